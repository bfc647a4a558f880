/*
 * Tests the athlete and trees that AthleteSetup builds, mostly alone on a small test screen.
 * Commands go through SportsmanControl and WoodsControl to the animators' parameters, and a step
 * of the host lets the state machines follow, so tests step between a command and reading its
 * effect. Some tests check parameters and states, others measure where the moving pieces end up.
 * Positions are in world units, of which one equals 100 layout units.
 */
using System.Numerics;
using TriTimer.Platform.Animation;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;
using TriTimer.Tests.Platform;

namespace TriTimer.Tests.App;

public class AthleteTests
{
    /// <summary>
    /// Clearance measures heights from this Y, so it must be the point the athlete is built on.
    /// </summary>
    private static readonly Vector3 Ground = new(0.5f, -4f, 0);

    /// <summary>The athlete and trees alone under a holder that the test may hide before the first frame.</summary>
    private static HeadlessHost Boot(out AthleteSet set, bool hidden = false, Action<AthleteSet>? beforeStart = null)
    {
        // The screen is built by the lambda during host.Boot, and a lambda cannot capture an out
        // parameter, so the result passes through this local.
        AthleteSet? made = null;
        var host = new HeadlessHost(new TestCatalog().Add("A", s =>
        {
            var holder = s.AddRoot("holder");
            holder.SetShown(!hidden);
            made = AthleteSetup.Build(holder, Ground);
        }));
        host.Boot();
        set = made!;
        // Runs when the athlete exists but no frame has passed, which lets a test give commands
        // before the first step.
        beforeStart?.Invoke(set);
        host.Step();
        return host;
    }

    private static Animator Athlete(AthleteSet set) => set.Sportsman.Get<Animator>()!;
    private static Animator Trees(AthleteSet set) => set.Woods.Get<Animator>()!;

    public static TheoryData<string, int, string> Commands => new()
    {
        { nameof(SportsmanControl.Sportsman_ToIdling), 0, "A_idling" },
        { nameof(SportsmanControl.Sportsman_ToRun), 1, "A_run" },
        { nameof(SportsmanControl.Sportsman_ToSwim), 2, "A_swim" },
        { nameof(SportsmanControl.Sportsman_ToInterval), 3, "A_interval" },
        { nameof(SportsmanControl.Sportsman_ToJoy), 4, "A_joy" },
    };

    /// <summary>
    /// The theory data carry method names, so the command is called by reflection; nameof keeps the
    /// names right when a method is renamed.
    /// </summary>
    private static void Command(SportsmanControl control, string command) =>
        typeof(SportsmanControl).GetMethod(command)!.Invoke(control, null);

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_command_sets_the_pose_parameter_and_the_machine_follows(string command, int value, string state)
    {
        using var host = Boot(out var set);
        // The athlete is first put into a different pose, so that the command under test has to
        // cause a change. Idling is therefore tested from joy, the others from idling.
        Command(set.SportsmanControl, command == nameof(SportsmanControl.Sportsman_ToIdling) ? nameof(SportsmanControl.Sportsman_ToJoy) : nameof(SportsmanControl.Sportsman_ToIdling));
        host.Step();
        Command(set.SportsmanControl, command);
        host.Step();
        Assert.Equal(value, Athlete(set).GetInteger("SMSTATE"));
        Assert.True(Athlete(set).IsInState(state), $"in {Athlete(set).CurrentState}, not {state}");
    }

    [Fact]
    public void Repeating_a_command_does_not_restart_the_animation()
    {
        using var host = Boot(out var set);
        set.SportsmanControl.Sportsman_ToRun();
        host.Step(20);
        float time = Athlete(set).StateTime;
        set.SportsmanControl.Sportsman_ToRun();
        host.Step();
        // A restart would set the time in the state back towards zero; after 20 frames of running
        // it has to grow instead.
        Assert.True(Athlete(set).StateTime > time);
    }

    [Fact]
    public void Commands_given_before_the_start_of_a_hidden_athlete_take_effect_once_it_is_shown()
    {
        using var host = Boot(out var set, hidden: true);
        set.SportsmanControl.Sportsman_ToInterval();
        set.WoodsControl.Woods_Run();
        host.Step(3);
        // While hidden the control has not fetched its animator, so both commands must be
        // remembered until the holder is shown.
        Assert.Null(set.SportsmanControl.animator);

        set.Sportsman.Parent!.SetShown(true);
        host.Step();
        Assert.True(Athlete(set).IsInState("A_interval"));
        Assert.True(Trees(set).GetBool("WOODS"));
        Assert.True(Trees(set).IsInState("Woods_Run"));
    }

    [Fact]
    public void Commands_before_the_first_frame_are_kept_too()
    {
        using var host = Boot(out var set, beforeStart: s =>
        {
            s.SportsmanControl.Sportsman_ToSwim();
            s.WoodsControl.Woods_Run();
        });
        // Boot has already taken the first step after the commands, so no further one is needed.
        Assert.True(Athlete(set).IsInState("A_swim"));
        Assert.True(Trees(set).IsInState("Woods_Run"));
    }

    [Fact]
    public void The_swim_and_joy_hooks_write_their_log_lines()
    {
        using var host = Boot(out var set);
        var lines = new List<string>();
        DebugLog.Enabled = true;
        DebugLog.Sink = lines.Add;
        set.SportsmanControl.Sportsman_ToSwim();
        host.Step();
        set.SportsmanControl.Sportsman_ToJoy();
        host.Step();
        set.SportsmanControl.Sportsman_ToIdling();
        host.Step();
        // Swimming logs its start and joy its end. The last command, to idling, is there to leave
        // joy; no other change of pose may add a line.
        Assert.Equal(["泳ぎ開始", "喜び終了"], lines);
    }

    private static Vector2 World(Element piece, Vector2 point) =>
        Vector2.Transform(point / 100f, piece.WorldMatrix);

    /// <summary>The lowest point of the figure above the ground line, in layout units, over a run of frames.</summary>
    private static (float Lowest, float Highest) Clearance(HeadlessHost host, AthleteSet set, int frames)
    {
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            // The lowest point is sought anew in each frame over the ten pieces of the figure.
            float frameLowest = float.MaxValue;
            for (int k = 0; k < 10; k++)
            {
                var piece = host.Find("sportsman" + k);
                foreach (var p in piece.Get<MeshPiece>()!.Points) frameLowest = MathF.Min(frameLowest, World(piece, p).Y);
            }
            // Back to layout units above the ground: a lowest point at -3.95 over a ground at -4
            // gives 5.
            float above = (frameLowest - Ground.Y) * 100f;
            lowest = MathF.Min(lowest, above);
            // Highest is the greatest height of the lowest point, so it tells how far the whole
            // figure leaves the ground, not how tall it stands.
            highest = MathF.Max(highest, above);
        }
        return (lowest, highest);
    }

    [Theory]
    [InlineData(nameof(SportsmanControl.Sportsman_ToIdling), 0, 1)]
    [InlineData(nameof(SportsmanControl.Sportsman_ToInterval), 0, 1)]
    [InlineData(nameof(SportsmanControl.Sportsman_ToRun), 0, 10)]
    [InlineData(nameof(SportsmanControl.Sportsman_ToJoy), 0, 60)]
    public void Grounded_poses_keep_the_feet_on_the_ground_and_never_sink_into_it(string command, float low, float high)
    {
        using var host = Boot(out var set);
        Command(set.SportsmanControl, command);
        // These frames let the pose ease in, so the measurement covers the pose and not the change
        // into it.
        host.Step(30);
        var (lowest, highest) = Clearance(host, set, 120);
        // With low at 0, the feet must come within 2 units of the ground at some frame and never
        // sink more than 2 below it. The upper limit differs by pose: 1 when standing, 10 for the
        // run and 60 for the leaps of joy.
        Assert.InRange(lowest, low - 2, low + 2);
        Assert.InRange(highest, low - 2, high);
    }

    [Fact]
    public void The_swimmer_stays_clear_of_the_ground()
    {
        using var host = Boot(out var set);
        set.SportsmanControl.Sportsman_ToSwim();
        host.Step(30);
        var (lowest, _) = Clearance(host, set, 120);
        Assert.True(lowest > 0, $"a hand goes {lowest} below the ground");
    }

    [Fact]
    public void At_rest_the_hands_lie_on_the_knees()
    {
        using var host = Boot(out var set);
        set.SportsmanControl.Sportsman_ToInterval();
        host.Step(60);
        foreach (var (forearm, shin) in new[] { ("sportsman4", "sportsman8"), ("sportsman5", "sportsman9") })
        {
            // The hand is taken 46 layout units down from the forearm's origin and the knee at the
            // shin's origin; up to 40 units between them are accepted.
            var hand = World(host.Find(forearm), new Vector2(0, -46));
            var knee = World(host.Find(shin), Vector2.Zero);
            Assert.InRange(Vector2.Distance(hand, knee) * 100f, 0, 40);
        }
    }

    [Fact]
    public void A_new_pose_eases_in_instead_of_jumping()
    {
        using var host = Boot(out var set);
        host.Step(30);
        var spine = host.Find("spine");
        float before = spine.Rotation;
        set.SportsmanControl.Sportsman_ToInterval();
        host.Step();
        // The target lean is about -50 degrees. One frame may cover at most a fifth of it, 10
        // degrees; a jump straight to the target would fall outside the range.
        Assert.InRange(spine.Rotation, -50f * 0.2f + before, before + 1);
        host.Step(30);
        // After 30 more frames the spine must be within 4 degrees of the target.
        Assert.InRange(spine.Rotation, -54, -46);
    }

    /// <summary>
    /// The order of the children stays the same between calls, so two results can be compared tree
    /// by tree.
    /// </summary>
    private static float[] TreeX(AthleteSet set) =>
        set.Woods.Children.Where(c => c.Name.StartsWith("tree")).Select(c => c.Position.X).ToArray();

    [Fact]
    public void Trees_scroll_and_sway_while_moving_and_stand_upright_otherwise_and_resume_without_a_jump()
    {
        using var host = Boot(out var set);
        var still = TreeX(set);
        host.Step(30);
        // Without a command the trees must stand still, or the movement checked next would prove
        // nothing.
        Assert.Equal(still, TreeX(set));

        set.WoodsControl.Woods_Run();
        host.Step(60);
        var moved = TreeX(set);
        Assert.All(moved.Zip(still), p => Assert.NotEqual(p.Second, p.First));
        Assert.Contains(set.Woods.Children, c => c.Rotation != 0);
        // Scrolling keeps each tree within half a span of the middle, however long it runs.
        Assert.All(moved, x => Assert.InRange(x, -WoodsAnimation.Span / 2, WoodsAnimation.Span / 2));

        set.WoodsControl.Woods_Off();
        // The stop takes effect with this step, so the resting positions are read only after it.
        host.Step();
        var stopped = TreeX(set);
        host.Step(60);
        Assert.Equal(stopped, TreeX(set));
        Assert.All(set.Woods.Children, c => Assert.Equal(0, c.Rotation));

        set.WoodsControl.Woods_Run();
        host.Step();
        // One frame after resuming, each tree may be at most 0.05 from where it stopped. Scrolling
        // that had counted on through the pause would show here as a jump.
        Assert.All(TreeX(set).Zip(stopped), p => Assert.InRange(MathF.Abs(p.First - p.Second), 0, 0.05f));
    }

    [Fact]
    public void The_built_athlete_is_what_the_colouring_needs()
    {
        // Boots the colouring with the built athlete, whose pieces must carry the names sportsman0
        // to sportsman9 that the colouring looks up.
        using var host = ColourFixture.Boot(SceneList.CRAWLING, realAthlete: true);
        var ui = host.Get<UIManager>();
        for (int k = 0; k < 10; k++) Assert.Equal(ui.colorWT1, host.Find("sportsman" + k).Tint);
    }
}
