using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;

namespace TriTimer.Platform.Audio;

/// <summary>A screen's player: one-shots overlap each other and can be paused and resumed together.</summary>
public sealed class AudioSource : Component
{
    public bool IsPaused { get; private set; }

    /// <param name="at">The moment on the app's clock the clip belongs to; now when not given.</param>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f, double? at = null)
    {
        if (clip == null)
        {
            DebugLog.Log("PlayOneShot was called with no clip");
            return;
        }
        Screen.Runtime.Audio.PlayOneShot(this, clip, volumeScale, at ?? Screen.Runtime.Clock);
    }

    public void Pause()
    {
        IsPaused = true;
        Screen.Runtime.Audio.Pause(this);
    }

    public void UnPause()
    {
        IsPaused = false;
        Screen.Runtime.Audio.UnPause(this);
    }
}
