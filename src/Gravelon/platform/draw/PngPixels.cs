using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// Reads the pixels of the game's own PNG files (8 bits a channel, RGBA or RGB, not interlaced:
/// what the art tool writes) straight into the caller's buffer, row by row as they come out of the
/// inflater. A general decoder first inflates the whole image into a second buffer of the same size
/// and only then undoes the row filters, so the UI atlas (2048 x 4096) briefly needs 64 MB instead
/// of 32. Any other kind of PNG is left to the general decoder (<see cref="TryRead"/> says no).
/// </summary>
public static unsafe class PngPixels
{

    const uint IHDR = 0x49484452, IDAT = 0x49444154, IEND = 0x49454E44, TRNS = 0x74524E53;

    /// <summary>
    /// The pixels of <paramref name="path"/> into memory from <paramref name="allocate"/> (given the
    /// byte count, it returns a buffer at least that large, or 0); <paramref name="free"/> gets the
    /// buffer back when reading fails after all. False, with nothing allocated or kept, when the file is
    /// not a PNG of that kind or does not read.
    /// </summary>
    public static bool TryRead(string path, Func<nuint, nint> allocate, Action<nint, nuint> free,
        out nint pixels, out int width, out int height, out int channels)
    {
        pixels = 0;
        width = height = channels = 0;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
            Span<byte> head = stackalloc byte[8 + 8 + 13 + 4];
            file.ReadExactly(head);
            if (!head[..8].SequenceEqual(TextureInfo.PNG_SIGNATURE) || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != IHDR
                || BinaryPrimitives.ReadUInt32BigEndian(head[8..]) != 13)
                return false;
            var ihdr = head[16..29];
            int w = BinaryPrimitives.ReadInt32BigEndian(ihdr);
            int h = BinaryPrimitives.ReadInt32BigEndian(ihdr[4..]);
            byte bitDepth = ihdr[8], colorType = ihdr[9];
            if (w <= 0 || h <= 0 || w > TextureInfo.MAX_PNG_SIDE || h > TextureInfo.MAX_PNG_SIDE || bitDepth != 8 || (colorType != 6 && colorType != 2)
                || ihdr[10] != 0 || ihdr[11] != 0 || ihdr[12] != 0)
                return false;
            int bpp = colorType == 6 ? 4 : 3;

            // the chunks before the image data: a transparent colour key would make RGB come out as RGBA
            int firstLength;
            while (true)
            {
                var (length, type) = ReadChunkHeader(file);
                if (type == IDAT) { firstLength = length; break; }
                if (type == TRNS || type == IEND) return false;
                file.Seek((long)length + 4, SeekOrigin.Current);
            }

            int stride = w * bpp;
            nuint size = (nuint)stride * (nuint)h;
            nint buffer = allocate(size);
            if (buffer == 0) return false;
            try
            {
                using (var inflater = new ZLibStream(new ImageDataStream(file, firstLength), CompressionMode.Decompress))
                {
                    byte* prior = null;
                    Span<byte> filter = stackalloc byte[1];
                    for (int y = 0; y < h; y++)
                    {
                        byte* row = (byte*)buffer + (nint)y * stride;
                        inflater.ReadExactly(filter);
                        inflater.ReadExactly(new Span<byte>(row, stride));
                        if (!Unfilter(filter[0], row, prior, stride, bpp)) throw new InvalidDataException("unknown row filter");
                        prior = row;
                    }
                }
            }
            catch
            {
                free(buffer, size);
                throw;
            }
            pixels = buffer;
            width = w;
            height = h;
            channels = bpp;
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            pixels = 0;
            width = height = channels = 0;
            return false;
        }
    }

    static (int length, uint type) ReadChunkHeader(Stream file)
    {
        Span<byte> header = stackalloc byte[8];
        file.ReadExactly(header);
        int length = BinaryPrimitives.ReadInt32BigEndian(header);
        if (length < 0) throw new InvalidDataException("bad chunk length");
        return (length, BinaryPrimitives.ReadUInt32BigEndian(header[4..]));
    }

    /// <summary>Undoes one row's filter in place; <paramref name="prior"/> is the row above (null above the first row, which counts as zeros).</summary>
    static bool Unfilter(byte filter, byte* row, byte* prior, int length, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int i = bpp; i < length; i++) row[i] += row[i - bpp];
                return true;
            case 2:
                if (prior == null) return true;
                {
                    int i = 0;
                    for (; i <= length - Vector<byte>.Count; i += Vector<byte>.Count)
                    {
                        var sum = Vector.Load(row + i) + Vector.Load(prior + i);
                        sum.Store(row + i);
                    }
                    for (; i < length; i++) row[i] += prior[i];
                }
                return true;
            case 3:
                if (prior == null)
                {
                    for (int i = bpp; i < length; i++) row[i] += (byte)(row[i - bpp] >> 1);
                    return true;
                }
                for (int i = 0; i < bpp; i++) row[i] += (byte)(prior[i] >> 1);
                for (int i = bpp; i < length; i++) row[i] += (byte)((row[i - bpp] + prior[i]) >> 1);
                return true;
            case 4:
                if (prior == null)
                {
                    for (int i = bpp; i < length; i++) row[i] += row[i - bpp];
                    return true;
                }
                for (int i = 0; i < bpp; i++) row[i] += prior[i];
                for (int i = bpp; i < length; i++) row[i] += Paeth(row[i - bpp], prior[i], prior[i - bpp]);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The neighbour (left, above, upper left) nearest to left + above - upper left, ties in that order.</summary>
    static byte Paeth(byte a, byte b, byte c)
    {
        int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - 2 * c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>The image data chunks of a PNG read one after the other as one stream (their checksums skipped).</summary>
    sealed class ImageDataStream : Stream
    {
        readonly Stream mFile;
        int mLeft;
        bool mEnded;

        public ImageDataStream(Stream file, int firstLength)
        {
            mFile = file;
            mLeft = firstLength;
        }

        public override int Read(Span<byte> buffer)
        {
            while (mLeft == 0)
            {
                if (mEnded) return 0;
                mFile.Seek(4, SeekOrigin.Current);
                var (length, type) = ReadChunkHeader(mFile);
                if (type != IDAT) { mEnded = true; return 0; }
                mLeft = length;
            }
            int n = mFile.Read(buffer[..Math.Min(buffer.Length, mLeft)]);
            if (n == 0) throw new EndOfStreamException("the image data ends early");
            mLeft -= n;
            return n;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
