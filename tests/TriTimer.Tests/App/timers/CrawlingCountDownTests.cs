using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>The count-down length chosen on the settings screen, and what the crawling screen makes of it.</summary>
public class CrawlingCountDownTests
{
    /// <summary>Every sound from the start until the first working phase, with the count-down's whole second, and the numbers on show.</summary>
    private static (List<string> Sounds, List<int> Numbers) CountDown(HeadlessHost host)
    {
        var cr = host.Get<AppManagerCR120x3>();
        var ui = host.Get<UIManager>();
        var sounds = new List<string>();
        var numbers = new List<int>();
        host.Click("startButton");
        host.Audio.Clear();
        int shown = -1;
        while (EnumManager.currentState == GameState.READY && host.Time < 20)
        {
            int before = host.Audio.Played.Count;
            host.Step();
            foreach (var p in host.Audio.Played.Skip(before)) sounds.Add($"{(int)cr.countDownTimer}:{p.Clip}");
            if (!host.Find("spriteCountDown").Shown) continue;
            int number = (ui.countDownTens!.Shown ? 10 * DigitOf(ui.countDownTens) : 0) + DigitOf(ui.countDown[0]);
            if (number != shown) numbers.Add(shown = number);
        }
        return (sounds, numbers);
    }

    public static TheoryData<int?, string[], int[]> Lengths => new()
    {
        { null, ["0:countSE1", "0:info5", "1:countSE1", "1:info4", "2:countSE2", "2:info3", "3:countSE2", "3:info2", "4:countSE2", "4:info1",
            "5:countSE3", "5:buttonSE2", "5:infoStart"], [5, 4, 3, 2, 1] },
        { 7, ["0:countSE1", "0:info5", "1:countSE1", "1:info4", "2:countSE2", "2:info3", "3:countSE2", "3:info2", "4:countSE2", "4:info1",
            "5:countSE3", "5:buttonSE2", "5:infoStart"], [5, 4, 3, 2, 1] },
        { 3, ["0:countSE2", "0:info3", "1:countSE2", "1:info2", "2:countSE2", "2:info1", "3:countSE3", "3:buttonSE2", "3:infoStart"], [3, 2, 1] },
        { 10, ["0:countSE1", "1:countSE1", "2:countSE1", "3:countSE1", "4:countSE1", "5:countSE1", "5:info5", "6:countSE1", "6:info4",
            "7:countSE2", "7:info3", "8:countSE2", "8:info2", "9:countSE2", "9:info1", "10:countSE3", "10:buttonSE2", "10:infoStart"],
            [10, 9, 8, 7, 6, 5, 4, 3, 2, 1] },
        { 0, ["0:buttonSE2", "0:infoStart"], [] },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_length_beeps_every_second_speaks_the_last_five_and_starts_the_work_with_the_start_sound(int? stored, string[] sounds, int[] numbers)
    {
        using var host = stored is int length ? Boot("AppCrawling", (PrefKeys.CountDown, length)) : Boot("AppCrawling");
        var cr = host.Get<AppManagerCR120x3>();

        var heard = CountDown(host);

        Assert.Equal(sounds, heard.Sounds);
        Assert.Equal(numbers, heard.Numbers);
        Assert.Equal(GameState.WORKOUT, EnumManager.currentState);
        Assert.Equal((0f, 1), (cr.countTime, Counter(host.Get<UIManager>())));
        Assert.Equal("spriteStatus,spritePartTime,spriteCount", ShownOf(host, "spriteCountDown", "spriteStatus", "spritePartTime", "spriteCount"));
        Assert.Equal((1, true, false, 0), Commanded(host));
        // The training itself is as long as before: the count-down is not part of it.
        Assert.Equal(480, cr.targetTime);
    }

    [Fact]
    public void The_settings_button_steps_through_the_lengths_stores_each_and_leaves_the_total_alone()
    {
        using var host = SettingScreenHost.Open();
        var shown = host.Find("textCountDown");
        string total = host.Find("textPracticeTime_CR").Text!;
        Assert.Equal("5", shown.Text);
        Assert.False(host.Prefs.HasKey(PrefKeys.CountDown));

        var seen = new List<string>();
        for (int k = 0; k < 4; k++)
        {
            host.Click("ButtonCountDown");
            seen.Add($"{shown.Text}={host.Prefs.GetInt(PrefKeys.CountDown, -1)}");
            Assert.Equal(total, host.Find("textPracticeTime_CR").Text);
        }
        Assert.Equal(["10=10", "0=0", "3=3", "5=5"], seen);

        for (int k = 0; k < 3; k++) host.Click("ButtonCountDown");
        host.Click("ButtonCrawling");
        Assert.True(StepUntil(host, () => host.ScreenName == "AppCrawling", 5f));
        host.Step();
        Assert.Equal(3, host.Get<AppManagerCR120x3>().initCountDown);
    }

    [Fact]
    public void The_label_and_unit_follow_the_language_and_a_reset_brings_back_five_seconds()
    {
        using var host = SettingScreenHost.Open();
        Assert.Equal(("Count-down:", "S"), (host.Find("Text_CountDown").Text, StripSize(host.Find("TextSeconds_CD").Text!)));
        ClickShown(host, "languageEn", "languageJp");
        host.Step();
        Assert.Equal(("秒読み：", "秒"), (host.Find("Text_CountDown").Text, StripSize(host.Find("TextSeconds_CD").Text!)));

        host.Click("ButtonCountDown");
        host.Click("ButtonDeleteAll");
        host.Click("ButtonYes");
        Assert.Equal("5", host.Find("textCountDown").Text);
        Assert.Equal(5, CountDownLength.Read(host.Prefs));
    }

    private static string StripSize(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]+>", "");
}
