using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The colour window's preview writes its title in the ink the training will.</summary>
public sealed partial class SettingManager
{
    /// <summary>The preview's two backgrounds, which its title stands on, as they show now: the sliders move them.</summary>
    private void InkPreview()
    {
        Color a = dummyButtonColor[1].Color, b = dummyButtonColor[2].Color;
        bool white = Prefs.GetInt(PrefKeys.WhiteText, 0) != 0
            || (ReadableInk.WhiteReads(a, ReadableInk.Caption) && ReadableInk.WhiteReads(b, ReadableInk.Caption));
        var ink = white ? Color.White : ReadableInk.DarkInk(a, b);
        foreach (var title in new[] { dummy_TitleFB, dummy_TitleFB_Jp, dummy_TitleSS, dummy_TitleSS_Jp, dummy_TitleCR, dummy_TitleCR_Jp })
            title.Get<InkedText>()?.Paint(ink, plain: !white);
    }
}
