using System.Numerics;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

namespace TriTimer.Screens;

/// <summary>A small round button: a disc in the button's colour with a white icon on top.</summary>
public static class SmallButton
{
    /// <summary>Diameter in layout units; the buttons of a row stand 80 apart.</summary>
    public const float Diameter = 72;
    private const float IconSize = 50;

    public static Element Add(Element parent, string name, Sprite icon, Vector3 position, Action onClick, bool shown = true)
    {
        var button = parent.AddChild(name);
        button.Position = position;
        button.Size = new Vector2(Diameter, Diameter);
        button.Add(new Image { Sprite = TitleArt.RoundButton, Color = TitleArt.Accent });
        button.Add(new Button()).AddListener(onClick);
        button.SetShown(shown);

        // The disc takes the screen's colour; the icon stays white on it.
        var mark = button.AddChild(name + "Icon");
        mark.Size = new Vector2(IconSize, IconSize);
        mark.Add(new Image { Sprite = icon });
        return button;
    }
}
