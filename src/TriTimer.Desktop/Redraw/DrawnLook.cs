using System.Numerics;
using Raylib_cs;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using PColor = TriTimer.Platform.Graphics.Color;
using UiImage = TriTimer.Platform.Elements.Image;

namespace TriTimer.Desktop;

/// <summary>
/// How an element was drawn at the last frame: where, and for a plain picture (or a group that draws nothing) all its
/// pixels depend on, so that a change which leaves them as they were (a colour that comes out the same in 8 bits) is
/// not drawn again.
/// </summary>
public readonly struct DrawnLook
{
    public readonly Rectangle Bounds;
    public readonly bool Shown;
    // Whether the element draws at most one picture and nothing else, so the fields below are all it draws by.
    private readonly bool _plain;
    private readonly Matrix3x2 _matrix;
    private readonly Rectangle _rect;
    private readonly Sprite? _sprite;
    private readonly PColor _tint;
    private readonly float _shade;
    private readonly int _order;

    private DrawnLook(Rectangle bounds, bool shown, bool plain, Matrix3x2 matrix, Rectangle rect, Sprite? sprite, PColor tint, float shade, int order)
    {
        Bounds = bounds;
        Shown = shown;
        _plain = plain;
        _matrix = matrix;
        _rect = rect;
        _sprite = sprite;
        _tint = tint;
        _shade = shade;
        _order = order;
    }

    public static readonly DrawnLook Hidden = default;

    public static DrawnLook Of(Element element, Rectangle bounds, Matrix3x2 toLayout, float shade)
    {
        var picture = PlainPicture(element, out bool plain);
        return new DrawnLook(bounds, true, plain, toLayout, ElementGeometry.LocalRect(element), picture?.Sprite, picture?.Color ?? PColor.White, shade,
            element.SiblingIndex);
    }

    /// <summary>
    /// Whether the element, still shown, would come out exactly as drawn then. Its shade is taken as it was: a change of
    /// hover or press is drawn again on its own.
    /// </summary>
    public bool Same(Element element)
    {
        if (!Shown || !_plain || !element.Shown) return false;
        var picture = PlainPicture(element, out bool plain);
        if (!plain || picture?.Sprite != _sprite || element.SiblingIndex != _order) return false;
        if (!Equal(ElementGeometry.LocalRect(element), _rect) || ElementGeometry.LocalToLayout(element) != _matrix) return false;
        return _sprite == null || SameColours(_sprite, _tint, picture!.Color, _shade);
    }

    private static Picture? PlainPicture(Element element, out bool plain)
    {
        Picture? picture = null;
        plain = true;
        var components = element.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage or SpriteRenderer when picture == null:
                    picture = (Picture)components[i];
                    break;
                case Picture or Label or TextInput or Slider or MeshPiece:
                    plain = false;
                    break;
            }
        }
        return picture;
    }

    /// <summary>Whether every colour the sprite is drawn in, straight or from its cached picture, is the same byte for byte.</summary>
    private static bool SameColours(Sprite sprite, PColor before, PColor now, float shade)
    {
        if (!Equal(Paint.ToRaylib(PColor.White, before, shade), Paint.ToRaylib(PColor.White, now, shade))) return false;
        var shapes = sprite.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            bool same = shape is GlyphShape g
                ? Equal(Paint.ToRaylib(g.Color * before, shade), Paint.ToRaylib(g.Color * now, shade))
                : Equal(Paint.ToRaylib(shape.Color, before, shade), Paint.ToRaylib(shape.Color, now, shade));
            if (!same) return false;
        }
        return true;
    }

    private static bool Equal(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static bool Equal(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
