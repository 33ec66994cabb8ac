namespace Core.Ad;

/// <summary>
/// What the ad analytics provider sends through: the analytics facade's event and revenue calls. The facade
/// implements it by forwarding (see <see cref="AnalyticsProvider"/>).
/// </summary>
public interface IAdAnalyticsSink
{
    void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters);

    void AdRevenue(AdRevenueRecord revenue);
}
