using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/sightline-test/home/alice";

    private static Func<string, string?> Env(string? data = null, string? xdg = null, string? home = Home) => name => name switch
    {
        "SIGHTLINE_DATA_DIR" => data,
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };

    public static TheoryData<string[], string?, string?, string> Resolutions => new()
    {
        { ["--data-dir", "/d/args"], "/d/env", "/d/xdg", "/d/args" },
        { ["--data-dir=/d/args"], "/d/env", "/d/xdg", "/d/args" },
        { ["--windowed", "--data-dir", "/d/one", "--data-dir=/d/two", "--level", "3"], "/d/env", null, "/d/two" },
        { [], "/d/env", "/d/xdg", "/d/env" },
        { [], null, "/d/xdg", "/d/xdg/Sightline" },
        { [], "", "/d/xdg/", "/d/xdg/Sightline" },
        { [], null, null, Home + "/.local/share/Sightline" },
        { [], null, "relative/xdg", Home + "/.local/share/Sightline" },
        { ["--data-dir", "/d/./x/../args/"], null, null, "/d/args" },
        { ["--data-dir=~/games/sightline"], null, null, Home + "/games/sightline" },
        { [], "~/env-data", null, Home + "/env-data" },
    };

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void Resolves_args_before_environment_before_xdg_before_home(string[] args, string? data, string? xdg, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(args, Env(data, xdg)));
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute_against_the_working_folder()
    {
        string resolved = DataFolder.Resolve(["--data-dir", "saves/run1"], Env());

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "run1"), resolved);
    }

    [Fact]
    public void A_data_dir_option_without_a_value_is_refused()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(["--data-dir"], Env()));
        Assert.Contains("--data-dir", ex.Message);
    }

    public static TheoryData<string[], string?, string> UnsafeFolders => new()
    {
        { ["--data-dir="], null, "empty" },
        { ["--data-dir", "  "], null, "empty" },
        { ["--data-dir", "/"], null, "/" },
        { ["--data-dir", Home], null, Home },
        { ["--data-dir", Home + "/"], null, Home },
        { ["--data-dir=~"], null, Home },
        { ["--data-dir", "/sightline-test/home"], null, "/sightline-test/home" },
        { ["--data-dir", "/sightline-test"], null, "/sightline-test" },
        { ["--data-dir", Home + "/../../home/alice/."], null, Home },
        { ["--data-dir", "/usr"], null, "/usr" },
        { ["--data-dir", "/etc/"], null, "/etc" },
        { ["--data-dir", "/tmp"], null, "/tmp" },
        { ["--data-dir", "/home"], null, "/home" },
        { [], "/var", "/var" },
        { ["--data-dir", string.Concat(Enumerable.Repeat("../", 64))], null, "/" },
    };

    [Theory]
    [MemberData(nameof(UnsafeFolders))]
    public void Refuses_folders_that_removing_all_data_must_never_wipe(string[] args, string? data, string named)
    {
        var ex = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(args, Env(data)));
        Assert.Contains(named, ex.Message);
    }

    [Theory]
    [InlineData("/sightline-test/home/ali")]
    [InlineData("/sightline-test/home/alice/.local/share/Sightline")]
    [InlineData("/usr/share/Sightline")]
    [InlineData("/tmp/xyz")]
    public void Accepts_folders_of_their_own(string path)
    {
        Assert.Equal(path, DataFolder.Resolve(["--data-dir", path], Env()));
    }

    [Fact]
    public void Refuses_a_folder_that_leads_through_a_link_to_an_unsafe_one()
    {
        using var temp = new TempFolder();
        string toUsr = temp.Combine("to-usr");
        string toRoot = temp.Combine("to-root");
        Directory.CreateSymbolicLink(toUsr, "/usr");
        Directory.CreateSymbolicLink(toRoot, "../../../../../../../../..");

        var direct = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(["--data-dir", toUsr], Env()));
        var nested = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(["--data-dir", toRoot + "/etc"], Env()));
        var home = Assert.Throws<InvalidOperationException>(() =>
            DataFolder.Resolve(["--data-dir", toRoot + "/sightline-test"], Env(home: Home)));

        Assert.Contains("'/usr'", direct.Message);
        Assert.Contains(toUsr, direct.Message);
        Assert.Contains("'/etc'", nested.Message);
        Assert.Contains("home folder", home.Message);
    }

    [Fact]
    public void A_folder_value_normalises_its_path_and_names_files_inside_it()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path + "/a/../data/");

        Assert.Equal(temp.Combine("data"), folder.Path);
        Assert.Equal(temp.Combine("data", "prefs.json"), folder.GetFilePath("prefs.json"));
        Assert.Throws<ArgumentException>(() => folder.GetFilePath("../prefs.json"));
        Assert.Throws<ArgumentException>(() => folder.GetFilePath(".."));
        Assert.Throws<InvalidOperationException>(() => new DataFolder("/usr"));
    }

    [Fact]
    public void EnsureExists_creates_the_folder_and_its_parents()
    {
        using var temp = new TempFolder();
        string path = temp.Combine("deep", "er", "Sightline");

        DataFolder.EnsureExists(path);
        DataFolder.EnsureExists(path);

        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void WipeContents_empties_the_folder_without_following_links_out_of_it()
    {
        using var temp = new TempFolder();
        string data = temp.Combine("data");
        string outside = temp.Combine("outside");
        Directory.CreateDirectory(Path.Combine(data, "saves", "slot1"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{}");
        File.WriteAllText(Path.Combine(data, "saves", "slot1", "save.json"), "{}");
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "keep");
        Directory.CreateSymbolicLink(Path.Combine(data, "linked-folder"), outside);
        Directory.CreateSymbolicLink(Path.Combine(data, "saves", "nested-link"), outside);
        File.CreateSymbolicLink(Path.Combine(data, "linked-file"), Path.Combine(outside, "keep.txt"));
        File.CreateSymbolicLink(Path.Combine(data, "dangling"), Path.Combine(temp.Path, "missing"));

        DataFolder.WipeContents(data);

        Assert.True(Directory.Exists(data));
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(outside, "keep.txt")));
    }

    [Fact]
    public void WipeContents_leaves_a_missing_folder_missing_and_refuses_an_empty_path()
    {
        using var temp = new TempFolder();
        string missing = temp.Combine("never-created");

        DataFolder.WipeContents(missing);

        Assert.False(Directory.Exists(missing));
        Assert.Throws<InvalidOperationException>(() => DataFolder.WipeContents(""));
    }
}
