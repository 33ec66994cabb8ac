using System.Globalization;
using System.Numerics;
using Engine.Core;
using Quorvel;

namespace Quorvel.Pooling;

/// <summary>The registry of the run's pools and the queue of timed releases (one release per frame at most).</summary>
public class PoolingManager : Singleton<PoolingManager>
{
    internal const string KeyNotFound = "key not found: ";

    private readonly Dictionary<string, ObjectPool> m_Pools = new(50);

    // Sorted by release time; times are unique so each entry has its own moment.
    private readonly List<(float Time, PoolableObject Object)> m_ObjectsToRelease = new(64);

    public int QueuedReleaseCount => m_ObjectsToRelease.Count;

    public (float Time, PoolableObject Object) GetQueuedRelease(int index) => m_ObjectsToRelease[index];

    public bool TryGetPool(string poolId, out ObjectPool pool) => m_Pools.TryGetValue(poolId, out pool!);

    /// <summary>The pool under <paramref name="poolId"/>, made with these settings if there is none yet.</summary>
    public ObjectPool CreatePool(GameObject? template, int minSize, int maxSize, bool autoShrink, string poolId, float autoReleaseDelay)
    {
        ArgumentNullException.ThrowIfNull(poolId);
        if (m_Pools.TryGetValue(poolId, out var existing)) return existing;
        var pool = new ObjectPool(poolId, template, minSize, maxSize, autoShrink, autoReleaseDelay, Transform);
        m_Pools.Add(poolId, pool);
        return pool;
    }

    public PoolableObject? GetObject(string poolId) =>
        m_Pools.TryGetValue(poolId, out var pool) ? pool.GetObject() : null;

    public PoolableObject? GetObject(string poolId, Vector3 position, Quaternion rotation) =>
        Place(GetObject(poolId), position, rotation, null);

    public PoolableObject? GetObject(string poolId, Vector3 position, Quaternion rotation, Transform? parent) =>
        Place(GetObject(poolId), position, rotation, parent);

    public PoolableObject? GetObject(GameObject? template, Vector3 position, Quaternion rotation) =>
        GetObject(template, position, rotation, null);

    /// <summary>Takes a copy of the template, making its pool (10 to 15 copies, never released by time) on first use.</summary>
    public PoolableObject? GetObject(GameObject? template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!template) return null;
        string poolId = template!.InstanceId.ToString(CultureInfo.InvariantCulture);
        if (!m_Pools.ContainsKey(poolId)) CreatePool(template, 10, 15, true, poolId, float.PositiveInfinity);
        return Place(GetObject(poolId), position, rotation, parent);
    }

    public bool ReleaseObject(PoolableObject? obj)
    {
        if (!obj) return false;
        if (!m_Pools.TryGetValue(obj!.PoolId, out var pool))
        {
            FrameworkServices.Current.Log.Info(KeyNotFound + obj.PoolId);
            return false;
        }
        return pool.TryPoolObject(obj);
    }

    /// <summary>Schedules the release at game time now + delay; a time already taken is moved on by 0.05 to 0.5 s.</summary>
    public void QueueObjectRelease(PoolableObject obj, float delay)
    {
        ArgumentNullException.ThrowIfNull(obj);
        float time = GameClock.Engine.GameTime + delay;
        if (IndexOfTime(time) >= 0)
        {
            time += FrameworkServices.Current.Random.Range(0.05f, 0.5f);
            // Still taken after the shift: step to the next representable moment until free.
            while (IndexOfTime(time) >= 0) time = MathF.BitIncrement(time);
        }
        int at = IndexOfTime(time);
        m_ObjectsToRelease.Insert(~at, (time, obj));
    }

    /// <summary>Forgets every release queued for the object.</summary>
    public void DropQueuedRelease(PoolableObject obj)
    {
        for (int i = m_ObjectsToRelease.Count - 1; i >= 0; i--)
            if (ReferenceEquals(m_ObjectsToRelease[i].Object, obj)) m_ObjectsToRelease.RemoveAt(i);
    }

    protected override void Update()
    {
        if (m_ObjectsToRelease.Count == 0) return;
        var (time, obj) = m_ObjectsToRelease[0];
        if (!(GameClock.Engine.GameTime > time)) return;
        m_ObjectsToRelease.RemoveAt(0);
        ReleaseObject(obj);
    }

    private static PoolableObject? Place(PoolableObject? obj, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (obj is null) return null;
        obj.Transform.SetPositionAndRotation(position, rotation);
        if (parent is not null) obj.Transform.SetParent(parent, true);
        return obj;
    }

    // Binary search over the sorted times: the index when present, else the complement of the insertion point.
    private int IndexOfTime(float time)
    {
        int lo = 0, hi = m_ObjectsToRelease.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            float t = m_ObjectsToRelease[mid].Time;
            if (t == time) return mid;
            if (t < time) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
