using System.Globalization;
using TriTimer.Platform.Store;

namespace TriTimer.Bench;

/// <summary>
/// A shortened soak: crawling counts in the window for a warm-up and then a measured stretch, its resident memory
/// sampled every few seconds; beside it, the floor60 for the same time. The figure is each one's least-squares
/// slope over the measured stretch, in MiB per hour.
/// </summary>
internal static class Soak
{
    public static readonly TimeSpan WarmUp = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan Measured = TimeSpan.FromMinutes(4);
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    public static (double AppMibPerHour, double FloorMibPerHour) Measure()
    {
        string folder = Directory.CreateTempSubdirectory("tritimer-bench-soak-").FullName;
        try
        {
            string prefs = Path.Combine(folder, "prefs.json");
            using (var store = PreferenceStore.Open(prefs))
            {
                store.SetInt(PrefKeys.Language, 1);
                store.SetInt(PrefKeys.Help, 1);
                store.SetInt(PrefKeys.CountDown, 0);
                // Long phases and repeats, so that the whole soak counts.
                store.SetInt(PrefKeys.WorkingTime, 999);
                store.SetInt(PrefKeys.RepeatCount, 9);
            }
            string script = Path.Combine(folder, "soak.txt");
            double seconds = (WarmUp + Measured).TotalSeconds + 10;
            File.WriteAllLines(script, ["expect-screen Title 20", "click Button3_En", "expect-screen AppCrawling 5", "wait 0.5", "key space",
                $"wait {seconds.ToString(CultureInfo.InvariantCulture)}", "quit"]);
            using var app = new ChildProcess("TriTimer.dll", ["--prefs", prefs, "--history", Path.Combine(folder, "history.db"), "--script", script, "--debug"]);
            using var floor = new ChildProcess("TriTimer.Floor.dll", ["60", "450", "720", seconds.ToString(CultureInfo.InvariantCulture)]);
            var counting = app.WaitFor("script line 6", StartLimit, exact: true).At;
            var appSamples = new List<(double Hours, double Mib)>();
            var floorSamples = new List<(double Hours, double Mib)>();
            for (var at = counting + WarmUp; at <= counting + WarmUp + Measured; at += Every)
            {
                app.SleepUntil(at);
                appSamples.Add((at.TotalHours, app.ResidentBytes / 1048576.0));
                floorSamples.Add((at.TotalHours, floor.ResidentBytes / 1048576.0));
            }
            return (Slope(appSamples), Slope(floorSamples));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Slope(List<(double X, double Y)> samples)
    {
        double mx = samples.Average(s => s.X), my = samples.Average(s => s.Y);
        return samples.Sum(s => (s.X - mx) * (s.Y - my)) / samples.Sum(s => (s.X - mx) * (s.X - mx));
    }
}
