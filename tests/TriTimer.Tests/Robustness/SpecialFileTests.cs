/*
 * Plants special files where the app expects ordinary ones and checks that each reader falls back
 * without hanging or touching what it found. Cases crosses five places with four kinds, giving 20
 * runs; in each, Plant makes the file, Read calls the app's reader for that place and reduces the
 * outcome to "default" or "read", and the test then inspects the path again. A separate test
 * covers a link to an oversized regular file, which is copied aside only in part. The files are
 * made in the instance's temporary folder.
 */
using TriTimer.Desktop;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Store;
using TriTimer.Tests.Store;

namespace TriTimer.Tests.Robustness;

/// <summary>
/// A FIFO, a device, a folder or a link to one where the app reads a file of its own or of the user's: each is
/// refused at once with the path's default, never waited on, never read without end, never replaced.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SpecialFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string place in new[] { "prefs.json", "window.json", "user-dirs.dirs", "own sound", "font" })
            foreach (string kind in new[] { "fifo", "link to /dev/zero", "folder", "link to a fifo" })
                cases.Add(place, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_special_file_is_refused_at_once_and_the_default_used(string place, string kind)
    {
        // "own sound" and "font" are only labels and need a file name; the other places are file
        // names already, and user-dirs.dirs must keep its name because the reader is given just
        // the folder.
        string path = _folder.File(place switch { "own sound" => "clear.wav", "font" => "font.otf", _ => place });
        Plant(path, kind);

        // A read that blocks fails the wait instead of holding the test run.
        Assert.Equal("default", await Task.Run(() => Read(place, path)).WaitAsync(TimeSpan.FromSeconds(5)));
        // Still what it was: nothing was renamed over it or made in its place.
        Assert.Equal(kind == "folder", Directory.Exists(path));
        // A link passes by still having a target, a bare FIFO by still being special; an ordinary
        // file written over either would have neither.
        if (kind != "folder") Assert.True(new FileInfo(path).LinkTarget != null || RegularFile.IsSpecial(path), $"{place} was replaced");
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_settings_file_linked_to_a_huge_file_is_kept_aside_as_far_as_its_cap()
    {
        string huge = _folder.File("huge");
        // Setting the length gives 3 << 20 = 3,145,728 bytes without writing any. It has to exceed
        // MaxFileBytes + 1, or the length check below could not show that the copy was cut short.
        using (var stream = File.Create(huge)) stream.SetLength(3 << 20);
        string prefs = _folder.File("prefs.json");
        File.CreateSymbolicLink(prefs, huge);

        using (PreferenceStore.Open(prefs, _ => { })) { }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(aside).Length);
        // The link stays, for the saves to write through as before.
        Assert.Equal(huge, new FileInfo(prefs).LinkTarget);
    }

    private static string Read(string place, string path)
    {
        switch (place)
        {
            case "prefs.json":
                var reports = new List<string>();
                using (var store = PreferenceStore.Open(path, reports.Add))
                {
                    Assert.True(store.InMemoryOnly);
                    Assert.Contains(reports, r => r.Contains("not a regular file") && r.Contains("kept in memory"));
                    // Gives the store something to write, so the caller's check that the path is
                    // unchanged covers saving as well as opening.
                    store.SetInt("k", 1);
                    store.Save();
                }
                return "default";
            case "window.json":
                return WindowSizeFile.Load(path) == (WindowSizeFile.DefaultWidth, WindowSizeFile.DefaultHeight) ? "default" : "read";
            case "user-dirs.dirs":
                string? before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
                string? documents = Environment.GetEnvironmentVariable("XDG_DOCUMENTS_DIR");
                // Points the lookup at the planted file's folder. XDG_DOCUMENTS_DIR is cleared so
                // that it cannot supply the answer instead, and both are restored in the finally
                // because environment variables belong to the whole process.
                Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.GetDirectoryName(path));
                Environment.SetEnvironmentVariable("XDG_DOCUMENTS_DIR", null);
                try
                {
                    return HistoryPaths.DocumentsFolder() == TriTimer.Platform.Device.XdgFolders.Home() ? "default" : "read";
                }
                finally
                {
                    Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
                    Environment.SetEnvironmentVariable("XDG_DOCUMENTS_DIR", documents);
                }
            case "own sound":
                return ClipFiles.HeaderLength(path) == null ? "default" : "read";
            default:
                // The font reader refuses by throwing instead of returning a default. Only
                // NotRegularFileException counts as a refusal; another exception passes through
                // the awaited task and fails the test.
                try
                {
                    FontFile.Read(path);
                    return "read";
                }
                catch (NotRegularFileException)
                {
                    return "default";
                }
        }
    }

    private void Plant(string path, string kind)
    {
        switch (kind)
        {
            // 0x180 is octal 600, read and write for the owner. Nothing opens the FIFO for
            // writing, so an ordinary blocking open for reading would wait forever, which is what
            // the caller's five-second limit turns into a failure.
            case "fifo": Assert.Equal(0, mkfifo(path, 0x180)); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default:
                string fifo = _folder.File("elsewhere.fifo");
                Assert.Equal(0, mkfifo(fifo, 0x180));
                File.CreateSymbolicLink(path, fifo);
                break;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
