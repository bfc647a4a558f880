using System.Globalization;
using TriTimer;

namespace TriTimer.CrashChild;

/// <summary>
/// Records one session after another until it is killed: session n counts n seconds. Reports "start N" with the
/// number found, then "n" once session n is committed, so a test can tell what the file must hold.
/// </summary>
public static class HistoryChild
{
    public static readonly DateTimeOffset Start = new(2026, 1, 1, 8, 0, 0, TimeSpan.FromHours(9));

    public static Session Numbered(int n) =>
        new(Training.Crawling, Start.AddMinutes(n), n, n, n % 2 == 0, new SessionSettings(WorkingTime: n, RestTime: 1, Repeats: 2));

    public static int Run(string path)
    {
        using var store = new HistoryStore(path);
        store.Flush();
        int n = store.Summary!.Count;
        Console.Out.WriteLine($"start {n.ToString(CultureInfo.InvariantCulture)}");
        while (true)
        {
            n++;
            store.Add(Numbered(n));
            store.Flush();
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
        }
    }
}
