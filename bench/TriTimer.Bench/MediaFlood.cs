/*
 * Measures how far a burst of D-Bus calls stretches the app's longest frame. Measure starts a
 * private dbus-daemon, then the app with a script that leaves crawling counting, and waits for two
 * stderr lines before timing anything. Flood runs in the bench's own process as a second client of
 * that bus, sending the messages Call builds. Both spans are cut on the ChildProcess clock, and
 * Longest picks the worst frame out of the log lines stamped within each. The quiet span has to
 * come first, as the script keeps counting through both without a restart.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tmds.DBus.Protocol;
using TriTimer.Platform.Store;

namespace TriTimer.Bench;

/// <summary>
/// The media controls under a flood: the app counts crawling in its window on a private session bus, first 10 s
/// with no calls, then 10 s with 1,000 calls a second (properties read, presses with arguments of the wrong types,
/// unknown methods, Raise). The figure is the longest time between two frames in each span, from the frame log.
/// </summary>
internal static partial class MediaFlood
{
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    public static (double QuietMs, double FloodMs, int Calls) Measure()
    {
        // The folder holds the socket, preferences and script, so one delete at the end removes
        // them all.
        string folder = Directory.CreateTempSubdirectory("tritimer-bench-bus-").FullName;
        string address = "unix:path=" + Path.Combine(folder, "bus");
        var daemon = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "--session", "--nofork", "--nopidfile", "--address=" + address, "--print-address" }) daemon.ArgumentList.Add(a);
        using var bus = Process.Start(daemon)!;
        try
        {
            // Blocks until the daemon prints its address, so the socket exists before the app
            // tries to connect; the text itself is not needed, as the address was chosen above.
            bus.StandardOutput.ReadLine();
            string prefs = Path.Combine(folder, "prefs.json");
            // The store is closed before the app is started on the same file.
            using (var store = PreferenceStore.Open(prefs))
            {
                store.SetInt(PrefKeys.Language, 1);
                store.SetInt(PrefKeys.Help, 1);
                store.SetInt(PrefKeys.CountDown, 0);
                store.SetInt(PrefKeys.WorkingTime, 60);
            }
            string script = Path.Combine(folder, "flood.txt");
            File.WriteAllLines(script, ["expect-screen Title 20", "click Button3_En", "expect-screen AppCrawling 5", "wait 0.5", "key space",
                "wait 40", "quit"]);
            // The variable points the app at the private bus, where Flood will look for it,
            // instead of the user's own session.
            using var app = new ChildProcess("TriTimer.dll", ["--prefs", prefs, "--script", script, "--debug"],
                environment: new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = address });
            app.WaitFor("media controls: on the session bus", StartLimit);
            var counting = app.WaitFor("script line 6", StartLimit, exact: true).At + TimeSpan.FromSeconds(1);
            app.SleepUntil(counting + Span);
            var flooding = app.Elapsed;
            int calls = Flood(address, Span);
            var done = app.Elapsed;
            // A frame log line covers the second before it.
            double quiet = Longest(app, counting + TimeSpan.FromSeconds(1), counting + Span);
            double flood = Longest(app, flooding + TimeSpan.FromSeconds(1), done);
            return (quiet, flood, calls);
        }
        finally
        {
            // The app, declared inside the try, is already disposed here, so it goes before its
            // bus; the daemon must have ended before its folder is deleted.
            bus.Kill();
            bus.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives NaN when no frame line falls in the span, so a missing log can't pass for a time of
    /// zero.
    /// </summary>
    private static double Longest(ChildProcess app, TimeSpan from, TimeSpan to) =>
        app.Lines(from, to).Select(l => LongestFrame().Match(l)).Where(m => m.Success)
            .Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).DefaultIfEmpty(double.NaN).Max();

    /// <summary>About 1,000 calls a second for the span, each answered before the next second's are all sent; returns how many.</summary>
    private static int Flood(string address, TimeSpan span)
    {
        using var connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().Wait(StartLimit);
        var calls = new List<Task>();
        var clock = Stopwatch.StartNew();
        int sent = 0;
        while (clock.Elapsed < span)
        {
            // One call is due per elapsed millisecond, so a late wake-up is caught up at once: at
            // 250 ms with 247 sent, three go out. The remainder by 5 gives each kind an equal
            // share.
            for (int due = (int)clock.Elapsed.TotalMilliseconds; sent < due; sent++) calls.Add(Call(connection, sent % 5));
            Thread.Sleep(1);
        }
        foreach (var call in calls)
        {
            try
            {
                // Error replies are expected, since some kinds are wrong on purpose; another
                // exception, such as a lost connection, ends the measurement.
                call.Wait(StartLimit);
            }
            catch (AggregateException e) when (e.InnerException is DBusErrorReplyException)
            {
            }
        }
        return sent;
    }

    /// <summary>
    /// Returns the pending reply without waiting for it, so slow answers don't hold back the
    /// sending. The signature in each header must match the strings written after it.
    /// </summary>
    private static Task Call(DBusConnection connection, int kind)
    {
        const string Service = "org.mpris.MediaPlayer2.tritimer", Path = "/org/mpris/MediaPlayer2";
        var writer = connection.GetMessageWriter();
        try
        {
            switch (kind)
            {
                case 0:
                    writer.WriteMethodCallHeader(Service, Path, "org.freedesktop.DBus.Properties", "Get", "ss");
                    writer.WriteString("org.mpris.MediaPlayer2.Player");
                    writer.WriteString("Position");
                    break;
                case 1:
                    writer.WriteMethodCallHeader(Service, Path, "org.freedesktop.DBus.Properties", "GetAll", "s");
                    writer.WriteString("org.mpris.MediaPlayer2.Player");
                    break;
                case 2:
                    // MPRIS defines Seek with a 64-bit integer, so a string argument has the wrong
                    // type.
                    writer.WriteMethodCallHeader(Service, Path, "org.mpris.MediaPlayer2.Player", "Seek", "s");
                    writer.WriteString("not a number");
                    break;
                case 3:
                    writer.WriteMethodCallHeader(Service, Path, "org.mpris.MediaPlayer2.Player", "Rewind", null);
                    break;
                default:
                    writer.WriteMethodCallHeader(Service, Path, "org.mpris.MediaPlayer2", "Raise", null);
                    break;
            }
            return connection.CallMethodAsync(writer.CreateMessage());
        }
        finally
        {
            writer.Dispose();
        }
    }

    /// <summary>
    /// Group 1 is the milliseconds with a decimal point, hence the invariant culture when Longest
    /// parses it.
    /// </summary>
    [GeneratedRegex(@"frames: \d+ stepped, \d+ drawn, longest ([0-9.]+) ms")]
    private static partial Regex LongestFrame();
}
