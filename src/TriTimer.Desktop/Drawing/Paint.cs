/*
 * Scales, rounds and clamps each float channel into a byte; shade acts on red, green and blue but
 * not on alpha, so a shaded element keeps its opacity.
 */
using Raylib_cs;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop;

/// <summary>Colour conversion from the platform's float colours to Raylib's bytes.</summary>
public static class Paint
{
    public static Color ToRaylib(PColor c, float shade = 1f) =>
        new(Byte(c.r * shade), Byte(c.g * shade), Byte(c.b * shade), Byte(c.a));

    public static Color ToRaylib(PColor c, PColor tint, float shade) =>
        new(Byte(c.r * tint.r * shade), Byte(c.g * tint.g * shade), Byte(c.b * tint.b * shade), Byte(c.a * tint.a));

    /// <summary>
    /// Clamped before the cast: 1.2 gives 306, held at 255, and 0.5 gives 127.5, rounded to 128.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
