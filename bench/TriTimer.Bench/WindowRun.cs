using System.Globalization;
using TriTimer.Platform.Store;

namespace TriTimer.Bench;

/// <summary>The real windows: the bare one, and the app counting a front-bridge training, one after the other.</summary>
internal static class WindowRun
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan CpuSpan = TimeSpan.FromSeconds(10);
    private const float CountSeconds = 60;

    public static WindowFigures Bare()
    {
        using var bare = new ChildProcess("TriTimer.Bench.dll", "--bare", "15");
        var first = bare.WaitFor("drawn: bare", StartLimit).At;
        var cpu = CpuOver(bare, first + Settle + Settle);
        long peak = bare.PeakResidentBytes;
        bare.WaitForExit(StartLimit);
        return new WindowFigures(first, null, cpu, peak, null);
    }

    public static WindowFigures FrontBridge()
    {
        string folder = Directory.CreateTempSubdirectory("tritimer-bench-").FullName;
        try
        {
            string prefs = Path.Combine(folder, "prefs.json");
            using (var store = PreferenceStore.Open(prefs))
            {
                // English, no help bubble over the title's buttons, a target well past the measured minute.
                store.SetInt(PrefKeys.Language, 1);
                store.SetInt(PrefKeys.Help, 1);
                store.SetInt(PrefKeys.PracticeTime, 120);
            }
            string script = Path.Combine(folder, "bench.txt");
            File.WriteAllLines(script,
            [
                "expect-screen Title 30", "click Button1_En", "expect-screen AppFrontBridge 5", "wait 1",
                "click startButton", "wait " + CountSeconds.ToString(CultureInfo.InvariantCulture), "click stopButton", "wait 0.5", "quit",
            ]);

            using var app = new ChildProcess("TriTimer.dll", "--prefs", prefs, "--history", Path.Combine(folder, "history.db"), "--script", script, "--debug");
            var first = app.WaitFor("drawn: splash", StartLimit).At;
            var title = app.WaitFor("drawn: Title", StartLimit).At;
            var start = app.WaitFor("front bridge: start", StartLimit).At;
            var cpu = CpuOver(app, start + Settle);
            var stop = app.WaitFor("front bridge: stop at ", start + TimeSpan.FromSeconds(CountSeconds * 2));
            long peak = app.PeakResidentBytes;
            float count = float.Parse(stop.Line["front bridge: stop at ".Length..], CultureInfo.InvariantCulture);
            double error = count * 1000.0 - (stop.At - start).TotalMilliseconds;
            app.WaitForExit(StartLimit);
            return new WindowFigures(first, title, cpu, peak, error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static TimeSpan CpuOver(ChildProcess process, TimeSpan from)
    {
        process.SleepUntil(from);
        var before = process.CpuTime;
        process.SleepUntil(from + CpuSpan);
        return process.CpuTime - before;
    }
}
