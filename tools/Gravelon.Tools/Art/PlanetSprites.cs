/*
 * Builds one planet's list of sprite recipes and holds the painters that those recipes call. All
 * pairs a name and pixel size with a lambda over Block, FloorTile, CaveWall or DirtBackground.
 * Block and FloorTile go through PaintFace, which clips to one face, picks Ground, CoreSampleFace
 * or Obsidian by tile id, and passes on a matrix that lays a flat 100 x 100 pattern onto that
 * face. No changing state is shared: each painter draws from an Rng seeded by Seed, so inserting
 * or reordering an rng call alters whatever is drawn after it.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The recipes of "Planet{p}SpriteCollection": the isometric ground blocks "planet_{p}_isotile_{NN}" with their
/// floor pieces "_top", "_top_left", "_top_right" and "_top_flat", the cave wall "planet{PP}_cave_wall_overlay"
/// and the dirt behind the shaft "planet{PP}_dirt_bg_00".
/// A block is 80 px wide: a 2:1 top rhombus 40 px high over two side faces 40 px high.
/// </summary>
public static class PlanetSprites
{
    /// <summary>
    /// MARGIN is added on both sides, so a block sprite is 84 x 84 and a floor piece 84 x 44. The
    /// outline strokes spill past the shape and need that room.
    /// </summary>
    public const int BLOCK_W = 80, TOP_H = 40, SIDE_H = 40, MARGIN = 2;
    public const int WALL_W = 112, WALL_H = 256, BG_W = 720, BG_H = 512;

    public static string CollectionName(int planet) => $"Planet{planet}SpriteCollection";

    enum Face { Top, Left, Right }

    /// <summary>
    /// The planet number indexes PlanetPalette.ALL and also goes into the names and the seeds, so
    /// renumbering a planet changes its colours and its patterns together.
    /// </summary>
    public static List<SpriteRecipe> All(int planet)
    {
        var pal = PlanetPalette.ALL[planet];
        var list = new List<SpriteRecipe>();
        // The bound is inclusive because the obsidian tile is drawn too. Each pass adds five
        // recipes: the block and its four floor pieces.
        for (int t = 0; t <= pal.obsidianTileId; t++)
        {
            // A for loop has one t shared by the lambdas made in it. Without this copy, a recipe
            // drawn after the loop would see obsidianTileId + 1 instead of its own tile.
            int tile = t;
            string name = $"planet_{planet}_isotile_{t:00}";
            list.Add(new SpriteRecipe(name, BLOCK_W + MARGIN * 2, TOP_H + SIDE_H + MARGIN * 2, c => Block(c, pal, planet, tile)) { trim = false });
            foreach (var variant in new[] { "_top", "_top_left", "_top_right", "_top_flat" })
            {
                string v = variant;
                list.Add(new SpriteRecipe(name + v, BLOCK_W + MARGIN * 2, TOP_H + MARGIN * 2, c => FloorTile(c, pal, planet, tile, v)) { trim = false });
            }
        }
        // These two names pad the planet to two digits, while the tile names above do not: planet
        // 1 gives "planet01_cave_wall_overlay" but "planet_1_isotile_00".
        list.Add(new SpriteRecipe($"planet{planet:00}_cave_wall_overlay", WALL_W, WALL_H, c => CaveWall(c, pal, planet)) { trim = false });
        list.Add(new SpriteRecipe($"planet{planet:00}_dirt_bg_00", BG_W, BG_H, c => DirtBackground(c, pal, planet)) { trim = false });
        // The planet progress popup: the planet with its dug shaft, and the rock still in it.
        list.AddRange(PlanetProgressArt.Planet(planet, pal));
        return list;
    }

    /// <summary>
    /// Gives a repeatable seed for each mix of planet, tile and salt. PaintFace uses salts 1 to 3
    /// for the faces; the wall and the background put 50 and 60 in the tile slot. Planet 1, tile 0,
    /// salt 1 gives 7919 + 15485863 + 12345 = 23506127 - 8000000 = 15506127.
    /// </summary>
    static uint Seed(int planet, int tile, int salt) => (uint)(planet * 7919 + tile * 104729 + salt * 15485863 + 12345);

    /// <summary>Maps a 100 x 100 pattern square onto a face of the block, whose top vertex is at (ox, oy).</summary>
    static SKMatrix FaceMatrix(Face f, float ox, float oy)
    {
        // With the block's usual origin (42, 2), the top face sends pattern point (0, 0) to the
        // left vertex (2, 22), (100, 0) to the top vertex (42, 2) and (0, 100) to the bottom
        // vertex (42, 42).
        float hw = BLOCK_W / 2f, ht = TOP_H / 2f;
        // Columns: where u = 100 and v = 100 go, then the origin.
        (float ux, float uy, float vx, float vy, float x0, float y0) = f switch
        {
            Face.Top => (hw, -ht, hw, ht, ox - hw, oy + ht),
            Face.Left => (hw, ht, 0, SIDE_H, ox - hw, oy + ht),
            _ => (hw, -ht, 0, SIDE_H, ox, oy + TOP_H),
        };
        // SKMatrix takes its values row by row, so the x parts of both axes come first and then
        // the y parts. Dividing by 100 turns the full-edge vectors into steps per pattern unit.
        return new SKMatrix(ux / 100f, vx / 100f, x0, uy / 100f, vy / 100f, y0, 0, 0, 1);
    }

    /// <summary>
    /// The same three faces as in FaceMatrix, but as outlines in canvas pixels. The two must agree,
    /// or patterns would slide off the shape that clips them.
    /// </summary>
    static SKPath FacePath(Face f, float ox, float oy)
    {
        float hw = BLOCK_W / 2f, ht = TOP_H / 2f;
        return f switch
        {
            Face.Top => Poly((ox, oy), (ox + hw, oy + ht), (ox, oy + TOP_H), (ox - hw, oy + ht)),
            Face.Left => Poly((ox - hw, oy + ht), (ox, oy + TOP_H), (ox, oy + TOP_H + SIDE_H), (ox - hw, oy + ht + SIDE_H)),
            _ => Poly((ox, oy + TOP_H), (ox + hw, oy + ht), (ox + hw, oy + ht + SIDE_H), (ox, oy + TOP_H + SIDE_H)),
        };
    }

    /// <summary>
    /// Positive values lighten and negative ones darken, so the top is brightest and the right face
    /// darkest, as if lit from the upper left.
    /// </summary>
    static float Shade(Face f) => f switch { Face.Top => 0.14f, Face.Left => -0.04f, _ => -0.26f };

    /// <summary>
    /// The sign picks the direction; Darken is handed the size of a negative shade as a positive
    /// amount.
    /// </summary>
    static SKColor Shaded(SKColor c, float s) => s >= 0 ? Lighten(c, s) : Darken(c, -s);

    static void Block(SKCanvas c, PlanetPalette pal, int planet, int tile)
    {
        // The origin is the top vertex of the rhombus, not a corner of the canvas. Edges runs
        // after the faces because its lines lie over their joins.
        float ox = MARGIN + BLOCK_W / 2f, oy = MARGIN;
        foreach (var f in new[] { Face.Left, Face.Right, Face.Top })
            PaintFace(c, pal, planet, tile, f, ox, oy, 1f);
        Edges(c, pal, tile, ox, oy, true);
    }

    static void FloorTile(SKCanvas c, PlanetPalette pal, int planet, int tile, string variant)
    {
        float ox = MARGIN + BLOCK_W / 2f, oy = MARGIN;
        // The seed is the same as for the block's own top face, so at detail 1 a floor piece
        // carries the same pattern as the block. The flat variant asks for about a third of the
        // marks.
        PaintFace(c, pal, planet, tile, Face.Top, ox, oy, variant == "_top_flat" ? 0.35f : 1f);
        using var top = FacePath(Face.Top, ox, oy);
        c.Save();
        c.ClipPath(top, SKClipOperation.Intersect, true);
        float hw = BLOCK_W / 2f, ht = TOP_H / 2f;
        if (variant == "_top_left" || variant == "_top_right")
        {
            // The shadow of the cave wall along the upper edge on that side.
            bool left = variant == "_top_left";
            var a = left ? new SKPoint(ox - hw, oy + ht) : new SKPoint(ox + hw, oy + ht);
            var dir = left ? new SKPoint(hw * 0.5f, ht * 0.5f) : new SKPoint(-hw * 0.5f, ht * 0.5f);
            // The shadow starts at the middle of the upper edge and fades inwards. For "_top_left"
            // that edge runs from (2, 22) to (42, 2), so the gradient goes from (22, 12) to (34,
            // 28).
            var mid = new SKPoint((a.X + ox) / 2, (a.Y + oy) / 2);
            using var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(mid, new SKPoint(mid.X + dir.X * 0.6f, mid.Y + dir.Y * 1.6f),
                new[] { new SKColor(0, 0, 0, 120), new SKColor(0, 0, 0, 0) }, null, SKShaderTileMode.Clamp) };
            c.DrawPath(top, p);
        }
        if (variant == "_top_flat")
        {
            // A thin white veil lowers the contrast of the flat piece further, on top of its
            // reduced detail.
            using var p = Fill(new SKColor(255, 255, 255, 28));
            c.DrawPath(top, p);
        }
        c.Restore();
        // Drawn after Restore so that the clip does not cut away the outer half of the stroke. Ids
        // beyond the last ground tile borrow that tile's look, which keeps the GroundLook argument
        // in range.
        using var edge = Stroke(WithAlpha(Darken(pal.ground[pal.GroundLook(Math.Min(tile, pal.numGroundTiles - 1))], 0.5f), 70), 1.2f);
        c.DrawPath(top, edge);
    }

    static void PaintFace(SKCanvas c, PlanetPalette pal, int planet, int tile, Face f, float ox, float oy, float detail)
    {
        using var path = FacePath(f, ox, oy);
        // Each face gets its own seed, so its pattern does not depend on which face was painted
        // before it.
        var rng = new Rng(Seed(planet, tile, (int)f + 1));
        float s = Shade(f);
        var matrix = FaceMatrix(f, ox, oy);
        c.Save();
        // The clip is set in canvas pixels before the painters apply the matrix. It is needed
        // because marks are placed up to and past the edges of the 100 x 100 square.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        if (tile == pal.obsidianTileId) Obsidian(c, pal, f, path, matrix, rng, s);
        else if (tile == pal.coreSampleTileId) CoreSampleFace(c, pal, f, path, matrix, rng, s);
        else Ground(c, pal, tile, f, path, matrix, rng, s, detail);
        c.Restore();
    }

    static void Ground(SKCanvas c, PlanetPalette pal, int tile, Face f, SKPath path, SKMatrix m, Rng rng, float s, float detail)
    {
        int look = pal.GroundLook(tile);
        var baseCol = Shaded(pal.ground[look], s);
        var b = path.Bounds;
        // The base gradient is filled before Concat, since the path is already in canvas pixels.
        // What follows Concat is in pattern units and gets skewed with the face, so a circle ends
        // up lying on it.
        using (var p = Vertical(b, Lighten(baseCol, 0.08f), Darken(baseCol, 0.08f))) c.DrawPath(path, p);
        var accent = Shaded(pal.accents[look], s * 0.6f);
        c.Save();
        c.Concat(m);
        // Scales a count by detail but keeps at least one mark: at 0.35, 70 specks become 24, and
        // 2 cracks become 1 rather than 0.
        int n(int k) => Math.Max(1, (int)(k * detail));
        // There is no default case, so a texture without a branch shows only the base gradient.
        switch (pal.textures[look])
        {
            case PlanetPalette.Texture.Soil:
                for (int i = 0; i < n(70); i++)
                {
                    using var p = Fill(WithAlpha(rng.Next() < 0.6f ? Darken(baseCol, 0.3f) : Lighten(baseCol, 0.25f), 170));
                    c.DrawCircle(rng.Range(0, 100), rng.Range(0, 100), rng.Range(1.2f, 3f), p);
                }
                for (int i = 0; i < n(4); i++) Pebble(c, rng.Range(10, 90), rng.Range(10, 90), rng.Range(4, 7), Mix(baseCol, accent, 0.5f));
                break;
            case PlanetPalette.Texture.Clay:
                for (int i = 0; i < n(5); i++)
                {
                    float y = rng.Range(5, 95);
                    using var line = new SKPath();
                    line.MoveTo(-5, y);
                    line.CubicTo(30, y + rng.Range(-10, 10), 60, y + rng.Range(-10, 10), 105, y + rng.Range(-6, 6));
                    using var p = Stroke(WithAlpha(i % 2 == 0 ? Lighten(baseCol, 0.2f) : accent, 140), rng.Range(2.5f, 5f));
                    c.DrawPath(line, p);
                }
                for (int i = 0; i < n(25); i++)
                {
                    using var p = Fill(WithAlpha(Darken(baseCol, 0.25f), 120));
                    c.DrawCircle(rng.Range(0, 100), rng.Range(0, 100), rng.Range(1f, 2f), p);
                }
                break;
            case PlanetPalette.Texture.Gravel:
                for (int i = 0; i < n(26); i++)
                    Pebble(c, rng.Range(0, 100), rng.Range(0, 100), rng.Range(5, 10), Mix(baseCol, rng.Next() < 0.5f ? accent : Darken(baseCol, 0.2f), rng.Range(0.2f, 0.7f)));
                break;
            case PlanetPalette.Texture.Strata:
                {
                    // Bands are stacked from just above the square to just below it, so their wavy
                    // edges do not leave the rim bare. With heights of 8 to 18 it takes 7 to 14
                    // bands to cover the 110 units. Detail thins only the specks, not the bands.
                    float y = -5;
                    int k = 0;
                    while (y < 105)
                    {
                        float h = rng.Range(8, 18);
                        var col = (k++ % 3) switch { 0 => Lighten(baseCol, 0.14f), 1 => Mix(baseCol, accent, 0.45f), _ => Darken(baseCol, 0.08f) };
                        using var band = new SKPath();
                        band.MoveTo(-5, y);
                        // Only the inner control points wobble. The ends stay at y, where the band
                        // above also ends, so neighbours meet at both sides.
                        band.CubicTo(35, y + rng.Range(-4, 4), 65, y + rng.Range(-4, 4), 105, y);
                        band.LineTo(105, y + h);
                        band.CubicTo(65, y + h + rng.Range(-4, 4), 35, y + h + rng.Range(-4, 4), -5, y + h);
                        band.Close();
                        using var p = Fill(col);
                        c.DrawPath(band, p);
                        y += h;
                    }
                    for (int i = 0; i < n(20); i++)
                    {
                        using var p = Fill(WithAlpha(Darken(baseCol, 0.3f), 110));
                        c.DrawCircle(rng.Range(0, 100), rng.Range(0, 100), rng.Range(0.8f, 1.8f), p);
                    }
                    break;
                }
            case PlanetPalette.Texture.Stone:
                for (int i = 0; i < n(6); i++)
                {
                    using var p = Fill(WithAlpha(Lighten(baseCol, 0.18f), 120));
                    // Setting Location moves the rectangle and keeps its size, so the first two
                    // random numbers are width and height and the next two the position.
                    c.DrawOval(new SKRect(0, 0, rng.Range(14, 30), rng.Range(10, 20)) { Location = new SKPoint(rng.Range(-5, 85), rng.Range(-5, 85)) }, p);
                }
                for (int i = 0; i < n(3); i++) Crack(c, rng, Darken(baseCol, 0.45f));
                break;
            case PlanetPalette.Texture.Granite:
                for (int i = 0; i < n(110); i++)
                {
                    float r = rng.Next();
                    // One random number splits the grains: 40% dark, 35% accent and 25% light.
                    var col = r < 0.4f ? Darken(baseCol, 0.45f) : r < 0.75f ? accent : Lighten(baseCol, 0.3f);
                    using var p = Fill(WithAlpha(col, 200));
                    c.DrawCircle(rng.Range(0, 100), rng.Range(0, 100), rng.Range(1f, 2.6f), p);
                }
                break;
            case PlanetPalette.Texture.Ore:
                for (int i = 0; i < n(2); i++) Crack(c, rng, Darken(baseCol, 0.4f));
                // Nuggets come after the cracks so they sit on top. The largest reaches 8 x 1.1 =
                // 8.8 units from its centre, so centres from 12 to 88 keep them whole inside the
                // face.
                for (int i = 0; i < n(5); i++) Nugget(c, rng.Range(12, 88), rng.Range(12, 88), rng.Range(5, 8), accent, rng);
                break;
            case PlanetPalette.Texture.Crystal:
                for (int i = 0; i < n(20); i++)
                {
                    using var p = Fill(WithAlpha(Darken(baseCol, 0.3f), 140));
                    c.DrawCircle(rng.Range(0, 100), rng.Range(0, 100), rng.Range(1, 2.5f), p);
                }
                // The y passed in is the foot of the cluster. The tallest crystal rises 16 x 1.3 =
                // 20.8 units, so a foot at 25 or lower down the face keeps the tip inside.
                for (int i = 0; i < n(3); i++) Shard(c, rng.Range(15, 85), rng.Range(25, 90), rng.Range(10, 16), accent, rng);
                break;
        }
        c.Restore();
    }

    static void Pebble(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = Oval(x, y, r, r * 0.75f);
        using (var f = Vertical(p.Bounds, Lighten(col, 0.3f), Darken(col, 0.15f))) c.DrawPath(p, f);
        using var s = Stroke(WithAlpha(Darken(col, 0.5f), 180), 1.6f);
        c.DrawPath(p, s);
    }

    static void Crack(SKCanvas c, Rng rng, SKColor col)
    {
        using var path = new SKPath();
        float x = rng.Range(0, 100), y = rng.Range(0, 100);
        path.MoveTo(x, y);
        for (int i = 0; i < 4; i++)
        {
            // Each of the four steps moves at least 6 units up or down, so the crack zigzags and
            // has no level stretch.
            x += rng.Range(-18, 18); y += rng.Range(6, 16) * (rng.Next() < 0.5f ? 1 : -1);
            path.LineTo(x, y);
        }
        using var p = Stroke(WithAlpha(col, 200), 2f);
        c.DrawPath(path, p);
        // The same path shifted by 1.5 pattern units in faint white reads as the lit lip of the
        // crack.
        using var hi = Stroke(new SKColor(255, 255, 255, 50), 1f);
        c.Save(); c.Translate(1.5f, 1.5f); c.DrawPath(path, hi); c.Restore();
    }

    static void Nugget(SKCanvas c, float x, float y, float r, SKColor col, Rng rng)
    {
        var pts = new (float, float)[6];
        for (int i = 0; i < 6; i++)
        {
            // Corners sit 60 degrees apart and shift by at most 0.3 radians, about 17 degrees.
            // Neighbours therefore cannot swap order, and the outline does not cross itself.
            float a = i * MathF.PI / 3 + rng.Range(-0.3f, 0.3f);
            float rr = r * rng.Range(0.7f, 1.1f);
            pts[i] = (x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
        }
        using var p = Poly(pts);
        using (var f = Vertical(p.Bounds, Lighten(col, 0.45f), col, Darken(col, 0.25f))) c.DrawPath(p, f);
        using (var s = Stroke(Darken(col, 0.55f), 1.6f)) c.DrawPath(p, s);
        using var w = Fill(new SKColor(255, 255, 255, 200));
        c.DrawCircle(x - r * 0.3f, y - r * 0.3f, r * 0.22f, w);
    }

    static void Shard(SKCanvas c, float x, float y, float h, SKColor col, Rng rng)
    {
        // Three crystals fan out from one foot: the side ones lean outwards at 0.9 of h, the
        // middle one stands at 1.3. With h = 10 they are 9, 13 and 9 units high.
        for (int k = -1; k <= 1; k++)
        {
            float lean = k * 10 + rng.Range(-4, 4);
            float hh = h * (k == 0 ? 1.3f : 0.9f), w = h * 0.32f;
            using var p = Poly((x + k * w * 1.2f - w, y), (x + k * w * 1.2f + lean * 0.3f - w * 0.6f, y - hh * 0.8f), (x + k * w * 1.2f + lean * 0.4f, y - hh),
                (x + k * w * 1.2f + lean * 0.3f + w * 0.6f, y - hh * 0.8f), (x + k * w * 1.2f + w, y));
            // The gradient spans the cluster's centre, not each crystal, and is clamped at both
            // ends. The left crystal therefore falls mostly in the light end and the right one
            // mostly in the dark end.
            using (var f = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(x - w, 0), new SKPoint(x + w, 0),
                new[] { Lighten(col, 0.55f), col, Darken(col, 0.3f) }, null, SKShaderTileMode.Clamp) })
                c.DrawPath(p, f);
            using var s = Stroke(Darken(col, 0.6f), 1.5f);
            c.DrawPath(p, s);
        }
    }

    static void Obsidian(SKCanvas c, PlanetPalette pal, Face f, SKPath path, SKMatrix m, Rng rng, float s)
    {
        // Only 70% of the face shade is applied, so the three obsidian faces differ less than
        // ground faces do.
        var baseCol = Shaded(pal.obsidian, s * 0.7f);
        using (var p = Vertical(path.Bounds, Lighten(baseCol, 0.1f), baseCol)) c.DrawPath(path, p);
        c.Save();
        c.Concat(m);
        // Glassy facets with a coloured sheen, and a few glowing seams.
        for (int i = 0; i < 7; i++)
        {
            float x = rng.Range(0, 100), y = rng.Range(0, 100);
            using var facet = Poly((x, y), (x + rng.Range(15, 35), y + rng.Range(-15, 10)), (x + rng.Range(5, 25), y + rng.Range(15, 35)));
            using var p = Fill(WithAlpha(rng.Next() < 0.5f ? Lighten(baseCol, 0.25f) : Mix(baseCol, pal.obsidianGlow, 0.35f), (byte)rng.Range(70, 150)));
            c.DrawPath(facet, p);
        }
        // A glassy sheen across the face: obsidian is volcanic glass.
        using (var sheen = Fill(new SKColor(255, 255, 255, f == Face.Right ? (byte)28 : (byte)48)))
        {
            using var band = Poly((18, -5), (34, -5), (14, 105), (-2, 105));
            c.DrawPath(band, sheen);
            using var band2 = Poly((44, -5), (50, -5), (30, 105), (24, 105));
            c.DrawPath(band2, sheen);
        }
        using (var glint = Stroke(new SKColor(255, 255, 255, 150), 2.4f))
        {
            using var l = Line((10, 30), (40, 12));
            // The glint is left off the right face, which is the one turned from the light and
            // also has the weaker sheen.
            if (f == Face.Top || f == Face.Left) c.DrawPath(l, glint);
        }
        using (var seam = Stroke(WithAlpha(pal.obsidianGlow, 200), 2f))
        {
            using var path2 = new SKPath();
            // A single seam runs from the upper edge of the face to the lower. Steps of 12 to 22
            // units reach 100 after 5 to 9 segments.
            float x = rng.Range(20, 80), y = 0;
            path2.MoveTo(x, y);
            while (y < 100) { x += rng.Range(-14, 14); y += rng.Range(12, 22); path2.LineTo(x, y); }
            // The Solid blur style keeps the line itself sharp and spreads a soft glow around it.
            seam.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 1.2f);
            c.DrawPath(path2, seam);
        }
        c.Restore();
    }

    /// <summary>
    /// The top face uses the first four colours as rings; the side faces cycle through the whole
    /// array.
    /// </summary>
    static readonly SKColor[] CORE_STRATA = { Hex(0xd9483b), Hex(0xf2c14e), Hex(0x6d4a8f), Hex(0x9aa0a8), Hex(0xc98a4b), Hex(0x4aa8d8) };

    static void CoreSampleFace(SKCanvas c, PlanetPalette pal, Face f, SKPath path, SKMatrix m, Rng rng, float s)
    {
        var steel = Hex(0xaeb8c4);
        c.Save();
        c.Concat(m);
        if (f == Face.Top)
        {
            // This reads ground[7], and the wall and background pick with rng.Int(8), so a palette
            // needs at least eight ground colours. The fill runs past the square by 2 units to
            // leave no soft rim at the clip.
            using (var p = Fill(Shaded(pal.ground[7], s))) c.DrawRect(-2, -2, 104, 104, p);
            // A drilled core seen from above: steel collar and the banded core inside.
            using (var collar = Circle(50, 50, 38)) Toy(c, collar, Shaded(steel, s), 3, 0, 0.4f);
            for (int i = 0; i < 4; i++)
            {
                // Rings are painted from large to small, each covering the middle of the last:
                // radii 28, 21.5, 15 and 8.5.
                using var ring = Fill(Shaded(CORE_STRATA[i], s * 0.5f));
                c.DrawCircle(50, 50, 28 - i * 6.5f, ring);
            }
            using (var hi = Fill(new SKColor(255, 255, 255, 120))) c.DrawCircle(40, 40, 6, hi);
            using (var o = Stroke(Darken(steel, 0.6f), 2)) c.DrawCircle(50, 50, 28, o);
        }
        else
        {
            // The first colour is picked from the face's own seed, so the layers need not line up
            // between the left and right faces.
            float y = 0; int k = rng.Int(6);
            while (y < 100)
            {
                float h = rng.Range(12, 20);
                using var band = Fill(Shaded(CORE_STRATA[k++ % CORE_STRATA.Length], s));
                // The extra half unit runs under the next band and hides a hairline gap between
                // them.
                c.DrawRect(-2, y, 104, h + 0.5f, band);
                using var line = Stroke(WithAlpha(Darken(CORE_STRATA[k % CORE_STRATA.Length], 0.5f), 120), 1.2f);
                c.DrawLine(-2, y, 104, y, line);
                y += h;
            }
            // Steel corner bands, as on a sample case.
            using var band2 = Fill(Shaded(steel, s));
            // The steel goes on after the strata and covers the ragged end of the last band, which
            // may stop anywhere past 100.
            c.DrawRect(-2, -2, 104, 10, band2);
            c.DrawRect(-2, 92, 104, 10, band2);
            using var dark = Stroke(Darken(steel, 0.55f), 1.5f);
            c.DrawLine(-2, 8, 104, 8, dark);
            c.DrawLine(-2, 92, 104, 92, dark);
            using var rivet = Fill(Lighten(steel, 0.4f));
            for (int i = 0; i < 3; i++) { c.DrawCircle(20 + i * 30, 3, 2, rivet); c.DrawCircle(20 + i * 30, 97, 2, rivet); }
        }
        c.Restore();
    }

    static void Edges(SKCanvas c, PlanetPalette pal, int tile, float ox, float oy, bool full)
    {
        float hw = BLOCK_W / 2f, ht = TOP_H / 2f;
        // The two special tiles are tested before GroundLook, in keeping with the choice made in
        // PaintFace.
        var col = tile == pal.obsidianTileId ? pal.obsidian : tile == pal.coreSampleTileId ? Hex(0x6a7480) : pal.ground[pal.GroundLook(tile)];
        using (var hi = Stroke(WithAlpha(Lighten(col, 0.55f), 200), 2f))
        {
            using var front = Line((ox - hw + 1, oy + ht), (ox, oy + TOP_H - 0.5f), (ox + hw - 1, oy + ht));
            c.DrawPath(front, hi);
        }
        using (var mid = Stroke(WithAlpha(Darken(col, 0.35f), 160), 1.2f))
        {
            using var v = Line((ox, oy + TOP_H + 1), (ox, oy + TOP_H + SIDE_H - 1));
            c.DrawPath(v, mid);
        }
        // The silhouette is stroked last so it covers the ends of the inner lines. Half of its 2
        // px width lies outside the block, within MARGIN.
        using var outline = Poly((ox, oy), (ox + hw, oy + ht), (ox + hw, oy + ht + SIDE_H), (ox, oy + TOP_H + SIDE_H), (ox - hw, oy + ht + SIDE_H), (ox - hw, oy + ht));
        using var s = Stroke(WithAlpha(OutlineOf(col), 230), 2f);
        c.DrawPath(outline, s);
    }

    /// <summary>A rock wall strip that tiles vertically; its rough edge faces the shaft (right side).</summary>
    static void CaveWall(SKCanvas c, PlanetPalette pal, int planet)
    {
        var rng = new Rng(Seed(planet, 50, 3));
        // Gives the x of the rough edge at height y. The waves run 1, 3 and 5 whole turns over
        // WALL_H, so top and bottom meet when stacked. The swing is at most 8 + 6 + 4 = 18 around
        // 78.4, which keeps the edge between 60.4 and 96.4 of 112 px.
        float Edge(float y)
        {
            float t = y / WALL_H * MathF.PI * 2;
            return WALL_W * 0.7f + MathF.Sin(t) * 8 + MathF.Sin(t * 3 + 1.3f) * 6 + MathF.Sin(t * 5 + planet) * 4;
        }
        using var shape = new SKPath();
        shape.MoveTo(0, 0);
        // The step must divide WALL_H so the last point lands exactly on the bottom edge: 256 / 4
        // = 64 steps.
        for (int y = 0; y <= WALL_H; y += 4) shape.LineTo(Edge(y), y);
        shape.LineTo(0, WALL_H);
        shape.Close();
        var wall = pal.wall;
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(WALL_W * 0.75f, 0),
            new[] { Darken(wall, 0.45f), Darken(wall, 0.1f), Lighten(wall, 0.1f) }, null, SKShaderTileMode.Clamp) })
            c.DrawPath(shape, p);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // Rocks, repeated above and below so the strip tiles without a seam.
        for (int i = 0; i < 16; i++)
        {
            // The random values are taken before the copy loop, so the three copies of a rock are
            // identical.
            float x = rng.Range(6, WALL_W * 0.7f), y = rng.Range(0, WALL_H), rx = rng.Range(8, 18), ry = rng.Range(6, 13);
            var col = Mix(wall, rng.Next() < 0.5f ? pal.ground[rng.Int(8)] : Darken(wall, 0.3f), 0.45f);
            // A rock at y = 250 with ry = 12 reaches 262, and its copy at y = -6 draws those
            // missing 6 px at the top of the strip.
            for (int k = -1; k <= 1; k++)
            {
                using var rock = Oval(x, y + k * WALL_H, rx, ry);
                using (var f = Vertical(rock.Bounds, Lighten(col, 0.2f), Darken(col, 0.2f))) c.DrawPath(rock, f);
                using var s = Stroke(WithAlpha(Darken(col, 0.55f), 200), 2);
                c.DrawPath(rock, s);
            }
        }
        c.Restore();
        // A separate open path, because stroking the closed shape would also draw lines along the
        // top and bottom, visible at each repeat.
        using var edge = new SKPath();
        edge.MoveTo(Edge(0), 0);
        for (int y = 4; y <= WALL_H; y += 4) edge.LineTo(Edge(y), y);
        using (var s = Stroke(OutlineOf(wall), 3)) c.DrawPath(edge, s);
        using (var s = Stroke(WithAlpha(Lighten(wall, 0.35f), 160), 2)) { c.Save(); c.Translate(-3, 0); c.DrawPath(edge, s); c.Restore(); }
    }

    /// <summary>The dark ground behind the shaft, tiling vertically.</summary>
    static void DirtBackground(SKCanvas c, PlanetPalette pal, int planet)
    {
        var rng = new Rng(Seed(planet, 60, 5));
        var bg = pal.background;
        using (var p = Fill(bg)) c.DrawRect(0, 0, BG_W, BG_H, p);
        // The darkening runs only from side to side, clear between 30% and 70% of the width. A
        // vertical gradient would show a step at each repeat.
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(BG_W, 0),
            new[] { new SKColor(0, 0, 0, 90), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 90) }, new[] { 0f, 0.3f, 0.7f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, BG_W, BG_H, p);
        for (int i = 0; i < 260; i++)
        {
            float x = rng.Range(0, BG_W), y = rng.Range(0, BG_H), r = rng.Range(1.5f, 4f);
            var col = WithAlpha(rng.Next() < 0.5f ? Darken(bg, 0.35f) : Lighten(bg, 0.18f), 170);
            using var p = Fill(col);
            // Copies one height above and below carry marks over the seam, as in CaveWall. Nothing
            // is wrapped sideways, so the picture repeats only vertically.
            for (int k = -1; k <= 1; k++) c.DrawCircle(x, y + k * BG_H, r, p);
        }
        for (int i = 0; i < 22; i++)
        {
            // Rocks come after the specks and cover them. Their colour is 35% ground over the
            // background, which keeps them dim.
            float x = rng.Range(0, BG_W), y = rng.Range(0, BG_H), rx = rng.Range(10, 26), ry = rng.Range(7, 16);
            var col = Mix(bg, pal.ground[rng.Int(8)], 0.35f);
            for (int k = -1; k <= 1; k++)
            {
                using var rock = Oval(x, y + k * BG_H, rx, ry);
                using (var f = Vertical(rock.Bounds, Lighten(col, 0.12f), Darken(col, 0.15f))) c.DrawPath(rock, f);
                using var s = Stroke(WithAlpha(Darken(bg, 0.5f), 200), 2);
                c.DrawPath(rock, s);
            }
        }
    }
}
