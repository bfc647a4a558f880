using System.Diagnostics;

namespace TriTimer.Desktop.Tests;

/// <summary>An Xvfb of the test's own, for what the shared one must not be put through: no OpenGL, a small screen, being killed.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process _process;

    private PrivateXServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>
    /// Starts one with the given screen size and extra arguments on a display number it picks itself and writes on
    /// its output (-displayfd), so that servers started side by side, by this process or another, never share one.
    /// </summary>
    public static PrivateXServer Start(int width, int height, params string[] extra)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }.Concat(extra))
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.StandardError.ReadToEndAsync();
        var number = process.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(number.Result, out int n))
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }
        process.StandardOutput.ReadToEndAsync();
        return new PrivateXServer(process, $":{n}");
    }

    /// <summary>Ends the server as a crash or a dropped connection would, under a running client.</summary>
    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
