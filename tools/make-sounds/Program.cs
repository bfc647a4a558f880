using System.Buffers.Binary;
using System.Text;

namespace MakeSounds;

// Everything is rendered in doubles and quantised once at the end, with no clock, thread or
// unseeded random input, so the same build writes the same bytes on every run.
internal static class Program
{
    private const int Rate = 44100;

    // Clicks sit well under the beeps so frequent UI taps never compete with the timer cues.
    private static readonly double BeepPeak = DbToGain(-3.0);
    private static readonly double ClickPeak = DbToGain(-12.0);
    private static readonly double VoicePeak = DbToGain(-3.0);

    // A few soft harmonics make the notes carry on small laptop speakers without sounding harsh.
    private static readonly double[] NoteTimbre = [1.0, 0.30, 0.12, 0.05];
    private static readonly double[] ChimeTimbre = [1.0, 0.45, 0.20, 0.08];

    private const double C5 = 523.25, E5 = 659.26, G5 = 783.99;
    private const double B5 = 987.77, C6 = 1046.50, E6 = 1318.51;

    private static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: MakeSounds OUT_DIR [RAW_VOICE_DIR]");
            return 2;
        }

        var outDir = args[0];
        Directory.CreateDirectory(outDir);

        var synth = new (string Name, Func<double[]> Make, double Peak)[]
        {
            ("buttonSE.wav", ButtonClick, ClickPeak),
            ("buttonSE2.wav", ButtonClick2, ClickPeak),
            ("countSE1.wav", CountTick, BeepPeak),
            ("countSE2.wav", CountBeep, BeepPeak),
            ("countSE3.wav", ChangeChime, BeepPeak),
            ("infoStart.wav", StartCue, BeepPeak),
            ("infoStop.wav", StopCue, BeepPeak),
            ("clear.wav", Fanfare, BeepPeak),
        };
        foreach (var (name, make, peak) in synth)
        {
            WriteWav(Path.Combine(outDir, name), Normalise(make(), peak));
        }

        if (args.Length == 2)
        {
            // Every voice the script spoke: the count-down numbers, then the spoken cues in both languages.
            foreach (var file in Directory.GetFiles(args[1], "*.wav").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(file);
                var (raw, rate) = ReadWav(file);
                // A number has to end well inside its second; a cue's few words may take longer.
                var longest = name.StartsWith("info", StringComparison.Ordinal) ? 0.780 : 1.200;
                var voice = TrimVoice(Resample(raw, rate, Rate), longest);
                WriteWav(Path.Combine(outDir, name), Normalise(voice, VoicePeak));
            }
        }

        return 0;
    }

    // --- the clips -------------------------------------------------------------------------

    private static double[] ButtonClick()
    {
        var buf = NewBuffer(0.050);
        AddTone(buf, 0, 1800, 0.050, attack: 0.0005, tau: 0.006, amp: 1.0, [1.0, 0.2]);
        AddNoise(buf, 0, 0.010, tau: 0.0015, amp: 0.35, seed: 0x1234_5678u, smoothing: 0.35);
        return Fade(buf, 0.0005, 0.010);
    }

    // Lower and duller than the first click, so two kinds of button are told apart by ear.
    private static double[] ButtonClick2()
    {
        var buf = NewBuffer(0.045);
        AddTone(buf, 0, 1350, 0.045, attack: 0.0005, tau: 0.008, amp: 1.0, [1.0, 0.15, 0.1]);
        AddNoise(buf, 0, 0.008, tau: 0.0012, amp: 0.25, seed: 0x9E37_79B9u, smoothing: 0.6);
        return Fade(buf, 0.0005, 0.010);
    }

    private static double[] CountTick()
    {
        var buf = NewBuffer(0.070);
        AddTone(buf, 0, E5, 0.070, attack: 0.002, tau: 0.018, amp: 1.0, [1.0, 0.25, 0.08]);
        return Fade(buf, 0.001, 0.012);
    }

    // An octave above the tick and held, so the final seconds stand out without looking.
    private static double[] CountBeep()
    {
        var buf = NewBuffer(0.100);
        AddTone(buf, 0, 2 * E5, 0.100, attack: 0.003, tau: 0.150, amp: 1.0, [1.0, 0.18, 0.06]);
        return Fade(buf, 0.002, 0.015);
    }

    private static double[] ChangeChime()
    {
        var buf = NewBuffer(0.480);
        AddTone(buf, 0.000, B5, 0.480, attack: 0.002, tau: 0.110, amp: 0.8, ChimeTimbre);
        AddTone(buf, 0.110, E6, 0.370, attack: 0.002, tau: 0.150, amp: 1.0, ChimeTimbre);
        return Fade(buf, 0.001, 0.060);
    }

    private static double[] StartCue() => Steps([C5, E5, G5]);

    private static double[] StopCue() => Steps([G5, E5, C5]);

    private static double[] Steps(double[] notes)
    {
        var buf = NewBuffer(0.300);
        const double step = 0.090;
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * step;
            var length = i == notes.Length - 1 ? 0.300 - start : step + 0.030;
            AddTone(buf, start, notes[i], length, attack: 0.004, tau: 0.120, amp: 1.0, NoteTimbre, release: 0.025);
        }
        return Fade(buf, 0.001, 0.040);
    }

    // Rising C major arpeggio that lands on a ringing chord, like a small "ta-da".
    private static double[] Fanfare()
    {
        const double total = 1.200;
        var buf = NewBuffer(total);
        double[] arpeggio = [C5, E5, G5];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            var start = i * 0.100;
            AddTone(buf, start, arpeggio[i], total - start, attack: 0.004, tau: 0.200, amp: 0.7, NoteTimbre);
        }
        const double land = 0.300;
        AddTone(buf, land, C6, total - land, attack: 0.005, tau: 0.450, amp: 1.0, NoteTimbre);
        AddTone(buf, land, G5, total - land, attack: 0.005, tau: 0.450, amp: 0.45, NoteTimbre);
        AddTone(buf, land, E5, total - land, attack: 0.005, tau: 0.450, amp: 0.40, NoteTimbre);
        AddTone(buf, land, E6, total - land, attack: 0.005, tau: 0.350, amp: 0.25, NoteTimbre);
        return Fade(buf, 0.001, 0.200);
    }

    // --- synthesis helpers -----------------------------------------------------------------

    private static double[] NewBuffer(double seconds) => new double[(int)Math.Round(seconds * Rate)];

    // Raised-cosine attack, exponential decay, raised-cosine release: the note starts and ends
    // at zero amplitude, which is what keeps clips from clicking when they overlap or are cut.
    private static void AddTone(double[] buf, double start, double freq, double length,
        double attack, double tau, double amp, double[] partials, double release = 0.010)
    {
        var first = (int)Math.Round(start * Rate);
        var count = Math.Min((int)Math.Round(length * Rate), buf.Length - first);
        for (var n = 0; n < count; n++)
        {
            var t = (double)n / Rate;
            var env = amp * Envelope(t, length, attack, tau, release);
            if (env == 0)
            {
                continue;
            }
            var s = 0.0;
            for (var k = 0; k < partials.Length; k++)
            {
                s += partials[k] * Math.Sin(2 * Math.PI * freq * (k + 1) * t);
            }
            buf[first + n] += env * s;
        }
    }

    private static double Envelope(double t, double length, double attack, double tau, double release)
    {
        var env = t < attack ? RaisedCosine(t / attack) : Math.Exp(-(t - attack) / tau);
        var untilEnd = length - t;
        if (untilEnd < release)
        {
            env *= RaisedCosine(Math.Max(0, untilEnd) / release);
        }
        return env;
    }

    // A burst of low-passed noise gives the click its "tap" texture; the generator is local and
    // seeded so the texture is identical on every run and every runtime version.
    private static void AddNoise(double[] buf, double start, double length, double tau, double amp,
        uint seed, double smoothing)
    {
        var first = (int)Math.Round(start * Rate);
        var count = Math.Min((int)Math.Round(length * Rate), buf.Length - first);
        var state = seed;
        var lowPassed = 0.0;
        for (var n = 0; n < count; n++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (double)uint.MaxValue * 2 - 1;
            lowPassed += (1 - smoothing) * (white - lowPassed);
            var t = (double)n / Rate;
            var env = amp * Envelope(t, length, 0.0003, tau, 0.002);
            buf[first + n] += env * lowPassed;
        }
    }

    private static double[] Fade(double[] buf, double fadeIn, double fadeOut)
    {
        var inLen = Math.Min(buf.Length, (int)Math.Round(fadeIn * Rate));
        var outLen = Math.Min(buf.Length, (int)Math.Round(fadeOut * Rate));
        for (var n = 0; n < inLen; n++)
        {
            buf[n] *= RaisedCosine((double)n / inLen);
        }
        for (var n = 0; n < outLen; n++)
        {
            buf[buf.Length - 1 - n] *= RaisedCosine((double)n / outLen);
        }
        return buf;
    }

    private static double RaisedCosine(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));

    private static double DbToGain(double db) => Math.Pow(10, db / 20);

    private static double[] Normalise(double[] buf, double peak)
    {
        var max = 0.0;
        foreach (var s in buf)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        if (max == 0)
        {
            throw new InvalidOperationException("clip is silent");
        }
        var gain = peak / max;
        var result = new double[buf.Length];
        for (var n = 0; n < buf.Length; n++)
        {
            result[n] = buf[n] * gain;
        }
        return result;
    }

    // --- voice clean-up --------------------------------------------------------------------

    // Windowed-sinc resampling done here rather than by an external tool, so the voice files
    // depend only on espeak-ng's output and this code.
    private static double[] Resample(double[] x, int inRate, int outRate)
    {
        if (inRate == outRate)
        {
            return (double[])x.Clone();
        }
        var scale = Math.Min(1.0, (double)outRate / inRate);
        var cutoff = 0.5 * scale * 0.92; // in cycles per input sample; the margin keeps imaging out
        var halfWidth = 32 / scale;
        var outLen = (int)((long)x.Length * outRate / inRate);
        var y = new double[outLen];
        for (var n = 0; n < outLen; n++)
        {
            var centre = (double)((long)n * inRate) / outRate;
            var lo = Math.Max(0, (int)Math.Ceiling(centre - halfWidth));
            var hi = Math.Min(x.Length - 1, (int)Math.Floor(centre + halfWidth));
            var sum = 0.0;
            for (var k = lo; k <= hi; k++)
            {
                var d = centre - k;
                sum += x[k] * 2 * cutoff * Sinc(2 * cutoff * d) * Blackman(d / halfWidth);
            }
            y[n] = sum;
        }
        return y;
    }

    private static double Sinc(double x) => x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);

    private static double Blackman(double u) =>
        Math.Abs(u) >= 1 ? 0 : 0.42 + 0.5 * Math.Cos(Math.PI * u) + 0.08 * Math.Cos(2 * Math.PI * u);

    // The cue must sound the moment it is triggered, so leading silence goes; a few milliseconds
    // of pre-roll keep soft openings like the "f" of "five" and the "th" of "three".
    private static double[] TrimVoice(double[] x, double longest)
    {
        var peak = x.Max(Math.Abs);
        if (peak == 0)
        {
            throw new InvalidOperationException("espeak-ng produced silence");
        }
        var threshold = peak * DbToGain(-40);
        var first = Array.FindIndex(x, s => Math.Abs(s) > threshold);
        var last = Array.FindLastIndex(x, s => Math.Abs(s) > threshold);
        var start = Math.Max(0, first - (int)(0.008 * Rate));
        var end = Math.Min(x.Length, last + 1 + (int)(0.030 * Rate));
        end = Math.Min(end, start + (int)(longest * Rate));
        var clip = x[start..end];
        return Fade(clip, 0.004, 0.020);
    }

    // --- WAV I/O ---------------------------------------------------------------------------

    private static (double[] Samples, int Rate) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" ||
            Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            throw new InvalidDataException($"{path}: not a RIFF/WAVE file");
        }

        int? rate = null;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos + 4));
            var body = pos + 8;
            // espeak-ng leaves the size unset when streaming, so trust the file length instead.
            var available = (uint)(bytes.Length - body);
            var length = (int)Math.Min(size, available);
            if (id == "fmt ")
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
                if (format != 1 || channels != 1 || bits != 16)
                {
                    throw new InvalidDataException($"{path}: expected 16-bit mono PCM");
                }
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
            }
            else if (id == "data")
            {
                if (rate is null)
                {
                    throw new InvalidDataException($"{path}: data before fmt chunk");
                }
                var samples = new double[length / 2];
                for (var n = 0; n < samples.Length; n++)
                {
                    samples[n] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2 * n)) / 32768.0;
                }
                return (samples, rate.Value);
            }
            pos = body + length + (length & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    private static void WriteWav(string path, double[] samples)
    {
        const int channels = 1, bits = 16;
        const int blockAlign = channels * bits / 8;
        var dataSize = samples.Length * blockAlign;
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream); // BinaryWriter is little-endian on every platform, as RIFF requires
        w.Write("RIFF"u8);
        w.Write(36 + dataSize);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(Rate);
        w.Write(Rate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(dataSize);
        foreach (var s in samples)
        {
            w.Write((short)Math.Clamp(Math.Round(s * 32767), short.MinValue, short.MaxValue));
        }
    }
}
