namespace TriTimer.Platform.Device;

/// <summary>How long the machine may idle before it sleeps; NeverSleep keeps it awake.</summary>
public sealed class SleepService
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    private int _timeout = SystemSetting;

    public int SleepTimeout
    {
        get => _timeout;
        set
        {
            if (_timeout == value) return;
            _timeout = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Lets the desktop host inhibit the screensaver while sleep is off.</summary>
    public event Action<int>? Changed;
}
