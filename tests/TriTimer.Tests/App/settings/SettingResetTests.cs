/*
 * Checks the reset of the settings: the question window, what answering No keeps, what answering
 * Yes erases or keeps, and the message that follows. Most tests start from OpenEdited, which gives
 * a screen whose store and fields differ from the defaults, and then click through
 * ButtonDeleteAll, ButtonYes or ButtonNo, and ButtonClose. One theory goes on from the reset into
 * a training, to compare its target time with the total the settings screen showed. Seconds turns
 * a shown total back into a number for that comparison.
 */
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

public class SettingResetTests
{
    /// <summary>
    /// The order matters: the test of the Yes answer compares these fields with a list of defaults
    /// position by position.
    /// </summary>
    private static readonly string[] Inputs = ["inputFMinutes", "inputFSeconds", "inputField_UT", "inputField2_SC", "inputField3_WT", "inputField3_IT", "inputField3_RC"];

    /// <summary>
    /// Options and colours go into the store before the screen boots, while the times are changed
    /// through the fields and the slider, so their handlers run as they would for a user.
    /// </summary>
    private static HeadlessHost OpenEdited()
    {
        var host = Open(store: p =>
        {
            p.SetFloat(PrefKeys.Mute, 1);
            p.SetInt(PrefKeys.Chara, 1);
            p.SetInt(PrefKeys.Help, 1);
            p.SetInt(PrefKeys.DigiDis, 1);
            p.SetString(PrefKeys.SSPallets, "{}");
        });
        host.Type("inputField3_WT", "30");
        host.Type("inputField2_SC", "8");
        host.Slide("timeSlider", 4);
        return host;
    }

    [Fact]
    public void No_closes_the_question_and_keeps_everything()
    {
        using var host = OpenEdited();
        host.Click("ButtonDeleteAll");
        Assert.True(host.Find("checkWindow").Shown);
        Assert.Equal("Do you want to initialize \n the setting?", host.Find("textReset").Text);
        Assert.Equal(["ＹＥＳ", "ＮＯ"], new[] { "textYes", "textNo" }.Select(n => host.Find(n).Text));
        host.Click("ButtonNo");
        Assert.False(host.Find("checkWindow").Shown);
        Assert.False(host.Find("SysWindow").Shown);
        // The typed 30 was stored at once, so No has nothing to restore and only must not erase
        // it.
        Assert.Equal(30, host.Prefs.GetInt(PrefKeys.WorkingTime, -1));
        Assert.Equal("8", host.Find("inputField2_SC").Text);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Language, -1));
        Assert.Equal("{}", host.Prefs.GetString(PrefKeys.SSPallets, ""));
    }

    [Fact]
    public void Yes_erases_the_times_colours_and_options_keeps_language_help_and_athlete_shows_the_defaults_and_reports()
    {
        using var host = OpenEdited();
        host.Click("ButtonDeleteAll");
        host.Click("ButtonYes");

        // Three of these differ from OpenEdited: the working time was 30, the set count 8 and the
        // slider 4. The other fields already held their defaults.
        Assert.Equal(["1", "0", "10", "5", "120", "60", "3"], Inputs.Select(n => host.Find(n).Text));
        Assert.Equal(1f, host.Find("timeSlider").Value);
        Assert.Equal("10", host.Find("textTurnTime").Text);
        // A set of 10 s up and 10 s down, done 5 times, gives 100 s, which is 1 minute 40.
        Assert.Equal(TotalEn(1, 40), host.Find("textPracticeTime_SS").Text);
        // The times shown are stored again, whether or not the reset changed their fields; nothing else is.
        Assert.Equal([60, 10, 20, 5, 120, 60, 3],
            new[] { PrefKeys.PracticeTime, PrefKeys.TurnTime, PrefKeys.SetTimeSS, PrefKeys.SetCountSS, PrefKeys.WorkingTime, PrefKeys.IntervalTime, PrefKeys.RepeatCount }
                .Select(k => host.Prefs.GetInt(k, -1)));
        // HasKey is used because these keys must be gone, not merely hold a default again.
        foreach (string key in new[] { PrefKeys.Mute, PrefKeys.DigiDis, PrefKeys.FBPallets, PrefKeys.SSPallets, PrefKeys.CRPallets })
            Assert.False(host.Prefs.HasKey(key), key);
        // What the question does not name stays as chosen: English, the help switched off, the athlete hidden.
        Assert.Equal([1, 1, 1], new[] { PrefKeys.Language, PrefKeys.Help, PrefKeys.Chara }.Select(k => host.Prefs.GetInt(k, -1)));

        Assert.False(host.Find("checkWindow").Shown);
        Assert.True(host.Find("SysWindow").Shown);
        Assert.Equal("The setting was initialized.", host.Find("textSys").Text);
        Assert.Equal("Close", host.Find("textClose").Text);
        Assert.Equal(SysMes.INIT, EnumManager.thisSysMes);
        Assert.Equal(Language.ENGLISH, EnumManager.currentLanguage);

        host.Click("ButtonClose");
        Assert.False(host.Find("SysWindow").Shown);
    }

    [Fact]
    public void The_handlers_stay_attached_once_after_a_reset()
    {
        using var host = OpenEdited();
        host.Click("ButtonDeleteAll");
        host.Click("ButtonYes");
        host.Click("ButtonClose");
        // A second seconds handler would carry the 150 seconds once more.
        host.Type("inputFSeconds", "150");
        // The reset left 1 minute and 0 seconds, so 60 + 150 = 210 s, shown as 3 minutes 30.
        Assert.Equal(["3", "30"], new[] { "inputFMinutes", "inputFSeconds" }.Select(n => host.Find(n).Text));
        Assert.Equal(210, host.Prefs.GetInt(PrefKeys.PracticeTime, -1));
    }

    /// <summary>The seconds of a total in the total-time form, as the screen shows it.</summary>
    private static int Seconds(string? total)
    {
        // The first group takes the number before the first tag, and the second the number that
        // follows a closing size tag and is itself followed by a tag. A total of 1 minute 40 gives
        // 1 × 60 + 40 = 100. Null or any other form matches nothing, and int.Parse then throws on
        // the empty group.
        var match = System.Text.RegularExpressions.Regex.Match(total ?? "", @"^(-?\d+)<.*</size>(-?\d+)<");
        return int.Parse(match.Groups[1].Value) * 60 + int.Parse(match.Groups[2].Value);
    }

    /// <summary>
    /// The rows with true edit the up time and working time first, so the reset has to change those
    /// fields; in the others the fields already show the defaults.
    /// </summary>
    [Theory]
    [InlineData("ButtonFrontBridge", "AppFrontBridge", false)]
    [InlineData("ButtonSlowSquat", "AppSlowSquat", false)]
    [InlineData("ButtonCrawling", "AppCrawling", false)]
    [InlineData("ButtonSlowSquat", "AppSlowSquat", true)]
    [InlineData("ButtonCrawling", "AppCrawling", true)]
    public void After_a_reset_each_training_runs_the_total_the_screen_showed(string way, string screen, bool editedFirst)
    {
        // Starts at the title and enters the settings by its button instead of using Open, so the
        // run passes through real screen changes.
        using var host = new HeadlessHost(new TriTimer.Screens.Catalog());
        host.Prefs.SetInt(PrefKeys.Language, English);
        host.Boot("Title");
        host.Step();
        host.Click("setttingButton");
        Assert.True(TrainingFixture.StepUntil(host, () => host.ScreenName == "Setting", 1f));
        host.Step();
        if (editedFirst)
        {
            host.Type("inputField_UT", "7");
            host.Type("inputField3_WT", "30");
        }
        host.Click("ButtonDeleteAll");
        host.Click("ButtonYes");
        host.Click("ButtonClose");
        // The total is read before the way out is clicked, because these elements belong to the
        // settings screen. The front bridge has no total text, so its minutes and seconds fields
        // are added up.
        int shown = screen switch
        {
            "AppFrontBridge" => int.Parse(host.Find("inputFMinutes").Text!) * 60 + int.Parse(host.Find("inputFSeconds").Text!),
            "AppSlowSquat" => Seconds(host.Find("textPracticeTime_SS").Text),
            _ => Seconds(host.Find("textPracticeTime_CR").Text),
        };

        host.Click(way);
        Assert.True(TrainingFixture.StepUntil(host, () => host.ScreenName == screen, 1f));
        host.Step();
        int target = screen switch
        {
            "AppFrontBridge" => host.Get<AppManagerFB180>().targetTime,
            "AppSlowSquat" => host.Get<AppManagerSS>().targetTime,
            _ => host.Get<AppManagerCR120x3>().targetTime,
        };
        Assert.Equal(shown, target);
    }

    [Fact]
    public void In_Japanese_both_windows_speak_Japanese()
    {
        // Japanese is the imported constant 0, the value stored for the language before the screen
        // boots.
        using var host = Open(Japanese);
        EnumManager.currentLanguage = Language.JAPANESE;
        host.Click("ButtonDeleteAll");
        Assert.Equal(["設定を初期化しますか？", "はい", "いいえ"], new[] { "textReset", "textYes", "textNo" }.Select(n => host.Find(n).Text));
        host.Click("ButtonYes");
        Assert.Equal("設定を初期化しました。", host.Find("textSys").Text);
        Assert.Equal("閉じる", host.Find("textClose").Text);
    }
}
