using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// How many frames old the window's back buffer is (GLX_EXT_buffer_age): 1 when it still holds the last frame, 2
/// when the one before, 0 when nobody knows. A frame may draw only what changed when it knows what the buffer holds.
/// </summary>
public static partial class BufferAge
{
    private const int GlxBackBufferAge = 0x20F4;
    private static bool _available = true;

    /// <summary>The age of the back buffer about to be drawn; 0 when it cannot be told.</summary>
    public static int Current()
    {
        if (!_available) return 0;
        try
        {
            nint display = glXGetCurrentDisplay();
            ulong drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return 0;
            uint age = 0;
            glXQueryDrawable(display, drawable, GlxBackBufferAge, ref age);
            return (int)Math.Min(age, 16u);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            return 0;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial ulong glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    private static partial void glXQueryDrawable(nint display, ulong drawable, int attribute, ref uint value);
}
