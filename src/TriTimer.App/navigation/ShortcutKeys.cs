using TriTimer.Platform.Controls;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>The app's keyboard shortcuts: a new button's key is one line here, whichever host reads the keyboard.</summary>
public static class ShortcutKeys
{
    /// <summary>
    /// Esc presses the open window first, topmost first (the settings screen's message, its workout question, its reset question, its colour
    /// window, its sound delay window, the title's help bubble), then the screen's way back.
    /// </summary>
    public static readonly KeyTable Table = new KeyTable()
        // The keys overlay lies over everything: while it shows, any key only closes it, as any click does.
        .First(screen => screen.Get<KeysOverlay>()?.TakeKey() == true)
        .Buttons(ShortcutKey.Space, "startButton", "stopButton")
        .Buttons(ShortcutKey.R, "resetButton")
        .Buttons(ShortcutKey.Escape, "ButtonClose", "ButtonWorkoutNo", "ButtonNo", "ButtonCloseColorSetWin", "ButtonCloseSoundDelayWin", "closeButton", "backButton", "titleButton", "ButtonTitle")
        .Buttons(ShortcutKey.Enter, "ButtonClose")
        .Arrow(ShortcutKey.Left, ArrowKey.Left)
        .Arrow(ShortcutKey.Right, ArrowKey.Right)
        .Buttons(ShortcutKey.H, "historyButton")
        .Call(ShortcutKey.Help, screen => screen.Get<KeysOverlay>()?.Open() == true);
}
