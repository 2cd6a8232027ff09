/*
 * Describes the icons for characters, pickaxes, skills, stat upgrades and the Big Bang scene as
 * sprite recipes. The enumerating methods pair names with drawing callbacks, and the pixels are
 * only made when a callback runs on a canvas. Small helpers do the shared work: Badge paints the
 * tile, Portrait and FullFigure pose a character on the canvas, and StatGlyph picks a picture from
 * a stat's name. Sprite names carry the two-digit index of a table or loop, so the order of the
 * tables here is part of the result. Callbacks must capture values that no longer change, which is
 * why several loops copy their counter first.
 */
using SkiaSharp;
using static Gravelon.Tools.Gfx;

namespace Gravelon.Tools;

/// <summary>Icons of the lists and the HUD: portraits, skills, stat upgrades, tabs, buttons and the Big Bang pictures.</summary>
public static class UiIcons
{
    /// <summary>
    /// Side in pixels of the portrait, pickaxe and skill icons; stat icons use 56 and most Big Bang
    /// pictures 80.
    /// </summary>
    public const int ICON = 64;

    /// <summary>
    /// The position is the stat's id and ends up in the sprite names: DamageMultiplierDigger0 at 12
    /// gives digger_upgrade_icon_12 and lunar_upgrade_icon_12. Inserting or moving an entry
    /// renumbers those after it. The wording matters too, because StatGlyph chooses the picture by
    /// searching for parts of the name.
    /// </summary>
    public static readonly string[] PLAYER_STAT_NAMES =
    {
        "ClickDamage", "CriticalChance", "CriticalDamageMultiplier", "DamageMultiplierAchievements", "MoneyMultiplierSkills", "Dps",
        "DamageMultiplierSkills", "SkillEffectMultiplier", "DamageMultiplierHeroSleepingAllDiggers", "MoneyMultiplierAchievements",
        "DamageMultiplierDiggerUpgradesAllDamage", "MoneyMultiplierDiggerUpgrades", "DamageMultiplierDigger0", "DamageMultiplierDigger1",
        "DamageMultiplierDigger2", "DamageMultiplierDigger3", "DamageMultiplierDigger4", "DamageMultiplierDigger5", "DamageMultiplierDigger6",
        "DamageMultiplierDigger7", "DamageMultiplierDigger8", "DamageMultiplierDigger9", "DamageMultiplierDiggerUpgradesClickDamage",
        "DamageBonusPercentPerFossilBase", "DamageMultiplierFossils", "DamageMultiplierBuildingsAllDiggers", "MoneyMultiplierBuildings",
        "DamageMultiplierBuildingsClickDamage", "HeroSkillCooldownDecreaseBuildings", "DamageBonusPercentPerFossilBuildings",
        "DamageBonusPercentPerFossilAchievements", "DamageMultiplierAdOffers", "MoneyMultiplierAdOffers", "EarthwormDiamondDropPercentChance",
        "EarthwormDiamondDropNumDiamonds", "DamageMultiplierAdRewardsAllDiggers", "DamageMultiplierAdRewardsClickDamage", "MoneyMultiplierAdRewards",
        "DamageMultiplierAdRewards", "DamageBonusPercentPerFossilAdRewards", "HeroSkillCooldownDecreaseAdRewards", "HeroSkillCooldownDecreaseArtifacts",
        "DamageMultiplierArtifactsClickDamage", "DamageMultiplierArtifactsAllDiggers", "HeroLevelUpCostReduction", "AllDiggersLevelUpCostReduction",
        "DamageBonusPercentPerFossilArtifacts", "ObsidianLayerHpReduction", "AwayMoneyMultiplier", "ObsidianFossilsMultiplier", "MoneyMultiplierArtifacts",
        "DamageMultiplierStarterPackClickDamage", "MoneyMultiplierStarterPack", "DamageMultiplierPerCoreSample", "DamageMultiplierCoreSamples",
        "DamageMultiplierInAppPurchases", "MoneyMultiplierInAppPurchases", "DamageMultiplierTurboTapperPack", "MoneyMultiplierProspectorPack",
        "HeroSkillCooldownDecreaseProspectorPack", "DamageBonusPercentPerFossilJurassicPack", "DamageMultiplierBossesAllDiggers", "DamageMultiplierBosses",
        "MoneyMultiplierBosses", "DamageBonusPercentPerFossilBosses", "EarthwormRubyDropPercentChance", "RubyDropNumRubies", "NumTapsPerActualTap",
        "MoonstoneDropNumMoonstones", "DamageMultiplierLunarUpgrades", "MoneyMultiplierLunarUpgrades", "DamageBonusPercentPerFossilLunarUpgrades",
        "DamageMultiplierHeroSkinsClickDamage", "DamageMultiplierHeroSkinsAllDiggers", "MoneyMultiplierHeroSkins", "DamageBonusPercentPerFossilHeroSkins",
        "MarsbarDropNumMarsbars", "DamageMultiplierMartianUpgrades", "MoneyMultiplierMartianUpgrades", "DamageBonusPercentPerFossilMartianUpgrades",
        "DamageMultiplierMercurialUpgrades", "MoneyMultiplierMercurialUpgrades", "DamageBonusPercentPerFossilMercurialUpgrades",
        "MercurydropDropNumMercurydrops", "DamageMultiplierVenusianUpgrades", "MoneyMultiplierVenusianUpgrades", "DamageBonusPercentPerFossilVenusianUpgrades",
        "VenusiangemDropNumVenusiangems", "DamageMultiplierNeptunianUpgrades", "MoneyMultiplierNeptunianUpgrades", "DamageBonusPercentPerFossilNeptunianUpgrades",
        "BluewhaleDropNumBluewhales",
    };

    /// <summary>The picture and badge colour that stand for a player stat.</summary>
    public static (Glyphs.Glyph glyph, SKColor color) StatGlyph(int id)
    {
        // An id outside the table throws here.
        string n = PLAYER_STAT_NAMES[id];
        // Only names ending in a digit stand for a single digger: DamageMultiplierDigger7 gives 7,
        // while DamageMultiplierDiggerUpgradesAllDamage starts the same way but ends in a letter
        // and gives -1.
        int digit = n.StartsWith("DamageMultiplierDigger") && char.IsDigit(n[^1]) ? n[^1] - '0' : -1;
        if (digit >= 0) return ((c, x, y, r) => DiggerHead(c, digit, x, y, r * 1.15f), Hex(0x4aa84a));
        // From here the first match wins, so narrow words have to stand before broad ones. A new
        // stat should be traced through the whole chain, since an early word can claim it.
        if (n.Contains("Moonstone")) return (Icons.Moonstone, Hex(0x7a8ad8));
        if (n.Contains("Marsbar")) return (Icons.Marsbar, Hex(0xc8503a));
        if (n.Contains("Mercurydrop")) return (Icons.Mercurydrop, Hex(0x8a94a4));
        if (n.Contains("Venusiangem")) return (Icons.Venusiangem, Hex(0xd8a030));
        if (n.Contains("Bluewhale")) return (Icons.BlueWhale, Hex(0x3a7ad8));
        // Stands before the earthworm tests so that EarthwormRubyDropPercentChance shows the ruby.
        if (n.Contains("Ruby")) return (Icons.Ruby, Hex(0xb83a5a));
        if (n.Contains("EarthwormDiamond")) return (Icons.Diamond, Hex(0x3a9ad8));
        if (n.Contains("Earthworm")) return (Glyphs.Worm, Hex(0x8a6a4a));
        if (n.Contains("Critical")) return (Glyphs.Crosshair, Hex(0xe8703a));
        if (n.Contains("Cooldown")) return (Glyphs.ClockArrow, Hex(0x3a8ad8));
        // Catches the fossil bonuses whatever their source, such as
        // DamageBonusPercentPerFossilBosses. It also takes ObsidianFossilsMultiplier before the
        // obsidian test, which leaves ObsidianLayerHpReduction for the gem.
        if (n.Contains("Fossil")) return (Icons.Fossil, Hex(0xa8845a));
        if (n.Contains("CoreSample")) return (Icons.CoreSample, Hex(0x6a7480));
        if (n.Contains("Obsidian")) return ((c, x, y, r) => Icons.Gem(c, x, y, r, Hex(0x6a4a9a)), Hex(0x3a2a50));
        // Must precede the AllDiggers test, or AllDiggersLevelUpCostReduction would show a
        // digger's head instead of the bag.
        if (n.Contains("CostReduction")) return (Glyphs.Bag, Hex(0x5ab04a));
        // Must precede the plain Money test, which would match AwayMoneyMultiplier as well.
        if (n.Contains("AwayMoney")) return (Glyphs.Clock, Hex(0xd8a030));
        if (n.Contains("NumTaps")) return (Glyphs.Finger, Hex(0xe8a03a));
        if (n.Contains("SkillEffect")) return (Glyphs.Potion, Hex(0x8a4ad8));
        // Money outranks the source of the bonus: MoneyMultiplierSkills gets coins, and only
        // DamageMultiplierSkills reaches the lightning further down.
        if (n.Contains("Money")) return (Glyphs.CoinStack, Hex(0xd8a020));
        if (n.Contains("ClickDamage")) return (Glyphs.Pickaxe, Hex(0xd84a3a));
        if (n.Contains("AllDiggers") || n == "Dps" || n.Contains("AllDamage")) return ((c, x, y, r) => DiggerHead(c, 0, x, y, r * 1.15f), Hex(0x4aa84a));
        if (n.Contains("Skills")) return (Glyphs.Lightning, Hex(0x8a4ad8));
        // The general damage multipliers end here, for example DamageMultiplierBosses and
        // DamageMultiplierAdOffers.
        return (Glyphs.Flame, Hex(0xd84a3a));
    }

    /// <summary>A rounded square tile in a colour, the ground of most icons.</summary>
    public static void Badge(SKCanvas c, float size, SKColor color, float inset = 3)
    {
        // One pixel shorter than wide, which leaves space for the shadow below. At size 64 the
        // tile spans 3 to 61 across and 3 to 60 down.
        using var tile = RoundRect(inset, inset, size - inset * 2, size - inset * 2 - 1, size * 0.2f);
        SoftShadow(c, tile, 0, 2, 1.2f, 90);
        using (var p = Vertical(tile.Bounds, Lighten(color, 0.35f), color, Darken(color, 0.25f))) c.DrawPath(tile, p);
        Gloss(c, tile, 0.3f);
        using (var s = Stroke(OutlineOf(color), 3)) c.DrawPath(tile, s);
        using (var s = Stroke(new SKColor(255, 255, 255, 90), 1.5f))
        {
            // Stays 3 pixels inside the tile on each side; the 7 in the height repeats the tile's
            // missing pixel, so both have to change together.
            using var inner = RoundRect(inset + 3, inset + 3, size - inset * 2 - 6, size - inset * 2 - 7, size * 0.16f);
            c.DrawPath(inner, s);
        }
    }

    /// <summary>
    /// The glyph is centred and its radius is a share of the size: 64 * 0.36 is about 23 pixels.
    /// </summary>
    public static SpriteRecipe GlyphIcon(string name, int size, SKColor color, Glyphs.Glyph glyph, float glyphScale = 0.36f)
        => new(name, size, size, c => { Badge(c, size, color); glyph(c, size / 2f, size / 2f, size * glyphScale); });

    /// <summary>Greys a finished icon and puts a lock on it.</summary>
    public static SpriteRecipe LockedIcon(string name, int size, Action<SKCanvas> icon)
        => new(name, size, size, c =>
        {
            // The three colour rows share the same weights, which turns a colour into a grey; the
            // last column lifts it slightly, blue a little more, for a cool tint. White becomes
            // 0.89, 0.89, 0.92 and black 0.04, 0.04, 0.07. The fourth row leaves alpha alone, so
            // the icon keeps its shape.
            using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
            {
                0.25f, 0.5f, 0.1f, 0, 0.04f,
                0.25f, 0.5f, 0.1f, 0, 0.04f,
                0.25f, 0.5f, 0.1f, 0, 0.07f,
                0, 0, 0, 1, 0,
            }) };
            // The filter acts on the whole layer when it is restored. The lock is drawn after that
            // and so keeps its own colours.
            c.SaveLayer(layer);
            icon(c);
            c.Restore();
            Glyphs.Lock(c, size * 0.7f, size * 0.7f, size * 0.24f);
        });

    // ---- Characters in frames ----

    public static void DiggerHead(SKCanvas c, int digger, float cx, float cy, float r)
    {
        var s = Characters.Digger(digger);
        // A radius of 16 draws the character at scale 1, and the other offsets grow with it.
        float scale = r / 16f;
        c.Save();
        // The character is drawn whole, with its origin 50 units below the centre, and this box
        // cuts out the head. For r = 16 it reaches 22.4 above the centre, 14.4 below and 19.2 to
        // each side. Without it the body would spill over the icon.
        c.ClipRect(new SKRect(cx - r * 1.2f, cy - r * 1.4f, cx + r * 1.2f, cy + r * 0.9f), SKClipOperation.Intersect, true);
        Characters.DrawPosed(c, s, "default", null, 0, cx - 1 * scale, cy + 50 * scale, scale);
        c.Restore();
    }

    /// <summary>The prospector's head and shoulders, without a frame.</summary>
    public static void HeroHead(SKCanvas c, float cx, float cy, float r)
    {
        float scale = r / 16f;
        c.Save();
        // Slightly wider and taller than the box in DiggerHead; the scale and the origin are the
        // same, so both heads line up in a row of icons.
        c.ClipRect(new SKRect(cx - r * 1.3f, cy - r * 1.5f, cx + r * 1.3f, cy + r * 0.9f), SKClipOperation.Intersect, true);
        Characters.DrawPosed(c, Characters.Prospector(), "skin_00", null, 0, cx - 1 * scale, cy + 50 * scale, scale,
            new Dictionary<string, string?> { ["pickaxe"] = null });
        c.Restore();
    }

    /// <summary>A character's portrait: head and shoulders inside a coloured frame.</summary>
    public static void Portrait(SKCanvas c, float size, SKColor color, SkeletonModel s, string skin, IReadOnlyDictionary<string, string?>? overrides = null)
    {
        Badge(c, size, color);
        using var clip = RoundRect(6, 6, size - 12, size - 13, size * 0.16f);
        c.Save();
        // The clip has to be set before the glow and the character, and lifted again before the
        // frame is stroked.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var glow = Radial(new SKPoint(size / 2, size * 0.45f), size * 0.5f, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)))
            c.DrawRect(0, 0, size, size, glow);
        // At size 64 the scale is about 1.52, which puts the character's origin near y = 104, well
        // below the icon. Only the upper part lands inside the clip.
        float scale = size / 42f;
        Characters.DrawPosed(c, s, skin, null, 0, size / 2 - 2 * scale, size * 0.5f + 47 * scale, scale, overrides);
        c.Restore();
        // Drawn outside the clip, at full width, over the edge where the character was cut off.
        using (var st = Stroke(OutlineOf(color), 3)) c.DrawPath(clip, st);
    }

    /// <summary>A whole character, standing, fitted into a square (the Big Bang pictures).</summary>
    public static void FullFigure(SKCanvas c, float size, SkeletonModel s, string skin, IReadOnlyDictionary<string, string?>? overrides = null)
    {
        // Nothing is clipped here, so the scale alone has to make the character fit. At size 80 it
        // is 1.33, with the origin at about (32, 77), close to the bottom edge.
        float scale = size / 60f;
        Characters.DrawPosed(c, s, skin, null, 0, size / 2 - 6 * scale, size - 2 * scale, scale, overrides);
    }

    /// <summary>
    /// Indexed by digger, so it needs at least Characters.NUM_DIGGERS entries. The lookup happens
    /// inside the drawing callback, so a missing entry would only show when that portrait is drawn,
    /// not when the recipes are listed.
    /// </summary>
    static readonly SKColor[] DIGGER_FRAMES =
    {
        Hex(0x8a6a4a), Hex(0x4aa84a), Hex(0xd8703a), Hex(0x3a8ad8), Hex(0x8a4ad8),
        Hex(0x7a7a80), Hex(0xd8403a), Hex(0x5a4a7a), Hex(0xd8a020), Hex(0x2aa8a0),
    };

    public static IEnumerable<SpriteRecipe> Portraits()
    {
        // One model serves the prospector's portraits; the skin name and the pickaxe entry make
        // the difference.
        var hero = Characters.Prospector();
        yield return new SpriteRecipe("hero_icon_00", ICON, ICON, c => Portrait(c, ICON, Hex(0xe8a020), hero, "skin_00",
            new Dictionary<string, string?> { ["pickaxe"] = "pickaxe_01" }));
        for (int d = 0; d < Characters.NUM_DIGGERS; d++)
        {
            // A for loop has a single counter that its callbacks share. A callback that ran after
            // the loop would read the final value, so it captures this copy. The sprite name is
            // built at once and can use the counter itself.
            int id = d;
            var s = Characters.Digger(d);
            yield return new SpriteRecipe($"digger_icon_{d:00}", ICON, ICON, c => Portrait(c, ICON, DIGGER_FRAMES[id], s, "default"));
        }
        for (int k = 0; k < Characters.NUM_HERO_SKINS; k++)
        {
            int skin = k;
            // Shared by the two icons of a skin, which differ only in the frame colour: purple for
            // buying, blue for equipping.
            var over = new Dictionary<string, string?> { ["pickaxe"] = null };
            yield return new SpriteRecipe($"buy_hero_skin_icon_{k:00}", ICON, ICON, c => Portrait(c, ICON, Hex(0x8a4ad8), hero, $"skin_{skin:00}", over));
            yield return new SpriteRecipe($"equip_hero_skin_icon_{k:00}", ICON, ICON, c => Portrait(c, ICON, Hex(0x3a8ad8), hero, $"skin_{skin:00}", over));
        }
        for (int p = 0; p < Characters.NUM_PICKAXES; p++)
        {
            int pick = p;
            yield return new SpriteRecipe($"hero_pickaxe_icon_{p:00}", ICON, ICON, c =>
            {
                Badge(c, ICON, Hex(0x5a6a8a));
                // The bitmap is disposed after each drawing, so this callback takes ownership of
                // what PartBitmap returns.
                using var bmp = Characters.PartBitmap($"prospector_pickaxe_{pick:00}");
                using var img = SKImage.FromBitmap(bmp);
                c.Save();
                // Turns the canvas around the icon's centre, so the picture tilts in place; the
                // tile is already drawn and stays straight.
                c.RotateDegrees(30, ICON / 2f, ICON / 2f);
                // The part is stretched to a square of 52 by 52 pixels, whatever its own
                // proportions.
                c.DrawImage(img, new SKRect(6, 4, ICON - 6, ICON - 8), new SKSamplingOptions(SKFilterMode.Linear));
                c.Restore();
            });
        }
    }

    // ---- Skills ----

    static readonly (Glyphs.Glyph glyph, SKColor color)[] SKILLS =
    {
        (Glyphs.Finger, Hex(0xe8803a)), (Glyphs.CoinStack, Hex(0xd8a020)), (Glyphs.Crosshair, Hex(0xd8403a)),
        (Glyphs.Flame, Hex(0xc83a6a)), (Glyphs.Potion, Hex(0x7a4ad8)), (Glyphs.ClockArrow, Hex(0x3a8ad8)),
    };

    public static IEnumerable<SpriteRecipe> Skills()
    {
        for (int i = 0; i < SKILLS.Length; i++)
        {
            var (glyph, color) = SKILLS[i];
            var icon = GlyphIcon($"skill_icon_{i:00}", ICON, color, glyph);
            yield return icon;
            // Reuses the drawing of the open icon, so a change to a skill's picture or colour
            // reaches its locked form as well.
            yield return LockedIcon($"skill_icon_locked_{i:00}", ICON, icon.draw);
        }
    }

    // ---- Stat upgrades ----

    public static readonly (string prefix, SKColor frame, Glyphs.Glyph currency)[] PLANET_STORES =
    {
        ("lunar", Hex(0x8a9ad8), Icons.Moonstone), ("martian", Hex(0xd8603a), Icons.Marsbar), ("mercurial", Hex(0x9aa4b0), Icons.Mercurydrop),
        ("venusian", Hex(0xe8b030), Icons.Venusiangem), ("neptunian", Hex(0x3a7ad8), Icons.BlueWhale),
    };

    public static IEnumerable<SpriteRecipe> StatUpgrades()
    {
        const int size = 56;
        for (int id = 0; id < PLAYER_STAT_NAMES.Length; id++)
        {
            // Resolved while listing, so a bad id fails here rather than during drawing.
            var (glyph, color) = StatGlyph(id);
            yield return GlyphIcon($"digger_upgrade_icon_{id:00}", size, color, glyph, 0.34f);
        }
        // Repeats the stat list for each planet store, in the same id order as the digger
        // upgrades, so one id shows the same glyph in each set.
        foreach (var (prefix, frame, currency) in PLANET_STORES)
            for (int id = 0; id < PLAYER_STAT_NAMES.Length; id++)
            {
                // The stat's own colour is dropped, because the tile takes the store's colour
                // instead.
                var (glyph, _) = StatGlyph(id);
                var cur = currency;
                yield return new SpriteRecipe($"{prefix}_upgrade_icon_{id:00}", size, size, c =>
                {
                    Badge(c, size, frame);
                    // Slightly smaller than on the digger upgrades, 0.32 against 0.34 of the size,
                    // to make room for the currency sign.
                    glyph(c, size / 2f, size / 2f, size * 0.32f);
                    // Drawn last, so it lies over the glyph's lower right: at size 56 its centre
                    // is near (43, 41) and its radius about 9.5.
                    cur(c, size * 0.76f, size * 0.74f, size * 0.17f);
                });
            }
    }

    // ---- Big Bang pictures ----

    public static IEnumerable<SpriteRecipe> BigBang()
    {
        const int size = 80;
        var hero = Characters.Prospector();
        yield return new SpriteRecipe("big_bang_prospector", size, size, c => FullFigure(c, size, hero, "skin_00",
            new Dictionary<string, string?> { ["pickaxe"] = "pickaxe_01" }));
        yield return new SpriteRecipe("big_bang_prospector_spacesuit", size, size, c => FullFigure(c, size, hero, "skin_01",
            new Dictionary<string, string?> { ["pickaxe"] = "pickaxe_03" }));
        for (int d = 0; d < Characters.NUM_DIGGERS; d++)
        {
            var s = Characters.Digger(d);
            yield return new SpriteRecipe($"big_bang_digger_{d:00}", size, size, c => FullFigure(c, size, s, "default"));
        }
        for (int p = 0; p < 6; p++)
        {
            // Copied for the same reason as the ids in Portraits: the callback must not read the
            // running counter.
            int planet = p;
            yield return new SpriteRecipe($"big_bang_planet_{p:00}", size, size, c => Glyphs.Planet(c, size / 2f, size / 2f, size * 0.5f, planet));
        }
        yield return UiSprites.Icon("big_bang_coins", size, Glyphs.CoinStack);
        yield return UiSprites.Icon("big_bang_diamond", size, Icons.Diamond, 0.7f);
        yield return UiSprites.Icon("big_bang_fossil", size, Icons.Fossil, 0.7f);
        yield return new SpriteRecipe("big_bang_black_hole", 256, 256, BlackHole);
        yield return new SpriteRecipe("big_bang_white_circle", 128, 128, c =>
        {
            using var p = Radial(new SKPoint(64, 64), 64, SKColors.White, SKColors.White, new SKColor(255, 255, 255, 0));
            // Replaces the shader made above to place the stops by hand. The circle stays solid
            // white out to 0.85 * 64 = 54.4 pixels and fades to clear only in the last stretch,
            // which gives a soft rim.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64, new[] { SKColors.White, SKColors.White, new SKColor(255, 255, 255, 0) }, new[] { 0f, 0.85f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(64, 64, 64, p);
        });
        // Clear fills the entire canvas, corners included, so the sprite is one flat colour and
        // can be stretched to any size.
        yield return new SpriteRecipe("big_bang_darkness_bg", 16, 16, c => c.Clear(Hex(0x0a0614))) { trim = false, border = new[] { 4, 4, 4, 4 } };
    }

    static void BlackHole(SKCanvas c)
    {
        // The middle of the 256 pixel canvas named in BigBang; the radii below are chosen for that
        // size.
        const float cx = 128, cy = 128;
        // The glowing accretion disc, a swirl of arms, and the dark centre.
        using (var glow = Radial(new SKPoint(cx, cy), 128, new SKColor(255, 190, 120, 220), new SKColor(200, 80, 220, 140), new SKColor(60, 20, 120, 0)))
            c.DrawCircle(cx, cy, 128, glow);
        for (int arm = 0; arm < 5; arm++)
        {
            using var path = new SKPath();
            for (int i = 0; i <= 60; i++)
            {
                float t = i / 60f;
                // The five arms start 72 degrees apart, and each turns a further 288 degrees on
                // its way out.
                float a = arm * MathF.PI * 2 / 5 + t * MathF.PI * 1.6f;
                // Runs from 30 to 122, so the arms begin beneath the dark centre drawn later and
                // end just inside the 128 pixel glow.
                float r = 30 + t * 92;
                float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
                if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
            }
            // A wide blurred stroke makes the arm's glow; the thin sharp one that follows on the
            // same path is its bright core.
            using var s = Stroke(new SKColor(255, 236, 200, 150), 7);
            s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawPath(path, s);
            using var s2 = Stroke(new SKColor(255, 255, 255, 200), 2);
            c.DrawPath(path, s2);
        }
        using (var core = Radial(new SKPoint(cx, cy), 44, Hex(0x000000), Hex(0x000000), new SKColor(0, 0, 0, 0)))
        {
            // Replaces the shader to set the stops: dark out to 0.72 * 46, about 33 pixels, then
            // fading to clear at 46. It covers the arms' inner ends.
            core.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 46, new[] { Hex(0x000000), Hex(0x05020a), new SKColor(0, 0, 0, 0) }, new[] { 0f, 0.72f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, 46, core);
        }
        // Drawn last, at radius 34, just where the dark centre begins to fade, so it marks the
        // edge of the hole. The solid blur style keeps the line itself sharp and adds a glow
        // around it.
        using var ring = Stroke(new SKColor(255, 220, 170, 230), 2.5f);
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2);
        c.DrawCircle(cx, cy, 34, ring);
    }
}
