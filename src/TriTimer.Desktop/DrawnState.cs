using Raylib_cs;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Desktop;

/// <summary>
/// What the window showed at its last drawn frame, so that a frame whose picture would come out the same is not
/// drawn at all. Anything the picture is made of counts: the screen's elements, the splash, the banner, the
/// notice, the buttons' hover and pressed looks, the focused input's caret, the window's size and focus.
/// </summary>
public sealed class DrawnState
{
    /// <summary>A counting screen changes every frame; thirty pictures a second show its hundredths well enough.</summary>
    public const double MinInterval = 1.0 / 30;
    /// <summary>Without a compositor a window uncovered by another needs its picture again; this often it gets it anyway.</summary>
    public const double Refresh = 2;
    // Frames come every 1/60 s give or take a millisecond; every other one may draw.
    private const double Slack = 0.004;

    private double _drawnAt = double.NegativeInfinity;
    private Screen? _screen;
    private long _changes;
    private bool _splashFinished;
    private bool _banner;
    private string? _notice;
    private float _noticeAlpha;
    private Element? _hovered;
    private Element? _pressed;
    private TextInput? _focused;
    private bool _caret;
    private int _width;
    private int _height;
    private bool _windowFocused;

    /// <summary>Whether this frame should be drawn: something changed and the last picture is not too recent.</summary>
    public bool Due(AppRuntime runtime, InputRouter input, double now)
    {
        // A new screen and the answer to a user's pointer are drawn at once; the rest at most MinInterval apart.
        var screen = runtime.Screen;
        if (screen != _screen || _hovered != input.Hovered || _pressed != input.Pressed || _focused != input.Focused) return true;
        if (now - _drawnAt < MinInterval - Slack) return false;
        if (now - _drawnAt >= Refresh || !runtime.Splash.IsFinished) return true;
        return screen?.Changes != _changes || _splashFinished != runtime.Splash.IsFinished
            || _banner != runtime.Device.Banner.IsShown
            || _notice != runtime.Device.Notices.Text || _noticeAlpha != runtime.Device.Notices.Alpha
            || (input.Focused != null && _caret != Renderer.CaretShown(runtime.Time))
            || _width != Raylib.GetScreenWidth() || _height != Raylib.GetScreenHeight() || _windowFocused != Raylib.IsWindowFocused();
    }

    public void Drawn(AppRuntime runtime, InputRouter input, double now)
    {
        _drawnAt = now;
        _screen = runtime.Screen;
        _changes = runtime.Screen?.Changes ?? 0;
        _splashFinished = runtime.Splash.IsFinished;
        _banner = runtime.Device.Banner.IsShown;
        _notice = runtime.Device.Notices.Text;
        _noticeAlpha = runtime.Device.Notices.Alpha;
        _hovered = input.Hovered;
        _pressed = input.Pressed;
        _focused = input.Focused;
        _caret = Renderer.CaretShown(runtime.Time);
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        _windowFocused = Raylib.IsWindowFocused();
    }
}
