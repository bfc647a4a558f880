using System.Buffers.Binary;
using TriTimer.Platform.Store;

namespace TriTimer.Desktop;

/// <summary>Reads a TrueType/OpenType file into the single-font form that Raylib's loader takes.</summary>
public static class FontFile
{
    /// <summary>Larger than any font with Japanese in it; a file past it is not read on.</summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>
    /// The font's bytes. A collection (.ttc) is turned into its first font: table offsets in a collection
    /// count from the file start, so moving that font's table directory to the front is enough.
    /// </summary>
    public static byte[] Read(string path)
    {
        byte[] data = RegularFile.Read(path, MaxBytes + 1);
        if (data.Length > MaxBytes) throw new InvalidDataException($"{path} is larger than {MaxBytes >> 20} MiB");
        if (data.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x74746366) return data; // "ttcf"
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset + 4));
        int length = 12 + 16 * tables;
        if (offset + length > data.Length || length > FirstTableOffset(data, offset, tables))
            throw new InvalidDataException($"{path}: font collection layout not understood");
        data.AsSpan(offset, length).CopyTo(data);
        return data;
    }

    /// <summary>
    /// The rasteriser trusts the table directory: every table it reads must lie inside the file, and the tables it
    /// needs must be there.
    /// </summary>
    public static void CheckTables(byte[] font, string path)
    {
        if (font.Length < 12) throw new InvalidDataException($"{path} is too short for a font");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        if (tables == 0 || 12L + 16L * tables > font.Length) throw new InvalidDataException($"{path}: the table directory runs past the end");
        var found = new HashSet<string>();
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            long length = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            string tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            if (offset + length > font.Length) throw new InvalidDataException($"{path}: its {tag.Trim()} table runs past the end");
            found.Add(tag);
        }
        string[] needed = ["cmap", "head", "hhea", "hmtx", "maxp"];
        if (needed.Any(t => !found.Contains(t)) || !(found.Contains("CFF ") || (found.Contains("glyf") && found.Contains("loca"))))
            throw new InvalidDataException($"{path}: a table every font has is missing");
    }

    /// <summary>
    /// Raylib sizes text by ascent minus descent; the app sizes it by the em like a phone platform does.
    /// Returns the factor from the one to the other, 1 when the tables are not there.
    /// </summary>
    public static float EmScale(byte[] font)
    {
        int head = FindTable(font, "head"), hhea = FindTable(font, "hhea");
        if (head < 0 || hhea < 0) return 1f;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(head + 18));
        int ascent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        return unitsPerEm > 0 && ascent > descent ? (float)(ascent - descent) / unitsPerEm : 1f;
    }

    private static int FindTable(byte[] font, string tag)
    {
        if (font.Length < 12) return -1;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        uint wanted = BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(tag));
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (record + 16 > font.Length) return -1;
            if (BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record)) == wanted)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        return -1;
    }

    private static long FirstTableOffset(byte[] data, int directory, int tables)
    {
        long first = long.MaxValue;
        for (int i = 0; i < tables; i++)
            first = Math.Min(first, BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(directory + 12 + 16 * i + 8)));
        return first;
    }
}
