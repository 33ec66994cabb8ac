using System.Globalization;

namespace Game;

/// <summary>"--seed N" on the command line: the seed of the game world's random source, so a run can be played again.</summary>
public static class SeedOption
{
    public const string CommandLineOption = "--seed";

    /// <summary>
    /// The seed given on the command line (none when the option is absent) and the arguments without it. A value that is
    /// not a whole number from 0 to 2^64 - 1 is refused with <see cref="ArgumentException"/>.
    /// </summary>
    public static ulong? Take(IReadOnlyList<string> args, out string[] rest)
    {
        ArgumentNullException.ThrowIfNull(args);
        ulong? seed = null;
        var others = new List<string>(args.Count);
        for (int i = 0; i < args.Count; i++)
        {
            string? text = null;
            if (args[i] == CommandLineOption)
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{CommandLineOption} needs a whole number after it.");
                text = args[++i];
            }
            else if (args[i].StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                text = args[i][(CommandLineOption.Length + 1)..];
            }
            if (text is null) { others.Add(args[i]); continue; }
            if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong value))
                throw new ArgumentException($"{CommandLineOption} expects a whole number from 0 to {ulong.MaxValue}, got '{text}'.");
            seed = value;
        }
        rest = others.ToArray();
        return seed;
    }
}
