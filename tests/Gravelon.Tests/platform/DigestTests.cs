using System.Security.Cryptography;
using System.Text;
using Gravelon.Platform;

namespace Gravelon.Tests;

/// <summary>
/// The game's own SHA-256 and HMAC-SHA-256 give the system's digests (the preference files and
/// identity tokens written before stay readable), and its random bytes are random.
/// </summary>
public sealed class DigestTests
{
    static byte[] Bytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    static byte[] Hex(string hex) => Convert.FromHexString(hex);

    [Theory]
    // every padding case: empty, short, the last length that pads in one block, the first that needs
    // two, a block exactly, more than one block, a preference file's size, a large one
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(1_000)]
    [InlineData(4_567)]
    [InlineData(1_000_003)]
    public void SHA_256_is_the_systems_digest_for_every_length(int length)
    {
        var data = Bytes(length, length);
        Assert.Equal(SHA256.HashData(data), Sha256.HashData(data));
        Span<byte> into = stackalloc byte[Sha256.HASH_SIZE + 3];
        into.Fill(0xEE);
        Sha256.HashData(data, into);
        Assert.Equal(SHA256.HashData(data), into[..Sha256.HASH_SIZE].ToArray());
        Assert.Equal(new byte[] { 0xEE, 0xEE, 0xEE }, into[Sha256.HASH_SIZE..].ToArray());
    }

    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void SHA_256_gives_the_published_test_vectors(string text, string digest) =>
        Assert.Equal(Hex(digest), Sha256.HashData(Encoding.ASCII.GetBytes(text)));

    [Theory]
    [InlineData("0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b0b", "Hi There", "b0344c61d8db38535ca8afceaf0bf12b881dc200c9833da726e9376c2e32cff7")]
    [InlineData("4a656665", "what do ya want for nothing?", "5bdcc146bf60754e6a042426089575c75a003f089d2739839dec58b964ec3843")]
    public void HMAC_SHA_256_gives_the_published_test_vectors(string key, string text, string mac) =>
        Assert.Equal(Hex(mac), Sha256.HmacData(Hex(key), Encoding.ASCII.GetBytes(text)));

    [Theory]
    // no key, a short one, exactly a block, longer than a block (hashed first)
    [InlineData(0, 10)]
    [InlineData(16, 0)]
    [InlineData(32, 200)]
    [InlineData(64, 64)]
    [InlineData(131, 54)]
    public void HMAC_SHA_256_is_the_systems_for_any_key(int keyLength, int dataLength)
    {
        var key = Bytes(keyLength, 1);
        var data = Bytes(dataLength, 2);
        Assert.Equal(HMACSHA256.HashData(key, data), Sha256.HmacData(key, data));
    }

    [Theory]
    [InlineData("", "", true)]
    [InlineData("00ff10", "00ff10", true)]
    [InlineData("00ff10", "00ff11", false)]
    [InlineData("80ff10", "00ff10", false)]
    [InlineData("00ff10", "00ff", false)]
    public void Digests_compare_equal_only_when_every_byte_is(string left, string right, bool equal) =>
        Assert.Equal(equal, Sha256.FixedTimeEquals(Hex(left), Hex(right)));

    [Fact]
    public void Random_bytes_come_in_the_asked_number_and_differ_each_time()
    {
        var a = SecureRandom.GetBytes(32);
        var b = SecureRandom.GetBytes(32);
        Assert.Equal(32, a.Length);
        Assert.NotEqual(a, b);
        Assert.Empty(SecureRandom.GetBytes(0));
    }
}
