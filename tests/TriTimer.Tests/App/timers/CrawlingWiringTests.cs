/*
 * Checks what the crawling timer commands from other parts of the screen: colour scheme, athlete
 * pose, trees, goal effect and sprite tints. One test walks a single host through a table of steps
 * and compares the commanded values after each. The other two look at the colours right after boot
 * and at the blinking alpha during and after a training.
 */
using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>The crawling timer driving the colours, the athlete, the trees and the goal effect.</summary>
public class CrawlingWiringTests
{
    private const string Screen = "AppCrawling";

    /// <summary>Steps of a training of 3 s work, 2 s rest, 2 repeats (target 8 s) and what each leaves commanded.</summary>
    private static readonly (string Step, GameState State, int Pose, bool Trees, bool Goal, int Scheme)[] Training =
    [
        ("boot", GameState.READY, 0, false, false, 1),
        // The stored pose is idling, so the start rests; the first count-down frame idles.
        ("start", GameState.READY, 3, false, false, 1),
        ("frame", GameState.READY, 0, false, false, 1),
        ("stop", GameState.READY, 3, false, false, 1),
        ("start", GameState.READY, 3, false, false, 1),
        ("until", GameState.WORKOUT, 1, true, false, 0),
        ("stop", GameState.WORKOUT, 3, false, false, 0),
        ("start", GameState.WORKOUT, 1, true, false, 0),
        ("until", GameState.INTERVAL, 3, false, false, 1),
        ("stop", GameState.INTERVAL, 3, false, false, 1),
        ("start", GameState.INTERVAL, 3, false, false, 1),
        ("until", GameState.WORKOUT, 1, true, false, 0),
        // The last working phase turns to rest for one frame, then the training ends: joy, trees already still.
        ("until", GameState.FINISH, 4, false, true, 1),
        ("reset", GameState.READY, 0, false, false, 1),
    ];

    /// <summary>
    /// The table shows what a stop changes: in a working phase the pose goes from 1 to 3 and the
    /// trees stand still, but scheme 0 stays, and the next start brings back pose 1 and the trees.
    /// </summary>
    [Fact]
    public void Each_event_commands_colours_athlete_trees_and_goal_effect()
    {
        using var host = Boot(Screen, (PrefKeys.WorkingTime, 3), (PrefKeys.IntervalTime, 2), (PrefKeys.RepeatCount, 2));
        // The rows share one host and build on each other, so a row added or removed changes the
        // starting point of those after it.
        foreach (var (step, state, pose, trees, goal, scheme) in Training)
        {
            // The "boot" row matches no case on purpose of the check: nothing is done, and the
            // look left by Boot is compared.
            switch (step)
            {
                case "start": host.Click("startButton"); break;
                case "stop": host.Click("stopButton"); break;
                case "reset": host.Click("resetButton"); break;
                case "frame": host.Step(); break;
                // The row's state is both what the stepping waits for and what is expected
                // afterwards. Ten seconds cover the longest wait, the five-second count-down.
                case "until": Assert.True(StepUntil(host, () => EnumManager.currentState == state, 10f)); break;
            }
            var now = Commanded(host);
            // The step name stands on both sides so that a failure message tells which row it
            // belongs to.
            Assert.Equal((step, state, pose, trees, goal, scheme), (step, EnumManager.currentState, now.Pose, now.Trees, now.Goal, now.Scheme));
        }
    }

    [Fact]
    public void The_status_count_down_and_phase_sprites_take_the_accent_colour_and_the_goal_layers_the_background_colours()
    {
        using var host = Boot(Screen);
        var accent = MyColorUtility.ToColor("#d17447FF");
        var a = MyColorUtility.ToColor("#2f7696FF");
        var b = MyColorUtility.ToColor("#1c386eFF");
        Assert.Equal(b, host.Find("imageBG").Tint);
        Assert.Equal(accent, host.Find("resetButton").Tint);
        string[] painted =
        [
            "spriteCountDown", "image_READY", "image_WORKOUT", "image_INTERVAL", "image_READY_Jp", "image_WORKOUT_Jp",
            "image_INTERVAL_Jp", "spritePartTimeName0", "spritePartTimeName1", .. Enumerable.Range(0, 8).Select(k => "spritePartTimes" + k),
        ];
        // Pairing each tint with its name makes a failure say which sprite has the wrong colour.
        foreach (var name in painted) Assert.Equal((name, accent), (name, host.Find(name).Tint!.Value));
        Assert.Equal(a, host.Find("imageBG0").Tint);
        Assert.Equal(b, host.Find("imageBG1").Tint);
        // The goal effect must come directly after the background among its siblings, with nothing
        // between them.
        Assert.Equal(host.Find("imageBG").SiblingIndex + 1, host.Find("goalEffect").SiblingIndex);
        Assert.Same(host.Get<AppManagerCR120x3>(), host.Get<UIManager>().appManagerCR120x3);
    }

    [Fact]
    public void The_blink_swings_the_alpha_of_the_accent_and_the_end_makes_it_opaque()
    {
        using var host = Boot(Screen, (PrefKeys.WorkingTime, 3), (PrefKeys.IntervalTime, 2), (PrefKeys.RepeatCount, 1));
        var cr = host.Get<AppManagerCR120x3>();
        host.Click("startButton");
        // Five seconds of count-down leave about 1.3 seconds of work, well before the end at 3.
        host.RunSeconds(6.3f);
        var tint = host.Find("spritePartTimes2").Tint!.Value;
        Assert.Equal((0xd1 / 255f, 0x74 / 255f, 0x47 / 255f), (tint.r, tint.g, tint.b));
        // The sine is scaled from -1..1 to an alpha of 0..1. At 1.3 seconds, sin(6.5) is about
        // 0.215 and the alpha about 0.61. Reading countTime from the timer keeps the check
        // independent of the exact frame reached.
        Assert.Equal(MathF.Sin(cr.countTime * 5f) * 0.5f + 0.5f, tint.a, 5);
        Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 5f));
        // The blink can stop at any alpha, so the end has to set the full accent colour again.
        Assert.Equal(MyColorUtility.ToColor("#d17447FF"), host.Find("spritePartTimes2").Tint);
    }
}
