using System.Diagnostics;

namespace TriTimer.Platform.Device;

/// <summary>A desktop notification through notify-send, when it is installed; an argument vector, so no shell reads the texts.</summary>
public static class NotifySend
{
    /// <summary>Returns false, and does nothing else, when notify-send cannot be started.</summary>
    public static bool Send(string summary, string body)
    {
        var start = new ProcessStartInfo("notify-send") { UseShellExecute = false };
        start.ArgumentList.Add("--app-name=TriTimer");
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(summary);
        start.ArgumentList.Add(body);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
