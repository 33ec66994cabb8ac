/*
 * Ties an ordered component list, a place in the transform hierarchy and an active flag to one
 * World. Construction gives the object its Transform and enters it as a root of a scene;
 * components then arrive through AddComponent, which reports them to the World, or
 * AttachConstructed, which does not. Activity changes and early starts are handed to the World as
 * well. The lookups scan ComponentList in order, follow Transform links up or down, and skip
 * destroyed components.
 */
using Engine.Scenes;

namespace Engine.Core;

/// <summary>A node of a scene: a transform, a layer, a tag, an active flag and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Transform is added first at construction, so it starts at index 0; the rest follow in the
    /// order added, which decides which match a lookup returns.
    /// </summary>
    internal readonly List<Component> ComponentList = new(4);
    private bool _activeSelf = true;
    private int _layer;

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, World.Current, null) { }

    public GameObject(string name, params Type[] components) : this(name, World.Current, null)
    {
        foreach (var type in components) AddComponent(type);
    }

    internal GameObject(string name, World world, Scene? scene)
    {
        Name = name;
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        // A null scene means the world's current choice for new objects; either way the object
        // begins as a root.
        Scene = scene ?? world.Scenes.ActiveSceneForNewObjects;
        Scene.AddRoot(this);
    }

    internal World World { get; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index in 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // The cast turns a negative index into a huge one, so one comparison covers both ends:
            // -1 becomes 4294967295 and is refused, as is 32.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is an index from 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active ancestors.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || !Scene.IsLive) return false;
            // One inactive ancestor is enough to make the answer false; the walk is repeated on
            // each read, so its cost grows with depth.
            for (var t = Transform; t is not null; t = t.ParentInternal)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Runs at once the start of every enabled behaviour in this hierarchy still waiting for its first frame; a
    /// character made behind a loading screen does not pay for them in the frame it comes in. Nothing else runs.
    /// </summary>
    public void StartNow()
    {
        if (!IsDestroyed) World.StartNow(this);
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        // Must be read before the flag changes, or the World would receive the new state as the
        // old one. Under an inactive parent the effective state is false both before and after.
        bool before = ActiveInHierarchy;
        _activeSelf = value;
        World.OnActiveInHierarchyMayHaveChanged(this, before);
    }

    /// <summary>Sets the flag without callbacks; used while a document is being built.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public int ComponentCount => ComponentList.Count;

    public Component GetComponentAt(int index) => ComponentList[index];

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a {type.Name} to the destroyed object '{Name}'.");
        var component = ComponentFactory.Create(type);
        // Checked before attaching, so a refused Transform never reaches the list or the World.
        if (component is Transform) throw new InvalidOperationException("An object has exactly one Transform.");
        component.Attach(this);
        ComponentList.Add(component);
        // Comes last, so the World sees a component that already has its owner and its place in
        // the list.
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component constructed elsewhere (documents, clones); no callbacks run here.</summary>
    internal void AttachConstructed(Component component)
    {
        component.Attach(this);
        ComponentList.Add(component);
    }

    internal void RemoveComponentInternal(Component component) => ComponentList.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        if (IsDestroyed) return null;
        var list = ComponentList;
        // T may be an interface as well as a component type; the first live match in list order
        // wins.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        if (IsDestroyed) return null;
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>Appends the matching components to a caller-owned list (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        // Cleared before the destroyed check, so a destroyed object leaves the list empty rather
        // than holding earlier results.
        results.Clear();
        if (IsDestroyed) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Searches depth first: this object, then each child's whole subtree before the next
        // child. With children A and B, a match deep under A beats one on B itself.
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every matching component of this object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(this, includeInactive, results);

        static void Collect(GameObject go, bool includeInactive, List<T> results)
        {
            // Tests only the object's own flag: an inactive child cuts off its whole subtree,
            // while inactive ancestors of the starting object play no part.
            if (go.IsDestroyed || (!includeInactive && !go._activeSelf)) return;
            foreach (var c in go.ComponentList)
                if (c is T t && !c.IsDestroyed) results.Add(t);
            foreach (var child in go.Transform.ChildList) Collect(child.GameObject, includeInactive, results);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.ParentInternal)
        {
            var go = t.GameObject;
            // Skips rather than stops, since an inactive object can sit under active parents: with
            // only the lowest object switched off, its parent can still answer.
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = Transform; t is not null; t = t.ParentInternal)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            // Matches come nearest object first, in list order within each, so the starting
            // object's own lead the array.
            foreach (var c in go.ComponentList)
                if (c is T x && !c.IsDestroyed) result.Add(x);
        }
        return result.ToArray();
    }

    /// <summary>The first active object with this name across the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.Scenes.FindObject(name);
}
