/*
 * Steps a headless front-bridge screen frame by frame and checks how six background layers are
 * painted, grow and take turns in front. ColourFixture.Boot supplies the screen, GoalEffectStart
 * sets the effect going, and after host.Step the tests read loopCounter, the layer sizes and the
 * child order. With the default speed one step adds 0.5 to the counter, which the step counts
 * below rely on.
 */
using System.Numerics;
using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.App;

public class GoalEffectTests
{
    private static HeadlessHost Boot(out GoalEffect effect)
    {
        var host = ColourFixture.Boot(SceneList.FRONTBRIDGE);
        effect = host.Get<GoalEffect>();
        return host;
    }

    /// <summary>
    /// Reads each child's number from its name, in child order; a child not named imageBG plus
    /// digits would make int.Parse throw.
    /// </summary>
    private static int[] Order(GoalEffect effect) =>
        effect.Element.Children.Select(c => int.Parse(c.Name["imageBG".Length..])).ToArray();

    [Fact]
    public void Screen_start_paints_the_layers_in_the_palette_sets_their_sizes_and_hides_the_effect()
    {
        using var host = Boot(out var effect);
        var ui = host.Get<UIManager>();
        Assert.False(effect.Element.Shown);
        for (int k = 0; k < 6; k++)
        {
            var layer = host.Find("imageBG" + k);
            Assert.Equal(k % 2 == 0 ? ui.colorBG1 : ui.colorBG2, layer.Tint);
            // Gives 1 for k = 0, zero for k = 4 and a negative size, (-200, -320), for k = 5.
            Assert.Equal(new Vector2(800, 1280) * ((4 - k) * 0.25f), layer.Size);
        }
        Assert.Equal(ui.PalletsInit[0].pallet[1], ui.colorBG1);
        Assert.Equal(0, effect.loopCounter);
    }

    [Fact]
    public void Layers_restart_in_front_every_fifteen_counter_units()
    {
        using var host = Boot(out var effect);
        effect.GoalEffectStart();
        // 149 steps of 0.5 stop at 74.5, one step before the next layer restarts.
        host.Step(149);
        Assert.Equal(74.5f, effect.loopCounter);
        Assert.Equal([4, 5, 0, 1, 2, 3], Order(effect));

        host.Step();
        Assert.Equal(75f, effect.loopCounter);
        Assert.Equal([5, 0, 1, 2, 3, 4], Order(effect));
        Assert.Equal(Vector2.Zero, host.Find("imageBG4").Size);
        Assert.Equal(new Vector2(800, 1280) * 1.25f, host.Find("imageBG5").Size);

        // 15 more units would make 90, where the counter wraps to 0 just as layer 5 restarts.
        host.Step(30);
        Assert.Equal(0f, effect.loopCounter);
        Assert.Equal([0, 1, 2, 3, 4, 5], Order(effect));
        Assert.Equal(Vector2.Zero, host.Find("imageBG5").Size);

        host.Step(30);
        Assert.Equal([1, 2, 3, 4, 5, 0], Order(effect));
    }

    [Fact]
    public void Hiding_and_showing_again_continues_the_zoom()
    {
        using var host = Boot(out var effect);
        effect.GoalEffectStart();
        host.Step(40);
        effect.GoalEffectStop();
        // Steps taken while stopped leave the counter at 20, from 40 steps of 0.5.
        host.Step(100);
        Assert.Equal(20f, effect.loopCounter);
        effect.GoalEffectStart();
        host.Step();
        Assert.Equal(20.5f, effect.loopCounter);
    }

    [Fact]
    public void A_speed_that_never_lands_on_the_largest_size_keeps_the_order_but_still_wraps()
    {
        using var host = Boot(out var effect);
        // Sizes now step past the largest value without meeting it, so no layer moves to the end
        // of the child list.
        effect.speed = 0.7f;
        effect.loopMax = 61;
        effect.GoalEffectStart();
        for (int f = 0; f < 400; f++)
        {
            host.Step();
            for (int k = 0; k < 6; k++) Assert.InRange(host.Find("imageBG" + k).Size.X, 0, 800 * 1.5f);
        }
        Assert.Equal([0, 1, 2, 3, 4, 5], Order(effect));
    }
}
