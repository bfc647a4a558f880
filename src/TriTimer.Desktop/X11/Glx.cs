/*
 * Binds functions of libGL.so.1, which the runtime resolves only when a call is first made, so a
 * missing library or entry point surfaces as an exception at the call; GlxCheck.Problem catches
 * both kinds.
 */
using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>The GL and GLX calls the host makes itself, beside the window library's, on the window's context.</summary>
internal static unsafe partial class Glx
{
    private const string Gl = "libGL.so.1";

    [LibraryImport(Gl)] public static partial void glClear(uint mask);
    [LibraryImport(Gl)] public static partial IntPtr glGetString(uint name);
    [LibraryImport(Gl)] public static partial void glTexParameteriv(int target, int name, int[] values);
    [LibraryImport(Gl)] public static partial int glXQueryVersion(IntPtr display, out int major, out int minor);
    /// <summary>
    /// The attributes are name and value pairs closed by a 0, as in GlxCheck.Wanted. The array
    /// returned belongs to the caller, who frees it with Xlib.XFree.
    /// </summary>
    [LibraryImport(Gl)] public static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);
    [LibraryImport(Gl)] public static partial IntPtr glXGetCurrentDisplay();
    [LibraryImport(Gl)] public static partial ulong glXGetCurrentDrawable();
    [LibraryImport(Gl)] public static partial void glXQueryDrawable(IntPtr display, ulong drawable, int attribute, ref uint value);
    [LibraryImport(Gl)] public static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [LibraryImport(Gl)] public static partial int glXGetScreen(IntPtr display);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr glXGetProcAddress(string name);
}
