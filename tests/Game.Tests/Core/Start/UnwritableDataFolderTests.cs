/*
 * Starts the game as a separate process on data folders that are unusable in four ways and checks
 * its exit code and error output. Each row of Cases names a branch of the switch that prepares the
 * folder, the path below a temporary root, and the reason the game must print. The constructor
 * creates that root and Dispose makes everything writable again before deleting it.
 */
using Game.Tests.Support;

namespace Game.Tests.Core.Start;

/// <summary>The game started in a data folder it cannot write: one line on stderr that names the folder and why, exit code 1.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class UnwritableDataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sightline-unwritable-" + Guid.NewGuid().ToString("N"));

    public UnwritableDataFolderTests()
    {
        Directory.CreateDirectory(_root);
        // Mode 755: other users can enter and read the root, but only its owner can create entries
        // in it.
        File.SetUnixFileMode(_root, (UnixFileMode)0b111_101_101);
    }

    public void Dispose()
    {
        // Entries of a read-only folder cannot be deleted, so full permissions come back first,
        // starting with the root.
        foreach (var entry in Directory.EnumerateFileSystemEntries(_root, "*", SearchOption.AllDirectories).Prepend(_root))
            File.SetUnixFileMode(entry, (UnixFileMode)0b111_111_111);
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// The {0} in a reason stands for the full data folder path, which the test fills in with
    /// string.Format.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "read-only folder", "ro", "it cannot be written (permission denied)" },
        { "read-only log", "ro-log", "its log '{0}/sightline.log' cannot be opened for writing (permission denied)" },
        { "log is a folder", "log-folder", "its log '{0}/sightline.log' is a folder" },
        { "folder below a file", "file/data", "it cannot be created or written (a part of the path is missing or is not a folder)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Says_why_in_one_line_and_exits_with_one(string what, string folder, string reason)
    {
        string data = Path.Combine(_root, folder);
        switch (what)
        {
            case "read-only folder":
                Directory.CreateDirectory(data);
                // Mode 555: the folder can be entered and listed, but nothing can be created in
                // it.
                File.SetUnixFileMode(data, (UnixFileMode)0b101_101_101);
                break;
            case "read-only log":
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "sightline.log"), "");
                File.SetUnixFileMode(Path.Combine(data, "sightline.log"), (UnixFileMode)0b100_100_100);
                // The folder itself is open to everyone, so the read-only log (mode 444) is the
                // only obstacle left.
                File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
                break;
            case "log is a folder":
                Directory.CreateDirectory(Path.Combine(data, "sightline.log"));
                File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
                break;
            case "folder below a file":
                // The data path is file/data, and a regular file cannot contain a folder.
                File.WriteAllText(Path.Combine(_root, "file"), "a file, not a folder");
                break;
        }

        // Runs unprivileged because a privileged Linux user bypasses permission bits, and the
        // read-only cases would then not fail.
        using var game = GameProcess.Start(["--data-dir", data, "--no-audio"], new Dictionary<string, string?> { ["DISPLAY"] = null }, unprivileged: true);
        int code = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.Equal(1, code);
        var lines = game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith($"Sightline cannot use its data folder '{data}': " + string.Format(reason, data) + ".", line);
        // Lines of a .NET stack trace begin with this text, and the runtime reports a crash as an
        // unhandled exception.
        Assert.DoesNotContain("   at ", game.StandardError + game.StandardOutput);
        Assert.DoesNotContain("Unhandled", game.StandardError + game.StandardOutput);
    }
}
