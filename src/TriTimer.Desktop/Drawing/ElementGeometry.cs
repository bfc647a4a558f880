using System.Numerics;
using Raylib_cs;
using TriTimer.Platform.Elements;

namespace TriTimer.Desktop;

/// <summary>
/// Where an element lies in the layout. Its local space is in layout units, y down, origin at its position;
/// its rect puts the pivot on that origin.
/// </summary>
public static class ElementGeometry
{
    private static readonly Matrix3x2 LocalToWorldUnits = Matrix3x2.CreateScale(0.01f, -0.01f);

    public static Matrix3x2 LocalToLayout(Element element) =>
        LocalToWorldUnits * element.WorldMatrix * LayoutView.WorldToLayout;

    /// <summary>The rect size, or the size of the shown sprite when the element has none.</summary>
    public static Vector2 RectSize(Element element)
    {
        if (element.Size != Vector2.Zero) return element.Size;
        var sprite = element.Sprite;
        return sprite != null ? new Vector2(sprite.Width, sprite.Height) : Vector2.Zero;
    }

    public static Rectangle LocalRect(Element element)
    {
        var size = RectSize(element);
        return new Rectangle(-element.Pivot.X * size.X, -element.Pivot.Y * size.Y, size.X, size.Y);
    }

    public static bool ToLocal(Element element, Vector2 layoutPoint, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(LocalToLayout(element), out var inverse)) return false;
        local = Vector2.Transform(layoutPoint, inverse);
        return true;
    }

    public static bool Contains(Element element, Vector2 layoutPoint)
    {
        if (!ToLocal(element, layoutPoint, out var p)) return false;
        var r = LocalRect(element);
        return r.Width > 0 && r.Height > 0 && p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
    }

    public static Vector2 LayoutCenter(Element element)
    {
        var r = LocalRect(element);
        return Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), LocalToLayout(element));
    }
}
