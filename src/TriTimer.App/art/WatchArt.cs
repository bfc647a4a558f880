using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// The watch face: four rings and two needles, all white so the palette's shade of the background shows
/// through, with greys that keep rings and needles apart from the face.
/// </summary>
public static class WatchArt
{
    public const float Diameter = 300;
    private static readonly Vector2 Centre = new(Diameter / 2, Diameter / 2);

    /// <summary>The face disc.</summary>
    public static Sprite Face() => Ring("circle1", new EllipseShape(Ink.Paper, Centre, 150, 150));

    /// <summary>The rim.</summary>
    public static Sprite Rim() => Ring("circle2", new RingShape(Ink.Grey(0.8f), Centre, 139, 150));

    /// <summary>Sixty ticks, every fifth long.</summary>
    public static Sprite Ticks()
    {
        var shapes = new List<Shape>();
        for (int i = 0; i < 60; i++)
        {
            float a = i * MathF.PI / 30;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            bool major = i % 5 == 0;
            shapes.Add(new LineShape(Ink.Grey(major ? 0.62f : 0.78f), Centre + dir * (major ? 112 : 122), Centre + dir * 132, major ? 6 : 3));
        }
        return new Sprite("circle3", Diameter, Diameter, shapes);
    }

    /// <summary>The hub over the needles' pivot.</summary>
    public static Sprite Hub() => new("circle4", 40, 40, new Shape[]
    {
        new EllipseShape(Ink.Grey(0.42f), new Vector2(20, 20), 20, 20),
        new EllipseShape(Ink.Paper, new Vector2(20, 20), 7, 7),
    });

    /// <summary>Length above the pivot and tail below it, in layout units; the pivot sits at (0.5, Length / (Length + Tail)).</summary>
    public const float SecondLength = 128, SecondTail = 22, MinuteLength = 92, MinuteTail = 14;

    public static Sprite SecondNeedle() => Needle("second", 8, SecondLength + SecondTail, Ink.Grey(0.36f));

    public static Sprite MinuteNeedle() => Needle("minute", 16, MinuteLength + MinuteTail, Ink.Grey(0.5f));

    private static Sprite Needle(string name, float width, float length, Color color) =>
        new(name, width, length, new Shape[] { new RectShape(color, 0, 0, width, length, width / 2) });

    private static Sprite Ring(string name, Shape shape) => new(name, Diameter, Diameter, new[] { shape });
}
