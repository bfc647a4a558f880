using System.Globalization;

namespace TriTimer.Bench;

/// <summary>A floor's run: its first frame, its CPU time over the tour's span, its rasteriser threads, its peak memory.</summary>
internal static class WindowRun
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Length = Tour.Settle + Tour.Span + TimeSpan.FromSeconds(0.5);

    /// <summary>The native floor at this rate (60 or 30 frames a second) and window size.</summary>
    public static BareFigures Floor(int rate, WindowSize size) =>
        Measure(new ChildProcess("TriTimer.Floor.dll", [I(rate), I(size.Width), I(size.Height), I(Length.TotalSeconds)]));

    public static BareFigures Earlier() =>
        Measure(new ChildProcess("TriTimer.Bench.dll", [EarlierFloor.Argument, I(Length.TotalSeconds)], rasteriserDefaults: true));

    private static BareFigures Measure(ChildProcess bare)
    {
        using (bare)
        {
            var first = bare.WaitFor("drawn: bare", StartLimit).At;
            var cpu = bare.CpuOver(first + Tour.Settle, Tour.Span);
            int threads = bare.RasteriserThreads;
            long peak = bare.PeakResidentBytes;
            bare.WaitForExit(StartLimit);
            return new BareFigures(first, cpu, threads, peak);
        }
    }

    private static string I(double value) => value.ToString(CultureInfo.InvariantCulture);
}

internal sealed record BareFigures(TimeSpan FirstFrame, ThreadCpu Cpu, int RasteriserThreads, long PeakResidentBytes);

internal readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(TriTimer.Desktop.WindowSizeFile.DefaultWidth, TriTimer.Desktop.WindowSizeFile.DefaultHeight);

    public override string ToString() => $"{Width} × {Height}";
}

/// <summary>One turn of the window runs: the floors, the tour, and each larger window with its floor.</summary>
internal sealed record WindowRepetition(BareFigures Floor60, BareFigures Floor30, BareFigures Earlier, TourFigures Tour,
    BareFigures[] LargeFloors, TourFigures[] LargeTours);
