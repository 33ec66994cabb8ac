using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>No device: nothing is ever pressed, the pointer rests at the centre of a reference-sized screen.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();

    public void Poll() { }
    public bool IsKeyDown(KeyCode key) => false;
    public bool IsMouseButtonDown(MouseButton button) => false;
    public Vector2 MousePosition => new(ScreenWidth / 2f, ScreenHeight / 2f);
    public Vector2 MouseDelta => Vector2.Zero;
    public Vector2 ScrollDelta => Vector2.Zero;
    public void ReadText(StringBuilder into) { }
    public bool HasFocus => true;
    public int ScreenWidth => 1280;
    public int ScreenHeight => 720;
    public void ApplyCursor(bool visible, CursorLockMode lockMode) { }
}
