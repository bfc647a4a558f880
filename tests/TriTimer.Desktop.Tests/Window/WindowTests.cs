/*
 * Starts the built app as a process in a temporary folder and judges it from outside: by exit
 * code, stderr, screenshots and the files it leaves. Tests that steer the app write a script with
 * WriteScript, whose steps wait, click, check the screen and take pictures. Where a picture must
 * be compared with the layout, a HeadlessHost boots the same Catalog in the test process and
 * supplies the element's place or colour. Preferences are seeded and closed before the app starts,
 * and reread after it has ended.
 */
using System.Globalization;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop.Tests;

/// <summary>The real app in a real window under X: what a user sees at start, and how a run ends.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string Prefs => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_run_shows_the_splash_then_real_loading_progress_reaches_the_title_and_leaves_a_valid_settings_file()
    {
        AppProcess.RequireDisplay();
        using (var seed = PreferenceStore.Open(Prefs)) seed.SetInt(PrefKeys.Language, 0);
        // The waits add up to shots at about 0.5, 1.05, 1.15 and 1.25 s. Loading speed varies by
        // machine, so three pictures of the bar are taken and one good one is enough.
        string script = WriteScript(
            "# splash first, then the loading bar while the title loads",
            "wait 0.5", "shot splash.png",
            "wait 0.55", "shot loading1.png", "wait 0.1", "shot loading2.png", "wait 0.1", "shot loading3.png",
            "expect-screen Title 10", "quit");

        using var app = AppProcess.Run(_folder.Path, "--prefs", Prefs, "--script", script, "--screenshot-dir", _folder.Path, "--debug");

        Assert.True(app.ExitCode == 0, app.Describe());
        using (var splash = new Screenshot(_folder.File("splash.png")))
        {
            Assert.Equal((450, 720), (splash.Width, splash.Height));
            Assert.True(splash.Near(20, 20, SplashPainter.Background), "the splash background is not shown");
            Assert.True(splash.Count(SplashPainter.Accent) > 500, "the maker's mark is not on the splash");
        }

        // The headless boot only supplies the slider element, from which SliderShares knows where
        // to look in the pictures.
        using var headless = new HeadlessHost(new Catalog());
        headless.Boot();
        var bar = headless.Find("loadingBar").Get<Slider>()!;
        var shares = new List<(float Fill, float Track)>();
        foreach (string shot in new[] { "loading1.png", "loading2.png", "loading3.png" })
        {
            using var picture = new Screenshot(_folder.File(shot));
            shares.Add(picture.SliderShares(bar));
        }
        // Both shares must exceed 2% in the same picture: (0.4, 0.5) counts as partly filled,
        // while an empty bar (0, 0.9) or a full one (0.9, 0) does not.
        Assert.True(shares.Any(s => s.Fill > 0.02f && s.Track > 0.02f),
            "no screenshot shows the bar partly filled: " + string.Join(", ", shares));

        var progress = app.Stderr.Split('\n')
            .Where(l => l.StartsWith("async.progress"))
            .Select(l => float.Parse(l[(l.IndexOf('：') + 1)..], CultureInfo.InvariantCulture))
            .ToList();
        Assert.True(progress.Distinct().Count() >= 5, "the progress did not move over several frames: " + string.Join(" ", progress));
        // Equality with its own sorted copy shows that the progress never falls; repeated values
        // are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(100f, progress[^1]);
        Assert.Contains("screen: Title", app.Stderr);

        var reports = new List<string>();
        using var reread = PreferenceStore.Open(Prefs, reports.Add);
        // The fallback of -1 tells a lost key from the stored language 0.
        Assert.Equal(0, reread.GetInt(PrefKeys.Language, -1));
        Assert.Empty(reports);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// The first size is 450x720 doubled. The other rows, unreadable text and a size out of range,
    /// must both end in a 450x720 window instead of a failed start.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":900,\"height\":1440}", 900, 1440)]
    [InlineData("not a size at all", 450, 720)]
    [InlineData("{\"width\":-5,\"height\":99999}", 450, 720)]
    public void The_window_opens_at_its_remembered_size_with_the_layout_letterboxed_and_remembers_it_again(string windowFile, int width, int height)
    {
        AppProcess.RequireDisplay();
        File.WriteAllText(_folder.File("window.json"), windowFile);
        string script = WriteScript("wait 1.1", "shot loading.png", "quit");

        using var app = AppProcess.Run(_folder.Path, "--prefs", Prefs, "--script", script, "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        using var headless = new HeadlessHost(new Catalog());
        headless.Boot();
        using var picture = new Screenshot(_folder.File("loading.png"));
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(picture.SliderShares(headless.Find("loadingBar").Get<Slider>()!).Track > 0.02f, "the loading bar is not where the layout puts it");
        Assert.Equal((width, height), WindowSizeFile.Load(_folder.File("window.json")));
    }

    [Fact]
    public void A_second_instance_is_refused_and_SIGTERM_ends_the_first_with_a_final_save()
    {
        AppProcess.RequireDisplay();
        using var first = AppProcess.Start(_folder.Path, "--prefs", Prefs, "--debug");
        // The second instance may start only once the first is up; started together, either could
        // be the one refused.
        first.WaitForStderr("screen: Loading", TimeSpan.FromSeconds(30));

        string tools = FakeTools.Make(_folder.Path, ("notify-send", 0));
        using var second = AppProcess.RunWithTools(tools, _folder.Path, "--prefs", Prefs);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("already running", second.Stderr);
        // It has no window, so the desktop tells a user who started it from a menu, in both languages.
        string notified = FakeTools.Calls(_folder.Path, "notify-send");
        Assert.Contains("TriTimer is already running", notified);
        Assert.Contains("すでに起動しています", notified);

        first.Terminate();
        first.WaitForExit(TimeSpan.FromSeconds(20));
        // A process that SIGTERM kills outright is reported as 143 (128 + 15), so 0 shows that the
        // app caught the signal and closed in order.
        Assert.True(first.ExitCode == 0, first.Describe());
        var reports = new List<string>();
        using var reread = PreferenceStore.Open(Prefs, reports.Add);
        Assert.Empty(reports);
        Assert.Equal((450, 720), WindowSizeFile.Load(_folder.File("window.json")));
        // The folder held no window.json at the start, so its presence shows that this run wrote
        // one.
        Assert.True(File.Exists(_folder.File("window.json")));
    }

    /// <summary>
    /// Both languages expect the same English line on stderr. In the picture only the strip's
    /// colour is checked, not its words.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_link_that_no_browser_opens_says_so_in_the_window(int language)
    {
        AppProcess.RequireDisplay();
        using (var seed = PreferenceStore.Open(Prefs))
        {
            seed.SetInt(PrefKeys.Language, language);
            seed.SetInt(PrefKeys.Help, 1);
        }
        // xdg-open ends with 3 when it finds no browser.
        string tools = FakeTools.Make(_folder.Path, ("xdg-open", 3));
        string script = WriteScript("expect-screen Title 20", "wait 0.3", "click homePageButton", "wait 1", "shot notice.png", "quit");

        using var app = AppProcess.RunWithTools(tools, _folder.Path, "--prefs", Prefs, "--script", script, "--screenshot-dir", _folder.Path, "--debug");

        Assert.True(app.ExitCode == 0, app.Describe());
        Assert.StartsWith("https://", FakeTools.Calls(_folder.Path, "xdg-open"));
        Assert.Contains("notice: No browser could open the page.", app.Stderr);
        // The notice's dark strip is drawn near the top of the window.
        using var picture = new Screenshot(_folder.File("notice.png"));
        Assert.True(picture.Near(35, 47, PColor.FromBytes(0x1B, 0x20, 0x26), 40), "no notice strip at the top of the window");
    }

    [Fact]
    public void A_script_check_that_fails_ends_the_run_with_code_3()
    {
        AppProcess.RequireDisplay();
        string script = WriteScript("wait 0.2", "expect-screen Setting");

        using var app = AppProcess.Run(_folder.Path, "--prefs", Prefs, "--script", script);

        Assert.True(app.ExitCode == 3, app.Describe());
        Assert.Contains("script line 2: the screen is Loading, not Setting", app.Stderr);
    }

    [Theory]
    [InlineData("")]
    [InlineData("unused")]
    public void Without_a_reachable_display_the_app_says_so_and_ends_with_code_1(string display)
    {
        // Takes the first display number from 400 to 499 that has neither a socket nor a lock
        // file: if X400 is locked, the result is ":401". The empty name is passed on as it stands.
        if (display == "unused")
            display = ":" + Enumerable.Range(400, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        using var app = AppProcess.RunOn(display, _folder.Path, "--prefs", Prefs);

        Assert.True(app.ExitCode == 1, app.Describe());
        Assert.Contains("cannot open a window", app.Stderr);
    }

    [Theory]
    [InlineData("--bogus", 2, "unknown option '--bogus'")]
    [InlineData("--prefs", 2, "option '--prefs' needs a value")]
    [InlineData("--script /no/such/script.txt", 2, "script.txt")]
    [InlineData("--script {bad}", 2, "line 2: cannot read 'jump high'")]
    [InlineData("--script /dev/zero", 2, "larger than 1 MiB")]
    [InlineData("--help", 0, "--screenshot-dir DIR")]
    [InlineData("--version", 0, "TriTimer 0.1.0")]
    public void The_command_line_is_checked_before_any_window_opens(string args, int exitCode, string message)
    {
        string bad = WriteScript("wait 1", "jump high");
        // The path goes in before the split at spaces, so "--script {bad}" becomes two arguments
        // as long as the temporary path holds no space.
        string[] argv = args.Replace("{bad}", bad).Split(' ');

        using var app = AppProcess.Run(_folder.Path, argv);

        Assert.True(app.ExitCode == exitCode, app.Describe());
        // The streams are joined because the rows do not say which one carries the message.
        Assert.Contains(message, app.Stdout + app.Stderr);
    }

    [Fact]
    public void The_training_background_shows_the_colour_of_each_turn()
    {
        AppProcess.RequireDisplay();
        using (var seed = PreferenceStore.Open(Prefs))
        {
            seed.SetInt(PrefKeys.Language, 1);
            seed.SetInt(PrefKeys.Help, 1);
        }
        string script = WriteScript("expect-screen Title 20", "click Button1_En", "expect-screen AppFrontBridge 5", "wait 0.5",
            "shot ready.png", "click startButton", "wait 0.5", "shot counting.png", "quit");

        using var app = AppProcess.Run(_folder.Path, "--prefs", Prefs, "--script", script, "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        using var headless = new HeadlessHost(new Catalog());
        headless.Boot("AppFrontBridge");
        headless.Step();
        // The expected colours come from the headless app, taken through the same start click as
        // the script, so a changed palette needs no edit here.
        var ready = headless.Find("imageBG").Tint!.Value;
        headless.Click("startButton");
        headless.Step();
        var counting = headless.Find("imageBG").Tint!.Value;
        // Were the two colours equal, the picture checks below could not show that the background
        // had changed.
        Assert.NotEqual(ready, counting);
        // The left edge halfway up is background alone.
        using (var shot = new Screenshot(_folder.File("ready.png"))) Assert.True(shot.Near(8, 300, ready, 3), "the background before the start is not its colour");
        using (var shot = new Screenshot(_folder.File("counting.png"))) Assert.True(shot.Near(8, 300, counting, 3), "the background after the first turn is not its colour");
    }

    private string WriteScript(params string[] lines)
    {
        // Six hex digits of a fresh GUID keep a second script in the same folder from overwriting
        // the first.
        string path = _folder.File("script-" + Guid.NewGuid().ToString("N")[..6] + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
