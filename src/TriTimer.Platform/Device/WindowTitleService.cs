namespace TriTimer.Platform.Device;

/// <summary>The text the window's title bar and task bar show; a screen may set it, and it falls back to the app's name with the screen.</summary>
public sealed class WindowTitleService
{
    public const string AppName = "TriTimer";

    public string Text { get; private set; } = AppName;

    public void Set(string text) => Text = text;

    public void Reset() => Text = AppName;
}
