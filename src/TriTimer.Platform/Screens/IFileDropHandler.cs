namespace TriTimer.Platform.Screens;

/// <summary>A controller that takes files dropped onto the window while its screen is shown.</summary>
public interface IFileDropHandler
{
    /// <summary>False when the file means nothing to this controller.</summary>
    bool OnFileDropped(string path);
}
