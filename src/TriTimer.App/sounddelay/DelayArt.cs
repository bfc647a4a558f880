/*
 * Draws both step buttons from one recipe: a white disc filling the square and a horizontal ink
 * bar, to which More adds an upright bar.
 */
using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The sound delay window's less and more buttons: round, with a bar or a cross.</summary>
internal static class DelayArt
{
    public static Sprite Less(float size) => Button("delayLess", size, cross: false);

    public static Sprite More(float size) => Button("delayMore", size, cross: true);

    private static Sprite Button(string name, float size, bool cross)
    {
        // Both bars are centred: at size 96 a bar is 44.16 long and 10.56 thick, starting 25.92
        // along and 42.72 across.
        float length = size * 0.46f, thickness = size * 0.11f;
        float from = (size - length) / 2, across = (size - thickness) / 2;
        RectShape[] bar = [new(SettingArt.Ink, from, across, length, thickness, thickness / 2)];
        // The same bar with its axes swapped; for Less the list is empty and adds no shape.
        RectShape[] upright = cross ? [new(SettingArt.Ink, across, from, thickness, length, thickness / 2)] : [];
        return new Sprite(name, size, size,
        [
            new EllipseShape(Color.White, new Vector2(size / 2, size / 2), size / 2, size / 2),
            .. bar,
            .. upright,
        ]);
    }
}
