/*
 * Drives real training screens on a headless host and looks at them through the device's media
 * service: Read gives the title, length, position and playback published for the desktop, and Post
 * hands in a press. A posted press acts in a later frame, so the tests step or run the host before
 * they check its effect. The crawling training has phases and accepts skipping, while the front
 * bridge and the slow squat only start and stop. Training lengths are set through stored
 * preferences at boot, with the count-down at 0 where the timing of a phase matters.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Device;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>What the desktop's media controls show of a training, and what their presses do, through the real screens.</summary>
public class MediaControlsTests
{
    /// <summary>
    /// Gathers the state into one tuple so that a single assertion compares it whole. The version
    /// is left out, as it has a test of its own.
    /// </summary>
    private static (string? Title, int Length, int Position, MediaPlayback Playback, bool CanSkip) Shown(HeadlessHost host)
    {
        var state = host.Device.Media.Read();
        return (state.Title, state.LengthSeconds, state.PositionSeconds, state.Playback, state.CanSkip);
    }

    [Fact]
    public void A_crawling_training_shows_its_phase_target_and_count_in_the_language_and_nothing_once_it_is_left()
    {
        using var host = Boot("AppCrawling", (PrefKeys.WorkingTime, 3), (PrefKeys.IntervalTime, 2), (PrefKeys.RepeatCount, 2),
            (PrefKeys.CountDown, 0));
        // The length of 8 is two works of 3 seconds with one rest of 2 between them, 3 + 2 + 3; a
        // rest after the last work would make it 10.
        Assert.Equal(("Crawling · Ready", 8, 0, MediaPlayback.Paused, true), Shown(host));

        host.Click("startButton");
        host.RunSeconds(1.5f);
        // Positions are whole seconds rounded down: 1.5 shows as 1, and 3.5, half a second into
        // the rest, as 3.
        Assert.Equal(("Crawling · Work", 8, 1, MediaPlayback.Playing, true), Shown(host));
        host.RunSeconds(2f);
        Assert.Equal(("Crawling · Rest", 8, 3, MediaPlayback.Playing, true), Shown(host));

        ClickShown(host, "languageEn", "languageJp");
        host.Step();
        Assert.Equal("クローリング・休憩", Shown(host).Title);

        // Two more seconds after the stop leave the position at 3, so a stopped training keeps its
        // place and its title.
        host.Click("stopButton");
        host.RunSeconds(2f);
        Assert.Equal(("クローリング・休憩", 8, 3, MediaPlayback.Paused, true), Shown(host));

        host.Click("backButton");
        Assert.True(StepUntil(host, () => host.ScreenName == "Title", 5f));
        // Leaving the training must clear every value, or the desktop would go on showing a
        // training that is no longer there.
        Assert.Equal((null, 0, 0, MediaPlayback.Stopped, false), Shown(host));
    }

    [Theory]
    [InlineData("AppFrontBridge", "Front Bridge", 60)]
    [InlineData("AppSlowSquat", "Slow Squat", 100)]
    public void The_other_trainings_show_their_name_and_target_and_cannot_skip(string screen, string title, int length)
    {
        using var host = Boot(screen);
        host.Click("startButton");
        host.RunSeconds(2.5f);
        Assert.Equal((title, length, 2, MediaPlayback.Playing, false), Shown(host));

        // Next and Previous are refused there, as the arrow keys are.
        host.Device.Media.Post(MediaCommand.Next);
        // The position goes from 2 to 3 in the following second, so the refused presses neither
        // moved the count nor stopped it.
        host.Device.Media.Post(MediaCommand.Previous);
        host.RunSeconds(1f);
        Assert.Equal((title, length, 3, MediaPlayback.Playing, false), Shown(host));
    }

    [Fact]
    public void Presses_start_and_stop_the_count_and_skip_and_restart_the_crawling_phase()
    {
        using var host = Boot("AppCrawling", (PrefKeys.WorkingTime, 30), (PrefKeys.IntervalTime, 20), (PrefKeys.CountDown, 0));
        var media = host.Device.Media;
        var cr = host.Get<AppManagerCR120x3>();

        media.Post(MediaCommand.PlayPause);
        host.RunSeconds(2f);
        Assert.True(cr.isCounting);
        Assert.Equal(GameState.WORKOUT, EnumManager.currentState);

        // Play while counting has nothing to press; Pause stops, and a second Pause has nothing to press either.
        media.Post(MediaCommand.Play);
        media.Post(MediaCommand.Pause);
        media.Post(MediaCommand.Pause);
        host.Step();
        Assert.False(cr.isCounting);
        float stopped = cr.countTime;
        host.RunSeconds(1f);
        Assert.Equal(stopped, cr.countTime);

        media.Post(MediaCommand.Next);
        host.Step();
        Assert.Equal(GameState.INTERVAL, EnumManager.currentState);
        // Next lands on the start of the rest, which is the end of the 30-second work, and leaves
        // a stopped count stopped. The tolerance of 0.05 seconds is three frames.
        Assert.Equal(30f, cr.countTime, 0.05f);
        Assert.False(cr.isCounting);

        media.Post(MediaCommand.Play);
        host.RunSeconds(1.5f);
        // At 1.5 seconds into the rest, Previous returns to 30, the start of the same phase, not
        // to the work before it, and the count keeps running.
        media.Post(MediaCommand.Previous);
        host.Step();
        Assert.Equal(GameState.INTERVAL, EnumManager.currentState);
        Assert.Equal(30f, cr.countTime, 0.05f);
        Assert.True(cr.isCounting);

        media.Post(MediaCommand.Stop);
        host.Step();
        Assert.False(cr.isCounting);
    }

    [Fact]
    public void Presses_sent_while_no_training_is_shown_do_not_start_the_next_one()
    {
        using var host = Boot("Title");
        host.Device.Media.Post(MediaCommand.Play);
        // This frame lets the title deal with the press, so that it can't wait in the queue and
        // start the training opened next.
        host.Step();
        host.Click("Button3_En");
        Assert.True(StepUntil(host, () => host.ScreenName == "AppCrawling", 5f));
        host.RunSeconds(1f);
        Assert.False(host.Get<AppManagerCR120x3>().isCounting);
    }

    [Fact]
    public void A_flood_of_presses_is_cut_to_a_few_a_frame_and_the_count_goes_on()
    {
        using var host = Boot("AppFrontBridge");
        var media = host.Device.Media;
        host.Click("startButton");
        int taken = 0;
        // All the presses fall between two frames, so Post has to turn most of them away. Play has
        // nothing to do while counting, so the time checked below shows only whether the flood
        // disturbed the count.
        for (int i = 0; i < 1000; i++)
            if (media.Post(MediaCommand.Play)) taken++;
        Assert.InRange(taken, 1, 64);
        host.RunSeconds(2f);
        var fb = host.Get<AppManagerFB180>();
        Assert.True(fb.isCounting);
        Assert.Equal(2f, fb.countTime, 0.05f);
    }

    [Fact]
    public void A_counting_frame_hands_over_the_state_without_allocating_and_changes_the_version_only_with_the_phase()
    {
        using var host = Boot("AppCrawling", (PrefKeys.WorkingTime, 3), (PrefKeys.IntervalTime, 2), (PrefKeys.CountDown, 0));
        host.Click("startButton");
        // Half a second of counting comes first so that allocations made by the start are not
        // measured.
        host.RunSeconds(0.5f);
        int version = host.Device.Media.Read().Version;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The measured stretch, from 0.5 to 2.5 seconds, lies inside the 3-second work: the
        // position moves on but the version must not. The next second crosses into the rest and
        // raises the version by exactly one.
        host.RunSeconds(2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(version, host.Device.Media.Read().Version);
        host.RunSeconds(1f);
        Assert.Equal(version + 1, host.Device.Media.Read().Version);
    }
}
