using System.Globalization;

namespace Engine.Hosting;

/// <summary>
/// Command-line options of a window host: "--scene NAME" (the scene to start), "--screenshot PATH" and "--frames N"
/// (run N frames, capture the last, quit), "--no-audio" (leave the sound device closed).
/// </summary>
public sealed class HostOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string Title { get; set; } = "Sightline";

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>Where to write a PNG of the last frame, or null.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>The scene named by "--scene", or null to start the program's default one.</summary>
    public string? Scene { get; set; }

    /// <summary>Whether the host opens the sound device; false plays every sound silently.</summary>
    public bool Audio { get; set; } = true;

    /// <summary>Arguments this parser did not take, in order, for the program's own use.</summary>
    public IReadOnlyList<string> Remaining { get; private set; } = [];

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new HostOptions();
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--screenshot":
                    options.ScreenshotPath = Value(args, ref i, "a file path");
                    break;
                case "--scene":
                    options.Scene = Value(args, ref i, "a scene name");
                    break;
                case "--no-audio":
                    options.Audio = false;
                    break;
                case "--frames":
                    var text = Value(args, ref i, "a whole number of frames");
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                        throw new ArgumentException($"--frames expects a whole number of frames of at least 1, got '{text}'.");
                    options.Frames = n;
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        if (options.ScreenshotPath is not null && options.Frames == 0) options.Frames = 1;
        options.Remaining = rest;
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string expected)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} expects {expected}.");
        return args[++i];
    }
}
