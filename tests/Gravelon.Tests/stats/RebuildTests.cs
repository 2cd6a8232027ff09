/*
 * Checks how a player's stat vector is rebuilt from the save. A test changes records of the active
 * save, builds a new player through `Rebuilt` or `StartScene`, and compares single stats, or the
 * whole `Vector`, with values worked out from the small design that `StatsTest` loads. The save
 * must be changed before the player is built, because the rebuild reads the save at that moment.
 * The later tests cover packs granted while a scene runs, a boss reward that stops the rebuild
 * half way, and lookups outside the vector or the digger map.
 */
using Gravelon;

namespace Gravelon.Tests.Stats;

/// <summary>The stat vector rebuilt from the save: its sources, their scales, the packs and the failures.</summary>
public sealed class RebuildTests : StatsTest
{
    /// <summary>
    /// Compares with exact equality, not a tolerance. In this design hero 0 starts at level 1 with
    /// a base damage of 1, so tap damage comes to 1 + 1 = 2, while every other stat must still hold
    /// the value of its design record.
    /// </summary>
    [Fact]
    public void A_new_game_leaves_every_stat_at_its_initial_value_and_a_second_rebuild_changes_nothing()
    {
        var player = StartScene();

        foreach (PlayerStatType stat in Enum.GetValues<PlayerStatType>())
        {
            // the prospector starts at level 1: its tap damage is the only source of a new game
            double expected = stat == PlayerStatType.ClickDamage ? 1 + save.heroData[0].currentClickDamage : InitialValue(stat);
            Assert.True(expected == player.ReadStat(stat), $"{stat}: {player.ReadStat(stat)} instead of {expected}");
        }
        // These literals don't go through InitialValue, so a mistake in that helper, which also
        // feeds the design records, can't hide a wrong start value here.
        Assert.Equal(0, player.ReadStat(PlayerStatType.Dps));
        Assert.Equal(1, player.ReadStat(PlayerStatType.DamageMultiplierFossils));
        Assert.Equal(1, player.ReadStat(PlayerStatType.DamageMultiplierCoreSamples));

        // The same player is rebuilt a second time. The rebuild has to reset the vector before it
        // adds the sources; if it added to the old values, tap damage would grow from 2 to 3.
        var once = Vector(player);
        player.InitializeCharacter(false);
        Assert.Equal(once, Vector(player));
    }

    static DefDataManager Defs => DefDataManager.Instance;

    /// <summary>A reward as the store read it from its value list (decimal design values pass through single precision).</summary>
    static double Achievement(int defId, int level) => Defs.GetAchievementDef(defId).GetRewardValue(level);

    /// <summary>
    /// Each row changes the new game's save in one place and gives the stat that must move. The
    /// expected value is a function because it may read the definitions, and those exist only once
    /// the test's constructor has loaded the design; the rows are enumerated before that. Sums are
    /// written term by term, as 1 + a / 100 + b / 100, because floating-point addition depends on
    /// the order and the comparison is exact. For the first row: 4 * (1.728 - 1) / 0.2 = 14.56,
    /// rounded to 15, plus 1 initial and 1 from hero 0, gives 17.
    /// </summary>
    public static IEnumerable<object[]> Sources() => new (string name, Action<GameSave> setUp, PlayerStatType stat, Func<double> expected)[]
    {
        ("a hero above level 0 adds its tap damage", s => s.heroData[1].level = 3,
            PlayerStatType.ClickDamage, () => 1 + 1 + Math.Round(4 * (Math.Pow(1.2, 3) - 1) / 0.2)),
        ("a hero at level 0 adds nothing", s => s.heroData[0].level = 0, PlayerStatType.ClickDamage, () => 1),
        ("a digger upgrade adds a percent to its factor", s => s.diggerUpgradeData[4].isPurchased = true,
            PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage, () => 1 + 9.7 / 100),
        ("a digger upgrade adds the critical chance as it stands", s => s.diggerUpgradeData[12].isPurchased = true,
            PlayerStatType.CriticalChance, () => 1.5),
        ("an artifact adds the critical chance as a percent", s => { s.artifactData[0].unlocked = true; s.artifactData[0].level = 4; },
            PlayerStatType.CriticalChance, () => 0.7 * 4 / 100),
        ("an artifact not owned adds nothing", s => s.artifactData[0].level = 4, PlayerStatType.CriticalChance, () => 0),
        ("a building adds the effect of all its built levels", s => s.buildingData[0].level = 2,
            PlayerStatType.DamageMultiplierBuildingsAllDiggers, () => 1 + Defs.GetBuildingDef(0).GetBuildingLevelInfo(2).totalEffectIncludingThisLevel / 100),
        ("a building adds cooldown seconds as they stand", s => s.buildingData[1].level = 1, PlayerStatType.HeroSkillCooldownDecreaseBuildings, () => 30),
        ("a running ad offer adds its percent", s => s.adOfferData[0].effectIsActive = true, PlayerStatType.DamageMultiplierAdOffers, () => 1 + 100.3 / 100),
        ("an ad offer that is over adds nothing", s => { }, PlayerStatType.DamageMultiplierAdOffers, () => 1),
        ("a claimed ad reward adds its percent", s => s.adRewardData[0].claimed = true, PlayerStatType.DamageMultiplierAdRewardsClickDamage, () => 1 + 25.3 / 100),
        ("an achievement at level 3 adds the rewards of levels 0, 1 and 2", s => s.achievementData[0].level = 3,
            PlayerStatType.DamageMultiplierAchievements, () => 1 + Achievement(0, 0) / 100 + Achievement(0, 1) / 100 + Achievement(0, 2) / 100),
        ("an achievement's per-fossil percent is added as it stands", s => s.achievementData[1].level = 2,
            PlayerStatType.DamageBonusPercentPerFossilAchievements, () => 0 + Achievement(1, 0) + Achievement(1, 1)),
        ("a stat item bought twice adds once", s => s.cashStoreItemData[0].numPurchased = 2, PlayerStatType.DamageMultiplierInAppPurchases, () => 1 + 50.9 / 100),
        ("a store item that boosts no stat adds nothing", s => s.cashStoreItemData[1].numPurchased = 1, PlayerStatType.MoneyMultiplierInAppPurchases, () => 1),
        ("a boss won five times adds once", s => s.bossData[3].numTimesCompleted = 5, PlayerStatType.MoneyMultiplierBosses, () => 1 + 30.1 / 100),
        ("a boss's per-fossil percent is added as it stands", s => s.bossData[4].numTimesCompleted = 1, PlayerStatType.DamageBonusPercentPerFossilBosses, () => 2.2),
        ("a lunar upgrade adds each owned level", s => s.lunarUpgradeData[0].level = 2,
            PlayerStatType.MoneyMultiplierLunarUpgrades, () => 1 + Defs.GetLunarUpgradeDef(0).GetRewardValue(0) / 100 + Defs.GetLunarUpgradeDef(0).GetRewardValue(1) / 100),
        ("a martian upgrade adds the sleeping factor as a percent", s => s.martianUpgradeData[0].level = 1,
            PlayerStatType.DamageMultiplierHeroSleepingAllDiggers, () => 1 + Defs.GetMartianUpgradeDef(0).GetRewardValue(0) / 100),
        ("a mercurial per-fossil percent is added as it stands", s => s.mercurialUpgradeData[0].level = 2,
            PlayerStatType.DamageBonusPercentPerFossilMercurialUpgrades, () => 0 + Defs.GetMercurialUpgradeDef(0).GetRewardValue(0) + Defs.GetMercurialUpgradeDef(0).GetRewardValue(1)),
        ("a neptunian upgrade adds the fossil factor as a percent", s => s.neptunianUpgradeData[0].level = 1,
            PlayerStatType.ObsidianFossilsMultiplier, () => 1 + Defs.GetNeptunianUpgradeDef(0).GetRewardValue(0) / 100),
        ("an owned skin adds its percent", s => s.heroSkinData[1].unlocked = true, PlayerStatType.DamageMultiplierHeroSkinsClickDamage, () => 1 + 12.3 / 100),
        ("a skin not owned adds nothing", s => { }, PlayerStatType.DamageMultiplierHeroSkinsClickDamage, () => 1),
        ("a skin's cost reduction is added as it stands", s => s.heroSkinData[5].unlocked = true, PlayerStatType.AllDiggersLevelUpCostReduction, () => 2.5),
    }.Select(c => new object[] { c.name, c.setUp, c.stat, c.expected });

    /// <summary>
    /// Runs one row of Sources. The scales differ by source and not just by stat: critical chance
    /// takes 1.5 unchanged from a digger upgrade, but 0.7 * 4 / 100 = 0.028 from an artifact at
    /// level 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public void Each_source_adds_its_records_with_its_own_scale(string name, Action<GameSave> setUp, PlayerStatType stat, Func<double> expected)
    {
        // The save is changed first, since Rebuilt reads it once and later changes would not reach
        // the player.
        setUp(save);
        double actual = Rebuilt().ReadStat(stat);
        Assert.True(expected() == actual, $"{name}: {actual} instead of {expected()}");
    }

    /// <summary>
    /// Offer 1 carries the stat id -1, which is no index into the vector, so the rebuild has to
    /// skip it even while its effect is active. Both vectors come from the same save, with this one
    /// flag as the difference.
    /// </summary>
    [Fact]
    public void An_active_ad_offer_without_a_stat_adds_nothing()
    {
        var before = Vector(Rebuilt());
        save.adOfferData[1].effectIsActive = true;
        Assert.Equal(before, Vector(Rebuilt()));
    }

    /// <summary>
    /// The amounts are read against the initial values of the design: a factor goes from 1 to 2,
    /// the fossil factor from 1 to 1.5, a drop count from 0 to 1 and the taps per tap from 1 to 2.
    /// </summary>
    [Fact]
    public void The_packs_add_their_fixed_amounts_and_a_rebuild_raises_only_its_own_six_events()
    {
        var account = data.accountData;
        // Purchase flags live in two places: these belong to the account, while the four set on
        // the save below belong to the active game.
        account.starterPackPurchased = account.turboTapperPackPurchased = account.prospectorPackPurchased = account.jurassicPackPurchased = true;
        account.rubyPackPurchased = account.noAdsPackPurchased = account.lunarPackPurchased = true;
        save.martianPackPurchased = save.mercurialPackPurchased = save.venusianPackPurchased = save.neptunianPackPurchased = true;
        // Listening starts before the rebuild, so its events are recorded. Eleven packs are
        // granted, yet the list must hold just six entries in this order: a grant inside a rebuild
        // raises no event of its own.
        ListenToEverything();

        var player = Rebuilt();

        Assert.Equal(new[] { "Dps", "Hero", "Digger", "Hero", "Digger", "Obsidian" }, events);
        Assert.Equal(2, player.ReadStat(PlayerStatType.DamageMultiplierStarterPackClickDamage));
        Assert.Equal(2, player.ReadStat(PlayerStatType.MoneyMultiplierStarterPack));
        Assert.Equal(2, player.ReadStat(PlayerStatType.DamageMultiplierTurboTapperPack));
        Assert.Equal(2, player.ReadStat(PlayerStatType.MoneyMultiplierProspectorPack));
        Assert.Equal(60, player.ReadStat(PlayerStatType.HeroSkillCooldownDecreaseProspectorPack));
        Assert.Equal(1.5, player.ReadStat(PlayerStatType.ObsidianFossilsMultiplier));
        Assert.Equal(5, player.ReadStat(PlayerStatType.DamageBonusPercentPerFossilJurassicPack));
        foreach (var count in new[]
                 {
                     PlayerStatType.RubyDropNumRubies, PlayerStatType.MoonstoneDropNumMoonstones, PlayerStatType.MarsbarDropNumMarsbars,
                     PlayerStatType.MercurydropDropNumMercurydrops, PlayerStatType.VenusiangemDropNumVenusiangems, PlayerStatType.BluewhaleDropNumBluewhales,
                 })
            Assert.Equal(1, player.ReadStat(count));
        Assert.Equal(2, player.ReadStat(PlayerStatType.NumTapsPerActualTap));
        // No building or ad reward adds cooldown seconds here, so the total equals the 60 seconds
        // of the prospector pack.
        Assert.Equal(60, player.totalHeroSkillCooldownDecrease);
    }

    /// <summary>
    /// The flags are set after StartScene, so the scene's player was built without the packs and
    /// receives them through the two direct calls. Listening also starts after the scene, which
    /// keeps the events of its rebuild out of the list.
    /// </summary>
    [Fact]
    public void The_jurassic_pack_bought_during_the_scene_raises_the_fossil_events_the_prospector_pack_none_for_its_seconds()
    {
        var player = StartScene();
        data.accountData.jurassicPackPurchased = data.accountData.prospectorPackPurchased = true;
        ListenToEverything();

        player.ApplyJurassicPackBonuses(false);
        player.ApplyProspectorPackBonuses(false);

        // The first three events come from the jurassic pack and the last from the prospector
        // pack's money factor. This check has to stand before the call to Rebuilt below, because a
        // rebuild adds its own events to the same list.
        Assert.Equal(new[] { "Obsidian", "Hero", "Digger", "MoneyMultiplier" }, events);
        Assert.Equal(60, player.ReadStat(PlayerStatType.HeroSkillCooldownDecreaseProspectorPack));
        // A grant made during play must leave the same vector as a full rebuild from the same
        // flags; otherwise the stats would change when the game is next loaded.
        Assert.Equal(Vector(Rebuilt()), Vector(player));
    }

    /// <summary>
    /// Each grant tests its own purchase flag, so calling it without the purchase is harmless and
    /// the caller need not check first.
    /// </summary>
    [Fact]
    public void A_pack_not_bought_grants_nothing()
    {
        var player = StartScene();
        var before = Vector(player);
        player.ApplyStarterPackBonuses(false);
        player.ApplyJurassicPackBonuses(false);
        player.ApplyNeptunianPackBonuses(false);
        Assert.Equal(before, Vector(player));
    }

    /// <summary>
    /// Boss 2 is changed to reward tap damage, stat type 0, for which the boss pass has no case.
    /// The lunar upgrade is owned as well, so its factor shows how far the rebuild came: it would
    /// be 1.103 after the lunar pass, but stays at 1 because the boss pass runs earlier and the
    /// failure ends the rebuild.
    /// </summary>
    [Fact]
    public void A_boss_that_rewards_another_stat_stops_the_rebuild_before_the_passes_after_it()
    {
        DefDataManager.Instance.GetBossDef(2).SetProperty("rewardPlayerStatTypeDefId", (int)PlayerStatType.ClickDamage);
        save.bossData[2].numTimesCompleted = 1;
        save.lunarUpgradeData[0].level = 1;
        // The player is created here and not through Rebuilt, because that helper would throw
        // before returning it and the half-built vector could not be read.
        var player = new Player();

        Assert.Equal("Player.ApplyBossBonuses no case to handle player stat type 0 for boss 2, IMPORTANT: also make sure to add handling in DefBoss.ApplyStatEffect!!!",
            Reported(() => player.InitializeCharacter(true)));
        Assert.Equal(1, player.ReadStat(PlayerStatType.MoneyMultiplierLunarUpgrades));
    }

    /// <summary>
    /// The vector takes its length from the list of stat records, not from the enum. With the list
    /// cut to 80 records before the player is created, index 79 is the last valid one, and 80 fails
    /// on writing as a higher stat does on reading.
    /// </summary>
    [Fact]
    public void The_vector_has_one_entry_per_stat_type_record()
    {
        var statTypes = DefDataManager.Instance.GetPlayerStatTypeDefs();
        statTypes.RemoveRange(80, statTypes.Count - 80);
        var player = new Player();
        Assert.Equal(0, player.ReadStat(79));
        Assert.Throws<IndexOutOfRangeException>(() => player.ReadStat(PlayerStatType.BluewhaleDropNumBluewhales));
        Assert.Throws<IndexOutOfRangeException>(() => player.WriteStat(80, 1));
    }

    /// <summary>
    /// The design has diggers 0, 1 and 2, so 3 is the first id without an entry. The lookup fails
    /// before anything is written, which the unchanged vector proves, and digger 2 still reads its
    /// initial factor of 1.
    /// </summary>
    [Fact]
    public void A_digger_the_map_does_not_hold_is_a_lookup_failure_that_changes_nothing()
    {
        var player = StartScene();
        var before = Vector(player);
        Assert.Throws<KeyNotFoundException>(() => player.DpsMultiplierForDigger(3));
        Assert.Throws<KeyNotFoundException>(() => player.ModifyDamageMultiplierDigger(3, 0.5));
        Assert.Equal(before, Vector(player));
        Assert.Equal(InitialValue(PlayerStatType.DamageMultiplierDigger2), player.DpsMultiplierForDigger(2));
    }
}
