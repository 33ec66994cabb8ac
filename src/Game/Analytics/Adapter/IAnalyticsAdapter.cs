using Analytics.Model;

namespace Analytics.Adapter;

/// <summary>One analytics service: started once, then handed every event and ad-revenue record.</summary>
/// <remarks>A parameter map holds texts, 32-bit integers, 64-bit floats or enumeration values, iterated in the order they were added.</remarks>
public interface IAnalyticsAdapter
{
    Task Init();

    void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters);

    void AdRevenue(AnalyticsAdRevenue analyticsAdRevenue);
}
