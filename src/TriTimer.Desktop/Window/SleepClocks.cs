using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>The two clocks a suspend tells apart: the monotonic one stops while the machine sleeps, the boot-time one does not.</summary>
internal static partial class SleepClocks
{
    private const int Monotonic = 1, Boottime = 7;

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    public static double MonotonicNow() => Read(Monotonic);
    public static double BoottimeNow() => Read(Boottime);

    private static double Read(int clock) =>
        clock_gettime(clock, out var now) == 0 ? now.Seconds + now.Nanoseconds / 1e9 : double.NaN;

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec now);
}
