using System.ComponentModel;
using System.Diagnostics;
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>
/// Holds the screensaver off while the app asks never to sleep, through xdg-screensaver when it is installed;
/// without it nothing is held off (said once in the debug log).
/// </summary>
public sealed class ScreenSaverInhibitor : IDisposable
{
    private readonly ulong _windowId;
    private readonly string? _tool = FindTool();
    private bool _inhibited;
    private bool _toldMissing;

    public ScreenSaverInhibitor(ulong windowId) => _windowId = windowId;

    public void OnSleepChanged(int timeout)
    {
        bool want = timeout == SleepService.NeverSleep;
        if (want == _inhibited) return;
        _inhibited = want;
        Run(want ? "suspend" : "resume");
    }

    public void Dispose()
    {
        if (_inhibited) Run("resume");
        _inhibited = false;
    }

    private void Run(string verb)
    {
        if (_tool == null)
        {
            if (!_toldMissing) DebugLog.Log("xdg-screensaver is not installed: the screensaver is not held off");
            _toldMissing = true;
            return;
        }
        var start = new ProcessStartInfo(_tool) { UseShellExecute = false };
        start.ArgumentList.Add(verb);
        start.ArgumentList.Add("0x" + _windowId.ToString("x"));
        // Off the frame path: the tool may take a moment to talk to the desktop.
        Task.Run(() =>
        {
            try
            {
                using var process = Process.Start(start);
                process?.WaitForExit();
            }
            catch (Win32Exception e)
            {
                DebugLog.Log($"xdg-screensaver {verb} failed: {e.Message}");
            }
        });
    }

    private static string? FindTool()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, "xdg-screensaver");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
