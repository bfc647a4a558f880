using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>
/// Keeps window.json up to date with the window's size: written a moment after a resize comes to rest, off the
/// frame thread, so that a run that ends without a goodbye (a lost X server) still knows the size next time.
/// </summary>
public sealed class WindowSizeKeeper
{
    public const double SettleSeconds = 0.5;

    private readonly string _path;
    private readonly Lock _lock = new();
    private (int Width, int Height) _size;
    private (int Width, int Height) _saved;
    private double _changedAt;
    private Task _writing = Task.CompletedTask;

    public WindowSizeKeeper(string path, (int Width, int Height) saved)
    {
        _path = path;
        _size = saved;
        _saved = saved;
    }

    /// <summary>The last windowed size: what a full-screen window goes back to, and what is kept.</summary>
    public (int Width, int Height) Size { get { lock (_lock) return _size; } }

    /// <summary>Called once a frame with the windowed size (not while full screen) and the time in seconds.</summary>
    public void Update(int width, int height, double now)
    {
        lock (_lock)
        {
            if ((width, height) != _size)
            {
                _size = (width, height);
                _changedAt = now;
            }
            if (_size == _saved || now - _changedAt < SettleSeconds || !_writing.IsCompleted) return;
            _saved = _size;
            _writing = SaveLater(_size);
        }
    }

    // Its own method: a lambda capturing a local of Update would have its closure made at every call, once a frame.
    private Task SaveLater((int Width, int Height) size) => Task.Run(() => WindowSizeFile.Save(_path, size.Width, size.Height, Warnings.Warn));

    /// <summary>Writes the size now, after any write in progress; for the end of a run.</summary>
    public void SaveNow()
    {
        (int Width, int Height) size;
        lock (_lock)
        {
            size = _size;
            _saved = size;
        }
        _writing.Wait();
        WindowSizeFile.Save(_path, size.Width, size.Height, Warnings.Warn);
    }
}
