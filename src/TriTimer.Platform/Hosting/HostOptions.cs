namespace TriTimer.Platform.Hosting;

public sealed class HostOptions
{
    /// <summary>The preference file; null gives a fresh temporary store.</summary>
    public string? PrefsPath;
    /// <summary>App files placed at paths of their own, by file name; the others are made in a fresh temporary folder.</summary>
    public Dictionary<string, string> Files = new();
    /// <summary>Where the app writes files for the user; null gives the fresh temporary folder.</summary>
    public string? DocumentsFolder;
    /// <summary>The folder of the user's own sounds; null means none, so no test hears the machine's own.</summary>
    public string? SoundsFolder;
    /// <summary>The locale variables the run sees; none by default, so no test follows the machine's own.</summary>
    public Dictionary<string, string> Locale = new();
    public float FrameTime = 1f / 60;
    public float SplashSeconds = 0;
}
