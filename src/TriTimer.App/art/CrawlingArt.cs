using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// The crawling screen's status plates, the chevrons that flank the phase display and its two end marks,
/// all white so the screen's accent colour tints them.
/// </summary>
public static class CrawlingArt
{
    public const float StatusWidth = 228;
    public const float StatusHeight = 108;

    public const string ReadyEn = "READY";
    public const string WorkoutEn = "WORK";
    public const string IntervalEn = "REST";
    public const string ReadyJp = "準備";
    public const string WorkoutJp = "運動";
    public const string IntervalJp = "休憩";

    public static readonly string[] Texts = { ReadyEn, WorkoutEn, IntervalEn, ReadyJp, WorkoutJp, IntervalJp };

    /// <summary>A pale rounded plate with the status word.</summary>
    public static Sprite Status(string name, string word)
    {
        var centre = new Vector2(StatusWidth / 2, StatusHeight / 2);
        float size = word.Length > 5 ? 40 : 50;
        return new Sprite(name, StatusWidth, StatusHeight,
        [
            new RectShape(Ink.Grey(1f, 0.2f), 0, 0, StatusWidth, StatusHeight, 26),
            new RectShape(Ink.Paper, 18, StatusHeight - 20, StatusWidth - 36, 6, 3),
            .. TextArt.Rimmed(word, centre + new Vector2(0, -6), size, 1f),
        ]);
    }

    /// <summary>A chevron on a 40 x 60 grid, pointing right or left (toward the phase digits).</summary>
    public static Sprite Chevron(bool pointsRight)
    {
        var points = pointsRight
            ? new[] { new Vector2(6, 4), new Vector2(20, 4), new Vector2(36, 30), new Vector2(20, 56), new Vector2(6, 56), new Vector2(22, 30) }
            : new[] { new Vector2(34, 4), new Vector2(18, 30), new Vector2(34, 56), new Vector2(20, 56), new Vector2(4, 30), new Vector2(20, 4) };
        // Drawn as two convex halves: the shape as a whole is not convex.
        Shape upper = pointsRight
            ? new PolygonShape(Ink.Paper, new[] { points[0], points[1], points[2], points[5] })
            : new PolygonShape(Ink.Paper, new[] { points[5], points[0], points[1], points[4] });
        Shape lower = pointsRight
            ? new PolygonShape(Ink.Paper, new[] { points[5], points[2], points[3], points[4] })
            : new PolygonShape(Ink.Paper, new[] { points[4], points[1], points[2], points[3] });
        return new Sprite(pointsRight ? "chevronRight" : "chevronLeft", 40, 60, new[] { upper, lower });
    }

    /// <summary>A stopwatch on a 100 x 100 grid: the time of the phase.</summary>
    public static Sprite Stopwatch() => new("stopwatch", 100, 100, new Shape[]
    {
        new RectShape(Ink.Paper, 42, 6, 16, 12, 3),
        new RingShape(Ink.Paper, new Vector2(50, 58), 28, 38),
        new RingShape(Ink.Paper, new Vector2(50, 58), 0, 22, 0, 90),
        new LineShape(Ink.Paper, new Vector2(76, 24), new Vector2(84, 16), 8),
    });

    /// <summary>Two arrows chasing each other on a 100 x 100 grid: the phases repeat.</summary>
    public static Sprite Repeat() => new("repeat", 100, 100, new Shape[]
    {
        new RingShape(Ink.Paper, new Vector2(50, 50), 26, 38, 20, 160),
        new RingShape(Ink.Paper, new Vector2(50, 50), 26, 38, 200, 340),
        new PolygonShape(Ink.Paper, new[] { new Vector2(70, 82), new Vector2(88, 70), new Vector2(92, 96) }),
        new PolygonShape(Ink.Paper, new[] { new Vector2(30, 18), new Vector2(12, 30), new Vector2(8, 4) }),
    });
}
