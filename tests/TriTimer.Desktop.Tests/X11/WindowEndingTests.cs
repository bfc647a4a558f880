/*
 * Starts the desktop app as a separate process on a real X server and judges it from outside, by
 * its exit code, its standard error, its screenshots and the files it leaves. Tests that need a
 * certain monitor, or that kill the server, start a private one; the others need the display of
 * the session. The tests that cut a run short first wait for a "screen:" line, so the app is known
 * to be up, then end it, wait for the exit and read the stored files back.
 */
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>The real window where it cannot be had, where it must fit, and every way a run of it ends.</summary>
public sealed class WindowEndingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the settings or
    /// window size another one left.
    /// </summary>
    private readonly TempFolder _folder = new();

    private string Prefs => _folder.File("prefs.json");
    /// <summary>
    /// No argument names this file. The tests pass the path of prefs.json and expect the window
    /// size beside it.
    /// </summary>
    private string WindowFile => _folder.File("window.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void On_an_X_server_without_OpenGL_the_app_says_so_and_ends_with_code_1()
    {
        using var x = PrivateXServer.Start(800, 600, "-extension", "GLX");

        using var app = AppProcess.RunOn(x.Display, _folder.Path, "--prefs", Prefs);

        Assert.True(app.ExitCode == 1, app.Describe());
        Assert.Contains("cannot open a window: the X server offers no OpenGL", app.Stderr);
    }

    /// <summary>
    /// The monitor is 1024 by 768. The first size is cut on both axes; the second only in width,
    /// 2000 to 1024, while its height of 700 stays, so the proportions are not kept.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":16384,\"height\":16384}", 1024, 768)]
    [InlineData("{\"width\":2000,\"height\":700}", 1024, 700)]
    public void A_remembered_size_larger_than_the_monitor_is_fitted_to_it_and_remembered_so(string windowFile, int width, int height)
    {
        using var x = PrivateXServer.Start(1024, 768);
        File.WriteAllText(WindowFile, windowFile);
        string script = WriteScript("wait 1.1", "shot loading.png");

        using var app = AppProcess.RunOn(x.Display, _folder.Path, "--prefs", Prefs, "--script", script, "--screenshot-dir", _folder.Path);

        Assert.True(app.ExitCode == 0, app.Describe());
        using var picture = new Screenshot(_folder.File("loading.png"));
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // The fitted size must also replace the too large one this test wrote to the file.
        Assert.Equal((width, height), WindowSizeFile.Load(WindowFile));
    }

    [Theory]
    [InlineData(1, "SIGHUP, a closed terminal")]
    [InlineData(2, "SIGINT, Ctrl+C in the terminal")]
    public void A_signal_to_end_saves_the_settings_and_the_window_size_first(int signal, string meaning)
    {
        AppProcess.RequireDisplay();
        // The click gives the run a setting worth saving. The long wait keeps the script going, so
        // that the signal and not the end of the script ends the app.
        using var app = AppProcess.Start(_folder.Path, "--prefs", Prefs, "--debug", "--script", WriteScript("expect-screen Title 30", "click languageJp", "wait 3600"));
        app.WaitForStderr("screen: Title", TimeSpan.FromSeconds(30));
        // The screen is reported before the script has clicked, so the click gets a moment to take
        // effect.
        Thread.Sleep(200);

        app.Signal(signal);
        app.WaitForExit(TimeSpan.FromSeconds(20));

        Assert.True(app.ExitCode == 0, meaning + ": " + app.Describe());
        // Clicking languageJp leaves 1, the same number the mid-training test stores before it
        // clicks Button1_En, so it must not be read as Japanese from the button's name.
        Assert.Equal(1, StoredLanguage());
        // No size was stored before and nothing resized the window, so this is the size the app
        // opens with.
        Assert.Equal((450, 720), WindowSizeFile.Load(WindowFile));
        Assert.True(File.Exists(WindowFile), meaning + ": the window size was not saved");
    }

    [Fact]
    public void When_the_X_server_goes_away_the_app_makes_its_final_save_and_ends_with_code_1()
    {
        // This monitor is larger than 450 by 720, so the size checked below is not changed by
        // fitting.
        using var x = PrivateXServer.Start(1280, 1600);
        using var app = AppProcess.StartOn(x.Display, _folder.Path, "--prefs", Prefs, "--debug",
            "--script", WriteScript("expect-screen Title 30", "click languageJp", "wait 3600"));
        app.WaitForStderr("screen: Title", TimeSpan.FromSeconds(30));
        Thread.Sleep(200);

        x.Kill();
        app.WaitForExit(TimeSpan.FromSeconds(20));

        // A lost server counts as a failure, hence 1, where a signal ends with 0; the saves are
        // expected in both cases.
        Assert.True(app.ExitCode == 1, app.Describe());
        Assert.Contains("lost the connection to the X server", app.Stderr);
        Assert.Equal(1, StoredLanguage());
        Assert.True(File.Exists(WindowFile), "the window size was not saved");
        Assert.Equal((450, 720), WindowSizeFile.Load(WindowFile));
    }

    [Fact]
    public void When_the_X_server_goes_away_mid_training_the_open_session_is_written_too()
    {
        using var x = PrivateXServer.Start(1280, 1600);
        string history = _folder.File("history.db");
        // The using closes the store before the app process opens the same file.
        using (var seed = PreferenceStore.Open(Prefs)) seed.SetInt(PrefKeys.Language, 1);
        using var app = AppProcess.StartOn(x.Display, _folder.Path, "--prefs", Prefs, "--history", history, "--debug",
            "--script", WriteScript("expect-screen Title 30", "click Button1_En", "expect-screen AppFrontBridge 5", "wait 0.5", "key space", "wait 3600"));
        app.WaitForStderr("screen: AppFrontBridge", TimeSpan.FromSeconds(30));
        // Past the shortest session the history keeps.
        Thread.Sleep(TimeSpan.FromSeconds(SessionRecorder.ShortestKept + 1.5));

        x.Kill();
        app.WaitForExit(TimeSpan.FromSeconds(20));

        Assert.True(app.ExitCode == 1, app.Describe());
        using var connection = HistoryDatabase.Open(history, create: false);
        var session = Assert.Single(HistoryQueries.All(connection));
        Assert.Equal(Training.FrontBridge, session.Training);
        // The sleep begins when the screen is reported and the script presses space shortly after,
        // so the session lasts a little less than ShortestKept + 1.5 seconds; the upper limit
        // leaves room for a slow machine.
        Assert.InRange(session.Seconds, SessionRecorder.ShortestKept, SessionRecorder.ShortestKept + 4);
        Assert.False(session.Finished);
    }

    [Fact]
    public void A_resized_window_is_remembered_a_moment_after_the_resize_while_the_app_runs()
    {
        AppProcess.RequireDisplay();
        using var app = AppProcess.Start(_folder.Path, "--prefs", Prefs, "--debug");
        app.WaitForStderr("screen: Loading", TimeSpan.FromSeconds(30));
        // With --sync xdotool waits until a visible window of this process exists. It may print
        // several ids, one to a line, and the first is taken.
        string window = XdoTool.Run("search", "--sync", "--onlyvisible", "--pid", app.Id.ToString()).Split('\n')[0].Trim();

        XdoTool.Run("windowsize", window, "600", "960");
        // The size is written some time after the resize, so the file is polled for at most 10
        // seconds; the assertion after the loop reports a size that never came.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (WindowSizeFile.Load(WindowFile) != (600, 960) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);

        Assert.Equal((600, 960), WindowSizeFile.Load(WindowFile));
        // No temporary file may stay behind once the size is stored. The app still runs here, so
        // the size cannot come from a save at exit.
        Assert.Empty(Directory.GetFiles(_folder.Path, "window.json.tmp-*"));
        app.Terminate();
        app.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(app.ExitCode == 0, app.Describe());
    }

    private int StoredLanguage()
    {
        var reports = new List<string>();
        using var store = PreferenceStore.Open(Prefs, reports.Add);
        // Anything the store reports on opening fails the test, so a file it complains about is
        // not mistaken for one without the key, which would give -1.
        Assert.Empty(reports);
        return store.GetInt(PrefKeys.Language, -1);
    }

    private string WriteScript(params string[] lines)
    {
        // Part of a fresh GUID keeps scripts written to the same folder apart.
        string path = _folder.File("script-" + Guid.NewGuid().ToString("N")[..6] + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
