using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>The window a frame is drawn for: its size and focus, read once as the frame begins.</summary>
public readonly record struct WindowState(int Width, int Height, bool Focused)
{
    /// <summary>
    /// Read before the frame is drawn, never after: the end of a drawn frame takes in the window's events, so a size
    /// read then is one the frame was not drawn at.
    /// </summary>
    public static WindowState Now() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFocused());

    public LayoutView View => LayoutView.For(Width, Height);
}
