using Engine.Core;

namespace Engine.UI;

/// <summary>Clips its children to its rectangle without needing a graphic of its own.</summary>
public sealed class RectMask : Behaviour
{
}
