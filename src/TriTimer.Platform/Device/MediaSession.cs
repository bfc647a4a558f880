namespace TriTimer.Platform.Device;

/// <summary>
/// The hand-over between the frame thread and the thread that speaks to the desktop's media controls. The frame
/// thread says what is shown every frame and takes the presses; the other thread reads the state when told it
/// changed and posts the presses. The frame thread takes the lock only when something changed, about once a
/// second, and allocates nothing; presses beyond a small queue are dropped, so a flood cannot build up.
/// </summary>
public sealed class MediaSession
{
    private const int QueueLength = 16;

    private readonly object _lock = new();
    private readonly ManualResetEventSlim _changed = new(false);
    private readonly MediaCommand[] _queue = new MediaCommand[QueueLength];
    private int _head;
    private int _queued;
    private int _raise;
    private MediaState _state;
    // The frame thread's own copy, so an unchanged frame needs no lock.
    private MediaState _shown;

    /// <summary>Bus thread: called after a press or a raise is posted, so a frame loop that sleeps can wake for it.</summary>
    public Action? Posted { get; set; }

    /// <summary>Frame thread: what a training screen shows now; the title is a kept string, not made per frame.</summary>
    public void Show(string? title, int lengthSeconds, int positionSeconds, MediaPlayback playback, bool canSkip)
    {
        if (ReferenceEquals(title, _shown.Title) && lengthSeconds == _shown.LengthSeconds && positionSeconds == _shown.PositionSeconds
            && playback == _shown.Playback && canSkip == _shown.CanSkip)
            return;
        bool moved = !ReferenceEquals(title, _shown.Title) || lengthSeconds != _shown.LengthSeconds || playback != _shown.Playback
            || canSkip != _shown.CanSkip;
        _shown = new MediaState(title, lengthSeconds, positionSeconds, playback, canSkip, _shown.Version + (moved ? 1 : 0));
        lock (_lock) _state = _shown;
        _changed.Set();
    }

    /// <summary>Frame thread: no training is shown.</summary>
    public void Reset()
    {
        Show(null, 0, 0, MediaPlayback.Stopped, false);
        // Presses meant for the screen that ended do not reach the next one.
        lock (_lock) _queued = 0;
    }

    /// <summary>Frame thread: the next press, oldest first.</summary>
    public bool TakeCommand(out MediaCommand command)
    {
        command = default;
        if (Volatile.Read(ref _queued) == 0) return false;
        lock (_lock)
        {
            if (_queued == 0) return false;
            command = _queue[_head];
            _head = (_head + 1) % QueueLength;
            _queued--;
            return true;
        }
    }

    /// <summary>Frame thread: whether the window was asked to come forward since the last call.</summary>
    public bool TakeRaise() => Interlocked.Exchange(ref _raise, 0) != 0;

    /// <summary>Bus thread: queues a press; false when the queue is full and the press is dropped.</summary>
    public bool Post(MediaCommand command)
    {
        lock (_lock)
        {
            if (_queued == QueueLength) return false;
            _queue[(_head + _queued) % QueueLength] = command;
            _queued++;
        }
        Posted?.Invoke();
        return true;
    }

    /// <summary>Bus thread: asks for the window to come forward.</summary>
    public void PostRaise()
    {
        Interlocked.Exchange(ref _raise, 1);
        Posted?.Invoke();
    }

    /// <summary>Bus thread: the state as the frame thread last said it.</summary>
    public MediaState Read()
    {
        lock (_lock) return _state;
    }

    /// <summary>Bus thread: waits until the state changes or the time runs out; true when it changed.</summary>
    public bool WaitForChange(TimeSpan timeout, CancellationToken cancel)
    {
        bool changed = _changed.Wait(timeout, cancel);
        if (changed) _changed.Reset();
        return changed;
    }
}
