/*
 * Raylib's polled mouse and keyboard state becomes router calls and host keys, in a set order:
 * pointer, typed characters, then keys.
 */
using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>Reads the mouse and keyboard once per frame and hands them on in layout units.</summary>
public static class RaylibInput
{
    private static readonly (KeyboardKey Key, HostKey HostKey)[] Keys =
    {
        (KeyboardKey.Space, HostKey.Space), (KeyboardKey.R, HostKey.R), (KeyboardKey.Escape, HostKey.Escape),
        (KeyboardKey.Enter, HostKey.Enter), (KeyboardKey.KpEnter, HostKey.Enter), (KeyboardKey.Tab, HostKey.Tab),
        (KeyboardKey.Backspace, HostKey.Backspace), (KeyboardKey.F11, HostKey.F11),
        (KeyboardKey.Left, HostKey.Left), (KeyboardKey.Right, HostKey.Right), (KeyboardKey.H, HostKey.H),
    };

    public static void Poll(LayoutView view, InputRouter router, Action<HostKey> hostKey)
    {
        var mouse = view.ToLayout(Raylib.GetMousePosition());
        // The move goes first, so a press or release reaches the router after the pointer's
        // position for this frame.
        router.PointerMove(mouse);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) router.PointerDown(mouse);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) router.PointerUp(mouse);

        // Raylib queues typed characters and returns 0 once the queue is empty, so several typed
        // within one frame all arrive, in order.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) router.TypeChar(c);

        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // With Control held the key table is skipped: Ctrl+R does not act as R, and Ctrl+Q quits.
        if (control)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Q)) hostKey(HostKey.Quit);
            return;
        }
        foreach (var (key, hk) in Keys)
        {
            // Held down, Backspace goes on deleting through key repeat; Space held gives one call.
            bool repeatable = hk == HostKey.Backspace;
            if (Raylib.IsKeyPressed(key) || (repeatable && Raylib.IsKeyPressedRepeat(key))) hostKey(hk);
        }
    }
}
