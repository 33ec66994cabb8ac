using Engine.Logging;

namespace Core.Console.Platform;

/// <summary>
/// The last lines of the log and of the console's own output, oldest first. As a log sink it may be written from any
/// thread; <see cref="Version"/> changes with every write so a view redraws only when something arrived.
/// </summary>
public sealed class ConsoleLogBuffer : ILogSink
{
    private readonly object _gate = new();
    private readonly ConsoleLine[] _lines;
    private int _start;
    private int _count;
    private int _version;

    public ConsoleLogBuffer(int capacity = 256)
    {
        if (capacity <= 0) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The console keeps at least one line.");
        _lines = new ConsoleLine[capacity];
    }

    public int Capacity => _lines.Length;

    public int Count
    {
        get { lock (_gate) return _count; }
    }

    public int Version => Volatile.Read(ref _version);

    public void Write(in LogEntry entry)
    {
        var text = entry.Exception is null || entry.Message.Contains(entry.Exception.Message, StringComparison.Ordinal)
            ? entry.Message
            : entry.Message + ": " + entry.Exception.Message;
        Add(entry.Level, text);
    }

    /// <summary>Adds a line; a message of several lines becomes several lines.</summary>
    public void Add(LogLevel level, string text)
    {
        text ??= string.Empty;
        lock (_gate)
        {
            if (text.IndexOf('\n') < 0) Append(new ConsoleLine(level, text.TrimEnd('\r')));
            else
                foreach (var part in text.Split('\n')) Append(new ConsoleLine(level, part.TrimEnd('\r')));
            _version++;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            Array.Clear(_lines);
            _start = 0;
            _count = 0;
            _version++;
        }
    }

    /// <summary>A copy of the lines kept, oldest first.</summary>
    public ConsoleLine[] Snapshot()
    {
        lock (_gate)
        {
            var copy = new ConsoleLine[_count];
            for (int i = 0; i < _count; i++) copy[i] = _lines[(_start + i) % _lines.Length];
            return copy;
        }
    }

    /// <summary>Copies the newest lines, at most <paramref name="into"/>'s length, oldest first; returns how many.</summary>
    public int CopyLast(Span<ConsoleLine> into)
    {
        lock (_gate)
        {
            int n = Math.Min(into.Length, _count);
            int first = _count - n;
            for (int i = 0; i < n; i++) into[i] = _lines[(_start + first + i) % _lines.Length];
            return n;
        }
    }

    private void Append(in ConsoleLine line)
    {
        if (_count < _lines.Length)
        {
            _lines[(_start + _count) % _lines.Length] = line;
            _count++;
        }
        else
        {
            _lines[_start] = line;
            _start = (_start + 1) % _lines.Length;
        }
    }
}
