/*
 * Keeps one of three sound buttons on show, matching the volume mode in EnumManager.currentSound.
 * SoundMuteInit only picks the button for the mode already stored there and leaves the sound
 * manager alone, so the mode must be set first. Each press handler changes the volume, swaps the
 * button through ShowSoundButton and records the new mode.
 */
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;

namespace TriTimer;

/// <summary>The sound button of the current volume mode; pressing it moves on in the cycle full → muted → half → full.</summary>
public sealed partial class UIManager
{
    public Element? soundOn;
    public Element? soundOff;
    public Element? soundHalf;

    public void SoundMuteInit()
    {
        switch (EnumManager.currentSound)
        {
            case Sound.ON:
                ShowSoundButton(soundOn);
                break;
            case Sound.HALF:
                ShowSoundButton(soundHalf);
                break;
            default:
                ShowSoundButton(soundOff);
                break;
        }
    }

    /// <summary>Full → muted, the one step of the cycle without a click.</summary>
    public void SoundOnButton()
    {
        soundManager?.SoundOff();
        ShowSoundButton(soundOff);
        EnumManager.currentSound = Sound.OFF;
        DebugLog.Log("サウンドＯＦＦ");
    }

    public void SoundOffButton()
    {
        soundManager?.SoundHalf();
        // Asked for after the volume has left mute, so the click belongs to the new mode.
        soundManager?.ButtonSE();
        ShowSoundButton(soundHalf);
        EnumManager.currentSound = Sound.HALF;
        DebugLog.Log("サウンドＨＡＬＦ");
    }

    public void SoundHalfButton()
    {
        soundManager?.SoundOn();
        soundManager?.ButtonSE();
        ShowSoundButton(soundOn);
        EnumManager.currentSound = Sound.ON;
        DebugLog.Log("サウンドＯＮ");
    }

    /// <summary>
    /// Compares each button with the one wanted: passing soundHalf hides soundOn and soundOff and
    /// shows soundHalf. A button the screen lacks is skipped.
    /// </summary>
    private void ShowSoundButton(Element? shown)
    {
        soundOn?.SetShown(shown == soundOn);
        soundOff?.SetShown(shown == soundOff);
        soundHalf?.SetShown(shown == soundHalf);
    }
}
