using System.Diagnostics;

namespace TriTimer.Desktop;

/// <summary>
/// Steps the app 60 times a second while anything on screen changes: each frame's time is the real time since the
/// one before, and the time to the next is slept, not spun. While the window already shows all there is to show, it
/// sleeps on the window's events instead, until the moment the app says its next change is due; while the picture
/// changes but nothing needs every frame, the frames before the next picture is due are skipped.
/// </summary>
public sealed class FramePacer
{
    public const double Rate = 60;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _frameStart = double.NaN;
    private double _due;

    /// <summary>Seconds since the pacer was made.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>When the frame going on began (<see cref="Now"/>'s seconds).</summary>
    public double FrameStart => _frameStart;

    /// <summary>Starts a frame; returns the real time since the previous one began, 0 for the first.</summary>
    public float BeginFrame()
    {
        double now = Now;
        float frameTime = double.IsNaN(_frameStart) ? 0 : (float)(now - _frameStart);
        if (double.IsNaN(_frameStart)) _due = now;
        _frameStart = now;
        return frameTime;
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    public void WaitForNext() => WaitForNext(double.NaN, null);

    /// <summary>
    /// Sleeps until the next frame is due, or, when <paramref name="stillUntil"/> is later, until then or the first
    /// event <paramref name="events"/> brings, whichever comes first.
    /// </summary>
    public void WaitForNext(double stillUntil, XEventWait? events)
    {
        _due += 1 / Rate;
        double now = Now;
        // After a stall the frames go on from now rather than hurrying to catch up.
        if (_due < now - 1 / Rate) _due = now;
        if (events != null && stillUntil > _due)
        {
            events.Wait(stillUntil - now);
            // The next frames are paced from the wake, an event's or the due moment's.
            _due = Now;
            return;
        }
        double left = _due - now;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <summary>
    /// Skips the frames due before <paramref name="moment"/> and sleeps until the first after it, or until an event
    /// <paramref name="events"/> brings, answered in the next frame that would have been stepped. The frames keep their
    /// moments: a picture drawn then is the one a frame stepped at every moment would draw.
    /// </summary>
    public void SkipUntil(double moment, XEventWait events)
    {
        _due += 1 / Rate;
        double now = Now;
        if (_due < now - 1 / Rate) _due = now;
        double next = _due;
        while (next < moment) next += 1 / Rate;
        events.Wait(next - now);
        double woke = Now;
        if (woke >= next) _due = next;
        // An event: no sooner than the frame that was due next, as when every frame is stepped.
        else if (woke < _due) Thread.Sleep(TimeSpan.FromSeconds(_due - woke));
        else _due = woke;
    }
}
