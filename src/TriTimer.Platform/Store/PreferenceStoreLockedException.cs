namespace TriTimer.Platform.Store;

/// <summary>Another running instance holds the settings file.</summary>
public sealed class PreferenceStoreLockedException : Exception
{
    public PreferenceStoreLockedException(string path)
        : base($"TriTimer is already running with settings file {path}")
    {
    }
}
