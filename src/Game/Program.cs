using Core.IocChain;
using Core.Snapshot;
using Drel.Descriptor.Service;
using Drel.Snapshot.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Storage;

namespace Game;

/// <summary>Starts the game in a window: "MainScene" unless --scene names another scene.</summary>
public static class Program
{
    public const string DefaultScene = "MainScene";
    public const string LogFileName = "sightline.log";

    public static int Main(string[] args)
    {
        string dataFolder;
        ulong? seed;
        try
        {
            seed = SeedOption.Take(args, out args);
            dataFolder = DataFolder.Resolve(args, Environment.GetEnvironmentVariable);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine("Usage: Sightline [--scene NAME] [--data-dir PATH] [--seed N] [--no-audio] [--screenshot FILE.png --frames N]");
            return WindowApp.ExitBadArguments;
        }

        // Everything the game keeps goes here: a folder it cannot write is said in one line, not a crash.
        FileLogSink logFile;
        string logPath = Path.Combine(dataFolder, LogFileName);
        try
        {
            DataFolder.EnsureExists(dataFolder);
            if (DataFolder.FindWriteProblem(dataFolder) is { } problem)
                return Unusable(dataFolder, $"it cannot be written ({problem})");
            logFile = new FileLogSink(logPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Unusable(dataFolder,
                Directory.Exists(logPath) ? $"its log '{logPath}' is a folder"
                : File.Exists(logPath) ? $"its log '{logPath}' cannot be opened for writing ({DataFolder.DescribeFailure(ex)})"
                : $"it cannot be created or written ({DataFolder.DescribeFailure(ex)})");
        }

        var worldOptions = new WorldOptions { DataFolder = dataFolder, RandomSeed = seed };
        // The configuration mapping is compiled, the console commands found and the save's serializer taught its types at
        // first use: all three are done while the window opens, off the main thread.
        _ = DescriptorFileLoader.Prepare(CoreModule.DescriptorFiles, worldOptions.ContentRoot);
        _ = Core.Console.ConsoleCommandFactory.PrepareCommands();
        _ = SnapshotService<GameSnapshot>.Prepare();
        using (logFile)
        {
            Log.AddSink(logFile);
            try
            {
                return WindowApp.Run(WithoutDataDir(args), DefaultScene, null, worldOptions);
            }
            finally
            {
                Log.RemoveSink(logFile);
            }
        }
    }

    private static int Unusable(string dataFolder, string reason)
    {
        Console.Error.WriteLine($"Sightline cannot use its data folder '{dataFolder}': {reason}. " +
            $"Choose a writable folder with {DataFolder.CommandLineOption} PATH or {DataFolder.EnvironmentVariable}.");
        return WindowApp.ExitFailed;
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
