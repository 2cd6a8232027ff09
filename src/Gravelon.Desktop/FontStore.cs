using Gravelon.Platform;
using Raylib_cs;

namespace Gravelon.Desktop;

/// <summary>
/// The window's glyph atlases, one for each weight and pixel size the labels need. The atlases a
/// frame needs that are not there yet are rasterised together, on several threads (the glyphs and
/// their packing are plain memory; only the upload to the GPU is the main thread's), so a first
/// frame with a dozen sizes of text waits for the slowest of them rather than for all in turn. The
/// result is the very atlas raylib's own font loading makes. Sizes unused for a second go once more
/// than <see cref="MAX_SIZES"/> are kept (resizing the window makes new ones).
/// </summary>
public sealed unsafe class FontStore : IDisposable
{
    const int MAX_SIZES = 24;

    /// <summary>Raylib's padding around each glyph of a TTF atlas (FONT_TTF_DEFAULT_CHARS_PADDING).</summary>
    public const int GLYPH_PADDING = 4;

    readonly Dictionary<(FontStyle style, int size), (Font font, int lastUsed)> mFonts = new();
    // the font files, read for one Prepare and let go after it (a few hundred kilobytes each; new
    // sizes are rare once the first screens are up)
    readonly byte[]?[] mFiles = new byte[3][];
    readonly List<(FontStyle style, int size)> mMissing = new();
    int mFrame;

    /// <summary>The characters every atlas holds.</summary>
    public static readonly int[] codePoints = BuildCodePoints();

    static int[] BuildCodePoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);      // Latin-1 and Latin Extended-A
        for (int c = 0x400; c < 0x460; c++) list.Add(c);  // Cyrillic
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2191, 0x2193 });
        return list.ToArray();
    }

    public void BeginFrame()
    {
        mFrame++;
        if (mFonts.Count <= MAX_SIZES) return;
        foreach (var (key, entry) in mFonts)
        {
            if (mFrame - entry.lastUsed < 60) continue;
            Raylib.UnloadFont(entry.font);
            mFonts.Remove(key);
        }
    }

    /// <summary>Notes a size the frame will draw; <see cref="Prepare"/> makes the missing ones.</summary>
    public void Need(FontStyle style, int size)
    {
        if (mFonts.ContainsKey((style, size)) || mMissing.Contains((style, size))) return;
        mMissing.Add((style, size));
    }

    /// <summary>Rasterises every noted size that is missing, in parallel, and uploads them.</summary>
    public void Prepare()
    {
        if (mMissing.Count == 0) return;
        foreach (var (style, _) in mMissing) mFiles[(int)style] ??= File.ReadAllBytes(Fonts.PathOf(style));
        var made = new (nint glyphs, nint recs, Image atlas)[mMissing.Count];
        Parallel.For(0, mMissing.Count, i => made[i] = Rasterise(mMissing[i].style, mMissing[i].size));
        for (int i = 0; i < mMissing.Count; i++)
        {
            var (glyphs, recs, atlas) = made[i];
            Font font;
            if (glyphs == 0) font = Raylib.GetFontDefault();
            else
            {
                font = new Font
                {
                    BaseSize = mMissing[i].size,
                    GlyphCount = codePoints.Length,
                    GlyphPadding = GLYPH_PADDING,
                    Glyphs = (GlyphInfo*)glyphs,
                    Recs = (Rectangle*)recs,
                    Texture = Raylib.LoadTextureFromImage(atlas),
                };
                Raylib.UnloadImage(atlas);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
            mFonts[mMissing[i]] = (font, mFrame);
        }
        mMissing.Clear();
        Array.Clear(mFiles);
    }

    /// <summary>
    /// What raylib's LoadFontEx does before the upload: the glyphs of <see cref="codePoints"/> at that
    /// pixel size and the atlas they are packed into. The glyphs' own pictures are let go at once (only
    /// the atlas is drawn from).
    /// </summary>
    (nint, nint, Image) Rasterise(FontStyle style, int size)
    {
        var file = mFiles[(int)style]!;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codePoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codePoints.Length, FontType.Default);
        if (glyphs == null) return (0, 0, default);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codePoints.Length, size, GLYPH_PADDING, 0);
        for (int g = 0; g < codePoints.Length; g++)
        {
            Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
        return ((nint)glyphs, (nint)recs, atlas);
    }

    /// <summary>The atlas of a weight and size (made now if <see cref="Prepare"/> did not).</summary>
    public Font Get(FontStyle style, int size)
    {
        if (!mFonts.TryGetValue((style, size), out var entry))
        {
            Need(style, size);
            Prepare();
            entry = mFonts[(style, size)];
        }
        mFonts[(style, size)] = (entry.font, mFrame);
        return entry.font;
    }

    public void Dispose()
    {
        foreach (var entry in mFonts.Values) Raylib.UnloadFont(entry.font);
        mFonts.Clear();
    }
}
