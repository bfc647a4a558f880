using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TriTimer.Platform.Store;

/// <summary>
/// An exclusive lock held on a small file for as long as the app runs; the system releases it when the process
/// ends, even on a crash. The file is opened without following a symbolic link, so a link planted at its
/// name cannot make the app create or lock a file elsewhere.
/// </summary>
internal sealed class LockFile : IDisposable
{
    private const int ORdWr = 0x2;
    private const int OCreat = 0x40;
    private const int OCloExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int Unlock = 8;
    private const int EWouldBlock = 11;

    private readonly SafeFileHandle _handle;

    private LockFile(SafeFileHandle handle) => _handle = handle;

    /// <summary>The lock, or null when another process holds it.</summary>
    /// <exception cref="IOException">The file cannot be made or opened (read-only folder, a link at its name, ...).</exception>
    public static LockFile? TryTake(string path)
    {
        int fd = open(path, ORdWr | OCreat | OCloExec | NoFollow, 0x180 /* 0600 */);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (flock(fd, LockExclusive | LockNonBlocking) == 0) return new LockFile(handle);
        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (error == EWouldBlock) return null;
        throw Failure(path, error);
    }

    /// <summary>
    /// Lets go of the lock itself, then closes the file: the lock belongs to the open file, which a process another
    /// thread is starting at this moment holds a copy of until it runs its program; closing alone would leave it locked
    /// until then, and the next instance refused.
    /// </summary>
    public void Dispose()
    {
        if (_handle.IsClosed) return;
        flock((int)_handle.DangerousGetHandle(), Unlock);
        _handle.Dispose();
    }

    private static IOException Failure(string path, int errno) =>
        new($"cannot take the lock file {path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);

    // The one open flag whose value differs between the architectures .NET runs on.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
