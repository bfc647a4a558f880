using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using TriTimer.Platform.Store;
using TriTimer.Tests.Store;
using Xunit.Abstractions;
using Child = TriTimer.CrashChild.Program;

namespace TriTimer.Tests.Robustness;

/// <summary>A process that changes settings every frame is killed without warning, again and again.</summary>
public sealed class CrashSafetyTests : IDisposable
{
    // Independent files, so kills run side by side and the whole test stays within a minute.
    private const int Lanes = 8;
    private static readonly TimeSpan MaxLoss = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan LatestKill = TimeSpan.FromSeconds(1.4);

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public CrashSafetyTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Killed on a fast disk, and on one where each fsync takes 100 ms more (a save of at least 200 ms):
    /// the bound must hold whatever a save takes. TRITIMER_CRASH_KILLS sets the number of kills for a long run.
    /// </summary>
    [Theory]
    [InlineData(0, 200, 300)]
    [InlineData(100, 48, 200)]
    public void After_every_SIGKILL_the_file_reads_back_whole_and_misses_at_most_the_last_half_second_of_changes(int fsyncDelayMs, int kills, int leastWorstLossMs)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("TRITIMER_CRASH_KILLS"), out int asked)) kills = asked;
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();
        var worstLoss = TimeSpan.Zero;
        int unreadable = 0;
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var random = new Random(1000 + lane);
            string path = _folder.File($"lane{lane}/prefs.json");
            for (int run = lane; run < kills; run += Lanes)
            {
                var delay = TimeSpan.FromSeconds(random.NextDouble() * LatestKill.TotalSeconds);
                var (failure, loss, whole) = KillAndCheck(path, delay, fsyncDelayMs);
                lock (failures)
                {
                    if (failure != null) failures.Add($"run {run} (killed after {delay.TotalMilliseconds:F0} ms): {failure}");
                    if (!whole) unreadable++;
                    if (loss > worstLoss) worstLoss = loss;
                }
            }
        });

        _output.WriteLine($"fsync delay {fsyncDelayMs} ms: {kills} kills, {unreadable} unreadable, {failures.Count} failed, worst loss {worstLoss.TotalMilliseconds:F0} ms, {clock.Elapsed.TotalSeconds:F1} s");
        Assert.True(failures.Count == 0, $"{failures.Count} of {kills} kills failed:\n" + string.Join("\n", failures));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(kills * 0.3), $"the kills took {clock.Elapsed.TotalSeconds:F1} s");
        // The kills must have landed while changes were pending, or the test proved nothing. On a slow disk
        // the writer starts earlier, so less is pending at any time.
        Assert.True(worstLoss > TimeSpan.FromMilliseconds(leastWorstLossMs), $"the worst loss was only {worstLoss.TotalMilliseconds:F0} ms");
    }

    /// <summary>Runs the child once, kills it after the delay and compares the file with its reports.</summary>
    private static (string? Failure, TimeSpan Loss, bool Whole) KillAndCheck(string path, TimeSpan delay, int fsyncDelayMs)
    {
        var (failure, loss) = KillAndCompare(path, delay, fsyncDelayMs);
        return (failure, loss, failure == null || !failure.StartsWith(Unreadable, StringComparison.Ordinal));
    }

    private const string Unreadable = "unreadable: ";

    private static (string? Failure, TimeSpan Loss) KillAndCompare(string path, TimeSpan delay, int fsyncDelayMs)
    {
        var changes = new List<(int Counter, long Ticks)>();
        int start;
        using (var child = StartChild(path, fsyncDelayMs))
        {
            var lines = new List<string>();
            var reader = Task.Run(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
            });
            Thread.Sleep(delay);
            child.Kill();
            child.WaitForExit();
            reader.Wait();
            // Killed before the store was open: the file left by the run before must still read back whole.
            if (lines.Count == 0) return (ReadBack(path).Failure, TimeSpan.Zero);
            if (!lines[0].StartsWith("start ")) return ($"unexpected first line '{lines[0]}'; stderr: {child.StandardError.ReadToEnd()}", TimeSpan.Zero);
            start = int.Parse(lines[0][6..], CultureInfo.InvariantCulture);
            foreach (string line in lines.Skip(1))
            {
                var parts = line.Split(' ');
                // The kill can cut the last line short.
                if (parts.Length == 2 && int.TryParse(parts[0], out int counter) && long.TryParse(parts[1], out long ticks))
                    changes.Add((counter, ticks));
            }
        }

        var (readBack, failure) = ReadBack(path);
        if (failure != null) return (failure, TimeSpan.Zero);
        var (counterKept, levelKept) = readBack;
        if (counterKept < start) return ($"the file went back from {start} to {counterKept}", TimeSpan.Zero);
        // The change after the last reported one may have been made just before the kill.
        int newest = changes.Count > 0 ? changes[^1].Counter : start;
        if (counterKept > newest + 1) return ($"the file holds {counterKept}, never set (last change {newest})", TimeSpan.Zero);
        // The writer may take its snapshot between the two sets of one frame.
        if (levelKept != Child.Level(counterKept) && levelKept != Child.Level(counterKept - 1) && counterKept != 0)
            return ($"the level {levelKept} does not belong to counter {counterKept}", TimeSpan.Zero);

        int firstMissing = changes.FindIndex(c => c.Counter > counterKept);
        if (firstMissing < 0) return (null, TimeSpan.Zero);
        var loss = Stopwatch.GetElapsedTime(changes[firstMissing].Ticks, changes[^1].Ticks);
        if (loss > MaxLoss)
            return ($"the file holds {counterKept}; changes {changes[firstMissing].Counter}..{newest} over {loss.TotalMilliseconds:F0} ms are lost", loss);
        return (null, loss);
    }

    private static Process StartChild(string path, int fsyncDelayMs)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TriTimer.CrashChild.dll"));
        start.ArgumentList.Add(path);
        if (fsyncDelayMs > 0) start.ArgumentList.Add(fsyncDelayMs.ToString(CultureInfo.InvariantCulture));
        return Process.Start(start)!;
    }

    /// <summary>The file as a new run would find it: whole, of our format, nothing dropped or set aside.</summary>
    private static ((int Counter, float Level) Values, string? Failure) ReadBack(string path)
    {
        if (!File.Exists(path)) return ((0, 0), null);
        byte[] bytes = File.ReadAllBytes(path);
        try
        {
            using var document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return ((0, 0), $"{Unreadable}the file is not whole JSON ({e.Message}): {System.Text.Encoding.UTF8.GetString(bytes)}");
        }
        var reports = new List<string>();
        using var store = PreferenceStore.Open(path, reports.Add);
        if (reports.Count > 0) return ((0, 0), Unreadable + "reopening reported: " + string.Join("; ", reports));
        if (Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt-*").Length > 0) return ((0, 0), Unreadable + "the file was set aside as corrupt");
        return ((store.GetInt(Child.CounterKey, 0), store.GetFloat(Child.LevelKey, 0)), null);
    }
}
