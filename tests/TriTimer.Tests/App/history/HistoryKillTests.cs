/*
 * Starts a child process that records numbered sessions into a history file, kills it after a
 * random delay, then reopens the file and checks what survived. Four lanes run in parallel, each
 * on its own file, which is reused from kill to kill so that later runs start on what earlier
 * kills left. KillAndCheck compares the file with the numbers the child printed and hands back a
 * failure text, or null, with the count of new sessions. The test gathers these under a lock and
 * asserts once all lanes are done.
 */
using System.Diagnostics;
using System.Globalization;
using TriTimer.CrashChild;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.History;

/// <summary>A process that records session after session is killed without warning, again and again.</summary>
public sealed class HistoryKillTests : IDisposable
{
    private const int Kills = 32;
    private const int Lanes = 4;
    /// <summary>
    /// Upper bound of the delay, counted from the start of the process. It includes the child's
    /// startup, so a short delay can end the child before it has written anything.
    /// </summary>
    private static readonly TimeSpan LatestKill = TimeSpan.FromSeconds(1.2);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void After_every_SIGKILL_the_history_opens_whole_and_lacks_at_most_the_session_being_written()
    {
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();
        int written = 0;
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            // A fixed seed for each lane gives the same delays on every execution, though the
            // point a kill hits still depends on the machine.
            var random = new Random(2000 + lane);
            string path = _folder.File($"lane{lane}/history.db");
            // Deals the 32 runs out over the lanes: lane 1 takes 1, 5, 9 and so on up to 29, eight
            // kills in a row on one file.
            for (int run = lane; run < Kills; run += Lanes)
            {
                var delay = TimeSpan.FromSeconds(random.NextDouble() * LatestKill.TotalSeconds);
                var (failure, count) = KillAndCheck(path, delay);
                // The lanes share the list and the counter, and neither List.Add nor += is atomic.
                lock (failures)
                {
                    if (failure != null) failures.Add($"run {run} (killed after {delay.TotalMilliseconds:F0} ms): {failure}");
                    written += count;
                }
            }
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // The kills must have landed while sessions were being written, or the test proved nothing.
        Assert.True(written > Kills * 5, $"only {written} sessions were written");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(45), $"the kills took {clock.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>
    /// Failure is null when the file passed. Written counts only the sessions this child reported,
    /// and is 0 with any failure.
    /// </summary>
    private static (string? Failure, int Written) KillAndCheck(string path, TimeSpan delay)
    {
        var lines = new List<string>();
        using (var child = StartChild(path))
        {
            // Reads while the child runs, so that a full output pipe cannot stall it.
            var reader = Task.Run(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
            });
            Thread.Sleep(delay);
            child.Kill();
            child.WaitForExit();
            // Once the child is dead its end of the pipe closes, ReadLine returns null and the
            // task ends. Only after this wait is the list complete and free for this thread to
            // read.
            reader.Wait();
            if (lines.Count > 0 && !lines[0].StartsWith("start "))
                return ($"unexpected first line '{lines[0]}'; stderr: {child.StandardError.ReadToEnd()}", 0);
        }

        var notices = new List<string>();
        var service = new TriTimer.Platform.Device.NoticeService();
        List<Session> sessions;
        using (var store = new HistoryStore(path, service))
        {
            // Flush comes before the notices and the summary are read, since the store works on a
            // thread of its own.
            store.Flush();
            notices.AddRange(service.Posted.Select(n => n.English));
            using var connection = HistoryDatabase.Open(path, create: false);
            sessions = HistoryQueries.All(connection).ToList();
            if (store.Summary!.Count != sessions.Count) return ($"the summary counts {store.Summary.Count}, the file {sessions.Count}", 0);
        }
        if (notices.Count > 0) return ("reopening posted: " + string.Join("; ", notices), 0);
        if (Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt-*").Length > 0) return ("the file was kept aside as damaged", 0);

        // Session i must equal number i + 1, so a gap, a repeat or a swapped pair fails here and
        // not just a damaged record.
        for (int i = 0; i < sessions.Count; i++)
            if (sessions[i] != HistoryChild.Numbered(i + 1)) return ($"session {i + 1} reads back as {sessions[i]}", 0);
        if (lines.Count == 0) return (null, 0);
        // Skips the six characters of "start ". After "start 40", "41", "42" and a cut-off "4",
        // the largest number is 42, so a shortened last line cannot raise the result. With no
        // number printed, the start itself counts as committed.
        int start = int.Parse(lines[0][6..], CultureInfo.InvariantCulture);
        // The kill can cut the last line short.
        int committed = lines.Skip(1).Select(l => int.TryParse(l, out int n) ? n : 0).DefaultIfEmpty(start).Max();
        if (sessions.Count < committed) return ($"sessions {sessions.Count + 1}..{committed} were committed and are lost", 0);
        // One session more than printed is allowed, because the kill can fall after the commit but
        // before its number reaches the output. With 42 committed, 42 or 43 sessions pass.
        if (sessions.Count > committed + 1) return ($"the file holds {sessions.Count} sessions, only {committed} + 1 were written", 0);
        return (null, committed - start);
    }

    private static Process StartChild(string path)
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TriTimer.CrashChild.dll"));
        start.ArgumentList.Add("--history");
        start.ArgumentList.Add(path);
        return Process.Start(start)!;
    }
}
