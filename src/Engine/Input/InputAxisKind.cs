namespace Engine.Input;

/// <summary>What drives a named axis or button: keys and mouse buttons, mouse motion on one axis, or the wheel.</summary>
public enum InputAxisKind
{
    Keys = 0,
    MouseX = 1,
    MouseY = 2,
    MouseWheel = 3,
}
