namespace TriTimer.Platform.Hosting;

public sealed class HostOptions
{
    /// <summary>The preference file; null gives a fresh temporary store.</summary>
    public string? PrefsPath;
    public float FrameTime = 1f / 60;
    public float SplashSeconds = 0;
}
