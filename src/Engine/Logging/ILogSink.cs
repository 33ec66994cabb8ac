namespace Engine.Logging;

/// <summary>Receives every entry written to <see cref="Log"/> while it is registered.</summary>
/// <remarks>May be called from any thread; an exception thrown here is contained by the log.</remarks>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
