using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>
/// When the X server goes away (closed, or the ssh tunnel dropped) Xlib ends the process from inside whichever
/// call noticed. The handler set here runs first, so the app can make its final save, and then ends the process
/// itself with code 1.
/// </summary>
public static unsafe class XConnectionLoss
{
    private static Action? _lost;

    /// <summary>Runs <paramref name="lost"/> on the thread that met the loss; no X call may be made in it.</summary>
    public static void OnLost(Action lost)
    {
        _lost = lost;
        Xlib.XSetIOErrorHandler(&Handle);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Handle(IntPtr display)
    {
        try
        {
            _lost?.Invoke();
        }
        catch (Exception e)
        {
            Warnings.Warn($"the final save after losing the X server failed: {e.Message}");
        }
        Environment.Exit(1);
        return 0;
    }
}
