/*
 * Checks the digit counters, watch needles and control buttons that a UIManager draws. Tests of
 * the practice screen start a host with Boot, while the set counter and count-down tests use
 * CounterScreen, which builds a small screen holding just those parts. Each test calls a UIManager
 * method or runs the host, then reads back which elements are shown, where they stand and which
 * digit each carries. Digit arrays run from the ones place upwards, so index 0 is the rightmost
 * slot.
 */
using System.Numerics;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Tests.Platform;
using static TriTimer.Tests.App.FrontBridgeScreenFixture;

namespace TriTimer.Tests.App;

public class CountersTests
{
    /// <summary>
    /// Rows give the target in seconds, the slots shown, the shift and the digits, ones first. For
    /// 100 three slots show at 1.12, 0.56 and 0; their middle is 0.56, so a shift of -0.56 centres
    /// them.
    /// </summary>
    public static TheoryData<int, bool[], float, int[]> TargetCases => new()
    {
        { 60, [true, true, false, false, false], -0.84f, [0, 6, 0, 0, 0] },
        { 100, [true, true, true, false, false], -0.56f, [0, 0, 1, 0, 0] },
        { 5999, [true, true, true, true, false], -0.28f, [9, 9, 9, 5, 0] },
        // Past the longest target the count reaches: the default of 60 stands in.
        { 6000, [true, true, false, false, false], -0.84f, [0, 6, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(TargetCases))]
    public void The_target_time_hides_its_leading_places_and_moves_the_rest(int target, bool[] shown, float offset, int[] digits)
    {
        using var host = Boot(h => h.Prefs.SetInt(PrefKeys.PracticeTime, target));
        var ui = host.Get<UIManager>();
        for (int k = 0; k < 5; k++)
        {
            Assert.Equal(shown[k], ui.targetTime[k].Shown);
            float laidOut = (2 - k) * 0.56f;
            // A hidden slot is expected at its unshifted place, so the shift applies to shown
            // slots alone. Slot 0 is laid out at 1.12 and slot 4 at -1.12.
            Assert.Equal(shown[k] ? laidOut + offset : laidOut, ui.targetTime[k].Position.X, 5);
            Assert.Equal(digits[k], DigitOf(ui.targetTime[k]));
        }
        var xs = ui.targetTime.Where(e => e.Shown).Select(e => e.Position.X).ToList();
        Assert.InRange((xs.Min() + xs.Max()) / 2, -0.01f, 0.01f);
    }

    /// <summary>A screen with a set counter and a count-down digit, as the slow-squat and crawling screens have.</summary>
    private static HeadlessHost CounterScreen(out UIManager ui)
    {
        // The catalog's delegate fills this in while the host boots, so the manager can be handed
        // out only after Boot has run.
        UIManager? made = null;
        var catalog = new TestCatalog().Add("Counter", s =>
        {
            var root = s.AddRoot("manager");
            made = root.Add(new UIManager());
            made.numberPict = DigitArt.NumberPict();
            for (int k = 0; k < 2; k++)
            {
                var digit = root.AddChild("setCounter" + k);
                // Ones stand at 0.4 and tens at -0.4, so a lone ones digit belongs at their
                // midpoint, 0.
                digit.Position = new Vector3(0.4f - 0.8f * k, -1, 0);
                digit.Add(new SpriteRenderer());
                made.setCounter[k] = digit;
            }
            made.countDown[0] = root.AddChild("countDown0");
            made.countDown[0].Add(new SpriteRenderer());
        });
        var host = new HeadlessHost(catalog);
        host.Boot();
        host.Step();
        ui = made!;
        return host;
    }

    [Fact]
    public void The_set_counter_redraws_from_its_saved_layout()
    {
        using var host = CounterScreen(out var ui);
        // The layout has to be saved before the first draw, because DisplaySetCount places the
        // digits from it.
        ui.SaveSetCountPos();
        var ones = ui.setCounter[0];
        var tens = ui.setCounter[1];

        ui.DisplaySetCount(2, 9);
        Assert.True(ones.Shown);
        Assert.False(tens.Shown);
        Assert.Equal(new Vector3(0f, -1, 0), ones.Position);
        Assert.Equal(9, DigitOf(ones));

        ui.DisplaySetCount(2, 10);
        Assert.True(ones.Shown);
        Assert.True(tens.Shown);
        // The ones digit was moved to 0 by the draw of 9. Its return to exactly 0.4 shows that the
        // place comes from the saved layout and not from where the digit last stood.
        Assert.Equal(new Vector3(0.4f, -1, 0), ones.Position);
        Assert.Equal(new Vector3(-0.4f, -1, 0), tens.Position);
        Assert.Equal((0, 1), (DigitOf(ones), DigitOf(tens)));

        ui.DisplaySetCount(2, 1);
        Assert.False(tens.Shown);
        Assert.Equal(new Vector3(0f, -1, 0), ones.Position);
        Assert.Equal(1, DigitOf(ones));
    }

    [Fact]
    public void The_count_down_shows_one_digit()
    {
        using var host = CounterScreen(out var ui);
        ui.DisplayCountDown(3);
        Assert.Equal(3, DigitOf(ui.countDown[0]));
    }

    /// <summary>
    /// The second needle turns 6 degrees per second and the minute needle 0.1, negative being
    /// clockwise. Angles are not wrapped at a full turn: 90 s gives -540 and -9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, -9f, -540f)]
    [InlineData(3600f, -360f, -21600f)]
    public void The_needles_turn_clockwise_once_a_minute_and_once_an_hour(float count, float minute, float second)
    {
        using var host = Boot();
        host.Get<UIManager>().WatchNeedle(count);
        Assert.Equal(minute, host.Find("minute").Rotation);
        Assert.Equal(second, host.Find("second").Rotation);
    }

    [Fact]
    public void While_counting_the_needles_move_only_at_the_start_of_each_second()
    {
        using var host = Boot();
        var fb = host.Get<AppManagerFB180>();
        var needle = host.Find("second");
        host.Click("startButton");
        float last = needle.Rotation;
        var movedAt = new List<float>();
        while (fb.countTime < 3.9f)
        {
            host.Step();
            // Only steps that change the angle are recorded, with the count at which they
            // happened.
            if (needle.Rotation == last) continue;
            last = needle.Rotation;
            movedAt.Add(fb.countTime);
            Assert.Equal(-6f * fb.countTime, needle.Rotation);
        }
        Assert.NotEmpty(movedAt);
        // A move is allowed within the first thirtieth of a second after a whole second. Several
        // steps may fall in that window, hence the Distinct below; the first move belongs to
        // second 0.
        Assert.All(movedAt, t => Assert.True(t % 1f <= 1f / 30, $"moved at {t}"));
        Assert.Equal([0, 1, 2, 3], movedAt.Select(t => (int)t).Distinct());
    }

    [Fact]
    public void The_needle_pivots_at_the_watch_centre()
    {
        using var host = Boot();
        var watch = host.Find("watch");
        // Hands and circles share the zero position, so a hand's turning point has to come from
        // its pivot and not from an offset.
        foreach (var name in new[] { "minute", "second", "circle1", "circle4" })
            Assert.Equal(Vector3.Zero, host.Find(name).Position);
        Assert.True(host.Find("second").Pivot.Y > 0.5f);
        Assert.Same(watch, host.Find("second").Parent);
    }

    [Theory]
    [InlineData("START", "stopButton")]
    [InlineData("STOP", "startButton,resetButton")]
    [InlineData("INIT", "startButton")]
    [InlineData("FINISH", "resetButton")]
    public void Each_timer_state_shows_its_control_buttons(string state, string shown)
    {
        using var host = Boot();
        var ui = host.Get<UIManager>();
        Action set = state switch
        {
            "START" => ui.ButtonSetActive_START,
            "STOP" => ui.ButtonSetActive_STOP,
            "INIT" => ui.ButtonSetActive_INIT,
            _ => ui.ButtonSetActive_FINISH,
        };
        // Passing through FINISH and START first leaves stopButton showing. The setter under test
        // must therefore hide what does not belong to its state as well as show what does: STOP
        // has to remove stopButton and bring up startButton and resetButton.
        ui.ButtonSetActive_FINISH();
        ui.ButtonSetActive_START();
        set();
        Assert.Equal(shown, Buttons(host));
    }
}
