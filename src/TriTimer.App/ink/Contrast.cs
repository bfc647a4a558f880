using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>Relative luminance and contrast ratio as WCAG 2 defines them, for opaque colours.</summary>
public static class Contrast
{
    public static float Luminance(Color c) =>
        0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>From 1 (the same) to 21 (black on white), either way round.</summary>
    public static float Ratio(Color x, Color y)
    {
        float a = Luminance(x), b = Luminance(y);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    // The palette's shades may run past 1; the screen shows them as full.
    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
