using System.Diagnostics;
using TriTimer.Platform.Hosting;

namespace TriTimer.Platform.Device;

/// <summary>Hands an address to the desktop's browser; an argument vector, so no shell ever reads it.</summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public void Open(Uri address, Action failed)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        // xdg-open ends non-zero when it finds no browser; the frame thread never waits for it.
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0)
            {
                Warnings.Warn($"cannot open {address.AbsoluteUri}: xdg-open ended with code {process.ExitCode}");
                failed();
            }
            process.Dispose();
        };
        try
        {
            process.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Warnings.Warn($"cannot open {address.AbsoluteUri}: {e.Message}");
            process.Dispose();
            failed();
        }
    }
}
