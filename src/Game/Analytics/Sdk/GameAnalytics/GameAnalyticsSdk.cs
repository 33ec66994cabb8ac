/*
 * Initialize checks the two keys, then the journal's folder, and on success keeps the build name
 * and lets events through. Until then NewDesignEvent and NewAdEvent write nothing and only raise
 * DroppedEvents. A missing key or unwritable folder does not throw: it logs a warning and returns,
 * so callers check IsInitialized.
 */
using Engine.Logging;

namespace Analytics.Sdk.GameAnalytics;

/// <summary>
/// Local stand-in for the GameAnalytics SDK: it initialises only with a game key and a secret key configured and
/// a journal it can write; before that, events are dropped (and counted), as the real SDK drops them.
/// </summary>
public sealed class GameAnalyticsSdk
{
    public const string ServiceName = "gameanalytics";

    private readonly AnalyticsJournal _journal;
    private readonly string _gameKey;
    private readonly string _secretKey;
    private string _build = "";

    public GameAnalyticsSdk(AnalyticsJournal journal, string gameKey, string secretKey)
    {
        _journal = journal ?? throw new ArgumentNullException(nameof(journal));
        _gameKey = gameKey ?? "";
        _secretKey = secretKey ?? "";
    }

    public AnalyticsJournal Journal => _journal;

    public bool IsInitialized { get; private set; }

    public int DroppedEvents { get; private set; }

    public void Initialize(GameAnalyticsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (_gameKey.Length == 0 || _secretKey.Length == 0)
        {
            Log.Warning("GameAnalytics: no game key or secret key is configured; its events are not recorded.");
            return;
        }
        if (!_journal.TryPrepare(out var problem))
        {
            Log.Warning("GameAnalytics stand-in cannot write its journal: {0}", problem);
            return;
        }
        // Read once here, so a later change to settings.Build does not reach the records unless
        // Initialize runs again.
        _build = settings.Build ?? "";
        IsInitialized = true;
        _journal.Append(w => w.WriteString("initialize", _build));
    }

    public void NewDesignEvent(string eventName)
    {
        // Checked before the state, so an empty name throws even before initialisation and is not
        // counted as dropped.
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        if (!IsInitialized) { DroppedEvents++; return; }
        // The tuple hands the state to a static callback, which cannot capture fields; its second
        // element takes its name from the field, hence e._build.
        _journal.Append((eventName, _build), static (w, e) =>
        {
            w.WriteString("designEvent", e.eventName);
            w.WriteString("build", e._build);
        });
    }

    public void NewAdEvent(GAAdAction adAction, GAAdType adType, string adSdkName, string adPlacement)
    {
        if (!IsInitialized) { DroppedEvents++; return; }
        _journal.Append(w =>
        {
            w.WriteStartObject("adEvent");
            // Stored by name, so renaming an enum member changes what the journal holds.
            w.WriteString("action", adAction.ToString());
            w.WriteString("adType", adType.ToString());
            w.WriteString("sdkName", adSdkName ?? "");
            w.WriteString("placement", adPlacement ?? "");
            w.WriteEndObject();
        });
    }
}
