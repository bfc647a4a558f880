using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// The ink of a training screen's words and digits: white wherever it reads on the background shown, otherwise the
/// palette's dark ink; or white throughout (the title band white or black with its lines) where the person chose
/// the original white text.
/// </summary>
public sealed partial class UIManager
{
    private readonly List<InkedText> _texts = new();
    private Color _darkInk = Color.Black;
    private bool _originalWhite;

    /// <summary>Finds the screen's texts; with the other colour targets, at creation.</summary>
    private void CacheTexts()
    {
        _texts.Clear();
        foreach (var element in Screen.AllElements())
            if (element.Get<InkedText>() is { } text) _texts.Add(text);
    }

    /// <summary>Reads the choice and derives the dark ink of the palette just loaded.</summary>
    private void InkInit()
    {
        _originalWhite = Prefs.GetInt(PrefKeys.WhiteText, 0) != 0;
        _darkInk = ReadableInk.DarkInk(colorBG1, colorBG2);
    }

    /// <summary>Writes every text in the ink that reads on the background now shown; lines is the original look's title band.</summary>
    private void PaintTexts(Color background, Color lines)
    {
        foreach (var text in _texts)
        {
            if (_originalWhite)
            {
                text.Paint(text.FollowsLines ? lines : Color.White, plain: false);
                continue;
            }
            bool white = ReadableInk.WhiteReads(background, text.Needed);
            text.Paint(white ? Color.White : _darkInk, plain: !white);
        }
    }
}
