using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The pictures of the bosses popup and its dialogs: "boss_vs_player" (the prospector's portrait in
/// a blue frame, facing the bosses' red ones), "boss_vs_stage" (the sliced arena the two stand in,
/// dusk red with a gold rim), "boss_vs_swords" (crossed swords between them), "boss_vs_defeated"
/// (the red stamp crossed through over a beaten boss), "boss_first_win_bonus" (the gold star of the bonus a
/// first win brings), "boss_time_icon", "boss_ad_icon" (a video's play badge with a ruby), the two
/// reward chests "boss_reward_chest_coins" and "boss_reward_chest_diamonds", and the ad earthworm's
/// "earthworm_ad_badge".
/// </summary>
public static class BossArt
{
    public const int PORTRAIT = 96, CHEST_W = 180, CHEST_H = 132;

    static readonly SKColor STAGE = Hex(0x8a2a3a);
    static readonly SKColor GOLD = Hex(0xf0b020);
    static readonly SKColor CHEST_WOOD = Hex(0x7a3a5a);

    public static IEnumerable<SpriteRecipe> All()
    {
        var hero = Characters.Prospector();
        yield return new SpriteRecipe("boss_vs_player", PORTRAIT, PORTRAIT, c =>
        {
            UiIcons.Portrait(c, PORTRAIT, Hex(0x3a8ad8), hero, "skin_00", new Dictionary<string, string?> { ["pickaxe"] = "pickaxe_01" });
        });
        yield return Stage();
        yield return new SpriteRecipe("boss_vs_swords", 64, 64, Swords);
        yield return new SpriteRecipe("boss_vs_defeated", PORTRAIT, PORTRAIT, Defeated);
        yield return UiSprites.Icon("boss_first_win_bonus", 40, (c, x, y, r) =>
        {
            using (var burst = Star(x, y, 10, r, r * 0.78f, 0)) Toy(c, burst, Hex(0xe8402a), 2, 0.6f, 0.3f);
            Glyphs.StarGlyph(c, x, y, r * 0.72f);
        });
        yield return UiSprites.Icon("boss_time_icon", 36, Glyphs.Clock, 0.95f);
        yield return UiSprites.Icon("boss_ad_icon", 40, (c, x, y, r) =>
        {
            Glyphs.Film(c, x - r * 0.1f, y, r * 0.9f);
            Icons.Ruby(c, x + r * 0.6f, y + r * 0.5f, r * 0.42f);
        });
        yield return new SpriteRecipe("boss_reward_chest_coins", CHEST_W, CHEST_H, c => Chest(c, false));
        yield return new SpriteRecipe("boss_reward_chest_diamonds", CHEST_W, CHEST_H, c => Chest(c, true));
        yield return UiSprites.Icon("earthworm_ad_badge", 32, (c, x, y, r) =>
        {
            using (var disc = Circle(x, y, r * 0.95f)) Toy(c, disc, Hex(0xe8503a), 2, 0.6f, 0.35f);
            using var play = Poly((x - r * 0.3f, y - r * 0.45f), (x + r * 0.5f, y), (x - r * 0.3f, y + r * 0.45f));
            Toy(c, play, SKColors.White, 1.5f, 0, 0);
        });
    }

    /// <summary>The arena: a dusky red card lit from the middle, rimmed in gold; sliced, so it stretches to the view.</summary>
    static SpriteRecipe Stage() => new("boss_vs_stage", 96, 96, c =>
    {
        using var outer = RoundRect(3, 2, 90, 90, 18);
        SoftShadow(c, outer, 0, 2, 1.5f, 90);
        using (var p = Vertical(outer.Bounds, Lighten(GOLD, 0.2f), GOLD, Darken(GOLD, 0.25f))) c.DrawPath(outer, p);
        using (var s = Stroke(OutlineOf(GOLD), 3)) c.DrawPath(outer, s);
        using var inner = RoundRect(9, 8, 78, 78, 13);
        using (var p = Vertical(inner.Bounds, Hex(0x5a1a3a), STAGE, Hex(0x4a1020))) c.DrawPath(inner, p);
        using (var s = Stroke(Darken(STAGE, 0.4f), 2)) c.DrawPath(inner, s);
        using var hi = Stroke(new SKColor(255, 255, 255, 100), 1.5f);
        using var top = RoundRect(6, 5, 84, 84, 16);
        c.Save();
        c.ClipRect(new SKRect(0, 0, 96, 12));
        c.DrawPath(top, hi);
        c.Restore();
    }) { border = new[] { 24, 24, 24, 24 }, trim = false };

    static void Swords(SKCanvas c)
    {
        foreach (float angle in new[] { 45f, -45f })
        {
            c.Save();
            c.RotateDegrees(angle, 32, 32);
            using (var blade = Poly((29, 6), (35, 6), (35, 40), (32, 46), (29, 40))) Toy(c, blade, Hex(0xd8e0ea), 2, 0.5f, 0.6f);
            using (var guard = RoundRect(21, 40, 22, 6, 3)) Toy(c, guard, GOLD, 1.8f, 0, 0.4f);
            using (var grip = RoundRect(29, 46, 6, 10, 2)) Toy(c, grip, Hex(0x6a3a1a), 1.6f, 0, 0.2f);
            using (var knob = Circle(32, 58, 3.5f)) Toy(c, knob, GOLD, 1.5f, 0, 0.4f);
            c.Restore();
        }
        // the spark where the blades cross
        using (var spark = Star(32, 24, 8, 11, 4, 0)) Toy(c, spark, Hex(0xffe060), 1.5f, 0, 0.3f);
    }

    /// <summary>A red stamp crossed through: the boss is beaten.</summary>
    static void Defeated(SKCanvas c)
    {
        float m = PORTRAIT / 2f;
        var red = Hex(0xe8302a);
        using var ring = new SKPath();
        ring.AddCircle(m, m, 40);
        ring.AddCircle(m, m, 33);
        ring.FillType = SKPathFillType.EvenOdd;
        c.Save();
        c.RotateDegrees(-14, m, m);
        Toy(c, ring, red, 2.5f, 0.6f, 0.2f);
        using var cross = new SKPath();
        cross.MoveTo(m - 22, m - 22); cross.LineTo(m + 22, m + 22);
        cross.MoveTo(m + 22, m - 22); cross.LineTo(m - 22, m + 22);
        using (var o = Stroke(OutlineOf(red), 15)) { o.StrokeCap = SKStrokeCap.Round; c.DrawPath(cross, o); }
        using (var f = Stroke(red, 10)) { f.StrokeCap = SKStrokeCap.Round; c.DrawPath(cross, f); }
        using (var hi = Stroke(Lighten(red, 0.4f), 3)) { hi.StrokeCap = SKStrokeCap.Round; c.DrawLine(m - 20, m - 22, m + 18, m + 16, hi); }
        c.Restore();
    }

    /// <summary>A boss's treasure chest, lid open, heaped with coins or with diamonds.</summary>
    static void Chest(SKCanvas c, bool diamonds)
    {
        const float left = 34, right = 146, top = 66, bottom = 124;
        // the glow of the treasure behind everything
        using (var glow = Radial(new SKPoint(90, 60), 80, diamonds ? new SKColor(140, 230, 255, 170) : new SKColor(255, 220, 110, 170), new SKColor(255, 255, 255, 0)))
            c.DrawCircle(90, 60, 80, glow);
        // the lid, tipped open behind the heap
        using (var lid = new SKPath())
        {
            lid.MoveTo(left + 4, top - 2);
            lid.LineTo(left - 6, 24);
            lid.CubicTo(left + 18, 4, right - 18, 4, right + 6, 24);
            lid.LineTo(right - 4, top - 2);
            lid.Close();
            Toy(c, lid, Darken(CHEST_WOOD, 0.15f), 3.5f, 0.6f, 0.25f);
            using var band = Stroke(OutlineOf(GOLD), 7);
            c.DrawLine(left - 1, 28, right + 1, 28, band);
            using var bandFace = Stroke(GOLD, 4);
            c.DrawLine(left - 1, 28, right + 1, 28, bandFace);
        }
        var rng = new Rng(diamonds ? 0xd1a3u : 0xc0175u);
        for (int row = 0; row < 3; row++)
        {
            int n = 5 - row;
            for (int i = 0; i < n; i++)
            {
                float x = left + 16 + (right - left - 32) * (i + 0.5f) / n + rng.Range(-3, 3);
                float y = top + 2 - row * 11 + rng.Range(-2, 2);
                if (diamonds) Icons.Diamond(c, x, y, rng.Range(11, 14));
                else Icons.Coin(c, x, y, rng.Range(11, 14));
            }
        }
        // the body in front, with its gold bands, its lock and a ruby set in the lock
        using (var body = RoundRect(left, top, right - left, bottom - top, 9)) Toy(c, body, CHEST_WOOD, 3.5f, 1f, 0.3f);
        using (var grain = Stroke(Darken(CHEST_WOOD, 0.3f), 1.4f))
            for (int i = 1; i < 3; i++) c.DrawLine(left + 6, top + i * 19, right - 6, top + i * 19, grain);
        foreach (float x in new[] { left + 16f, right - 16f })
            using (var band = RoundRect(x - 7, top - 1, 14, bottom - top + 2, 3)) Toy(c, band, GOLD, 2.5f, 0, 0.4f);
        using (var plate = RoundRect(90 - 13, top + 12, 26, 28, 5)) Toy(c, plate, GOLD, 2.5f, 0, 0.45f);
        Icons.Ruby(c, 90, top + 26, 8);
        // a few pieces spilled in front, and the shine
        if (diamonds)
        {
            Icons.Diamond(c, 22, 118, 11);
            Icons.Diamond(c, 160, 116, 12);
        }
        else
        {
            Icons.Coin(c, 22, 118, 11);
            Icons.Coin(c, 160, 116, 12);
            Icons.Coin(c, 170, 126, 8);
        }
        Sparkle(c, 62, 34, 9);
        Sparkle(c, 122, 40, 7);
    }
}
