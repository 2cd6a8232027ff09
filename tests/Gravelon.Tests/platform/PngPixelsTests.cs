/*
 * Compares PngPixels.TryRead with SkiaSharp on shipped pictures, and with known pixels on PNG
 * files built here. Encode writes those files by filtering rows, compressing them and cutting the
 * result into chunks, so that a test can choose the filter, colour type and header flags. Read
 * wraps the reader, hands it counting allocation callbacks and copies the pixels into a managed
 * array. The count of live blocks must be back at zero after a read, whether it succeeded or not.
 * Files go to a folder unique to the test instance, which Dispose deletes.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Gravelon.Platform;
using SkiaSharp;

namespace Gravelon.Tests;

/// <summary>
/// The window's own PNG reader gives exactly the pixels a general decoder gives, for the game's
/// shipped pictures and for every row filter, and leaves every other kind of PNG to the general one.
/// </summary>
public sealed class PngPixelsTests : IDisposable
{
    readonly string mFolder = Path.Combine(Path.GetTempPath(), "gravelon-png-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Blocks handed out and not yet freed; a value above zero after a read means leaked native
    /// memory, below zero a double free.
    /// </summary>
    int mLive;

    public PngPixelsTests() => Directory.CreateDirectory(mFolder);

    public void Dispose() => Directory.Delete(mFolder, true);

    nint Allocate(nuint size)
    {
        mLive++;
        return Marshal.AllocHGlobal((nint)size);
    }

    void Free(nint p, nuint size)
    {
        mLive--;
        Marshal.FreeHGlobal(p);
    }

    /// <summary>
    /// Returns null when the reader declines the file. On success the caller of TryRead owns the
    /// native block, so the pixels are copied out before it is released.
    /// </summary>
    byte[]? Read(string path, out int width, out int height, out int channels)
    {
        if (!PngPixels.TryRead(path, Allocate, Free, out var pixels, out width, out height, out channels)) return null;
        var bytes = new byte[width * height * channels];
        Marshal.Copy(pixels, bytes, 0, bytes.Length);
        // The size can be zero because Free passes only the pointer to FreeHGlobal.
        Free(pixels, 0);
        return bytes;
    }

    static string ResourcePath(string name) => Path.Combine(Resources.rootPath, name);

    [Theory]
    [InlineData("Atlases/UiSpriteCollection.png")]
    [InlineData("Atlases/Planet0SpriteCollection.png")]
    [InlineData("Atlases/AnimatedCharactersSpriteCollection.png")]
    [InlineData("Textures/company_logo_2x.png")]
    public void The_shipped_pictures_read_as_a_general_decoder_reads_them(string name)
    {
        var path = ResourcePath(name);
        var pixels = Read(path, out int width, out int height, out int channels);
        Assert.NotNull(pixels);
        Assert.Equal(4, channels);

        using var codec = SKCodec.Create(path);
        // The reference is asked for in the layout the reader must produce: four bytes per pixel
        // in RGBA order, with colour not multiplied by alpha.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, out byte[] reference));
        Assert.Equal((info.Width, info.Height), (width, height));
        // Comparing spans gives one yes or no with the picture's name, where a failed array
        // comparison would report on a very large array.
        Assert.True(reference.AsSpan().SequenceEqual(pixels), name + " reads differently");
        Assert.Equal(0, mLive);
    }

    [Theory]
    [InlineData(6, 4)]
    [InlineData(2, 3)]
    public void Every_row_filter_and_split_image_data_read_back_to_the_pixels(byte colorType, int channels)
    {
        // 37 rows cycle through the five filters, the first row included; the data comes in uneven chunks
        const int width = 29, height = 37;
        var source = new byte[width * height * channels];
        // The colour type serves as the seed, so a failing case has the same bytes on the next
        // run. Random bytes hardly compress, so the image data is far longer than one 97-byte
        // chunk and has to be joined across many.
        new Random(colorType).NextBytes(source);
        var path = Path.Combine(mFolder, "filters.png");
        File.WriteAllBytes(path, Encode(width, height, colorType, source, y => (byte)(y % 5), chunk: 97));

        var pixels = Read(path, out int w, out int h, out int c);
        Assert.Equal((width, height, channels), (w, h, c));
        Assert.Equal(source, pixels);
        Assert.Equal(0, mLive);
    }

    public static TheoryData<string, int, byte, byte, bool> Unsupported => new()
    {
        // what is left to the general decoder: another bit depth, a palette, grey, interlacing, a colour key
        { "sixteen bits", 16, 6, 0, false },
        { "palette", 8, 3, 0, false },
        { "grey", 8, 0, 0, false },
        { "interlaced", 8, 6, 1, false },
        { "colour key", 8, 2, 0, true },
    };

    [Theory]
    [MemberData(nameof(Unsupported))]
    public void Other_kinds_of_PNG_are_left_to_the_general_decoder(string what, int bitDepth, byte colorType, byte interlace, bool colourKey)
    {
        // The 64 bytes of pixels are enough for the widest case here, 4 by 4 at four bytes each.
        // Only the header fields and the colour key chunk vary in meaning; the rows are still
        // written with eight-bit samples.
        var bytes = Encode(4, 4, colorType, new byte[4 * 4 * 4], _ => 0, chunk: 1000, bitDepth: (byte)bitDepth, interlace: interlace, colourKey: colourKey);
        var path = Path.Combine(mFolder, "other.png");
        File.WriteAllBytes(path, bytes);
        Assert.True(Read(path, out _, out _, out _) == null, what);
        Assert.Equal(0, mLive);
    }

    [Fact]
    public void A_file_that_is_not_a_PNG_or_ends_early_reads_as_nothing_and_keeps_no_memory()
    {
        var good = Encode(16, 16, 6, new byte[16 * 16 * 4], y => 4, chunk: 50);
        // The last cut keeps exactly 33 bytes: the 8-byte signature plus the header chunk of 4
        // length, 4 type, 13 data and 4 checksum bytes. The reader then knows the size of the
        // picture but finds no image data.
        var cases = new Dictionary<string, byte[]>
        {
            ["text"] = "not a picture"u8.ToArray(),
            ["empty"] = [],
            ["cut in the image data"] = good[..(good.Length / 2)],
            ["cut after the header"] = good[..33],
        };
        foreach (var (what, bytes) in cases)
        {
            var path = Path.Combine(mFolder, "bad.png");
            File.WriteAllBytes(path, bytes);
            Assert.True(Read(path, out _, out _, out _) == null, what);
            // Checked after each case, so a block left over from one bad file is not blamed on a
            // later one.
            Assert.Equal(0, mLive);
        }
        Assert.Null(Read(Path.Combine(mFolder, "missing.png"), out _, out _, out _));
    }

    /// <summary>A PNG of the pixels with the given filter on each row, its image data split into chunks of <paramref name="chunk"/> bytes (checksums left zero: the reader does not look at them).</summary>
    static byte[] Encode(int width, int height, byte colorType, byte[] pixels, Func<int, byte> filterOf, int chunk,
        byte bitDepth = 8, byte interlace = 0, bool colourKey = false)
    {
        // Bytes per pixel, which is also the distance back to the left neighbour in the filters.
        // Types other than 6 and 2 count as one byte.
        int bpp = colorType == 6 ? 4 : colorType == 2 ? 3 : 1;
        int stride = width * bpp;
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            byte filter = filterOf(y);
            raw.WriteByte(filter);
            for (int i = 0; i < stride; i++)
            {
                int x = pixels[y * stride + i];
                // The neighbours a (left), b (above) and c (above left) come from the unfiltered
                // pixels, because a decoder predicts from bytes it has already restored. Outside
                // the picture they count as zero, which covers the first pixel of a row and the
                // first row.
                int a = i >= bpp ? pixels[y * stride + i - bpp] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? pixels[(y - 1) * stride + i - bpp] : 0;
                int predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast keeps the difference modulo 256: a byte of 5 predicted as 10 is stored
                // as 251, and adding 10 back while decoding wraps round to 5.
                raw.WriteByte((byte)(x - predicted));
            }
        }
        var compressed = new MemoryStream();
        // The stream must be disposed before the buffer is read, since that writes out the last
        // compressed bytes and the zlib trailer; leaveOpen keeps the buffer itself usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay zero, the only value the PNG
        // standard defines for them.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = bitDepth;
        ihdr[9] = colorType;
        ihdr[12] = interlace;
        Chunk(png, "IHDR", ihdr);
        // For a truecolour picture this chunk holds one 16-bit sample each for red, green and
        // blue, hence six bytes. It has to stand before the image data.
        if (colourKey) Chunk(png, "tRNS", new byte[6]);
        var data = compressed.ToArray();
        // The last chunk takes what is left: 200 bytes cut at 97 give chunks of 97, 97 and 6.
        for (int at = 0; at < data.Length; at += chunk) Chunk(png, "IDAT", data.AsSpan(at, Math.Min(chunk, data.Length - at)));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        // Four bytes of big-endian length, then four of type. The length counts the data alone,
        // without the type or checksum.
        Span<byte> header = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(header, data.Length);
        for (int i = 0; i < 4; i++) header[4 + i] = (byte)type[i];
        png.Write(header);
        png.Write(data);
        png.Write(new byte[4]);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with the distances simplified so that the estimate
    /// itself is never computed. With a = 10, b = 20 and c = 12 the estimate is 18, the distances
    /// are 8, 2 and 6, and b wins. Ties go to a, then b, then c; a decoder must use the same order
    /// or the pixels come out wrong.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - 2 * c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
