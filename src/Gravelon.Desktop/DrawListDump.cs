using System.IO.Compression;
using System.Numerics;
using System.Text;
using Gravelon.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gravelon.Desktop;

/// <summary>
/// Writes down every frame as the window draws it without the cache (--dump-draw-lists FILE): the
/// clears, fills, scissors, textured quads and glyphs in window pixels, each texture file and glyph
/// atlas named once. The bench's replay program draws such a file with nothing but raylib, which
/// makes it the measure of what drawing these frames costs by itself.
/// <para/>
/// The file is gzip over little-endian records: "GRAVDUMP", the version, the code points every
/// glyph atlas holds; then a tag byte and its fields per record (see <see cref="Tag"/>).
/// </summary>
public sealed class DrawListDump : DrawTarget, IDisposable
{
    public const int VERSION = 1;

    public enum Tag : byte
    {
        /// <summary>int id, string path: a texture file, before its first quads.</summary>
        Texture = 1,
        /// <summary>int id, string path, int pixel size: a glyph atlas, before its first glyphs.</summary>
        Font = 2,
        /// <summary>int frame, int window width, int window height.</summary>
        Frame = 3,
        /// <summary>rgba: clear the window (or the scissor).</summary>
        Clear = 4,
        /// <summary>int x, y, width, height, rgba: a plain rectangle.</summary>
        Fill = 5,
        /// <summary>int x, y, width, height.</summary>
        Scissor = 6,
        EndScissor = 7,
        /// <summary>int texture (-1: the plain white one), rgba, int count, then per quad four corners of float x, y, u, v.</summary>
        Quads = 8,
        /// <summary>int font, float size, rgba, int count, then per glyph int code point, float x, float y.</summary>
        Glyphs = 9,
        EndFrame = 10,
    }

    readonly BinaryWriter mOut;
    readonly Dictionary<string, int> mTextures = new(StringComparer.Ordinal);
    readonly Dictionary<(FontStyle, int), int> mFonts = new();
    int mFrame;

    public DrawListDump(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        mOut = new BinaryWriter(new GZipStream(file, CompressionLevel.Fastest), Encoding.UTF8);
        mOut.Write("GRAVDUMP"u8);
        mOut.Write(VERSION);
        mOut.Write(FontStore.codePoints.Length);
        foreach (var cp in FontStore.codePoints) mOut.Write(cp);
    }

    /// <summary>The frame's whole draw list, as drawn without the cache.</summary>
    internal void WriteFrame(RaylibRenderer renderer, Letterbox box)
    {
        mOut.Write((byte)Tag.Frame);
        mOut.Write(++mFrame);
        mOut.Write(box.windowWidth);
        mOut.Write(box.windowHeight);
        renderer.Draw(this, box, null);
        mOut.Write((byte)Tag.EndFrame);
    }

    void Write(RColor c)
    {
        mOut.Write(c.R); mOut.Write(c.G); mOut.Write(c.B); mOut.Write(c.A);
    }

    public override void Clear(RColor color)
    {
        mOut.Write((byte)Tag.Clear);
        Write(color);
    }

    public override void Fill(int x, int y, int width, int height, RColor color)
    {
        mOut.Write((byte)Tag.Fill);
        mOut.Write(x); mOut.Write(y); mOut.Write(width); mOut.Write(height);
        Write(color);
    }

    public override void BeginScissor(int x, int y, int width, int height)
    {
        mOut.Write((byte)Tag.Scissor);
        mOut.Write(x); mOut.Write(y); mOut.Write(width); mOut.Write(height);
    }

    public override void EndScissor() => mOut.Write((byte)Tag.EndScissor);

    public override void Quads(uint textureId, string? texturePath, RColor color, ReadOnlySpan<TexturedQuad> quads)
    {
        int id = -1;
        if (texturePath != null && !mTextures.TryGetValue(texturePath, out id))
        {
            mTextures[texturePath] = id = mTextures.Count;
            mOut.Write((byte)Tag.Texture);
            mOut.Write(id);
            mOut.Write(texturePath);
        }
        mOut.Write((byte)Tag.Quads);
        mOut.Write(id);
        Write(color);
        mOut.Write(quads.Length);
        foreach (ref readonly var q in quads)
        {
            Corner(q.p3, q.uv3); Corner(q.p0, q.uv0); Corner(q.p1, q.uv1); Corner(q.p2, q.uv2);
        }
    }

    void Corner(Vector2 p, Vector2 uv)
    {
        mOut.Write(p.X); mOut.Write(p.Y); mOut.Write(uv.X); mOut.Write(uv.Y);
    }

    public override void Glyphs(Font font, FontStyle style, int baseSize, float size, RColor tint, ReadOnlySpan<int> codePoints, ReadOnlySpan<Vector2> positions)
    {
        if (!mFonts.TryGetValue((style, baseSize), out int id))
        {
            mFonts[(style, baseSize)] = id = mFonts.Count;
            mOut.Write((byte)Tag.Font);
            mOut.Write(id);
            mOut.Write(Fonts.PathOf(style));
            mOut.Write(baseSize);
        }
        mOut.Write((byte)Tag.Glyphs);
        mOut.Write(id);
        mOut.Write(size);
        Write(tint);
        mOut.Write(codePoints.Length);
        for (int i = 0; i < codePoints.Length; i++)
        {
            mOut.Write(codePoints[i]);
            mOut.Write(positions[i].X);
            mOut.Write(positions[i].Y);
        }
    }

    public void Dispose() => mOut.Dispose();
}
