/*
 * Checks that with no stored times the training screens start from the same defaults the settings
 * screen displays. Each test opens the settings host first to read its fields, disposes it, then
 * boots a training through TrainingFixture and compares totals, phase lengths or the final count.
 * The last test stores times beforehand, to show that the defaults do not replace them.
 */
using static TriTimer.Tests.App.FrontBridgeScreenFixture;
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

/// <summary>On a settings file that holds no times, the trainings run what the settings screen shows.</summary>
public class TrainingDefaultsTests
{
    /// <summary>
    /// A run must leave all of these keys absent from the preferences, which is how the test tells
    /// a default that was read from one that was saved.
    /// </summary>
    private static readonly string[] TimeKeys =
    {
        PrefKeys.PracticeTime, PrefKeys.TurnTime, PrefKeys.SetTimeSS, PrefKeys.SetCountSS, PrefKeys.RatioSS,
        PrefKeys.WorkingTime, PrefKeys.IntervalTime, PrefKeys.RepeatCount,
    };

    /// <summary>
    /// The totals follow from the defaults: slow squat is 5 sets × (10 s up + 10 s down) = 100 s,
    /// and crawling is 3 × 120 s of work + 2 × 60 s of rest = 480 s, with no rest after the last
    /// work. An empty total name means the minutes and seconds fields are read instead.
    /// </summary>
    [Theory]
    [InlineData("AppFrontBridge", "", 1, 0, "1:00.00")]
    [InlineData("AppSlowSquat", "textPracticeTime_SS", 1, 40, "1:40.00")]
    [InlineData("AppCrawling", "textPracticeTime_CR", 8, 0, "8:00.00")]
    public void A_fresh_training_runs_the_total_the_settings_screen_shows(string screen, string total, int minutes, int seconds, string shown)
    {
        using (var settings = Open())
        {
            if (total.Length > 0) Assert.Equal(TotalEn(minutes, seconds), settings.Find(total).Text);
            else Assert.Equal(("1", "0"), (settings.Find("inputFMinutes").Text, settings.Find("inputFSeconds").Text));
        }

        using var host = TrainingFixture.Boot(screen);
        Assert.Equal(shown, Display(host.Get<UIManager>()));
        // Switches the digits to elapsed time, so that the finished run shows the total again and
        // not zero.
        host.Click("buttonDigiDis_E");
        host.Click("startButton");
        // The 20 spare seconds cover the count-down that crawling runs before its total begins.
        host.RunSeconds(minutes * 60 + seconds + 20);
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
        Assert.Equal(shown, Display(host.Get<UIManager>()));
        // The defaults are read, never written: a later change of them reaches a user who never set a time.
        Assert.DoesNotContain(TimeKeys, host.Prefs.HasKey);
    }

    [Fact]
    public void The_crawling_and_the_slow_squat_work_the_phases_the_settings_screen_shows()
    {
        using (var settings = Open())
        {
            Assert.Equal(("10", "10", "5"), (settings.Find("inputField_UT").Text, settings.Find("textDT").Text, settings.Find("inputField2_SC").Text));
            Assert.Equal(("120", "60", "3"), (settings.Find("inputField3_WT").Text, settings.Find("inputField3_IT").Text, settings.Find("inputField3_RC").Text));
        }
        using (var host = TrainingFixture.Boot("AppCrawling"))
        {
            var ui = host.Get<UIManager>();
            host.Click("startButton");
            host.RunSeconds(5.5f);
            // The count-down takes 5 s, so 0.5 s of the 2:00.00 work phase is gone.
            Assert.Equal("1:59.50", Digits(ui.pTimeFigure, ui.pTimeColon)[..7]);
            Assert.True(TrainingFixture.StepUntil(host, () => EnumManager.currentState == GameState.INTERVAL, 130));
            Assert.Equal(120f, host.Get<AppManagerCR120x3>().stateTime);
        }
        using (var host = TrainingFixture.Boot("AppSlowSquat"))
        {
            host.Click("startButton");
            Assert.True(TrainingFixture.StepUntil(host, () => host.Find("imageDown").Shown, 15));
            // The down movement begins on the first frame past 10 s, hence the small upper margin.
            Assert.InRange(host.Get<AppManagerSS>().countTime, 10f, 10.1f);
        }
    }

    [Fact]
    public void Stored_times_stay_as_they_are_and_run()
    {
        using var host = TrainingFixture.Boot("AppCrawling", (PrefKeys.WorkingTime, 60), (PrefKeys.IntervalTime, 60), (PrefKeys.RepeatCount, 3));
        // 3 × 60 s of work + 2 × 60 s of rest = 300 s.
        Assert.Equal("5:00.00", Display(host.Get<UIManager>()));
        Assert.Equal(60, host.Prefs.GetInt(PrefKeys.WorkingTime, 0));
    }
}
