/*
 * Passes game events and ad revenue to the Firebase SDK as typed parameters. Init awaits the SDK's
 * dependency check and sets _inited only when the status is Available. SendEvent reads that flag,
 * then converts each pair of the map through CreateParam into an array for LogEvent. AdRevenue
 * builds its fixed parameter list directly, without CreateParam.
 */
using Analytics.Model;
using Analytics.Sdk.Firebase;
using Engine.Logging;

namespace Analytics.Adapter;

/// <summary>Firebase Analytics: typed parameters; silent until its dependency check has succeeded.</summary>
public class FireBaseAnalyticsAdapter : IAnalyticsAdapter
{
    public const string AD_ADDITIONAL_INFO_EVENT_NAME = "ad_iron_source_additional_info";
    public const string AD_SOURCE = "ad_source";
    public const string AD_UNIT_NAME = "ad_unit_name";
    public const string AD_FORMAT = "ad_unit_format";
    public const string AD_PLACEMENT = "ad_placement";
    public const string AD_REVENUE = "revenue";
    public const string AD_COUNTRY = "ad_country";
    public const string AD_PRECISION = "ad_precision";
    public const string AD_LIFETIME_REVENUE = "ad_liftime_revenue";
    public const string AD_VALUE = "value";

    private readonly FirebaseAnalyticsSdk _sdk;
    /// <summary>
    /// Set only at the end of a successful Init and never cleared, so a failed check lasts until
    /// Init is run again.
    /// </summary>
    private bool _inited;

    public FireBaseAnalyticsAdapter(FirebaseAnalyticsSdk sdk)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
    }

    public bool IsInited => _inited;

    /// <summary>A dependency problem is logged and leaves the adapter silent; it is not a failure of the start.</summary>
    public async Task Init()
    {
        var status = await _sdk.CheckAndFixDependenciesAsync();
        if (status == DependencyStatus.Available)
        {
            // Only the property access matters here; its value is discarded. It comes before the
            // flag, so if it throws, _inited stays false.
            _ = _sdk.DefaultInstance;
            _inited = true;
            Log.Info("All ok");
        }
        else
        {
            Log.Error("Could not resolve all Firebase dependencies: {0}", status.ToString());
        }
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        // Events that arrive before Init has succeeded are dropped with a warning, not queued for
        // later.
        if (!_inited)
        {
            Log.Warning("Firebase Not Inited");
            return;
        }
        // Sized from Count and filled by position, so the map must yield exactly Count pairs: one
        // more would overrun the array, one fewer would leave an unset entry. Map order is kept.
        var converted = new FirebaseParameter[parameters.Count];
        int i = 0;
        foreach (var pair in AnalyticsValueText.PairsOf(parameters)) converted[i++] = CreateParam(pair.Key, pair.Value);
        _sdk.LogEvent(eventName, converted);
    }

    /// <summary>Doubles stay floats, 32-bit integers become integers; anything else, enumerations included, goes as its text.</summary>
    public FirebaseParameter CreateParam(string paramName, object? param) => param switch
    {
        null => new FirebaseParameter(paramName, ""),
        double d => new FirebaseParameter(paramName, d),
        int n => new FirebaseParameter(paramName, (long)n),
        _ => new FirebaseParameter(paramName, AnalyticsValueText.Of(param)),
    };

    public void AdRevenue(AnalyticsAdRevenue analyticsAdRevenue)
    {
        var r = analyticsAdRevenue;
        // The impression's revenue goes out twice, as "value" and as "revenue", beside the
        // currency. Missing texts become empty strings, so the event has the same ten parameters
        // each time, and both revenue figures stay doubles rather than text.
        _sdk.LogEvent(AD_ADDITIONAL_INFO_EVENT_NAME,
            new FirebaseParameter(AD_SOURCE, r.AdSource ?? ""),
            new FirebaseParameter(AD_UNIT_NAME, r.AdUnitInstance ?? ""),
            new FirebaseParameter(AD_FORMAT, r.AdUnitFormat ?? ""),
            new FirebaseParameter(AD_PLACEMENT, r.AdPlacement ?? ""),
            new FirebaseParameter(AD_COUNTRY, r.AdCountry ?? ""),
            new FirebaseParameter(AD_PRECISION, r.AdPrecision ?? ""),
            new FirebaseParameter(AD_LIFETIME_REVENUE, r.LifetimeRevenue),
            new FirebaseParameter(AD_VALUE, r.AdRevenueValue),
            new FirebaseParameter(AD_REVENUE, r.AdRevenueValue),
            new FirebaseParameter("currency", "USD"));
    }
}
