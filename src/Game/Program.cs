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
        string dataFolder;
        ulong? seed;
        try
        {
            seed = SeedOption.Take(args, out args);
            dataFolder = DataFolder.Resolve(args, Environment.GetEnvironmentVariable);
            DataFolder.EnsureExists(dataFolder);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine("Usage: Sightline [--scene NAME] [--data-dir PATH] [--seed N] [--no-audio] [--screenshot FILE.png --frames N]");
            return WindowApp.ExitBadArguments;
        }

        using var logFile = new FileLogSink(Path.Combine(dataFolder, "sightline.log"));
        Log.AddSink(logFile);
        try
        {
            return WindowApp.Run(WithoutDataDir(args), DefaultScene, null, new WorldOptions { DataFolder = dataFolder, RandomSeed = seed });
        }
        finally
        {
            Log.RemoveSink(logFile);
        }
    }

    // The data folder is the program's business; the window host gets the rest of the command line.
    private static string[] WithoutDataDir(string[] args)
    {
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == DataFolder.CommandLineOption) { i++; continue; }
            if (args[i].StartsWith(DataFolder.CommandLineOption + "=", StringComparison.Ordinal)) continue;
            rest.Add(args[i]);
        }
        return rest.ToArray();
    }
}
