/*
 * Checks what a session run does when the history file is damaged, comes from a later version or
 * cannot exist at its path. Each test prepares the path, starts a host on it and passes the host
 * to OnlyNoticeAfterASession, which plays a session to its end and returns the one notice posted.
 * The files are examined after that host is disposed.
 */
using TriTimer.Platform.Hosting;

namespace TriTimer.Tests.History;

/// <summary>A history file that cannot be used, found at start.</summary>
public sealed class DamagedHistoryFileTests : IDisposable
{
    private readonly HistoryFixture _history = new();

    public void Dispose() => _history.Dispose();

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "not a database", "this is not a database, just text\n"u8.ToArray() },
        { "a database header with garbage pages", DamagedDatabase() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_with_a_notice_and_a_new_history_records(string what, byte[] bytes)
    {
        File.WriteAllBytes(_history.Path, bytes);
        // The practice time of 6 seconds lets the session finish within the 7 that the helper
        // runs.
        using (var host = _history.Host((PrefKeys.PracticeTime, 6)))
        {
            Assert.Equal(HistoryTexts.DamagedEn, OnlyNoticeAfterASession(host));
        }

        var kept = Assert.Single(Directory.GetFiles(_history.Folder, "history.db.corrupt-*"));
        // The damaged file must survive with its exact bytes under the new name, while a fresh
        // file at the old path holds the one finished session.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.True(Assert.Single(_history.Sessions()).Finished, what);
    }

    [Fact]
    public void A_file_from_a_later_version_is_left_untouched_and_the_run_keeps_no_history()
    {
        using (var connection = HistoryDatabase.Open(_history.Path, create: true))
        using (var command = connection.CreateCommand())
        {
            // SQLite keeps user_version in the file itself, so this makes an otherwise empty
            // database look newer than the program knows.
            command.CommandText = "PRAGMA user_version = 99";
            command.ExecuteNonQuery();
        }
        // Read after the connection is closed, so that the bytes are settled before the host sees
        // the file.
        byte[] before = File.ReadAllBytes(_history.Path);

        using (var host = _history.Host((PrefKeys.PracticeTime, 6)))
        {
            Assert.Equal(HistoryTexts.UnavailableEn, OnlyNoticeAfterASession(host));
        }

        Assert.Equal(before, File.ReadAllBytes(_history.Path));
        Assert.Empty(Directory.GetFiles(_history.Folder, "*.corrupt-*"));
    }

    /// <summary>Runs one front-bridge session through to its end; the English of the one notice it brought.</summary>
    private static string OnlyNoticeAfterASession(HeadlessHost host)
    {
        host.Boot("AppFrontBridge");
        host.Step();
        host.Click("startButton");
        host.RunSeconds(7);
        // The notice need not be there as soon as the run ends, so the list is polled until it
        // holds something.
        var notice = HistoryFixture.Eventually(() => host.Device.Notices.Posted, list => list.Count > 0);
        return Assert.Single(notice).English;
    }

    /// <summary>A real history file whose pages after the header are overwritten.</summary>
    private static byte[] DamagedDatabase()
    {
        string folder = Directory.CreateTempSubdirectory("tritimer-damaged-").FullName;
        try
        {
            string path = Path.Combine(folder, "h.db");
            // The store is disposed before the file is read, so the sessions are in the bytes
            // taken.
            using (var store = new HistoryStore(path))
                for (int i = 0; i < 200; i++)
                    store.Add(HistoryFixture.At(Training.FrontBridge, "2026-01-01T10:00:00+00:00", 60 + i));
            byte[] bytes = File.ReadAllBytes(path);
            // The first 100 bytes are SQLite's file header and stay intact, so the file still
            // passes for a database. The rest gets a fixed pattern, the low byte of i * 31: offset
            // 100 becomes 28.
            for (int i = 100; i < bytes.Length; i++) bytes[i] = (byte)(i * 31);
            return bytes;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("")]
    public void A_path_that_cannot_hold_the_file_leaves_the_run_without_history_and_says_so(string kind)
    {
        string path = kind == "folder" ? _history.Folder : "";
        using var host = new HeadlessHost(new TriTimer.Screens.Catalog(), new HostOptions { Files = { [HistoryPaths.FileName] = path } });
        host.Prefs.SetInt(PrefKeys.PracticeTime, 6);
        Assert.Equal(HistoryTexts.UnavailableEn, OnlyNoticeAfterASession(host));
        // Losing the history must not disturb the training itself, which still reaches its end.
        Assert.Equal(GameState.FINISH, EnumManager.currentState);
    }
}
