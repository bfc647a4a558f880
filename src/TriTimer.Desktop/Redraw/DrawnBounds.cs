using System.Numerics;
using Raylib_cs;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using UiImage = TriTimer.Platform.Elements.Image;

namespace TriTimer.Desktop;

/// <summary>
/// Where each element's own drawing lay in the layout at the last drawn frame, so that a change is drawn again over
/// the area it left as well as the area it takes.
/// </summary>
public sealed class DrawnBounds
{
    // Cached pictures have this share of their longer side spare for glyphs reaching past them (SpriteCache).
    private const float PictureSpill = 0.25f;

    /// <summary>How far every bound reaches past the drawing, for its antialiased fringe and whole pixels at the smallest window.</summary>
    public const float Margin = 8;

    private readonly TextPainter _text;
    private readonly Dictionary<Element, DrawnLook> _last = new();
    private readonly Dictionary<Sprite, Rectangle?> _shapeExtents = new();
    private int _fontVersion = -1;

    public DrawnBounds(TextPainter text) => _text = text;

    /// <summary>A new screen: nothing of the old one is on show any more.</summary>
    public void Clear() => _last.Clear();

    public void Record(Element element, Rectangle bounds, Matrix3x2 toLayout, float shade) =>
        _last[element] = DrawnLook.Of(element, bounds, toLayout, shade);

    /// <summary>The element was not drawn: it is hidden, and draws nothing until it is shown again.</summary>
    public void RecordHidden(Element element) => _last[element] = DrawnLook.Hidden;

    /// <summary>Where the element's own drawing lay at the last drawn frame, if it was drawn.</summary>
    public bool TryGetLast(Element element, out Rectangle bounds)
    {
        bounds = _last.TryGetValue(element, out var look) && look.Shown ? look.Bounds : default;
        return bounds.Width > 0 && bounds.Height > 0;
    }

    /// <summary>Grows <paramref name="area"/> by what the element and everything under it covered and covers now.</summary>
    public void AddChanged(Element element, ref Rectangle area)
    {
        if (_last.TryGetValue(element, out var before)) area = Union(area, before.Bounds);
        if (element.ShownInHierarchy) area = Union(area, Own(element, ElementGeometry.LocalToLayout(element)));
        var children = element.Children;
        for (int i = 0; i < children.Count; i++) AddChanged(children[i], ref area);
    }

    /// <summary>
    /// Like <see cref="AddChanged"/>, but leaves out the element, and then each element under it, that would come out
    /// exactly as it was drawn: a pulse whose colour rounds to the same bytes, a parent that only told of a change.
    /// </summary>
    public void AddRedrawn(Element element, ref Rectangle area)
    {
        bool known = _last.TryGetValue(element, out var before);
        if (known && !before.Shown && !element.Shown) return;
        if (!known || !before.Same(element))
        {
            AddChanged(element, ref area);
            return;
        }
        var children = element.Children;
        for (int i = 0; i < children.Count; i++) AddRedrawn(children[i], ref area);
    }

    /// <summary>What the element's own components draw, in layout units; empty when they draw nothing.</summary>
    public Rectangle Own(Element element, Matrix3x2 toLayout)
    {
        var rect = ElementGeometry.LocalRect(element);
        Rectangle local = default;
        var components = element.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { Sprite: { } sprite }:
                    local = Union(local, PictureBounds(sprite, rect));
                    break;
                case SpriteRenderer { Sprite: { } sprite }:
                    local = Union(local, PictureBounds(sprite, rect));
                    break;
                case Label label:
                    float fit = label.ShrinkToFit ? _text.Fit(label.Text, rect.Width, label.FontSize) : 1f;
                    local = Union(local, _text.InkBounds(label.Text, rect, label.FontSize, label.Align, label.Bold, fit));
                    break;
                case TextInput input:
                    local = Union(local, Grown(rect, input.FontSize));
                    break;
                case Slider:
                    local = Union(local, Grown(rect, rect.Height));
                    break;
                case MeshPiece piece:
                    local = Union(local, MeshRect(piece.Points));
                    break;
            }
        }
        if (local.Width <= 0 || local.Height <= 0) return default;
        var a = Vector2.Transform(new Vector2(local.X, local.Y), toLayout);
        var b = Vector2.Transform(new Vector2(local.X + local.Width, local.Y), toLayout);
        var c = Vector2.Transform(new Vector2(local.X, local.Y + local.Height), toLayout);
        var d = Vector2.Transform(new Vector2(local.X + local.Width, local.Y + local.Height), toLayout);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Grown(new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y), Margin);
    }

    /// <summary>
    /// Where a picture stretched over the rect draws: its shapes' own extent, glyphs measured as the font lays them
    /// out; the rect and the spare its cached picture has where a glyph cannot be measured.
    /// </summary>
    private Rectangle PictureBounds(Sprite sprite, Rectangle rect) =>
        Ink(sprite, rect) ?? Grown(rect, PictureSpill * MathF.Max(rect.Width, rect.Height));

    /// <summary>Where the picture's shapes lie when it is stretched over the rect; null where they cannot be measured.</summary>
    public Rectangle? Ink(Sprite sprite, Rectangle rect)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0) return default(Rectangle);
        // Another font lays the glyphs out anew.
        if (_fontVersion != _text.FontVersion)
        {
            _shapeExtents.Clear();
            _fontVersion = _text.FontVersion;
        }
        if (!_shapeExtents.TryGetValue(sprite, out var extent))
        {
            extent = ShapeExtent(sprite.Shapes);
            _shapeExtents[sprite] = extent;
        }
        if (extent is not { } e) return null;
        float sx = rect.Width / sprite.Width, sy = rect.Height / sprite.Height;
        return new Rectangle(rect.X + e.X * sx, rect.Y + e.Y * sy, e.Width * sx, e.Height * sy);
    }

    /// <summary>The shapes' extent in sprite units; null when one of them is of a kind not measured here.</summary>
    private Rectangle? ShapeExtent(IReadOnlyList<Shape> shapes)
    {
        Rectangle extent = default;
        for (int i = 0; i < shapes.Count; i++)
        {
            Rectangle r;
            switch (shapes[i])
            {
                case RectShape rect:
                    r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
                    break;
                case EllipseShape e:
                    r = new Rectangle(e.Center.X - e.RadiusX, e.Center.Y - e.RadiusY, 2 * e.RadiusX, 2 * e.RadiusY);
                    break;
                case RingShape ring:
                    r = new Rectangle(ring.Center.X - ring.OuterRadius, ring.Center.Y - ring.OuterRadius, 2 * ring.OuterRadius, 2 * ring.OuterRadius);
                    break;
                case PolygonShape p:
                    r = Extent(p.Points);
                    break;
                case LineShape l:
                    r = Grown(Extent([l.From, l.To]), l.Thickness / 2);
                    break;
                case GlyphShape g when _text.CanMeasure:
                    r = _text.InkBounds(g.Text, SpritePainter.GlyphBox(g), g.Size, TextAlign.Center, false);
                    break;
                default:
                    return null;
            }
            // Unlike Union, a shape of no size counts: its antialiased fringe shows.
            extent = i == 0 ? r : UnionAll(extent, r);
        }
        return extent;
    }

    private static Rectangle Extent(Vector2[] points)
    {
        if (points.Length == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rectangle UnionAll(Rectangle a, Rectangle b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    public static Rectangle Union(Rectangle a, Rectangle b)
    {
        if (a.Width <= 0 || a.Height <= 0) return b;
        if (b.Width <= 0 || b.Height <= 0) return a;
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    public static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    // Mesh points are y up; the element's local space is y down.
    private static Rectangle MeshRect(Vector2[] points)
    {
        if (points.Length == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var q = new Vector2(p.X, -p.Y);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
