/*
 * Hand-written doubles that record calls in public lists, so ad tests need no ad network or
 * analytics service. RecordingAdAnalytics and ScriptedAdProvider sit on either side of the ad
 * facade, while RecordingAnalyticsAdapter sits lower, beneath a real AnalyticsFacade. A show
 * request returns an unfinished task that the test ends through Pending.
 */
using AD.Model;
using AD.Provider;
using AD.Service;
using Analytics;
using Analytics.Adapter;
using Analytics.Model;
using Analytics.Privacy;

namespace Game.Tests.AD;

/// <summary>Records what the ad package reports to analytics.</summary>
public sealed class RecordingAdAnalytics : IAdAnalytics
{
    public readonly List<(string Placement, AdResult Result, AdType Type)> AdEvents = new();
    public readonly List<(string Name, IReadOnlyDictionary<string, object?> Parameters)> Events = new();
    public readonly List<IReadOnlyDictionary<string, object?>> RevenueMaps = new();
    public Exception? ThrowOnAdEvent;

    public void SendAdEvent(string placement, AdResult result, AdType adType)
    {
        // Recorded before the throw, so a test can still count a report that failed.
        AdEvents.Add((placement, result, adType));
        if (ThrowOnAdEvent is not null) throw ThrowOnAdEvent;
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> analyticsParams) => Events.Add((eventName, analyticsParams));

    public void AdRevenue(IReadOnlyDictionary<string, object?> analyticsParams) => RevenueMaps.Add(analyticsParams);

}

/// <summary>A provider whose requests the test ends by hand.</summary>
public sealed class ScriptedAdProvider : IAdProvider
{
    public readonly List<(AdType Type, string Placement)> Requests = new();
    /// <summary>
    /// Replaced by each ShowAd that does not throw, so it controls the latest request only. End one
    /// request before starting the next, or keep your own reference to its source.
    /// </summary>
    public TaskCompletionSource<AdResult> Pending = new();
    public Exception? ThrowAtCall;
    /// <summary>
    /// A count and not a flag, so a repeated removal shows up.
    /// </summary>
    public int Destroyed;
    public bool Disposed;

    public Task Init() => Task.CompletedTask;

    public Task<AdResult> ShowAd(AdType adType, string placement)
    {
        Requests.Add((adType, placement));
        // Fails inside the call, before a task exists, unlike a failure set on Pending, which
        // travels through the returned task.
        if (ThrowAtCall is not null) throw ThrowAtCall;
        Pending = new TaskCompletionSource<AdResult>();
        return Pending.Task;
    }

    public void DestroyBanner() => Destroyed++;

    public void Dispose() => Disposed = true;
}

/// <summary>An analytics service that records what the analytics facade hands it.</summary>
public sealed class RecordingAnalyticsAdapter : IAnalyticsAdapter
{
    public readonly List<(string Name, IReadOnlyDictionary<string, object?> Parameters)> Events = new();
    public readonly List<AnalyticsAdRevenue> Revenues = new();

    public Task Init() => Task.CompletedTask;

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) => Events.Add((eventName, parameters));

    public void AdRevenue(AnalyticsAdRevenue analyticsAdRevenue) => Revenues.Add(analyticsAdRevenue);

    /// <summary>The real analytics facade over this adapter alone; its privacy dialog is never asked for here.</summary>
    public AnalyticsFacade Facade() => new([this], new PrivacyService("Prefab/Analytics/none", "", new NoDialogs()));

    /// <summary>
    /// Throws from both methods, so a test that reaches the privacy dialog by accident fails at
    /// that point.
    /// </summary>
    private sealed class NoDialogs : IPrivacyDialogLoader
    {
        public IPrivacyView Open(string dialogPath) => throw new InvalidOperationException("The ad tests show no privacy dialog.");

        public void Close(IPrivacyView view) => throw new InvalidOperationException("The ad tests show no privacy dialog.");
    }
}
