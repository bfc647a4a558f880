using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// The slow-squat movement pictures: a pale plate with an arrow and the movement's word, all white so the
/// screen's accent colour tints them.
/// </summary>
public static class SquatArt
{
    public const float Width = 440;
    public const float Height = 110;

    public const string UpEn = "UP";
    public const string DownEn = "DOWN";
    public const string UpJp = "立ち上がる";
    public const string DownJp = "しゃがむ";

    public static readonly string[] Texts = { UpEn, DownEn, UpJp, DownJp };

    public static Sprite Up(string name, string word) => Movement(name, word, pointsUp: true);

    public static Sprite Down(string name, string word) => Movement(name, word, pointsUp: false);

    private static Sprite Movement(string name, string word, bool pointsUp)
    {
        const float arrowX = 78, mid = Height / 2;
        float tip = pointsUp ? 18 : Height - 18;
        float back = pointsUp ? 62 : Height - 62;
        float tail = pointsUp ? Height - 18 : 18;
        var arrow = new List<Shape>
        {
            new RectShape(Ink.Grey(1f, 0.2f), 0, 0, Width, Height, 28),
            // Clockwise on screen: the head's points are ordered by the way it points.
            new PolygonShape(Ink.Paper, pointsUp
                ? new[] { new Vector2(arrowX, tip), new Vector2(arrowX + 40, back), new Vector2(arrowX - 40, back) }
                : new[] { new Vector2(arrowX, tip), new Vector2(arrowX - 40, back), new Vector2(arrowX + 40, back) }),
            new RectShape(Ink.Paper, arrowX - 13, Math.Min(back, tail), 26, Math.Abs(tail - back)),
        };
        float textCentre = (arrowX + 50 + Width - 20) / 2;
        float size = word.Length > 3 && word[0] > 0x3000 ? 56 : 70;
        arrow.AddRange(TextArt.Rimmed(word, new Vector2(textCentre, mid), size, 1.2f));
        return new Sprite(name, Width, Height, arrow);
    }
}
