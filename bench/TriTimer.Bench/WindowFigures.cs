namespace TriTimer.Bench;

/// <summary>What one window run measured; the title frame and the clock error only for the app.</summary>
internal sealed record WindowFigures(TimeSpan FirstFrame, TimeSpan? TitleFrame, TimeSpan CpuTenSeconds, long PeakResidentBytes, double? ClockErrorMs)
{
    /// <summary>The mean of two runs of the bare window.</summary>
    public static WindowFigures Mean(WindowFigures a, WindowFigures b) =>
        new((a.FirstFrame + b.FirstFrame) / 2, null, (a.CpuTenSeconds + b.CpuTenSeconds) / 2, (a.PeakResidentBytes + b.PeakResidentBytes) / 2, null);
}
