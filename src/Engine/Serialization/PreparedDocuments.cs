using System.Collections.Concurrent;

namespace Engine.Serialization;

/// <summary>
/// Documents parsed ahead of need on another thread (while the window opens), handed to the real load once each.
/// An entry is taken only while its file is unchanged since it was read, so a later edit is always read afresh;
/// anything not taken costs nothing but the memory until it is.
/// </summary>
internal static class PreparedDocuments
{
    private readonly record struct Stamp(long Length, DateTime WrittenUtc);

    // A class, not a struct: the dictionary then runs the runtime's precompiled code for reference values.
    private sealed record Entry(Stamp Stamp, string SourceName, DocumentPlan Plan);

    private static readonly ConcurrentDictionary<string, Entry> s_ready = new(StringComparer.Ordinal);

    /// <summary>Reads and parses a file for a later <see cref="Take"/>; null when it is missing or fails (the real load reports why).</summary>
    public static DocumentPlan? Prepare(string file, string sourceName)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return null;
            var stamp = new Stamp(info.Length, info.LastWriteTimeUtc);
            var plan = DocumentLoader.Parse(File.ReadAllText(file), sourceName);
            s_ready[Path.GetFullPath(file)] = new Entry(stamp, sourceName, plan);
            return plan;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The plan parsed ahead for this file and source name, if its file has not changed since; else null.</summary>
    public static DocumentPlan? Take(string file, string sourceName)
    {
        if (s_ready.IsEmpty || !s_ready.TryRemove(Path.GetFullPath(file), out var entry)) return null;
        if (entry.SourceName != sourceName) return null;
        try
        {
            var info = new FileInfo(file);
            return info.Exists && new Stamp(info.Length, info.LastWriteTimeUtc) == entry.Stamp ? entry.Plan : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The plan parsed ahead, else the file parsed now.</summary>
    public static DocumentPlan TakeOrParse(string file, string sourceName, Func<string> readText) =>
        Take(file, sourceName) ?? DocumentLoader.Parse(readText(), sourceName);
}
