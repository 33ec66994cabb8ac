namespace Engine.Logging;

/// <summary>Collects log entries while it lives, for tests: <c>using var capture = LogCapture.Start();</c>.</summary>
/// <remarks>It sees every entry of the process, from any thread, while it is registered.</remarks>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();
    private readonly bool _silencesConsole;
    private bool _disposed;

    private LogCapture(bool silenceConsole) => _silencesConsole = silenceConsole;

    /// <summary>Registers a new capture; with <paramref name="silenceConsole"/> console sinks are skipped until it is disposed.</summary>
    public static LogCapture Start(bool silenceConsole = false)
    {
        var capture = new LogCapture(silenceConsole);
        if (silenceConsole) Log.SilenceConsole();
        Log.AddSink(capture);
        return capture;
    }

    /// <summary>A snapshot of the entries collected so far, in order.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IReadOnlyList<string> Messages => Select(null);
    public IReadOnlyList<string> Warnings => Select(LogLevel.Warning);
    public IReadOnlyList<string> Errors => Select(LogLevel.Error);

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        Log.RemoveSink(this);
        if (_silencesConsole) Log.UnsilenceConsole();
    }

    private string[] Select(LogLevel? level)
    {
        lock (_gate)
        {
            var result = new List<string>(_entries.Count);
            foreach (var entry in _entries)
                if (level is null || entry.Level == level) result.Add(entry.Message);
            return result.ToArray();
        }
    }
}
