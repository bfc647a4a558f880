namespace TriTimer.Desktop;

/// <summary>
/// How many frames old the window's back buffer is (GLX_EXT_buffer_age): 1 when it still holds the last frame, 2
/// when the one before, 0 when nobody knows. A frame may draw only what changed when it knows what the buffer holds.
/// </summary>
public static class BufferAge
{
    private const int GlxBackBufferAge = 0x20F4;
    private static bool _available = true;

    /// <summary>The age of the back buffer about to be drawn; 0 when it cannot be told.</summary>
    public static int Current()
    {
        if (!_available) return 0;
        try
        {
            nint display = Glx.glXGetCurrentDisplay();
            ulong drawable = Glx.glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return 0;
            uint age = 0;
            Glx.glXQueryDrawable(display, drawable, GlxBackBufferAge, ref age);
            return (int)Math.Min(age, 16u);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            return 0;
        }
    }
}
