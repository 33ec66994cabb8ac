/*
 * Checks the console and file sinks by writing entries straight to them, without going through
 * Log. The console sink gets string writers in place of the real streams; the file sink works in a
 * temporary folder that is deleted after the test.
 */
using Engine.Logging;

namespace Engine.Tests.Logging;

public sealed class TextLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives each one its own folder and no
    /// leftovers can be appended to.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sightline-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The console test never creates the folder, and deleting a missing directory would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Console_sink_sends_info_to_output_and_prefixed_problems_to_error()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var sink = new ConsoleLogSink(output, error);

        sink.Write(new LogEntry(LogLevel.Info, "ready"));
        sink.Write(new LogEntry(LogLevel.Warning, "slow frame"));
        sink.Write(new LogEntry(LogLevel.Error, "failed", new InvalidOperationException("inner cause")));

        Assert.Equal("[info] ready" + Environment.NewLine, output.ToString());
        string[] errorLines = error.ToString().Split(Environment.NewLine);
        Assert.Equal("[warning] slow frame", errorLines[0]);
        Assert.Equal("[error] failed", errorLines[1]);
        // The exception follows the message on its own line. Only the start is compared, so
        // further lines of exception text do not matter.
        Assert.StartsWith("System.InvalidOperationException: inner cause", errorLines[2]);
    }

    [Fact]
    public void File_sink_creates_its_folder_and_appends_flushed_lines_readable_while_open()
    {
        string path = Path.Combine(_folder, "logs", "game.log");
        // Neither folder exists yet, so the sink must create both. Disposing it and reopening the
        // same path then shows that the second sink appends and does not truncate.
        using (var first = new FileLogSink(path))
            first.Write(new LogEntry(LogLevel.Info, "first run"));

        using var sink = new FileLogSink(path);
        // Non-ASCII text checks the encoding: StreamReader decodes as UTF-8 by default and must
        // get the same word back.
        sink.Write(new LogEntry(LogLevel.Warning, "Привет"));
        sink.Write(new LogEntry(LogLevel.Error, "crash", new ArgumentException("bad")));

        // Read while the sink still holds the file: every line must already be on disk.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        string[] lines = reader.ReadToEnd().Split(Environment.NewLine);
        Assert.Equal("[info] first run", lines[0]);
        Assert.Equal("[warning] Привет", lines[1]);
        Assert.Equal("[error] crash", lines[2]);
        Assert.StartsWith("System.ArgumentException: bad", lines[3]);
        Assert.Equal(sink.Path, Path.GetFullPath(path));
    }

    [Fact]
    public void File_sink_refuses_writes_after_dispose_with_the_file_named()
    {
        string path = Path.Combine(_folder, "closed.log");
        var sink = new FileLogSink(path);
        sink.Dispose();

        // The message must carry the path, so that a late write can be traced to its log file.
        var ex = Assert.Throws<ObjectDisposedException>(() => sink.Write(new LogEntry(LogLevel.Info, "late")));
        Assert.Contains(path, ex.Message);
    }
}
