using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>
/// Reads the mouse and keyboard once per frame and hands them on in layout units. Keys come from the
/// library's queue of presses, so a press released within the same frame still counts.
/// </summary>
public static class RaylibInput
{
    public static void Poll(LayoutView view, InputRouter router, Action<HostKey> hostKey, XInputClicks? clicks)
    {
        var mouse = view.ToLayout(Raylib.GetMousePosition());
        // Off the window the pointer's last place stays behind; only a drag goes on following it there.
        if (Raylib.IsCursorOnScreen() || router.Dragging != null) router.PointerMove(mouse);
        else router.PointerLeft();
        if (clicks != null) clicks.Poll(view, router);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) router.PointerDown(mouse);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) router.PointerUp(mouse);
        }

        // '?' is read as typed, since the key that types it differs between keyboard layouts.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c == '?') hostKey(HostKey.Help);
            else router.TypeChar(c);
        }

        // A quick Ctrl+Q may be pressed and released within one frame: a Ctrl earlier in the queue counts as held, and so
        // does one let go in this frame, held at the last: its press may have come a frame before the Q.
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyReleased(KeyboardKey.LeftControl) || Raylib.IsKeyReleased(KeyboardKey.RightControl);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key is KeyboardKey.LeftControl or KeyboardKey.RightControl) control = true;
            else if (control)
            {
                if (key == KeyboardKey.Q) hostKey(HostKey.Quit);
            }
            else if (HostKeyOf(key) is { } hk) hostKey(hk);
        }
        if (!control && Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) hostKey(HostKey.Backspace);
    }

    private static HostKey? HostKeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => HostKey.Space,
        KeyboardKey.R => HostKey.R,
        KeyboardKey.Escape => HostKey.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => HostKey.Enter,
        KeyboardKey.Tab => HostKey.Tab,
        KeyboardKey.Backspace => HostKey.Backspace,
        KeyboardKey.F11 => HostKey.F11,
        KeyboardKey.Left => HostKey.Left,
        KeyboardKey.Right => HostKey.Right,
        KeyboardKey.H => HostKey.H,
        KeyboardKey.F1 => HostKey.Help,
        _ => null,
    };
}
