using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gravelon.Platform;

/// <summary>
/// SHA-256 and HMAC-SHA-256 in plain managed code: the preference file's checksum and the identity
/// token's signature. The system's hashes on this platform go through the machine's TLS library,
/// whose loading and set-up alone cost a running game some 5 MB of resident memory for the few
/// hundred bytes it hashes in a session; these give the same digests (the tests compare them with
/// the system's over a table of lengths and with the published test vectors). This file is shared
/// with the cloud server.
/// </summary>
#if GRAVELON_CLOUD_SERVER
internal
#else
public
#endif
static class Sha256
{
    public const int HASH_SIZE = 32;
    const int BLOCK_SIZE = 64;

    static readonly uint[] s_RoundConstants =
    {
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    };

    /// <summary>The digest of <paramref name="data"/>.</summary>
    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var hash = new byte[HASH_SIZE];
        HashData(data, hash);
        return hash;
    }

    /// <summary>Writes the digest of <paramref name="data"/> into the first 32 bytes of <paramref name="hash"/>.</summary>
    public static void HashData(ReadOnlySpan<byte> data, Span<byte> hash)
    {
        var state = new State();
        state.Append(data);
        state.Finish(hash);
    }

    /// <summary>HMAC-SHA-256 of <paramref name="data"/> under <paramref name="key"/> (any length).</summary>
    public static byte[] HmacData(ReadOnlySpan<byte> key, ReadOnlySpan<byte> data)
    {
        Span<byte> block = stackalloc byte[BLOCK_SIZE];
        block.Clear();
        if (key.Length > BLOCK_SIZE) HashData(key, block);
        else key.CopyTo(block);

        Span<byte> pad = stackalloc byte[BLOCK_SIZE];
        for (int i = 0; i < BLOCK_SIZE; i++) pad[i] = (byte)(block[i] ^ 0x36);
        var inner = new State();
        inner.Append(pad);
        inner.Append(data);
        Span<byte> innerHash = stackalloc byte[HASH_SIZE];
        inner.Finish(innerHash);

        for (int i = 0; i < BLOCK_SIZE; i++) pad[i] = (byte)(block[i] ^ 0x5c);
        var outer = new State();
        outer.Append(pad);
        outer.Append(innerHash);
        var mac = new byte[HASH_SIZE];
        outer.Finish(mac);
        return mac;
    }

    /// <summary>
    /// Whether two digests are equal, in a time that depends only on their length (a signature
    /// check that stops at the first wrong byte tells a forger how much of a guess was right).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    public static bool FixedTimeEquals(ReadOnlySpan<byte> left, ReadOnlySpan<byte> right)
    {
        if (left.Length != right.Length) return false;
        int difference = 0;
        for (int i = 0; i < left.Length; i++) difference |= left[i] ^ right[i];
        return difference == 0;
    }

    /// <summary>A digest being computed: the eight words, the bytes of a block not yet full and the length so far.</summary>
    struct State
    {
        uint h0, h1, h2, h3, h4, h5, h6, h7;
        readonly byte[] mPending;
        int mPendingCount;
        long mLength;

        public State()
        {
            h0 = 0x6a09e667; h1 = 0xbb67ae85; h2 = 0x3c6ef372; h3 = 0xa54ff53a;
            h4 = 0x510e527f; h5 = 0x9b05688c; h6 = 0x1f83d9ab; h7 = 0x5be0cd19;
            mPending = new byte[BLOCK_SIZE];
            mPendingCount = 0;
            mLength = 0;
        }

        public void Append(ReadOnlySpan<byte> data)
        {
            mLength += data.Length;
            if (mPendingCount > 0)
            {
                int take = Math.Min(BLOCK_SIZE - mPendingCount, data.Length);
                data[..take].CopyTo(mPending.AsSpan(mPendingCount));
                mPendingCount += take;
                data = data[take..];
                if (mPendingCount < BLOCK_SIZE) return;
                Compress(mPending);
                mPendingCount = 0;
            }
            while (data.Length >= BLOCK_SIZE)
            {
                Compress(data[..BLOCK_SIZE]);
                data = data[BLOCK_SIZE..];
            }
            data.CopyTo(mPending);
            mPendingCount = data.Length;
        }

        public void Finish(Span<byte> hash)
        {
            long bits = mLength * 8;
            // the padding: a one bit, zeros up to 8 bytes short of a block, the length in bits
            mPending[mPendingCount++] = 0x80;
            if (mPendingCount > BLOCK_SIZE - 8)
            {
                mPending.AsSpan(mPendingCount).Clear();
                Compress(mPending);
                mPendingCount = 0;
            }
            mPending.AsSpan(mPendingCount, BLOCK_SIZE - 8 - mPendingCount).Clear();
            BinaryPrimitives.WriteInt64BigEndian(mPending.AsSpan(BLOCK_SIZE - 8), bits);
            Compress(mPending);
            BinaryPrimitives.WriteUInt32BigEndian(hash, h0);
            BinaryPrimitives.WriteUInt32BigEndian(hash[4..], h1);
            BinaryPrimitives.WriteUInt32BigEndian(hash[8..], h2);
            BinaryPrimitives.WriteUInt32BigEndian(hash[12..], h3);
            BinaryPrimitives.WriteUInt32BigEndian(hash[16..], h4);
            BinaryPrimitives.WriteUInt32BigEndian(hash[20..], h5);
            BinaryPrimitives.WriteUInt32BigEndian(hash[24..], h6);
            BinaryPrimitives.WriteUInt32BigEndian(hash[28..], h7);
        }

        void Compress(ReadOnlySpan<byte> block)
        {
            Span<uint> w = stackalloc uint[64];
            for (int t = 0; t < 16; t++) w[t] = BinaryPrimitives.ReadUInt32BigEndian(block[(t * 4)..]);
            for (int t = 16; t < 64; t++)
            {
                uint s0 = BitOperations.RotateRight(w[t - 15], 7) ^ BitOperations.RotateRight(w[t - 15], 18) ^ (w[t - 15] >> 3);
                uint s1 = BitOperations.RotateRight(w[t - 2], 17) ^ BitOperations.RotateRight(w[t - 2], 19) ^ (w[t - 2] >> 10);
                w[t] = w[t - 16] + s0 + w[t - 7] + s1;
            }
            uint a = h0, b = h1, c = h2, d = h3, e = h4, f = h5, g = h6, h = h7;
            var k = s_RoundConstants;
            for (int t = 0; t < 64; t++)
            {
                uint sum1 = BitOperations.RotateRight(e, 6) ^ BitOperations.RotateRight(e, 11) ^ BitOperations.RotateRight(e, 25);
                uint choose = (e & f) ^ (~e & g);
                uint t1 = h + sum1 + choose + k[t] + w[t];
                uint sum0 = BitOperations.RotateRight(a, 2) ^ BitOperations.RotateRight(a, 13) ^ BitOperations.RotateRight(a, 22);
                uint majority = (a & b) ^ (a & c) ^ (b & c);
                uint t2 = sum0 + majority;
                h = g; g = f; f = e; e = d + t1;
                d = c; c = b; b = a; a = t1 + t2;
            }
            h0 += a; h1 += b; h2 += c; h3 += d; h4 += e; h5 += f; h6 += g; h7 += h;
        }
    }
}
