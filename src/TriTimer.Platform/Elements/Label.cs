using TriTimer.Platform.Graphics;

namespace TriTimer.Platform.Elements;

public enum TextAlign { Left, Center, Right }

/// <summary>A text element; the text may carry size and colour markup and line breaks.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
    /// <summary>Font size in layout units.</summary>
    public float FontSize { get; set; } = 40;
    public Color Color { get; set; } = Color.Black;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}
