/*
 * Checks the text of the window title, first as plain formatting through WindowTitleText.Write and
 * then on a running host whose title is read after stepping. The host tests follow a training from
 * its start through its phases to the end, then through reset, language change, the elapsed time
 * switch and leaving for another screen. The title is refreshed by frames, so tests step after a
 * click before they read it.
 */
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>The window title while a training screen is shown: its time, phase and name in the app's language.</summary>
public class WindowTitleTests
{
    /// <summary>
    /// Minutes are not turned into hours, so 6000 s reads 100:00. Crawling names each phase, while
    /// the other two trainings leave the phase out until FINISH, even when the state passed in is
    /// INTERVAL.
    /// </summary>
    [Theory]
    [InlineData(SceneList.CRAWLING, 272, GameState.INTERVAL, false, "4:32 · Rest · Crawling – TriTimer")]
    [InlineData(SceneList.CRAWLING, 272, GameState.INTERVAL, true, "4:32 · 休憩 · クローリング – TriTimer")]
    [InlineData(SceneList.CRAWLING, 5, GameState.WORKOUT, false, "0:05 · Work · Crawling – TriTimer")]
    [InlineData(SceneList.CRAWLING, 300, GameState.READY, true, "5:00 · 準備 · クローリング – TriTimer")]
    [InlineData(SceneList.CRAWLING, 0, GameState.FINISH, false, "0:00 · Done · Crawling – TriTimer")]
    [InlineData(SceneList.FRONTBRIDGE, 59, GameState.WORKOUT, false, "0:59 · Front Bridge – TriTimer")]
    [InlineData(SceneList.SLOWSQUAT, 6000, GameState.INTERVAL, true, "100:00 · スロースクワット – TriTimer")]
    [InlineData(SceneList.FRONTBRIDGE, 0, GameState.FINISH, false, "0:00 · Done · Front Bridge – TriTimer")]
    [InlineData(SceneList.SLOWSQUAT, 100, GameState.FINISH, true, "1:40 · 終了 · スロースクワット – TriTimer")]
    public void The_text_names_time_phase_and_training(SceneList training, int seconds, GameState state, bool japanese, string title)
    {
        // The builder starts with old text in it, so the test fails if Write appends without
        // clearing first.
        var text = new System.Text.StringBuilder("left over from the last second");
        WindowTitleText.Write(text, training, seconds, state, japanese);
        Assert.Equal(title, text.ToString());
    }

    [Fact]
    public void A_crawling_training_shows_each_second_and_phase_in_the_title_and_the_title_screen_shows_the_app_name()
    {
        using var host = Boot("AppCrawling", (PrefKeys.WorkingTime, 3), (PrefKeys.IntervalTime, 2), (PrefKeys.RepeatCount, 2));
        var title = host.Device.WindowTitle;
        // 3 s work + 2 s rest + 3 s work = 8 s; the count-down is not part of it.
        Assert.Equal("0:08 · Ready · Crawling – TriTimer", title.Text);

        host.Click("startButton");
        var seen = new List<string> { title.Text };
        // Taken together with the first entry of the list, so that from here each new text should
        // raise the version by exactly one.
        int version = title.Version;
        // About 13 s are needed, 5 s of count-down and 8 s of training; the 30 s bound stops the
        // loop if the end never comes.
        while (EnumManager.currentState != GameState.FINISH && host.Time < 30)
        {
            // Only a text that differs from the previous one is recorded, so the list holds the
            // changes in order, however many frames each text stayed.
            host.Step();
            if (title.Text != seen[^1]) seen.Add(title.Text);
        }
        // Runs on after the end, so that the closing title is caught and any further change would
        // add an entry and break the comparison.
        host.Step(30);
        if (title.Text != seen[^1]) seen.Add(title.Text);

        // The count-down's numbers, then whole seconds of the remaining time as the digits show it, which ticks down
        // as soon as a phase begins.
        Assert.Equal(
        [
            "0:08 · Ready · Crawling – TriTimer", "0:08 · Ready 5 · Crawling – TriTimer", "0:08 · Ready 4 · Crawling – TriTimer",
            "0:08 · Ready 3 · Crawling – TriTimer", "0:08 · Ready 2 · Crawling – TriTimer", "0:08 · Ready 1 · Crawling – TriTimer",
            // 0 shows in the frame the work begins in, which the title names.
            "0:08 · Work · Crawling – TriTimer", "0:07 · Work · Crawling – TriTimer",
            "0:06 · Work · Crawling – TriTimer", "0:05 · Work · Crawling – TriTimer", "0:04 · Rest · Crawling – TriTimer",
            "0:03 · Rest · Crawling – TriTimer", "0:02 · Work · Crawling – TriTimer", "0:01 · Work · Crawling – TriTimer",
            "0:00 · Work · Crawling – TriTimer", "0:00 · Rest · Crawling – TriTimer", "0:00 · Done · Crawling – TriTimer",
        ], seen);
        // A title is given when it changes, not in every frame.
        Assert.Equal(seen.Count - 1, title.Version - version);

        host.Click("backButton");
        Assert.True(StepUntil(host, () => host.ScreenName == "Title", 5f));
        Assert.Equal("TriTimer", title.Text);
    }

    [Theory]
    [InlineData("AppFrontBridge", "0:00 · Done · Front Bridge – TriTimer", "0:02 · Front Bridge – TriTimer")]
    [InlineData("AppSlowSquat", "0:00 · Done · Slow Squat – TriTimer", "0:02 · Slow Squat – TriTimer")]
    public void Every_training_says_in_the_title_when_it_finished_until_it_is_reset(string screen, string done, string reset)
    {
        // One set of preferences serves both screens: the front bridge takes the practice time of
        // 2 s, the slow squat one set of 2 s.
        using var host = Boot(screen, (PrefKeys.PracticeTime, 2), (PrefKeys.SetTimeSS, 2), (PrefKeys.SetCountSS, 1));
        host.Click("startButton");
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 5f));
        // The state turns to FINISH within a frame, so one more is run before the title is read.
        host.Step();
        Assert.Equal(done, host.Device.WindowTitle.Text);
        host.Click("resetButton");
        host.Step();
        Assert.Equal(reset, host.Device.WindowTitle.Text);
    }

    [Fact]
    public void The_title_follows_the_language_and_the_elapsed_time_switch_at_once()
    {
        using var host = Boot("AppFrontBridge", (PrefKeys.PracticeTime, 90));
        var title = host.Device.WindowTitle;
        host.Click("startButton");
        host.RunSeconds(12.5f);
        // 90 − 12.5 = 77.5 s remain, and the fraction is dropped: 1:17. The elapsed view further
        // down drops it too, turning 12.5 s into 0:12.
        Assert.Equal("1:17 · Front Bridge – TriTimer", title.Text);

        ClickShown(host, "languageEn", "languageJp");
        host.Step();
        Assert.Equal("1:17 · フロントブリッジ – TriTimer", title.Text);

        ClickShown(host, "buttonDigiDis_E", "buttonDigiDis_R");
        host.Step();
        Assert.Equal("0:12 · フロントブリッジ – TriTimer", title.Text);
    }

    [Fact]
    public void The_settings_screen_shows_the_app_name()
    {
        using var host = Boot("AppSlowSquat");
        // With nothing stored, the default of 5 sets of 20 s gives 1:40. Seeing a training title
        // first proves that the settings screen replaces it.
        Assert.Equal("1:40 · Slow Squat – TriTimer", host.Device.WindowTitle.Text);
        host.Click("setttingButton");
        Assert.True(StepUntil(host, () => host.ScreenName == "Setting", 5f));
        Assert.Equal("TriTimer", host.Device.WindowTitle.Text);
    }
}
