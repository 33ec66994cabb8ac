/*
 * Init starts Answer, which waits one frame, settles IsInitialized and then runs the caller's
 * callback. ActivateApp and LogAppEvent throw until that flag is true, and each appends one record
 * to the journal. The callback carries no result, so the caller has to read IsInitialized in it to
 * learn whether the start succeeded.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Tasks;

namespace Analytics.Sdk.Facebook;

/// <summary>
/// Local stand-in for the Facebook SDK. Initialisation answers on the next frame, like the real callback, and
/// succeeds only with an app id configured and a journal that can be written; app events go to the journal.
/// </summary>
public sealed class FacebookSdk
{
    public const string ServiceName = "facebook";

    private readonly AnalyticsJournal _journal;
    private readonly string _appId;

    public FacebookSdk(AnalyticsJournal journal, string appId)
    {
        _journal = journal ?? throw new ArgumentNullException(nameof(journal));
        _appId = appId ?? "";
    }

    public AnalyticsJournal Journal => _journal;

    public bool IsInitialized { get; private set; }

    public bool IsAppActivated { get; private set; }

    /// <summary>Starts the initialisation; <paramref name="onInitComplete"/> runs at a later frame, whatever the outcome.</summary>
    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onHideUnity);
        // Not awaited: Init returns before the outcome is known, so IsInitialized means nothing
        // until the callback runs.
        Answer(onInitComplete).Forget("Facebook initialisation");
    }

    public void ActivateApp()
    {
        // An early call throws, whereas GameAnalyticsSdk counts a dropped event and returns.
        if (!IsInitialized) throw new InvalidOperationException("Facebook: ActivateApp called before the SDK was initialised.");
        IsAppActivated = true;
        _journal.Append(w => w.WriteBoolean("activateApp", true));
    }

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object?> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(logEvent);
        ArgumentNullException.ThrowIfNull(parameters);
        if (!IsInitialized) throw new InvalidOperationException($"Facebook: app event '{logEvent}' logged before the SDK was initialised.");
        _journal.Append(w =>
        {
            w.WriteString("event", logEvent);
            // A missing sum is written as JSON null, which keeps it distinct from a sum of 0.
            if (valueToSum is { } sum) w.WriteNumber("valueToSum", sum);
            else w.WriteNull("valueToSum");
            w.WriteStartObject("parameters");
            foreach (var pair in parameters) WriteValue(w, pair.Key, pair.Value);
            w.WriteEndObject();
        });
    }

    private async Task Answer(Action onInitComplete)
    {
        await GameTask.NextFrame();
        // With an empty app id the && stops before TryPrepare, so no journal folder is created.
        // The flag is set ahead of the callback, which may therefore call ActivateApp at once.
        IsInitialized = _appId.Length > 0 && _journal.TryPrepare(out _);
        onInitComplete();
    }

    private static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case float f: w.WriteNumber(key, f); break;
            case double d: w.WriteNumber(key, d); break;
            // Other types become JSON text in the invariant culture: a decimal 1.5 gives "1.5"
            // whatever the machine's locale, and a bool true gives "True", not a JSON boolean.
            default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
