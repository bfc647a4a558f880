using System.Diagnostics;
using System.Globalization;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;

namespace TriTimer.Bench;

/// <summary>
/// The history's figures: opening its screen on 100,000 stored sessions, headless and in the window, and what
/// closing and queuing a session adds to the frame of a reset. The counting frames in the training rows
/// run with a session open already: a session costs a frame nothing until it closes.
/// </summary>
internal static class HistoryBench
{
    private const int Sessions = 100_000;
    private const int Openings = 20;
    private const int Resets = 200;
    private const double FrameMs = 1000.0 / 60;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static IEnumerable<string[]> Measure()
    {
        string folder = Directory.CreateTempSubdirectory("tritimer-bench-history-").FullName;
        try
        {
            string history = Path.Combine(folder, "history.db");
            Fill(history);
            var (summary, open) = HeadlessOpening(history);
            var window = WindowOpening(folder, history);
            var (recorded, dropped) = ResetFrames();
            var added = Median(recorded) - Median(dropped);
            return
            [
                ["history: the summary of 100,000 sessions read on the writer thread", Ms(summary), "", "", ""],
                ["history screen opened on 100,000 sessions, headless: switch frame, median (max)", $"{Ms(Median(open))} ({Ms(open.Max())})", "", "", "< 50 ms"],
                ["history screen opened on 100,000 sessions, window: to the first drawn frame (settings screen)", $"{Ms(window.History)} ({Ms(window.Settings)})", "",
                    F(window.History.TotalMilliseconds / window.Settings.TotalMilliseconds, 2), "< 50 ms"],
                ["recording: what closing and queuing a kept session adds to its reset frame (share of a 60 Hz frame)",
                    $"+{Us(added)} ({Us(Median(recorded))} against {Us(Median(dropped))})", "", $"{F(added.TotalMilliseconds / FrameMs * 100, 2)} %", "< 1 %"],
            ];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Three years of sessions, written in one transaction as a long-used history would hold them.</summary>
    private static void Fill(string path)
    {
        var random = new Random(100);
        var first = new DateTimeOffset(2024, 1, 1, 7, 0, 0, TimeSpan.FromHours(9));
        using var connection = HistoryDatabase.Open(path, create: true);
        using var transaction = connection.BeginTransaction();
        for (int i = 0; i < Sessions; i++)
        {
            var training = Trainings.All[random.Next(3)];
            var started = first.AddMinutes(i * 16.0 + random.Next(10));
            HistoryQueries.Insert(connection, new Session(training, started, random.Next(30, 900), 600, random.Next(4) > 0, new SessionSettings(TurnTime: 10)));
        }
        transaction.Commit();
    }

    /// <summary>Time until the store's summary is there, then the frame that switches from the title to the screen, again and again.</summary>
    private static (TimeSpan Summary, TimeSpan[] Open) HeadlessOpening(string history)
    {
        using var host = new HeadlessHost(new Catalog(), new HostOptions { Files = { [HistoryPaths.FileName] = history } });
        host.Prefs.SetInt(PrefKeys.Help, 1);
        var clock = Stopwatch.StartNew();
        host.Boot("History");
        var manager = host.Get<HistoryManager>();
        while (manager.store!.Summary == null) Thread.Sleep(1);
        var summary = clock.Elapsed;
        var open = new TimeSpan[Openings];
        for (int i = 0; i < Openings; i++)
        {
            host.Runtime.LoadScreen("Title");
            host.Step(2);
            host.Runtime.LoadScreen("History");
            long start = Stopwatch.GetTimestamp();
            host.Step();
            open[i] = Stopwatch.GetElapsedTime(start);
            if (host.Find("messageText").Text != "") throw new InvalidOperationException("the history screen opened without its chart");
        }
        return (summary, open);
    }

    /// <summary>From the frame that builds the screen to the end of its first drawn frame, with the settings screen's for comparison.</summary>
    private static (TimeSpan History, TimeSpan Settings) WindowOpening(string folder, string history)
    {
        string prefs = Path.Combine(folder, "prefs.json");
        using (var store = PreferenceStore.Open(prefs))
        {
            store.SetInt(PrefKeys.Language, 1);
            store.SetInt(PrefKeys.Help, 1);
        }
        string script = Path.Combine(folder, "history.txt");
        File.WriteAllLines(script,
        [
            "expect-screen Title 30", "wait 2", "click setttingButton", "expect-screen Setting 5", "wait 1",
            "click ButtonTitle", "expect-screen Title 5", "wait 1", "key h", "expect-screen History 5", "wait 1", "quit",
        ]);
        using var app = new ChildProcess("TriTimer.dll", ["--prefs", prefs, "--history", history, "--script", script, "--debug"]);
        var settings = app.WaitFor("drawn: Setting", Limit).At - app.WaitFor("building: Setting", Limit).At;
        var opening = app.WaitFor("drawn: History", Limit).At - app.WaitFor("building: History", Limit).At;
        app.WaitForExit(Limit);
        return (opening, settings);
    }

    /// <summary>The same reset frame after 6 counted seconds (the session is kept and queued) and after 3 (it is dropped).</summary>
    private static (TimeSpan[] Recorded, TimeSpan[] Dropped) ResetFrames()
    {
        using var host = new HeadlessHost(new Catalog());
        host.Prefs.SetInt(PrefKeys.PracticeTime, 5999);
        host.Boot("AppFrontBridge");
        host.Step();
        var recorded = new TimeSpan[Resets];
        var dropped = new TimeSpan[Resets];
        for (int i = 0; i < Resets * 2; i++)
        {
            bool kept = i % 2 == 0;
            host.Click("startButton");
            host.RunSeconds(kept ? 6 : 3);
            host.Click("stopButton");
            host.Audio.Clear();
            long start = Stopwatch.GetTimestamp();
            host.Click("resetButton");
            host.Step();
            (kept ? recorded : dropped)[i / 2] = Stopwatch.GetElapsedTime(start);
        }
        return (recorded, dropped);
    }

    private static TimeSpan Median(TimeSpan[] times)
    {
        var sorted = times.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string F(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);
    private static string Ms(TimeSpan t) => $"{F(t.TotalMilliseconds, 1)} ms";
    private static string Us(TimeSpan t) => $"{F(t.TotalMicroseconds, 1)} µs";
}
