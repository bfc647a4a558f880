using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The history's pictures: the title button's chart icon; the screen itself uses the settings screen's look.</summary>
public static class HistoryArt
{
    private static readonly Color Ink = Color.White;

    /// <summary>Three bars of rising height on a base line, on the 100 × 100 grid of the small buttons' icons.</summary>
    public static readonly Sprite ChartIcon = new("chartIcon", 100, 100,
    [
        new RectShape(Ink, 20, 56, 14, 24, 3),
        new RectShape(Ink, 43, 38, 14, 42, 3),
        new RectShape(Ink, 66, 22, 14, 58, 3),
        new RectShape(Ink, 14, 80, 72, 6, 3),
    ]);

    public static readonly Color Grid = new(0.84f, 0.87f, 0.9f);
    public static readonly Color Muted = new(0.42f, 0.46f, 0.52f);
}
