using Raylib_cs;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;
using TriTimer.Platform.Store;

namespace TriTimer.Desktop;

/// <summary>
/// The window's frame loop: drives the app with the real frame time, exactly as the headless host does, and
/// wires the window's parts to it.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const float SplashSeconds = 1f;

    private readonly IScreenCatalog _catalog;
    private readonly PreferenceStore _prefs;
    private readonly AppFiles _files;
    private readonly DesktopOptions _options;
    private readonly IReadOnlyList<ScriptCommand>? _script;
    private readonly string _windowFile;
    private readonly ExitSignals _signals;
    private volatile bool _quit;
    private WindowSizeKeeper? _sizeKeeper;
    private string? _pendingShot;

    private Task<RaylibAudio>? _audioStart;
    private RaylibAudio? _audio;
    private AppFont? _font;
    private ScreenSaverInhibitor? _screenSaver;
    private XInputClicks? _clicks;
    private ExposeWatch? _exposes;
    private HeldDrawing? _held;
    private XEventWait? _events;

    public RaylibHost(IScreenCatalog catalog, PreferenceStore prefs, AppFiles files, DesktopOptions options, IReadOnlyList<ScriptCommand>? script,
        ExitSignals signals)
    {
        _catalog = catalog;
        _prefs = prefs;
        _files = files;
        _options = options;
        _script = script;
        _signals = signals;
        _windowFile = WindowSizeFile.PathBeside(prefs.Path);
    }

    /// <summary>Texts the host itself draws, so the glyph atlas covers them too.</summary>
    public static IReadOnlyList<string> HostTexts { get; } =
        [.. SplashPainter.Texts, BannerPainter.Message, BannerPainter.Message_Jp, .. MissingGlyphs.Texts, .. StoreNotices.Texts,
            .. OwnSounds.NoticeTexts];

    public int Run()
    {
        // Each own sound is decoded by a child run of the program, all at once, while the window opens.
        string? soundsFolder = DesktopOptions.SoundsFolder();
        var ownDecoded = Task.Run(() => OwnSoundDecoder.DecodeAll(OwnSounds.Candidates(soundsFolder).Select(c => c.File)));
        _sizeKeeper = WindowOpener.Open(_windowFile, _options.Debug, out bool softwareGl);
        if (_sizeKeeper == null) return 1;
        // The font is read and the first screen's glyphs made, and the sound card opened, once the window is open:
        // neither needs the window, but their libraries loading beside the window's held it up by some 13 ms. They
        // are ready in about the time the rest takes to wire.
        var firstFont = Task.Run(() =>
        {
            string? path = FontFinder.Find(_options.FontPath, Warnings.Warn);
            // The user's font is tried in a child first: its tables could crash the rasteriser.
            if (path != null && _options.FontPath != null && !FontProbeChild.Passes(path))
            {
                Warnings.Warn($"font file {path} cannot be used (not a font, damaged, or too large); using the app's own font");
                path = FontFinder.Find(null, Warnings.Warn);
            }
            var font = new AppFont(path, Warnings.Warn);
            return (Path: path, Font: font, Glyphs: font.Rasterise(TextCodepoints.Of(HostTexts.Concat(_catalog.FirstScreenTexts()))));
        });
        _audioStart = Task.Run(() => new RaylibAudio(Warnings.Warn));
        var pacer = new FramePacer();
        SplashPainter.ShowFirstFrame();
        DebugLog.Log("drawn: splash");
        // The splash counts from the frame it was first shown in.
        pacer.BeginFrame();
        XConnectionLoss.OnLost(() =>
        {
            Warnings.Warn("lost the connection to the X server; saving the settings and ending");
            // The training on show ends as at any other exit: its session is closed and written.
            (_catalog as IDisposable)?.Dispose();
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
        var partial = PartialPresent.Find();
        DebugLog.Log(partial != null ? "present: changed areas only" : "present: the whole window");
        var notice = new NoticeFrame();
        var drawer = new FrameDrawer(renderer, splash, banner, notices, notice, _options.ScreenshotDir, softwareGl, partial);
        var title = new WindowTitle();

        var device = new DeviceServices(new XdgUrlOpener(), new NotifySendNotifier());
        _audio.Decoded = ownDecoded.Result;
        _audio.Own = OwnSounds.Find(soundsFolder, _audio.DecodedLength, device.Notices);
        var preparer = new DesktopPreparer(_font, text, _audio, _catalog, HostTexts,
            missing => MissingGlyphs.Report(fontPath ?? "built into Raylib", missing, device.Notices, Warnings.Warn));
        var runtime = new AppRuntime(_catalog, _prefs, _audio, device, preparer, new Splash(SplashSeconds)) { Files = _files, Locale = LocaleVariables() };
        var input = new InputRouter(runtime);
        ulong windowId = X11WindowId.Find();
        _screenSaver = new ScreenSaverInhibitor(windowId);
        _clicks = windowId == 0 ? null : XInputClicks.Open(windowId, Warnings.Warn);
        _exposes = ExposeWatch.Open(windowId);
        _events = XEventWait.Open(Glx.glXGetCurrentDisplay(), _clicks?.Display ?? IntPtr.Zero, _exposes?.Display ?? IntPtr.Zero);
        device.Media.Posted = _events == null ? null : _events.Wake;
        device.Sleep.Changed += _screenSaver.OnSleepChanged;
        runtime.ScreenChanged += screen => DebugLog.Log($"screen: {screen.Name}");
        Action<HostKey> hostKey = key => OnKey(key, input);
        var script = _script == null ? null : new ScriptRunner(_script, runtime, input, hostKey, name => _pendingShot = name, () => _quit = true);
        using var mediaBus = MediaBus.Start(device.Media);
        runtime.Boot(_catalog.FirstScreen);
        if (DebugLog.Enabled) _held = new HeldDrawing { Asked = _events == null ? null : _events.Wake };
        var sleep = new SuspendWatch();
        var drawnState = new DrawnState(notice);
        var frameLog = new FrameLog();
        var areas = new List<Rectangle>();
        string lastDrawn = "splash";
        while (!_quit && !_signals.Received && !Raylib.WindowShouldClose())
        {
            // The first frame's time is the time since the splash was first shown, not the start-up before it.
            float frameTime = pacer.BeginFrame();
            var window = WindowState.Now();
            var view = window.View;
            if (!IsFullWindow()) _sizeKeeper!.Update(window.Width, window.Height, Raylib.GetTime());
            bool held = _held?.Update(pacer.Now) == true;
            // Whether the app changed anything by itself this frame: an animation, a count. It goes on frame by frame.
            bool moved = false;
            if (!held)
            {
                // The frame's moment passes before its input: a press happens now, and the sounds it starts are placed from now.
                runtime.BeginFrame(frameTime);
                _audio.Mixer.FrameBegan(runtime.Clock);
                double slept = sleep.Read(SleepClocks.MonotonicNow(), SleepClocks.BoottimeNow());
                if (slept > 0) runtime.Resumed(slept);
                RaylibInput.Poll(view, input, hostKey, _clicks);
                FileDrops.Poll(runtime);
                script?.Update();
                if (script?.Failure != null) return Fail(script.Failure);
                device.Notifications.WindowFocused = Raylib.IsWindowFocused();
                var stepped = runtime.Screen;
                long changes = stepped?.Changes ?? 0;
                runtime.Step();
                moved = runtime.Screen != stepped || runtime.Screen?.Changes != changes;
                title.Apply(device.WindowTitle);
                if (device.Media.TakeRaise()) Raise();
            }
            // Before the drawing forgets what changed: what lies under a still pointer is found again only if it may differ.
            input.SeeChanges();
            notice.Take(device.Notices);
            // The app steps every frame; the picture is drawn only when it would differ, a screenshot always.
            if (_exposes?.Exposed() == true) drawnState.Lost();
            // A minimised window shows nothing; it is drawn whole when it is shown again.
            bool draw = _held?.Written != true
                && (_pendingShot != null || (!Raylib.IsWindowMinimized() && drawnState.Due(runtime, input, window, pacer.Now)));
            // A picture unchanged since it was drawn is shown again from the kept frame when its refresh comes.
            if (draw && _pendingShot == null && drawnState.OnlyRefreshDue(runtime, input, window) && drawer.ShowAgain())
                drawnState.ShownAgain(pacer.Now);
            else if (draw)
            {
                smooth.PixelsPerUnit = view.Scale;
                bool partly = drawnState.Areas(runtime, input, window, renderer.Bounds, pacer.Now, areas);
                string? shotFailure = drawer.Draw(view, partly, areas, runtime, input, _pendingShot);
                _pendingShot = null;
                drawnState.Drawn(runtime, input, window, pacer.Now);
                if (shotFailure != null) return Fail(shotFailure);
                // When each screen was first on show: what the benchmark times start-up by.
                string drawn = runtime.Splash.IsFinished ? runtime.Screen?.Name ?? "" : "splash";
                if (drawn != lastDrawn) DebugLog.Log($"drawn: {drawn}");
                lastDrawn = drawn;
            }
            else
            {
                // Held still, once nothing more is due: the window then shows all it will of the held state.
                if (_held?.DrawingDue(pacer.Now) == true)
                {
                    smooth.PixelsPerUnit = view.Scale;
                    string? heldFailure = drawer.DrawUnshown(view, runtime, input, HeldDrawing.FileName);
                    drawnState.Drawn(runtime, input, window, pacer.Now);
                    _held.WroteDrawing();
                    if (heldFailure != null) return Fail(heldFailure);
                    DebugLog.Log("held: drawn whole");
                }
                // Drawing polls the input at its end; a frame not drawn polls it here.
                Raylib.PollInputEvents();
            }
            frameLog.Frame(draw, drawer.DrewWhole, drawer.DrewPixels, pacer.Now);
            // Nothing left to show: no stepping until an event or the app's next change wakes the loop.
            bool waiting = _pendingShot == null && _held?.DrawingDue(pacer.Now) != true;
            if (waiting && !moved && drawnState.Shows(runtime, input, window))
                pacer.WaitForNext(StillWindow.Until(pacer.FrameStart, runtime, input, script, drawnState), _events);
            // A picture that changes by the time it is drawn (the athlete breathing): the frames between its drawings are
            // not stepped, unless something on screen needs every frame.
            else if (waiting && _events != null && StillWindow.MayWaitToDraw(runtime))
                pacer.SkipUntil(Math.Min(drawnState.NextDrawAt, StillWindow.Until(pacer.FrameStart, runtime, input, script, drawnState)), _events);
            else pacer.WaitForNext();
        }
        // The final save while the window can still say that it failed: a user started from a menu has no terminal.
        _prefs.Dispose();
        var shown = runtime.Device.Notices;
        if (!_signals.Received && shown.Posted.Contains(StoreNotices.FinalSaveFailed))
        {
            // Earlier notices give way: the user is leaving, and this is the one that matters now.
            while (shown.Current != null && shown.Current != StoreNotices.FinalSaveFailed) shown.Advance(NoticeService.ShowSeconds + NoticeService.FadeSeconds);
            while (!Raylib.WindowShouldClose() && shown.Current != null)
            {
                shown.Advance(pacer.BeginFrame());
                notice.Take(shown);
                drawer.Draw(LayoutView.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), false, areas, runtime, input, _pendingShot);
                _pendingShot = null;
                pacer.WaitForNext();
            }
        }
        return 0;
    }

    public void Dispose()
    {
        _screenSaver?.Dispose();
        _clicks?.Dispose();
        _exposes?.Dispose();
        _held?.Dispose();
        _events?.Dispose();
        _font?.Dispose();
        (_audio ?? _audioStart?.Result)?.Dispose();
        if (_sizeKeeper == null) return;
        _sizeKeeper.SaveNow();
        Raylib.CloseWindow();
        _sizeKeeper = null;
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

    /// <summary>Asked on the session bus: by the media controls, or by a second start of TriTimer.</summary>
    /// <summary>The locale variables of the process that are set.</summary>
    private static Dictionary<string, string> LocaleVariables()
    {
        var set = new Dictionary<string, string>();
        foreach (string name in SystemLanguage.Variables)
            if (Environment.GetEnvironmentVariable(name) is { } value) set[name] = value;
        return set;
    }

    private static void Raise()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        DebugLog.Log("window raised");
    }

    private static bool IsFullWindow() =>
        Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static int Fail(string message)
    {
        Warnings.Warn(message);
        return 3;
    }
}
