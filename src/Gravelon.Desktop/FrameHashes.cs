using System.Globalization;
using System.Security.Cryptography;
using Raylib_cs;

namespace Gravelon.Desktop;

/// <summary>
/// A hash of every frame's pixels as the window shows them, one line a frame: "FRAME HEX"
/// (--frame-hashes FILE). Two runs of the same script that drew the same pictures write the same
/// file, which is how a window test compares the drawing cache with drawing everything.
/// </summary>
public sealed unsafe class FrameHashes : IDisposable
{
    readonly StreamWriter mOut;

    public FrameHashes(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        mOut = new StreamWriter(path) { NewLine = "\n" };
    }

    /// <summary>Hashes what is drawn of the frame so far (call after the frame is drawn, before it is shown).</summary>
    public void Add(int frame, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var hash = SHA256.HashData(new ReadOnlySpan<byte>(pixels, width * height * 4));
            mOut.WriteLine(frame.ToString(CultureInfo.InvariantCulture) + " " + Convert.ToHexString(hash, 0, 16));
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    public void Dispose() => mOut.Dispose();
}
