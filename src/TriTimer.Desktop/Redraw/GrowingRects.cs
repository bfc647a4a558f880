using Raylib_cs;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Screens;
using UiImage = TriTimer.Platform.Elements.Image;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Desktop;

/// <summary>
/// A plain rectangle that only grew or shrank (the goal effect's layers, each a little larger every frame) changes
/// the picture only in the ring between its old and its new edge: inside both it is the same colour in the same
/// place as before. The ring is four strips, far less than the rectangle, which covers most of the screen.
/// </summary>
public sealed class GrowingRects
{
    // Both edges are drawn bounds, each grown by the antialiased fringe: the unchanged inside lies that far within.
    private const float Fringe = 16;

    private readonly Dictionary<Element, (Sprite Sprite, PColor Tint, int Order)> _drawn = new();

    /// <summary>A new screen: none of the old one's rectangles is on show.</summary>
    public void Clear() => _drawn.Clear();

    /// <summary>Notes how the changed plain rectangles were drawn, before the screen forgets its changes.</summary>
    public void Drawn(Screen screen)
    {
        var changed = screen.ChangedElements;
        for (int i = 0; i < changed.Count; i++)
            if (Plain(changed[i]) is { } image) _drawn[changed[i]] = (image.Sprite!, image.Color, changed[i].SiblingIndex);
    }

    /// <summary>
    /// Adds the ring the element's change drew over to <paramref name="strips"/>; false when the change is not such a
    /// growth (anything else about it changed, or it was not drawn before), and the caller takes its whole area.
    /// </summary>
    public bool TryAdd(Element element, DrawnBounds bounds, List<Rectangle> strips)
    {
        if (Plain(element) is not { } image || !element.ShownInHierarchy || !_drawn.TryGetValue(element, out var drawn)
            || drawn != (image.Sprite!, image.Color, element.SiblingIndex) || !bounds.TryGetLast(element, out var before))
            return false;
        var m = ElementGeometry.LocalToLayout(element);
        if (m.M12 != 0 || m.M21 != 0) return false;
        var now = bounds.Own(element, m);
        Rectangle outer, inner;
        if (Inside(before, now)) (outer, inner) = (now, DrawnBounds.Grown(before, -Fringe));
        else if (Inside(now, before)) (outer, inner) = (before, DrawnBounds.Grown(now, -Fringe));
        else return false;
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            Strip(strips, outer);
            return true;
        }
        Strip(strips, new Rectangle(outer.X, outer.Y, outer.Width, inner.Y - outer.Y));
        Strip(strips, new Rectangle(outer.X, inner.Y + inner.Height, outer.Width, outer.Y + outer.Height - inner.Y - inner.Height));
        Strip(strips, new Rectangle(outer.X, inner.Y, inner.X - outer.X, inner.Height));
        Strip(strips, new Rectangle(inner.X + inner.Width, inner.Y, outer.X + outer.Width - inner.X - inner.Width, inner.Height));
        return true;
    }

    /// <summary>The element's picture when it is nothing but one image of one unrounded rectangle, with nothing under it.</summary>
    private static UiImage? Plain(Element element) =>
        element.Children.Count == 0 && element.Components.Count == 1 && element.Components[0] is UiImage { Sprite.Shapes: [RectShape { Radius: <= 0 }] } image
            ? image
            : null;

    private static bool Inside(Rectangle a, Rectangle b) =>
        a.X >= b.X && a.Y >= b.Y && a.X + a.Width <= b.X + b.Width && a.Y + a.Height <= b.Y + b.Height;

    /// <summary>Adds the part of the strip within the layout, if any.</summary>
    private static void Strip(List<Rectangle> strips, Rectangle r)
    {
        float x = MathF.Max(r.X, 0), y = MathF.Max(r.Y, 0);
        float right = MathF.Min(r.X + r.Width, LayoutView.Width), bottom = MathF.Min(r.Y + r.Height, LayoutView.Height);
        if (right > x && bottom > y) strips.Add(new Rectangle(x, y, right - x, bottom - y));
    }
}
