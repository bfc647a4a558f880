using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// The keys that work on the current screen, shown over it by ? or F1 in the app's language; Esc or a click
/// anywhere closes it.
/// </summary>
public sealed class KeysOverlay : Controller
{
    public Label? title;
    public Label? hint;
    public Label[] actions = [];
    public KeyRow[] rows = [];

    public bool IsOpen => Element.Shown;

    /// <summary>Opens or closes it; always taken, so the key means this on every screen.</summary>
    public bool Toggle()
    {
        if (IsOpen) Close();
        else Open();
        return true;
    }

    public void Open()
    {
        bool japanese = EnumManager.currentLanguage == Language.JAPANESE;
        if (title != null) title.Text = japanese ? KeysList.TitleJp : KeysList.TitleEn;
        if (hint != null) hint.Text = japanese ? KeysList.HintJp : KeysList.HintEn;
        for (int i = 0; i < actions.Length; i++) actions[i].Text = japanese ? rows[i].Japanese : rows[i].English;
        Element.SetShown(true);
    }

    public void Close() => Element.SetShown(false);
}
