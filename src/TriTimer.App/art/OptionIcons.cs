/*
 * Draws each icon once into a static sprite, putting it together from shape helpers whose results
 * Icon joins in drawing order. The on and off variants share a helper: the hidden person and help
 * mark take the faded colour and a full-strength slash, while the muted speaker gets a cross in
 * place of its waves. The two colour fields must stay above the sprites, because static
 * initialisers run in textual order and the sprites read them.
 */
using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// The white icons of the small round buttons, on a 100 × 100 grid: speaker full, muted and half,
/// EN and 日本語, the athlete shown and hidden, the help "?" on and off, the gear and the two links.
/// </summary>
public static class OptionIcons
{
    public const string English = "EN";
    public const string Japanese = "日本語";
    public const string Question = "?";

    private static readonly Color Ink = Color.White;
    /// <summary>
    /// Only the alpha differs from Ink. IconArt.OnSquarePlate replaces the colour of a shape but
    /// keeps its alpha, so a faded mark stays faded there too.
    /// </summary>
    private static readonly Color Faded = new(1f, 1f, 1f, 0.45f);

    public static readonly Sprite SpeakerOn = Icon("speakerOn", Speaker(), Wave(16), Wave(28));
    public static readonly Sprite SpeakerHalf = Icon("speakerHalf", Speaker(), Wave(16));
    public static readonly Sprite SpeakerOff = Icon("speakerOff", Speaker(),
        new Shape[] { new LineShape(Ink, new(66, 38), new(86, 62), 7), new LineShape(Ink, new(66, 62), new(86, 38), 7) });

    public static readonly Sprite LanguageEnglish = Icon("languageEnglish", new Shape[] { new GlyphShape(Ink, English, new(50, 50), 44) });
    /// <summary>
    /// Three wide characters need a smaller size than the two letters of EN to fit the same 100
    /// units.
    /// </summary>
    public static readonly Sprite LanguageJapanese = Icon("languageJapanese", new Shape[] { new GlyphShape(Ink, Japanese, new(50, 50), 32) });

    public static readonly Sprite PersonShown = Icon("personShown", Person(Ink));
    public static readonly Sprite PersonHidden = Icon("personHidden", Person(Faded), Slash());

    public static readonly Sprite HelpShown = Icon("helpShown", HelpMark(Ink));
    public static readonly Sprite HelpHidden = Icon("helpHidden", HelpMark(Faded), Slash());

    public static readonly Sprite Gear = Icon("gear", GearShapes());

    /// <summary>The store page: a shopping bag with a play mark.</summary>
    public static readonly Sprite StoreLink = Icon("storeLink", new Shape[]
    {
        new RingShape(Ink, new(50, 38), 9, 15, -90, 90),
        new RectShape(Ink, 22, 36, 56, 48, 8),
        new PolygonShape(new Color(0f, 0f, 0f, 0.35f), [new(43, 48), new(62, 60), new(43, 72)]),
    });

    /// <summary>The website: a globe.</summary>
    public static readonly Sprite WebLink = Icon("webLink", new Shape[]
    {
        new RingShape(Ink, new(50, 50), 30, 37),
        new LineShape(Ink, new(14, 50), new(86, 50), 5),
        new LineShape(Ink, new(50, 14), new(50, 86), 5),
        new LineShape(Ink, new(22, 32), new(78, 32), 4),
        new LineShape(Ink, new(22, 68), new(78, 68), 4),
    });

    /// <summary>
    /// Lists the strings drawn as glyphs by these icons; an icon with new lettering needs its text
    /// added here as well.
    /// </summary>
    public static IEnumerable<string> Texts() => [English, Japanese, Question];

    private static Sprite Icon(string name, params Shape[][] parts)
    {
        var shapes = new List<Shape>();
        // Argument order is drawing order: a slash passed last lies over the figure.
        foreach (var part in parts) shapes.AddRange(part);
        return new Sprite(name, 100, 100, shapes);
    }

    private static Shape[] Speaker() =>
    [
        new RectShape(Ink, 16, 38, 18, 24, 3),
        new PolygonShape(Ink, [new(32, 38), new(54, 18), new(54, 82), new(32, 62)]),
    ];

    /// <summary>
    /// The arc is centred on 90 degrees, which is three o'clock, so it faces right from the
    /// speaker's edge at x = 54. Radius 16 covers 16 to 22 and radius 28 covers 28 to 34, leaving 6
    /// units between the waves.
    /// </summary>
    private static Shape[] Wave(float radius) => [new RingShape(Ink, new(54, 50), radius, radius + 6, 50, 130)];

    private static Shape[] Person(Color color) =>
    [
        new EllipseShape(color, new(50, 27), 13, 13),
        new RectShape(color, 31, 45, 38, 40, 16),
    ];

    private static Shape[] HelpMark(Color color) =>
    [
        new RingShape(color, new(50, 50), 33, 40),
        new GlyphShape(color, Question, new(50, 52), 62),
    ];

    private static Shape[] Slash() => [new LineShape(Ink, new(18, 84), new(82, 16), 7)];

    private static Shape[] GearShapes()
    {
        var shapes = new List<Shape> { new RingShape(Ink, new(50, 50), 13, 31) };
        for (int tooth = 0; tooth < 8; tooth++)
        {
            float angle = tooth * 45f;
            // The tooth's foot lies at radius 28, inside the ring's outer edge at 31, so no gap
            // shows between them. It narrows from 13 degrees either side at the foot to 8 at the
            // tip.
            shapes.Add(new PolygonShape(Ink,
            [
                Polar(28, angle - 13), Polar(42, angle - 8), Polar(42, angle + 8), Polar(28, angle + 13),
            ]));
        }
        return shapes.ToArray();
    }

    /// <summary>A point at a radius and an angle clockwise from twelve o'clock around the centre.</summary>
    private static Vector2 Polar(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // The cosine is subtracted because y grows downward: radius 42 gives (50, 8) at 0 degrees
        // and (92, 50) at 90.
        return new Vector2(50 + radius * MathF.Sin(a), 50 - radius * MathF.Cos(a));
    }
}
