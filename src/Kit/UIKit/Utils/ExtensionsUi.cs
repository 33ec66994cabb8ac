using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.UI;

namespace UiKit.Utils;

/// <summary>Small helpers for canvases, graphics and rectangles.</summary>
public static class ExtensionsUi
{
    /// <summary>The canvas of the first active object with the tag in the loaded scenes; logged and null when there is none.</summary>
    public static Canvas? GetCanvas(string tag)
    {
        foreach (var scene in World.Current.Scenes.LoadedScenes)
            foreach (var root in scene.GetRootGameObjects())
                if (FindTagged(root, tag) is { } tagged && tagged.GetComponent<Canvas>() is { } canvas)
                    return canvas;
        Log.Error("Canvas " + tag + " not found");
        return null;
    }

    public static void SetAlpha(this Image image, float alpha) => SetGraphicAlpha(image, alpha);

    public static void SetAlpha(this Text text, float alpha) => SetGraphicAlpha(text, alpha);

    /// <summary>Anchored position at the rectangle's minimum corner, size its width and height.</summary>
    public static void SetPositionAndSizeToRect(this RectTransform transform, Rect position)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.AnchoredPosition = new Vector2(position.X, position.Y);
        transform.SizeDelta = new Vector2(position.Width, position.Height);
    }

    /// <summary>The axis-aligned bounds of the source's four world corners in the target's local space; empty without a source.</summary>
    public static Bounds TransformBoundsTo(this RectTransform? source, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (source is null) return default;
        Span<Vector3> corners = stackalloc Vector3[4];
        source.GetWorldCorners(corners);
        var first = target.InverseTransformPoint(corners[0]);
        var bounds = new Bounds(first, Vector3.Zero);
        for (int i = 1; i < 4; i++) bounds.Encapsulate(target.InverseTransformPoint(corners[i]));
        return bounds;
    }

    private static void SetGraphicAlpha(Graphic graphic, float alpha)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        graphic.Color = graphic.Color with { A = alpha };
    }

    // Only active objects count, as a tag lookup finds only those.
    private static GameObject? FindTagged(GameObject go, string tag)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return null;
        if (go.CompareTag(tag)) return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
            if (FindTagged(go.Transform.GetChild(i).GameObject, tag) is { } found) return found;
        return null;
    }
}
