namespace Engine.Storage;

/// <summary>The folder that holds the app's data (save file, key-value store), and the rules that keep it from pointing anywhere dangerous.</summary>
/// <remarks>
/// The app writes its files here and "remove all data" deletes them again by name, so a path is refused when it is
/// not a folder of the app's own: empty, a file-system root, the home folder or one of its ancestors, a hidden folder
/// of a home or anything inside one that holds secrets (~/.ssh), a folder every application shares (~/.local/share),
/// a well-known user folder (~/Documents), a system folder or anything inside one (below /tmp and /var/tmp is fine),
/// or another user's home. Symbolic links are followed before the check.
/// </remarks>
public sealed class DataFolder
{
    public const string AppFolderName = "Sightline";
    public const string EnvironmentVariable = "SIGHTLINE_DATA_DIR";
    public const string CommandLineOption = "--data-dir";

    private const int MaxLinkHops = 40;

    // Refused themselves; nothing inside them is refused on their account.
    private static readonly string[] SystemFolders =
    [
        "/", "/bin", "/boot", "/dev", "/etc", "/home", "/lib", "/lib32", "/lib64", "/libx32", "/media", "/mnt", "/opt",
        "/proc", "/root", "/run", "/sbin", "/snap", "/srv", "/sys", "/tmp", "/usr", "/var", "/var/tmp", "/Users",
    ];

    // Refused with everything inside them: the system's configuration, programs and state.
    private static readonly string[] SystemTrees =
    [
        "/bin", "/boot", "/dev", "/etc", "/lib", "/lib32", "/lib64", "/libx32", "/opt", "/proc", "/root", "/run",
        "/sbin", "/snap", "/srv", "/sys", "/usr", "/var",
    ];

    // Scratch space inside a refused tree that programs may use for folders of their own.
    private static readonly string[] ScratchFolders = ["/var/tmp"];

    // Each folder directly inside these is somebody's home.
    private static readonly string[] HomeParents = ["/home", "/Users"];

    // Hidden folders of a home that hold keys and passwords: nothing inside them is the game's.
    private static readonly string[] SecretFolders = [".ssh", ".gnupg", ".password-store", ".pki", ".aws", ".kube", ".docker"];

    // Folders of a home that every application shares; a folder inside them is fine.
    private static readonly string[] SharedFolders = [".local/share", ".local/state", ".local/bin", ".local/lib"];

    private static readonly string[] UserFolders = ["Desktop", "Documents", "Downloads", "Music", "Pictures", "Public", "Templates", "Videos"];

    private static readonly char[] Separators = [System.IO.Path.DirectorySeparatorChar, System.IO.Path.AltDirectorySeparatorChar];

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>Takes a folder path, makes it absolute and normalised, and refuses it when it is unsafe.</summary>
    /// <exception cref="InvalidOperationException">The path is unsafe to use as the data folder.</exception>
    public DataFolder(string path)
    {
        Path = Normalise(path, null);
        EnsureSafe(Path);
    }

    /// <summary>The absolute, normalised folder path (no trailing separator).</summary>
    public string Path { get; }

    /// <summary>The path of a file directly inside the folder.</summary>
    public string GetFilePath(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(Separators) >= 0 || fileName is "." or "..")
            throw new ArgumentException($"Expected a plain file name inside the data folder, got '{fileName}'.", nameof(fileName));
        return System.IO.Path.Combine(Path, fileName);
    }

    public void EnsureExists() => EnsureExists(Path);

    public override string ToString() => Path;

    /// <summary>The data folder for this process's command line and environment.</summary>
    public static DataFolder FromEnvironment(IReadOnlyList<string> args) =>
        new(Resolve(args, Environment.GetEnvironmentVariable));

    /// <summary>
    /// Finds the data folder: <c>--data-dir PATH</c> or <c>--data-dir=PATH</c> (the last one wins), then
    /// <c>SIGHTLINE_DATA_DIR</c>, then <c>$XDG_DATA_HOME/Sightline</c>, else <c>$HOME/.local/share/Sightline</c>.
    /// </summary>
    /// <returns>The absolute, normalised path, checked to be safe.</returns>
    /// <exception cref="InvalidOperationException">The option has no value, no home folder is known, or the path is unsafe.</exception>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnv);

        string? home = NonEmpty(getEnv("HOME")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        string raw = FromArgs(args)
            ?? NonEmpty(getEnv(EnvironmentVariable))
            ?? FromXdg(getEnv("XDG_DATA_HOME"))
            ?? (home is null
                ? throw new InvalidOperationException(
                    $"Cannot find the data folder: HOME is not set. Pass {CommandLineOption} PATH or set {EnvironmentVariable}.")
                : System.IO.Path.Combine(home, ".local", "share", AppFolderName));

        string path = Normalise(raw, home);
        EnsureSafe(path, home is null ? CurrentHomes() : [home, .. CurrentHomes()]);
        return path;
    }

    /// <summary>Throws when <paramref name="path"/> is unsafe as the data folder (see the type's remarks).</summary>
    /// <exception cref="InvalidOperationException">The path is unsafe; the message names it and says why.</exception>
    public static void EnsureSafe(string path) => EnsureSafe(path, CurrentHomes());

    /// <summary>Creates the folder (and its parents) after checking that it is safe.</summary>
    public static void EnsureExists(string path)
    {
        string full = Normalise(path, null);
        EnsureSafe(full);
        Directory.CreateDirectory(full);
    }

    /// <summary>Why the app cannot write into the existing folder, or null when it can (tried with a file that is deleted at once).</summary>
    public static string? FindWriteProblem(string path)
    {
        string probe = System.IO.Path.Combine(Normalise(path, null), ".write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush(flushToDisk: false);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return DescribeFailure(ex);
        }
    }

    /// <summary>A short reason for a failed file operation, without the paths the exception's message names.</summary>
    public static string DescribeFailure(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "a part of the path is missing or is not a folder",
        FileNotFoundException => "a part of the path is missing",
        PathTooLongException => "the path is too long",
        IOException { HResult: 30 } => "it is on a read-only file system",
        IOException { HResult: 28 } => "no space is left on the device",
        IOException { HResult: 122 } => "the disk quota is used up",
        IOException { HResult: 20 } => "a part of the path is not a folder",
        IOException { HResult: 17 } => "a file stands where the folder should be",
        _ => ex.Message.ReplaceLineEndings(" "),
    };

    internal static void EnsureSafe(string path, IReadOnlyList<string> homes)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw Unsafe(path ?? string.Empty, "the path is empty");
        string full = Normalise(path, null);
        string real = ResolveLinks(full);

        var realHomes = new List<string>(homes.Count * 2);
        foreach (var home in homes)
        {
            if (string.IsNullOrWhiteSpace(home)) continue;
            string fullHome = Normalise(home, null);
            realHomes.Add(fullHome);
            realHomes.Add(ResolveLinks(fullHome));
        }

        if (FindProblem(full, realHomes) is { } problem)
            throw Unsafe(full, problem);
        if (!string.Equals(real, full, PathComparison) && FindProblem(real, realHomes) is { } linkedProblem)
            throw Unsafe(full, $"it leads through a link to '{real}' and {linkedProblem}");
    }

    private static string? FindProblem(string path, List<string> homes)
    {
        char sep = System.IO.Path.DirectorySeparatorChar;
        if (string.Equals(System.IO.Path.GetPathRoot(path), path, PathComparison))
            return "it is the root of the file system";
        foreach (var home in homes)
        {
            if (string.Equals(home, path, PathComparison))
                return "it is the home folder";
            if (home.StartsWith(path + sep, PathComparison))
                return $"it contains the home folder '{home}'";
        }
        // The user's own home is judged by its own rules, wherever it lies (a service account's home may be under /var).
        foreach (var home in homes)
            if (IsInside(path, home))
                return FindProblemInHome(path[(home.Length + 1)..], home);
        foreach (var system in SystemFolders)
            if (string.Equals(system, path, PathComparison))
                return "it is a system folder";
        foreach (var scratch in ScratchFolders)
            if (IsInside(path, scratch))
                return null;
        foreach (var tree in SystemTrees)
            if (IsInside(path, tree))
                return $"it is inside the system folder '{tree}'";
        foreach (var parent in HomeParents)
            if (IsInside(path, parent))
            {
                string owner = parent + sep + path[(parent.Length + 1)..].Split(sep)[0];
                return string.Equals(owner, path, PathComparison)
                    ? "it is another user's home folder"
                    : $"it is inside another user's home folder '{owner}'";
            }
        return null;
    }

    private static string? FindProblemInHome(string relative, string home)
    {
        string[] parts = relative.Split(System.IO.Path.DirectorySeparatorChar);
        string first = parts[0];
        foreach (var secret in SecretFolders)
            if (string.Equals(secret, first, PathComparison))
                return $"it is inside the home's '{first}' folder, which holds secrets";
        if (parts.Length == 1 && first.StartsWith('.'))
            return $"it is the hidden folder '{first}' of the home folder";
        string joined = string.Join('/', parts);
        foreach (var shared in SharedFolders)
            if (string.Equals(shared, joined, PathComparison))
                return $"it is '~/{shared}', which every application shares";
        if (parts.Length == 1)
            foreach (var user in UserFolders)
                if (string.Equals(user, first, PathComparison))
                    return $"it is the user's {first} folder in '{home}'";
        return null;
    }

    private static bool IsInside(string path, string folder) =>
        path.StartsWith(folder + System.IO.Path.DirectorySeparatorChar, PathComparison);

    private static InvalidOperationException Unsafe(string path, string reason) =>
        new($"Refusing '{path}' as the data folder: {reason}. The game writes and removes its files there; " +
            $"choose a folder of its own with {CommandLineOption} or {EnvironmentVariable}.");

    private static string? FromArgs(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == CommandLineOption)
            {
                if (i + 1 >= args.Count)
                    throw new InvalidOperationException($"{CommandLineOption} needs a folder path after it.");
                found = args[++i];
            }
            else if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                found = arg[(CommandLineOption.Length + 1)..];
            }
        }
        // An explicit but empty value is refused by the safety check rather than silently replaced.
        return found;
    }

    private static string? FromXdg(string? xdgDataHome)
    {
        // Relative values are invalid by the desktop convention and are ignored.
        if (NonEmpty(xdgDataHome) is not { } xdg || !System.IO.Path.IsPathRooted(xdg)) return null;
        return System.IO.Path.Combine(xdg, AppFolderName);
    }

    private static string Normalise(string path, string? home)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw Unsafe(path ?? string.Empty, "the path is empty");
        // A shell leaves "~" alone in "--data-dir=~/x", so expand it here.
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
        {
            home ??= NonEmpty(Environment.GetEnvironmentVariable("HOME"))
                ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
                ?? throw new InvalidOperationException($"Cannot expand '~' in the data folder '{path}': HOME is not set.");
            path = home + path[1..];
        }
        string full = System.IO.Path.GetFullPath(path);
        return System.IO.Path.TrimEndingDirectorySeparator(full);
    }

    /// <summary>The path with every symbolic link along it followed; parts that do not exist are kept as written.</summary>
    private static string ResolveLinks(string fullPath)
    {
        string path = fullPath;
        for (int hops = 0; hops <= MaxLinkHops; hops++)
        {
            string root = System.IO.Path.GetPathRoot(path) ?? string.Empty;
            string[] parts = path[root.Length..].Split(Separators, StringSplitOptions.RemoveEmptyEntries);
            string current = root;
            string? relinked = null;
            for (int i = 0; i < parts.Length; i++)
            {
                string next = System.IO.Path.Combine(current, parts[i]);
                string? target = LinkTargetOf(next);
                if (target is not null)
                {
                    string resolved = System.IO.Path.GetFullPath(target, current);
                    relinked = System.IO.Path.Join([resolved, .. parts[(i + 1)..]]);
                    break;
                }
                current = next;
            }
            if (relinked is null)
                return System.IO.Path.TrimEndingDirectorySeparator(current);
            path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(relinked));
        }
        throw new InvalidOperationException($"Refusing '{fullPath}' as the data folder: too many symbolic links along the path.");
    }

    private static string? LinkTargetOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string[] CurrentHomes()
    {
        string? env = NonEmpty(Environment.GetEnvironmentVariable("HOME"));
        string? profile = NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        if (env is null) return profile is null ? [] : [profile];
        return profile is null || profile == env ? [env] : [env, profile];
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
