using System.Numerics;
using Raylib_cs;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop;

/// <summary>Draws a sprite's shapes stretched over a rect, in sprite units (top left origin, y down), each colour times the tint.</summary>
public sealed class SpritePainter
{
    private readonly TextPainter _text;
    private readonly SmoothFill _smooth;

    public SpritePainter(TextPainter text, SmoothFill smooth)
    {
        _text = text;
        _smooth = smooth;
    }

    /// <summary>
    /// Draws in the current transform, which <paramref name="toLayout"/> repeats (the element's local units to layout
    /// units) for the shapes that antialias their own edges.
    /// </summary>
    public void Draw(Sprite sprite, Rectangle rect, Matrix3x2 toLayout, PColor tint, float shade)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var stretch = Matrix3x2.CreateScale(rect.Width / sprite.Width, rect.Height / sprite.Height) * Matrix3x2.CreateTranslation(rect.X, rect.Y);
        var shapeToLayout = stretch * toLayout;
        Rlgl.PushMatrix();
        Rlgl.Translatef(rect.X, rect.Y, 0);
        Rlgl.Scalef(rect.Width / sprite.Width, rect.Height / sprite.Height, 1);
        var shapes = sprite.Shapes;
        for (int i = 0; i < shapes.Count; i++) DrawShape(shapes[i], shapeToLayout, tint, shade);
        Rlgl.PopMatrix();
    }

    /// <summary>The box a glyph shape's text is centred in, in sprite units.</summary>
    public static Rectangle GlyphBox(GlyphShape g) => new(g.Center.X - 4096, g.Center.Y - 4096, 8192, 8192);

    private void DrawShape(Shape shape, Matrix3x2 toLayout, PColor tint, float shade)
    {
        var color = Paint.ToRaylib(shape.Color, tint, shade);
        if (color.A == 0) return;
        switch (shape)
        {
            case RectShape r when r.Radius > 0:
                _smooth.RoundedRect(r.X, r.Y, r.Width, r.Height, r.Radius, toLayout, color);
                break;
            case RectShape r:
                _smooth.Rect(r.X, r.Y, r.Width, r.Height, toLayout, color);
                break;
            case EllipseShape e:
                _smooth.Ellipse(e.Center, e.RadiusX, e.RadiusY, toLayout, color);
                break;
            case RingShape ring:
                _smooth.Ring(ring.Center, ring.InnerRadius, ring.OuterRadius, ring.StartAngle, ring.EndAngle, toLayout, color);
                break;
            case PolygonShape p when p.Points.Length >= 3:
                _smooth.Polygon(p.Points, toLayout, color);
                break;
            case LineShape l:
                _smooth.Line(l.From, l.To, l.Thickness, toLayout, color);
                break;
            case GlyphShape g:
                _text.Draw(g.Text, GlyphBox(g), g.Size, g.Color * tint, TextAlign.Center, false, shade);
                break;
        }
    }
}
