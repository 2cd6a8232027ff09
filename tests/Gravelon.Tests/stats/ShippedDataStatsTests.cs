/*
 * Checks the stat model against the design data that ships with the game, where the other stat
 * tests use a small design made in memory. The constructor clears the injected design, so the
 * definition manager loads its regular data, and then creates the player data. One test builds a
 * player in the game scene and reads its totals; the others walk through the definition lists and
 * compare the stat ids they name with the stats a grant can handle. A design change that names an
 * unhandled stat therefore fails here and not during a run.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Stats;

/// <summary>
/// The stat model over the shipped design data: a new game starts with every total at 1, and every
/// record that grants a bonus during a run names a stat its grant handles, so the grant and the
/// rebuild always agree.
/// </summary>
public sealed class ShippedDataStatsTests : EngineTest
{
    /// <summary>
    /// The injected design must be cleared before the first use of Instance, since that use loads
    /// the definitions. The player data is created last, over definitions that are already there.
    /// </summary>
    public ShippedDataStatsTests()
    {
        DefDataManager.s_DefDataForNextLoad = null;
        ClickGame.s_HeroSleeping = false;
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
    }

    static DefDataManager defs => DefDataManager.Instance;

    /// <summary>
    /// Ids must run from 0 without gaps and in list order, because the vector has one entry per
    /// record and is read by the number of the stat. A swapped pair would give two stats each
    /// other's initial value.
    /// </summary>
    [Fact]
    public void Every_stat_has_its_record_under_its_own_id()
    {
        var records = defs.GetPlayerStatTypeDefs();
        Assert.Equal(Enum.GetValues<PlayerStatType>().Length, records.Count);
        for (int i = 0; i < records.Count; i++) Assert.Equal(i, records[i].defId);
    }

    [Fact]
    public void A_new_game_starts_with_every_total_at_1_and_no_damage_per_second()
    {
        var game = ClickGame.Instance;
        game.player = new Player();
        game.player.InitializeCharacter(true);
        var player = game.player;

        Assert.Equal((1.0, 1.0, 1.0), (player.totalHeroDamageMultiplier, player.totalDiggerDamageMultiplier, player.totalMoneyMultiplier));
        Assert.Equal((1.0, 1.0), (player.ReadStat(PlayerStatType.DamageMultiplierFossils), player.ReadStat(PlayerStatType.DamageMultiplierCoreSamples)));
        Assert.Equal((0.0, true), (player.dps, player.dpsIsZero));
        // Tap damage has a lower bound only, since the starting hero's damage comes from the
        // design data and may be rebalanced. The totals are exact because no bonus is owned yet.
        Assert.True(player.clickDamage >= 1);
        Assert.Equal((1.0, 1.0, 1.0), (player.heroLevelUpCostReduction, player.allDiggersLevelUpCostReduction, player.obsidianLayerHpReduction));
        for (int digger = 0; digger < defs.GetDiggerDefs().Count; digger++) Assert.Equal(1, player.DpsMultiplierForDigger(digger));
    }

    /// <summary>
    /// A purchase raises a digger's own factor or one of the listed stats. The list repeats by hand
    /// what the purchase handles, so a new case there needs an entry here too. Critical chance is
    /// left out, and an upgrade naming it would fail.
    /// </summary>
    [Fact]
    public void Every_digger_upgrade_names_a_stat_its_purchase_handles_and_its_own_digger_for_a_digger_factor()
    {
        var handled = new HashSet<PlayerStatType>
        {
            PlayerStatType.CriticalDamageMultiplier, PlayerStatType.AwayMoneyMultiplier, PlayerStatType.ObsidianLayerHpReduction,
            PlayerStatType.DamageMultiplierHeroSleepingAllDiggers, PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage,
            PlayerStatType.MoneyMultiplierDiggerUpgrades, PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage,
            PlayerStatType.HeroLevelUpCostReduction, PlayerStatType.AllDiggersLevelUpCostReduction, PlayerStatType.ObsidianFossilsMultiplier,
        };
        foreach (var upgrade in defs.GetDiggerUpgradeDefs())
        {
            // The ten digger factors follow each other in the enum, so the distance from the first
            // one is the digger's id: an upgrade that raises DamageMultiplierDigger3 must belong
            // to digger 3.
            var stat = (PlayerStatType)upgrade.playerStatTypeDefId;
            if (stat >= PlayerStatType.DamageMultiplierDigger0 && stat <= PlayerStatType.DamageMultiplierDigger9)
                Assert.True(stat - PlayerStatType.DamageMultiplierDigger0 == upgrade.diggerDefId, $"digger upgrade {upgrade.defId} raises {stat} but belongs to digger {upgrade.diggerDefId}");
            else
                Assert.True(handled.Contains(stat), $"digger upgrade {upgrade.defId} raises {stat}, which its purchase has no case for");
        }
    }

    /// <summary>
    /// Bosses and skins are granted by separate code with different stats, hence two lists. Skins
    /// without a bonus are filtered out first, because they have no stat to look up.
    /// </summary>
    [Fact]
    public void Every_boss_and_skin_rewards_a_stat_its_grant_handles()
    {
        var bossStats = new[]
        {
            PlayerStatType.ObsidianFossilsMultiplier, PlayerStatType.DamageMultiplierBossesAllDiggers, PlayerStatType.DamageMultiplierBosses,
            PlayerStatType.MoneyMultiplierBosses, PlayerStatType.DamageBonusPercentPerFossilBosses,
        };
        foreach (var boss in defs.GetBossDefs()) Assert.Contains((PlayerStatType)boss.rewardPlayerStatTypeDefId, bossStats);

        var skinStats = new[]
        {
            PlayerStatType.DamageMultiplierHeroSkinsClickDamage, PlayerStatType.DamageMultiplierHeroSkinsAllDiggers, PlayerStatType.MoneyMultiplierHeroSkins,
            PlayerStatType.DamageBonusPercentPerFossilHeroSkins, PlayerStatType.AllDiggersLevelUpCostReduction, PlayerStatType.ObsidianFossilsMultiplier,
        };
        foreach (var skin in defs.GetHeroSkinDefs().Where(s => s.hasPlayerStatBonus)) Assert.Contains((PlayerStatType)skin.playerStatTypeDefId, skinStats);
    }
}
