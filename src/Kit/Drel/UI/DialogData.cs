using Engine.Core;
using Engine.UI;

namespace Drel.UI;

/// <summary>One dialog shown by the kit UI service: its component, its canvas and its place in the stack (1 = bottom).</summary>
public sealed class DialogData
{
    public DialogData(int order, Component dialog, Canvas canvas)
    {
        Order = order;
        Dialog = dialog;
        Canvas = canvas;
    }

    public int Order { get; internal set; }

    public Component Dialog { get; }

    public Canvas Canvas { get; }
}
