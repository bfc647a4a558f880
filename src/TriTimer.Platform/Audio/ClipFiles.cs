namespace TriTimer.Platform.Audio;

/// <summary>Where a clip's resource path lives on disk: beside the program, as a WAV file.</summary>
public static class ClipFiles
{
    public static string PathOf(string resourcePath) =>
        System.IO.Path.Combine(AppContext.BaseDirectory, resourcePath + ".wav");

    public static string NameOf(string resourcePath) =>
        resourcePath[(resourcePath.LastIndexOf('/') + 1)..];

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
