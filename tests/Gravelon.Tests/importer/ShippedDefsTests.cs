/*
 * Checks the design data in the repository, not made-up samples. One test rebuilds the asset from
 * the workbook and compares the bytes; the others read the records that DefDataManager loads, with
 * their derived values, in the constructor. They check counts, ids, links between records and the
 * stats each kind may raise. Keys and Sprites then list the texts and images the records ask for,
 * which are looked up in the localization table and the atlases, while skin and pickaxe names are
 * looked up in the hero's skeleton. Lookups that fail are gathered first, so one run reports them
 * all.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Gravelon.Platform;
using Gravelon.Tools;

namespace Gravelon.Tests.Importer;

/// <summary>
/// The shipped design data: the committed asset is what the committed workbook gives, and the records
/// hold what the game relies on (counts, ids, references, texts and sprites).
/// </summary>
[Collection(EngineCollection.NAME)]
public sealed class ShippedDefsTests : EngineTest
{
    /// <summary>
    /// Static fields are set in the order they are written, so the root must stay above the
    /// importer that is built from it.
    /// </summary>
    static readonly string s_Root = AssetPaths.repoRoot;
    static readonly DefImporter s_Importer = DefImporter.ForRepository(s_Root);
    /// <summary>
    /// The file is read on first use and then kept for the whole class, so tests that never compare
    /// bytes do not read it.
    /// </summary>
    static readonly Lazy<byte[]> s_Asset = new(() => File.ReadAllBytes(s_Importer.fileNameAndPath));

    readonly DefDataManager mStore;
    readonly DefData mData;

    public ShippedDefsTests()
    {
        // the store loads the committed asset by its resource name and builds every derived value, as at start-up
        DefDataManager.s_DefDataForNextLoad = null;
        // The static slot is cleared before Instance is read, so data another test left there is
        // not taken in place of the committed asset.
        mStore = DefDataManager.Instance;
        mData = mStore.defData;
    }

    public override void Dispose()
    {
        // The slot is static and outlives this test instance, so it is cleared again before the
        // base class cleans up.
        DefDataManager.s_DefDataForNextLoad = null;
        base.Dispose();
    }

    [Fact]
    public void The_committed_asset_and_md5_are_what_the_workbook_gives()
    {
        var text = DefImporter.ReadText(s_Importer.workbookPath)!;
        // The comparison covers every byte, so the asset fails even if it differs only in how
        // equal records are written. After a change to the workbook or to the asset format the
        // import has to be run again.
        Assert.True(DefImporter.BuildAsset(text).AsSpan().SequenceEqual(s_Asset.Value),
            "assets/Resources/Defs/def_data.bytes is not what assets/design/defdata.xml gives; run: dotnet run --project tools/Gravelon.Tools -- defs");
        Assert.Equal(DefImporter.CalculateMD5(text) + "\n", File.ReadAllText(s_Importer.md5Path));
    }

    [Fact]
    public void Every_list_has_the_records_a_full_game_needs()
    {
        // Exact counts guard lists whose ids have fixed meanings, such as the stat types with ids
        // 0 to 91 and 0 to 57. The lists checked with >= may grow.
        Assert.Equal(92, mData.playerStatTypeList.Count);
        Assert.Equal(58, mData.gameStatTypeList.Count);
        Assert.Equal(11, mData.itemDropList.Count);
        Assert.Equal(4, mData.diamondBoostItemList.Count);
        Assert.Equal(6, mData.planetList.Count);
        Assert.Single(mData.heroList);
        Assert.Equal(6, mData.heroSkillList.Count);
        Assert.Equal(10, mData.diggerList.Count);
        Assert.True(mData.cashStoreItemList.Count >= 20);
        // Ids start at 0, so a highest id of 53 needs 54 records; the minimums below follow in the
        // same way.
        Assert.True(mData.adRewardList.Count >= 54);           // the save migrations name ad rewards up to 53
        Assert.True(mData.achievementList.Count >= 20);        // and achievements up to 19
        Assert.True(mData.heroSkinList.Count >= 12);           // the packs name skins up to 11
        Assert.True(mData.heroPickaxeList.Count >= 14);        // and pickaxes up to 13
        foreach (var list in mData.allLists) Assert.NotEmpty(list);
        // The regions of all planets share one list, so the planets' own counts must add up to its
        // length.
        Assert.Equal(mData.planetList.Sum(p => p.numRegions), mData.planetRegionList.Count);
    }

    [Fact]
    public void Every_id_equals_its_position()
    {
        // Other records refer to these by defId, and the lists are indexed with it directly. A row
        // inserted or moved without renumbering would make such references pick the wrong record.
        foreach (var list in mData.allLists)
            for (int i = 0; i < list.Count; i++)
                Assert.Equal(i, ((DefBase)list[i]!).GetProperty("defId"));
    }

    [Fact]
    public void Both_audits_pass()
    {
        mStore.RunAudits();
        Assert.True(mData.heroSkinList[0].startsUnlocked);
        Assert.True(mData.heroPickaxeList[0].startsUnlocked);
    }

    [Fact]
    public void Every_digger_upgrade_belongs_to_a_digger_and_raises_only_its_own_digger_stat()
    {
        foreach (var upgrade in mData.diggerUpgradeList)
        {
            Assert.InRange(upgrade.diggerDefId, 0, mData.diggerList.Count - 1);
            int stat = upgrade.playerStatTypeDefId;
            // The ten digger damage stats are taken as consecutive, so the distance from the first
            // is the digger's id: a stat three above DamageMultiplierDigger0 must belong to digger
            // 3. Any other stat has to be in s_DiggerUpgradeStats.
            if (stat >= (int)PlayerStatType.DamageMultiplierDigger0 && stat <= (int)PlayerStatType.DamageMultiplierDigger9)
                Assert.Equal(stat - (int)PlayerStatType.DamageMultiplierDigger0, upgrade.diggerDefId);
            else
                Assert.Contains(stat, s_DiggerUpgradeStats);
        }
        // The loop above proves that each upgrade has a digger; this proves the reverse, that no
        // digger is left without upgrades.
        foreach (var digger in mData.diggerList) Assert.NotEmpty(digger.diggerUpgradeDefs);
    }

    [Fact]
    public void Planets_keep_their_fixed_ids_their_regions_and_one_currency_each_after_earth()
    {
        // The index is the planet id. The first entry is a placeholder for planet 0, which has no
        // currency flag, and is skipped below because it names no property.
        string[] drops = { "", "dropsMoonstones", "dropsMarsbars", "dropsMercurydrops", "dropsVenusiangems", "dropsBluewhales" };
        for (int p = 0; p < 6; p++)
        {
            var planet = mData.planetList[p];
            // Each flag must be true on its own planet and false on the rest: for planet 2 only
            // dropsMarsbars is true, and for planet 0 none is.
            foreach (var flag in drops.Skip(1)) Assert.Equal(flag == drops[p], planet.GetProperty(flag));
            Assert.Equal(p == 0, planet.startsUnlocked);
            Assert.Equal(planet.numRegions, planet.planetRegionDefs.Count);
            // Region numbers start again at 0 on each planet and must follow the order of the
            // planet's region list.
            for (int r = 0; r < planet.numRegions; r++) Assert.Equal(r, planet.GetPlanetRegionDef(r).regionNumber);
            // InRange includes both ends, so these two ids may equal numTileTypes, one past the
            // last ordinary tile. The tiles of a region, checked below, must stop at numTileTypes
            // - 1. In the same way regionToUnlockNextPlanet may equal numRegions, one past the
            // last region number.
            Assert.InRange(planet.obsidianTileId, 0, planet.numTileTypes);
            Assert.InRange(planet.coreSampleTileId, 0, planet.numTileTypes);
            Assert.InRange(planet.regionToUnlockNextPlanet, 0, planet.numRegions);
            foreach (var region in planet.planetRegionDefs)
            {
                Assert.NotEmpty(region.isoTileIds);
                foreach (int tile in region.isoTileIds) Assert.InRange(tile, 0, planet.numTileTypes - 1);
            }
        }
        // Covers regions that no planet has picked up, which the loop over the planets would not
        // reach.
        foreach (var region in mData.planetRegionList) Assert.InRange(region.planetDefId, 0, 5);
    }

    /// <summary>
    /// The position in this array is the pack number used by the tests below, so lunarpack is pack
    /// 8. The order also decides which pack wins if a product id contains more than one of these
    /// texts.
    /// </summary>
    static readonly string[] s_PackIds =
    {
        "starterpack1", "turbotapperpack", "prospectorpack", "jurassicpack", "packsbundle", "powerupsbundle", "rubypack",
        "noadspack", "lunarpack", "martianpack", "mercurialpack", "venusianpack", "neptunianpack",
    };

    /// <summary>The pack each product id selects, as the store's catalogue finds it: the first substring it contains.</summary>
    static int PackOf(DefCashStoreItem item) =>
        Array.FindIndex(s_PackIds, id => item.itemIdGooglePlay!.Contains(id, StringComparison.Ordinal));

    [Fact]
    public void The_thirteen_packs_are_found_by_their_product_ids_and_carry_their_cosmetics()
    {
        // One slot for each entry of s_PackIds, filled with the store item that selects that pack.
        var packs = new DefCashStoreItem?[13];
        foreach (var item in mData.cashStoreItemList)
        {
            // FindIndex gives -1 when no pack id occurs in the product id, which marks an ordinary
            // product.
            int pack = PackOf(item);
            Assert.False(string.IsNullOrEmpty(item.itemIdGooglePlay));
            if (pack < 0)
            {
                // every product that is no pack is exactly one of the three kinds its row sells
                Assert.Equal(1, (item.isDiamondPack ? 1 : 0) + (item.isTimeWarp ? 1 : 0) + (item.isPlayerStatMod ? 1 : 0));
                // Diamonds and time warps can be bought repeatedly and need an amount above zero;
                // stat products are checked only for the stat they raise.
                if (item.isDiamondPack || item.isTimeWarp) { Assert.True(item.isConsumable); Assert.True(item.quantity > 0); }
                if (item.isPlayerStatMod) Assert.Contains(item.playerStatTypeDefId, new[] { 49, 55, 56 });
                continue;
            }
            // The slot must still be empty, so two products cannot select the same pack. Together
            // with the check after the loop, each pack has exactly one product.
            Assert.Null(packs[pack]);
            Assert.False(item.isConsumable || item.isDiamondPack || item.isTimeWarp || item.isPlayerStatMod);
            Assert.False(string.IsNullOrEmpty(item.packBgSpriteName));
            packs[pack] = item;
        }
        Assert.All(packs, Assert.NotNull);
        // A set drops duplicates, so equal counts mean that no two store items share a product id.
        Assert.Equal(new HashSet<string>(mData.cashStoreItemList.Select(i => i.itemIdGooglePlay!)).Count, mData.cashStoreItemList.Count);

        // (pack, skin, pickaxe) that the pack grants
        var cosmetics = new[] { (0, -1, 1), (6, -1, 2), (8, 1, 3), (9, 6, 8), (10, 9, 11), (11, 10, 12), (12, 11, 13) };
        // A skin of -1 means the pack grants only a pickaxe. For (8, 1, 3), skin 1 and pickaxe 3
        // must both name the store item of pack 8, skin 1 must name pickaxe 3, and pickaxe 3 must
        // name skin 1.
        foreach (var (pack, skin, pickaxe) in cosmetics)
        {
            // Records refer to a pack by the defId of its store item, which need not equal the
            // pack number.
            int packId = packs[pack]!.defId;
            var axe = mData.heroPickaxeList[pickaxe];
            Assert.True(axe.includedInIapPack);
            Assert.Equal(packId, axe.cashStorePackDefId);
            if (skin < 0) continue;
            var s = mData.heroSkinList[skin];
            Assert.True(s.includedInIapPack);
            Assert.Equal(packId, s.cashStorePackDefId);
            Assert.Equal(pickaxe, s.heroPickaxeDefId);
            Assert.Equal(skin, axe.heroSkinDefId);
        }
    }

    [Fact]
    public void Skins_and_pickaxes_refer_to_each_other_and_to_packs()
    {
        foreach (var skin in mData.heroSkinList)
        {
            Assert.InRange(skin.heroPickaxeDefId, 0, mData.heroPickaxeList.Count - 1);
            // A skin may raise no stat at all, which is stored as -1 and therefore tested apart
            // from the allowed set.
            Assert.True(skin.playerStatTypeDefId == -1 || s_SkinStats.Contains(skin.playerStatTypeDefId));
            Assert.InRange(skin.rarity, 0, 3);
            // Each skin needs a way to be obtained: through a pack that exists, unlocked from the
            // start, or in the diamond shop at a price above zero.
            if (skin.includedInIapPack) Assert.True(PackOf(mData.cashStoreItemList[skin.cashStorePackDefId]) >= 0);
            else if (!skin.startsUnlocked) Assert.True(skin.showInDiamondShop && skin.diamondCost > 0);
        }
        foreach (var axe in mData.heroPickaxeList)
        {
            Assert.InRange(axe.rarity, 0, 3);
            // A pickaxe that names a skin must be named by that skin in return. The reverse is not
            // required, so several skins may use a pickaxe whose heroSkinDefId is -1.
            if (axe.heroSkinDefId != -1) Assert.Equal(axe.defId, mData.heroSkinList[axe.heroSkinDefId].heroPickaxeDefId);
            if (axe.includedInIapPack) Assert.True(PackOf(mData.cashStoreItemList[axe.cashStorePackDefId]) >= 0);
        }
    }

    // The stats each kind of source may raise: the sets their grants and the stat vector rebuild handle.
    static readonly int[] s_BossStats = { 49, 61, 62, 63, 64 };
    static readonly int[] s_SkinStats = { 49, 72, 73, 74, 75 };
    static readonly int[] s_DiggerUpgradeStats = { 2, 8, 10, 11, 22, 48, 49 };
    static readonly int[] s_BuildingStats = { 25, 26, 27, 28, 29, 44, 45 };
    static readonly int[] s_AdRewardStats = { 35, 36, 37, 38, 39, 40, 48 };
    static readonly int[] s_AdOfferStats = { 31, 32, -1 };   // -1: a handful of diamonds
    static readonly int[] s_ArtifactStats = { 1, 2, 8, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50 };
    static readonly int[] s_AchievementStats = { 3, 9 };

    [Fact]
    public void Every_source_raises_a_stat_its_kind_allows()
    {
        Assert.All(mData.bossList, b => Assert.Contains(b.rewardPlayerStatTypeDefId, s_BossStats));
        Assert.All(mData.buildingList, b => Assert.Contains(b.playerStatTypeDefId, s_BuildingStats));
        Assert.All(mData.adRewardList, r => Assert.Contains(r.playerStatTypeDefId, s_AdRewardStats));
        Assert.All(mData.adOfferList, o => Assert.Contains(o.playerStatTypeDefId, s_AdOfferStats));
        Assert.All(mData.artifactList, a => Assert.Contains(a.playerStatTypeDefId, s_ArtifactStats));
        Assert.All(mData.achievementList, a => Assert.Contains(a.playerStatTypeDefId, s_AchievementStats));
        // The upper bound 57 is the last id of the 58 game statistics, so it has to move if that
        // list grows.
        Assert.All(mData.achievementList, a => Assert.InRange(a.gameStatTypeDefId, 0, 57));
        // The level is counted from 1 and must be one the achievement can reach.
        Assert.All(mData.achievementList, a => Assert.InRange(a.levelForGameCenter, 1, a.maxLevel));
        // Each planet has its own block of four stats. The blocks are not all adjacent: 72 to 75,
        // between the lunar and the martian ones, belong to the skins.
        PlanetUpgrades(mData.lunarUpgradeList, 68, 69, 70, 71);
        PlanetUpgrades(mData.martianUpgradeList, 76, 77, 78, 79);
        PlanetUpgrades(mData.mercurialUpgradeList, 80, 81, 82, 83);
        PlanetUpgrades(mData.venusianUpgradeList, 84, 85, 86, 87);
        PlanetUpgrades(mData.neptunianUpgradeList, 88, 89, 90, 91);
        // Exactly one ad reward may be open from the start; none and two both fail.
        Assert.Equal(1, mData.adRewardList.Count(r => r.startsUnlocked));
    }

    /// <summary>
    /// The caller passes the four stats of one planet; 8 and 49 are added here because upgrades of
    /// every planet may raise them. An upgrade with a maxLevel of 0 is refused too.
    /// </summary>
    static void PlanetUpgrades<T>(List<T> list, params int[] stats) where T : DefPlanetUpgrade =>
        Assert.All(list, u => { Assert.Contains(u.playerStatTypeDefId, stats.Append(8).Append(49)); Assert.True(u.maxLevel > 0); });

    [Fact]
    public void Game_statistics_of_the_current_run_reset_at_a_big_bang_and_times_show_as_times()
    {
        // The check works both ways: a CUR_GAME_ statistic without the flag fails, and so does a
        // flagged one without the prefix. Renaming a GameStatType member can therefore break this
        // test.
        foreach (var stat in mData.gameStatTypeList)
            Assert.Equal(((GameStatType)stat.defId).ToString().StartsWith("CUR_GAME_", StringComparison.Ordinal), stat.isCurGameStat);
        Assert.True(mData.gameStatTypeList[(int)GameStatType.PLAY_TIME].formatAsTime);
        // The categories hold their ids as text, so they are parsed with the invariant culture
        // before they are sorted as numbers.
        var shown = mData.statCategoryList.SelectMany(c => c.gameStatDefIds).Select(id => int.Parse(id, CultureInfo.InvariantCulture)).ToList();
        // The sorted ids must be exactly 0 to 57, so a statistic that is in no category, or in
        // two, fails.
        Assert.Equal(Enumerable.Range(0, 58), shown.Order());
    }

    /// <summary>Every localization key the records address, as their derived texts form them.</summary>
    IEnumerable<string> Keys()
    {
        // The key formats are spelled out here again, so a change to how a record forms its key
        // must be repeated in this method. Keys may come out more than once, for example the
        // rarities, and the caller removes the duplicates.
        foreach (var s in mData.playerStatTypeList) yield return $"PlayerStatDesc_{s.defId}";
        foreach (var c in mData.statCategoryList) yield return $"StatCategoryTitle_{c.defId}";
        foreach (var g in mData.gameStatTypeList) yield return $"GameStat_{g.defId}";
        foreach (var a in mData.achievementList)
        {
            yield return $"AchievementName_{a.defId}";
            // Each level picks its own wording: with required values 1 and then 10, both the
            // Single key and the plural key are needed. The number at the end is the statistic's
            // id, not the achievement's.
            for (int l = 0; l < a.maxLevel; l++)
                yield return (a.GetRequiredValue(l) == 1 ? "QuestTypeDescSingle_" : "QuestTypeDesc_") + a.gameStatTypeDefId;
        }
        foreach (var h in mData.heroList) { yield return $"HeroName_{h.defId}"; yield return $"HeroDesc_{h.defId}"; }
        foreach (var s in mData.heroSkillList)
        {
            yield return $"HeroSkillName_{s.defId}"; yield return $"HeroSkillDesc_{s.defId}"; yield return $"HeroSkillUpgradeButton_{s.defId}";
        }
        foreach (var d in mData.diggerList) { yield return $"DiggerName_{d.defId}"; yield return $"DiggerDesc_{d.defId}"; }
        foreach (var u in mData.diggerUpgradeList) yield return $"DiggerUpgrade_{u.defId}";
        foreach (var b in mData.buildingList)
        {
            // The description is keyed by the stat, so buildings that raise the same stat share
            // one text, while the name belongs to the building.
            yield return $"BuildingName_{b.defId}"; yield return $"PlayerStatDescBuilding_{b.playerStatTypeDefId}";
        }
        foreach (var c in mData.cashStoreItemList) { yield return $"CashStoreItemName_{c.defId}"; yield return $"CashStoreItemDesc_{c.defId}"; }
        foreach (var b in mData.diamondBoostItemList)
        {
            yield return $"DiamondBoostName_{b.defId}"; yield return $"DiamondBoostDesc_{b.defId}"; yield return $"DiamondBoostCannotUse_{b.defId}";
        }
        // Offers are described by the stat they give, so an offer of diamonds asks for the key
        // that ends in -1.
        foreach (var o in mData.adOfferList) yield return $"AdOfferDesc_{o.playerStatTypeDefId}";
        foreach (var a in mData.artifactList) yield return $"ArtifactName_{a.defId}";
        foreach (var p in mData.planetList)
        {
            yield return $"Planet{p.defId}Name";
            // The count includes obsidian, so that tile needs a name as well.
            for (int t = 0; t < p.numTileTypesIncludingObsidian; t++) yield return $"Planet{p.defId}DirtType_{t}";
        }
        foreach (var r in mData.planetRegionList) yield return $"Planet{r.planetDefId}RegionName_{r.regionNumber}";
        foreach (var b in mData.bossList) yield return $"BossName_{b.defId}";
        foreach (var s in mData.heroSkinList) { yield return $"HeroSkinName_{s.defId}"; yield return $"HeroSkinRarity_{s.rarity}"; }
        foreach (var a in mData.heroPickaxeList) { yield return $"HeroPickaxeName_{a.defId}"; yield return $"HeroSkinRarity_{a.rarity}"; }
        foreach (var u in mData.lunarUpgradeList) yield return $"LunarUpgradeName_{u.defId}";
        foreach (var u in mData.martianUpgradeList) yield return $"MartianUpgradeName_{u.defId}";
        foreach (var u in mData.mercurialUpgradeList) yield return $"MercurialUpgradeName_{u.defId}";
        foreach (var u in mData.venusianUpgradeList) yield return $"VenusianUpgradeName_{u.defId}";
        foreach (var u in mData.neptunianUpgradeList) yield return $"NeptunianUpgradeName_{u.defId}";
        // These keys carry no id and come from no record, so they are listed by hand.
        foreach (var fixedKey in new[] { "HeroSkinDefaultDesc", "HeroSkinLockedDescDiamondShop", "HeroSkinLockedDescIapPack",
                     "HeroPickaxeDefaultDesc", "HeroPickaxeDescIapPack", "HeroPickaxeDescIncludedWithSkin" })
            yield return fixedKey;
    }

    /// <summary>The game's table: key to its seven texts.</summary>
    static Dictionary<string, string[]> Table()
    {
        var reader = new ByteReader(File.ReadAllBytes(Path.Combine(AssetPaths.resources, "Localization.bytes")));
        var table = new Dictionary<string, string[]>(StringComparer.Ordinal);
        BetterList<string>? record;
        // ReadCSV returns one record at a time and null at the end, which stops the loop.
        while ((record = reader.ReadCSV()) != null)
        {
            // The fields are copied into a new array, so the table does not depend on the list the
            // reader hands out.
            var fields = new string[record.size];
            for (int i = 0; i < record.size; i++) fields[i] = record[i];
            // The first field is the key and the rest are the texts. If a key occurs twice, the
            // later record replaces the earlier one.
            table[fields[0]] = fields[1..];
        }
        return table;
    }

    [Fact]
    public void Every_text_the_records_address_is_in_the_table_in_all_seven_languages()
    {
        var table = Table();
        var missing = new List<string>();
        // A key is reported if it is absent, does not have exactly seven texts, or has an empty or
        // blank one.
        foreach (var key in Keys().Distinct())
            if (!table.TryGetValue(key, out var texts) || texts.Length != 7 || texts.Any(string.IsNullOrWhiteSpace)) missing.Add(key);
        Assert.True(missing.Count == 0, "missing or incomplete: " + string.Join(", ", missing));
    }

    /// <summary>Every sprite name the records address, with the atlas kind it is drawn from.</summary>
    IEnumerable<string> Sprites()
    {
        // Only names are returned, without the atlas, and duplicates are left for the caller to
        // remove.
        foreach (var h in mData.heroList) yield return h.iconName;
        foreach (var s in mData.heroSkillList) { yield return s.iconName; yield return s.iconNameLocked; }
        foreach (var d in mData.diggerList) yield return d.iconName;
        foreach (var u in mData.diggerUpgradeList) yield return u.iconName;
        foreach (var i in mData.itemDropList)
        {
            yield return i.spriteName;
            // Only drops up to ACTIVE_FOSSIL are asked for a second sprite for the user interface,
            // so the order of ItemDropType matters here.
            if (i.defId <= (int)ItemDropType.ACTIVE_FOSSIL) yield return i.spriteNameUiSpriteCollection;
        }
        foreach (var b in mData.buildingList) yield return b.iconName;
        foreach (var c in mData.cashStoreItemList) yield return c.iconName!;
        foreach (var b in mData.diamondBoostItemList) yield return b.iconName;
        foreach (var o in mData.adOfferList) yield return o.spriteName!;
        foreach (var r in mData.adRewardList) { yield return r.iconNameLocked; yield return r.iconNameAvailableToClaim; }
        foreach (var a in mData.artifactList) yield return a.iconNameLarge;
        foreach (var p in mData.planetList)
        {
            yield return p.hudIconSpriteName;
            // Tile numbers are padded to two digits, so tile 3 of planet 2 is planet_2_isotile_03.
            // As with the names, obsidian is included.
            for (int t = 0; t < p.numTileTypesIncludingObsidian; t++)
                yield return string.Format(CultureInfo.InvariantCulture, "planet_{0}_isotile_{1:00}", p.defId, t);
        }
        foreach (var b in mData.bossList) yield return b.vsPortraitSpriteName;
        foreach (var a in mData.achievementList) yield return a.iconName;
        foreach (var s in mData.heroSkinList) { yield return s.buySkinIconName; yield return s.equipSkinIconName; }
        foreach (var a in mData.heroPickaxeList) yield return a.iconName;
        foreach (var u in mData.lunarUpgradeList) yield return u.iconName;
        foreach (var u in mData.martianUpgradeList) yield return u.iconName;
        foreach (var u in mData.mercurialUpgradeList) yield return u.iconName;
        foreach (var u in mData.venusianUpgradeList) yield return u.iconName;
        foreach (var u in mData.neptunianUpgradeList) yield return u.iconName;
    }

    /// <summary>
    /// Sprites the design data names that the art set has not drawn yet. Each is a real name the game
    /// will ask for; remove it here once the generator draws it (the test then keeps it from going missing).
    /// </summary>
    static readonly HashSet<string> s_PendingSprites = new(StringComparer.Ordinal)
    {
        // none
    };

    static HashSet<string> AtlasSprites()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // The names of all atlases go into one set, so a sprite counts as present whichever atlas
        // holds it.
        foreach (var file in Directory.GetFiles(Path.Combine(AssetPaths.resources, "Atlases"), "*.atlas.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray()) names.Add(s.GetProperty("name").GetString()!);
        }
        return names;
    }

    [Fact]
    public void Every_sprite_the_records_address_is_in_the_atlases_or_listed_as_pending()
    {
        var atlases = AtlasSprites();
        // A name passes if it is drawn or listed as pending, and upper and lower case must match.
        // A pending entry that has since been drawn does not fail, so it has to be removed by
        // hand.
        var missing = Sprites().Distinct().Where(n => !atlases.Contains(n) && !s_PendingSprites.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "missing sprites: " + string.Join(", ", missing));
    }

    /// <summary>Skins and pickaxes of the hero's skeleton that the art set has not drawn yet (see above).</summary>
    static readonly HashSet<string> s_PendingSkeletonNames = new(StringComparer.Ordinal)
    {
        // none
    };

    [Fact]
    public void Every_skin_and_pickaxe_is_in_the_prospector_skeleton_or_listed_as_pending()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AssetPaths.resources, "Skeletons", "prospector.skel.json")));
        var names = new HashSet<string>(StringComparer.Ordinal);
        // The skins are nested as skin, slot, attachment. Skin names and attachment names are
        // collected into one set, while slot names are left out.
        foreach (var skin in doc.RootElement.GetProperty("skins").EnumerateObject())
        {
            names.Add(skin.Name);
            foreach (var slot in skin.Value.EnumerateObject())
                foreach (var attachment in slot.Value.EnumerateObject()) names.Add(attachment.Name);
        }
        // Despite its name, characterWeaponSlotName is not compared with slot names: a pickaxe
        // passes if its name is that of an attachment or a skin.
        var wanted = mData.heroSkinList.Select(s => s.characterSkinName).Concat(mData.heroPickaxeList.Select(a => a.characterWeaponSlotName));
        var missing = wanted.Where(n => !names.Contains(n) && !s_PendingSkeletonNames.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "missing in the prospector skeleton: " + string.Join(", ", missing));
    }
}
