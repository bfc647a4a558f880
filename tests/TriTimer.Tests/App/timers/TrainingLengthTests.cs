/*
 * Checks the upper limit on training length from both sides: the longest values the settings
 * accept run to their end, and anything longer is cut while typing or refused with a message on
 * the way out. Tests open the settings host, type or store values, then click a way out. A refusal
 * is read from SysWindow and its texts, while an accepted exit changes the screen and the training
 * is stepped on the same host. The state and message kind are read from the static EnumManager.
 */
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;
using static TriTimer.Tests.App.SettingScreenHost;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>Every training the settings screen lets one leave towards ends; a longer one cannot be typed or left towards.</summary>
public class TrainingLengthTests
{
    /// <summary>
    /// A coarse frame keeps the long runs affordable: 59999 s takes about 240,000 steps at 0.25 s
    /// each.
    /// </summary>
    private const float LongestFrame = 0.25f;

    /// <summary>
    /// Takes "field=value" pairs parted by single spaces and types them in order. Nothing after the
    /// equals sign types an empty text, as in "inputField3_IT=", so a value can hold neither a
    /// space nor an equals sign.
    /// </summary>
    private static void TypeAll(HeadlessHost host, string values)
    {
        foreach (string pair in values.Split(' ')) host.Type(pair.Split('=')[0], pair.Split('=')[1]);
    }

    /// <summary>
    /// Reads the count of the timer that belongs to the current screen. Any screen other than the
    /// first two is taken for crawling, so call it only once a training is shown.
    /// </summary>
    private static float Count(HeadlessHost host) => host.ScreenName switch
    {
        "AppFrontBridge" => host.Get<AppManagerFB180>().countTime,
        "AppSlowSquat" => host.Get<AppManagerSS>().countTime,
        _ => host.Get<AppManagerCR120x3>().countTime,
    };

    /// <summary>
    /// Each row sits on a limit: 99 × 60 + 59 = 5999, 99 sets × (99 up + 99 down) = 19602, and 4 ×
    /// 9998 + 3 × 6669 = 59999.
    /// </summary>
    [Theory]
    [InlineData("inputFMinutes=99 inputFSeconds=59", "ButtonFrontBridge", "AppFrontBridge", 5999)]
    [InlineData("inputField_UT=99 inputField2_SC=99", "ButtonSlowSquat", "AppSlowSquat", 19602)]
    [InlineData("inputField3_WT=9998 inputField3_IT=6669 inputField3_RC=4", "ButtonCrawling", "AppCrawling", 59999)]
    public void The_longest_training_the_settings_let_one_leave_towards_runs_to_its_end(string values, string way, string screen, int total)
    {
        using var host = Open();
        TypeAll(host, values);
        host.Click(way);
        Assert.True(StepUntil(host, () => host.ScreenName == screen, 1f));
        host.Step();
        host.Click("startButton");

        // The crawling count-down comes first; a count that started again from 0 would never get there.
        long frames = (long)(total / LongestFrame) + 40;
        // The highest count seen is kept, not just the last, so the range check below still holds
        // if the count falls back when the training ends.
        float highest = 0;
        // The frame budget ends the loop if FINISH never comes. Its 40 extra frames are worth 10
        // s, enough for the count-down, and the state check after the loop then fails.
        while (EnumManager.currentState != GameState.FINISH && frames-- > 0)
        {
            host.Step(1, LongestFrame);
            highest = Math.Max(highest, Count(host));
        }
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
        // The end is noticed on a frame boundary, so the count may overshoot the total by up to
        // two frames, 0.5 s.
        Assert.InRange(highest, total, total + 2 * LongestFrame);
        Assert.Contains(host.Audio.Played, p => p.Clip == "clear");
        Assert.Equal("resetButton", Buttons(host));
    }

    [Theory]
    [InlineData("inputFMinutes", "100", "10")]
    [InlineData("inputField_UT", "100", "10")]
    public void A_field_cannot_take_one_digit_past_the_longest_training(string field, string typed, string kept)
    {
        using var host = Open();
        host.Type(field, typed);
        Assert.Equal(kept, host.Find(field).Text);
    }

    /// <summary>
    /// Seconds above 59 carry into the minutes: 98:75 becomes 99:15, stored as 5955. 99:75 would be
    /// 100:15, so it is held at 99:59, stored as 5999.
    /// </summary>
    [Theory]
    [InlineData("98", "75", "99", "15", 99 * 60 + 15)]
    [InlineData("99", "75", "99", "59", 99 * 60 + 59)]
    [InlineData("99", "999", "99", "59", 99 * 60 + 59)]
    public void The_seconds_carry_stops_at_99_minutes_59(string minutes, string seconds, string shownMinutes, string shownSeconds, int stored)
    {
        using var host = Open();
        // The minutes go in first, because typing the seconds is what carries into them.
        host.Type("inputFMinutes", minutes);
        host.Type("inputFSeconds", seconds);
        Assert.Equal([shownMinutes, shownSeconds], new[] { "inputFMinutes", "inputFSeconds" }.Select(n => host.Find(n).Text));
        Assert.Equal(stored, host.Prefs.GetInt(PrefKeys.PracticeTime, -1));
    }

    [Theory]
    [InlineData(English, "Crawling: \"Total time\"\nis longer than 999 min 59 s.\nPlease shorten it.", "Close")]
    [InlineData(Japanese, "クローリングの「合計時間」が\n999分59秒を超えています。\n短くしてください。", "閉じる")]
    public void A_crawling_one_second_past_the_longest_is_refused_with_a_message(int language, string message, string close)
    {
        using var host = Open(language);
        // 9999 × 4 + 6668 × 3 = 60000
        TypeAll(host, "inputField3_WT=9999 inputField3_IT=6668 inputField3_RC=4");
        // Both the way to crawling and the way to the title must refuse. The window is closed at
        // the end of each pass so that the second click has to raise it anew.
        foreach (string way in new[] { "ImageBack3", "ButtonTitle" })
        {
            host.Click(way);
            Assert.True(host.Find("SysWindow").Shown);
            Assert.Equal(message, host.Find("textSys").Text);
            Assert.Equal(close, host.Find("textClose").Text);
            // Gives a screen change time to happen, so that staying on the settings is a real
            // result.
            host.RunSeconds(0.5f);
            Assert.Equal("Setting", host.ScreenName);
            host.Click("ButtonClose");
        }

        // The other trainings do not run the crawling times.
        host.Click("ImageBack2");
        Assert.False(host.Find("SysWindow").Shown);
        Assert.True(StepUntil(host, () => host.ScreenName == "AppSlowSquat", 1f));
    }

    [Fact]
    public void A_missing_value_is_named_before_a_training_too_long()
    {
        using var host = Open();
        // These values break two rules at once: the rest time is empty, and the work alone, 99 ×
        // 9999 s, is far past the limit. The empty field has to be reported first.
        TypeAll(host, "inputField3_WT=9999 inputField3_IT= inputField3_RC=99");
        host.Click("ImageBack3");
        Assert.Equal(SysMes.ERR, EnumManager.thisSysMes);
        Assert.Equal("Crawling: \"Rest time\"\nis empty or 0.\nPlease enter a number.", host.Find("textSys").Text);
    }

    /// <summary>The message names the first empty field of the trainings the way out leads to.</summary>
    [Theory]
    [InlineData("inputFMinutes= inputFSeconds=", "ButtonTitle", "Front bridge: \"Target time\"", "フロントブリッジの「目標時間」が")]
    [InlineData("inputField_UT=", "ButtonTitle", "Slow squat: \"Up time\"", "スロースクワットの「アップ時間」が")]
    [InlineData("inputField2_SC=0", "ImageBack2", "Slow squat: \"Sets\"", "スロースクワットの「セット数」が")]
    [InlineData("inputField3_WT=", "ButtonTitle", "Crawling: \"Work time\"", "クローリングの「運動時間」が")]
    [InlineData("inputField3_RC= inputFMinutes= inputFSeconds=", "ImageBack3", "Crawling: \"Rounds\"", "クローリングの「セット数」が")]
    public void The_missing_value_message_names_the_training_and_the_field(string typed, string way, string english, string japanese)
    {
        using var host = Open();
        TypeAll(host, typed);
        host.Click(way);
        Assert.Equal(english + "\nis empty or 0.\nPlease enter a number.", host.Find("textSys").Text);
        // Starting from English, clicking this button turns the app to Japanese. The open message
        // has to follow after one frame.
        host.Click("languageEn");
        host.Step();
        Assert.Equal(japanese + "\n未入力か0です。\n入力してください。", host.Find("textSys").Text);
    }

    [Fact]
    public void Switching_the_language_while_the_message_shows_redraws_it()
    {
        // The rest time keeps its default, and 99 × 9999 s of work already passes the limit of
        // 59999 s.
        using var host = Open();
        host.Type("inputField3_WT", "9999");
        host.Type("inputField3_RC", "99");
        host.Click("ImageBack3");
        host.Click("languageEn");
        host.Step();
        Assert.Equal("クローリングの「合計時間」が\n999分59秒を超えています。\n短くしてください。", host.Find("textSys").Text);
        Assert.Equal("閉じる", host.Find("textClose").Text);
    }

    [Theory]
    [InlineData(PrefKeys.PracticeTime, 6000, "ImageBack1", "Front bridge: \"Target time\"\nis longer than 99 min 59 s.")]
    // An up time of 6061: 12122 × 5 sets = 60610.
    [InlineData(PrefKeys.SetTimeSS, 12122, "ImageBack2", "Slow squat: \"Total time\"\nis longer than 999 min 59 s.")]
    public void A_stored_training_past_what_its_timer_counts_is_refused_too(string key, int stored, string way, string message)
    {
        // Writing the value straight into the preferences gets past the limits of the input
        // fields, so the check on leaving is what has to catch it. 6000 is one second past 99:59.
        using var host = Open(store: p => p.SetInt(key, stored));
        host.Click(way);
        Assert.Equal(SysMes.LONG, EnumManager.thisSysMes);
        Assert.True(host.Find("SysWindow").Shown);
        Assert.Equal(message + "\nPlease shorten it.", host.Find("textSys").Text);
        host.RunSeconds(0.5f);
        Assert.Equal("Setting", host.ScreenName);
    }
}
