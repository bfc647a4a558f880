using System.Globalization;
using System.Text;

namespace TriTimer.Bench;

/// <summary>The one table the bench prints: a figure per row, with what it is compared with and the goal.</summary>
internal sealed class Table
{
    private readonly List<string[]> _rows = [["measure", "TriTimer", "bare window", "ratio", "goal"]];

    public void Add(FrameCost cost)
    {
        _rows.Add([$"headless frame, {cost.Screen} counting: median (p99)", $"{F(cost.MedianMicroseconds, 1)} µs ({F(cost.P99Microseconds, 1)} µs)", "", "", "< 50 µs"]);
        _rows.Add([$"headless bytes allocated per frame, {cost.Screen}", F(cost.BytesPerFrame, 2), "", "", "0"]);
    }

    public void Add(double headlessErrorMs) =>
        _rows.Add(["timer: count − sum of jittered frame times after 10 min (headless)", $"{F(headlessErrorMs, 3)} ms", "", "", ""]);

    public void AddWindows(WindowFigures bare, WindowFigures app)
    {
        _rows.Add(["window CPU time while the front bridge counts 10 s", $"{F(app.CpuTenSeconds.TotalSeconds, 2)} s",
            $"{F(bare.CpuTenSeconds.TotalSeconds, 2)} s", Ratio(app.CpuTenSeconds.TotalSeconds, bare.CpuTenSeconds.TotalSeconds), "≤ 1.5"]);
        _rows.Add(["start-up to the first drawn frame", Ms(app.FirstFrame), Ms(bare.FirstFrame), Ratio(app.FirstFrame.TotalMilliseconds, bare.FirstFrame.TotalMilliseconds), ""]);
        _rows.Add(["start-up to the first title frame (after the 1 s splash)", Ms(app.TitleFrame!.Value), Ms(bare.FirstFrame),
            Ratio(app.TitleFrame.Value.TotalMilliseconds, bare.FirstFrame.TotalMilliseconds), ""]);
        _rows.Add(["peak resident memory", MiB(app.PeakResidentBytes), MiB(bare.PeakResidentBytes), Ratio(app.PeakResidentBytes, bare.PeakResidentBytes), ""]);
        _rows.Add(["timer: count − monotonic clock after 60 s (window)", $"{F(app.ClockErrorMs!.Value, 1)} ms", "", "", ""]);
    }

    public void Add(string[] row) => _rows.Add(row);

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

    private static string F(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);
    private static string Ms(TimeSpan t) => $"{F(t.TotalMilliseconds, 0)} ms";
    private static string MiB(long bytes) => $"{F(bytes / 1048576.0, 1)} MiB";
    private static string Ratio(double a, double b) => F(a / b, 2);
}
