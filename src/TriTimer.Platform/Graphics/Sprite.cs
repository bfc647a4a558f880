namespace TriTimer.Platform.Graphics;

/// <summary>A picture described by shapes; drawn stretched over the rect of the element that shows it.</summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height, IReadOnlyList<Shape> shapes)
    {
        Name = name;
        Width = width;
        Height = height;
        Shapes = shapes;
    }

    public string Name { get; }
    public float Width { get; }
    public float Height { get; }
    public IReadOnlyList<Shape> Shapes { get; }

    public override string ToString() => Name;
}
