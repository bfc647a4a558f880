using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>Pictures of words (titles and captions) drawn with the font, and the plain shapes around them.</summary>
public static class TextArt
{
    /// <summary>A white word picture of the given size; the text is centred, rimmed and thickened with a second stroke.</summary>
    public static Sprite Words(string name, string text, float width, float height, float fontSize) =>
        new(name, width, height, [.. Rimmed(text, new Vector2(width / 2, height / 2), fontSize, fontSize * 0.02f)]);

    /// <summary>
    /// White letters, thickened by two strokes <paramref name="thicken"/> apart either side of the centre, over a
    /// thin dark rim, so they read on the palest palette colours as well as on the darkest.
    /// </summary>
    public static IEnumerable<Shape> Rimmed(string text, Vector2 centre, float size, float thicken)
    {
        float rim = MathF.Max(1.5f, size * 0.045f);
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4;
            yield return new GlyphShape(Ink.CaptionRim, text, centre + rim * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), size);
        }
        yield return new GlyphShape(Ink.Paper, text, centre - new Vector2(thicken, 0), size);
        yield return new GlyphShape(Ink.Paper, text, centre + new Vector2(thicken, 0), size);
    }

    /// <summary>
    /// The picture without its rim and shadow, for a dark ink: a dark rim only blurs dark letters. Keeps the white
    /// strokes, which the ink tints; the name stays, as it is the same picture in another ink.
    /// </summary>
    public static Sprite Plain(Sprite rimmed) =>
        new(rimmed.Name, rimmed.Width, rimmed.Height, [.. rimmed.Shapes.Where(s => s.Color == Ink.Paper)]);

    /// <summary>A thin rounded bar.</summary>
    public static Sprite Line(string name, float width, float height) =>
        new(name, width, height, new Shape[] { new RectShape(Ink.Paper, 0, 0, width, height, height / 2) });

    /// <summary>A plain white rect that shows only its tint.</summary>
    public static Sprite Fill(string name) => new(name, 8, 8, new Shape[] { new RectShape(Ink.Paper, 0, 0, 8, 8) });
}
