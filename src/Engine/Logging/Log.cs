namespace Engine.Logging;

/// <summary>The process-wide log: formats messages and hands them to every registered sink.</summary>
/// <remarks>
/// A console sink is registered from the start. Sinks may be added and removed from any thread; writing reads a
/// snapshot of the sink list, so a plain message reaches the sinks without allocating.
/// </remarks>
public static class Log
{
    // Sinks that log from inside their own Write would otherwise recurse without end.
    private const int MaxNesting = 4;

    private static readonly object _gate = new();
    private static volatile ILogSink[] _sinks;
    private static int _consoleSilence;

    [ThreadStatic] private static int _nesting;

    static Log()
    {
        ConsoleSink = new ConsoleLogSink();
        _sinks = [ConsoleSink];
    }

    /// <summary>The console sink registered at start; remove it to keep the console quiet.</summary>
    public static ConsoleLogSink ConsoleSink { get; }

    /// <summary>A snapshot of the registered sinks, in the order they are written to.</summary>
    public static IReadOnlyList<ILogSink> Sinks => Array.AsReadOnly(_sinks);

    /// <summary>True while something (a <see cref="LogCapture"/>) asked for console sinks to be skipped.</summary>
    public static bool IsConsoleSilenced => Volatile.Read(ref _consoleSilence) > 0;

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            var current = _sinks;
            if (Array.IndexOf(current, sink) >= 0) return;
            var next = new ILogSink[current.Length + 1];
            current.CopyTo(next, 0);
            next[^1] = sink;
            _sinks = next;
        }
    }

    /// <summary>Unregisters a sink; returns false when it was not registered.</summary>
    public static bool RemoveSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            var current = _sinks;
            int index = Array.IndexOf(current, sink);
            if (index < 0) return false;
            var next = new ILogSink[current.Length - 1];
            Array.Copy(current, 0, next, 0, index);
            Array.Copy(current, index + 1, next, index, current.Length - index - 1);
            _sinks = next;
            return true;
        }
    }

    /// <summary>How much of an outside string <see cref="Clip"/> keeps by default.</summary>
    public const int DefaultClipLength = 200;

    /// <summary>
    /// What the log shows of a string from outside (a file, a setting, the player): at most <paramref name="maxLength"/>
    /// characters, the rest counted, and line breaks and other control characters escaped so it stays on one line.
    /// </summary>
    public static string Clip(string? text, int maxLength = DefaultClipLength)
    {
        if (text is null) return "(null)";
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, 1);
        int keep = Math.Min(text.Length, maxLength);
        if (keep < text.Length && char.IsHighSurrogate(text[keep - 1])) keep--; // never half a character
        var clipped = new System.Text.StringBuilder(keep + 32);
        for (int i = 0; i < keep; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': clipped.Append("\\n"); break;
                case '\r': clipped.Append("\\r"); break;
                case '\t': clipped.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) clipped.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else clipped.Append(c);
                    break;
            }
        }
        if (keep < text.Length)
            clipped.Append("... (").Append((text.Length - keep).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" more characters)");
        return clipped.ToString();
    }

    public static void Info(string message) => Write(LogLevel.Info, message, null);
    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args), null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args), null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args), null);

    /// <summary>Logs an exception; its message becomes the entry's message.</summary>
    public static void Error(Exception ex) =>
        Write(LogLevel.Error, ex is null ? "Unknown error (no exception given)." : ex.GetType().Name + ": " + ex.Message, ex);

    public static void Error(Exception ex, string message) => Write(LogLevel.Error, message, ex);

    /// <summary>Writes a ready-made entry to every sink.</summary>
    public static void Write(in LogEntry entry)
    {
        if (_nesting >= MaxNesting) return;
        _nesting++;
        try
        {
            var sinks = _sinks;
            bool skipConsole = IsConsoleSilenced;
            for (int i = 0; i < sinks.Length; i++)
            {
                var sink = sinks[i];
                if (skipConsole && sink is ConsoleLogSink) continue;
                try
                {
                    sink.Write(entry);
                }
                catch (Exception ex)
                {
                    ReportFailedSink(sinks, sink, ex, skipConsole);
                }
            }
        }
        finally
        {
            _nesting--;
        }
    }

    internal static void SilenceConsole() => Interlocked.Increment(ref _consoleSilence);

    internal static void UnsilenceConsole()
    {
        // Never below zero, even if a capture is disposed twice.
        int current;
        do
        {
            current = Volatile.Read(ref _consoleSilence);
            if (current == 0) return;
        }
        while (Interlocked.CompareExchange(ref _consoleSilence, current - 1, current) != current);
    }

    private static void Write(LogLevel level, string message, Exception? exception) =>
        Write(new LogEntry(level, message ?? string.Empty, exception));

    private static string Format(string format, object?[]? args)
    {
        format ??= string.Empty;
        return args is null || args.Length == 0 ? format : LogText.Format(format, args);
    }

    /// <summary>Tells the other sinks that one failed, without going back through it.</summary>
    private static void ReportFailedSink(ILogSink[] sinks, ILogSink failed, Exception ex, bool skipConsole)
    {
        var report = new LogEntry(LogLevel.Error, "Log sink " + failed.GetType().Name + " failed to write an entry.", ex);
        for (int i = 0; i < sinks.Length; i++)
        {
            var sink = sinks[i];
            if (ReferenceEquals(sink, failed) || (skipConsole && sink is ConsoleLogSink)) continue;
            try
            {
                sink.Write(report);
            }
            catch (Exception)
            {
                // A second failure while reporting the first has nowhere left to go.
            }
        }
    }
}
