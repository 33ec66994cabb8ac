using Raylib_cs;

namespace Engine.Rendering.Backend;

/// <summary>The process's one Raylib window: opening, per-frame state, closing.</summary>
public static class RaylibWindow
{
    private static bool s_open;

    public static bool IsOpen => s_open;

    /// <summary>Opens a resizable window; throws when one is already open or no display can be reached.</summary>
    public static void Open(int width, int height, string title, bool resizable = true)
    {
        if (s_open) throw new InvalidOperationException("A window is already open; Raylib allows one per process.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(resizable ? ConfigFlags.ResizableWindow : 0);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened: no display (set DISPLAY or run under Xvfb).");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        s_open = true;
    }

    public static void Close()
    {
        if (!s_open) return;
        Raylib.CloseWindow();
        s_open = false;
    }

    public static bool CloseRequested => Raylib.WindowShouldClose();

    public static bool IsFocused => Raylib.IsWindowFocused();

    public static int Width => Raylib.GetScreenWidth();

    public static int Height => Raylib.GetScreenHeight();

    /// <summary>Seconds the last frame took, including the wait for the target frame rate.</summary>
    public static float FrameTime => Raylib.GetFrameTime();

    public static double Time => Raylib.GetTime();

    public static void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));
}
