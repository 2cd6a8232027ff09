/*
 * Checks the planet, region, item drop, statistic and achievement records, partly through a whole
 * store load and partly on single records. Tests about links between records pass Store a callback
 * that fills the definition lists; the others build one record with Make.Def from pairs of field
 * name and value. Values derived from comma-separated strings exist only after CacheValues, which
 * the achievement helper calls itself. Wording is registered with Texts before the records are
 * built, and a key without a text comes back in double brackets.
 */
using Gravelon;

namespace Gravelon.Tests.Defs;

/// <summary>Planets, regions, item drops, statistics and achievements.</summary>
public sealed class DefWorldRecordTests : DefStoreTest
{
    static DefPlanet Planet(int id, int regions) => Make.Def<DefPlanet>(("defId", id), ("numRegions", regions));

    /// <summary>
    /// The tile string defaults to "0" so that a region whose tiles don't matter to a test still
    /// parses as a list of integers.
    /// </summary>
    static DefPlanetRegion Region(int id, int planet, int number, string tiles = "0") =>
        Make.Def<DefPlanetRegion>(("defId", id), ("planetDefId", planet), ("regionNumber", number), ("isoTilesString", tiles));

    [Fact]
    public void Planets_take_their_regions_by_position_in_list_order()
    {
        // The key ends in the region number 1 that record 0 carries, although that record is found
        // at position 0 of its planet.
        Texts(("Planet2RegionName_1", "Red Dunes"));
        var store = Store(d =>
        {
            d.planetList.AddRange(new[] { Planet(0, 1), Planet(1, 0), Planet(2, 2) });
            // Planet 2 gets region number 1 before number 0, with a region of planet 1 in between.
            // The expected ids 0 and 2 show that list order is kept and that the region number
            // doesn't sort. The space in "0,1, 2" is deliberate: integer parsing accepts it.
            d.planetRegionList.AddRange(new[] { Region(0, 2, 1, "0,1, 2"), Region(1, 0, 0), Region(2, 2, 0) });
        });
        var mars = store.GetPlanetDef(2);
        Assert.Equal(new[] { 0, 2 }, mars.planetRegionDefs.Select(r => r.defId));
        Assert.Equal("Red Dunes", mars.GetPlanetRegionDef(0).name);
        Assert.Equal(new[] { 0, 1, 2 }, mars.GetPlanetRegionDef(0).isoTileIds);
        // Two regions make 0 and 1 the valid positions, so 2 is the first one past the end and
        // must throw instead of giving null.
        Assert.Throws<ArgumentOutOfRangeException>(() => mars.GetPlanetRegionDef(2));
        Assert.Same(store.GetPlanetDef(1), store.GetPlanetDef(0).nextPlanetDef);
        Assert.Null(mars.nextPlanetDef);
    }

    [Fact]
    public void A_planet_with_fewer_region_records_than_it_counts_stops_the_load()
    {
        // The error message quotes the planet's name, so the text has to be known before the load.
        Texts(("Planet0Name", "Earth"));
        var errors = LoggedErrors(() => Store(d =>
        {
            d.planetList.Add(Planet(0, 3));
            d.planetRegionList.AddRange(new[] { Region(0, 0, 0), Region(1, 0, 1) });
        }));
        // Comparing the whole array also proves that the mismatch of 3 against 2 is logged once
        // and that no other error follows it.
        Assert.Equal(new[] { "DefPlanet 0 (Earth) has 3 regions, but only found 2 DefPlanetRegions for this planet - these numbers must match!" }, errors);
        // the load stopped at the planets: the regions after them have no cache
        Assert.Empty(DefDataManager.Instance.GetPlanetRegionDefs()[0].isoTileIds);
    }

    [Fact]
    public void A_region_tile_list_with_another_separator_fails()
    {
        // Splitting at commas leaves "0;1" in one piece, and that piece is no integer. The failure
        // comes from CacheValues, not from building the record.
        var region = Region(0, 0, 0, "0;1");
        Assert.Throws<FormatException>(region.CacheValues);
    }

    [Fact]
    public void Planet_counts_and_names()
    {
        var planet = Make.Def<DefPlanet>(("defId", 3), ("numRegions", 4), ("normalAreasBeforeObsidianLayer", 5), ("numRepeatsInRegion", 2), ("numTileTypes", 7));
        // 4 regions x 2 repeats x 5 areas before the obsidian layer = 40. The line below adds one
        // obsidian type to the 7 tile types.
        Assert.Equal(40, planet.numNormalAreas);
        Assert.Equal(8, planet.numTileTypesIncludingObsidian);
        Assert.Equal("hud_button_planet3_progress", planet.hudIconSpriteName);
        Assert.Equal("[[Planet3Name]]", planet.planetName);
    }

    /// <summary>
    /// Ids 2 and 3 share the fossil icon, so the icon alone doesn't identify the drop.
    /// </summary>
    [Theory]
    [InlineData(0, "hud_coins")]
    [InlineData(1, "hud_diamonds")]
    [InlineData(2, "hud_fossils")]
    [InlineData(3, "hud_fossils")]
    public void Item_drop_ui_icons(int id, string icon) =>
        Assert.Equal(icon, Make.Def<DefItemDrop>(("defId", id)).spriteNameUiSpriteCollection);

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void Item_drops_without_a_ui_icon_are_reported(int id) =>
        Assert.Equal($"DefItemDrop.spriteNameUiSpriteCollection encountered unhandled def ID {id}",
            Reported(() => _ = Make.Def<DefItemDrop>(("defId", id)).spriteNameUiSpriteCollection));

    [Theory]
    [InlineData(10, "10")]
    [InlineData(6, "6")]
    [InlineData(0, "0")]
    public void Item_drop_sprites_end_in_the_plain_id(int id, string ending)
    {
        var name = Make.Def<DefItemDrop>(("defId", id)).spriteName;
        // The id is appended without zero padding, 6 as "6", unlike the achievement icons, where 7
        // becomes "07".
        Assert.Equal(DefItemDrop.SPRITE_NAME_PREFIX + ending, name);
    }

    [Fact]
    public void Stat_category_ids_are_split_anew_on_every_read()
    {
        var category = Make.Def<DefStatCategory>(("defId", 3), ("gameStatIdsString", "0,14, 6"));
        var first = category.gameStatDefIds;
        // The entries stay strings and keep their spaces, so the third is " 6". Code that compares
        // these ids as text has to allow for that.
        Assert.Equal(new[] { "0", "14", " 6" }, first);
        // Each read builds a new array. A caller that loops over the ids should read the property
        // once and keep the result.
        Assert.NotSame(first, category.gameStatDefIds);
        Assert.Equal(new[] { "" }, Make.Def<DefStatCategory>(("gameStatIdsString", "")).gameStatDefIds);
        Assert.Equal("[[StatCategoryTitle_3]]", category.title);
        Assert.Equal("[[GameStat_33]]", Make.Def<DefGameStatType>(("defId", 33)).name);
    }

    /// <summary>
    /// Both lists hold one entry per level, counted from 0. CacheValues runs here, so an
    /// achievement whose lists don't match is reported inside this helper, before a test can read
    /// any level.
    /// </summary>
    static DefAchievement Achievement(string required, string rewards, int levelForGameCenter = 1)
    {
        var achievement = Make.Def<DefAchievement>(("defId", 7), ("gameStatTypeDefId", 6), ("reqValues", required), ("rewardValues", rewards),
            ("levelForGameCenter", levelForGameCenter), ("internalGooglePlayId", "gp_7"), ("internalInGooglePlay", true));
        achievement.CacheValues();
        return achievement;
    }

    [Fact]
    public void Achievement_levels()
    {
        var achievement = Achievement("10,100,1000", "1,2,3", levelForGameCenter: 2);
        // maxLevel is the number of entries, 3, while levels passed to the getters run from 0 to
        // 2.
        Assert.Equal(3, achievement.maxLevel);
        Assert.Equal(1000, achievement.GetRequiredValue(2));
        // The total adds up the rewards below the given level: 1 + 2 + 3 = 6 at level 3. A level
        // of -1 has nothing to add and gives 0.
        Assert.Equal(6, achievement.GetTotalRewardValueAtLevel(3));
        Assert.Equal(0, achievement.GetTotalRewardValueAtLevel(-1));
        // levelForGameCenter counts from 1, so level 2 means the second entry, 100.
        Assert.Equal(100, achievement.requiredValueForGameCenter);
        // The two getters state the limit differently: this one names the count, 3, the next one
        // the last valid level, 2.
        Assert.Equal("DefAchievement.GetRewardValue for level 3 but the maxLevel is 3", Reported(() => achievement.GetRewardValue(3)));
        Assert.Equal("DefAchievement.GetRequiredValue for level 3 but the maxLevel is 2, valid values are [0, 2]", Reported(() => achievement.GetRequiredValue(3)));
        Assert.Equal("DefAchievement.GetRequiredValue for level -1 but the maxLevel is 2, valid values are [0, 2]", Reported(() => achievement.GetRequiredValue(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => achievement.GetRewardValue(-1));
        Assert.Equal("achievement_icon_07", achievement.iconName);
        Assert.True(achievement.trackedInGameCenter);
        Assert.Equal("gp_7", achievement.gameCenterId);
    }

    [Fact]
    public void Achievement_lists_of_different_lengths_stop_the_load() =>
        Assert.Equal("DefAchievement for achievement 7 has 3 required values/levels and 2 reward values -> the values must match!",
            Reported(() => Achievement("1,2,3", "1,2")));

    [Fact]
    public void A_required_value_of_exactly_1_has_the_single_wording()
    {
        // The suffix 6 is the achievement's gameStatTypeDefId, not its own id 7, so achievements
        // on the same statistic share their wording.
        Texts(("QuestTypeDescSingle_6", "Tap once"), ("QuestTypeDesc_6", "Tap [value] times"));
        // 1.5 lies between the two wordings: cutting it to an integer would give 1 and wrongly
        // select the single text.
        var achievement = Achievement("1,1.5,2", "1,1,1");
        Assert.Equal("Tap once", achievement.GetDescription(0));
        Assert.StartsWith("Tap ", achievement.GetDescription(1));
        Assert.NotEqual("Tap once", achievement.GetDescription(1));
        // The expected text goes through the same SpecialFormat as the description, so a change of
        // number format doesn't break this test. The check for 5000000 below makes sure that the
        // raw digits are not used.
        Assert.Equal("Tap " + DoubleExtensions.SpecialFormat(2.0) + " times", achievement.GetDescription(2));

        var millions = Achievement("5000000", "1");
        Assert.Equal("Tap " + DoubleExtensions.SpecialFormat(5000000.0) + " times", millions.GetDescription(0));
        Assert.DoesNotContain("5000000", millions.GetDescription(0));

        // Entry 7 belongs to the achievement with id 7, hence eight entries. Its level 3 equals
        // maxLevel, and index 3 lies past the last required value.
        Save(s => s.achievementData.AddRange(Enumerable.Range(0, 8).Select(i => new DataAchievement { level = i == 7 ? 3 : 0 })));
        ThrowsFatal(() => achievement.description);     // complete: no next level
        Assert.Throws<ArgumentOutOfRangeException>(() => achievement.requiredValue);
    }
}
