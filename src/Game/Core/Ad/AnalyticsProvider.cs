using AD.Model;
using AD.Provider;
using AD.Service;
using Analytics;
using Analytics.Model;
using Engine.Injection;

namespace Core.Ad;

/// <summary>Turns ad outcomes into the analytics event "Ad" and ad network revenue maps into revenue records.</summary>
public class AnalyticsProvider : IAdAnalytics
{
    [Inject] private AnalyticsFacade? _analyticsFacade = null;

    private AnalyticsFacade Facade => _analyticsFacade
        ?? throw new InvalidOperationException($"{nameof(AnalyticsProvider)} has no analytics facade: it must be created through the container.");

    public void SendAdEvent(string placement, AdResult result, AdType adType)
    {
        var parameters = new OrderedDictionary<string, object?>
        {
            [AnalyticsParametersName.AD_TYPE] = adType,
            [AnalyticsParametersName.PLACEMENT] = placement,
            [AnalyticsParametersName.AD_RESULT] = result,
        };
        Facade.SendEvent(AnalyticsEventName.AD, parameters);
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> analyticsParams) => Facade.SendEvent(eventName, analyticsParams);

    /// <exception cref="KeyNotFoundException">A key of the ad network's revenue map is missing.</exception>
    /// <exception cref="InvalidCastException">A value is not of the kind its key holds.</exception>
    public void AdRevenue(IReadOnlyDictionary<string, object?> analyticsParams)
    {
        ArgumentNullException.ThrowIfNull(analyticsParams);
        var revenue = new AnalyticsAdRevenue
        {
            AdSource = Text(analyticsParams, IronSourceAdConst.IRON_SOURCE_AD_SOURCE),
            AdUnitFormat = Text(analyticsParams, IronSourceAdConst.IRON_SOURCE_AD_FORMAT),
            AdUnitInstance = Text(analyticsParams, IronSourceAdConst.IRON_SOURCE_AD_INSTANCE_NAME),
            AdPlacement = Text(analyticsParams, IronSourceAdConst.IRON_SOURCE_AD_PLACEMENT),
            AdCountry = Text(analyticsParams, IronSourceAdConst.IRON_SOURCE_AD_COUNTRY),
            AdPrecision = Text(analyticsParams, IronSourceAdConst.IRON_SOURCE_AD_PRECISION),
            LifetimeRevenue = Number(analyticsParams, IronSourceAdConst.IRON_SOURCE_AD_LIFETIME_REVENUE),
            AdRevenueValue = Number(analyticsParams, IronSourceAdConst.IRON_SOURCE_AD_REVENUE),
        };
        Facade.AdRevenue(revenue);
    }

    /// <summary>Holds nothing; it is not registered as disposable.</summary>
    public void Dispose()
    {
    }

    private static object? Value(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"The ad revenue map has no \"{key}\".");

    // The network may leave a text out (null); a value of another kind is a fault of the sender.
    private static string Text(IReadOnlyDictionary<string, object?> map, string key) => Value(map, key) switch
    {
        null => string.Empty,
        string s => s,
        var other => throw new InvalidCastException($"The ad revenue map's \"{key}\" holds a {other.GetType().Name}; expected text."),
    };

    private static double Number(IReadOnlyDictionary<string, object?> map, string key) => Value(map, key) switch
    {
        double d => d,
        var other => throw new InvalidCastException($"The ad revenue map's \"{key}\" holds {(other is null ? "nothing" : "a " + other.GetType().Name)}; expected a 64-bit float."),
    };
}
