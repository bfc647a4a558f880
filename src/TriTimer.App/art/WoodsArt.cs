using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// Trees as plain white silhouettes whose parts do not overlap, so that a translucent tint lays an even veil
/// over any palette's background. Sprite units: 100 wide, 200 high, the trunk's foot at the bottom centre.
/// </summary>
public static class WoodsArt
{
    public const float Width = 100;
    public const float Height = 200;

    public static Sprite RoundTree() => new("RoundTree", Width, Height,
    [
        new EllipseShape(Color.White, new Vector2(50, 70), 46, 62),
        new RectShape(Color.White, 44, 132, 12, 68, 3),
    ]);

    public static Sprite Pine() => new("Pine", Width, Height,
    [
        new PolygonShape(Color.White, [new(50, 4), new(76, 58), new(24, 58)]),
        new PolygonShape(Color.White, [new(32, 62), new(68, 62), new(88, 112), new(12, 112)]),
        new PolygonShape(Color.White, [new(22, 116), new(78, 116), new(98, 166), new(2, 166)]),
        new RectShape(Color.White, 45, 170, 10, 30, 2),
    ]);

    /// <summary>A low bank of ground under the trees.</summary>
    public static Sprite Ground() => new("Ground", 800, 40, [new RectShape(Color.White, 0, 0, 800, 40, 20)]);
}
