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
    // The antialiased edge shades pixels whose centres lie within half a pixel of it (SmoothFill); the strips reach
    // half a pixel past that, so that rounding cannot leave one out.
    private const float Edge = 0.5f;

    private readonly Dictionary<Element, (Sprite Sprite, PColor Tint, int Order)> _drawn = new();
    private readonly SiblingOrders _orders = new();

    /// <summary>A new screen: none of the old one's rectangles is on show.</summary>
    public void Clear()
    {
        _drawn.Clear();
        _orders.Clear();
    }

    /// <summary>Notes how the changed plain rectangles were drawn, before the screen forgets its changes.</summary>
    public void Drawn(Screen screen)
    {
        var changed = screen.ChangedElements;
        for (int i = 0; i < changed.Count; i++)
        {
            if (Plain(changed[i]) is not { } image) continue;
            _drawn[changed[i]] = (image.Sprite!, image.Color, changed[i].SiblingIndex);
            if (changed[i].Parent is { } parent) _orders.Track(parent);
        }
        _orders.Drawn();
    }

    /// <summary>
    /// Adds the ring the element's change drew over to <paramref name="strips"/>, in whole window pixels of the
    /// <paramref name="view"/>; false when the change is not such a growth (anything else about it changed, or it was
    /// not drawn before), and the caller takes its whole area. A sibling moved since keeps the ring: the picture
    /// changes where the moved one lies, which its own area takes in. One moved in front from under an opaque
    /// sibling that hid it (a goal effect layer starting again) changes the picture only where it lies now.
    /// </summary>
    public bool TryAdd(Element element, DrawnBounds bounds, LayoutView view, List<Rectangle> strips)
    {
        if (Plain(element) is not { } image || !element.ShownInHierarchy || !_drawn.TryGetValue(element, out var drawn)
            || drawn.Sprite != image.Sprite || drawn.Tint != image.Color || !bounds.TryGetLast(element, out var last))
            return false;
        var m = ElementGeometry.LocalToLayout(element);
        if (m.M12 != 0 || m.M21 != 0) return false;
        var before = Pixels.OfDrawing(last, view);
        var now = Pixels.OfDrawing(bounds.Own(element, m), view);
        if (element.SiblingIndex != drawn.Order)
        {
            if (element.Parent is not { } parent || _orders.Moved(parent) is not { } moved) return false;
            if (moved == element)
            {
                if (!HiddenBefore(element, parent, before, bounds, view)) return false;
                Strip(strips, now.Grown(Edge).RoundedOut(), view);
                return true;
            }
        }
        Pixels outer, inner;
        if (now.Holds(before)) (outer, inner) = (now, before);
        else if (before.Holds(now)) (outer, inner) = (before, now);
        else return false;
        Frame(strips, outer.Grown(Edge).RoundedOut(), inner.Grown(-Edge).RoundedIn(), view);
        return true;
    }

    /// <summary>
    /// Whether every pixel of the layout the element drew over at the last frame was drawn over again by an opaque
    /// plain sibling after it, so that nothing of it showed.
    /// </summary>
    private bool HiddenBefore(Element element, Element parent, Pixels before, DrawnBounds bounds, LayoutView view)
    {
        var layout = Pixels.Of(new Rectangle(0, 0, LayoutView.Width, LayoutView.Height), view).RoundedOut();
        var touched = before.Grown(Edge).RoundedOut().Within(layout);
        if (touched.Empty) return true;
        var order = _orders.Last(parent)!;
        for (int i = order.IndexOf(element) + 1; i < order.Count; i++)
        {
            var sibling = order[i];
            if (!_drawn.TryGetValue(sibling, out var drawn) || !bounds.TryGetLast(sibling, out var last)) continue;
            if (drawn.Sprite.Shapes is not [RectShape { Radius: <= 0 } rect] || Paint.ToRaylib(rect.Color, drawn.Tint, 1).A != 255) continue;
            var solid = Pixels.OfDrawing(last, view).Grown(-Edge).RoundedIn();
            if (solid.Holds(touched)) return true;
        }
        return false;
    }

    /// <summary>The element's picture when it is nothing but one image of one unrounded rectangle, with nothing under it.</summary>
    private static UiImage? Plain(Element element) =>
        element.Children.Count == 0 && element.Components.Count == 1 && element.Components[0] is UiImage { Sprite.Shapes: [RectShape { Radius: <= 0 }] } image
            ? image
            : null;

    /// <summary>Adds what lies in <paramref name="outer"/> and outside <paramref name="hole"/>, which it holds: four strips.</summary>
    private static void Frame(List<Rectangle> strips, Pixels outer, Pixels hole, LayoutView view)
    {
        if (hole.Empty)
        {
            Strip(strips, outer, view);
            return;
        }
        Strip(strips, outer with { Bottom = hole.Top }, view);
        Strip(strips, outer with { Top = hole.Bottom }, view);
        Strip(strips, new Pixels(outer.Left, hole.Top, hole.Left, hole.Bottom), view);
        Strip(strips, new Pixels(hole.Right, hole.Top, outer.Right, hole.Bottom), view);
    }

    /// <summary>Adds the part of the strip within the layout, if any, in layout units.</summary>
    private static void Strip(List<Rectangle> strips, Pixels r, LayoutView view)
    {
        if (r.Empty) return;
        float x = MathF.Max((r.Left - view.Offset.X) / view.Scale, 0), y = MathF.Max((r.Top - view.Offset.Y) / view.Scale, 0);
        float right = MathF.Min((r.Right - view.Offset.X) / view.Scale, LayoutView.Width);
        float bottom = MathF.Min((r.Bottom - view.Offset.Y) / view.Scale, LayoutView.Height);
        if (right > x && bottom > y) strips.Add(new Rectangle(x, y, right - x, bottom - y));
    }

    /// <summary>Edges in window pixels.</summary>
    private readonly record struct Pixels(float Left, float Top, float Right, float Bottom)
    {
        public static Pixels Of(Rectangle layout, LayoutView view) => new(view.Offset.X + layout.X * view.Scale, view.Offset.Y + layout.Y * view.Scale,
            view.Offset.X + (layout.X + layout.Width) * view.Scale, view.Offset.Y + (layout.Y + layout.Height) * view.Scale);

        /// <summary>Where the drawing within a drawn bound lies: the bound less its margin (<see cref="DrawnBounds.Margin"/>).</summary>
        public static Pixels OfDrawing(Rectangle bound, LayoutView view) => Of(DrawnBounds.Grown(bound, -DrawnBounds.Margin), view);

        public bool Empty => Right <= Left || Bottom <= Top;

        public bool Holds(Pixels o) => Left <= o.Left && Top <= o.Top && Right >= o.Right && Bottom >= o.Bottom;

        public Pixels Grown(float by) => new(Left - by, Top - by, Right + by, Bottom + by);

        public Pixels RoundedOut() => new(MathF.Floor(Left), MathF.Floor(Top), MathF.Ceiling(Right), MathF.Ceiling(Bottom));

        public Pixels Within(Pixels o) => new(MathF.Max(Left, o.Left), MathF.Max(Top, o.Top), MathF.Min(Right, o.Right), MathF.Min(Bottom, o.Bottom));

        public Pixels RoundedIn() => new(MathF.Ceiling(Left), MathF.Ceiling(Top), MathF.Floor(Right), MathF.Floor(Bottom));
    }
}
