using System.Text;

namespace Engine.Logging;

/// <summary>Appends entries to a text file, one level-prefixed line each, flushed as written so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    /// <summary>Opens (or creates) the file for appending; its folder is created when missing.</summary>
    public FileLogSink(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("A log file path is required.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // Shared for reading so the log can be followed while the game runs.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>The absolute path of the log file.</summary>
    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_writer is null)
                throw new ObjectDisposedException(nameof(FileLogSink), $"The log file '{Path}' is closed.");
            LogText.WriteEntry(_writer, entry);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
