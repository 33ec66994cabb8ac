/*
 * Lines children up along MainAxis, which the derived class picks, and sizes them across it on the
 * other axis. ChildSizes supplies the minimum, preferred and flexible size of a child to both
 * passes: ComputeSize adds them up for a parent layout, while Arrange divides the real space and
 * places the children. Arrange has to measure all children on the main axis before placing the
 * first, because each share depends on the totals.
 */
namespace Engine.UI.Layout;

/// <summary>Lines children up along one axis with spacing; sizes come from their layout sizes when the group controls them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>
    /// When off, the child keeps its current width and the group only positions it.
    /// </summary>
    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>
    /// 0 for horizontal or 1 for vertical; Arrange gets the other axis as 1 - MainAxis.
    /// </summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    private (float Min, float Pref, float Flex) ChildSizes(RectTransform child, int axis, UiSystem system)
    {
        if (Controls(axis))
        {
            // For a nested group this calls that group's ComputeSize, so measuring recurses down
            // the hierarchy.
            var (min, pref, flex) = LayoutSizes.Get(child, axis, system);
            // Raises the share to at least 1 but keeps a larger one, so a child set to 3 still
            // gets three times the extra of a child at 1.
            if (Expands(axis)) flex = MathF.Max(flex, 1f);
            return (min, pref, flex);
        }
        // Equal minimum and preferred sizes mean an uncontrolled child's slot is never shrunk
        // below its current size.
        float current = axis == 0 ? child.Size.X : child.Size.Y;
        return (current, current, Expands(axis) ? 1f : 0f);
    }

    internal override (float Min, float Preferred) ComputeSize(RectTransform self, int axis, UiSystem system)
    {
        var children = system.RentList();
        try
        {
            CollectChildren(self, children);
            float min = 0f, pref = 0f;
            foreach (var c in children)
            {
                var (cmin, cpref, _) = ChildSizes(c, axis, system);
                // Sizes add up along the line, while across it the largest child decides.
                if (axis == MainAxis) { min += cmin; pref += cpref; }
                else { min = MathF.Max(min, cmin); pref = MathF.Max(pref, cpref); }
            }
            if (axis == MainAxis && children.Count > 1) { min += Spacing * (children.Count - 1); pref += Spacing * (children.Count - 1); }
            return (min + PaddingOn(axis), pref + PaddingOn(axis));
        }
        finally
        {
            system.ReturnList(children);
        }
    }

    internal override void Arrange(RectTransform self, UiSystem system)
    {
        var children = system.RentList();
        try
        {
            CollectChildren(self, children);
            if (children.Count == 0) return;
            var size = self.Size;
            int main = MainAxis, cross = 1 - main;
            // Holds four floats per child: minimum, preferred, flexible and the resolved slot. Up
            // to 64 children use the stack, larger groups the heap.
            Span<float> pos = children.Count <= 64 ? stackalloc float[children.Count * 4] : new float[children.Count * 4];

            // Main axis: shrink from preferred towards minimum, or hand the extra to the flexible children.
            float avail = (main == 0 ? size.X : size.Y) - PaddingOn(main);
            float totalMin = Spacing * (children.Count - 1), totalPref = totalMin, totalFlex = 0f;
            for (int i = 0; i < children.Count; i++)
            {
                var (min, pref, flex) = ChildSizes(children[i], main, system);
                pos[i * 4] = min; pos[i * 4 + 1] = pref; pos[i * 4 + 2] = flex;
                totalMin += min; totalPref += pref; totalFlex += flex;
            }
            // How far slots grow from minimum to preferred. Minimums 50 and 50, preferred 100 and
            // 200, no spacing and 200 available give t = 100 / 200 = 0.5 and slots of 75 and 125.
            // Below the total minimum t stays 0 and the children run past the rectangle.
            float t = totalPref > totalMin ? Math.Clamp((avail - totalMin) / (totalPref - totalMin), 0f, 1f) : 1f;
            float extra = MathF.Max(0f, avail - totalPref);
            float used = Spacing * (children.Count - 1);
            for (int i = 0; i < children.Count; i++)
            {
                float s = pos[i * 4] + (pos[i * 4 + 1] - pos[i * 4]) * t;
                // Extra space is split by flexible share: 90 between shares 1 and 2 adds 30 and
                // 60.
                if (totalFlex > 0f) s += extra * pos[i * 4 + 2] / totalFlex;
                pos[i * 4 + 3] = s;
                used += s;
            }
            // Flexible children have already taken the extra space, so alignment moves the line
            // only when there are none.
            float leftover = totalFlex > 0f ? 0f : MathF.Max(0f, avail - used);
            float cursor = (main == 0 ? Padding.Left : Padding.Top) + leftover * AlignmentOn(main);

            float crossAvail = (cross == 0 ? size.X : size.Y) - PaddingOn(cross);
            float crossStart = cross == 0 ? Padding.Left : Padding.Top;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                float slot = pos[i * 4 + 3];
                // An uncontrolled child keeps its size and is aligned inside its slot, which may
                // be larger. Place writes that size back with coinciding anchors, so the next pass
                // reads the same value.
                float mainSize = Controls(main) ? slot : (main == 0 ? child.Size.X : child.Size.Y);
                float mainPos = cursor + (slot - mainSize) * AlignmentOn(main);
                cursor += slot + Spacing;

                float crossSize;
                if (Controls(cross))
                {
                    var (cmin, cpref, cflex) = ChildSizes(child, cross, system);
                    // A flexible child fills the cross space but not below its minimum; others
                    // stay between minimum and preferred. Math.Clamp throws if its bounds are
                    // reversed, so this relies on LayoutSizes.Get returning preferred no smaller
                    // than minimum.
                    crossSize = cflex > 0f ? MathF.Max(cmin, crossAvail) : Math.Clamp(crossAvail, cmin, cpref);
                }
                else
                {
                    crossSize = cross == 0 ? child.Size.X : child.Size.Y;
                }
                float crossPos = crossStart + (crossAvail - crossSize) * AlignmentOn(cross);

                if (main == 0) Place(child, mainPos, crossPos, mainSize, crossSize);
                else Place(child, crossPos, mainPos, crossSize, mainSize);
            }
        }
        finally
        {
            system.ReturnList(children);
        }
    }
}
