/*
 * Carries a rectangle's edges and clips them to a given size.
 */
namespace TriTimer.Desktop;

/// <summary>A rectangle of window pixels, y down.</summary>
public readonly record struct PixelArea(int Left, int Top, int Width, int Height)
{
    /// <summary>
    /// Nothing left inside gives zero or negative Width or Height.
    /// </summary>
    public PixelArea Within(int width, int height)
    {
        int left = Math.Max(0, Left), top = Math.Max(0, Top);
        return new PixelArea(left, top, Math.Min(width, Left + Width) - left, Math.Min(height, Top + Height) - top);
    }
}
