/*
 * Drives the slow-squat and crawling screens through the controls they have in common: the exits,
 * the elapsed-time switch, the language button and the character button. Boot stores the given
 * settings and opens the screen, clicks and RunSeconds bring it to the wanted moment, and ShownOf
 * lists which of the named elements are visible. Some effects are read directly after a click and
 * others only after a Step, and that difference is part of what is checked. Language and game
 * state live in the static EnumManager, options in the host's Prefs.
 */
using static TriTimer.Tests.App.FrontBridgeScreenFixture;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>What the slow-squat and crawling screens share: the ways out, the option row and the time switch.</summary>
public class TrainingScreensTests
{
    /// <summary>
    /// Two rounds of 10 s with one rest of 5 s between them make 25 s in all. The slow squat is
    /// booted with them too, but they are the crawling's settings.
    /// </summary>
    private static readonly (string, int)[] ShortCrawl =
        [(PrefKeys.WorkingTime, 10), (PrefKeys.IntervalTime, 5), (PrefKeys.RepeatCount, 2)];

    [Theory]
    [InlineData("AppSlowSquat", "backButton", "Title")]
    [InlineData("AppSlowSquat", "homeButton", "Setting")]
    [InlineData("AppSlowSquat", "setttingButton", "Setting")]
    [InlineData("AppCrawling", "backButton", "Title")]
    [InlineData("AppCrawling", "homeButton", "Setting")]
    [InlineData("AppCrawling", "setttingButton", "Setting")]
    public void Each_way_out_clicks_and_loads_its_screen_three_tenths_of_a_second_later(string screen, string button, string target)
    {
        using var host = Boot(screen);
        host.Click("startButton");
        // Drops the sounds of the start, so that the list below holds the exit's click alone.
        host.Audio.Clear();
        host.Click(button);
        Assert.Equal(["buttonSE2"], host.Audio.Played.Select(p => p.Clip));
        // 0.25 s is just short of the 0.3 s delay; the further 0.1 s makes 0.35 s and passes it.
        host.RunSeconds(0.25f);
        Assert.Equal(screen, host.ScreenName);
        host.RunSeconds(0.1f);
        Assert.Equal(target, host.ScreenName);
    }

    /// <summary>
    /// The crawling counts after a lead-in of about 5 s: at 8.5 s some 3.5 s have elapsed and 25 -
    /// 3.5 = 21.5 s remain. The slow squat counts from the start: 3.5 s elapsed with 1:36.5 left of
    /// 1:40.
    /// </summary>
    [Theory]
    [InlineData("AppSlowSquat", 3.5f, "1:36.", "3.")]
    [InlineData("AppCrawling", 8.5f, "21.", "3.")]
    public void The_elapsed_switch_redraws_the_running_count_at_once(string screen, float seconds, string remaining, string elapsed)
    {
        using var host = Boot(screen, ShortCrawl);
        var ui = host.Get<UIManager>();
        host.Click("startButton");
        host.RunSeconds(seconds);
        Assert.StartsWith(remaining, Display(ui));
        host.Click("buttonDigiDis_E");
        // No Step comes between the click and this reading, so the switch itself has to redraw the
        // figures.
        Assert.StartsWith(elapsed, Display(ui));
        Assert.True(host.Find("ImageTimeE_Title").Shown);
        if (screen == "AppCrawling")
        {
            // In the first phase the phase time and the total time have run equally long, so both
            // begin with 3.
            Assert.StartsWith("3.", Digits(ui.pTimeFigure, ui.pTimeColon));
            Assert.Equal("ImagePTimeE_Title", ShownOf(host, "ImagePTimeE_Title", "ImagePTimeE_Title_Jp", "ImagePTimeR_Title", "ImagePTimeR_Title_Jp"));
        }
    }

    [Theory]
    [InlineData("AppSlowSquat", 2f, "imageUp", "imageUp_Jp")]
    [InlineData("AppCrawling", 6f, "image_WORKOUT", "image_WORKOUT_Jp")]
    public void The_language_button_relabels_the_running_screen_at_the_next_frame(string screen, float seconds, string english, string japanese)
    {
        using var host = Boot(screen, ShortCrawl);
        host.Click("startButton");
        host.RunSeconds(seconds);
        Assert.Equal(english, ShownOf(host, english, japanese));

        // The button shown carries the current language; pressing it changes to the other one and
        // brings up that one's button.
        host.Click("languageEn");
        host.Step();
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Language, -1));
        Assert.Equal(japanese, ShownOf(host, english, japanese));
        // ShownOf keeps the order of its arguments, so the expected names must follow the same
        // order.
        Assert.Equal("title_Jp,setTime_Jp,ImageTimeR_Title_Jp",
            ShownOf(host, "title_En", "title_Jp", "setTime_En", "setTime_Jp", "ImageTimeR_Title", "ImageTimeR_Title_Jp"));
        Assert.True(host.Find("languageJp").ShownInHierarchy);

        host.Click("languageJp");
        host.Step();
        Assert.Equal(english, ShownOf(host, english, japanese));
    }

    [Theory]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    public void The_character_button_hides_athlete_and_trees_and_the_training_goes_on(string screen)
    {
        using var host = Boot(screen, ShortCrawl);
        host.Click("startButton");
        host.RunSeconds(6f);
        // CharaOn is on show while the athlete is visible, and pressing it hides the athlete;
        // CharaOff brings it back.
        host.Click("CharaOn");
        host.Step();
        Assert.Equal("", ShownOf(host, "sportsman", "woods"));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Chara, -1));
        // The stop button alone on show means that the training is still running.
        Assert.Equal("stopButton", Buttons(host));
        // Still commanded while hidden: a reset idles it.
        host.Click("stopButton");
        host.Click("resetButton");
        // Pose 0 is the idle pose.
        Assert.Equal(0, Commanded(host).Pose);

        host.Click("CharaOff");
        host.Step();
        Assert.Equal("sportsman,woods", ShownOf(host, "sportsman", "woods"));
    }

    [Theory]
    [InlineData("AppSlowSquat", 0)]
    [InlineData("AppSlowSquat", 1)]
    [InlineData("AppCrawling", 0)]
    [InlineData("AppCrawling", 1)]
    public void The_screen_starts_in_the_stored_language_and_character_option(string screen, int chara)
    {
        using var host = Boot(screen, (PrefKeys.Language, 0), (PrefKeys.Chara, chara));
        Assert.Equal(Language.JAPANESE, EnumManager.currentLanguage);
        Assert.Equal("title_Jp,languageJp", ShownOf(host, "title_En", "title_Jp", "languageEn", "languageJp"));
        // The crawling counter, caption included, is hidden until the first working phase.
        Assert.Equal((false, true), (host.Find("setTime_En").Shown, host.Find("setTime_Jp").Shown));
        // Just one of the two character buttons is visible, the one that matches the stored
        // option.
        Assert.Equal(chara == 0 ? "sportsman,woods,CharaOn" : "CharaOff", ShownOf(host, "sportsman", "woods", "CharaOn", "CharaOff"));
    }
}
