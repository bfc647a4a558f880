using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TriTimer.Platform.Audio;

namespace TriTimer.Desktop;

/// <summary>
/// Plays clips on the sound card through one stream the app mixes itself (CueMixer), each clip from the sample of
/// its own moment. The stream stays open and plays silence between sounds, so a headset never sleeps through a cue.
/// Without an audio device the app runs silent after one warning.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>The stream's block: 10 ms, what the card asks for at a time.</summary>
    private const int BlockFrames = CueMixer.Rate / 100;

    private static CueMixer? _feeding;

    private readonly Dictionary<string, Clip?> _clips = new();
    private readonly AudioStream _stream;
    private float _listenerVolume = 1f;

    private sealed class Clip(float[] samples, int channels, AudioClip info)
    {
        /// <summary>At the mixer's rate, mono or interleaved stereo.</summary>
        public float[] Samples { get; } = samples;
        public int Channels { get; } = channels;
        public AudioClip Info { get; } = info;
    }

    public RaylibAudio(Action<string> warn)
    {
        if (!TriTimer.Platform.Hosting.DebugLog.Enabled) AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            warn("no audio device; TriTimer runs without sound");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream(CueMixer.Rate, 32, CueMixer.Channels);
        _feeding = Mixer;
        Raylib.SetAudioStreamCallback(_stream, &Feed);
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsReady { get; }

    /// <summary>What the stream plays; the frame loop tells it each frame's moment.</summary>
    public CueMixer Mixer { get; } = new();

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

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale, double at)
    {
        if (!IsReady || Get(clip.File, clip.ResourcePath) is not { } entry) return;
        Mixer.Play(entry.Samples, entry.Channels, Math.Clamp(volumeScale, 0f, 1f), source, at);
    }

    public void Pause(AudioSource source) => Mixer.Pause(source);
    public void UnPause(AudioSource source) => Mixer.UnPause(source);
    public void Release(AudioSource source) => Mixer.Release(source);

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _feeding = null;
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Clip? Get(string file, string resourcePath)
    {
        if (_clips.TryGetValue(file, out var cached)) return cached;
        Clip? clip = null;
        int channels = CueMixer.Channels;
        if (Decoded.TryGetValue(file, out var decoded) && decoded != null)
        {
            // The user's file itself is never handed to the window library's decoders, only what the child made of it.
            var info = new AudioClip(ClipFiles.NameOf(resourcePath), resourcePath, decoded.Seconds, file);
            clip = new Clip(IsReady ? FromPcm(decoded, out channels) : [], channels, info);
        }
        else if (File.Exists(file))
        {
            var info = new AudioClip(ClipFiles.NameOf(resourcePath), resourcePath, ClipFiles.HeaderLength(file) ?? 0, file);
            clip = new Clip(IsReady ? MixerWave.Samples(Raylib.LoadWave(file), out channels) : [], channels, info);
        }
        _clips[file] = clip;
        return clip;
    }

    private static float[] FromPcm(DecodedSound decoded, out int channels)
    {
        channels = CueMixer.Channels;
        if (decoded.Samples.Length == 0) return [];
        fixed (byte* samples = decoded.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)decoded.Frames, SampleRate = (uint)decoded.SampleRate, SampleSize = 16,
                Channels = (uint)decoded.Channels, Data = samples,
            };
            // The copy belongs to the library; the samples stay the child's output.
            return MixerWave.Samples(Raylib.WaveCopy(wave), out channels);
        }
    }

    /// <summary>The sound card's thread asks for the next block of the stream.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(void* buffer, uint frames) =>
        _feeding?.Fill(new Span<float>(buffer, (int)frames * CueMixer.Channels));
}
