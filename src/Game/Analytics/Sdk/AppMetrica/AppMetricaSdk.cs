using System.Text.Json;

namespace Analytics.Sdk.AppMetrica;

/// <summary>
/// Local stand-in for the AppMetrica SDK. Activation needs the API key (a 36-character GUID); reported events wait
/// in a buffer until it is sent, then go to the journal. Before activation nothing is recorded.
/// </summary>
public sealed class AppMetricaSdk
{
    public const string ServiceName = "appmetrica";

    private readonly AnalyticsJournal _journal;
    private List<(string Name, string Json)> _buffer = new();
    private List<(string Name, string Json)> _sending = new();

    public AppMetricaSdk(AnalyticsJournal journal)
    {
        _journal = journal ?? throw new ArgumentNullException(nameof(journal));
    }

    public AnalyticsJournal Journal => _journal;

    public bool IsActivated { get; private set; }

    public int BufferedEvents => _buffer.Count;

    public int DroppedEvents { get; private set; }

    /// <summary>Activates the SDK; a missing or malformed key is refused (the message never holds the key).</summary>
    public void Activate(AppMetricaConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // A fresh installation has no key: that is a setting not made yet, not a fault, so the message says just that.
        if (config.ApiKey.Length == 0)
            throw new ArgumentException("AppMetrica: no API key is set (analytics.appMetricaKey in settings.json or SIGHTLINE_APPMETRICA_KEY), so AppMetrica stays off.");
        if (config.ApiKey.Length != 36 || !Guid.TryParseExact(config.ApiKey, "D", out _))
            throw new ArgumentException("AppMetrica: the API key is not a 36-character GUID; set analytics.appMetricaKey in settings.json or SIGHTLINE_APPMETRICA_KEY.");
        if (!_journal.TryPrepare(out var problem))
            throw new IOException("AppMetrica stand-in cannot write its journal: " + problem);
        IsActivated = true;
        _journal.Append(w =>
        {
            w.WriteStartObject("activate");
            w.WriteBoolean("firstActivationAsUpdate", config.FirstActivationAsUpdate);
            w.WriteEndObject();
        });
    }

    public void ReportEvent(string eventName, string jsonValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        if (!IsActivated) { DroppedEvents++; return; }
        _buffer.Add((eventName, jsonValue ?? ""));
    }

    public void SendEventsBuffer()
    {
        if (_buffer.Count == 0) return;
        // The two lists swap: events reported while these are written wait in the other for the next send.
        var pending = _buffer;
        _buffer = _sending;
        _sending = pending;
        try
        {
            foreach (var entry in pending)
            {
                _journal.Append(entry, static (w, e) =>
                {
                    w.WriteString("event", e.Name);
                    w.WriteString("json", e.Json);
                });
            }
        }
        finally
        {
            pending.Clear();
        }
    }

    public void ReportAdRevenue(AppMetricaAdRevenue adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        if (!IsActivated) { DroppedEvents++; return; }
        _journal.Append(w =>
        {
            w.WriteStartObject("adRevenue");
            w.WriteNumber("amount", adRevenue.AdRevenue);
            w.WriteString("currency", adRevenue.Currency);
            WriteOptional(w, "adType", adRevenue.AdType?.ToString());
            WriteOptional(w, "adNetwork", adRevenue.AdNetwork);
            WriteOptional(w, "adPlacementId", adRevenue.AdPlacementId);
            WriteOptional(w, "adPlacementName", adRevenue.AdPlacementName);
            WriteOptional(w, "adUnitId", adRevenue.AdUnitId);
            WriteOptional(w, "precision", adRevenue.Precision);
            w.WriteStartObject("payload");
            if (adRevenue.Payload is not null)
                foreach (var pair in adRevenue.Payload) w.WriteString(pair.Key, pair.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        });
    }

    private static void WriteOptional(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null) w.WriteNull(name);
        else w.WriteString(name, value);
    }
}
