/*
 * Checks that HistoryStore leaves files it does not own untouched, creates its own with access for
 * the user alone and copes with a file locked by another connection. The lock tests follow one
 * pattern: store a session, capture stderr, take the lock, open a store and add a session, then
 * wait for the store's messages before the next step. Lock plays the other program and holds the
 * file until its connection is disposed. The store's Dispose is timed while the lock is still
 * held, because ending the run must not wait for it.
 */
using Microsoft.Data.Sqlite;
using TriTimer.Tests.Robustness;

namespace TriTimer.Tests.History;

/// <summary>What is at the history's name may not be ours: links, another program's database, a file held locked.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HistoryFileSafetyTests : IDisposable
{
    private readonly HistoryFixture _history = new();

    public void Dispose() => _history.Dispose();

    private string Elsewhere(string name) => Path.Combine(_history.Folder, name);

    public static TheoryData<string> Planted => new() { "dangling link", "link to another database", "another database", "link to a device" };

    [Theory]
    [MemberData(nameof(Planted))]
    public void What_is_not_our_file_is_left_byte_for_byte_and_nothing_is_made_beside_it(string planted)
    {
        // Nothing is created here for the dangling link or the device link, so this path is also
        // where a store that followed the dangling link would leave a new file.
        string foreign = Elsewhere("other.sqlite");
        if (planted != "dangling link" && planted != "link to a device") MakeForeign(planted == "another database" ? _history.Path : foreign);
        if (planted == "dangling link") File.CreateSymbolicLink(_history.Path, foreign);
        if (planted == "link to another database") File.CreateSymbolicLink(_history.Path, foreign);
        if (planted == "link to a device") File.CreateSymbolicLink(_history.Path, "/dev/null");
        // The foreign database sits at the history's own path in one case and behind the link in
        // another. In the remaining two the watched path does not exist, before is null, and it
        // must still be absent afterwards.
        string watched = planted == "another database" ? _history.Path : foreign;
        byte[]? before = File.Exists(watched) ? File.ReadAllBytes(watched) : null;
        // Taken after planting, so the link or database itself is in the list and any journal,
        // copy or new file would show up as a difference.
        var beside = Directory.GetFileSystemEntries(_history.Folder).Order().ToList();

        using (var store = new HistoryStore(_history.Path))
        {
            // Adding and flushing makes the store deal with the path; opening it alone might not
            // attempt a write.
            store.Add(HistoryFixture.At(Training.Crawling, "2026-03-01T09:00:00+00:00", 30));
            store.Flush();
        }

        Assert.Equal(before, File.Exists(watched) ? File.ReadAllBytes(watched) : null);
        Assert.Equal(beside, Directory.GetFileSystemEntries(_history.Folder).Order().ToList());
        // SQLite names its side files after the database path, so a store that followed the link
        // to the device would put them in /dev, outside the folder listed above.
        Assert.False(File.Exists("/dev/null-journal") || File.Exists("/dev/null-wal"));
    }

    [Fact]
    public void A_new_history_and_its_folder_are_the_users_alone()
    {
        string folder = Elsewhere("data/tritimer");
        string path = Path.Combine(folder, "history.db");
        using (var store = new HistoryStore(path))
        {
            store.Add(HistoryFixture.At(Training.FrontBridge, "2026-03-01T09:00:00+00:00", 30));
            store.Flush();
            // The write-ahead file is checked while the store is open, because SQLite normally
            // removes it when the last connection closes.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path + "-wal"));
        }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // A folder also needs the execute bit, without which the user could not reach the files in
        // it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void A_history_locked_by_another_program_is_retried_in_the_background_and_does_not_hold_up_the_end()
    {
        // A history must exist first: Lock reads the session table, and the stored 20 shows later
        // that old sessions were kept.
        _history.Store(HistoryFixture.At(Training.SlowSquat, "2026-03-01T08:00:00+00:00", 20));
        // Set up before the store is created, so that its first messages are caught.
        using var stderr = new AppDriving.CapturedStderr();
        var locker = Lock(exclusive: true);
        var store = new HistoryStore(_history.Path);
        store.Add(HistoryFixture.At(Training.SlowSquat, "2026-03-01T09:00:00+00:00", 21));
        string told = HistoryFixture.Eventually(() => stderr.Text, t => t.Contains("locked"));
        Assert.True(told.Contains("is locked by another program; trying again in the background"), told);
        // Let go: the waiting session is written within a retry.
        locker.Dispose();
        // Waits for the store to report that it has the file again before flushing, so the check
        // is on the background retry.
        HistoryFixture.Eventually(() => stderr.Text, t => t.Contains("free again"));
        store.Flush();
        Assert.Equal(new double[] { 20, 21 }, _history.Sessions().Select(s => s.Seconds));

        // Held while the file is open: the next session cannot be written, and the run ends.
        locker = Lock(exclusive: false);
        // The store already has the file open, so this time it is the write that fails and not the
        // opening, and the message differs.
        store.Add(HistoryFixture.At(Training.SlowSquat, "2026-03-01T10:00:00+00:00", 22));
        HistoryFixture.Eventually(() => stderr.Text, t => t.Contains("cannot write the history file"));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        store.Dispose();
        // The time is taken before the lock is released; otherwise Dispose would not have been
        // measured against a file still held.
        double ended = clock.Elapsed.TotalSeconds;
        locker.Dispose();

        Assert.True(ended < 1.0, $"the end waited {ended:0.00} s for the locked file");
        Assert.Contains("is still locked by another program; this run's last sessions are not in it", stderr.Text);
    }

    [Fact]
    public void A_history_locked_since_the_start_and_let_go_just_before_the_end_gets_the_runs_session()
    {
        _history.Store(HistoryFixture.At(Training.SlowSquat, "2026-03-01T08:00:00+00:00", 20));
        using var stderr = new AppDriving.CapturedStderr();
        var locker = Lock(exclusive: true);
        var store = new HistoryStore(_history.Path);
        store.Add(HistoryFixture.At(Training.SlowSquat, "2026-03-01T09:00:00+00:00", 21));
        // Waiting for this message makes sure the store has met the lock and the session is still
        // unwritten when the lock goes.
        HistoryFixture.Eventually(() => stderr.Text, t => t.Contains("locked"));
        // Let go well within a retry: only the end's own try can write the session.
        locker.Dispose();
        store.Dispose();

        Assert.Equal(new double[] { 20, 21 }, _history.Sessions().Select(s => s.Seconds));
        // The session was saved by the last try, so no loss may be reported.
        Assert.DoesNotContain("not in it", stderr.Text);
    }

    [Fact]
    public void A_history_locked_since_the_start_and_still_held_at_the_end_is_told_and_does_not_hold_up_the_end()
    {
        _history.Store(HistoryFixture.At(Training.SlowSquat, "2026-03-01T08:00:00+00:00", 20));
        using var stderr = new AppDriving.CapturedStderr();
        var locker = Lock(exclusive: true);
        var store = new HistoryStore(_history.Path);
        store.Add(HistoryFixture.At(Training.SlowSquat, "2026-03-01T09:00:00+00:00", 21));
        HistoryFixture.Eventually(() => stderr.Text, t => t.Contains("locked"));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        store.Dispose();
        double ended = clock.Elapsed.TotalSeconds;
        // The lock must go before the file can be read back. Only the 20 is there: the session of
        // 21 is the one reported lost.
        locker.Dispose();

        Assert.True(ended < 1.0, $"the end waited {ended:0.00} s for the locked file");
        Assert.Contains("this run's last sessions are not in it", stderr.Text);
        Assert.Equal(new double[] { 20 }, _history.Sessions().Select(s => s.Seconds));
    }

    /// <summary>Another program's connection holding the file's write lock until disposed.</summary>
    [Fact]
    public void A_session_closed_at_the_end_while_the_file_was_locked_all_along_is_said_to_be_lost()
    {
        _history.Store(HistoryFixture.At(Training.SlowSquat, "2026-03-01T08:00:00+00:00", 20));
        using var stderr = new AppDriving.CapturedStderr();
        using var locker = Lock(exclusive: true);
        var store = new HistoryStore(_history.Path);
        // Unlike the test before, the session is added only after the store has reported the lock,
        // so it arrives when the first try at the file has already failed.
        HistoryFixture.Eventually(() => stderr.Text, t => t.Contains("trying again in the background"));
        store.Add(HistoryFixture.At(Training.SlowSquat, "2026-03-01T09:00:00+00:00", 21));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        store.Dispose();

        Assert.True(clock.Elapsed.TotalSeconds < 1.0, $"the end waited {clock.Elapsed.TotalSeconds:0.00} s");
        // The message is polled for, as it need not be in the captured text the moment Dispose
        // returns.
        Assert.Contains("is still locked by another program; this run's last sessions are not in it", HistoryFixture.Eventually(() => stderr.Text, t => t.Contains("still locked")));
    }

    /// <remarks>Exclusive keeps readers out too, as before the store opens the file; otherwise it holds the write lock alone.</remarks>
    private SqliteConnection Lock(bool exclusive)
    {
        // Without pooling, disposing the connection closes it for real and so frees the lock.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _history.Path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // In write-ahead mode BEGIN EXCLUSIVE alone still lets readers in, so the exclusive
        // locking mode is set as well, and the SELECT makes the connection touch the file. No
        // COMMIT follows: the transaction stays open, and with it the lock, until the connection
        // is disposed.
        command.CommandText = exclusive ? "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; SELECT COUNT(*) FROM session;" : "BEGIN IMMEDIATE;";
        command.ExecuteNonQuery();
        return connection;
    }

    private static void MakeForeign(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // A valid SQLite file with a table that is not the history's, so it opens without error
        // and has to be told apart by its contents.
        command.CommandText = "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT); INSERT INTO notes (text) VALUES ('mine');";
        command.ExecuteNonQuery();
    }
}
