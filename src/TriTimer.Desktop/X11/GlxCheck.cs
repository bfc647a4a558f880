namespace TriTimer.Desktop;

/// <summary>
/// Whether an OpenGL window can be had on an X connection, asked the way the window library will ask: the GLX
/// extension on the server and a double-buffered RGBA frame-buffer configuration for windows through libGL.
/// </summary>
internal static unsafe class GlxCheck
{
    private const int GlxDoubleBuffer = 5;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxXRenderable = 0x8012;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;

    private static readonly int[] Wanted =
        [GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0];

    public const string NoExtension = "the X server offers no OpenGL (its GLX extension is missing)";

    /// <summary>
    /// Whether the server has GLX at all: without it the window library crashes instead of failing. A question
    /// to the server only; loading the GL driver to ask more would cost the start-up what the window's own
    /// loading of it costs.
    /// </summary>
    public static bool ServerHasGlx(IntPtr display) => Xlib.XQueryExtension(display, "GLX", out _, out _, out _);

    /// <summary>Null when a GL context can be made; otherwise why not, for the user. Asked once the window has failed.</summary>
    public static string? Problem(IntPtr display, int screen)
    {
        if (!ServerHasGlx(display)) return NoExtension;
        try
        {
            if (Glx.glXQueryVersion(display, out int major, out int minor) == 0 || (major, minor) is ( < 1, _) or (1, < 3))
                return "the X server's OpenGL (GLX) is too old";
            IntPtr configs = Glx.glXChooseFBConfig(display, screen, Wanted, out int count);
            if (configs != IntPtr.Zero) Xlib.XFree((void*)configs);
            return count > 0 ? null : "the X server offers no OpenGL visual for a window";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the OpenGL library (libGL.so.1) is not installed";
        }
    }
}
