namespace TriTimer.Platform.Screens;

/// <summary>The maker's start-up splash, shown by the host for a fixed time.</summary>
public sealed class Splash
{
    public Splash(float seconds) => Seconds = seconds;

    public float Seconds { get; }
    private double _elapsed;

    public float Elapsed => (float)_elapsed;
    // Sums of float frame times fall a hair short of whole seconds.
    public bool IsFinished => _elapsed + 1e-5 >= Seconds;

    internal void Advance(float deltaTime) => _elapsed += deltaTime;
}
