using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// The settings screen's pictures. Most are drawn white and take their colour from the element's tint;
/// their dark parts (text, icons) are drawn grey so that they stay a darker shade of any tint.
/// </summary>
internal static class SettingArt
{
    public const string ColorEn = "COLOR";
    public const string ColorJp = "色の設定";
    public const string Channels = "RGB";
    public const string RatioValue = "1 : 1";

    /// <summary>Texts drawn inside pictures, for the glyph set.</summary>
    public static IEnumerable<string> Texts() =>
        [ColorEn, ColorJp, Channels, RatioValue];

    public static readonly Color Ink = new(0.16f, 0.19f, 0.24f);
    public static readonly Color Background = new(0.91f, 0.93f, 0.95f);
    public static readonly Color PanelColor = Color.White;
    public static readonly Color ButtonColor = new(0.84f, 0.88f, 0.93f);
    public static readonly Color Highlight = new(1f, 0.78f, 0.36f);
    /// <summary>A switch's track while off: plain, but plainly there on the background.</summary>
    public static readonly Color SwitchOff = new(0.68f, 0.73f, 0.79f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    private static readonly Color Shade = new(0.22f, 0.22f, 0.22f);
    private static readonly Color Edge = new(0.72f, 0.72f, 0.72f);

    public static Sprite Plain(string name) => new(name, 8, 8, [new RectShape(Color.White, 0, 0, 8, 8)]);

    public static Sprite Rounded(string name, float width, float height, float radius) =>
        new(name, width, height, [new RectShape(Color.White, 0, 0, width, height, radius)]);

    /// <summary>A text field's box: a grey edge around a white face.</summary>
    public static Sprite InputBox(float width, float height) => new("inputBox", width, height,
    [
        new RectShape(Edge, 0, 0, width, height, 12),
        new RectShape(Color.White, 3, 3, width - 6, height - 6, 10),
    ]);

    /// <summary>A colour swatch: the tint fills it, a darker rim keeps pale colours visible on white.</summary>
    public static Sprite Swatch(float width, float height) => new("swatch", width, height,
    [
        new RectShape(Edge, 0, 0, width, height, 10),
        new RectShape(Color.White, 3, 3, width - 6, height - 6, 8),
    ]);

    /// <summary>A wide rounded button with a caption.</summary>
    public static Sprite Caption(string name, string text, float width, float height, float fontSize) => new(name, width, height,
    [
        new RectShape(Color.White, 0, 0, width, height, height / 2),
        new GlyphShape(Shade, text, new Vector2(width / 2, height / 2), fontSize),
    ]);

    /// <summary>A text alone, for titles drawn over coloured ground: rimmed as the training screens' titles are.</summary>
    public static Sprite Title(string name, string text, float width, float height, float fontSize) =>
        new(name, width, height, [.. TextArt.Rimmed(text, new Vector2(width / 2, height / 2), fontSize, fontSize * 0.02f)]);

    /// <summary>Round button with a left arrow: the way back to a training.</summary>
    public static Sprite BackArrow(float size) => new("backArrow", size, size,
    [
        new EllipseShape(Color.White, new Vector2(size / 2, size / 2), size / 2, size / 2),
        new PolygonShape(Shade, [P(size, 0.22f, 0.5f), P(size, 0.5f, 0.24f), P(size, 0.5f, 0.76f)]),
        new RectShape(Shade, size * 0.46f, size * 0.41f, size * 0.32f, size * 0.18f),
    ]);

    /// <summary>Rounded square with a house: the way back to the title.</summary>
    public static Sprite Home(float size) => new("home", size, size,
    [
        new RectShape(Color.White, 0, 0, size, size, size * 0.22f),
        new PolygonShape(Shade, [P(size, 0.5f, 0.2f), P(size, 0.8f, 0.48f), P(size, 0.2f, 0.48f)]),
        new RectShape(Shade, size * 0.3f, size * 0.46f, size * 0.4f, size * 0.32f),
        new RectShape(Color.White, size * 0.44f, size * 0.58f, size * 0.12f, size * 0.2f),
    ]);

    /// <summary>Rounded square with a waste bin: erase every setting.</summary>
    public static Sprite Bin(float size) => new("bin", size, size,
    [
        new RectShape(Color.White, 0, 0, size, size, size * 0.22f),
        new RectShape(Shade, size * 0.26f, size * 0.24f, size * 0.48f, size * 0.08f, size * 0.03f),
        new RectShape(Shade, size * 0.42f, size * 0.18f, size * 0.16f, size * 0.08f, size * 0.03f),
        new PolygonShape(Shade, [P(size, 0.3f, 0.36f), P(size, 0.7f, 0.36f), P(size, 0.66f, 0.8f), P(size, 0.34f, 0.8f)]),
        new LineShape(Color.White, P(size, 0.43f, 0.44f), P(size, 0.44f, 0.72f), size * 0.04f),
        new LineShape(Color.White, P(size, 0.57f, 0.44f), P(size, 0.56f, 0.72f), size * 0.04f),
    ]);

    /// <summary>Rounded button with a circular arrow: undo the colour edits.</summary>
    public static Sprite ResetArrow(float width, float height)
    {
        var c = new Vector2(width / 2, height / 2);
        float r = height * 0.28f;
        return new Sprite("resetArrow", width, height,
        [
            new RectShape(Color.White, 0, 0, width, height, height / 2),
            new RingShape(Shade, c, r * 0.7f, r, 90, 360),
            new PolygonShape(Shade, [c + new Vector2(-r * 0.15f, -r * 1.45f), c + new Vector2(r * 0.6f, -r * 0.85f), c + new Vector2(-r * 0.15f, -r * 0.25f)]),
        ]);
    }

    /// <summary>Rounded button with a tick: close the colour window.</summary>
    public static Sprite Tick(float width, float height)
    {
        var c = new Vector2(width / 2, height / 2);
        float r = height * 0.3f;
        float t = height * 0.09f;
        return new Sprite("tick", width, height,
        [
            new RectShape(Color.White, 0, 0, width, height, height / 2),
            new LineShape(Shade, c + new Vector2(-r, 0), c + new Vector2(-r * 0.3f, r * 0.7f), t),
            new LineShape(Shade, c + new Vector2(-r * 0.3f, r * 0.7f), c + new Vector2(r * 1.1f, -r * 0.8f), t),
        ]);
    }

    /// <summary>The start button of the colour preview, in the accent colour.</summary>
    public static Sprite PreviewButton(float width, float height) => new("previewButton", width, height,
    [
        new RectShape(Color.White, 0, 0, width, height, height / 2),
        new PolygonShape(Shade, [new Vector2(width * 0.43f, height * 0.25f), new Vector2(width * 0.6f, height * 0.5f), new Vector2(width * 0.43f, height * 0.75f)]),
    ]);

    private static Vector2 P(float size, float x, float y) => new(size * x, size * y);
}
