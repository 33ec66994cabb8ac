namespace Core.Console.Platform;

/// <summary>A typed line that cannot be run: unknown command, missing, extra or malformed arguments.</summary>
public sealed class ConsoleCommandException : Exception
{
    public ConsoleCommandException(string message) : base(message)
    {
    }
}
