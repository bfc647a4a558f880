using System.Runtime.InteropServices;

namespace TriTimer.Platform.Store;

/// <summary>Replaces a file so that, even if the process is killed or power fails, it holds either the old or the new whole content.</summary>
internal static class AtomicFile
{
    public static string TempPath(string path) => $"{path}.tmp-{Environment.ProcessId}";

    public static void Write(string path, byte[] bytes)
    {
        var temp = TempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The data must be on disk before the rename makes it visible, or a crash could leave an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncDirectory(System.IO.Path.GetDirectoryName(path)!);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure being reported matters more than a leftover temp file, which the next Open removes.
        }
    }

    /// <summary>Makes the rename itself durable; without it a power loss can bring back the old file.</summary>
    private static void SyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var fd = open(directory, 0 /* O_RDONLY */);
            if (fd < 0) return;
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
