using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>Once a second, in the debug log, how many frames were stepped, how many of them drawn (and of those whole, and the pixels drawn again), and the longest time between two.</summary>
public sealed class FrameLog
{
    private int _stepped;
    private int _drawn;
    private int _whole;
    private long _pixels;
    private double _next = 1;
    private double _last = double.NaN;
    private double _longest;

    public void Frame(bool drawn, bool whole, long pixels, double now)
    {
        if (!DebugLog.Enabled) return;
        _stepped++;
        if (drawn) _drawn++;
        if (drawn && whole) _whole++;
        if (drawn) _pixels += pixels;
        if (!double.IsNaN(_last)) _longest = Math.Max(_longest, now - _last);
        _last = now;
        if (now < _next) return;
        DebugLog.Log($"frames: {_stepped} stepped, {_drawn} drawn, longest {_longest * 1000:0.0} ms, {_whole} drawn whole, {_pixels} pixels drawn");
        _stepped = _drawn = _whole = 0;
        _pixels = 0;
        _longest = 0;
        _next = Math.Max(_next + 1, now);
    }
}
