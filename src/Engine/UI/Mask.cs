using Engine.Core;

namespace Engine.UI;

/// <summary>Clips its children to its rectangle (by scissor: the on-screen bounds); its own graphic shows unless told not to.</summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}
