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
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return 0;
            ulong pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: true);
            ulong found = pidAtom == 0 ? 0 : Search(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, 0);
            XCloseDisplay(display);
            return found;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private static ulong Search(IntPtr display, ulong window, ulong pidAtom, uint pid, int depth)
    {
        if (depth > 0 && OwnerPid(display, window, pidAtom) == pid) return window;
        if (depth == MaxDepth || XQueryTree(display, window, out _, out _, out ulong* children, out uint count) == 0) return 0;
        ulong found = 0;
        for (uint i = 0; i < count && found == 0; i++) found = Search(display, children[i], pidAtom, pid, depth + 1);
        if (children != null) XFree(children);
        return found;
    }

    private static uint OwnerPid(IntPtr display, ulong window, ulong pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint items, out _, out byte* data) != 0)
            return 0;
        // Format 32 properties come as C longs.
        uint pid = format == 32 && items == 1 && data != null ? (uint)*(nuint*)data : 0;
        if (data != null) XFree(data);
        return pid;
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFree(void* data);

    [DllImport(X11)]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out ulong* children, out uint count);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong type, out ulong actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);
}
