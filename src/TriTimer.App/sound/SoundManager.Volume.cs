using System.Collections;
using TriTimer.Platform.Hosting;

namespace TriTimer;

/// <summary>
/// Volume modes on the global listener volume: full, muted and half. A screen start jumps to the stored
/// mode; a button press fades to the next one over fadeTime frames and stores it.
/// </summary>
public sealed partial class SoundManager
{
    /// <summary>Full volume: fades up from the half level.</summary>
    public void SoundOn()
    {
        StartTask(nameof(SoundFadeIn));
        Prefs.SetFloat(PrefKeys.Mute, 0f);
    }

    /// <summary>Half volume: fades up from silence.</summary>
    public void SoundHalf()
    {
        StartTask(nameof(SoundFadeHalf));
        Prefs.SetFloat(PrefKeys.Mute, halfVolume);
    }

    /// <summary>Muted: fades down from full volume.</summary>
    public void SoundOff()
    {
        StartTask(nameof(SoundFadeOut));
        Prefs.SetFloat(PrefKeys.Mute, 1f);
    }

    // Each fade starts from the level of the mode the button cycle leaves, not from the volume now set.
    public IEnumerator SoundFadeIn()
    {
        for (int i = 0; i <= fadeTime; i++)
        {
            Runtime.Audio.ListenerVolume = halfVolume + (1f - halfVolume) * i / fadeTime;
            yield return null;
        }
    }

    public IEnumerator SoundFadeOut()
    {
        for (int i = 0; i <= fadeTime; i++)
        {
            Runtime.Audio.ListenerVolume = (float)(fadeTime - i) / fadeTime;
            yield return null;
        }
    }

    public IEnumerator SoundFadeHalf()
    {
        for (int i = 0; i <= fadeTime; i++)
        {
            Runtime.Audio.ListenerVolume = halfVolume * i / fadeTime;
            yield return null;
        }
        DebugLog.Log("halfVolume = " + Runtime.Audio.ListenerVolume);
    }

    /// <summary>
    /// Jumps to the stored mode and writes it back in its clean form: anything but full or exactly half
    /// counts as muted. The one explicit flush of the app follows.
    /// </summary>
    private void RestoreVolumeMode()
    {
        float stored = Prefs.GetFloat(PrefKeys.Mute, 0f);
        Sound mode;
        if (stored == 0f)
        {
            Runtime.Audio.ListenerVolume = 1f;
            Prefs.SetFloat(PrefKeys.Mute, 0f);
            mode = Sound.ON;
        }
        else if (stored == halfVolume)
        {
            Runtime.Audio.ListenerVolume = halfVolume;
            Prefs.SetFloat(PrefKeys.Mute, halfVolume);
            mode = Sound.HALF;
        }
        else
        {
            Runtime.Audio.ListenerVolume = 0f;
            Prefs.SetFloat(PrefKeys.Mute, 1f);
            mode = Sound.OFF;
        }
        Prefs.Save();
        EnumManager.currentSound = mode;
    }
}
