/*
 * Passes each call to the engine's static log through one shared instance; global:: is needed
 * because the Engine field hides the namespace.
 */
namespace Quorvel;

/// <summary>Forwards the framework's messages to the engine's log.</summary>
public sealed class FrameworkLog : IFrameworkLog
{
    public static readonly FrameworkLog Engine = new();

    private FrameworkLog() { }

    public void Info(string message) => global::Engine.Logging.Log.Info(message);

    public void Warning(string message) => global::Engine.Logging.Log.Warning(message);

    public void Error(string message) => global::Engine.Logging.Log.Error(message);
}
