using TriTimer.Platform.Graphics;

namespace TriTimer.Platform.Elements;

/// <summary>The body of the two picture components: a sprite multiplied by a colour.</summary>
public abstract class Picture : Component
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
