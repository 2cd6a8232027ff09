using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The pictures of the away-coins popups and the details popups: "away_coins_treasure" (an open
/// chest spilling coins, what the diggers found while the player was away), "away_coins_double"
/// (the round "x2" badge pinned on it when the coins can be doubled) and "details_stage_bg" (the
/// little scene of sky, hills and ground that the hero and the diggers stand on in their details).
/// </summary>
public static class DetailsArt
{
    public const int TREASURE_W = 200, TREASURE_H = 150;
    public const int BADGE = 72;
    public const int STAGE_W = 300, STAGE_H = 360;

    static readonly SKColor WOOD = Hex(0xa8642e);
    static readonly SKColor BAND = Hex(0xd8a020);

    public static IEnumerable<SpriteRecipe> All()
    {
        yield return new SpriteRecipe("away_coins_treasure", TREASURE_W, TREASURE_H, Treasure);
        yield return new SpriteRecipe("away_coins_double", BADGE, BADGE, DoubleBadge);
        yield return new SpriteRecipe("details_stage_bg", STAGE_W, STAGE_H, Stage) { trim = false };
    }

    // ---- the treasure chest -------------------------------------------------------------------

    static void Treasure(SKCanvas c)
    {
        const float left = 38, right = 162, top = 70, bottom = 140;
        // the lid, tipped open behind the coins
        using (var lid = new SKPath())
        {
            lid.MoveTo(left + 4, top - 4);
            lid.LineTo(left - 6, 26);
            lid.CubicTo(left + 20, 6, right - 20, 6, right + 6, 26);
            lid.LineTo(right - 4, top - 4);
            lid.Close();
            Toy(c, lid, Darken(WOOD, 0.18f), 3.5f, 0.6f, 0.25f);
            using var inside = Fill(Hex(0x4a2410, 200));
            c.DrawPath(Poly((left + 8, top - 6), (left + 2, 34), (right - 2, 34), (right - 8, top - 6)), inside);
            using var band = Stroke(OutlineOf(BAND), 7);
            c.DrawLine(left - 1, 30, right + 1, 30, band);
            using var bandFace = Stroke(BAND, 4);
            c.DrawLine(left - 1, 30, right + 1, 30, bandFace);
        }
        // the heap of coins in the chest and spilling over its front
        var rng = new Rng(0xc01a);
        var coins = new List<(float x, float y, float r)>();
        for (int row = 0; row < 4; row++)
        {
            int n = 6 - row;
            for (int i = 0; i < n; i++)
            {
                float x = left + 16 + (right - left - 32) * (i + 0.5f) / n + rng.Range(-4, 4);
                float y = top + 4 - row * 11 + rng.Range(-2, 2);
                coins.Add((x, y, rng.Range(11, 14)));
            }
        }
        foreach (var (x, y, r) in coins) Icons.Coin(c, x, y, r);
        // the chest's body in front of the heap
        using (var body = RoundRect(left, top, right - left, bottom - top, 9)) Toy(c, body, WOOD, 3.5f, 1f, 0.3f);
        using (var grain = Stroke(Darken(WOOD, 0.3f), 1.4f))
            for (int i = 1; i < 3; i++) c.DrawLine(left + 6, top + i * 22, right - 6, top + i * 22, grain);
        foreach (float x in new[] { left + 18f, right - 18f })
            using (var band = RoundRect(x - 7, top - 1, 14, bottom - top + 2, 3)) Toy(c, band, BAND, 2.5f, 0, 0.4f);
        using (var plate = RoundRect(100 - 13, top + 16, 26, 28, 5)) Toy(c, plate, BAND, 2.5f, 0, 0.45f);
        using (var hole = new SKPath())
        {
            hole.AddCircle(100, top + 27, 4);
            hole.AddRect(new SKRect(98, top + 27, 102, top + 37));
            using var ink = Fill(Hex(0x3a2008));
            c.DrawPath(hole, ink);
        }
        // coins that fell out in front, and the glint of gold
        Icons.Coin(c, 28, 132, 12);
        Icons.Coin(c, 176, 128, 13);
        Icons.Coin(c, 186, 140, 9);
        Sparkle(c, 70, 40, 9);
        Sparkle(c, 140, 46, 7);
        Sparkle(c, 112, 22, 6);
    }

    static void DoubleBadge(SKCanvas c)
    {
        float m = BADGE / 2f;
        using (var burst = Star(m, m, 12, m - 2, m - 10, 0)) Toy(c, burst, Hex(0xe8402a), 3f, 0.6f, 0.3f);
        using (var disc = Circle(m, m, m - 15)) Toy(c, disc, Hex(0xffd34a), 2.5f, 0, 0.45f);
        // "x2" drawn as shapes, so the badge reads the same in every language
        using var ink = Stroke(Hex(0x8a2a10), 5);
        c.DrawLine(m - 15, m - 7, m - 5, m + 5, ink);
        c.DrawLine(m - 5, m - 7, m - 15, m + 5, ink);
        using var two = new SKPath();
        two.MoveTo(m, m - 7);
        two.CubicTo(m + 2, m - 13, m + 14, m - 13, m + 14, m - 5);
        two.CubicTo(m + 14, m, m + 4, m + 3, m, m + 7);
        two.LineTo(m + 15, m + 7);
        c.DrawPath(two, ink);
    }

    // ---- the stage of the details characters --------------------------------------------------

    static void Stage(SKCanvas c)
    {
        const float inset = 4, radius = 18;
        var frame = new SKRect(inset, inset, STAGE_W - inset, STAGE_H - inset);
        using var outline = new SKPath();
        outline.AddRoundRect(frame, radius, radius);
        SoftShadow(c, outline, 0, 3, 2.5f, 70);
        c.Save();
        c.ClipPath(outline, SKClipOperation.Intersect, true);
        // the sky, a soft sun, far hills, then the ground with its grassy edge
        using (var sky = Vertical(frame, Hex(0x7ec8f2), Hex(0xbfe6fa), Hex(0xe8f6fc))) c.DrawRect(frame, sky);
        using (var sun = Radial(new SKPoint(230, 70), 70, new SKColor(255, 248, 210, 230), new SKColor(255, 248, 210, 0))) c.DrawCircle(230, 70, 70, sun);
        using (var far = new SKPath())
        {
            far.MoveTo(0, STAGE_H - 115);
            far.CubicTo(60, STAGE_H - 170, 110, STAGE_H - 170, 160, STAGE_H - 130);
            far.CubicTo(200, STAGE_H - 160, 260, STAGE_H - 170, 300, STAGE_H - 135);
            far.LineTo(300, STAGE_H); far.LineTo(0, STAGE_H); far.Close();
            using var p = Vertical(far.Bounds, Hex(0x8fbf6a), Hex(0x6a9a4a));
            c.DrawPath(far, p);
        }
        const float groundTop = STAGE_H - 84;
        using (var ground = new SKPath())
        {
            ground.MoveTo(0, groundTop + 6);
            ground.CubicTo(90, groundTop - 6, 210, groundTop - 6, 300, groundTop + 6);
            ground.LineTo(300, STAGE_H); ground.LineTo(0, STAGE_H); ground.Close();
            using var p = Vertical(ground.Bounds, Hex(0x9a6a3e), Hex(0x7a4e2a), Hex(0x5a3820));
            c.DrawPath(ground, p);
            var rng = new Rng(0x57a6e);
            using var pebble = Fill(Hex(0x4a2e1a, 150));
            for (int i = 0; i < 26; i++) c.DrawOval(new SKRect(0, 0, 0, 0) { Location = new SKPoint(rng.Range(10, 290), rng.Range(groundTop + 22, STAGE_H - 8)), Size = new SKSize(rng.Range(3, 7), rng.Range(2, 4)) }, pebble);
            using var grass = Stroke(Hex(0x5aa83a), 9);
            using var edge = new SKPath();
            edge.MoveTo(-4, groundTop + 6);
            edge.CubicTo(90, groundTop - 6, 210, groundTop - 6, 304, groundTop + 6);
            c.DrawPath(edge, grass);
            using var grassHi = Stroke(Hex(0x8ad05a), 3);
            c.Save(); c.Translate(0, -3); c.DrawPath(edge, grassHi); c.Restore();
        }
        // where the character stands: a soft shadow on the ground
        const float spotY = STAGE_H - 58;
        using (var spot = Radial(new SKPoint(150, spotY), 70, new SKColor(40, 20, 8, 90), new SKColor(40, 20, 8, 0)))
            c.DrawOval(new SKRect(80, spotY - 14, 220, spotY + 14), spot);
        c.Restore();
        using var rim = Stroke(OutlineOf(Hex(0x7a4e2a)), 4);
        c.DrawPath(outline, rim);
        using var shine = Stroke(new SKColor(255, 255, 255, 120), 2);
        c.DrawRoundRect(new SKRect(frame.Left + 3, frame.Top + 3, frame.Right - 3, frame.Bottom - 3), radius - 3, radius - 3, shine);
    }
}
