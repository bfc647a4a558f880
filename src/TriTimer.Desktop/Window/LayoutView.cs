using System.Numerics;
using Raylib_cs;

namespace TriTimer.Desktop;

/// <summary>How the 800 x 1280 layout sits in the window: scaled to fit, centred, letterboxed.</summary>
public readonly record struct LayoutView(float Scale, Vector2 Offset)
{
    public const float Width = 800;
    public const float Height = 1280;

    public static LayoutView For(int windowWidth, int windowHeight)
    {
        float scale = MathF.Max(0.01f, MathF.Min(windowWidth / Width, windowHeight / Height));
        return new LayoutView(scale, new Vector2((windowWidth - Width * scale) / 2, (windowHeight - Height * scale) / 2));
    }

    public Vector2 ToLayout(Vector2 window) => (window - Offset) / Scale;

    public Camera2D Camera => new() { Offset = Offset, Target = Vector2.Zero, Rotation = 0, Zoom = Scale };

    /// <summary>World units (origin at the centre, y up, 1 unit = 100 layout units) to layout units (top left, y down).</summary>
    public static readonly Matrix3x2 WorldToLayout = Matrix3x2.CreateScale(100, -100) * Matrix3x2.CreateTranslation(Width / 2, Height / 2);
}
