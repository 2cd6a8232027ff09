/*
 * Yields the recipes for the icons that design records ask for by a two-digit id, group after
 * group, from one iterator. Within a group, tables are indexed by id, often modulo their length,
 * so that spare ids still get a picture by repeating a look in another colour. Each recipe holds a
 * closure that is run when the sprite is drawn; the closures read locals declared inside the loop
 * bodies and not the loop variable, which all turns share. Most of the shapes come from Glyphs,
 * Icons and CharacterArt, while Medal and DiamondPile compose the two pictures that need several
 * layers.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>
/// Icons named by the design records (the buildings' are <see cref="BuildingArt"/>): bosses, artifacts, achievements, diamond packs, diamond
/// boosts and ad rewards. The counts are what the design data uses at most; a record past them has no icon.
/// </summary>
public static class CatalogueIcons
{
    /// <summary>
    /// The loops in All run up to these counts. Two of them lean on tables of fixed length: a fifth
    /// diamond boost would index past the end of boosts and boostColors, while bosses and artifacts
    /// wrap round or fall back.
    /// </summary>
    public const int NUM_BUILDINGS = 12, NUM_BOSSES = 12, NUM_ARTIFACTS = 40, NUM_ACHIEVEMENTS = 60, NUM_DIAMOND_PACKS = 22, NUM_DIAMOND_BOOSTS = 4;

    /// <summary>
    /// Ten colours, picked by different strides below so that neighbouring ids don't look alike.
    /// </summary>
    static readonly SKColor[] COLORS =
    {
        Hex(0xd84a3a), Hex(0xe8a020), Hex(0x4ab04a), Hex(0x3a8ad8), Hex(0x8a4ad8), Hex(0x2aa8a0),
        Hex(0xd85a9a), Hex(0x8a6a4a), Hex(0x5a6a8a), Hex(0xc8b030),
    };

    /// <summary>
    /// The artifacts in the design's order: lucky horseshoe, dragon tooth, golden shovel, ancient gear,
    /// amber drop, trilobite, miner's lamp, hourglass, piggy bank, sleeping cap, obsidian idol, fossil
    /// hammer, thunder stone; the ids after them repeat the relic looks.
    /// </summary>
    static readonly Glyphs.Glyph[] ARTIFACTS =
    {
        Glyphs.Horseshoe, Glyphs.Tooth,
        (c, x, y, r) => { c.Save(); c.Translate(x, y); c.RotateDegrees(30); c.Scale(r / 34f); c.Translate(-CharacterArt.TOOL_W / 2f, -CharacterArt.TOOL_H / 2f); CharacterArt.ToolArt(c, CharacterArt.Tool.Shovel, Hex(0xffc830), Hex(0xa8703a)); c.Restore(); },
        (c, x, y, r) => { Glyphs.Gear(c, x, y, r); },
        (c, x, y, r) => Glyphs.Drop(c, x, y, r, Hex(0xf0a020)),
        Icons.Fossil, Glyphs.Lantern, Glyphs.Hourglass, Glyphs.PiggyBank, Glyphs.NightCap,
        (c, x, y, r) => Glyphs.Mask(c, x, y, r, Hex(0x4a3a6a)),
        (c, x, y, r) => { Glyphs.Hammer(c, x - r * 0.1f, y, r * 0.9f); Glyphs.Bone(c, x + r * 0.45f, y + r * 0.5f, r * 0.4f); },
        (c, x, y, r) => { Icons.Gem(c, x, y, r * 0.9f, Hex(0x7a8494)); Glyphs.Lightning(c, x + r * 0.4f, y - r * 0.3f, r * 0.5f); },
    };

    /// <summary>
    /// An iterator: nothing runs until the caller asks for a recipe, and the small tables inside
    /// are built when the walk reaches them.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All()
    {
        // The bosses in the design's order: rock golem, giant worm, crystal spider, lava beast, mole king,
        // ancient dragon, iron titan, star eater; the ids after them repeat the looks in other colours.
        var bosses = new (CharacterArt.HeadKind kind, SKColor color, CharacterArt.Headgear gear)[]
        {
            (CharacterArt.HeadKind.Golem, Hex(0x8a8a90), CharacterArt.Headgear.None),
            (CharacterArt.HeadKind.Mole, Hex(0xf28aa0), CharacterArt.Headgear.None),
            (CharacterArt.HeadKind.Alien, Hex(0x6ad8e8), CharacterArt.Headgear.None),
            (CharacterArt.HeadKind.Golem, Hex(0xe8603a), CharacterArt.Headgear.None),
            (CharacterArt.HeadKind.Mole, Hex(0x7a5a4a), CharacterArt.Headgear.Crown),
            (CharacterArt.HeadKind.Armadillo, Hex(0x5ab04a), CharacterArt.Headgear.None),
            (CharacterArt.HeadKind.Robot, Hex(0x6a7080), CharacterArt.Headgear.None),
            (CharacterArt.HeadKind.Alien, Hex(0x8a4ad8), CharacterArt.Headgear.Crown),
        };
        for (int i = 0; i < NUM_BOSSES; i++)
        {
            // Ids 8 to 11 reuse the first four looks. Their colour index is (i * 3 + 1) % 10,
            // which gives 5, 8, 1 and 4, so the four get different colours.
            var (kind, skin, gear) = bosses[i % bosses.Length];
            if (i >= bosses.Length) skin = COLORS[(i * 3 + 1) % COLORS.Length];
            // Only the head is drawn, yet the shirt matters too: the armadillo's armoured cap
            // takes its colour from it.
            var outfit = new CharacterArt.Outfit(skin, skin, skin, Hex(0xffc820), gear, kind, skin: skin);
            // True for ids 1 and 9. The Mole kind in their table row is not drawn, as the worm has
            // a drawing method of its own.
            bool worm = i % bosses.Length == 1;
            yield return new SpriteRecipe($"boss_portrait_{i:00}", 96, 96, c =>
            {
                UiIcons.Badge(c, 96, Hex(0x8a2a3a));
                using (var glow = Radial(new SKPoint(48, 50), 44, new SKColor(255, 120, 60, 120), new SKColor(255, 120, 60, 0))) c.DrawCircle(48, 50, 44, glow);
                c.Save();
                if (worm)
                {
                    // Together with the scale this puts the worm's local point (20, 24) at (48,
                    // 50) on the badge. The translation must come first, since it is counted in
                    // unscaled pixels.
                    c.Translate(48 - 20 * 1.9f, 50 - 24 * 1.9f);
                    c.Scale(1.9f);
                    Characters.DrawWormHead(c, skin);
                }
                else
                {
                    // Puts (30, 38), the face centre that CharacterArt.Head works from, at (48,
                    // 56). That is below the middle of the badge and leaves room for crowns and
                    // antennae.
                    c.Translate(48 - 30 * 1.3f, 56 - 38 * 1.3f);
                    c.Scale(1.3f);
                    CharacterArt.Head(c, outfit);
                }
                // Angry brows make it a boss.
                using var brow = Stroke(Hex(0x1a1420), 3);
                // Still inside the scaled canvas, so these are head coordinates and the 3 px line
                // grows with the head. The inner ends are lower than the outer ones, which makes
                // the scowl.
                if (worm) { c.DrawLine(9, 15, 17, 18, brow); c.DrawLine(31, 15, 23, 18, brow); }
                else { c.DrawLine(28, 28, 36, 31, brow); c.DrawLine(46, 29, 38, 31, brow); }
                c.Restore();
            });
        }
        for (int i = 0; i < NUM_ARTIFACTS; i++)
        {
            // The stride of 7 shares no factor with 10, so ten ids in a row use all ten colours:
            // ids 0, 1, 2 take entries 3, 0, 7.
            var col = COLORS[(i * 7 + 3) % COLORS.Length];
            int kind = i % 8;
            // Null from id 13 on, where the table ends; those ids fall through to the switch on
            // kind. Id 13, for instance, has kind 5 and gets the bone.
            var named = i < ARTIFACTS.Length ? ARTIFACTS[i] : null;
            yield return new SpriteRecipe($"artifact_icon_large_{i:00}", 96, 96, c =>
            {
                UiIcons.Badge(c, 96, Mix(col, Hex(0x3a2a20), 0.55f));
                using (var glow = Radial(new SKPoint(48, 48), 42, WithAlpha(Lighten(col, 0.5f), 150), WithAlpha(col, 0))) c.DrawCircle(48, 48, 42, glow);
                // Leaves only this drawing closure, not the iterator. The named relics bring their
                // own colours, so col shows just in the badge and the glow.
                if (named != null) { named(c, 48, 48, 32); return; }
                switch (kind)
                {
                    case 0: Glyphs.Vase(c, 48, 48, 32, col); break;
                    case 1: Glyphs.Ring(c, 48, 50, 32, col); break;
                    case 2: Glyphs.Amulet(c, 48, 48, 32, col); break;
                    case 3: Glyphs.Mask(c, 48, 48, 32, col); break;
                    case 4: Glyphs.Scroll(c, 48, 48, 30); break;
                    case 5: Glyphs.Bone(c, 48, 48, 32); break;
                    case 6: Glyphs.Skull(c, 48, 48, 30); break;
                    default: Icons.Gem(c, 48, 48, 30, col); break;
                }
            });
        }
        var marks = new Glyphs.Glyph[]
        {
            Glyphs.Pickaxe, Glyphs.CoinStack, Icons.Diamond, Icons.Fossil, Glyphs.Worm, (c, x, y, r) => Glyphs.Planet(c, x, y, r, 0),
            Glyphs.Skull, Glyphs.Finger, Glyphs.Lightning, Icons.CoreSample, Icons.Ruby, Glyphs.Clock,
        };
        // the design's own achievements have their statistic's sign (TabsArt); the spare ids after them get these
        for (int i = TabsArt.NUM_ACHIEVEMENT_ICONS; i < NUM_ACHIEVEMENTS; i++)
        {
            // The mark changes with every id and the metal with every full round of twelve marks.
            // Id 50 works out as mark 2, the diamond, with 50 / 12 = 4 and 4 % 3 = 1, the silver.
            var mark = marks[i % marks.Length];
            var metal = (i / marks.Length % 3) switch { 0 => Hex(0xc88a4a), 1 => Hex(0xc8d0dc), _ => Hex(0xffc830) };
            var ribbon = COLORS[i % COLORS.Length];
            yield return new SpriteRecipe($"achievement_icon_{i:00}", 64, 64, c => Medal(c, 64, metal, ribbon, mark));
        }
        // Store items by id: the diamond packs (13 to 16) grow from a few gems to a chest, time warps
        // (17, 18) show a clock with their hours, the permanent boosts (19 to 21) their stat; the packs
        // below 13 show their pack picture in the store, and get a plain pile here.
        for (int i = 0; i < NUM_DIAMOND_PACKS; i++)
        {
            int id = i;
            // The ranges are tested from special to general: the two branches that end in continue
            // take out ids 17 and up, and the pile code below depends on that.
            if (i >= 17 && i <= 18)
            {
                string hours = i == 17 ? "24H" : "72H";
                yield return new SpriteRecipe($"diamond_pack_icon_{i:00}", 96, 96, c =>
                {
                    UiIcons.Badge(c, 96, Hex(0x3a8ad8));
                    Glyphs.ClockArrow(c, 48, 42, 30);
                    StrokeFont.DrawTitle(c, hours, 48, 68, 16, Hex(0xffd030), 0.26f);
                });
                continue;
            }
            if (i >= 19)
            {
                // The glyph and the badge colour come as a pair from the statistic's number, so
                // the icon matches that statistic's look elsewhere.
                var (glyph, color) = UiIcons.StatGlyph(i == 19 ? 55 : i == 20 ? 56 : 49);
                yield return new SpriteRecipe($"diamond_pack_icon_{i:00}", 96, 96, c =>
                {
                    UiIcons.Badge(c, 96, color);
                    glyph(c, 44, 50, 30);
                    Glyphs.ArrowUp(c, 72, 26, 14);
                });
                continue;
            }
            // Ids 13 to 16 read 2, 4, 6 and 7 gems from the table, and i - 13 stays in range only
            // because higher ids have already left. Lower ids cycle through 1, 3, 5 and 7.
            int n = i >= 13 ? new[] { 2, 4, 6, 7 }[i - 13] : 1 + (i % 4) * 2;
            bool chest = i >= 15;
            var ground = i >= 13 ? (i >= 15 ? Hex(0xd89a20) : Hex(0x3a5ab8)) : Hex(0x7a3ac8);
            yield return new SpriteRecipe($"diamond_pack_icon_{i:00}", 96, 96, c => DiamondPile(c, 96, n, chest, ground));
        }
        var boosts = new Glyphs.Glyph[]
        {
            (c, x, y, r) => Glyphs.Planet(c, x, y, r, 5),
            Glyphs.CoinStack,
            (c, x, y, r) => { Glyphs.Pickaxe(c, x - r * 0.1f, y + r * 0.1f, r * 0.9f); Glyphs.Lightning(c, x + r * 0.55f, y - r * 0.4f, r * 0.5f); },
            Glyphs.ClockArrow,
        };
        // Runs parallel to boosts: the entry at an index colours the badge behind the glyph at the
        // same index.
        var boostColors = new[] { Hex(0x4a2a8a), Hex(0xd8a020), Hex(0xd84a3a), Hex(0x3a8ad8) };
        for (int i = 0; i < NUM_DIAMOND_BOOSTS; i++)
        {
            var g = boosts[i];
            var col = boostColors[i];
            yield return new SpriteRecipe($"diamond_boost_icon_{i:00}", 64, 64, c =>
            {
                UiIcons.Badge(c, 64, col);
                g(c, 32, 32, 22);
                // Painted last, in the lower right corner over the glyph, as the mark the boosts
                // have in common.
                Icons.Diamond(c, 50, 50, 10);
            });
        }
        yield return UiIcons.LockedIcon("ad_reward_icon_locked", 64, c => { UiIcons.Badge(c, 64, Hex(0xe8803a)); Glyphs.Film(c, 32, 32, 22); });
        yield return new SpriteRecipe("ad_reward_icon_earned", 64, 64, c =>
        {
            UiIcons.Badge(c, 64, Hex(0x4ab04a));
            Glyphs.Gift(c, 32, 33, 22);
            Sparkle(c, 14, 16, 6); Sparkle(c, 50, 14, 5);
        });
    }

    /// <summary>
    /// Everything scales with size. At 64 the disc's centre is (32, 37.1) and r is 20.5, which
    /// leaves the top for the ribbon.
    /// </summary>
    internal static void Medal(SKCanvas c, float size, SKColor metal, SKColor ribbon, Glyphs.Glyph mark)
    {
        float cx = size / 2, cy = size * 0.58f, r = size * 0.32f;
        using var left = Poly((cx - r * 0.9f, size * 0.05f), (cx - r * 0.2f, size * 0.05f), (cx + r * 0.15f, cy - r * 0.6f), (cx - r * 0.45f, cy - r * 0.5f));
        Toy(c, left, ribbon, 2.5f, 0.5f, 0.2f);
        // Mirrors the left strip. Both run past the middle by 0.15 r, so they cross, and the
        // darker one painted later lies on top.
        using var right = Poly((cx + r * 0.9f, size * 0.05f), (cx + r * 0.2f, size * 0.05f), (cx - r * 0.15f, cy - r * 0.6f), (cx + r * 0.45f, cy - r * 0.5f));
        Toy(c, right, Darken(ribbon, 0.15f), 2.5f, 0, 0.2f);
        // Twelve shallow points between 0.92 r and 1.05 r give a scalloped rim. The disc goes over
        // the ribbon's lower ends, which lie within 0.7 r of its centre.
        using var disc = Star(cx, cy, 12, r * 1.05f, r * 0.92f, 0);
        Toy(c, disc, metal, 3, 1, 0.4f);
        using var inner = Circle(cx, cy, r * 0.72f);
        // Dark at the top and light at the bottom, which makes the inner plate look sunk into the
        // medal.
        using (var p = Vertical(inner.Bounds, Darken(metal, 0.1f), Lighten(metal, 0.15f))) c.DrawPath(inner, p);
        using (var s = Stroke(Darken(metal, 0.4f), 1.5f)) c.DrawPath(inner, s);
        mark(c, cx, cy, r * 0.55f);
    }

    /// <summary>
    /// The number of gems is capped at the seven spots; a count of zero or less leaves just the
    /// badge, the glow and the chest, if there is one.
    /// </summary>
    static void DiamondPile(SKCanvas c, float size, int n, bool chest, SKColor ground)
    {
        UiIcons.Badge(c, size, ground);
        using (var glow = Radial(new SKPoint(size / 2, size / 2), size * 0.45f, new SKColor(180, 240, 255, 150), new SKColor(180, 240, 255, 0)))
            c.DrawCircle(size / 2, size / 2, size * 0.45f, glow);
        if (chest)
        {
            var wood = Hex(0x9a5a2a);
            // Painted before the gems, so that they lie over its front and upper edge.
            using var box = RoundRect(size * 0.18f, size * 0.5f, size * 0.64f, size * 0.32f, 6);
            Toy(c, box, wood, 3, 1, 0.3f);
            using var band = Fill(Hex(0xffc830));
            c.DrawRect(size * 0.46f, size * 0.5f, size * 0.08f, size * 0.32f, band);
        }
        // A pyramid of gems, the biggest in front.
        var spots = new (float x, float y, float s)[]
        {
            (0.5f, 0.55f, 0.26f), (0.3f, 0.6f, 0.2f), (0.7f, 0.6f, 0.2f), (0.4f, 0.38f, 0.18f), (0.6f, 0.38f, 0.18f), (0.5f, 0.25f, 0.16f), (0.22f, 0.42f, 0.15f),
        };
        // Counts down so that spot 0, the biggest, is painted last and ends up in front. With n =
        // 4 the order is 3, 2, 1, 0.
        for (int i = Math.Min(n, spots.Length) - 1; i >= 0; i--)
        {
            var (x, y, s) = spots[i];
            // With a chest the whole pile moves up by 8 % of the size, about 7.7 px at 96, so that
            // it heaps out of the box.
            Icons.Diamond(c, size * x, size * y - (chest ? size * 0.08f : 0), size * s);
        }
    }
}
