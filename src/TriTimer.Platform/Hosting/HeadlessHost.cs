using TriTimer.Platform.Audio;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;
using TriTimer.Platform.Store;

namespace TriTimer.Platform.Hosting;

/// <summary>A whole run of the app without a window, stepped frame by frame; what tests drive.</summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>
    /// The host that currently owns the process-wide state; set by the constructor, cleared at the
    /// end of Dispose.
    /// </summary>
    private static HeadlessHost? _alive;

    private readonly IScreenCatalog _screens;
    private readonly HostOptions _options;
    private readonly AppRuntime _runtime;
    private readonly string _tempFolder;
    private bool _disposed;

    public HeadlessHost(IScreenCatalog screens, HostOptions? options = null)
    {
        // Checked before anything is touched, so a refused second host leaves the living one's
        // class values and debug settings as they were.
        if (_alive != null) throw new InvalidOperationException("another HeadlessHost is still alive; dispose it first");
        _screens = screens;
        _options = options ?? new HostOptions();
        _tempFolder = NewTempFolder();
        string path = _options.PrefsPath ?? System.IO.Path.Combine(_tempFolder, "prefs.json");
        // Class values and debug settings go back to their start state before preferences open and
        // the runtime is built, so nothing carries over from an earlier run.
        screens.ResetClassValues();
        DebugLog.Reset();
        Prefs = PreferenceStore.Open(path);
        _alive = this;
        // The clock is a lambda because Time reads _runtime, which is assigned only further down;
        // it must not be called before then.
        Audio = new RecordingAudio(() => Time);
        Urls = new RecordingUrlOpener();
        Notifier = new RecordingNotifier();
        // Four preparation steps make a background load report 0.25, 0.5, 0.75 and 1.
        _runtime = new AppRuntime(screens, Prefs, Audio, new DeviceServices(Urls, Notifier), new StepPreparer(4), new Splash(_options.SplashSeconds))
        {
            Files = new AppFiles(_tempFolder, _options.DocumentsFolder ?? _tempFolder, _options.Files),
            Locale = _options.Locale,
        };
        // Set after construction because Device, which supplies the notices, comes from the
        // runtime.
        Audio.Own = OwnSounds.Find(_options.SoundsFolder, ClipFiles.HeaderLength, Device.Notices);
    }

    public PreferenceStore Prefs { get; }
    public RecordingAudio Audio { get; }
    public RecordingUrlOpener Urls { get; }
    public RecordingNotifier Notifier { get; }
    public AppRuntime Runtime => _runtime;
    public DeviceServices Device => _runtime.Device;
    public string ScreenName => _runtime.Screen?.Name ?? "";
    public float Time => _runtime.Time;
    public long Frame => _runtime.Frame;

    public void Boot() => _runtime.Boot(_screens.FirstScreen);
    public void Boot(string screenName) => _runtime.Boot(screenName);

    public void Step(int frames = 1) => Step(frames, _options.FrameTime);

    public void Step(int frames, float frameTime)
    {
        for (int i = 0; i < frames; i++) _runtime.Step(frameTime);
    }

    /// <summary>Steps whole frames until at least that much time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        // The end is reduced by a microsecond because summed float frame times can fall just
        // short, which would cost an extra frame. At 1/60 s a frame, 0.04 s takes three frames,
        // since two reach only 0.033.
        double end = Time + (double)seconds - 1e-6;
        while (Time < end) _runtime.Step(_options.FrameTime);
    }

    /// <summary>
    /// Takes the first match in depth-first drawing order, hidden elements included.
    /// </summary>
    public T Get<T>() where T : class =>
        CurrentScreen.Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on screen {ScreenName}");

    public Element Find(string name) =>
        CurrentScreen.Find(name) ?? throw new InvalidOperationException($"no element '{name}' on screen {ScreenName}");

    public void Click(string name) => Click(Find(name));

    /// <summary>
    /// Throws where a user could not have clicked, so a test fails at the click instead of carrying
    /// on with nothing pressed.
    /// </summary>
    public void Click(Element element)
    {
        if (!element.ShownInHierarchy) throw new InvalidOperationException($"'{element.Name}' is hidden and cannot be clicked");
        var button = element.Get<Button>() ?? throw new InvalidOperationException($"'{element.Name}' is not a button");
        if (!button.Interactable) throw new InvalidOperationException($"'{element.Name}' is not interactable");
        button.Press();
    }

    /// <summary>An arrow key pressed as a user would; false when it means nothing on this screen now.</summary>
    public bool PressArrow(ArrowKey key) => CurrentScreen.PressArrow(key);

    /// <summary>A shortcut key pressed as a user would; false when it means nothing on this screen now.</summary>
    public bool PressKey(ShortcutKey key) => _runtime.PressKey(key);

    public void Type(string inputName, string text)
    {
        var element = Find(inputName);
        if (!element.ShownInHierarchy) throw new InvalidOperationException($"'{inputName}' is hidden and cannot be typed into");
        var input = element.Get<TextInput>() ?? throw new InvalidOperationException($"'{inputName}' is not a text input");
        input.UserEdit(text);
    }

    /// <summary>Drops a file onto the window as a user's drag from a file manager would.</summary>
    public bool Drop(string path) => CurrentScreen.DropFile(path);

    public void Slide(string sliderName, float value)
    {
        var element = Find(sliderName);
        if (!element.ShownInHierarchy) throw new InvalidOperationException($"'{sliderName}' is hidden and cannot be moved");
        var slider = element.Get<Slider>() ?? throw new InvalidOperationException($"'{sliderName}' is not a slider");
        slider.Value = value;
    }

    /// <summary>
    /// The temporary folder goes after the preferences close, since they live there unless
    /// PrefsPath is set. A repeated call returns early, so it cannot clear _alive for a later host.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The app's run-wide parts (its history) end before its files go.
        (_screens as IDisposable)?.Dispose();
        Prefs.Dispose();
        Directory.Delete(_tempFolder, recursive: true);
        _alive = null;
    }

    /// <summary>
    /// Before Boot this throws, whereas ScreenName gives an empty string.
    /// </summary>
    private Screen CurrentScreen => _runtime.Screen ?? throw new InvalidOperationException("no screen: Boot first");

    private static string NewTempFolder()
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tritimer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
