/*
 * Follows the purchases of digger upgrades and building levels, and then the Big Bang, through the
 * player data. The purchase tests look at order and refusal: a purchase that cannot go through
 * must report its message and leave the bought mark or construction, the stats and the balance
 * untouched. The Big Bang tests fill the save with progress, trigger the reset and check what is
 * banked, kept, cleared and announced. Where a scene is running, its player must match a rebuild
 * from the new save straight away.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Stats;

/// <summary>The two purchases the player data carries out, and its side of the Big Bang.</summary>
public sealed class PurchaseAndBigBangTests : StatsTest
{
    static DefDiggerUpgrade Upgrade(int id) => DefDataManager.Instance.GetDiggerUpgradeDef(id);

    [Fact]
    public void A_digger_upgrade_is_marked_bought_then_applied_then_paid()
    {
        var player = StartScene();
        var upgrade = Upgrade(4);   // damage of everything, a percent
        // Five coins more than the price, so the balance of 5 afterwards shows that exactly the
        // cost was taken.
        save.money = upgrade.cost + 5;
        ListenToEverything();

        data.PurchaseDiggerUpgrade(upgrade, true);

        Assert.True(save.diggerUpgradeData[4].isPurchased);
        Assert.Equal(1 + 9.7 / 100, player.ReadStat(PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage));
        Assert.Equal(5, data.curMoney);
        // The factor events stand before the spending stats and the money event, which shows that
        // the bonus is applied before the payment. The expected text is formatted invariantly so
        // that the machine's decimal separator cannot change it.
        Assert.Equal(new[] { "Hero", "Digger", "stat MONEY_SPENT", "stat CUR_GAME_MONEY_SPENT",
            FormattableString.Invariant($"Money(5,{upgrade.cost})") }, events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_digger_factor_upgrade_recalculates_the_damage_per_second_only_when_asked(bool recalculate)
    {
        // Digger 0 needs a level too: the sum stops at the first digger of level 0, so digger 1's
        // new factor would otherwise never reach the damage per second.
        save.diggerData[1].level = 4;
        save.diggerData[0].level = 2;
        var player = StartScene();
        double before = player.ReadStat(PlayerStatType.Dps);
        save.money = 1e9;

        data.PurchaseDiggerUpgrade(Upgrade(7), recalculate);   // digger 1's own factor

        // The factor itself becomes 1.417 in both cases. The argument decides only whether the
        // stored Dps follows at once; the explicit recalculation below brings both cases to the
        // same value.
        Assert.Equal(1 + 41.7 / 100, player.DpsMultiplierForDigger(1));
        Assert.Equal(recalculate, before != player.ReadStat(PlayerStatType.Dps));
        player.RecalculateDps();
        Assert.Equal(save.diggerData[0].currentDpsNoMultipliers + save.diggerData[1].currentDpsNoMultipliers * (1 + 41.7 / 100),
            player.ReadStat(PlayerStatType.Dps));
    }

    [Fact]
    public void A_digger_upgrade_the_coins_do_not_cover_is_refused_before_anything_changes()
    {
        var player = StartScene();
        var upgrade = Upgrade(11);
        // One coin short, the closest refusal for whole coins. The vector and the listeners are
        // set up before the attempt, so any partial change or stray event would be seen.
        save.money = upgrade.cost - 1;
        var vector = Vector(player);
        ListenToEverything();

        Assert.Equal(FormattableString.Invariant($"Attempted to spend ${upgrade.cost} but player only has ${upgrade.cost - 1}, how did this happen?"),
            Reported(() => data.PurchaseDiggerUpgrade(upgrade, true)));

        Assert.False(save.diggerUpgradeData[11].isPurchased);
        Assert.Equal(vector, Vector(player));
        Assert.Equal(upgrade.cost - 1, data.curMoney);
        Assert.Empty(events);
    }

    [Fact]
    public void A_digger_upgrade_of_a_stat_without_a_case_is_refused_before_it_is_marked_bought()
    {
        var player = StartScene();
        // There is plenty of money, so the refusal can only come from the upgrade's stat and not
        // from its price.
        save.money = 1e9;
        var vector = Vector(player);

        Assert.Equal("PurchaseDiggerUpgrade no case to handle player stat type 1 for diggerUpgradeDef 12, IMPORTANT: also make sure to add handling in Player.ApplyDiggerUpgrades!!!",
            Reported(() => data.PurchaseDiggerUpgrade(Upgrade(12), true)));

        Assert.False(save.diggerUpgradeData[12].isPurchased);
        Assert.Equal(vector, Vector(player));
        Assert.Equal(1e9, data.curMoney);
    }

    [Fact]
    public void A_digger_upgrade_outside_the_game_scene_is_refused_before_it_is_marked_bought()
    {
        // No scene is started here, so there is no player to receive the bonus. The purchase must
        // stop before the mark and the payment, or the upgrade would be paid for without taking
        // effect.
        save.money = 1e9;
        Assert.Equal("PlayerDataManager.PurchaseDiggerUpgrade needs the game scene, which is not running",
            Reported(() => data.PurchaseDiggerUpgrade(Upgrade(0), true)));
        Assert.False(save.diggerUpgradeData[0].isPurchased);
        Assert.Equal(1e9, data.curMoney);
    }

    [Fact]
    public void A_building_level_starts_now_and_is_paid_in_diamonds()
    {
        var building = save.buildingData[0];
        // The level costs 5 diamonds: 9 leaves 4, and the spending statistic rises to 5. The start
        // time comes from the host's clock, which is why it is set to a fixed moment first.
        save.diamonds = 9;
        host.clock.SetUtc(new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc));

        data.PurchaseBuildingUpgrade(building.buildingDef, building);

        Assert.Equal((true, new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc), 4), (building.isBeingBuilt, building.timeStarted, data.curDiamonds));
        Assert.Equal(5, data.ReadStat(GameStatType.DIAMONDS_SPENT));
    }

    [Fact]
    public void A_building_level_the_diamonds_do_not_cover_is_refused_before_the_construction_starts()
    {
        var building = save.buildingData[0];
        var started = building.timeStarted;
        save.diamonds = 4;
        // The clock is moved on by three hours so that a start time written by mistake would
        // differ from the old one.
        host.clock.SetUtc(started.AddHours(3));

        Assert.Equal("Attempted to spend 5 diamonds but player only has 4 diamonds, how did this happen?",
            Reported(() => data.PurchaseBuildingUpgrade(building.buildingDef, building)));

        Assert.Equal((false, started, 4), (building.isBeingBuilt, building.timeStarted, data.curDiamonds));
    }

    [Fact]
    public void The_first_big_bang_banks_the_fossils_starts_over_on_the_first_planet_and_shows_the_bosses()
    {
        save.fossils = 5;
        // The pending fossils count double here: 5 + 2 × 10 = 25.
        save.pendingPrestigeFossils = 10;
        save.money = 1e6;
        save.pendingAwayCoins = 300;
        save.diamonds = 40;
        save.coreSamples = 2;
        save.moonstones = 6;
        save.planetData[1].isUnlocked = true;
        save.planetData[0].curLayerId = 3;
        save.planetData[1].curLayerId = 4;
        // Planet 2 has a layer as well but is locked, so it must not get its best shown, unlike
        // planets 0 and 1.
        save.planetData[2].curLayerId = 2;                   // never unlocked
        // The fraction is cut off and not rounded: 41.9 taps are sent to the leaderboard as 41.
        save.statsData.WriteValue(GameStatType.TAPS, 41.9);
        save.statsData.WriteValue(GameStatType.NORMAL_GROUND_LAYERS_DESTROYED, 17);
        save.heroData[0].level = 30;
        save.diggerData[0].level = 12;
        // Starts from planet 1, so that the return to planet 0 is a visible change.
        data.SetActivePlanet(1);
        var player = StartScene();
        var scores = new List<string>();
        Gravelon.Tests.Services.OutsideServices.Record(host, scores.Add);
        ListenToEverything();

        data.Prestige(true);

        // The pending fossils, the coins and the coins earned while away are all cleared, while
        // diamonds, core samples and moonstones come through unchanged.
        Assert.Equal((25.0, 0.0, 0.0, 0.0), (data.curFossils, data.curPendingPrestigeFossils, data.curMoney, save.pendingAwayCoins));
        Assert.Equal((40, 2, 6), (data.curDiamonds, data.curCoreSamples, data.curMoonstones));
        Assert.Equal(0, data.activePlanetDef.defId);
        Assert.Equal(new[] { true, true, false }, save.planetData.Select(p => p.showYourBest));
        Assert.True(data.TutorialHasBeenViewed(TutorialType.HIRE_BENEFACTORS_1));
        Assert.True(data.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS));
        Assert.True(data.FlagIsSet(FlagType.SHOW_BOSSES));
        Assert.Equal(new[]
        {
            "leaderboard " + GameServicesIds.leaderboard_big_bangs_triggered + " 1",
            "leaderboard " + GameServicesIds.leaderboard_normal_ground_layers_destroyed + " 17",
            "leaderboard " + GameServicesIds.leaderboard_taps + " 41",
        }, scores.Where(s => s.StartsWith("leaderboard ", StringComparison.Ordinal)));

        // the count went through the player data, so its achievements were looked at; no currency event
        Assert.Contains("stat NUM_TIMES_PRESTIGED", events);
        // The balances did change, but without the currency events, so code that listens only to
        // those is not told of the reset.
        Assert.DoesNotContain(events, e => e.StartsWith("Money", StringComparison.Ordinal) || e.StartsWith("Fossils", StringComparison.Ordinal)
            || e.StartsWith("Diamonds", StringComparison.Ordinal) || e.StartsWith("CoreSamples", StringComparison.Ordinal));

        // the scene's player was rebuilt at once: banked fossils and reset levels are in effect
        Assert.Equal(1 + PER_FOSSIL_BASE / 100 * 25, player.ReadStat(PlayerStatType.DamageMultiplierFossils));
        // With the digger levels reset, nothing adds to the damage per second. The click damage is
        // 1 plus what the hero gives at the level the reset left.
        Assert.Equal(0, player.ReadStat(PlayerStatType.Dps));
        Assert.Equal(1 + save.heroData[0].currentClickDamage, player.ReadStat(PlayerStatType.ClickDamage));
        Assert.Equal(Vector(Rebuilt()), Vector(player));
    }

    [Fact]
    public void A_big_bang_without_double_fossils_banks_them_once()
    {
        // The same balances as above, but counted once: 5 + 10 = 15. No scene is started, so the
        // banking must also work without a player.
        save.fossils = 5;
        save.pendingPrestigeFossils = 10;
        data.Prestige(false);
        Assert.Equal(15, data.curFossils);
        Assert.Equal(1, data.ReadStat(GameStatType.NUM_TIMES_PRESTIGED));
    }
}
