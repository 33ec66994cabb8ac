using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>Base of every engine-owned object: an id unique in the run, a name, and a destroyed state that compares equal to null.</summary>
public abstract class EngineObject
{
    private static int s_nextId;

    private bool _destroyed;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique among live objects of a run; pool ids write it in decimal.</summary>
    public int InstanceId { get; }

    public virtual string Name { get; set; } = string.Empty;

    /// <summary>True once the object has been destroyed; a destroyed object compares equal to null.</summary>
    public bool IsDestroyed => _destroyed;

    internal void MarkDestroyed()
    {
        if (_destroyed) return;
        _destroyed = true;
        if (_disposeOnDestroy is null) return;
        var owned = _disposeOnDestroy;
        _disposeOnDestroy = null;
        foreach (var d in owned)
        {
            try { d.Dispose(); }
            catch (Exception ex) { Engine.Logging.Log.Error(ex, $"Disposing what '{Name}' owned failed"); }
        }
    }

    // Subscriptions and similar work tied to this object's lifetime (AddTo); disposed once, when it is destroyed.
    private List<IDisposable>? _disposeOnDestroy;

    /// <summary>Disposes the item when this object is destroyed, or at once when it already is.</summary>
    internal void DisposeOnDestroy(IDisposable item)
    {
        if (_destroyed) { item.Dispose(); return; }
        (_disposeOnDestroy ??= new List<IDisposable>(2)).Add(item);
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj._destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a._destroyed;
        bool bGone = b is null || b._destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj._destroyed;

    // --- Object-level services of the running world ---

    public static T Instantiate<T>(T original) where T : EngineObject =>
        World.Current.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        World.Current.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        World.Current.Instantiate(original, parent, position, rotation, true);

    /// <summary>Destroys the object at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.Current.Destroy(obj, delay);

    /// <summary>Destroys the object now, with its callbacks; prefer <see cref="Destroy"/> inside frame callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.Current.DestroyImmediate(obj);

    /// <summary>Keeps a root object alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => World.Current.Scenes.DontDestroyOnLoad(obj);

    /// <summary>The first active and enabled component of a type across the loaded scenes, or null.</summary>
    public static T? FindFirstObjectByType<T>() where T : class => World.Current.FindFirstObjectByType<T>();
}
