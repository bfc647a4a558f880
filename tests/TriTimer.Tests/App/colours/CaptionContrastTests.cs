using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Screens;
using Xunit.Abstractions;

namespace TriTimer.Tests.App;

/// <summary>
/// The contrast of every caption on the training screens against what lies behind it, on the default palettes,
/// through a whole training: the background takes each palette colour in turn.
/// </summary>
public class CaptionContrastTests(ITestOutputHelper output)
{
    private const float Needed = 3f;

    /// <summary>Screen, language, seconds to run, and how often to look.</summary>
    public static TheoryData<string, int, float, float> Runs => new()
    {
        { "AppFrontBridge", 1, 25, 0.5f },
        { "AppFrontBridge", 0, 25, 0.5f },
        { "AppSlowSquat", 1, 45, 0.5f },
        { "AppSlowSquat", 0, 45, 0.5f },
        { "AppCrawling", 1, 190, 1f },
        { "AppCrawling", 0, 190, 1f },
    };

    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }

    private static float Ratio(Color x, Color y)
    {
        float a = Luminance(x), b = Luminance(y);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    private static Color Over(Color top, Color below) => new(
        top.r * top.a + below.r * (1 - top.a), top.g * top.a + below.g * (1 - top.a), top.b * top.a + below.b * (1 - top.a));

    /// <summary>
    /// The caption's letters against what surrounds them: the plate of the picture over the background, or,
    /// where the letters have a dark rim, one rim stroke over that (the least a letter's edge has).
    /// </summary>
    private static float Contrast(Sprite sprite, Color tint, Color background)
    {
        var behind = background;
        foreach (var plate in sprite.Shapes.OfType<RectShape>().Where(r => r.Width >= sprite.Width * 0.9f))
            behind = Over(plate.Color * tint, behind);
        var glyphs = sprite.Shapes.OfType<GlyphShape>().Select(g => g.Color * tint).ToList();
        var fill = Over(glyphs.MaxBy(Luminance), behind);
        var rim = glyphs.Where(g => Luminance(g) < Luminance(fill) && g.a < 1).Select(g => Over(g, behind)).ToList();
        float plain = Ratio(fill, behind);
        return rim.Count == 0 ? plain : MathF.Max(plain, rim.Min(r => Ratio(fill, r)));
    }

    private static bool IsCaption(Element e) =>
        e.ShownInHierarchy && e.Sprite is { } s && s.Shapes.OfType<GlyphShape>().Any(g => !char.IsDigit(g.Text[0]) && g.Text != ":");

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_caption_reaches_3_to_1_on_every_default_palette_colour(string screen, int language, float seconds, float every)
    {
        using var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.Language, language);
        host.Boot(screen);
        host.Step(2);
        var worst = new Dictionary<string, (float Ratio, Color Background)>();

        void Look()
        {
            var background = host.Find("imageBG").Tint!.Value;
            foreach (var e in host.Runtime.Screen!.AllElements().Where(IsCaption))
            {
                // A blinking caption is judged as it stands at full strength.
                float ratio = Contrast(e.Sprite!, (e.Tint ?? Color.White) with { a = 1 }, background);
                if (!worst.TryGetValue(e.Name, out var w) || ratio < w.Ratio) worst[e.Name] = (ratio, background);
            }
        }

        Look();
        host.Click("startButton");
        for (float t = 0; t < seconds; t += every)
        {
            host.RunSeconds(every);
            Look();
        }

        Assert.NotEmpty(worst);
        foreach (var (name, w) in worst.OrderBy(w => w.Value.Ratio)) output.WriteLine($"{screen} {name}: {w.Ratio:0.00} : 1 at worst, on {w.Background}");
        var low = worst.Where(w => w.Value.Ratio < Needed).Select(w => $"{w.Key}: {w.Value.Ratio:0.00} on {w.Value.Background}").ToList();
        Assert.True(low.Count == 0, "captions under 3:1:\n" + string.Join("\n", low));
    }
}
