namespace TriTimer.Platform.Audio;

/// <summary>What plays the sounds: a real device on the desktop, a recorder headless.</summary>
public interface IAudioBackend
{
    /// <summary>The clip at a resource path such as "Sounds/countSE1", or null when there is none.</summary>
    AudioClip? LoadClip(string resourcePath);

    /// <summary>Plays the clip from the moment at on the app's clock (AppRuntime.Clock), which may lie a frame back.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale, double at);
    void Pause(AudioSource source);
    void UnPause(AudioSource source);

    /// <summary>The source's screen has ended: whatever it still plays stops.</summary>
    void Release(AudioSource source);

    /// <summary>The master volume, 0..1, over every source.</summary>
    float ListenerVolume { get; set; }
}
