using System.Numerics;
using Gravelon.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gravelon.Desktop;

/// <summary>
/// Draws the frame's draw list into the window: sprite and quad commands as textured quads (one
/// texture per file, from <see cref="TextureStore"/>), labels glyph by glyph at the positions the
/// managed layout computed (atlases from <see cref="FontStore"/>), clips as scissor rectangles, all
/// through the letterbox that fits the logical screen into the window.
/// <para/>
/// The frame is drawn into a picture the size of the window that is kept from frame to frame, and
/// copied onto the window once it is done. With the cache on (the default) a second kept picture
/// holds the static layer alone (the leading commands that have stopped changing, see
/// <see cref="DirtyTiles"/>): where the static layer changed, its picture is drawn again there; every
/// tile of the frame that changed gets the static picture back and then just the commands above it;
/// every other tile keeps last frame's pixels; a tile that an opaque panel covers whole is drawn from
/// that panel on. Each tile is drawn with every command that reaches it,
/// cut to it by the scissor, and both pictures are textures of one kind, so the frame is the one
/// drawing every command gives, pixel for pixel: without the cache (--no-draw-cache) every command is
/// drawn into the kept frame every frame. (Drawing straight into the window instead, as the bench's
/// bare replay does, differs from a texture in the last bit of a few dozen edge pixels on a software
/// rasteriser.)
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    const int GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9, GL_COLOR_BUFFER_BIT = 0x4000;

    readonly TextureStore mTextures;
    readonly FontStore mFonts = new();
    readonly RaylibTarget mRaylib = new();
    readonly QuadBuffer mQuads = new();
    readonly bool mCache;
    readonly DirtyTiles mTiles = new();
    // the last frame, and the picture of the static layer alone (see DirtyTiles)
    KeptPicture mFrame, mStatic;
    Letterbox mFrameBox;
    RColor mFrameBackground;
    int[] mCodePoints = new int[64];
    Vector2[] mPositions = new Vector2[64];

    /// <summary>The colour of the game's screen behind everything (the bars around it stay black).</summary>
    public RColor background = new(18, 20, 28, 255);

    /// <summary>Writes every frame's draw list as drawn without the cache (--dump-draw-lists), or null.</summary>
    public DrawListDump? dump;

    public RaylibRenderer(TextureStore textures, bool cache)
    {
        mTextures = textures;
        mCache = cache;
    }

    public void Render(Letterbox box)
    {
        mTextures.BeginFrame();
        mFonts.BeginFrame();
        var commands = DrawList.commands;
        PrepareFonts(commands, box);
        dump?.WriteFrame(this, box);

        if (mFrame.Id == 0 || box != mFrameBox || !background.Equals(mFrameBackground))
        {
            mFrame.Unload();
            mStatic.Unload();
            mFrame = KeptPicture.Load(box.windowWidth, box.windowHeight);
            if (mCache) mStatic = KeptPicture.Load(box.windowWidth, box.windowHeight);
            mFrameBox = box;
            mFrameBackground = background;
            mTiles.Invalidate();
        }
        var window = new PixelRect(0, 0, box.windowWidth, box.windowHeight);
        if (!mCache)
        {
            mFrame.Begin();
            Draw(mRaylib, box, null);
            KeptPicture.End();
            Show(mFrame, box);
            return;
        }

        mTiles.Update(commands, box.scale);
        int split = mTiles.staticCount, all = commands.Length;
        var redraw = mTiles.redrawRects;
        var top = mTiles.topRects;
        // the static picture follows the static layer wherever that changed
        if (mTiles.allDirty || redraw.Count > 0)
        {
            mStatic.Begin();
            if (mTiles.allDirty) Draw(mRaylib, box, null, 0, split);
            else
                for (int k = 0; k < redraw.Count; k++) Draw(mRaylib, box, redraw[k], 0, split);
        }
        // the frame's changed tiles: the static picture, then what lies above it; with no static layer
        // (a scene just begun) that picture would be the bare background, and the tiles are drawn from it
        if (mTiles.allDirty || redraw.Count + top.Count > 0)
        {
            mFrame.Begin();
            if (mTiles.allDirty)
            {
                if (split > 0) Paste(mStatic, window);
                Draw(mRaylib, box, null, split, all);
            }
            else
            {
                DrawChanged(box, redraw, split, all);
                DrawChanged(box, top, split, all);
            }
        }
        KeptPicture.End();
        Show(mFrame, box);
    }

    /// <summary>
    /// Changed rectangles of the frame: each gets the static picture back, then the commands above
    /// it; one that a panel above the static layer covers whole needs neither the static picture nor
    /// anything below that panel. The rectangles never share a pixel, so their order does not matter.
    /// </summary>
    void DrawChanged(Letterbox box, IReadOnlyList<Rect> rects, int split, int all)
    {
        for (int k = 0; k < rects.Count; k++)
        {
            int cover = mTiles.CoveredFrom(rects[k]);
            if (split > 0 && cover < split) Paste(mStatic, TilePixels(box, rects[k]));
            Draw(mRaylib, box, rects[k], Math.Max(split, cover), all);
        }
    }

    /// <summary>The frame onto the window: a framebuffer copy, so no filtering and no blending, exactly its pixels.</summary>
    static void Show(KeptPicture frame, Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GL_READ_FRAMEBUFFER, frame.Id);
        Rlgl.BindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
        BlitFramebuffer(0, 0, box.windowWidth, box.windowHeight, 0, 0, box.windowWidth, box.windowHeight, GL_COLOR_BUFFER_BIT);
        Rlgl.BindFramebuffer(GL_READ_FRAMEBUFFER, 0);
        Rlgl.BindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
    }

    /// <summary>
    /// Puts pixels of the static picture into the frame being drawn, drawn as a texture at one texel a
    /// pixel with no filtering and no blending, so exactly its pixels. (A framebuffer copy would do the
    /// same, but the software rasteriser finishes everything drawn so far before each one, and a frame
    /// may have dozens of rectangles.)
    /// </summary>
    void Paste(KeptPicture from, PixelRect r)
    {
        if (r.x1 <= r.x0 || r.y1 <= r.y0) return;
        float w = from.width, h = from.height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(from.texture);
        Rlgl.Begin(0x0007); // quads
        Rlgl.Color4ub(255, 255, 255, 255);
        // a render texture's rows run from the bottom
        Rlgl.TexCoord2f(r.x0 / w, 1f - r.y0 / h); Rlgl.Vertex2f(r.x0, r.y0);
        Rlgl.TexCoord2f(r.x0 / w, 1f - r.y1 / h); Rlgl.Vertex2f(r.x0, r.y1);
        Rlgl.TexCoord2f(r.x1 / w, 1f - r.y1 / h); Rlgl.Vertex2f(r.x1, r.y1);
        Rlgl.TexCoord2f(r.x1 / w, 1f - r.y0 / h); Rlgl.Vertex2f(r.x1, r.y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// The pixels of a rectangle of tiles: those whose centre lies in it, so that no pixel belongs to
    /// two rectangles (a pixel drawn over twice would be blended twice); along the screen's edges, out
    /// to the screen's scissor, whose outermost pixels may have their centre just off the screen.
    /// </summary>
    static PixelRect TilePixels(Letterbox box, Rect tiles)
    {
        var tl = box.LogicalToWindow(new Vector2(tiles.xMin, tiles.yMax));
        var br = box.LogicalToWindow(new Vector2(tiles.xMax, tiles.yMin));
        var screen = PixelsOf(box, s_Screen);
        int x0 = tiles.xMin <= 0 ? screen.x0 : (int)MathF.Ceiling(tl.X - 0.5f);
        int y0 = tiles.yMax >= Platform.Screen.HEIGHT ? screen.y0 : (int)MathF.Ceiling(tl.Y - 0.5f);
        int x1 = tiles.xMax >= Platform.Screen.WIDTH ? screen.x1 : (int)MathF.Ceiling(br.X - 0.5f);
        int y1 = tiles.yMin <= 0 ? screen.y1 : (int)MathF.Ceiling(br.Y - 0.5f);
        return new PixelRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1)).Intersect(new PixelRect(0, 0, box.windowWidth, box.windowHeight));
    }

    /// <summary>
    /// raylib's glBlitFramebuffer (nearest filtering), bound here with its arguments, which the
    /// binding's own form leaves out. Despite raylib's names, GL takes the corners: x0, y0, x1, y1.
    /// </summary>
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>
    /// A picture the size of the window kept between frames: a framebuffer with one colour texture
    /// and no depth buffer (nothing the game draws tests depth), read with no filtering.
    /// </summary>
    struct KeptPicture
    {
        public uint Id, texture;
        public int width, height;

        public static KeptPicture Load(int width, int height)
        {
            unsafe
            {
                var p = new KeptPicture { width = width, height = height, Id = Rlgl.LoadFramebuffer() };
                p.texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
                Rlgl.TextureParameters(p.texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
                Rlgl.TextureParameters(p.texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
                Rlgl.FramebufferAttach(p.Id, p.texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                if (!Rlgl.FramebufferComplete(p.Id)) throw new InvalidOperationException("The window's kept picture could not be made");
                return p;
            }
        }

        /// <summary>Draws into this picture from now on (raylib's texture mode over it).</summary>
        public readonly void Begin()
        {
            if (Rlgl.GetActiveFramebuffer() != 0) Raylib.EndTextureMode();
            Raylib.BeginTextureMode(new RenderTexture2D
            {
                Id = Id,
                Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            });
            // a mirrored sprite winds its quad the other way round: it must still be drawn
            Rlgl.DisableBackfaceCulling();
        }

        /// <summary>Back to drawing into the window.</summary>
        public static void End()
        {
            if (Rlgl.GetActiveFramebuffer() != 0) Raylib.EndTextureMode();
        }

        public void Unload()
        {
            if (Id != 0) Rlgl.UnloadFramebuffer(Id);
            if (texture != 0) Rlgl.UnloadTexture(texture);
            this = default;
        }
    }

    /// <summary>Window pixels, x and y from the top left, the far edges excluded.</summary>
    readonly record struct PixelRect(int x0, int y0, int x1, int y1)
    {
        public PixelRect Intersect(PixelRect o) =>
            new(Math.Max(x0, o.x0), Math.Max(y0, o.y0), Math.Max(Math.Max(x0, o.x0), Math.Min(x1, o.x1)), Math.Max(Math.Max(y0, o.y0), Math.Min(y1, o.y1)));
    }

    /// <summary>Every pixel a logical rectangle touches.</summary>
    static PixelRect PixelsOf(Letterbox box, Rect logical)
    {
        var tl = box.LogicalToWindow(new Vector2(logical.xMin, logical.yMax));
        var br = box.LogicalToWindow(new Vector2(logical.xMax, logical.yMin));
        int x = (int)MathF.Floor(tl.X), y = (int)MathF.Floor(tl.Y);
        return new PixelRect(x, y, Math.Max(x, (int)MathF.Ceiling(br.X)), Math.Max(y, (int)MathF.Ceiling(br.Y)));
    }

    static readonly Rect s_Screen = new(0, 0, Platform.Screen.WIDTH, Platform.Screen.HEIGHT);

    /// <summary>
    /// The frame's commands into a target: the whole window, or (<paramref name="region"/>, a rectangle
    /// of tiles) only the pixels of that rectangle, with every scissor cut to it, so they come out as a
    /// whole frame would draw them.
    /// </summary>
    internal void Draw(DrawTarget target, Letterbox box, Rect? region) => Draw(target, box, region, 0, DrawList.count);

    /// <summary>
    /// Commands <paramref name="from"/> (inclusive) to <paramref name="to"/> into a target; from the
    /// first command, the background first. Clips before <paramref name="from"/> still apply.
    /// </summary>
    void Draw(DrawTarget target, Letterbox box, Rect? region, int from, int to)
    {
        var window = new PixelRect(0, 0, box.windowWidth, box.windowHeight);
        var area = region is Rect r ? TilePixels(box, r) : window;
        if (from == 0) Clear(target, box, region, area, window);

        // the commands that may touch the area: what reaches its pixels, a little more than its tiles
        Rect near = region is Rect rr ? Rect.MinMax(rr.xMin - 2f / box.scale, rr.yMin - 2f / box.scale, rr.xMax + 2f / box.scale, rr.yMax + 2f / box.scale) : s_Screen;
        var reach = region != null ? mTiles.reach : default;
        // nothing may spill onto the bars
        var screen = PixelsOf(box, s_Screen);
        Scissor(target, screen, area);
        var commands = DrawList.commands;
        for (int i = 0; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.kind)
            {
                case DrawCommandKind.Sprite:
                case DrawCommandKind.Quad:
                case DrawCommandKind.Text:
                    // a fully clear command (a fade overlay at rest) changes no pixel: skip its fill
                    if (i < from || !DirtyTiles.Draws(c)) break;
                    if (region != null && !reach[i].Overlaps(near)) break;
                    if (c.kind == DrawCommandKind.Text) DrawText(target, c, box);
                    else DrawQuads(target, c, box);
                    break;
                case DrawCommandKind.PushClip:
                    target.EndScissor();
                    Scissor(target, PixelsOf(box, c.rect.Intersect(s_Screen)), area);
                    break;
                case DrawCommandKind.PopClip:
                    target.EndScissor();
                    Scissor(target, screen, area);
                    break;
            }
        }
        target.EndScissor();
    }

    void Clear(DrawTarget target, Letterbox box, Rect? region, PixelRect area, PixelRect window)
    {
        if (region != null) Scissor(target, area, window);
        // the bars black, the logical screen its background; a window of the screen's own shape has no
        // bars, and one clear does both (on a software renderer every full-screen fill is a real cost)
        int vx = (int)MathF.Round(box.viewportX), vy = (int)MathF.Round(box.viewportY);
        int vw = (int)MathF.Round(box.viewportWidth), vh = (int)MathF.Round(box.viewportHeight);
        if (vx <= 0 && vy <= 0 && vw >= box.windowWidth && vh >= box.windowHeight)
            target.Clear(background);
        else
        {
            target.Clear(new RColor(0, 0, 0, 255));
            target.Fill(vx, vy, vw, vh, background);
        }
        if (region != null) target.EndScissor();
    }

    static void Scissor(DrawTarget target, PixelRect r, PixelRect within)
    {
        var s = r.Intersect(within);
        target.BeginScissor(s.x0, s.y0, s.x1 - s.x0, s.y1 - s.y0);
    }

    static RColor ToRaylib(Platform.Color c) => new(c.r8, c.g8, c.b8, c.a8);

    void DrawQuads(DrawTarget target, in DrawCommand c, Letterbox box)
    {
        uint textureId;
        string? path = null;
        if (c.kind == DrawCommandKind.Quad) textureId = Rlgl.GetTextureIdDefault();
        else
        {
            var atlas = c.sprite!.atlas;
            path = atlas.texturePath;
            if (!mTextures.TryGet(path, atlas, out var tex)) return;
            textureId = tex.Id;
        }

        mQuads.Clear();
        SpriteGeometry.Append(c, mQuads);
        if (mQuads.count == 0) return;
        for (int i = 0; i < mQuads.count; i++)
        {
            ref var q = ref mQuads[i];
            q.p0 = box.LogicalToWindow(q.p0);
            q.p1 = box.LogicalToWindow(q.p1);
            q.p2 = box.LogicalToWindow(q.p2);
            q.p3 = box.LogicalToWindow(q.p3);
        }
        target.Quads(textureId, path, ToRaylib(c.color), mQuads.quads);
    }

    /// <summary>The atlas size a label is drawn from, and the pixel size it is drawn at; false when too small to draw.</summary>
    static bool FontSizeOf(in DrawCommand c, Letterbox box, out int baseSize, out float size)
    {
        var label = c.label!;
        var ttf = label.font;
        float unitScale = new Vector2(c.transform.M11, c.transform.M12).Length();
        float emPixels = label.fontSize * unitScale * box.scale;
        baseSize = 0;
        // raylib sizes a font by its ascender-to-descender height
        size = emPixels * (ttf.ascender - ttf.descender) / ttf.unitsPerEm;
        if (emPixels < 1f) return false;
        // sizes above 32 px come in steps of 4, so a window being resized does not make a font per pixel
        baseSize = size <= 32 ? Math.Max(4, (int)MathF.Round(size)) : Math.Min(400, (int)MathF.Round(size / 4) * 4);
        return true;
    }

    /// <summary>Makes, all at once, the glyph atlases this frame's labels need and the store has not.</summary>
    void PrepareFonts(ReadOnlySpan<DrawCommand> commands, Letterbox box)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.kind != DrawCommandKind.Text || !DirtyTiles.Draws(c)) continue;
            if (FontSizeOf(c, box, out int baseSize, out _)) mFonts.Need(c.label!.fontStyle, baseSize);
        }
        mFonts.Prepare();
    }

    void DrawText(DrawTarget target, in DrawCommand c, Letterbox box)
    {
        var label = c.label!;
        if (!FontSizeOf(c, box, out int baseSize, out float size)) return;
        var ttf = label.font;
        var font = mFonts.Get(label.fontStyle, baseSize);
        float k = size / baseSize;
        float baselineOffset = MathF.Floor(ttf.ascender * baseSize / (float)(ttf.ascender - ttf.descender)) * k;
        var glyphs = label.layout.glyphs;
        if (mCodePoints.Length < glyphs.Length)
        {
            mCodePoints = new int[Math.Max(glyphs.Length, mCodePoints.Length * 2)];
            mPositions = new Vector2[mCodePoints.Length];
        }
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            var p = box.LogicalToWindow(Vector2.Transform(new Vector2(g.x, g.baseline), c.transform));
            mCodePoints[i] = g.codePoint;
            mPositions[i] = new Vector2(MathF.Round(p.X), MathF.Round(p.Y - baselineOffset));
        }
        target.Glyphs(font, label.fontStyle, baseSize, size, ToRaylib(c.color), mCodePoints.AsSpan(0, glyphs.Length), mPositions.AsSpan(0, glyphs.Length));
    }

    public void Dispose()
    {
        mFrame.Unload();
        mStatic.Unload();
        mFrame = mStatic = default;
        mFonts.Dispose();
    }
}
