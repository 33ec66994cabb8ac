/*
 * Supplies the analytics tests with a headless host over a temporary data folder, an adapter that
 * records its calls, and a dialog loader that needs no screen. Tests step the host to move pending
 * tasks along, then read the public lists of the two recorders to see what happened and in which
 * order.
 */
using Analytics.Adapter;
using Analytics.Model;
using Analytics.Privacy;
using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.Analytics;

/// <summary>A headless host over a data folder of its own, removed with the host.</summary>
internal sealed class DataFolderHost : IDisposable
{
    /// <summary>
    /// Passing the folder of an earlier host opens a new one over the same data; with no folder
    /// given, a fresh unique one is created.
    /// </summary>
    public DataFolderHost(string? folder = null, string? contentRoot = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "sightline-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = contentRoot is null
            ? new GameHost(new WorldOptions { DataFolder = Folder })
            : new GameHost(new WorldOptions { DataFolder = Folder, ContentRoot = contentRoot });
    }

    public string Folder { get; }

    public GameHost Host { get; }

    /// <summary>
    /// Steps frames until the task ends or the time is up. A faulted or cancelled task also counts
    /// as completed, so true does not mean that it succeeded.
    /// </summary>
    public bool Complete(Task task, float maxSeconds = 2f) => Host.RunUntil(() => task.IsCompleted, maxSeconds);

    /// <summary>
    /// Ends the host only. The folder stays on disk until Remove is called with its path.
    /// </summary>
    public void Dispose() => Host.Dispose();

    public static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>An adapter that records its calls into a shared journal and can be told to fail.</summary>
internal sealed class RecordingAdapter : IAnalyticsAdapter
{
    private readonly string _name;
    /// <summary>
    /// This is the caller's own list; adapters given the same one leave a single sequence that
    /// shows the order between them.
    /// </summary>
    private readonly List<string> _calls;

    public RecordingAdapter(string name, List<string> calls)
    {
        _name = name;
        _calls = calls;
    }

    public Func<Task>? OnInit;
    public bool ThrowOnEvent;
    public readonly List<IReadOnlyDictionary<string, object?>> Maps = new();
    public readonly List<AnalyticsAdRevenue> Revenues = new();

    public Task Init()
    {
        _calls.Add(_name + ".Init");
        // With no OnInit set the adapter is ready at once; a test can set one that throws, fails
        // later or stays pending.
        return OnInit?.Invoke() ?? Task.CompletedTask;
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        // The call and its map are recorded before the throw, so an event that fails still shows
        // in the lists.
        _calls.Add(_name + "." + eventName);
        Maps.Add(parameters);
        if (ThrowOnEvent) throw new InvalidOperationException(_name + " broke on " + eventName);
    }

    public void AdRevenue(AnalyticsAdRevenue analyticsAdRevenue)
    {
        _calls.Add(_name + ".AdRevenue");
        Revenues.Add(analyticsAdRevenue);
        if (ThrowOnEvent) throw new InvalidOperationException(_name + " broke on revenue");
    }
}

/// <summary>Opens a headless privacy dialog and remembers what was opened and closed.</summary>
internal sealed class HeadlessDialogLoader : IPrivacyDialogLoader
{
    public readonly List<string> Opened = new();
    public readonly List<IPrivacyView> Closed = new();
    public readonly List<string> OpenedLinks = new();
    public PrivacyViewModel? Current;

    public IPrivacyView Open(string dialogPath)
    {
        Opened.Add(dialogPath);
        // The opener's start function only notes the address and reports success, so no browser is
        // launched.
        Current = new PrivacyViewModel(new PrivacyLinkOpener(info => { OpenedLinks.Add(info.ArgumentList[0]); return true; }));
        return Current;
    }

    public void Close(IPrivacyView view) => Closed.Add(view);
}
