using Engine.Core;

namespace Analytics.Sdk.GameAnalytics;

/// <summary>The scene component that carries the GameAnalytics SDK's build settings; its keys come from the local settings, never the scene.</summary>
public sealed class GameAnalyticsSettings : Behaviour
{
    /// <summary>The build name reported with every event.</summary>
    public string Build = "dev";
}
