/*
 * Paints a strip along the bottom of the layout, in layout units: a background, a thin line on its
 * top edge and one centred message in either of two languages.
 */
using Raylib_cs;
using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop;

/// <summary>The house banner shown where a phone would show an advert: drawn locally, nothing fetched.</summary>
public sealed class BannerPainter
{
    public const string Message = "TriTimer – train at home";
    public const string Message_Jp = "TriTimer – おうちでトレーニング";
    /// <summary>
    /// Taken from the service, so a change there moves Area and the text's box along with it.
    /// </summary>
    private const float Height = BannerService.Height;

    /// <summary>Where the banner lies in the layout.</summary>
    public static readonly Rectangle Area = new(0, LayoutView.Height - Height, LayoutView.Width, Height);

    private static readonly PColor Strip = PColor.FromBytes(0x24, 0x3B, 0x4A);
    private static readonly PColor Edge = PColor.FromBytes(0x2F, 0x9C, 0x95);

    private readonly TextPainter _text;

    public BannerPainter(TextPainter text) => _text = text;

    /// <summary>
    /// Does not ask whether the banner is shown; that is left to the caller.
    /// </summary>
    public void Draw(bool japanese)
    {
        float top = Area.Y;
        // The background goes first, since it would cover the line and the text.
        Raylib.DrawRectangleRec(Area, Paint.ToRaylib(Strip));
        Raylib.DrawRectangleRec(new Rectangle(0, top, LayoutView.Width, 4), Paint.ToRaylib(Edge));
        _text.Draw(japanese ? Message_Jp : Message, new Rectangle(0, top + 4, LayoutView.Width, Height - 4), 38, PColor.White, TextAlign.Center, true, 1f);
    }
}
