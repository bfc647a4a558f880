/*
 * Boots the front-bridge screen without a window, presses its buttons by name and compares what
 * the timer has commanded on other elements: animator parameters, tints, order among siblings and
 * the goal effect's visibility. Parameters change as soon as a click is handled, while animator
 * states and the palette are checked only after a further frame, so the steps between click and
 * assertion matter. Preferences are written in the boot callback, before the screen reads them.
 */
using TriTimer.Platform.Animation;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.App;

/// <summary>The front-bridge timer driving the colours, the athlete, the trees and the goal effect.</summary>
public class FrontBridgeWiringTests
{
    /// <summary>
    /// Reads the parameters handed to the animators, not the states they are in, so a command shows
    /// before any frame has played it.
    /// </summary>
    private static (int Pose, bool Trees, bool Goal) Commanded(HeadlessHost host) =>
        (host.Find("sportsman").Get<Animator>()!.GetInteger("SMSTATE"),
         host.Find("woods").Get<Animator>()!.GetBool("WOODS"),
         host.Find("goalEffect").Shown);

    [Fact]
    public void Each_event_commands_athlete_trees_and_goal_effect()
    {
        // A stored practice time of 2 lets the 2.1 s run below pass the target, while the first
        // 0.5 s run stops well short of it.
        using var host = FrontBridgeScreenFixture.Boot(h => h.Prefs.SetInt(PrefKeys.PracticeTime, 2));
        Assert.Equal((0, false, false), Commanded(host));
        host.Click("startButton");
        Assert.Equal((1, true, false), Commanded(host));
        host.RunSeconds(0.5f);
        host.Click("stopButton");
        Assert.Equal((3, false, false), Commanded(host));
        host.Click("resetButton");
        Assert.Equal((0, false, false), Commanded(host));
        host.Click("startButton");
        host.RunSeconds(2.1f);
        Assert.Equal((4, false, true), Commanded(host));
        // The value 4 is already set, but the animator enters its state only when a frame advances
        // it.
        host.Step();
        Assert.True(host.Find("sportsman").Get<Animator>()!.IsInState("A_joy"));
        host.Click("resetButton");
        Assert.Equal((0, false, false), Commanded(host));
    }

    [Fact]
    public void The_screen_starts_in_scheme_1_of_its_palette_and_the_first_counting_frame_turns_to_scheme_0()
    {
        using var host = FrontBridgeScreenFixture.Boot();
        var ui = host.Get<UIManager>();
        var b = MyColorUtility.ToColor("#6FBABAFF");
        var a = MyColorUtility.ToColor("#B4DCDCFF");
        Assert.Equal(b, host.Find("imageBG").Tint);
        Assert.Equal(MyColorUtility.ToColor("#FFFFABFF"), host.Find("startButton").Tint);
        host.Click("startButton");
        // The click alone leaves scheme 1 in place; this frame is the first to count.
        host.Step();
        Assert.Equal(a, host.Find("imageBG").Tint);
        Assert.Equal(new Color(b.r * 0.95f, b.g * 0.95f, b.b * 0.95f, 1), host.Find("sportsman0").Tint);
        Assert.Same(host.Get<AppManagerFB180>(), ui.appManagerFB180);
    }

    [Fact]
    public void The_goal_layers_take_the_palette_because_the_effect_starts_after_the_timer()
    {
        using var host = FrontBridgeScreenFixture.Boot();
        Assert.Equal(MyColorUtility.ToColor("#B4DCDCFF"), host.Find("imageBG0").Tint);
        Assert.Equal(MyColorUtility.ToColor("#6FBABAFF"), host.Find("imageBG1").Tint);
        Assert.Equal(host.Find("imageBG").SiblingIndex + 1, host.Find("goalEffect").SiblingIndex);
    }

    [Fact]
    public void With_the_athlete_hidden_the_training_still_commands_it_and_it_shows_the_last_pose_when_shown()
    {
        using var host = FrontBridgeScreenFixture.Boot(h => h.Prefs.SetInt(PrefKeys.Chara, 1));
        Assert.False(host.Find("sportsman").ShownInHierarchy);
        Assert.Null(host.Find("sportsman").Get<SportsmanControl>()!.animator);
        host.Click("startButton");
        host.RunSeconds(0.3f);
        host.Click("stopButton");
        // Both were commanded while hidden, so the first frame after showing must pick up the
        // stop's values.
        host.Find("sportsman").SetShown(true);
        host.Find("woods").SetShown(true);
        host.Step();
        Assert.True(host.Find("sportsman").Get<Animator>()!.IsInState("A_interval"));
        Assert.True(host.Find("woods").Get<Animator>()!.IsInState("Woods_Off"));
    }
}
