using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer.Platform.Elements;

/// <summary>A tinted polygon of a skinned figure, points in layout units around the element's position (y up).</summary>
public sealed class MeshPiece : Component
{
    private Color _color = Color.White;
    public MeshPiece(Vector2[] points) => Points = points;

    public Vector2[] Points { get; }
    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }
}
