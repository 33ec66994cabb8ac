using System.Collections.Concurrent;

namespace Engine.Assets;

/// <summary>
/// Files read and decoded ahead of need on another thread (while the window opens), handed to the real load once
/// each. An entry is taken only while its file is unchanged since it was read, so a later edit is always read afresh;
/// anything never taken costs only its memory.
/// </summary>
internal static class ReadAhead
{
    private readonly record struct Stamp(long Length, DateTime WrittenUtc);

    // A class, not a struct: the dictionary then runs the runtime's precompiled code for reference values.
    private sealed record Entry(Stamp Stamp, object Value);

    private static readonly ConcurrentDictionary<string, Entry> s_ready = new(StringComparer.Ordinal);
    private static readonly object s_gate = new();
    private static int s_generation;

    /// <summary>Changes at each <see cref="Clear"/>: a reading started before it keeps nothing.</summary>
    public static int Generation => Volatile.Read(ref s_generation);

    /// <summary>
    /// Reads a file as <paramref name="kind"/> for a later <see cref="Take"/>, kept unless <see cref="Clear"/> ran since
    /// <paramref name="generation"/>; null when it is missing or fails (the real load reports why).
    /// </summary>
    public static T? Prepare<T>(string file, string kind, Func<string, T> read, int generation) where T : class
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return null;
            var stamp = new Stamp(info.Length, info.LastWriteTimeUtc);
            var value = read(file);
            lock (s_gate)
                if (generation == s_generation) s_ready[Key(file, kind)] = new Entry(stamp, value);
            return value;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>What was read ahead of this file as <paramref name="kind"/>, if the file has not changed since; else null.</summary>
    public static T? Take<T>(string file, string kind) where T : class
    {
        if (s_ready.IsEmpty || !s_ready.TryRemove(Key(file, kind), out var entry)) return null;
        try
        {
            var info = new FileInfo(file);
            return info.Exists && new Stamp(info.Length, info.LastWriteTimeUtc) == entry.Stamp ? entry.Value as T : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Drops whatever was not taken, and what readings still running would keep: the load they were for is done.</summary>
    public static void Clear()
    {
        lock (s_gate)
        {
            s_generation++;
            s_ready.Clear();
        }
    }

    private static string Key(string file, string kind) => kind + "|" + Path.GetFullPath(file);
}
