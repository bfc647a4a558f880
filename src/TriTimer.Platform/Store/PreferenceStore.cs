using System.Globalization;
using System.Runtime.InteropServices;
using IOPath = System.IO.Path;

namespace TriTimer.Platform.Store;

/// <summary>
/// Typed settings kept in memory and saved to a JSON file in the background.
/// Reads and writes are cheap enough for the main thread; the file is replaced atomically, so it always holds a whole version.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Lock _valuesLock = new();
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly Lock _saveLock = new();
    private readonly Action<string> _report;
    private readonly FileStream _lockFile;
    private readonly PreferenceWriter _writer;
    private readonly PosixSignalRegistration? _sigterm;
    private byte[]? _savedBytes;
    private bool _failureReported;
    private int _disposed;
    private int _saveCount;
    private int _writeCount;

    private PreferenceStore(string path, Action<string> report, FileStream lockFile, Dictionary<string, PreferenceValue> values, byte[]? savedBytes)
    {
        Path = path;
        _report = report;
        _lockFile = lockFile;
        _values = values;
        _savedBytes = savedBytes;
        _writer = new PreferenceWriter(TrySave);
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        try
        {
            // Saving here and not cancelling lets the runtime go on to end the process as usual.
            _sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => Save());
        }
        catch (PlatformNotSupportedException)
        {
            _sigterm = null;
        }
    }

    public string Path { get; }

    /// <summary>Saves that ran, including those skipped because the bytes were unchanged.</summary>
    internal int SaveCount => Volatile.Read(ref _saveCount);

    /// <summary>Times the file was actually written.</summary>
    internal int WriteCount => Volatile.Read(ref _writeCount);

    /// <summary>Opens the settings file at <paramref name="path"/>, taking a lock that keeps other instances out.</summary>
    /// <param name="report">Receives one-line messages for the user, possibly from a background thread; standard error by default.</param>
    /// <exception cref="PreferenceStoreLockedException">Another instance has the file open.</exception>
    public static PreferenceStore Open(string path, Action<string>? report = null)
    {
        report ??= message => Console.Error.WriteLine($"TriTimer: {message}");
        path = IOPath.GetFullPath(path);
        Directory.CreateDirectory(IOPath.GetDirectoryName(path)!);
        var lockFile = AcquireLock(path);
        try
        {
            DeleteStaleTempFiles(path);
            var (values, savedBytes) = Load(path, report);
            return new PreferenceStore(path, report, lockFile, values, savedBytes);
        }
        catch
        {
            lockFile.Dispose();
            throw;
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

    /// <summary>Writes the values now, on the calling thread. A failure is reported, not thrown, and retried in the background.</summary>
    public void Save() => TrySave();

    /// <summary>Does the final save and releases the file for other instances.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _sigterm?.Dispose();
        _writer.Dispose();
        TrySave();
        _lockFile.Dispose();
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

    private bool TrySave()
    {
        lock (_saveLock)
        {
            KeyValuePair<string, PreferenceValue>[] entries;
            lock (_valuesLock)
            {
                entries = [.. _values];
            }
            var bytes = PreferenceFile.Serialize(entries);
            Interlocked.Increment(ref _saveCount);
            if (_savedBytes is not null && bytes.AsSpan().SequenceEqual(_savedBytes)) return true;
            try
            {
                AtomicFile.Write(Path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failureReported) _report($"could not save settings to {Path} ({e.Message}); keeping them in memory and retrying");
                _failureReported = true;
                return false;
            }
            _savedBytes = bytes;
            _failureReported = false;
            Interlocked.Increment(ref _writeCount);
            return true;
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    private static FileStream AcquireLock(string path)
    {
        try
        {
            // FileShare.None takes an exclusive flock on Unix and a share lock on Windows; either ends when the stream closes, even on a crash.
            return new FileStream(path + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException))
        {
            throw new PreferenceStoreLockedException(path, e);
        }
    }

    /// <summary>Removes temp files left by a killed instance; the lock guarantees none is being written now.</summary>
    private static void DeleteStaleTempFiles(string path)
    {
        var directory = IOPath.GetDirectoryName(path)!;
        foreach (var temp in Directory.EnumerateFiles(directory, IOPath.GetFileName(path) + ".tmp-*"))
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

    private static (Dictionary<string, PreferenceValue> Values, byte[]? Bytes) Load(string path, Action<string> report)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return (new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null);
        }
        if (!PreferenceFile.TryParse(bytes, out var values, out var dropped))
        {
            var aside = MoveAside(path);
            report($"settings file was unreadable; kept as {IOPath.GetFileName(aside)}; using defaults");
            return (new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null);
        }
        if (dropped > 0) report($"{dropped} malformed entries in settings file {path} were ignored");
        return (values, bytes);
    }

    /// <summary>Keeps an unreadable file for the user to inspect or recover; never overwrites an earlier one.</summary>
    private static string MoveAside(string path)
    {
        var stem = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var aside = stem;
        for (var n = 1; File.Exists(aside); n++) aside = $"{stem}-{n}";
        File.Move(path, aside, overwrite: false);
        return aside;
    }
}
