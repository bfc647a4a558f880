using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;

namespace TriTimer;

/// <summary>
/// The history file and its in-memory summary. Every file operation runs in order on one writer thread, so the
/// frame loop only queues work and reads the newest summary. A file that is not a database, or is damaged, is
/// kept aside and a new one started; any other failure to open leaves this run without a file, with a notice.
/// </summary>
public sealed class HistoryStore : IDisposable
{
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);
    /// <summary>How long the end of a run waits for a file another program holds locked.</summary>
    private static readonly TimeSpan LockedExitWait = TimeSpan.FromSeconds(0.8);

    private readonly BlockingCollection<Action> _jobs = new();
    private readonly NoticeService? _notices;
    private readonly Thread _thread;
    // Sessions whose write failed; kept in order and written before anything else that touches the file.
    private readonly List<Session> _unsaved = new();
    private SqliteConnection? _db;
    private volatile HistorySummary? _summary;
    private bool _failureReported;
    private bool _disposed;
    // The file is there but another program holds it locked: opening and writing are tried again in the background.
    private volatile bool _locked;
    private bool _lockReported;
    // The end stopped waiting for the thread and has told the user so; the thread says nothing more of it.
    private volatile bool _abandoned;

    public HistoryStore(string path, NoticeService? notices = null)
    {
        Path = path;
        _notices = notices;
        _thread = new Thread(Run) { IsBackground = true, Name = "TriTimer history writer" };
        _thread.Start();
    }

    public string Path { get; }

    /// <summary>The newest summary, or null until the file has been read.</summary>
    public HistorySummary? Summary => _summary;

    public void Add(Session session) => Queue(() => Save(session));

    /// <summary>Deletes every session; <paramref name="done"/> runs on the writer thread.</summary>
    public void Clear(Action<Exception?> done) => Queue(() => done(Try(ClearFile)));

    /// <summary>
    /// Writes every session as CSV to a new file in the folder it finds; <paramref name="done"/> runs on the writer
    /// thread with the path written, or with null and no error when there is no session to write.
    /// </summary>
    public void Export(Func<string> folder, DateOnly day, Action<string?, Exception?> done) => Queue(() =>
    {
        string? written = null;
        var error = Try(() => written = ExportFile(folder(), day));
        done(written, error);
    });

    /// <summary>
    /// Merges the sessions of a history CSV into the file and reads the summary again; <paramref name="progress"/>
    /// and <paramref name="done"/> run on the writer thread.
    /// </summary>
    public void Import(string csvPath, Action<int> progress, Action<HistoryImportResult?, Exception?> done) => Queue(() =>
    {
        HistoryImportResult? result = null;
        var error = Try(() => result = ImportFile(csvPath, progress));
        done(result, error);
    });

    /// <summary>Waits until everything queued so far is done.</summary>
    public void Flush()
    {
        using var done = new ManualResetEventSlim();
        Queue(done.Set);
        done.Wait();
    }

    /// <summary>Finishes the queued work and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _jobs.CompleteAdding();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!_thread.Join(20))
        {
            if (!_locked || clock.Elapsed < LockedExitWait) continue;
            // The run ends anyway: a lock held by another program must not keep the process after its window.
            _abandoned = true;
            Warnings.Warn($"the history file {Path} is still locked by another program; this run's last sessions are not in it");
            return;
        }
        _jobs.Dispose();
    }

    private void Queue(Action job)
    {
        if (!_disposed) _jobs.Add(job);
    }

    private void Run()
    {
        OpenFile();
        while (true)
        {
            if (_jobs.TryTake(out var job, _unsaved.Count > 0 || _locked ? RetryInterval : Timeout.InfiniteTimeSpan))
            {
                try
                {
                    job();
                }
                catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
                {
                    Report(e);
                }
                continue;
            }
            if (_jobs.IsCompleted) break;
            if (_db == null && _locked) OpenFile();
            WriteUnsaved();
        }
        // A file still locked at the end gets one more try, as one that is open does, before the run lets go of its sessions.
        if (_db == null && _locked) OpenFile();
        WriteUnsaved();
        if (_unsaved.Count > 0 && !_abandoned) Warnings.Warn($"cannot write the history file {Path}; this run's last sessions are not in it");
        _db?.Dispose();
    }

    private void OpenFile()
    {
        try
        {
            MakeFolder(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            HistoryDatabase.CheckOurs(Path);
            _db = OpenOrReplace();
            var stored = HistoryQueries.LoadSummary(_db);
            // Sessions of this run that waited for a locked file are on top of what the file holds.
            foreach (var session in _unsaved) stored = stored.With(session);
            _summary = stored;
            if (_locked) Warnings.Warn($"the history file {Path} is free again; this run's sessions are written");
            _locked = false;
        }
        catch (SqliteException e) when (HistoryDatabase.IsLocked(e))
        {
            _db?.Dispose();
            _db = null;
            _summary ??= HistorySummary.Empty;
            _locked = true;
            if (_lockReported) return;
            _lockReported = true;
            Warnings.Warn($"the history file {Path} is locked by another program; trying again in the background");
            _notices?.Post(new Notice(HistoryTexts.SaveFailedEn, HistoryTexts.SaveFailedJp));
        }
        catch (HistoryTooNewException e)
        {
            Unavailable(e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // ArgumentException: a path that names no file, such as an empty --history.
            Unavailable(e);
        }
    }

    private SqliteConnection OpenOrReplace()
    {
        try
        {
            return HistoryDatabase.Open(Path, create: true);
        }
        catch (SqliteException e) when (HistoryDatabase.IsDamage(e))
        {
            string kept = KeepAside();
            Warnings.Warn($"the history file {Path} cannot be read ({e.Message}); kept as {kept}, a new one started");
            _notices?.Post(new Notice(HistoryTexts.DamagedEn, HistoryTexts.DamagedJp));
            return HistoryDatabase.Open(Path, create: true);
        }
    }

    /// <summary>Renames the file (and its write-ahead log, which belongs to it) out of the way; returns the new name.</summary>
    private string KeepAside()
    {
        string kept = $"{Path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        File.Move(Path, kept);
        if (File.Exists(Path + "-wal")) File.Move(Path + "-wal", kept + "-wal");
        File.Delete(Path + "-shm");
        return kept;
    }

    private void Unavailable(Exception e)
    {
        _db?.Dispose();
        _db = null;
        _summary = HistorySummary.Empty;
        Warnings.Warn($"the history file {Path} cannot be used: {e.Message}; this run keeps no history");
        _notices?.Post(new Notice(HistoryTexts.UnavailableEn, HistoryTexts.UnavailableJp));
    }

    private void Save(Session session)
    {
        _summary = (_summary ?? HistorySummary.Empty).With(session);
        if (_db == null && !_locked) return;
        _unsaved.Add(session);
        WriteUnsaved();
    }

    private void WriteUnsaved()
    {
        if (_db == null) return;
        try
        {
            while (_unsaved.Count > 0)
            {
                HistoryQueries.Insert(_db, _unsaved[0]);
                _unsaved.RemoveAt(0);
            }
            _failureReported = false;
            _locked = false;
        }
        catch (SqliteException e)
        {
            if (HistoryDatabase.IsLocked(e)) _locked = true;
            Report(e);
        }
    }

    private void ClearFile()
    {
        _unsaved.Clear();
        if (_db != null) HistoryQueries.Clear(_db);
        _summary = HistorySummary.Empty;
    }

    private string? ExportFile(string folder, DateOnly day)
    {
        if (_db == null) throw new IOException("the history file is not open");
        WriteUnsaved();
        return HistoryQueries.Count(_db) == 0 ? null : HistoryExport.ToNewFile(_db, folder, day);
    }

    private HistoryImportResult ImportFile(string csvPath, Action<int> progress)
    {
        if (_db == null) throw new IOException("the history file is not open");
        WriteUnsaved();
        var result = HistoryImport.Run(_db, csvPath, progress);
        _summary = HistoryQueries.LoadSummary(_db);
        return result;
    }

    /// <summary>A write that fails is told once until one succeeds again; the sessions stay queued.</summary>
    private void Report(Exception e)
    {
        if (_failureReported) return;
        _failureReported = true;
        Warnings.Warn($"cannot write the history file {Path}: {e.Message}; trying again");
        _notices?.Post(new Notice(HistoryTexts.SaveFailedEn, HistoryTexts.SaveFailedJp));
    }

    /// <summary>Made private to the user, like the file itself; a folder already there keeps its mode.</summary>
    private static void MakeFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static Exception? Try(Action action)
    {
        try
        {
            action();
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or HistoryCsvRefusedException)
        {
            return e;
        }
    }
}
