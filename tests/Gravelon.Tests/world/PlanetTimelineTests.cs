/*
 * Pins down how a planet's definition and saved data turn into numbered layers with hit points,
 * coins, fossils, core samples and tiles. Each planet test builds a world with one planet, sets up
 * player stats or saved data where it needs them, constructs a PlanetTimeline and reads single
 * layers through the Layer helper. Changes to the save belong between World, which creates it, and
 * the constructor, which takes the seed from it and may correct the saved layer. The default
 * planet has 158 layers: two regions of 64, then 30 core-sample layers.
 */
using Gravelon;

namespace Gravelon.Tests.World;

public sealed class PlanetTimelineTests : WorldTest
{
    [Theory]
    [InlineData(1, 50, 3)]
    [InlineData(9, 215, 3)]
    [InlineData(10, 258, 4)]
    [InlineData(20, 1597, 14)]
    [InlineData(21, 1829, 15)]
    public void A_layer_is_worth_the_hit_points_and_coins_of_its_difficulty(int difficulty, double hp, double money)
    {
        // Layer 0 lies in the first area, where nothing has been added yet, so its difficulty is
        // the planet's minimum and the rows can choose it directly.
        World(PlanetDef(0, minDifficulty: difficulty));
        var layer = Layer(new PlanetTimeline(Def(0)), 0);

        Assert.Equal(difficulty, layer.difficulty);
        Assert.Equal(hp, layer.hp);
        Assert.Equal(money, layer.money);
        Assert.Equal(0, layer.fossils);
        Assert.Equal(0, layer.coreSamples);
    }

    [Fact]
    public void The_last_layer_of_an_area_is_worth_five_of_its_neighbours()
    {
        World(PlanetDef(0, minDifficulty: 12));
        var timeline = new PlanetTimeline(Def(0));
        // A normal area has ten layers, so 9 closes the first one, and 8 shares its difficulty and
        // differs only in position.
        PlanetLayerInfo eighth = Layer(timeline, 8), last = Layer(timeline, 9);

        Assert.False(eighth.isFinalLayerInArea);
        Assert.True(last.isFinalLayerInArea);
        // The raw values are compared because the rounded ones need not stand in an exact ratio of
        // five.
        Assert.Equal(5 * eighth.hpRawValue, last.hpRawValue);
        Assert.Equal(5 * eighth.moneyRawValue, last.moneyRawValue);
        // The factor of five is a multiplier laid over the curve, so the value without multipliers
        // must not show it.
        Assert.Equal(eighth.hpRawValueNoMultipliers, last.hpRawValueNoMultipliers);
    }

    [Theory]
    [InlineData(30, 1.0, 1, 0)]
    [InlineData(45, 1.0, 3, 0)]
    [InlineData(60, 1.5, 8, 3)] // base 5: 7.5 + 0.01 rounds up
    public void Obsidian_layers_drop_fossils_of_their_difficulty_times_the_player_factor(int difficulty, double factor, double fossils, double bonus)
    {
        // With no increase per area, layer 30 keeps the difficulty of the row although three areas
        // lie before it.
        World(PlanetDef(0, minDifficulty: difficulty, increase: 0));
        player.WriteStat(PlayerStatType.ObsidianFossilsMultiplier, factor);
        // Three areas of ten layers fill 0 to 29, which makes 30 the first obsidian layer.
        var obsidian = Layer(new PlanetTimeline(Def(0)), 30);

        Assert.True(obsidian.isObsidian);
        Assert.Equal(4, obsidian.layerTileTypeId);
        Assert.Equal(fossils, obsidian.fossils);
        // The bonus shown is the rounded total less the base, so the two add up to what drops: for
        // factor 1.5 that is 8 - 5 = 3, not 2.5.
        Assert.Equal(fossils - bonus, obsidian.baseFossilsForDisplay);
        Assert.Equal(bonus, obsidian.bonusFossilsForDisplay);
    }

    [Fact]
    public void An_obsidian_layer_has_fifteen_times_the_coins_and_hit_points_lowered_by_the_player()
    {
        World(PlanetDef(0, minDifficulty: 7, increase: 0));
        // The stat is a percentage: 20 leaves a factor of 0.8 on the hit points and does not touch
        // the coins.
        player.WriteStat(PlayerStatType.ObsidianLayerHpReduction, 20);
        var timeline = new PlanetTimeline(Def(0));
        var obsidian = Layer(timeline, 30);
        // The bare curve carries neither the obsidian factor nor the player's reduction, so both
        // are applied by hand below.
        double curve = timeline.HpForDifficulty(7);

        Assert.Equal(curve * 15 * 0.8, obsidian.hpRawValue, 9);
        Assert.Equal(Math.Round(obsidian.hpRawValue), obsidian.hp);
        Assert.Equal(15 * Layer(timeline, 0).moneyRawValue, obsidian.moneyRawValue);
        // Normal and obsidian areas are counted apart, and -1 marks that this layer has no number
        // among the normal ones.
        Assert.Equal(-1, obsidian.planetAreaNumber);
        Assert.Equal(0, obsidian.planetObsidianAreaNumber);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 6)] // twice an obsidian base of 3 (difficulty 45)
    public void The_first_core_sample_layer_drops_a_core_sample_until_the_planet_was_completed(int timesCompleted, double coreSamples, double fossils)
    {
        World(PlanetDef(0, minDifficulty: 45, increase: 0));
        // Set before the timeline is built. A count above zero swaps the reward: no core sample,
        // but twice the fossils of an obsidian layer, 2 x 3 = 6.
        Data(0).numTimesCompleted = timesCompleted;
        var timeline = new PlanetTimeline(Def(0));
        // The digging ends on the first core-sample layer, so the last diggable index is the one
        // wanted.
        var core = Layer(timeline, timeline.numDiggableLayers - 1);

        Assert.True(core.isCoreSample);
        Assert.Equal(3, core.layerTileTypeId);
        Assert.Equal(coreSamples, core.coreSamples);
        Assert.Equal(fossils, core.fossils);
        Assert.Equal(0, core.money);
        Assert.Equal(timeline.HpForDifficulty(45) * 375, core.hpRawValue);
    }

    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 5, 4)]
    public void A_planet_has_its_formula_of_layers_and_digs_to_its_first_core_sample_layer(int numRegions, int areas, int repeats)
    {
        World(PlanetDef(0, numRegions, areas, repeats, metersToCore: 777));
        var timeline = new PlanetTimeline(Def(0));
        // Each repeat is its areas of ten layers and one obsidian layer, each region adds two
        // closing obsidian layers, and the planet ends in 30 core-sample layers. For 2, 3 and 2
        // that is 2 x (2 x 31 + 2) + 30 = 158.
        int expected = numRegions * (repeats * (10 * areas + 1) + 2) + 30;

        Assert.Equal(expected, timeline.numLayers);
        // Of the 30 core-sample layers just the first counts as diggable, so 158 layers give 129
        // to dig and the first core sample at index 128. The depth in metres is spread over those
        // 129.
        Assert.Equal(expected - 30 + 1, timeline.numDiggableLayers);
        Assert.True(Layer(timeline, timeline.numDiggableLayers - 1).isCoreSample);
        Assert.False(Layer(timeline, timeline.numDiggableLayers - 2).isCoreSample);
        Assert.True(Layer(timeline, timeline.numLayers - 1).isCoreSample);
        Assert.Equal(777 / (float)timeline.numDiggableLayers, timeline.metersPerBlockRow);
    }

    [Fact]
    public void Layers_are_numbered_by_region_area_and_kind()
    {
        World(PlanetDef(0)); // 2 regions of 2 x (3 normal areas + 1 obsidian) + 2 obsidian
        var timeline = new PlanetTimeline(Def(0));

        var first = Layer(timeline, 0);
        Assert.True(first.isFirstLayerInRegion);
        Assert.Equal((0, 0, 0, 2, 6), (first.planetRegionNumber, first.planetAreaNumber, first.regionAreaNumber, first.planetNumRegions, first.planetRegionNumNormalAreas));

        Assert.False(Layer(timeline, 10).isFirstLayerInRegion); // first layer of the second area
        // Normal area numbers skip the obsidian layer at 30, so layer 31 opens area 3, and its
        // difficulty is the minimum of 1 plus one for each of three areas.
        var secondRun = Layer(timeline, 31); // after three areas and one obsidian layer
        Assert.Equal((3, 3, 1.0 + 3), (secondRun.planetAreaNumber, secondRun.regionAreaNumber, secondRun.difficulty));
        // Obsidian layers stand at 30, 61, 62 and 63, each an area of its own, hence number 3. The
        // difficulty stays at 6, that of the region's last normal area.
        var closing = Layer(timeline, 63); // the last of the region's closing obsidian layers
        Assert.Equal((true, false, 3, 6.0), (closing.isObsidian, closing.isFirstLayerInRegion, closing.planetObsidianAreaNumber, closing.difficulty));

        var region1 = Layer(timeline, 64);
        Assert.True(region1.isFirstLayerInRegion);
        // The planet's area number runs on across regions, from 5 to 6, while the number within
        // the region starts again at 0.
        Assert.Equal((1, 6, 0, 7.0), (region1.planetRegionNumber, region1.planetAreaNumber, region1.regionAreaNumber, region1.difficulty));
        Assert.Equal(64, timeline.GetPlanetRegion(1).startIndex);
    }

    // tile ids drawn for the first 20 layers of region 0 ("0,1,2") with seed 12345
    static readonly int[] s_GoldenTiles = { 0, 0, 2, 1, 2, 2, 0, 2, 0, 1, 0, 1, 0, 0, 0, 2, 0, 2, 2, 1 };

    [Fact]
    public void The_same_seed_draws_the_same_tiles_one_per_normal_layer()
    {
        World(PlanetDef(0));
        var timeline = new PlanetTimeline(Def(0));
        var tiles = Enumerable.Range(0, 20).Select(i => Layer(timeline, i).layerTileTypeId).ToArray();

        // the class library's seeded generator is the same subtractive generator: one draw per normal layer
        var oracle = new Random(12345);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => new[] { 0, 1, 2 }[oracle.Next(0, 3)]), tiles);
        // The fixed list guards the tiles of existing saves even if the generator and the oracle
        // were to change together.
        Assert.Equal(s_GoldenTiles, tiles);
        // A fresh timeline for each index shows that a tile does not depend on which layers were
        // read before it.
        Assert.Equal(tiles, Enumerable.Range(0, 20).Select(i => Layer(new PlanetTimeline(Def(0)), i).layerTileTypeId));
        Assert.Equal("planet_0_isotile_" + tiles[3].ToString("00", System.Globalization.CultureInfo.InvariantCulture), timeline.GetTileSpriteNameForLayer(3));
        Assert.Equal("planet_0_isotile_04", timeline.GetTileSpriteNameForLayer(30));
    }

    [Fact]
    public void Another_seed_changes_the_tiles_but_not_the_numbers()
    {
        World(PlanetDef(0));
        var before = new PlanetTimeline(Def(0));
        Data(0).randomSeed = 777;
        var after = new PlanetTimeline(Def(0));

        // Both timelines are read after the seed has changed, so this also requires the first to
        // keep the tiles of the seed it was built with.
        Assert.NotEqual(Enumerable.Range(0, 60).Select(i => Layer(before, i).layerTileTypeId),
            Enumerable.Range(0, 60).Select(i => Layer(after, i).layerTileTypeId));
        Assert.Equal(Enumerable.Range(0, before.numLayers).Select(i => (Layer(before, i).hp, Layer(before, i).money)),
            Enumerable.Range(0, after.numLayers).Select(i => (Layer(after, i).hp, Layer(after, i).money)));
    }

    [Fact]
    public void A_layer_past_the_planet_or_a_region_past_its_count_fails_clearly()
    {
        World(PlanetDef(0));
        var timeline = new PlanetTimeline(Def(0));

        // Indices run from 0, so the number of layers is itself the first index past the end, as 2
        // is for the two regions.
        Assert.Equal($"Planet.GetLayerInfo could not find a planet region containing layer with index {timeline.numLayers}",
            Reported(() => Layer(timeline, timeline.numLayers)));
        Assert.Equal($"Planet.GetTileTypeForLayer could not find a planet region containing layer with index {timeline.numLayers}",
            Reported(() => timeline.GetTileSpriteNameForLayer(timeline.numLayers)));
        Assert.Equal("Planet.GetPlanetRegion requested invalid regionIndex of 2 - there are only 2 regions in this planet",
            Reported(() => timeline.GetPlanetRegion(2)));
    }

    [Fact]
    public void An_area_given_two_kinds_of_layers_fails_clearly()
    {
        // Ten and one are both non-zero, which is enough to be refused; an area holds layers of a
        // single kind.
        Assert.StartsWith("PlanetArea constructor - specified non-zero values for more than one of",
            Reported(() => new PlanetArea(10, 1, 0, new List<int> { 0 }, new SeededRandomNumberGenerator(1))));
    }

    [Theory]
    [InlineData(false, 100000, 128)] // being dug: back to its first core-sample layer
    [InlineData(false, 129, 128)]
    [InlineData(true, 100000, 129)]  // completed: one past it, where completion leaves it
    [InlineData(false, -5, 0)]
    public void A_saved_layer_outside_the_planet_is_brought_back_when_the_timeline_is_built(bool complete, int saved, int resumed)
    {
        World(PlanetDef(0)); // 158 layers, the first core-sample layer is 128
        Data(0).currentlyComplete = complete;
        Data(0).curLayerId = saved;
        Data(0).curLayerHp = 12;

        // The constructor itself corrects the save. The upper limit depends on completion: 128
        // while digging, 129 once complete, so 129 is out of range in one case and right in the
        // other.
        var timeline = new PlanetTimeline(Def(0));

        Assert.Equal(resumed, Data(0).curLayerId);
        // The 12 hit points belonged to the layer that was saved, so they are dropped for -1, the
        // value a new planet's data starts with.
        Assert.Equal(-1, Data(0).curLayerHp);
        Assert.Contains($"saved layer {saved} lies outside planet 0", Session.sessionLog);
        Layer(timeline, Data(0).curLayerId); // and the scene can read it
    }

    [Theory]
    [InlineData(false, 128)]
    [InlineData(true, 129)]
    public void A_saved_layer_inside_the_planet_stays_as_it_is(bool complete, int saved)
    {
        World(PlanetDef(0));
        Data(0).currentlyComplete = complete;
        Data(0).curLayerId = saved;
        Data(0).curLayerHp = 12;

        // The highest layer allowed in each state must pass without a change, hit points included,
        // or a player would lose progress on each load.
        _ = new PlanetTimeline(Def(0));

        Assert.Equal((saved, 12.0), (Data(0).curLayerId, Data(0).curLayerHp));
        Assert.DoesNotContain("lies outside planet", Session.sessionLog);
    }
}
