using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// Tells when the X server has lost part of the window's picture (an Expose: the window was uncovered, restored or
/// mapped), on a connection of its own, since the window library does not pass it on. A frame that shows only its
/// changed areas must then show all of it.
/// </summary>
public sealed unsafe class ExposeWatch : IDisposable
{
    private const long ExposureMask = 1L << 15;
    private const int Expose = 12;
    // An XEvent is a union of 24 longs.
    private const int EventSize = 24 * 8;

    private readonly IntPtr _display;
    private readonly byte* _event;

    private ExposeWatch(IntPtr display)
    {
        _display = display;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>Watches the window; null where there is no X connection to watch it on.</summary>
    public static ExposeWatch? Open(ulong window)
    {
        if (window == 0) return null;
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            Xlib.XSelectInput(display, window, ExposureMask);
            Xlib.XFlush(display);
            return new ExposeWatch(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The connection it reads, for a frame loop to wait on.</summary>
    public IntPtr Display => _display;

    /// <summary>Whether part of the window was exposed since the last call; never waits for the X server.</summary>
    public bool Exposed()
    {
        bool exposed = false;
        while (Xlib.XPending(_display) > 0)
        {
            Xlib.XNextEvent(_display, _event);
            if (*(int*)_event == Expose) exposed = true;
        }
        return exposed;
    }

    public void Dispose()
    {
        Xlib.XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }
}
