using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The two panels of the core-sample comic, textures at 2 pixels per unit ("2x/comic_coresample_1"
/// and "_2", 344 x 440 px, 172 x 220 units, so the two stand side by side across the screen with a
/// gutter). The first: deep underground the prospector's pickaxe strikes the glowing core, with a
/// burst and flying chips. The second: the core sample rises from the rock in a blaze of light over
/// the delighted prospector. No words, so the comic reads the same in every language.
/// </summary>
public static class ComicArt
{
    public const int W = 344, H = 440;
    const float BORDER = 8;

    static readonly SKColor INK = Hex(0x2a1d2e);
    static readonly SKColor CORE = Hex(0xff7a2a);

    public static IEnumerable<(string name, Func<SKBitmap> make)> Textures()
    {
        yield return ("2x/comic_coresample_1", () => Panel(Strike));
        yield return ("2x/comic_coresample_2", () => Panel(Found));
    }

    /// <summary>A comic panel: white paper, the picture inside an inked frame.</summary>
    static SKBitmap Panel(Action<SKCanvas> picture)
    {
        var bmp = new SKBitmap(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var paper = RoundRect(2, 2, W - 4, H - 4, 10);
        using (var p = Fill(Hex(0xfffdf6))) c.DrawPath(paper, p);
        using var inner = RoundRect(BORDER, BORDER, W - 2 * BORDER, H - 2 * BORDER, 6);
        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        picture(c);
        c.Restore();
        using (var s = Stroke(INK, 5)) c.DrawPath(inner, s);
        using (var s = Stroke(INK, 3)) c.DrawPath(paper, s);
        c.Flush();
        return bmp;
    }

    /// <summary>Rock in bands of the ground kinds, darker with depth, with a few pebbles.</summary>
    static void Underground(SKCanvas c, uint seed)
    {
        var bands = new[] { Hex(0x7a4e2a), Hex(0x6a4430), Hex(0x5a3c34), Hex(0x4a3440), Hex(0x3a2a40) };
        float y = 0;
        for (int i = 0; y < H; i++)
        {
            float h = 70 + (i * 37) % 40;
            using var band = new SKPath();
            band.MoveTo(0, y + 10);
            band.CubicTo(W * 0.3f, y - 6, W * 0.7f, y + 22, W, y + 4);
            band.LineTo(W, y + h + 20);
            band.LineTo(0, y + h + 20);
            band.Close();
            using var p = Vertical(band.Bounds, Lighten(bands[i % bands.Length], 0.08f), bands[i % bands.Length]);
            c.DrawPath(band, p);
            y += h;
        }
        var rng = new Rng(seed);
        using var pebble = Fill(new SKColor(20, 10, 20, 70));
        for (int i = 0; i < 40; i++)
            c.DrawOval(new SKRect(0, 0, 0, 0) { Location = new SKPoint(rng.Range(0, W), rng.Range(0, H)), Size = new SKSize(rng.Range(4, 12), rng.Range(3, 7)) }, pebble);
    }

    /// <summary>The glowing core below: a molten dome with its heat haze.</summary>
    static void MoltenCore(SKCanvas c, float cx, float cy, float r)
    {
        using (var heat = Radial(new SKPoint(cx, cy), r * 1.9f, new SKColor(255, 170, 60, 200), new SKColor(255, 90, 30, 0))) c.DrawCircle(cx, cy, r * 1.9f, heat);
        using var dome = Circle(cx, cy, r);
        using (var p = Radial(new SKPoint(cx, cy - r * 0.3f), r, Hex(0xfff0a0), CORE, Hex(0xc83a1a))) c.DrawPath(dome, p);
        using (var s = Stroke(Hex(0x7a1a0a), 4)) c.DrawPath(dome, s);
    }

    /// <summary>Straight lines bursting out of a point: the comic's way of showing a blow or a blaze.</summary>
    static void Burst(SKCanvas c, float cx, float cy, float r1, float r2, int n, SKColor color, float width)
    {
        using var s = Stroke(color, width);
        s.StrokeCap = SKStrokeCap.Round;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2 / n + 0.13f;
            c.DrawLine(cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1, cx + MathF.Cos(a) * r2, cy + MathF.Sin(a) * r2, s);
        }
    }

    /// <summary>Earth to stand on: its inked top edge a curve from the first point to the last, filled down to the panel's foot.</summary>
    static void Ground(SKCanvas c, (float x, float y) from, (float x, float y) c1, (float x, float y) c2, (float x, float y) to)
    {
        using var ground = new SKPath();
        ground.MoveTo(from.x, from.y);
        ground.CubicTo(c1.x, c1.y, c2.x, c2.y, to.x, to.y);
        ground.LineTo(to.x, H);
        ground.LineTo(from.x, H);
        ground.Close();
        using var p = Vertical(ground.Bounds, Hex(0x9a6a3e), Hex(0x5a3820));
        c.DrawPath(ground, p);
        using var s = Stroke(INK, 3);
        c.DrawPath(ground, s);
    }

    static void Prospector(SKCanvas c, string animation, float t, float x, float feetY, float scale) =>
        Characters.DrawPosed(c, Characters.Prospector(), "skin_00", animation, t, x, feetY, scale,
            new Dictionary<string, string?> { ["pickaxe"] = "pickaxe_01" });

    // ---- panel 1: the strike ---------------------------------------------------------------------

    static void Strike(SKCanvas c)
    {
        Underground(c, 0x5712u);
        MoltenCore(c, W * 0.72f, H + 30, 120);
        // the floor of the shaft the prospector stands on
        Ground(c, (0, H - 120), (W * 0.3f, H - 128), (W * 0.5f, H - 112), (W * 0.58f, H - 118));
        // the lamp light around the miner
        using (var light = Radial(new SKPoint(W * 0.36f, H - 220), 170, new SKColor(255, 240, 190, 120), new SKColor(255, 240, 190, 0)))
            c.DrawCircle(W * 0.36f, H - 220, 170, light);
        // the core sample he strikes, jutting from the rock at his pickaxe's reach
        float hitX = W * 0.62f, hitY = H - 104;
        Burst(c, hitX, hitY, 34, 86, 14, Hex(0xffe070), 7);
        using (var flash = Star(hitX, hitY, 9, 46, 22, 10)) Toy(c, flash, Hex(0xfff4a0), 4, 0, 0.2f, INK);
        Icons.CoreSample(c, hitX + 6, hitY + 4, 34);
        // chips of rock flying off the blow
        var rng = new Rng(0xc41b5u);
        for (int i = 0; i < 7; i++)
        {
            float a = rng.Range(-2.6f, -0.4f);
            float d = rng.Range(60, 110);
            float px = hitX + MathF.Cos(a) * d, py = hitY + MathF.Sin(a) * d;
            using var chip = Poly((px, py - 6), (px + 7, py), (px + 1, py + 6), (px - 6, py + 1));
            Toy(c, chip, Hex(0x9a7a6a), 2, 0, 0.3f, INK);
        }
        Prospector(c, "dig", 0.24f, W * 0.3f, H - 118, 3.1f);
    }

    // ---- panel 2: the find -----------------------------------------------------------------------

    static void Found(SKCanvas c)
    {
        // a blaze of light fills the panel
        using (var bg = Vertical(new SKRect(0, 0, W, H), Hex(0xffe890), Hex(0xffb04a), Hex(0xf07a30))) c.DrawRect(0, 0, W, H, bg);
        float cx = W * 0.5f, cy = 92;
        using (var rays = new SKPath())
        {
            for (int i = 0; i < 18; i += 2)
            {
                float a0 = i * MathF.PI * 2 / 18, a1 = (i + 1) * MathF.PI * 2 / 18;
                rays.MoveTo(cx, cy);
                rays.LineTo(cx + MathF.Cos(a0) * 600, cy + MathF.Sin(a0) * 600);
                rays.LineTo(cx + MathF.Cos(a1) * 600, cy + MathF.Sin(a1) * 600);
                rays.Close();
            }
            using var p = Fill(new SKColor(255, 255, 235, 110));
            c.DrawPath(rays, p);
        }
        using (var glow = Radial(new SKPoint(cx, cy), 120, new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 0))) c.DrawCircle(cx, cy, 120, glow);
        // the core sample held up high, shining
        Icons.CoreSample(c, cx, cy, 54);
        Sparkle(c, cx - 70, cy - 50, 16);
        Sparkle(c, cx + 78, cy - 30, 12);
        Sparkle(c, cx + 50, cy + 70, 10);
        Sparkle(c, cx - 60, cy + 60, 9);
        // the ground he stands on and the prospector, delighted, looking up at it
        Ground(c, (0, H - 96), (W * 0.3f, H - 110), (W * 0.7f, H - 84), (W, H - 100));
        Prospector(c, "idle", 0.8f, W * 0.44f, H - 96, 2.9f);
        // the little marks of joy over his head
        using (var joy = Stroke(INK, 5))
        {
            joy.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(W * 0.26f, H - 250, W * 0.2f, H - 266, joy);
            c.DrawLine(W * 0.62f, H - 250, W * 0.68f, H - 266, joy);
            c.DrawLine(W * 0.26f, H - 222, W * 0.19f, H - 224, joy);
            c.DrawLine(W * 0.62f, H - 222, W * 0.69f, H - 224, joy);
        }
    }
}
