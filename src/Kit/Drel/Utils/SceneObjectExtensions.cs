using Engine.Core;

namespace Drel.Utils;

/// <summary>Walks over the active descendants of an object.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Every active descendant in depth-first order, without the root; inactive objects and their subtrees are left out.</summary>
    public static List<GameObject> GetAllChildren(this GameObject root)
    {
        var result = new List<GameObject>();
        Collect(root.Transform, result);
        return result;

        static void Collect(Transform t, List<GameObject> into)
        {
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).GameObject;
                if (!child.ActiveSelf || child.IsDestroyed) continue;
                into.Add(child);
                Collect(child.Transform, into);
            }
        }
    }

    public static GameObject? GetChildByName(this GameObject root, string name) =>
        root.GetAllChildren().FirstOrDefault(c => c.Name == name);

    public static void RemoveAllChild(this GameObject root)
    {
        foreach (var child in root.GetAllChildren()) EngineObject.Destroy(child);
    }

    public static T GetOrCreateComponent<T>(this GameObject root) where T : Component =>
        root.GetComponent<T>() ?? root.AddComponent<T>();
}
