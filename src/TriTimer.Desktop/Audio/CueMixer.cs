using System.Diagnostics;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>
/// Mixes every sound of the app into one stereo stream, each placed at the sample of its own moment rather than
/// at the next block the sound card asks for. The app's clock is tied to the wall clock at each frame, the wall
/// clock to the stream's samples once, when the card first asks; a fixed lead keeps every placement ahead of
/// the samples already handed over, so beeps keep their spacing to the sample even when frames are late.
/// The sound card's thread calls Fill; everything else comes from the frame thread.
/// </summary>
public sealed class CueMixer
{
    public const int Rate = 48_000;
    public const int Channels = 2;
    /// <summary>How far behind its moment a sound is mixed: more than a late frame plus a block of the card.</summary>
    public const double Lead = 0.06;

    private readonly object _lock = new();
    private readonly List<Voice> _voices = new(64);
    private long _mixed;
    private bool _anchored;
    private double _anchorWall;
    private long _anchorSample;
    private double _frameClock;
    private double _frameWall;

    private struct Voice
    {
        public float[] Samples;
        /// <summary>1 (mono, heard in both channels) or the stream's own 2.</summary>
        public int Channels;
        public float Volume;
        public object Owner;
        /// <summary>The stream sample its first sample plays at; while paused, how far it had got (negative: not yet begun).</summary>
        public long Start;
        public bool Paused;
    }

    /// <summary>Seconds on a steady wall clock.</summary>
    public static double WallNow() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>A frame began: the app's clock reads this now.</summary>
    public void FrameBegan(double appClock) => FrameBegan(appClock, WallNow());

    public void FrameBegan(double appClock, double wall)
    {
        _frameClock = appClock;
        _frameWall = wall;
    }

    /// <summary>The samples the stream has handed to the card so far.</summary>
    public long Mixed
    {
        get { lock (_lock) return _mixed; }
    }

    /// <summary>The stream sample a moment on the app's clock plays at; before the card first asked, the next one.</summary>
    public long SampleOf(double appClock)
    {
        lock (_lock) return SampleOfLocked(appClock);
    }

    /// <summary>Plays mono or interleaved stereo samples from a moment on the app's clock; too late for it, at once.</summary>
    public void Play(float[] samples, int channels, float volume, object owner, double appClock)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, Channels);
        lock (_lock)
        {
            long start = SampleOfLocked(appClock);
            if (start < _mixed)
            {
                if (DebugLog.Enabled) DebugLog.Log($"sound {(_mixed - start) * 1000.0 / Rate:0.0} ms late");
                start = _mixed;
            }
            _voices.Add(new Voice { Samples = samples, Channels = channels, Volume = volume, Owner = owner, Start = start });
        }
    }

    public void Pause(object owner)
    {
        lock (_lock)
            for (int i = 0; i < _voices.Count; i++)
            {
                var v = _voices[i];
                if (v.Owner != owner || v.Paused) continue;
                v.Paused = true;
                v.Start = _mixed - v.Start;
                _voices[i] = v;
            }
    }

    public void UnPause(object owner)
    {
        lock (_lock)
            for (int i = 0; i < _voices.Count; i++)
            {
                var v = _voices[i];
                if (v.Owner != owner || !v.Paused) continue;
                v.Paused = false;
                v.Start = _mixed - v.Start;
                _voices[i] = v;
            }
    }

    public void Release(object owner)
    {
        lock (_lock)
            for (int i = _voices.Count - 1; i >= 0; i--)
                if (_voices[i].Owner == owner) _voices.RemoveAt(i);
    }

    /// <summary>The next frames of the stream, interleaved stereo; silence where nothing plays.</summary>
    public void Fill(Span<float> output) => Fill(output, WallNow());

    /// <param name="wall">Now on the wall clock: the stream is tied to it at the first fill.</param>
    public void Fill(Span<float> output, double wall)
    {
        output.Clear();
        int frames = output.Length / Channels;
        lock (_lock)
        {
            if (!_anchored)
            {
                _anchored = true;
                _anchorWall = wall;
                _anchorSample = _mixed;
            }
            long end = _mixed + frames;
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var v = _voices[i];
                if (v.Paused) continue;
                long length = v.Samples.Length / v.Channels;
                if (v.Start + length <= _mixed)
                {
                    _voices.RemoveAt(i);
                    continue;
                }
                if (v.Start >= end) continue;
                long from = Math.Max(v.Start, _mixed);
                long to = Math.Min(v.Start + length, end);
                int src = (int)(from - v.Start) * v.Channels;
                int dst = (int)(from - _mixed) * Channels;
                int count = (int)(to - from);
                if (v.Channels == Channels)
                    for (int k = 0; k < count * Channels; k++) output[dst + k] += v.Samples[src + k] * v.Volume;
                else
                    for (int k = 0; k < count; k++)
                    {
                        float sample = v.Samples[src + k] * v.Volume;
                        output[dst + 2 * k] += sample;
                        output[dst + 2 * k + 1] += sample;
                    }
            }
            _mixed = end;
            // The card may take blocks ahead of the wall clock (it fills its buffer at the start, and wakes early now
            // and then): the tie moves on so that now on the wall clock is never behind what was handed over.
            double tied = _anchorSample + (wall - _anchorWall) * Rate;
            if (end > tied) _anchorSample += (long)Math.Ceiling(end - tied);
        }
        for (int k = 0; k < output.Length; k++) output[k] = Math.Clamp(output[k], -1f, 1f);
    }

    private long SampleOfLocked(double appClock)
    {
        if (!_anchored) return _mixed;
        double wall = _frameWall + (appClock - _frameClock);
        return _anchorSample + (long)Math.Round((wall - _anchorWall + Lead) * Rate);
    }
}
