/*
 * Makes font files that are broken in one chosen way. Make turns a case name into a path: the
 * special cases are a pipe, a device and a folder, and the others are bytes derived from the
 * shipped font's length or contents and written out. Cases that bend the font work on a copy taken
 * by With, and EachTable runs a change over its table directory. A name added to Cases needs its
 * own arm in Make, which otherwise throws.
 */
using System.Buffers.Binary;

namespace TriTimer.Desktop.Tests;

/// <summary>Font files that are not what they claim: empty, cut short, special files, and the shipped font with its tables bent.</summary>
internal static class HostileFonts
{
    public static readonly string[] Cases =
    [
        "empty", "cut-at-12", "cut-in-half", "fifo", "dev-zero", "folder", "noise", "ttc-offset-huge",
        "table-offsets-huge", "table-count-huge", "tables-zeroed", "head-loca-format-bad",
    ];

    /// <summary>Makes the case in the folder and gives its path.</summary>
    public static string Make(string name, string folder)
    {
        string path = Path.Combine(folder, name + ".otf");
        byte[] shipped = File.ReadAllBytes(FontFinder.ShippedPath);
        switch (name)
        {
            // 0x180 is octal 600, read and write for the owner. These cases return before the
            // write below, which would block on a pipe nobody reads.
            case "fifo": Assert.Equal(0, mkfifo(path, 0x180)); return path;
            case "dev-zero": return "/dev/zero";
            case "folder": Directory.CreateDirectory(path); return path;
        }
        // The ttc case puts a 16-byte collection header before the whole font, naming one font at
        // offset 0x7FFFFF00, far past the end.
        File.WriteAllBytes(path, name switch
        {
            "empty" => [],
            "cut-at-12" => shipped[..12],
            "cut-in-half" => shipped[..(shipped.Length / 2)],
            "noise" => Noise(shipped.Length),
            "ttc-offset-huge" => [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0x7F, 0xFF, 0xFF, 0x00, .. shipped],
            "table-offsets-huge" => EachTable(shipped, (font, record) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 8), 0x7FFFFF00)),
            "table-count-huge" => With(shipped, font => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 0xFFFF)),
            "tables-zeroed" => EachTable(shipped, (font, record) => Zero(font, record)),
            "head-loca-format-bad" => EachTable(shipped, (font, record) =>
            {
                if (System.Text.Encoding.ASCII.GetString(font, record, 4) is "head" or "hhea" or "maxp")
                    font.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), 8).Fill(0xFF);
            }),
            _ => throw new ArgumentException($"no hostile font {name}"),
        });
        return path;
    }

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static byte[] With(byte[] font, Action<byte[]> change)
    {
        byte[] copy = [.. font];
        change(copy);
        return copy;
    }

    /// <summary>
    /// Records follow a 12-byte header, 16 bytes each, with the table's offset at +8 and length at
    /// +12: record 2 starts at 44.
    /// </summary>
    private static byte[] EachTable(byte[] font, Action<byte[], int> change) => With(font, copy =>
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(4));
        for (int i = 0; i < tables; i++) change(copy, 12 + 16 * i);
    });

    /// <summary>Clears a table's contents, keeping its record: the directory says it is there and it holds nothing.</summary>
    private static void Zero(byte[] font, int record)
    {
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        int length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
        // The length is capped at what the file has left after the offset.
        font.AsSpan(offset, Math.Min(length, font.Length - offset)).Clear();
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
