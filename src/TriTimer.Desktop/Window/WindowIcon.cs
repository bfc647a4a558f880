/*
 * Paints the icon in CPU memory, each shape over the last, then hands it to the window, which must
 * already be open.
 */
using System.Numerics;
using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>The window icon, drawn in code: a stopwatch on a teal disc.</summary>
public static class WindowIcon
{
    public static void Apply()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var teal = new Color(0x2F, 0x9C, 0x95, 0xFF);
        var white = Color.RayWhite;
        // Three pixels below the disc's middle, leaving room for the button above the dial, whose
        // top is at 35 - 21 = 14.
        var centre = new Vector2(32, 35);
        Raylib.ImageDrawCircleV(ref image, new Vector2(32, 32), 31, teal);
        Raylib.ImageDrawRectangle(ref image, 27, 6, 10, 7, white);
        Raylib.ImageDrawCircleV(ref image, centre, 21, white);
        // Covers all but a white rim 21 - 16 = 5 pixels wide.
        Raylib.ImageDrawCircleV(ref image, centre, 16, teal);
        Raylib.ImageDrawLineEx(ref image, centre, new Vector2(32, 23), 4, white);
        Raylib.ImageDrawLineEx(ref image, centre, new Vector2(41, 39), 4, white);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
