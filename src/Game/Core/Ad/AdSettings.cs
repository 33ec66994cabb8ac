using AD.Descriptor;
using Analytics.Settings;

namespace Core.Ad;

/// <summary>
/// The ad setting that must not ship in the packed content: the ad network's app key, from the installation's
/// settings ("settings.json" in the data folder, <c>{"ads": {"appKey": "..."}}</c>, or SIGHTLINE_AD_APP_KEY, which wins).
/// </summary>
/// <remarks>ToString says whether the key is set, never the key.</remarks>
public sealed class AdSettings
{
    public const string Section = "ads";
    public const string AppKeyName = "appKey";
    public const string AppKeyEnvironmentVariable = "SIGHTLINE_AD_APP_KEY";

    private AdSettings(string appKey) => AppKey = appKey;

    /// <summary>The ad network's app key; empty when none is configured.</summary>
    public string AppKey { get; }

    public bool HasAppKey => AppKey.Length > 0;

    public static AdSettings From(LocalSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new AdSettings(settings.Get(Section, AppKeyName, AppKeyEnvironmentVariable));
    }

    /// <summary>Reads the data folder's settings file and the environment.</summary>
    public static AdSettings Load(string? dataFolder, Func<string, string?>? getEnvironment = null) =>
        From(LocalSettings.Load(dataFolder, getEnvironment));

    /// <summary>Puts the app key into the ad network section, when both are there; otherwise the packed value stays.</summary>
    public void ApplyTo(AdDescriptor adDescriptor)
    {
        ArgumentNullException.ThrowIfNull(adDescriptor);
        if (HasAppKey && adDescriptor.IronSourceDescriptor is { } section) section.Token = AppKey;
    }

    public override string ToString() => $"AdSettings {{ AppKey {(HasAppKey ? "(set)" : "(not set)")} }}";
}
