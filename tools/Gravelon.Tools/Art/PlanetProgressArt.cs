using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The art of the planet progress popup. In each planet's collection: the planet cut open along
/// its shaft, dug out from the surface to the glowing core ("planet{PP}_full_with_tunnel"), and the
/// rock that still fills the shaft ("planet{PP}_tunnel_overlay"), which the popup draws over the
/// open shaft from the core up to the depth not reached yet. In the UI collection: each planet's
/// locked look beside its HUD button ("hud_button_planet{p}_progress_locked"), the depth and
/// best-progress markers and the selector's round arrow buttons.
/// </summary>
public static class PlanetProgressArt
{
    public const int PLANET_SIZE = 304, PLANET_RADIUS = 120, TUNNEL_W = 20;
    const int HUD_BUTTON = 68, ARROW_BUTTON = 80;

    static readonly SKColor ARROW_BLUE = Hex(0x3a8ad8), ARROW_GREY = Hex(0x8a8f9a);

    /// <summary>The two pictures of the planet's collection.</summary>
    public static IEnumerable<SpriteRecipe> Planet(int planet, PlanetPalette pal)
    {
        yield return new SpriteRecipe($"planet{planet:00}_full_with_tunnel", PLANET_SIZE, PLANET_SIZE, c => PlanetWithTunnel(c, pal, planet)) { trim = false };
        yield return new SpriteRecipe($"planet{planet:00}_tunnel_overlay", TUNNEL_W, PLANET_RADIUS, c => TunnelRock(c, pal)) { trim = false, pivotY = 0.5f };
    }

    /// <summary>The pieces of the UI collection.</summary>
    public static IEnumerable<SpriteRecipe> Ui()
    {
        for (int p = 0; p < 6; p++)
        {
            int planet = p;
            var button = UiParts.RoundButton($"hud_button_planet{p}_progress", HUD_BUTTON, Hex(0x2a3a6a), (c, x, y, r) => Glyphs.Planet(c, x, y, r, planet), false, 0.36f);
            yield return UiIcons.LockedIcon($"hud_button_planet{p}_progress_locked", HUD_BUTTON, button.draw);
        }
        yield return new SpriteRecipe("planet_progress_marker", 28, 26, c => Pointer(c, 28, 26, true, Hex(0xffc830)));
        yield return new SpriteRecipe("planet_progress_best_marker", 24, 22, c => Pointer(c, 24, 22, false, Hex(0x8ad0ff)));
        foreach (var (name, left) in new[] { ("previous", true), ("next", false) })
        {
            bool l = left;
            yield return UiParts.RoundButton($"button_arrow_{name}", ARROW_BUTTON, ARROW_BLUE, (c, x, y, r) => Chevron(c, x, y, r, l), false, 0.3f);
            yield return UiParts.RoundButton($"button_arrow_{name}_down", ARROW_BUTTON, ARROW_BLUE, (c, x, y, r) => Chevron(c, x, y, r, l), true, 0.3f);
            yield return UiParts.RoundButton($"button_arrow_{name}_disabled", ARROW_BUTTON, ARROW_GREY, (c, x, y, r) => Chevron(c, x, y, r, l, 150), false, 0.3f);
        }
    }

    /// <summary>A white chevron pointing left or right.</summary>
    static void Chevron(SKCanvas c, float cx, float cy, float r, bool left, byte alpha = 255)
    {
        float d = left ? 1 : -1;
        using var arrow = Poly((cx - r * 0.45f * d, cy), (cx + r * 0.25f * d, cy - r * 0.75f), (cx + r * 0.6f * d, cy - r * 0.45f),
            (cx + r * 0.15f * d, cy), (cx + r * 0.6f * d, cy + r * 0.45f), (cx + r * 0.25f * d, cy + r * 0.75f));
        Toy(c, arrow, new SKColor(255, 255, 255, alpha), 2.5f, 0.6f, 0.2f);
    }

    /// <summary>A marker's pointer: a rounded triangle pointing left (at the shaft right of it) or right.</summary>
    static void Pointer(SKCanvas c, float w, float h, bool pointsLeft, SKColor color)
    {
        float tip = pointsLeft ? 3 : w - 3, back = pointsLeft ? w - 3 : 3;
        using var tri = Poly((tip, h / 2f), (back, 3), (back, h - 3));
        Toy(c, tri, color, 2.5f, 0.7f, 0.35f);
    }

    /// <summary>A planet cut open from the surface to the core along a shaft down its middle: dug out, shored, lit and laddered.</summary>
    static void PlanetWithTunnel(SKCanvas c, PlanetPalette pal, int planet)
    {
        const float cx = PLANET_SIZE / 2f, cy = PLANET_SIZE / 2f, r = PLANET_RADIUS;
        Glyphs.Planet(c, cx, cy, r / 0.8f, planet);
        CutAway(c, pal, cx, cy, r);
        var shaft = Shaft();
        c.Save();
        c.ClipRect(shaft, SKClipOperation.Intersect, true);
        // the dark hollow, warmer towards the core
        using (var p = Vertical(shaft, Hex(0x1a1410), Hex(0x2a1a12), Hex(0x5a2a10))) c.DrawRect(shaft, p);
        // the timbers that shore its sides
        using (var timber = Fill(Darken(pal.ground[0], 0.45f)))
        {
            c.DrawRect(shaft.Left, shaft.Top, 3, shaft.Height, timber);
            c.DrawRect(shaft.Right - 3, shaft.Top, 3, shaft.Height, timber);
        }
        // the ladder down the middle
        using (var rail = Stroke(Hex(0xc8903a), 1.6f))
        {
            c.DrawLine(cx - 4, shaft.Top, cx - 4, shaft.Bottom, rail);
            c.DrawLine(cx + 4, shaft.Top, cx + 4, shaft.Bottom, rail);
            for (float y = shaft.Top + 4; y < shaft.Bottom; y += 7) c.DrawLine(cx - 4, y, cx + 4, y, rail);
        }
        // lamps every so often, each with its pool of light
        for (float y = shaft.Top + 18; y < shaft.Bottom - 20; y += 30)
        {
            using (var glow = Radial(new SKPoint(shaft.Left + 4, y), 10, new SKColor(255, 220, 120, 150), new SKColor(255, 180, 60, 0))) c.DrawCircle(shaft.Left + 4, y, 10, glow);
            using (var lamp = Fill(Hex(0xffe08a))) c.DrawCircle(shaft.Left + 4, y, 1.8f, lamp);
        }
        c.Restore();
        using (var edge = Stroke(new SKColor(20, 12, 10, 230), 2.5f)) c.DrawRect(shaft, edge);
        // the core the shaft leads to
        using (var core = Radial(new SKPoint(cx, cy), 22, Hex(0xfff4a0), Hex(0xff8a20), new SKColor(255, 80, 20, 0))) c.DrawCircle(cx, cy, 22, core);
        using (var s = Stroke(Hex(0x7a2a10), 2)) c.DrawCircle(cx, cy, 10, s);
        // the head frame over the shaft's mouth
        using var frame = Poly((cx - 12, cy - r + 4), (cx - 7, cy - r - 12), (cx + 7, cy - r - 12), (cx + 12, cy - r + 4));
        using (var beam = Stroke(OutlineOf(Hex(0x9a6a3a)), 4.5f)) c.DrawPath(frame, beam);
        using (var beam = Stroke(Hex(0x9a6a3a), 2.5f)) c.DrawPath(frame, beam);
        using (var wheel = Fill(Hex(0xd0a060))) c.DrawCircle(cx, cy - r - 12, 3.5f, wheel);
    }

    /// <summary>
    /// The quarter right of the shaft cut away: the planet's ground in rings from the surface to the
    /// core, the same bands, one per ground kind, as the rock in the shaft at the same depth.
    /// </summary>
    static void CutAway(SKCanvas c, PlanetPalette pal, float cx, float cy, float r)
    {
        float band = r / PlanetPalette.NUM_GROUND_LOOKS;
        // inside the planet's outline, which stays whole
        float rim = r - 7.5f;
        using var wedge = new SKPath();
        wedge.MoveTo(cx, cy);
        wedge.ArcTo(new SKRect(cx - rim, cy - rim, cx + rim, cy + rim), -90, 90, false);
        wedge.Close();
        c.Save();
        c.ClipPath(wedge, SKClipOperation.Intersect, true);
        for (int i = 0; i < PlanetPalette.NUM_GROUND_LOOKS; i++)
        {
            float outer = r - i * band;
            var col = Darken(pal.ground[i], 0.08f + i * 0.03f);
            using (var p = Radial(new SKPoint(cx, cy), outer, Darken(col, 0.15f), col, Lighten(col, 0.1f))) c.DrawCircle(cx, cy, outer, p);
            using var seam = Stroke(WithAlpha(Darken(col, 0.55f), 170), 1.2f);
            c.DrawCircle(cx, cy, outer, seam);
        }
        // the molten heart
        using (var heart = Radial(new SKPoint(cx, cy), band * 2.2f, Hex(0xfff4a0), Hex(0xff9a30), Hex(0xc8401a))) c.DrawCircle(cx, cy, band * 2.2f, heart);
        c.Restore();
        using var edge = Stroke(new SKColor(20, 12, 10, 220), 2.5f);
        c.DrawLine(cx, cy, cx + rim, cy, edge);
        c.DrawLine(cx, cy, cx, cy - rim, edge);
    }

    /// <summary>The shaft in the full picture: as wide as the rock, from just under the surface to the core.</summary>
    static SKRect Shaft()
    {
        const float cx = PLANET_SIZE / 2f, cy = PLANET_SIZE / 2f;
        return new SKRect(cx - TUNNEL_W / 2f, cy - PLANET_RADIUS + 2, cx + TUNNEL_W / 2f, cy);
    }

    /// <summary>The rock not dug yet: the planet's ground in bands, softer near the surface, harder towards the core.</summary>
    static void TunnelRock(SKCanvas c, PlanetPalette pal)
    {
        var rect = new SKRect(0, 0, TUNNEL_W, PLANET_RADIUS);
        float band = PLANET_RADIUS / (float)PlanetPalette.NUM_GROUND_LOOKS;
        var rng = new Rng(0x5eed + (uint)pal.numTileTypes * 131);
        for (int i = 0; i < PlanetPalette.NUM_GROUND_LOOKS; i++)
        {
            var col = pal.ground[i];
            var b = new SKRect(0, i * band, TUNNEL_W, (i + 1) * band + 0.5f);
            using (var p = Vertical(b, Lighten(col, 0.08f), Darken(col, 0.18f))) c.DrawRect(b, p);
            using var speck = Fill(WithAlpha(pal.accents[i], 200));
            for (int k = 0; k < 4; k++) c.DrawCircle(rng.Range(2, TUNNEL_W - 2), rng.Range(b.Top + 1, b.Bottom - 1), rng.Range(0.8f, 1.6f), speck);
            using var seam = Stroke(WithAlpha(Darken(col, 0.5f), 150), 1);
            c.DrawLine(0, b.Top, TUNNEL_W, b.Top, seam);
        }
        using var edge = Stroke(new SKColor(20, 12, 10, 230), 2);
        c.DrawRect(rect, edge);
    }
}
