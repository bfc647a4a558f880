/*
 * Presses shortcut keys through a headless host and checks what the app does with them: start,
 * stop and reset a training, change screen, skip a phase, or nothing. A test opens its screen with
 * Open, presses keys, steps the clock and then reads buttons, needle or screen name. PressKey's
 * result tells whether the screen took the key. xUnit builds a new instance for each row, so each
 * row has its own host, but the game state is read from the static EnumManager.
 */
using TriTimer.Platform.Controls;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

/// <summary>The app's shortcut keys on its real screens, pressed through the headless host as the window hands them on.</summary>
public sealed class ShortcutKeyTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Catalog());

    public void Dispose() => _host.Dispose();

    private void Open(string screen)
    {
        // Stored before the boot so that the screen starts with the help bubble off.
        _host.Prefs.SetInt(PrefKeys.Help, 1);
        _host.Boot(screen);
        _host.Step(2);
    }

    /// <summary>
    /// Names come in the order of the array, not of the screen, so a stopped training gives
    /// "startButton,resetButton".
    /// </summary>
    private string ShownButtons() =>
        string.Join(",", new[] { "startButton", "stopButton", "resetButton" }.Where(n => _host.Find(n).ShownInHierarchy));

    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    public void Space_starts_a_training_and_stops_it_R_then_resets_it(string screen)
    {
        Open(screen);

        Assert.True(_host.PressKey(ShortcutKey.Space));
        // Long enough to outlast the lead-in before a count, so that the second hand has left 0
        // when the training is stopped.
        _host.RunSeconds(7);
        Assert.Equal("stopButton", ShownButtons());

        Assert.True(_host.PressKey(ShortcutKey.Space));
        _host.Step();
        Assert.Equal("startButton,resetButton", ShownButtons());
        // A stop leaves the hand where it was; without this check the 0 after R could come from a
        // hand that had not moved.
        Assert.NotEqual(0f, _host.Find("second").Rotation);

        Assert.True(_host.PressKey(ShortcutKey.R));
        _host.Step();
        Assert.Equal(GameState.READY, EnumManager.currentState);
        Assert.Equal(0f, _host.Find("second").Rotation);
    }

    [Theory]
    [InlineData("AppFrontBridge", ShortcutKey.Escape, "Title")]
    [InlineData("AppSlowSquat", ShortcutKey.Escape, "Title")]
    [InlineData("AppCrawling", ShortcutKey.Escape, "Title")]
    [InlineData("Setting", ShortcutKey.Escape, "Title")]
    [InlineData("History", ShortcutKey.Escape, "Title")]
    [InlineData("Title", ShortcutKey.H, "History")]
    public void A_key_leads_to_its_screen(string screen, ShortcutKey key, string reached)
    {
        Open(screen);

        Assert.True(_host.PressKey(key));
        // A way out of a training loads its screen 0.3 s after the press, so the change is over by
        // then.
        _host.RunSeconds(1.5f);

        Assert.Equal(reached, _host.ScreenName);
    }

    [Theory]
    [InlineData("AppFrontBridge", ShortcutKey.H)]
    [InlineData("AppFrontBridge", ShortcutKey.R)]   // nothing to reset before a start
    [InlineData("AppCrawling", ShortcutKey.Right)]  // no phase to skip before a start
    [InlineData("Title", ShortcutKey.Space)]
    [InlineData("Title", ShortcutKey.Left)]
    [InlineData("Title", ShortcutKey.Enter)]
    public void A_key_that_means_nothing_on_a_screen_presses_nothing(string screen, ShortcutKey key)
    {
        Open(screen);

        Assert.False(_host.PressKey(key));
        // The wait would bring out a screen change that comes with a delay.
        _host.RunSeconds(1.5f);

        Assert.Equal(screen, _host.ScreenName);
    }

    [Fact]
    public void Right_skips_the_crawling_phase_once_it_runs()
    {
        Open("AppCrawling");
        _host.PressKey(ShortcutKey.Space);
        // Six seconds in, the first working phase runs; before a start the same key is refused.
        _host.RunSeconds(6);

        Assert.True(_host.PressKey(ShortcutKey.Right));
    }
}
