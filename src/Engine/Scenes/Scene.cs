using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: its name and root objects in order.</summary>
public sealed class Scene
{
    private static int s_nextHandle;

    internal readonly List<GameObject> RootList = new();

    internal Scene(string name, SceneKind kind)
    {
        Name = name;
        Kind = kind;
        Handle = Interlocked.Increment(ref s_nextHandle);
    }

    public string Name { get; }

    /// <summary>Unique per scene instance, so two loads of the same scene differ.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal SceneKind Kind { get; }

    /// <summary>Objects of a template store are never awake: they exist only to be copied.</summary>
    internal bool IsLive => Kind != SceneKind.TemplateStore && IsLoaded;

    public int RootCount => RootList.Count;

    public GameObject[] GetRootGameObjects() => RootList.Where(g => !g.IsDestroyed).ToArray();

    internal void AddRoot(GameObject go) => RootList.Add(go);

    internal void RemoveRoot(GameObject go) => RootList.Remove(go);

    public override string ToString() => $"{Name} #{Handle}";
}

internal enum SceneKind
{
    Regular,
    DontDestroyOnLoad,
    TemplateStore,
}
