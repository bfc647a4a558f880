namespace TriTimer.Platform.Audio;

/// <summary>What plays the sounds: a real device on the desktop, a recorder headless.</summary>
public interface IAudioBackend
{
    /// <summary>The clip at a resource path such as "Sounds/countSE1", or null when there is none.</summary>
    AudioClip? LoadClip(string resourcePath);

    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
    void Pause(AudioSource source);
    void UnPause(AudioSource source);

    /// <summary>The source's screen has ended: whatever it still plays stops.</summary>
    void Release(AudioSource source);

    /// <summary>The master volume, 0..1, over every source.</summary>
    float ListenerVolume { get; set; }
}
