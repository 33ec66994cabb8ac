using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Storage;

namespace Game;

/// <summary>Starts the game in a window: "MainScene" unless --scene names another scene.</summary>
public static class Program
{
    public const string DefaultScene = "MainScene";

    public static int Main(string[] args)
    {
        HostOptions hostOptions;
        string scene;
        string dataFolder;
        try
        {
            hostOptions = HostOptions.Parse(args);
            scene = SceneOption(hostOptions.Remaining) ?? DefaultScene;
            dataFolder = DataFolder.Resolve(hostOptions.Remaining, Environment.GetEnvironmentVariable);
            DataFolder.EnsureExists(dataFolder);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine("Usage: Sightline [--scene NAME] [--data-dir PATH] [--screenshot FILE.png --frames N]");
            return 2;
        }

        using var logFile = new FileLogSink(Path.Combine(dataFolder, "sightline.log"));
        Log.AddSink(logFile);
        try
        {
            using var host = new WindowHost(hostOptions, new WorldOptions { DataFolder = dataFolder });
            host.World.Scenes.LoadScene(scene);
            host.Run();
            return 0;
        }
        catch (Exception ex)
        {
            Log.Error(ex, "The game stopped");
            return 1;
        }
        finally
        {
            Log.RemoveSink(logFile);
        }
    }

    private static string? SceneOption(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--scene")
                return i + 1 < args.Count ? args[i + 1] : throw new ArgumentException("--scene expects a scene name.");
            if (args[i].StartsWith("--scene=", StringComparison.Ordinal)) return args[i]["--scene=".Length..];
        }
        return null;
    }
}
