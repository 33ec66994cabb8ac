using Drel.ResourceService;
using Engine.Core;

namespace Game.Decal;

/// <summary>
/// The level's bullet-hole decals: at most six in all and three per enemy; beyond that an enemy's last decal
/// moves, or else the oldest decal of the level does.
/// </summary>
public class DecalManagedPoolService : IDisposable
{
    public const string PATH_TO_BLOOD_DECAL = "Prefab/Enemy/pfDecalBulletHole";
    public const int MAX_COUNT_ON_ENEMY = 3;
    public const int MAX_COUNT_IN_LEVEL = 6;

    private readonly CacheResourceService _cacheResourceService;
    private readonly List<QueueRecord> _pool = new();
    private long _indexer;

    public DecalManagedPoolService(CacheResourceService cacheResourceService)
    {
        _cacheResourceService = cacheResourceService ?? throw new ArgumentNullException(nameof(cacheResourceService));
    }

    /// <summary>The records in creation order.</summary>
    public IReadOnlyList<QueueRecord> Records => _pool;

    public GameObject RequestDecalForId(Guid requesterId) =>
        _pool.Count < MAX_COUNT_IN_LEVEL ? Create(requesterId) : Recycle(requesterId);

    public void ReleaseDecals(Guid requesterId)
    {
        foreach (var record in _pool)
            if (record.Id == requesterId && record.PolledObject is { } decal && decal)
                decal.SetActive(false);
    }

    public void Dispose()
    {
        foreach (var record in _pool)
            if (record.PolledObject is { } decal && decal)
                EngineObject.Destroy(decal);
        _pool.Clear();
    }

    private GameObject Create(Guid requesterId)
    {
        var decal = NewDecal();
        _indexer++;
        _pool.Add(new QueueRecord(requesterId, decal, _indexer));
        return decal;
    }

    private GameObject Recycle(Guid requesterId)
    {
        QueueRecord? lastOwn = null;
        int ownCount = 0;
        QueueRecord oldest = _pool[0];
        foreach (var record in _pool)
        {
            if (record.Id == requesterId)
            {
                ownCount++;
                lastOwn = record;
            }
            if (record.Index < oldest.Index) oldest = record;
        }

        if (ownCount >= MAX_COUNT_ON_ENEMY) return Alive(lastOwn!);

        _indexer++;
        oldest.Id = requesterId;
        oldest.Index = _indexer;
        var decal = Alive(oldest);
        decal.SetActive(true);
        return decal;
    }

    // A decal goes with the body part it sticks to; a body destroyed mid-level leaves its record a new decal.
    private GameObject Alive(QueueRecord record)
    {
        if (!record.PolledObject) record.PolledObject = NewDecal();
        return record.PolledObject;
    }

    private GameObject NewDecal()
    {
        var template = _cacheResourceService.Load<GameObject>(PATH_TO_BLOOD_DECAL)
            ?? throw new InvalidOperationException($"The bullet-hole decal template '{PATH_TO_BLOOD_DECAL}' was not found.");
        return EngineObject.Instantiate(template);
    }

    /// <summary>One decal: whose it is and when it was last given out.</summary>
    public sealed class QueueRecord
    {
        public QueueRecord(Guid id, GameObject polledObject, long index)
        {
            Id = id;
            PolledObject = polledObject;
            Index = index;
        }

        public Guid Id { get; set; }

        public GameObject PolledObject { get; internal set; }

        public long Index { get; set; }
    }
}
