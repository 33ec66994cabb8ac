using System.Text.Json;
using Engine.Logging;

namespace Analytics.Settings;

/// <summary>
/// Settings of this installation that must not ship in the packed content (service keys, addresses): read from
/// "settings.json" in the data folder, sections of text values ({"analytics": {"appMetricaKey": "..."}}), and from
/// environment variables, which win over the file.
/// </summary>
/// <remarks>Values are never written to the log: a problem names the file, section and key only.</remarks>
public sealed class LocalSettings
{
    public const string FileName = "settings.json";

    private const int NameClipLength = 80;

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, Dictionary<string, string>> _sections = new(StringComparer.Ordinal);
    private readonly Func<string, string?> _getEnvironment;

    private LocalSettings(Func<string, string?> getEnvironment)
    {
        _getEnvironment = getEnvironment;
    }

    /// <summary>Reads the settings file of the data folder (a missing one is empty); an unreadable one is logged and ignored.</summary>
    public static LocalSettings Load(string? dataFolder, Func<string, string?>? getEnvironment = null)
    {
        var settings = new LocalSettings(getEnvironment ?? Environment.GetEnvironmentVariable);
        if (dataFolder is null) return settings;
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return settings;
        try
        {
            settings.Parse(File.ReadAllBytes(path), path);
        }
        catch (WrongShapeException ex)
        {
            settings._sections.Clear();
            Log.Warning("The settings file '{0}' is JSON but {1}; expected an object of sections like {{\"analytics\": {{\"privacyLink\": \"...\"}}}}. Using the environment and defaults.", path, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            settings._sections.Clear();
            Log.Warning("The settings file '{0}' could not be read ({1}); using the environment and defaults.", path, Describe(ex));
        }
        return settings;
    }

    /// <summary>The environment variable when set and not empty, else the file's value, else the default.</summary>
    public string Get(string section, string key, string? environmentVariable, string defaultValue = "")
    {
        if (environmentVariable is not null && _getEnvironment(environmentVariable) is { Length: > 0 } fromEnvironment)
            return fromEnvironment;
        if (_sections.TryGetValue(section, out var values) && values.TryGetValue(key, out var fromFile) && fromFile.Length > 0)
            return fromFile;
        return defaultValue;
    }

    private void Parse(byte[] bytes, string path)
    {
        // Editors on some desktops start a UTF-8 file with a byte-order mark; the JSON reader does not take one.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8ByteOrderMark)) text = text[Utf8ByteOrderMark.Length..];
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new WrongShapeException($"its top level is {Article(document.RootElement.ValueKind)}, not an object");
        foreach (var section in document.RootElement.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("The settings file '{0}': section '{1}' is not an object; ignored.", path, Log.Clip(section.Name, NameClipLength));
                continue;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) values[entry.Name] = entry.Value.GetString()!;
                else Log.Warning("The settings file '{0}': '{1}.{2}' is not a text value; ignored.", path, Log.Clip(section.Name, NameClipLength), Log.Clip(entry.Name, NameClipLength));
            }
            _sections[section.Name] = values;
        }
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    // Valid JSON that is not an object of sections: told apart from text that is not JSON at all.
    private sealed class WrongShapeException(string message) : Exception(message);

    // A JSON error message may quote the text around the fault, which could be a key: keep only its position.
    private static string Describe(Exception ex) => ex is JsonException json
        ? $"not valid JSON at line {(json.LineNumber ?? 0) + 1}"
        : ex.Message;
}
