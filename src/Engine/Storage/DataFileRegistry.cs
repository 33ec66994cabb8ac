using Engine.Core;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// The files the app writes into its data folder, by name. "Remove all data" deletes these and nothing else, so a
/// file the app does not know (the user's settings, the open log, anything the user put there) always stays.
/// </summary>
/// <remarks>
/// Names are paths relative to the data folder with '/' between parts ("analytics/firebase.jsonl"). A name registered
/// with its temporary files also covers the leftovers of its atomic writes (<see cref="AtomicFile"/>). The key-value
/// store's file is known from the start.
/// </remarks>
public sealed class DataFileRegistry
{
    private readonly List<(string Name, bool WithTemporaries)> _files = new();

    public DataFileRegistry()
    {
        Add(KeyValueStore.DefaultFileName, withTemporaryFiles: true);
    }

    /// <summary>The running world's registry.</summary>
    public static DataFileRegistry For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new DataFileRegistry());
    }

    /// <summary>The registered names, in the order they were added.</summary>
    public IReadOnlyList<string> Names => _files.ConvertAll(f => f.Name);

    /// <summary>Registers a file by its name in the data folder; registering a name again changes nothing.</summary>
    /// <exception cref="ArgumentException">The name is empty, rooted, or steps out of the folder.</exception>
    public void Add(string relativePath, bool withTemporaryFiles = false)
    {
        string name = Check(relativePath);
        int index = _files.FindIndex(f => f.Name == name);
        if (index < 0) _files.Add((name, withTemporaryFiles));
        else if (withTemporaryFiles) _files[index] = (name, true);
    }

    /// <summary>
    /// Deletes every registered file (and its temporary files) found in <paramref name="dataFolder"/>, then the
    /// sub-folders of registered names that are left empty. Links are removed, never followed; a folder where a file
    /// was expected is left. Returns the deleted paths. The folder must pass the data-folder check.
    /// </summary>
    public IReadOnlyList<string> DeleteFrom(string dataFolder)
    {
        DataFolder.EnsureSafe(dataFolder);
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        var deleted = new List<string>();
        if (!Directory.Exists(root)) return deleted;
        foreach (var (name, withTemporaries) in _files)
        {
            string path = Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar));
            if (!InsideWithoutLinks(root, path)) continue;
            if (IsFileOrLink(path) && TryDelete(path)) deleted.Add(path);
            if (!withTemporaries) continue;
            foreach (var temp in AtomicFile.FindTemporaryFiles(path))
                if (IsFileOrLink(temp) && TryDelete(temp)) deleted.Add(temp);
        }
        RemoveEmptySubFolders(root);
        return deleted;
    }

    private void RemoveEmptySubFolders(string root)
    {
        var folders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (name, _) in _files)
            for (int slash = name.LastIndexOf('/'); slash > 0; slash = name.LastIndexOf('/', slash - 1))
                folders.Add(name[..slash]);
        // Deepest first, so a parent is tried after its children went.
        foreach (var folder in folders.Reverse())
        {
            string path = Path.Combine(root, folder.Replace('/', Path.DirectorySeparatorChar));
            var info = new DirectoryInfo(path);
            try
            {
                if (info.Exists && info.LinkTarget is null && !info.EnumerateFileSystemInfos().Any()) info.Delete();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not remove the empty folder '{0}': {1}", path, ex.Message);
            }
        }
    }

    // A registered name must not reach outside the data folder through a link in one of its folders.
    private static bool InsideWithoutLinks(string root, string path)
    {
        for (string? folder = Path.GetDirectoryName(path); folder is not null && folder.Length > root.Length; folder = Path.GetDirectoryName(folder))
            if (new DirectoryInfo(folder).LinkTarget is not null) return false;
        return true;
    }

    private static bool IsFileOrLink(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget is not null || (info.Exists && !info.Attributes.HasFlag(FileAttributes.Directory));
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path); // on a link, removes the link itself
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not delete '{0}': {1}", path, ex.Message);
            return false;
        }
    }

    private static string Check(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath))
            throw new ArgumentException("A data file needs a name.", nameof(relativePath));
        string name = relativePath.Replace('\\', '/');
        if (Path.IsPathRooted(name) || name.StartsWith('/'))
            throw new ArgumentException($"Expected a name inside the data folder, got the rooted path '{relativePath}'.", nameof(relativePath));
        foreach (var part in name.Split('/'))
            if (part is "" or "." or "..")
                throw new ArgumentException($"Expected a plain name inside the data folder, got '{relativePath}'.", nameof(relativePath));
        return name;
    }
}
