using Raylib_cs;
using TriTimer.Platform.Audio;

namespace TriTimer.Desktop;

/// <summary>
/// Plays clips on the sound card. Each clip keeps a few aliases of its samples so one-shots overlap;
/// each play remembers its source, so a source can pause, resume and stop what it started.
/// Without an audio device the app runs silent after one warning.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Clip?> _clips = new();
    private readonly List<Play> _plays = new();
    private float _listenerVolume = 1f;

    private sealed class Clip(Raylib_cs.Sound sound, AudioClip info)
    {
        public Raylib_cs.Sound Sound { get; } = sound;
        public AudioClip Info { get; } = info;
        public List<Raylib_cs.Sound> Voices { get; } = new();
        public int Next { get; set; }
    }

    private struct Play
    {
        public AudioSource Source;
        public Raylib_cs.Sound Voice;
        public bool Paused;
    }

    public RaylibAudio(Action<string> warn)
    {
        if (!TriTimer.Platform.Hosting.DebugLog.Enabled) AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) warn("no audio device; TriTimer runs without sound");
    }

    public bool IsReady { get; }

    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Math.Clamp(value, 0f, 1f);
            if (IsReady) Raylib.SetMasterVolume(_listenerVolume);
        }
    }

    /// <summary>The user's own sounds, found before the first clip is loaded.</summary>
    public OwnSounds Own { get; set; } = OwnSounds.None;

    public AudioClip? LoadClip(string resourcePath) => Get(Own.PathOf(resourcePath), resourcePath)?.Info;

    /// <summary>The own sounds as their decoding children handed them back, by file.</summary>
    public IReadOnlyDictionary<string, DecodedSound?> Decoded { get; set; } = new Dictionary<string, DecodedSound?>();

    /// <summary>The play time of an own sound as decoded, or null when it could not be decoded.</summary>
    public float? DecodedLength(string file) => Decoded.TryGetValue(file, out var sound) ? sound?.Seconds : null;

    /// <summary>Reads a clip ahead of its screen, so that screen's start does no file reading.</summary>
    public void Preload(string resourcePath) => LoadClip(resourcePath);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!IsReady || Get(clip.File, clip.ResourcePath) is not { } entry) return;
        var voice = NextVoice(entry);
        for (int i = _plays.Count - 1; i >= 0; i--)
        {
            var p = _plays[i];
            if ((!p.Paused && !Raylib.IsSoundPlaying(p.Voice)) || SameVoice(p.Voice, voice)) _plays.RemoveAt(i);
        }
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, Math.Clamp(volumeScale, 0f, 1f));
        Raylib.PlaySound(voice);
        _plays.Add(new Play { Source = source, Voice = voice });
    }

    public void Pause(AudioSource source)
    {
        for (int i = 0; i < _plays.Count; i++)
        {
            var p = _plays[i];
            if (p.Source != source || p.Paused || !Raylib.IsSoundPlaying(p.Voice)) continue;
            Raylib.PauseSound(p.Voice);
            p.Paused = true;
            _plays[i] = p;
        }
    }

    public void UnPause(AudioSource source)
    {
        for (int i = 0; i < _plays.Count; i++)
        {
            var p = _plays[i];
            if (p.Source != source || !p.Paused) continue;
            Raylib.ResumeSound(p.Voice);
            p.Paused = false;
            _plays[i] = p;
        }
    }

    public void Release(AudioSource source)
    {
        for (int i = _plays.Count - 1; i >= 0; i--)
        {
            if (_plays[i].Source != source) continue;
            Raylib.StopSound(_plays[i].Voice);
            _plays.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var clip in _clips.Values)
        {
            if (clip == null) continue;
            foreach (var voice in clip.Voices) Raylib.UnloadSoundAlias(voice);
            Raylib.UnloadSound(clip.Sound);
        }
        _clips.Clear();
        _plays.Clear();
        Raylib.CloseAudioDevice();
    }

    private Clip? Get(string file, string resourcePath)
    {
        if (_clips.TryGetValue(file, out var cached)) return cached;
        Clip? clip = null;
        if (Decoded.TryGetValue(file, out var decoded) && decoded != null)
        {
            // The user's file itself is never handed to the window library's decoders, only what the child made of it.
            var info = new AudioClip(ClipFiles.NameOf(resourcePath), resourcePath, decoded.Seconds, file);
            clip = new Clip(IsReady ? FromPcm(decoded) : default, info);
        }
        else if (File.Exists(file))
        {
            var info = new AudioClip(ClipFiles.NameOf(resourcePath), resourcePath, ClipFiles.HeaderLength(file) ?? 0, file);
            var sound = IsReady ? Raylib.LoadSound(file) : default;
            clip = new Clip(sound, info);
        }
        _clips[file] = clip;
        return clip;
    }

    /// <summary>The sound copies the samples into its own buffer.</summary>
    private static unsafe Raylib_cs.Sound FromPcm(DecodedSound decoded)
    {
        fixed (byte* samples = decoded.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)decoded.Frames, SampleRate = (uint)decoded.SampleRate, SampleSize = 16,
                Channels = (uint)decoded.Channels, Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private Raylib_cs.Sound NextVoice(Clip clip)
    {
        foreach (var v in clip.Voices)
            if (IsFree(v)) return v;
        if (clip.Voices.Count < VoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(clip.Sound);
            clip.Voices.Add(alias);
            return alias;
        }
        // Every voice busy: they are cut short in turn.
        var voice = clip.Voices[clip.Next];
        clip.Next = (clip.Next + 1) % VoicesPerClip;
        return voice;
    }

    /// <summary>A paused voice is not playing but still belongs to its source.</summary>
    private bool IsFree(Raylib_cs.Sound voice)
    {
        if (Raylib.IsSoundPlaying(voice)) return false;
        foreach (var p in _plays)
            if (p.Paused && SameVoice(p.Voice, voice)) return false;
        return true;
    }

    private static unsafe bool SameVoice(Raylib_cs.Sound a, Raylib_cs.Sound b) => a.Stream.Buffer == b.Stream.Buffer;
}
