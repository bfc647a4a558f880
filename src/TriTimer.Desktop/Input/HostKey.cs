namespace TriTimer.Desktop;

/// <summary>The keys the app reacts to, whether pressed by a user or by a script.</summary>
public enum HostKey { Space, R, Escape, Enter, Tab, Backspace, F11, Quit, Left, Right, H, Help }
