using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// The keys that work on the current screen, shown over it by ? or F1 in the app's language; Esc (any key) or a
/// click anywhere closes it.
/// </summary>
public sealed class KeysOverlay : Controller
{
    public Label? title;
    public Label? hint;
    public Label[] actions = [];
    public KeyRow[] rows = [];

    public bool IsOpen => Element.Shown;

    /// <summary>Shows it; true, since the key means this on every screen.</summary>
    public bool Open()
    {
        bool japanese = EnumManager.currentLanguage == Language.JAPANESE;
        if (title != null) title.Text = japanese ? KeysList.TitleJp : KeysList.TitleEn;
        if (hint != null) hint.Text = japanese ? KeysList.HintJp : KeysList.HintEn;
        for (int i = 0; i < actions.Length; i++) actions[i].Text = japanese ? rows[i].Japanese : rows[i].English;
        Element.SetShown(true);
        return true;
    }

    public void Close() => Element.SetShown(false);

    /// <summary>A key pressed while it shows closes it and does nothing else; false when it is closed.</summary>
    public bool TakeKey()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }
}
