using System.Diagnostics;
using System.Net.Sockets;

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

    /// <summary>Starts one on the first free display number from 500 on, with the given screen size and extra arguments.</summary>
    public static PrivateXServer Start(int width, int height, params string[] extra)
    {
        for (int n = 500; n < 600; n++)
        {
            if (InUse(n)) continue;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }.Concat(extra))
                start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            // Up once it takes a connection: a dead server's socket file may still be there, and a program as quick
            // to start as the app would otherwise knock before the new server listens.
            while (!process.HasExited && !Accepts(n) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            // Another server took the number first: try the next.
            if (process.HasExited) continue;
            return new PrivateXServer(process, $":{n}");
        }
        throw new InvalidOperationException("no free X display number from 500 to 599");
    }

    private static bool Accepts(int n)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{n}"));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// A number is taken while its lock names a live process. A killed server leaves its lock and socket behind, and
    /// Xvfb itself takes such a number again; counting them as taken would use up the range over a few runs.
    /// </summary>
    private static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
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
