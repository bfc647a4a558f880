using System.Numerics;
using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>The switch of the spoken cues: phases, halfway, ten seconds and the end, said in the app's language.</summary>
public sealed partial class SettingManager
{
    /// <summary>The switch's track: the buttons' teal while on.</summary>
    public Image ButtonSpokenCues = null!;
    public Element SpokenCuesKnob = null!;
    public Label Text_SpokenCues = null!;

    public string Text_SpokenCues_en = "Spoken\ncues";
    public string Text_SpokenCues_jp = "音声\n案内";

    // Where the knob stands from the track's centre, in world units: right while on.
    private const float SpokenCuesKnobTravel = 0.17f;

    public void SpokenCuesInit() => ShowSpokenCues(SpokenCues.On(Prefs));

    public void OnSpokenCuesButton()
    {
        bool on = !SpokenCues.On(Prefs);
        Prefs.SetInt(PrefKeys.SpokenCues, on ? 1 : 0);
        ShowSpokenCues(on);
    }

    private void ShowSpokenCues(bool on)
    {
        ButtonSpokenCues.Color = on ? TitleArt.Accent : SettingArt.SwitchOff;
        SpokenCuesKnob.Position = new Vector3(on ? SpokenCuesKnobTravel : -SpokenCuesKnobTravel, 0, 0);
    }
}
