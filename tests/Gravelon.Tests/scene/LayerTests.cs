/*
 * Checks how a dirt layer is broken and replaced, by driving the started game scene with taps and
 * instant kills and reading the counters, pickups and damage numbers that result. A killing blow
 * moves `curLayerId` on at once and sets `isDigging`, while `dirtLayerLogic` stays on the broken
 * layer until the dig ends. Tests therefore depend on when they read a value: before the tap,
 * during the dig or after it.
 */
namespace Gravelon.Tests.Scene;

public sealed class LayerTests : SceneTest
{
    [Fact]
    public void A_layer_destroyed_at_once_drops_two_coin_pickups_counts_as_normal_and_moves_the_save_on()
    {
        StartGame();
        RichLayers();
        StrongTaps();
        int layerId = game.curLayerId;
        double normal = Stat(GameStatType.NORMAL_GROUND_LAYERS_DESTROYED), total = Stat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED);
        double money = game.dirtLayerLogic.money;

        Tap();

        var coins = Pickups().Where(p => p.itemDropDef!.defId == (int)ItemDropType.COIN).ToList();
        Assert.Equal(2, coins.Count);
        Assert.Equal(money, coins.Sum(c => c.value));
        Assert.Equal(normal + 1, Stat(GameStatType.NORMAL_GROUND_LAYERS_DESTROYED));
        Assert.Equal(total + 1, Stat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED));
        Assert.Equal(0, Stat(GameStatType.OBSIDIAN_LAYERS_DESTROYED));
        Assert.Equal(layerId + 1, game.curLayerId);
        Assert.True(game.isoTileHandler!.isDigging);
        // the fast dig's dirt sound plays at 0.4 of a tap sound's full volume
        var hit = sounds.records.First(r => r.name == "dirt_hit_1");
        var layer = sounds.records.Single(r => r.name == "layer_destroyed_dirt");
        Assert.Equal(0.4f, layer.volume / hit.volume, 5);
    }

    /// <summary>
    /// The wait comes before the tap, so it counts as the layer's age: 2.5 s is 150 steps and gives
    /// 5 coins. The 5 s and 9 s cases both expect 8, so the drop stops growing by then.
    /// </summary>
    [Theory]
    [InlineData(2.5, 5)]
    [InlineData(5.0, 8)]
    [InlineData(9.0, 8)]
    public void A_layer_that_stood_longer_drops_more_coins(double seconds, int expected)
    {
        StartGame();
        RichLayers();
        host.Steps((int)Math.Round(seconds * 60));
        StrongTaps();
        Tap();
        Assert.Equal(expected, Pickups().Count(p => p.itemDropDef!.defId == (int)ItemDropType.COIN));
    }

    [Fact]
    public void During_the_dig_transition_a_tap_shows_its_number_but_deals_no_damage()
    {
        StartGame();
        StrongTaps();
        Tap();
        Assert.True(game.isoTileHandler!.isDigging);
        double hp = planet.curLayerHp;
        int numbers = DamageNumbers().Count;
        // Must add no damage number itself, as the count taken above may grow only by the tap's
        // one.
        Assert.False(game.DamageBlock(5));
        Tap();
        Assert.Equal(hp, planet.curLayerHp);
        Assert.Equal(numbers + 1, DamageNumbers().Count);
    }

    [Fact]
    public void Queued_instant_kills_apply_one_per_transition()
    {
        StartGame();
        StrongTaps();
        Tap();
        // Read after the tap, so it is already the next layer's id; the dig now running is what
        // makes the kills queue.
        int start = game.curLayerId;
        game.InstantKillLayer();
        game.InstantKillLayer();
        game.InstantKillLayer();
        Assert.Equal(3, game.numInstantKillLayersPending);
        Assert.Equal(start, game.curLayerId);

        var seen = new List<int>();
        host.StepUntil(() =>
        {
            // Runs at each check and records an id only when it changes; two kills applied between
            // checks would skip an id and break the expected sequence.
            if (seen.Count == 0 || seen[^1] != game.curLayerId) seen.Add(game.curLayerId);
            return game.numInstantKillLayersPending == 0 && !game.isoTileHandler!.isDigging;
        });
        Assert.Equal(new[] { start, start + 1, start + 2, start + 3 }, seen);
    }

    [Fact]
    public void An_instant_kill_deals_the_maximum_hit_points_plus_one_even_on_a_damaged_layer()
    {
        StartGame();
        Tap();
        double max = game.dirtLayerLogic.maxHp;
        int layerId = game.curLayerId;
        game.InstantKillLayer();
        Assert.Equal(layerId + 1, game.curLayerId);
        Assert.Contains(DamageNumbers(), n => n.label.text == (max + 1).SpecialFormat() && n.label.fontSize == DamageNumber.FONT_SIZE_CRITICAL);
    }

    [Fact]
    public void The_next_layer_becomes_the_active_one_when_the_transition_ends()
    {
        StartGame();
        StrongTaps();
        // No layer has this id, so the test fails if the event is not raised.
        int destroyedAt = -1;
        ClickGame.OnDirtLayerDestroyed += id => destroyedAt = id;
        Tap();
        int before = game.dirtLayerLogic.id;
        FinishDig();
        Assert.Equal(game.curLayerId, destroyedAt);
        Assert.Equal(before + 1, game.dirtLayerLogic.id);
        Assert.Equal(planet.curLayerHp, game.dirtLayerLogic.maxHp);
    }
}
