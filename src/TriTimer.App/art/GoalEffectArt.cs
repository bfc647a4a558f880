using TriTimer.Platform.Graphics;

namespace TriTimer;

public static class GoalEffectArt
{
    /// <summary>A plain white rect; each layer of the goal effect tints it with a palette colour.</summary>
    public static Sprite Layer() => new("GoalLayer", 8, 8, [new RectShape(Color.White, 0, 0, 8, 8)]);
}
