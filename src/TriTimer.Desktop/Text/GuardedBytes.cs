using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// A copy of a file's bytes in native memory that ends right at an unmapped stretch, with another before it. A reader
/// that runs past the end of a lying file (the rasteriser trusts a font's offsets) faults at once and alike in every
/// process, instead of reading whatever memory lies there: so the font's trial run in a child sees what the app would.
/// </summary>
public sealed unsafe partial class GuardedBytes : IDisposable
{
    private const nuint Guard = 64 << 20;
    private const int None = 0, ReadWrite = 3, PrivateAnonymous = 0x22, NoReserve = 0x4000;

    private byte* _mapping;
    private readonly nuint _mappingLength;

    public GuardedBytes(byte[] bytes)
    {
        nuint page = (nuint)Environment.SystemPageSize;
        nuint body = ((nuint)bytes.Length + page - 1) / page * page;
        _mappingLength = Guard + body + Guard;
        _mapping = (byte*)mmap(IntPtr.Zero, _mappingLength, None, PrivateAnonymous | NoReserve, -1, 0);
        if (_mapping == (byte*)-1) throw new OutOfMemoryException("cannot map memory for the font");
        if (body > 0 && mprotect((IntPtr)(_mapping + Guard), body, ReadWrite) != 0)
        {
            munmap((IntPtr)_mapping, _mappingLength);
            throw new OutOfMemoryException("cannot map memory for the font");
        }
        Pointer = _mapping + Guard + body - (nuint)bytes.Length;
        Length = bytes.Length;
        bytes.CopyTo(new Span<byte>(Pointer, bytes.Length));
    }

    public byte* Pointer { get; }
    public int Length { get; }

    public void Dispose()
    {
        if (_mapping != null) munmap((IntPtr)_mapping, _mappingLength);
        _mapping = null;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial IntPtr mmap(IntPtr address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc")]
    private static partial int mprotect(IntPtr address, nuint length, int protection);

    [LibraryImport("libc")]
    private static partial int munmap(IntPtr address, nuint length);
}
