using System.Diagnostics;

namespace TriTimer.Bench;

/// <summary>A process the bench starts, with each line of its stderr stamped by the bench's monotonic clock.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _clock;
    private readonly List<(TimeSpan At, string Line)> _lines = new();

    /// <param name="rasteriserDefaults">Mesa's rasteriser left at its own thread count, whatever the bench was given.</param>
    /// <param name="environment">Variables added to the bench's own.</param>
    public ChildProcess(string dll, IReadOnlyList<string> args, bool rasteriserDefaults = false, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = Program(dll);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("TRITIMER_DEBUG");
        if (rasteriserDefaults) start.Environment.Remove(TriTimer.Desktop.RasteriserThreads.Variable);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        _process = new Process { StartInfo = start };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_lines) _lines.Add((_clock!.Elapsed, e.Data));
        };
        // Raylib's own log goes to stdout; it is read only so that the pipe never fills.
        _process.OutputDataReceived += (_, _) => { };
        _clock = Stopwatch.StartNew();
        _process.Start();
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    /// <summary>
    /// The app is the native program ./run starts, when bench/run names it, and the floor its native twin; the
    /// bench's own copies otherwise.
    /// </summary>
    private static ProcessStartInfo Program(string dll)
    {
        string? native = dll switch
        {
            "TriTimer.dll" => Environment.GetEnvironmentVariable("TRITIMER_BENCH_APP"),
            "TriTimer.Floor.dll" => Environment.GetEnvironmentVariable("TRITIMER_BENCH_FLOOR"),
            _ => null,
        };
        if (native is { Length: > 0 }) return new ProcessStartInfo(native);
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        return start;
    }

    /// <summary>Time since the process was started.</summary>
    public TimeSpan Elapsed => _clock.Elapsed;

    /// <summary>
    /// When the first stderr line starting with the text (or, when exact, being it) arrived, and the line from the
    /// text on; waits for it. A library writing its own line in pieces (ALSA's, while the sound card opens) can leave
    /// the start of its line before the app's, so the text is also found after a space.
    /// </summary>
    public (TimeSpan At, string Line) WaitFor(string start, TimeSpan timeout, bool exact = false)
    {
        while (true)
        {
            lock (_lines)
            {
                foreach (var (at, line) in _lines)
                {
                    int from = line.StartsWith(start, StringComparison.Ordinal) ? 0
                        : line.IndexOf(" " + start, StringComparison.Ordinal) is >= 0 and var after ? after + 1 : -1;
                    if (from < 0) continue;
                    if (!exact || line.Length - from == start.Length) return (at, line[from..]);
                }
            }
            if (_process.HasExited) throw new InvalidOperationException($"the process ended (code {_process.ExitCode}) before '{start}':\n{Stderr()}");
            if (_clock.Elapsed > timeout) throw new TimeoutException($"no '{start}' within {timeout.TotalSeconds} s:\n{Stderr()}");
            Thread.Sleep(1);
        }
    }

    /// <summary>The stderr lines that arrived between the two times.</summary>
    public List<string> Lines(TimeSpan from, TimeSpan to)
    {
        lock (_lines) return _lines.Where(l => l.At >= from && l.At <= to).Select(l => l.Line).ToList();
    }

    public void SleepUntil(TimeSpan at)
    {
        var left = at - _clock.Elapsed;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }

    /// <summary>The CPU time its threads take over the span starting at <paramref name="from"/>, per 10 s.</summary>
    public ThreadCpu CpuOver(TimeSpan from, TimeSpan span)
    {
        SleepUntil(from);
        var before = ThreadCpu.Read(_process.Id);
        SleepUntil(from + span);
        return (ThreadCpu.Read(_process.Id) - before).Scaled(10 / span.TotalSeconds);
    }

    /// <summary>How many threads of Mesa's software rasteriser the process runs now.</summary>
    public int RasteriserThreads => ThreadCpu.Rasterisers(_process.Id);

    /// <summary>The most resident memory the process has had so far (VmHWM).</summary>
    public long PeakResidentBytes
    {
        get
        {
            _process.Refresh();
            return _process.PeakWorkingSet64;
        }
    }

    /// <summary>The resident memory the process has now (VmRSS).</summary>
    public long ResidentBytes
    {
        get
        {
            _process.Refresh();
            return _process.WorkingSet64;
        }
    }

    public void WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) throw new TimeoutException($"the process did not end within {timeout.TotalSeconds} s");
        _process.WaitForExit();
        if (_process.ExitCode != 0) throw new InvalidOperationException($"the process ended with code {_process.ExitCode}:\n{Stderr()}");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    private string Stderr()
    {
        lock (_lines) return string.Join("\n", _lines.Select(l => l.Line));
    }
}
