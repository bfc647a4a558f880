using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The title screen's pictures: background, buttons, help bubble, the maker's mark, the colours of its athlete and trees.</summary>
public static class TitleArt
{
    public const string Maker = "Zorvanta";
    public const string MakerInitial = "Z";

    public static readonly Color Paper = new(0.94f, 0.96f, 0.95f);
    public static readonly Color Ink = new(0.16f, 0.25f, 0.27f);
    public static readonly Color Accent = new(0.17f, 0.52f, 0.53f);
    public static readonly Color FrontBridgeTone = new(0.17f, 0.52f, 0.53f);
    public static readonly Color SlowSquatTone = new(0.85f, 0.52f, 0.22f);
    public static readonly Color CrawlingTone = new(0.27f, 0.45f, 0.72f);

    private static readonly Color Shade = new(0f, 0f, 0f, 0.22f);
    private static readonly Color Rim = new(0.62f, 0.68f, 0.69f);

    public static readonly Sprite Background = new("titleBackground", 800, 1280,
    [
        new RectShape(Color.White, 0, 0, 800, 1280),
        new EllipseShape(new Color(0.88f, 0.93f, 0.92f), new(660, 150), 260, 260),
        new EllipseShape(new Color(0.9f, 0.94f, 0.93f), new(90, 420), 180, 180),
    ]);

    /// <summary>A pill with a chevron at its right end; its tint is the button's colour.</summary>
    public static readonly Sprite TrainingButton = new("trainingButton", 600, 96,
    [
        new RectShape(Color.White, 0, 0, 600, 96, 48),
        new PolygonShape(Shade, [new(536, 32), new(562, 48), new(536, 64)]),
    ]);

    public static readonly Sprite RoundButton = new("roundButton", 100, 100, [new EllipseShape(Color.White, new(50, 50), 50, 50)]);

    public static readonly Sprite Bubble = new("helpBubble", 720, 210,
    [
        new RectShape(Rim, 0, 0, 720, 210, 28),
        new RectShape(Color.White, 4, 4, 712, 202, 25),
    ]);

    /// <summary>The bubble's pointer; its top edge overlaps the bubble's rim, so the two read as one outline.</summary>
    public static readonly Sprite Pointer = new("helpPointer", 60, 44,
    [
        new PolygonShape(Rim, [new(0, 0), new(60, 0), new(30, 44)]),
        new PolygonShape(Color.White, [new(6, 0), new(54, 0), new(30, 36)]),
    ]);

    public static readonly Sprite CloseButton = new("closeButton", 240, 56, [new RectShape(Color.White, 0, 0, 240, 56, 28)]);

    /// <summary>The maker's mark: an initial in a rounded square and the name.</summary>
    public static readonly Sprite Studio = new("studio", 300, 72,
    [
        new RectShape(Ink, 4, 8, 56, 56, 14),
        new GlyphShape(Color.White, MakerInitial, new(32, 37), 40),
        new GlyphShape(Ink, Maker, new(180, 37), 44),
    ]);

    public static IEnumerable<string> Texts() => [Maker, MakerInitial];

    public static readonly Color Skin = new(0.93f, 0.75f, 0.6f);
    public static readonly Color Shorts = new(0.2f, 0.24f, 0.33f);
    public static readonly Color Ground = new(0.55f, 0.74f, 0.5f);
    public static readonly Color Conifer = new(0.24f, 0.5f, 0.36f);
    public static readonly Color Leaves = new(0.42f, 0.66f, 0.42f);
}
