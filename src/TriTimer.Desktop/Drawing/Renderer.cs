using System.Numerics;
using Raylib_cs;
using UiImage = TriTimer.Platform.Elements.Image;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Screens;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop;

/// <summary>
/// Draws a screen's element tree in layout units, parents before children and later siblings on top.
/// Each element's transform goes to rlgl, so shapes are drawn in the element's own units.
/// </summary>
public sealed unsafe class Renderer : IDisposable
{
    private readonly TextPainter _text;
    private readonly SpritePainter _sprites;
    private readonly SpriteCache _cache;
    private readonly SmoothFill _smooth;
    private InputRouter? _input;
    private double _time;
    private UiImage? _cleared;
    private float _viewScale = 1f;
    private Screen? _screen;
    private Rectangle _clip;
    // Where each element and everything under it drew in this frame's first area.
    private readonly Dictionary<Element, Rectangle> _subtrees = new();
    private bool _walked;
    private Element? _cover;
    private Raylib_cs.Color _coverColour;
    // Drawing has not reached the cover yet: nothing drawn now would show.
    private bool _hidden;

    public Renderer(TextPainter text, SmoothFill smooth)
    {
        _text = text;
        _smooth = smooth;
        _sprites = new SpritePainter(text, smooth);
        _cache = new SpriteCache(_sprites);
        Bounds = new DrawnBounds(text);
    }

    /// <summary>Where each element was drawn at the last frame.</summary>
    public DrawnBounds Bounds { get; }

    public void Dispose() => _cache.Dispose();

    /// <summary>Readies what the next <see cref="Draw"/> needs; before the frame's drawing begins.</summary>
    public void Prepare(Screen screen, float viewScale)
    {
        _viewScale = viewScale;
        _cache.Prepare(screen, viewScale);
        _walked = false;
        if (screen != _screen)
        {
            Bounds.Clear();
            _subtrees.Clear();
            // The old screen's pictures are gone and the new one's are about to be made.
            MemoryTrim.Soon();
        }
        _screen = screen;
    }

    /// <summary>
    /// Draws the screen over the <paramref name="backdrop"/>; only what lies in <paramref name="clip"/> (layout units),
    /// which the caller has scissored, is drawn at all, so a small change costs a small frame.
    /// </summary>
    public void Draw(Screen screen, InputRouter input, double time, Rectangle clip, Raylib_cs.Color backdrop)
    {
        _input = input;
        _time = time;
        _clip = clip;
        _cleared = ClearToBackground(screen);
        // The background covers the backdrop: one clear of the area, not two.
        if (_cleared == null) ColourClear.Clear(backdrop);
        _cover = null;
        var roots = screen.Roots;
        for (int i = 0; i < roots.Count; i++) FindCover(roots[i], 1f);
        _hidden = _cover != null;
        _smooth.Within = clip;
        for (int i = 0; i < roots.Count; i++) DrawElement(roots[i], 1f);
        _smooth.Within = null;
        _walked = true;
    }

    /// <summary>
    /// The last element in drawing order that is one opaque rectangle over the whole clip (a layer of the goal effect
    /// grown past the screen): nothing drawn before it can show, so it is cleared to instead, and what comes before it
    /// is not drawn at all.
    /// </summary>
    private void FindCover(Element element, float shade)
    {
        if (!element.Shown) return;
        shade *= _input!.Shade(element);
        if (element.Components.Count == 1 && element.Get<UiImage>() is { Sprite: { Shapes: [RectShape rect] } sprite } image && rect.Radius <= 0 && rect.X <= 0 && rect.Y <= 0
            && rect.X + rect.Width >= sprite.Width && rect.Y + rect.Height >= sprite.Height
            && image != _cleared && Paint.ToRaylib(rect.Color, image.Color, shade).A == 255 && Covers(element, _clip))
        {
            _cover = element;
            _coverColour = Paint.ToRaylib(rect.Color, image.Color, shade);
        }
        var children = element.Children;
        for (int i = 0; i < children.Count; i++) FindCover(children[i], shade);
    }

    /// <summary>Whether the element's rect, unturned, covers the area with a pixel or two to spare for its antialiased edge.</summary>
    private bool Covers(Element element, Rectangle area)
    {
        var m = ElementGeometry.LocalToLayout(element);
        if (m.M12 != 0 || m.M21 != 0) return false;
        var r = ElementGeometry.LocalRect(element);
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        float spare = 2 / _viewScale;
        return MathF.Min(a.X, b.X) <= area.X - spare && MathF.Min(a.Y, b.Y) <= area.Y - spare
            && MathF.Max(a.X, b.X) >= area.X + area.Width + spare && MathF.Max(a.Y, b.Y) >= area.Y + area.Height + spare;
    }

    /// <summary>
    /// A screen whose first picture is its background, one opaque rectangle over the whole layout, is cleared
    /// to that colour instead: the same picture without a full-screen fill, which costs a software renderer a
    /// fifth of the frame. The caller has the layout scissored. Returns the background image, which is then not drawn.
    /// </summary>
    private UiImage? ClearToBackground(Screen screen)
    {
        if (screen.Roots.Count == 0) return null;
        var element = screen.Roots[0];
        // The background is the root's first child when the root itself draws nothing.
        if (!element.Shown || element.Children.Count == 0) return null;
        var components = element.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiImage or SpriteRenderer or MeshPiece or Label or Slider or TextInput) return null;
        var background = element.Children[0];
        if (!background.Shown || background.Get<UiImage>() is not { Sprite: { Shapes: [RectShape rect] } sprite } image) return null;
        if (rect.Radius > 0 || rect.X > 0 || rect.Y > 0 || rect.X + rect.Width < sprite.Width || rect.Y + rect.Height < sprite.Height) return null;
        var colour = Paint.ToRaylib(rect.Color, image.Color, _input!.Shade(element) * _input.Shade(background));
        if (colour.A < 255 || !CoversLayout(background)) return null;
        ColourClear.Clear(colour);
        return image;
    }

    private static bool CoversLayout(Element element)
    {
        var m = ElementGeometry.LocalToLayout(element);
        if (m.M12 != 0 || m.M21 != 0) return false;
        var r = ElementGeometry.LocalRect(element);
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        return MathF.Min(a.X, b.X) <= 0 && MathF.Min(a.Y, b.Y) <= 0
            && MathF.Max(a.X, b.X) >= LayoutView.Width && MathF.Max(a.Y, b.Y) >= LayoutView.Height;
    }

    /// <summary>Draws the element and everything under it where it overlaps the clip; returns where all of it draws.</summary>
    private Rectangle DrawElement(Element element, float shade)
    {
        if (!element.Shown)
        {
            Bounds.RecordHidden(element);
            return default;
        }
        // The frame's first area has walked the whole screen: the next ones pass by what lies wholly outside them.
        if (_walked && _subtrees.TryGetValue(element, out var drawn) && !Overlaps(drawn, _clip)) return drawn;
        shade *= _input!.Shade(element);
        var m = ElementGeometry.LocalToLayout(element);
        var bounds = Bounds.Own(element, m);
        Bounds.Record(element, bounds, m, shade);
        if (element == _cover)
        {
            ColourClear.Clear(_coverColour);
            _hidden = false;
        }
        else if (!_hidden && Overlaps(bounds, _clip))
        {
            var m4 = new Matrix4x4(m);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf((float*)&m4);
            var components = element.Components;
            for (int i = 0; i < components.Count; i++) DrawComponent(element, m, components[i], shade);
            Rlgl.PopMatrix();
        }
        var subtree = bounds;
        var children = element.Children;
        for (int i = 0; i < children.Count; i++) subtree = DrawnBounds.Union(subtree, DrawElement(children[i], shade));
        _subtrees[element] = subtree;
        return subtree;
    }

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.Width > 0 && a.Height > 0 && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private void DrawComponent(Element element, Matrix3x2 toLayout, Component component, float shade)
    {
        switch (component)
        {
            case UiImage image when image == _cleared:
                break;
            case UiImage { Sprite: { } sprite } image:
                DrawSprite(element, toLayout, sprite, image.Color, shade);
                break;
            case SpriteRenderer { Sprite: { } sprite } renderer:
                DrawSprite(element, toLayout, sprite, renderer.Color, shade);
                break;
            case MeshPiece piece:
                DrawMesh(piece, toLayout, shade);
                break;
            case Label label:
            {
                var rect = ElementGeometry.LocalRect(element);
                float fit = label.ShrinkToFit ? _text.Fit(label.Text, rect.Width, label.FontSize) : 1f;
                _text.Draw(label.Text, rect, label.FontSize, label.Color, label.Align, label.Bold, shade, fit);
                break;
            }
            case Slider slider:
                DrawSlider(slider, ElementGeometry.LocalRect(element), toLayout, shade);
                break;
            case TextInput input:
                DrawInput(input, ElementGeometry.LocalRect(element), shade);
                break;
        }
    }

    private void DrawSprite(Element element, Matrix3x2 toLayout, Sprite sprite, PColor tint, float shade)
    {
        var rect = ElementGeometry.LocalRect(element);
        if (SpriteCache.Suits(sprite))
        {
            var (width, height) = SpriteCache.PixelSize(element, _viewScale);
            if (_cache.TryGet(sprite, width, height, out var texture))
            {
                SpriteCache.Draw(texture, width, height, rect, Bounds.Ink(sprite, rect), Paint.ToRaylib(PColor.White, tint, shade));
                return;
            }
        }
        _sprites.Draw(sprite, rect, toLayout, tint, shade);
    }

    private static readonly Matrix3x2 MeshToLocal = Matrix3x2.CreateScale(1, -1);

    // Mesh points are y up; the element's local space is y down.
    private void DrawMesh(MeshPiece piece, Matrix3x2 toLayout, float shade) =>
        _smooth.Polygon(piece.Points, MeshToLocal * toLayout, Paint.ToRaylib(piece.Color, shade));

    private void DrawSlider(Slider slider, Rectangle rect, Matrix3x2 toLayout, float shade)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float radius = rect.Height / 2;
        float trackHeight = rect.Height * 0.5f;
        var track = new Rectangle(rect.X, rect.Y + (rect.Height - trackHeight) / 2, rect.Width, trackHeight);
        _smooth.RoundedRect(track.X, track.Y, track.Width, track.Height, trackHeight / 2, toLayout, Paint.ToRaylib(slider.TrackColor, shade));
        float fillWidth = rect.Width * Math.Clamp(slider.Normalized, 0f, 1f);
        if (fillWidth > 0.5f)
        {
            var fill = track with { Width = MathF.Max(fillWidth, MathF.Min(trackHeight, rect.Width)) };
            _smooth.RoundedRect(fill.X, fill.Y, fill.Width, fill.Height, trackHeight / 2, toLayout, Paint.ToRaylib(slider.FillColor, shade));
        }
        if (slider.HandleColor.a <= 0) return;
        float x = Math.Clamp(rect.X + fillWidth, rect.X + radius, rect.X + rect.Width - radius);
        var centre = new Vector2(x, rect.Y + radius);
        _smooth.Ellipse(centre, radius, radius, toLayout, Paint.ToRaylib(new PColor(0, 0, 0, 0.18f * slider.HandleColor.a)));
        _smooth.Ellipse(centre, radius * 0.88f, radius * 0.88f, toLayout, Paint.ToRaylib(slider.HandleColor, shade));
    }

    /// <summary>The focused input's caret blinks: on for 0.6 s of every second.</summary>
    public static bool CaretShown(double time) => time % 1.0 < 0.6;

    private void DrawInput(TextInput input, Rectangle rect, float shade)
    {
        float pad = MathF.Min(16, rect.Width * 0.08f);
        var inner = new Rectangle(rect.X + pad, rect.Y, MathF.Max(0, rect.Width - 2 * pad), rect.Height);
        var end = _text.Draw(input.Text, inner, input.FontSize, input.TextColor, input.Align, false, shade);
        if (_input!.Focused == input && CaretShown(_time))
        {
            float h = input.FontSize * 0.9f;
            Raylib.DrawRectangleRec(new Rectangle(end.X + 2, end.Y - h / 2, 3, h), Paint.ToRaylib(input.TextColor, shade));
        }
    }
}
