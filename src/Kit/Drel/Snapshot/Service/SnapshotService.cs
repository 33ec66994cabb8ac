using System.Buffers;
using System.Reflection;
using System.Text.Json;
using Drel.Dispatcher.Service;
using Drel.Snapshot.Event;
using Drel.Snapshot.Factory;
using Drel.Snapshot.Model;
using Drel.Utils;
using Engine.Logging;
using Engine.Storage;

namespace Drel.Snapshot.Service;

/// <summary>
/// Writes and reads the save: one JSON object whose public fields are the saved models. The save is written on every
/// "createSnapshot" event; an unreadable save is kept aside next to it and the game starts from fresh models, and a
/// save with impossible values is repaired field by field.
/// </summary>
public class SnapshotService<T> : IDisposable where T : class, new()
{
    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    /// <summary>
    /// Reads and writes each model type of the save once on the thread pool, touching no file and no owner: the
    /// serializer's first pass over a type (reflection, generated accessors) costs tens of milliseconds, and the start
    /// reads the save in its first frames. Started while the window opens; the real read and write then find the
    /// serializer ready.
    /// </summary>
    public static Task Prepare() => Task.Run(() =>
    {
        foreach (var field in ModelFields)
        {
            try
            {
                var fresh = field.FieldType.IsAbstract ? null : Activator.CreateInstance(field.FieldType);
                var text = fresh is null ? "{}" : JsonSerializer.Serialize(fresh, field.FieldType, s_json);
                using var document = JsonDocument.Parse(text);
                document.RootElement.Deserialize(field.FieldType, s_json);
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or MissingMethodException or System.Reflection.TargetInvocationException)
            {
                // only a rehearsal: the real read reports what is wrong
            }
        }
    });

    private readonly string _fileSavedDir;
    private readonly SnapshotFactoryAbstraction _factory;
    private readonly EventDispatcher _eventDispatcher;
    private readonly string _dataFolder;
    private readonly TimeProvider _clock;
    // The save is written as UTF-8 straight into one buffer kept from save to save, with one writer over it; the saves
    // come from the main thread, and the gate keeps two from ever sharing the buffer at once.
    private readonly Lock _saveGate = new();
    private ArrayBufferWriter<byte> _saveBytes = new(SaveBufferBytes);
    private Utf8JsonWriter? _saveWriter;
    private T? _saveRecord;

    public SnapshotService(SnapshotFactoryAbstraction factory, EventDispatcher eventDispatcher, string fileSavedDir)
        : this(factory, eventDispatcher, fileSavedDir, PersistentData.Path, TimeProvider.System)
    {
    }

    public SnapshotService(SnapshotFactoryAbstraction factory, EventDispatcher eventDispatcher, string fileSavedDir, string dataFolder, TimeProvider clock)
    {
        _factory = factory;
        _eventDispatcher = eventDispatcher;
        _fileSavedDir = fileSavedDir;
        _dataFolder = dataFolder;
        _clock = clock;
        _eventDispatcher.AddListener<CreateSnapshotEvent>(CreateSnapshotEvent.CREATE_SNAPSHOT, OnCreateSnapshot);
        RegisterAsDataFile();
        AtomicFile.RemoveLeftovers(SavePath);
    }

    /// <summary>The data folder followed directly by the file name.</summary>
    public string SavePath => _dataFolder + _fileSavedDir;

    /// <summary>True when something is at the save path; what is not a readable save is set aside by the load.</summary>
    public bool HasValidSnapshot() => File.Exists(SavePath) || Directory.Exists(SavePath);

    /// <summary>True once models were handed to the owners (from the file or fresh): before that, a save would write defaults over the player's file.</summary>
    public bool HasLoaded { get; private set; }

    public void CreateSnapshot()
    {
        lock (_saveGate)
        {
            var bytes = Serialize(CurrentSnapshot());
            FileHandling.CreateDirectoryIfDoesntExistAndWriteAllBytes(SavePath, bytes, out _);
            ReleaseLargeBuffer();
        }
    }

    /// <summary>
    /// Writes the current models into a string that is thrown away, touching no file: the serializer's first pass over
    /// the save's types (reflection, emitted accessors) takes tens of milliseconds, paid here instead of by the first save;
    /// the save's folder and name are worked out too.
    /// </summary>
    public void PrepareWriting()
    {
        lock (_saveGate)
        {
            _ = Serialize(CurrentSnapshot());
            ReleaseLargeBuffer();
            FileHandling.PrepareWrite(SavePath);
        }
    }

    /// <summary>
    /// Writes a made-up record the same way, touching no file: for what the current models do not hold yet (a first
    /// level reached, a first currency count), whose writing the serializer would otherwise set up at the first save.
    /// </summary>
    public void PrepareWriting(T sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        lock (_saveGate)
        {
            _ = Serialize(sample);
            ReleaseLargeBuffer();
        }
    }

    // The same bytes as serializing to a string and encoding it as UTF-8 without a byte-order mark.
    private ReadOnlySpan<byte> Serialize(T snapshot)
    {
        _saveBytes.ResetWrittenCount();
        var writer = _saveWriter ??= new Utf8JsonWriter(_saveBytes, new JsonWriterOptions { Indented = s_json.WriteIndented, MaxDepth = s_json.MaxDepth == 0 ? 64 : s_json.MaxDepth });
        writer.Reset(_saveBytes);
        JsonSerializer.Serialize(writer, snapshot, s_json);
        writer.Flush();
        return _saveBytes.WrittenSpan;
    }

    // A save far larger than the usual one is not kept in memory until the next.
    private void ReleaseLargeBuffer()
    {
        if (_saveBytes.Capacity <= KeptSaveBufferBytes) return;
        _saveBytes = new ArrayBufferWriter<byte>(SaveBufferBytes);
        _saveWriter?.Reset(_saveBytes);
    }

    private const int SaveBufferBytes = 4096;
    private const int KeptSaveBufferBytes = 256 * 1024;

    // One record, made once: every save sets all its fields, and a fresh one would make default models only to drop them.
    private T CurrentSnapshot()
    {
        var snapshot = _saveRecord ??= new T();
        foreach (var field in ModelFields)
            field.SetValue(snapshot, _factory.CreateSnapshotModelByType(field.FieldType));
        return snapshot;
    }

    /// <summary>Checks a loaded save against the game before its models are handed out; none by default.</summary>
    public ISnapshotValidator<T>? Validator { get; set; }

    /// <summary>
    /// Reads the save and hands its models to their owners. A save that cannot be read at all (not a regular file, too
    /// large, not a JSON object) is set aside and fresh models are handed out; fields that are wrong are repaired to
    /// their defaults with a warning each, a copy of the file as it was is kept aside and the repaired save written.
    /// </summary>
    public void LoadSnapshot()
    {
        T snapshot;
        var repairs = new List<string>();
        try
        {
            var text = RegularFile.ReadAllText(SavePath, MaxSaveBytes);
            snapshot = SnapshotReader.Read<T>(text, s_json, repairs);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("The save {0} could not be read ({1}); starting from fresh defaults.", SavePath, Log.Clip(ex.Message, 300));
            SetAside(move: true);
            CreateDefaultSnapshot();
            return;
        }
        Validator?.Validate(snapshot, repairs);
        if (repairs.Count == 0)
        {
            LoadSnapshot(snapshot);
            return;
        }
        foreach (var repair in repairs) Log.Warning("The save {0}: {1}.", SavePath, repair);
        SetAside(move: false);
        LoadSnapshot(snapshot);
        CreateSnapshot();
    }

    /// <summary>Hands the models of a record to their owners; a null model counts as a fresh one.</summary>
    public void LoadSnapshot(T gameSnapshot)
    {
        var fresh = new T();
        foreach (var field in ModelFields)
        {
            var value = field.GetValue(gameSnapshot) as ISnapshotModel ?? (ISnapshotModel)field.GetValue(fresh)!;
            _factory.SetModel(value.GetType(), value);
        }
        HasLoaded = true;
    }

    public void CreateDefaultSnapshot() => LoadSnapshot(new T());

    public void Dispose()
    {
        if (_eventDispatcher.HasListener<CreateSnapshotEvent>(CreateSnapshotEvent.CREATE_SNAPSHOT, OnCreateSnapshot))
            _eventDispatcher.RemoveListener<CreateSnapshotEvent>(CreateSnapshotEvent.CREATE_SNAPSHOT, OnCreateSnapshot);
        GC.SuppressFinalize(this);
    }

    private void OnCreateSnapshot(CreateSnapshotEvent gameEvent) => CreateSnapshot();

    // Known by name, so "remove all data" takes the save and its unfinished writes and nothing beside them.
    private void RegisterAsDataFile()
    {
        if (Engine.Core.World.CurrentOrNull is not { } world) return;
        var relative = Path.GetRelativePath(_dataFolder, SavePath);
        if (Path.IsPathRooted(relative) || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return;
        DataFileRegistry.For(world).Add(relative, withTemporaryFiles: true);
    }

    /// <summary>The largest save that is read; anything larger is not a save of this game.</summary>
    public const long MaxSaveBytes = 32L * 1024 * 1024;

    private void SetAside(bool move)
    {
        try
        {
            bool folder = Directory.Exists(SavePath);
            if (!folder && !File.Exists(SavePath)) return;
            var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            var target = SavePath + ".corrupt-" + stamp;
            for (int i = 1; File.Exists(target) || Directory.Exists(target); i++) target = SavePath + ".corrupt-" + stamp + "-" + i;
            if (folder) Directory.Move(SavePath, target);
            else if (move || RegularFile.IsSomethingElse(SavePath)) File.Move(SavePath, target);
            else File.Copy(SavePath, target);
            Log.Warning(move ? "The unreadable save was kept as {0}." : "The save as it was before its repair was kept as {0}.", target);
        }
        catch (Exception ex)
        {
            Log.Error("The save could not be set aside: {0}", ex.Message);
        }
    }

    private static FieldInfo[] ModelFields { get; } = typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public);
}
