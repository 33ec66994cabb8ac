using System.Numerics;
using System.Text;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The input of one world, sampled once per frame at the input point: key and button edges, named axes, the mouse,
/// the emulated touch and typed text. Everything read during a frame describes that frame.
/// </summary>
public sealed partial class InputState : IFrameSystem, IDisposable
{
    internal const int KeyCount = (int)KeyCode.Mouse4 + 1;

    private readonly World _world;
    private bool[] _keys = new bool[KeyCount];
    private bool[] _previousKeys = new bool[KeyCount];
    private readonly StringBuilder _text = new();
    private string _inputString = string.Empty;
    private IInputSource _source;
    private bool _sourceFocus = true;
    private bool _focusLostPending;
    private bool _cursorVisible = true;
    private CursorLockMode _cursorLock;
    private bool _cursorDirty = true;

    internal InputState(World world, IInputSource source, InputBindings bindings)
    {
        _world = world;
        _source = source;
        _sourceFocus = source.HasFocus;
        SetBindings(bindings);
        world.FocusChanged += OnWorldFocusChanged;
    }

    public IInputSource Source
    {
        get => _source;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _source = value;
            _sourceFocus = value.HasFocus;
            _cursorDirty = true;
        }
    }

    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer motion of this frame in pixels, y up.</summary>
    public Vector2 MouseDelta { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string InputString => _inputString;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public bool AnyKey { get; private set; }

    public bool AnyKeyDown { get; private set; }

    public bool CursorVisible
    {
        get => _cursorVisible;
        set { if (_cursorVisible != value) { _cursorVisible = value; _cursorDirty = true; } }
    }

    public CursorLockMode CursorLockMode
    {
        get => _cursorLock;
        set { if (_cursorLock != value) { _cursorLock = value; _cursorDirty = true; } }
    }

    /// <summary>The image drawn as the pointer in place of the system's, or null for the system pointer.</summary>
    public Rendering.Texture2D? CursorTexture { get; private set; }

    /// <summary>The pixel of <see cref="CursorTexture"/> that sits on the pointer, from its top left.</summary>
    public Vector2 CursorHotspot { get; private set; }

    public CursorMode CursorMode { get; private set; }

    /// <summary>Whether the pointer image is drawn this frame: there is one, and the pointer is shown and free.</summary>
    public bool DrawsCursorTexture => CursorTexture is { } t && t && _cursorVisible && _cursorLock != CursorLockMode.Locked;

    public void SetCursor(Rendering.Texture2D? texture, Vector2 hotspot, CursorMode mode)
    {
        CursorTexture = texture;
        CursorHotspot = hotspot;
        CursorMode = mode;
        _cursorDirty = true;
        if (texture is not null) Rendering.CursorOverlay.EnsureFor(_world, this);
    }

    public void Run(FramePhase phase) => Sample();

    /// <summary>Reads the device for this frame; the frame loop calls it at the input point.</summary>
    internal void Sample()
    {
        var source = _source;
        source.Poll();

        bool focus = source.HasFocus;
        if (focus != _sourceFocus)
        {
            _sourceFocus = focus;
            _world.SetFocus(focus); // raises FocusChanged, which marks the loss below
        }

        (_previousKeys, _keys) = (_keys, _previousKeys);
        bool unfocused = _focusLostPending || !_world.HasFocus;
        bool any = false, anyDown = false;
        for (int i = 1; i < KeyCount; i++)
        {
            bool down = !unfocused && source.IsKeyDown((KeyCode)i);
            _keys[i] = down;
            any |= down;
            anyDown |= down && !_previousKeys[i];
        }
        AnyKey = any;
        AnyKeyDown = anyDown;

        ScreenWidth = Math.Max(1, source.ScreenWidth);
        ScreenHeight = Math.Max(1, source.ScreenHeight);
        MousePosition = source.MousePosition;
        MouseDelta = unfocused ? Vector2.Zero : source.MouseDelta;
        MouseScrollDelta = unfocused ? Vector2.Zero : source.ScrollDelta;

        _text.Clear();
        if (!unfocused) source.ReadText(_text);
        if (_text.Length == 0) _inputString = string.Empty;
        else if (_text.Length != _inputString.Length || !_text.Equals(_inputString.AsSpan())) _inputString = _text.ToString();

        UpdateTouch(_focusLostPending);
        _focusLostPending = false;
        UpdateAxes(_world.Time.UnscaledDeltaTime);

        if (_cursorDirty)
        {
            _cursorDirty = false;
            source.ApplyCursor(_cursorVisible && !DrawsCursorTexture, _cursorLock);
        }
    }

    private void OnWorldFocusChanged(bool hasFocus)
    {
        if (!hasFocus) _focusLostPending = true;
    }

    // --- Keys and mouse buttons ---

    public bool GetKey(KeyCode key) => (uint)key < KeyCount && _keys[(int)key];

    public bool GetKeyDown(KeyCode key) => (uint)key < KeyCount && _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(KeyCode key) => (uint)key < KeyCount && !_keys[(int)key] && _previousKeys[(int)key];

    public bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    private static KeyCode MouseKey(int button)
    {
        if ((uint)button > 4) throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are numbered 0 (left) to 4.");
        return KeyCode.Mouse0 + button;
    }

    public void Dispose() => _world.FocusChanged -= OnWorldFocusChanged;
}
