/*
 * Opens four stores on one path in parallel, each adding one session, and checks that the file
 * ends up with them all.
 */
namespace TriTimer.Tests.History;

/// <summary>Two TriTimers on different settings files share one history.</summary>
public sealed class SharedHistoryFileTests : IDisposable
{
    private readonly HistoryFixture _history = new();

    public void Dispose() => _history.Dispose();

    [Fact]
    public void Stores_that_create_the_same_new_file_at_once_all_keep_their_sessions()
    {
        Parallel.For(0, 4, i =>
        {
            using var store = new HistoryStore(_history.Path);
            store.Add(HistoryFixture.At(Training.FrontBridge, "2026-02-01T10:00:00+01:00", 10 + i));
        });

        // Sorted because the stores may write in any order; the lengths 10 + i tell them apart.
        Assert.Equal(new double[] { 10, 11, 12, 13 }, _history.Sessions().Select(s => s.Seconds).Order());
    }
}
