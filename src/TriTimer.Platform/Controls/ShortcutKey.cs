namespace TriTimer.Platform.Controls;

/// <summary>The keys that may stand for a press on a screen; what each presses is the app's <see cref="KeyTable"/>.</summary>
public enum ShortcutKey { Space, R, Escape, Enter, Left, Right, H, Help }
