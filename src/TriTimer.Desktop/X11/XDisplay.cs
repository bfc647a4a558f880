namespace TriTimer.Desktop;

/// <summary>
/// A connection to the X server made before the window: Raylib's window call crashes the process, instead of
/// failing, when its windowing library finds no display or no OpenGL there. It stays open until the window is
/// up, because an X server started without -noreset resets when its last client leaves, and the window's own
/// connection would then fail.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private IntPtr _display;

    private XDisplay(IntPtr display) => _display = display;

    /// <summary>The connection, or null with the reason when there is no X server to reach or no GLX on it.</summary>
    public static XDisplay? Open(out string problem)
    {
        IntPtr display;
        try
        {
            display = Xlib.XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X client library (libX11.so.6) is not installed";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            problem = "no X display can be reached (DISPLAY is " + (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")";
            return null;
        }
        var connection = new XDisplay(display);
        if (GlxCheck.ServerHasGlx(display))
        {
            problem = "";
            return connection;
        }
        connection.Dispose();
        problem = GlxCheck.NoExtension;
        return null;
    }

    /// <summary>Why no OpenGL window can be had here, if the reason can be told.</summary>
    public string? OpenGlProblem() => GlxCheck.Problem(_display, Xlib.XDefaultScreen(_display));

    /// <summary>The size of the whole X screen, every monitor together.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            int screen = Xlib.XDefaultScreen(_display);
            return (Xlib.XDisplayWidth(_display, screen), Xlib.XDisplayHeight(_display, screen));
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        Xlib.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
