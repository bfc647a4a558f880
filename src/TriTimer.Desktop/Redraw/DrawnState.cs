using Raylib_cs;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Desktop;

/// <summary>
/// What the window showed at its last drawn frame, so that a frame whose picture would come out the same is not
/// drawn at all. Anything the picture is made of counts: the screen's elements, the splash, the banner, the
/// notice, the buttons' hover and pressed looks, the focused input's caret, the language of the words
/// the host draws, the window's size and focus.
/// </summary>
public sealed class DrawnState
{
    /// <summary>A counting screen changes every frame; thirty pictures a second show its hundredths well enough.</summary>
    public const double MinInterval = 1.0 / 30;
    /// <summary>Without a compositor a window uncovered by another needs its picture again; this often it gets it anyway.</summary>
    public const double Refresh = 2;
    // Frames come every 1/60 s give or take a millisecond; every other one may draw.
    private const double Slack = 0.004;
    // Each area drawn again walks the whole screen once, which costs less than filling the gap between two areas
    // apart (the count's last digit and the pulsing target time below it): areas join only when they nearly touch.
    private const int MaxAreas = 6;
    private const float Apart = 4;
    // Four strips for each ring of a growing rectangle.
    private const int MaxAreasWithRings = 28;

    private readonly NoticeFrame _noticeFrame;
    private readonly GrowingRects _growing = new();
    private readonly List<Rectangle> _strips = new();
    private double _drawnAt = double.NegativeInfinity;
    private Screen? _screen;
    private long _changes;
    private bool _splashFinished;
    private bool _banner;
    private string? _notice;
    private float _noticeAlpha;
    private bool _noticeLowered;
    private Element? _hovered;
    private Element? _pressed;
    private TextInput? _focused;
    private bool _caret;
    private bool _japanese;
    private WindowState _window;
    private bool _newSize;

    public DrawnState(NoticeFrame notice) => _noticeFrame = notice;

    /// <summary>Whether this frame should be drawn: something changed and the last picture is not too recent.</summary>
    public bool Due(AppRuntime runtime, InputRouter input, WindowState window, double now)
    {
        // A new screen and the answer to a user's pointer are drawn at once; the rest at most MinInterval apart.
        var screen = runtime.Screen;
        if (screen != _screen || _hovered != input.Hovered || _pressed != input.Pressed || _focused != input.Focused) return true;
        if (now < NextDrawAt) return false;
        if (now - _drawnAt >= Refresh || !runtime.Splash.IsFinished) return true;
        return Differs(runtime, input, window);
    }

    /// <summary>
    /// Whether the window shows this state's picture already, and nothing of it changes by itself but what the app
    /// says is due: then nothing need be stepped nor drawn until the next event or that moment.
    /// </summary>
    public bool Shows(AppRuntime runtime, InputRouter input, WindowState window) =>
        runtime.Screen == _screen && _hovered == input.Hovered && _pressed == input.Pressed && _focused == input.Focused
        && runtime.Splash.IsFinished && !Differs(runtime, input, window);

    /// <summary>The first moment a changed picture may be drawn again (<see cref="Due"/>).</summary>
    public double NextDrawAt => _drawnAt + MinInterval - Slack;

    /// <summary>When the whole picture is next shown again, in case the window lost it unsaid.</summary>
    public double RefreshAt => _drawnAt + Refresh;

    /// <summary>Whether the picture is due only for its refresh: it is the one last drawn, and the window did not say it lost it.</summary>
    public bool OnlyRefreshDue(AppRuntime runtime, InputRouter input, WindowState window) =>
        !double.IsNegativeInfinity(_drawnAt) && Shows(runtime, input, window);

    /// <summary>The last picture was shown again whole, unchanged.</summary>
    public void ShownAgain(double now) => _drawnAt = now;

    private bool Differs(AppRuntime runtime, InputRouter input, WindowState window)
    {
        var screen = runtime.Screen;
        return screen?.Changes != _changes || _splashFinished != runtime.Splash.IsFinished
            || _banner != runtime.Device.Banner.IsShown
            || _notice != _noticeFrame.Text || _noticeAlpha != _noticeFrame.Alpha || _noticeLowered != _noticeFrame.Lowered
            || _japanese != runtime.Device.Notices.Japanese()
            || (input.Focused != null && _caret != Renderer.CaretShown(runtime.Time))
            || _window != window || _newSize;
    }

    /// <summary>
    /// The parts of the layout the frame must draw again, into <paramref name="areas"/>; false when all of it must be:
    /// a new screen, a new window size or focus, the splash, the banner, and every little while in case the window
    /// was uncovered. Changes far apart stay apart, so a count at the top and a runner at the bottom do not make the
    /// whole screen between them drawn again.
    /// </summary>
    public bool Areas(AppRuntime runtime, InputRouter input, WindowState window, DrawnBounds bounds, double now, List<Rectangle> areas)
    {
        areas.Clear();
        var screen = runtime.Screen;
        if (screen != _screen || screen == null || now - _drawnAt >= Refresh || !runtime.Splash.IsFinished || _splashFinished != runtime.Splash.IsFinished
            || _banner != runtime.Device.Banner.IsShown || _window != window || _newSize || _noticeLowered != _noticeFrame.Lowered)
            return false;
        var changed = screen.ChangedElements;
        _strips.Clear();
        for (int i = 0; i < changed.Count; i++)
        {
            if (_growing.TryAdd(changed[i], bounds, window.View, _strips)) continue;
            Rectangle area = default;
            bounds.AddRedrawn(changed[i], ref area);
            if (area.Width > 0 && area.Height > 0) Merge(areas, area);
        }
        if (_hovered != input.Hovered) Add(_hovered, input.Hovered, bounds, areas);
        if (_pressed != input.Pressed) Add(_pressed, input.Pressed, bounds, areas);
        if (_focused != input.Focused || (input.Focused != null && _caret != Renderer.CaretShown(runtime.Time)))
            Add(_focused?.Element, input.Focused?.Element, bounds, areas);
        if (_notice != _noticeFrame.Text || _noticeAlpha != _noticeFrame.Alpha)
            Merge(areas, DrawnBounds.Grown(NoticePainter.AreaOf(_noticeFrame), 8));
        // The banner is no element of the screen: its words follow the language on their own.
        if (_japanese != runtime.Device.Notices.Japanese() && runtime.Device.Banner.IsShown) Merge(areas, BannerPainter.Area);
        // Rings are thin and long: joined with the rest they would take in all that lies between.
        if (areas.Count + _strips.Count > MaxAreasWithRings) return false;
        areas.AddRange(_strips);
        return true;
    }

    private static void Add(Element? before, Element? now, DrawnBounds bounds, List<Rectangle> areas)
    {
        if (before != null) Add(before, bounds, areas);
        if (now != null) Add(now, bounds, areas);
    }

    private static void Add(Element element, DrawnBounds bounds, List<Rectangle> areas)
    {
        Rectangle area = default;
        bounds.AddChanged(element, ref area);
        if (area.Width > 0 && area.Height > 0) Merge(areas, area);
    }

    /// <summary>Adds an area, joined with any it overlaps; past a few areas, the two that join with the least waste become one.</summary>
    private static void Merge(List<Rectangle> areas, Rectangle area)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            if (!Near(areas[i], area)) continue;
            area = DrawnBounds.Union(areas[i], area);
            areas.RemoveAt(i);
            // The joined area may now reach others.
            Merge(areas, area);
            return;
        }
        areas.Add(area);
        if (areas.Count <= MaxAreas) return;
        int a = 0, b = 1;
        float least = float.MaxValue;
        for (int i = 0; i < areas.Count; i++)
            for (int j = i + 1; j < areas.Count; j++)
            {
                float waste = Size(DrawnBounds.Union(areas[i], areas[j])) - Size(areas[i]) - Size(areas[j]);
                if (waste < least) (least, a, b) = (waste, i, j);
            }
        var joined = DrawnBounds.Union(areas[a], areas[b]);
        areas.RemoveAt(b);
        areas.RemoveAt(a);
        Merge(areas, joined);
    }

    private static float Size(Rectangle r) => r.Width * r.Height;

    private static bool Near(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width + Apart && b.X < a.X + a.Width + Apart && a.Y < b.Y + b.Height + Apart && b.Y < a.Y + a.Height + Apart;

    /// <summary>The window lost its picture (it was uncovered or shown again): the next frame is drawn whole, at once.</summary>
    public void Lost() => _drawnAt = double.NegativeInfinity;

    public void Drawn(AppRuntime runtime, InputRouter input, WindowState window, double now)
    {
        if (runtime.Screen != _screen) _growing.Clear();
        if (runtime.Screen != null) _growing.Drawn(runtime.Screen);
        runtime.Screen?.ForgetChanges();
        _drawnAt = now;
        _screen = runtime.Screen;
        _changes = runtime.Screen?.Changes ?? 0;
        _splashFinished = runtime.Splash.IsFinished;
        _banner = runtime.Device.Banner.IsShown;
        _notice = _noticeFrame.Text;
        _noticeAlpha = _noticeFrame.Alpha;
        _noticeLowered = _noticeFrame.Lowered;
        _hovered = input.Hovered;
        _pressed = input.Pressed;
        _focused = input.Focused;
        _caret = Renderer.CaretShown(runtime.Time);
        _japanese = runtime.Device.Notices.Japanese();
        // A new size is drawn whole twice. A renderer that keeps its back buffer across frames shown in part (Mesa's
        // software one) takes in the window's new size only at a swap, so the first whole frame may have gone to a
        // buffer of the old size; the frames after it would draw their parts over a new, empty one.
        _newSize = _window != window;
        _window = window;
    }
}
