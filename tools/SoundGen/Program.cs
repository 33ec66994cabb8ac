/*
 * Maps each sound's path to a function that makes its samples, then walks the table, calling each
 * function, writing the file and adding up the sizes. Nothing is synthesised until the loop
 * reaches an entry. Without a folder argument the output goes to the content folder under the root
 * that FindRoot returns.
 */
using Engine.Audio;
using SoundGen;

// Synthesises the game's sounds into content/Sound as mono 16-bit WAV files at 22050 Hz.
// Usage: dotnet run --project tools/SoundGen [-- <content folder>]
string content = args.Length > 0 ? args[0] : Path.Combine(FindRoot(), "content");
// The key is both the file path under the content folder, without its extension, and the name
// printed. Keys must differ: with this initialiser syntax a repeated key quietly replaces the
// earlier entry.
var sounds = new Dictionary<string, Func<short[]>>
{
    ["Sound/Weapon/ShotSniper"] = Sounds.ShotSniper,
    ["Sound/Weapon/ShotHandgun"] = Sounds.ShotHandgun,
    ["Sound/Weapon/ShotSmg"] = Sounds.ShotSmg,
    ["Sound/Weapon/ShotSilenced"] = Sounds.ShotSilenced,
    ["Sound/Weapon/DryFire"] = Sounds.DryFire,
    ["Sound/Weapon/Reload"] = Sounds.Reload,
    ["Sound/Impact/Concrete"] = () => Sounds.Impact(11, 0.35f, 0.05f, 0f, 0f),
    ["Sound/Impact/Metal"] = () => Sounds.Impact(12, 0.6f, 0.03f, 1800f, 0.25f),
    ["Sound/Impact/Wood"] = () => Sounds.Impact(13, 0.2f, 0.06f, 320f, 0.08f),
    ["Sound/Impact/Flesh"] = () => Sounds.Impact(14, 0.08f, 0.07f, 110f, 0.06f),
    ["Sound/Impact/Dirt"] = () => Sounds.Impact(15, 0.12f, 0.09f, 0f, 0f),
    ["Sound/Impact/HeadShot"] = Sounds.HeadShot,
    ["Sound/Impact/Explosion"] = Sounds.Explosion,
    ["Sound/Player/Footstep1"] = () => Sounds.Footstep(21),
    ["Sound/Player/Footstep2"] = () => Sounds.Footstep(22),
    ["Sound/Player/Footstep3"] = () => Sounds.Footstep(23),
    ["Sound/Player/Footstep4"] = () => Sounds.Footstep(24),
    ["Sound/Player/Jump"] = Sounds.Jump,
    ["Sound/Player/Land"] = Sounds.Land,
    ["Sound/UI/Click"] = Sounds.Click,
    ["Sound/UI/CoinTick"] = Sounds.CoinTick,
    ["Sound/UI/Win"] = Sounds.Win,
    ["Sound/UI/Lose"] = Sounds.Lose,
    ["Sound/Music/Menu"] = Music.Menu,
    ["Sound/Music/Level"] = Music.Level,
};
long total = 0;
foreach (var (path, make) in sounds)
{
    var file = Path.Combine(content, path + ".wav");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    var samples = make();
    WavFile.Write(file, samples, 1, Synth.Rate);
    total += new FileInfo(file).Length;
    // One channel means one sample per moment, so the count divided by the rate is the length in
    // seconds.
    Console.WriteLine($"{path,-28} {samples.Length / (float)Synth.Rate,6:0.00} s");
}
Console.WriteLine($"{sounds.Count} files, {total / 1024} KiB in {Path.Combine(content, "Sound")}");
return 0;

// Climbs from the program's own folder, usually deep in the build output, to the first folder
// holding the solution file. If there is none up to the drive root, the current directory is used.
static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Sightline.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
