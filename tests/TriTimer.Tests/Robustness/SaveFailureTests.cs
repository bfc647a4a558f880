/*
 * Runs the app in a HeadlessHost on a settings file that first can be written, then cannot, then
 * can again. The test saves a file without a language, blocks its folder, changes settings through
 * clicks, and compares three things: the value in memory, the value in the file, and the reports
 * on stderr. Block and Unblock act on the folder of _path, so _path must be set before either is
 * called. Dispose lifts the block again in case an assertion ended the test between the two.
 */
using System.Diagnostics;
using System.Text.Json;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Store;
using TriTimer.Screens;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.Robustness;

/// <summary>The whole app, not the store alone, while its settings cannot be written.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Null in the read-only case and also when mounting is refused; Block then makes the folder
    /// read-only instead.
    /// </summary>
    private SmallDisk? _disk;
    private string _path = "";

    public void Dispose()
    {
        _disk?.Dispose();
        // An immutable folder cannot lose its entries, so the attribute must go before the
        // temporary folder is deleted.
        if (_path != "") SetImmutable(Path.GetDirectoryName(_path)!, false);
        _folder.Dispose();
    }

    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void While_saves_fail_the_app_keeps_running_and_reports_once_then_saves_when_it_can_again(string failure)
    {
        if (failure == "full") _disk = SmallDisk.TryMount(_folder.File("disk"));
        _path = _folder.File(failure == "full" ? "disk/prefs.json" : "folder/prefs.json");
        using var stderr = new AppDriving.CapturedStderr();
        using var host = new HeadlessHost(new Catalog(), new HostOptions { PrefsPath = _path });
        AppDriving.BootToTitle(host);
        // Puts a whole file on disk before the block. StoredInt throws when there is none, so the
        // later reads depend on it.
        host.Prefs.Flush();
        Assert.Equal(-1, StoredLanguage());

        Block(failure);
        host.Click("languageJp");
        AppDriving.OpenFromTitle(host, "AppFrontBridge", "Button1");
        host.Click("startButton");
        host.RunSeconds(3);
        host.Click("CharaOn");
        // Long enough for the writer's own retry to fail too.
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        host.RunSeconds(1);

        Assert.Equal("AppFrontBridge", host.ScreenName);
        Assert.Equal(Language.ENGLISH, EnumManager.currentLanguage);
        // Memory holds the new language while the file still lacks it: a failed save must not undo
        // the change.
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Language, -1));
        Assert.Equal(-1, StoredLanguage());
        Assert.Single(SaveReports(stderr.Text));

        Unblock(failure);
        var clock = Stopwatch.StartNew();
        // The loop sleeps without stepping the host, so the save has to come from the writer's own
        // retry. Each read also parses the file, so a half-written one fails the test.
        while (StoredLanguage() != 1)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the settings were not saved once the disk could take them");
            Thread.Sleep(50);
        }
        host.RunSeconds(1);
        Assert.Single(SaveReports(stderr.Text));
        Assert.Equal(1, StoredInt(PrefKeys.Chara));
    }

    private void Block(string failure)
    {
        string folder = Path.GetDirectoryName(_path)!;
        if (failure == "full" && _disk != null) _disk.Fill();
        // Without the right to mount, a read-only folder stands in for the full disk.
        if (failure == "read-only" || _disk == null)
        {
            // Read and execute still let StoredInt open the existing file, but no entry can be
            // created, replaced or deleted.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            // Root ignores the mode bits but not the immutable attribute.
            SetImmutable(folder, true);
        }
        Assert.False(Writable(folder), "the folder could not be made read-only here");
    }

    private void Unblock(string failure)
    {
        string folder = Path.GetDirectoryName(_path)!;
        // Must precede the mode change, which an immutable folder refuses.
        SetImmutable(folder, false);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (failure == "full") _disk?.Empty();
    }

    private static bool Writable(string folder)
    {
        string probe = Path.Combine(folder, "probe");
        try
        {
            // The probe carries data because a full disk may still accept an empty file.
            File.WriteAllBytes(probe, new byte[64 * 1024]);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void SetImmutable(string folder, bool on)
    {
        // The result of chattr is ignored; Block's probe decides whether the folder is really
        // closed.
        if (Directory.Exists(folder)) SmallDisk.Run("chattr", on ? "+i" : "-i", folder);
    }

    private static string[] SaveReports(string stderr) =>
        stderr.Split('\n').Where(l => l.Contains("could not save settings")).ToArray();

    private int StoredLanguage() => StoredInt(PrefKeys.Language);

    /// <summary>The int in the file under the key, or -1; the file must always be whole.</summary>
    private int StoredInt(string key)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(_path));
        return file.RootElement.GetProperty("values").TryGetProperty(key, out var entry) ? entry.GetProperty("int").GetInt32() : -1;
    }
}
