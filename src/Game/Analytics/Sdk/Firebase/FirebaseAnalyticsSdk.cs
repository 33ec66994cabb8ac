using Engine.Logging;

namespace Analytics.Sdk.Firebase;

/// <summary>
/// Local stand-in for the Firebase SDK: the dependency check succeeds when its journal can be written, and every
/// logged event is appended to the journal with its typed parameters.
/// </summary>
public sealed class FirebaseAnalyticsSdk
{
    public const string ServiceName = "firebase";

    private readonly AnalyticsJournal _journal;
    private FirebaseApp? _app;
    private bool _dependenciesAvailable;

    public FirebaseAnalyticsSdk(AnalyticsJournal journal)
    {
        _journal = journal ?? throw new ArgumentNullException(nameof(journal));
    }

    public AnalyticsJournal Journal => _journal;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        _dependenciesAvailable = _journal.TryPrepare(out var problem);
        if (!_dependenciesAvailable) Log.Warning("Firebase stand-in cannot write its journal: {0}", problem);
        return Task.FromResult(_dependenciesAvailable ? DependencyStatus.Available : DependencyStatus.UnavailableOther);
    }

    /// <summary>The default app; asking before a successful dependency check is an error, as with the real SDK.</summary>
    public FirebaseApp DefaultInstance =>
        _app ??= _dependenciesAvailable
            ? new FirebaseApp("[DEFAULT]")
            : throw new InvalidOperationException("Firebase: the default app needs a successful dependency check first.");

    public void LogEvent(string name, params FirebaseParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (_app is null) throw new InvalidOperationException($"Firebase: event '{name}' logged before the default app was created.");
        _journal.Append((name, parameters), static (w, e) =>
        {
            w.WriteString("event", e.name);
            w.WriteStartArray("parameters");
            foreach (var p in e.parameters)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                switch (p.Value)
                {
                    case long l: w.WriteNumber("long", l); break;
                    case double d: w.WriteNumber("double", d); break;
                    default: w.WriteString("string", (string)p.Value); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }
}
