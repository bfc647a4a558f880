/*
 * Pins when delayed calls and tasks run, counted in frames the test itself steps. Each test takes
 * a booted host, a probe on screen A and an emptied journal from Boot, asks for a call or task,
 * then steps the host and checks what was logged. Screen B exists only to be switched to, which
 * ends whatever A had pending.
 */
using System.Collections;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Timing;

namespace TriTimer.Tests.Platform;

public class TimingTests
{
    private static (HeadlessHost host, Probe probe, List<string> journal) Boot()
    {
        var journal = new List<string>();
        // Filled in by A's setup, which runs only when the host builds that screen, hence the
        // null-forgiving return.
        Probe? probe = null;
        var catalog = new TestCatalog()
            .Add("A", s => probe = s.AddRoot("a").Add(new Probe(journal, "p")))
            .Add("B", s => s.AddRoot("b"));
        var host = new HeadlessHost(catalog);
        host.Boot();
        host.Step();
        // Drops what booting and the first frame logged, so tests see only entries from their own
        // steps.
        journal.Clear();
        return (host, probe!, journal);
    }

    [Fact]
    public void A_delayed_call_fires_in_the_first_frame_past_its_delay_after_the_frame_steps()
    {
        var (host, probe, journal) = Boot();
        using var _ = host;
        probe.Invoke("Ping", 0.3f);
        long asked = host.Frame;
        // Seventeen default steps must fall short of 0.3 s and the eighteenth must reach it, as
        // with frames of 1/60 s: 18 / 60 = 0.3.
        host.Step(17);
        Assert.DoesNotContain(journal, j => j.StartsWith("p.ping"));
        host.Step();
        Assert.Equal($"p.ping@{asked + 18}", journal[^1]);
        Assert.Equal("p.frame", journal[^2]);
        // Well past a second 0.3 s, to show that the call fires once and does not repeat.
        host.Step(30);
        Assert.Single(journal, j => j.StartsWith("p.ping"));
    }

    [Fact]
    public void A_delayed_call_dies_with_its_screen()
    {
        var (host, probe, journal) = Boot();
        using var _ = host;
        probe.Invoke("Ping", 0.1f);
        host.Runtime.LoadScreen("B");
        host.Step(30);
        Assert.DoesNotContain(journal, j => j.StartsWith("p.ping"));
    }

    [Fact]
    public void A_delayed_call_to_an_unknown_operation_is_refused_at_once()
    {
        var (host, probe, _) = Boot();
        using var __ = host;
        Assert.Throws<MissingMethodException>(() => probe.Invoke("NoSuchOperation", 1));
    }

    private static IEnumerator Steps(List<string> log, Func<float> clock)
    {
        log.Add($"first@{clock()}");
        yield return null;
        log.Add($"second@{clock()}");
        yield return new WaitForSeconds(0.5f);
        log.Add($"third@{clock()}");
    }

    [Fact]
    public void A_task_runs_its_first_step_inside_the_start_call_and_honours_its_waits()
    {
        var (host, probe, _) = Boot();
        using var __ = host;
        var log = new List<string>();
        var task = probe.StartTask(Steps(log, () => host.Time));
        // No frame has been stepped yet, so this entry can only come from inside StartTask.
        Assert.Single(log);
        host.Step(1, 0.1f);
        Assert.Equal(2, log.Count);
        // The 0.5 s wait counts from the frame of the second step: four frames of 0.1 s reach 0.4
        // s and must not resume it, the fifth does.
        float waitedFrom = host.Time;
        host.Step(4, 0.1f);
        Assert.Equal(2, log.Count);
        host.Step(1, 0.1f);
        Assert.Equal(3, log.Count);
        Assert.Equal(waitedFrom + 0.5f, host.Time, 4);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void A_stopped_task_takes_no_further_step_and_tasks_end_with_their_screen()
    {
        var (host, probe, _) = Boot();
        using var __ = host;
        var stopped = new List<string>();
        var ended = new List<string>();
        var task = probe.StartTask(Steps(stopped, () => host.Time));
        var other = probe.StartTask(Steps(ended, () => host.Time));
        probe.StopTask(task);
        host.Step();
        Assert.Equal(2, ended.Count);
        host.Runtime.LoadScreen("B");
        // Long enough for the 0.5 s wait to have run out, had the task outlived screen A.
        host.Step(60);
        Assert.Single(stopped);
        Assert.Equal(2, ended.Count);
        Assert.False(other.IsRunning);
    }
}
