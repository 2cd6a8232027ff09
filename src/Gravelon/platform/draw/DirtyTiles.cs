using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gravelon.Platform;

/// <summary>
/// What changed on the screen since the last frame, for a window that keeps its last picture and
/// redraws only what changed. The logical screen is cut into tiles of <see cref="TILE"/> units; each
/// tile gets a fingerprint of the commands that may touch it, in draw order, made of everything that
/// decides their pixels (kind, transform, colour, sprite and its geometry, the text's layout, the clip
/// around them). A tile whose fingerprint is the one it had last frame is covered by the same
/// commands drawing the same things in the same order, so it shows the same pixels.
/// <para/>
/// The list is also split in two: the static layer, the leading commands that have not changed for
/// <see cref="STABLE_FRAMES"/> frames (on a game frame the background and the shaft, about three
/// hundred quads and most of the pixels), and what is drawn over it. The window keeps a picture of
/// the static layer too, so where only something above it changed (a character, a flying number, a
/// label of the HUD) it puts that picture back and draws just the commands above it. Each tile has a
/// fingerprint of its static part as well: where that changed (the shaft scrolled, a command joined or
/// left the layer) the tile is drawn whole and the static picture taken again. So the background, the
/// shaft and every part of the HUD that did not change are not drawn again, and any screen (a popup,
/// a scrolled list, a fade) costs just the tiles it covers.
/// <para/>
/// A tile that a later command paints over whole with opaque pixels (a panel of the HUD, see
/// <see cref="SpriteGeometry.OpaqueArea"/>) shows nothing of what lies beneath: its fingerprint starts
/// at that command, so what moves behind the panel (numbers falling under the lists, the shaft
/// scrolling) leaves the tile alone, and the window draws it from that command on. Its static part
/// is then not needed and is fingerprinted as covered.
/// <para/>
/// Which tiles a command may touch comes from <see cref="Reach"/>: what it draws (a sprite's
/// rectangle, mirrored when flipped; every glyph's box from the font's head table), plus a margin of
/// window pixels for rounding and filtering, cut to its clip. The window draws a tile with exactly the
/// commands whose reach meets it.
/// </summary>
public sealed class DirtyTiles
{
    public const float TILE = 20f;
    public const int COLUMNS = (int)(Screen.WIDTH / TILE), ROWS = (int)(Screen.HEIGHT / TILE);
    public const int COUNT = COLUMNS * ROWS;

    /// <summary>Window pixels added around what a command draws (bilinear filtering, the rounding of glyph positions and scissors).</summary>
    public const float MARGIN_PIXELS = 3f;

    /// <summary>Frames a leading command must stay the same to join the static layer (a shaft that scrolls now and then stays out while it moves).</summary>
    public const int STABLE_FRAMES = 30;

    const ulong EMPTY = 0xCBF29CE484222325UL;
    // the static part of a tile that something above the static layer covers whole
    const ulong COVERED = 0x9AE16A3B2F90404FUL;
    static readonly Rect s_Screen = new(0, 0, Screen.WIDTH, Screen.HEIGHT);
    static readonly Rect s_Everywhere = Rect.MinMax(-1e6f, -1e6f, 1e6f, 1e6f);

    ulong[] mTiles = new ulong[COUNT], mLast = new ulong[COUNT];
    ulong[] mStatic = new ulong[COUNT], mLastStatic = new ulong[COUNT];
    readonly bool[] mRedraw = new bool[COUNT], mTop = new bool[COUNT];
    bool mHaveLast;
    Rect[] mReach = new Rect[256];
    // per tile, the last command that covers it whole with opaque pixels (-1: none)
    readonly int[] mCover = new int[COUNT];
    ulong[] mPrints = new ulong[256], mLastPrints = new ulong[256];
    int mLastCount;
    // the unchanged leading run of each of the last STABLE_FRAMES frames
    readonly int[] mUnchangedRuns = new int[STABLE_FRAMES];
    int mFrames;
    readonly List<Rect> mRedrawRects = new(), mTopRects = new();

    /// <summary>Tiles that differ from the last frame, in what they show or in their static part (all of them after <see cref="Invalidate"/>).</summary>
    public int dirtyCount { get; private set; }

    /// <summary>True when every tile must be drawn whole: the window draws the frame from nothing.</summary>
    public bool allDirty { get; private set; }

    /// <summary>The commands of the static layer: the first <see cref="staticCount"/> of the list.</summary>
    public int staticCount { get; private set; }

    /// <summary>Where the static layer changed: drawn whole, the static picture taken again. Rectangles of the logical screen.</summary>
    public IReadOnlyList<Rect> redrawRects => mRedrawRects;

    /// <summary>Where only the commands above the static layer changed: the static picture put back, those commands drawn on it.</summary>
    public IReadOnlyList<Rect> topRects => mTopRects;

    /// <summary>What each command of the last <see cref="Update"/> may touch (empty for clips and commands that draw nothing).</summary>
    public ReadOnlySpan<Rect> reach => mReach;

    public bool IsDirty(int column, int row) => mRedraw[row * COLUMNS + column] || mTop[row * COLUMNS + column];

    /// <summary>Forgets the last frame: the next update draws everything (a new window size, a lost picture).</summary>
    public void Invalidate() => mHaveLast = false;

    /// <summary>Whether the window draws anything for this command (a fully clear one changes no pixel and is skipped).</summary>
    public static bool Draws(in DrawCommand c) =>
        c.kind is DrawCommandKind.Sprite or DrawCommandKind.Quad or DrawCommandKind.Text && c.color.a8 != 0;

    /// <summary>Fingerprints the tiles for the frame's commands and compares them with the last frame's.</summary>
    public void Update(ReadOnlySpan<DrawCommand> commands, float pixelsPerUnit)
    {
        int n = commands.Length;
        if (mReach.Length < n)
        {
            int size = Math.Max(n, mReach.Length * 2);
            mReach = new Rect[size];
            Array.Resize(ref mPrints, size);
            Array.Resize(ref mLastPrints, size);
        }
        float margin = MARGIN_PIXELS / pixelsPerUnit;
        var clip = s_Screen;
        // what the clip surely lets through: every pixel whose centre lies in it (with no clip, all of
        // them, the screen's edge pixels too)
        var clipInside = s_Everywhere;
        ulong clipPrint = 0;
        Array.Fill(mCover, -1);
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            mReach[i] = default;
            switch (c.kind)
            {
                case DrawCommandKind.PushClip:
                    // the window's scissor covers every pixel the clip's part of the screen touches (up to a
                    // pixel more; for a clip off the screen, a sliver at its edge)
                    clipInside = c.rect;
                    clip = Grow(c.rect.Intersect(s_Screen), 1f / pixelsPerUnit);
                    mPrints[i] = clipPrint = Fingerprint(c);
                    continue;
                case DrawCommandKind.PopClip:
                    clip = s_Screen;
                    clipInside = s_Everywhere;
                    clipPrint = 0;
                    mPrints[i] = Fingerprint(c);
                    continue;
            }
            mPrints[i] = Fingerprint(c) ^ (clipPrint * 0x9E3779B97F4A7C15UL);
            if (!Draws(c)) continue;
            mReach[i] = Reach(c, margin).Intersect(clip);
            var opaque = SpriteGeometry.OpaqueArea(c);
            if (!opaque.isEmpty) Cover(opaque.Intersect(clipInside), 1f / pixelsPerUnit, i);
        }

        // the static layer: the leading commands unchanged in each of the last STABLE_FRAMES frames
        int unchanged = 0;
        if (mHaveLast)
            while (unchanged < n && unchanged < mLastCount && mPrints[unchanged] == mLastPrints[unchanged]) unchanged++;
        mUnchangedRuns[mFrames++ % STABLE_FRAMES] = unchanged;
        int stable = mFrames >= STABLE_FRAMES ? int.MaxValue : 0;
        foreach (var run in mUnchangedRuns) stable = Math.Min(stable, run);
        staticCount = Math.Min(stable, n);

        Array.Fill(mTiles, EMPTY);
        for (int i = 0; i < n; i++)
        {
            if (i == staticCount) Array.Copy(mTiles, mStatic, COUNT);
            var r = mReach[i];
            if (r.isEmpty) continue;
            TileRange(r, out int c0, out int r0, out int c1, out int r1);
            ulong print = mPrints[i];
            for (int row = r0; row <= r1; row++)
            for (int col = c0; col <= c1; col++)
            {
                int k = row * COLUMNS + col;
                // under a later opaque cover nothing of this command shows
                if (i < mCover[k]) continue;
                mTiles[k] = Chain(mTiles[k], print);
            }
        }
        if (staticCount >= n) Array.Copy(mTiles, mStatic, COUNT);
        for (int t = 0; t < COUNT; t++)
            if (mCover[t] >= staticCount) mStatic[t] = COVERED;

        int dirty = 0;
        allDirty = !mHaveLast;
        for (int t = 0; t < COUNT; t++)
        {
            bool redraw = !mHaveLast || mStatic[t] != mLastStatic[t];
            bool top = !redraw && mTiles[t] != mLast[t];
            mRedraw[t] = redraw;
            mTop[t] = top;
            if (redraw || top) dirty++;
        }
        dirtyCount = dirty;
        (mTiles, mLast) = (mLast, mTiles);
        (mStatic, mLastStatic) = (mLastStatic, mStatic);
        (mPrints, mLastPrints) = (mLastPrints, mPrints);
        mLastCount = n;
        mHaveLast = true;
        MergeRects(mRedraw, mRedrawRects);
        MergeRects(mTop, mTopRects);
    }

    /// <summary>
    /// The first command a rectangle of tiles needs drawn: every tile in it is covered whole by that
    /// command or a later one, so nothing before it shows there (0 when some tile is not covered).
    /// </summary>
    public int CoveredFrom(Rect tiles)
    {
        TileRange(Rect.MinMax(tiles.xMin + 1f, tiles.yMin + 1f, tiles.xMax - 1f, tiles.yMax - 1f), out int c0, out int r0, out int c1, out int r1);
        int from = int.MaxValue;
        for (int row = r0; row <= r1; row++)
        for (int col = c0; col <= c1; col++)
            from = Math.Min(from, Math.Max(0, mCover[row * COLUMNS + col]));
        return from == int.MaxValue ? 0 : from;
    }

    /// <summary>
    /// Marks command <paramref name="index"/> as the cover of every tile that lies, with
    /// <paramref name="margin"/> (a window pixel) to spare on each side, inside its opaque area: a
    /// tile's pixels are those whose centre lies in it, and along the screen's edges up to a pixel
    /// beyond, and the window paints a pixel of a quad when its centre lies in the quad.
    /// </summary>
    void Cover(Rect opaque, float margin, int index)
    {
        int c0 = Math.Max(0, (int)MathF.Ceiling((opaque.xMin + margin) / TILE));
        int c1 = Math.Min(COLUMNS - 1, (int)MathF.Floor((opaque.xMax - margin) / TILE) - 1);
        int r0 = Math.Max(0, (int)MathF.Ceiling((opaque.yMin + margin) / TILE));
        int r1 = Math.Min(ROWS - 1, (int)MathF.Floor((opaque.yMax - margin) / TILE) - 1);
        for (int row = r0; row <= r1; row++)
        for (int col = c0; col <= c1; col++)
            mCover[row * COLUMNS + col] = index;
    }

    /// <summary>The tiles (inclusive) a rectangle of the screen meets, edges included.</summary>
    static void TileRange(Rect r, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Math.Clamp((int)MathF.Floor(r.xMin / TILE), 0, COLUMNS - 1);
        c1 = Math.Clamp((int)MathF.Floor(r.xMax / TILE), 0, COLUMNS - 1);
        r0 = Math.Clamp((int)MathF.Floor(r.yMin / TILE), 0, ROWS - 1);
        r1 = Math.Clamp((int)MathF.Floor(r.yMax / TILE), 0, ROWS - 1);
    }

    /// <summary>Each row's runs of marked tiles, a run merged with the one below it when they span the same columns.</summary>
    static void MergeRects(bool[] marked, List<Rect> into)
    {
        into.Clear();
        int openFrom = 0;
        for (int row = 0; row < ROWS; row++)
        {
            int rowStart = into.Count;
            for (int col = 0; col < COLUMNS; col++)
            {
                if (!marked[row * COLUMNS + col]) continue;
                int end = col;
                while (end + 1 < COLUMNS && marked[row * COLUMNS + end + 1]) end++;
                var run = new Rect(col * TILE, row * TILE, (end - col + 1) * TILE, TILE);
                // the same columns in the row below: grow that rectangle upwards
                int below = -1;
                for (int k = openFrom; k < rowStart; k++)
                    if (into[k].x == run.x && into[k].width == run.width && into[k].yMax == run.y) { below = k; break; }
                if (below >= 0)
                {
                    var b = into[below];
                    into.RemoveAt(below);
                    rowStart--;
                    into.Add(new Rect(b.x, b.y, b.width, b.height + TILE));
                }
                else into.Add(run);
                col = end;
            }
            openFrom = rowStart;
        }
    }

    static Rect Grow(Rect r, float by) => Rect.MinMax(r.xMin - by, r.yMin - by, r.xMax + by, r.yMax + by);

    /// <summary>
    /// The part of the logical screen a command may change: its drawn box (for text, every glyph's
    /// pen position widened by the font's glyph box) grown by <paramref name="margin"/> units. A box
    /// that is not a finite number covers the whole screen.
    /// </summary>
    public static Rect Reach(in DrawCommand c, float margin)
    {
        Rect box;
        if (c.kind == DrawCommandKind.Text && c.label != null) box = TextBounds(c);
        else box = c.screenBounds;
        if (!float.IsFinite(box.x) || !float.IsFinite(box.y) || !float.IsFinite(box.width) || !float.IsFinite(box.height)) return s_Screen;
        return Grow(box, margin);
    }

    /// <summary>
    /// The window draws each glyph upright at its pen position taken through the transform, at the
    /// transform's scale (never turned or mirrored), so the ink of the text lies in the box of those
    /// screen positions widened by the font's glyph box at that scale.
    /// </summary>
    static Rect TextBounds(in DrawCommand c)
    {
        var label = c.label!;
        var glyphs = label.layout.glyphs;
        if (glyphs.Length == 0) return default;
        var t = c.transform;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var p = Vector2.Transform(new Vector2(glyphs[i].x, glyphs[i].baseline), t);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        var font = label.font;
        float s = label.fontSize / font.unitsPerEm * new Vector2(t.M11, t.M12).Length();
        return Rect.MinMax(minX + font.xMin * s, minY + font.yMin * s, maxX + font.xMax * s, maxY + font.yMax * s);
    }

    /// <summary>Everything of a command that decides the pixels it draws.</summary>
    static ulong Fingerprint(in DrawCommand c)
    {
        ulong h = 0x84222325CBF29CE4UL;
        Add(ref h, (ulong)c.kind);
        Add(ref h, c.rect);
        if (c.kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip) return h;
        var m = c.transform;
        Add(ref h, m.M11, m.M12); Add(ref h, m.M21, m.M22); Add(ref h, m.M31, m.M32);
        Add(ref h, (ulong)c.color.r8 | (ulong)c.color.g8 << 8 | (ulong)c.color.b8 << 16 | (ulong)c.color.a8 << 24);
        if (c.kind == DrawCommandKind.Sprite)
        {
            Add(ref h, (ulong)(c.sprite?.uid ?? 0));
            Add(ref h, (ulong)c.mode | (c.radialClockwise ? 1UL << 8 : 0) | (c.flipX ? 1UL << 9 : 0) | (c.flipY ? 1UL << 10 : 0));
            Add(ref h, c.clipMin.X, c.clipMin.Y); Add(ref h, c.clipMax.X, c.clipMax.Y);
            Add(ref h, c.radialFill, 0f);
        }
        else if (c.kind == DrawCommandKind.Text && c.label != null)
        {
            // the stamp is new with every layout, and a layout follows every change of text, size or style
            Add(ref h, (ulong)c.label.layout.stamp);
            Add(ref h, c.label.fontSize, (float)c.label.fontStyle);
        }
        return h;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Add(ref ulong h, ulong v)
    {
        h = (h ^ v) * 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
    }

    static void Add(ref ulong h, float a, float b) =>
        Add(ref h, (ulong)(uint)BitConverter.SingleToInt32Bits(a) | (ulong)(uint)BitConverter.SingleToInt32Bits(b) << 32);

    static void Add(ref ulong h, Rect r)
    {
        Add(ref h, r.x, r.y);
        Add(ref h, r.width, r.height);
    }

    /// <summary>The tile's fingerprint with one more command on top (the order counts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Chain(ulong tile, ulong command)
    {
        ulong h = (tile ^ command) * 0xC4CEB9FE1A85EC53UL;
        return h ^ (h >> 29);
    }
}
