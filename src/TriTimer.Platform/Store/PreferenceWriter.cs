namespace TriTimer.Platform.Store;

/// <summary>Saves on a background thread so the main thread never waits for the disk.</summary>
internal sealed class PreferenceWriter : IDisposable
{
    // A process killed at any moment loses at most this much of the latest changes.
    private const long LossBoundMs = 500;
    // Room for the thread to wake and for the save to take longer than the last ones did.
    private const long MarginMs = 100;
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    private readonly Func<bool> _save;
    private readonly Action _timeDisk;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private bool _pending;
    private bool _now;
    private long _firstPendingTick;
    private bool _stopping;
    // How long a save takes: the last one, or less than the slowest of late ones fading out, whichever is longer.
    private long _saveMs;

    /// <param name="save">Writes the current values; returns false when the write failed and should be retried.</param>
    /// <param name="timeDisk">One fsync where the file is written: timed before the first save, which a save of two is guessed from.</param>
    public PreferenceWriter(Func<bool> save, Action timeDisk)
    {
        _save = save;
        _timeDisk = timeDisk;
        _thread = new Thread(Run) { IsBackground = true, Name = "TriTimer preference writer" };
        _thread.Start();
    }

    /// <summary>Tells the writer that values changed; a burst of changes is written once.</summary>
    public void Signal() => Ask(now: false);

    /// <summary>Asks the writer to save as soon as it can, without waiting for more changes.</summary>
    public void SaveNow() => Ask(now: true);

    /// <summary>Stops the thread after any save in progress; the caller does the final save.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.Pulse(_gate);
        }
        _thread.Join();
    }

    private void Ask(bool now)
    {
        lock (_gate)
        {
            if (!_pending) _firstPendingTick = Environment.TickCount64;
            _pending = true;
            _now |= now;
            Monitor.Pulse(_gate);
        }
    }

    private void Run()
    {
        long started = Environment.TickCount64;
        try
        {
            _timeDisk();
        }
        catch (Exception)
        {
            // Only a guess is lost; the first save meets and reports whatever is wrong with the disk.
        }
        _saveMs = 2 * (Environment.TickCount64 - started);
        var failing = false;
        while (WaitForWork(failing))
        {
            long start = Environment.TickCount64;
            failing = !_save();
            long took = Environment.TickCount64 - start;
            _saveMs = Math.Max(took, _saveMs * 3 / 4);
        }
    }

    /// <summary>Waits for a change (or, after a failed save, for the retry time); false once stopping.</summary>
    private bool WaitForWork(bool failing)
    {
        lock (_gate)
        {
            if (!_pending && !_stopping) Monitor.Wait(_gate, failing ? RetryInterval : Timeout.InfiniteTimeSpan);
            if (_pending)
            {
                // Long enough to fold a burst of changes (a dragged slider) into one write, and short enough that
                // the write ends within the bound of the first unsaved change however long writes take here.
                // A change made while the previous save was being written has already waited that long.
                long left;
                while (!_stopping && !_now && (left = _firstPendingTick + LossBoundMs - MarginMs - _saveMs - Environment.TickCount64) > 0)
                    Monitor.Wait(_gate, (int)left);
            }
            // Cleared before the snapshot is taken, so a change made during the save signals again.
            _pending = false;
            _now = false;
            return !_stopping;
        }
    }
}
