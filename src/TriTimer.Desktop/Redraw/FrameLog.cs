using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>Once a second, in the debug log, how many frames were stepped and how many of them drawn.</summary>
public sealed class FrameLog
{
    private int _stepped;
    private int _drawn;
    private double _next = 1;

    public void Frame(bool drawn, double now)
    {
        if (!DebugLog.Enabled) return;
        _stepped++;
        if (drawn) _drawn++;
        if (now < _next) return;
        DebugLog.Log($"frames: {_stepped} stepped, {_drawn} drawn");
        _stepped = _drawn = 0;
        _next = Math.Max(_next + 1, now);
    }
}
