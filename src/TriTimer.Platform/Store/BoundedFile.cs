using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TriTimer.Platform.Store;

/// <summary>
/// Opens a file the user names for reading without trusting what it is: a named pipe would block the open, a
/// device such as /dev/zero never ends, a folder cannot be read. What cannot seek is refused, and only as many
/// bytes as the file says it holds are read.
/// </summary>
public static class BoundedFile
{
    private const int ORdOnly = 0;
    private const int ONonBlock = 0x800;
    private const int OCloExec = 0x80000;

    /// <summary>The whole file; one byte more than <paramref name="maxBytes"/> marks a file that is too large.</summary>
    /// <exception cref="IOException">It cannot be opened, or it is not a regular file.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var stream = Open(path);
        int length = (int)Math.Min(stream.Length, maxBytes + 1L);
        var buffer = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = stream.Read(buffer, read, length - read);
            if (n == 0) break;
            read += n;
        }
        return read == length ? buffer : buffer[..read];
    }

    /// <summary>A stream over the file that ends where the file said it ended when it was opened; its Length is that end.</summary>
    /// <exception cref="IOException">It cannot be opened, or it is not a regular file.</exception>
    public static Stream Open(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Not blocking: a pipe opens at once instead of waiting for a writer, and is then refused below.
        int fd = open(path, ORdOnly | ONonBlock | OCloExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno == 2 ? new FileNotFoundException($"{path} does not exist", path) : new IOException($"cannot open {path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
        // A pipe, socket or terminal cannot seek; a device that can (/dev/zero) says it holds nothing, and nothing is read.
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{path} is not a regular file");
        }
        return new CappedStream(stream, stream.Length);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
