using TriTimer.Platform.Animation;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>The arrow keys on the crawling screen: Right ends the phase now, Left begins it again.</summary>
public class CrawlingSkipTests
{
    // Work 10 s, rest 5 s, two repeats: work 0–10, rest 10–15, work 15–25, the end at 25.
    private static HeadlessHost Training() =>
        Boot("AppCrawling", (PrefKeys.WorkingTime, 10), (PrefKeys.IntervalTime, 5), (PrefKeys.RepeatCount, 2));

    /// <summary>Starts and runs the training until the count passes the given second (negative: that far into the count-down).</summary>
    private static AppManagerCR120x3 RunTo(HeadlessHost host, float second)
    {
        var cr = host.Get<AppManagerCR120x3>();
        host.Click("startButton");
        if (second < 0) host.RunSeconds(5 + second);
        else Assert.True(StepUntil(host, () => EnumManager.currentState != GameState.READY && cr.countTime >= second, 40f));
        return cr;
    }

    private static string Sounds(HeadlessHost host, int from) => string.Join(" ", host.Audio.Played.Skip(from).Select(p => p.Clip));

    /// <summary>From, counting or stopped, which side of the phase display is clicked, state and count after.</summary>
    [Theory]
    [InlineData(3.5f, false, "skipButton", "INTERVAL", 10f)]
    [InlineData(12.3f, false, "skipButton", "WORKOUT", 15f)]
    [InlineData(17f, true, "skipButton", "INTERVAL", 25f)]
    [InlineData(7.5f, false, "restartButton", "WORKOUT", 0f)]
    [InlineData(12.3f, true, "restartButton", "INTERVAL", 10f)]
    public void The_phase_displays_arrows_are_buttons_that_do_what_the_arrow_keys_do(float from, bool stopped, string side, string state, float count)
    {
        (float, float, int, string) clicked;
        using (var host = Training())
        {
            var cr = RunTo(host, from);
            if (stopped) host.Click("stopButton");
            Assert.True(host.Find(side).ShownInHierarchy);

            host.Click(side);

            Assert.Equal(state, EnumManager.currentState.ToString());
            Assert.Equal(count, cr.countTime);
            Assert.Equal(stopped ? "startButton,resetButton" : "stopButton", Buttons(host));
            clicked = (cr.countTime, cr.stateTime, cr.repeatCounter, EnumManager.currentState.ToString());
        }
        // The key on the same training from the same second.
        using var keyed = Training();
        var byKey = RunTo(keyed, from);
        if (stopped) keyed.Click("stopButton");
        keyed.PressArrow(side == "skipButton" ? ArrowKey.Right : ArrowKey.Left);
        Assert.Equal((byKey.countTime, byKey.stateTime, byKey.repeatCounter, EnumManager.currentState.ToString()), clicked);
    }

    [Fact]
    public void The_arrows_sit_on_the_phase_displays_sides_clear_of_its_digits_and_are_gone_in_the_count_down()
    {
        using var host = Training();
        var cr = RunTo(host, 1f);
        var ui = host.Get<UIManager>();
        float digitsLeft = ui.pTimeFigure.Where(f => f.ShownInHierarchy).Min(f => f.WorldPosition.X - f.Size.X / 200);
        float digitsRight = ui.pTimeFigure.Where(f => f.ShownInHierarchy).Max(f => f.WorldPosition.X + f.Size.X / 200);
        var skip = host.Find("skipButton");
        var restart = host.Find("restartButton");
        Assert.True(skip.WorldPosition.X + skip.Size.X / 200 < digitsLeft);
        Assert.True(restart.WorldPosition.X - restart.Size.X / 200 > digitsRight);
        // The chevrons and end marks stay where they were drawn: inside their side.
        foreach (var piece in cr.spritePartTimes.Concat(cr.spritePartTimeName))
            Assert.True(Math.Abs(piece.WorldPosition.X - piece.Parent!.WorldPosition.X) < piece.Parent.Size.X / 200, piece.Name);

        host.Click("stopButton");
        host.PressKey(TriTimer.Platform.Controls.ShortcutKey.R);
        host.Click("startButton");
        host.Step();
        Assert.False(skip.ShownInHierarchy);
        Assert.False(restart.ShownInHierarchy);
    }

    public static TheoryData<float, string, float, int, int, string> Skips => new()
    {
        // from, state after, count after, repeat counter, colour scheme, sounds of the key press
        { -2.5f, "WORKOUT", 0, 1, 0, "countSE3 buttonSE2 infoStart" },
        { 3.5f, "INTERVAL", 10, 1, 1, "countSE3" },
        { 12.3f, "WORKOUT", 15, 2, 0, "countSE3" },
        { 17f, "INTERVAL", 25, 2, 1, "countSE3" },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void Right_ends_the_phase_now_and_the_training_goes_on_as_if_it_had_run_its_time(
        float from, string state, float count, int repeat, int scheme, string sounds)
    {
        using var host = Training();
        var cr = RunTo(host, from);
        int heard = host.Audio.Played.Count;

        Assert.True(host.PressArrow(ArrowKey.Right));

        Assert.Equal(state, EnumManager.currentState.ToString());
        Assert.Equal((count, count, repeat), (cr.countTime, cr.stateTime, Counter(host.Get<UIManager>())));
        Assert.Equal(scheme, Commanded(host).Scheme);
        Assert.Equal(state == "WORKOUT" ? (1, true) : (3, false), (Commanded(host).Pose, Commanded(host).Trees));
        Assert.Equal("image_" + state, ShownOf(host, "image_WORKOUT", "image_INTERVAL"));
        Assert.Equal(sounds, Sounds(host, heard));
        Assert.Equal(-6f * count, host.Find("second").Rotation);
        Assert.Equal("stopButton", Buttons(host));

        // The next second beeps as the cycle rule has it, and the phase after comes on time.
        heard = host.Audio.Played.Count;
        host.Step();
        if (count == 25)
        {
            Assert.Equal(GameState.FINISH, EnumManager.currentState);
            Assert.Equal("clear", Sounds(host, heard));
            Assert.Equal((4, true), (Commanded(host).Pose, Commanded(host).Goal));
            Assert.Equal("resetButton", Buttons(host));
            return;
        }
        Assert.True(StepUntil(host, () => host.Audio.Played.Count > heard, 1.1f));
        Assert.Equal(count + 1, (int)cr.countTime);
        var next = EnumManager.currentState;
        Assert.True(StepUntil(host, () => EnumManager.currentState != next, 11f));
        Assert.Equal(count + (next == GameState.WORKOUT ? 10 : 5), (int)cr.countTime);
    }

    [Fact]
    public void Skipping_every_phase_in_turn_reaches_the_end_with_the_right_counter_and_the_finish()
    {
        using var host = Training();
        RunTo(host, -4);
        var seen = new List<string>();
        while (host.PressArrow(ArrowKey.Right))
        {
            seen.Add($"{EnumManager.currentState}@{host.Get<AppManagerCR120x3>().countTime}#{Counter(host.Get<UIManager>())}");
            host.Step();
        }
        Assert.Equal(["WORKOUT@0#1", "INTERVAL@10#1", "WORKOUT@15#2", "INTERVAL@25#2"], seen);
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
        Assert.Equal(1, host.Audio.Played.Count(p => p.Clip == "clear"));
        Assert.False(host.PressArrow(ArrowKey.Left));
    }

    [Theory]
    [InlineData(3.5f, 0f, "WORKOUT")]
    [InlineData(12.3f, 10f, "INTERVAL")]
    [InlineData(22f, 15f, "WORKOUT")]
    public void Left_begins_the_current_phase_again_and_its_seconds_beep_again_from_the_first(float from, float start, string state)
    {
        using var host = Training();
        var cr = RunTo(host, from);
        var before = Commanded(host);

        Assert.True(host.PressArrow(ArrowKey.Left));

        Assert.Equal((start, start, state), (cr.countTime, cr.stateTime, EnumManager.currentState.ToString()));
        Assert.Equal(before, Commanded(host));
        int heard = host.Audio.Played.Count;
        Assert.True(StepUntil(host, () => host.Audio.Played.Count > heard, 1.1f));
        Assert.Equal(start + 1, (int)cr.countTime);
        Assert.Equal(from > 15 ? 2 : 1, Counter(host.Get<UIManager>()));
        Assert.True(StepUntil(host, () => EnumManager.currentState.ToString() != state, 11f));
        Assert.Equal(start + (state == "WORKOUT" ? 10 : 5), (int)cr.countTime);
    }

    [Fact]
    public void Left_in_the_count_down_begins_it_again_with_its_first_number_and_voice()
    {
        using var host = Training();
        var cr = RunTo(host, -2.5f);
        host.Audio.Clear();

        Assert.True(host.PressArrow(ArrowKey.Left));
        host.Step();

        Assert.Equal(["countSE1", "info5"], host.Audio.Played.Select(p => p.Clip));
        Assert.Equal(5, DigitOf(host.Get<UIManager>().countDown[0]));
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.WORKOUT, 6f));
        Assert.Equal(5f, cr.countDownTimer, 0.02f);
    }

    [Fact]
    public void Stopped_the_keys_move_between_phases_silently_and_the_timer_stays_stopped_until_started()
    {
        using var host = Training();
        var cr = RunTo(host, 3.5f);
        host.Click("stopButton");
        int heard = host.Audio.Played.Count;

        Assert.True(host.PressArrow(ArrowKey.Right));
        host.Step(30);

        Assert.Equal((GameState.INTERVAL, 10f, false), (EnumManager.currentState, cr.countTime, cr.isCounting));
        Assert.Equal("", Sounds(host, heard));
        Assert.Equal("startButton,resetButton", Buttons(host));
        Assert.Equal((3, false, 1), (Commanded(host).Pose, Commanded(host).Trees, Commanded(host).Scheme));
        Assert.Equal("image_INTERVAL", ShownOf(host, "image_WORKOUT", "image_INTERVAL"));
        Assert.Equal(0f, host.Find("image_INTERVAL").Get<Animator>()!.Speed);
        Assert.Equal(1f, host.Find("image_WORKOUT").Get<Animator>()!.Speed);
        Assert.Equal("15.00", Display(host.Get<UIManager>()));

        Assert.True(host.PressArrow(ArrowKey.Left));
        Assert.True(host.PressArrow(ArrowKey.Right));
        Assert.Equal((GameState.WORKOUT, 15f, 2), (EnumManager.currentState, cr.countTime, Counter(host.Get<UIManager>())));

        // Going on, the skipped-to second's beep comes first.
        host.Click("startButton");
        host.Step();
        Assert.Equal("countSE3", Sounds(host, heard));
        Assert.Equal((1, true), (Commanded(host).Pose, Commanded(host).Trees));
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 11f));
        Assert.Equal(25, (int)cr.countTime);
    }

    [Fact]
    public void Before_the_start_the_keys_mean_nothing()
    {
        using var host = Training();
        Assert.False(host.PressArrow(ArrowKey.Right));
        Assert.False(host.PressArrow(ArrowKey.Left));
        host.Step();
        Assert.Equal(GameState.READY, EnumManager.currentState);
        Assert.Equal("startButton", Buttons(host));
        Assert.Equal("", ShownOf(host, "spriteCountDown", "spriteStatus"));
        Assert.Empty(host.Audio.Played);
    }

    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("Title")]
    public void On_the_other_screens_the_keys_mean_nothing(string screen)
    {
        using var host = Boot(screen);
        if (screen != "Title") host.Click("startButton");
        host.Step();
        Assert.False(host.PressArrow(ArrowKey.Right));
        Assert.False(host.PressArrow(ArrowKey.Left));
    }
}
