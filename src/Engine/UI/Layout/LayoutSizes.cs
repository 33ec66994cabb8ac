/*
 * Works out the room an object asks for on one axis: an enabled layout group on it answers first,
 * otherwise its enabled graphic's preferred size counts, and an enabled LayoutElement then
 * overrides each value it sets.
 */
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>The minimum, preferred and flexible sizes of an object on an axis, from its layout element, nested group or content.</summary>
internal static class LayoutSizes
{
    public static (float Min, float Preferred, float Flexible) Get(RectTransform rt, int axis, UiSystem system)
    {
        var go = rt.GameObject;
        float min = 0f, pref = 0f, flex = 0f;
        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            (min, pref) = group.ComputeSize(rt, axis, system);
        }
        else
        {
            var g = go.GetComponent<Graphic>();
            if (g is not null && g.Enabled && g.PreferredSize(system) is { } size) pref = axis == 0 ? size.X : size.Y;
        }
        var le = go.GetComponent<LayoutElement>();
        if (le is not null && le.Enabled)
        {
            float lmin = axis == 0 ? le.MinWidth : le.MinHeight;
            float lpref = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            float lflex = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            // Zero counts as set, so an element can force a size down to nothing.
            if (lmin >= 0f) min = lmin;
            if (lpref >= 0f) pref = lpref;
            if (lflex >= 0f) flex = lflex;
        }
        // A minimum above the preferred size lifts it: minimum 80 and preferred 50 return 80 for
        // both.
        return (min, MathF.Max(min, pref), flex);
    }
}
