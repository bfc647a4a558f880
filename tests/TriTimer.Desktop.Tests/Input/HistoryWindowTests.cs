/*
 * Checks the training history through the app's real window and through the database file it
 * leaves. One test fills a database with sessions, lets a script open the chart, export twice and
 * go back, then compares the screenshots with the layout a headless host makes from the same
 * database. The other ends a running training with SIGTERM and reads the session back through the
 * exporter. Both seed the preferences before the app starts and keep their files in one temporary
 * folder.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;
using PColor = TriTimer.Platform.Graphics.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace TriTimer.Desktop.Tests;

/// <summary>The history screen in the real window, reached with the title's key and left with Esc.</summary>
public sealed class HistoryWindowTests : IDisposable
{
    /// <summary>
    /// Read once for the class, so the stored sessions and the expected export names agree on the
    /// day.
    /// </summary>
    private static readonly DateOnly Today = DateOnly.FromDateTime(DateTime.Now);

    private readonly TempFolder _folder = new();

    private string Prefs => _folder.File("prefs.json");
    private string History => _folder.File("history.db");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1, 450, 720)]
    [InlineData(0, 900, 1440)]
    public void H_opens_the_chart_its_bars_are_drawn_in_the_trainings_colours_the_exports_land_beside_earlier_ones_and_Esc_goes_back(
        int language, int width, int height)
    {
        AppProcess.RequireDisplay();
        using (var seed = PreferenceStore.Open(Prefs))
        {
            seed.SetInt(PrefKeys.Language, language);
            seed.SetInt(PrefKeys.Help, 1);
        }
        File.WriteAllText(_folder.File("window.json"), $"{{\"width\": {width}, \"height\": {height}}}");
        StoreMonth();
        // A folder name longer than the notice's strip, which the notice wraps rather than cuts.
        string documents = _folder.File("Documents of someone who keeps each training in a folder with a long name");
        Directory.CreateDirectory(documents);
        // Takes the day's plain name beforehand, so the script's two exports have to land under
        // numbers 2 and 3 and leave this text as it is.
        string earlier = Path.Combine(documents, HistoryExport.FileName(Today));
        File.WriteAllText(earlier, "an earlier export");
        string script = _folder.File("script.txt");
        // week.png is taken before monthButton is clicked, because its bars are later compared
        // with a freshly booted chart on which nothing was clicked.
        File.WriteAllLines(script,
        [
            "expect-screen Title 20", "wait 0.3", "key h", "expect-screen History 5", "wait 0.5", "shot week.png",
            "click monthButton", "wait 0.3", "shot month.png", "click exportButton", "wait 0.5", "shot export.png", "click exportButton", "wait 0.5",
            "key esc", "expect-screen Title 3", "quit",
        ]);

        using var app = AppProcess.RunWith(new Dictionary<string, string> { ["XDG_DOCUMENTS_DIR"] = documents },
            _folder.Path, "--prefs", Prefs, "--history", History, "--script", script, "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        Assert.Equal("an earlier export", File.ReadAllText(earlier));
        Assert.True(File.Exists(Path.Combine(documents, HistoryExport.FileName(Today, 2))), app.Describe());
        Assert.True(File.Exists(Path.Combine(documents, HistoryExport.FileName(Today, 3))), app.Describe());
        using (var export = new Screenshot(_folder.File("export.png")))
        {
            // The strip's own padding, left and right of its text, stays dark: no line ran past it.
            var strip = NoticePainter.Area;
            Assert.True(export.CountIn(strip, PColor.White, 60) > 200, "the notice has no text");
            // Two columns 16 wide, each 4 in from its side of the strip: the left one covers 4 to
            // 20, the right one the same distance from the other edge. The top and bottom 20 are
            // left out.
            foreach (float x in new[] { strip.X + 4, strip.X + strip.Width - 20 })
                Assert.Equal(0, export.CountIn(new Rectangle(x, strip.Y + 20, 16, strip.Height - 40), PColor.White, 60));
        }
        // Lays out the same database in the same language without a window, which tells where each
        // bar should be in the screenshot.
        using var host = new HeadlessHost(new Catalog(), new HostOptions { Files = { [HistoryPaths.FileName] = History } });
        host.Prefs.SetInt(PrefKeys.Language, language);
        host.Boot("History");
        // Bounds the wait below: it steps at least once and ends when the message is empty or five
        // seconds have passed; after a timeout the checks go on with whatever is laid out.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The store reads the file on its own thread; the first frames show the loading line.
        do host.Step();
        while (host.Find("messageText").Text != "" && clock.Elapsed < TimeSpan.FromSeconds(5));
        using var week = new Screenshot(_folder.File("week.png"));
        Assert.Equal((width, height), (week.Width, week.Height));
        // These are the three sessions StoreMonth stores with fixed values: bar6 is today, bar5
        // yesterday, and the number after the underscore tells the training.
        foreach (var (bar, tone) in new[] { ("bar6_0", TitleArt.FrontBridgeTone), ("bar6_1", TitleArt.SlowSquatTone), ("bar5_2", TitleArt.CrawlingTone) })
        {
            var element = host.Find(bar);
            float scale = width / 800f;
            // Layout units become pixels in both directions. At width 450 the scale is 0.5625, so
            // a bar of 40 by 100 units covers about 1266 pixels, and more than 1012 of them must
            // have the tone.
            float area = element.Size.X * element.Size.Y * scale * scale;
            int drawn = week.CountIn(element, tone, 20);
            Assert.True(drawn > area * 0.8f, $"{bar} shows {drawn} of {area:F0} pixels in its training's colour");
        }
    }

    [Fact]
    public void A_SIGTERM_during_a_training_keeps_the_session_in_progress_as_stopped()
    {
        AppProcess.RequireDisplay();
        using (var seed = PreferenceStore.Open(Prefs))
        {
            seed.SetInt(PrefKeys.Language, 1);
            seed.SetInt(PrefKeys.Help, 1);
        }
        string script = _folder.File("script.txt");
        // The script has no quit and its last wait outlasts the test, so the signal is what ends
        // the app, in the middle of the training.
        File.WriteAllLines(script, ["expect-screen Title 20", "click Button1_En", "expect-screen AppFrontBridge 5", "click startButton", "wait 60"]);

        using (var app = AppProcess.Start(_folder.Path, "--prefs", Prefs, "--history", History, "--script", script, "--debug"))
        {
            app.WaitForStderr("front bridge: start", TimeSpan.FromSeconds(30));
            Thread.Sleep(TimeSpan.FromSeconds(6));
            app.Terminate();
            app.WaitForExit(TimeSpan.FromSeconds(10));
            // Exit code 0 shows that the app handled the signal and shut down in order instead of
            // being killed by it.
            Assert.True(app.ExitCode == 0, app.Describe());
        }

        var text = new StringWriter();
        HistoryExport.FromDatabase(History, text);
        string[] rows = text.ToString().Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // The heading and a single session; the empty piece after the last line break is already
        // removed.
        Assert.Equal(2, rows.Length);
        string[] fields = rows[1].Split(',');
        Assert.Equal(("front-bridge", "stopped"), (fields[0], fields[4]));
        // The test slept six seconds between the start line and the signal; the range leaves room
        // for delays at both ends.
        Assert.InRange(double.Parse(fields[2], System.Globalization.CultureInfo.InvariantCulture), 5, 8);
    }

    /// <summary>A month of sessions, today and yesterday fixed for the pixel checks.</summary>
    private void StoreMonth()
    {
        // The fixed seed repeats the same draws from run to run, while the dates move with Today.
        var random = new Random(15);
        using var store = new HistoryStore(History);
        for (int daysAgo = 32; daysAgo >= 2; daysAgo--)
        {
            // Leaves 27, 18 and 9 days ago without a session.
            if (daysAgo % 9 == 0) continue;
            // Each training has a one in three chance per day, lasts 2 to 14 whole minutes and is
            // finished in about four cases out of five.
            foreach (var t in Trainings.All)
                if (random.Next(3) == 0) store.Add(At(daysAgo, 8 + (int)t * 4, t, 60 * random.Next(2, 15), random.Next(5) > 0));
        }
        // The loop stops at two days ago, so no random session adds to the bars of these two days.
        store.Add(At(1, 18, Training.Crawling, 1200, finished: false));
        store.Add(At(0, 7, Training.FrontBridge, 600, finished: true));
        store.Add(At(0, 8, Training.SlowSquat, 300, finished: true));
    }

    private static Session At(int daysAgo, int hour, Training training, double seconds, bool finished)
    {
        // The offset is looked up for the session's own local time, since a clock change within
        // the month can make it differ from today's.
        var time = Today.AddDays(-daysAgo).ToDateTime(new TimeOnly(hour, 0));
        return new Session(training, new DateTimeOffset(time, TimeZoneInfo.Local.GetUtcOffset(time)), seconds, (int)seconds, finished, new SessionSettings());
    }
}
