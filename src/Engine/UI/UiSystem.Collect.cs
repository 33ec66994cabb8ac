/*
 * Walks each canvas's object tree and flattens it into batches of elements with screen mapping,
 * alpha and clip already worked out. Collect places the root canvases, opens a batch for each,
 * fills the batches depth first and sorts them into _order. Layout happens during the same walk,
 * parents before children. Drawing reads the batches forwards through _order and ray casts read
 * them backwards, so both depend on the last Collect.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI.Layout;

namespace Engine.UI;

public sealed partial class UiSystem
{
    private struct Element
    {
        public Graphic Graphic;
        public UiSpace Space;
        public float Alpha;
        public bool Blocks;
        public bool HasClip;
        public UiRect Clip;
        /// <summary>
        /// Set for a mask whose own graphic is not shown: drawing skips it, but ray casts still
        /// test it.
        /// </summary>
        public bool Hidden;
    }

    /// <summary>
    /// The elements of one canvas that sort together, plus the alpha, blocking and clip its walk
    /// starts from.
    /// </summary>
    private sealed class Batch
    {
        public readonly List<Element> Elements = new(32);
        public Canvas Canvas = null!;
        public int SortingOrder;
        public bool World;
        public float Alpha;
        public bool Blocks;
        public bool HasClip;
        public UiRect Clip;
    }

    /// <summary>
    /// Pool kept between frames; just the first _batchCount entries belong to the current one.
    /// </summary>
    private readonly List<Batch> _batches = new(8);
    /// <summary>
    /// Indices into _batches in drawing order, valid up to _batchCount after SortBatches.
    /// </summary>
    private int[] _order = new int[8];
    private int _batchCount;

    private void Collect()
    {
        _batchCount = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            bool world = canvas.RenderMode == RenderMode.WorldSpace;
            if (world && WorldProjector is null) continue;
            PlaceRoot(canvas, world);
            var batch = NewBatch(canvas, world, 1f, true, false, default);
            // Nested sorting canvases add batches while earlier ones are filled.
        }
        // _batchCount is read again on each pass, so batches appended by Fill are filled by this
        // same loop, before sorting.
        for (int b = 0; b < _batchCount; b++) Fill(_batches[b]);
        SortBatches();
    }

    private Batch NewBatch(Canvas canvas, bool world, float alpha, bool blocks, bool hasClip, UiRect clip)
    {
        if (_batchCount == _batches.Count) _batches.Add(new Batch());
        var batch = _batches[_batchCount++];
        batch.Elements.Clear();
        batch.Canvas = canvas;
        batch.SortingOrder = canvas.SortingOrder;
        batch.World = world;
        batch.Alpha = alpha;
        batch.Blocks = blocks;
        batch.HasClip = hasClip;
        batch.Clip = clip;
        return batch;
    }

    // An overlay canvas covers the window: its rectangle is the screen divided by its scale, centred, unrotated.
    private void PlaceRoot(Canvas canvas, bool world)
    {
        var rt = canvas.RectTransform;
        if (world)
        {
            canvas.ScaleFactor = 1f;
            return;
        }
        var scaler = canvas.GetComponent<CanvasScaler>();
        float scale = scaler is not null && scaler.Enabled ? scaler.ComputeScale(ScreenWidth, ScreenHeight) : 1f;
        canvas.ScaleFactor = scale;
        var t = canvas.Transform;
        // With both anchors at zero and an empty parent rectangle, SizeDelta alone sets the size.
        // A 1920x1080 screen at scale 1.5 gives a 1280x720 canvas centred at (960, 540), which the
        // scale stretches back over the whole screen.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f);
        var size = new Vector2(ScreenWidth / scale, ScreenHeight / scale);
        rt.SizeDelta = size;
        rt.Resolve(new UiRect(0, 0, 0, 0));
        t.Position = new Vector3(ScreenWidth * 0.5f, ScreenHeight * 0.5f, 0f);
        t.Rotation = Quaternion.Identity;
        t.LocalScale = new Vector3(scale, scale, 1f);
        // Keep the rectangle's record of where it put the transform in step with the forced position.
        rt.Resolve(new UiRect(0, 0, 0, 0));
    }

    private void Fill(Batch batch)
    {
        var root = batch.Canvas.RectTransform;
        VisitChildrenAndSelf(batch, root.Transform, root, isRoot: true, batch.Alpha, batch.Blocks, batch.HasClip, batch.Clip);
    }

    /// <summary>
    /// Alpha, blocking and clip are passed by value, so changes made here reach this object's
    /// descendants but not its siblings.
    /// </summary>
    private void VisitChildrenAndSelf(Batch batch, Transform t, RectTransform? rt, bool isRoot, float alpha, bool blocks, bool hasClip, UiRect clip)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;

        // The root is exempt because a nested canvas is the root of its own batch and would
        // otherwise queue itself again without end.
        if (!isRoot)
        {
            var nested = go.GetComponent<Canvas>();
            if (nested is not null && nested.Enabled && nested.OverrideSorting)
            {
                // Queued with the state inherited so far, before its own CanvasGroup is read; that
                // group is applied once, when the new batch is filled.
                NewBatch(nested, batch.World, alpha, blocks, hasClip, clip);
                return;
            }
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            // Alphas multiply down the tree: 0.5 inside 0.5 gives 0.25, or 0.5 when the group
            // ignores its parents.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        UiSpace space = default;
        // Without a mapping the object neither draws nor clips, but its children are still
        // visited.
        bool hasSpace = rt is not null && TrySpace(batch, rt, out space);
        var graphic = EnabledGraphic(go);
        var mask = go.GetComponent<Mask>();
        bool masking = mask is not null && mask.Enabled;
        if (graphic is not null && hasSpace)
        {
            // Added before the children, so they draw over it, and before its own mask narrows the
            // clip, so a mask limits its descendants and not itself.
            batch.Elements.Add(new Element
            {
                Graphic = graphic,
                Space = space,
                Alpha = alpha,
                Blocks = blocks,
                HasClip = hasClip,
                Clip = clip,
                Hidden = masking && !mask!.ShowMaskGraphic,
            });
        }

        var rectMask = go.GetComponent<RectMask>();
        if (hasSpace && (masking || (rectMask is not null && rectMask.Enabled)))
        {
            // The clip is an upright screen box: a 100x100 mask turned by 45 degrees clips to
            // about 141x141. Nested masks intersect.
            var bounds = space.Bounds(rt!.Rect);
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            hasClip = true;
        }

        if (rt is not null)
        {
            var layout = go.GetComponent<LayoutGroup>();
            // Runs before the children are resolved and visited below, so what it sets on them
            // counts in this frame.
            if (layout is not null && layout.Enabled) layout.Arrange(rt, this);
        }
        var parentRect = rt?.Rect ?? default;
        for (int i = 0; i < t.ChildList.Count; i++)
        {
            var child = t.ChildList[i];
            var crt = child.GameObject.GetComponent<RectTransform>();
            // Must come before the visit, which reads the child's rectangle and matrix.
            if (crt is not null && child.GameObject.ActiveSelf) crt.Resolve(parentRect);
            VisitChildrenAndSelf(batch, child, crt, isRoot: false, alpha, blocks, hasClip, clip);
        }
    }

    /// <summary>
    /// Returns the first enabled graphic in component order, so an object contributes at most one
    /// element.
    /// </summary>
    private static Graphic? EnabledGraphic(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Graphic g && g.Enabled && !g.IsDestroyed) return g;
        return null;
    }

    private bool TrySpace(Batch batch, RectTransform rt, out UiSpace space)
    {
        var m = rt.Transform.LocalToWorldMatrix;
        if (!batch.World)
        {
            // PlaceRoot makes world units equal screen pixels here, so the matrix is used
            // directly: its fourth row is the origin and its first two rows are the axes.
            space = new UiSpace(new Vector2(m.M41, m.M42), new Vector2(m.M11, m.M12), new Vector2(m.M21, m.M22));
            return true;
        }
        // World-space canvases: project the rectangle's corners and treat the result as a flat parallelogram.
        var r = rt.Rect;
        var projector = WorldProjector!;
        // A side of almost no length is measured over 1 unit instead, which avoids dividing by
        // zero and still gives a usable axis.
        float w = r.Width > 1e-6f ? r.Width : 1f, h = r.Height > 1e-6f ? r.Height : 1f;
        if (!projector.TryWorldToScreen(Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m), out var bl)
            || !projector.TryWorldToScreen(Vector3.Transform(new Vector3(r.XMin + w, r.YMin, 0), m), out var br)
            || !projector.TryWorldToScreen(Vector3.Transform(new Vector3(r.XMin, r.YMin + h, 0), m), out var tl))
        {
            space = default;
            return false;
        }
        // Pixels per local unit: a side 200 units wide that projects to 100 pixels gives an axis
        // of length 0.5.
        var ax = (br - bl) / w;
        var ay = (tl - bl) / h;
        // Steps back from the bottom-left corner to local (0, 0), so that mapping (XMin, YMin)
        // lands on that corner again.
        space = new UiSpace(bl - ax * r.XMin - ay * r.YMin, ax, ay);
        return true;
    }

    // Stable: equal sorting orders keep the order the canvases were found in.
    private void SortBatches()
    {
        // The old contents need no copying, since the loop below writes each index afresh.
        if (_order.Length < _batchCount) _order = new int[Math.Max(_batchCount, _order.Length * 2)];
        for (int i = 0; i < _batchCount; i++)
        {
            int j = i;
            int order = _batches[i].SortingOrder;
            // Insertion sort; the strict comparison keeps ties in place. Sorting orders 5, 0, 5
            // give the indices 1, 0, 2.
            while (j > 0 && _batches[_order[j - 1]].SortingOrder > order)
            {
                _order[j] = _order[j - 1];
                j--;
            }
            _order[j] = i;
        }
    }
}
