using Drel.Snapshot.Model;
using Drel.Snapshot.Service;
using Engine.Injection;
using Game.Level.Model;
using Game.Level.Service;
using Game.Player.Model;
using R3;

namespace Game.Player.Service;

/// <summary>Owns the player's saved progress: the level to play next and the currency counts.</summary>
public class PlayerService : ISnapshotService, IDisposable
{
    private readonly Subject<ResourceChangeModel> _onResourceChanged = new();
    private readonly Subject<LevelModel> _onLevelFinished = new();
    private readonly Subject<string> _onLocationFinished = new();

    [Inject] private LevelDataService _levelDataService = null!;

    private PlayerModel? _playerModel = new();

    public Observable<ResourceChangeModel> OnResourceChanged => _onResourceChanged;

    public Observable<LevelModel> OnLevelFinished => _onLevelFinished;

    /// <summary>The id of the mission the player has just entered.</summary>
    public Observable<string> OnLocationFinished => _onLocationFinished;

    public LevelModel GetLevelModel() => _playerModel?.LevelModel ?? _levelDataService.GetDefaultLevelModel();

    public void AddResource(ResourceType type, int count)
    {
        var resources = Model.Resources;
        resources[type] = resources.TryGetValue(type, out var have) ? have + count : count;
        _onResourceChanged.OnNext(new ResourceChangeModel(type, count, resources[type] - count));
    }

    /// <summary>
    /// Runs a currency change through throwaway objects, touching no count and telling no one: its generic code over
    /// the currency types is compiled at first use, which for a new player is the win of the first level.
    /// </summary>
    public static void PrepareResourceChange()
    {
        var counts = new Dictionary<ResourceType, int>();
        counts[ResourceType.Soft] = counts.TryGetValue(ResourceType.Soft, out var have) ? have + 1 : 1;
        using var changes = new Subject<ResourceChangeModel>();
        using (changes.Where(static change => change.DeltaResource != 0).Subscribe(static _ => { }))
            changes.OnNext(new ResourceChangeModel(ResourceType.Soft, 1, counts[ResourceType.Soft] - 1));
    }

    public void RemoveResource(ResourceType type, int count)
    {
        var resources = Model.Resources;
        resources[type] -= count;
        _onResourceChanged.OnNext(new ResourceChangeModel(type, count, resources[type] + count));
    }

    public bool HasEnoughResource(ResourceType type, int count) =>
        Model.Resources.TryGetValue(type, out var have) && have >= count;

    public int GetResourceCount(ResourceType type) => Model.Resources.TryGetValue(type, out var have) ? have : 0;

    /// <summary>Moves to the next level; after the very last level the player stays on it.</summary>
    public void LevelUp()
    {
        var previous = GetLevelModel();
        _onLevelFinished.OnNext(previous);
        var next = _levelDataService.GetNextLevelModel(previous) ?? previous;
        if (!string.Equals(previous.Mission, next.Mission, StringComparison.Ordinal))
            _onLocationFinished.OnNext(next.Mission);
        Model.LevelModel = next;
    }

    public void ForceLevelUp(int absoluteLevelIndex)
    {
        var level = _levelDataService.GetLevelDescriptor(absoluteLevelIndex);
        var mission = _levelDataService.GetMissionId(absoluteLevelIndex);
        Model.LevelModel = new LevelModel { Mission = mission, LevelIndex = level.AbsoluteLevel };
    }

    public ISnapshotModel CreateSnapshotModel() => Model;

    /// <summary>Takes the loaded model as the live one; a saved level missing from the configuration falls back to the first.</summary>
    public void LoadSnapshotModel(ISnapshotModel snapshotModel)
    {
        _playerModel = (PlayerModel)snapshotModel;
        if (_playerModel?.LevelModel is { } level && _levelDataService is not null)
            _playerModel.LevelModel = _levelDataService.Sanitize(level);
    }

    public void Dispose()
    {
        _onResourceChanged.Dispose();
        _onLevelFinished.Dispose();
        _onLocationFinished.Dispose();
        GC.SuppressFinalize(this);
    }

    private PlayerModel Model => _playerModel ??= new PlayerModel();
}
