using System.Numerics;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The saved-workout row's buttons, drawn white for the tint with grey marks, as the settings screen's others are.</summary>
internal static class WorkoutArt
{
    private static readonly Color Shade = new(0.22f, 0.22f, 0.22f);

    /// <summary>A round button with a triangle pointing left (the previous workout) or right (the next).</summary>
    public static Sprite Step(bool next, float size)
    {
        float d = next ? 1 : -1;
        var c = new Vector2(size / 2, size / 2);
        return new Sprite(next ? "workoutNext" : "workoutPrevious", size, size,
        [
            new EllipseShape(Color.White, c, size / 2, size / 2),
            new PolygonShape(Shade, [c + new Vector2(d * size * 0.2f, 0), c + new Vector2(-d * size * 0.14f, -size * 0.22f), c + new Vector2(-d * size * 0.14f, size * 0.22f)]),
        ]);
    }

    /// <summary>A rounded button with a plus before its caption: save the times as a new workout.</summary>
    public static Sprite Save(float width, float height)
    {
        float t = height * 0.1f;
        var c = new Vector2(height * 0.55f, height / 2);
        float r = height * 0.2f;
        return new Sprite("workoutSave", width, height,
        [
            new RectShape(Color.White, 0, 0, width, height, height / 2),
            new LineShape(Shade, c - new Vector2(r, 0), c + new Vector2(r, 0), t),
            new LineShape(Shade, c - new Vector2(0, r), c + new Vector2(0, r), t),
        ]);
    }
}
