namespace TriTimer.Desktop.Tests;

/// <summary>
/// Every change of <see cref="PictureChanges"/> made at once, each in an app alone on an X server of its own, so that
/// the whole list costs about as long as its longest change; each case of the test waits for its own.
/// </summary>
public sealed class PictureChangeRuns : IDisposable
{
    // Enough side by side to share the waits; few enough that the apps' frames keep their pace.
    private static readonly SemaphoreSlim Slots = new(9);

    private readonly Dictionary<string, Task<List<string>>> _runs;

    public PictureChangeRuns() => _runs = PictureChanges.All.ToDictionary(c => c.Name, c => Task.Run(() => Run(c)));

    /// <summary>What the change's checks found different; empty when the window showed each state whole.</summary>
    public List<string> DifferencesAfter(string change) => _runs[change].GetAwaiter().GetResult();

    private static List<string> Run(PictureChanges.Change change)
    {
        Slots.Wait();
        try
        {
            using var window = HeldWindow.Start(change.Japanese, change.Help, change.Width, change.Height);
            change.Make(window);
            window.Check(change.Name);
            return window.Differences;
        }
        finally
        {
            Slots.Release();
        }
    }

    public void Dispose()
    {
        // A run still going when a case failed early ends before its app and X server are left behind.
        foreach (var run in _runs.Values) run.ContinueWith(_ => { }).Wait();
    }
}
