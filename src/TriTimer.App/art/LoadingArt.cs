/*
 * Builds two layered sprites once, when the class is initialised, and shares them as static fields
 * beside the colours they use. Shapes are listed back to front, so later ones cover earlier ones.
 * The colours stand above the sprites because static initialisers run in textual order: a colour
 * moved below a sprite would still hold its default value when that sprite is built.
 */
using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The loading screen's pictures and colours: a calm background and the three-part stopwatch emblem.</summary>
public static class LoadingArt
{
    public static readonly Color Paper = Color.FromBytes(0xF3, 0xF1, 0xEC);
    public static readonly Color Ink = Color.FromBytes(0x2B, 0x33, 0x40);
    public static readonly Color Muted = Color.FromBytes(0x8A, 0x93, 0x9E);
    public static readonly Color Teal = Color.FromBytes(0x2F, 0x9C, 0x95);
    public static readonly Color Coral = Color.FromBytes(0xF0, 0x7F, 0x5A);
    public static readonly Color Indigo = Color.FromBytes(0x4C, 0x6F, 0xD0);
    public static readonly Color Track = Color.FromBytes(0xE0, 0xDC, 0xD3);

    public static readonly Sprite Background = new("LoadingBackground", 800, 1280,
    [
        new RectShape(Paper, 0, 0, 800, 1280),
        new EllipseShape(Teal with { a = 0.10f }, new Vector2(720, 110), 300, 300),
        new EllipseShape(Coral with { a = 0.09f }, new Vector2(60, 1200), 330, 330),
        new EllipseShape(Indigo with { a = 0.07f }, new Vector2(790, 1120), 160, 160),
    ]);

    /// <summary>A stopwatch whose rim is split in three, one part per training.</summary>
    public static readonly Sprite Emblem = new("LoadingEmblem", 340, 340, EmblemShapes());

    private static List<Shape> EmblemShapes()
    {
        var centre = new Vector2(170, 185);
        // The stem spans y 20 to 40 and the white disc begins at y 35, so the disc covers its
        // foot. Each coloured arc spans 112 degrees, which leaves gaps of 8, such as 116 to 124.
        var shapes = new List<Shape>
        {
            new EllipseShape(Ink with { a = 0.08f }, centre + new Vector2(0, 10), 152, 152),
            new RectShape(Ink, 150, 4, 40, 22, 8),
            new RectShape(Ink, 162, 20, 16, 20),
            new EllipseShape(Color.White, centre, 150, 150),
            new RingShape(Coral, centre, 126, 150, 4, 116),
            new RingShape(Teal, centre, 126, 150, 124, 236),
            new RingShape(Indigo, centre, 126, 150, 244, 356),
        };
        for (int i = 0; i < 12; i++)
        {
            // Angles run clockwise from the top, with y growing downward, so i = 3 gives the
            // direction (1, 0). Every third tick is longer, starting at radius 96 instead of 104.
            float angle = i * MathF.PI / 6;
            var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            float inner = i % 3 == 0 ? 96 : 104;
            shapes.Add(new LineShape(Muted, centre + direction * inner, centre + direction * 114, i % 3 == 0 ? 6 : 4));
        }
        shapes.Add(new LineShape(Ink, centre, centre + new Vector2(0, -84), 10));
        shapes.Add(new LineShape(Teal, centre, centre + new Vector2(58, 34), 8));
        // Added last so that it hides the joint of the two hands.
        shapes.Add(new EllipseShape(Ink, centre, 14, 14));
        return shapes;
    }
}
