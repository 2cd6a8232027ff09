using System.Buffers.Binary;
using Gravelon.Platform;
using Gravelon.Tests.Save;

namespace Gravelon.Tests;

/// <summary>
/// Mutated saves: cut short, bits flipped, bytes replaced, length fields made huge, stretches removed or
/// doubled. Every one must end in "could not read" or a record graph, without a crash or a runaway
/// allocation; a graph that does come out must be writable again. Both a test graph and the save
/// itself (the account record and the game record back to back) are mutated.
/// </summary>
public class NrbfFuzzTests
{
    const int CASES = 20_000;
    const long MAX_BYTES_PER_READ = 64L << 20;

    const int SAVE_CASES = 8_000;

    static readonly int[] HUGE = { int.MaxValue, int.MaxValue - 8, 0x4000_0000, 0x0100_0000, -1, int.MinValue, 100_000 };

    [Fact]
    public void Mutated_saves_are_unreadable_or_read_cleanly()
    {
        var writer = new NrbfWriter();
        byte[] original = writer.ToArray(ProbeGraphs.SaveLike(items: 10));
        var rnd = new Random(20240309);
        int readable = 0;
        long worst = 0;

        for (int n = 0; n < CASES; n++)
        {
            byte[] bytes = Mutate(original, rnd);
            Stream stream = n % 4 == 0 ? new ForwardOnlyStream(bytes) : new MemoryStream(bytes);
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool ok = NrbfReader.TryRead<ProbeRoot>(stream, out var root);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            worst = Math.Max(worst, used);
            Assert.True(used < MAX_BYTES_PER_READ, $"case {n} allocated {used} bytes");
            if (ok)
            {
                readable++;
                Assert.NotNull(writer.ToArray(root!));
            }
        }
        // flips inside doubles and texts leave many saves readable; most mutations do not
        Assert.InRange(readable, 1, CASES - 1);
    }

    [Fact]
    public void Mutated_save_bytes_are_unreadable_or_read_as_a_whole_save()
    {
        byte[] original = SaveGraphs.Bytes(SaveGraphs.Account(), SaveGraphs.MidGame());
        var rnd = new Random(20260101);
        int accountsOnly = 0, whole = 0;

        for (int n = 0; n < SAVE_CASES; n++)
        {
            byte[] bytes = Mutate(original, rnd);
            Stream stream = n % 4 == 0 ? new ForwardOnlyStream(bytes) : new MemoryStream(bytes);
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool account = NrbfReader.TryRead<DataAccount>(stream, out var a);
            GameSave? g = null;
            bool save = account && NrbfReader.TryRead(stream, out g) && Rewrites(a!, g);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(used < MAX_BYTES_PER_READ, $"case {n} allocated {used} bytes");
            if (save) whole++;
            else if (account) accountsOnly++;
        }
        // most damage lands in the game record, the larger of the two
        Assert.InRange(whole, 1, SAVE_CASES - 1);
        Assert.InRange(accountsOnly, 1, SAVE_CASES - 1);
    }

    /// <summary>A pair that came out is written again and reads back as the same bytes.</summary>
    static bool Rewrites(DataAccount account, GameSave save)
    {
        byte[] again = SaveGraphs.Bytes(account, save);
        var stream = new MemoryStream(again);
        Assert.True(NrbfReader.TryRead<DataAccount>(stream, out var a));
        Assert.True(NrbfReader.TryRead<GameSave>(stream, out var g));
        Assert.Equal(again, SaveGraphs.Bytes(a, g));
        return true;
    }

    internal static byte[] Mutate(byte[] original, Random rnd)
    {
        byte[] b = (byte[])original.Clone();
        int steps = 1 + rnd.Next(2);
        for (int s = 0; s < steps && b.Length > 8; s++)
        {
            switch (rnd.Next(6))
            {
                case 0:
                    b = b[..rnd.Next(b.Length)];
                    break;
                case 1:
                    for (int i = 1 + rnd.Next(3); i > 0; i--) b[rnd.Next(b.Length)] ^= (byte)(1 << rnd.Next(8));
                    break;
                case 2:
                    b[rnd.Next(b.Length)] = (byte)rnd.Next(256);
                    break;
                case 3:
                {
                    int at = rnd.Next(b.Length - 4);
                    BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), HUGE[rnd.Next(HUGE.Length)]);
                    break;
                }
                case 4:
                {
                    int at = rnd.Next(b.Length), len = Math.Min(rnd.Next(1, 64), b.Length - at);
                    b = [.. b[..at], .. b[(at + len)..]];
                    break;
                }
                default:
                {
                    int at = rnd.Next(b.Length), len = Math.Min(rnd.Next(1, 64), b.Length - at);
                    b = [.. b[..(at + len)], .. b[at..]];
                    break;
                }
            }
        }
        return b;
    }
}
