/*
 * Starts the app in a real window, steers it with xdotool and follows it through the lines it
 * writes to standard error. After each key the test waits for the line that key should bring, so
 * that the next one does not arrive too early. A headless layout tells where to click, and a fake
 * notify-send records its calls in a log, from which the test learns whether a notification was
 * sent.
 */
using System.Diagnostics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// A crawling training in the real window under real X keys: the window title follows the time and the phase,
/// Right and Left skip and restart phases, and with another window in front the end is notified.
/// </summary>
public sealed class CompanionWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Counts over all the output so far, so the number only grows. A title that shows again has to
    /// be awaited with the next higher count.
    /// </summary>
    private static int Count(AppProcess app, string line) => app.Stderr.Split('\n').Count(l => l.StartsWith(line));

    private static void WaitForCount(AppProcess app, string line, int count)
    {
        var clock = Stopwatch.StartNew();
        // Polls until the line has been seen often enough; after 30 s the test fails with the
        // whole standard error in its message.
        while (Count(app, line) < count)
        {
            if (clock.Elapsed > Patience) Assert.Fail($"'{line}' seen {Count(app, line)} times, not {count}; stderr:\n{app.Stderr}");
            Thread.Sleep(50);
        }
    }

    [Fact]
    public void The_title_shows_time_and_phase_the_arrow_keys_move_between_phases_and_an_end_behind_another_window_is_notified()
    {
        AppProcess.RequireDisplay();
        string prefs = _folder.File("prefs.json");
        using (var seed = PreferenceStore.Open(prefs))
        {
            seed.SetInt(PrefKeys.Language, 1);
            seed.SetInt(PrefKeys.Help, 1);
            // Work 4 s, rest 3 s, work 4 s: 11 s, straight after the start.
            seed.SetInt(PrefKeys.WorkingTime, 4);
            seed.SetInt(PrefKeys.IntervalTime, 3);
            seed.SetInt(PrefKeys.RepeatCount, 2);
            seed.SetInt(PrefKeys.CountDown, 0);
        }
        string tools = FakeTools.Make(_folder.Path, ("notify-send", 0));
        using var app = AppProcess.StartWithTools(tools, _folder.Path, "--prefs", prefs, "--debug");
        app.WaitForStderr("drawn: Title", Patience);
        var x = XdoTool.ForWindowOf(app);
        using var layout = new HeadlessHost(new Catalog());
        layout.Prefs.SetInt(PrefKeys.Language, 1);
        layout.Boot("Title");
        layout.Step(2);
        Assert.Equal("TriTimer", x.WindowName());

        x.MoveTo(layout.Find("Button3_En"));
        XdoTool.Run("click", "1");
        WaitForCount(app, "drawn: AppCrawling", 1);
        XdoTool.Run("key", "space");
        WaitForCount(app, "title: 0:10 · Work · Crawling – TriTimer", 1);
        Assert.Equal("0:10 · Work · Crawling – TriTimer", x.WindowName());

        XdoTool.Run("key", "Right");
        // Skipping the first work leaves 3 + 4 = 7 s, and the title shows 0:06 once the rest has
        // begun to run.
        WaitForCount(app, "title: 0:06 · Rest · Crawling – TriTimer", 1);
        // The rest has to lose a second first, or its restart by Left could not be told from
        // simply running on.
        WaitForCount(app, "title: 0:05 · Rest · Crawling – TriTimer", 1);
        XdoTool.Run("key", "Left");
        // Left goes back to the start of the rest and not to the work before it, so 0:06 appears
        // for the second time.
        WaitForCount(app, "title: 0:06 · Rest · Crawling – TriTimer", 2);
        XdoTool.Run("key", "Right");
        // The last work of 4 s is all that is left, shown as 0:03 once it runs.
        WaitForCount(app, "title: 0:03 · Work · Crawling – TriTimer", 1);
        Assert.False(File.Exists(FakeTools.Log(_folder.Path, "notify-send")), "a notification while the window had the focus");

        // Another window takes the focus; the last working phase runs out behind it.
        using var other = Process.Start(new ProcessStartInfo("xev") { UseShellExecute = false, RedirectStandardOutput = true })!;
        try
        {
            // xev serves only as another window, found by its title; --sync waits until that
            // window exists before it is given the focus.
            XdoTool.Run("search", "--sync", "--name", "^Event Tester$", "windowfocus");
            WaitForCount(app, "title: 0:00 · Done · Crawling – TriTimer", 1);
            // The time reported is the full plan, 4 + 3 + 4 = 11 s, although phases were skipped
            // and one was restarted.
            Assert.Equal("--app-name=TriTimer\n--\nCrawling finished\nTime 0:11\n", FakeTools.Calls(_folder.Path, "notify-send"));
        }
        finally
        {
            // xev runs until it is killed, and disposing the Process would only let go of the
            // handle, so this must happen even when an assertion throws.
            other.Kill();
        }
        app.Terminate();
        app.WaitForExit(Patience);
    }
}
