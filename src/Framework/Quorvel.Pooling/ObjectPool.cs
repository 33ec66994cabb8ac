using Engine.Core;
using Quorvel;

namespace Quorvel.Pooling;

/// <summary>
/// Ready copies of one template: made in advance, handed out, taken back, never destroyed by the pool. Copies that
/// were destroyed elsewhere are dropped from the pool's books, so it can make new ones in their place.
/// </summary>
public class ObjectPool
{
    internal const string NullTemplate = "You want to create an object pool for an object that is null!!";
    internal const string NotInitialized = "This pool can not be used, it's not initialized properly!";
    internal const string NullObject = "The object you want to pool is null!!";
    internal const string WrongPool = "You want to put an object back in this pool, but it doesn't belong here!!";
    internal const string NotInUse = "You want to put an object back in this pool, but it's not in use!!";

    private readonly GameObject? m_Template;
    private readonly Transform? m_Parent;
    private readonly string m_Id;
    private readonly List<PoolableObject> m_AvailableObjects = new();
    private readonly List<PoolableObject> m_InUseObjects = new();
    private readonly int m_MinSize;
    private readonly int m_MaxSize;
    private int m_CurrentSize;
    private readonly bool m_Initialized;
    private float m_LastObjectGetTime;
    private readonly bool m_AutoShrink;
    private readonly float m_AutoReleaseDelay;

    public ObjectPool(string id, GameObject? template, int minSize, int maxSize, bool autoShrink, float autoReleaseDelay, Transform? parent)
    {
        m_Id = id ?? throw new ArgumentNullException(nameof(id));
        if (!template)
        {
            FrameworkServices.Current.Log.Error(NullTemplate);
            return;
        }
        ArgumentOutOfRangeException.ThrowIfNegative(minSize);

        m_Template = EngineObject.Instantiate(template!, parent);
        m_Template.SetActive(false);
        m_Parent = parent;
        m_MinSize = minSize;
        m_MaxSize = Math.Max(minSize, maxSize);
        m_CurrentSize = minSize;
        m_AvailableObjects.Capacity = m_MaxSize;
        m_InUseObjects.Capacity = m_MaxSize;
        for (int i = 0; i < minSize; i++)
        {
            var made = CreateNewObject(m_Template, parent, id)!;
            made.GameObject.SetActive(false);
            m_AvailableObjects.Add(made);
        }
        m_AutoReleaseDelay = autoReleaseDelay;
        m_AutoShrink = autoShrink;
        m_Initialized = true;
    }

    public string Id => m_Id;

    public bool Initialized => m_Initialized;
    public int MinSize => m_MinSize;
    public int MaxSize => m_MaxSize;
    public int CurrentSize => m_CurrentSize;
    public int AvailableCount => m_AvailableObjects.Count;
    public int InUseCount => m_InUseObjects.Count;
    public bool AutoShrink => m_AutoShrink;
    public float AutoReleaseDelay => m_AutoReleaseDelay;
    public float LastObjectGetTime => m_LastObjectGetTime;

    /// <summary>The pool's own inactive copy of the template, from which it makes its objects.</summary>
    public GameObject? Template => m_Template;

    /// <summary>The object handed out <paramref name="index"/>-th among those still in use.</summary>
    public PoolableObject GetInUse(int index) => m_InUseObjects[index];

    public bool IsInUse(PoolableObject obj) => m_InUseObjects.Contains(obj);

    public PoolableObject? GetObject()
    {
        var services = FrameworkServices.Current;
        if (!m_Initialized)
        {
            services.Log.Error(NotInitialized);
            return null;
        }
        PruneDestroyed();

        PoolableObject? obj;
        if (m_AvailableObjects.Count > 0)
        {
            int last = m_AvailableObjects.Count - 1;
            obj = m_AvailableObjects[last];
            m_AvailableObjects.RemoveAt(last);
            m_InUseObjects.Add(obj);
        }
        else if (m_CurrentSize < m_MaxSize)
        {
            obj = CreateNewObject(m_Template, m_Parent, m_Id);
            if (obj is null) return null;
            m_CurrentSize++;
            m_InUseObjects.Add(obj);
        }
        else if (m_InUseObjects.Count > 0)
        {
            // Reuse the oldest; it trades places with the newest so the next reuse takes the one after it.
            int last = m_InUseObjects.Count - 1;
            obj = m_InUseObjects[0];
            m_InUseObjects[0] = m_InUseObjects[last];
            m_InUseObjects[last] = obj;
        }
        else
        {
            return null;
        }

        m_LastObjectGetTime = GameClock.Engine.GameTime;
        obj.GameObject.SetActive(true);
        obj.OnUse();

        var manager = PoolingManager.Instance;
        if (manager is not null)
        {
            // A release queued for an earlier use must not take the object back in the middle of this one.
            manager.DropQueuedRelease(obj);
            if (!float.IsPositiveInfinity(m_AutoReleaseDelay)) manager.QueueObjectRelease(obj, m_AutoReleaseDelay);
        }
        return obj;
    }

    public bool TryPoolObject(PoolableObject? obj)
    {
        var log = FrameworkServices.Current.Log;
        if (!m_Initialized)
        {
            log.Error(NotInitialized);
            return false;
        }
        if (!obj)
        {
            log.Error(NullObject);
            return false;
        }
        if (obj!.PoolId != m_Id)
        {
            log.Error(WrongPool);
            return false;
        }
        // Only what is out can come back, so the available list never holds an object twice.
        if (!m_InUseObjects.Remove(obj))
        {
            log.Warning(NotInUse);
            return false;
        }
        m_AvailableObjects.Add(obj);
        obj.OnReleased();
        obj.Transform.SetParent(m_Parent);
        obj.GameObject.SetActive(false);
        return true;
    }

    public PoolableObject? CreateNewObject(GameObject? template, Transform? parent, string poolId)
    {
        if (!template) return null;
        var copy = EngineObject.Instantiate(template!, parent);
        var poolable = copy.GetComponent<PoolableObject>() ?? copy.AddComponent<PoolableObject>();
        poolable.Init(poolId);
        return poolable;
    }

    // Copies destroyed with something they were attached to can be neither handed out nor counted.
    private void PruneDestroyed()
    {
        for (int i = m_AvailableObjects.Count - 1; i >= 0; i--)
            if (!m_AvailableObjects[i])
            {
                m_AvailableObjects.RemoveAt(i);
                m_CurrentSize--;
            }
        for (int i = m_InUseObjects.Count - 1; i >= 0; i--)
            if (!m_InUseObjects[i])
            {
                m_InUseObjects.RemoveAt(i);
                m_CurrentSize--;
            }
    }
}
