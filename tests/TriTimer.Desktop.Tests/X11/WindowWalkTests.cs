using System.Runtime.InteropServices;

namespace TriTimer.Desktop.Tests;

/// <summary>The walk that finds our window, while another client's windows come and go under it.</summary>
public sealed partial class WindowWalkTests
{
    [Fact]
    public void Windows_that_vanish_during_the_walk_are_passed_over()
    {
        // The walk opens the display this process was started with.
        AppProcess.RequireDisplay();
        using var stop = new CancellationTokenSource();
        var churn = new Thread(() => Churn(Environment.GetEnvironmentVariable("DISPLAY")!, stop.Token)) { IsBackground = true };
        try
        {
            churn.Start();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int walks = 0;
            // Xlib's own handler would end this process at the first window gone between listing and reading it.
            while (clock.Elapsed < TimeSpan.FromSeconds(2) || walks < 50)
            {
                Assert.Equal(0ul, X11WindowId.Find());
                walks++;
            }
        }
        finally
        {
            stop.Cancel();
            churn.Join();
        }
    }

    /// <summary>Another client: top-level windows with children, each made and destroyed at once, as fast as the server takes them.</summary>
    private static void Churn(string display, CancellationToken stop)
    {
        IntPtr connection = XOpenDisplay(display);
        Assert.NotEqual(IntPtr.Zero, connection);
        ulong root = XDefaultRootWindow(connection);
        while (!stop.IsCancellationRequested)
        {
            var windows = new ulong[20];
            for (int i = 0; i < windows.Length; i++)
            {
                windows[i] = XCreateSimpleWindow(connection, root, 0, 0, 10, 10, 0, 0, 0);
                XCreateSimpleWindow(connection, windows[i], 0, 0, 5, 5, 0, 0, 0);
            }
            XFlush(connection);
            foreach (ulong window in windows) XDestroyWindow(connection, window);
            XFlush(connection);
        }
        XCloseDisplay(connection);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);
    [LibraryImport("libX11.so.6")] private static partial int XDestroyWindow(IntPtr display, ulong window);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
}
