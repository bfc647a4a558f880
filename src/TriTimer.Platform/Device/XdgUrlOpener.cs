using System.Diagnostics;

namespace TriTimer.Platform.Device;

/// <summary>Hands an address to the desktop's browser; an argument vector, so no shell ever reads it.</summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"TriTimer: cannot open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
