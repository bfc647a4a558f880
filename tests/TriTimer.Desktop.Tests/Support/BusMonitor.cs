using System.Diagnostics;
using System.Text;

namespace TriTimer.Desktop.Tests;

/// <summary>dbus-monitor on a private bus: the player's PropertiesChanged signals as they arrive, each as the text dbus-monitor prints.</summary>
internal sealed class BusMonitor : IDisposable
{
    private readonly Process _monitor;
    private readonly List<StringBuilder> _signals = new();

    public BusMonitor(string address)
    {
        var start = new ProcessStartInfo("dbus-monitor") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "--address", address,
            "type='signal',path='/org/mpris/MediaPlayer2',interface='org.freedesktop.DBus.Properties',member='PropertiesChanged'" })
            start.ArgumentList.Add(a);
        _monitor = Process.Start(start)!;
        _monitor.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_signals)
            {
                if (e.Data.StartsWith("signal ") && e.Data.Contains("member=PropertiesChanged")) _signals.Add(new StringBuilder());
                else if (_signals.Count > 0) _signals[^1].AppendLine(e.Data);
            }
        };
        _monitor.BeginOutputReadLine();
        // dbus-monitor's own name comes and goes as it becomes a monitor; it listens from then on.
        Thread.Sleep(500);
    }

    /// <summary>The signals so far that name the property.</summary>
    public List<string> Changes(string property)
    {
        lock (_signals) return _signals.Select(s => s.ToString()).Where(s => s.Contains($"string \"{property}\"")).ToList();
    }

    public void Dispose()
    {
        if (!_monitor.HasExited) _monitor.Kill();
        _monitor.Dispose();
    }
}
