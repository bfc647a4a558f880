/*
 * Checks that the settings screen shows its labels, pictures, totals and window messages in the
 * chosen language, whether that language comes from the store or is switched on the running
 * screen. Each test opens a headless screen through Open, acts on elements by name and compares
 * the shown texts with the English and Japanese tables. Switch and AssertPictures hold the steps
 * the tests share. Switch has to be given the language that is not yet active, because it clicks
 * the button that leaves the other one. The active language is static state in EnumManager, which
 * the tests read back.
 */
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

public class SettingLanguageTests
{
    /// <summary>
    /// Entry i here must show entry i of English or of Japanese, so a label has to be added to all
    /// three arrays at the same position.
    /// </summary>
    private static readonly string[] Labels =
    [
        "Text_Pallet1", "Text_Pallet2", "Text_Pallet3", "Text_PracticeTime", "Text_TurnTime", "Text_UpTime", "Text_DownTime", "Text_SetCount",
        "Text_TotalTime", "Text_Ratio", "Text_WorkingTime", "Text_SetCount2", "Text_TotalTime2", "Text_IntervalTime", "Text_Count",
        "TextMinutes", "TextSeconds", "TextSeconds_UT", "TextSeconds_DT", "TextSeconds_WT", "TextSeconds_IT", "TextSeconds_TT",
    ];

    private static readonly string[] English =
    [
        "Accent:", "Background A:", "Background B:", "Target time:", "Turn time:", "Up time:", "Down time:", "Sets:",
        "Total time:", "Ratio:", "Work time:", "Rounds:", "Total time:", "Rest time:", "Rests:",
        "<size=28>M</size>", "<size=28>S</size>", "<size=28>S</size>", "<size=28>S</size>", "<size=28>S</size>", "<size=28>S</size>", "<size=28>S</size>",
    ];

    /// <summary>
    /// The units differ in size as well as wording: 分 uses 28 but 秒 uses 24, where English uses 28
    /// for both.
    /// </summary>
    private static readonly string[] Japanese =
    [
        "注目色：", "背景色Ａ：", "背景色Ｂ：", "目標時間：", "目安時間：", "アップ時間：", "ダウン時間：", "セット数：",
        "合計時間：", "割合：", "運動時間：", "セット数：", "合計時間：", "休憩時間：", "休憩回数：",
        "<size=28>分</size>", "<size=24>秒</size>", "<size=24>秒</size>", "<size=24>秒</size>", "<size=24>秒</size>", "<size=24>秒</size>", "<size=24>秒</size>",
    ];

    /// <summary>
    /// AssertPictures appends "_Jp" to each name to find the Japanese twin, so an entry needs both
    /// elements on the screen.
    /// </summary>
    private static readonly string[] EnglishPictures = ["ButtonFrontBridge", "ButtonSlowSquat", "ButtonCrawling", "ButtonColor", "dummy_TitleFB", "dummy_TitleSS", "dummy_TitleCR"];

    /// <summary>Presses the shown language button, which switches to the other language, and lets a frame apply it.</summary>
    private static void Switch(HeadlessHost host, Language language)
    {
        // The button is named for the language on show, not for the one it leads to, so going to
        // Japanese means clicking languageEn.
        host.Click(language == Language.JAPANESE ? "languageEn" : "languageJp");
        host.Step();
        // A cleared isLanguageChange after one frame shows that the request was handled, so
        // callers may read the new texts at once.
        Assert.False(host.Get<UIManager>().isLanguageChange);
        Assert.Equal(language, EnumManager.currentLanguage);
    }

    private static void AssertPictures(HeadlessHost host, bool japanese)
    {
        // Both halves of a pair are checked, so showing both pictures or neither fails too.
        foreach (string name in EnglishPictures)
        {
            Assert.Equal(!japanese, host.Find(name).Shown);
            Assert.Equal(japanese, host.Find(name + "_Jp").Shown);
        }
    }

    [Fact]
    public void English_labels_pictures_and_totals()
    {
        using var host = Open();
        Assert.Equal(English, Labels.Select(n => host.Find(n).Text));
        AssertPictures(host, japanese: false);
        Assert.Equal(TotalEn(8, 0), host.Find("textPracticeTime_CR").Text);
    }

    [Fact]
    public void Switching_to_Japanese_relabels_everything_and_rebuilds_both_totals()
    {
        using var host = Open();
        // The reset question is opened first, so its text has to be relabelled while the window is
        // on show.
        host.Click("ButtonDeleteAll");
        Switch(host, Language.JAPANESE);
        // Japanese is stored as 0, so the fallback is -1 to tell a stored 0 from a missing key.
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Language, -1));
        Assert.Equal(Japanese, Labels.Select(n => host.Find(n).Text));
        AssertPictures(host, japanese: true);
        Assert.Equal(TotalJp(1, 40), host.Find("textPracticeTime_SS").Text);
        Assert.Equal(TotalJp(8, 0), host.Find("textPracticeTime_CR").Text);
        Assert.Equal("設定を初期化しますか？", host.Find("textReset").Text);
        Assert.Equal(Language.JAPANESE, EnumManager.currentLanguage);

        Switch(host, Language.ENGLISH);
        Assert.Equal(English, Labels.Select(n => host.Find(n).Text));
        Assert.Equal("ＹＥＳ", host.Find("textYes").Text);
        AssertPictures(host, japanese: false);
    }

    [Fact]
    public void The_open_missing_value_message_follows_the_language()
    {
        using var host = Open();
        // An empty rest time makes the title button open the message window, which then stays open
        // across the language switch.
        host.Type("inputField3_IT", "");
        host.Click("ButtonTitle");
        Assert.True(host.Find("SysWindow").Shown);
        Assert.Equal("Crawling: \"Rest time\"\nis empty or 0.\nPlease enter a number.", host.Find("textSys").Text);
        Assert.Equal("Close", host.Find("textClose").Text);
        Switch(host, Language.JAPANESE);
        Assert.Equal("クローリングの「休憩時間」が\n未入力か0です。\n入力してください。", host.Find("textSys").Text);
        Assert.Equal("閉じる", host.Find("textClose").Text);
    }

    [Fact]
    public void After_a_reset_the_message_window_is_relabelled_with_the_reset_message()
    {
        using var host = Open();
        // ErrMes runs before the reset, so the texts checked later must come from the reset
        // message and not from the earlier call.
        host.Get<SettingManager>().ErrMes();
        host.Click("ButtonClose");
        host.Click("ButtonDeleteAll");
        host.Click("ButtonYes");
        Switch(host, Language.JAPANESE);
        Assert.Equal("設定を初期化しました。", host.Find("textSys").Text);
        // The window is closed before switching back, so the text has to follow the language even
        // while hidden.
        host.Click("ButtonClose");
        Switch(host, Language.ENGLISH);
        Assert.Equal("The setting was initialized.", host.Find("textSys").Text);
    }

    [Fact]
    public void The_stored_language_is_applied_at_start()
    {
        // The class name is needed here because the Japanese array of this class hides the
        // constant imported by the static using.
        using var host = Open(SettingScreenHost.Japanese);
        Assert.Equal(Japanese, Labels.Select(n => host.Find(n).Text));
        AssertPictures(host, japanese: true);
        Assert.Equal(TotalJp(8, 0), host.Find("textPracticeTime_CR").Text);
    }

    [Fact]
    public void After_a_reset_the_next_screen_starts_in_the_language_chosen_before()
    {
        using var host = Open();
        host.Click("ButtonDeleteAll");
        host.Click("ButtonYes");
        Assert.Equal(Language.ENGLISH, EnumManager.currentLanguage);
        Assert.Equal("Target time:", host.Find("Text_PracticeTime").Text);
        // Loads the screen anew on the same store, so the language must survive both the reset and
        // the reload.
        host.Runtime.LoadScreen("Setting");
        host.Step(2);
        Assert.Equal(Language.ENGLISH, EnumManager.currentLanguage);
        Assert.Equal("Target time:", host.Find("Text_PracticeTime").Text);
    }

    [Fact]
    public void Every_text_the_screen_shows_is_in_the_glyph_set()
    {
        using var host = Open();
        // The glyph set is the distinct characters of the texts the catalog lists; a character
        // shown but not listed there fails the check.
        var glyphs = new HashSet<char>(new TriTimer.Screens.Catalog().AllTexts().SelectMany(t => t));
        void CheckAll()
        {
            foreach (var e in host.Runtime.Screen!.AllElements())
                if (e.Text is { } text)
                    Assert.All(TriTimer.Platform.Graphics.RichText.Plain(text), c => Assert.True(c == '\n' || glyphs.Contains(c), $"{e.Name}: '{c}'"));
        }
        // Zero repeats give -1 rests and a total of -1 minutes, so the minus sign has to be in the
        // glyph set as well.
        host.Type("inputField3_RC", "0");
        CheckAll();
        Switch(host, Language.JAPANESE);
        CheckAll();
    }
}
