using System.Numerics;
using Raylib_cs;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop;

/// <summary>The maker's start-up splash: the Zorvanta mark and name on a calm background, fading in and out.</summary>
public sealed class SplashPainter
{
    public const string MakerName = "Zorvanta";
    private const string Tagline = "made for moving";
    private const string Tagline_Jp = "からだを動かす人のために";

    public static readonly PColor Background = PColor.FromBytes(0xF3, 0xF1, 0xEC);
    private static readonly PColor Ink = PColor.FromBytes(0x2B, 0x33, 0x40);
    public static readonly PColor Accent = PColor.FromBytes(0x2F, 0x9C, 0x95);
    private static readonly PColor Soft = PColor.FromBytes(0x8A, 0x93, 0x9E);

    private readonly TextPainter _text;
    private readonly SmoothFill _smooth;

    public SplashPainter(TextPainter text, SmoothFill smooth)
    {
        _text = text;
        _smooth = smooth;
    }

    public static IEnumerable<string> Texts => [MakerName, Tagline, Tagline_Jp];

    public void Draw(Splash splash, bool japanese, LayoutView view)
    {
        float t = splash.Elapsed;
        float alpha = Math.Clamp(MathF.Min(t / 0.25f, (splash.Seconds - t) / 0.2f), 0f, 1f);
        // The first frame shows the background alone, all else faded out.
        if (alpha == 0)
        {
            DrawBackground(view);
            return;
        }
        Raylib.DrawRectangleRec(new Rectangle(0, 0, LayoutView.Width, LayoutView.Height), Paint.ToRaylib(Background));
        var accent = Faded(Accent, alpha);
        var centre = new Vector2(LayoutView.Width / 2, 540);

        // The mark: a rounded tile with a bold Z drawn as three strokes.
        _smooth.RoundedRect(centre.X - 90, centre.Y - 90, 180, 180, 0.16f * 180, Matrix3x2.Identity, Paint.ToRaylib(accent));
        var white = Paint.ToRaylib(Faded(PColor.White, alpha));
        _smooth.Line(centre + new Vector2(-44, -42), centre + new Vector2(44, -42), 22, Matrix3x2.Identity, white);
        _smooth.Line(centre + new Vector2(40, -40), centre + new Vector2(-40, 40), 22, Matrix3x2.Identity, white);
        _smooth.Line(centre + new Vector2(-44, 42), centre + new Vector2(44, 42), 22, Matrix3x2.Identity, white);

        _text.Draw(MakerName, new Rectangle(0, 680, LayoutView.Width, 120), 92, Faded(Ink, alpha), TextAlign.Center, true, 1f);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - 40, 812, 80, 5), Paint.ToRaylib(accent));
        _text.Draw(japanese ? Tagline_Jp : Tagline, new Rectangle(0, 836, LayoutView.Width, 60), 34, Faded(Soft, alpha), TextAlign.Center, false, 1f);
    }

    /// <summary>
    /// Shows the splash's first frame as soon as the window is open, before the font, the sound card and the rest
    /// are ready: the picture the frame drawer makes of it, which the frame loop's first frame makes again.
    /// </summary>
    public static void ShowFirstFrame()
    {
        var view = WindowState.Now().View;
        Raylib.BeginDrawing();
        ColourClear.Clear(FrameDrawer.Letterbox);
        Raylib.BeginMode2D(view.Camera);
        int left = (int)MathF.Floor(view.Offset.X), top = (int)MathF.Floor(view.Offset.Y);
        Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(view.Offset.X + LayoutView.Width * view.Scale) - left,
            (int)MathF.Ceiling(view.Offset.Y + LayoutView.Height * view.Scale) - top);
        ColourClear.Clear(FrameDrawer.Backdrop);
        DrawBackground(view);
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The background alone. Where the layout lies on whole pixels it is cleared within the drawing's scissor, the
    /// same pixels as the rectangle, without the shaders the software renderer would compile for a first drawing.
    /// </summary>
    private static void DrawBackground(LayoutView view)
    {
        if (OnWholePixels(view)) ColourClear.Clear(Paint.ToRaylib(Background));
        else Raylib.DrawRectangleRec(new Rectangle(0, 0, LayoutView.Width, LayoutView.Height), Paint.ToRaylib(Background));
    }

    private static bool OnWholePixels(LayoutView view) =>
        IsWhole(view.Offset.X) && IsWhole(view.Offset.Y) && IsWhole(view.Offset.X + LayoutView.Width * view.Scale)
        && IsWhole(view.Offset.Y + LayoutView.Height * view.Scale);

    private static bool IsWhole(float pixels) => pixels == MathF.Floor(pixels);

    private static PColor Faded(PColor c, float alpha) => c with { a = c.a * alpha };
}
