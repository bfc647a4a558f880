/*
 * Drives the AppCrawling screen in a headless host and checks its timer from the start click
 * through the five-second count-down, the working and rest phases and the end. Each test boots its
 * own host, with stored times where the defaults do not serve, clicks the control buttons by name
 * and steps frames until a state or time is reached. Results are read back from the timer, the UI,
 * the shown sprites and the list of played clips. The game state lives in the static EnumManager,
 * so it is read without going through the host. Sounds are checked by clearing or counting the
 * played list before a step and looking at what was added.
 */
using TriTimer.Platform.Animation;
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

public class CrawlingTimerTests
{
    private const string Screen = "AppCrawling";

    /// <summary>
    /// The expected strings in the tests name the shown sprites in the order of these arrays, so
    /// reordering an array changes what has to be expected.
    /// </summary>
    private static readonly string[] Groups = { "spriteCountDown", "spriteStatus", "spritePartTime", "spriteCount" };
    private static readonly string[] StatusImages =
        { "image_READY", "image_WORKOUT", "image_INTERVAL", "image_READY_Jp", "image_WORKOUT_Jp", "image_INTERVAL_Jp" };

    /// <summary>
    /// Builds the stored settings for Boot from working seconds, rest seconds and repeats, in that
    /// order.
    /// </summary>
    private static (string, int)[] Times(int w, int i, int r) =>
        [(PrefKeys.WorkingTime, w), (PrefKeys.IntervalTime, i), (PrefKeys.RepeatCount, r)];

    /// <summary>Every sound of the count-down, labelled with the whole second of the count-down it fell in.</summary>
    private static List<string> CountDownSounds(HeadlessHost host)
    {
        // The training must already be started: the loop ends when a frame moves the state out of
        // READY, and a screen that waits for its start button stays there.
        var cr = host.Get<AppManagerCR120x3>();
        var heard = new List<string>();
        while (EnumManager.currentState == GameState.READY)
        {
            // The played list keeps growing, so its length before the step separates this frame's
            // clips from earlier ones.
            int before = host.Audio.Played.Count;
            host.Step();
            // The label uses the timer after the step, cut to whole seconds: a clip heard at 2.98
            // is labelled 2, one heard at 3.01 is labelled 3.
            foreach (var p in host.Audio.Played.Skip(before)) heard.Add($"{(int)cr.countDownTimer}:{p.Clip}");
        }
        return heard;
    }

    /// <summary>
    /// Each of the seconds 0 to 4 gives a tick and then the voice for 5 minus that second, so
    /// second 2 speaks info3. The tick changes from countSE1 to countSE2 at second 2, and second 5
    /// brings countSE3 and the start voice.
    /// </summary>
    private static readonly string[] FullCountDown =
    {
        "0:countSE1", "0:info5", "1:countSE1", "1:info4", "2:countSE2", "2:info3", "3:countSE2", "3:info2",
        "4:countSE2", "4:info1", "5:countSE3", "5:buttonSE2", "5:infoStart",
    };

    [Fact]
    public void A_first_launch_training_counts_down_then_works_two_minutes_and_rests_one_three_times_and_ends_at_480()
    {
        using var host = Boot(Screen);
        var cr = host.Get<AppManagerCR120x3>();
        var ui = host.Get<UIManager>();
        // The rest after the last working phase is not part of the target: 3 x 120 + 2 x 60 = 480,
        // not 3 x 180 = 540.
        Assert.Equal(480, cr.targetTime);
        Assert.Equal(GameState.READY, EnumManager.currentState);
        Assert.Equal("startButton", Buttons(host));
        Assert.Equal("", ShownOf(host, Groups));
        Assert.Equal("8:00.00", Display(ui));

        host.Click("startButton");
        Assert.Equal("stopButton", Buttons(host));
        // Drops whatever the click played, so that the list holds just the first count-down frame
        // when it is read below.
        host.Audio.Clear();
        host.Step();
        Assert.Equal("spriteCountDown,spriteStatus", ShownOf(host, Groups));
        Assert.Equal("image_READY", ShownOf(host, StatusImages));
        Assert.Equal(5, DigitOf(ui.countDown[0]));
        var countDown = new List<string>();
        // The first frame was stepped here to look at the sprites, so its clips get the label 0 by
        // hand; CountDownSounds picks up from the next frame.
        foreach (var p in host.Audio.Played) countDown.Add($"0:{p.Clip}");
        countDown.AddRange(CountDownSounds(host));
        Assert.Equal(FullCountDown, countDown);
        Assert.Equal(0, DigitOf(ui.countDown[0]));
        Assert.Equal(GameState.WORKOUT, EnumManager.currentState);
        // The training time starts at zero when the count-down ends, so the five seconds before it
        // do not count towards 480.
        Assert.Equal(0f, cr.countTime);
        // The tuple holds pose, trees, goal effect and colour scheme, in that order.
        Assert.Equal((1, true, false, 0), Commanded(host));
        Assert.Equal("spriteStatus,spritePartTime,spriteCount", ShownOf(host, Groups));
        Assert.Equal("image_WORKOUT", ShownOf(host, StatusImages));

        var phases = new List<string>();
        var counter = new List<string>();
        var beeps = new List<string>();
        var state = EnumManager.currentState;
        int shown = Counter(ui);
        // The run needs about 485 seconds, 5 of count-down and 480 of training. The limit of 600
        // lets a training that does not end fail at the assertions instead of looping on.
        while (EnumManager.currentState != GameState.FINISH && host.Time < 600)
        {
            int before = host.Audio.Played.Count;
            host.Step();
            foreach (var p in host.Audio.Played.Skip(before)) beeps.Add($"{(int)cr.countTime}:{p.Clip}");
            if (EnumManager.currentState != state)
            {
                var now = Commanded(host);
                // The assignment inside the text stores the new state while writing it, so the
                // next frame is compared with this one. At 480 two lines follow each other, since
                // the last working phase first turns to rest and then finishes. No status picture
                // is shown at the end, which leaves two spaces before the bar.
                phases.Add($"{(int)cr.countTime} {state = EnumManager.currentState} {EnumManager.currentSportsmanState} " +
                    $"{ShownOf(host, StatusImages)} | {now.Pose} {now.Trees} {now.Goal} {now.Scheme}");
            }
            // Uses the same assignment in the text: the new counter value is written down and
            // remembered for the next comparison.
            if (Counter(ui) != shown) counter.Add($"{(int)cr.countTime}:{shown = Counter(ui)}");
        }

        // Work: colour scheme 0, running, trees moving; rest: scheme 1, resting, trees still; end: cheering, goal effect.
        Assert.Equal(
        [
            "120 INTERVAL INTERVAL image_INTERVAL | 3 False False 1", "180 WORKOUT RUN image_WORKOUT | 1 True False 0",
            "300 INTERVAL INTERVAL image_INTERVAL | 3 False False 1", "360 WORKOUT RUN image_WORKOUT | 1 True False 0",
            "480 INTERVAL INTERVAL image_INTERVAL | 3 False False 1", "480 FINISH INTERVAL  | 4 False True 1",
        ], phases);
        // The counter starts at 1 and moves when a new working phase begins, at 180 and 360. The
        // rests that begin at 120, 300 and 480 leave it alone.
        Assert.Equal(["180:2", "360:3"], counter);
        Assert.Equal(3, Counter(ui));
        Assert.Equal("resetButton", Buttons(host));

        // One full cycle is 180 seconds. Work gives 116 plain beeps, three warnings at 117 to 119
        // and countSE3 at 120; rest gives 56 plain beeps from 121 to 176, three warnings and
        // countSE3 at 180.
        var cycle = Enumerable.Range(1, 116).Select(s => $"{s}:countSE1")
            .Concat(["117:countSE2", "118:countSE2", "119:countSE2", "120:countSE3"])
            .Concat(Enumerable.Range(121, 56).Select(s => $"{s}:countSE1"))
            .Concat(["177:countSE2", "178:countSE2", "179:countSE2", "180:countSE3"]);
        // With one beep per second, the first 180 entries are exactly the first cycle.
        Assert.Equal(cycle, beeps.Take(180));
        Assert.Equal(["480:countSE3", "480:clear"], beeps.Skip(beeps.Count - 2));

        // The idle frames after the end redraw the time at the target.
        host.Step();
        Assert.Equal("0.00", Display(ui));
    }

    /// <summary>
    /// The target is r x w plus r - 1 rests, with a negative rest counted as zero. For 30, 60, 3
    /// that is 90 + 120 = 210, and the counter advances at 90 and 180, the starts of the second and
    /// third cycle. For 20, -5, 3 it is 60, with advances at 20 and 40. A single repeat has no
    /// advance.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 1, 60, new int[0])]
    [InlineData(30, 60, 3, 210, new[] { 90, 180 })]
    [InlineData(10, 0, 3, 30, new[] { 10, 20 })]
    [InlineData(20, -5, 3, 60, new[] { 20, 40 })]
    public void The_repeat_counter_advances_at_each_new_working_phase_and_the_training_ends_after_the_last(
        int w, int i, int r, int target, int[] advances)
    {
        using var host = Boot(Screen, Times(w, i, r));
        var cr = host.Get<AppManagerCR120x3>();
        var ui = host.Get<UIManager>();
        Assert.Equal(target, cr.targetTime);
        host.Click("startButton");
        // Passes the five-second count-down and lands just inside the first working phase, before
        // the counter can move.
        host.RunSeconds(5.1f);
        var seen = new List<int>();
        int shown = Counter(ui);
        // Ten seconds above the target leave room for the count-down, which host.Time includes.
        while (EnumManager.currentState != GameState.FINISH && host.Time < target + 10)
        {
            host.Step();
            if (Counter(ui) == shown) continue;
            shown = Counter(ui);
            // A counter change in the finishing frame would not be an advance into a new working
            // phase, so it is left out here; the final value is checked separately below.
            if (EnumManager.currentState != GameState.FINISH) seen.Add((int)cr.countTime);
        }
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
        Assert.Equal(target, (int)cr.countTime);
        Assert.Equal(advances, seen);
        Assert.Equal(r, Counter(ui));
    }

    /// <summary>
    /// One beep per whole second of each working-plus-rest cycle: 1 plain, 2 in the last three seconds before the rest
    /// or the cycle's end, 3 when the rest begins and when the cycle ends.
    /// </summary>
    [Theory]
    [InlineData(10, 5, "111111222312223")]
    [InlineData(5, 3, "12223223")]
    [InlineData(4, 4, "22232223")]
    [InlineData(6, 0, "112223")]
    public void Each_cycle_beeps_its_seconds_by_the_cycle_rule(int w, int i, string perSecond)
    {
        // Three repeats are stored but two cycles are watched, because the last working phase has
        // no rest after it and would not give a full cycle. For 10 and 5, seconds 1 to 6 are
        // plain, 7 to 9 warn, 10 starts the rest, 11 is plain, 12 to 14 warn and 15 ends the
        // cycle. Without a rest, as in 6 and 0, both endings fall on one beep.
        using var host = Boot(Screen, Times(w, i, 3));
        var cr = host.Get<AppManagerCR120x3>();
        host.Click("startButton");
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.WORKOUT, 6f));
        host.Audio.Clear();
        var seconds = new List<int>();
        var beeps = new System.Text.StringBuilder();
        // The extra half second makes sure the beep on the last second is heard, while the next
        // one is still half a second away.
        while (cr.countTime < 2 * (w + i) + 0.5f)
        {
            int heard = host.Audio.Played.Count;
            host.Step();
            foreach (var p in host.Audio.Played.Skip(heard))
            {
                seconds.Add((int)cr.countTime);
                // Keeps the digit after "countSE", so the beeps join into a string like the one in
                // the test data.
                beeps.Append(p.Clip["countSE".Length..]);
            }
        }
        Assert.Equal(perSecond + perSecond, beeps.ToString());
        // Proves that no second is skipped or beeped twice, which the string of digits alone would
        // not show.
        Assert.Equal(Enumerable.Range(1, 2 * (w + i)), seconds);
    }

    [Fact]
    public void A_stop_and_start_in_the_count_down_goes_on_from_where_it_stood_without_repeating_numbers()
    {
        using var host = Boot(Screen);
        var cr = host.Get<AppManagerCR120x3>();
        host.Click("startButton");
        host.Audio.Clear();
        host.RunSeconds(2.5f);
        host.Click("stopButton");
        float stoppedAt = cr.countDownTimer;
        Assert.Equal(2.5f, stoppedAt, 0.02f);
        // Stopping freezes the sprite animations by setting their speed to 0; the start below has
        // to set it back to 1.
        Assert.Equal(0f, host.Find("image_READY").Get<Animator>()!.Speed);
        Assert.Equal(0f, host.Find("spriteCountDown").Get<Animator>()!.Speed);
        host.RunSeconds(3f);
        Assert.Equal(stoppedAt, cr.countDownTimer);
        Assert.Equal(GameState.READY, EnumManager.currentState);

        host.Click("startButton");
        Assert.Equal(1f, host.Find("image_READY").Get<Animator>()!.Speed);
        // Called for its stepping, which runs the count-down to its end; the clips are read from
        // the host afterwards, so that those from before the stop are included.
        CountDownSounds(host);
        var voices = host.Audio.Played.Select(p => p.Clip).Where(c => c.StartsWith("info")).ToArray();
        // The stop at 2.5 falls after info3, which belongs to second 2. The restart therefore goes
        // on with info2 at second 3 and does not say info3 again.
        Assert.Equal(["info5", "info4", "info3", "infoStop", "info2", "info1", "infoStart"], voices);
        Assert.Equal(GameState.WORKOUT, EnumManager.currentState);
        // Five seconds of count-down in all, the three stopped seconds not included.
        Assert.Equal(5f, host.Time - 1f / 60 - 3f, 0.05f);
    }

    [Fact]
    public void While_stopped_in_a_rest_phase_the_phase_display_counts_against_the_rest_time()
    {
        using var host = Boot(Screen, Times(30, 60, 2));
        var cr = host.Get<AppManagerCR120x3>();
        var ui = host.Get<UIManager>();
        host.Click("startButton");
        // Work begins after 5 seconds and rest after 35, so 40 leaves a margin.
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.INTERVAL, 40f));
        host.RunSeconds(10f);
        // About 50 seconds of rest remain here. Below one minute the digits have no colon, which
        // is why float.Parse can read them. The tolerance covers the cut to two decimals.
        Assert.Equal(60f - cr.time, float.Parse(Digits(ui.pTimeFigure, ui.pTimeColon)), 0.02f);
        Assert.Equal("ImagePTimeR_Title", ShownOf(host, "ImagePTimeE_Title", "ImagePTimeE_Title_Jp", "ImagePTimeR_Title", "ImagePTimeR_Title_Jp"));

        host.Click("stopButton");
        // One frame in the stopped state redraws the phase display, which must still subtract from
        // the 60 seconds of rest and not from the 30 of work.
        host.Step();
        float time = cr.time;
        Assert.Equal(60f - time, float.Parse(Digits(ui.pTimeFigure, ui.pTimeColon)), 0.02f);
        Assert.Equal(0f, host.Find("image_INTERVAL").Get<Animator>()!.Speed);
        Assert.Equal(0f, host.Find("spritePartTimes3").Get<Animator>()!.Speed);

        host.Click("startButton");
        host.Step();
        Assert.Equal(60f - cr.time, float.Parse(Digits(ui.pTimeFigure, ui.pTimeColon)), 0.02f);
        Assert.Equal(GameState.INTERVAL, EnumManager.currentState);
    }

    [Fact]
    public void A_language_switch_after_the_end_shows_the_rest_picture_of_that_language()
    {
        // One repeat means the training ends at 3 seconds, without its rest of 2.
        using var host = Boot(Screen, Times(3, 2, 1));
        host.Click("startButton");
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 10f));
        Assert.Equal("", ShownOf(host, StatusImages));

        EnumManager.currentLanguage = Language.JAPANESE;
        // The language is set first and the flag second, because the next frame acts on the flag
        // and reads the language then.
        host.Get<UIManager>().isLanguageChange = true;
        host.Step();
        // The end hides the status pictures, but a language switch brings one back: the rest
        // picture, matching the athlete state, which is still INTERVAL after the end.
        Assert.Equal("image_INTERVAL_Jp", ShownOf(host, StatusImages));
        Assert.Equal("title_Jp,setTime_Jp", ShownOf(host, "title_En", "title_Jp", "setTime_En", "setTime_Jp"));

        EnumManager.currentLanguage = Language.ENGLISH;
        host.Get<UIManager>().isLanguageChange = true;
        host.Step();
        Assert.Equal("image_INTERVAL", ShownOf(host, StatusImages));
    }

    [Fact]
    public void A_reset_in_a_stopped_rest_phase_resumes_the_animations_and_returns_to_the_screen_start_look()
    {
        using var host = Boot(Screen, Times(3, 5, 2));
        var cr = host.Get<AppManagerCR120x3>();
        var ui = host.Get<UIManager>();
        host.Click("startButton");
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.INTERVAL, 10f));
        host.RunSeconds(1f);
        host.Click("stopButton");
        Assert.Equal(0f, host.Find("image_INTERVAL").Get<Animator>()!.Speed);

        host.Click("resetButton");
        // Reset has to undo the freeze of the stop as well, or the next run would show still
        // pictures.
        Assert.Equal(1f, host.Find("image_INTERVAL").Get<Animator>()!.Speed);
        Assert.Equal(1f, host.Find("spritePartTimeName0").Get<Animator>()!.Speed);
        Assert.Equal(GameState.READY, EnumManager.currentState);
        Assert.Equal("startButton", Buttons(host));
        Assert.Equal("", ShownOf(host, Groups));
        // The repeat counter goes back to 1, its value in the first working phase, while the times
        // go back to 0.
        Assert.Equal((0f, 0f, 0f, 1), (cr.countTime, cr.countDownTimer, cr.stateTime, cr.repeatCounter));
        Assert.Equal(0f, host.Find("second").Rotation);
        host.Step();
        // The target is 3 + 5 + 3 = 11 seconds, and the step is needed for the display to redraw
        // it.
        Assert.Equal("11.00", Display(ui));

        host.Click("startButton");
        host.Audio.Clear();
        // Hearing the full list again shows that reset also forgets which numbers were already
        // spoken.
        Assert.Equal(FullCountDown, CountDownSounds(host));
        Assert.Equal(1, Counter(ui));
    }

    /// <summary>
    /// In each case the working time or the repeat count is zero or below, and this alone makes the
    /// target 0. A rest of 60 seconds does not make a training by itself.
    /// </summary>
    public static TheoryData<int, int, int> EmptyTrainings => new()
    {
        { 0, 0, 3 },
        { 60, 60, 0 },
        { 0, 60, 3 },
        { -5, 60, 3 },
        { 60, 60, -2 },
        { -1, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(EmptyTrainings))]
    public void A_training_without_working_time_or_repeats_ends_as_soon_as_it_is_started(int w, int i, int r)
    {
        // Covers both settings of the time display, since with a target of 0 each has to show
        // 0.00.
        foreach (int digiDis in new[] { 0, 1 })
        {
            // Declared inside the loop body, the host is disposed at the end of each pass, before
            // the next one boots.
            using var host = Boot(Screen, [.. Times(w, i, r), (PrefKeys.DigiDis, digiDis)]);
            var ui = host.Get<UIManager>();
            Assert.Equal(0, host.Get<AppManagerCR120x3>().targetTime);
            host.Audio.Clear();
            host.Click("startButton");
            // No frame is stepped between the click and this check: the click itself ends the
            // training and skips the count-down.
            Assert.Equal(GameState.FINISH, EnumManager.currentState);
            Assert.Equal("resetButton", Buttons(host));
            Assert.Equal(["clear"], host.Audio.Played.Select(p => p.Clip));
            Assert.Equal((4, true), (Commanded(host).Pose, Commanded(host).Goal));
            host.RunSeconds(2f);
            Assert.Equal("0.00", Display(ui));
            // A negative repeat count is shown as 0, so -2 gives 0, while 3 repeats without
            // working time still show 3.
            Assert.Equal(Math.Max(0, r), Counter(ui));
            host.Click("resetButton");
            Assert.Equal("startButton", Buttons(host));
            Assert.Equal((0, false), (Commanded(host).Pose, Commanded(host).Goal));
        }
    }
}
