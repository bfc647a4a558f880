using TriTimer.Platform.Controls;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>The app's keyboard shortcuts: a new button's key is one line here, whichever host reads the keyboard.</summary>
public static class ShortcutKeys
{
    /// <summary>
    /// Esc presses the open window first, topmost first (the keys overlay, the settings screen's message, its reset question, its colour
    /// window, the title's help bubble), then the screen's way back.
    /// </summary>
    public static readonly KeyTable Table = new KeyTable()
        .Buttons(ShortcutKey.Space, "startButton", "stopButton")
        .Buttons(ShortcutKey.R, "resetButton")
        .Buttons(ShortcutKey.Escape, "keysOverlayClose", "ButtonClose", "ButtonNo", "ButtonCloseColorSetWin", "closeButton", "backButton", "titleButton", "ButtonTitle")
        .Buttons(ShortcutKey.Enter, "ButtonClose")
        .Arrow(ShortcutKey.Left, ArrowKey.Left)
        .Arrow(ShortcutKey.Right, ArrowKey.Right)
        .Buttons(ShortcutKey.H, "historyButton")
        .Call(ShortcutKey.Help, screen => screen.Get<KeysOverlay>()?.Toggle() == true);
}
