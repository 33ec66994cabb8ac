using System.Text.Json;
using AD.Descriptor;
using Engine.Logging;

namespace Core.Ad;

/// <summary>
/// The ad settings that must not ship in the packed content: the ad network's app key. Read from "settings.json" in
/// the data folder (<c>{"ads": {"appKey": "..."}}</c>) or the environment variable SIGHTLINE_AD_APP_KEY, which wins.
/// </summary>
/// <remarks>The key is never written to the log; problems name the file and the entry only.</remarks>
public sealed class AdSettings
{
    public const string FileName = "settings.json";
    public const string Section = "ads";
    public const string AppKeyName = "appKey";
    public const string AppKeyEnvironmentVariable = "SIGHTLINE_AD_APP_KEY";

    private AdSettings(string appKey) => AppKey = appKey;

    /// <summary>The ad network's app key; empty when none is configured.</summary>
    public string AppKey { get; }

    public bool HasAppKey => AppKey.Length > 0;

    /// <summary>Reads the data folder's settings file (missing: no values; unreadable: logged, no values) and the environment.</summary>
    public static AdSettings Load(string? dataFolder, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        if (getEnvironment(AppKeyEnvironmentVariable) is { Length: > 0 } fromEnvironment) return new AdSettings(fromEnvironment);
        return new AdSettings(dataFolder is null ? string.Empty : ReadFile(Path.Combine(dataFolder, FileName)));
    }

    /// <summary>Puts the app key into the ad network section, when both are there; a key set in the packed file stays otherwise.</summary>
    public void ApplyTo(AdDescriptor adDescriptor)
    {
        ArgumentNullException.ThrowIfNull(adDescriptor);
        if (HasAppKey && adDescriptor.IronSourceDescriptor is { } section) section.Token = AppKey;
    }

    public override string ToString() => $"AdSettings {{ AppKey {(HasAppKey ? "(set)" : "(not set)")} }}";

    private static string ReadFile(string path)
    {
        if (!File.Exists(path)) return string.Empty;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("The settings file '{0}' is not a JSON object of sections; no ad settings read from it.", path);
                return string.Empty;
            }
            if (!document.RootElement.TryGetProperty(Section, out var section)) return string.Empty;
            if (section.ValueKind != JsonValueKind.Object || !section.TryGetProperty(AppKeyName, out var key)) return string.Empty;
            if (key.ValueKind == JsonValueKind.String) return key.GetString()!;
            Log.Warning("The settings file '{0}': '{1}.{2}' is not a text value; ignored.", path, Section, AppKeyName);
            return string.Empty;
        }
        catch (JsonException ex)
        {
            // The parser's message can quote the text near the fault, which may be the key itself.
            Log.Warning("The settings file '{0}' is not valid JSON (line {1}); no ad settings read from it.", path, (ex.LineNumber ?? 0) + 1);
            return string.Empty;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The settings file '{0}' could not be read ({1}); no ad settings read from it.", path, ex.Message);
            return string.Empty;
        }
    }
}
