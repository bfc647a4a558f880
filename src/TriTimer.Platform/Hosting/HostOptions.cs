namespace TriTimer.Platform.Hosting;

public sealed class HostOptions
{
    /// <summary>The preference file; null gives a fresh temporary store.</summary>
    public string? PrefsPath;
    /// <summary>The training history's database; null gives a fresh temporary one.</summary>
    public string? HistoryPath;
    /// <summary>Where the app writes exported files; null gives a fresh temporary folder.</summary>
    public string? ExportFolder;
    /// <summary>The folder of the user's own sounds; null means none, so no test hears the machine's own.</summary>
    public string? SoundsFolder;
    public float FrameTime = 1f / 60;
    public float SplashSeconds = 0;
}
