namespace Analytics.Sdk.AppMetrica;

/// <summary>The activation settings of AppMetrica.</summary>
public sealed class AppMetricaConfig
{
    public AppMetricaConfig(string apiKey) => ApiKey = apiKey ?? "";

    public string ApiKey { get; }

    /// <summary>True when this activation follows an earlier install, so it counts as an update, not a new user.</summary>
    public bool FirstActivationAsUpdate { get; set; }

    public override string ToString() => $"AppMetricaConfig {{ ApiKey {(ApiKey.Length == 0 ? "(not set)" : "(set)")}, FirstActivationAsUpdate = {FirstActivationAsUpdate} }}";
}
