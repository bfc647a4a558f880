using System.Globalization;
using TriTimer.Platform.Device;
using TriTimer.Platform.Hosting;
using IOPath = System.IO.Path;

namespace TriTimer.Platform.Store;

/// <summary>
/// Typed settings kept in memory and saved to a JSON file in the background.
/// Reads and writes are cheap enough for the main thread; the file is replaced atomically, so it always holds a whole version.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>Settings are a few kilobytes; a larger file is not the app's and is kept aside unread.</summary>
    internal const int MaxFileBytes = 1 << 20;

    private const int NoSpace = 28; // ENOSPC

    private readonly Lock _valuesLock = new();
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly Lock _saveLock = new();
    private readonly Lock _noticeLock = new();
    private readonly Action<string> _report;
    private readonly PreferenceWriter _writer;
    private readonly List<Notice> _unshownNotices = new();
    private NoticeService? _notices;
    private LockFile? _lockFile;
    private byte[]? _savedBytes;
    private bool _inMemoryOnly;
    private bool _failureReported;
    private bool _readOnlyReported;
    private int _disposed;
    private int _saveCount;
    private int _writeCount;

    private PreferenceStore(string path, Action<string> report, LockFile? lockFile, Dictionary<string, PreferenceValue> values, byte[]? savedBytes)
    {
        Path = path;
        _report = report;
        _lockFile = lockFile;
        _values = values;
        _savedBytes = savedBytes;
        _writer = new PreferenceWriter(() => TrySave(final: false), () => AtomicFile.SyncFolder(IOPath.GetDirectoryName(AtomicFile.Target(path))!));
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string Path { get; }

    /// <summary>True when nothing is written: the folder or the file cannot be, and the user has been told.</summary>
    public bool InMemoryOnly => Volatile.Read(ref _inMemoryOnly);

    /// <summary>Saves that ran, including those skipped because the bytes were unchanged.</summary>
    internal int SaveCount => Volatile.Read(ref _saveCount);

    /// <summary>Times the file was actually written.</summary>
    internal int WriteCount => Volatile.Read(ref _writeCount);

    /// <summary>Opens the settings file at <paramref name="path"/>, taking a lock that keeps other instances out.</summary>
    /// <param name="report">Receives one-line messages for the user, possibly from a background thread; standard error by default.</param>
    /// <exception cref="PreferenceStoreLockedException">Another instance has the file open.</exception>
    /// <remarks>A folder that cannot be written does not stop the app: the settings are then kept in memory only, and said so.</remarks>
    public static PreferenceStore Open(string path, Action<string>? report = null)
    {
        report ??= Warnings.Warn;
        path = IOPath.GetFullPath(path);
        string folder = IOPath.GetDirectoryName(path)!;
        LockFile? lockFile = null;
        string? unwritable = null;
        try
        {
            MakeFolder(folder);
            lockFile = LockFile.TryTake(path + ".lock") ?? throw new PreferenceStoreLockedException(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unwritable = e.Message;
        }
        try
        {
            if (lockFile != null) DeleteStaleTempFiles(path);
            var loaded = Load(path);
            var store = new PreferenceStore(path, report, lockFile, loaded.Values, loaded.Bytes);
            if (unwritable != null)
                store.KeepInMemory($"cannot write the settings folder {folder} ({unwritable}); settings are kept in memory and will not be kept", StoreNotices.FolderReadOnly);
            foreach (var (message, notice) in loaded.Problems) store.Problem(message, notice);
            if (loaded.Unprotected != null) store.KeepInMemory(loaded.Unprotected, StoreNotices.FolderReadOnly);
            return store;
        }
        catch
        {
            lockFile?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Shows the store's troubles as notices in the window from now on, starting with those met before it was
    /// there; the standard-error messages go on as before.
    /// </summary>
    public void ShowNoticesIn(NoticeService notices)
    {
        lock (_noticeLock)
        {
            _notices = notices;
            foreach (var notice in _unshownNotices) notices.Post(notice);
            _unshownNotices.Clear();
        }
    }

    public int GetInt(string key, int defaultValue)
    {
        lock (_valuesLock)
        {
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Bits : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue)
    {
        lock (_valuesLock)
        {
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue)
    {
        lock (_valuesLock)
        {
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Text ? value.Text! : defaultValue;
        }
    }

    public bool HasKey(string key)
    {
        lock (_valuesLock)
        {
            return _values.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromText(value));
    }

    public void DeleteKey(string key)
    {
        lock (_valuesLock)
        {
            if (!_values.Remove(key)) return;
        }
        _writer.Signal();
    }

    public void DeleteAll()
    {
        lock (_valuesLock)
        {
            if (_values.Count == 0) return;
            _values.Clear();
        }
        _writer.Signal();
    }

    /// <summary>Has the values written at once, on the writer thread: the caller never waits for the disk.</summary>
    public void Save() => _writer.SaveNow();

    /// <summary>Writes the values now, on the calling thread; false when that failed (reported, and retried in the background).</summary>
    public bool Flush() => TrySave(final: false);

    /// <summary>Does the final save and releases the file for other instances. A final save that fails is reported.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _writer.Dispose();
        TrySave(final: true);
        _lockFile?.Dispose();
    }

    private void Set(string key, PreferenceValue value)
    {
        lock (_valuesLock)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
        }
        _writer.Signal();
    }

    private bool TrySave(bool final)
    {
        lock (_saveLock)
        {
            if (_inMemoryOnly) return true;
            KeyValuePair<string, PreferenceValue>[] entries;
            lock (_valuesLock)
            {
                entries = [.. _values];
            }
            try
            {
                var bytes = PreferenceFile.Serialize(entries);
                Interlocked.Increment(ref _saveCount);
                if (_savedBytes is not null && bytes.AsSpan().SequenceEqual(_savedBytes)) return true;
                if (TargetIsReadOnly()) return true;
                WriteRemakingFolder(bytes);
                _savedBytes = bytes;
            }
            // Whatever goes wrong, the writer must live on and the values stay in memory for the next try.
            catch (Exception e)
            {
                ReportFailure(e, final);
                return false;
            }
            _failureReported = false;
            Interlocked.Increment(ref _writeCount);
            return true;
        }
    }

    /// <summary>A file the user made read-only is respected: never replaced, and the user told once.</summary>
    private bool TargetIsReadOnly()
    {
        if (OperatingSystem.IsWindows()) return false;
        string target = AtomicFile.Target(Path);
        bool readOnly = File.Exists(target) && (File.GetUnixFileMode(target) & UnixFileMode.UserWrite) == 0;
        if (readOnly && !_readOnlyReported) Problem($"settings file {target} is read-only; changes will not be kept", StoreNotices.FileReadOnly);
        _readOnlyReported = readOnly;
        return readOnly;
    }

    private void WriteRemakingFolder(byte[] bytes)
    {
        try
        {
            AtomicFile.Write(Path, bytes);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder was removed while the app ran: make it again, with the lock that keeps other instances out.
            MakeFolder(IOPath.GetDirectoryName(Path)!);
            RetakeLock();
            AtomicFile.Write(Path, bytes);
        }
    }

    private void RetakeLock()
    {
        try
        {
            if (LockFile.TryTake(Path + ".lock") is not { } fresh) return;
            _lockFile?.Dispose();
            _lockFile = fresh;
        }
        catch (IOException)
        {
            // The old lock, on the removed file, still keeps out any instance that was already refused.
        }
    }

    private void ReportFailure(Exception e, bool final)
    {
        string reason = e is IOException or UnauthorizedAccessException ? e.Message : $"{e.GetType().Name}: {e.Message}";
        if (final)
            Problem($"could not save settings to {Path} at exit ({reason}); the last changes are lost", StoreNotices.FinalSaveFailed);
        else if (!_failureReported)
            Problem($"could not save settings to {Path} ({reason}); keeping them in memory and retrying",
                e is IOException { HResult: NoSpace } ? StoreNotices.DiskFull : StoreNotices.CannotSave);
        _failureReported = true;
    }

    private void KeepInMemory(string message, Notice notice)
    {
        Volatile.Write(ref _inMemoryOnly, true);
        Problem(message, notice);
    }

    private void Problem(string message, Notice notice)
    {
        _report(message);
        lock (_noticeLock)
        {
            if (_notices != null) _notices.Post(notice);
            else _unshownNotices.Add(notice);
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    /// <summary>Made private to the user, as the settings are theirs alone.</summary>
    private static void MakeFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Removes temp files left by a killed instance; the lock guarantees none is being written now.</summary>
    private static void DeleteStaleTempFiles(string path)
    {
        var directory = IOPath.GetDirectoryName(path)!;
        foreach (var temp in Directory.EnumerateFiles(directory, AtomicFile.TempPattern(path)))
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover temp file is harmless; it must not keep the app from starting.
            }
        }
    }

    /// <summary>What a start finds in the file; <c>Unprotected</c> says why saving would lose what could not be kept aside.</summary>
    private sealed record Loaded(Dictionary<string, PreferenceValue> Values, byte[]? Bytes, List<(string, Notice)> Problems, string? Unprotected);

    private static Loaded Load(string path)
    {
        var problems = new List<(string, Notice)>();
        var none = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        byte[]? bytes;
        try
        {
            bytes = ReadCapped(path);
        }
        catch (NotRegularFileException e)
        {
            // Nothing could be saved there: a rename would replace the FIFO or device, and not a folder.
            return new Loaded(none, null, problems, $"{e.Message}; settings are kept in memory and will not be kept");
        }
        if (bytes == null) return new Loaded(none, null, problems, null);
        string? why = bytes.Length > MaxFileBytes ? $"larger than {MaxFileBytes >> 20} MiB" : null;
        var values = none;
        int dropped = 0;
        if (why == null && !PreferenceFile.TryParse(bytes, out values, out dropped)) why = "unreadable";
        if (why == null && dropped == 0) return new Loaded(values, bytes, problems, null);

        // Nothing the file held is lost by the next save: the file is kept as it was, first.
        string? aside;
        try
        {
            aside = KeepAside(path, move: why != null, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string what = why != null ? $"settings file {path} is {why}" : $"{dropped} malformed entries in settings file {path} were ignored";
            return new Loaded(why != null ? none : values, null, problems,
                $"{what} and could not be kept aside ({e.Message}); settings are kept in memory and will not be kept");
        }
        if (why != null)
        {
            problems.Add(($"settings file was {why}; kept as {IOPath.GetFileName(aside)}; using defaults", StoreNotices.KeptAside));
            return new Loaded(none, null, problems, null);
        }
        problems.Add(($"{dropped} malformed entries in settings file {path} were ignored; the file as it was is kept as {IOPath.GetFileName(aside)}",
            StoreNotices.EntriesDropped));
        return new Loaded(values, bytes, problems, null);
    }

    /// <summary>The file's bytes, one more than the cap at most; null when there is none.</summary>
    private static byte[]? ReadCapped(string path)
    {
        try
        {
            return RegularFile.Read(path, MaxFileBytes + 1);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Keeps the file for the user to inspect or recover, never over an earlier one. A linked file is copied, as far as
    /// it was read, so that the link stays for the next save to write through.
    /// </summary>
    private static string KeepAside(string path, bool move, byte[] read)
    {
        var stem = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var aside = stem;
        for (var n = 1; File.Exists(aside); n++) aside = $"{stem}-{n}";
        if (move && new FileInfo(path).LinkTarget == null) File.Move(path, aside, overwrite: false);
        else
        {
            using var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write);
            copy.Write(read);
        }
        return aside;
    }
}
