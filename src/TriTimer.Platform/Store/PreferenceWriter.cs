namespace TriTimer.Platform.Store;

/// <summary>Saves on a background thread so the main thread never waits for the disk.</summary>
internal sealed class PreferenceWriter : IDisposable
{
    // Long enough to fold a burst of changes (a dragged slider) into one write. Counted from the first unsaved
    // change and short of half a second by the time a write and fsync may take, so that a process killed at
    // any moment loses at most the last half second of changes.
    private static readonly TimeSpan CoalesceWindow = TimeSpan.FromSeconds(0.4);
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    private readonly Func<bool> _save;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private bool _pending;
    private long _firstPendingTick;
    private bool _stopping;

    /// <param name="save">Writes the current values; returns false when the write failed and should be retried.</param>
    public PreferenceWriter(Func<bool> save)
    {
        _save = save;
        _thread = new Thread(Run) { IsBackground = true, Name = "TriTimer preference writer" };
        _thread.Start();
    }

    /// <summary>Tells the writer that values changed.</summary>
    public void Signal()
    {
        lock (_gate)
        {
            if (_pending) return;
            _pending = true;
            _firstPendingTick = Environment.TickCount64;
            Monitor.Pulse(_gate);
        }
    }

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

    private void Run()
    {
        var failing = false;
        while (WaitForWork(failing)) failing = !_save();
    }

    /// <summary>Waits for a change (or, after a failed save, for the retry time); false once stopping.</summary>
    private bool WaitForWork(bool failing)
    {
        lock (_gate)
        {
            if (!_pending && !_stopping) Monitor.Wait(_gate, failing ? RetryInterval : Timeout.InfiniteTimeSpan);
            if (_pending)
            {
                // A change made while the previous save was being written has already waited that long.
                var deadline = _firstPendingTick + (long)CoalesceWindow.TotalMilliseconds;
                long left;
                while (!_stopping && (left = deadline - Environment.TickCount64) > 0) Monitor.Wait(_gate, (int)left);
            }
            // Cleared before the snapshot is taken, so a change made during the save signals again.
            _pending = false;
            return !_stopping;
        }
    }
}
