/*
 * Renders two splash logos and a loading screen into new bitmaps that the caller receives and must
 * dispose. Company and Publisher each hand a drawing callback to Draw, which prepares a
 * transparent, scaled canvas and runs the callback at once, so their coordinates stay in one fixed
 * logical space. LoadingClickGame bypasses Draw: it paints an opaque scene at a fixed pixel size
 * and borrows its figures from Icons, Glyphs and Characters.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The splash logos of our studio ("Pebblequill Studio") and our publisher ("Brightburrow Games"),
/// drawn at any scale: the _2x textures at 1, the _4x ones at 2.
/// </summary>
public static class Logos
{
    /// <summary>
    /// Logical size of a logo; Draw multiplies it by scale, so 2 gives 960 by 600 pixels. The
    /// pictures use literal coordinates such as x = 240 for the centre, so they won't recentre if
    /// this changes.
    /// </summary>
    public const int WIDTH = 480, HEIGHT = 300;

    public static SKBitmap Company(int scale) => Draw(scale, c =>
    {
        // A glossy river pebble with a quill feather resting on it.
        var stone = Hex(0x7d93b8);
        using (var pebble = Oval(240, 118, 92, 64)) Toy(c, pebble, stone, 5, 1.5f, 0.45f);
        using (var spots = Fill(WithAlpha(Darken(stone, 0.25f), 120)))
        {
            c.DrawOval(new SKRect(270, 140, 290, 152), spots);
            c.DrawOval(new SKRect(198, 146, 212, 154), spots);
        }
        var feather = Hex(0xf2e4c4);
        using var vane = new SKPath();
        vane.MoveTo(178, 178);
        vane.CubicTo(210, 120, 270, 62, 330, 38);
        vane.CubicTo(318, 84, 270, 140, 192, 182);
        vane.Close();
        Toy(c, vane, feather, 4, 1, 0.3f);
        using (var s = Stroke(Hex(0xc9a25a), 3)) { using var l = new SKPath(); l.MoveTo(168, 196); l.CubicTo(220, 140, 280, 80, 328, 42); c.DrawPath(l, s); }
        using (var s = Stroke(WithAlpha(Hex(0xb79a6a), 200), 2))
            for (int i = 0; i < 7; i++)
            {
                // The barbs start on the straight line between the quill's ends, not on its curve,
                // at t from 0.2 to 0.8. The first starts at (200, 165.2) and runs 14 right and 8
                // down.
                float t = 0.2f + i * 0.1f;
                float x = 168 + (328 - 168) * t, y = 196 + (42 - 196) * t;
                using var l = Line((x, y), (x + 14, y + 8));
                c.DrawPath(l, s);
            }
        StrokeFont.DrawTitle(c, "PEBBLEQUILL", 240, 206, 38, Hex(0x4a7bd0), 0.22f);
        StrokeFont.DrawTitle(c, "STUDIO", 240, 258, 20, Hex(0xf0b030), 0.24f);
    });

    public static SKBitmap Publisher(int scale) => Draw(scale, c =>
    {
        // A round hill with a burrow door and a bright star rising over it.
        var grass = Hex(0x58b848);
        using (var glow = Radial(new SKPoint(240, 60), 80, WithAlpha(Hex(0xfff0a0), 200), WithAlpha(Hex(0xfff0a0), 0))) c.DrawCircle(240, 60, 80, glow);
        using (var star = Star(240, 62, 5, 40, 18, 0)) Toy(c, star, Hex(0xffd23a), 4, 1, 0.4f);
        using var hill = new SKPath();
        hill.MoveTo(120, 190);
        // The curve peaks at y = 130, halfway between the base and its control points. The door's
        // arch peaks at 144.5 and shares the base at 190, so it stays inside the hill.
        hill.CubicTo(140, 110, 340, 110, 360, 190);
        hill.Close();
        Toy(c, hill, grass, 5, 1.5f, 0.35f);
        using var door = new SKPath();
        door.MoveTo(214, 190);
        door.LineTo(214, 164);
        door.CubicTo(214, 138, 266, 138, 266, 164);
        door.LineTo(266, 190);
        door.Close();
        Toy(c, door, Hex(0x8b5a32), 4, 0, 0.2f);
        using (var knob = Fill(Hex(0xffd23a))) c.DrawCircle(256, 170, 4, knob);
        using (var win = Fill(Hex(0xffe9a0))) c.DrawCircle(240, 156, 7, win);
        using (var s = Stroke(Hex(0x4a2e1a), 2)) c.DrawCircle(240, 156, 7, s);
        StrokeFont.DrawTitle(c, "BRIGHTBURROW", 240, 206, 36, Hex(0xf08a24), 0.22f);
        StrokeFont.DrawTitle(c, "GAMES", 240, 256, 20, Hex(0x58b848), 0.24f);
    });

    /// <summary>The loading screen of the game scene: the title, the prospector on his ground, full screen at 2x.</summary>
    public static SKBitmap LoadingClickGame()
    {
        const int w = 720, h = 1280;
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        // The sky runs to 760, below the lowest dip of the first ground band at 746, so no
        // unpainted strip shows between them.
        using (var sky = Vertical(new SKRect(0, 0, w, 760), Hex(0x1a2a6a), Hex(0x4a8ad8), Hex(0xf8c890))) c.DrawRect(0, 0, w, 760, sky);
        // The seed is constant, and a star takes three values in turn: x, y and radius. An extra
        // draw from rng in between would shift the stars after it.
        var rng = new Rng(4242);
        using (var star = Fill(new SKColor(255, 255, 255, 200)))
            for (int i = 0; i < 60; i++) c.DrawCircle(rng.Range(0, w), rng.Range(0, 380), rng.Range(0.8f, 2.2f), star);
        Glyphs.Planet(c, 590, 150, 70, 1);
        // Ground strata down to the bottom of the screen.
        var layers = new[] { Hex(0x5ab04a), Hex(0x9a6a3e), Hex(0xc07a48), Hex(0x8d8276), Hex(0xd1aa6c), Hex(0x8f9296), Hex(0x5d4a60), Hex(0x2c2238) };
        float y = 740;
        // Bands start at y = 740, 780, 850 and so on down to 1200. Each polygon reaches the bottom
        // of the screen and the next covers its lower part, so the wavy edges leave no gaps; hh
        // sets just the step and the gradient's height.
        for (int i = 0; i < layers.Length; i++)
        {
            float hh = i == 0 ? 40 : 70;
            using var band = new SKPath();
            band.MoveTo(0, y);
            // The step of 40 divides 720 exactly, so the wave's last point lands on the right
            // border. Adding i shifts the wave from band to band.
            for (int x = 0; x <= w; x += 40) band.LineTo(x, y + MathF.Sin(x * 0.02f + i) * 6);
            band.LineTo(w, h);
            band.LineTo(0, h);
            band.Close();
            using (var p = Vertical(new SKRect(0, y, w, y + hh), Lighten(layers[i], 0.12f), Darken(layers[i], 0.1f))) c.DrawPath(band, p);
            using (var s = Stroke(Darken(layers[i], 0.45f), 3)) c.DrawPath(band, s);
            y += hh;
        }
        // Drawn after the ground, or the bands would hide them.
        Icons.Coin(c, 140, 930, 26);
        Icons.Diamond(c, 560, 1010, 24);
        Icons.Fossil(c, 250, 1120, 24);
        Icons.CoreSample(c, 520, 1190, 26);
        Characters.DrawPosed(c, Characters.Prospector(), "skin_00", "idle", 0, 360, 760, 5,
            new Dictionary<string, string?> { ["pickaxe"] = "pickaxe_01" });
        StrokeFont.DrawTitle(c, "GRAVELON", w / 2f, 250, 86, Hex(0xf8b820), 0.22f);
        StrokeFont.DrawTitle(c, "LOADING", w / 2f, 1180, 34, Hex(0xf4ecd8), 0.24f);
        // The canvas is disposed on return, but the bitmap is not, because it passes to the
        // caller.
        c.Flush();
        return bmp;
    }

    static SKBitmap Draw(int scale, Action<SKCanvas> picture)
    {
        var bmp = new SKBitmap(new SKImageInfo(WIDTH * scale, HEIGHT * scale, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        // Scaling comes before the callback so that line widths grow along with positions: an
        // outline of 5 becomes 10 pixels at scale 2.
        c.Scale(scale);
        picture(c);
        c.Flush();
        return bmp;
    }
}
