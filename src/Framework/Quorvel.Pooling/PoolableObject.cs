using Engine.Core;
using Quorvel;

namespace Quorvel.Pooling;

/// <summary>Marks a pooled copy with the id of its pool and tells listeners when it is handed out and taken back.</summary>
public class PoolableObject : Behaviour
{
    internal const string AlreadyInitialized = "You are attempting to initialize a poolable object, but it's already initialized!!";

    /// <summary>Raised each time the object is handed out.</summary>
    public readonly Message OnUseEvent = new();

    /// <summary>Raised each time the object is taken back.</summary>
    public readonly Message OnReleasedEvent = new();

    [NonSerialized] private bool m_Initialized;
    [NonSerialized] private string m_PoolId = string.Empty;

    public string PoolId => m_PoolId;

    public bool IsInitialized => m_Initialized;

    /// <summary>Sets the pool id once; a second call is refused and keeps the first id.</summary>
    public void Init(string poolId)
    {
        if (m_Initialized)
        {
            FrameworkServices.Current.Log.Error(AlreadyInitialized);
            return;
        }
        m_PoolId = poolId ?? throw new ArgumentNullException(nameof(poolId));
        m_Initialized = true;
    }

    public void OnUse() => OnUseEvent.Send();

    public void OnReleased() => OnReleasedEvent.Send();
}
