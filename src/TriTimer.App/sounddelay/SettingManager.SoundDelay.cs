/*
 * Holds the chosen delay while the settings screen runs and keeps the store, the labels and the
 * ticking test in line with it. SoundDelayInit reads the stored value and hides the window;
 * opening the window starts the test with the current value. Each press of less or more goes
 * through StepSoundDelay, which saves at once, so closing only hides the window.
 */
using System.Globalization;
using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>The sound delay: a button showing it, and its window with less, more and the ticking test.</summary>
public sealed partial class SettingManager
{
    public Element soundDelayWin = null!;
    public Label textSoundDelayButton = null!;
    public Label Text_SoundDelay = null!;
    public Label textSoundDelay = null!;
    public Label Text_SoundDelayHint = null!;
    public Label textSoundDelayClose = null!;
    public DelayTest delayTest = null!;

    public string Text_SoundDelay_en = "Sound delay";
    public string Text_SoundDelay_jp = "音の遅れ";
    public string Text_SoundDelayHint_en = "Step it until each tick\nsounds as the digit changes.";
    public string Text_SoundDelayHint_jp = "数字が変わる時に音が\n聞こえるまで合わせます。";
    /// <summary>{0} the delay in ms.</summary>
    public string textSoundDelay_format = "{0} ms";

    /// <summary>
    /// In ms, a multiple of 50 from 0 to 500 once read, since Read and Stepped yield nothing else.
    /// </summary>
    private int _soundDelay;

    public void SoundDelayInit()
    {
        _soundDelay = SoundDelay.Read(Prefs);
        soundDelayWin.SetShown(false);
        ShowSoundDelay();
    }

    public void OpenSoundDelayWin()
    {
        soundDelayWin.SetShown(true);
        delayTest.Begin(_soundDelay);
    }

    public void CloseSoundDelayWin() => soundDelayWin.SetShown(false);

    public void OnSoundDelayLess() => StepSoundDelay(up: false);

    public void OnSoundDelayMore() => StepSoundDelay(up: true);

    private void StepSoundDelay(bool up)
    {
        // Clamped at the ends: 450 up gives 500, and another step up stays at 500.
        _soundDelay = SoundDelay.Stepped(_soundDelay, up);
        Prefs.SetInt(PrefKeys.SoundDelay, _soundDelay);
        // Changes the delay of the running test without calling Begin, so its digits go on
        // counting.
        delayTest.delay = _soundDelay;
        ShowSoundDelay();
    }

    private void ShowSoundDelay()
    {
        string value = string.Format(CultureInfo.InvariantCulture, textSoundDelay_format, _soundDelay);
        textSoundDelay.Text = value;
        textSoundDelayButton.Text = (InJapanese ? Text_SoundDelay_jp : Text_SoundDelay_en) + "  " + value;
    }

    private void SoundDelayLanguage()
    {
        bool jp = InJapanese;
        Text_SoundDelay.Text = jp ? Text_SoundDelay_jp : Text_SoundDelay_en;
        Text_SoundDelayHint.Text = jp ? Text_SoundDelayHint_jp : Text_SoundDelayHint_en;
        textSoundDelayClose.Text = jp ? textClose_jp : textClose_en;
        // The settings button's text joins the translated name and the value, so a language change
        // must rebuild it too.
        ShowSoundDelay();
    }
}
