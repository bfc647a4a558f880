using System.Diagnostics;
using System.Globalization;
using TriTimer.Platform.Store;

namespace TriTimer.CrashChild;

/// <summary>
/// Changes two settings every frame until it is killed, reporting each change on stdout as
/// "COUNTER TIMESTAMP" (Stopwatch ticks of the system's monotonic clock), so that a test can compare
/// what the file kept with what was changed and when. An optional second argument makes every fsync
/// of the store take that many milliseconds longer, as on a slow disk.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";
    public const string LevelKey = "level";

    /// <summary>The float stored with each counter value: a fraction, so that its digits are all exercised.</summary>
    public static float Level(int counter) => counter / 7f;

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--history") return HistoryChild.Run(args[1]);
        if (args.Length is not (1 or 2) || (args.Length == 2 && !int.TryParse(args[1], CultureInfo.InvariantCulture, out _)))
        {
            Console.Error.WriteLine("usage: TriTimer.CrashChild PREFS_PATH [FSYNC_DELAY_MS] | --history HISTORY_PATH");
            return 2;
        }
        if (args.Length == 2)
        {
            int delay = int.Parse(args[1], CultureInfo.InvariantCulture);
            AtomicFile.BeforeSync = () => Thread.Sleep(delay);
        }
        using var store = PreferenceStore.Open(args[0]);
        int counter = store.GetInt(CounterKey, 0);
        Console.Out.WriteLine($"start {counter.ToString(CultureInfo.InvariantCulture)}");
        while (true)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetFloat(LevelKey, Level(counter));
            Console.Out.WriteLine($"{counter.ToString(CultureInfo.InvariantCulture)} {Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture)}");
            Thread.Sleep(16);
        }
    }
}
