using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>
/// How long a window that shows all there is to show may sleep before the app is stepped again: until the next
/// delayed call or task, script line, notice fade or caret blink is due, or the whole picture's refresh. Anything
/// the app does on its own without saying so (a summary handed over by the history's thread) waits at most
/// <see cref="LongestSleep"/>.
/// </summary>
public static class StillWindow
{
    public const double LongestSleep = 0.25;

    /// <summary>The moment (the pacer's seconds) to step next; the frame began at <paramref name="frameStart"/>, at the app's clock.</summary>
    public static double Until(double frameStart, AppRuntime runtime, InputRouter input, ScriptRunner? script, DrawnState drawn)
    {
        double app = runtime.NextDue;
        if (script != null) app = Math.Min(app, script.ResumeAt);
        if (input.Focused != null) app = Math.Min(app, runtime.Clock + CaretChange(runtime.Time));
        app = Math.Min(app, runtime.Clock + runtime.Device.Notices.UntilChange);
        double until = frameStart + (app - runtime.Clock);
        return Math.Min(Math.Min(until, frameStart + LongestSleep), drawn.RefreshAt);
    }

    /// <summary>
    /// Whether the frames until the next picture is due may go unstepped: the splash is over, and nothing on screen
    /// needs every frame (a controller that counts frames, a load, a task waiting a frame). Animations go by time, so
    /// they show at each drawn frame what every frame stepped would have shown.
    /// </summary>
    public static bool MayWaitToDraw(AppRuntime runtime) => runtime.Splash.IsFinished && runtime.NextDue > runtime.Clock;

    /// <summary>Seconds until the caret next shows or hides (<see cref="Renderer.CaretShown"/>).</summary>
    private static double CaretChange(double time)
    {
        double phase = time % 1.0;
        return phase < 0.6 ? 0.6 - phase : 1 - phase;
    }
}
