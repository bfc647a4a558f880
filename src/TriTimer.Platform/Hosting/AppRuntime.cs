using TriTimer.Platform.Audio;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Device;
using TriTimer.Platform.Screens;
using TriTimer.Platform.Store;

namespace TriTimer.Platform.Hosting;

/// <summary>
/// The frame loop that both hosts drive. One frame: a screen switch asked for earlier happens, due start
/// steps run, frame steps run in set-up order, animators advance, then due delayed calls and tasks run.
/// </summary>
public sealed class AppRuntime
{
    /// <summary>No single frame steps further, so a stalled machine never skips a whole second.</summary>
    public const float MaxFrameTime = 1f;

    private readonly IScreenCatalog _catalog;
    private readonly IScreenPreparer _preparer;
    private string? _pending;
    private AsyncLoad? _load;
    private double _time;

    public AppRuntime(IScreenCatalog catalog, PreferenceStore prefs, IAudioBackend audio, DeviceServices device,
        IScreenPreparer preparer, Splash splash)
    {
        _catalog = catalog;
        _preparer = preparer;
        Prefs = prefs;
        Audio = audio;
        Device = device;
        Splash = splash;
        prefs.ShowNoticesIn(device.Notices);
    }

    public PreferenceStore Prefs { get; }
    public required AppFiles Files { get; init; }
    /// <summary>The locale variables of the run (LC_ALL, LC_MESSAGES, LANG) that are set; a first launch follows their language.</summary>
    public IReadOnlyDictionary<string, string> Locale { get; init; } = new Dictionary<string, string>();
    public IAudioBackend Audio { get; }
    public DeviceServices Device { get; }
    public Splash Splash { get; }
    public Screen? Screen { get; private set; }
    public float Time => (float)_time;
    /// <summary>The same time unrounded: what cues are placed by.</summary>
    public double Clock => _time;
    public long Frame { get; private set; }
    public float DeltaTime { get; private set; }

    /// <summary>The seconds the machine slept before this frame, 0 in most frames; a training stops on it.</summary>
    public double Slept { get; private set; }

    /// <summary>The machine slept that long before this frame (the window reads it off its clocks).</summary>
    public void Resumed(double slept)
    {
        Slept = slept;
        DebugLog.Log($"resumed after {slept:0.0} s of sleep");
    }

    /// <summary>Raised after a new screen is built and its creation steps have run.</summary>
    public event Action<Screen>? ScreenChanged;

    public void Boot(string screenName) => SwitchTo(screenName);

    /// <summary>A shortcut key pressed as a user would; false when it means nothing on the screen now.</summary>
    public bool PressKey(ShortcutKey key) => _catalog.Keys.Press(Screen, key);

    /// <summary>Replaces the screen after the current frame.</summary>
    public void LoadScreen(string screenName) => _pending = screenName;

    /// <summary>Prepares the screen over the coming frames, then replaces the current one with it.</summary>
    public AsyncLoad LoadScreenAsync(string screenName)
    {
        _load = new AsyncLoad(screenName, _preparer.Prepare(screenName).GetEnumerator());
        return _load;
    }

    public void Step(float deltaTime)
    {
        BeginFrame(deltaTime);
        Step();
    }

    /// <summary>
    /// The frame's time passes: the window does this before it hands on the frame's input, so a press happens at
    /// the frame's own moment, and the frame that presses Start counts nothing before it.
    /// </summary>
    public void BeginFrame(float deltaTime)
    {
        // A stalled X server or a debugger: the count goes on by a second at most, and says so.
        if (deltaTime > MaxFrameTime && DebugLog.Enabled) DebugLog.Log($"frame of {deltaTime:0.000} s counted as {MaxFrameTime:0} s");
        deltaTime = Math.Clamp(deltaTime, 0f, MaxFrameTime);
        Frame++;
        _time += deltaTime;
        DeltaTime = deltaTime;
        Splash.Advance(deltaTime);
        // A notice starts its time when it can be seen, not under the splash.
        if (Splash.IsFinished) Device.Notices.Advance(deltaTime);
    }

    /// <summary>The rest of the frame begun by BeginFrame.</summary>
    public void Step()
    {
        float deltaTime = DeltaTime;
        if (_pending != null)
        {
            string name = _pending;
            _pending = null;
            SwitchTo(name);
        }
        var screen = Screen ?? throw new InvalidOperationException("no screen: Boot first");

        var controllers = screen.Controllers;
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (!c.Started && c.Element.ShownInHierarchy)
            {
                c.Started = true;
                c.RunStart();
            }
        }
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (c.Started && c.Element.ShownInHierarchy) c.RunFrame(deltaTime);
        }
        var animators = screen.Animators;
        for (int i = 0; i < animators.Count; i++)
            if (animators[i].Element.ShownInHierarchy) animators[i].Update(deltaTime);

        AdvanceLoad();
        screen.Scheduler.Run();
        Slept = 0;
    }

    /// <summary>
    /// The app time (<see cref="Clock"/>) at which the screen's next delayed call or waiting task is due, the clock itself
    /// while a load or a task goes on frame by frame; infinity when none waits. The window may sleep until then while
    /// nothing on screen moves.
    /// </summary>
    public double NextDue => _pending != null || (_load != null && !_load.Prepared) || Screen == null || CountingFrames(Screen)
        ? _time
        : Screen.Scheduler.NextDue(_time);

    private static bool CountingFrames(Screen screen)
    {
        var controllers = screen.Controllers;
        for (int i = 0; i < controllers.Count; i++)
            if (controllers[i].Started && controllers[i].CountsFrames && controllers[i].Element.ShownInHierarchy) return true;
        return false;
    }

    private void AdvanceLoad()
    {
        if (_load == null || _load.Prepared) return;
        if (_load.Preparation.MoveNext())
        {
            _load.Progress = Math.Clamp(_load.Preparation.Current, 0f, 1f);
            return;
        }
        _load.Progress = 1f;
        _load.Prepared = true;
        _pending = _load.ScreenName;
    }

    private void SwitchTo(string screenName)
    {
        // With "drawn: NAME" from the window, what the benchmark times a screen's opening by.
        if (DebugLog.Enabled) DebugLog.Log("building: " + screenName);
        if (Screen != null)
        {
            Screen.End();
            // Handed to the writer thread: a switch never waits for the disk.
            Prefs.Save();
        }
        // A title a screen set belongs to that screen.
        Device.WindowTitle.Reset();
        Device.Media.Reset();
        Device.Notices.Lowered = false;
        var screen = _catalog.Build(screenName, this);
        Screen = screen;
        if (_load != null && _load.ScreenName == screenName && _load.Prepared)
        {
            _load.IsDone = true;
            _load = null;
        }
        var controllers = screen.Controllers;
        for (int i = 0; i < controllers.Count; i++) controllers[i].RunCreate();
        ScreenChanged?.Invoke(screen);
    }
}
