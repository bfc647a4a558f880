/*
 * Runs short trainings to their end and compares the desktop notifications the host's notifier
 * recorded. The window's focus is set by hand before the start, and StepUntil steps the host until
 * the static game state is FINISH or its time limit is over. One test checks the text for each
 * training and language, the other counts the notifications over a stop, a reset and two full
 * runs.
 */
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>The desktop notification at a training's end, sent only while the window lacks the focus.</summary>
public class EndNotificationTests
{
    /// <summary>
    /// Each row holds screen, stored settings, focus, Japanese or not, and the expected
    /// "summary|body" texts. The slow squat's time is 2 sets of 2 s = 0:04. The crawling rests only
    /// between rounds: 2 + 1 + 2 = 0:05.
    /// </summary>
    public static TheoryData<string, (string, int)[], bool, bool, string[]> Ends => new()
    {
        { "AppFrontBridge", [(PrefKeys.PracticeTime, 3)], false, false, ["Front Bridge finished|Time 0:03"] },
        { "AppFrontBridge", [(PrefKeys.PracticeTime, 3)], true, false, [] },
        { "AppSlowSquat", [(PrefKeys.SetTimeSS, 2), (PrefKeys.SetCountSS, 2)], false, true, ["スロースクワットが終わりました|時間 0:04"] },
        { "AppCrawling", [(PrefKeys.WorkingTime, 2), (PrefKeys.IntervalTime, 1), (PrefKeys.RepeatCount, 2)], false, false, ["Crawling finished|Time 0:05"] },
        { "AppCrawling", [(PrefKeys.WorkingTime, 2), (PrefKeys.IntervalTime, 1), (PrefKeys.RepeatCount, 2)], true, true, [] },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_end_is_notified_once_in_the_app_language_unless_the_window_has_the_focus(
        string screen, (string, int)[] stored, bool focused, bool japanese, string[] sent)
    {
        // The language goes in with the row's settings: 0 is Japanese, 1 is English.
        using var host = Boot(screen, [.. stored, (PrefKeys.Language, japanese ? 0 : 1)]);
        host.Device.Notifications.WindowFocused = focused;

        host.Click("startButton");
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 20f));
        // Runs on past the end, so that a repeated notification would show up as an extra entry in
        // the list.
        host.RunSeconds(2f);

        Assert.Equal(sent, host.Notifier.Sent.Select(n => $"{n.Summary}|{n.Body}"));
    }

    [Fact]
    public void A_stop_or_a_reset_sends_nothing_and_a_second_run_to_the_end_sends_again()
    {
        using var host = Boot("AppFrontBridge", (PrefKeys.PracticeTime, 2));
        host.Device.Notifications.WindowFocused = false;
        host.Click("startButton");
        // One second is less than the two of practice, so the stop comes before the end.
        host.RunSeconds(1f);
        host.Click("stopButton");
        host.Click("resetButton");
        host.Step(10);
        Assert.Empty(host.Notifier.Sent);

        host.Click("startButton");
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 5f));
        // The reset takes the state off FINISH; otherwise the second wait would be over at once on
        // the first run's end.
        host.Click("resetButton");
        host.Click("startButton");
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 5f));
        host.Step();
        Assert.Equal(2, host.Notifier.Sent.Count);
    }
}
