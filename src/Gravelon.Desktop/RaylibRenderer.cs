using System.Numerics;
using Gravelon.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gravelon.Desktop;

/// <summary>
/// Draws the frame's draw list into the window: sprite and quad commands as textured quads (atlas
/// textures are loaded into the GPU on first use and freed when their atlas is unloaded), labels
/// glyph by glyph at the positions the managed layout computed, clips as scissor rectangles, all
/// through the letterbox that fits the logical screen into the window.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    const int RL_QUADS = 0x0007;

    readonly Dictionary<SpriteAtlas, Texture2D> mTextures = new();
    readonly HashSet<string> mFailedTextures = new(StringComparer.Ordinal);
    readonly Dictionary<(FontStyle, int), (Font font, int lastUsed)> mFonts = new();
    int mFrame;

    /// <summary>Glyph atlases kept at once; resizing the window makes new sizes, the unused ones go.</summary>
    const int MAX_FONT_SIZES = 24;
    readonly QuadBuffer mQuads = new();
    readonly int[] mCodePoints = BuildCodePoints();

    /// <summary>The colour of the game's screen behind everything (the bars around it stay black).</summary>
    public RColor background = new(18, 20, 28, 255);

    static int[] BuildCodePoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);      // Latin-1 and Latin Extended-A
        for (int c = 0x400; c < 0x460; c++) list.Add(c);  // Cyrillic
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2191, 0x2193 });
        return list.ToArray();
    }

    public void Render(Letterbox box)
    {
        mFrame++;
        ReleaseUnloadedAtlases();
        if (mFonts.Count > MAX_FONT_SIZES) ReleaseOldFonts();
        // the bars black, the logical screen its background; a window of the screen's own shape has no
        // bars, and one clear does both (on a software renderer every full-screen fill is a real cost)
        int vx = (int)MathF.Round(box.viewportX), vy = (int)MathF.Round(box.viewportY);
        int vw = (int)MathF.Round(box.viewportWidth), vh = (int)MathF.Round(box.viewportHeight);
        if (vx <= 0 && vy <= 0 && vw >= Raylib.GetScreenWidth() && vh >= Raylib.GetScreenHeight())
            Raylib.ClearBackground(background);
        else
        {
            Raylib.ClearBackground(new RColor(0, 0, 0, 255));
            Raylib.DrawRectangle(vx, vy, vw, vh, background);
        }
        // a mirrored sprite winds its quad the other way round: it must still be drawn
        Rlgl.DisableBackfaceCulling();
        // nothing may spill onto the bars
        BeginScissor(box, new Rect(0, 0, Platform.Screen.WIDTH, Platform.Screen.HEIGHT));
        var commands = DrawList.commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.kind)
            {
                case DrawCommandKind.Sprite:
                case DrawCommandKind.Quad:
                    // a fully clear sprite (a fade overlay at rest) changes no pixel: skip its fill
                    if (c.color.a8 != 0) DrawQuads(c, box);
                    break;
                case DrawCommandKind.Text:
                    if (c.color.a8 != 0) DrawText(c, box);
                    break;
                case DrawCommandKind.PushClip:
                    Raylib.EndScissorMode();
                    BeginScissor(box, c.rect.Intersect(new Rect(0, 0, Platform.Screen.WIDTH, Platform.Screen.HEIGHT)));
                    break;
                case DrawCommandKind.PopClip:
                    Raylib.EndScissorMode();
                    BeginScissor(box, new Rect(0, 0, Platform.Screen.WIDTH, Platform.Screen.HEIGHT));
                    break;
            }
        }
        Raylib.EndScissorMode();
    }

    static void BeginScissor(Letterbox box, Rect logical)
    {
        var tl = box.LogicalToWindow(new Vector2(logical.xMin, logical.yMax));
        var br = box.LogicalToWindow(new Vector2(logical.xMax, logical.yMin));
        int x = (int)MathF.Floor(tl.X), y = (int)MathF.Floor(tl.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(br.X) - x), Math.Max(0, (int)MathF.Ceiling(br.Y) - y));
    }

    static RColor ToRaylib(Platform.Color c) => new(c.r8, c.g8, c.b8, c.a8);

    void DrawQuads(in DrawCommand c, Letterbox box)
    {
        uint textureId;
        if (c.kind == DrawCommandKind.Quad) textureId = Rlgl.GetTextureIdDefault();
        else if (!TryTexture(c.sprite!.atlas, out var tex)) return;
        else textureId = tex.Id;

        mQuads.Clear();
        SpriteGeometry.Append(c, mQuads);
        if (mQuads.count == 0) return;
        var color = ToRaylib(c.color);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(RL_QUADS);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var quads = mQuads.quads;
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            // counter-clockwise on the window (y down): upper left, lower left, lower right, upper right
            Vertex(box, q.p3, q.uv3);
            Vertex(box, q.p0, q.uv0);
            Vertex(box, q.p1, q.uv1);
            Vertex(box, q.p2, q.uv2);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Letterbox box, Vector2 logical, Vector2 uv)
    {
        var p = box.LogicalToWindow(logical);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    bool TryTexture(SpriteAtlas atlas, out Texture2D texture)
    {
        if (mTextures.TryGetValue(atlas, out texture)) return true;
        if (mFailedTextures.Contains(atlas.texturePath)) return false;
        texture = Raylib.LoadTexture(atlas.texturePath);
        if (texture.Id == 0)
        {
            mFailedTextures.Add(atlas.texturePath);
            EngineLog.Error($"The texture of the atlas \"{atlas.name}\" ({atlas.texturePath}) could not be loaded");
            return false;
        }
        // the art is drawn at 2 pixels per unit and shown at about 1.5: filtering keeps it smooth
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        mTextures[atlas] = texture;
        return true;
    }

    void ReleaseUnloadedAtlases()
    {
        foreach (var (atlas, texture) in mTextures)
        {
            if (atlas.isLoaded) continue;
            Raylib.UnloadTexture(texture);
            mTextures.Remove(atlas);
        }
    }

    unsafe void DrawText(in DrawCommand c, Letterbox box)
    {
        var label = c.label!;
        var layout = label.layout;
        var ttf = label.font;
        float unitScale = new Vector2(c.transform.M11, c.transform.M12).Length();
        float emPixels = label.fontSize * unitScale * box.scale;
        if (emPixels < 1f) return;
        // raylib sizes a font by its ascender-to-descender height
        float lineBox = (ttf.ascender - ttf.descender) / (float)ttf.unitsPerEm;
        float size = emPixels * lineBox;
        // sizes above 32 px come in steps of 4, so a window being resized does not make a font per pixel
        int baseSize = size <= 32 ? Math.Max(4, (int)MathF.Round(size)) : Math.Min(400, (int)MathF.Round(size / 4) * 4);
        var font = FontFor(label.fontStyle, baseSize);
        float k = size / baseSize;
        float baselineOffset = MathF.Floor(ttf.ascender * baseSize / (float)(ttf.ascender - ttf.descender)) * k;
        var tint = ToRaylib(c.color);
        var glyphs = layout.glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            var p = box.LogicalToWindow(Vector2.Transform(new Vector2(g.x, g.baseline), c.transform));
            var at = new Vector2(MathF.Round(p.X), MathF.Round(p.Y - baselineOffset));
            Raylib.DrawTextCodepoint(font, g.codePoint, at, size, tint);
        }
    }

    Font FontFor(FontStyle style, int baseSize)
    {
        Font font;
        if (mFonts.TryGetValue((style, baseSize), out var entry)) font = entry.font;
        else
        {
            font = Raylib.LoadFontEx(Fonts.PathOf(style), baseSize, mCodePoints, mCodePoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        mFonts[(style, baseSize)] = (font, mFrame);
        return font;
    }

    void ReleaseOldFonts()
    {
        foreach (var (key, entry) in mFonts)
        {
            if (mFrame - entry.lastUsed < 60) continue;
            Raylib.UnloadFont(entry.font);
            mFonts.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var t in mTextures.Values) Raylib.UnloadTexture(t);
        mTextures.Clear();
        foreach (var f in mFonts.Values) Raylib.UnloadFont(f.font);
        mFonts.Clear();
    }
}
