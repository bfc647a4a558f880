
/*
 * Paints a vector sprite by letting the rlgl matrix do the stretching: Draw sets up a transform
 * from sprite units to the target rect, then DrawShape issues each shape in its own untouched
 * coordinates. Shapes are painted in list order, so later ones cover earlier ones. Glyph shapes go
 * through the shared TextPainter under the same transform.
 */
using System.Numerics;
using Raylib_cs;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop;

/// <summary>Draws a sprite's shapes stretched over a rect, in sprite units (top left origin, y down), each colour times the tint.</summary>
public sealed class SpritePainter
{
    private const int CurveSegments = 48;

    private readonly TextPainter _text;

    public SpritePainter(TextPainter text) => _text = text;

    public void Draw(Sprite sprite, Rectangle rect, PColor tint, float shade)
    {
        // Also keeps the scale below from dividing by zero.
        if (sprite.Width <= 0 || sprite.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        Rlgl.PushMatrix();
        // Points are scaled first and then moved: with rect.X 20 and a 100-unit sprite in a
        // 50-wide rect, x = 10 lands at 20 + 10 * 0.5 = 25.
        Rlgl.Translatef(rect.X, rect.Y, 0);
        Rlgl.Scalef(rect.Width / sprite.Width, rect.Height / sprite.Height, 1);
        var shapes = sprite.Shapes;
        for (int i = 0; i < shapes.Count; i++) DrawShape(shapes[i], tint, shade);
        Rlgl.PopMatrix();
    }

    private void DrawShape(Shape shape, PColor tint, float shade)
    {
        var color = Paint.ToRaylib(shape.Color, tint, shade);
        if (color.A == 0) return;
        switch (shape)
        {
            // Must stand before the plain RectShape case, which would match rounded ones too.
            case RectShape r when r.Radius > 0:
                float shortSide = MathF.Min(r.Width, r.Height);
                // Raylib takes roundness as a share of half the short side: radius 10 on a short
                // side of 40 gives 0.5. Larger radii stop at 1.
                Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), Math.Min(1f, 2 * r.Radius / shortSide), 12, color);
                break;
            case RectShape r:
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), color);
                break;
            case EllipseShape e:
                // A unit circle scaled by both radii; the inner push and pop bring back the
                // sprite's transform for the next shape.
                Rlgl.PushMatrix();
                Rlgl.Translatef(e.Center.X, e.Center.Y, 0);
                Rlgl.Scalef(e.RadiusX, e.RadiusY, 1);
                Raylib.DrawCircleSector(Vector2.Zero, 1, 0, 360, CurveSegments, color);
                Rlgl.PopMatrix();
                break;
            case RingShape ring:
                // Raylib measures angles from three o'clock; the shape from twelve, both clockwise on screen.
                if (ring.InnerRadius <= 0)
                    Raylib.DrawCircleSector(ring.Center, ring.OuterRadius, ring.StartAngle - 90, ring.EndAngle - 90, CurveSegments, color);
                else
                    Raylib.DrawRing(ring.Center, ring.InnerRadius, ring.OuterRadius, ring.StartAngle - 90, ring.EndAngle - 90, CurveSegments, color);
                break;
            // The fan spreads from the first point, so the whole outline must be visible from
            // there to fill correctly. Fewer than three points draw nothing.
            case PolygonShape p when p.Points.Length >= 3:
                Raylib.DrawTriangleFan(p.Points, p.Points.Length, color);
                break;
            case LineShape l:
                Raylib.DrawLineEx(l.From, l.To, l.Thickness, color);
                break;
            case GlyphShape g:
                // The box is centred on the glyph's centre, so centred text lands there; its size
                // leaves ample room around the text.
                var box = new Rectangle(g.Center.X - 4096, g.Center.Y - 4096, 8192, 8192);
                _text.Draw(g.Text, box, g.Size, g.Color * tint, TextAlign.Center, false, shade);
                break;
        }
    }
}
