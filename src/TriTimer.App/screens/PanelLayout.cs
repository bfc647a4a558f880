using System.Numerics;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

namespace TriTimer.Screens;

/// <summary>Placing the panel screens' elements (settings, history) in layout units from the parent's centre, y up.</summary>
internal static class PanelLayout
{
    public static Image Picture(Element parent, string name, float x, float y, float width, float height, Sprite sprite, Color color)
    {
        var e = Place(parent, name, x, y, width, height);
        return e.Add(new Image { Sprite = sprite, Color = color });
    }

    public static Element Place(Element parent, string name, float x, float y, float width, float height)
    {
        var e = parent.AddChild(name);
        e.Position = At(x, y);
        e.Size = new Vector2(width, height);
        return e;
    }

    public static Vector3 At(float x, float y) => new(x / 100, y / 100, 0);
}
