using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The trees behind the athlete and the athlete's ten pieces.</summary>
public static class SceneryArt
{
    public const float WoodsWidth = 800, WoodsHeight = 200;

    /// <summary>A row of round and pointed trees on a strip of ground.</summary>
    public static Sprite Woods()
    {
        var shapes = new List<Shape>();
        var trunk = Ink.Grey(0.72f);
        var leaves = Ink.Grey(0.9f);
        float[] xs = { 40, 150, 250, 370, 470, 590, 690, 770 };
        for (int i = 0; i < xs.Length; i++)
        {
            float x = xs[i];
            float h = i % 3 == 0 ? 130 : i % 3 == 1 ? 100 : 115;
            shapes.Add(new RectShape(trunk, x - 5, WoodsHeight - 22 - 40, 10, 42));
            if (i % 2 == 0)
                shapes.Add(new PolygonShape(leaves, new[] { new Vector2(x, WoodsHeight - 22 - h), new Vector2(x + 34, WoodsHeight - 52), new Vector2(x - 34, WoodsHeight - 52) }));
            else
                shapes.Add(new EllipseShape(leaves, new Vector2(x, WoodsHeight - 22 - h * 0.62f), 38, h * 0.42f));
        }
        shapes.Add(new RectShape(Ink.Grey(0.8f), 0, WoodsHeight - 24, WoodsWidth, 24, 0));
        return new Sprite("woods", WoodsWidth, WoodsHeight, shapes);
    }

    /// <summary>One athlete piece: where its joint sits (layout units, y up, relative to the athlete) and its outline around the joint.</summary>
    public readonly record struct Piece(Vector2 Joint, Vector2[] Outline);

    /// <summary>
    /// Head, torso, upper and lower arms, thighs, shins, in this order; a figure standing at ease, 170 units tall,
    /// its feet at y = 0. Limbs hang from their joints so a rig can turn them there.
    /// </summary>
    public static Piece[] Athlete() => new[]
    {
        new Piece(new Vector2(0, 150), Octagon(15, 17)),
        new Piece(new Vector2(0, 130), Limb(14, 12, 58)),
        new Piece(new Vector2(-15, 126), Limb(6, 5, 32)),
        new Piece(new Vector2(-16, 94), Limb(5, 4, 30)),
        new Piece(new Vector2(15, 126), Limb(6, 5, 32)),
        new Piece(new Vector2(16, 94), Limb(5, 4, 30)),
        new Piece(new Vector2(-7, 74), Limb(7.5f, 6, 38)),
        new Piece(new Vector2(-7, 36), Limb(6, 5, 36)),
        new Piece(new Vector2(7, 74), Limb(7.5f, 6, 38)),
        new Piece(new Vector2(7, 36), Limb(6, 5, 36)),
    };

    /// <summary>A tapering piece hanging down from its joint.</summary>
    private static Vector2[] Limb(float topHalf, float bottomHalf, float length) => new[]
    {
        new Vector2(-topHalf, 2), new Vector2(0, topHalf * 0.6f + 2), new Vector2(topHalf, 2),
        new Vector2(bottomHalf, -length), new Vector2(0, -length - bottomHalf * 0.6f), new Vector2(-bottomHalf, -length),
    };

    private static Vector2[] Octagon(float rx, float ry)
    {
        var points = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = (i + 0.5f) * MathF.PI / 4;
            points[i] = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }
}
