namespace TriTimer.Platform.Graphics;

/// <summary>A stretch of text with one size and colour; null means the element's own.</summary>
public readonly record struct TextRun(string Text, float? Size, Color? Color);
