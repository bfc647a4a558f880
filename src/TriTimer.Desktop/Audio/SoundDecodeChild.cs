using Raylib_cs;
using TriTimer.Platform.Audio;
using TriTimer.Platform.Store;

namespace TriTimer.Desktop;

/// <summary>
/// The program's decode-only mode (<c>--decode-sound FILE</c>): decodes one of the user's sound files with the window
/// library's decoders, inside its limits, and writes it to standard output as 16-bit PCM. A file that makes a decoder
/// crash or run away takes only this process down.
/// </summary>
public static class SoundDecodeChild
{
    public const string Flag = "--decode-sound";
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(2);
    private const long MemoryLimit = 512L << 20;

    public static unsafe int Run(string file)
    {
        ChildLimits.Apply(MemoryLimit, (int)TimeLimit.TotalSeconds);
        // Raylib logs on standard output, which carries the samples.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        byte[] bytes;
        try
        {
            bytes = RegularFile.Read(file, OwnSounds.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 1;
        }
        var wave = Raylib.LoadWaveFromMemory(Path.GetExtension(file).ToLowerInvariant(), bytes);
        try
        {
            if (!Raylib.IsWaveValid(wave) || wave.SampleCount == 0 || wave.SampleRate == 0) return 1;
            using var output = Console.OpenStandardOutput();
            bool tooLong = (double)wave.SampleCount / wave.SampleRate > OwnSounds.MaxSeconds;
            output.Write(DecodedSound.Header((int)wave.SampleRate, (int)wave.Channels, wave.SampleCount));
            if (tooLong) return 0;
            if (wave.SampleSize != 16) Raylib.WaveFormat(ref wave, (int)wave.SampleRate, 16, (int)wave.Channels);
            output.Write(new ReadOnlySpan<byte>(wave.Data, checked((int)(wave.SampleCount * wave.Channels * 2))));
            return 0;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
