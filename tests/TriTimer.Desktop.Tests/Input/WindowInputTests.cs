using System.Diagnostics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// The real window driven with real X input (xdotool): taps shorter than a frame, slow clicks and keys
/// each act exactly once, and Esc closes the topmost open window before it goes back.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    // Long enough for a second, wrongly counted press to have shown.
    private const int Settle = 700;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static int Count(AppProcess app, string line) =>
        app.Stderr.Split('\n').Count(l => l.StartsWith(line));

    private static void WaitForCount(AppProcess app, string line, int count)
    {
        var clock = Stopwatch.StartNew();
        while (Count(app, line) < count)
        {
            if (clock.Elapsed > Patience) Assert.Fail($"'{line}' seen {Count(app, line)} times, not {count}; stderr:\n{app.Stderr}");
            Thread.Sleep(50);
        }
        Thread.Sleep(Settle);
        Assert.True(Count(app, line) == count, $"'{line}' seen {Count(app, line)} times, not {count}");
    }

    /// <summary>An element of a screen as the headless host lays it out, which is how the window lays it out too.</summary>
    private static TriTimer.Platform.Elements.Element Element(HeadlessHost layout, string screen, string name)
    {
        if (layout.ScreenName != screen)
        {
            layout.Boot(screen);
            layout.Step(2);
        }
        return layout.Find(name);
    }

    private AppProcess Start()
    {
        AppProcess.RequireDisplay();
        string prefs = _folder.File("prefs.json");
        using (var seed = PreferenceStore.Open(prefs))
        {
            seed.SetInt(PrefKeys.Language, 1);
            seed.SetInt(PrefKeys.Help, 1);
        }
        var app = AppProcess.Start(_folder.Path, "--prefs", prefs, "--debug");
        app.WaitForStderr("drawn: Title", Patience);
        return app;
    }

    [Fact]
    public void A_1_ms_tap_a_default_click_a_slow_click_and_a_1_ms_key_press_each_act_exactly_once()
    {
        using var app = Start();
        var x = XdoTool.ForWindowOf(app);
        using var layout = new HeadlessHost(new Catalog());
        layout.Prefs.SetInt(PrefKeys.Language, 1);

        x.MoveTo(Element(layout, "Title", "Button1_En"));
        XdoTool.Run("mousedown", "1", "sleep", "0.001", "mouseup", "1");
        WaitForCount(app, "drawn: AppFrontBridge", 1);

        x.MoveTo(Element(layout, "AppFrontBridge", "startButton"));
        XdoTool.Run("click", "1");
        WaitForCount(app, "front bridge: start", 1);
        Assert.Equal(0, Count(app, "front bridge: stop"));

        XdoTool.Run("mousedown", "1", "sleep", "0.4", "mouseup", "1");
        WaitForCount(app, "front bridge: stop", 1);
        Assert.Equal(1, Count(app, "front bridge: start"));

        XdoTool.Run("keydown", "space", "sleep", "0.001", "keyup", "space");
        WaitForCount(app, "front bridge: start", 2);
        Assert.Equal(1, Count(app, "front bridge: stop"));

        // Stopped, with the athlete breathing, the window steps only for its pictures: a tap between them still counts.
        XdoTool.Run("mousedown", "1", "sleep", "0.001", "mouseup", "1");
        WaitForCount(app, "front bridge: stop", 2);
        XdoTool.Run("mousedown", "1", "sleep", "0.001", "mouseup", "1");
        WaitForCount(app, "front bridge: start", 3);
        Assert.Equal(2, Count(app, "front bridge: stop"));

        app.Terminate();
        app.WaitForExit(Patience);
    }

    [Fact]
    public void Esc_closes_the_topmost_window_first_then_goes_back_and_Enter_confirms_the_message()
    {
        using var app = Start();
        var x = XdoTool.ForWindowOf(app);
        using var layout = new HeadlessHost(new Catalog());
        layout.Prefs.SetInt(PrefKeys.Language, 1);

        x.MoveTo(Element(layout, "Title", "Button3_En"));
        XdoTool.Run("click", "1");
        WaitForCount(app, "drawn: AppCrawling", 1);
        XdoTool.Run("key", "Escape");
        WaitForCount(app, "screen: Title", 2);

        x.MoveTo(Element(layout, "Title", "setttingButton"));
        XdoTool.Run("click", "1");
        WaitForCount(app, "drawn: Setting", 1);

        // Each window is seen open (at one of its buttons, or by the shade over the screen beneath it) and closed
        // again after the key, while the screen stays; the pointer rests where it clicked, so hover shades match.
        var colourWindow = Element(layout, "Setting", "ButtonCloseColorSetWin");
        var home = Element(layout, "Setting", "ButtonTitle");
        x.MoveTo(Element(layout, "Setting", "ButtonColor2"));
        string settings = x.ColourAt(colourWindow);
        XdoTool.Run("click", "1");
        Assert.NotEqual(settings, x.ColourAt(colourWindow));
        XdoTool.Run("key", "Escape");
        WaitForCount(app, "screen: Title", 2);
        Assert.Equal(settings, x.ColourAt(colourWindow));

        x.MoveTo(Element(layout, "Setting", "ButtonDeleteAll"));
        settings = x.ColourAt(home);
        XdoTool.Run("click", "1");
        Assert.NotEqual(settings, x.ColourAt(home));
        XdoTool.Run("key", "Escape");
        WaitForCount(app, "screen: Title", 2);
        Assert.Equal(settings, x.ColourAt(home));

        settings = x.ColourAt(home);
        XdoTool.Run("click", "1");
        x.MoveTo(Element(layout, "Setting", "ButtonYes"));
        XdoTool.Run("click", "1");
        Assert.NotEqual(settings, x.ColourAt(home));
        XdoTool.Run("key", "Return");
        WaitForCount(app, "screen: Title", 2);
        x.MoveTo(Element(layout, "Setting", "ButtonDeleteAll"));
        Assert.Equal(settings, x.ColourAt(home));

        XdoTool.Run("key", "Escape");
        WaitForCount(app, "screen: Title", 3);

        app.Terminate();
        app.WaitForExit(Patience);
    }

    [Theory]
    [InlineData("key", "--delay", "0", "ctrl+q")]
    [InlineData("keydown", "Control_L", "keydown", "q", "keyup", "q", "keyup", "Control_L")]
    // Ctrl down a few frames before a Q that comes and goes with it: the press and the release in different frames.
    [InlineData("keydown", "Control_L", "sleep", "0.1", "key", "--delay", "0", "q", "keyup", "Control_L")]
    public void A_quick_Ctrl_Q_quits_every_time(params string[] keys)
    {
        for (int run = 0; run < 2; run++)
        {
            using var app = Start();
            XdoTool.ForWindowOf(app).Focus();
            XdoTool.Run(keys);
            app.WaitForExit(TimeSpan.FromSeconds(5));
            Assert.True(app.ExitCode == 0, app.Describe());
        }
    }

    [Fact]
    public void Tab_goes_on_to_the_next_settings_field_and_Esc_undoes_an_edit()
    {
        using var app = Start();
        var x = XdoTool.ForWindowOf(app);
        using var layout = new HeadlessHost(new Catalog());
        layout.Prefs.SetInt(PrefKeys.Language, 1);
        x.MoveTo(Element(layout, "Title", "setttingButton"));
        XdoTool.Run("click", "1");
        WaitForCount(app, "drawn: Setting", 1);

        // Working time 120 becomes 45; Tab goes on to the rounds (3 becomes 4), Tab again to the rest time, where 7 is
        // typed and undone with Esc.
        // A frame apart each: within one frame the window library hands on typed characters and keys in two queues.
        x.MoveTo(Element(layout, "Setting", "inputField3_WT"));
        x.Focus();
        // xdotool's type takes every word after it as text, so each ends its run.
        XdoTool.Run("click", "1", "sleep", "0.3", "key", "--delay", "150", "BackSpace", "BackSpace", "BackSpace", "sleep", "0.3", "type", "--delay", "150", "45");
        XdoTool.Run("sleep", "0.3", "key", "Tab", "sleep", "0.3", "key", "BackSpace", "sleep", "0.3", "type", "4");
        XdoTool.Run("sleep", "0.3", "key", "Tab", "sleep", "0.3", "key", "--delay", "150", "BackSpace", "BackSpace", "sleep", "0.3", "type", "7");
        XdoTool.Run("sleep", "0.3", "key", "Escape", "sleep", "0.5", "key", "ctrl+q");
        app.WaitForExit(Patience);

        Assert.True(app.ExitCode == 0, app.Describe());
        using var stored = PreferenceStore.Open(_folder.File("prefs.json"));
        Assert.Equal((45, 4, 60),
            (stored.GetInt(PrefKeys.WorkingTime, 0), stored.GetInt(PrefKeys.RepeatCount, 0), stored.GetInt(PrefKeys.IntervalTime, 0)));
        // Esc ended the edit only: the screen stayed until the quit.
        Assert.Equal(0, Count(app, "screen: Title") - 1);
    }
}
