using TriTimer.Platform.Graphics;

namespace TriTimer.Platform.Elements;

/// <summary>A user-interface picture: the sprite stretched over the element's rect, multiplied by Color.</summary>
public sealed class Image : Component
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
