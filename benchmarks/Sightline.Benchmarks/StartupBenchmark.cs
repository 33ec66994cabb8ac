using System.Diagnostics;
using Engine.Core;
using Engine.Hosting;
using Raylib_cs;

namespace Sightline.Benchmarks;

/// <summary>
/// Launch to first menu frame: the game started as the README runs it (with "--no-audio"), against a bare Raylib-cs
/// window that draws one frame, both started as fresh processes, paired runs in turn, in the same run. A frame counts
/// as drawn when its screenshot file is on disk; the time to exit is reported too. A fresh data folder opens on the
/// privacy question; a returning player's start (privacy answered) is measured to its second frame, the menu. Needs a
/// display (xvfb-run).
/// <c>dotnet run -c Release --project benchmarks/Sightline.Benchmarks -- startup [runs]</c>
/// </summary>
internal static class StartupBenchmark
{
    public const string Verb = "startup";
    public const string BareWindowVerb = "bare-window";
    public const string ProfileVerb = "startup-profile";

    /// <summary>The bare program: a 1280×720 window, one cleared frame, its screenshot, close.</summary>
    public static int BareWindow(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.DrawText("bare", 20, 20, 20, Color.White);
        if (args.Length > 1)
        {
            // Read back before the swap, as the game's own screenshot does.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, args[1]);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    public static int Run(string[] args)
    {
        int runs = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 10;
        string folder = AppContext.BaseDirectory;
        string game = GameExecutable(folder);
        Console.WriteLine($"game: {game}");
        string self = Path.Combine(folder, "Sightline.Benchmarks");
        string scratch = Path.Combine(Path.GetTempPath(), "sightline-startup-" + Environment.ProcessId);
        Directory.CreateDirectory(scratch);
        var gameFrame = new List<double>();
        var gameExit = new List<double>();
        var returningFrame = new List<double>();
        // A player who has answered the privacy question: the first frame is the loading splash, the second the menu.
        var returningData = Path.Combine(scratch, "returning");
        Directory.CreateDirectory(returningData);
        File.WriteAllText(Path.Combine(returningData, "prefs.json"), "{ \"privicyPermissionReceived\": \"privicyPermissionReceived\" }");
        var bareFrame = new List<double>();
        var bareExit = new List<double>();
        // One warm-up pair fills the file cache for both.
        for (int i = -1; i < runs; i++)
        {
            var shot = Path.Combine(scratch, $"game{i}.png");
            var (frame, exit) = Launch(game, ["--no-audio", "--data-dir", Path.Combine(scratch, "data"), "--screenshot", shot, "--frames", "1"], shot);
            if (i >= 0) { gameFrame.Add(frame); gameExit.Add(exit); }
            shot = Path.Combine(scratch, $"returning{i}.png");
            (frame, _) = Launch(game, ["--no-audio", "--data-dir", returningData, "--screenshot", shot, "--frames", "2"], shot);
            if (i >= 0) returningFrame.Add(frame);
            shot = Path.Combine(scratch, $"bare{i}.png");
            (frame, exit) = Launch(self, [BareWindowVerb, shot], shot);
            if (i >= 0) { bareFrame.Add(frame); bareExit.Add(exit); }
        }
        Directory.Delete(scratch, true);
        double gf = Median(gameFrame), bf = Median(bareFrame), ge = Median(gameExit), be = Median(bareExit), rf = Median(returningFrame);
        Console.WriteLine($"| what | game | bare window | ratio |");
        Console.WriteLine($"|---|---|---|---|");
        Console.WriteLine($"| launch to first frame on disk, median of {runs} | {gf:F0} ms | {bf:F0} ms | {gf / bf:F2}x |");
        Console.WriteLine($"| launch to exit, median of {runs} | {ge:F0} ms | {be:F0} ms | {ge / be:F2}x |");
        Console.WriteLine($"| returning player: launch to the menu (second frame) on disk, median of {runs} | {rf:F0} ms | {bf:F0} ms | {rf / bf:F2}x |");
        Console.WriteLine($"game frames: {string.Join(", ", gameFrame.Select(v => v.ToString("F0")))}");
        Console.WriteLine($"bare frames: {string.Join(", ", bareFrame.Select(v => v.ToString("F0")))}");
        return 0;
    }

    // The README runs the game from its own build output (precompiled in Release); the copy beside this program is
    // the plain IL one, so it is only the fallback.
    private static string GameExecutable(string folder)
    {
        var configuration = new DirectoryInfo(folder).Parent?.Name ?? "Release";
        var own = Path.GetFullPath(Path.Combine(folder, "..", "..", "..", "..", "..", "src", "Game", "bin", configuration, "net10.0", "Sightline"));
        return File.Exists(own) ? own : Path.Combine(folder, "Sightline");
    }

    private static (double Frame, double Exit) Launch(string exe, string[] args, string shot)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        double frame = double.NaN;
        while (!process.HasExited)
        {
            if (double.IsNaN(frame) && File.Exists(shot)) frame = clock.Elapsed.TotalMilliseconds;
            Thread.Sleep(1);
        }
        process.WaitForExit();
        double exit = clock.Elapsed.TotalMilliseconds;
        if (double.IsNaN(frame))
        {
            if (!File.Exists(shot)) throw new InvalidOperationException($"{Path.GetFileName(exe)} exited ({process.ExitCode}) without drawing a frame");
            frame = exit; // written in the last moments before exit
        }
        return (frame, exit);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>Where the game's start goes, in one process: window, main scene, first frame.</summary>
    public static int Profile(string[] args)
    {
        var clock = Stopwatch.StartNew();
        void Mark(string what) => Console.WriteLine($"{clock.Elapsed.TotalMilliseconds,8:F1} ms  {what}");
        Mark("main");
        _ = typeof(Game.Program).Assembly; // the game's own assembly, loaded as it would be as the entry point
        var data = Path.Combine(Path.GetTempPath(), "sightline-profile-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        using (var host = new WindowHost(HostOptions.Parse(["--no-audio"]), new WorldOptions { DataFolder = data }))
        {
            Mark("window open");
            if (args.Length > 1 && args[1] == "parts")
            {
                var json = host.World.Resources.ReadDocumentText("Scenes/MainScene", Engine.Assets.ResourceManager.SceneExtension)!;
                Mark("scene text read");
                Engine.Serialization.TypeResolver.Resolve("Engine.Core.Transform", typeof(Component));
                Mark("type index built");
                using (var doc = System.Text.Json.JsonDocument.Parse(json)) { }
                Mark("json read");
                var plan = Engine.Serialization.DocumentLoader.Parse(json, "MainScene");
                Mark("scene parsed");
                Engine.Serialization.DocumentLoader.Parse(json, "MainScene");
                Mark("scene parsed again");
                plan.Prepare(host.World);
                Mark("templates and assets loaded");
            }
            host.World.Scenes.LoadScene("MainScene");
            Mark("main scene loaded");
            host.Frame(1f / 60f);
            Mark("first frame");
            host.Frame(1f / 60f);
            Mark("second frame");
        }
        Mark("closed");
        Console.WriteLine($"assemblies loaded: {AppDomain.CurrentDomain.GetAssemblies().Length}");
        Directory.Delete(data, true);
        return 0;
    }
}
