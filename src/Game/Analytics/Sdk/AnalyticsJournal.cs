using System.Buffers;
using System.Text;
using System.Text.Json;
using Drel.Utils;

namespace Analytics.Sdk;

/// <summary>
/// Where an analytics service stand-in puts what it would send: one JSON object per line, appended to a file of
/// the data folder ("analytics/&lt;service&gt;.jsonl"). Nothing goes over a network.
/// </summary>
public sealed class AnalyticsJournal
{
    public const string FolderName = "analytics";

    private static readonly JsonWriterOptions s_options = new() { Indented = false };

    public AnalyticsJournal(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _folder = Path.GetDirectoryName(FilePath)!;
    }

    /// <summary>The journal of a service in the running world's data folder.</summary>
    public static AnalyticsJournal InDataFolder(string service) => InFolder(PersistentData.Path, service);

    public static AnalyticsJournal InFolder(string dataFolder, string service)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(service);
        if (service.IndexOfAny(['/', '\\']) >= 0 || service is "." or "..")
            throw new ArgumentException($"Expected a plain service name for the analytics journal, got '{service}'.", nameof(service));
        return new AnalyticsJournal(Path.Combine(dataFolder, FolderName, service + ".jsonl"));
    }

    /// <summary>Where a service's journal lies inside the data folder, with '/' between the parts.</summary>
    public static string RelativePath(string service) => FolderName + "/" + service + ".jsonl";

    public string FilePath { get; }

    /// <summary>Creates the journal's folder; false with the reason when it cannot be written there.</summary>
    public bool TryPrepare(out string? problem)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            problem = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>Appends one record: the callback writes the members of one JSON object.</summary>
    public void Append(Action<Utf8JsonWriter> writeMembers)
    {
        ArgumentNullException.ThrowIfNull(writeMembers);
        Append(writeMembers, static (w, write) => write(w));
    }

    /// <summary>Appends one record whose members the callback writes from the state (a static callback makes no closure).</summary>
    public void Append<TState>(TState state, Action<Utf8JsonWriter, TState> writeMembers)
    {
        ArgumentNullException.ThrowIfNull(writeMembers);
        lock (_gate)
        {
            // One record is built in a buffer kept from record to record, then goes to the file in one write.
            _record.ResetWrittenCount();
            var writer = _writer ??= new Utf8JsonWriter(_record, s_options);
            writer.Reset(_record);
            writer.WriteStartObject();
            writeMembers(writer, state);
            writer.WriteEndObject();
            writer.Flush();
            _record.Write("\n"u8);
            if (!Directory.Exists(_folder)) Directory.CreateDirectory(_folder);
            // A bare handle, no stream: the record goes after what the file holds, in one write.
            using (var file = File.OpenHandle(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read))
                RandomAccess.Write(file, _record.WrittenSpan, RandomAccess.GetLength(file));
            if (_record.Capacity > KeptRecordBytes) _record = new ArrayBufferWriter<byte>(RecordBytes);
            writer.Reset(_record);
        }
    }

    private const int RecordBytes = 512;
    private const int KeptRecordBytes = 64 * 1024;

    private readonly Lock _gate = new();
    private readonly string _folder;
    private ArrayBufferWriter<byte> _record = new(RecordBytes);
    private Utf8JsonWriter? _writer;

    /// <summary>The records written so far, one JSON document each; an absent journal has none.</summary>
    public IReadOnlyList<JsonDocument> ReadAll()
    {
        if (!File.Exists(FilePath)) return [];
        var result = new List<JsonDocument>();
        foreach (var line in File.ReadLines(FilePath, Encoding.UTF8))
            if (line.Length > 0) result.Add(JsonDocument.Parse(line));
        return result;
    }
}
