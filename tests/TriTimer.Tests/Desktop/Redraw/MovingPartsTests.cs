using Raylib_cs;
using TriTimer.Desktop;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;
using TriTimer.Tests.App;

namespace TriTimer.Tests.Desktop.Redraw;

/// <summary>
/// While a training counts, what changes from frame to frame is only its moving parts (the athlete, the trees, the
/// digits, the needles and the pulsing status pictures), and each dirties only its own bounds: the window then draws
/// and shows only those. A change to anything around them would make the window draw it again every frame.
/// </summary>
public sealed class MovingPartsTests
{
    private const string Athlete = "sportsman";
    private const string Trees = "woods";

    // The parts by the names of their own elements; a changed element belongs to the nearest of them above it.
    private static readonly string[] Digits = ["timeDisplay", "partTimeDisplay"];
    private static readonly string[] Needles = ["minute", "second"];
    private static readonly string[] Pulsing = ["goalTime", "imageUp", "imageDown", "spriteStatus", "spritePartTime"];

    public static TheoryData<string, float, string> Phases => new()
    {
        { "AppFrontBridge", 2, "counting" },
        { "AppSlowSquat", 2, "up movement" },
        { "AppSlowSquat", 7, "down movement" },
        { "AppCrawling", 5, "working phase" },
        { "AppCrawling", 15, "rest" },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void Only_the_moving_parts_change_and_each_dirties_its_own_bounds(string screen, float afterStart, string phase)
    {
        using var host = Counting(screen, afterStart);
        var bounds = new DrawnBounds(new TextPainter(new AppFont(null, _ => { })));
        var dirty = new Dictionary<string, Rectangle>();
        foreach (var element in ChangedOverFrames(host, 60))
        {
            string? part = PartOf(element);
            Assert.True(part != null, $"{screen}, {phase}: {Path(element)} changed, which is none of the moving parts");
            Rectangle area = default;
            bounds.AddChanged(element, ref area);
            dirty[part] = dirty.TryGetValue(part, out var before) ? DrawnBounds.Union(before, area) : area;
        }
        Assert.True(dirty.ContainsKey(Digits[0]) && dirty.ContainsKey(Needles[1]), $"{screen}, {phase}: only {string.Join(", ", dirty.Keys)} changed");
        // The athlete and the trees run along the foot of the screen; the count and its needles sit above them.
        foreach (string below in new[] { Athlete, Trees })
            foreach (string above in new[] { Digits[0], Needles[1] })
                if (dirty.TryGetValue(below, out var low))
                    Assert.False(Overlaps(low, dirty[above]), $"{screen}, {phase}: the {below} area {low} reaches the {above} area {dirty[above]}");
    }

    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppSlowSquat")]
    [InlineData("AppCrawling")]
    public void A_hidden_athlete_and_its_trees_change_nothing_while_the_count_goes_on(string screen)
    {
        using var host = TrainingFixture.Boot(screen, (PrefKeys.CountDown, 3));
        TrainingFixture.ClickShown(host, "CharaOn", "CharaOff");
        host.Step();
        Assert.False(host.Find(Athlete).ShownInHierarchy);
        host.Click("startButton");
        host.RunSeconds(5);
        var changed = ChangedOverFrames(host, 30);
        Assert.Contains(changed, e => PartOf(e) == Digits[0]);
        Assert.DoesNotContain(changed, e => PartOf(e) is Athlete or Trees);
    }

    [Fact]
    public void A_pulse_whose_colour_comes_out_in_the_same_bytes_is_not_drawn_again()
    {
        using var host = Counting("AppFrontBridge", 2);
        var bounds = new DrawnBounds(new TextPainter(new AppFont(null, _ => { })));
        var screen = host.Runtime.Screen!;
        // The target time's digit, which pulses while the count goes on.
        var digit = host.Find("SpriteGTime_0");
        var image = digit.Get<Picture>()!;
        image.Color = image.Color with { a = 100 / 255f };
        Drawn(bounds, screen);

        image.Color = image.Color with { a = 100.3f / 255 };
        Assert.Equal(default, Redrawn(bounds, screen));

        image.Color = image.Color with { a = 101 / 255f };
        var own = bounds.Own(digit, ElementGeometry.LocalToLayout(digit));
        Assert.True(own.Width > 0);
        Assert.Equal(own, Redrawn(bounds, screen));
    }

    [Theory]
    [InlineData("AppFrontBridge")]
    [InlineData("AppCrawling")]
    public void The_athlete_hidden_and_shown_again_in_the_same_pose_is_drawn_again(string screen)
    {
        using var host = Counting(screen, 5);
        var bounds = new DrawnBounds(new TextPainter(new AppFont(null, _ => { })));
        var athlete = host.Find(Athlete);
        Drawn(bounds, host.Runtime.Screen!);
        Rectangle shown = default;
        bounds.AddChanged(athlete, ref shown);

        // Frames of no time: the athlete comes back in the very pose it left in.
        TrainingFixture.ClickShown(host, "CharaOn", "CharaOff");
        host.Step(1, 0f);
        Assert.False(athlete.ShownInHierarchy);
        Assert.True(Covers(Redrawn(bounds, host.Runtime.Screen!), shown), "the athlete hidden is not drawn over");
        Drawn(bounds, host.Runtime.Screen!);

        TrainingFixture.ClickShown(host, "CharaOn", "CharaOff");
        host.Step(1, 0f);
        Assert.True(athlete.ShownInHierarchy);
        Assert.True(Covers(Redrawn(bounds, host.Runtime.Screen!), shown), "the athlete shown again is not drawn");
    }

    /// <summary>What the window records as it draws the whole screen; the changes told so far are then drawn.</summary>
    private static void Drawn(DrawnBounds bounds, Screen screen)
    {
        foreach (var root in screen.Roots) Drawn(bounds, root);
        screen.ForgetChanges();
    }

    private static void Drawn(DrawnBounds bounds, Element element)
    {
        if (!element.Shown)
        {
            bounds.RecordHidden(element);
            return;
        }
        var m = ElementGeometry.LocalToLayout(element);
        bounds.Record(element, bounds.Own(element, m), m, 1f);
        foreach (var child in element.Children) Drawn(bounds, child);
    }

    /// <summary>What the window would draw again for the changes told since it last drew.</summary>
    private static Rectangle Redrawn(DrawnBounds bounds, Screen screen)
    {
        Rectangle area = default;
        foreach (var element in screen.ChangedElements) bounds.AddRedrawn(element, ref area);
        return area;
    }

    private static bool Covers(Rectangle outer, Rectangle inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.X + outer.Width >= inner.X + inner.Width && outer.Y + outer.Height >= inner.Y + inner.Height;

    private static HeadlessHost Counting(string screen, float afterStart)
    {
        var host = TrainingFixture.Boot(screen, (PrefKeys.CountDown, 3), (PrefKeys.WorkingTime, 10), (PrefKeys.IntervalTime, 10),
            (PrefKeys.SetTimeSS, 10), (PrefKeys.RatioSS, 50));
        host.Step(30);
        host.Click("startButton");
        host.RunSeconds(afterStart);
        return host;
    }

    /// <summary>Every element that changed in each of the next frames, as the window would draw them.</summary>
    private static List<Element> ChangedOverFrames(HeadlessHost host, int frames)
    {
        var screen = host.Runtime.Screen!;
        var changed = new List<Element>();
        for (int i = 0; i < frames; i++)
        {
            screen.ForgetChanges();
            host.Step();
            changed.AddRange(screen.ChangedElements);
        }
        return changed;
    }

    private static string? PartOf(Element element)
    {
        for (var e = element; e != null; e = e.Parent)
        {
            if (e.Name is Athlete or Trees) return e.Name;
            if (Digits.Contains(e.Name)) return Digits[0];
            if (Needles.Contains(e.Name)) return Needles[1];
            if (Pulsing.Contains(e.Name)) return e.Name;
        }
        return null;
    }

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string Path(Element element) => element.Parent == null ? element.Name : Path(element.Parent) + "/" + element.Name;
}
