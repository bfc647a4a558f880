using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TriTimer.Platform.Store;

/// <summary>
/// Reads a file a user may have replaced by anything: a FIFO or a device would hold the reader forever or fill
/// its memory, so only a regular file (or a link to one) is read, opened without blocking, and at most a limit of it.
/// </summary>
public static class RegularFile
{
    private const int ReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH
    private const uint TypeMask = 0xF000;
    private const uint Regular = 0x8000, Folder = 0x4000;
    private const int CurrentFolder = -100; // AT_FDCWD
    private const int NotFound = 2, Denied = 13, NotFolder = 20;

    /// <summary>The file's first <paramref name="limit"/> bytes at most.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="NotRegularFileException">A FIFO, device, folder or socket is there, or a link to one.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    /// <exception cref="IOException">Reading failed.</exception>
    public static byte[] Read(string path, long limit)
    {
        using var stream = Open(path);
        return ReadUpTo(stream, limit);
    }

    /// <summary>The file to read as a stream, with the same checks as <see cref="Read"/>: for a file too large to hold at once.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="NotRegularFileException">A FIFO, device, folder or socket is there, or a link to one.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int fd = open(path, ReadOnlyNonBlocking);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                NotFound or NotFolder => new FileNotFoundException($"{path} does not exist", path),
                Denied => new UnauthorizedAccessException($"{path} may not be read"),
                _ => new IOException($"cannot open {path} (error {errno})"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            uint type = TypeOf(fd);
            if (type != Regular) throw new NotRegularFileException(path, type);
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Whether a FIFO, device or socket is at the path, or at the end of its links: something to write into, never to replace.</summary>
    public static bool IsSpecial(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        var buffer = new byte[256];
        if (statx(CurrentFolder, path, 0, 1 /* STATX_TYPE */, buffer) != 0) return false;
        uint type = BitConverter.ToUInt16(buffer, 28) & TypeMask;
        return type != Regular && type != Folder;
    }

    private static byte[] ReadUpTo(Stream stream, long limit)
    {
        using var bytes = new MemoryStream();
        var chunk = new byte[64 << 10];
        int read;
        while (bytes.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - bytes.Length))) > 0) bytes.Write(chunk, 0, read);
        return bytes.ToArray();
    }

    /// <summary>The file type bits of an open file; statx's layout is the same on every Linux architecture, stat's is not.</summary>
    private static uint TypeOf(int fd)
    {
        var buffer = new byte[256];
        if (statx(fd, "", EmptyPath, 1 /* STATX_TYPE */, buffer) != 0) throw new IOException($"cannot tell what kind of file it is (error {Marshal.GetLastPInvokeError()})");
        return BitConverter.ToUInt16(buffer, 28) & TypeMask;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
