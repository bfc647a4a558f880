namespace TriTimer.Platform.Elements;

/// <summary>A user-interface picture: the sprite stretched over the element's rect, multiplied by Color.</summary>
public sealed class Image : Picture;
