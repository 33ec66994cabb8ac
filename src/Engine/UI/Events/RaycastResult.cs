using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>One UI element under a screen point: the graphic hit, its canvas's sorting order and its depth within the canvas.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, int SortingOrder, int Depth, Vector2 ScreenPosition);
