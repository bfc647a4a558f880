namespace TriTimer.Platform.Screens;

/// <summary>The arrow keys a screen can give a meaning to.</summary>
public enum ArrowKey { Left, Right }
