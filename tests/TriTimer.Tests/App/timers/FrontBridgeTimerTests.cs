/*
 * Drives the front-bridge screen in a headless host and checks its count from the start click to
 * the target, including stop, reset, colour turns and stored settings. Unlike the crawling
 * training there is no count-down: the click starts WORKOUT and the next frame already adds time.
 * Tests write settings through the callback of Boot, which runs before the screen starts, then
 * click buttons and step frames. Several comparisons of the count are exact and rely on each frame
 * adding the same fixed time.
 */
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;

namespace TriTimer.Tests.App;

public class FrontBridgeTimerTests
{
    /// <summary>
    /// Length of a default step in seconds; tests compare the count with it exactly, without a
    /// tolerance.
    /// </summary>
    private const float Frame = 1f / 60;

    [Fact]
    public void A_default_training_counts_to_60_beeps_its_seconds_and_ends_one_frame_after_the_target()
    {
        using var host = Boot();
        var fb = host.Get<AppManagerFB180>();
        var ui = host.Get<UIManager>();
        Assert.Equal(60, fb.targetTime);
        Assert.Equal(10, fb.initTurnTime);
        Assert.Equal("startButton", Buttons(host));
        Assert.Equal("1:00.00", Display(ui));

        // Cleared before the click, because the button sound and the start voice are played by the
        // click itself.
        host.Audio.Clear();
        host.Click("startButton");
        Assert.Equal(GameState.WORKOUT, EnumManager.currentState);
        Assert.Equal("stopButton", Buttons(host));
        Assert.Equal(["buttonSE2", "infoStart"], host.Audio.Played.Select(p => p.Clip));

        host.Step();
        Assert.Equal(Frame, fb.countTime);
        // The turn time starts full, so the first counting frame already switches the colours.
        Assert.False(fb.isColorChange);
        Assert.Equal(0f, fb.turningTime);
        // 60 - 1/60 is 59.983, which the display cuts to 59.98.
        Assert.Equal("59.98", Display(ui));

        var beeps = new List<string>();
        var counts = new List<float> { fb.countTime };
        // A minute takes about 3600 frames, so 5000 is just a stop for a training that does not
        // end.
        while (EnumManager.currentState != GameState.FINISH && counts.Count < 5000)
        {
            int heard = host.Audio.Played.Count;
            host.Step();
            counts.Add(fb.countTime);
            foreach (var p in host.Audio.Played.Skip(heard)) beeps.Add($"{(int)fb.countTime}:{p.Clip}");
        }

        int end = counts.Count - 1;
        // The frame that passes 60 adds its time and the state stays WORKOUT. The next frame sees
        // the target reached and finishes without adding time, so the last two counts are equal
        // and the one before them is below 60.
        Assert.Equal(counts[end - 1], counts[end]);
        Assert.True(counts[end - 1] >= 60f);
        Assert.True(counts[end - 2] < 60f);
        Assert.False(fb.isCounting);
        Assert.Equal("resetButton", Buttons(host));
        Assert.False(host.Find("goalTime").Shown);
        Assert.Equal("0.00", Display(ui));

        // Seconds 1 to 56 are plain, 57 to 59 warn and 60 has its own beep, followed in the
        // finishing frame by "clear", which still carries the label 60 because the count no longer
        // moves.
        var expected = Enumerable.Range(1, 56).Select(s => $"{s}:countSE1")
            .Concat(["57:countSE2", "58:countSE2", "59:countSE2", "60:countSE3", "60:clear"]);
        Assert.Equal(expected, beeps);

        // Finished: the count stays where it ended.
        host.Step(120);
        Assert.Equal(counts[end], fb.countTime);
    }

    [Fact]
    public void The_colours_turn_at_the_first_counting_frame_and_then_every_turn_time()
    {
        using var host = Boot();
        var fb = host.Get<AppManagerFB180>();
        host.Click("startButton");
        var turns = new List<int>();
        bool last = fb.isColorChange;
        // 25 seconds hold exactly three turns: at frame 1, near 10 seconds and near 20. The fourth
        // would come near 30.
        for (int frame = 1; frame <= 25 * 60; frame++)
        {
            host.Step();
            if (fb.isColorChange != last) turns.Add(frame);
            last = fb.isColorChange;
        }
        Assert.Equal(3, turns.Count);
        Assert.Equal(1, turns[0]);
        // Ten seconds of frame times after each switch, plus the frame that passes the turn time.
        Assert.InRange(turns[1] - turns[0], 600, 602);
        Assert.InRange(turns[2] - turns[1], 600, 602);
    }

    [Fact]
    public void Stop_at_30_5_holds_the_count_shows_the_target_whole_and_start_continues_from_there()
    {
        using var host = Boot();
        var fb = host.Get<AppManagerFB180>();
        host.Click("startButton");
        while (fb.countTime < 30.5f) host.Step();
        // The first count at or just above 30.5; the real value is kept because frame times do not
        // add up to 30.5 exactly.
        float held = fb.countTime;
        float alpha = Alpha(host, "SpriteGTime_0");
        Assert.Equal(MathF.Sin(held * 5) * 0.5f + 0.5f, alpha, 5);

        host.Audio.Clear();
        host.Click("stopButton");
        Assert.Equal(["buttonSE2", "infoStop"], host.Audio.Played.Select(p => p.Clip));
        Assert.True(host.Audio.SourcePaused);
        host.RunSeconds(4);
        Assert.Equal(held, fb.countTime);
        // A stop does not leave WORKOUT, so the state alone does not tell a stopped training from
        // a running one; the buttons do.
        Assert.Equal(GameState.WORKOUT, EnumManager.currentState);
        Assert.Equal("startButton,resetButton", Buttons(host));
        // The blink depends on the count and would freeze half transparent at a stop, so the stop
        // makes the target opaque.
        Assert.Equal(1f, Alpha(host, "ImageTargetTime"));
        Assert.Equal(1f, Alpha(host, "SpriteGTime_00000"));

        host.Click("startButton");
        host.Step();
        // Exactly one frame is added: none of the four stopped seconds enters the count.
        Assert.Equal(held + Frame, fb.countTime);
        Assert.Equal(MathF.Sin(fb.countTime * 5) * 0.5f + 0.5f, Alpha(host, "SpriteGTime_0"), 5);
    }

    [Fact]
    public void Reset_after_a_stop_returns_to_the_entry_look_with_an_opaque_target_and_the_needles_up()
    {
        using var host = Boot();
        var fb = host.Get<AppManagerFB180>();
        var ui = host.Get<UIManager>();
        var sound = host.Get<SoundManager>();
        host.Click("startButton");
        // Long enough for the needles to have moved and for the colours to have turned a second
        // time, so reset has something to undo.
        host.RunSeconds(12.3f);
        host.Click("stopButton");
        Assert.NotEqual(0f, host.Find("second").Rotation);

        host.Audio.Clear();
        host.Click("resetButton");
        Assert.Equal(GameState.READY, EnumManager.currentState);
        Assert.Equal(0f, fb.countTime);
        // The turn time is set full, not to zero; this is what makes the colours turn in the first
        // frame of the next run.
        Assert.Equal(fb.initTurnTime, fb.turningTime);
        Assert.Equal(1, sound.seCount);
        Assert.Equal(0f, host.Find("second").Rotation);
        Assert.Equal(0f, host.Find("minute").Rotation);
        Assert.Equal(1f, Alpha(host, "SpriteGTime_0"));
        Assert.Equal(1f, Alpha(host, "ImageTargetTime_Jp"));
        Assert.True(host.Find("goalTime").Shown);
        Assert.Equal("startButton", Buttons(host));
        Assert.Equal(["buttonSE2"], host.Audio.Played.Select(p => p.Clip));
        // The colours of the screen start; the next start turns to scheme 0 in its first frame, as a first start does.
        Assert.Equal(1, TrainingFixture.Commanded(host).Scheme);
        // Read without a step, so reset redraws the display itself.
        Assert.Equal("1:00.00", Display(ui));

        host.Click("startButton");
        host.Step();
        Assert.Equal(0, TrainingFixture.Commanded(host).Scheme);
    }

    [Fact]
    public void Reset_after_the_end_shows_the_target_again_and_a_new_run_starts_from_zero()
    {
        using var host = Boot(h => h.Prefs.SetInt(PrefKeys.PracticeTime, 5));
        var fb = host.Get<AppManagerFB180>();
        host.Click("startButton");
        host.RunSeconds(5.1f);
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
        Assert.False(host.Find("goalTime").Shown);

        host.Click("resetButton");
        Assert.True(host.Find("goalTime").Shown);
        Assert.Equal(GameState.READY, EnumManager.currentState);
        Assert.Equal("startButton", Buttons(host));

        host.Audio.Clear();
        host.Click("startButton");
        // Just past the first second, so that its beep is due. With a target of 5, second 1 is
        // still a plain countSE1, as the warnings start at 2.
        host.RunSeconds(1.05f);
        Assert.InRange(fb.countTime, 1f, 1.1f);
        // The beep at second 1 shows that reset also restarted the beeping, not just the count.
        Assert.Contains(host.Audio.Played, p => p.Clip == "countSE1");
    }

    [Fact]
    public void The_longest_target_ends_before_the_count_would_start_again_from_0()
    {
        using var host = Boot(h => h.Prefs.SetInt(PrefKeys.PracticeTime, 5999));
        var fb = host.Get<AppManagerFB180>();
        host.Click("startButton");
        // Steps of 0.25 have an exact binary form, so 5999 x 4 = 23996 of them add up to exactly
        // 5999. One more frame finishes the training and one is spare. At the default 60 frames a
        // second the loop would need about 360000 steps.
        int frames = 5999 * 4 + 2;
        while (EnumManager.currentState != GameState.FINISH && frames-- > 0) host.Step(1, 0.25f);
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
        Assert.Equal(5999f, fb.countTime);
        Assert.False(fb.isCounting);
    }

    [Fact]
    public void A_target_of_0_ends_in_the_first_frame_after_start()
    {
        using var host = Boot(h => h.Prefs.SetInt(PrefKeys.PracticeTime, 0));
        var fb = host.Get<AppManagerFB180>();
        host.Click("startButton");
        host.Step();
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
        // The target is checked before time is added, so the count is still exactly 0 at the end.
        Assert.Equal(0f, fb.countTime);
    }

    /// <summary>
    /// Targets from 0 to 5999 are kept; -1, 6000 and 100000 become 60. Turn times from 1 up are
    /// kept; 0 and -30 become 10. The two are judged separately: 5999 survives next to a turn of 0,
    /// and 125 next to -30.
    /// </summary>
    [Theory]
    [InlineData(-1, 10, 60, 10)]
    [InlineData(100000, 10, 60, 10)]
    [InlineData(5999, 0, 5999, 10)]
    [InlineData(6000, 10, 60, 10)]
    [InlineData(125, -30, 125, 10)]
    [InlineData(0, 1, 0, 1)]
    public void A_stored_target_the_count_does_not_reach_or_a_turn_below_a_second_gives_way_to_the_default(int storedTarget, int storedTurn, int target, int turn)
    {
        using var host = Boot(h =>
        {
            h.Prefs.SetInt(PrefKeys.PracticeTime, storedTarget);
            h.Prefs.SetInt(PrefKeys.TurnTime, storedTurn);
            // Elapsed time shows the target itself once the count passes it.
            h.Prefs.SetInt(PrefKeys.DigiDis, 1);
        });
        var fb = host.Get<AppManagerFB180>();
        Assert.Equal(target, fb.targetTime);
        Assert.Equal(turn, fb.initTurnTime);
    }

    [Fact]
    public void A_language_switch_while_counting_swaps_titles_and_captions_in_the_next_frame()
    {
        using var host = Boot();
        var fb = host.Get<AppManagerFB180>();
        var ui = host.Get<UIManager>();
        Assert.True(host.Find("title_En").Shown);
        Assert.True(host.Find("ImageTimeR_Title").Shown);
        host.Click("startButton");
        host.RunSeconds(2);
        float before = fb.countTime;

        EnumManager.currentLanguage = Language.JAPANESE;
        // The flag asks for the redraw and the next frame clears it, so it has to be set again for
        // each switch.
        ui.isLanguageChange = true;
        host.Step();
        Assert.False(ui.isLanguageChange);
        Assert.False(host.Find("title_En").Shown);
        Assert.True(host.Find("title_Jp").Shown);
        Assert.True(host.Find("ImageTimeR_Title_Jp").Shown);
        Assert.False(host.Find("ImageTimeR_Title").Shown);
        Assert.False(host.Find("ImageTimeE_Title_Jp").Shown);
        Assert.True(host.Find("ImageTargetTime_Title_Jp").Shown);
        Assert.False(host.Find("ImageTargetTime_Title").Shown);
        // The frame that swaps the pictures also counts its time as usual.
        Assert.Equal(before + Frame, fb.countTime);
    }

    [Fact]
    public void Hiding_the_character_while_counting_hides_athlete_and_trees_and_counting_goes_on()
    {
        using var host = Boot();
        var fb = host.Get<AppManagerFB180>();
        var ui = host.Get<UIManager>();
        host.Click("startButton");
        host.Step(10);
        EnumManager.currentChara = Chara.OFF;
        ui.isCharaChange = true;
        host.Step();
        Assert.False(ui.isCharaChange);
        Assert.False(host.Find("sportsman").Shown);
        Assert.False(host.Find("woods").Shown);
        // Hiding the character is a matter of display and must not stop the count.
        Assert.True(fb.isCounting);

        EnumManager.currentChara = Chara.ON;
        ui.isCharaChange = true;
        host.Step();
        Assert.True(host.Find("sportsman").Shown);
        Assert.True(host.Find("woods").Shown);
    }

    [Fact]
    public void The_screen_starts_with_stored_times_and_its_character_and_language_options()
    {
        // The callback runs after Boot has stored English, so the language 0 written here replaces
        // it and the screen starts in Japanese. The stored character value 1 hides the athlete.
        using var host = Boot(h =>
        {
            h.Prefs.SetInt(PrefKeys.PracticeTime, 125);
            h.Prefs.SetInt(PrefKeys.TurnTime, 30);
            h.Prefs.SetInt(PrefKeys.Chara, 1);
            h.Prefs.SetInt(PrefKeys.Language, 0);
        });
        var fb = host.Get<AppManagerFB180>();
        Assert.Equal(125, fb.targetTime);
        Assert.Equal(30, fb.initTurnTime);
        Assert.Equal(30f, fb.turningTime);
        Assert.Equal(SceneList.FRONTBRIDGE, EnumManager.currentScene);
        Assert.Equal(FromScene.TITLE, EnumManager.fromScene);
        Assert.False(host.Find("sportsman").Shown);
        Assert.True(host.Find("title_Jp").Shown);
        Assert.False(host.Find("title_En").Shown);
        Assert.Equal("125", fb.debugText1!.Text);
        Assert.Equal("30", fb.debugText2!.Text);
        // 125 seconds are 2 minutes and 5 seconds, with the seconds padded to two digits.
        Assert.Equal("2:05.00", Display(host.Get<UIManager>()));
    }

    [Fact]
    public void The_back_button_clicks_and_leaves_for_the_title_at_once()
    {
        using var host = Boot();
        host.Click("startButton");
        host.Step(30);
        host.Audio.Clear();
        host.Click("backButton");
        Assert.Equal(["buttonSE2"], host.Audio.Played.Select(p => p.Clip));
        // The click asks for the title screen and the change is complete after one more frame,
        // even while a training is counting.
        host.Step();
        Assert.Equal("Title", host.ScreenName);
    }

    [Fact]
    public void The_end_writes_its_debug_line()
    {
        var lines = new List<string>();
        using var host = Boot(h =>
        {
            h.Prefs.SetInt(PrefKeys.PracticeTime, 1);
            DebugLog.Enabled = true;
            DebugLog.Sink = lines.Add;
        });
        host.Click("startButton");
        host.RunSeconds(1.1f);
        // The count ends a fraction of a frame above or at 1, so its decimals are not fixed; the
        // check takes the start of the line and its end and leaves the part between open.
        Assert.Contains(lines, l => l.StartsWith("終了演出 : countTime1") && l.EndsWith(" : targetTime1"));
    }
}
