/*
 * Tests the definition store's lookups, its load pass and the audits. Nearly all graphs are built
 * in memory and handed to Store, which loads them as it creates the singleton, so a graph has to
 * be complete before that call. TwoOfEach supplies a small graph that loads cleanly, and the
 * lookup test goes through it by reflection for each record kind. The audit tests call
 * DefDataAuditor directly and, once, through the store's RunAudits.
 */
using System.Collections;
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Defs;

public sealed class DefDataManagerTests : DefStoreTest
{
    /// <summary>A graph with two records in every list (the planets' region counts kept consistent).</summary>
    static DefData TwoOfEach()
    {
        var data = new DefData();
        foreach (IList list in data.allLists)
        {
            var kind = list.GetType().GetGenericArguments()[0];
            for (int id = 0; id < 2; id++)
            {
                var def = (DefBase)Activator.CreateInstance(kind)!;
                // Ids equal list positions, which the lookups depend on.
                def.SetProperty("defId", id);
                list.Add(def);
            }
        }
        // The load pass parses these lists, so each gets the shortest valid one, a single entry.
        foreach (var b in data.buildingList)
            foreach (var f in new[] { "effectValues", "diamondCostValues", "diamondSkipCostValues", "hoursValues" }) b.SetProperty(f, "1");
        foreach (var a in data.achievementList) { a.SetProperty("reqValues", "1"); a.SetProperty("rewardValues", "1"); }
        foreach (var r in data.planetRegionList) r.SetProperty("isoTilesString", "0");
        // one digger's upgrades are keyed by their unlock level: each its own
        foreach (var u in data.diggerUpgradeList) u.SetProperty("unlockLevel", 10 + u.defId);
        // Naming the base type lets the five differently typed lists be chained into one sequence.
        foreach (var u in data.lunarUpgradeList.Concat<DefPlanetUpgrade>(data.martianUpgradeList).Concat(data.mercurialUpgradeList)
                     .Concat(data.venusianUpgradeList).Concat(data.neptunianUpgradeList))
        {
            u.SetProperty("rewardValues", "1");
            // Index 3 is the cost list, whose name differs between the five kinds.
            u.SetProperty(u.fieldTable.fields[3].name, "1");
        }
        // Both regions keep planetDefId 0, so the first planet owns two and the second planet's
        // count stays 0.
        data.planetList[0].SetProperty("numRegions", 2);
        return data;
    }

    /// <summary>
    /// Stems of method names, not of list names: diamondBoostItemList, for one, is reached through
    /// GetDiamondBoostDef. A new record kind needs an entry here to be tested.
    /// </summary>
    public static TheoryData<string> Lookups => new()
    {
        "PlayerStatType", "StatCategory", "Achievement", "GameStatType", "Hero", "HeroSkill", "Digger", "DiggerUpgrade",
        "ItemDrop", "Building", "CashStoreItem", "DiamondBoost", "AdOffer", "AdReward", "Artifact", "Planet", "PlanetRegion",
        "Boss", "LunarUpgrade", "HeroSkin", "HeroPickaxe", "MartianUpgrade", "MercurialUpgrade", "VenusianUpgrade", "NeptunianUpgrade",
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Each_lookup_returns_by_position_and_reports_an_id_past_the_end_in_its_own_words(string kind)
    {
        var store = Store(TwoOfEach());
        // The failing lookup also logs its text, so it is announced as expected beforehand.
        ExpectError($"DefDataManager.Get{kind}Def - no def found with DefId 2");
        var get = typeof(DefDataManager).GetMethod($"Get{kind}Def")!;
        var getAll = typeof(DefDataManager).GetMethod($"Get{kind}Defs")!;

        var list = (IList)getAll.Invoke(store, null)!;
        // The same list object comes back on each call, so whoever changes it changes the store's
        // own records.
        Assert.Same(list, getAll.Invoke(store, null));
        Assert.Same(list[1], get.Invoke(store, new object[] { 1 }));

        // Reflection wraps what the method throws, so the real exception is the inner one. With
        // ids 0 and 1 present, 2 is the first id past the end.
        var past = Assert.Throws<System.Reflection.TargetInvocationException>(() => get.Invoke(store, new object[] { 2 }));
        Assert.Equal($"DefDataManager.Get{kind}Def - no def found with DefId 2", Assert.IsType<GravelonException>(past.InnerException).reportedText);

        // A negative id gets no report in the store's words; it surfaces as an
        // ArgumentOutOfRangeException.
        var negative = Assert.Throws<System.Reflection.TargetInvocationException>(() => get.Invoke(store, new object[] { -1 }));
        Assert.IsType<ArgumentOutOfRangeException>(negative.InnerException);
    }

    [Fact]
    public void The_lists_come_in_the_fixed_order()
    {
        var names = typeof(DefData).GetFields().Select(f => f.Name);
        // The serializer's schema lists DefData's members in this same field order, so moving a
        // field changes the order in the written asset as well.
        Assert.Equal(new[]
        {
            "playerStatTypeList", "statCategoryList", "achievementList", "gameStatTypeList", "heroList", "heroSkillList", "diggerList",
            "diggerUpgradeList", "itemDropList", "buildingList", "cashStoreItemList", "diamondBoostItemList", "adOfferList", "adRewardList",
            "artifactList", "planetList", "planetRegionList", "bossList", "lunarUpgradeList", "heroSkinList", "heroPickaxeList",
            "martianUpgradeList", "mercurialUpgradeList", "venusianUpgradeList", "neptunianUpgradeList",
        }, names);
        var data = TwoOfEach();
        data.Clear();
        // The lists themselves remain after Clear; only their records are gone.
        Assert.All(data.allLists, l => Assert.Empty(l));
    }

    [Fact]
    public void Without_achievements_there_are_no_points() => Assert.Equal(0, Store(new DefData()).totalAchievementPointsAvailable);

    [Fact]
    public void Achievement_points_add_up_over_all_achievements()
    {
        var store = Store(d =>
        {
            // All three records keep defId 0, as the sum does not depend on ids: 10 + 25 + 0 = 35.
            // The one-entry value lists are there for the load pass to parse.
            foreach (var points in new[] { 10, 25, 0 })
                d.achievementList.Add(Make.Def<DefAchievement>(("achievementPoints", points), ("reqValues", "1"), ("rewardValues", "1")));
        });
        Assert.Equal(35, store.totalAchievementPointsAvailable);
    }

    [Fact]
    public void The_load_pass_finds_the_store_being_created_and_makes_no_second_one()
    {
        var store = Store(d =>
        {
            d.diggerList.Add(Make.Def<DefDigger>(("defId", 0)));
            // Tying this upgrade to its digger happens during the load, while Instance is still
            // being created. A lookup that started a second store then would show up in the count
            // below.
            d.diggerUpgradeList.Add(Make.Def<DefDiggerUpgrade>(("defId", 0), ("diggerDefId", 0), ("unlockLevel", 10)));
        });
        Assert.Single(Engine.FindObjectsOfType<DefDataManager>());
        Assert.True(store.GetDiggerDef(0).UpgradeUnlockedAtLevel(10));
        Assert.True(store.gameObject.isPersistent);
    }

    [Fact]
    public void A_missing_asset_is_reported_with_its_name()
    {
        // No graph is handed over through Store, so the store turns to the resources, and this
        // root holds no def_data.
        Resources.rootPath = dataDir;
        try
        {
            var errors = LoggedErrors(() => _ = DefDataManager.Instance);
            Assert.Contains("DefDataManager could not load def data from file def_data", errors);
        }
        finally
        {
            // The root is static, so it is reset even when the assertion fails.
            Resources.rootPath = null!;
        }
    }

    /// <summary>
    /// How many records start unlocked, and whether the audit accepts that: none and two are both
    /// refused.
    /// </summary>
    public static TheoryData<int, bool> SkinAudits => new() { { 0, false }, { 1, true }, { 2, false } };

    [Theory]
    [MemberData(nameof(SkinAudits))]
    public void Exactly_one_skin_and_one_pickaxe_start_unlocked(int unlocked, bool passes)
    {
        // The first so many of three records start unlocked; with 2 these are ids 0 and 1.
        var skins = Enumerable.Range(0, 3).Select(i => Make.Def<DefHeroSkin>(("defId", i), ("startsUnlocked", i < unlocked))).ToList();
        var pickaxes = Enumerable.Range(0, 3).Select(i => Make.Def<DefHeroPickaxe>(("defId", i), ("startsUnlocked", i < unlocked))).ToList();
        if (passes)
        {
            // Returning without an exception is the whole check here.
            DefDataAuditor.AuditHeroSkinDefs(skins);
            DefDataAuditor.AuditHeroPickaxeDefs(pickaxes);
            return;
        }
        Assert.Equal($"DefDataAuditor: {unlocked} hero skin defs marked as startsUnlocked, but can only have exactly one marked as that!",
            Reported(() => DefDataAuditor.AuditHeroSkinDefs(skins)));
        Assert.Equal($"DefDataAuditor: {unlocked} hero pickaxe defs marked as startsUnlocked, but can only have exactly one marked as that!",
            Reported(() => DefDataAuditor.AuditHeroPickaxeDefs(pickaxes)));
    }

    [Fact]
    public void RunAudits_checks_the_loaded_skins()
    {
        // The one skin is valid and the one pickaxe is not, so RunAudits has to get past the skins
        // and report the pickaxes.
        var store = Store(d =>
        {
            d.heroSkinList.Add(Make.Def<DefHeroSkin>(("startsUnlocked", true)));
            d.heroPickaxeList.Add(Make.Def<DefHeroPickaxe>(("startsUnlocked", false)));
        });
        Assert.StartsWith("DefDataAuditor: 0 hero pickaxe defs", Reported(store.RunAudits));
    }
}
