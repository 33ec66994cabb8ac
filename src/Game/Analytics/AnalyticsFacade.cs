using System.Globalization;
using System.Text;
using Analytics.Adapter;
using Analytics.Model;
using Analytics.Privacy;
using Engine.Logging;

namespace Analytics;

/// <summary>The game's one way into analytics: fans every event and ad-revenue record out to the adapters, in list order.</summary>
/// <remarks>
/// Analytics must never take the game down: a failing adapter, at its start or on an event, is logged and the others
/// still get their call; nothing an adapter throws reaches the game's callers.
/// </remarks>
public class AnalyticsFacade
{
    private readonly List<IAnalyticsAdapter> _analyticsAdapters;
    private readonly PrivacyService _privacyService;

    public AnalyticsFacade(IEnumerable<IAnalyticsAdapter> analyticsAdapters, PrivacyService privacyService)
    {
        ArgumentNullException.ThrowIfNull(analyticsAdapters);
        _analyticsAdapters = new List<IAnalyticsAdapter>(analyticsAdapters);
        if (_analyticsAdapters.Contains(null!)) throw new ArgumentException("The analytics adapter list holds a null entry.", nameof(analyticsAdapters));
        _privacyService = privacyService ?? throw new ArgumentNullException(nameof(privacyService));
    }

    public IReadOnlyList<IAnalyticsAdapter> Adapters => _analyticsAdapters;

    /// <summary>Shows the privacy dialog on the first run and waits for it, then starts every adapter and waits for all of them.</summary>
    public async Task Init()
    {
        if (_privacyService.NeedShowPrivacyDialog())
            await _privacyService.ShowPrivacyPolicy();

        var tasks = new List<Task>(_analyticsAdapters.Count);
        foreach (var adapter in _analyticsAdapters)
        {
            try
            {
                tasks.Add(WatchStart(adapter.Init()));
            }
            catch (Exception ex)
            {
                ReportInitFailure(ex);
            }
        }
        await Task.WhenAll(tasks);
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(parameters);
        foreach (var adapter in _analyticsAdapters)
        {
            try
            {
                adapter.SendEvent(eventName, parameters);
            }
            catch (Exception ex)
            {
                Log.Error(ex, "Analytics event " + eventName + " failed in " + adapter.GetType().Name + ": " + ex.Message);
            }
        }
    }

    public void AdRevenue(AnalyticsAdRevenue analyticsAdRevenue)
    {
        foreach (var adapter in _analyticsAdapters)
        {
            try
            {
                adapter.AdRevenue(analyticsAdRevenue); // a value type: each adapter gets its own copy
            }
            catch (Exception ex)
            {
                Log.Error(ex, "Analytics ad revenue failed in " + adapter.GetType().Name + ": " + ex.Message);
            }
        }
    }

    /// <summary>Writes an event and its parameters to the log as one info line; a debugging aid, not part of the event path.</summary>
    public void PrintEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        var text = new StringBuilder("Params : ");
        text.Append("event Name ").Append(eventName).Append('\n');
        foreach (var pair in parameters)
            text.Append(string.Format(CultureInfo.InvariantCulture, "param name : {0} value {1}", pair.Key, pair.Value)).Append('\n');
        Log.Info(text.ToString());
    }

    private static async Task WatchStart(Task start)
    {
        try
        {
            await start;
        }
        catch (Exception ex)
        {
            ReportInitFailure(ex);
        }
    }

    // One line with the failure's text: a service that cannot start (a key not set yet, above all) is no crash.
    private static void ReportInitFailure(Exception ex) => Log.Error("Analytics init failed " + ex.Message);
}
