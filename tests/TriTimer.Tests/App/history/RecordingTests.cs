/*
 * Drives the three training screens through a headless host and checks the sessions that the
 * history fixture reads back. Each test boots a screen with the same stored times, clicks its
 * buttons, advances simulated seconds and then compares the one session left. Most tests read
 * after the host's using block has ended; the one that leaves the screen reads while the host
 * still runs, so it has to poll.
 */
using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.History;

/// <summary>Training runs driven through the real screens, and what the history file holds after them.</summary>
public sealed class RecordingTests : IDisposable
{
    private readonly HistoryFixture _history = new();

    public void Dispose() => _history.Dispose();

    // Each training set up for an 8-second target; crawling counts from the end of its 5-second count-down.
    public static TheoryData<string, float> Screens => new()
    {
        { "AppFrontBridge", 0f },
        { "AppSlowSquat", 0f },
        { "AppCrawling", 5.1f },
    };

    /// <summary>
    /// One list serves the three screens, and its numbers meet at 8 seconds: practice time 8, 2
    /// sets of 4, or 3 of work, 2 of rest and 3 of work.
    /// </summary>
    private static readonly (string, int)[] Stored =
    [
        (PrefKeys.PracticeTime, 8), (PrefKeys.TurnTime, 3),
        (PrefKeys.SetTimeSS, 4), (PrefKeys.SetCountSS, 2), (PrefKeys.RatioSS, 25),
        (PrefKeys.WorkingTime, 3), (PrefKeys.IntervalTime, 2), (PrefKeys.RepeatCount, 2),
    ];

    /// <summary>
    /// An unlisted name falls through to crawling, so a new row in Screens needs its own arm here
    /// and in SettingsOf.
    /// </summary>
    private static Training TrainingOf(string screen) => screen switch
    {
        "AppFrontBridge" => Training.FrontBridge,
        "AppSlowSquat" => Training.SlowSquat,
        _ => Training.Crawling,
    };

    /// <summary>
    /// Repeats the numbers of Stored as the session should record them; change both together.
    /// </summary>
    private static SessionSettings SettingsOf(string screen) => screen switch
    {
        "AppFrontBridge" => new SessionSettings(TurnTime: 3),
        "AppSlowSquat" => new SessionSettings(SetTime: 4, SetCount: 2, SetShare: 25),
        _ => new SessionSettings(WorkingTime: 3, RestTime: 2, Repeats: 2),
    };

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private HeadlessHost Boot(string screen)
    {
        var host = _history.Host(Stored);
        host.Boot(screen);
        host.Step();
        return host;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_run_to_its_end_is_one_finished_session_with_the_training_the_start_the_count_and_the_settings(string screen, float leadIn)
    {
        // Taken before the boot, so the session's start must fall between this moment and the
        // assertion, give or take a second.
        var before = DateTimeOffset.Now;
        using (var host = Boot(screen))
        {
            host.Click("startButton");
            host.RunSeconds(leadIn + 3);
            host.Click("stopButton");
            // Stopped time is not counted, and a start inside the visit continues the same session.
            host.RunSeconds(4);
            host.Click("startButton");
            // With 3 seconds already counted, 5 more reach the target and 2 are left over. The
            // range up to 8.1 below shows that the surplus is not counted. No lead-in is added
            // here: a second 5-second count-down would leave crawling at about 5 and unfinished.
            host.RunSeconds(7);
            Assert.Equal(GameState.FINISH, EnumManager.currentState);
            host.Click("resetButton");
        }

        var session = Assert.Single(_history.Sessions());
        Assert.Equal(TrainingOf(screen), session.Training);
        Assert.True(session.Finished);
        Assert.Equal(8, session.Target);
        Assert.InRange(session.Seconds, 8, 8.1);
        Assert.Equal(SettingsOf(screen), session.Settings);
        Assert.InRange(session.StartedAt, before.AddSeconds(-1), DateTimeOffset.Now.AddSeconds(1));
        // Needs its own check, because the range above compares instants and ignores the offset.
        Assert.Equal(DateTimeOffset.Now.Offset, session.StartedAt.Offset);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_reset_before_the_end_keeps_one_stopped_session_of_the_counted_seconds(string screen, float leadIn)
    {
        using (var host = Boot(screen))
        {
            host.Click("startButton");
            host.RunSeconds(leadIn + 6);
            host.Click("stopButton");
            // Were these 3 stopped seconds counted, the session would hold about 9 and miss the
            // range around 6.
            host.RunSeconds(3);
            host.Click("resetButton");
            // A new start after a reset is a new session; this one is too short to keep.
            host.Click("startButton");
            host.RunSeconds(leadIn + 2);
            host.Click("stopButton");
            host.Click("resetButton");
        }

        var session = Assert.Single(_history.Sessions());
        Assert.False(session.Finished);
        Assert.InRange(session.Seconds, 5.9, 6.2);
        Assert.Equal(TrainingOf(screen), session.Training);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Leaving_the_screen_while_counting_closes_the_session_as_stopped(string screen, float leadIn)
    {
        using var host = Boot(screen);
        host.Click("startButton");
        host.RunSeconds(leadIn + 5.5f);
        host.Click("backButton");
        host.RunSeconds(1);
        Assert.Equal("Title", host.ScreenName);

        // Written by the writer thread while the app runs on.
        var session = Assert.Single(HistoryFixture.Eventually(_history.Sessions, list => list.Count > 0));
        Assert.False(session.Finished);
        // The way back counts on through its click sound.
        Assert.InRange(session.Seconds, 5.4, 6.0);
    }

    [Fact]
    public void Ending_the_app_in_a_session_keeps_it_and_a_session_under_five_counted_seconds_is_not_kept()
    {
        using (var host = Boot("AppFrontBridge"))
        {
            host.Click("startButton");
            host.RunSeconds(4.9f);
            host.Click("stopButton");
            host.Click("resetButton");
            host.Click("startButton");
            // No stop or reset follows, so it is the disposal of the host that has to close and
            // keep this session. The range of 5.1 to 5.3 below also tells it from the first run of
            // 4.9 seconds.
            host.RunSeconds(5.2f);
        }

        var session = Assert.Single(_history.Sessions());
        Assert.InRange(session.Seconds, 5.1, 5.3);
        Assert.False(session.Finished);
    }
}
