using System.Runtime.InteropServices;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>
/// Keeps the X library from ending the process on its own. By default an X error (the window destroyed under the game
/// by another client: "BadDrawable (X_ShmPutImage)") or the connection ending (the server gone, the client killed)
/// makes the library print and call exit(), so nothing of the game's own shutdown runs and the save on quit is lost.
/// With these handlers a window that went away or a lost connection runs the quit handlers (the save) and ends the
/// process.
/// </summary>
/// <remarks>The handlers are process-wide, like the one window the process may have. Nothing happens where the X library is not loaded.</remarks>
internal static unsafe class X11Session
{
    private const string LibraryName = "libX11.so.6";
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static readonly object s_gate = new();
    private static bool s_installed;
    private static volatile bool s_windowLost;
    private static Action? s_connectionLost;
    private static int s_reported;

    /// <summary>True once an X error said the game's window or its drawable is gone.</summary>
    public static bool WindowLost => s_windowLost;

    /// <summary>
    /// Installs the handlers (once per process); <paramref name="connectionLost"/> runs when the connection ends, just
    /// before the process exits. Returns false where there is no X library.
    /// </summary>
    public static bool Install(Action connectionLost)
    {
        ArgumentNullException.ThrowIfNull(connectionLost);
        lock (s_gate)
        {
            s_connectionLost = connectionLost;
            s_windowLost = false;
            if (s_installed) return true;
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(LibraryName, out var library)) return false;
            if (!NativeLibrary.TryGetExport(library, "XSetErrorHandler", out var setError)
                || !NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var setIOError))
                return false;
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)setError)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int>)&OnError);
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)setIOError)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&OnIOError);
            s_installed = true;
            return true;
        }
    }

    /// <summary>Forgets the connection-lost action of a host that has closed its window.</summary>
    public static void Release(Action connectionLost)
    {
        lock (s_gate)
            if (s_connectionLost == connectionLost) s_connectionLost = null;
    }

    /// <summary>What an X error means for the game: true when it says the window is gone. Logs the first few.</summary>
    internal static bool HandleError(byte errorCode, byte requestCode)
    {
        bool lost = errorCode is BadWindow or BadDrawable;
        if (lost) s_windowLost = true;
        if (Interlocked.Increment(ref s_reported) <= 3)
            Log.Warning(lost
                ? "The game's window went away (X error {0} on request {1}); ending and saving."
                : "X error {0} on request {1}; ignored.", errorCode, requestCode);
        return lost;
    }

    // A window gone under the game ends the process here, saved, without returning: the GL driver that made the
    // failed request (the drawable's size, an image put) goes on with what it did not get and corrupts the heap, so
    // no further frame or teardown may run into it.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        bool lost = false;
        try
        {
            lost = HandleError(error->ErrorCode, error->RequestCode);
        }
        catch
        {
            // Nothing may unwind into the X library.
        }
        if (lost) SaveAndEnd("Ended after the game's window went away.");
        return 0;
    }

    // The connection is gone and the X library exits when this returns: save, say so, and end the process ourselves.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnIOError(IntPtr display)
    {
        try
        {
            Log.Warning("The connection to the display ended; saving and ending.");
        }
        catch
        {
            // Nothing may unwind into the X library.
        }
        SaveAndEnd("Ended after the display went away.");
        return 0;
    }

    private static void SaveAndEnd(string ended)
    {
        try
        {
            Action? lost;
            lock (s_gate) lost = s_connectionLost;
            lost?.Invoke();
            Log.Info(ended);
        }
        catch
        {
            // Nothing may unwind into the X library.
        }
        // Not exit(): its handlers would run into the dead window or connection again. The save and the log are already on disk.
        ExitNow(WindowApp.ExitOk);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitNow(int status);

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
