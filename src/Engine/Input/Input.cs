using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>Static access to the input of the world running on the calling flow.</summary>
public static class Input
{
    private static InputState State => InputModule.Get(World.Current);

    public static float GetAxis(string axisName) => State.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);
    public static bool GetButton(string buttonName) => State.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => State.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => State.GetButtonUp(buttonName);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool AnyKey => State.AnyKey;
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>Pointer position in window pixels, origin at the bottom left.</summary>
    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;
    public static string InputString => State.InputString;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool TouchSupported => State.TouchSupported;

    public static bool CursorVisible { get => State.CursorVisible; set => State.CursorVisible = value; }
    public static CursorLockMode CursorLockMode { get => State.CursorLockMode; set => State.CursorLockMode = value; }

    /// <summary>Draws <paramref name="texture"/> as the pointer (null: the system pointer), its hot spot in pixels from the top left.</summary>
    public static void SetCursor(Rendering.Texture2D? texture, Vector2 hotspot, CursorMode mode) => State.SetCursor(texture, hotspot, mode);
}
