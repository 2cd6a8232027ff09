/*
 * Compares two routes to the same stats: granting bonuses one by one to a running player, and
 * rebuilding a player from the save those grants leave behind. A grant therefore has two halves,
 * the change to the live stats and the record in the save or account that the rebuild reads, and
 * both must be in place before the vectors are compared. The remaining tests check how a source's
 * percent is scaled and that setting the same pack twice grants it once.
 */
using Gravelon;

namespace Gravelon.Tests.Stats;

/// <summary>
/// The grants of a run (digger upgrades bought, packs bought, bosses won, skins unlocked, fossils
/// and core samples collected) arrive at exactly the vector that a rebuild from the same save gives.
/// </summary>
public sealed class GrantsAgreeWithRebuildTests : StatsTest
{
    [Fact]
    public void A_rebuild_reproduces_exactly_what_the_grants_built()
    {
        var player = StartScene();
        save.money = 1e12;

        // in the rebuild's order of sources, so that stats shared by several sources add up alike
        save.diggerData[0].level = 5;
        // The levels are written straight into the save, so Dps has to be recalculated by hand to
        // take them in.
        save.diggerData[1].level = 3;
        player.RecalculateDps();
        var defs = DefDataManager.Instance;
        // The CriticalChance entry is not purchased, and the check at the end of the test leaves
        // it out as well.
        for (int i = 0; i < DIGGER_UPGRADES.Length; i++)
            if (DIGGER_UPGRADES[i].stat != PlayerStatType.CriticalChance) data.PurchaseDiggerUpgrade(defs.GetDiggerUpgradeDef(i), true);

        var account = data.accountData;
        // The flags change no stat themselves; they are what the rebuild goes by. The Apply calls
        // below give the live player the matching bonuses, so a pack with only one of the two
        // would make the vectors differ.
        account.starterPackPurchased = account.turboTapperPackPurchased = account.prospectorPackPurchased = account.jurassicPackPurchased = true;
        account.rubyPackPurchased = account.noAdsPackPurchased = account.lunarPackPurchased = true;
        save.martianPackPurchased = save.mercurialPackPurchased = save.venusianPackPurchased = save.neptunianPackPurchased = true;
        player.ApplyStarterPackBonuses(false);
        player.ApplyTurboTapperPackBonuses(false);
        player.ApplyProspectorPackBonuses(false);
        player.ApplyJurassicPackBonuses(false);
        player.ApplyRubyPackBonuses(false);
        player.ApplyNoAdsPackBonuses(false);
        player.ApplyLunarPackBonuses(false);
        player.ApplyMartianPackBonuses(false);
        player.ApplyMercurialPackBonuses(false);
        player.ApplyVenusianPackBonuses(false);
        player.ApplyNeptunianPackBonuses(false);

        foreach (var boss in defs.GetBossDefs())
        {
            // Each boss is won once: the effect goes to the live player, and the count records the
            // win for the rebuild.
            boss.ApplyStatEffect();
            boss.bossData.numTimesCompleted++;
        }
        foreach (var skin in save.heroSkinData.Skip(1))
        {
            skin.unlocked = true;
            skin.ApplyStatBonusEffect();
        }
        // The fossils come after the sources that raise the percent per fossil, so their factor is
        // formed from the final percent.
        data.AwardFossils(7, true);
        data.AwardCoreSamples(2, true);

        // Compared without tolerance, so even a different order of additions to a shared stat
        // could fail the test.
        var granted = Vector(player);
        Assert.Equal(granted, Vector(Rebuilt()));

        // and the grants did change every stat they target
        foreach (var (_, stat, _, _) in DIGGER_UPGRADES.Where(u => u.stat != PlayerStatType.CriticalChance))
            Assert.NotEqual(InitialValue(stat), player.ReadStat(stat));
        foreach (var (stat, _) in BOSSES.Concat(SKINS)) Assert.NotEqual(InitialValue(stat), player.ReadStat(stat));
        Assert.NotEqual(1, player.ReadStat(PlayerStatType.DamageMultiplierFossils));
        Assert.NotEqual(1, player.ReadStat(PlayerStatType.DamageMultiplierCoreSamples));
    }

    /// <summary>
    /// For a stat on the source's list 15.7 is divided by 100 and becomes 0.157; otherwise it is
    /// returned as it is. The same stat can fall on either side: CriticalChance is scaled for
    /// Artifacts but not for DiggerUpgrades.
    /// </summary>
    [Theory]
    [InlineData(Player.BonusSource.Bosses, PlayerStatType.DamageMultiplierBosses, 0.157)]
    [InlineData(Player.BonusSource.Bosses, PlayerStatType.DamageBonusPercentPerFossilBosses, 15.7)]
    [InlineData(Player.BonusSource.Artifacts, PlayerStatType.CriticalChance, 0.157)]
    [InlineData(Player.BonusSource.DiggerUpgrades, PlayerStatType.CriticalChance, 15.7)]
    [InlineData(Player.BonusSource.DiggerUpgrades, PlayerStatType.DamageMultiplierDigger9, 0.157)]
    [InlineData(Player.BonusSource.HeroSkins, PlayerStatType.AllDiggersLevelUpCostReduction, 15.7)]
    [InlineData(Player.BonusSource.AdRewards, PlayerStatType.AwayMoneyMultiplier, 0.157)]
    [InlineData(Player.BonusSource.Buildings, PlayerStatType.AwayMoneyMultiplier, 15.7)]
    public void A_source_adds_a_percent_only_for_the_stats_of_its_own_list(Player.BonusSource source, PlayerStatType stat, double added) =>
        Assert.Equal(added, Player.BonusAmount(source, (int)stat, 15.7), 15);

    [Fact]
    public void A_pack_bought_during_the_scene_reaches_its_player_as_a_rebuild_would_and_only_once()
    {
        var player = StartScene();
        var item = Gravelon.Tests.Defs.Make.Def<DefCashStoreItem>(("quantity", 10));

        // The second call must add nothing. The rebuild sees a pack that is simply purchased, so a
        // bonus applied twice would put the live player ahead of it.
        data.SetJurassicPackPurchased(item, false);
        data.SetJurassicPackPurchased(item, false);
        data.SetNoAdsPackPurchased(item);
        data.SetProspectorPackPurchased(item, false);

        Assert.Equal(Vector(Rebuilt()), Vector(player));
        Assert.Equal(InitialValue(PlayerStatType.ObsidianFossilsMultiplier) + 0.5, player.ReadStat(PlayerStatType.ObsidianFossilsMultiplier));
        Assert.Equal(2, player.ReadStat(PlayerStatType.NumTapsPerActualTap));
    }
}
