using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;
using TriTimer.Platform.Store;

namespace TriTimer.Desktop;

/// <summary>
/// The window: drives the app's frame loop with the real frame time, exactly as the headless host does,
/// and draws each frame letterboxed into the window.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const float SplashSeconds = 1f;
    private static readonly Color Letterbox = new(0x1B, 0x20, 0x26, 0xFF);
    private static readonly Color Backdrop = Color.White;

    private readonly IScreenCatalog _catalog;
    private readonly PreferenceStore _prefs;
    private readonly string _historyPath;
    private readonly DesktopOptions _options;
    private readonly IReadOnlyList<ScriptCommand>? _script;
    private readonly string _windowFile;
    private readonly List<PosixSignalRegistration> _signals = new();
    private volatile bool _quit;
    private volatile bool _signalled;
    private bool _windowOpen;
    private WindowSizeKeeper? _sizeKeeper;
    private string? _pendingShot;
    private int _appliedTitle;
    private byte[] _titleBytes = new byte[256];
    private string? _shotFailure;

    private Task<RaylibAudio>? _audioStart;
    private RaylibAudio? _audio;
    private AppFont? _font;
    private ScreenSaverInhibitor? _screenSaver;
    private readonly List<Rectangle> _drawing = new();
    private bool _softwareGl;
    private readonly List<Rectangle> _lastAreas = new();
    private XInputClicks? _clicks;

    public RaylibHost(IScreenCatalog catalog, PreferenceStore prefs, string historyPath, DesktopOptions options, IReadOnlyList<ScriptCommand>? script)
    {
        _catalog = catalog;
        _prefs = prefs;
        _historyPath = historyPath;
        _options = options;
        _script = script;
        _windowFile = WindowSizeFile.PathBeside(prefs.Path);
    }

    /// <summary>Texts the host itself draws, so the glyph atlas covers them too.</summary>
    public static IReadOnlyList<string> HostTexts { get; } =
        [.. SplashPainter.Texts, BannerPainter.Message, BannerPainter.Message_Jp, .. MissingGlyphs.Texts, .. StoreNotices.Texts,
            .. OwnSounds.NoticeTexts];

    public int Run()
    {
        // The font is read and the first screen's glyphs made while the window opens: neither needs the other.
        var firstFont = Task.Run(() =>
        {
            string? path = FontFinder.Find(_options.FontPath, Program.Warn);
            var font = new AppFont(path, Program.Warn);
            return (Path: path, Font: font, Glyphs: font.Rasterise(TextCodepoints.Of(HostTexts.Concat(_catalog.FirstScreenTexts()))));
        });
        // The sound card, too, needs nothing of the window; on a desktop sound server it can take longer than the window.
        _audioStart = Task.Run(() => new RaylibAudio(Program.Warn));
        if (!OpenWindow()) return 1;
        XConnectionLoss.OnLost(() =>
        {
            Program.Warn("lost the connection to the X server; saving the settings and ending");
            _sizeKeeper!.SaveNow();
            _prefs.Dispose();
        });
        _audio = _audioStart.Result;
        var (fontPath, font, firstGlyphs) = firstFont.Result;
        _font = font;
        // The first screen is drawn while the full atlas is still being built.
        _font.Load(firstGlyphs);
        var text = new TextPainter(_font);
        var smooth = new SmoothFill();
        using var renderer = new Renderer(text, smooth);
        var splash = new SplashPainter(text, smooth);
        var banner = new BannerPainter(text);
        var notices = new NoticePainter(text, smooth);

        var device = new DeviceServices(new XdgUrlOpener(), new NotifySendNotifier());
        _audio.Own = OwnSounds.Find(DesktopOptions.SoundsFolder(), RaylibAudio.DecodedLength, device.Notices);
        var preparer = new DesktopPreparer(_font, text, _audio, _catalog, HostTexts,
            missing => MissingGlyphs.Report(fontPath ?? "built into Raylib", missing, device.Notices, Program.Warn));
        var runtime = new AppRuntime(_catalog, _prefs, _audio, device, preparer, new Splash(SplashSeconds)) { HistoryPath = _historyPath };
        var input = new InputRouter(runtime);
        ulong windowId = X11WindowId.Find();
        _screenSaver = new ScreenSaverInhibitor(windowId);
        _clicks = windowId == 0 ? null : XInputClicks.Open(windowId, Program.Warn);
        device.Sleep.Changed += _screenSaver.OnSleepChanged;
        runtime.ScreenChanged += screen => DebugLog.Log($"screen: {screen.Name}");
        Action<HostKey> hostKey = key => OnKey(key, input);
        var script = _script == null ? null : new ScriptRunner(_script, runtime, input, hostKey, name => _pendingShot = name, () => _quit = true);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            _signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // End the loop instead of the process, so everything below it is closed and saved.
                context.Cancel = true;
                _signalled = true;
                _quit = true;
            }));

        runtime.Boot(_catalog.FirstScreen);
        var pacer = new FramePacer();
        var drawnState = new DrawnState();
        var frameLog = new FrameLog();
        var areas = new List<Rectangle>();
        string lastDrawn = "";
        while (!_quit && !Raylib.WindowShouldClose())
        {
            // The first frame's time would be the start-up itself; the splash should not lose it.
            float frameTime = pacer.BeginFrame();
            var view = LayoutView.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (!IsFullWindow()) _sizeKeeper!.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetTime());
            RaylibInput.Poll(view, input, hostKey, _clicks);
            script?.Update();
            if (script?.Failure != null) return Fail(script.Failure);
            device.Notifications.WindowFocused = Raylib.IsWindowFocused();
            runtime.Step(frameTime);
            ApplyTitle(device.WindowTitle);
            // The app steps every frame; the picture is drawn only when it would differ, a screenshot always.
            bool draw = _pendingShot != null || drawnState.Due(runtime, input, pacer.Now);
            if (draw)
            {
                smooth.PixelsPerUnit = view.Scale;
                bool partly = drawnState.Areas(runtime, input, renderer.Bounds, pacer.Now, areas);
                Draw(view, partly, areas, runtime, input, renderer, splash, banner, notices);
                drawnState.Drawn(runtime, input, pacer.Now);
                if (_shotFailure != null) return Fail(_shotFailure);
                // When each screen was first on show: what the benchmark times start-up by.
                string drawn = runtime.Splash.IsFinished ? runtime.Screen?.Name ?? "" : "splash";
                if (drawn != lastDrawn) DebugLog.Log($"drawn: {drawn}");
                lastDrawn = drawn;
            }
            // Drawing polls the input at its end; a frame not drawn polls it here.
            else Raylib.PollInputEvents();
            frameLog.Frame(draw, pacer.Now);
            pacer.WaitForNext();
        }
        // The final save while the window can still say that it failed: a user started from a menu has no terminal.
        _prefs.Dispose();
        var shown = runtime.Device.Notices;
        if (!_signalled && shown.Posted.Contains(StoreNotices.FinalSaveFailed))
        {
            // Earlier notices give way: the user is leaving, and this is the one that matters now.
            while (shown.Current != null && shown.Current != StoreNotices.FinalSaveFailed) shown.Advance(NoticeService.ShowSeconds + NoticeService.FadeSeconds);
            while (!Raylib.WindowShouldClose() && shown.Current != null)
            {
                shown.Advance(pacer.BeginFrame());
                Draw(LayoutView.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), false, areas, runtime, input, renderer, splash, banner, notices);
                pacer.WaitForNext();
            }
        }
        return 0;
    }

    public void Dispose()
    {
        foreach (var signal in _signals) signal.Dispose();
        _screenSaver?.Dispose();
        _clicks?.Dispose();
        _font?.Dispose();
        (_audio ?? _audioStart?.Result)?.Dispose();
        if (!_windowOpen) return;
        _sizeKeeper!.SaveNow();
        Raylib.CloseWindow();
        _windowOpen = false;
    }

    private bool OpenWindow()
    {
        var remembered = WindowSizeFile.Load(_windowFile);
        Raylib.SetTraceLogLevel(_options.Debug ? TraceLogLevel.Info : TraceLogLevel.Error);
        // No multisampling: shapes antialias their own edges (SmoothFill), glyphs are textured.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using var display = XDisplay.Open(out string problem);
        if (display == null)
        {
            Program.Warn($"cannot open a window: {problem}");
            return false;
        }
        // Fitted to the screen before the window is made: a huge remembered size would take gigabytes of memory.
        var size = WindowSizeFile.Fit(remembered, display.ScreenSize);
        bool limited = RasteriserThreads.Limit();
        Raylib.InitWindow(size.Width, size.Height, "TriTimer");
        RasteriserThreads.Release(limited);
        string renderer = RasteriserThreads.Renderer();
        _softwareGl = renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal);
        DebugLog.Log($"renderer: {renderer}" + (limited ? $", {RasteriserThreads.Variable}={RasteriserThreads.Count} if software" : ""));
        if (!Raylib.IsWindowReady())
        {
            Program.Warn("cannot open a window: " + (display.OpenGlProblem() ?? "the window library could not make one"));
            return false;
        }
        _windowOpen = true;
        // Then to the monitor it opened on.
        int monitor = Raylib.GetCurrentMonitor();
        var fitted = WindowSizeFile.Fit(size, (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
        if (fitted != size) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        _sizeKeeper = new WindowSizeKeeper(_windowFile, remembered);
        Raylib.SetWindowMinSize(WindowSizeFile.MinWidth, WindowSizeFile.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // FramePacer keeps the frame rate: frames with nothing new to show are not drawn, so Raylib cannot.
        Raylib.SetTargetFPS(0);
        WindowIcon.Apply();
        // Mirrored elements and either winding of polygons must all show.
        Rlgl.DisableBackfaceCulling();
        return true;
    }

    private void OnKey(HostKey key, InputRouter input)
    {
        switch (key)
        {
            case HostKey.Quit:
                _quit = true;
                break;
            case HostKey.F11:
                Raylib.ToggleBorderlessWindowed();
                break;
            default:
                input.Key(key);
                break;
        }
    }

    /// <summary>A new title goes to the window once, through a kept buffer, so the once-a-second change allocates nothing.</summary>
    private unsafe void ApplyTitle(WindowTitleService title)
    {
        if (title.Version == _appliedTitle) return;
        _appliedTitle = title.Version;
        var chars = title.Chars;
        int size = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (_titleBytes.Length < size) _titleBytes = new byte[size];
        int length = Encoding.UTF8.GetBytes(chars, _titleBytes);
        _titleBytes[length] = 0;
        fixed (byte* text = _titleBytes) Raylib.SetWindowTitle((sbyte*)text);
        if (DebugLog.Enabled) DebugLog.Log("title: " + title.Text);
    }

    private static bool IsFullWindow() =>
        Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Draws the frame: all of it, or only the changed <paramref name="areas"/> (layout units) where the window's
    /// back buffer is known to hold an earlier frame; one frame old, it needs this frame's changes, two frames old
    /// (buffers taking turns), the last frame's too.
    /// </summary>
    private void Draw(LayoutView view, bool partly, List<Rectangle> areas, AppRuntime runtime, InputRouter input, Renderer renderer, SplashPainter splash,
        BannerPainter banner, NoticePainter notices)
    {
        if (runtime.Splash.IsFinished && runtime.Screen != null) renderer.Prepare(runtime.Screen, view.Scale);
        var layout = new Rectangle(0, 0, LayoutView.Width, LayoutView.Height);
        Raylib.BeginDrawing();
        int age = BufferAge.Current();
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
        foreach (var area in _drawing)
        {
            var clip = Intersection(layout, area);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            Raylib.BeginMode2D(view.Camera);
            int left = (int)MathF.Floor(view.Offset.X + clip.X * view.Scale), top = (int)MathF.Floor(view.Offset.Y + clip.Y * view.Scale);
            Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(view.Offset.X + (clip.X + clip.Width) * view.Scale) - left,
                (int)MathF.Ceiling(view.Offset.Y + (clip.Y + clip.Height) * view.Scale) - top);
            // White under the screen, cleared within the scissor: on a software renderer a drawn full-screen
            // rectangle costs a fifth of the frame, a clear next to nothing.
            ColourClear.Clear(Backdrop);
            if (!runtime.Splash.IsFinished) splash.Draw(runtime.Splash, japanese);
            else
            {
                if (runtime.Screen != null) renderer.Draw(runtime.Screen, input, runtime.Time, clip);
                if (runtime.Device.Banner.IsShown) banner.Draw(japanese);
                notices.Draw(runtime.Device.Notices);
            }
            Raylib.EndScissorMode();
            Raylib.EndMode2D();
        }
        if (_pendingShot != null) TakeShot(_pendingShot);
        _pendingShot = null;
        Raylib.EndDrawing();
    }

    private static Rectangle Intersection(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }

    private void TakeShot(string name)
    {
        Rlgl.DrawRenderBatchActive();
        string path = Path.Combine(_options.ScreenshotDir, name);
        try
        {
            Directory.CreateDirectory(_options.ScreenshotDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _shotFailure = $"cannot make the screenshot folder {_options.ScreenshotDir}: {e.Message}";
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) _shotFailure = $"cannot save the screenshot {path}";
        else DebugLog.Log($"shot: {path}");
    }

    private static int Fail(string message)
    {
        Program.Warn(message);
        return 3;
    }
}
