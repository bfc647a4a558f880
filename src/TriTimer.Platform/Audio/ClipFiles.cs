using System.Buffers.Binary;
using TriTimer.Platform.Store;

namespace TriTimer.Platform.Audio;

/// <summary>Where a clip's resource path lives on disk: beside the program, as a WAV file.</summary>
public static class ClipFiles
{
    public static string PathOf(string resourcePath) =>
        System.IO.Path.Combine(AppContext.BaseDirectory, resourcePath + ".wav");

    public static string NameOf(string resourcePath) =>
        resourcePath[(resourcePath.LastIndexOf('/') + 1)..];

    /// <summary>The names of the clips beside the program ("countSE1", …), sorted.</summary>
    public static IReadOnlyList<string> BuiltInNames()
    {
        string folder = System.IO.Path.Combine(AppContext.BaseDirectory, "Sounds");
        if (!Directory.Exists(folder)) return [];
        var names = Directory.GetFiles(folder, "*.wav").Select(System.IO.Path.GetFileNameWithoutExtension).OfType<string>().ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// The play time a file's headers give, WAV or Ogg Vorbis, without decoding it; null when they cannot be
    /// read. What the headless host goes by; the desktop decodes the file itself.
    /// </summary>
    public static float? HeaderLength(string file)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.Read(file, OwnSounds.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        float length = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? OggLengthOf(bytes) : LengthOf(bytes);
        return length > 0 && float.IsFinite(length) ? length : null;
    }

    /// <summary>Samples from the last page's granule position over the rate in the Vorbis identification header; 0 when unreadable.</summary>
    public static float OggLengthOf(byte[] bytes)
    {
        // The first page holds the identification header: "\x01vorbis", version, channels, then the rate.
        if (bytes.Length < 58 || bytes[0] != 'O' || bytes[1] != 'g' || bytes[2] != 'g' || bytes[3] != 'S') return 0;
        int header = 27 + bytes[26];
        if (header + 16 > bytes.Length || bytes[header] != 1 || System.Text.Encoding.ASCII.GetString(bytes, header + 1, 6) != "vorbis") return 0;
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(header + 12));
        for (int i = bytes.Length - 27; i >= 0; i--)
        {
            if (bytes[i] != 'O' || bytes[i + 1] != 'g' || bytes[i + 2] != 'g' || bytes[i + 3] != 'S') continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(i + 6));
            return rate is > 0 and <= MaxRate && granule > 0 ? (float)((double)granule / rate) : 0;
        }
        return 0;
    }

    /// <summary>The play time of a PCM WAV file, from its header; 0 when the header cannot be read.</summary>
    /// <remarks>Every chunk size is checked against the bytes there before it is used: a file may claim anything.</remarks>
    public static float LengthOf(byte[] bytes)
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE")) return 0;
        uint byteRate = 0;
        long at = 12;
        while (at + 8 <= bytes.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan((int)at + 4));
            long body = at + 8;
            if (Tag(bytes, (int)at, "fmt "))
            {
                if (size < 12 || body + 12 > bytes.Length) return 0;
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan((int)body + 8));
            }
            else if (Tag(bytes, (int)at, "data"))
                return byteRate > 0 ? (float)((double)Math.Min(size, bytes.Length - body) / byteRate) : 0;
            at = body + size + (size & 1);
        }
        return 0;
    }

    /// <summary>Above any rate a sound card plays; a header claiming more is not a sound.</summary>
    private const uint MaxRate = 384_000;

    private static bool Tag(byte[] bytes, int at, string tag) =>
        bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
