using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// The X window id of this process's window. Raylib's window handle is its windowing library's own pointer,
/// not the X id that X calls and xdg-screensaver need; the windowing library marks its windows with the
/// owner's process id (_NET_WM_PID), which finds it.
/// </summary>
public static unsafe class X11WindowId
{
    private const ulong Cardinal = 6;
    // The window sits at most under a window manager's frame or two.
    private const int MaxDepth = 4;

    /// <summary>The id, or 0 when there is no such window or no X server.</summary>
    public static ulong Find()
    {
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return 0;
            // Other clients' windows can close while they are walked; Xlib's own handler would end the process for that.
            _walking = display;
            _previous = Xlib.XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&IgnoreOwnErrors);
            try
            {
                ulong pidAtom = Xlib.XInternAtom(display, "_NET_WM_PID", onlyIfExists: true);
                ulong found = pidAtom == 0 ? 0 : Search(display, Xlib.XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, 0);
                // Errors still on their way arrive under this handler, not the one restored.
                Xlib.XSync(display, 0);
                return found;
            }
            finally
            {
                Xlib.XSetErrorHandler(_previous);
                _walking = IntPtr.Zero;
                Xlib.XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private static IntPtr _walking;
    private static IntPtr _previous;

    /// <summary>A failed request of the walk (a window gone: BadWindow) reads as "not ours"; other connections' errors go on to the handler before.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreOwnErrors(IntPtr display, IntPtr error)
    {
        if (display == _walking || _previous == IntPtr.Zero) return 0;
        return ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)_previous)(display, error);
    }

    private static ulong Search(IntPtr display, ulong window, ulong pidAtom, uint pid, int depth)
    {
        if (depth > 0 && OwnerPid(display, window, pidAtom) == pid) return window;
        if (depth == MaxDepth || Xlib.XQueryTree(display, window, out _, out _, out ulong* children, out uint count) == 0) return 0;
        ulong found = 0;
        for (uint i = 0; i < count && found == 0; i++) found = Search(display, children[i], pidAtom, pid, depth + 1);
        if (children != null) Xlib.XFree(children);
        return found;
    }

    private static uint OwnerPid(IntPtr display, ulong window, ulong pidAtom)
    {
        if (Xlib.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint items, out _, out byte* data) != 0)
            return 0;
        // Format 32 properties come as C longs.
        uint pid = format == 32 && items == 1 && data != null ? (uint)*(nuint*)data : 0;
        if (data != null) Xlib.XFree(data);
        return pid;
    }
}
