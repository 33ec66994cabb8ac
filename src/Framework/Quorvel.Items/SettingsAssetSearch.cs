using System.Reflection;
using System.Text.Json;
using Engine.Assets;

namespace Quorvel;

/// <summary>
/// Finds the first settings asset of a type among the packed resources without loading the others: each settings
/// file is read only as far as the type its document names.
/// </summary>
internal static class SettingsAssetSearch
{
    private enum Kind { Other, Match, Unsure }

    /// <summary>
    /// The first settings asset of the type, in ordinal path order, loaded; the other files are only read as far as
    /// their type name, not loaded with everything they refer to. A file this cannot judge leaves the choice to a full
    /// load of every settings asset, which also reports the files that do not load.
    /// </summary>
    public static T? FindFirst<T>(ResourceManager resources) where T : SettingsAsset
    {
        foreach (var (path, _, unsure) in Candidates(typeof(T), resources))
        {
            if (unsure) return FirstOfAll<T>(resources);
            if (resources.Load<T>(path) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// The file of the first settings asset of the type, in ordinal path order, without loading it; null when there is
    /// none, or, with <paramref name="unsure"/> set, when a file ahead of it cannot be judged without loading it.
    /// </summary>
    public static string? FindFirstFile<T>(ResourceManager resources, out bool unsure) where T : SettingsAsset
    {
        foreach (var (_, file, doubt) in Candidates(typeof(T), resources))
        {
            unsure = doubt;
            return doubt ? null : file;
        }
        unsure = false;
        return null;
    }

    // The files that name the type, in path order; one that cannot be judged ends the list, marked unsure.
    private static IEnumerable<(string Path, string File, bool Unsure)> Candidates(Type wanted, ResourceManager resources)
    {
        var root = resources.ContentRoot;
        if (!Directory.Exists(root)) yield break;
        var kinds = new Dictionary<string, Kind>(StringComparer.Ordinal);
        List<Assembly>? related = null, others = null;
        foreach (var (path, file) in SettingsFiles(root, ""))
        {
            var typeName = ReadTypeName(file);
            Kind kind;
            if (typeName is null) kind = Kind.Unsure;
            else if (!kinds.TryGetValue(typeName, out kind))
            {
                if (related is null) SplitAssemblies(wanted, out related, out others);
                kinds[typeName] = kind = Classify(wanted, typeName, related, others!);
            }
            if (kind == Kind.Other) continue;
            yield return (path, file, kind == Kind.Unsure);
            if (kind == Kind.Unsure) yield break;
        }
    }

    /// <summary>
    /// The settings files under a folder as resource paths, in ordinal order of those paths, read a folder at a time
    /// so that a search that ends early leaves the later folders unread.
    /// </summary>
    /// <remarks>A folder's entries are ordered by their paths with a '/' after a folder's name, which puts them where
    /// every path inside that folder falls among the others.</remarks>
    private static IEnumerable<(string Path, string File)> SettingsFiles(string folder, string prefix)
    {
        var extension = ResourceManager.SettingsExtension;
        var entries = new List<Entry>();
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (name.Length > extension.Length && name.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                entries.Add(new Entry(prefix + name[..^extension.Length], file, false));
        }
        foreach (var sub in Directory.EnumerateDirectories(folder))
            entries.Add(new Entry(prefix + Path.GetFileName(sub) + "/", sub, true));
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        foreach (var entry in entries)
        {
            if (!entry.IsFolder) yield return (entry.Key, entry.Full);
            else
                foreach (var inner in SettingsFiles(entry.Full, entry.Key)) yield return inner;
        }
    }

    // A class, not a tuple: a list of tuples is compiled at first use, which a start-up would wait for.
    private sealed class Entry(string key, string full, bool isFolder)
    {
        public readonly string Key = key;
        public readonly string Full = full;
        public readonly bool IsFolder = isFolder;
    }

    private static T? FirstOfAll<T>(ResourceManager resources) where T : class
    {
        var all = resources.LoadAll<T>("");
        return all.Length > 0 ? all[0] : null;
    }

    // Only a full type name found once among the loaded assemblies is judged here; short names, types of assemblies
    // not loaded yet and names that would not load at all are left to the loader. A type deriving from this one can
    // only live in an assembly that references this one's, so those are asked first and most names end there.
    private static Kind Classify(Type wanted, string typeName, List<Assembly> related, List<Assembly> others)
    {
        var found = Find(typeName, related, out bool ambiguous);
        if (ambiguous) return Kind.Unsure;
        if (found is null)
        {
            found = Find(typeName, others, out ambiguous);
            return found is null || ambiguous || !Loadable(found) ? Kind.Unsure : Kind.Other;
        }
        if (!Loadable(found)) return Kind.Unsure;
        return wanted.IsAssignableFrom(found) ? Kind.Match : Kind.Other;

        static bool Loadable(Type type) => !type.IsAbstract && !type.IsGenericTypeDefinition && typeof(SettingsAsset).IsAssignableFrom(type);
    }

    private static Type? Find(string typeName, List<Assembly> assemblies, out bool ambiguous)
    {
        ambiguous = false;
        Type? found = null;
        foreach (var assembly in assemblies)
        {
            Type? type;
            try
            {
                type = assembly.GetType(typeName, throwOnError: false);
            }
            catch (Exception ex) when (ex is ArgumentException or IOException or BadImageFormatException or TypeLoadException)
            {
                ambiguous = true;
                return null;
            }
            if (type is null) continue;
            if (found is not null && found != type)
            {
                ambiguous = true;
                return null;
            }
            found = type;
        }
        return found;
    }

    private static void SplitAssemblies(Type wanted, out List<Assembly> related, out List<Assembly> others)
    {
        related = new List<Assembly>();
        others = new List<Assembly>();
        var own = wanted.Assembly;
        var ownName = own.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            bool refers = assembly == own;
            if (!refers)
                foreach (var reference in assembly.GetReferencedAssemblies())
                    if (string.Equals(reference.Name, ownName, StringComparison.Ordinal)) { refers = true; break; }
            (refers ? related : others).Add(assembly);
        }
    }

    /// <summary>The "type" of a settings document's root object, or null when the file does not read as one.</summary>
    /// <remarks>The name usually opens the document, so the start of the file is read first and the rest only when needed.</remarks>
    private static string? ReadTypeName(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            var buffer = new byte[Math.Min(HeadBytes, stream.Length)];
            stream.ReadExactly(buffer);
            bool whole = buffer.Length == stream.Length;
            if (TypeNameOf(buffer, whole, out var name) || whole) return name;
            buffer = File.ReadAllBytes(file);
            TypeNameOf(buffer, true, out name);
            return name;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private const int HeadBytes = 512;

    private static readonly JsonReaderOptions s_readerOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>False when the bytes ran out before the answer; otherwise the name, or null when it is not a settings document.</summary>
    private static bool TypeNameOf(byte[] bytes, bool whole, out string? name)
    {
        name = null;
        // A byte-order mark is not JSON to the reader; the loader's text read drops it.
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        var reader = new Utf8JsonReader(bytes.AsSpan(start), whole, new JsonReaderState(s_readerOptions));
        try
        {
            if (!reader.Read()) return whole;
            if (reader.TokenType != JsonTokenType.StartObject) return true;
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName) return true;
                bool isType = reader.ValueTextEquals("type"u8);
                if (!isType && !reader.ValueTextEquals("fields"u8)) return true; // the loader refuses it, and says so
                if (!reader.Read()) return whole;
                if (isType)
                {
                    if (reader.TokenType == JsonTokenType.String) name = reader.GetString();
                    return true;
                }
                if (!reader.TrySkip()) return whole;
            }
            return whole;
        }
        catch (JsonException)
        {
            return true;
        }
    }
}
