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
        float length = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? OggLengthOf(file) : LengthOf(file);
        return length > 0 ? length : null;
    }

    /// <summary>Samples from the last page's granule position over the rate in the Vorbis identification header; 0 when unreadable.</summary>
    public static float OggLengthOf(string file)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(file);
            // The first page holds the identification header: "\x01vorbis", version, channels, then the rate.
            if (bytes.Length < 58 || bytes[0] != 'O' || bytes[1] != 'g' || bytes[2] != 'g' || bytes[3] != 'S') return 0;
            int header = 27 + bytes[26];
            if (header + 16 > bytes.Length || bytes[header] != 1 || System.Text.Encoding.ASCII.GetString(bytes, header + 1, 6) != "vorbis") return 0;
            int rate = BitConverter.ToInt32(bytes, header + 12);
            for (int i = bytes.Length - 27; i >= 0; i--)
            {
                if (bytes[i] != 'O' || bytes[i + 1] != 'g' || bytes[i + 2] != 'g' || bytes[i + 3] != 'S') continue;
                long granule = BitConverter.ToInt64(bytes, i + 6);
                return rate > 0 && granule > 0 ? (float)granule / rate : 0;
            }
            return 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>The play time of a PCM WAV file, from its header; 0 when the header cannot be read.</summary>
    public static float LengthOf(string file)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(file));
            if (new string(reader.ReadChars(4)) != "RIFF") return 0;
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE") return 0;
            int byteRate = 0;
            while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
            {
                string id = new(reader.ReadChars(4));
                int size = reader.ReadInt32();
                if (id == "fmt ")
                {
                    reader.ReadBytes(8);
                    byteRate = reader.ReadInt32();
                    reader.ReadBytes(size - 12);
                }
                else if (id == "data")
                    return byteRate > 0 ? (float)size / byteRate : 0;
                else
                    reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
            return 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
