/*
 * Checks that a save caused by leaving a screen runs on another thread than the one stepping
 * frames. The test hooks AtomicFile.BeforeSync to record the saving thread and slow each sync,
 * changes a setting, returns to the title and polls the file until the change is there.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.Robustness;

/// <summary>Saves happen on the writer thread, whatever the disk is like; the frame never waits for one.</summary>
public sealed class DiskWaitTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // The hook is static, so left set it would slow and record the saves of later tests.
        AtomicFile.BeforeSync = null;
        _folder.Dispose();
    }

    [Fact]
    public void A_screen_switch_hands_its_save_to_the_writer_thread_which_writes_it_at_once()
    {
        string path = _folder.File("prefs.json");
        using var host = new HeadlessHost(new Catalog(), new HostOptions { PrefsPath = path });
        AppDriving.BootToTitle(host);
        AppDriving.OpenFromTitle(host, "AppFrontBridge", "Button1");
        // Gets earlier changes written before the hook is set, so the recorded threads belong to
        // later saves.
        host.Prefs.Flush();
        int frameThread = Environment.CurrentManagedThreadId;
        var savingThreads = new ConcurrentQueue<int>();
        // A slow disk: were the frame to save, it would stand still this long.
        AtomicFile.BeforeSync = () =>
        {
            savingThreads.Enqueue(Environment.CurrentManagedThreadId);
            Thread.Sleep(100);
        };

        host.Click("CharaOn");
        host.Click("backButton");
        AppDriving.RunUntil(host, "Title", 5);
        // No frame is stepped while polling, so the save has to finish without the frame's help.
        var clock = Stopwatch.StartNew();
        while (StoredChara(path) != 1 && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);

        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Chara, -1));
        Assert.NotEmpty(savingThreads);
        Assert.DoesNotContain(frameThread, savingThreads);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the switch's save never reached the file");
    }

    private static int StoredChara(string path)
    {
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        // Gives -1 while the file has no such entry, which keeps the poll going. The file must be
        // whole whenever it is read, as a half-written one would throw in Parse.
        return file.RootElement.GetProperty("values").TryGetProperty(PrefKeys.Chara, out var entry) ? entry.GetProperty("int").GetInt32() : -1;
    }
}
