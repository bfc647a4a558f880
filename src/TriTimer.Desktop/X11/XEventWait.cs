using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// Sleeps until an event reaches one of the app's X connections (the window library's and the host's own), another
/// thread asks for a frame, or the time is up: a window with nothing moving then costs nothing between its events,
/// and still answers a click at once.
/// </summary>
public sealed unsafe partial class XEventWait : IDisposable
{
    private const int QueuedAfterFlush = 2;
    private const short PollIn = 1;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private readonly IntPtr[] _displays;
    private readonly PollFd[] _fds;
    private readonly int _wake;

    private XEventWait(IntPtr[] displays, int wake)
    {
        _displays = displays;
        _wake = wake;
        _fds = new PollFd[displays.Length + 1];
        for (int i = 0; i < displays.Length; i++) _fds[i] = new PollFd { Fd = Xlib.XConnectionNumber(displays[i]), Events = PollIn };
        _fds[^1] = new PollFd { Fd = wake, Events = PollIn };
    }

    /// <summary>Over these connections (null ones left out); null where the system offers no way to wait on them.</summary>
    public static XEventWait? Open(params IntPtr[] displays)
    {
        var open = displays.Where(d => d != IntPtr.Zero).ToArray();
        if (open.Length == 0) return null;
        try
        {
            int wake = eventfd(0, NonBlocking | CloseOnExec);
            return wake < 0 ? null : new XEventWait(open, wake);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Any thread: ends the wait going on, or the next one, at once.</summary>
    public void Wake()
    {
        ulong one = 1;
        write(_wake, &one, 8);
    }

    /// <summary>Waits at most <paramref name="seconds"/>; returns at once when events are already queued.</summary>
    public void Wait(double seconds)
    {
        // Events read into a connection's queue already are no longer on its socket.
        for (int i = 0; i < _displays.Length; i++)
            if (Xlib.XEventsQueued(_displays[i], QueuedAfterFlush) > 0) return;
        for (int i = 0; i < _fds.Length; i++) _fds[i].Revents = 0;
        int timeout = (int)Math.Clamp(Math.Ceiling(seconds * 1000), 0, int.MaxValue);
        fixed (PollFd* fds = _fds) poll(fds, (nuint)_fds.Length, timeout);
        if ((_fds[^1].Revents & PollIn) == 0) return;
        ulong count;
        read(_wake, &count, 8);
    }

    public void Dispose() => close(_wake);

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc")] private static partial int eventfd(uint initial, int flags);
    [LibraryImport("libc")] private static partial int poll(PollFd* fds, nuint count, int timeout);
    [LibraryImport("libc")] private static partial nint read(int fd, void* buffer, nuint count);
    [LibraryImport("libc")] private static partial nint write(int fd, void* buffer, nuint count);
    [LibraryImport("libc")] private static partial int close(int fd);
}
