using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// Asks the X server for a connection before the window is made: Raylib's window call crashes the process,
/// instead of failing, when its windowing library finds no display.
/// </summary>
public static class XDisplay
{
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    public static bool Reachable()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
