using Engine.Core;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>
/// The one call a program needs to play a scene in a window: reads the host options from the command line, opens the
/// window with every device, loads the scene ("--scene NAME", else the given default) and runs until the window closes
/// or the "--frames" count is reached. A start that fails shows its failure in the window instead, and the process
/// then ends with <see cref="ExitFailed"/>.
/// </summary>
public static class WindowApp
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadArguments = 2;

    /// <summary>
    /// Runs the scene; returns the process exit code. <paramref name="setUp"/> runs after the window opens and before
    /// the scene loads (for services the scene's objects expect); the host's options carry the arguments it did not take.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, string defaultScene, Action<WindowHost>? setUp = null, WorldOptions? worldOptions = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentException.ThrowIfNullOrWhiteSpace(defaultScene);
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitBadArguments;
        }
        var scene = options.Scene ?? defaultScene;
        WindowHost host;
        try
        {
            host = new WindowHost(options, worldOptions, scene);
        }
        catch (InvalidOperationException ex)
        {
            Log.Error(ex.Message);
            return ExitFailed;
        }
        using (host)
        {
            host.LogPath = Log.Sinks.OfType<FileLogSink>().FirstOrDefault()?.Path;
            try
            {
                setUp?.Invoke(host);
                host.World.Scenes.LoadScene(scene);
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"Scene '{scene}' could not be started");
                WorldFailure.For(host.World).Report($"Scene '{scene}' could not be started: {ex.Message}");
            }
            finally
            {
                SceneWarmUp.Finish();
            }
            host.Run();
            if (host.Failure is { } failure)
            {
                Console.Error.WriteLine(failure);
                return ExitFailed;
            }
        }
        return ExitOk;
    }
}
