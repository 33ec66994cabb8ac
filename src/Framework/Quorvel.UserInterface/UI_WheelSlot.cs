/*
 * Adds a selection graphic, a highlight sound and a range of pointer angles to an item slot. The
 * range is only stored here. Select plays the sound, while the graphic changes colour only through
 * SetSlotHighlights, which reads the slot's Selected state at the moment of the call.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>A slot of the item wheel: covers a range of pointer angles and shows a selection graphic.</summary>
public class UI_WheelSlot : UI_ItemSlotInterface
{
    public enum SelectionGraphicState
    {
        Normal = 0,
        Highlighted = 1,
    }

    [SerializeField] private Vector2 m_AngleCoverage;
    [SerializeField] private Graphic? m_SelectionGraphic;
    [SerializeField] private Color m_SelectionGraphicColor = new(0.5f, 0.5f, 0.5f, 1f);
    [SerializeField] private Color m_SelectionGraphicSelectedColor = new(1f, 1f, 1f, 1f);
    [SerializeField] private Color m_SelectionGraphicHighlightedColor = new(0.5f, 0.5f, 0.5f, 1f);
    [SerializeField] private SoundPlayer m_HighlightAudio = new();

    /// <summary>Smallest and largest pointer angle (degrees, counter-clockwise from straight up) that choose this slot.</summary>
    public Vector2 AngleCoverage { get => m_AngleCoverage; set => m_AngleCoverage = value; }

    public Graphic? SelectionGraphic { get => m_SelectionGraphic; set => m_SelectionGraphic = value; }

    public Color SelectionGraphicColor { get => m_SelectionGraphicColor; set => m_SelectionGraphicColor = value; }

    public Color SelectionGraphicSelectedColor { get => m_SelectionGraphicSelectedColor; set => m_SelectionGraphicSelectedColor = value; }

    public Color SelectionGraphicHighlightedColor { get => m_SelectionGraphicHighlightedColor; set => m_SelectionGraphicHighlightedColor = value; }

    public override void Select()
    {
        base.Select();
        // The sound is tied to the open wheel, so selecting the slot while the wheel is inactive,
        // or without a UI manager, is silent.
        if (UIManager is { ItemWheel.Active: true }) m_HighlightAudio.Play2D(ItemSelection.Method.RandomExcludeLast, 1f);
    }

    public void SetSlotHighlights(SelectionGraphicState state)
    {
        if (m_SelectionGraphic is null) return;
        // Highlighted wins over Selected. With the default colours a selected slot is white, turns
        // to 0.5 grey while highlighted, and returns to white on a call with Normal.
        m_SelectionGraphic.Color = state == SelectionGraphicState.Highlighted ? m_SelectionGraphicHighlightedColor
            : Selected ? m_SelectionGraphicSelectedColor
            : m_SelectionGraphicColor;
    }
}
