/*
 * Checks the ways out of the settings screen: with valid values a button leads to its screen after
 * a short delay, and with a cleared working time the ways that need it stay and show a message.
 * OnSettings boots the screen in English with default times. The tests then click, let time run
 * and look at the screen name and the sounds played.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Tests.App;

public class SettingsLeavingTests
{
    private static HeadlessHost OnSettings()
    {
        var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, 1);
        host.Boot("Setting");
        host.Step();
        return host;
    }

    [Theory]
    [InlineData("ButtonTitle", "Title")]
    [InlineData("ButtonFrontBridge", "AppFrontBridge")]
    [InlineData("ButtonSlowSquat", "AppSlowSquat")]
    [InlineData("ButtonCrawling", "AppCrawling")]
    public void A_way_out_with_every_value_set_leaves_after_the_delay(string button, string screen)
    {
        using var host = OnSettings();
        host.Click(button);
        host.RunSeconds(0.35f);
        Assert.Equal(screen, host.ScreenName);
    }

    [Theory]
    [InlineData("ButtonTitle", false)]
    [InlineData("ButtonCrawling", false)]
    [InlineData("ButtonFrontBridge", true)]
    [InlineData("ButtonSlowSquat", true)]
    public void A_cleared_working_time_refuses_the_ways_that_need_it_and_shows_the_message(string button, bool leaves)
    {
        using var host = OnSettings();
        host.Type("inputField3_WT", "");
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.WorkingTime, -1));
        host.Audio.Clear();
        host.Click(button);
        Assert.Equal(1, host.Audio.Played.Count(p => p.Clip == "buttonSE2"));
        // Read straight after the click, since the settings screen may be gone once the time has
        // run.
        bool messageShown = host.Get<SettingManager>().SysWindow!.ShownInHierarchy;
        host.RunSeconds(0.5f);
        Assert.Equal(leaves, host.ScreenName != "Setting");
        Assert.Equal(!leaves, messageShown);
    }

    [Fact]
    public void The_title_way_with_all_values_set_clicks_twice_at_once()
    {
        using var host = OnSettings();
        host.Audio.Clear();
        host.Click("ButtonTitle");
        // Two clicks sound here, where the crawling, front bridge and slow squat buttons give one.
        Assert.Equal(2, host.Audio.Played.Count(p => p.Clip == "buttonSE2"));
    }
}
