/*
 * Collects the bench's results as rows of ready-made text and renders them as one Markdown table.
 * The adding methods format their figures at once and append to a shared row list, so the order of
 * calls is the order of the printed rows, and Render only pads and joins. AddWindows does the
 * largest part: it pulls one list per measure out of the repetitions and hands it, with the
 * matching floor list, to AddCpu or AddRatio. Those pair the two lists by position, so both must
 * keep the order of the repetitions.
 */
using System.Globalization;
using System.Text;

namespace TriTimer.Bench;

/// <summary>
/// The one table the bench prints. Window figures are medians over the repetitions with their spread (lowest to
/// highest); "× floor60" is the median of each repetition's figure over that repetition's floor, the native floor at
/// 60 fps of the same window size. "met" says whether the median meets the goal.
/// </summary>
internal sealed class Table
{
    /// <summary>
    /// The first row is the header and sets the column count. Every row needs seven cells, blank
    /// ones as "", because Render indexes each row by the header's columns.
    /// </summary>
    private readonly List<string[]> _rows = [["measure", "median (spread)", "main thread", "rasteriser", "× floor60", "goal", "met"]];

    public void Add(FrameCost cost)
    {
        _rows.Add([$"headless frame, {cost.Screen} counting: median (p99)", $"{F(cost.MedianMicroseconds, 1)} µs ({F(cost.P99Microseconds, 1)} µs)", "", "", "", "< 50 µs", ""]);
        _rows.Add([$"headless bytes allocated per frame, {cost.Screen}", F(cost.BytesPerFrame, 2), "", "", "", "0", ""]);
    }

    /// <summary>
    /// Judged by the difference of the slopes, not their ratio: 1.5 against 0.7 MiB/h gives 0.80
    /// and "yes". A slope below the floor's also passes.
    /// </summary>
    public void AddSoak((double App, double Floor) slope) =>
        _rows.Add([$"soak: resident memory slope of crawling counting, {Soak.Measured.TotalMinutes:0} min after {Soak.WarmUp.TotalMinutes:0} min, against the floor60 beside it",
            $"{F(slope.App, 2)} MiB/h, floor60 {F(slope.Floor, 2)} MiB/h", "", "", $"{F(slope.App - slope.Floor, 2)} MiB/h above it", "≤ 1 MiB/h",
            slope.App - slope.Floor <= 1 ? "yes" : "no"]);

    /// <summary>
    /// The verdict rests on the flooded frame time alone, and exactly 50 ms is "no". The ratio is
    /// only printed.
    /// </summary>
    public void AddMediaFlood((double QuietMs, double FloodMs, int Calls) flood) =>
        _rows.Add([$"media controls: the longest frame while {flood.Calls:N0} calls reach them in 10 s (crawling counting), against 10 s without calls",
            $"{F(flood.FloodMs, 1)} ms, without calls {F(flood.QuietMs, 1)} ms", "", "", $"{F(flood.FloodMs / flood.QuietMs, 2)} of it", "< 50 ms",
            flood.FloodMs < 50 ? "yes" : "no"]);

    public void Add(double headlessErrorMs) =>
        _rows.Add(["timer: count − sum of jittered frame times after 10 min (headless)", $"{F(headlessErrorMs, 3)} ms", "", "", "", "", ""]);

    /// <summary>
    /// Needs at least one repetition, since runs[^1] and Median both fail on an empty list.
    /// </summary>
    public void AddWindows(List<WindowRepetition> runs)
    {
        var floorCpu = runs.Select(r => r.Floor60.Cpu).ToList();
        // Thread counts in the labels come from the last repetition; they are not medians.
        int threads = runs[^1].Floor60.RasteriserThreads;
        // The floor is compared with itself here, so its ratio is 1.00.
        AddCpu($"floor60: the app's bare native twin, {WindowSize.Default}, {threads} rasteriser threads, colour-only clear, 60 fps",
            floorCpu, floorCpu, 0);
        AddCpu("floor60 at 30 fps", runs.Select(r => r.Floor30.Cpu).ToList(), floorCpu, 0);
        AddCpu($"earlier floor60: JIT program, Mesa's own {runs[^1].Earlier.RasteriserThreads} rasteriser threads, Raylib's frame wait",
            runs.Select(r => r.Earlier.Cpu).ToList(), floorCpu, 0);
        // Labels share the index of the states. Front bridge counting starts at 0 s, settles for
        // 0.8 s and is measured for 2.5 s, giving "0.8–3.3 s after Start".
        string[] windows = Tour.Windows(Tour.States);
        for (int s = 0; s < Tour.States.Length; s++)
            AddCpu($"{Tour.States[s].Name} ({windows[s]})", runs.Select(r => r.Tour.Cpu[s]).ToList(), floorCpu, Tour.States[s].Goal);
        _rows.Add(["the app's rasteriser threads", $"{runs[^1].Tour.RasteriserThreads}", "", "", "", "", ""]);
        string[] largeWindows = Tour.Windows(Tour.LargeStates);
        for (int z = 0; z < Tour.LargeSizes.Length; z++)
        {
            var size = Tour.LargeSizes[z];
            // The large states are divided by the floor of their own size, while this floor's own
            // row is divided by the default-size floor.
            var largeFloor = runs.Select(r => r.LargeFloors[z].Cpu).ToList();
            AddCpu($"floor60 at {size} (× the floor60 at {WindowSize.Default})", largeFloor, floorCpu, 0);
            for (int s = 0; s < Tour.LargeStates.Length; s++)
                AddCpu($"{Tour.LargeStates[s].Name} at {size} ({largeWindows[s]}; × the floor60 at {size})",
                    runs.Select(r => r.LargeTours[z].Cpu[s]).ToList(), largeFloor, Tour.LargeStates[s].Goal);
        }

        var floorFirst = runs.Select(r => r.Floor60.FirstFrame.TotalMilliseconds).ToList();
        // A goal of 1.0 asks the app to draw its first frame no later than the floor does.
        AddRatio("start-up to the first drawn frame", runs.Select(r => r.Tour.FirstFrame.TotalMilliseconds).ToList(), floorFirst, "ms", 0, 1.0);
        AddRatio("start-up to the first title frame (after the 1 s splash)", runs.Select(r => r.Tour.TitleFrame.TotalMilliseconds).ToList(), floorFirst, "ms", 0, 0);
        AddRatio("floor60 start-up to the first drawn frame", floorFirst, floorFirst, "ms", 0, 0);
        AddRatio("earlier floor60 start-up to the first drawn frame", runs.Select(r => r.Earlier.FirstFrame.TotalMilliseconds).ToList(), floorFirst, "ms", 0, 0);
        var floorPeak = runs.Select(r => Mib(r.Floor60.PeakResidentBytes)).ToList();
        var tourPeak = runs.Select(r => Mib(r.Tour.PeakResidentBytes)).ToList();
        AddRatio("peak resident memory over a tour of every screen", tourPeak, floorPeak, "MiB", 1, 0);
        AddRatio("floor60 peak resident memory", floorPeak, floorPeak, "MiB", 1, 0);
        AddRatio("earlier floor60 peak resident memory", runs.Select(r => Mib(r.Earlier.PeakResidentBytes)).ToList(), floorPeak, "MiB", 1, 0);
        // Subtracted within each repetition before the median is taken. Tours of 100, 120, 130
        // over floors of 95, 105, 125 give 5, 15, 5 and a median of 5, though the two medians
        // differ by 15.
        var above = tourPeak.Zip(floorPeak, (t, f) => t - f).ToList();
        _rows.Add(["peak resident memory above the floor60's", $"{F(Median(above), 1)} MiB {Spread(above, 1)}", "", "", "", "≤ 10 MiB", Met(Median(above), 10)]);
        var errors = runs.Select(r => r.Tour.ClockErrorMs).ToList();
        // The 0.4 repeats the tail of Tour's private Hold, 3.7 s in all; change both together or
        // this label is wrong.
        _rows.Add([$"timer: count − monotonic clock over {F(Tour.Span.TotalSeconds + Tour.Settle.TotalSeconds + 0.4, 1)} s of front-bridge count (window)",
            $"{F(Median(errors), 1)} ms {Spread(errors, 1)}", "", "", "", "", ""]);
    }

    /// <summary>A row of measure, figure, what it is compared with, ratio and goal, its ratio given with the figure.</summary>
    public void Add(string[] row) =>
        _rows.Add([row[0], row[3].Length > 0 ? $"{row[1]}, ratio {row[3]}" : row[1], "", "", "", row[4], ""]);

    public string Render()
    {
        int[] widths = Enumerable.Range(0, _rows[0].Length).Select(c => _rows.Max(r => r[c].Length)).ToArray();
        var text = new StringBuilder();
        for (int r = 0; r < _rows.Count; r++)
        {
            text.Append("| ").AppendJoin(" | ", _rows[r].Select((cell, c) => cell.PadRight(widths[c]))).Append(" |\n");
            // Two extra dashes cover the spaces around each cell, so the rule lines up with the
            // padded columns.
            if (r == 0) text.Append("|").AppendJoin("|", widths.Select(w => new string('-', w + 2))).Append("|\n");
        }
        return text.ToString();
    }

    /// <summary>A row of CPU seconds per 10 s: the whole process, its main thread, the rasteriser's threads; a goal of 0 is none.</summary>
    private void AddCpu(string name, List<ThreadCpu> samples, List<ThreadCpu> floor, double goal)
    {
        var total = samples.Select(c => c.Total).ToList();
        var ratios = samples.Zip(floor, (c, f) => c.Total / f.Total).ToList();
        // Each column takes its own median, so main thread and rasteriser need not add up to the
        // total, which also counts other threads.
        _rows.Add([name, $"{F(Median(total), 2)} CPU-s/10 s {Spread(total, 2)}", F(Median(samples.Select(c => c.Main).ToList()), 2),
            F(Median(samples.Select(c => c.Rasteriser).ToList()), 2), $"{F(Median(ratios), 2)} {Spread(ratios, 2)}", Goal(goal), Met(Median(ratios), goal)]);
    }

    private void AddRatio(string name, List<double> values, List<double> floor, string unit, int decimals, double goal)
    {
        var ratios = values.Zip(floor, (v, f) => v / f).ToList();
        _rows.Add([name, $"{F(Median(values), decimals)} {unit} {Spread(values, decimals)}", "", "", $"{F(Median(ratios), 2)} {Spread(ratios, 2)}",
            Goal(goal), Met(Median(ratios), goal)]);
    }

    private static string Goal(double goal) => goal > 0 ? "≤ " + F(goal, 2) : "";

    /// <summary>
    /// Compares the unrounded value, limit included: a ratio of 0.504 against 0.5 prints as 0.50
    /// yet gets "no".
    /// </summary>
    private static string Met(double value, double goal) => goal <= 0 ? "" : value <= goal ? "yes" : "no";

    private static double Mib(long bytes) => bytes / 1048576.0;

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        // Sorting makes a new list, so the caller's order, which the pairing relies on, survives.
        // An even count averages the middle two: 4, 1, 3, 2 gives 2.5.
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string Spread(List<double> values, int decimals) => $"({F(values.Min(), decimals)}–{F(values.Max(), decimals)})";

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string F(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);
}
