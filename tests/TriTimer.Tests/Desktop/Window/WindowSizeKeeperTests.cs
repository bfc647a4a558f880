using TriTimer.Tests.Store;

namespace TriTimer.Desktop.Tests;

public sealed class WindowSizeKeeperTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_window_at_rest_costs_its_frames_no_memory()
    {
        var keeper = new WindowSizeKeeper(_folder.File("window.json"), (450, 720));
        keeper.Update(450, 720, 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 1; frame <= 600; frame++) keeper.Update(450, 720, frame / 60.0);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_resize_is_written_once_it_has_settled()
    {
        string path = _folder.File("window.json");
        var keeper = new WindowSizeKeeper(path, (450, 720));

        keeper.Update(600, 960, 10);
        keeper.Update(600, 960, 10 + WindowSizeKeeper.SettleSeconds / 2);
        Assert.False(File.Exists(path));
        keeper.Update(600, 960, 10 + WindowSizeKeeper.SettleSeconds);

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (WindowSizeFile.Load(path) != (600, 960) && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        Assert.Equal((600, 960), WindowSizeFile.Load(path));
    }
}
