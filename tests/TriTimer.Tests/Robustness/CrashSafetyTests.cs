using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using TriTimer.Platform.Store;
using TriTimer.Tests.Store;
using Child = TriTimer.CrashChild.Program;

namespace TriTimer.Tests.Robustness;

/// <summary>A process that changes settings every frame is killed without warning, again and again.</summary>
public sealed class CrashSafetyTests : IDisposable
{
    private const int Kills = 200;
    // Independent files, so kills run side by side and the whole test stays within a minute.
    private const int Lanes = 8;
    private static readonly TimeSpan MaxLoss = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan LatestKill = TimeSpan.FromSeconds(1.4);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void After_every_SIGKILL_the_file_reads_back_whole_and_misses_at_most_the_last_half_second_of_changes()
    {
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();
        var worstLoss = TimeSpan.Zero;
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var random = new Random(1000 + lane);
            string path = _folder.File($"lane{lane}/prefs.json");
            for (int run = lane; run < Kills; run += Lanes)
            {
                var delay = TimeSpan.FromSeconds(random.NextDouble() * LatestKill.TotalSeconds);
                var (failure, loss) = KillAndCheck(path, delay);
                lock (failures)
                {
                    if (failure != null) failures.Add($"run {run} (killed after {delay.TotalMilliseconds:F0} ms): {failure}");
                    if (loss > worstLoss) worstLoss = loss;
                }
            }
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"the kills took {clock.Elapsed.TotalSeconds:F1} s");
        // The kills must have landed while changes were pending, or the test proved nothing.
        Assert.True(worstLoss > TimeSpan.FromSeconds(0.3), $"the worst loss was only {worstLoss.TotalMilliseconds:F0} ms");
    }

    /// <summary>Runs the child once, kills it after the delay and compares the file with its reports.</summary>
    private static (string? Failure, TimeSpan Loss) KillAndCheck(string path, TimeSpan delay)
    {
        var changes = new List<(int Counter, long Ticks)>();
        int start;
        using (var child = StartChild(path))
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

    private static Process StartChild(string path)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TriTimer.CrashChild.dll"));
        start.ArgumentList.Add(path);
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
            return ((0, 0), $"the file is not whole JSON ({e.Message}): {System.Text.Encoding.UTF8.GetString(bytes)}");
        }
        var reports = new List<string>();
        using var store = PreferenceStore.Open(path, reports.Add);
        if (reports.Count > 0) return ((0, 0), "reopening reported: " + string.Join("; ", reports));
        if (Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt-*").Length > 0) return ((0, 0), "the file was set aside as corrupt");
        return ((store.GetInt(Child.CounterKey, 0), store.GetFloat(Child.LevelKey, 0)), null);
    }
}
