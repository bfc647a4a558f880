using TriTimer.Platform.Hosting;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.History;

/// <summary>A history file in a fresh folder, hosts that record into it, and the file read back as a new run finds it.</summary>
internal sealed class HistoryFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public string Path => _folder.File("history.db");

    public string Folder => _folder.Path;

    public HeadlessHost Host(params (string Key, int Value)[] stored)
    {
        var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { Files = { [HistoryPaths.FileName] = Path } });
        host.Prefs.SetInt(PrefKeys.Language, 1);
        foreach (var (key, value) in stored) host.Prefs.SetInt(key, value);
        return host;
    }

    /// <summary>Every stored session, oldest first.</summary>
    public List<Session> Sessions()
    {
        using var connection = HistoryDatabase.Open(Path, create: false);
        return HistoryQueries.All(connection).ToList();
    }

    /// <summary>Stores sessions as earlier runs of the app would have.</summary>
    public void Store(params Session[] sessions)
    {
        using var store = new HistoryStore(Path);
        foreach (var s in sessions) store.Add(s);
    }

    public static Session At(Training training, string startedAt, double seconds, bool finished = true, int target = 60) =>
        new(training, DateTimeOffset.Parse(startedAt, System.Globalization.CultureInfo.InvariantCulture), seconds, target, finished, new SessionSettings());

    /// <summary>Reads until the value passes the check (work of the writer thread), for at most five seconds.</summary>
    public static T Eventually<T>(Func<T> read, Func<T, bool> check)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var value = read();
            if (check(value) || clock.Elapsed > TimeSpan.FromSeconds(5)) return value;
            Thread.Sleep(20);
        }
    }

    public void Dispose() => _folder.Dispose();
}
