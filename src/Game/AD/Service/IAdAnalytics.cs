using AD.Model;

namespace AD.Service;

/// <summary>Where the ad package reports finished ads, forwarded events and impression revenue.</summary>
public interface IAdAnalytics
{
    /// <summary>Reports one finished ad request.</summary>
    void SendAdEvent(string placement, AdResult result, AdType adType);

    void SendEvent(string eventName, IReadOnlyDictionary<string, object?> analyticsParams);

    /// <summary>Reports the revenue of one ad impression (the ad network's keys, see <c>IronSourceAdConst</c>).</summary>
    void AdRevenue(IReadOnlyDictionary<string, object?> analyticsParams);
}
