using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// The one naming rule for the temporary files of an atomic replace: the target's own name, a dot, 32 hexadecimal
/// digits and ".tmp", in the target's folder ("snapchotData.data.0f3c...e1.tmp"). A file of that shape is never
/// anything but an unfinished write of that target, so it can be found and removed by name.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    private const int GuidDigits = 32;

    /// <summary>A fresh temporary path beside <paramref name="path"/>.</summary>
    public static string TemporaryPathFor(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        // Written in place: the digits make no string of their own.
        return string.Create(path.Length + 1 + GuidDigits + TemporarySuffix.Length, path, static (name, target) =>
        {
            target.CopyTo(name);
            name[target.Length] = '.';
            Guid.NewGuid().TryFormat(name.Slice(target.Length + 1, GuidDigits), out _, "N");
            TemporarySuffix.CopyTo(name[(target.Length + 1 + GuidDigits)..]);
        });
    }

    /// <summary>True when <paramref name="fileName"/> is a temporary file name of the target file name.</summary>
    public static bool IsTemporaryOf(string fileName, string targetFileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(targetFileName);
        int expected = targetFileName.Length + 1 + GuidDigits + TemporarySuffix.Length;
        if (targetFileName.Length == 0 || fileName.Length != expected) return false;
        if (!fileName.StartsWith(targetFileName + ".", StringComparison.Ordinal)) return false;
        if (!fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return false;
        var digits = fileName.AsSpan(targetFileName.Length + 1, GuidDigits);
        foreach (char c in digits)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    /// <summary>The temporary files of <paramref name="path"/> that lie in its folder now (none when the folder is missing).</summary>
    public static IReadOnlyList<string> FindTemporaryFiles(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        string target = Path.GetFileName(full);
        if (!Directory.Exists(folder)) return [];
        var found = new List<string>();
        foreach (var candidate in Directory.EnumerateFiles(folder, target + ".*" + TemporarySuffix))
            if (IsTemporaryOf(Path.GetFileName(candidate), target)) found.Add(candidate);
        return found;
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left behind when they were cut short; returns
    /// how many went. A file that cannot be deleted, or a folder that cannot be listed, is logged and left.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        IReadOnlyList<string> leftovers;
        try
        {
            leftovers = FindTemporaryFiles(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not look for unfinished writes of '{0}': {1}", path, ex.Message);
            return 0;
        }
        int removed = 0;
        foreach (var leftover in leftovers)
        {
            try
            {
                File.Delete(leftover);
                removed++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not delete the unfinished write '{0}': {1}", leftover, ex.Message);
            }
        }
        if (removed > 0) Log.Info("Removed {0} unfinished write(s) of '{1}'.", removed, path);
        return removed;
    }

    /// <summary>
    /// Writes through a temporary file beside <paramref name="path"/>, flushed to disk, then renamed over the target in
    /// one step, so a crash at any moment leaves the old content or the new one. On failure the temporary file is removed.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(write);
        string temp = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning("Could not delete '{0}': {1}", temp, ex.Message); }
            throw;
        }
    }
}
