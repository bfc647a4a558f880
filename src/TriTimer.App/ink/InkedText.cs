using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// Words or digits written on a training screen's background: drawn white with their dark rim, or plain in a dark
/// ink, where the background is too light for white. A digit slot holds ten pictures, one per digit.
/// </summary>
public sealed class InkedText : Component
{
    private readonly Sprite[] _rimmed;
    private readonly Sprite[] _plain;
    private int _shown;
    private bool _inPlain;

    /// <param name="needed">The contrast the text needs against its background.</param>
    /// <param name="followsLines">Part of the title band, which the original look paints white or black with its lines.</param>
    /// <param name="plain">The same pictures without their rim, index for index; shared, so one texture serves every slot.</param>
    public InkedText(Sprite[] rimmed, Sprite[] plain, float needed, bool followsLines = false)
    {
        _rimmed = rimmed;
        _plain = plain;
        Needed = needed;
        FollowsLines = followsLines;
    }

    /// <summary>A single picture; its plain twin is made here.</summary>
    public InkedText(Sprite rimmed, float needed, bool followsLines = false) : this([rimmed], [TextArt.Plain(rimmed)], needed, followsLines)
    {
    }

    public float Needed { get; }
    public bool FollowsLines { get; }

    /// <summary>The ink's colour, at full strength; a blinking text takes it with its own alpha.</summary>
    public Color Ink { get; private set; } = Color.White;

    /// <summary>Shows picture k (the digit k of a digit slot) in the current ink.</summary>
    public void Show(int k)
    {
        _shown = k;
        Picture = (_inPlain ? _plain : _rimmed)[k];
    }

    /// <summary>Writes in the ink: plain or rimmed, keeping the alpha the text has now.</summary>
    public void Paint(Color ink, bool plain)
    {
        Ink = ink with { a = 1 };
        _inPlain = plain;
        Show(_shown);
        Tint = ink with { a = Tint.a };
    }

    private Sprite? Picture
    {
        set
        {
            if (Element.Get<SpriteRenderer>() is { } renderer) renderer.Sprite = value;
            else if (Element.Get<Image>() is { } image) image.Sprite = value;
        }
    }

    private Color Tint
    {
        get => Element.Get<SpriteRenderer>()?.Color ?? Element.Get<Image>()?.Color ?? Color.White;
        set
        {
            if (Element.Get<SpriteRenderer>() is { } renderer) renderer.Color = value;
            else if (Element.Get<Image>() is { } image) image.Color = value;
        }
    }
}
