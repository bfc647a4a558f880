/*
 * Binds functions of libX11 and libXi, resolved when first called, so callers such as
 * XDisplay.Open and X11WindowId.Find catch the exceptions of a missing library there. A connection
 * from XOpenDisplay is the caller's to close with XCloseDisplay. Window ids, atoms and masks are C
 * longs, declared here as 64-bit values, which fits 64-bit Linux.
 */
using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>The X client calls the host makes, on connections of its own beside the window library's.</summary>
internal static unsafe partial class Xlib
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    /// <summary>
    /// A null name means the display in the DISPLAY variable; zero comes back when it cannot be
    /// reached.
    /// </summary>
    [LibraryImport(X11)] public static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] public static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] public static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] public static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] public static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport(X11)] public static partial int XDisplayHeight(IntPtr display, int screen);
    [LibraryImport(X11)] public static partial int XFree(void* data);
    [LibraryImport(X11)] public static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] public static partial int XSelectInput(IntPtr display, ulong window, long mask);
    [LibraryImport(X11)] public static partial int XPending(IntPtr display);
    [LibraryImport(X11)] public static partial int XEventsQueued(IntPtr display, int mode);
    [LibraryImport(X11)] public static partial int XConnectionNumber(IntPtr display);
    /// <summary>
    /// Blocks on an empty queue, so ExposeWatch asks XPending first. The buffer must hold a whole
    /// XEvent, 192 bytes there.
    /// </summary>
    [LibraryImport(X11)] public static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11)] public static partial void XFreeEventData(IntPtr display, void* cookie);
    [LibraryImport(X11)] public static partial int XGetInputFocus(IntPtr display, out ulong focus, out int revertTo);
    /// <summary>
    /// The handler is one for the whole process, and Xlib ends the process if it returns.
    /// </summary>
    [LibraryImport(X11)] public static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
    /// <summary>
    /// Also process-wide; returns the handler replaced, which X11WindowId puts back after its walk.
    /// </summary>
    [LibraryImport(X11)] public static partial IntPtr XSetErrorHandler(IntPtr handler);
    [LibraryImport(X11)] public static partial int XSync(IntPtr display, int discard);

    /// <summary>
    /// After a true result the data stays allocated until XFreeEventData is called on the same
    /// cookie.
    /// </summary>
    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(IntPtr display, void* cookie);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint mask);

    /// <summary>
    /// With onlyIfExists, a name no client has interned gives 0 instead of a new atom.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    /// <summary>
    /// Returns 0 on failure. The children array can be null, and otherwise must go to XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out ulong* children, out uint count);

    /// <summary>
    /// Returns 0 on success, unlike XQueryTree. Offset and length count 32-bit units, yet format 32
    /// items arrive as C longs; the data goes to XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong type, out ulong actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(Xi)] public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] public static partial int XISelectEvents(IntPtr display, ulong window, void* masks, int count);
}
