using System.Buffers.Binary;

namespace TriTimer.Desktop;

/// <summary>A sound as 16-bit PCM, handed from the decoding child to the app: a small header, then the samples.</summary>
public sealed class DecodedSound(int sampleRate, int channels, long frames, byte[] samples)
{
    public const int HeaderBytes = 16;
    private const uint Magic = 0x4D435054; // "TPCM"
    private const int MaxRate = 384_000, MaxChannels = 8;

    public int SampleRate { get; } = sampleRate;
    public int Channels { get; } = channels;
    public long Frames { get; } = frames;
    /// <summary>Empty when the sound is longer than the app plays: then only its length came back.</summary>
    public byte[] Samples { get; } = samples;
    public float Seconds => (float)((double)Frames / SampleRate);

    /// <summary>The most bytes a child may send for a sound of at most this length.</summary>
    public static long MaxBytes(float seconds) => HeaderBytes + (long)(seconds * MaxRate) * MaxChannels * 2;

    public static byte[] Header(int sampleRate, int channels, long frames)
    {
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(12), (uint)frames);
        return header;
    }

    /// <summary>The sound in a child's output, or null when the output is not one whole sound.</summary>
    public static DecodedSound? Parse(byte[] output, float maxSeconds)
    {
        if (output.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(output) != Magic) return null;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(output.AsSpan(4));
        int channels = BinaryPrimitives.ReadInt32LittleEndian(output.AsSpan(8));
        long frames = BinaryPrimitives.ReadUInt32LittleEndian(output.AsSpan(12));
        if (rate is <= 0 or > MaxRate || channels is <= 0 or > MaxChannels || frames == 0) return null;
        long bytes = output.Length - HeaderBytes;
        if ((double)frames / rate > maxSeconds) return bytes == 0 ? new DecodedSound(rate, channels, frames, []) : null;
        return bytes == frames * channels * 2 ? new DecodedSound(rate, channels, frames, output[HeaderBytes..]) : null;
    }
}
