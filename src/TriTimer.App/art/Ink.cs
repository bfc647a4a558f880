using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>Shape colours of the art. Sprites are drawn white where the tint should show and dark where a mark must stay readable on it.</summary>
internal static class Ink
{
    public static readonly Color Paper = Color.White;
    /// <summary>Icon marks on a tinted plate: dark enough on the palest accent, soft enough not to shout.</summary>
    public static readonly Color Mark = new(0.16f, 0.27f, 0.29f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.16f);
    public static readonly Color Rim = new(0f, 0f, 0f, 0.3f);
    /// <summary>The rim of caption words: one stroke of it under white keeps 3 : 1 on the palest palette colour.</summary>
    public static readonly Color CaptionRim = new(0f, 0f, 0f, 0.45f);
    public static Color Grey(float level, float alpha = 1f) => new(level, level, level, alpha);
}
