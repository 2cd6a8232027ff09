/*
 * Works out Player's derived values from raw stats and compares them with hand-worked numbers or
 * with products and sums the tests form themselves. Most tests start a scene, write or modify
 * stats on its player and then read the getters, while the fossil, core sample and digger tests
 * also change the save the player reads from. Some values are computed from the stats when read,
 * such as the damage totals; others, such as Dps and the fossil factor, are stored stats that stay
 * as they are until a recalculation runs. Many comparisons are exact to the last bit, so the order
 * of the factor lists matters as much as their contents.
 */
using System.Reflection;
using Gravelon;

namespace Gravelon.Tests.Stats;

/// <summary>Tap damage, damage per second, the products and sums of the factors, the recalculations and the modifiers' events.</summary>
public sealed class FactorTests : StatsTest
{
    [Theory]
    [InlineData(5, 2)]    // 2.5 rounds to even
    [InlineData(7, 4)]    // 3.5 rounds to even
    [InlineData(9, 4)]    // 4.5 rounds to even
    [InlineData(3.2, 2)]
    public void Tap_damage_is_rounded_half_to_even(double clickDamage, double tap)
    {
        // The achievements factor of 0.5 halves the click damage, so the odd inputs land exactly
        // on a midpoint (5 × 0.5 = 2.5). The input 3.2 gives 1.6 and shows that ordinary rounding
        // still goes to the nearest number.
        var player = StartScene();
        player.WriteStat(PlayerStatType.DamageMultiplierAchievements, 0.5);
        player.WriteStat(PlayerStatType.ClickDamage, clickDamage);
        Assert.Equal(tap, player.clickDamage);
    }

    [Fact]
    public void Critical_damage_multiplies_the_already_rounded_tap_damage()
    {
        // The critical stat holds only the part above 1, so 0.25 means a factor of 1.25. The first
        // case cannot tell the two orders of rounding apart: 3 × 0.5 = 1.5 is a tap of 2 and a
        // critical of 2.5, which gives 2, but the unrounded 1.5 × 1.25 = 1.875 gives 2 as well.
        // The second case, with 5.2, is the one that separates them.
        var player = StartScene();
        player.WriteStat(PlayerStatType.DamageMultiplierSkills, 0.5);
        player.WriteStat(PlayerStatType.ClickDamage, 3);
        player.WriteStat(PlayerStatType.CriticalDamageMultiplier, 0.25);
        Assert.Equal(2, player.clickDamage);
        Assert.Equal(2, player.criticalClickDamage);             // 2 × 1.25 = 2.5, to even

        player.WriteStat(PlayerStatType.ClickDamage, 5.2);       // a tap of 2.6 rounds to 3 first: 3 × 1.25 = 3.75 gives 4, where 2.6 × 1.25 would give 3
        Assert.Equal((3.0, 4.0), (player.clickDamage, player.criticalClickDamage));
    }

    /// <summary>
    /// The zero flag follows the rounded number and not the raw stat: 0.5 is above zero but rounds
    /// to 0 and so counts as zero, while 0.51 rounds to 1 and does not.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0, true)]
    [InlineData(0.51, 1, false)]
    [InlineData(2.5, 2, false)]
    public void Damage_per_second_is_rounded_half_to_even(double raw, double dps, bool zero)
    {
        var player = StartScene();
        player.WriteStat(PlayerStatType.Dps, raw);
        Assert.Equal((dps, zero), (player.dps, player.dpsIsZero));
    }

    /// <summary>
    /// Multiplying doubles in another order can change the last bits, so this list must keep the
    /// exact order in which Player multiplies. A factor added to the hero total has to be inserted
    /// here at the same position.
    /// </summary>
    static readonly PlayerStatType[] HERO_FACTORS =
    {
        PlayerStatType.DamageMultiplierAchievements, PlayerStatType.DamageMultiplierSkills, PlayerStatType.DamageMultiplierAdOffers,
        PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage, PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage, PlayerStatType.DamageMultiplierFossils,
        PlayerStatType.DamageMultiplierBuildingsClickDamage, PlayerStatType.DamageMultiplierAdRewardsClickDamage, PlayerStatType.DamageMultiplierAdRewards,
        PlayerStatType.DamageMultiplierArtifactsClickDamage, PlayerStatType.DamageMultiplierStarterPackClickDamage, PlayerStatType.DamageMultiplierCoreSamples,
        PlayerStatType.DamageMultiplierInAppPurchases, PlayerStatType.DamageMultiplierTurboTapperPack, PlayerStatType.DamageMultiplierBosses,
        PlayerStatType.DamageMultiplierLunarUpgrades, PlayerStatType.DamageMultiplierMartianUpgrades, PlayerStatType.DamageMultiplierMercurialUpgrades,
        PlayerStatType.DamageMultiplierVenusianUpgrades, PlayerStatType.DamageMultiplierNeptunianUpgrades, PlayerStatType.DamageMultiplierHeroSkinsClickDamage,
    };

    /// <summary>
    /// Shares the general factors with the hero list but takes the AllDiggers variants where that
    /// one takes ClickDamage. The sleeping factor is left out because it applies only under a
    /// condition, which has a test of its own.
    /// </summary>
    static readonly PlayerStatType[] DIGGER_FACTORS =
    {
        PlayerStatType.DamageMultiplierAchievements, PlayerStatType.DamageMultiplierSkills, PlayerStatType.DamageMultiplierAdOffers,
        PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage, PlayerStatType.DamageMultiplierFossils, PlayerStatType.DamageMultiplierBuildingsAllDiggers,
        PlayerStatType.DamageMultiplierAdRewardsAllDiggers, PlayerStatType.DamageMultiplierAdRewards, PlayerStatType.DamageMultiplierArtifactsAllDiggers,
        PlayerStatType.DamageMultiplierCoreSamples, PlayerStatType.DamageMultiplierInAppPurchases, PlayerStatType.DamageMultiplierTurboTapperPack,
        PlayerStatType.DamageMultiplierBossesAllDiggers, PlayerStatType.DamageMultiplierBosses, PlayerStatType.DamageMultiplierLunarUpgrades,
        PlayerStatType.DamageMultiplierMartianUpgrades, PlayerStatType.DamageMultiplierMercurialUpgrades, PlayerStatType.DamageMultiplierVenusianUpgrades,
        PlayerStatType.DamageMultiplierNeptunianUpgrades, PlayerStatType.DamageMultiplierHeroSkinsAllDiggers,
    };

    /// <summary>
    /// Each word is appended to the prefix and parsed as an enum name. A word that matches no stat
    /// throws while the static fields are set up, which fails the tests of the whole class and not
    /// just the one that uses the list.
    /// </summary>
    static readonly PlayerStatType[] MONEY_FACTORS =
        "Achievements Skills AdOffers DiggerUpgrades Buildings AdRewards Artifacts StarterPack InAppPurchases ProspectorPack Bosses LunarUpgrades MartianUpgrades MercurialUpgrades VenusianUpgrades NeptunianUpgrades HeroSkins"
            .Split(' ').Select(n => Enum.Parse<PlayerStatType>("MoneyMultiplier" + n)).ToArray();

    /// <summary>
    /// These percents are added up, not multiplied, so the test passes this list with sum set to
    /// true. Base comes first, and the order still matters for the last bits of the sum.
    /// </summary>
    static readonly PlayerStatType[] PER_FOSSIL =
        "Base Achievements Buildings AdRewards Artifacts JurassicPack Bosses LunarUpgrades MartianUpgrades MercurialUpgrades VenusianUpgrades NeptunianUpgrades HeroSkins"
            .Split(' ').Select(n => Enum.Parse<PlayerStatType>("DamageBonusPercentPerFossil" + n)).ToArray();

    /// <summary>Gives every stat a value of its own (1.01, 1.02, ... by stat id), so a factor missing, doubled or out of order shows in the last bits.</summary>
    static Player Distinct()
    {
        var player = StartScene();
        // The step is 0.0137, so id 0 gets 1.0137, id 1 gets 1.0274 and so on. No stat is left at
        // the neutral 1, where a missing factor would go unnoticed.
        foreach (PlayerStatType stat in Enum.GetValues<PlayerStatType>()) player.WriteStat(stat, 1 + 0.0137 * ((int)stat + 1));
        return player;
    }

    /// <summary>
    /// Starts from 1 for a product and from 0 for a sum. Neither changes the first value, so the
    /// result carries only the rounding of the steps between the listed stats.
    /// </summary>
    static double LeftToRight(Player player, PlayerStatType[] factors, bool sum = false) =>
        factors.Aggregate(sum ? 0.0 : 1.0, (acc, stat) => sum ? acc + player.ReadStat(stat) : acc * player.ReadStat(stat));

    [Fact]
    public void The_totals_are_formed_left_to_right_in_their_fixed_order()
    {
        // The comparisons allow no tolerance. For the tap damage and the damage per second the
        // factors are multiplied together first, and the raw stat is then multiplied by that total
        // and rounded once.
        var player = Distinct();
        Assert.Equal(LeftToRight(player, HERO_FACTORS), player.totalHeroDamageMultiplier);
        Assert.Equal(LeftToRight(player, DIGGER_FACTORS), player.totalDiggerDamageMultiplier);
        Assert.Equal(LeftToRight(player, MONEY_FACTORS), player.totalMoneyMultiplier);
        Assert.Equal(LeftToRight(player, PER_FOSSIL, sum: true), player.totalFossilDamageBonusPercent);
        Assert.Equal(Math.Round(player.ReadStat(PlayerStatType.ClickDamage) * LeftToRight(player, HERO_FACTORS)), player.clickDamage);
        Assert.Equal(Math.Round(player.ReadStat(PlayerStatType.Dps) * LeftToRight(player, DIGGER_FACTORS)), player.dps);
        // a different order of the same hero factors gives other last bits: the order is what fixes them
        Assert.NotEqual(LeftToRight(player, HERO_FACTORS.Reverse().ToArray()), player.totalHeroDamageMultiplier);
    }

    [Fact]
    public void The_sleeping_factor_joins_the_digger_total_only_while_the_prospector_sleeps()
    {
        var player = Distinct();
        // Both totals are read before the flag changes. Afterwards the digger total differs
        // without any recalculation call, and exact equality with awake × factor shows that the
        // sleeping factor is multiplied in last.
        double awake = player.totalDiggerDamageMultiplier, tap = player.totalHeroDamageMultiplier;

        ClickGame.s_HeroSleeping = true;

        Assert.Equal(awake * player.ReadStat(PlayerStatType.DamageMultiplierHeroSleepingAllDiggers), player.totalDiggerDamageMultiplier);
        Assert.Equal(tap, player.totalHeroDamageMultiplier);
    }

    /// <summary>
    /// The factor is 1 − percent / 100: 12.5 gives 0.875. A negative reduction is not clamped, so
    /// −20 raises the factor to 1.2.
    /// </summary>
    [Theory]
    [InlineData(PlayerStatType.HeroLevelUpCostReduction, 12.5, 0.875)]
    [InlineData(PlayerStatType.AllDiggersLevelUpCostReduction, 40, 0.6)]
    [InlineData(PlayerStatType.ObsidianLayerHpReduction, -20, 1.2)]
    public void The_reductions_are_percents_off_a_factor_of_1(PlayerStatType stat, double percent, double factor)
    {
        var player = StartScene();
        player.WriteStat(stat, percent);
        // The last arm takes any stat not named above it, so a new row for another reduction needs
        // its own arm or it would be checked against the obsidian value.
        double actual = stat switch
        {
            PlayerStatType.HeroLevelUpCostReduction => player.heroLevelUpCostReduction,
            PlayerStatType.AllDiggersLevelUpCostReduction => player.allDiggersLevelUpCostReduction,
            _ => player.obsidianLayerHpReduction,
        };
        // Compared to 15 decimals because a result such as 1 − 40 / 100 need not have the same
        // last bit as the literal 0.6.
        Assert.Equal(factor, actual, 15);
    }

    [Fact]
    public void The_fossil_factor_is_one_plus_the_percent_per_fossil_times_the_banked_fossils()
    {
        // The artifact percent is added to the base percent before the multiplication. With no
        // fossils the factor is 1 whatever the percent; with 7 it is 1 + (base + 2.5) / 100 × 7.
        // Awarding and spending fossils both refresh the stored factor, so no recalculation is
        // called after them.
        var player = StartScene();
        player.ModifyStat(PlayerStatType.DamageBonusPercentPerFossilArtifacts, 2.5);
        player.RecalculateFossilDamageMultiplier();
        Assert.Equal(1, player.ReadStat(PlayerStatType.DamageMultiplierFossils));   // no fossils yet

        data.AwardFossils(7, true);
        Assert.Equal(1 + (PER_FOSSIL_BASE + 2.5) / 100 * 7, player.ReadStat(PlayerStatType.DamageMultiplierFossils));
        data.SpendFossils(7);
        Assert.Equal(1, player.ReadStat(PlayerStatType.DamageMultiplierFossils));
    }

    [Fact]
    public void The_core_sample_factor_is_the_percent_per_sample_raised_to_the_samples()
    {
        // Here the percent is the whole factor per sample and not a bonus on top of 1: a base of
        // 1.1 with three samples gives 1.1 × 1.1 × 1.1 = 1.331.
        var player = StartScene();
        data.AwardCoreSamples(3, true);
        Assert.Equal(Math.Pow(PER_CORE_SAMPLE / 100, 3), player.ReadStat(PlayerStatType.DamageMultiplierCoreSamples));
        Assert.Equal(Math.Pow(1.1, 3), player.ReadStat(PlayerStatType.DamageMultiplierCoreSamples), 15);

        // Writing the save directly bypasses the award, so the factor has to be recalculated by
        // hand. Anything raised to the power 0 is 1, so even 250 percent has no effect without
        // samples.
        save.coreSamples = 0;
        player.WriteStat(PlayerStatType.DamageMultiplierPerCoreSample, 250);
        player.RecalculateCoreSampleDamageMultiplier();
        Assert.Equal(1, player.ReadStat(PlayerStatType.DamageMultiplierCoreSamples));
    }

    /// <summary>
    /// The second number is how many diggers count before the first level 0. In the first row
    /// digger 2 has level 5 but adds nothing, because digger 1 before it is at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 0, 5 }, 1)]
    [InlineData(new[] { 3, 4, 0 }, 2)]
    [InlineData(new[] { 0, 4, 5 }, 0)]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    public void Damage_per_second_stops_at_the_first_digger_of_level_0(int[] levels, int counted)
    {
        for (int i = 0; i < 3; i++) save.diggerData[i].level = levels[i];
        var player = StartScene();
        player.WriteStat(PlayerStatType.DamageMultiplierDigger0, 1.25);
        player.WriteStat(PlayerStatType.DamageMultiplierDigger1, 1.5);
        player.WriteStat(PlayerStatType.DamageMultiplierDigger2, 2);

        player.RecalculateDps();

        // Adds in the same order as the diggers stand, because the comparison is exact. The three
        // factors differ, so a digger multiplied by its neighbour's factor would show.
        double expected = 0;
        for (int i = 0; i < counted; i++) expected += save.diggerData[i].currentDpsNoMultipliers * player.DpsMultiplierForDigger(i);
        Assert.Equal(expected, player.ReadStat(PlayerStatType.Dps));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the operation and the events it must raise.
    /// The per-fossil percent raises both Hero and Digger because the fossil factor is part of both
    /// totals. ModifyStat is the plain write that raises none of the recorded events.
    /// </summary>
    public static IEnumerable<object[]> Modifiers() => new (string call, Action<Player> act, string[] raised)[]
    {
        ("ModifySkillEffectMultiplier(0.5)", p => p.ModifySkillEffectMultiplier(0.5), new[] { "SkillEffect(1)" }),
        ("ModifyDamageMultiplierBuildingsAllDiggers", p => p.ModifyDamageMultiplierBuildingsAllDiggers(0.1), new[] { "Digger" }),
        ("ModifyDamageMultiplierBosses", p => p.ModifyDamageMultiplierBosses(0.1), new[] { "Hero", "Digger" }),
        ("ModifyDamageMultiplierArtifactsClickDamage", p => p.ModifyDamageMultiplierArtifactsClickDamage(0.1), new[] { "Hero" }),
        ("ModifyDamageBonusPercentPerFossilBuildings", p => p.ModifyDamageBonusPercentPerFossilBuildings(2), new[] { "Hero", "Digger" }),
        ("ModifyMoneyMultiplierHeroSkins", p => p.ModifyMoneyMultiplierHeroSkins(0.1), new[] { "MoneyMultiplier" }),
        ("ModifyDamageMultiplierDigger(1)", p => p.ModifyDamageMultiplierDigger(1, 0.1), new[] { "Digger" }),
        ("ModifyHeroLevelUpCostReduction", p => p.ModifyHeroLevelUpCostReduction(5), new[] { "HeroCost" }),
        ("ModifyAllDiggersLevelUpCostReduction", p => p.ModifyAllDiggersLevelUpCostReduction(5), new[] { "DiggerCost" }),
        ("ModifyObsidianFossilsMultiplier", p => p.ModifyObsidianFossilsMultiplier(0.1), new[] { "Obsidian" }),
        ("IncreaseClickDamage", p => p.IncreaseClickDamage(3), new[] { "ClickDamage" }),
        ("SetClickDamage", p => p.SetClickDamage(30), new[] { "ClickDamage" }),
        ("TriggerDiggerDamageMultiplierModified", p => p.TriggerDiggerDamageMultiplierModified(), new[] { "Digger" }),
        ("RecalculateDps", p => p.RecalculateDps(), new[] { "Dps" }),
        ("InitializeCharacter", p => p.InitializeCharacter(true), new[] { "Dps", "Hero", "Digger", "Hero", "Digger", "Obsidian" }),
        ("ModifyStat", p => p.ModifyStat(PlayerStatType.CriticalChance, 1), Array.Empty<string>()),
    }.Select(c => new object[] { c.call, c.act, c.raised });

    [Theory]
    [MemberData(nameof(Modifiers))]
    public void Each_operation_raises_its_events_in_order(string call, Action<Player> act, string[] raised)
    {
        var player = StartScene();
        // Listening starts only after the scene is up, so the events of its start are not
        // recorded. The whole sequence is compared, which catches an event raised twice or in the
        // wrong order.
        ListenToEverything();
        act(player);
        Assert.True(raised.SequenceEqual(events), call + ": " + string.Join(", ", events));
    }

    [Fact]
    public void A_digger_factor_change_waits_for_the_damage_per_second_to_be_recalculated()
    {
        // The level is set before the scene starts so that the first reading already includes this
        // digger. Its factor then goes from 1 to 1.5, but the stored Dps keeps its old value until
        // RecalculateDps runs.
        save.diggerData[0].level = 4;
        var player = StartScene();
        double before = player.ReadStat(PlayerStatType.Dps);
        player.ModifyDamageMultiplierDigger(0, 0.5);
        Assert.Equal(before, player.ReadStat(PlayerStatType.Dps));
        player.RecalculateDps();
        Assert.Equal(before * 1.5, player.ReadStat(PlayerStatType.Dps));
    }

    [Fact]
    public void Every_named_modifier_adds_its_amount_unchanged_to_the_stat_of_its_name_and_to_no_other()
    {
        // Finds the modifiers by reflection. The two excluded methods also take a stat or a digger
        // index, so they could not be invoked with a single amount.
        var modifiers = typeof(Player).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name.StartsWith("Modify", StringComparison.Ordinal) && m.Name != "ModifyStat" && m.Name != "ModifyDamageMultiplierDigger")
            .ToList();
        // Fixes the number at 58, so that a modifier that is renamed or removed cannot drop out of
        // the loop unnoticed. Adding one means raising this sum.
        Assert.Equal(13 + 6 + 6 + 17 + 12 + 4, modifiers.Count);

        foreach (var modifier in modifiers)
        {
            // The rest of the method's name must be a stat's name, or the parse throws. Every pass
            // starts a new scene, so amounts do not pile up from one modifier to the next.
            var stat = Enum.Parse<PlayerStatType>(modifier.Name["Modify".Length..]);
            var player = StartScene();
            var before = Vector(player);
            modifier.Invoke(player, new object[] { 0.37 });
            var after = Vector(player);
            for (int id = 0; id < before.Length; id++)
            {
                // The vector is indexed by stat id. Percents get 0.37 as well, not 0.0037, so a
                // modifier that scaled its amount would fail here.
                double expected = id == (int)stat ? before[id] + 0.37 : before[id];
                // a per-fossil percent is followed by the fossil factor's recalculation (still 1 with no fossils)
                Assert.True(expected == after[id], $"{modifier.Name} changed {(PlayerStatType)id} from {before[id]} to {after[id]}");
            }
        }
    }
}
