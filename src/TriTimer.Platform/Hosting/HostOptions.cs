namespace TriTimer.Platform.Hosting;

public sealed class HostOptions
{
    /// <summary>The preference file; null gives a fresh temporary store.</summary>
    public string? PrefsPath;
    /// <summary>The training history's database; null gives a fresh temporary one.</summary>
    public string? HistoryPath;
    public float FrameTime = 1f / 60;
    public float SplashSeconds = 0;
}
