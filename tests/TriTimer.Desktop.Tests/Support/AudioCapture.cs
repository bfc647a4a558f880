using System.Runtime.InteropServices;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// A sound card for the app under test: ALSA's file plugin writes everything the app plays into a FIFO,
/// and this reads it at the pace of real time, as a device would take it, into one mono track.
/// </summary>
internal sealed class AudioCapture : IDisposable
{
    private readonly string _fifo;
    private readonly Thread _reader;
    private readonly List<float> _samples = new();
    private Exception? _failure;

    public AudioCapture(string folder)
    {
        _fifo = Path.Combine(folder, "sound.fifo");
        string config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, $$"""
            pcm.null { type null }
            pcm.!default { type file slave.pcm "null" file "{{_fifo}}" format "wav" }
            """);
        Assert.Equal(0, mkfifo(_fifo, 0x180));
        Environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config };
        _reader = new Thread(Read) { IsBackground = true };
        _reader.Start();
    }

    /// <summary>What the app needs to play into this capture.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }
    public int SampleRate { get; private set; }

    /// <summary>Everything received, once the app has closed its device.</summary>
    public float[] Samples()
    {
        Assert.True(_reader.Join(TimeSpan.FromSeconds(10)), "the app never closed its sound device");
        if (_failure != null) throw new InvalidOperationException("reading the captured sound failed", _failure);
        return _samples.ToArray();
    }

    /// <summary>How many 50 ms stretches are loud and mostly a tone of this frequency (by the Goertzel filter).</summary>
    public static int ToneStretches(float[] samples, int rate, float frequency)
    {
        int window = rate / 20;
        int count = 0;
        double coefficient = 2 * Math.Cos(2 * Math.PI * frequency / rate);
        for (int start = 0; start + window <= samples.Length; start += window)
        {
            double s1 = 0, s2 = 0, energy = 0;
            for (int i = start; i < start + window; i++)
            {
                double s0 = samples[i] + coefficient * s1 - s2;
                s2 = s1;
                s1 = s0;
                energy += samples[i] * samples[i];
            }
            double tone = (s1 * s1 + s2 * s2 - coefficient * s1 * s2) * 2 / window;
            if (energy / window > 0.001 && tone / energy > 0.6) count++;
        }
        return count;
    }

    /// <summary>Where sounds begin, in seconds: a sample louder than the threshold after at least quiet seconds of none.</summary>
    public static List<double> Onsets(float[] samples, int rate, float threshold = 0.05f, double quiet = 0.03)
    {
        var onsets = new List<double>();
        int quietSamples = (int)(quiet * rate);
        int lastLoud = -quietSamples - 1;
        for (int i = 0; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) < threshold) continue;
            if (i - lastLoud > quietSamples) onsets.Add((double)i / rate);
            lastLoud = i;
        }
        return onsets;
    }

    /// <summary>
    /// Where a clip begins in the track, in seconds, searched from one moment to another: the offset at which the
    /// track matches the clip best (normalised cross-correlation), so a voice is found under the beeps it overlaps.
    /// </summary>
    public static double Find(float[] track, int rate, float[] clip, int clipRate, double from, double to)
    {
        var template = new float[(int)((long)clip.Length * rate / clipRate)];
        for (int i = 0; i < template.Length; i++)
        {
            double at = (double)i * clipRate / rate;
            int k = Math.Min((int)at, clip.Length - 2);
            template[i] = (float)(clip[k] + (clip[k + 1] - clip[k]) * (at - k));
        }
        double templateEnergy = template.Sum(v => (double)v * v);
        int best = -1;
        double bestScore = double.NegativeInfinity;
        for (int offset = Math.Max(0, (int)(from * rate)); offset <= (int)(to * rate) && offset + template.Length <= track.Length; offset++)
        {
            double dot = 0, energy = 0;
            for (int i = 0; i < template.Length; i++)
            {
                dot += track[offset + i] * template[i];
                energy += track[offset + i] * track[offset + i];
            }
            double score = dot / Math.Sqrt(energy * templateEnergy + 1e-12);
            if (score > bestScore)
            {
                bestScore = score;
                best = offset;
            }
        }
        Assert.True(best >= 0 && bestScore > 0.3, $"the clip was not found between {from:0.000} s and {to:0.000} s (best match {bestScore:0.00})");
        return (double)best / rate;
    }

    /// <summary>A mono 16-bit PCM WAV file's samples.</summary>
    public static float[] ReadWav(string file, out int rate)
    {
        byte[] bytes = File.ReadAllBytes(file);
        int channels = BitConverter.ToInt16(bytes, 22);
        rate = BitConverter.ToInt32(bytes, 24);
        int data = 12;
        while (System.Text.Encoding.ASCII.GetString(bytes, data, 4) != "data") data += 8 + BitConverter.ToInt32(bytes, data + 4);
        int length = BitConverter.ToInt32(bytes, data + 4) / 2 / channels;
        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = BitConverter.ToInt16(bytes, data + 8 + i * 2 * channels) / 32768f;
        return samples;
    }

    private void Read()
    {
        try
        {
            using var stream = new FileStream(_fifo, FileMode.Open, FileAccess.Read);
            var header = new byte[44];
            stream.ReadExactly(header);
            int format = BitConverter.ToInt16(header, 20);
            int channels = BitConverter.ToInt16(header, 22);
            SampleRate = BitConverter.ToInt32(header, 24);
            int bits = BitConverter.ToInt16(header, 34);
            int frameBytes = channels * bits / 8;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var buffer = new byte[frameBytes * (SampleRate / 50)];
            long frames = 0;
            int filled = 0;
            for (int n; (n = stream.Read(buffer, filled, buffer.Length - filled)) > 0;)
            {
                filled += n;
                int whole = filled / frameBytes;
                for (int f = 0; f < whole; f++)
                {
                    double sum = 0;
                    for (int c = 0; c < channels; c++) sum += Sample(buffer, f * frameBytes + c * bits / 8, format, bits);
                    _samples.Add((float)(sum / channels));
                }
                Array.Copy(buffer, whole * frameBytes, buffer, 0, filled - whole * frameBytes);
                filled -= whole * frameBytes;
                frames += whole;
                // No faster than a real card: the app's mixer then runs at its usual pace.
                double ahead = (double)frames / SampleRate - clock.Elapsed.TotalSeconds;
                if (ahead > 0.05) Thread.Sleep(TimeSpan.FromSeconds(ahead - 0.05));
            }
        }
        catch (Exception e)
        {
            _failure = e;
        }
    }

    private static double Sample(byte[] data, int at, int format, int bits) => (format, bits) switch
    {
        (3, 32) => BitConverter.ToSingle(data, at),
        (_, 32) => BitConverter.ToInt32(data, at) / 2147483648.0,
        (_, 16) => BitConverter.ToInt16(data, at) / 32768.0,
        _ => throw new NotSupportedException($"captured sound format {format}, {bits} bits"),
    };

    public void Dispose()
    {
        if (_reader.IsAlive)
        {
            // Unblocks a reader whose app never opened the device.
            try { using var unblock = new FileStream(_fifo, FileMode.Open, FileAccess.Write); } catch (IOException) { }
        }
        _reader.Join(TimeSpan.FromSeconds(5));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
