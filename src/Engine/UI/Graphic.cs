using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Something a canvas draws in its rectangle: a colour with alpha, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour, Tweening.IColorTarget
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether the pointer hits it; off for decoration so that what lies below takes the clicks.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(GameObject);

    /// <summary>The canvas it draws on (the nearest one above or on its object), or null outside a canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The tint a selectable laid over it (state colours); multiplied into the drawn colour.</summary>
    internal Color Tint = Color.White;

    /// <summary>Sets the tint at once; selectables use it when their fade is instant.</summary>
    public void SetTint(Color tint) => Tint = tint;

    public Color CurrentTint => Tint;

    protected internal Color DrawColor => Color * Tint;

    protected override void Awake() => _ = RectTransform;

    /// <summary>Adds this graphic's commands for the frame; the space maps its local rectangle onto the screen.</summary>
    internal abstract void Populate(UiDrawList list, in UiSpace space, UiSystem system);

    /// <summary>Size it would like in a layout, or null when it has no opinion.</summary>
    internal virtual Vector2? PreferredSize(UiSystem system) => null;
}
