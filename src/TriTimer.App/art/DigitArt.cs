using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The sprite digits of the time displays and counters: bold white glyphs with a thin dark rim and a soft shadow, and the colon.</summary>
public static class DigitArt
{
    public const float Width = 64;
    public const float Height = 100;
    /// <summary>Room for a separator between two slots 80 units apart.</summary>
    public const float SeparatorWidth = 18;
    private const float GlyphSize = 118;
    private const float RimWidth = 3.5f;

    /// <summary>The digits a digit slot shows, white and rimmed, shared by every slot.</summary>
    public static readonly Sprite[] Numbers = NumberPict();
    /// <summary>The same without rim and shadow, for a dark ink.</summary>
    public static readonly Sprite[] PlainNumbers = Array.ConvertAll(Numbers, TextArt.Plain);

    /// <summary>Index = digit 0..9.</summary>
    public static Sprite[] NumberPict()
    {
        var sprites = new Sprite[10];
        for (int d = 0; d < 10; d++) sprites[d] = Digit(d);
        return sprites;
    }

    private static Sprite Digit(int d)
    {
        string text = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var centre = new Vector2(Width / 2, Height / 2);
        var shapes = new List<Shape> { new GlyphShape(Ink.Shadow, text, centre + new Vector2(3, 4), GlyphSize) };
        // A thin dark rim keeps the white digits readable on the palest backgrounds.
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4;
            shapes.Add(new GlyphShape(Ink.Rim, text, centre + RimWidth * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), GlyphSize));
        }
        // The font has no bold face everywhere; three strokes side by side thicken it evenly.
        foreach (float dx in new[] { -1.8f, 0f, 1.8f })
            shapes.Add(new GlyphShape(Ink.Paper, text, centre + new Vector2(dx, 0), GlyphSize));
        return new Sprite("number" + text, Width, Height, shapes);
    }

    /// <summary>Separator between minutes and seconds.</summary>
    public static Sprite Colon()
    {
        const float w = SeparatorWidth, h = Height, dot = 12;
        return new Sprite("colon", w, h, new Shape[]
        {
            new RectShape(Ink.Shadow, (w - dot) / 2 + 2, 34 + 3, dot, dot, 4),
            new RectShape(Ink.Shadow, (w - dot) / 2 + 2, 64 + 3, dot, dot, 4),
            new RectShape(Ink.Paper, (w - dot) / 2, 34, dot, dot, 4),
            new RectShape(Ink.Paper, (w - dot) / 2, 64, dot, dot, 4),
        });
    }

    /// <summary>
    /// Separator before the hundredths: a decimal point, so "5.32" never reads as minutes and seconds; as wide as
    /// the gap and as thick as a digit's stroke, so it is seen from across the room.
    /// </summary>
    public static Sprite Point()
    {
        const float w = SeparatorWidth, h = Height, dot = 18, top = 70;
        return new Sprite("point", w, h, new Shape[]
        {
            new RectShape(Ink.Shadow, (w - dot) / 2 + 2, top + 3, dot, dot, dot / 2),
            new RectShape(Ink.Paper, (w - dot) / 2, top, dot, dot, dot / 2),
        });
    }

    /// <summary>Every text the digit sprites draw.</summary>
    public static readonly string[] Texts = { "0123456789" };
}
