using System.Globalization;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>A persistent store of string values by string key, kept as one JSON object in a file.</summary>
/// <remarks>
/// Changes stay in memory until <see cref="Save"/>. A save writes a temporary file next to the store, flushes it
/// to disk and renames it over the store, so a crash leaves either the old or the new content, never a mix.
/// A store file that cannot be read is moved aside (never deleted) and the store starts empty.
/// Not thread-safe: use it from the main thread.
/// </remarks>
public sealed class KeyValueStore
{
    public const string DefaultFileName = "prefs.json";

    private const string CorruptMarker = ".corrupt-";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly TimeProvider _clock;

    // Set when an unreadable store file could not be moved aside: saving must not overwrite it.
    private bool _unreadableFileInPlace;

    /// <summary>Opens the store kept in <paramref name="filePath"/>; a missing file is an empty store.</summary>
    /// <param name="clock">Dates the name a corrupt file is moved aside under; the system clock when null.</param>
    public KeyValueStore(string filePath, TimeProvider? clock = null)
    {
        if (string.IsNullOrWhiteSpace(filePath))
            throw new ArgumentException("A file path for the key-value store is required.", nameof(filePath));
        FilePath = Path.GetFullPath(filePath);
        if (Directory.Exists(FilePath))
            throw new ArgumentException($"The key-value store path '{FilePath}' is a folder; expected a file path.", nameof(filePath));
        _clock = clock ?? TimeProvider.System;
        AtomicFile.RemoveLeftovers(FilePath);
        Load();
    }

    /// <summary>Opens the store in the data folder under <see cref="DefaultFileName"/>.</summary>
    public KeyValueStore(DataFolder folder, TimeProvider? clock = null)
        : this((folder ?? throw new ArgumentNullException(nameof(folder))).GetFilePath(DefaultFileName), clock)
    {
    }

    /// <summary>The absolute path of the store file.</summary>
    public string FilePath { get; }

    public int Count => _values.Count;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    /// <summary>Removes a key; returns false when it was not there.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();

    /// <summary>Writes the whole store to its file atomically; the folder is created when missing.</summary>
    public void Save()
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        if (_unreadableFileInPlace)
        {
            // A last try to keep the unreadable file before the new content replaces it.
            if (File.Exists(FilePath) && MoveAside() is null)
                throw new IOException($"Not saving the key-value store: the unreadable file '{FilePath}' could not be moved aside and would be lost.");
            _unreadableFileInPlace = false;
        }

        AtomicFile.Write(FilePath, WriteJson);
    }

    private void WriteJson(Stream stream)
    {
        // Sorted so that the same content always gives the same file.
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var key in keys)
            writer.WriteString(key, _values[key]);
        writer.WriteEndObject();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Quarantine(ex.Message);
            return;
        }

        try
        {
            Parse(bytes, _values);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or ArgumentException or InvalidOperationException)
        {
            _values.Clear();
            Quarantine(ex.Message);
        }
    }

    private static void Parse(byte[] bytes, Dictionary<string, string> into)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"expected a JSON object of strings, found {root.ValueKind}");
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
                throw new FormatException($"expected a string value for key '{Log.Clip(property.Name, 80)}', found {property.Value.ValueKind}");
            into[property.Name] = property.Value.GetString()!;
        }
    }

    private void Quarantine(string reason)
    {
        string? aside = MoveAside();
        if (aside is null)
        {
            _unreadableFileInPlace = true;
            Log.Error("Key-value store '{0}' could not be read ({1}) nor moved aside; starting empty and not saving over it.", FilePath, reason);
            return;
        }
        Log.Warning("Key-value store '{0}' could not be read ({1}); kept it as '{2}' and started empty.", FilePath, reason, aside);
    }

    /// <summary>Renames the store file with a UTC time stamp; returns the new path, or null when that failed.</summary>
    private string? MoveAside()
    {
        string stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string basePath = FilePath + CorruptMarker + stamp;
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string aside = attempt == 0 ? basePath : basePath + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(FilePath, aside);
                return aside;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(aside)) continue; // lost a race for the name; try the next one
                return null;
            }
        }
        return null;
    }
}
