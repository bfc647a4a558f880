using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;
using static TriTimer.Screens.PanelLayout;

namespace TriTimer.Screens;

/// <summary>
/// The keys overlay of a screen: a dimming layer over all of it and a panel with the screen's keys, each on a key
/// cap beside what it does, under a bare button that closes it on any press. Added last, so it lies over everything.
/// </summary>
internal static class KeysOverlaySetup
{
    private const float Width = 720;
    private const float RowHeight = 66;
    private const float KeyX = -220;
    private const float KeyWidth = 240;
    private const float ActionX = 120;
    private const float ActionWidth = 420;

    public static void Add(Screen screen)
    {
        var rows = KeysList.For(screen.Name);
        var root = screen.AddRoot("keysOverlay");
        root.Size = new System.Numerics.Vector2(800, 1280);
        var overlay = root.Add(new KeysOverlay { rows = rows, actions = new Label[rows.Length] });
        Picture(root, "keysOverlayDim", 0, 0, 800, 1280, SettingArt.Plain("dim"), SettingArt.Dim);
        float height = 170 + rows.Length * RowHeight + 80;
        var panel = Picture(root, "keysOverlayPanel", 0, 0, Width, height, SettingArt.Rounded("keysOverlayPanel", Width, height, 32),
            SettingArt.PanelColor).Element;
        overlay.title = Text(panel, "keysOverlayTitle", 0, height / 2 - 70, Width - 80, 44, TextAlign.Center, true);
        float top = height / 2 - 160;
        for (int i = 0; i < rows.Length; i++)
        {
            float y = top - i * RowHeight;
            var cap = Picture(panel, "keysOverlayKey" + i, KeyX, y, KeyWidth, RowHeight - 14,
                SettingArt.Rounded("keysOverlayKey", KeyWidth, RowHeight - 14, 14), SettingArt.ButtonColor).Element;
            Text(cap, "keysOverlayKeyText" + i, 0, 0, KeyWidth - 16, 26, TextAlign.Center, true).Text = rows[i].Key;
            overlay.actions[i] = Text(panel, "keysOverlayAction" + i, ActionX, y, ActionWidth, 28, TextAlign.Left, false);
        }
        overlay.hint = Text(panel, "keysOverlayHint", 0, -height / 2 + 50, Width - 80, 26, TextAlign.Center, false);
        // Over everything and drawing nothing: a press anywhere closes the overlay, and no picture takes a hover shade.
        Place(root, "keysOverlayClose", 0, 0, 800, 1280).Add(new Button()).AddListener(overlay.Close);
        root.SetShown(false);
    }

    private static Label Text(Element parent, string name, float x, float y, float width, float size, TextAlign align, bool bold)
    {
        var e = Place(parent, name, x, y, width, size * 1.6f);
        return e.Add(new Label { FontSize = size, Color = SettingArt.Ink, Align = align, Bold = bold });
    }
}
