using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>Pictures of words (titles and captions) drawn with the font, and the plain shapes around them.</summary>
public static class TextArt
{
    /// <summary>A white word picture of the given size; the text is centred and thickened with a second stroke.</summary>
    public static Sprite Words(string name, string text, float width, float height, float fontSize) =>
        new(name, width, height, new Shape[]
        {
            new GlyphShape(Ink.Paper, text, new Vector2(width / 2 - fontSize * 0.02f, height / 2), fontSize),
            new GlyphShape(Ink.Paper, text, new Vector2(width / 2 + fontSize * 0.02f, height / 2), fontSize),
        });

    /// <summary>A thin rounded bar.</summary>
    public static Sprite Line(string name, float width, float height) =>
        new(name, width, height, new Shape[] { new RectShape(Ink.Paper, 0, 0, width, height, height / 2) });

    /// <summary>A plain white rect that shows only its tint.</summary>
    public static Sprite Fill(string name) => new(name, 8, 8, new Shape[] { new RectShape(Ink.Paper, 0, 0, 8, 8) });
}
