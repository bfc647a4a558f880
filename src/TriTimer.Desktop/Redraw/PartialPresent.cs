using System.Runtime.InteropServices;
using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>
/// Shows chosen rectangles of the back buffer in the window, leaving the rest of the window as it was
/// (GLX_MESA_copy_sub_buffer, which Mesa's software renderer on X offers). The back buffer keeps its picture, so
/// it stays the whole frame, kept from one frame to the next; a frame that changed little then costs the window
/// only its changed pixels, where a swap copies all of them.
/// </summary>
public sealed unsafe class PartialPresent
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private const int MaxCopies = 4;

    private readonly delegate* unmanaged[Cdecl]<IntPtr, ulong, int, int, int, int, void> _copySubBuffer;

    private PartialPresent(delegate* unmanaged[Cdecl]<IntPtr, ulong, int, int, int, int, void> copySubBuffer) =>
        _copySubBuffer = copySubBuffer;

    /// <summary>On the window's current GL context; null where the driver cannot copy part of the back buffer.</summary>
    public static PartialPresent? Find()
    {
        try
        {
            IntPtr display = Glx.glXGetCurrentDisplay();
            if (display == IntPtr.Zero) return null;
            string extensions = Marshal.PtrToStringUTF8(Glx.glXQueryExtensionsString(display, Xlib.XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension)) return null;
            var copy = (delegate* unmanaged[Cdecl]<IntPtr, ulong, int, int, int, int, void>)Glx.glXGetProcAddress("glXCopySubBufferMESA");
            return copy == null ? null : new PartialPresent(copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Ends the frame's drawing and shows these rectangles (window pixels, y down) instead of swapping the buffers.
    /// Each copy waits for the X server to take it, so past a few the two that join with the fewest pixels spare
    /// are shown as one: the back buffer holds the whole frame, and what the join takes in besides is what the
    /// window shows already.
    /// </summary>
    public void Show(List<PixelArea> areas)
    {
        while (areas.Count > MaxCopies) JoinCheapest(areas);
        Rlgl.DrawRenderBatchActive();
        IntPtr display = Glx.glXGetCurrentDisplay();
        ulong drawable = Glx.glXGetCurrentDrawable();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i].Within(width, height);
            // GL counts rows from the bottom.
            if (a.Width > 0 && a.Height > 0) _copySubBuffer(display, drawable, a.Left, height - a.Top - a.Height, a.Width, a.Height);
        }
    }

    private static void JoinCheapest(List<PixelArea> areas)
    {
        int first = 0, second = 1;
        long least = long.MaxValue;
        for (int i = 0; i < areas.Count; i++)
            for (int j = i + 1; j < areas.Count; j++)
            {
                long spare = Size(Join(areas[i], areas[j])) - Size(areas[i]) - Size(areas[j]);
                if (spare >= least) continue;
                (least, first, second) = (spare, i, j);
            }
        areas[first] = Join(areas[first], areas[second]);
        areas.RemoveAt(second);
    }

    private static PixelArea Join(PixelArea a, PixelArea b)
    {
        int left = Math.Min(a.Left, b.Left), top = Math.Min(a.Top, b.Top);
        return new PixelArea(left, top, Math.Max(a.Left + a.Width, b.Left + b.Width) - left, Math.Max(a.Top + a.Height, b.Top + b.Height) - top);
    }

    private static long Size(PixelArea a) => (long)a.Width * a.Height;
}
