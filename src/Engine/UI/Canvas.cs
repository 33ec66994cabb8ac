using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The root of a tree of UI objects that draw together. Canvases draw after the 3D scene by sorting order (higher on
/// top, and first to take the pointer); a nested canvas that overrides sorting sorts on its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? _rect;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int SortingOrder { get; set; }

    /// <summary>A nested canvas sorts with its own order instead of drawing inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The scale its scaler gave it at the last layout (1 without a scaler).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(GameObject);

    /// <summary>No enabled canvas above it.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p is not null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    internal Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.ParentInternal; t is not null; t = t.ParentInternal)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return c;
            }
            return null;
        }
    }

    /// <summary>Draws in its own sorting slot: a root canvas, or a nested one that overrides sorting.</summary>
    internal bool SortsOnItsOwn => OverrideSorting || IsRootCanvas;

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => UiSystem.For(GameObject.World).Register(this);

    protected override void OnDisable() => GameObject.World.GetService<UiSystem>()?.Unregister(this);
}
