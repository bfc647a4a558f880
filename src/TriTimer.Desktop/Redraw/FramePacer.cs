using System.Diagnostics;

namespace TriTimer.Desktop;

/// <summary>
/// Keeps the app stepping 60 times a second whether a frame is drawn or not: each frame's time is the real time
/// since the one before, and the time to the next is slept, not spun, so a frame with nothing to draw costs
/// next to nothing.
/// </summary>
public sealed class FramePacer
{
    public const double Rate = 60;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _frameStart = double.NaN;
    private double _due;

    /// <summary>Seconds since the pacer was made.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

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
    public void WaitForNext()
    {
        _due += 1 / Rate;
        double now = Now;
        // After a stall the frames go on from now rather than hurrying to catch up.
        if (_due < now - 1 / Rate) _due = now;
        double left = _due - now;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
