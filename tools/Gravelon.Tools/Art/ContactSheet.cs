/*
 * Renders pictures into PNG sheets that a person can look over. The atlas, texture, skeleton and
 * sound writers each build a list of named bitmaps, hand it to Write, and dispose the bitmaps once
 * Write returns. Write lays the list out in rows and pages, paints a checkerboard, draws pictures
 * and labels, and saves one file per page. WritePlanetPreview skips that layout and composes a
 * single scene from one planet's sprites, painted from back to front. Nothing is kept between
 * calls, so the writers can run in any order.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>Review sheets: every sprite of a collection, or every texture, on a checkerboard with its name.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Pixel sizes: the default limit for a picture's longer side, the height kept for its name,
    /// and the space between cells.
    /// </summary>
    const int CELL_MAX = 200, LABEL = 12, GAP = 8;

    public static void WriteAtlasSheet(string path, AtlasPacker.Packed packed, List<SpriteRecipe> recipes)
    {
        var pictures = new List<(string name, SKBitmap bmp)>();
        foreach (var r in recipes)
        {
            var bmp = r.Render();
            // The stretched copy is twice as wide plus 40, up to 400, and 30 taller: a 96 by 44
            // sprite is shown at 232 by 74.
            if (r.isSliced)
            {
                // Show a sliced sprite stretched too, to judge its borders.
                var wide = new SKBitmap(new SKImageInfo(Math.Min(r.width * 2 + 40, 400), r.height + 30));
                wide.Erase(SKColors.Transparent);
                using var c = new SKCanvas(wide);
                DrawNine(c, bmp, r.border, new SKRect(0, 0, wide.Width, wide.Height));
                // The rendered bitmap can go only after DrawNine has read it; from here the list
                // owns the stretched one instead.
                bmp.Dispose();
                bmp = wide;
            }
            pictures.Add((r.name, bmp));
        }
        Write(path, pictures);
        foreach (var p in pictures) p.bmp.Dispose();
    }

    public static void WriteTextureSheet(string path, SortedDictionary<string, byte[]> files)
    {
        // Cells follow the dictionary's key order. Each value must be an image that Skia can
        // decode, because Write reads the bitmap's size without a null check.
        var pictures = files.Select(f => (Path.GetFileNameWithoutExtension(f.Key), SKBitmap.Decode(f.Value))).ToList();
        Write(path, pictures, 520);
        foreach (var p in pictures) p.Item2.Dispose();
    }

    /// <summary>Every character in every animation, a few frames each, and the skins of the prospector and the worms.</summary>
    public static void WriteSkeletonSheet(string path)
    {
        var pictures = new List<(string name, SKBitmap bmp)>();
        foreach (var s in Characters.Skeletons())
        {
            // Six poses at equal steps from the start, the end itself left out: a duration of 1.2
            // is sampled at 0, 0.2, 0.4, 0.6, 0.8 and 1.0. The strip is 660 wide, so the limit of
            // 700 passed to Write leaves it at full size.
            foreach (var (anim, a) in s.animations)
            {
                const int frames = 6;
                var bmp = new SKBitmap(new SKImageInfo(frames * 110, 130));
                bmp.Erase(SKColors.Transparent);
                using (var c = new SKCanvas(bmp))
                    for (int f = 0; f < frames; f++)
                        Characters.DrawPosed(c, s, s.name == "earthworm_ad" ? "top_hat" : "default", anim, a.duration * f / frames, 55 + f * 110, 118, 2);
                pictures.Add(($"{s.name} {anim}", bmp));
            }
            var skins = s.skins.Where(k => k.skin != "default").Select(k => k.skin).ToList();
            // A skeleton with only the default skin gets no strip, which also avoids a bitmap of
            // zero width.
            if (skins.Count > 0)
            {
                var bmp = new SKBitmap(new SKImageInfo(skins.Count * 110, 130));
                bmp.Erase(SKColors.Transparent);
                using (var c = new SKCanvas(bmp))
                    for (int i = 0; i < skins.Count; i++)
                    {
                        // The prospector's skins are paired with pick-axes by position, starting
                        // at 2: the first listed skin holds pickaxe_02, the tenth pickaxe_11.
                        // Reordering the skins changes the pairs.
                        var over = s.name == "prospector" ? new Dictionary<string, string?> { ["pickaxe"] = $"pickaxe_{i + 2:00}" } : null;
                        Characters.DrawPosed(c, s, skins[i], null, 0, 55 + i * 110, 118, 2, over);
                    }
                pictures.Add(($"{s.name} skins", bmp));
            }
        }
        Write(path, pictures, 700);
        foreach (var p in pictures) p.bmp.Dispose();
    }

    /// <summary>Waveforms of the sounds (min and max per column), to check their shape, length and level.</summary>
    public static void WriteSoundSheet(string path, SortedDictionary<string, byte[]> files)
    {
        var pictures = new List<(string name, SKBitmap bmp)>();
        foreach (var (rel, bytes) in files)
        {
            // Skips the first 44 bytes and takes the rest as 16-bit samples of a single channel.
            int n = (bytes.Length - 44) / 2;
            float seconds = n / (float)Synth.SAMPLE_RATE;
            // One second takes 400 pixels. Sounds under 0.3 s are widened to 120 and those over
            // 3.75 s squeezed into 1500, so compare lengths by the grid lines, which stand a
            // quarter of a second apart.
            int w = Math.Clamp((int)(seconds * 400), 120, 1500), h = 90;
            var bmp = new SKBitmap(new SKImageInfo(w, h));
            bmp.Erase(Hex(0x1a1e28));
            using (var c = new SKCanvas(bmp))
            {
                using var grid = Stroke(Hex(0x3a4050), 1);
                c.DrawLine(0, h / 2f, w, h / 2f, grid);
                for (float sec = 0; sec < seconds; sec += 0.25f) c.DrawLine(sec / seconds * w, 0, sec / seconds * w, h, grid);
                using var wave = Stroke(Hex(0x7fe0ff), 1);
                for (int x = 0; x < w; x++)
                {
                    // Column x covers samples a up to but not including b, and the next column
                    // starts at b, so no sample is skipped or counted twice. The product needs
                    // long: column 1499 of 2,000,000 samples gives about 3 billion, too much for
                    // an int.
                    int a = (int)((long)x * n / w), b = (int)((long)(x + 1) * n / w);
                    float lo = 0, hi = 0;
                    for (int i = a; i < b; i++)
                    {
                        float v = BitConverter.ToInt16(bytes, 44 + i * 2) / 32768f;
                        lo = Math.Min(lo, v); hi = Math.Max(hi, v);
                    }
                    // Louder is further from the middle: a peak of 0.5 reaches y 22.5 of 90. The
                    // extra half pixel keeps a silent column from becoming a line of no length.
                    c.DrawLine(x + 0.5f, h / 2f - hi * h / 2, x + 0.5f, h / 2f - lo * h / 2 + 0.5f, wave);
                }
            }
            pictures.Add(($"{Path.GetFileNameWithoutExtension(rel)} {seconds:0.00}S", bmp));
        }
        Write(path, pictures, 1500);
        foreach (var p in pictures) p.bmp.Dispose();
    }

    /// <summary>A mock-up of one planet's dig site (background, walls, the block stack, its floor and the prospector).</summary>
    public static void WritePlanetPreview(string path, int planet)
    {
        // Sprite names must be unique here or ToDictionary throws, and Put throws for a name that
        // the planet doesn't have.
        var sprites = PlanetSprites.All(planet).ToDictionary(r => r.name, r => r.Render());
        const int w = 720, h = 1280;
        using var sheet = new SKBitmap(new SKImageInfo(w, h));
        using var c = new SKCanvas(sheet);
        c.Clear(SKColors.Black);
        // Draws a sprite centred on the point. The mirroring comes after the translation, so a
        // flipped sprite turns over in place.
        void Put(string name, float cx, float cy, bool flip = false)
        {
            var bmp = sprites[name];
            using var img = SKImage.FromBitmap(bmp);
            c.Save();
            c.Translate(cx, cy);
            if (flip) c.Scale(-1, 1);
            c.DrawImage(img, -bmp.Width / 2f, -bmp.Height / 2f);
            c.Restore();
        }
        for (int y = 0; y < h + 512; y += PlanetSprites.BG_H) Put($"planet{planet:00}_dirt_bg_00", w / 2f, y + PlanetSprites.BG_H / 2f);
        float topY = 560;
        const int n = 8, layers = 9;
        var pal = PlanetPalette.ALL[planet];
        float gx = PlanetSprites.BLOCK_W / 2f, gy = PlanetSprites.TOP_H / 2f, layerGap = PlanetSprites.SIDE_H;
        // The deepest layer goes first, so that each higher layer covers the upper part of the one
        // below it.
        for (int i = layers - 1; i >= 0; i--)
        {
            int tile = i == 3 ? pal.obsidianTileId : i == 7 ? pal.coreSampleTileId : (i * 3 + 1) % pal.numGroundTiles;
            for (int sum = 2 * n; sum >= 0; sum--)
                for (int r = 0; r <= n; r++)
                {
                    int col = sum - r;
                    // Only tiles with r or col at 0 are kept, the two faces turned to the viewer:
                    // 17 per layer when n is 8. The tiles behind them would be hidden.
                    if (col < 0 || col > n || (r != 0 && col != 0)) continue;
                    Put($"planet_{planet}_isotile_{tile:00}", w / 2f + gx * (col - r), topY + i * layerGap - gy * (col + r));
                }
        }
        for (int r = n; r >= 1; r--)
            for (int col = n; col >= 1; col--)
            {
                // The first match wins, so the far corner, where r and col are both 8, takes the
                // left edge's sprite. Flat tiles fall on diagonals such as r 2, col 3.
                string v = r == n ? "_top_left" : col == n ? "_top_right" : (r + col) % 5 == 0 ? "_top_flat" : "_top";
                Put($"planet_{planet}_isotile_01{v}", w / 2f + gx * (col - r), topY - gy * (col + r) - gy);
            }
        for (int y = 0; y < h; y += PlanetSprites.WALL_H)
        {
            Put($"planet{planet:00}_cave_wall_overlay", PlanetSprites.WALL_W / 2f, y + PlanetSprites.WALL_H / 2f);
            Put($"planet{planet:00}_cave_wall_overlay", w - PlanetSprites.WALL_W / 2f, y + PlanetSprites.WALL_H / 2f, true);
        }
        Characters.DrawPosed(c, Characters.Prospector(), "skin_00", "idle", 0, w / 2f - 30, topY - gy * 7, 2,
            new Dictionary<string, string?> { ["pickaxe"] = "pickaxe_01" });
        Characters.DrawPosed(c, Characters.Digger(2), "default", "idle", 0.2f, w / 2f + 120, topY - gy * 9, 2);
        Characters.DrawPosed(c, Characters.Earthworm("earthworm", "normal"), "normal", "idle", 0, w / 2f - 150, topY - gy * 9, 2);
        c.Flush();
        File.WriteAllBytes(path, ArtFiles.Png(sheet));
        foreach (var b in sprites.Values) b.Dispose();
    }

    /// <summary>
    /// Stretches a sprite by its borders, given as left, bottom, right, top. Corners keep their
    /// size, edges stretch one way and the centre both ways. With side borders of 28, a width of 96
    /// is cut at 28 and 68, and on a target 232 wide those cuts land at 28 and 204. The target must
    /// be at least as large as the opposite borders together.
    /// </summary>
    static void DrawNine(SKCanvas c, SKBitmap bmp, int[] border, SKRect dst)
    {
        int l = border[0], b = border[1], r = border[2], t = border[3];
        float[] sx = { 0, l, bmp.Width - r, bmp.Width }, sy = { 0, t, bmp.Height - b, bmp.Height };
        float[] dx = { dst.Left, dst.Left + l, dst.Right - r, dst.Right }, dy = { dst.Top, dst.Top + t, dst.Bottom - b, dst.Bottom };
        using var img = SKImage.FromBitmap(bmp);
        using var p = new SKPaint { IsAntialias = false };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                c.DrawImage(img, new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]), new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]), new SKSamplingOptions(SKFilterMode.Linear), p);
    }

    static void Write(string path, List<(string name, SKBitmap bmp)> pictures, int cellMax = CELL_MAX)
    {
        const int sheetW = 1600, pageH = 1100;
        // Lay the cells out in rows and the rows on pages.
        var pages = new List<List<(int index, float x, float y, float scale)>> { new() };
        // Holds one height per page, added when the page is closed and once more after the loop.
        // An empty picture list therefore still gives one page, 16 pixels high.
        var heights = new List<float>();
        float x = GAP, y = GAP, rowH = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            var bmp = pictures[i].bmp;
            float scale = Math.Min(1f, cellMax / (float)Math.Max(bmp.Width, bmp.Height));
            // Small pictures are doubled to make their pixels visible; larger ones are only ever
            // shrunk.
            if (Math.Max(bmp.Width, bmp.Height) <= 64) scale = 2;
            float w = Math.Max(bmp.Width * scale, 96), h = bmp.Height * scale + LABEL + 4;
            if (x + w > sheetW - GAP) { x = GAP; y += rowH + GAP; rowH = 0; }
            // A page breaks only when it already holds a picture. One too tall for any page thus
            // gets its own, which grows past pageH, and no blank page comes before it.
            if (y + h > pageH && pages[^1].Count > 0) { heights.Add(y + rowH + GAP); pages.Add(new()); x = GAP; y = GAP; rowH = 0; }
            pages[^1].Add((i, x, y, scale));
            x += w + GAP;
            rowH = Math.Max(rowH, h);
        }
        heights.Add(y + rowH + GAP);
        for (int pg = 0; pg < pages.Count; pg++)
        {
            int height = (int)heights[pg];
            using var sheet = new SKBitmap(new SKImageInfo(sheetW, height));
            using var c = new SKCanvas(sheet);
            c.Clear(Hex(0x6b7280));
            using var light = Fill(Hex(0x8b93a1));
            for (int ty = 0; ty < height; ty += 16)
                for (int tx = (ty / 16) % 2 * 16; tx < sheetW; tx += 32) c.DrawRect(tx, ty, 16, 16, light);
            foreach (var (index, cx, cy, scale) in pages[pg])
            {
                var (name, bmp) = pictures[index];
                using var img = SKImage.FromBitmap(bmp);
                c.DrawImage(img, new SKRect(cx, cy, cx + bmp.Width * scale, cy + bmp.Height * scale), new SKSamplingOptions(SKFilterMode.Linear));
                // The name is stroked wide in black, then thin in white, to stay readable on light
                // and dark squares.
                using var label = StrokeFont.Path(name, cx, cy + bmp.Height * scale + 3, 8);
                using var s = Stroke(SKColors.Black, 2.2f);
                c.DrawPath(label, s);
                using var s2 = Stroke(SKColors.White, 1f);
                c.DrawPath(label, s2);
            }
            c.Flush();
            // A single page keeps the given path. Several become name_1.png, name_2.png and so on
            // in the same directory, which must already exist.
            var file = pages.Count == 1 ? path : Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + $"_{pg + 1}.png");
            File.WriteAllBytes(file, ArtFiles.Png(sheet));
        }
    }
}
