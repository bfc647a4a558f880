/*
 * Leaves the title for the settings, comes back, and checks that the stored help value, the
 * visible help button and the opening of the tutorial still agree. A stored 1 means switched off;
 * 0 or no value means on. Each test boots through Title, moves between screens with Open, and ends
 * by watching whether the help window appears.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Screens;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>On every arrival at the title the stored help switch, the button shown and the tutorial's timing agree.</summary>
public class HelpSwitchArrivalTests
{
    /// <summary>
    /// Stores English and takes the title's first frame step; the caller disposes of the host.
    /// </summary>
    private static HeadlessHost Title()
    {
        var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Boot("Title");
        host.Step();
        return host;
    }

    /// <summary>
    /// A way loads its screen a moment after the click, so this waits up to a second for it and
    /// then gives the new screen one frame.
    /// </summary>
    private static void Open(HeadlessHost host, string button, string screen)
    {
        host.Click(button);
        Assert.True(StepUntil(host, () => host.ScreenName == screen, 1f));
        host.Step();
    }

    /// <summary>The tutorial opens by itself within the title's first showing wait.</summary>
    private static bool TutorialOpens(HeadlessHost host) => StepUntil(host, () => host.Find("HelpWindow").Shown, 62f / 60);

    /// <summary>
    /// The tutorial that opens by itself turns the help off only in memory. The stored value stays
    /// on, which is why the return shows HelpOn and plays it again.
    /// </summary>
    [Fact]
    public void Leaving_the_title_during_the_first_tutorial_plays_it_again_on_the_way_back()
    {
        using var host = Title();
        Assert.True(TutorialOpens(host));
        Open(host, "setttingButton", "Setting");
        Open(host, "ButtonTitle", "Title");

        Assert.True(host.Find("HelpOn").Shown);
        Assert.False(host.Find("HelpOff").Shown);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Help, 0));
        Assert.True(TutorialOpens(host));
    }

    [Fact]
    public void A_help_switched_off_stays_off_after_a_reset_of_all_settings()
    {
        using var host = Title();
        host.Click("HelpOn");
        Assert.True(host.Find("HelpOff").Shown);
        Open(host, "setttingButton", "Setting");
        host.Click("ButtonDeleteAll");
        host.Click("ButtonYes");
        host.Click("ButtonClose");
        Open(host, "ButtonTitle", "Title");

        Assert.True(host.Find("HelpOff").Shown);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Help, 0));
        Assert.False(TutorialOpens(host));
    }

    [Fact]
    public void A_help_switched_off_stays_off_on_the_way_back()
    {
        using var host = Title();
        host.Click("HelpOn");
        Open(host, "setttingButton", "Setting");
        Open(host, "ButtonTitle", "Title");

        Assert.True(host.Find("HelpOff").Shown);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Help, 0));
        // Twenty seconds outlast both the first wait of 61 frames and the 900 frames, or 15
        // seconds, between two showings.
        Assert.False(StepUntil(host, () => host.Find("HelpWindow").Shown, 20f));
    }
}
