using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;
using TriTimer.Screens;

namespace TriTimer;

/// <summary>
/// The history for one run of the app: its store, and the recorder of the training screen on show, which is
/// closed when that screen is left and when the app ends.
/// </summary>
public sealed class HistoryRun(HistoryStore store) : IDisposable
{
    private SessionRecorder? _visit;

    public HistoryStore Store { get; } = store;

    public static HistoryRun Open(AppRuntime runtime) => new(new HistoryStore(runtime.Files.PathOf(HistoryPaths.FileName), runtime.Device.Notices));

    /// <summary>Before the next screen is built: the screen that was on show has been left.</summary>
    public void Leaving()
    {
        _visit?.Close(reachedEnd: false);
        _visit = null;
    }

    /// <summary>A training screen gets a recorder on its root, where its timer finds it; every screen takes dropped history files.</summary>
    public void Built(Screen screen)
    {
        screen.Roots[0].Add(new HistoryDrop(Store));
        if (screen.Name is FrontBridgeScreen.Name or SlowSquatScreen.Name or CrawlingScreen.Name)
            _visit = screen.Roots[0].Add(new SessionRecorder(Store));
    }

    public void Dispose()
    {
        Leaving();
        Store.Dispose();
    }
}
