using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The colour window's preview writes its title in the ink the training will.</summary>
public sealed partial class SettingManager
{
    /// <summary>Colours 3·i + 1 and 3·i + 2 are palette i's backgrounds, which the preview's title stands on.</summary>
    private void InkPreview(int No)
    {
        Color a = _Color[No + 1], b = _Color[No + 2];
        bool white = Prefs.GetInt(PrefKeys.WhiteText, 0) != 0
            || (ReadableInk.WhiteReads(a, ReadableInk.Caption) && ReadableInk.WhiteReads(b, ReadableInk.Caption));
        var ink = white ? Color.White : ReadableInk.DarkInk(a, b);
        foreach (var title in new[] { dummy_TitleFB, dummy_TitleFB_Jp, dummy_TitleSS, dummy_TitleSS_Jp, dummy_TitleCR, dummy_TitleCR_Jp })
            title.Get<InkedText>()?.Paint(ink, plain: !white);
    }
}
