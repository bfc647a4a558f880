using System.Globalization;
using TriTimer.Platform.Store;

namespace TriTimer.Bench;

/// <summary>
/// One run of the app through every screen and state, each held long enough to measure its CPU time; the peak
/// memory is the run's, so it covers every screen.
/// </summary>
internal static class Tour
{
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(0.8);
    public static readonly TimeSpan Span = TimeSpan.FromSeconds(2.5);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private static readonly string[] Back = ["click backButton", "expect-screen Title 5"];

    /// <summary>The states in the order the tour visits them; a new screen adds its rows here.</summary>
    public static readonly WindowState[] States =
    [
        new("title idle", 0.4, [], []),
        new("front bridge idle", 0.4, ["click Button1_En", "expect-screen AppFrontBridge 5"], []),
        new("front bridge counting", 1.2, ["click startButton"], ["click stopButton", .. Back]),
        new("slow squat idle", 0.4, ["click Button2_En", "expect-screen AppSlowSquat 5"], []),
        new("slow squat counting", 1.2, ["click startButton"], ["click stopButton", .. Back]),
        new("crawling idle", 0.4, ["click Button3_En", "expect-screen AppCrawling 5"], []),
        new("crawling counting", 1.2, ["click startButton"], ["click stopButton", .. Back]),
        new("settings idle", 0.1, ["click setttingButton", "expect-screen Setting 5"], []),
        new("colour window", 0.1, ["click ButtonColor1"], ["click ButtonCloseColorSetWin"]),
        new("history idle", 0.1, ["click ButtonTitle", "expect-screen Title 5", "key h", "expect-screen History 5"], []),
    ];

    public static TourFigures Run()
    {
        string folder = Directory.CreateTempSubdirectory("tritimer-bench-").FullName;
        try
        {
            string prefs = Path.Combine(folder, "prefs.json");
            using (var store = PreferenceStore.Open(prefs))
            {
                // English, no help bubble over the title's buttons, trainings well past the measured seconds.
                store.SetInt(PrefKeys.Language, 1);
                store.SetInt(PrefKeys.Help, 1);
                store.SetInt(PrefKeys.PracticeTime, 120);
            }
            var (lines, holds) = Script();
            string script = Path.Combine(folder, "tour.txt");
            File.WriteAllLines(script, lines);

            using var app = new ChildProcess("TriTimer.dll", "--prefs", prefs, "--history", Path.Combine(folder, "history.db"), "--script", script, "--debug");
            var first = app.WaitFor("drawn: splash", StartLimit).At;
            var title = app.WaitFor("drawn: Title", StartLimit).At;
            var cpu = new ThreadCpu[States.Length];
            for (int i = 0; i < States.Length; i++)
            {
                var at = app.WaitFor($"script line {holds[i]}", app.Elapsed + StartLimit, exact: true).At;
                cpu[i] = app.CpuOver(at + Settle, Span);
            }
            long peak = app.PeakResidentBytes;
            var start = app.WaitFor("front bridge: start", StartLimit);
            var stop = app.WaitFor("front bridge: stop at ", StartLimit);
            float count = float.Parse(stop.Line["front bridge: stop at ".Length..], CultureInfo.InvariantCulture);
            double error = count * 1000.0 - (stop.At - start.At).TotalMilliseconds;
            app.WaitForExit(StartLimit);
            return new TourFigures(first, title, cpu, peak, error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The tour's script, and the line number of each state's measured wait.</summary>
    private static (List<string> Lines, int[] Holds) Script()
    {
        var lines = new List<string> { "expect-screen Title 30", "wait 1.5" };
        var holds = new int[States.Length];
        string hold = "wait " + (Settle + Span + TimeSpan.FromSeconds(0.4)).TotalSeconds.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < States.Length; i++)
        {
            lines.AddRange(States[i].Enter);
            lines.Add(hold);
            holds[i] = lines.Count;
            lines.AddRange(States[i].Leave);
        }
        lines.Add("quit");
        return (lines, holds);
    }
}

/// <summary>What one tour measured: start-up, each state's CPU over the span, the peak memory, the clock error of the front-bridge count.</summary>
internal sealed record TourFigures(TimeSpan FirstFrame, TimeSpan TitleFrame, ThreadCpu[] Cpu, long PeakResidentBytes, double ClockErrorMs);
