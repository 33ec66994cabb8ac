using Engine.Logging;

namespace Core.Console.Platform;

/// <summary>One line of the console's log view.</summary>
public readonly record struct ConsoleLine(LogLevel Level, string Text);
