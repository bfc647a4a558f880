using System.Diagnostics;

namespace TriTimer.Desktop.Tests;

/// <summary>A private session bus (dbus-daemon) for one test, and dbus-send calls to the app's media controls on it.</summary>
internal sealed class SessionBus : IDisposable
{
    private const string Destination = "org.mpris.MediaPlayer2.tritimer";
    private const string Path = "/org/mpris/MediaPlayer2";
    private const string Player = "org.mpris.MediaPlayer2.Player";

    private readonly Process _daemon;

    public SessionBus(string folder)
    {
        Address = "unix:path=" + System.IO.Path.Combine(folder, "bus");
        var start = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "--session", "--nofork", "--nopidfile", "--address=" + Address, "--print-address" }) start.ArgumentList.Add(a);
        try
        {
            _daemon = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("the media-control tests need dbus-daemon (Debian: dbus-daemon); tools/setup installs it");
            throw;
        }
        // The address is printed once the bus listens.
        var line = _daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || line.Result == null)
        {
            if (!_daemon.HasExited) _daemon.Kill();
            Assert.Fail("dbus-daemon did not start: " + _daemon.StandardError.ReadToEnd());
        }
    }

    public string Address { get; }

    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = Address };

    /// <summary>A player property's value as dbus-send prints it, e.g. <c>string "Playing"</c> or <c>int64 3000000</c>.</summary>
    public string Get(string property) => Value(Send("org.freedesktop.DBus.Properties.Get", "string:" + Player, "string:" + property));

    /// <summary>The title in the player's metadata.</summary>
    public string Title()
    {
        string reply = Send("org.freedesktop.DBus.Properties.Get", "string:" + Player, "string:Metadata");
        var lines = reply.Split('\n');
        int at = Array.FindIndex(lines, l => l.Contains("\"xesam:title\""));
        Assert.True(at >= 0, "no title in the metadata: " + reply);
        return Value(lines[at + 1]);
    }

    /// <summary>The position in whole seconds.</summary>
    public long Position() => long.Parse(Get("Position").Split(' ')[^1]) / 1_000_000;

    /// <summary>Calls a method of the player; its reply (or error) as dbus-send prints it.</summary>
    public string Call(string method, params string[] arguments) => Send(Player + "." + method, arguments);

    /// <summary>The bus goes away as when the desktop session's bus ends.</summary>
    public void Vanish()
    {
        _daemon.Kill();
        _daemon.WaitForExit();
    }

    public void Dispose()
    {
        if (!_daemon.HasExited) Vanish();
        _daemon.Dispose();
    }

    public string Send(string member, params string[] arguments)
    {
        var start = new ProcessStartInfo("dbus-send") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "--bus=" + Address, "--print-reply", "--reply-timeout=5000", "--dest=" + Destination, Path, member })
            start.ArgumentList.Add(a);
        foreach (string a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return output.Result + error;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("the media-control tests need dbus-send (Debian: dbus-bin); tools/setup installs it");
            return "";
        }
    }

    /// <summary>The last "type value" of a reply, with a string's quotes taken off.</summary>
    private static string Value(string reply)
    {
        var line = reply.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => !l.StartsWith(')')) ?? "";
        if (line.StartsWith("variant")) line = line["variant".Length..].Trim();
        int space = line.IndexOf(' ');
        Assert.True(space > 0, "no value in the reply: " + reply);
        return line[(space + 1)..].Trim('"');
    }
}
