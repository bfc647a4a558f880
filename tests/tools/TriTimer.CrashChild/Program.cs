using System.Diagnostics;
using System.Globalization;
using TriTimer.Platform.Store;

namespace TriTimer.CrashChild;

/// <summary>
/// Changes two settings every frame until it is killed, reporting each change on stdout as
/// "COUNTER TIMESTAMP" (Stopwatch ticks of the system's monotonic clock), so that a test can compare
/// what the file kept with what was changed and when.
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
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: TriTimer.CrashChild PREFS_PATH | --history HISTORY_PATH");
            return 2;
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
