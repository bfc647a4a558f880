using System.Numerics;
using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>The switch back to the original look: every training text in white, whatever the background.</summary>
public sealed partial class SettingManager
{
    /// <summary>The switch's track: the buttons' teal while on.</summary>
    public Image ButtonWhiteText = null!;
    public Element WhiteTextKnob = null!;
    public Label Text_WhiteText = null!;

    public string Text_WhiteText_en = "Original\nwhite text";
    public string Text_WhiteText_jp = "元の\n白い文字";

    // Where the knob stands from the track's centre, in world units: right while on.
    private const float WhiteTextKnobTravel = 0.17f;

    public void WhiteTextInit() => ShowWhiteText(Prefs.GetInt(PrefKeys.WhiteText, 0) != 0);

    public void OnWhiteTextButton()
    {
        bool on = Prefs.GetInt(PrefKeys.WhiteText, 0) == 0;
        Prefs.SetInt(PrefKeys.WhiteText, on ? 1 : 0);
        ShowWhiteText(on);
    }

    private void ShowWhiteText(bool on)
    {
        ButtonWhiteText.Color = on ? TitleArt.Accent : SettingArt.SwitchOff;
        WhiteTextKnob.Position = new Vector3(on ? WhiteTextKnobTravel : -WhiteTextKnobTravel, 0, 0);
    }
}
