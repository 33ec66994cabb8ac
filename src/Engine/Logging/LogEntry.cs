namespace Engine.Logging;

/// <summary>One entry handed to the log sinks: the message is already formatted.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);
