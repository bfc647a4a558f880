using System.Globalization;
using System.Text;

namespace TriTimer.Bench;

/// <summary>
/// The one table the bench prints. Window figures are medians over the repetitions with their spread (lowest to
/// highest); "× floor60" is the median of each repetition's figure over that repetition's floor.
/// </summary>
internal sealed class Table
{
    private readonly List<string[]> _rows = [["measure", "median (spread)", "main thread", "rasteriser", "× floor60", "goal"]];

    public void Add(FrameCost cost)
    {
        _rows.Add([$"headless frame, {cost.Screen} counting: median (p99)", $"{F(cost.MedianMicroseconds, 1)} µs ({F(cost.P99Microseconds, 1)} µs)", "", "", "", "< 50 µs"]);
        _rows.Add([$"headless bytes allocated per frame, {cost.Screen}", F(cost.BytesPerFrame, 2), "", "", "", "0"]);
    }

    public void Add(double headlessErrorMs) =>
        _rows.Add(["timer: count − sum of jittered frame times after 10 min (headless)", $"{F(headlessErrorMs, 3)} ms", "", "", "", ""]);

    public void AddWindows(List<BareFigures> floors, List<BareFigures> olds, List<TourFigures> tours)
    {
        var floorCpu = floors.Select(f => f.Cpu).ToList();
        AddCpu("floor60: bare window, no multisampling, colour-only clear, 60 fps", floorCpu, floorCpu, "");
        AddCpu("old bare window: 4× multisampling, full clear, a full-screen rectangle, 60 fps", olds.Select(o => o.Cpu).ToList(), floorCpu, "");
        for (int s = 0; s < Tour.States.Length; s++)
            AddCpu(Tour.States[s].Name, tours.Select(t => t.Cpu[s]).ToList(), floorCpu, "≤ " + F(Tour.States[s].Goal, 1));

        var floorFirst = floors.Select(f => f.FirstFrame.TotalMilliseconds).ToList();
        AddRatio("start-up to the first drawn frame", tours.Select(t => t.FirstFrame.TotalMilliseconds).ToList(), floorFirst, "ms", 0, "≤ 1.3");
        AddRatio("start-up to the first title frame (after the 1 s splash)", tours.Select(t => t.TitleFrame.TotalMilliseconds).ToList(), floorFirst, "ms", 0, "");
        AddRatio("floor60 start-up to the first drawn frame", floorFirst, floorFirst, "ms", 0, "");
        var floorPeak = floors.Select(f => f.PeakResidentBytes / 1048576.0).ToList();
        var tourPeak = tours.Select(t => t.PeakResidentBytes / 1048576.0).ToList();
        AddRatio("peak resident memory over a tour of every screen", tourPeak, floorPeak, "MiB", 1, "");
        AddRatio("floor60 peak resident memory", floorPeak, floorPeak, "MiB", 1, "");
        var above = tourPeak.Zip(floorPeak, (t, f) => t - f).ToList();
        _rows.Add(["peak resident memory above the floor's", $"{F(Median(above), 1)} MiB {Spread(above, 1)}", "", "", "", "≤ 30 MiB"]);
        var errors = tours.Select(t => t.ClockErrorMs).ToList();
        _rows.Add([$"timer: count − monotonic clock over {F(Tour.Span.TotalSeconds + Tour.Settle.TotalSeconds + 0.4, 1)} s of front-bridge count (window)",
            $"{F(Median(errors), 1)} ms {Spread(errors, 1)}", "", "", "", ""]);
    }

    /// <summary>A row of measure, figure, what it is compared with, ratio and goal, its ratio given with the figure.</summary>
    public void Add(string[] row) =>
        _rows.Add([row[0], row[3].Length > 0 ? $"{row[1]}, ratio {row[3]}" : row[1], "", "", "", row[4]]);

    public string Render()
    {
        int[] widths = Enumerable.Range(0, _rows[0].Length).Select(c => _rows.Max(r => r[c].Length)).ToArray();
        var text = new StringBuilder();
        for (int r = 0; r < _rows.Count; r++)
        {
            text.Append("| ").AppendJoin(" | ", _rows[r].Select((cell, c) => cell.PadRight(widths[c]))).Append(" |\n");
            if (r == 0) text.Append("|").AppendJoin("|", widths.Select(w => new string('-', w + 2))).Append("|\n");
        }
        return text.ToString();
    }

    /// <summary>A row of CPU seconds per 10 s: the whole process, its main thread, the rasteriser's threads.</summary>
    private void AddCpu(string name, List<ThreadCpu> samples, List<ThreadCpu> floor, string goal)
    {
        var total = samples.Select(c => c.Total).ToList();
        var ratios = samples.Zip(floor, (c, f) => c.Total / f.Total).ToList();
        _rows.Add([name, $"{F(Median(total), 2)} CPU-s/10 s {Spread(total, 2)}", F(Median(samples.Select(c => c.Main).ToList()), 2),
            F(Median(samples.Select(c => c.Rasteriser).ToList()), 2), $"{F(Median(ratios), 2)} {Spread(ratios, 2)}", goal]);
    }

    private void AddRatio(string name, List<double> values, List<double> floor, string unit, int decimals, string goal)
    {
        var ratios = values.Zip(floor, (v, f) => v / f).ToList();
        _rows.Add([name, $"{F(Median(values), decimals)} {unit} {Spread(values, decimals)}", "", "", F(Median(ratios), 2), goal]);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string Spread(List<double> values, int decimals) => $"({F(values.Min(), decimals)}–{F(values.Max(), decimals)})";

    private static string F(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);
}
