using TriTimer.Platform.Animation;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>Each training timer driving the colours, the athlete, the trees and the goal effect.</summary>
public class TimerWiringTests
{
    /// <summary>
    /// A step of a training and what it leaves commanded. "seconds" runs that long, "count" steps until the count
    /// passes that many seconds, "until" until the state is reached. Scheme, State, Count and Athlete (a state of the
    /// athlete's animator) are checked where given; the scheme is not given where the frame sums may turn it either way.
    /// </summary>
    private sealed record Step(string Do, int Pose, bool Trees, bool Goal, int? Scheme = null, GameState? State = null,
        float? Count = null, float Seconds = 0, string? Athlete = null);

    private sealed record Training((string Key, int Value)[] Stored, Func<HeadlessHost, float> CountTime, Step[] Steps);

    private static readonly Dictionary<string, Training> Trainings = new()
    {
        // A practice of 2 s.
        ["AppFrontBridge"] = new([(PrefKeys.PracticeTime, 2)], h => h.Get<AppManagerFB180>().countTime,
        [
            new("boot", 0, false, false),
            new("start", 1, true, false),
            new("seconds", 1, true, false, Seconds: 0.5f),
            new("stop", 3, false, false),
            new("reset", 0, false, false),
            new("start", 1, true, false),
            new("seconds", 4, false, true, Seconds: 2.1f),
            new("frame", 4, false, true, Athlete: "A_joy"),
            new("reset", 0, false, false),
        ]),
        // 5 sets of 10 s (5 s up, 5 s down).
        ["AppSlowSquat"] = new([(PrefKeys.SetTimeSS, 10)], h => h.Get<AppManagerSS>().countTime,
        [
            new("boot", 0, false, false, 1, Count: 0),
            // The stored pose is idling, so the start swims; its first counting frame begins the up movement.
            new("start", 2, false, false, 1, Count: 0),
            new("frame", 1, true, false, 0, Count: 0),
            new("count", 2, false, false, 1, Count: 6, Seconds: 6),
            new("stop", 3, false, false, 1, Count: 6),
            new("start", 2, false, false, 1, Count: 6),
            new("count", 1, true, false, 0, Count: 11, Seconds: 11),
            new("stop", 3, false, false, 0, Count: 11),
            new("start", 1, true, false, 0, Count: 11),
            new("count", 2, false, false, 1, Count: 16, Seconds: 16),
            new("until", 4, false, true, State: GameState.FINISH, Count: 50),
            new("reset", 0, false, false, Count: 0),
            // After a reset the next start begins with the up movement again, whatever pose the end left.
            new("start, frame", 1, true, false, 0, Count: 0),
        ]),
        // 3 s work, 2 s rest, 2 repeats (target 8 s).
        ["AppCrawling"] = new([(PrefKeys.WorkingTime, 3), (PrefKeys.IntervalTime, 2), (PrefKeys.RepeatCount, 2)],
            h => h.Get<AppManagerCR120x3>().countTime,
        [
            new("boot", 0, false, false, 1, GameState.READY),
            // The stored pose is idling, so the start rests; the first count-down frame idles.
            new("start", 3, false, false, 1, GameState.READY),
            new("frame", 0, false, false, 1, GameState.READY),
            new("stop", 3, false, false, 1, GameState.READY),
            new("start", 3, false, false, 1, GameState.READY),
            new("until", 1, true, false, 0, GameState.WORKOUT),
            new("stop", 3, false, false, 0, GameState.WORKOUT),
            new("start", 1, true, false, 0, GameState.WORKOUT),
            new("until", 3, false, false, 1, GameState.INTERVAL),
            new("stop", 3, false, false, 1, GameState.INTERVAL),
            new("start", 3, false, false, 1, GameState.INTERVAL),
            new("until", 1, true, false, 0, GameState.WORKOUT),
            // The last working phase turns to rest for one frame, then the training ends: joy, trees already still.
            new("until", 4, false, true, 1, GameState.FINISH),
            new("reset", 0, false, false, 1, GameState.READY),
        ]),
    };

    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    public void Each_event_commands_colours_athlete_trees_and_goal_effect(string screen)
    {
        var training = Trainings[screen];
        using var host = Boot(screen, training.Stored);
        foreach (var step in training.Steps)
        {
            switch (step.Do)
            {
                case "start": host.Click("startButton"); break;
                case "stop": host.Click("stopButton"); break;
                case "reset": host.Click("resetButton"); break;
                case "frame": host.Step(); break;
                case "start, frame":
                    host.Click("startButton");
                    host.Step();
                    break;
                case "seconds": host.RunSeconds(step.Seconds); break;
                case "count": Assert.True(StepUntil(host, () => training.CountTime(host) > step.Seconds, 60f)); break;
                case "until": Assert.True(StepUntil(host, () => EnumManager.currentState == step.State, 60f)); break;
            }
            var now = Commanded(host);
            Assert.Equal((step.Do, step.Pose, step.Trees, step.Goal), (step.Do, now.Pose, now.Trees, now.Goal));
            if (step.Scheme != null) Assert.Equal((step.Do, step.Scheme.Value), (step.Do, now.Scheme));
            if (step.State != null) Assert.Equal((step.Do, step.State.Value), (step.Do, EnumManager.currentState));
            if (step.Count != null) Assert.Equal(step.Count.Value, training.CountTime(host), 0.05f);
            if (step.Athlete != null) Assert.True(host.Find("sportsman").Get<Animator>()!.IsInState(step.Athlete), $"{step.Do}: not in {step.Athlete}");
        }
    }

    /// <summary>
    /// The screen's palette at rest (background colours A and B), a button and the elements painted in the accent
    /// colour, and the timer the screen's UIManager is wired to.
    /// </summary>
    private sealed record Palette(string A, string B, string Button, string ButtonColour, string[] Accented,
        Func<HeadlessHost, object> Timer, Func<UIManager, object?> Wired);

    private static readonly Dictionary<string, Palette> Palettes = new()
    {
        ["AppFrontBridge"] = new("#B4DCDCFF", "#6FBABAFF", "startButton", "#FFFFABFF", [],
            h => h.Get<AppManagerFB180>(), ui => ui.appManagerFB180),
        ["AppSlowSquat"] = new("#67BD81FF", "#f4e98dFF", "startButton", "#202A0FFF",
            ["imageUp", "imageDown", "imageUp_Jp", "imageDown_Jp"],
            h => h.Get<AppManagerSS>(), ui => ui.appManagerSS),
        ["AppCrawling"] = new("#2f7696FF", "#1c386eFF", "resetButton", "#d17447FF",
            [
                "spriteCountDown", "image_READY", "image_WORKOUT", "image_INTERVAL", "image_READY_Jp", "image_WORKOUT_Jp",
                "image_INTERVAL_Jp", "spritePartTimeName0", "spritePartTimeName1", .. Enumerable.Range(0, 8).Select(k => "spritePartTimes" + k),
            ],
            h => h.Get<AppManagerCR120x3>(), ui => ui.appManagerCR120x3),
    };

    /// <summary>The goal layers take the palette because the effect starts after the timer.</summary>
    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    public void The_accent_colour_paints_its_elements_and_the_goal_layers_take_the_background_colours(string screen)
    {
        var palette = Palettes[screen];
        using var host = Boot(screen);
        var accent = MyColorUtility.ToColor(palette.ButtonColour);
        var a = MyColorUtility.ToColor(palette.A);
        var b = MyColorUtility.ToColor(palette.B);
        Assert.Equal(b, host.Find("imageBG").Tint);
        Assert.Equal(accent, host.Find(palette.Button).Tint);
        foreach (var name in palette.Accented) Assert.Equal((name, accent), (name, host.Find(name).Tint!.Value));
        Assert.Equal(a, host.Find("imageBG0").Tint);
        Assert.Equal(b, host.Find("imageBG1").Tint);
        Assert.Equal(host.Find("imageBG").SiblingIndex + 1, host.Find("goalEffect").SiblingIndex);
        Assert.Same(palette.Timer(host), palette.Wired(host.Get<UIManager>()));
    }

    /// <summary>A blinking element, the seconds the training runs before it is read, and how fast its alpha swings.</summary>
    private sealed record Blink((string Key, int Value)[] Stored, string Element, string Accent, float Seconds, float Speed,
        Func<HeadlessHost, float> CountTime, bool OpaqueAtEnd);

    private static readonly Dictionary<string, Blink> Blinks = new()
    {
        ["AppSlowSquat"] = new([], "imageUp", "#202A0FFF", 2f, 8f, h => h.Get<AppManagerSS>().countTime, false),
        // 3 s work, 2 s rest, once: 6.3 s in is the last working phase; at the end the blink stops opaque.
        ["AppCrawling"] = new([(PrefKeys.WorkingTime, 3), (PrefKeys.IntervalTime, 2), (PrefKeys.RepeatCount, 1)],
            "spritePartTimes2", "#d17447FF", 6.3f, 5f, h => h.Get<AppManagerCR120x3>().countTime, true),
    };

    [Theory]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    public void The_blink_keeps_the_accent_colour_and_swings_only_its_alpha(string screen)
    {
        var blink = Blinks[screen];
        using var host = Boot(screen, blink.Stored);
        var accent = MyColorUtility.ToColor(blink.Accent);
        host.Click("startButton");
        host.RunSeconds(blink.Seconds);
        var tint = host.Find(blink.Element).Tint!.Value;
        Assert.Equal((accent.r, accent.g, accent.b), (tint.r, tint.g, tint.b));
        Assert.Equal(MathF.Sin(blink.CountTime(host) * blink.Speed) * 0.5f + 0.5f, tint.a, 5);
        if (!blink.OpaqueAtEnd) return;
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 5f));
        Assert.Equal(accent, host.Find(blink.Element).Tint);
    }

    [Fact]
    public void The_front_bridge_starts_in_scheme_1_of_its_palette_and_the_first_counting_frame_turns_to_scheme_0()
    {
        using var host = FrontBridgeScreenFixture.Boot();
        var ui = host.Get<UIManager>();
        var b = MyColorUtility.ToColor("#6FBABAFF");
        var a = MyColorUtility.ToColor("#B4DCDCFF");
        Assert.Equal(b, host.Find("imageBG").Tint);
        Assert.Equal(MyColorUtility.ToColor("#FFFFABFF"), host.Find("startButton").Tint);
        host.Click("startButton");
        host.Step();
        Assert.Equal(a, host.Find("imageBG").Tint);
        Assert.Equal(new Color(b.r * 0.95f, b.g * 0.95f, b.b * 0.95f, 1), host.Find("sportsman0").Tint);
        Assert.Same(host.Get<AppManagerFB180>(), ui.appManagerFB180);
    }

    [Fact]
    public void With_the_athlete_hidden_the_front_bridge_still_commands_it_and_it_shows_the_last_pose_when_shown()
    {
        using var host = FrontBridgeScreenFixture.Boot(h => h.Prefs.SetInt(PrefKeys.Chara, 1));
        Assert.False(host.Find("sportsman").ShownInHierarchy);
        Assert.Null(host.Find("sportsman").Get<SportsmanControl>()!.animator);
        host.Click("startButton");
        host.RunSeconds(0.3f);
        host.Click("stopButton");
        host.Find("sportsman").SetShown(true);
        host.Find("woods").SetShown(true);
        host.Step();
        Assert.True(host.Find("sportsman").Get<Animator>()!.IsInState("A_interval"));
        Assert.True(host.Find("woods").Get<Animator>()!.IsInState("Woods_Off"));
    }
}
