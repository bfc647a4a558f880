/*
 * Drives the settings screen without a window through the reset of all settings. OpenEdited gives
 * it stored options and edited fields; ButtonDeleteAll then opens the question in checkWindow.
 * ButtonNo only closes it, while ButtonYes erases the keys, puts the defaults back into the
 * controls and reports in SysWindow until ButtonClose. The tests compare the controls with the
 * store, since the two need not agree in which values they hold after a reset.
 */
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

public class SettingResetTests
{
    /// <summary>
    /// The order matters: the defaults expected after a reset are listed in the same one.
    /// </summary>
    private static readonly string[] Inputs = ["inputFMinutes", "inputFSeconds", "inputField_UT", "inputField2_SC", "inputField3_WT", "inputField3_IT", "inputField3_RC"];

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
        // These edits go through the controls once the screen is open, so their handlers store the
        // values. They also leave three controls away from their defaults, which decides what a
        // reset stores again.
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
        Assert.Equal(30, host.Prefs.GetInt(PrefKeys.WorkingTime, -1));
        Assert.Equal("8", host.Find("inputField2_SC").Text);
        // OpenEdited does not set this key; the value comes from opening the screen and must
        // survive a No.
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Language, -1));
        Assert.Equal("{}", host.Prefs.GetString(PrefKeys.SSPallets, ""));
    }

    [Fact]
    public void Yes_erases_every_key_shows_the_defaults_and_reports()
    {
        using var host = OpenEdited();
        host.Click("ButtonDeleteAll");
        host.Click("ButtonYes");

        Assert.Equal(["1", "0", "10", "5", "120", "60", "3"], Inputs.Select(n => host.Find(n).Text));
        Assert.Equal(1f, host.Find("timeSlider").Value);
        Assert.Equal("10", host.Find("textTurnTime").Text);
        Assert.Equal(TotalEn(1, 40), host.Find("textPracticeTime_SS").Text);
        // Only the controls the reset changed store their defaults again.
        Assert.Equal(120, host.Prefs.GetInt(PrefKeys.WorkingTime, -1));
        Assert.Equal(5, host.Prefs.GetInt(PrefKeys.SetCountSS, -1));
        Assert.Equal(10, host.Prefs.GetInt(PrefKeys.TurnTime, -1));
        // These keys must be absent, not stored with a default. Practice time, for one, was never
        // edited, so the reset changes nothing in its fields and no handler writes it.
        foreach (string key in new[] { PrefKeys.PracticeTime, PrefKeys.SetTimeSS, PrefKeys.IntervalTime, PrefKeys.RepeatCount, PrefKeys.Language,
                     PrefKeys.Mute, PrefKeys.Chara, PrefKeys.Help, PrefKeys.DigiDis, PrefKeys.FBPallets, PrefKeys.SSPallets, PrefKeys.CRPallets })
            Assert.False(host.Prefs.HasKey(key), key);

        Assert.False(host.Find("checkWindow").Shown);
        Assert.True(host.Find("SysWindow").Shown);
        Assert.Equal("The setting was initialized.", host.Find("textSys").Text);
        Assert.Equal("Close", host.Find("textClose").Text);
        Assert.Equal(SysMes.INIT, EnumManager.thisSysMes);
        // The language in use is a static value apart from the store, so it is still set although
        // its key is gone.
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
        // 150 seconds carry 2 minutes and leave 30. Added to the default of 1 minute that makes
        // 3:30, stored as 3 * 60 + 30 = 210 seconds.
        Assert.Equal(["3", "30"], new[] { "inputFMinutes", "inputFSeconds" }.Select(n => host.Find(n).Text));
        Assert.Equal(210, host.Prefs.GetInt(PrefKeys.PracticeTime, -1));
    }

    [Fact]
    public void In_Japanese_both_windows_speak_Japanese()
    {
        using var host = Open(Japanese);
        EnumManager.currentLanguage = Language.JAPANESE;
        host.Click("ButtonDeleteAll");
        Assert.Equal(["設定を初期化しますか？", "はい", "いいえ"], new[] { "textReset", "textYes", "textNo" }.Select(n => host.Find(n).Text));
        host.Click("ButtonYes");
        // The report still comes in Japanese after the reset, so erasing the stored language must
        // not switch the one in use.
        Assert.Equal("設定を初期化しました。", host.Find("textSys").Text);
        Assert.Equal("閉じる", host.Find("textClose").Text);
    }
}
