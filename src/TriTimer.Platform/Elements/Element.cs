using System.Numerics;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Screens;

namespace TriTimer.Platform.Elements;

/// <summary>
/// A node of a screen: shown flag, position in world units relative to its parent, z rotation in degrees,
/// rect size in layout units, sibling order (last drawn on top) and components.
/// </summary>
public sealed class Element
{
    private readonly List<Element> _children = new();
    private readonly List<Component> _components = new();
    private bool _shown = true;
    private Vector3 _position;
    private float _rotation;
    private Vector2 _scale = Vector2.One;
    private Vector2 _size;
    private Vector2 _pivot = new(0.5f, 0.5f);

    internal Element(Screen screen, string name, Element? parent)
    {
        Screen = screen;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public Screen Screen { get; }
    public Element? Parent { get; private set; }
    public IReadOnlyList<Element> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    public Vector3 Position
    {
        get => _position;
        set => Set(ref _position, value);
    }

    public float Rotation
    {
        get => _rotation;
        set => Set(ref _rotation, value);
    }

    public Vector2 Scale
    {
        get => _scale;
        set => Set(ref _scale, value);
    }

    public Vector2 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    /// <summary>Point of the rect that sits on Position and that rotation turns about; (0.5, 0.5) is the centre, y down.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Whether the element is in its screen's <see cref="Screen.ChangedElements"/>.</summary>
    internal bool Listed { get; set; }

    public bool Shown => _shown;
    public bool ShownInHierarchy => _shown && (Parent == null || Parent.ShownInHierarchy);

    public void SetShown(bool shown)
    {
        if (shown == _shown) return;
        _shown = shown;
        if (Parent == null || Parent.ShownInHierarchy) Screen.MarkChanged(this);
    }

    public int SiblingIndex => Parent != null ? Parent._children.IndexOf(this) : Screen.RootIndex(this);

    public void SetAsLastSibling()
    {
        var list = Parent != null ? Parent._children : Screen.RootList;
        if (list[^1] == this) return;
        list.Remove(this);
        list.Add(this);
        MarkChanged();
    }

    public void SetAsFirstSibling()
    {
        var list = Parent != null ? Parent._children : Screen.RootList;
        if (list[0] == this) return;
        list.Remove(this);
        list.Insert(0, this);
        MarkChanged();
    }

    public Element AddChild(string name)
    {
        var child = new Element(Screen, name, this);
        _children.Add(child);
        MarkChanged();
        return child;
    }

    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Screen.Register(component);
        MarkChanged();
        return component;
    }

    /// <summary>Tells the screen its picture changed, unless this element is not on show.</summary>
    internal void MarkChanged()
    {
        if (ShownInHierarchy) Screen.MarkChanged(this);
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        MarkChanged();
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>Position in world units after the parents' positions, rotations and scales.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p, Position.Z);
        }
    }

    /// <summary>Maps this element's local world-unit space (y up) to the screen's.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var local = Matrix3x2.CreateScale(Scale)
                * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(Position.X, Position.Y);
            return Parent == null ? local : local * Parent.WorldMatrix;
        }
    }

    public Sprite? Sprite => Get<Image>()?.Sprite ?? Get<SpriteRenderer>()?.Sprite;

    public Color? Tint =>
        Get<Image>()?.Color ?? Get<SpriteRenderer>()?.Color ?? Get<Label>()?.Color ?? Get<MeshPiece>()?.Color;

    public string? Text => Get<Label>()?.Text ?? Get<TextInput>()?.Text;

    public float? Value => Get<Slider>()?.Value;

    public override string ToString() => Name;
}
