/*
 * Stands in for a sound device by keeping a log instead of making sound. Loading a clip resolves
 * its file through the user's own sounds and reads its length from the headers; playing one
 * appends an entry stamped with the injected clock.
 */
namespace TriTimer.Platform.Audio;

/// <summary>The headless audio: clips come from the same files as on the desktop, plays are recorded.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly Func<float> _clock;
    private readonly List<PlayedSound> _played = new();

    public RecordingAudio(Func<float> clock) => _clock = clock;

    public IReadOnlyList<PlayedSound> Played => _played;
    public float ListenerVolume { get; set; } = 1f;
    /// <summary>
    /// Consulted at each load, so a clip loaded earlier keeps the file it was given then.
    /// </summary>
    public OwnSounds Own { get; set; } = OwnSounds.None;
    /// <summary>
    /// One flag for all sources: the latest pause, unpause or release decides it.
    /// </summary>
    public bool SourcePaused { get; private set; }

    public AudioClip? LoadClip(string resourcePath)
    {
        string file = Own.PathOf(resourcePath);
        // An existing file with unreadable headers still gives a clip, of length 0.
        return File.Exists(file) ? new AudioClip(ClipFiles.NameOf(resourcePath), resourcePath, ClipFiles.HeaderLength(file) ?? 0, file) : null;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale, double at) =>
        _played.Add(new PlayedSound(_clock(), clip.Name, ListenerVolume) { File = clip.File, At = at });

    public void Pause(AudioSource source) => SourcePaused = true;
    public void UnPause(AudioSource source) => SourcePaused = false;
    public void Release(AudioSource source) => SourcePaused = false;

    public void Clear() => _played.Clear();
}
