using System.Runtime.InteropServices;

namespace Gravelon;

/// <summary>
/// LZF compression of the system library liblzf: the compressed block alone, no header and no
/// uncompressed length. Decompression grows its output while the library reports it too small,
/// stops on data that is not LZF and never grows beyond <see cref="MAX_DECOMPRESSED_BYTES"/>.
/// </summary>
internal static partial class Lzf
{
    const string LIBRARY = "liblzf.so.1";

    /// <summary>The largest output a decompression may produce.</summary>
    internal const int MAX_DECOMPRESSED_BYTES = 64 << 20;

    const int E2BIG = 7;

    [LibraryImport(LIBRARY, EntryPoint = "lzf_compress")]
    private static unsafe partial uint lzf_compress(byte* inData, uint inLen, byte* outData, uint outLen);

    [LibraryImport(LIBRARY, EntryPoint = "lzf_decompress", SetLastError = true)]
    private static unsafe partial uint lzf_decompress(byte* inData, uint inLen, byte* outData, uint outLen);

    /// <summary>The compressed block, or null when the library refuses.</summary>
    internal static unsafe byte[]? Compress(ReadOnlySpan<byte> input)
    {
        if (input.IsEmpty) return null;
        // incompressible input grows by at most one byte in 32, plus a little
        var output = new byte[input.Length + input.Length / 16 + 64];
        uint used;
        fixed (byte* inPtr = input)
        fixed (byte* outPtr = output)
            used = lzf_compress(inPtr, (uint)input.Length, outPtr, (uint)output.Length);
        return used == 0 ? null : output.AsSpan(0, (int)used).ToArray();
    }

    /// <summary>The decompressed bytes, or null when the data is not LZF or would be too large.</summary>
    internal static unsafe byte[]? Decompress(ReadOnlySpan<byte> input, int maxOutput = MAX_DECOMPRESSED_BYTES)
    {
        if (input.IsEmpty) return null;
        long size = Math.Min(Math.Max((long)input.Length * 4, 4096), maxOutput);
        while (true)
        {
            var output = new byte[size];
            uint produced;
            int errno;
            fixed (byte* inPtr = input)
            fixed (byte* outPtr = output)
            {
                produced = lzf_decompress(inPtr, (uint)input.Length, outPtr, (uint)output.Length);
                errno = Marshal.GetLastPInvokeError();
            }
            if (produced > 0) return output.AsSpan(0, (int)produced).ToArray();
            // only a too-small output is worth another try; invalid data (EINVAL) or anything else stops here
            if (errno != E2BIG || size >= maxOutput) return null;
            size = Math.Min(size * 2, maxOutput);
        }
    }
}
