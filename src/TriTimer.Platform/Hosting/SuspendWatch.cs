namespace TriTimer.Platform.Hosting;

/// <summary>
/// Tells a suspend from two clocks read each frame: the monotonic clock stands still while the machine sleeps,
/// the boot-time clock runs on, so the frame after the resume sees the one jump ahead of the other.
/// </summary>
public sealed class SuspendWatch
{
    /// <summary>Less than this apart, the clocks only differ by how they were read.</summary>
    public const double MinSleep = 1.0;

    private double _monotonic = double.NaN;
    private double _boottime;

    /// <summary>The seconds slept since the last reading; 0 when the machine did not sleep.</summary>
    public double Read(double monotonic, double boottime)
    {
        double slept = double.IsNaN(_monotonic) ? 0 : boottime - _boottime - (monotonic - _monotonic);
        _monotonic = monotonic;
        _boottime = boottime;
        return slept >= MinSleep ? slept : 0;
    }
}
