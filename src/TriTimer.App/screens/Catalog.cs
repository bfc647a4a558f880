/*
 * Turns a screen's name into a newly built screen and ties the builds of one run to a single
 * training history. Build opens that history on first use, tells it that a screen is being left,
 * builds the named screen, adds the keys overlay and then hands the result to the history. Dispose
 * closes the history and forgets it, so a later Build opens a new one. Apart from this, the class
 * gathers the strings that the screens and their art declare.
 */
using TriTimer.Platform.Controls;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Screens;

/// <summary>The app's screens by name, and the training history that lives as long as the run.</summary>
public sealed class Catalog : IScreenCatalog, IDisposable
{
    /// <summary>
    /// Null before the first Build and again after Dispose; Build fills it when it finds null.
    /// </summary>
    private HistoryRun? _history;

    /// <summary>
    /// A name listed here needs an arm in BuildScreen, or its own case in Build as the history
    /// screen has; otherwise building it throws.
    /// </summary>
    public static readonly string[] Names = { LoadingScreen.Name, TitleScreen.Name, SettingScreen.Name, FrontBridgeScreen.Name, SlowSquatScreen.Name, CrawlingScreen.Name, HistoryScreen.Name };

    public string FirstScreen => LoadingScreen.Name;

    public KeyTable Keys => ShortcutKeys.Table;

    public void ResetClassValues()
    {
        EnumManager.ResetToProgramLoad();
        SettingManager.ResetToProgramLoad();
    }

    public Screen Build(string name, AppRuntime runtime)
    {
        // Passes the method, not its result, so a language change after this build is seen the
        // next time the notices ask.
        runtime.Device.Notices.Japanese = IsJapanese;
        _history ??= HistoryRun.Open(runtime);
        _history.Leaving();
        // The history screen is chosen here rather than in BuildScreen because it also needs the
        // open store.
        var screen = name == HistoryScreen.Name ? HistoryScreen.Build(runtime, _history.Store) : BuildScreen(name, runtime);
        KeysOverlaySetup.Add(screen);
        _history.Built(screen);
        return screen;
    }

    /// <summary>Closes a session in progress and the history file; the next run of this catalog opens them again.</summary>
    public void Dispose()
    {
        _history?.Dispose();
        _history = null;
    }

    private static bool IsJapanese() => EnumManager.currentLanguage == Language.JAPANESE;

    private static Screen BuildScreen(string name, AppRuntime runtime) => name switch
    {
        LoadingScreen.Name => LoadingScreen.Build(runtime),
        TitleScreen.Name => TitleScreen.Build(runtime),
        FrontBridgeScreen.Name => FrontBridgeScreen.Build(runtime),
        SettingScreen.Name => SettingScreen.Build(runtime),
        SlowSquatScreen.Name => SlowSquatScreen.Build(runtime),
        CrawlingScreen.Name => CrawlingScreen.Build(runtime),
        _ => throw new ArgumentException($"no screen named '{name}'", nameof(name)),
    };

    public IEnumerable<string> FirstScreenTexts() => LoadingScreen.Texts;

    public IEnumerable<string> AllTexts()
    {
        // Digits and the percent sign come first because LoadingScreen.Texts leaves out its
        // percentage label, "0%".
        yield return "0123456789%";
        foreach (var text in LoadingScreen.Texts) yield return text;
        yield return OtherAppManager.CannotOpen.English;
        yield return OtherAppManager.CannotOpen.Japanese;
        yield return SleepStop.Stopped.English;
        yield return SleepStop.Stopped.Japanese;
        foreach (var text in DigitArt.Texts) yield return text;
        foreach (var text in TrainingTexts.Texts) yield return text;
        foreach (var text in FrontBridgeScreen.Texts) yield return text;
        foreach (var text in SlowSquatScreen.Texts) yield return text;
        foreach (var text in SquatArt.Texts) yield return text;
        foreach (var text in CrawlingScreen.Texts) yield return text;
        foreach (var text in CrawlingArt.Texts) yield return text;
        foreach (string text in TitleScreen.Texts()) yield return text;
        foreach (string text in OptionIcons.Texts()) yield return text;
        foreach (string text in TitleArt.Texts()) yield return text;
        foreach (string text in SettingScreen.Texts()) yield return text;
        foreach (string text in HistoryTexts.All()) yield return text;
        foreach (string text in KeysList.Texts()) yield return text;
        foreach (string text in WorkoutTexts.All()) yield return text;
    }
}
