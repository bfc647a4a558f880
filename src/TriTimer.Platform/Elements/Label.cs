using TriTimer.Platform.Graphics;

namespace TriTimer.Platform.Elements;

public enum TextAlign { Left, Center, Right }

/// <summary>A text element; the text may carry size and colour markup and line breaks.</summary>
public sealed class Label : Component
{
    private string _text = "";
    private float _fontSize = 40;
    private Color _color = Color.Black;
    private TextAlign _align = TextAlign.Center;
    private bool _bold;
    private bool _shrinkToFit;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value);
    }

    /// <summary>Font size in layout units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public TextAlign Align
    {
        get => _align;
        set => Set(ref _align, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    /// <summary>A line wider than the element is drawn smaller, all of it alike, so it never runs into its neighbour.</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => Set(ref _shrinkToFit, value);
    }
}
