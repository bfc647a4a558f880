namespace TriTimer.Platform.Timing;

/// <summary>Yielded by a resumable task to wait that many seconds of frame time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
