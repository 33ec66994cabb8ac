namespace Engine.Input;

/// <summary>
/// One entry of the binding table: a named axis or button. Key axes move towards their target at Sensitivity units
/// per second and fall back at Gravity; Snap jumps through zero when the direction flips. Mouse axes scale the
/// motion by Sensitivity.
/// </summary>
public sealed class InputAxisBinding
{
    public required string Name { get; init; }

    public InputAxisKind Kind { get; init; } = InputAxisKind.Keys;

    public KeyCode[] Positive { get; init; } = [];

    public KeyCode[] Negative { get; init; } = [];

    public float Gravity { get; init; } = 3f;

    public float Sensitivity { get; init; } = 3f;

    public float Dead { get; init; } = 0.001f;

    public bool Snap { get; init; } = true;

    public bool Invert { get; init; }
}
