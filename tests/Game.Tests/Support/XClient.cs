/*
 * Opens its own connection to an X display and acts on another program's window through Xlib and
 * the XTest extension. A test first gets a window id by title, usually by WaitForWindow, and
 * passes it to the methods that close, destroy, kill or click. Each of those ends with XSync, so
 * the server has processed the requests when the method returns. The connection lives in one field
 * from the constructor until Dispose.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.Tests.Support;

/// <summary>
/// Another client of an X display, doing to the game's window what a desktop does: the window manager's close
/// request, destroying the window, killing the client, clicking with the pointer.
/// </summary>
internal sealed unsafe class XClient : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const int ClientMessage = 33;

    /// <summary>
    /// Zero means closed; the constructor never leaves it zero without throwing.
    /// </summary>
    private IntPtr _display;

    public XClient(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero) throw new InvalidOperationException($"Cannot open the display {display}.");
    }

    /// <summary>The top-level window with the title, or 0 when there is none yet.</summary>
    public ulong FindWindow(string title)
    {
        return Find(XDefaultRootWindow(_display));

        // Searches depth first from the given window and stops at the first exact title match,
        // because a window manager may put the game's window inside a frame of its own.
        ulong Find(ulong window)
        {
            if (XFetchName(_display, window, out var name) != 0 && name != IntPtr.Zero)
            {
                string? text = Marshal.PtrToStringUTF8(name);
                // Xlib allocates the name, so it is freed here, after the copy into a managed
                // string and before either way out.
                XFree(name);
                if (text == title) return window;
            }
            if (XQueryTree(_display, window, out _, out _, out var children, out uint count) == 0) return 0;
            try
            {
                // Window ids are C longs, so the array is read as 64-bit elements; 0 is never a
                // valid window and can stand for "not found".
                for (int i = 0; i < count; i++)
                    if (Find(((ulong*)children)[i]) is var found and not 0) return found;
                return 0;
            }
            finally
            {
                if (children != IntPtr.Zero) XFree(children);
            }
        }
    }

    public ulong WaitForWindow(string title, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        // Looks about every 100 ms. The time is checked before the search, so a zero timeout
        // throws without looking once.
        while (clock.Elapsed < timeout)
        {
            if (FindWindow(title) is var window and not 0) return window;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window titled '{title}' appeared within {timeout.TotalSeconds:0} s.");
    }

    /// <summary>What the close button and the window manager's close send: WM_PROTOCOLS / WM_DELETE_WINDOW.</summary>
    public void RequestClose(ulong window)
    {
        var message = new XClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", 0),
            Format = 32,
        };
        // Format 32 makes the payload an array of longs, and the protocol's atom goes in the first
        // of them.
        message.Data[0] = (long)XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        var buffer = stackalloc byte[192]; // the size of an XEvent
        // Xlib takes a pointer to a whole XEvent, while the message struct fills only 96 bytes on
        // 64-bit Linux, so it is copied into a cleared buffer of full size.
        new Span<byte>(buffer, 192).Clear();
        *(XClientMessageEvent*)buffer = message;
        // With an empty event mask the event goes to the client that created the window.
        XSendEvent(_display, window, 0, 0, (IntPtr)buffer);
        XSync(_display, 0);
    }

    public void Destroy(ulong window)
    {
        XDestroyWindow(_display, window);
        XSync(_display, 0);
    }

    /// <summary>Closes the connection of the client that owns the window, as a forced close does.</summary>
    public void KillClient(ulong window)
    {
        XKillClient(_display, window);
        XSync(_display, 0);
    }

    /// <summary>A left click at a point of the window, held long enough for a frame to see it.</summary>
    public void Click(ulong window, float x, float y)
    {
        // The fake pointer moves in root coordinates, so the window's point is translated first:
        // (10, 20) in a window at (100, 50) becomes (110, 70).
        XTranslateCoordinates(_display, window, XDefaultRootWindow(_display), (int)MathF.Round(x), (int)MathF.Round(y), out int rootX, out int rootY, out _);
        XTestFakeMotionEvent(_display, -1, rootX, rootY, 0);
        XSync(_display, 0);
        // The pauses let the game run frames between the move, the press and the release; without
        // them all three could fall into one frame.
        Thread.Sleep(150);
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XSync(_display, 0);
        Thread.Sleep(150);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        // Clearing the handle makes a second Dispose do nothing.
        _display = IntPtr.Zero;
    }

    /// <summary>
    /// The order and widths of the fields must match Xlib's XClientMessageEvent on 64-bit Linux, as
    /// the struct is written over raw event memory.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public ulong Window;
        public nuint MessageType;
        public int Format;
        public fixed long Data[5];
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask, IntPtr xevent);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] private static extern int XDestroyWindow(IntPtr display, ulong window);
    [DllImport(X11)] private static extern int XKillClient(IntPtr display, ulong resource);
    [DllImport(X11)] private static extern int XTranslateCoordinates(IntPtr display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
