using TriTimer.Platform.Hosting;
using static TriTimer.Tests.App.TrainingFixture;

namespace TriTimer.Tests.App;

/// <summary>The slow-squat timer driving the colours, the athlete, the trees and the goal effect.</summary>
public class SlowSquatWiringTests
{
    private const string Screen = "AppSlowSquat";

    /// <summary>
    /// Steps of a training of 5 sets of 10 s (5 s up, 5 s down) and what each leaves commanded. "run" steps until the
    /// count passes the seconds given; the scheme is null where the frame sums may have turned it either way.
    /// </summary>
    private static readonly (string Step, float Count, int Pose, bool Trees, bool Goal, int? Scheme)[] Training =
    [
        ("boot", 0, 0, false, false, 1),
        // The stored pose is idling, so the start swims; its first counting frame begins the up movement.
        ("start", 0, 2, false, false, 1),
        ("frame", 0, 1, true, false, 0),
        ("run", 6, 2, false, false, 1),
        ("stop", 6, 3, false, false, 1),
        ("start", 6, 2, false, false, 1),
        ("run", 11, 1, true, false, 0),
        ("stop", 11, 3, false, false, 0),
        ("start", 11, 1, true, false, 0),
        ("run", 16, 2, false, false, 1),
        ("end", 50, 4, false, true, null),
        ("reset", 0, 0, false, false, null),
        // After a reset the next start begins with the up movement again, whatever pose the end left.
        ("start, frame", 0, 1, true, false, 0),
    ];

    [Fact]
    public void Each_event_commands_colours_athlete_trees_and_goal_effect()
    {
        using var host = Boot(Screen);
        var ss = host.Get<AppManagerSS>();
        foreach (var (step, count, pose, trees, goal, scheme) in Training)
        {
            switch (step)
            {
                case "start": host.Click("startButton"); break;
                case "stop": host.Click("stopButton"); break;
                case "reset": host.Click("resetButton"); break;
                case "frame": host.Step(); break;
                case "start, frame":
                    host.Click("startButton");
                    host.Step();
                    break;
                case "run": Assert.True(StepUntil(host, () => ss.countTime > count, 60f)); break;
                case "end": Assert.True(StepUntil(host, () => EnumManager.currentState == GameState.FINISH, 60f)); break;
            }
            var now = Commanded(host);
            Assert.Equal((step, pose, trees, goal), (step, now.Pose, now.Trees, now.Goal));
            if (scheme != null) Assert.Equal((step, scheme.Value), (step, now.Scheme));
            Assert.Equal(count, ss.countTime, 0.05f);
        }
    }

    [Fact]
    public void The_movement_images_take_the_accent_colour_and_the_goal_layers_the_background_colours()
    {
        using var host = Boot(Screen);
        var accent = MyColorUtility.ToColor("#202A0FFF");
        var a = MyColorUtility.ToColor("#67BD81FF");
        var b = MyColorUtility.ToColor("#f4e98dFF");
        Assert.Equal(b, host.Find("imageBG").Tint);
        Assert.Equal(accent, host.Find("startButton").Tint);
        foreach (var name in new[] { "imageUp", "imageDown", "imageUp_Jp", "imageDown_Jp" })
            Assert.Equal(accent, host.Find(name).Tint);
        Assert.Equal(a, host.Find("imageBG0").Tint);
        Assert.Equal(b, host.Find("imageBG1").Tint);
        Assert.Equal(host.Find("imageBG").SiblingIndex + 1, host.Find("goalEffect").SiblingIndex);
        Assert.Same(host.Get<AppManagerSS>(), host.Get<UIManager>().appManagerSS);
    }

    [Fact]
    public void The_blink_keeps_the_accent_colour_and_swings_only_its_alpha()
    {
        using var host = Boot(Screen);
        host.Click("startButton");
        host.RunSeconds(2f);
        var ss = host.Get<AppManagerSS>();
        var tint = host.Find("imageUp").Tint!.Value;
        Assert.Equal((0x20 / 255f, 0x2A / 255f, 0x0F / 255f), (tint.r, tint.g, tint.b));
        Assert.Equal(MathF.Sin(ss.countTime * 8f) * 0.5f + 0.5f, tint.a, 5);
    }
}
