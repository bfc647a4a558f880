using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using Xunit.Abstractions;
using static TriTimer.Tests.App.SettingScreenHost;

namespace TriTimer.Tests.App;

/// <summary>
/// The contrast of every word and digit a training screen writes on its background, on the default palettes and on
/// palettes made at the edges of what the colour window's sliders reach, in both languages, on both backgrounds.
/// </summary>
public class TextInkTests(ITestOutputHelper output)
{
    /// <summary>Palette i of the colour window: accent, background A, background B as bytes; null keeps the default.</summary>
    private static readonly byte[][]?[] Palettes =
    [
        null,
        [[0, 0, 0], [255, 255, 255], [254, 254, 254]],
        [[255, 255, 255], [0, 0, 0], [1, 1, 1]],
        [[128, 128, 128], [255, 255, 255], [0, 0, 0]],
        [[0, 0, 0], [255, 255, 0], [0, 255, 255]],
        // Greys on either side of white's 4.5 : 1 and of its 3 : 1.
        [[0, 0, 0], [0x76, 0x76, 0x76], [0x77, 0x77, 0x77]],
        [[0, 0, 0], [0x94, 0x94, 0x94], [0x95, 0x95, 0x95]],
        // White reaches 3 : 1 on this red but not 4.5 : 1: the digits stay white, the captions go dark.
        [[0, 0, 0], [255, 0, 0], [0, 0, 255]],
        [[0, 0, 0], [0, 255, 0], [255, 0, 255]],
    ];

    /// <summary>The count-down is written in the palette's accent, which the person chooses for it, not on the white-or-ink rule.</summary>
    private static readonly string[] InAccent = ["spriteCountDown"];

    private static readonly string[] TitleBand = ["ImageTitle", "ImageTitle_JP", "ImageStudio"];

    /// <summary>Words on a plate of their own (the option buttons, the status and movement pictures) are not on the background.</summary>
    private static bool OnPlate(Sprite sprite) => sprite.Shapes.OfType<RectShape>().Any(r => r.Width >= sprite.Width * 0.9f);

    public static TheoryData<string, int, int> Runs()
    {
        var runs = new TheoryData<string, int, int>();
        foreach (string screen in new[] { "AppFrontBridge", "AppSlowSquat", "AppCrawling" })
            for (int p = 0; p < Palettes.Length; p++)
                foreach (int language in new[] { English, Japanese })
                    runs.Add(screen, p, language);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_text_reads_on_both_backgrounds(string screen, int palette, int language)
    {
        using var host = Training(screen, palette, language, originalWhite: false);
        var worst = Watch(host);
        Report(screen, palette, language, "readable ink", worst);
        var low = worst.Where(w => w.Value.Ratio < w.Value.Needed)
            .Select(w => $"{w.Key}: {w.Value.Ratio:0.00} : 1 (needs {w.Value.Needed}) on {w.Value.Background}").ToList();
        Assert.True(low.Count == 0, "texts that do not read:\n" + string.Join("\n", low));
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Original_white_text_writes_every_text_white(string screen, int palette, int language)
    {
        using var host = Training(screen, palette, language, originalWhite: true);
        var worst = Watch(host);
        Report(screen, palette, language, "original white", worst);
        // The title band keeps its own rule: white, or black on the brightest palettes.
        Assert.All(worst, w => Assert.Equal(
            TitleBand.Contains(w.Key) && w.Value.Fill == Color.Black ? Color.Black : Color.White, w.Value.Fill));
    }

    private void Report(string screen, int palette, int language, string look, Dictionary<string, Seen> worst)
    {
        var w = worst.MinBy(w => w.Value.Ratio / w.Value.Needed);
        output.WriteLine($"{screen} palette {palette} language {language}, {look}: worst {w.Key} {w.Value.Ratio:0.00} : 1 on {w.Value.Background}");
    }

    private sealed record Seen(float Ratio, float Needed, Color Fill, Color Background);

    /// <summary>
    /// Makes the palette with the colour window's sliders and short times with the fields, as a person would, then
    /// opens the training from the settings screen and runs it until both backgrounds have shown.
    /// </summary>
    private static HeadlessHost Training(string screen, int palette, int language, bool originalWhite)
    {
        var host = Open(language);
        try
        {
            int i = Array.IndexOf(new[] { "AppFrontBridge", "AppSlowSquat", "AppCrawling" }, screen);
            if (Palettes[palette] is { } colours)
            {
                host.Click((language == Japanese ? "ButtonColor_Jp" : "ButtonColor") + i);
                for (int k = 0; k < 3; k++)
                    for (int c = 0; c < 3; c++)
                        host.Slide("colorSlider" + (3 * k + c), colours[k][c]);
                host.Click("ButtonCloseColorSetWin");
            }
            if (originalWhite) host.Click("ButtonWhiteText");
            host.Type("inputField_UT", "2");
            host.Type("inputField3_WT", "3");
            host.Type("inputField3_IT", "3");
            string way = new[] { "ButtonFrontBridge", "ButtonSlowSquat", "ButtonCrawling" }[i];
            host.Click(language == Japanese ? way + "_Jp" : way);
            for (int f = 0; f < 300 && host.ScreenName != screen; f++) host.Step();
            Assert.Equal(screen, host.ScreenName);
            host.Step(2);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>The worst contrast of each text, idle and through 25 counted seconds (a front-bridge turn is 10 s).</summary>
    private static Dictionary<string, Seen> Watch(HeadlessHost host)
    {
        var worst = new Dictionary<string, Seen>();
        var backgrounds = new HashSet<Color>();

        void Look()
        {
            var background = host.Find("imageBG").Tint!.Value;
            backgrounds.Add(background);
            foreach (var e in host.Runtime.Screen!.AllElements())
            {
                if (!e.ShownInHierarchy || e.Sprite is not { } sprite || OnPlate(sprite) || InAccent.Any(e.Name.StartsWith)) continue;
                bool separator = e.Name.Contains("Colon");
                var glyphs = sprite.Shapes.OfType<GlyphShape>().ToList();
                if (glyphs.Count == 0 && !separator) continue;
                bool digits = separator || glyphs.All(g => g.Text.All(char.IsDigit));
                // A blinking text is judged as it stands at full strength.
                var tint = (e.Tint ?? Color.White) with { a = 1 };
                var paper = separator ? Color.White : glyphs.Select(g => g.Color).MaxBy(Contrast.Luminance);
                var fill = paper * tint;
                float ratio = Contrast.Ratio(fill, background);
                var seen = new Seen(ratio, digits ? ReadableInk.LargeText : ReadableInk.Caption, fill, background);
                if (!worst.TryGetValue(e.Name, out var w) || ratio < w.Ratio) worst[e.Name] = seen;
            }
        }

        Look();
        host.Click("startButton");
        for (int k = 0; k < 50; k++)
        {
            host.RunSeconds(0.5f);
            Look();
        }
        Assert.Equal(2, backgrounds.Count);
        Assert.NotEmpty(worst);
        return worst;
    }
}
