/*
 * Wraps a forward-only source and keeps a running total of the bytes it delivered. Both Read
 * overloads meet in the span version and ReadByte counts for itself, so a byte is counted once
 * whichever way it is read. Disposing the wrapper does not close the inner stream.
 */
namespace Gravelon.Platform;

/// <summary>Passes reads through from a stream that cannot seek and counts the bytes taken.</summary>
internal sealed class NrbfCountingStream : Stream
{
    readonly Stream mInner;

    internal NrbfCountingStream(Stream inner) => mInner = inner;

    internal long count { get; private set; }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    /// <summary>
    /// Here count is the parameter, which hides the property; the total grows in the overload this
    /// calls.
    /// </summary>
    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int n = mInner.Read(buffer);
        // Adds what arrived, not what was asked for: a request for 100 bytes that yields 40 adds
        // 40, and the end of the stream adds 0.
        count += n;
        return n;
    }

    public override int ReadByte()
    {
        int b = mInner.ReadByte();
        // -1 marks the end and is not a byte, so it leaves the total alone.
        if (b >= 0) count++;
        return b;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
