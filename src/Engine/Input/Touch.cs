using System.Numerics;

namespace Engine.Input;

/// <summary>One finger on the screen in the current frame: positions in pixels with the origin at the bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, float DeltaTime)
{
    public Vector2 RawPosition => Position;
}
