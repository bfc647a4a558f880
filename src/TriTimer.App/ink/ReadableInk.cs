using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// The ink of the words and digits a training screen writes on its background: white wherever white reads,
/// otherwise a dark ink of the palette's own hue that does.
/// </summary>
public static class ReadableInk
{
    /// <summary>The contrast the big digits need: large text.</summary>
    public const float LargeText = 3f;
    /// <summary>The contrast the captions need.</summary>
    public const float Caption = 4.5f;
    // A little over the need, so that the ink still reads once the screen has rounded it to whole bytes.
    private const float Aim = Caption + 0.1f;

    public static bool WhiteReads(Color background, float needed) => Contrast.Ratio(Color.White, background) >= needed;

    /// <summary>
    /// One dark ink for both backgrounds of a palette, so that the words keep their colour when the background
    /// turns: it reads as a caption on each background white does not read on.
    /// </summary>
    public static Color DarkInk(Color backgroundA, Color backgroundB)
    {
        bool needA = !WhiteReads(backgroundA, Caption), needB = !WhiteReads(backgroundB, Caption);
        // The darker background that needs it asks the most of the ink; the ink takes its hue.
        var basis = needA && (!needB || Contrast.Luminance(backgroundA) < Contrast.Luminance(backgroundB)) ? backgroundA : backgroundB;
        var (hue, saturation, lightness) = Hsl(basis);
        for (float l = MathF.Min(lightness, 0.5f); l > 0f; l -= 0.01f)
        {
            var ink = FromHsl(hue, saturation, l);
            if ((!needA || Contrast.Ratio(ink, backgroundA) >= Aim) && (!needB || Contrast.Ratio(ink, backgroundB) >= Aim)) return ink;
        }
        return Color.Black;
    }

    private static (float Hue, float Saturation, float Lightness) Hsl(Color c)
    {
        float r = Math.Clamp(c.r, 0f, 1f), g = Math.Clamp(c.g, 0f, 1f), b = Math.Clamp(c.b, 0f, 1f);
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        float l = (max + min) / 2, d = max - min;
        if (d == 0) return (0, 0, l);
        float s = d / (1 - MathF.Abs(2 * l - 1));
        float h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        return (h * 60 < 0 ? h * 60 + 360 : h * 60, s, l);
    }

    private static Color FromHsl(float h, float s, float l)
    {
        float c = (1 - MathF.Abs(2 * l - 1)) * s;
        float x = c * (1 - MathF.Abs(h / 60 % 2 - 1));
        float m = l - c / 2;
        var (r, g, b) = (int)(h / 60) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
