namespace TriTimer.Bench;

/// <summary>A bare window run: its first frame, its CPU time over the tour's span, its peak memory.</summary>
internal static class WindowRun
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    public static BareFigures Bare(string kind)
    {
        var seconds = Tour.Settle + Tour.Span + TimeSpan.FromSeconds(0.5);
        using var bare = new ChildProcess("TriTimer.Bench.dll", "--bare", kind, seconds.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var first = bare.WaitFor("drawn: bare", StartLimit).At;
        var cpu = bare.CpuOver(first + Tour.Settle, Tour.Span);
        long peak = bare.PeakResidentBytes;
        bare.WaitForExit(StartLimit);
        return new BareFigures(first, cpu, peak);
    }
}

internal sealed record BareFigures(TimeSpan FirstFrame, ThreadCpu Cpu, long PeakResidentBytes);
