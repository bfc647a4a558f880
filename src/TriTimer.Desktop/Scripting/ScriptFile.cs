using System.Text;

namespace TriTimer.Desktop;

/// <summary>Reads a script file within sane bounds: a script is a few hundred short lines, not a device or a huge file.</summary>
public static class ScriptFile
{
    public const int MaxBytes = 1 << 20;
    public const int MaxLineLength = 1024;

    /// <exception cref="FormatException">The file or one of its lines is too long.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static string[] ReadLines(string path)
    {
        var buffer = new byte[MaxBytes + 1];
        int length = 0;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        }
        if (length > MaxBytes) throw new FormatException($"the script {path} is larger than {MaxBytes >> 20} MiB");
        string[] lines = Encoding.UTF8.GetString(buffer, 0, length).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = lines[i].TrimEnd('\r');
            if (lines[i].Length > MaxLineLength) throw new FormatException($"line {i + 1}: longer than {MaxLineLength} characters");
        }
        return lines;
    }
}
