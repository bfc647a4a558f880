/*
 * Builds small sound files in memory whose headers contradict their contents or hold extreme
 * values. Make picks a recipe by name: WAV cases are assembled from Fmt or MsAdpcmFmt and Pcm
 * through Chunk and Riff, and Ogg cases come from a single page built by Ogg. Nothing is written
 * to disk here; the extension in Cases goes with the bytes Make returns. A name must appear both
 * in Cases and in Make's switch, which throws for one it does not know.
 */
using System.Buffers.Binary;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// Sound files a user could drop in the sounds folder that lie in their headers: the shapes that have crashed
/// the reader of clip lengths or corrupted memory in the window library's decoders.
/// </summary>
internal static class HostileSounds
{
    /// <summary>Case names with their extension; <see cref="Make"/> gives the bytes.</summary>
    public static readonly (string Name, string Extension)[] Cases =
    [
        ("fmt-4-bytes", ".wav"), ("fmt-0-bytes", ".wav"), ("fmt-11-bytes", ".wav"), ("fmt-size-huge", ".wav"),
        ("data-size-huge", ".wav"), ("no-data", ".wav"), ("zero-channels", ".wav"), ("zero-rate", ".wav"),
        ("zero-bits", ".wav"), ("msadpcm-huge-data", ".wav"), ("msadpcm-zero-block", ".wav"), ("ima-adpcm-huge-data", ".wav"),
        ("float-bits-7", ".wav"), ("riff-only", ".wav"), ("ogg-rate-max", ".ogg"), ("ogg-rate-zero", ".ogg"),
        ("ogg-channels-255", ".ogg"), ("ogg-truncated", ".ogg"), ("ogg-granule-huge", ".ogg"),
    ];

    /// <summary>
    /// The huge sizes are chosen close to the integer limits. In data-size-huge the data body
    /// starts at byte 44, and 44 + 0xFFFFFFF8 wraps to 36 in 32 bits, back to the start of that
    /// same chunk. The truncated Ogg keeps the 28-byte page header and 12 bytes of the Vorbis
    /// header, ending just before the sample rate.
    /// </summary>
    public static byte[] Make(string name) => name switch
    {
        "fmt-4-bytes" => Wav(Fmt(1, 1, 8000, 16)[..4], Pcm(800)),
        "fmt-0-bytes" => Wav([], Pcm(800)),
        "fmt-11-bytes" => Wav(Fmt(1, 1, 8000, 16)[..11], Pcm(800)),
        "fmt-size-huge" => Riff(Chunk("fmt ", Fmt(1, 1, 8000, 16), claimed: 0xFFFFFFF0u), Chunk("data", Pcm(800))),
        "data-size-huge" => Riff(Chunk("fmt ", Fmt(1, 1, 8000, 16)), Chunk("data", Pcm(800), claimed: 0xFFFFFFF8u)),
        "no-data" => Riff(Chunk("fmt ", Fmt(1, 1, 8000, 16))),
        "zero-channels" => Wav(Fmt(1, 0, 8000, 16), Pcm(800)),
        "zero-rate" => Wav(Fmt(1, 1, 0, 16), Pcm(800)),
        "zero-bits" => Wav(Fmt(1, 1, 8000, 0), Pcm(800)),
        "msadpcm-huge-data" => Riff(Chunk("fmt ", MsAdpcmFmt(blockAlign: 256)), Chunk("fact", U32(0xFFFFFFFF)), Chunk("data", Pcm(512), claimed: 0x7FFFFFF0u)),
        "msadpcm-zero-block" => Riff(Chunk("fmt ", MsAdpcmFmt(blockAlign: 0)), Chunk("data", Pcm(512))),
        "ima-adpcm-huge-data" => Riff(Chunk("fmt ", Fmt(0x11, 2, 44100, 4, blockAlign: 0)), Chunk("data", Pcm(512), claimed: 0x7FFFFFF0u)),
        "float-bits-7" => Wav(Fmt(3, 1, 8000, 7), Pcm(800)),
        "riff-only" => "RIFF"u8.ToArray(),
        "ogg-rate-max" => Ogg(rate: 0xFFFFFFFF, channels: 1, granule: 8000),
        "ogg-rate-zero" => Ogg(rate: 0, channels: 1, granule: 8000),
        "ogg-channels-255" => Ogg(rate: 44100, channels: 255, granule: 8000),
        "ogg-truncated" => Ogg(rate: 44100, channels: 2, granule: 8000)[..40],
        "ogg-granule-huge" => Ogg(rate: 8000, channels: 1, granule: long.MaxValue),
        _ => throw new ArgumentException($"no hostile sound {name}"),
    };

    /// <summary>
    /// Without a given blockAlign it is worked out in whole bytes: one channel of 16 bits gives 2,
    /// and 7 bits gives 0. The byte rate follows from it, so a zero alignment makes that zero too.
    /// </summary>
    private static byte[] Fmt(ushort format, ushort channels, uint rate, ushort bits, ushort? blockAlign = null)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), rate);
        ushort align = blockAlign ?? (ushort)(channels * bits / 8);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), rate * align);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), align);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        return fmt;
    }

    /// <summary>An MS-ADPCM format chunk with its extra part: samples per block and the seven standard coefficient pairs.</summary>
    private static byte[] MsAdpcmFmt(ushort blockAlign)
    {
        var fmt = new List<byte>(Fmt(2, 1, 8000, 4, blockAlign));
        fmt.AddRange(U16(32));
        // A mono block has a 7-byte header holding two samples, then two samples a byte: 256 bytes
        // give 249 * 2 + 2 = 500. A zero alignment would make this negative, so it claims 0xFFFF
        // instead.
        fmt.AddRange(U16((ushort)(blockAlign == 0 ? 0xFFFF : (blockAlign - 7) * 2 + 2)));
        fmt.AddRange(U16(7));
        short[] coefficients = [256, 0, 512, -256, 0, 0, 192, 64, 240, 0, 460, -208, 392, -232];
        foreach (short c in coefficients) fmt.AddRange(U16((ushort)c));
        return [.. fmt];
    }

    /// <summary>
    /// Seeded by the length, so a case has the same bytes on each call.
    /// </summary>
    private static byte[] Pcm(int bytes)
    {
        var random = new Random(bytes);
        var data = new byte[bytes];
        random.NextBytes(data);
        return data;
    }

    private static byte[] Wav(byte[] fmt, byte[] data) => Riff(Chunk("fmt ", fmt), Chunk("data", data));

    /// <summary>
    /// The outer size counts "WAVE" and the bytes really present, so it stays true even when a
    /// chunk inside claims more.
    /// </summary>
    private static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        return [.. "RIFF"u8, .. U32((uint)(4 + body.Length)), .. "WAVE"u8, .. body];
    }

    /// <summary>
    /// A claimed size changes only the size field; the body and its padding follow the real length.
    /// An 11-byte body still says 11 and gets one pad byte, keeping the next chunk on an even
    /// offset.
    /// </summary>
    private static byte[] Chunk(string id, byte[] body, uint? claimed = null)
    {
        byte[] pad = body.Length % 2 == 1 ? [0] : [];
        return [.. System.Text.Encoding.ASCII.GetBytes(id), .. U32(claimed ?? (uint)body.Length), .. body, .. pad];
    }

    /// <summary>One Ogg page holding a Vorbis identification header with these values, and nothing after it.</summary>
    private static byte[] Ogg(uint rate, byte channels, long granule)
    {
        byte[] id = [1, .. "vorbis"u8, .. U32(0), channels, .. U32(rate), .. U32(0), .. U32(128000), .. U32(0), 0xB8, 1];
        // The header is 30 bytes, so one segment length byte is enough to describe it.
        byte[] page = [.. "OggS"u8, 0, 2, .. BitConverter.GetBytes(granule), .. U32(0x1234), .. U32(0), .. U32(0), 1, (byte)id.Length, .. id];
        return page;
    }

    /// <summary>
    /// BitConverter uses the machine's byte order, so these match RIFF and Ogg on a little-endian
    /// machine.
    /// </summary>
    private static byte[] U32(uint value) => BitConverter.GetBytes(value);

    private static byte[] U16(ushort value) => BitConverter.GetBytes(value);
}
