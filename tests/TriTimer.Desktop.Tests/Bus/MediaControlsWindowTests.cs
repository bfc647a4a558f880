/*
 * Runs the real app against a private session bus per test and checks it from outside: through bus
 * replies and signals, lines on its standard error, window focus and exit codes. Prefs writes the
 * settings file before a start, and StartCrawling takes the app as far as a counting training.
 * Flood and Call load the bus from a connection of their own, and the two patterns at the end pick
 * frame times and titles out of the log. The tests need a display, and they wait for log lines
 * before acting because the app runs in its own process.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tmds.DBus.Protocol;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;
using Xunit.Abstractions;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// The real window as a player of the desktop's media controls on a private session bus: its properties while a
/// training counts, presses from the bus, a second start, and calls that are wrong, too many, or from a bus that goes away.
/// </summary>
public sealed partial class MediaControlsWindowTests : IDisposable
{
    /// <summary>
    /// The upper limit for one wait, not a delay: it only matters when something expected does not
    /// come.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Also the start of the longer line logged when the name is taken, where .instance and the
    /// process id follow.
    /// </summary>
    private const string OnTheBus = "media controls: on the session bus as org.mpris.MediaPlayer2.tritimer";

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public MediaControlsWindowTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Seeds English, the help already seen, no countdown, 30 s of work and 20 s of rest; the
    /// titles and positions expected below rest on these values. The store is disposed on return,
    /// before the app opens the same file, which only one TriTimer may use at a time.
    /// </summary>
    private string Prefs()
    {
        string prefs = _folder.File("prefs.json");
        using var seed = PreferenceStore.Open(prefs);
        seed.SetInt(PrefKeys.Language, 1);
        seed.SetInt(PrefKeys.Help, 1);
        seed.SetInt(PrefKeys.CountDown, 0);
        seed.SetInt(PrefKeys.WorkingTime, 30);
        seed.SetInt(PrefKeys.IntervalTime, 20);
        return prefs;
    }

    /// <summary>The app on the bus, on the crawling screen, counting: reached by a click and Space as a user does.</summary>
    private AppProcess StartCrawling(SessionBus bus, string prefs)
    {
        AppProcess.RequireDisplay();
        var app = AppProcess.StartWith(bus.Environment, _folder.Path, "--prefs", prefs, "--debug");
        // Both lines are awaited, since a click needs the title drawn and the caller needs the app
        // on the bus.
        app.WaitForStderr("drawn: Title", Patience);
        app.WaitForStderr(OnTheBus, Patience);
        var x = XdoTool.ForWindowOf(app);
        // A second host inside the test process boots the same title screen to find where the
        // button lies, so no coordinates are written here. Its language must match the seeded one,
        // as Button3_En is the English button.
        using var layout = new HeadlessHost(new Catalog());
        layout.Prefs.SetInt(PrefKeys.Language, 1);
        layout.Boot("Title");
        layout.Step(2);
        x.MoveTo(layout.Find("Button3_En"));
        XdoTool.Run("click", "1");
        app.WaitForStderr("drawn: AppCrawling", Patience);
        XdoTool.Run("key", "space");
        // A title with a time in it shows that the count has begun, so callers can test the bus at
        // once.
        app.WaitForStderr("title: 2:09 · Work · Crawling", Patience);
        return app;
    }

    [Fact]
    public void The_properties_follow_the_count_and_PlayPause_and_Next_drive_the_crawling_training()
    {
        using var bus = new SessionBus(_folder.Path);
        using var app = StartCrawling(bus, Prefs());

        // The reply holds the value in double quotes, so splitting at the quotes leaves TriTimer
        // as the second piece.
        Assert.Equal("TriTimer", bus.Send("org.freedesktop.DBus.Properties.Get", "string:org.mpris.MediaPlayer2", "string:Identity").Split('"')[1]);
        Assert.Equal("Playing", bus.Get("PlaybackStatus"));
        Assert.Equal("Crawling · Work", bus.Title());
        Assert.Equal("true", bus.Get("CanGoNext"));
        long first = bus.Position();
        using (var monitor = new BusMonitor(bus.Address))
        {
            // At one signal a second, 3.2 s should bring about three; the range of 2 to 4 allows
            // for where the seconds fall.
            Thread.Sleep(3200);
            Assert.True(bus.Position() > first, "the position did not move while counting");
            // The position is sent at most once a second, and is sent.
            Assert.InRange(monitor.Changes("Position").Count, 2, 4);

            // Pausing happens inside the monitor's block, so that the change is seen as a signal
            // and not only by asking for the property afterwards.
            bus.Call("PlayPause");
            Thread.Sleep(300);
            Assert.Contains(monitor.Changes("PlaybackStatus"), s => s.Contains("string \"Paused\""));
        }
        Assert.Equal("Paused", bus.Get("PlaybackStatus"));
        long stopped = bus.Position();
        // Longer than one second, so a count still running would have moved the position.
        Thread.Sleep(1500);
        Assert.Equal(stopped, bus.Position());

        bus.Call("Next");
        Thread.Sleep(300);
        Assert.Equal("Crawling · Rest", bus.Title());
        // Next skips what was left of the 30 s of work, so the rest begins at 30. The training is
        // still paused, which keeps the number exact.
        Assert.Equal(30, bus.Position());

        bus.Call("PlayPause");
        Thread.Sleep(1500);
        Assert.Equal("Playing", bus.Get("PlaybackStatus"));
        Assert.True(bus.Position() > 30, "the position did not move after PlayPause");

        // Arguments of the wrong types are refused and change nothing.
        Assert.Contains("org.freedesktop.DBus.Error.InvalidArgs", bus.Call("Seek", "string:soon"));
        Assert.Contains("org.freedesktop.DBus.Error.InvalidArgs", bus.Call("Next", "int32:3"));
        // Had the Next with a stray argument been carried out, the training would have left this
        // rest.
        Assert.Equal("Crawling · Rest", bus.Title());

        app.Terminate();
        app.WaitForExit(Patience);
        Assert.Equal(0, app.ExitCode);
    }

    [Fact]
    public void A_second_start_brings_the_first_window_forward_and_ends_with_0()
    {
        AppProcess.RequireDisplay();
        using var bus = new SessionBus(_folder.Path);
        string prefs = Prefs();
        using var first = AppProcess.StartWith(bus.Environment, _folder.Path, "--prefs", prefs, "--debug");
        first.WaitForStderr(OnTheBus, Patience);
        var x = XdoTool.ForWindowOf(first);
        // Focus is taken away first, so that having it at the end can be put down to the second
        // start.
        XdoTool.FocusRoot();
        Assert.False(x.HasFocus());

        // Covers the whole life of the second process, as RunWith comes back with its exit code.
        var clock = Stopwatch.StartNew();
        using var second = AppProcess.RunWith(bus.Environment, _folder.Path, "--prefs", prefs, "--debug");
        Assert.True(0 == second.ExitCode, second.Describe());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the second start took {clock.Elapsed}");
        // It never opened a window of its own.
        Assert.DoesNotContain("renderer:", second.Stderr);
        first.WaitForStderr("window raised", Patience);
        // The log line can come before the focus has moved, so the window gets a moment.
        Thread.Sleep(300);
        Assert.True(x.HasFocus(), "the first window did not come forward");

        first.Terminate();
        first.WaitForExit(Patience);
        Assert.Equal(0, first.ExitCode);
    }

    [Fact]
    public async Task With_the_name_held_by_another_program_the_app_takes_one_of_its_own_and_a_second_start_is_refused()
    {
        AppProcess.RequireDisplay();
        using var bus = new SessionBus(_folder.Path);
        using var other = new DBusConnection(bus.Address);
        await other.ConnectAsync();
        // Claimed before the app starts and without allowing replacement, so the app cannot take
        // the name over.
        Assert.True(await other.TryRequestNameAsync("org.mpris.MediaPlayer2.tritimer", RequestNameOptions.None));
        string prefs = Prefs();
        using var app = AppProcess.StartWith(bus.Environment, _folder.Path, "--prefs", prefs, "--debug");
        // The fallback name ends in the process id: process 4242 would log .instance4242.
        app.WaitForStderr($"{OnTheBus}.instance{app.Id}", Patience);
        app.WaitForStderr("drawn: Title", Patience);

        // The holder is asked to come forward, cannot, and the start is refused as without a bus.
        using var second = AppProcess.RunWith(bus.Environment, _folder.Path, "--prefs", prefs);
        Assert.True(1 == second.ExitCode, second.Describe());

        app.Terminate();
        app.WaitForExit(Patience);
        Assert.Equal(0, app.ExitCode);
    }

    [Fact]
    public void A_flood_of_calls_and_a_bus_that_goes_away_leave_the_training_counting()
    {
        using var bus = new SessionBus(_folder.Path);
        string prefs = Prefs();
        using var app = StartCrawling(bus, prefs);

        // ./test floods for a few seconds; TRITIMER_FLOOD_SECONDS=10 gives the full run.
        double seconds = double.TryParse(Environment.GetEnvironmentVariable("TRITIMER_FLOOD_SECONDS"), CultureInfo.InvariantCulture, out var s) ? s : 3;
        // Marks the end of the log so far, so that frames and titles from before the flood are not
        // counted.
        int logBefore = app.Stderr.Length;
        var (sent, answered) = Flood(bus.Address, seconds);
        string during = app.Stderr[logBefore..];
        Assert.Equal(sent, answered);
        // Nine tenths of the intended 1,000 a second: at least 2,700 calls in the default 3 s.
        Assert.True(sent >= 900 * seconds, $"only {sent} calls in {seconds} s");
        var longest = LongestFrame().Matches(during).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        // One line fewer than the whole seconds is allowed, as the flood need not start on a log
        // line: 3 s must show at least 2.
        Assert.True(longest.Count >= (int)seconds - 1, "no frame log during the flood:\n" + during);
        _output.WriteLine($"{sent} calls in {seconds} s; the longest frame of each second: {string.Join(", ", longest)} ms; worst {longest.Max()} ms");
        // The count went on through the flood: a title for every second.
        Assert.True(TitleLine().Matches(during).Count >= (int)seconds - 1, "the count stalled during the flood:\n" + during);

        bus.Vanish();
        app.WaitForStderr("media controls: the session bus went away", Patience);
        int afterVanish = app.Stderr.Length;
        // Long enough for two titles at one a second, wherever in a second the bus vanished.
        Thread.Sleep(2200);
        Assert.True(TitleLine().Matches(app.Stderr[afterVanish..]).Count >= 2, "the count stopped with the bus");

        // With no bus to ask, a second start is refused as before.
        using var second = AppProcess.RunWith(bus.Environment, _folder.Path, "--prefs", prefs);
        Assert.True(1 == second.ExitCode, second.Describe());
        Assert.Contains("only one TriTimer may use a settings file at a time", second.Stderr);

        app.Terminate();
        app.WaitForExit(Patience);
        Assert.Equal(0, app.ExitCode);
    }

    /// <summary>
    /// About 1,000 calls a second: properties read, presses with arguments of the wrong types, unknown methods and
    /// Raise; returns how many were sent and how many got an answer (a reply or an error).
    /// </summary>
    private static (int Sent, int Answered) Flood(string address, double seconds)
    {
        using var connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().Wait(Patience);
        var calls = new List<Task>();
        var clock = Stopwatch.StartNew();
        int sent = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // One call is due per elapsed millisecond. The loop below catches up after a long
            // sleep: at 7 ms with 4 sent, it sends 3 at once.
            int due = (int)(clock.Elapsed.TotalMilliseconds);
            // Calls are started without waiting for replies, so many are open together; the
            // remainder by 5 takes the kinds in turn.
            for (; sent < due; sent++) calls.Add(Call(connection, sent % 5));
            Thread.Sleep(1);
        }
        int answered = 0;
        foreach (var call in calls)
        {
            try
            {
                call.Wait(Patience);
                answered++;
            }
            catch (AggregateException e) when (e.InnerException is DBusErrorReplyException)
            {
                // Wait wraps the bus error in an AggregateException. An exception of another kind
                // is not caught and fails the test.
                answered++;
            }
        }
        return (sent, answered);
    }

    /// <summary>
    /// Builds one message and returns its pending reply. The signature in each header must match
    /// the values written after it: "ss" takes two strings, and null means no arguments.
    /// </summary>
    private static Task Call(DBusConnection connection, int kind)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            switch (kind)
            {
                case 0:
                    writer.WriteMethodCallHeader("org.mpris.MediaPlayer2.tritimer", "/org/mpris/MediaPlayer2", "org.freedesktop.DBus.Properties", "Get", "ss");
                    writer.WriteString("org.mpris.MediaPlayer2.Player");
                    writer.WriteString("Position");
                    break;
                case 1:
                    writer.WriteMethodCallHeader("org.mpris.MediaPlayer2.tritimer", "/org/mpris/MediaPlayer2", "org.freedesktop.DBus.Properties", "GetAll", "s");
                    writer.WriteString("org.mpris.MediaPlayer2.Player");
                    break;
                case 2:
                    // The signature is honest about sending a string, but Seek takes a number, so
                    // the message is well formed and the app itself has to refuse it.
                    writer.WriteMethodCallHeader("org.mpris.MediaPlayer2.tritimer", "/org/mpris/MediaPlayer2", "org.mpris.MediaPlayer2.Player", "Seek", "s");
                    writer.WriteString("not a number");
                    break;
                case 3:
                    writer.WriteMethodCallHeader("org.mpris.MediaPlayer2.tritimer", "/org/mpris/MediaPlayer2", "org.mpris.MediaPlayer2.Player", "Rewind", null);
                    // Rewind is no method of the player interface, so this asks for an unknown
                    // one.
                    break;
                default:
                    // Kind 4, the last remainder: a valid call, on the root interface and not the
                    // player's.
                    writer.WriteMethodCallHeader("org.mpris.MediaPlayer2.tritimer", "/org/mpris/MediaPlayer2", "org.mpris.MediaPlayer2", "Raise", null);
                    break;
            }
            return connection.CallMethodAsync(writer.CreateMessage());
        }
        finally
        {
            // Runs after the message has been made, and also when writing it throws.
            writer.Dispose();
        }
    }

    /// <summary>
    /// The group takes the milliseconds, 17.2 from "longest 17.2 ms"; callers parse it with the
    /// invariant culture because of the decimal point.
    /// </summary>
    [GeneratedRegex(@"frames: \d+ stepped, \d+ drawn, longest ([0-9.]+) ms")]
    private static partial Regex LongestFrame();

    /// <summary>
    /// Needs a time after "title:", as in "title: 2:09 · Work", so titles without a running count
    /// are left out.
    /// </summary>
    [GeneratedRegex(@"title: \d+:\d\d · ")]
    private static partial Regex TitleLine();
}
