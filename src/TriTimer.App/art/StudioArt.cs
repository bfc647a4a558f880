using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// The maker's mark of the training screens: the title's mark drawn all in white, the initial in a rounded frame,
/// so that it takes the white or black the screen gives its lines.
/// </summary>
public static class StudioArt
{
    private const float Left = 4;
    private const float Top = 8;
    private const float Side = 56;
    private const float Corner = 14;
    private const float Stroke = 4;

    public static readonly Sprite Mark = new("studioMark", 300, 72,
    [
        new RectShape(Ink.Paper, Left + Corner, Top, Side - 2 * Corner, Stroke),
        new RectShape(Ink.Paper, Left + Corner, Top + Side - Stroke, Side - 2 * Corner, Stroke),
        new RectShape(Ink.Paper, Left, Top + Corner, Stroke, Side - 2 * Corner),
        new RectShape(Ink.Paper, Left + Side - Stroke, Top + Corner, Stroke, Side - 2 * Corner),
        CornerArc(Left + Corner, Top + Corner, 270),
        CornerArc(Left + Side - Corner, Top + Corner, 0),
        CornerArc(Left + Side - Corner, Top + Side - Corner, 90),
        CornerArc(Left + Corner, Top + Side - Corner, 180),
        // The initial and the name are captions like the others: rimmed, so they read on the palest palettes.
        .. TextArt.Rimmed(TitleArt.MakerInitial, new(Left + Side / 2, Top + Side / 2 + 1), 40, 0.4f),
        .. TextArt.Rimmed(TitleArt.Maker, new(180, 37), 44, 0.4f),
    ]);

    private static RingShape CornerArc(float x, float y, float from) => new(Ink.Paper, new(x, y), Corner - Stroke, Corner, from, from + 90);
}
