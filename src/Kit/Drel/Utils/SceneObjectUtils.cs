/*
 * Handles engine objects that may be null or already destroyed, two separate states: a destroyed
 * object is still a reference, with IsDestroyed set. The filter, the comparison and the null
 * conversion rest on IsNullOrDestroyed, while the text helpers give each state its own wording.
 */
using Engine.Core;
using Engine.Scenes;

namespace Drel.Utils;

/// <summary>Null- and destruction-aware helpers for engine objects.</summary>
public static class SceneObjectUtils
{
    /// <summary>
    /// Null and anything that is not an engine object give false.
    /// </summary>
    public static bool IsDestroyed(object? target) => target is EngineObject eo && eo.IsDestroyed;

    /// <summary>Sets the layer of each direct child; the target and deeper descendants keep theirs.</summary>
    public static void SetLayerRecursively(GameObject target, int layerIndex)
    {
        var t = target.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.Layer = layerIndex;
    }

    public static bool IsNullOrDestroyed(object? target) => target is null || IsDestroyed(target);

    public static T? AsNullIfDestroyed<T>(T? target) where T : class => IsNullOrDestroyed(target) ? null : target;

    /// <summary>
    /// Runs lazily: each item is tested when the caller reaches it, not when the method is called.
    /// </summary>
    public static IEnumerable<T> WhereNotNullOrDestroyed<T>(IEnumerable<T?> source) where T : class
    {
        foreach (var item in source)
            if (!IsNullOrDestroyed(item)) yield return item!;
    }

    /// <summary>
    /// Besides ==, both sides must agree on being null or destroyed; null and a destroyed object
    /// share that state, so for such a pair == alone decides.
    /// </summary>
    public static bool TrulyEqual(EngineObject? a, EngineObject? b) =>
        a == b && IsNullOrDestroyed(a) == IsNullOrDestroyed(b);

    public static string ToSafeString(EngineObject? uo)
    {
        if (uo is null) return "(null)";
        if (uo.IsDestroyed) return "(Destroyed)";
        try
        {
            return uo.Name;
        }
        catch (Exception ex)
        {
            return "(" + ex.GetType().Name + " in ToString: " + ex.Message + ")";
        }
    }

    public static string ToSafeString(object? obj)
    {
        if (obj is null) return "(null)";
        // The parameter is typed as object, so the engine overload must be chosen by this cast to
        // get the destroyed check.
        if (obj is EngineObject eo) return ToSafeString(eo);
        try
        {
            return obj.ToString() ?? "(null)";
        }
        catch (Exception ex)
        {
            return "(" + ex.GetType().Name + " in ToString: " + ex.Message + ")";
        }
    }

    /// <summary>Every component of a type in the loaded scenes, inactive ones included, scene by scene.</summary>
    public static IEnumerable<T> FindObjectsOfTypeIncludingInactive<T>() where T : class
    {
        var scenes = Engine.Core.World.Current.Scenes;
        // The count is read again at each step of the caller's enumeration, so scenes loaded or
        // unloaded midway change what is visited.
        for (int s = 0; s < scenes.SceneCount; s++)
        {
            Scene scene = scenes.GetSceneAt(s);
            foreach (var root in scene.GetRootGameObjects())
                foreach (var c in root.GetComponentsInChildren<T>(true))
                    yield return c;
        }
    }
}
