using Raylib_cs;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>
/// Draws the frame: all of it, or only the changed areas (layout units) where the window's back buffer is known
/// to hold an earlier frame; one frame old, it needs this frame's changes, two frames old (buffers taking turns),
/// the last frame's too. A frame drawn in part is shown in part where the driver can (<see cref="PartialPresent"/>),
/// and the back buffer then holds the whole last frame; a whole frame is shown by a swap.
/// </summary>
public sealed class FrameDrawer
{
    public static readonly Color Letterbox = new(0x1B, 0x20, 0x26, 0xFF);
    public static readonly Color Backdrop = Color.White;
    private static readonly List<Rectangle> NoAreas = new();
    // With a little to spare for its words' edges.
    private static readonly Rectangle BannerReach = DrawnBounds.Grown(BannerPainter.Area, 4);

    private readonly Renderer _renderer;
    private readonly SplashPainter _splash;
    private readonly BannerPainter _banner;
    private readonly NoticePainter _notices;
    private readonly NoticeFrame _notice;
    private readonly string _shotFolder;
    private readonly bool _softwareGl;
    private readonly PartialPresent? _partial;
    private readonly List<Rectangle> _drawing = new();
    private readonly List<Rectangle> _lastAreas = new();
    private readonly List<PixelArea> _shown = new();
    private bool _shownInPart;

    /// <summary>Whether the last frame drawn was drawn whole.</summary>
    public bool DrewWhole { get; private set; }

    /// <summary>How many pixels the last frame drawn drew, counting each area's.</summary>
    public long DrewPixels { get; private set; }

    public FrameDrawer(Renderer renderer, SplashPainter splash, BannerPainter banner, NoticePainter notices, NoticeFrame notice, string shotFolder,
        bool softwareGl, PartialPresent? partial)
    {
        _notice = notice;
        _partial = partial;
        _renderer = renderer;
        _splash = splash;
        _banner = banner;
        _notices = notices;
        _shotFolder = shotFolder;
        _softwareGl = softwareGl;
    }

    /// <summary>Draws and shows the frame, saving it as <paramref name="shot"/> first if asked; the screenshot's failure, or null.</summary>
    public string? Draw(LayoutView view, bool partly, List<Rectangle> areas, AppRuntime runtime, InputRouter input, string? shot)
    {
        bool whole = Paint(view, partly, areas, runtime, input);
        DrewWhole = whole;
        string? failure = shot == null ? null : Screenshot.Take(_shotFolder, shot);
        _shownInPart = !whole && _partial != null;
        if (_shownInPart)
        {
            _partial!.Show(_shown);
            // What ending the drawing would have done after its swap.
            Raylib.PollInputEvents();
        }
        else Raylib.EndDrawing();
        return failure;
    }

    /// <summary>
    /// Shows the whole last frame again without drawing it, where the back buffer is known to hold it (it is kept
    /// between frames shown in part, and Mesa's software renderer keeps it across a swap); false where it cannot.
    /// </summary>
    public bool ShowAgain()
    {
        if (_partial == null || !(_shownInPart || _softwareGl)) return false;
        // Shown, not drawn: the frame log counts no pixels for it.
        DrewWhole = false;
        DrewPixels = 0;
        _shown.Clear();
        _shown.Add(new PixelArea(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        _partial.Show(_shown);
        _shownInPart = true;
        return true;
    }

    /// <summary>
    /// Draws the whole frame and saves it as <paramref name="shot"/> without showing it: the window keeps what it
    /// shows. The back buffer then holds this frame, newer than what the next frame takes it for, which draws over
    /// it as well.
    /// </summary>
    public string? DrawUnshown(LayoutView view, AppRuntime runtime, InputRouter input, string shot)
    {
        Paint(view, false, NoAreas, runtime, input);
        return Screenshot.Take(_shotFolder, shot);
    }

    /// <summary>Draws the frame into the back buffer; whether all of it.</summary>
    private bool Paint(LayoutView view, bool partly, List<Rectangle> areas, AppRuntime runtime, InputRouter input)
    {
        if (runtime.Splash.IsFinished && runtime.Screen != null) _renderer.Prepare(runtime.Screen, view.Scale);
        var layout = new Rectangle(0, 0, LayoutView.Width, LayoutView.Height);
        Raylib.BeginDrawing();
        // After a frame shown in part no swap has happened: the back buffer is the last frame.
        int age = _shownInPart ? 1 : BufferAge.Current();
        // Mesa's software renderer on X keeps its back buffer in memory and copies it to the window on a swap,
        // so the buffer still holds the last frame, though it does not say so.
        if (age == 0 && _softwareGl) age = 1;
        bool whole = !partly || age is < 1 or > 2;
        _drawing.Clear();
        if (whole) _drawing.Add(layout);
        else
        {
            _drawing.AddRange(areas);
            if (age == 2) _drawing.AddRange(_lastAreas);
        }
        _lastAreas.Clear();
        _lastAreas.AddRange(whole ? _drawing : areas);
        if (whole) ColourClear.Clear(Letterbox);
        bool japanese = runtime.Device.Notices.Japanese();
        _shown.Clear();
        DrewPixels = 0;
        foreach (var area in _drawing)
        {
            var clip = Intersection(layout, area);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            Raylib.BeginMode2D(view.Camera);
            int left = (int)MathF.Floor(view.Offset.X + clip.X * view.Scale), top = (int)MathF.Floor(view.Offset.Y + clip.Y * view.Scale);
            var pixels = new PixelArea(left, top, (int)MathF.Ceiling(view.Offset.X + (clip.X + clip.Width) * view.Scale) - left,
                (int)MathF.Ceiling(view.Offset.Y + (clip.Y + clip.Height) * view.Scale) - top);
            _shown.Add(pixels);
            DrewPixels += (long)pixels.Width * pixels.Height;
            Raylib.BeginScissorMode(pixels.Left, pixels.Top, pixels.Width, pixels.Height);
            // White under the screen, cleared within the scissor: on a software renderer a drawn full-screen
            // rectangle costs a fifth of the frame, a clear next to nothing. A screen with a background clears to it instead.
            if (!runtime.Splash.IsFinished || runtime.Screen == null) ColourClear.Clear(Backdrop);
            if (!runtime.Splash.IsFinished) _splash.Draw(runtime.Splash, japanese, view);
            else
            {
                if (runtime.Screen != null) _renderer.Draw(runtime.Screen, input, runtime.Time, clip, Backdrop);
                // Laid out and sent for every area, the banner's words cost more than many an area's own drawing.
                if (runtime.Device.Banner.IsShown && Intersection(clip, BannerReach) is { Width: > 0, Height: > 0 }) _banner.Draw(japanese);
                _notices.Draw(_notice);
            }
            Raylib.EndScissorMode();
            Raylib.EndMode2D();
        }
        return whole;
    }

    private static Rectangle Intersection(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }
}
