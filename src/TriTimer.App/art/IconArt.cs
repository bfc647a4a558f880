using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// Button pictures on a 100 x 100 grid: a white plate that takes the element's tint, and a dark mark on it.
/// </summary>
public static class IconArt
{
    private const float S = 100;
    private static readonly Vector2 Centre = new(50, 50);

    public static Sprite Play() => Round("play",
        new PolygonShape(Ink.Mark, new[] { new Vector2(40, 29), new Vector2(74, 50), new Vector2(40, 71) }));

    public static Sprite Pause() => Round("pause",
        new RectShape(Ink.Mark, 33, 30, 12, 40, 3),
        new RectShape(Ink.Mark, 55, 30, 12, 40, 3));

    /// <summary>A nearly closed circle that turns back on itself.</summary>
    public static Sprite Reset()
    {
        const float r = 20, thick = 7, end = 310;
        var shapes = new List<Shape> { new RingShape(Ink.Mark, Centre, r - thick / 2, r + thick / 2, 20, end) };
        shapes.Add(ArrowHead(Centre, r, end, 11, 9));
        return Round("reset", shapes.ToArray());
    }

    /// <summary>The round plate alone, for buttons whose mark is an element of its own.</summary>
    public static Sprite Plate() => Round("plate");

    /// <summary>A left arrow without a plate, drawn over <see cref="Plate"/>.</summary>
    public static Sprite BackArrow() => new("back", S, S, new Shape[]
    {
        new PolygonShape(Ink.Mark, new[] { new Vector2(24, 50), new Vector2(48, 28), new Vector2(48, 72) }),
        new RectShape(Ink.Mark, 44, 43, 32, 14, 3),
    });

    public static Sprite Home() => Round("home",
        new PolygonShape(Ink.Mark, new[] { new Vector2(50, 24), new Vector2(78, 49), new Vector2(22, 49) }),
        new RectShape(Ink.Mark, 30, 46, 40, 30, 2),
        new RectShape(Ink.Paper, 44, 57, 12, 19, 2));

    public static Sprite Gear()
    {
        var shapes = new List<Shape>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var side = new Vector2(-dir.Y, dir.X) * 5.5f;
            var inner = Centre + dir * 16;
            var outer = Centre + dir * 28;
            shapes.Add(new PolygonShape(Ink.Mark, new[] { inner - side, outer - side, outer + side, inner + side }));
        }
        shapes.Add(new RingShape(Ink.Mark, Centre, 7.5f, 21));
        return Round("gear", shapes.ToArray());
    }

    /// <summary>A stopwatch whose face is filled over the part of the round that has gone by.</summary>
    public static Sprite Elapsed() => Square("elapsed", Stopwatch(0, 140));

    /// <summary>A stopwatch whose face is filled over the part of the round still to go.</summary>
    public static Sprite Remaining() => Square("remaining", Stopwatch(140, 360));

    private static Shape[] Stopwatch(float from, float to)
    {
        var c = new Vector2(50, 55);
        return new Shape[]
        {
            new RectShape(Ink.Mark, 44, 16, 12, 8, 2),
            new RingShape(Ink.Mark, c, 25, 31),
            new RingShape(Ink.Mark, c, 0, 20, from, to),
            new LineShape(Ink.Mark, c, c + new Vector2(0, -20), 3),
        };
    }

    /// <summary>A triangle at the end of an arc, pointing on clockwise.</summary>
    private static Shape ArrowHead(Vector2 centre, float radius, float angle, float length, float halfWidth)
    {
        float a = angle * MathF.PI / 180;
        var outward = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var p = centre + outward * radius;
        return new PolygonShape(Ink.Mark, new[] { p + outward * halfWidth, p + along * length, p - outward * halfWidth });
    }

    /// <summary>A white icon of the small round buttons redrawn as a dark mark on a square plate, to match the time switch.</summary>
    public static Sprite OnSquarePlate(Sprite whiteIcon)
    {
        var mark = new Shape[whiteIcon.Shapes.Count];
        for (int i = 0; i < mark.Length; i++)
        {
            var shape = whiteIcon.Shapes[i];
            mark[i] = shape with { Color = new Color(Ink.Mark.r, Ink.Mark.g, Ink.Mark.b, shape.Color.a) };
        }
        return Square(whiteIcon.Name, mark);
    }

    private static Sprite Round(string name, params Shape[] mark) =>
        new(name, S, S, Plate(new EllipseShape(Ink.Paper, Centre, 50, 50), mark));

    private static Sprite Square(string name, params Shape[] mark) =>
        new(name, S, S, Plate(new RectShape(Ink.Paper, 0, 0, S, S, 26), mark));

    private static Shape[] Plate(Shape plate, Shape[] mark)
    {
        var shapes = new Shape[mark.Length + 1];
        shapes[0] = plate;
        mark.CopyTo(shapes, 1);
        return shapes;
    }
}
