/*
 * Drives the history screen in a headless host and checks its bars, totals, texts, export and
 * clearing against a small set of sessions dated relative to today. Most tests store the fixture,
 * open the screen from the title through OpenHistory, and then look up elements by name. The
 * export tests build the host themselves because they also need a documents folder. Stepping the
 * host moves the screen, while the store and the export finish work in real time, so tests wait
 * with WaitUntil or HistoryFixture.Eventually before they assert.
 */
using System.Globalization;
using TriTimer.Platform.Hosting;
using TriTimer.Tests.Robustness;

namespace TriTimer.Tests.History;

/// <summary>The history screen reached from the title, on a small fixture history around today.</summary>
public sealed class HistoryScreenTests : IDisposable
{
    /// <summary>
    /// Height of a bar that reaches the top of the scale. Expected heights are written as fractions
    /// of it.
    /// </summary>
    private const float Top = HistoryManager.ChartHeight;
    /// <summary>
    /// Read once in local time and shared by the stored sessions and the expected labels, so both
    /// sides count from the same day.
    /// </summary>
    private static readonly DateOnly Today = DateOnly.FromDateTime(DateTime.Now);

    private readonly HistoryFixture _history = new();

    public void Dispose() => _history.Dispose();

    /// <summary>
    /// Noon local time keeps the session well away from midnight. The offset is looked up for that
    /// very day, so a clock change between then and now does not shift it.
    /// </summary>
    private static Session On(int daysAgo, Training training, double seconds, bool finished = true)
    {
        var noon = Today.AddDays(-daysAgo).ToDateTime(new TimeOnly(12, 0));
        return new Session(training, new DateTimeOffset(noon, TimeZoneInfo.Local.GetUtcOffset(noon)), seconds, 60, finished, new SessionSettings());
    }

    /// <summary>Today 600 s of front bridge and 300 s of slow squat; yesterday the busiest day; a lone day three days ago and one ten days ago.</summary>
    private void StoreFixture() => _history.Store(
        On(10, Training.SlowSquat, 900),
        On(3, Training.FrontBridge, 60),
        On(1, Training.Crawling, 1200, finished: false),
        On(0, Training.FrontBridge, 600),
        On(0, Training.SlowSquat, 300));

    /// <summary>
    /// The language given here wins over the fixture's default of 1, because Host applies the
    /// stored pairs last. The caller owns the returned host and must dispose it.
    /// </summary>
    private HeadlessHost OpenHistory(int language = 1)
    {
        var host = _history.Host((PrefKeys.Language, language), (PrefKeys.Help, 1));
        AppDriving.BootToTitle(host);
        host.Click("historyButton");
        AppDriving.RunUntil(host, "History", 5);
        // The store reads the file on its own thread; the screen shows it once it is there.
        WaitUntil(host, () => host.Find("messageText").Text != HistoryTexts.LoadingEn && host.Find("messageText").Text != HistoryTexts.LoadingJp);
        return host;
    }

    /// <summary>
    /// Steps the host between checks, since the screen can only show loaded data when it is
    /// stepped. The short sleep leaves time to the store's thread, and running out of time fails
    /// the test.
    /// </summary>
    private static void WaitUntil(HeadlessHost host, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the screen did not get there within 5 s");
            host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Bars are named by day and training number. Day 0 is the oldest of the period, and today is 6
    /// in a week and 29 in a month.
    /// </summary>
    private static float Height(HeadlessHost host, int day, Training t) => host.Find($"bar{day}_{(int)t}").Size.Y;

    [Fact]
    public void A_week_stacks_each_days_minutes_by_training_in_its_colour_against_a_scale_that_holds_the_busiest_day()
    {
        StoreFixture();
        using var host = OpenHistory();

        // The busiest day, yesterday, is 20 minutes: the scale's top.
        Assert.Equal("20 min", host.Find("scaleText").Text);
        Assert.Equal(Top, Height(host, 5, Training.Crawling), 2);
        // All heights share the 1200 s scale: 600 s is half of Top, 300 s a quarter and 60 s a
        // twentieth.
        Assert.Equal(Top * 600 / 1200, Height(host, 6, Training.FrontBridge), 2);
        Assert.Equal(Top * 300 / 1200, Height(host, 6, Training.SlowSquat), 2);
        Assert.Equal(Top * 60 / 1200, Height(host, 3, Training.FrontBridge), 2);
        // Stacked: today's squat stands on today's bridge.
        var bridge = host.Find("bar6_0");
        var squat = host.Find("bar6_1");
        // Compares the bridge's upper edge, its centre plus half its height, with the squat's
        // lower edge. Positions are multiplied by 100 to bring them to the unit of the sizes.
        Assert.Equal(bridge.Position.Y * 100 + bridge.Size.Y / 2, squat.Position.Y * 100 - squat.Size.Y / 2, 2);
        Assert.Equal(TitleArt.FrontBridgeTone, bridge.Tint);
        Assert.Equal(TitleArt.SlowSquatTone, squat.Tint);
        Assert.Equal(TitleArt.CrawlingTone, host.Find("bar5_2").Tint);
        // A bar with no time is hidden: there is no crawling today, and two days ago has no
        // session at all.
        Assert.False(host.Find("bar6_2").ShownInHierarchy);
        Assert.False(host.Find("bar4_0").ShownInHierarchy);
        // The month's day ten days ago is not in the week.
        Assert.DoesNotContain(Enumerable.Range(7, 23), i => host.Find($"bar{i}_1").ShownInHierarchy);

        Assert.Equal(HistoryTexts.Weekday(Today.DayOfWeek, false) + "\n" + Today.Day.ToString(CultureInfo.InvariantCulture), host.Find("dayLabel6").Text);
        // The index is the training number. Front bridge is 600 + 60 = 660 s, or 11 min, over two
        // sessions; slow squat is only today's 300 s, because the 900 s of ten days ago lie
        // outside the week.
        Assert.Equal(new[] { "11 min", "5 min", "20 min" }, Enumerable.Range(0, 3).Select(k => host.Find("totalMinutes" + k).Text));
        Assert.Equal(new[] { "2 sessions", "1 session", "1 session" }, Enumerable.Range(0, 3).Select(k => host.Find("totalSessions" + k).Text));
        // Yesterday and today make a run of two, and the empty day before them ends it.
        // Yesterday's only session was stopped early, so an unfinished session counts for the run
        // too.
        Assert.Equal("2 days", host.Find("currentValue").Text);
        Assert.Equal("2 days", host.Find("longestValue").Text);
        Assert.Equal("", host.Find("messageText").Text);
    }

    [Fact]
    public void The_month_switch_shows_thirty_days_with_every_fifth_day_named_and_the_months_totals()
    {
        StoreFixture();
        using var host = OpenHistory();

        host.Click("monthButton");

        // The same sessions move to new positions: today is 29, yesterday 28 and ten days ago 19.
        Assert.Equal(Top * 600 / 1200, Height(host, 29, Training.FrontBridge), 2);
        Assert.Equal(Top * 900 / 1200, Height(host, 19, Training.SlowSquat), 2);
        Assert.Equal(Top, Height(host, 28, Training.Crawling), 2);
        Assert.True(host.Find("bar29_0").Size.X < host.Find("bar6_0").Size.X * 1.01f, "a month's bars are narrower");
        // Named days are counted back from today in steps of five, so today's label is among them
        // whatever the date.
        Assert.Equal(new[] { 4, 9, 14, 19, 24, 29 }, Enumerable.Range(0, 30).Where(i => host.Find("dayLabel" + i).ShownInHierarchy));
        Assert.Equal($"{Today.Month}/{Today.Day}", host.Find("dayLabel29").Text);
        // Slow squat now takes in the day ten days ago: 900 + 300 = 1200 s, or 20 min, in two
        // sessions.
        Assert.Equal("20 min", host.Find("totalMinutes1").Text);
        Assert.Equal("2 sessions", host.Find("totalSessions1").Text);
        var manager = host.Get<HistoryManager>();
        Assert.Equal(manager.selectedColor, host.Find("monthButton").Tint);
        Assert.Equal(manager.plainColor, host.Find("weekButton").Tint);
        // Without this the two colour checks above could pass with both buttons looking alike.
        Assert.NotEqual(manager.selectedColor, manager.plainColor);

        // Going back to the week must hide the older bars again, not just move the recent ones.
        host.Click("weekButton");
        Assert.False(host.Find("bar19_1").ShownInHierarchy);
    }

    [Fact]
    public void The_newest_ten_sessions_are_short_lines_and_the_screen_reads_in_Japanese()
    {
        StoreFixture();
        using (var host = OpenHistory())
        {
            Assert.Equal($"{Today.Month}/{Today.Day} {HistoryTexts.Weekday(Today.DayOfWeek, false)}  Slow Squat  5:00  finished", host.Find("recentLine0").Text);
            Assert.EndsWith("Crawling  20:00  stopped", host.Find("recentLine2").Text);
            Assert.Equal("", host.Find("recentLine5").Text);
        }
        // Language 0 is Japanese. The first host is disposed before this one opens the same
        // history file.
        using (var host = OpenHistory(language: 0))
        {
            Assert.Equal("履歴", host.Find("titleText").Text);
            Assert.Equal("2日", host.Find("currentValue").Text);
            Assert.Equal("20分", host.Find("scaleText").Text);
            Assert.EndsWith("クローリング  20:00  中断", host.Find("recentLine2").Text);
            Assert.Equal("CSVに書き出す", host.Find("exportButtonText").Text);
        }
    }

    [Fact]
    public void An_empty_history_shows_a_friendly_line_instead_of_a_chart_and_the_way_back_returns_to_the_title()
    {
        using var host = OpenHistory();

        Assert.Equal(HistoryTexts.EmptyEn, host.Find("messageText").Text);
        Assert.False(host.Find("chart").ShownInHierarchy);
        Assert.Equal("0 days", host.Find("currentValue").Text);

        host.Click("titleButton");
        AppDriving.RunUntil(host, "Title", 2);
    }

    [Fact]
    public void A_session_finished_while_the_app_runs_is_on_the_chart_when_the_screen_opens()
    {
        // Nothing is stored by the fixture here: the one session comes from the host's own
        // training run. A practice time of 6 is passed by running for 7 seconds, so the session
        // ends as finished with 0:06.
        using var host = _history.Host((PrefKeys.Language, 1), (PrefKeys.Help, 1), (PrefKeys.PracticeTime, 6));
        AppDriving.BootToTitle(host);
        AppDriving.OpenFromTitle(host, "AppFrontBridge", "Button1");
        host.Click("startButton");
        host.RunSeconds(7);
        host.Click("backButton");
        AppDriving.RunUntil(host, "Title", 2);
        host.Click("historyButton");
        AppDriving.RunUntil(host, "History", 2);
        // The session reaches the chart through the store's thread, so its bar is waited for and
        // not expected at once.
        WaitUntil(host, () => host.Find("bar6_0").ShownInHierarchy);

        Assert.Equal("1 session", host.Find("totalSessions0").Text);
        Assert.EndsWith("Front Bridge  0:06  finished", host.Find("recentLine0").Text);
    }

    [Fact]
    public void The_export_button_writes_the_csv_into_the_documents_folder_and_names_it_in_a_notice()
    {
        StoreFixture();
        string documents = Path.Combine(_history.Folder, "Documents");
        Directory.CreateDirectory(documents);
        var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { Files = { [HistoryPaths.FileName] = _history.Path }, DocumentsFolder = documents });
        using (host)
        {
            host.Prefs.SetInt(PrefKeys.Language, 1);
            host.Prefs.SetInt(PrefKeys.Help, 1);
            AppDriving.BootToTitle(host);
            host.Click("historyButton");
            AppDriving.RunUntil(host, "History", 5);

            host.Click("exportButton");
            string file = Path.Combine(documents, HistoryExport.FileName(Today));
            // Eventually returns the last value read even when its time is up, so a missing notice
            // shows as a failure of the assertion after it.
            var notice = HistoryFixture.Eventually(() => host.Device.Notices.Posted, list => list.Count > 0);
            Assert.Equal($"History exported to {documents}\n{HistoryExport.FileName(Today)}", Assert.Single(notice).English);
            var records = CsvReader.Parse(File.ReadAllText(file));
            // The header and five sessions make six records. They run oldest first, so the last is
            // today's squat.
            Assert.Equal(6, records.Count);
            Assert.Equal("slow-squat", records[5][0]);
        }
    }

    [Fact]
    public void A_second_and_third_export_of_a_day_get_new_names_and_an_empty_history_says_there_is_nothing_to_export()
    {
        string documents = Path.Combine(_history.Folder, "Documents");
        Directory.CreateDirectory(documents);
        var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { Files = { [HistoryPaths.FileName] = _history.Path }, DocumentsFolder = documents });
        using (host)
        {
            host.Prefs.SetInt(PrefKeys.Language, 0);
            host.Prefs.SetInt(PrefKeys.Help, 1);
            AppDriving.BootToTitle(host);
            host.Click("historyButton");
            AppDriving.RunUntil(host, "History", 5);
            host.Click("exportButton");
            var nothing = HistoryFixture.Eventually(() => host.Device.Notices.Posted, list => list.Count > 0);
            // A notice carries both languages whichever one is chosen, so both texts are compared.
            Assert.Equal((HistoryTexts.NothingToExportEn, HistoryTexts.NothingToExportJp), (Assert.Single(nothing).English, nothing[0].Japanese));
            Assert.Empty(Directory.GetFileSystemEntries(documents));
        }

        StoreFixture();
        string first = Path.Combine(_history.Folder, "Documents", HistoryExport.FileName(Today));
        // A file already holds the day's plain name. The exports must leave its content alone and
        // go on to the numbered names.
        File.WriteAllText(first, "kept");
        host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { Files = { [HistoryPaths.FileName] = _history.Path }, DocumentsFolder = documents });
        using (host)
        {
            host.Prefs.SetInt(PrefKeys.Language, 1);
            host.Prefs.SetInt(PrefKeys.Help, 1);
            AppDriving.BootToTitle(host);
            host.Click("historyButton");
            AppDriving.RunUntil(host, "History", 5);
            host.Click("exportButton");
            // The second click does not wait for the first export to finish, yet the two must end
            // up with different names and be announced in order.
            host.Click("exportButton");
            var notices = HistoryFixture.Eventually(() => host.Device.Notices.Posted, list => list.Count > 1);
            string second = $"tritimer-history-{Today:yyyy-MM-dd}-2.csv";
            string third = $"tritimer-history-{Today:yyyy-MM-dd}-3.csv";
            Assert.Equal([$"History exported to {documents}\n{second}", $"History exported to {documents}\n{third}"], notices.Select(n => n.English));
            Assert.Equal("kept", File.ReadAllText(first));
            Assert.Equal(6, CsvReader.Parse(File.ReadAllText(Path.Combine(documents, second))).Count);
            Assert.Equal(6, CsvReader.Parse(File.ReadAllText(Path.Combine(documents, third))).Count);
            // The kept file and two exports, so no temporary file is left behind.
            Assert.Equal(3, Directory.GetFileSystemEntries(documents).Length);
        }
    }

    /// <summary>
    /// Unix file modes are not supported on Windows. The attribute tells the platform analyzer so
    /// and does not make xUnit skip the test.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_export_button_never_follows_a_link_planted_at_the_days_name_or_beside_it()
    {
        StoreFixture();
        string documents = Path.Combine(_history.Folder, "Documents");
        Directory.CreateDirectory(documents);
        string victim = Path.Combine(_history.Folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        string name = HistoryExport.FileName(Today);
        File.CreateSymbolicLink(Path.Combine(documents, name), victim);
        // This link points to a file that does not exist, so writing through it would create
        // "nowhere". The link above points to an existing file, whose content would change
        // instead.
        File.CreateSymbolicLink(Path.Combine(documents, $"tritimer-history-{Today:yyyy-MM-dd}-2.csv"), Path.Combine(_history.Folder, "nowhere"));
        // The names the export used to write through first.
        for (int pid = Environment.ProcessId - 2; pid <= Environment.ProcessId + 2; pid++)
            File.CreateSymbolicLink(Path.Combine(documents, $".{name}.tmp-{pid}"), victim);
        var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { Files = { [HistoryPaths.FileName] = _history.Path }, DocumentsFolder = documents });
        using (host)
        {
            host.Prefs.SetInt(PrefKeys.Language, 1);
            host.Prefs.SetInt(PrefKeys.Help, 1);
            AppDriving.BootToTitle(host);
            host.Click("historyButton");
            AppDriving.RunUntil(host, "History", 5);
            host.Click("exportButton");
            var notice = HistoryFixture.Eventually(() => host.Device.Notices.Posted, list => list.Count > 0);
            string third = $"tritimer-history-{Today:yyyy-MM-dd}-3.csv";
            // Both links count as taken names, so the export lands on the third one.
            Assert.Equal($"History exported to {documents}\n{third}", Assert.Single(notice).English);
        }
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(_history.Folder, "nowhere")));
        string written = Path.Combine(documents, $"tritimer-history-{Today:yyyy-MM-dd}-3.csv");
        Assert.Equal(6, CsvReader.Parse(File.ReadAllText(written)).Count);
        // Only the owner may read and write the exported file.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(written));
    }

    /// <summary>
    /// Below a minute the seconds are cut, not rounded: 45.7 gives 45 and 59.9 gives 59. From 60 s
    /// on, minutes are rounded, so 170 s, about 2.83 min, shows as 3.
    /// </summary>
    [Theory]
    [InlineData(1, 45.7, "45 s")]
    [InlineData(0, 45.7, "45秒")]
    [InlineData(1, 59.9, "59 s")]
    [InlineData(1, 60, "1 min")]
    [InlineData(0, 170, "3分")]
    public void A_period_of_less_than_a_minute_shows_its_seconds(int language, double seconds, string shown)
    {
        // One crawling session is the whole total, which is why the text is read from index 2.
        _history.Store(On(0, Training.Crawling, seconds));
        using var host = OpenHistory(language);
        Assert.Equal(shown, host.Find("totalMinutes2").Text);
    }

    [Fact]
    public void Clearing_asks_first_cancelling_keeps_everything_and_resetting_all_settings_never_touches_the_history()
    {
        StoreFixture();
        using var host = OpenHistory();

        host.Click("clearButton");
        Assert.True(host.Find("clearWindow").ShownInHierarchy);
        Assert.Equal(HistoryTexts.ConfirmEn, host.Find("textClear").Text);
        // The window's way back, also what Esc presses.
        host.Click("backButton");
        Assert.False(host.Find("clearWindow").ShownInHierarchy);
        // A few steps before counting give a clear that was wrongly started the chance to take
        // effect.
        host.Step(5);
        Assert.Equal(5, _history.Sessions().Count);

        host.Click("titleButton");
        AppDriving.RunUntil(host, "Title", 2);
        host.Click("setttingButton");
        AppDriving.RunUntil(host, "Setting", 2);
        host.Click("ButtonDeleteAll");
        host.Click("ButtonYes");
        host.Step(5);
        // Resetting the settings goes through its own confirmation on another screen, and all five
        // sessions must still be in the file.
        Assert.Equal(5, _history.Sessions().Count);

        // The reset keeps the language chosen, English.
        host.Click("ButtonTitle");
        AppDriving.RunUntil(host, "Title", 2);
        host.Click("historyButton");
        AppDriving.RunUntil(host, "History", 2);
        host.Click("clearButton");
        host.Click("ButtonClearYes");
        // The clear is finished once the screen shows its empty text. Only then is the file read
        // back.
        WaitUntil(host, () => host.Find("messageText").Text == HistoryTexts.EmptyEn);

        Assert.Empty(_history.Sessions());
        Assert.Equal(HistoryTexts.ClearedEn, HistoryFixture.Eventually(() => host.Device.Notices.Posted, l => l.Count > 0).Last().English);
        Assert.False(host.Find("chart").ShownInHierarchy);
    }

    [Fact]
    public void The_titles_history_button_stands_clear_of_the_makers_mark_and_every_other_button_of_its_rows()
    {
        using var host = _history.Host((PrefKeys.Help, 1));
        host.Boot("Title");
        host.Step();
        string[] names = ["ImageStudio", "historyButton", "setttingButton", "HelpOn", "HelpOff", "CharaOn", "CharaOff", "developerButton", "homePageButton", "languageEn", "languageJp", "soundOn", "soundOff", "soundHalf"];
        // Hidden elements are left out, because they cannot cover anything. World positions are
        // multiplied by 100 so that centres and sizes share one unit.
        var rects = names.Select(n => host.Find(n)).Where(e => e.ShownInHierarchy)
            .Select(e => (e.Name, Centre: new System.Numerics.Vector2(e.WorldPosition.X, e.WorldPosition.Y) * 100, e.Size)).ToList();
        // Guards the filter above: with the history button hidden, the overlap check would pass
        // without testing it.
        Assert.Contains(rects, r => r.Name == "historyButton");
        // The ordinal comparison takes each pair once and never sets an element against itself.
        foreach (var a in rects)
            foreach (var b in rects.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                // Two rectangles are apart when their centres are at least half the summed sizes
                // away from each other on one axis. Widths of 100 and 60 need a distance of 80,
                // and edges that just touch still count as apart.
                bool apart = Math.Abs(a.Centre.X - b.Centre.X) >= (a.Size.X + b.Size.X) / 2 || Math.Abs(a.Centre.Y - b.Centre.Y) >= (a.Size.Y + b.Size.Y) / 2;
                Assert.True(apart, $"{a.Name} overlaps {b.Name}");
            }
    }
}
