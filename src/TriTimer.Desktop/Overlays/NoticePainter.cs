using System.Numerics;
using Raylib_cs;
using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop;

/// <summary>The notice on show, as a dark strip near the top of the layout that fades out; never in the way of a click.</summary>
public sealed class NoticePainter
{
    private const float Margin = 40;
    private const float Height = NoticeService.StripHeight;
    private const float FontSize = 34;

    /// <summary>Where the notice's strip usually lies in the layout.</summary>
    public static readonly Rectangle Area = new(Margin, NoticeService.StripTop, LayoutView.Width - 2 * Margin, Height);

    private static readonly Rectangle Low = new(Margin, LayoutView.Height - BannerService.Height - 16 - Height, LayoutView.Width - 2 * Margin, Height);

    /// <summary>Where the notice's strip lies in the layout now.</summary>
    public static Rectangle AreaOf(NoticeFrame notice) => notice.Lowered ? Low : Area;

    private static readonly PColor Strip = PColor.FromBytes(0x1B, 0x20, 0x26, 0xE6);

    private readonly TextPainter _text;
    private readonly SmoothFill _smooth;
    private readonly NoticeLines _lines;

    public NoticePainter(TextPainter text, SmoothFill smooth)
    {
        _text = text;
        _smooth = smooth;
        _lines = new NoticeLines(text);
    }

    public void Draw(NoticeFrame notice)
    {
        string? text = notice.Text;
        if (text == null) return;
        float alpha = notice.Alpha;
        var strip = AreaOf(notice);
        var colour = Strip;
        colour.a *= alpha;
        _smooth.RoundedRect(strip.X, strip.Y, strip.Width, strip.Height, 0.15f * Height, Matrix3x2.Identity, Paint.ToRaylib(colour));
        var ink = PColor.White;
        ink.a = alpha;
        var inner = new Rectangle(strip.X + 24, strip.Y, strip.Width - 48, strip.Height);
        var (lines, size) = _lines.Fit(text, inner.Width, inner.Height - 12, FontSize);
        _text.Draw(lines, inner, size, ink, TextAlign.Center, false, 1f);
    }
}
