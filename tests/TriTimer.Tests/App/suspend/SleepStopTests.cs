using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>A suspend stops a counting training where it was, with a notice; a long stall counts a second at most.</summary>
public class SleepStopTests
{
    [Theory]
    // Monotonic and boot-time readings, one pair a frame: the seconds slept found at the last.
    [InlineData(new[] { 10.0, 10.016 }, new[] { 50.0, 50.016 }, 0.0)]
    [InlineData(new[] { 10.0, 10.016 }, new[] { 50.0, 3650.016 }, 3600.0)]
    // The clocks read a little apart: no sleep.
    [InlineData(new[] { 10.0, 10.5 }, new[] { 50.0, 51.2 }, 0.0)]
    [InlineData(new[] { 10.0, 10.5 }, new[] { 50.0, 51.5 }, 1.0)]
    // The first reading has nothing to compare with.
    [InlineData(new[] { 10.0 }, new[] { 5000.0 }, 0.0)]
    public void The_sleep_is_the_boot_time_clock_running_ahead_of_the_monotonic_one(double[] monotonic, double[] boottime, double slept)
    {
        var watch = new SuspendWatch();
        double last = 0;
        for (int i = 0; i < monotonic.Length; i++) last = watch.Read(monotonic[i], boottime[i]);
        Assert.Equal(slept, last, 6);
    }

    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    public void A_counting_training_stops_where_it_was_says_so_and_goes_on_from_there(string screen)
    {
        using var host = Boot(screen);
        host.Click("startButton");
        host.RunSeconds(7.3f);
        float shown = CountOf(host);

        host.Runtime.Resumed(3600);
        host.Step();

        Assert.Equal(shown, CountOf(host));
        Assert.False(host.Find("stopButton").ShownInHierarchy);
        Assert.Equal(SleepStop.Stopped, host.Device.Notices.Current);
        host.Click("startButton");
        host.RunSeconds(1);
        Assert.NotEqual(shown, CountOf(host));
    }

    [Fact]
    public void A_stopped_training_or_another_screen_takes_no_notice_of_a_sleep()
    {
        using var host = Boot("AppFrontBridge");
        host.Runtime.Resumed(60);
        host.Step();
        Assert.Null(host.Device.Notices.Current);
        Assert.True(host.Find("startButton").ShownInHierarchy);
    }

    [Fact]
    public void A_frame_longer_than_a_second_counts_one_second_and_is_logged_and_no_second_is_stepped_over()
    {
        using var host = Boot("AppFrontBridge", (PrefKeys.PracticeTime, 6));
        var log = new List<string>();
        DebugLog.Enabled = true;
        DebugLog.Sink = log.Add;
        host.Click("startButton");
        host.Audio.Clear();
        for (int i = 0; i < 4; i++) host.Step(1, 30f);
        var fb = host.Get<AppManagerFB180>();
        Assert.Equal(4f, fb.countTime, 3);
        Assert.Contains(log, l => l.Contains("frame of 30.000 s counted as 1 s", StringComparison.Ordinal));
        // One beep a second, none skipped.
        Assert.Equal(4, host.Audio.Played.Count(p => p.Clip.StartsWith("countSE", StringComparison.Ordinal)));
    }

    private static float CountOf(HeadlessHost host) => host.ScreenName switch
    {
        "AppFrontBridge" => host.Get<AppManagerFB180>().countTime,
        "AppSlowSquat" => host.Get<AppManagerSS>().countTime,
        _ => host.Get<AppManagerCR120x3>().countTime,
    };
}
