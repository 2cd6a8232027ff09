/*
 * Checks how an amount of loot becomes pickups and how those pickups pay into the active save.
 * Tests start the game through StartGame, call CreateItemDrops and then drive the pickups by
 * stepping frames, calling Collect, pausing the application or despawning through the pool.
 * Balances are read before the drops are made and compared as differences, so the tests don't
 * depend on what a new save holds. Pickups() returns a new list of the active drops at each call,
 * so a list kept from before still refers to drops that have since been collected.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Scene;

public sealed class PickupTests : SceneTest
{
    /// <summary>
    /// Whole units are spread with the larger shares first: 23 over 5 is 4 each with 3 left over,
    /// giving 5, 5, 5, 4, 4. Ten diamonds come out singly despite a limit of 5, while 12 obey it.
    /// An amount of 2.5 gives three coins, 0 still gives one pickup worth 0, -1 gives none, and a
    /// limit of -1 gives five pickups here.
    /// </summary>
    public static TheoryData<ItemDropType, double, int, double[]> Splits => new()
    {
        { ItemDropType.COIN, 3, 8, new double[] { 1, 1, 1 } },
        { ItemDropType.COIN, 23, 5, new double[] { 5, 5, 5, 4, 4 } },
        { ItemDropType.DIAMOND, 10, 5, Enumerable.Repeat(1.0, 10).ToArray() },
        { ItemDropType.DIAMOND, 12, 5, new double[] { 3, 3, 2, 2, 2 } },
        { ItemDropType.COIN, 2.5, 5, new double[] { 1, 1, 1 } },
        { ItemDropType.COIN, 1e15, 8, Enumerable.Repeat(1.25e14, 8).ToArray() },
        { ItemDropType.COIN, 0, 8, new double[] { 0 } },
        { ItemDropType.COIN, -1, 8, Array.Empty<double>() },
        { ItemDropType.CORE_SAMPLE, 23, -1, new double[] { 5, 5, 5, 4, 4 } },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void An_amount_splits_into_pickups(ItemDropType kind, double value, int maxDrops, double[] expected)
    {
        StartGame();
        game.CreateItemDrops(kind, value, maxDrops);
        Assert.Equal(expected, Pickups().Select(p => p.value).ToArray());
    }

    [Fact]
    public void Coins_bounce_settle_and_fly_to_the_money_counter_where_they_pay()
    {
        StartGame();
        double money = pdm.mActiveGameSave.money;
        game.CreateItemDrops(ItemDropType.COIN, 23, 5);
        var drops = Pickups();
        host.StepUntil(() => drops.All(d => d.inFlight));
        // Nothing is paid while the coins are still flying; the 23 arrive only once the pickups
        // are gone.
        Assert.Equal(money, pdm.mActiveGameSave.money);
        host.StepUntil(() => Pickups().Count == 0);
        Assert.Equal(money + 23, pdm.mActiveGameSave.money);
        Assert.True(game.objectPool.FreeCount(GameScene.ITEM_DROP_TEMPLATE) >= 5);
    }

    [Fact]
    public void A_diamond_pickup_of_1_9_pays_one_diamond()
    {
        StartGame();
        int diamonds = pdm.mActiveGameSave.diamonds;
        game.CreateItemDrops(ItemDropType.DIAMOND, 23, 5); // 5 pickups of 4 or 5 pay 23
        Pickups().ForEach(p => p.Collect());
        Assert.Equal(diamonds + 23, pdm.mActiveGameSave.diamonds);
        // The fraction is cut off, not rounded: 1.9 adds 1, which takes the total from 23 to 24.
        ItemDrop.Award(ItemDropType.DIAMOND, 1.9);
        Assert.Equal(diamonds + 24, pdm.mActiveGameSave.diamonds);
    }

    [Theory]
    [InlineData(0)]   // just spawned, bouncing
    [InlineData(70)]  // settled, waiting for its flight
    [InlineData(110)] // in flight
    public void Collect_all_before_a_pause_pays_once_and_empties_the_surface(int frames)
    {
        StartGame();
        double money = pdm.mActiveGameSave.money;
        game.CreateItemDrops(ItemDropType.COIN, 15, 3);
        host.Steps(frames);
        // Guards the frame counts above: if a pickup had already landed, the pause would have less
        // than 15 left to pay.
        Assert.Equal(3, Pickups().Count);

        Application.SetPaused(true);
        Assert.Equal(money + 15, pdm.mActiveGameSave.money);
        Assert.Empty(Pickups());

        // Running on and pausing again gives a leftover flight or a second collection the chance
        // to pay twice.
        Application.SetPaused(false);
        host.Steps(120);
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(money + 15, pdm.mActiveGameSave.money);
        Assert.Equal(3, game.objectPool.FreeCount(GameScene.ITEM_DROP_TEMPLATE));
    }

    [Fact]
    public void A_pickup_collected_twice_pays_once()
    {
        StartGame();
        double fossils = pdm.mActiveGameSave.pendingPrestigeFossils;
        game.CreateItemDrops(ItemDropType.PENDING_FOSSIL, 1, 10);
        var drop = Assert.Single(Pickups());
        drop.Collect();
        drop.Collect();
        // Leaves time for any flight still running to end, so a late second payment would show up.
        host.Steps(120);
        Assert.Equal(fossils + 1, pdm.mActiveGameSave.pendingPrestigeFossils);
    }

    [Fact]
    public void A_pickup_taken_back_by_the_pool_in_mid_flight_never_pays()
    {
        StartGame();
        double money = pdm.mActiveGameSave.money;
        game.CreateItemDrops(ItemDropType.COIN, 1, 1);
        var drop = Assert.Single(Pickups());
        host.StepUntil(() => drop.inFlight);
        game.objectPool.Despawn(drop.gameObject);
        host.Steps(120);
        Assert.Equal(money, pdm.mActiveGameSave.money);
        // The pool reuses its objects, so the flight state must be cleared when a pickup goes
        // back.
        Assert.False(drop.inFlight);
    }

    [Fact]
    public void Pickups_fly_to_where_the_counters_sit()
    {
        StartGame();
        game.CreateItemDrops(ItemDropType.COIN, 1, 1);
        var drop = Assert.Single(Pickups());
        var path = new List<System.Numerics.Vector3>();
        host.StepUntil(() =>
        {
            // The predicate also records the path, and only while the pickup is active, so the
            // last entry is where it was last seen before it vanished.
            if (drop.gameObject.activeInHierarchy) path.Add(drop.transform.position);
            return !drop.gameObject.activeInHierarchy;
        });
        var target = game.gameHud.moneyIcon.transform.position;
        Assert.True(System.Numerics.Vector3.Distance(path[^1], target) < 25f, $"ended at {path[^1]}, the counter is at {target}");
    }
}
