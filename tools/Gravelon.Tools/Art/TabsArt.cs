using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// The art of the artifacts, achievements and ad-rewards tabs and the artifact shop: the medals of
/// the design's achievements (each with the sign of the statistic it counts), the ad indicators of
/// the ad-reward rows, the hint rows' icons, the shop row's icon, the shop's selection glow and
/// the small video sign of its free reroll.
/// </summary>
public static class TabsArt
{
    /// <summary>The achievements drawn here, in the design's order; the ids after them keep the generic medals.</summary>
    public const int NUM_ACHIEVEMENT_ICONS = 20;

    /// <summary>
    /// The sign of each achievement's statistic: taps, layers, coins, damage, Big Bangs, obsidian,
    /// prospector levels, digger levels, earthworms, skills, artifacts, ads, fossils, core samples,
    /// bosses, moonstones, marsbars, mercury drops, venusian gems, blue whales.
    /// </summary>
    static readonly Glyphs.Glyph[] ACHIEVEMENT_SIGNS =
    {
        Glyphs.Finger,
        Glyphs.Pickaxe,
        Glyphs.CoinStack,
        (c, x, y, r) => { Glyphs.Flame(c, x, y, r); },
        (c, x, y, r) => Glyphs.Planet(c, x, y, r, 0),
        (c, x, y, r) => Icons.Gem(c, x, y, r * 0.95f, Hex(0x4a3a6a)),
        (c, x, y, r) => UiIcons.HeroHead(c, x, y + r * 0.05f, r * 1.05f),
        (c, x, y, r) => UiIcons.DiggerHead(c, 0, x, y + r * 0.05f, r * 1.05f),
        Glyphs.Worm,
        Glyphs.Lightning,
        (c, x, y, r) => Glyphs.Vase(c, x, y, r, Hex(0x2aa8a0)),
        Glyphs.Film,
        Icons.Fossil,
        Icons.CoreSample,
        Glyphs.Skull,
        Icons.Moonstone,
        Icons.Marsbar,
        Icons.Mercurydrop,
        Icons.Venusiangem,
        Icons.BlueWhale,
    };

    static readonly SKColor[] RIBBONS =
    {
        Hex(0xd84a3a), Hex(0x3a8ad8), Hex(0x4ab04a), Hex(0xe8803a), Hex(0x8a4ad8),
    };

    public static IEnumerable<SpriteRecipe> All()
    {
        for (int i = 0; i < NUM_ACHIEVEMENT_ICONS; i++)
        {
            var sign = ACHIEVEMENT_SIGNS[i];
            var ribbon = RIBBONS[i % RIBBONS.Length];
            yield return new SpriteRecipe($"achievement_icon_{i:00}", 64, 64, c => CatalogueIcons.Medal(c, 64, Hex(0xffc830), ribbon, sign));
        }

        // one indicator per ad of an ad reward: lit green with a play sign once watched, a dim socket before
        yield return new SpriteRecipe("ad_reward_complete_icon", 24, 24, c =>
        {
            using var disc = Circle(12, 11.5f, 9.5f);
            Toy(c, disc, Hex(0x4ab04a), 2f, 0.5f, 0.45f);
            using var play = Poly((9.5f, 7.5f), (16f, 11.5f), (9.5f, 15.5f));
            using var p = Fill(SKColors.White);
            c.DrawPath(play, p);
        });
        yield return new SpriteRecipe("ad_reward_not_complete_icon", 24, 24, c =>
        {
            using var disc = Circle(12, 11.5f, 9.5f);
            using (var p = Vertical(disc.Bounds, Hex(0x6a5a4a), Hex(0x8a7a68))) c.DrawPath(disc, p);
            using (var s = Stroke(Hex(0x3a2a1e), 2f)) c.DrawPath(disc, s);
            using var play = Poly((9.5f, 7.5f), (16f, 11.5f), (9.5f, 15.5f));
            using var f = Fill(new SKColor(255, 255, 255, 70));
            c.DrawPath(play, f);
        });

        yield return Bubble("tutorial_icon_ad_reward", Hex(0xe8803a), (c, x, y, r) =>
        {
            Glyphs.Film(c, x - r * 0.1f, y - r * 0.12f, r * 0.8f);
            Glyphs.Gift(c, x + r * 0.45f, y + r * 0.42f, r * 0.42f);
        });
        yield return Bubble("tutorial_icon_achievements_google_play", Hex(0x4ab04a), (c, x, y, r) => Glyphs.Trophy(c, x, y + r * 0.05f, r * 0.9f));
        yield return UiSprites.Icon("icon_watch_ad", 40, Glyphs.Film, 0.95f);

        // the shop row: a vase and an amulet on a velvet tile, with a sparkle
        yield return new SpriteRecipe("artifact_shop_icon", 64, 64, c =>
        {
            UiIcons.Badge(c, 64, Hex(0x8a3a6a));
            using (var glow = Radial(new SKPoint(32, 32), 28, new SKColor(255, 220, 140, 150), new SKColor(255, 220, 140, 0))) c.DrawCircle(32, 32, 28, glow);
            Glyphs.Vase(c, 26, 33, 19, Hex(0x2aa8a0));
            Glyphs.Amulet(c, 44, 40, 12, Hex(0xffc830));
            Sparkle(c, 46, 16, 6);
            Sparkle(c, 15, 20, 4);
        });

        // the selected slot of the shop: a warm gold glow with a bright rim, stretched around the slot
        yield return UiParts.Sliced("artifact_slot_selected", 64, 64, new[] { 24, 24, 24, 24 }, c =>
        {
            using var glow = RoundRect(2, 2, 60, 60, 18);
            using (var p = Fill(new SKColor(255, 210, 60, 110)))
            {
                p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
                c.DrawPath(glow, p);
            }
            using var rim = RoundRect(5, 5, 54, 54, 15);
            using (var s = Stroke(Hex(0xffd84a), 4f)) c.DrawPath(rim, s);
            using (var s = Stroke(new SKColor(255, 255, 255, 200), 1.5f)) c.DrawPath(rim, s);
        });
    }

    /// <summary>A round coloured bubble with a picture, the look of the hint rows' icons.</summary>
    static SpriteRecipe Bubble(string name, SKColor color, Glyphs.Glyph picture) => UiSprites.Icon(name, 64, (c, x, y, r) =>
    {
        using var bubble = Circle(x, y, r * 0.95f);
        Toy(c, bubble, color, 3, 0.6f, 0.3f);
        picture(c, x, y, r * 0.75f);
    });
}
