using System.Runtime.InteropServices;

namespace TriTimer.Platform.Store;

/// <summary>
/// Replaces a file so that, even if the process is killed or power fails, it holds either the old or the new whole content.
/// A symbolic link at the path stays a link: the file it points to is the one replaced, in its own folder.
/// </summary>
public static class AtomicFile
{
    private const string TempMarker = ".tmp-";

    /// <summary>Runs before every fsync; tests use it to stand in for a slow or failing disk.</summary>
    internal static Action? BeforeSync { get; set; }

    /// <summary>The file a write to <paramref name="path"/> replaces: the path itself, or the end of its chain of links.</summary>
    public static string Target(string path)
    {
        var file = new FileInfo(path);
        return file.LinkTarget == null ? file.FullName : file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? file.FullName;
    }

    /// <summary>The pattern of the temp files that writes to <paramref name="path"/> leave when the process is killed.</summary>
    public static string TempPattern(string path) => Path.GetFileName(path) + TempMarker + "*";

    /// <exception cref="IOException">The write failed; the old file is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Replaces the file with what <paramref name="write"/> puts in the stream it is given.</summary>
    /// <exception cref="NotRegularFileException">A FIFO or device is at the path: it is not replaced.</exception>
    public static void Write(string path, Action<Stream> write)
    {
        var target = Target(path);
        // A rename over a device or FIFO would replace it, as root even /dev/null.
        if (RegularFile.IsSpecial(target)) throw new NotRegularFileException(target, 0);
        string temp = "";
        try
        {
            using (var stream = CreateTemp(target, out temp))
            {
                write(stream);
                BeforeSync?.Invoke();
                // The data must be on disk before the rename makes it visible, or a crash could leave an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            if (temp != "") TryDelete(temp);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(target)!);
    }

    /// <summary>
    /// A new file beside <paramref name="target"/> for its next content, with the mode the target has, or
    /// <paramref name="newMode"/> (the umask's default when null) when there is none yet.
    /// </summary>
    public static FileStream CreateTemp(string target, out string temp, UnixFileMode? newMode = null)
    {
        // Random, and created only if nothing (not even a link) is there: a name planted in a shared folder is never followed.
        // A new Guid draws 122 bits from the system's secure source without loading the crypto library (about 4.5 MiB resident).
        temp = target + TempMarker + Guid.NewGuid().ToString("N");
        UnixFileMode? mode = OperatingSystem.IsWindows() || !File.Exists(target) ? null : File.GetUnixFileMode(target);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows() && (mode != null || newMode != null)) options.UnixCreateMode = newMode ?? UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var stream = new FileStream(temp, options);
        // Kept exactly, not filtered by the umask as a create mode would be.
        if (mode is { } kept && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, kept);
        return stream;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure being reported matters more than a leftover temp file, which the next start removes.
        }
    }

    /// <summary>Makes the rename itself durable; without it a power loss can bring back the old file.</summary>
    public static void SyncFolder(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var fd = open(directory, 0 /* O_RDONLY */);
            if (fd < 0) return;
            BeforeSync?.Invoke();
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Only Linux is relied on for this; elsewhere the rename is already as durable as the system offers.
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
