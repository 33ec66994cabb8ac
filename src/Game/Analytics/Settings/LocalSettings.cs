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
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("expected a JSON object of sections");
        foreach (var section in document.RootElement.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("The settings file '{0}': section '{1}' is not an object; ignored.", path, section.Name);
                continue;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String) values[entry.Name] = entry.Value.GetString()!;
                else Log.Warning("The settings file '{0}': '{1}.{2}' is not a text value; ignored.", path, section.Name, entry.Name);
            }
            _sections[section.Name] = values;
        }
    }

    // A JSON error message may quote the text around the fault, which could be a key: keep only its position.
    private static string Describe(Exception ex) => ex is JsonException json
        ? $"not valid JSON at line {(json.LineNumber ?? 0) + 1}"
        : ex.Message;
}
