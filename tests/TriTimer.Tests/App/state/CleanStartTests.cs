using TriTimer.Platform.Hosting;
using TriTimer.Screens;
using TriTimer.Tests.Store;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>A training screen starts idle whatever the training shown before it left behind.</summary>
public class CleanStartTests
{
    private static readonly string[] Movements = { "imageUp", "imageDown", "imageUp_Jp", "imageDown_Jp" };

    /// <summary>Leaves the training screen shown by its back button and opens a training from the title, as a user does.</summary>
    private static void ThroughTheTitleTo(HeadlessHost host, string titleButton, string screen)
    {
        host.Click("backButton");
        Assert.True(StepUntil(host, () => host.ScreenName == "Title", 1f));
        host.Step();
        host.Click(titleButton);
        Assert.True(StepUntil(host, () => host.ScreenName == screen, 1f));
        host.Step(3);
    }

    [Theory]
    [InlineData(2f, false)] // up, counting
    [InlineData(7f, true)]  // down, stopped
    public void A_slow_squat_left_in_a_movement_and_visited_again_shows_no_movement_image(float seconds, bool stop)
    {
        using var host = Boot("AppSlowSquat");
        host.Click("startButton");
        host.RunSeconds(seconds);
        if (stop) host.Click("stopButton");
        Assert.NotEqual("", ShownOf(host, Movements));

        ThroughTheTitleTo(host, "Button2_En", "AppSlowSquat");
        Assert.Equal("", ShownOf(host, Movements));
        Assert.Equal("startButton", Buttons(host));

        host.Click("startButton");
        host.Step();
        Assert.Equal("imageUp", ShownOf(host, Movements));
    }

    [Fact]
    public void A_front_bridge_opened_after_a_counting_training_waits_for_start_even_with_a_target_of_0()
    {
        // A target of 0 is what the settings screen keeps when the app is quit on it with the target cleared.
        using var folder = new TempFolder();
        var options = new HostOptions { PrefsPath = folder.File("prefs.json") };
        using (var before = new HeadlessHost(new Catalog(), options))
        {
            before.Prefs.SetInt(PrefKeys.Language, 1);
            before.Boot("Setting");
            before.Step();
            before.Type("inputFMinutes", "");
            before.Type("inputFSeconds", "");
        }

        using var host = new HeadlessHost(new Catalog(), options);
        host.Boot("AppSlowSquat");
        host.Step();
        host.Click("startButton");
        host.RunSeconds(1f);

        ThroughTheTitleTo(host, "Button1_En", "AppFrontBridge");
        host.Audio.Clear();
        host.RunSeconds(1f);
        Assert.DoesNotContain(host.Audio.Played, p => p.Clip == "clear");
        Assert.False(host.Find("goalEffect").Shown);
        Assert.True(host.Find("goalTime").Shown);
        Assert.Equal("startButton", Buttons(host));
        Assert.NotEqual(4, Commanded(host).Pose); // no cheering

        host.Click("startButton");
        host.Step(2);
        Assert.Contains(host.Audio.Played, p => p.Clip == "clear");
        Assert.Equal("resetButton", Buttons(host));
    }

    [Fact]
    public void A_crawling_started_after_a_working_phase_elsewhere_begins_its_count_down_idle()
    {
        using var host = Boot("AppCrawling", (PrefKeys.WorkingTime, 20));
        host.Click("startButton");
        host.RunSeconds(7f);
        Assert.Equal(SportsmanState.RUN, EnumManager.currentSportsmanState);

        ThroughTheTitleTo(host, "Button3_En", "AppCrawling");
        host.Click("startButton");
        Assert.NotEqual(1, Commanded(host).Pose);
        Assert.False(Commanded(host).Trees);
    }
}
