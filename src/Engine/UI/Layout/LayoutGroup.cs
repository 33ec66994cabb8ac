using System.Numerics;
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Places the active children of its object inside its rectangle, less padding; the canvas runs it before placing the children.</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    internal abstract void Arrange(RectTransform self, UiSystem system);

    /// <summary>Minimum and preferred size of the group along an axis (0 horizontal, 1 vertical), for a parent layout.</summary>
    internal abstract (float Min, float Preferred) ComputeSize(RectTransform self, int axis, UiSystem system);

    /// <summary>Fraction of free space left before the children on an axis: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    protected float AlignmentOn(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Places a child by its box measured from the parent rectangle's top-left corner (x right, y down).</summary>
    internal static void Place(RectTransform child, float x, float yFromTop, float width, float height)
    {
        var pivot = child.Pivot;
        var top = new Vector2(0f, 1f);
        child.SetDriven(top, top, new Vector2(x + pivot.X * width, -(yFromTop + (1f - pivot.Y) * height)), new Vector2(width, height));
    }

    internal static void CollectChildren(RectTransform self, List<RectTransform> into)
    {
        into.Clear();
        var t = self.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            var le = go.GetComponent<LayoutElement>();
            if (le is not null && le.Enabled && le.IgnoreLayout) continue;
            into.Add(rt);
        }
    }
}
