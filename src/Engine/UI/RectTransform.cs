using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, beside its Transform: anchors in the parent's rectangle, a pivot, a position of the
/// pivot relative to the anchors and a size relative to the anchors' span. The canvas resolves it every frame into the
/// Transform's local position; rotation and scale are the Transform's. On an overlay canvas world positions are screen
/// pixels with the origin at the bottom left.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _parentSize;
    private Vector2 _writtenLocal;
    private bool _hasWritten;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    public Vector2 AnchoredPosition
    {
        get { SyncFromTransform(); return _anchoredPosition; }
        set { SyncFromTransform(); _anchoredPosition = value; Write(); }
    }

    /// <summary>The size minus the anchors' span: the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The current width and height in local units.</summary>
    public Vector2 Size => _parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    public Vector3 Up => Transform.Up;

    public Vector3 Right => Transform.Right;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public Vector3 LocalPosition { get => Transform.LocalPosition; set => Transform.LocalPosition = value; }

    /// <summary>Sets the size on one axis (0 horizontal, 1 vertical) whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        if (axis == 0) _sizeDelta.X = size - _parentSize.X * (_anchorMax.X - _anchorMin.X);
        else if (axis == 1) _sizeDelta.Y = size - _parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        else throw new ArgumentOutOfRangeException(nameof(axis), axis, "Axis 0 is horizontal, 1 vertical.");
    }

    /// <summary>Fills the parent: anchors at its corners, no offset.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners needs room for four corners.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The axis-aligned bounds of the world corners; on an overlay canvas, the rectangle on the screen.</summary>
    public UiRect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>The RectTransform of an object, added when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Places the rectangle in a parent rectangle of the given size (in the parent's local space, relative to its pivot).</summary>
    internal void Resolve(UiRect parentRect)
    {
        SyncFromTransform();
        _parentSize = parentRect.Size;
        Write(parentRect);
    }

    private UiRect _lastParentRect;

    private void Write() => Write(_lastParentRect);

    private void Write(UiRect parentRect)
    {
        if (!IsAttached) return;
        _lastParentRect = parentRect;
        var min = parentRect.Min + parentRect.Size * _anchorMin;
        var max = parentRect.Min + parentRect.Size * _anchorMax;
        var local = min + (max - min) * _pivot + _anchoredPosition;
        var t = Transform;
        var lp = t.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) t.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
        _writtenLocal = local;
        _hasWritten = true;
    }

    // Code that moves the Transform directly (local or world position) moves the rectangle with it.
    private void SyncFromTransform()
    {
        if (!_hasWritten || !IsAttached) return;
        var lp = Transform.LocalPosition;
        if (lp.X != _writtenLocal.X || lp.Y != _writtenLocal.Y)
        {
            _anchoredPosition += new Vector2(lp.X, lp.Y) - _writtenLocal;
            _writtenLocal = new Vector2(lp.X, lp.Y);
        }
    }

    /// <summary>Sets the pivot's place without touching the Transform; used by layout groups, which own the child's place.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        SyncFromTransform();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
    }
}
