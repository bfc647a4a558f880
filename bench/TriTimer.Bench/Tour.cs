using System.Globalization;
using TriTimer.Desktop;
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
    private const string Start = "click startButton";

    /// <summary>
    /// The states in the order the tour visits them; a new screen adds its rows here. The trainings' lengths (see
    /// <see cref="Run"/>) put each counting row inside its phase: the slow squat's up movement takes the first 5 s of
    /// each 10 s set and the down movement the rest; crawling counts down 3 s, then works 10 s and rests 10 s.
    /// </summary>
    public static readonly WindowState[] States =
    [
        new("title idle", 0.15, ["wait 1.5"], []),
        new("front bridge idle", 0.15, ["click Button1_En", "expect-screen AppFrontBridge 5"], []),
        new("front bridge counting", 0.5, [Start], ["click stopButton", .. Back]),
        new("slow squat idle", 0.15, ["click Button2_En", "expect-screen AppSlowSquat 5"], []),
        new("slow squat counting, up movement", 0.5, [Start], []),
        new("slow squat counting, down movement", 0.5, ["wait 1.8"], ["click stopButton", .. Back]),
        new("crawling idle", 0.15, ["click Button3_En", "expect-screen AppCrawling 5"], []),
        new("crawling counting, working phase", 0.5, [Start, "wait 3.5"], []),
        new("crawling counting, rest", 0.5, ["wait 6.5"], ["click stopButton", .. Back]),
        // A front bridge of 2 s run to its end: the goal effect over the finished screen, which costs no more than a
        // stopped training.
        new("front bridge finished, goal effect", 0.15, ["click setttingButton", "expect-screen Setting 5", "type inputFMinutes 0",
            "type inputFSeconds 2", "click ButtonTitle", "expect-screen Title 5", "wait 1.5", "click Button1_En", "expect-screen AppFrontBridge 5",
            Start, "wait 3"], [.. Back]),
        new("settings idle", 0.05, ["click setttingButton", "expect-screen Setting 5"], []),
        new("colour window", 0.05, ["click ButtonColor1"], ["click ButtonCloseColorSetWin"]),
        new("history idle", 0.05, ["click ButtonTitle", "expect-screen Title 5", "key h", "expect-screen History 5"], []),
    ];

    /// <summary>The front bridge counting in a larger window, against the floor of the same size.</summary>
    public static readonly WindowState[] LargeStates =
    [
        new("front bridge counting", 0.5, ["wait 1.5", "click Button1_En", "expect-screen AppFrontBridge 5", Start], ["click stopButton", .. Back]),
    ];

    public static readonly WindowSize[] LargeSizes = [new(900, 1440), new(1920, 1080)];

    private static readonly TimeSpan Hold = Settle + Span + TimeSpan.FromSeconds(0.4);

    public static TourFigures Run(WindowState[] states, WindowSize size)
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
                store.SetInt(PrefKeys.SetTimeSS, 10);
                store.SetInt(PrefKeys.RatioSS, 50);
                store.SetInt(PrefKeys.SetCountSS, 5);
                store.SetInt(PrefKeys.CountDown, 3);
                store.SetInt(PrefKeys.WorkingTime, 10);
                store.SetInt(PrefKeys.IntervalTime, 10);
                store.SetInt(PrefKeys.RepeatCount, 3);
            }
            File.WriteAllText(WindowSizeFile.PathBeside(prefs), $"{{\"width\":{size.Width},\"height\":{size.Height}}}");
            var (lines, holds) = Script(states);
            string script = Path.Combine(folder, "tour.txt");
            File.WriteAllLines(script, lines);

            using var app = new ChildProcess("TriTimer.dll", ["--prefs", prefs, "--history", Path.Combine(folder, "history.db"), "--script", script, "--debug"]);
            var first = app.WaitFor("drawn: splash", StartLimit).At;
            var title = app.WaitFor("drawn: Title", StartLimit).At;
            var cpu = new ThreadCpu[states.Length];
            int threads = 0;
            for (int i = 0; i < states.Length; i++)
            {
                var at = app.WaitFor($"script line {holds[i]}", app.Elapsed + StartLimit, exact: true).At;
                cpu[i] = app.CpuOver(at + Settle, Span);
                threads = Math.Max(threads, app.RasteriserThreads);
            }
            long peak = app.PeakResidentBytes;
            var start = app.WaitFor("front bridge: start", StartLimit);
            var stop = app.WaitFor("front bridge: stop at ", StartLimit);
            float count = float.Parse(stop.Line["front bridge: stop at ".Length..], CultureInfo.InvariantCulture);
            double error = count * 1000.0 - (stop.At - start.At).TotalMilliseconds;
            app.WaitForExit(StartLimit);
            return new TourFigures(first, title, cpu, threads, peak, error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The tour's script, and the line number of each state's measured wait.</summary>
    private static (List<string> Lines, int[] Holds) Script(WindowState[] states)
    {
        var lines = new List<string> { "expect-screen Title 30" };
        var holds = new int[states.Length];
        for (int i = 0; i < states.Length; i++)
        {
            lines.AddRange(states[i].Enter);
            lines.Add("wait " + Seconds(Hold));
            holds[i] = lines.Count;
            lines.AddRange(states[i].Leave);
        }
        lines.Add("quit");
        return (lines, holds);
    }

    /// <summary>
    /// When each state is measured: seconds after the training's Start, or after its screen was reached, as the
    /// script's waits put it.
    /// </summary>
    public static string[] Windows(WindowState[] states)
    {
        var windows = new string[states.Length];
        double since = 0;
        bool started = false;
        for (int i = 0; i < states.Length; i++)
        {
            foreach (string line in states[i].Enter)
            {
                if (line == Start) (since, started) = (0, true);
                else if (line.StartsWith("wait ", StringComparison.Ordinal)) since += double.Parse(line[5..], CultureInfo.InvariantCulture);
                else if (!started) since = 0;
            }
            double from = since + Settle.TotalSeconds;
            windows[i] = $"{from.ToString("F1", CultureInfo.InvariantCulture)}–{(from + Span.TotalSeconds).ToString("F1", CultureInfo.InvariantCulture)} s after "
                + (started ? "Start" : "the screen opened");
            since += Hold.TotalSeconds;
            if (states[i].Leave.Length > 0) (since, started) = (0, false);
        }
        return windows;
    }

    private static string Seconds(TimeSpan t) => t.TotalSeconds.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// What one tour measured: start-up, each state's CPU over the span, its rasteriser threads, the peak memory, the
/// clock error of the front-bridge count.
/// </summary>
internal sealed record TourFigures(TimeSpan FirstFrame, TimeSpan TitleFrame, ThreadCpu[] Cpu, int RasteriserThreads, long PeakResidentBytes, double ClockErrorMs);
