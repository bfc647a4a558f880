/*
 * Drives export, import and file drops through a headless host and checks the notices, the
 * question window and the stored data. File work runs off the screen's thread, so each test acts,
 * then calls Until to step the host until a visible result appears, and only then asserts. The
 * documents folder is shared by the hosts of one test, which is how an export from one reaches the
 * import of the next.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Screens;
using TriTimer.Tests.History;
using TriTimer.Tests.Store;
using static TriTimer.Tests.Workouts.WorkoutFileFixture;

namespace TriTimer.Tests.Workouts;

/// <summary>Export, import and dropped files on the real settings screen, as a user moves workouts and history between machines.</summary>
public sealed class WorkoutImportScreenTests : IDisposable
{
    private readonly TempFolder _documents = new();
    /// <summary>
    /// Used by the one test that needs preferences on disk, because the replaced workouts are kept
    /// in a file beside them.
    /// </summary>
    private readonly TempFolder _prefs = new();

    public void Dispose()
    {
        _documents.Dispose();
        _prefs.Dispose();
    }

    private HeadlessHost Settings(string? prefsPath = null)
    {
        var host = new HeadlessHost(new Catalog(), new HostOptions { DocumentsFolder = _documents.Path, PrefsPath = prefsPath });
        // Set before Boot so that the screen comes up with the English texts the tests compare
        // against.
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Boot("Setting");
        host.Step();
        return host;
    }

    /// <summary>Steps until the thread pool's work has come back to the screen, for at most five seconds.</summary>
    private static void Until(HeadlessHost host, Func<bool> done)
    {
        // The condition is called once per round and again in the final assertion, so it must be
        // free of side effects. That last call also accepts a result that arrived with the final
        // step.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            // A plain wait would run out: finished work reaches the screen only while the host
            // steps, and the short sleep gives the pool time in between.
            host.Step();
            Thread.Sleep(5);
        }
        Assert.True(done(), "the file work did not come back within 5 s");
    }

    [Fact]
    public void Export_then_import_on_an_empty_store_gives_the_same_workouts_and_palettes()
    {
        List<Workout> saved;
        ColorPallet[] palettes;
        // The first host is disposed before the second opens. Only the two copied values and the
        // exported file cross over, so whatever the second host shows came from the file.
        using (var host = Settings())
        {
            host.Type("workoutName0", "Hold");
            host.Click("workoutSave0");
            host.Type("inputField3_WT", "45");
            host.Click("workoutSave2");
            host.Click("ButtonColor0");
            host.Slide("colorSlider0", 10);
            host.Click("ButtonCloseColorSetWin");
            host.Click("ButtonWorkoutExport");
            Until(host, () => Directory.GetFiles(_documents.Path, "tritimer-workouts-*.json").Length == 1);
            saved = WorkoutBook.All(host.Prefs);
            palettes = WorkoutPalettes.Read(host.Prefs);
            // The file can be seen in the folder before its notice is posted, so the notice needs
            // a wait of its own.
            Until(host, () => host.Runtime.Device.Notices.Posted.Any(n => n.English.Contains("2 workouts exported to")));
        }
        using (var fresh = Settings())
        {
            fresh.Click("ButtonWorkoutImport");
            Until(fresh, () => WorkoutBook.All(fresh.Prefs).Count == 2);

            Assert.Equal(saved, WorkoutBook.All(fresh.Prefs));
            var moved = WorkoutPalettes.Read(fresh.Prefs);
            // The slider's 10 is on a scale of 0 to 255, so the red part is 10 / 255, about 0.039,
            // compared to three decimals after its way through the file.
            Assert.Equal(10 / 255f, moved[0].pallet[0].r, 3);
            for (int i = 0; i < 3; i++) Assert.Equal(palettes[i].pallet, moved[i].pallet);
            // Import stores workouts without choosing one: the row still shows the name made from
            // the default times until the click on next picks "Hold".
            Assert.Equal("2:00 × 3 / 1:00", fresh.Find("workoutName2").Text);
            fresh.Click("workoutNext0");
            fresh.Step();
            Assert.Equal("Hold", fresh.Find("workoutName0").Text);
        }
    }

    [Fact]
    public void A_dropped_file_with_one_bad_entry_changes_nothing_and_its_notice_names_the_entry_in_both_languages()
    {
        using var host = Settings();
        host.Click("workoutSave2");
        string before = host.Prefs.GetString(PrefKeys.Workouts, "");
        string path = Path.Combine(_documents.Path, "bad.json");
        // Entry 1 is valid and entry 2 has a set_count of 100. Comparing the stored string
        // afterwards shows that the good entry is not taken either, so the file is imported whole
        // or not at all.
        File.WriteAllText(path, File1(FrontBridge, SlowSquat.Replace("\"set_count\": 6", "\"set_count\": 100")));

        Assert.True(host.Drop(path));
        Until(host, () => host.Runtime.Device.Notices.Posted.Any(n => n.English.StartsWith("Workout file refused", StringComparison.Ordinal)));

        var notice = host.Runtime.Device.Notices.Posted.Last();
        Assert.Contains("entry 2 (\"Slow\"), set_count", notice.English);
        Assert.Contains("2 番目（「Slow」）の set_count", notice.Japanese);
        Assert.Equal(before, host.Prefs.GetString(PrefKeys.Workouts, ""));
        Assert.Equal(5, host.Prefs.GetInt(PrefKeys.SetCountSS, 5));
    }

    [Fact]
    public void A_dropped_file_asks_before_replacing_a_workout_of_the_same_name_and_no_keeps_it()
    {
        using var host = Settings(Path.Combine(_prefs.Path, "prefs.json"));
        host.Type("workoutName2", "Morning");
        host.Click("workoutSave2");
        string path = Path.Combine(_documents.Path, "in.json");
        // "Morning" differs from the saved one (90 against 120 seconds) while "Hold" is new, so
        // the question counts one replacement, not two.
        File.WriteAllText(path, File1(Crawling.Replace("120", "90"), FrontBridge));

        host.Drop(path);
        Until(host, () => host.Find("workoutAskWindow").ShownInHierarchy);
        Assert.Equal("Replace 1 workouts\nof the same name?\nThe old ones are kept aside.", host.Find("textWorkoutAsk").Text);
        host.Click("ButtonWorkoutNo");
        host.Step();
        // No drops the whole import, not just the replacement: a single workout means "Hold" was
        // not added either.
        Assert.Equal(120, Assert.Single(WorkoutBook.All(host.Prefs)).WorkingTime);

        host.Drop(path);
        Until(host, () => host.Find("workoutAskWindow").ShownInHierarchy);
        host.Click("ButtonWorkoutYes");
        Until(host, () => WorkoutBook.All(host.Prefs).Count == 2);
        Assert.Equal(90, WorkoutBook.All(host.Prefs).Single(w => w.Name == "Morning").WorkingTime);
        string kept = Assert.Single(Directory.GetFiles(_prefs.Path, "prefs.json.replaced-*.json"));
        // The kept file is itself a workout file, readable by the same reader, and holds the old
        // 120 seconds.
        Assert.Equal(120, Assert.Single(WorkoutFile.Read(File.ReadAllBytes(kept)).Workouts).WorkingTime);
    }

    [Fact]
    public void A_dropped_history_csv_is_merged_with_its_progress_in_a_notice_and_the_history_screen_shows_both_machines()
    {
        using var history = new HistoryFixture();
        // The same session as the second CSV row, so the merge must recognise it and report "1
        // already there".
        history.Store(HistoryFixture.At(Training.FrontBridge, "2026-03-01T08:00:00+09:00", 60));
        string csv = Path.Combine(_documents.Path, "other.csv");
        // The crawling row is the new session. Its 300 seconds are three repeats of 60 and the two
        // rests of 60 between them.
        File.WriteAllText(csv, "training,started_at,counted_seconds,target_seconds,result,turn_time,set_time,set_count,set_share,working_time,rest_time,repeats\r\n"
            + "crawling,2026-03-02T08:00:00+09:00,300,300,finished,,,,,60,60,3\r\n"
            + "front-bridge,2026-03-01T08:00:00+09:00,60,60,finished,10,,,,,,\r\n");
        using var host = history.Host();
        // The file is dropped on the title screen, so this import does not depend on the settings
        // screen being open.
        host.Boot("Title");
        host.Step();

        Assert.True(host.Drop(csv));
        Until(host, () => host.Runtime.Device.Notices.Posted.Any(n => n.English.StartsWith("History imported", StringComparison.Ordinal)));

        var notices = host.Runtime.Device.Notices.Posted;
        Assert.Contains(notices, n => n.English.StartsWith("Importing history", StringComparison.Ordinal));
        Assert.Equal("History imported: 1 sessions added, 1 already there.", notices[^1].English);
        host.Click("historyButton");
        // Gives the change to the history screen time to finish before its elements are searched.
        host.RunSeconds(1);
        Assert.Equal(2, history.Sessions().Count);
        Assert.Contains(host.Runtime.Screen!.AllElements(), e => e.Text is { } t && t.Contains("Crawling", StringComparison.Ordinal));
    }
}
