/*
 * Presses the option buttons for language, athlete, sound and help and checks that the visible
 * twin, the state in EnumManager and the stored preference change together, and that a later boot
 * restores them. The visible twin names the current state, so clicking HelpOn switches the help
 * off. UIManager applies a press at once and raises a change flag, which a screen may take up in
 * its next frame. The last two tests cover how the screen is turned to portrait.
 */
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.App;

public class OptionSwitchTests
{
    /// <summary>
    /// beforeBoot runs on the finished host but ahead of the title, the moment to store preferences
    /// the title should find. Two hosts given the same prefsPath share a file and so act as two
    /// runs of the app.
    /// </summary>
    private static HeadlessHost Title(Action<HeadlessHost>? beforeBoot = null, string? prefsPath = null)
    {
        var host = new HeadlessHost(new Catalog(), new HostOptions { PrefsPath = prefsPath });
        beforeBoot?.Invoke(host);
        host.Boot("Title");
        host.Step();
        return host;
    }

    private static bool Shown(HeadlessHost host, string name) => host.Find(name).ShownInHierarchy;

    [Fact]
    public void First_run_is_japanese_with_the_athlete_shown_and_the_help_on()
    {
        using var host = Title();
        Assert.Equal(Language.JAPANESE, EnumManager.currentLanguage);
        Assert.Equal(Chara.ON, EnumManager.currentChara);
        Assert.True(Shown(host, "languageJp"));
        Assert.False(Shown(host, "languageEn"));
        Assert.True(Shown(host, "CharaOn"));
        Assert.False(Shown(host, "CharaOff"));
        Assert.True(Shown(host, "HelpOn"));
        Assert.False(Shown(host, "HelpOff"));
        Assert.True(Shown(host, "Button1_Jp"));
        Assert.False(Shown(host, "Button1_En"));
        Assert.True(Shown(host, "sportsman"));
        Assert.True(Shown(host, "woods"));
    }

    /// <summary>
    /// Only 0 means Japanese; the rows with 2 and -1 show that unexpected values are read as
    /// English instead of being refused.
    /// </summary>
    [Theory]
    [InlineData(0, Language.JAPANESE, "Button2_Jp", "languageJp")]
    [InlineData(1, Language.ENGLISH, "Button2_En", "languageEn")]
    [InlineData(2, Language.ENGLISH, "Button2_En", "languageEn")]
    [InlineData(-1, Language.ENGLISH, "Button2_En", "languageEn")]
    public void The_stored_language_is_restored_and_any_non_zero_value_means_english(int stored, Language expected, string button, string pair)
    {
        using var host = Title(h => h.Prefs.SetInt(PrefKeys.Language, stored));
        Assert.Equal(expected, EnumManager.currentLanguage);
        Assert.True(Shown(host, button));
        Assert.True(Shown(host, pair));
    }

    [Fact]
    public void Pressing_the_language_twice_switches_back_storing_each_value_and_reapplying_once_per_press()
    {
        using var host = Title();
        var ui = host.Get<UIManager>();
        host.Audio.Clear();

        host.Click("languageJp");
        Assert.Equal(Language.ENGLISH, EnumManager.currentLanguage);
        // The default of -1 makes the check fail if nothing was stored; a default of 1 would hide
        // that.
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Language, -1));
        Assert.True(Shown(host, "languageEn"));
        Assert.False(Shown(host, "languageJp"));
        // The click swaps the language button at once but only raises a flag for the rest of the
        // screen. The training buttons keep their Japanese labels until the next frame takes up
        // the flag and clears it, so a single press is applied once.
        Assert.True(ui.isLanguageChange);
        Assert.True(Shown(host, "Button3_Jp"));
        host.Step();
        Assert.False(ui.isLanguageChange);
        Assert.True(Shown(host, "Button3_En"));
        Assert.False(Shown(host, "Button3_Jp"));

        host.Click("languageEn");
        Assert.Equal(Language.JAPANESE, EnumManager.currentLanguage);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Language, -1));
        host.Step();
        Assert.True(Shown(host, "Button3_Jp"));
        Assert.False(Shown(host, "Button3_En"));
        Assert.Equal(2, host.Audio.Played.Count(p => p.Clip == "buttonSE2"));
    }

    [Fact]
    public void A_hidden_athlete_is_restored_and_the_title_applies_a_new_choice_only_at_its_next_start()
    {
        // A stored 1 hides the athlete and the background figures named here; 0 shows them.
        using var host = Title(h => h.Prefs.SetInt(PrefKeys.Chara, 1));
        var ui = host.Get<UIManager>();
        Assert.Equal(Chara.OFF, EnumManager.currentChara);
        Assert.True(Shown(host, "CharaOff"));
        Assert.False(Shown(host, "sportsman"));
        Assert.False(Shown(host, "woods"));

        host.Click("CharaOff");
        host.Step();
        Assert.Equal(Chara.ON, EnumManager.currentChara);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.Chara, -1));
        Assert.True(Shown(host, "CharaOn"));
        // Unlike the language flag, this one is still up after a frame: the title does not consume
        // it, and the athlete stays hidden although the choice is now ON.
        Assert.True(ui.isCharaChange);
        Assert.False(Shown(host, "sportsman"));

        host.Click("CharaOn");
        Assert.Equal(Chara.OFF, EnumManager.currentChara);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Chara, -1));
        // Starts the title afresh, which is when it reads the choice. The second press has put it
        // back to OFF, so the athlete remains hidden.
        host.Runtime.LoadScreen("Title");
        host.Step();
        Assert.False(Shown(host, "sportsman"));
        Assert.True(Shown(host, "CharaOff"));
    }

    [Fact]
    public void The_option_row_wires_its_buttons_to_the_screens_manager()
    {
        using var host = new HeadlessHost(new AppTestScreens());
        host.Boot();
        host.Step();
        var ui = host.Get<UIManager>();
        // Compares instances, not names: the manager shows and hides these very elements, so a
        // field left on another element would break the switch without any error.
        Assert.Same(host.Find("soundOn"), ui.soundOn);
        Assert.Same(host.Find("languageJp"), ui.languageJp);
        Assert.Same(host.Find("CharaOff"), ui.CharaOff);
        Assert.Equal("optionButtons", ui.soundHalf!.Parent!.Name);

        host.Click("soundOn");
        host.Click("languageJp");
        host.Click("CharaOn");
        Assert.Equal(Sound.OFF, EnumManager.currentSound);
        Assert.Equal(Language.ENGLISH, EnumManager.currentLanguage);
        Assert.Equal(Chara.OFF, EnumManager.currentChara);
        // No frame has run since the clicks, so the state, the flag and the visible twins are all
        // set by the click itself.
        Assert.True(ui.isCharaChange);
        Assert.True(Shown(host, "soundOff") && Shown(host, "languageEn") && Shown(host, "CharaOff"));
    }

    [Fact]
    public void A_help_switched_off_stays_off_in_the_next_run()
    {
        using var folder = new TempFolder();
        string prefs = folder.File("prefs.json");
        // The inner block disposes of the first host before the second one opens the same
        // preferences file.
        using (var first = Title(prefsPath: prefs))
        {
            first.Click("HelpOn");
            Assert.Equal(Help.OFF, EnumManager.currentHelp);
            Assert.Equal(1, first.Prefs.GetInt(PrefKeys.Help, 0));
            Assert.True(Shown(first, "HelpOff"));
        }

        using var second = Title(prefsPath: prefs);
        Assert.Equal(Help.OFF, EnumManager.currentHelp);
        Assert.True(Shown(second, "HelpOff"));
        Assert.False(Shown(second, "HelpOn"));
        // The title would open the help on its 61st frame, so 200 frames are ample to show that it
        // stays closed.
        second.Step(200);
        Assert.False(Shown(second, "HelpWindow"));

        // Switching the help on by hand opens the window at once, without the title's count, and
        // stores 0; the default of 1 below shows that the value was really written.
        second.Click("HelpOff");
        Assert.True(Shown(second, "HelpWindow"));
        Assert.Equal(Help.ON, EnumManager.currentHelp);
        Assert.Equal(0, second.Prefs.GetInt(PrefKeys.Help, 1));
    }

    [Fact]
    public void A_help_switched_on_and_off_again_never_reopens()
    {
        using var host = Title();
        var help = host.Get<HelpManeger>();
        host.Click("HelpOn");
        host.Click("HelpOff");
        // The second click has just opened a showing. The 61 frames that follow let the title's
        // own count finish and open another about a second later.
        float opened = host.Time;
        host.Step(61);
        Assert.Equal(Help.OFF, EnumManager.currentHelp);

        // the title's own showing replaced the one the switch opened, instead of running beside it
        host.RunSeconds(opened + 3.5f - host.Time);
        // At 3.5 seconds the showing opened by the switch would already have passed its 3-second
        // opening bubble. The title's showing, about 1 second younger, is still on it, so the
        // opening text proves that only the later one runs.
        Assert.Equal(help.helptext[0].helpText, host.Find("textHelp").Text);

        host.Click("HelpOn");
        Assert.False(Shown(host, "HelpWindow"));
        // Forty seconds cover a whole 39-second sequence, and the 1000 frames after them cover the
        // 900-frame pause before a repeat.
        host.RunSeconds(40);
        host.Step(1000);
        Assert.False(Shown(host, "HelpWindow"));
        Assert.Equal(Help.OFF, EnumManager.currentHelp);
    }

    /// <summary>
    /// Each landscape side has a fixed portrait partner, right with upside down and left with
    /// upright, and a screen already in either portrait is left as it is.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeRight, ScreenOrientation.PortraitUpsideDown)]
    [InlineData(ScreenOrientation.LandscapeLeft, ScreenOrientation.Portrait)]
    [InlineData(ScreenOrientation.Portrait, ScreenOrientation.Portrait)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, ScreenOrientation.PortraitUpsideDown)]
    public void A_landscape_screen_turns_to_the_portrait_on_its_side(ScreenOrientation before, ScreenOrientation after)
    {
        using var host = Title();
        host.Device.Orientation.Orientation = before;
        host.Get<UIManager>().ScreenRotation();
        Assert.Equal(after, host.Device.Orientation.Orientation);
    }

    [Fact]
    public void Half_a_second_after_the_title_starts_only_the_portrait_orientations_remain()
    {
        using var host = Title();
        var orientation = host.Device.Orientation;
        // The two runs stand on either side of the half second: at about 0.45 landscape is still
        // allowed, and at about 0.55 it is not. Automatic rotation stays on, limited to the two
        // portraits.
        host.RunSeconds(0.45f);
        Assert.True(orientation.AutorotateToLandscapeLeft);
        host.RunSeconds(0.1f);
        Assert.Equal(ScreenOrientation.AutoRotation, orientation.Orientation);
        Assert.True(orientation.AutorotateToPortrait && orientation.AutorotateToPortraitUpsideDown);
        Assert.False(orientation.AutorotateToLandscapeLeft || orientation.AutorotateToLandscapeRight);
    }
}
