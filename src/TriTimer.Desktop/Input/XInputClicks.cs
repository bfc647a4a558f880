using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>
/// Every press and release of the left mouse button, read from XInput 2 raw events on the root window
/// through a connection of our own. The window library keeps only each button's state at the end of a
/// frame, so a tap shorter than a frame (tap-to-click, remote desktops) would be lost. A press counts as
/// a click on this window only while the pointer is over it and it has the focus.
/// </summary>
public sealed unsafe class XInputClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;
    private const ulong PointerRoot = 1;
    // An XEvent is a union of 24 longs.
    private const int EventSize = 24 * 8;

    private readonly IntPtr _display;
    private readonly ulong _window;
    private readonly int _opcode;
    private readonly byte* _event;
    private bool _down;

    private XInputClicks(IntPtr display, ulong window, int opcode)
    {
        _display = display;
        _window = window;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>Listens for the window's clicks; null where there is no X server with XInput 2, and the window library's own buttons serve.</summary>
    public static XInputClicks? Open(ulong window, Action<string> warn)
    {
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!Xlib.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || Xlib.XIQueryVersion(display, ref major, ref minor) != 0)
            {
                Xlib.XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[3];
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var selection = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
            Xlib.XISelectEvents(display, Xlib.XDefaultRootWindow(display), &selection, 1);
            Xlib.XFlush(display);
            return new XInputClicks(display, window, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            warn($"quick clicks may be missed: {e.Message}");
            return null;
        }
    }

    /// <summary>The connection it reads, for a frame loop to wait on.</summary>
    public IntPtr Display => _display;

    /// <summary>Hands on the presses and releases since the last frame, in order; never waits for the X server's events.</summary>
    public void Poll(LayoutView view, InputRouter router)
    {
        while (Xlib.XPending(_display) > 0)
        {
            Xlib.XNextEvent(_display, _event);
            int button = RawButton(out bool pressed);
            if (button != LeftButton) continue;
            bool over = PointerInWindow(out var point);
            if (pressed)
            {
                if (!over || !Focused()) continue;
                _down = true;
                router.PointerDown(view.ToLayout(point));
            }
            else if (_down)
            {
                _down = false;
                router.PointerUp(view.ToLayout(point));
            }
        }
    }

    public void Dispose()
    {
        Xlib.XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    /// <summary>The button of a raw press or release in the event buffer, or 0 for any other event.</summary>
    private int RawButton(out bool pressed)
    {
        pressed = false;
        var cookie = (XGenericEventCookie*)_event;
        if (cookie->Type != GenericEvent || cookie->Extension != _opcode) return 0;
        if (cookie->EvType is not (XIRawButtonPress or XIRawButtonRelease)) return 0;
        if (!Xlib.XGetEventData(_display, cookie)) return 0;
        pressed = cookie->EvType == XIRawButtonPress;
        int detail = ((XIRawEvent*)cookie->Data)->Detail;
        Xlib.XFreeEventData(_display, cookie);
        return detail;
    }

    private bool PointerInWindow(out Vector2 point)
    {
        point = default;
        if (!Xlib.XQueryPointer(_display, _window, out _, out _, out _, out _, out int x, out int y, out _)) return false;
        point = new Vector2(x, y);
        return x >= 0 && y >= 0 && x < Raylib.GetScreenWidth() && y < Raylib.GetScreenHeight();
    }

    // Without a window manager the focus follows the pointer (PointerRoot), which the window library does not report.
    private bool Focused()
    {
        if (Raylib.IsWindowFocused()) return true;
        Xlib.XGetInputFocus(_display, out ulong focus, out _);
        return focus == _window || focus == PointerRoot;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }
}
