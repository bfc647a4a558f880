namespace TriTimer.Platform.Elements;

/// <summary>A scene picture; drawn like an image, at the sprite's own size when the element has no rect size.</summary>
public sealed class SpriteRenderer : Picture;
