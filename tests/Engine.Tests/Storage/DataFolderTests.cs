/*
 * Checks how DataFolder picks the folder for the game's data and which folders it refuses. Resolve
 * takes the command line and a lookup for environment variables, so most cases run on made-up
 * paths without changing the process environment. The tables cover the order of sources, the
 * refused folders and the accepted ones. The later tests need real folders and links, because
 * there the outcome depends on what is on the disk.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// A made-up home, so the results do not depend on who runs the tests. Its parents matter too:
    /// /sightline-test/home and /sightline-test are refused because they contain it.
    /// </summary>
    private const string Home = "/sightline-test/home/alice";

    /// <summary>
    /// Stands in for the environment. A null means the variable is not set, and names other than
    /// these three are never set.
    /// </summary>
    private static Func<string, string?> Env(string? data = null, string? xdg = null, string? home = Home) => name => name switch
    {
        "SIGHTLINE_DATA_DIR" => data,
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };

    /// <summary>
    /// The columns are arguments, SIGHTLINE_DATA_DIR, XDG_DATA_HOME and the expected folder. When
    /// the option is repeated the last one wins, so /d/one followed by /d/two gives /d/two. An
    /// empty variable counts as unset and a relative XDG path is passed over. "Sightline" is
    /// appended only below the XDG or home default; a folder named outright is used as given.
    /// </summary>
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

        // The expected path is built from the current directory, because a relative value is not
        // taken from the home folder.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "run1"), resolved);
    }

    [Fact]
    public void A_data_dir_option_without_a_value_is_refused()
    {
        // With nothing after the option, Resolve throws and does not fall back to the home
        // default.
        var ex = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(["--data-dir"], Env()));
        Assert.Contains("--data-dir", ex.Message);
    }

    /// <summary>
    /// The last column is text that the error must contain. Paths are tidied before they are
    /// judged: from Home, "/../../home/alice/." climbs to /sightline-test and comes back to Home,
    /// so it is refused as the home itself. The long run of "../" ends at "/", since going up from
    /// the root stays there. Below .ssh and .gnupg the subfolders are refused as well, while
    /// .config is refused only as a folder in itself.
    /// </summary>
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
        // The user's documents and other well-known folders of a home.
        { ["--data-dir", Home + "/Documents"], null, "Documents folder" },
        { ["--data-dir", "~/Desktop"], null, "Desktop folder" },
        { ["--data-dir", Home + "/Downloads/"], null, "Downloads folder" },
        { ["--data-dir", Home + "/Pictures"], null, "Pictures folder" },
        { ["--data-dir", Home + "/Music"], null, "Music folder" },
        { ["--data-dir", Home + "/Videos"], null, "Videos folder" },
        // Hidden folders of a home, secret-holding ones with everything in them, and the folders all programs share.
        { ["--data-dir", Home + "/.ssh"], null, "'.ssh'" },
        { ["--data-dir", Home + "/.ssh/sightline"], null, "holds secrets" },
        { ["--data-dir", Home + "/.gnupg/private-keys-v1.d"], null, "holds secrets" },
        { ["--data-dir", Home + "/.config"], null, "hidden folder '.config'" },
        { ["--data-dir", Home + "/.local"], null, "hidden folder '.local'" },
        { ["--data-dir", Home + "/.local/share"], null, "every application shares" },
        { [], Home + "/.local/state", "every application shares" },
        // Inside the system's configuration, program and state folders.
        { ["--data-dir", "/etc/sightline"], null, "inside the system folder '/etc'" },
        { ["--data-dir", "/usr/share/Sightline"], null, "inside the system folder '/usr'" },
        { ["--data-dir", "/usr/local/games/sightline/data"], null, "'/usr'" },
        { ["--data-dir", "/var/lib/sightline"], null, "'/var'" },
        { ["--data-dir", "/var/log"], null, "'/var'" },
        { ["--data-dir", "/opt/sightline"], null, "'/opt'" },
        { ["--data-dir", "/bin/x"], null, "'/bin'" },
        { ["--data-dir", "/lib64/x"], null, "'/lib64'" },
        { ["--data-dir", "/boot/grub"], null, "'/boot'" },
        { ["--data-dir", "/proc/self"], null, "'/proc'" },
        { ["--data-dir", "/sys/kernel"], null, "'/sys'" },
        { ["--data-dir", "/dev/shm/sightline"], null, "'/dev'" },
        { ["--data-dir", "/run/user/1000"], null, "'/run'" },
        { ["--data-dir", "/srv/games"], null, "'/srv'" },
        { ["--data-dir", "/var/tmp"], null, "system folder" },
        { ["--data-dir", "/mnt"], null, "system folder" },
        // Other users' homes.
        { ["--data-dir", "/home/bob"], null, "another user's home folder" },
        { ["--data-dir", "/home/bob/.local/share/Sightline"], null, "another user's home folder '/home/bob'" },
    };

    [Theory]
    [MemberData(nameof(UnsafeFolders))]
    public void Refuses_folders_that_are_not_the_apps_own(string[] args, string? data, string named)
    {
        var ex = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(args, Env(data)));
        // Checking the text as well as the type shows that the folder was refused for the expected
        // reason, not by some other rule.
        Assert.Contains(named, ex.Message);
    }

    [Fact]
    public void The_super_users_home_is_someone_elses_unless_it_is_ours()
    {
        // Given the homes outright: the process running these tests may itself be the super user.
        var ex = Assert.Throws<InvalidOperationException>(() => DataFolder.EnsureSafe("/root/.local/share/Sightline", [Home]));
        Assert.Contains("'/root'", ex.Message);
        // The same path passes once /root is among the homes given. EnsureSafe reports by
        // throwing, so returning is the whole check.
        DataFolder.EnsureSafe("/root/.local/share/Sightline", ["/root"]);
    }

    /// <summary>
    /// These lie close to refused folders. "/sightline-test/home/ali" is a leading part of Home as
    /// text but not a parent of it, and "/usrdata" merely begins like "/usr", so paths must be
    /// compared by whole folder names. Subfolders of Documents, /tmp, /var/tmp and /mnt are fine
    /// although those folders themselves are not.
    /// </summary>
    [Theory]
    [InlineData("/sightline-test/home/ali")]
    [InlineData("/sightline-test/home/alice/.local/share/Sightline")]
    [InlineData("/sightline-test/home/alice/.config/Sightline")]
    [InlineData("/sightline-test/home/alice/games/sightline")]
    [InlineData("/sightline-test/home/alice/Documents/My Games/Sightline")]
    [InlineData("/sightline-test/home/alice/.sightline/data")]
    [InlineData("/tmp/xyz")]
    [InlineData("/tmp/a/b/c")]
    [InlineData("/var/tmp/sightline")]
    [InlineData("/mnt/games/sightline")]
    [InlineData("/media/usb/Sightline")]
    [InlineData("/data/sightline")]
    [InlineData("/usrdata/sightline")]
    public void Accepts_folders_of_their_own(string path)
    {
        // The path must also come back unchanged, not just be let through.
        Assert.Equal(path, DataFolder.Resolve(["--data-dir", path], Env()));
    }

    [Fact]
    public void A_home_inside_a_system_folder_is_judged_as_a_home()
    {
        // This home lies below /var, where folders are otherwise refused. The rules for a home
        // must win, both to allow the default folder in it and to refuse its Documents.
        const string serviceHome = "/var/lib/sightline-player";
        Assert.Equal(serviceHome + "/.local/share/Sightline", DataFolder.Resolve([], Env(home: serviceHome)));
        var ex = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(["--data-dir", serviceHome + "/Documents"], Env(home: serviceHome)));
        Assert.Contains("Documents folder", ex.Message);
    }

    [Fact]
    public void Refuses_a_folder_that_leads_through_a_link_to_an_unsafe_one()
    {
        using var temp = new TempFolder();
        string toUsr = temp.Combine("to-usr");
        string toRoot = temp.Combine("to-root");
        Directory.CreateSymbolicLink(toUsr, "/usr");
        // A relative link with more steps up than the temporary folder is expected to be deep.
        // Extra steps stay at the root, so it leads to "/".
        Directory.CreateSymbolicLink(toRoot, "../../../../../../../../..");

        var direct = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(["--data-dir", toUsr], Env()));
        // The link is in the middle of this path, so checking only the last folder for a link
        // would miss that it ends at /etc.
        var nested = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(["--data-dir", toRoot + "/etc"], Env()));
        // Through the link this becomes /sightline-test, a parent of Home, which shows that the
        // home rules also apply to the place a link leads to.
        var home = Assert.Throws<InvalidOperationException>(() =>
            DataFolder.Resolve(["--data-dir", toRoot + "/sightline-test"], Env(home: Home)));

        Assert.Contains("'/usr'", direct.Message);
        // The message names the path as typed as well as its real destination, so the user can see
        // which setting to change.
        Assert.Contains(toUsr, direct.Message);
        Assert.Contains("'/etc'", nested.Message);
        Assert.Contains("home folder", home.Message);
    }

    [Fact]
    public void A_folder_value_normalises_its_path_and_names_files_inside_it()
    {
        using var temp = new TempFolder();
        // The constructor tidies the path as text: "a/../data/" becomes "data", although no folder
        // "a" was created.
        var folder = new DataFolder(temp.Path + "/a/../data/");

        Assert.Equal(temp.Combine("data"), folder.Path);
        Assert.Equal(temp.Combine("data", "prefs.json"), folder.GetFilePath("prefs.json"));
        // GetFilePath takes names inside the folder only, so a name that climbs out is refused.
        Assert.Throws<ArgumentException>(() => folder.GetFilePath("../prefs.json"));
        Assert.Throws<ArgumentException>(() => folder.GetFilePath(".."));
        // Building a DataFolder directly applies the safety check too, so it is no way around
        // Resolve.
        Assert.Throws<InvalidOperationException>(() => new DataFolder("/usr"));
    }

    [Fact]
    public void EnsureExists_creates_the_folder_and_its_parents()
    {
        using var temp = new TempFolder();
        string path = temp.Combine("deep", "er", "Sightline");

        DataFolder.EnsureExists(path);
        // The second call finds the folder already there and must simply return.
        DataFolder.EnsureExists(path);

        Assert.True(Directory.Exists(path));
    }
}
