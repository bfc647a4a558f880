/*
 * Wraps a stream as forward-only and read-only, counting the bytes handed out and reporting the
 * end once the fixed length is reached.
 */
namespace TriTimer.Platform.Store;

/// <summary>Reads a stream up to a length fixed when it was opened, however much more the source would give.</summary>
internal sealed class CappedStream(Stream inner, long length) : Stream
{
    private long _read;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => length;
    public override long Position { get => _read; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count)
    {
        if (_read >= length) return 0;
        // With a length of 10 and a count of 8, the requests are 8, then 2, then none. The minimum
        // never exceeds count, so the cast cannot overflow.
        int n = inner.Read(buffer, offset, (int)Math.Min(count, length - _read));
        _read += n;
        return n;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the inner stream, so disposing it closes the source too.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
