using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// The front-bridge palette's look, given to elements before the screen's palette paints them, so a
/// screen reads well even where nothing has coloured it yet.
/// </summary>
public static class DefaultTints
{
    public static readonly Color Accent = Color.FromBytes(0xFF, 0xFF, 0xAB);
    public static readonly Color BackgroundA = Color.FromBytes(0xB4, 0xDC, 0xDC);
    public static readonly Color BackgroundB = Color.FromBytes(0x6F, 0xBA, 0xBA);
    /// <summary>Shade of the current background (scheme 1): watch face and needles.</summary>
    public static readonly Color ShadeOfCurrent = Darken(BackgroundB);
    /// <summary>Shade of the other background (scheme 1): option buttons and the athlete.</summary>
    public static readonly Color ShadeOfOther = Darken(BackgroundA);

    private static Color Darken(Color c) => new(c.r * 0.95f, c.g * 0.95f, c.b * 0.95f);
}
