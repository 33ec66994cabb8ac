namespace Engine.Logging;

/// <summary>Writes info entries to standard output and warnings and errors, prefixed, to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _out;
    private readonly TextWriter? _error;
    private readonly object _gate = new();

    /// <summary>Writes to whatever <see cref="Console.Out"/> and <see cref="Console.Error"/> are at the time of each entry.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given writers instead of the console.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        _out = output;
        _error = error;
    }

    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? _out ?? Console.Out : _error ?? Console.Error;
        // One lock so that the prefix, message and exception of an entry stay together across threads.
        lock (_gate)
        {
            LogText.WriteEntry(writer, entry);
        }
    }
}
