using TriTimer.Platform.Graphics;

namespace TriTimer.Platform.Elements;

/// <summary>A scene picture; drawn like an image, at the sprite's own size when the element has no rect size.</summary>
public sealed class SpriteRenderer : Component
{
    private Sprite? _sprite;
    private Color _color = Color.White;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }
}
