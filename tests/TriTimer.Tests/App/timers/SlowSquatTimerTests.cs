/*
 * Plays slow-squat trainings on a headless host and checks movement switches, set counter,
 * displays, beeps, stop, reset and odd settings against the count. Most tests boot with stored
 * preferences, click start, then step frame by frame, noting what changed between one step and the
 * next. The game state, movement and language are static in EnumManager, while the count comes
 * from AppManagerSS and the counter and display from UIManager. Expected times carry small
 * tolerances because a switch can only happen on a frame.
 */
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

public class SlowSquatTimerTests
{
    private const string Screen = "AppSlowSquat";
    /// <summary>
    /// Serves only as the unit of tolerance when beeps are matched to switches; the steps
    /// themselves use the host's own frame time.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>
    /// ShownOf joins the names of the shown ones with commas, so an empty string means that no
    /// movement image is visible.
    /// </summary>
    private static readonly string[] Movements = { "imageUp", "imageDown", "imageUp_Jp", "imageDown_Jp" };

    /// <summary>Runs to the end, noting the count at each change of pose and of the counter, and every sound.</summary>
    private static void RunToEnd(HeadlessHost host, List<(float, SportsmanState, string, (int, bool, bool, int))> poses,
        List<(float, int)> counts, List<string> beeps)
    {
        // Fills the caller's three lists. The cap of 8000 steps keeps a training that never
        // finishes from hanging the run; the caller's check for FINISH then fails instead.
        var ss = host.Get<AppManagerSS>();
        var ui = host.Get<UIManager>();
        var pose = EnumManager.currentSportsmanState;
        int shown = Counter(ui);
        int frames = 0;
        while (EnumManager.currentState != GameState.FINISH && frames++ < 8000)
        {
            // Remembering the number of sounds before the step lets Skip pick out just those this
            // frame added.
            int heard = host.Audio.Played.Count;
            host.Step();
            foreach (var p in host.Audio.Played.Skip(heard)) beeps.Add($"{(int)ss.countTime}:{p.Clip}");
            // The assignment inside the tuple also moves the remembered pose on, so a pose is
            // noted once per change. The empty-list test forces an entry for the first frame even
            // if the pose did not change in it.
            if (EnumManager.currentSportsmanState != pose || poses.Count == 0)
                poses.Add((ss.countTime, pose = EnumManager.currentSportsmanState, ShownOf(host, Movements), Commanded(host)));
            // Only changes are noted, so the 1 shown at the start does not appear in the list.
            if (Counter(ui) != shown) counts.Add((ss.countTime, shown = Counter(ui)));
        }
    }

    [Fact]
    public void A_first_launch_training_is_five_sets_of_ten_seconds_up_and_ten_down_and_ends_showing_five()
    {
        using var host = Boot(Screen);
        var ss = host.Get<AppManagerSS>();
        var ui = host.Get<UIManager>();
        // With nothing stored, five sets of 20 s give the 100, and the turn comes at half of a
        // set, 10 s.
        Assert.Equal(100, ss.targetTime);
        Assert.Equal(10, ss.initTurnTime);
        Assert.Equal("startButton", Buttons(host));
        Assert.Equal("", ShownOf(host, Movements));
        Assert.Equal(1, Counter(ui));
        Assert.Equal("1:40.00", Display(ui));

        host.Click("startButton");
        Assert.Equal("stopButton", Buttons(host));
        // Drops the sounds of the start click, so that the list begins with the beep of second 1.
        host.Audio.Clear();
        var poses = new List<(float Count, SportsmanState Pose, string Image, (int Pose, bool Trees, bool Goal, int Scheme) Commanded)>();
        var counts = new List<(float Count, int Shown)>();
        var beeps = new List<string>();
        RunToEnd(host, poses, counts, beeps);

        // Up from the first frame, then down and up every 10 s, each switch in the first frame past its limit. The
        // switch times are frame sums, not the count, so a new up movement may begin in the frame just before the target.
        for (int i = 0; i < 10; i++)
        {
            // Each switch drops its frame's overshoot, so the later switches lag a little more.
            Assert.Equal(i * 10f, poses[i].Count, 0.1f);
            Assert.Equal(i % 2 == 0 ? SportsmanState.RUN : SportsmanState.SWIM, poses[i].Pose);
            Assert.Equal(i % 2 == 0 ? "imageUp" : "imageDown", poses[i].Image);
            // Up: colour scheme 0, running, trees moving; down: scheme 1, swimming, trees still.
            Assert.Equal(i % 2 == 0 ? (1, true, false, 0) : (2, false, false, 1), poses[i].Commanded);
        }
        // The counter shows n from 20 (n − 1) s; the frame that reaches the target counts one set more, which the end sets back.
        Assert.Equal([2, 3, 4, 5, 6, 5], counts.Select(c => c.Shown));
        // Entry n − 2 holds the change to n: the 2 is due at 20 s and the 6 at 100 s. The last
        // entry, the set-back to 5, is not timed here.
        for (int n = 2; n <= 6; n++) Assert.Equal(20f * (n - 1), counts[n - 2].Count, 0.02f);
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
        Assert.Equal("", ShownOf(host, Movements));
        Assert.Equal(100f, ss.countTime);
        Assert.Equal("resetButton", Buttons(host));
        Assert.Equal("0.00", Display(ui));
        Assert.Equal((4, false, true), (Commanded(host).Pose, Commanded(host).Trees, Commanded(host).Goal));

        // Seconds 1 to 6 are plain, 7 to 9 warn and 10 marks the turn. Shifting this by 10 gives
        // the down half, and shifting the pair by 20 n gives set n + 1, so the last beep falls on
        // 100, followed by the closing sound in the same second.
        var half = Enumerable.Range(1, 6).Select(s => $"{s}:countSE1").Concat(["7:countSE2", "8:countSE2", "9:countSE2", "10:countSE3"]).ToArray();
        var perSet = half.Concat(half.Select(b => Shift(b, 10)));
        var expectedBeeps = Enumerable.Range(0, 5).SelectMany(n => perSet.Select(b => Shift(b, 20 * n))).Append("100:clear");
        Assert.Equal(expectedBeeps, beeps);

        // Further frames after the end must move neither the count nor the counter.
        host.Step(120);
        Assert.Equal(100f, ss.countTime);
        Assert.Equal(5, Counter(ui));
    }

    /// <summary>
    /// Moves the second in front of the colon and keeps the rest: "7:countSE2" shifted by 10
    /// becomes "17:countSE2".
    /// </summary>
    private static string Shift(string beep, int seconds)
    {
        int colon = beep.IndexOf(':');
        return (int.Parse(beep[..colon]) + seconds) + beep[colon..];
    }

    /// <summary>
    /// The ratio is the share of the down movement, in whole seconds, and up gets the remainder.
    /// For 12 s at 75 that is 9 down and 3 up; for 9 s at 50 the 4.5 becomes 4 down, leaving 5 up.
    /// </summary>
    [Theory]
    [InlineData(10, 50, 5, 5)]
    [InlineData(9, 50, 5, 4)]
    [InlineData(10, 30, 7, 3)]
    [InlineData(12, 75, 3, 9)]
    public void Each_set_is_up_then_down_by_the_ratio(int setTime, int ratio, int upSeconds, int downSeconds)
    {
        using var host = Boot(Screen, (PrefKeys.SetTimeSS, setTime), (PrefKeys.RatioSS, ratio));
        var ss = host.Get<AppManagerSS>();
        host.Click("startButton");
        var switches = new List<(float Count, SportsmanState Pose)>();
        // Read after the click, which leaves the pose at swimming; the first counting frame then
        // turns it to running, and that is the first of the four switches collected.
        var pose = EnumManager.currentSportsmanState;
        while (switches.Count < 4)
        {
            host.Step();
            if (EnumManager.currentSportsmanState == pose) continue;
            pose = EnumManager.currentSportsmanState;
            switches.Add((ss.countTime, pose));
        }
        Assert.Equal([SportsmanState.RUN, SportsmanState.SWIM, SportsmanState.RUN, SportsmanState.SWIM], switches.Select(s => s.Pose));
        // Differences between neighbouring switches are compared, so a delay of the first one does
        // not count against the lengths.
        Assert.Equal(upSeconds, switches[1].Count - switches[0].Count, 0.05f);
        Assert.Equal(downSeconds, switches[2].Count - switches[1].Count, 0.05f);
        Assert.Equal(upSeconds, switches[3].Count - switches[2].Count, 0.05f);
        Assert.True(host.Find(pose == SportsmanState.SWIM ? "imageDown" : "imageUp").Shown);
    }

    /// <summary>
    /// One beep per whole second of each set, by its number: 1 the plain beep, 2 the beep of the last three seconds
    /// before a turn or the set's end, 3 the beep at the turn (second = up seconds, where down begins) and at the set's end.
    /// </summary>
    [Theory]
    [InlineData(10, 50, "1222312223")]
    [InlineData(20, 50, "11111122231111112223")]
    [InlineData(9, 50, "122232223")]
    [InlineData(6, 50, "223223")]
    [InlineData(20, 30, "11111111112223112223")]
    [InlineData(20, 75, "12223111111111112223")]
    public void Each_set_beeps_its_seconds_by_the_cycle_rule(int setTime, int ratio, string perSecond)
    {
        using var host = Boot(Screen, (PrefKeys.SetTimeSS, setTime), (PrefKeys.RatioSS, ratio));
        var ss = host.Get<AppManagerSS>();
        host.Click("startButton");
        host.Audio.Clear();
        var seconds = new List<int>();
        var beeps = new System.Text.StringBuilder();
        // Running half a second past the second set takes in its closing beep but stops before the
        // first beep of the third.
        while (ss.countTime < 2 * setTime + 0.5f)
        {
            int heard = host.Audio.Played.Count;
            host.Step();
            foreach (var p in host.Audio.Played.Skip(heard))
            {
                seconds.Add((int)ss.countTime);
                // Keeps just the digit after the common prefix, so "countSE2" adds "2" and the
                // beeps line up with the pattern, one character per second.
                beeps.Append(p.Clip["countSE".Length..]);
            }
        }
        Assert.Equal(perSecond + perSecond, beeps.ToString());
        // Rules out a skipped or doubled second, which the string of digits alone would not place
        // in time.
        Assert.Equal(Enumerable.Range(1, 2 * setTime), seconds);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(75)]
    public void The_change_beep_sounds_with_the_switch_to_down(int ratio)
    {
        using var host = Boot(Screen, (PrefKeys.SetTimeSS, 20), (PrefKeys.RatioSS, ratio));
        var ss = host.Get<AppManagerSS>();
        host.Click("startButton");
        host.Audio.Clear();
        var downs = new List<float>();
        var changeBeeps = new List<float>();
        // Ends one second before the third set does, so three turns to down are expected. At ratio
        // 30 they come near 14, 34 and 54 s.
        while (ss.countTime < 59f)
        {
            int heard = host.Audio.Played.Count;
            var pose = EnumManager.currentSportsmanState;
            host.Step();
            // The start click already leaves the pose at swimming, so requiring a different pose
            // before the step keeps that from being taken for a turn.
            if (pose != SportsmanState.SWIM && EnumManager.currentSportsmanState == SportsmanState.SWIM) downs.Add(ss.countTime);
            // The set's own start beeps countSE3 too; only the beeps inside a set are the change beeps.
            if (host.Audio.Played.Skip(heard).Any(p => p.Clip == "countSE3") && (int)ss.countTime % 20 != 0) changeBeeps.Add(ss.countTime);
        }
        Assert.Equal(3, downs.Count);
        Assert.Equal(downs.Count, changeBeeps.Count);
        // The switch follows summed frame times and can drift slightly from the whole second of
        // the count, hence the allowance of two frames.
        for (int i = 0; i < downs.Count; i++) Assert.Equal(downs[i], changeBeeps[i], 2 * Frame);
    }

    [Fact]
    public void A_stop_in_a_down_movement_freezes_it_and_a_start_finishes_its_remaining_time()
    {
        using var host = Boot(Screen);
        var ss = host.Get<AppManagerSS>();
        host.Click("startButton");
        // With the default sets, 14 s lies inside the first down movement, which runs from 10 to
        // 20 s.
        host.RunSeconds(14f);
        host.Click("stopButton");
        Assert.Equal("startButton,resetButton", Buttons(host));
        // One stopped frame passes before the reference values are taken, so the comparison below
        // is between two moments of the same stop.
        host.Step();
        float stoppedAt = ss.countTime;
        float alpha = Alpha(host, "imageDown");

        host.RunSeconds(4f);
        Assert.Equal(stoppedAt, ss.countTime);
        Assert.Equal(alpha, Alpha(host, "imageDown"));
        Assert.Equal(SportsmanState.SWIM, EnumManager.currentSportsmanState);
        Assert.Equal("imageDown", ShownOf(host, Movements));
        Assert.True(host.Audio.SourcePaused);

        host.Audio.Clear();
        host.Click("startButton");
        Assert.Equal(["buttonSE2", "infoStart"], host.Audio.Played.Select(p => p.Clip));
        Assert.True(StepUntil(host, () => EnumManager.currentSportsmanState == SportsmanState.RUN, 10f));
        // Only the remaining 6 s are run, ending at 20 s; a down movement begun afresh would have
        // ended at 24 s.
        Assert.Equal(20f, ss.countTime, 0.05f);
    }

    [Fact]
    public void A_language_switch_while_counting_swaps_title_caption_and_movement_image_at_the_next_frame()
    {
        using var host = Boot(Screen);
        Assert.Equal("title_En,setTime_En", ShownOf(host, "title_En", "title_Jp", "setTime_En", "setTime_Jp"));
        host.Click("startButton");
        host.RunSeconds(12f);
        Assert.Equal("imageDown", ShownOf(host, Movements));

        EnumManager.currentLanguage = Language.JAPANESE;
        // Setting the language changes no image by itself here; the flag is raised as well, and
        // the result is read after the next frame.
        host.Get<UIManager>().isLanguageChange = true;
        host.Step();
        Assert.Equal("title_Jp,setTime_Jp", ShownOf(host, "title_En", "title_Jp", "setTime_En", "setTime_Jp"));
        Assert.Equal("imageDown_Jp", ShownOf(host, Movements));
        Assert.Equal("ImageTimeR_Title_Jp", ShownOf(host, "ImageTimeE_Title", "ImageTimeE_Title_Jp", "ImageTimeR_Title", "ImageTimeR_Title_Jp"));
        // The blink follows the image of the language shown.
        float before = Alpha(host, "imageDown_Jp");
        host.Step(10);
        Assert.NotEqual(before, Alpha(host, "imageDown_Jp"));
        Assert.True(host.Get<AppManagerSS>().isCounting);
    }

    [Fact]
    public void A_reset_after_the_end_returns_to_count_zero_and_set_one_and_the_next_start_begins_with_up()
    {
        // Two sets of 4 s make a target of 8 s, which leaves a second to spare in the 9 s limit
        // and explains the "8.00" shown after the reset.
        using var host = Boot(Screen, (PrefKeys.SetTimeSS, 4), (PrefKeys.SetCountSS, 2));
        var ss = host.Get<AppManagerSS>();
        var ui = host.Get<UIManager>();
        host.Click("startButton");
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 9f));
        Assert.Equal(2, Counter(ui));

        host.Click("resetButton");
        Assert.Equal(GameState.READY, EnumManager.currentState);
        // As on entry: only the start button.
        Assert.Equal("startButton", Buttons(host));
        Assert.Equal(0f, ss.countTime);
        Assert.Equal(1, Counter(ui));
        Assert.Equal("", ShownOf(host, Movements));
        Assert.Equal(0f, host.Find("second").Rotation);
        // The buttons, count and counter are checked straight after the click, the time display
        // after one more frame.
        host.Step();
        Assert.Equal("8.00", Display(ui));

        host.Click("startButton");
        host.Step();
        // The finished training must leave no half-done movement behind: the first frame of the
        // new one is up.
        Assert.Equal(SportsmanState.RUN, EnumManager.currentSportsmanState);
        Assert.Equal("imageUp", ShownOf(host, Movements));
    }

    /// <summary>
    /// Set time, number of sets, ratio. The row with two negatives matters most: multiplied as they
    /// stand they would give a positive 50 s, yet the target must still be 0.
    /// </summary>
    public static TheoryData<int, int, int> EmptyTrainings => new()
    {
        { 0, 5, 50 },
        { 10, 0, 50 },
        { -10, -5, 50 },
        { -10, 5, 50 },
        { 10, -5, 50 },
    };

    [Theory]
    [MemberData(nameof(EmptyTrainings))]
    public void A_training_without_set_time_or_sets_ends_in_the_first_frame_after_start(int setTime, int sets, int ratio)
    {
        using var host = Boot(Screen, (PrefKeys.SetTimeSS, setTime), (PrefKeys.SetCountSS, sets), (PrefKeys.RatioSS, ratio), (PrefKeys.DigiDis, 1));
        var ui = host.Get<UIManager>();
        Assert.Equal(0, host.Get<AppManagerSS>().targetTime);
        host.Click("startButton");
        host.Step();
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
        Assert.Equal("resetButton", Buttons(host));
        // Unlike an ordinary training, which opens on set 1, an empty one ends showing 0.
        Assert.Equal(0, Counter(ui));
        Assert.Equal("0.00", Display(ui));
        Assert.Equal((4, true), (Commanded(host).Pose, Commanded(host).Goal));
        // Waiting in the finished state, then resetting and starting again, shows that the empty
        // training can be repeated with the same immediate end.
        host.RunSeconds(3f);
        host.Click("resetButton");
        Assert.Equal((0, false), (Commanded(host).Pose, Commanded(host).Goal));
        host.Click("startButton");
        host.Step();
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
    }

    /// <summary>
    /// At 0 the down movement gets no time, at 100 the up movement gets none; −20 and 250 lie
    /// outside the percentage range altogether.
    /// </summary>
    [Theory]
    [InlineData(-20)]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(250)]
    public void A_ratio_that_leaves_one_movement_without_time_still_runs_the_training_to_its_end(int ratio)
    {
        using var host = Boot(Screen, (PrefKeys.RatioSS, ratio));
        host.Click("startButton");
        // The ratio only divides a set and does not change its length, so the default 100 s still
        // apply and the limit adds one second.
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 101f));
        Assert.Equal(5, Counter(host.Get<UIManager>()));
    }

    [Fact]
    public void A_count_of_99_sets_never_draws_past_the_two_counter_digits()
    {
        // 99 sets of 1 s are the tight case: the frame that reaches the target counts one set
        // more, which would make 100 and need a third digit. After the end the counter must read
        // 99.
        using var host = Boot(Screen, (PrefKeys.SetTimeSS, 1), (PrefKeys.SetCountSS, 99));
        host.Click("startButton");
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 100f));
        Assert.Equal(99, Counter(host.Get<UIManager>()));
    }
}
