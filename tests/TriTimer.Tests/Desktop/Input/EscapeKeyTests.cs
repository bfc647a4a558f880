/*
 * Boots the real screens in a headless host and sends Esc and Enter through an InputRouter to see
 * which layer answers: a message window, an open settings window, the help bubble or the screen
 * itself. Open prepares the preferences and boots, and Press sends the key and lets its effect
 * play out. The router is made before any screen is booted, so it has to work on whichever screen
 * the runtime shows at the time.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>Esc and Enter on the app's real screens, as the window hands them on.</summary>
public sealed class EscapeKeyTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Catalog());
    private readonly InputRouter _router;

    public EscapeKeyTests() => _router = new InputRouter(_host.Runtime);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The preferences are set before the boot so that the screen starts with them. Help 1 is the
    /// default here; the help bubble test passes 0 to get the bubble.
    /// </summary>
    private void Open(string screen, int help = 1)
    {
        _host.Prefs.SetInt(PrefKeys.Language, 1);
        _host.Prefs.SetInt(PrefKeys.Help, help);
        _host.Boot(screen);
        _host.Step(2);
    }

    private void Press(HostKey key)
    {
        // The router's result says whether the key was taken, so a key that did nothing fails
        // here, by name, and not at a later check.
        Assert.True(_router.Key(key), $"{key} meant nothing on {_host.ScreenName}");
        // A change of screen is not there at once, so time runs before the caller looks.
        _host.RunSeconds(1.5f);
    }

    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    [InlineData("Setting")]
    [InlineData("History")]
    public void Esc_goes_back_to_the_title_from_every_screen(string screen)
    {
        Open(screen);

        Press(HostKey.Escape);

        Assert.Equal("Title", _host.ScreenName);
    }

    [Theory]
    [InlineData("ButtonColor2", "colorSetWin")]
    [InlineData("ButtonDeleteAll", "checkWindow")]
    public void Esc_closes_the_open_settings_window_and_stays(string opener, string window)
    {
        Open("Setting");
        // A marker value: it would not read 77 any more if closing the window had erased the
        // settings.
        _host.Prefs.SetInt(PrefKeys.PracticeTime, 77);
        _host.Click(opener);
        _host.Step();
        Assert.True(_host.Find(window).ShownInHierarchy);

        Press(HostKey.Escape);

        Assert.Equal("Setting", _host.ScreenName);
        Assert.False(_host.Find(window).ShownInHierarchy);
        // Closing the reset question is its No: nothing is erased.
        Assert.Equal(77, _host.Prefs.GetInt(PrefKeys.PracticeTime, 0));

        // With the window gone, the same key now reaches the screen and leaves it.
        Press(HostKey.Escape);
        Assert.Equal("Title", _host.ScreenName);
    }

    [Theory]
    [InlineData(HostKey.Escape)]
    [InlineData(HostKey.Enter)]
    public void The_message_window_closes_first_with_Esc_or_Enter(HostKey key)
    {
        Open("Setting");
        _host.Click("ButtonDeleteAll");
        _host.Step();
        // Yes brings up the message window, so the key has two layers it could close.
        _host.Click("ButtonYes");
        _host.Step();
        Assert.True(_host.Find("SysWindow").ShownInHierarchy);

        Press(key);

        Assert.Equal("Setting", _host.ScreenName);
        Assert.False(_host.Find("SysWindow").ShownInHierarchy);
        Assert.False(_host.Find("checkWindow").ShownInHierarchy);
    }

    [Fact]
    public void Enter_means_nothing_on_the_settings_screen_while_no_message_is_shown()
    {
        Open("Setting");
        _host.Click("ButtonDeleteAll");
        _host.Step();

        // Called directly, not through Press, because here the key must be refused. The question
        // must also stay open: Enter does not stand for its Yes or No.
        Assert.False(_router.Key(HostKey.Enter));
        Assert.True(_host.Find("checkWindow").ShownInHierarchy);
    }

    [Fact]
    public void Esc_on_the_title_closes_the_help_bubble()
    {
        Open("Title", help: 0);
        // The bubble is not up right after the boot; it needs time to appear.
        _host.RunSeconds(4);
        Assert.True(_host.Find("HelpWindow").ShownInHierarchy);

        Press(HostKey.Escape);

        Assert.Equal("Title", _host.ScreenName);
        Assert.False(_host.Find("HelpWindow").ShownInHierarchy);
    }
}
