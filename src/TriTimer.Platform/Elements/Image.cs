using TriTimer.Platform.Graphics;

namespace TriTimer.Platform.Elements;

/// <summary>A user-interface picture: the sprite stretched over the element's rect, multiplied by Color.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
}
