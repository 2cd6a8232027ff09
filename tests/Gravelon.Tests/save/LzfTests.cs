using Gravelon;

namespace Gravelon.Tests.Save;

/// <summary>The LZF block of the compressed save text: growing, stopping and the cap.</summary>
public class LzfTests
{
    static byte[] Repetitive(int length)
    {
        var bytes = new byte[length];
        for (int i = 0; i < length; i++) bytes[i] = (byte)(i % 7 == 0 ? i / 7 : 3);
        return bytes;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(1000)]
    [InlineData(3 << 20)] // compresses far below a quarter: the output has to grow several times
    public void What_is_compressed_decompresses_to_the_same_bytes(int length)
    {
        var input = Repetitive(length);
        var packed = Lzf.Compress(input)!;
        Assert.Equal(input, Lzf.Decompress(packed));
    }

    [Fact]
    public void Data_that_is_not_lzf_stops_at_once()
    {
        // a back reference before the start of the output
        Assert.Null(Lzf.Decompress(new byte[] { 0xE0, 0xFF, 0xFF, 0x00 }));
        // a literal run longer than the input
        Assert.Null(Lzf.Decompress(new byte[] { 0x1F, 0x41 }));
    }

    [Fact]
    public void Output_beyond_the_cap_is_refused()
    {
        var packed = Lzf.Compress(new byte[3 << 20])!;
        Assert.Null(Lzf.Decompress(packed, maxOutput: 1 << 20));
        Assert.Equal(3 << 20, Lzf.Decompress(packed, maxOutput: 4 << 20)!.Length);
    }
}
