using Engine.Logging;
using Engine.Storage;

namespace Drel.Utils;

/// <summary>File helpers of the save: writes go through a temporary file so a failure never leaves a half-written save.</summary>
public static class FileHandling
{
    private static readonly System.Text.UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Writes the text to a temporary file beside the target (named after it, see <see cref="AtomicFile"/>), flushes it to disk and renames it over the
    /// target in one step. On failure the previous file is untouched, the temporary file is removed, the failure is
    /// logged and returned.
    /// </summary>
    public static bool CreateDirectoryIfDoesntExistAndWriteAllText(string path, string contents, out Exception? exception) =>
        CreateDirectoryIfDoesntExistAndWriteAllBytes(path, s_utf8.GetBytes(contents ?? ""), out exception);

    /// <summary>The same safe write for text already encoded as UTF-8, so a caller that keeps its own buffer writes it as it is.</summary>
    public static bool CreateDirectoryIfDoesntExistAndWriteAllBytes(string path, ReadOnlySpan<byte> contents, out Exception? exception)
    {
        string? temp = null;
        try
        {
            var (directory, target) = PlaceOf(path);
            if (!Directory.Exists(directory)) Directory.CreateDirectory(directory);
            temp = AtomicFile.TemporaryPathFor(target);
            // A bare handle: the bytes go to the file in one write, with no stream made for each save.
            using (var file = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, contents, fileOffset: 0);
                RandomAccess.FlushToDisk(file);
            }
            File.Move(temp, path, overwrite: true);
            temp = null;
            exception = null;
            return true;
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
            exception = ex;
            if (temp is not null)
            {
                try { File.Delete(temp); }
                catch (Exception cleanup) { Log.Error(cleanup.Message); }
            }
            return false;
        }
    }

    /// <summary>Works out, touching no file, what a write of the path works out first (its folder, the temporary names' making), so the first write does not.</summary>
    public static void PrepareWrite(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _ = AtomicFile.TemporaryPathFor(PlaceOf(path).Target);
    }

    // The folder and the full name of the path written last on this thread: a save writes the same path every time.
    [ThreadStatic] private static string? t_lastPath;
    [ThreadStatic] private static (string Directory, string Target) t_lastPlace;

    private static (string Directory, string Target) PlaceOf(string path)
    {
        if (string.Equals(path, t_lastPath, StringComparison.Ordinal)) return t_lastPlace;
        var directory = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(directory)) directory = ".";
        var place = (directory, Path.Combine(directory, Path.GetFileName(path)));
        t_lastPlace = place;
        t_lastPath = path;
        return place;
    }

    public static void DeleteIfExists(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
        }
    }
}
