/*
 * Builds tiny screens from a TestCatalog and steps them in a HeadlessHost, to pin down when
 * elements are created, started and given frames. Probes write their events to a shared journal,
 * so one list shows the order across elements and screens. Boot creates the first screen, and each
 * Step then runs one frame. The later tests use the same host to check time, background loading
 * and the splash.
 */
using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.Platform;

public class LifecycleTests
{
    [Fact]
    public void Every_creation_runs_before_any_start_and_starts_precede_frames()
    {
        var journal = new List<string>();
        var catalog = new TestCatalog().Add("A", s =>
        {
            var root = s.AddRoot("root");
            root.Add(new Probe(journal, "a"));
            root.AddChild("child").Add(new Probe(journal, "b"));
        });
        using var host = new HeadlessHost(catalog);
        host.Boot();
        // Boot alone gives creations, parent before child; no start has run yet.
        Assert.Equal(["a.create", "b.create"], journal);
        host.Step();
        // One step runs both starts before either frame, so a frame can rely on its neighbours
        // having started.
        Assert.Equal(["a.create", "b.create", "a.start", "b.start", "a.frame", "b.frame"], journal);
    }

    [Fact]
    public void A_hidden_element_starts_only_once_shown_and_gets_no_frames_meanwhile()
    {
        var journal = new List<string>();
        Probe? hiddenProbe = null;
        var catalog = new TestCatalog().Add("A", s =>
        {
            var parent = s.AddRoot("parent");
            // Only the parent is hidden. The child keeps its own flag, so it is held back purely
            // by what is above it.
            parent.SetShown(false);
            hiddenProbe = parent.AddChild("child").Add(new Probe(journal, "h"));
        });
        using var host = new HeadlessHost(catalog);
        host.Boot();
        host.Step(3);
        Assert.Equal(["h.create"], journal);
        Assert.False(hiddenProbe!.Element.ShownInHierarchy);

        host.Find("parent").SetShown(true);
        host.Step();
        // Creation is not repeated on showing; the start that was held back runs in the same step
        // as the first frame.
        Assert.Equal(["h.create", "h.start", "h.frame"], journal);

        host.Find("child").SetShown(false);
        host.Step(2);
        // Now the child itself is hidden after its start, and two steps add nothing to the three
        // events.
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void A_screen_load_asked_for_in_a_frame_takes_effect_in_the_next()
    {
        var journal = new List<string>();
        // The request comes from inside A's frame, while the runtime is still working on A. In
        // step 1 A stays current; step 2 swaps in B and runs its creation, start and frame, so A
        // gets no second frame.
        var catalog = new TestCatalog()
            .Add("A", s => s.AddRoot("a").Add(new Probe(journal, "a") { Frame = () => s.Runtime.LoadScreen("B") }))
            .Add("B", s => s.AddRoot("b").Add(new Probe(journal, "b")));
        using var host = new HeadlessHost(catalog);
        host.Boot();
        host.Step();
        Assert.Equal("A", host.ScreenName);
        host.Step();
        Assert.Equal("B", host.ScreenName);
        Assert.Equal(["a.create", "a.start", "a.frame", "b.create", "b.start", "b.frame"], journal);
    }

    [Fact]
    public void Frame_time_is_capped_so_a_stall_never_skips_a_whole_second()
    {
        var catalog = new TestCatalog().Add("A", s => s.AddRoot("a"));
        using var host = new HeadlessHost(catalog);
        host.Boot();
        host.Step(1, 3f);
        // One step of 3 seconds moves the clock by MaxFrameTime alone. The comparison is to six
        // decimals.
        Assert.Equal(AppRuntime.MaxFrameTime, host.Time, 6);
    }

    [Fact]
    public void Background_load_reports_progress_then_done_when_the_new_screen_is_in()
    {
        var catalog = new TestCatalog().Add("A", s => s.AddRoot("a")).Add("B", s => s.AddRoot("b"));
        using var host = new HeadlessHost(catalog);
        host.Boot();
        var load = host.Runtime.LoadScreenAsync("B");
        var progress = new List<float>();
        // The limit of 20 frames turns a load that never ends into a failed assertion instead of a
        // hang.
        while (!load.IsDone && host.Frame < 20)
        {
            host.Step();
            progress.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.Equal("B", host.ScreenName);
        // A list equal to its sorted self never goes down, though it may repeat a value.
        Assert.Equal(progress.OrderBy(p => p), progress);
        // A load that jumped straight from 0 to 1 would pass the order check, so a value in
        // between is also required.
        Assert.Contains(progress, p => p > 0 && p < 1);
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void Splash_finishes_after_its_seconds()
    {
        var catalog = new TestCatalog().Add("A", s => s.AddRoot("a"));
        using var host = new HeadlessHost(catalog, new HostOptions { SplashSeconds = 1 });
        host.Boot();
        // 0.9 s must not be enough and 0.9 + 0.1 = 1 s must be, so the splash ends on its limit
        // and not a frame later.
        host.RunSeconds(0.9f);
        Assert.False(host.Runtime.Splash.IsFinished);
        host.RunSeconds(0.1f);
        Assert.True(host.Runtime.Splash.IsFinished);
    }
}
