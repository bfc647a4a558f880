namespace TriTimer.Platform.Store;

/// <summary>
/// Writes an export where the user said: a regular file is replaced through a temp file and a rename, so it holds
/// either its old or its whole new content; a FIFO or a device is written into. A link at the path is not followed.
/// </summary>
public static class ExportFile
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>"-", or standard output by its device name: written as it is, whatever the shell made it.</summary>
    public static bool IsStandardOutput(string target) => target is "-" or "/dev/stdout";

    /// <exception cref="IOException">The path is a symbolic link, or the write failed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Write(string path, Action<Stream> write)
    {
        if (RegularFile.IsSpecial(path))
        {
            using var device = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            write(device);
            return;
        }
        if (new FileInfo(path).LinkTarget != null) throw new IOException($"{path} is a symbolic link, which is not followed");
        string temp = "";
        try
        {
            using (var stream = AtomicFile.CreateTemp(Path.GetFullPath(path), out temp, UserOnly))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (temp != "") File.Delete(temp);
            throw;
        }
    }
}
