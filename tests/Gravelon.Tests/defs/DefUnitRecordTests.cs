/*
 * Checks the formulas of hero, skill, digger, artifact, building and boss records: level prices,
 * damage, effects, durations and rewards. Simple formulas are read from a lone record made by
 * Make.Def. Records that refer to each other, such as a skill priced from hero 0 or an upgrade
 * priced from its digger, go through Store. Save supplies owned levels, and Scene supplies the run
 * whose player stats change skills and receive boss bonuses. Where Scene is left out on purpose,
 * the test also checks that no game was created.
 */
using Gravelon;

namespace Gravelon.Tests.Defs;

/// <summary>Hero, skill, digger, artifact, building and boss records: prices, damage and costs.</summary>
public sealed class DefUnitRecordTests : DefStoreTest
{
    /// <summary>
    /// The price is baseCost × multiplier^(level − 1), so level 1 is the bare base cost. The halves
    /// 2.5 and 3.5 go to the even 2 and 4; 10 × 2^3 gives 80 at level 4.
    /// </summary>
    [Theory]
    [InlineData(2.5, 1.07, 1, 2)]
    [InlineData(3.5, 1.07, 1, 4)]
    [InlineData(10, 1.15, 3, 13)]     // 13.225
    [InlineData(10, 2, 4, 80)]
    public void Hero_and_digger_level_prices_round_half_to_even(double baseCost, double multiplier, int level, double price)
    {
        var hero = Make.Def<DefHero>(("baseCost", baseCost), ("costMultiplier", multiplier));
        var digger = Make.Def<DefDigger>(("baseCost", baseCost), ("costMultiplier", multiplier));
        Assert.Equal(price, hero.costForLevel(level));
        Assert.Equal(price, digger.costForLevel(level));
    }

    [Fact]
    public void Hero_damage_is_the_geometric_sum_or_linear_when_switched()
    {
        // Linear damage is damagePerLevel × level, 2.25 × 3 = 6.75, and leaves baseDamage and
        // damageMultiplier out. The rounding flag, true in the last check too, acts on the
        // geometric sum: 14.25 becomes 14.
        var hero = Make.Def<DefHero>(("baseDamage", 3), ("damageMultiplier", 1.5), ("damagePerLevel", 2.25));
        Assert.Equal(0, hero.totalClickDamageAtLevel(0, true));
        Assert.Equal(3, hero.totalClickDamageAtLevel(1, false));
        Assert.Equal(14.25, hero.totalClickDamageAtLevel(3, false), 12);     // 3 + 4.5 + 6.75
        Assert.Equal(14, hero.totalClickDamageAtLevel(3, true));
        Assert.Equal(6.75, hero.ClickDamageAtLevel(3, true, linear: true));  // never rounded
    }

    [Fact]
    public void Digger_dps_is_the_geometric_sum_never_rounded()
    {
        var digger = Make.Def<DefDigger>(("baseDps", 1.5), ("dpsMultiplier", 2));
        Assert.Equal(0, digger.totalDpsAtLevel(0));
        Assert.Equal(1.5, digger.totalDpsAtLevel(1));
        Assert.Equal(10.5, digger.totalDpsAtLevel(3));
        Assert.Equal(4.5, digger.DpsAtLevel(3, linear: true));
    }

    [Fact]
    public void Skill_price_comes_from_hero_0()
    {
        Store(d =>
        {
            d.heroList.Add(Make.Def<DefHero>(("baseCost", 5), ("costMultiplier", 1.07)));
            d.heroSkillList.Add(Make.Def<DefHeroSkill>(("heroLevelUnlockedAt", 10), ("costMultiplier", 1.1), ("costIncreaseCurveConstant", 0.5)));
        });
        var skill = DefDataManager.Instance.GetHeroSkillDef(0);
        // The exponent starts at heroLevelUnlockedAt, 10, and the curve constant 0.5 moves it to
        // 10.5 for level 2, which gives 41 after rounding.
        Assert.Equal(39, skill.costForLevel(1));                                   // round(1.1^10 × 15)
        Assert.Equal(Math.Round(Math.Pow(1.1, 10.5) * 15), skill.costForLevel(2)); // fractional exponent
    }

    [Fact]
    public void Skill_price_without_hero_0_is_the_hero_lookup_failure()
    {
        Store(d => d.heroSkillList.Add(Make.Def<DefHeroSkill>()));
        Assert.Equal("DefDataManager.GetHeroDef - no def found with DefId 0", Reported(() => DefDataManager.Instance.GetHeroSkillDef(0).costForLevel(1)));
    }

    [Theory]
    [InlineData(1, 3.0)]   // (1 + 0.5) × 2
    [InlineData(4, 1.5)]   // the skill-effect skill is never multiplied
    public void Skill_amounts_take_the_runs_multiplier_except_skill_4(int defId, double amountAtLevel2)
    {
        var skill = Make.Def<DefHeroSkill>(("defId", defId), ("effectValue", 1), ("effectIncreasePerLevelInternal", 0.5));
        var player = NewPlayer();
        player.WriteStat(PlayerStatType.SkillEffectMultiplier, 2);
        Scene(player);
        Assert.Equal(amountAtLevel2, skill.totalAmountAtLevel(2));
        Assert.Equal(defId == 4 ? 0.5 : 1.0, skill.effectIncreasePerLevel);
        // A multiplier passed as second argument replaces the run's 2: 1.5 × 3 = 4.5, not 9. Skill
        // 4 ignores this one too and stays at 1.5.
        Assert.Equal(defId == 4 ? 1.5 : 4.5, skill.totalAmountAtLevel(2, 3));
    }

    [Fact]
    public void Outside_the_game_scene_skills_use_the_factor_1_and_the_base_cooldown_and_create_no_scene()
    {
        var skill = Make.Def<DefHeroSkill>(("defId", 1), ("effectValue", 1), ("effectIncreasePerLevelInternal", 0.5), ("baseCooldownSeconds", 600));
        Assert.Equal(1.5, skill.totalAmountAtLevel(2));
        Assert.Equal(0.5, skill.effectIncreasePerLevel);
        Assert.Equal(600, skill.cooldownSeconds);
        Assert.False(ClickGame.exists);
    }

    /// <summary>
    /// The decrease is cut toward zero before it is subtracted: 12.9 takes off 12, and -0.5 takes
    /// off 0, where rounding down would give 601. The result has no lower bound, so 700 ends at
    /// -100.
    /// </summary>
    [Theory]
    [InlineData(12.9, 588)]
    [InlineData(-0.5, 600)]
    [InlineData(700, -100)]
    public void Skill_cooldown_loses_the_whole_seconds_of_the_runs_decrease(double decrease, int cooldown)
    {
        var player = NewPlayer();
        player.WriteStat(PlayerStatType.HeroSkillCooldownDecreaseBuildings, decrease);
        Scene(player);
        Assert.Equal(cooldown, Make.Def<DefHeroSkill>(("baseCooldownSeconds", 600)).cooldownSeconds);
    }

    [Fact]
    public void A_skill_with_no_duration_acts_at_once()
    {
        Assert.True(Make.Def<DefHeroSkill>(("durationSeconds", 0)).isInstantUse);
        Assert.False(Make.Def<DefHeroSkill>(("durationSeconds", 1)).isInstantUse);
    }

    [Fact]
    public void Skill_description_shows_the_amount_of_the_saved_level_and_the_duration()
    {
        Texts(("HeroSkillDesc_1", "x[value] for [duration]s"));
        Save(s => s.heroSkillData.AddRange(new[] { new DataHeroSkill(), new DataHeroSkill { defId = 1, level = 3 } }));
        // Level 3 adds two steps to the base: 1 + 2 × 0.125 = 1.25, with the factor 1 because no
        // scene runs.
        var skill = Make.Def<DefHeroSkill>(("defId", 1), ("effectValue", 1), ("effectIncreasePerLevelInternal", 0.125), ("durationSeconds", 30));
        Assert.Equal("x1.25 for 30s", skill.description);
    }

    [Fact]
    public void Digger_upgrades_belong_to_their_digger_by_id_and_are_priced_from_its_level()
    {
        var store = Store(d =>
        {
            d.diggerList.Add(Make.Def<DefDigger>(("defId", 0)));
            d.diggerList.Add(Make.Def<DefDigger>(("defId", 1), ("baseCost", 10), ("costMultiplier", 1.15)));
            int id = 0;
            // Ids follow the order of this list, so digger 1 owns upgrades 0, 2 and 3, at levels
            // 50, 10 and 25, and digger 0 owns upgrade 1.
            foreach (var (digger, level) in new[] { (1, 50), (0, 5), (1, 10), (1, 25) })
                d.diggerUpgradeList.Add(Make.Def<DefDiggerUpgrade>(("defId", id++), ("diggerDefId", digger), ("unlockLevel", level),
                    ("diggerLevelUpCostMultiplier", 2.5)));
        });
        var digger = store.GetDiggerDef(1);
        // The upgrades come in order of def id, not of unlock level, which would be 2, 3, 0.
        Assert.Equal(new[] { 0, 2, 3 }, digger.diggerUpgradeDefs.Select(u => u.defId));
        // The level has to match exactly: 26 is past 25 but unlocks nothing. Ask this before
        // DiggerUpgradeDefUnlockedAtLevel, which throws for a level with no upgrade.
        Assert.True(digger.UpgradeUnlockedAtLevel(25));
        Assert.False(digger.UpgradeUnlockedAtLevel(26));
        Assert.Same(store.GetDiggerUpgradeDef(3), digger.DiggerUpgradeDefUnlockedAtLevel(25));
        Assert.Throws<KeyNotFoundException>(() => digger.DiggerUpgradeDefUnlockedAtLevel(26));
        // The price rounds twice: costForLevel returns a whole number already, and that is
        // multiplied by 2.5 and rounded again.
        Assert.Equal(Math.Round(2.5 * digger.costForLevel(25)), store.GetDiggerUpgradeDef(3).cost);

        Save(s =>
        {
            for (int i = 0; i < 4; i++) s.diggerUpgradeData.Add(new DataDiggerUpgrade { defId = i, isUnlocked = i == 2 });
        });
        Assert.Equal(1, digger.numUnlockedDiggerUpgrades);
        Assert.False(digger.allUpgradesUnlocked);
        Assert.False(store.GetDiggerDef(0).allUpgradesUnlocked);
    }

    [Fact]
    public void Two_upgrades_of_one_digger_at_the_same_level_stop_the_load()
    {
        ExpectError("An item with the same key has already been added");
        var errors = LoggedErrors(() => Store(d =>
        {
            // Both upgrades fall to digger 0 by default and share level 10, and a digger's
            // upgrades are keyed by level, so the second insert fails.
            d.diggerList.Add(Make.Def<DefDigger>());
            d.diggerUpgradeList.Add(Make.Def<DefDiggerUpgrade>(("unlockLevel", 10)));
            d.diggerUpgradeList.Add(Make.Def<DefDiggerUpgrade>(("defId", 1), ("unlockLevel", 10)));
        }));
        Assert.Throws<ArgumentException>(() => DefDataManager.Instance.CacheDefValues());
        Assert.Empty(errors);   // not a reported failure: the duplicate key itself
    }

    [Fact]
    public void An_upgrade_of_a_missing_digger_fails_its_price_with_the_lookup_text()
    {
        // Loading accepts the digger id that leads nowhere; the failure comes when the price is
        // read.
        var store = Store(d => d.diggerUpgradeList.Add(Make.Def<DefDiggerUpgrade>(("diggerDefId", 3))));
        Assert.Equal("DefDataManager.GetDiggerDef - no def found with DefId 3", Reported(() => _ = store.GetDiggerUpgradeDef(0).cost));
    }

    /// <summary>
    /// A maxLevel of 10000 or more counts as no cap, so 9999 is the highest cap a record can
    /// express.
    /// </summary>
    [Theory]
    [InlineData(9999, true)]
    [InlineData(10000, false)]
    [InlineData(250000, false)]
    public void Artifacts_from_level_10000_on_are_uncapped(int maxLevel, bool capped) =>
        Assert.Equal(capped, Make.Def<DefArtifact>(("maxLevel", maxLevel)).hasMaxLevel);

    [Fact]
    public void Artifact_effects_and_fossil_prices()
    {
        var artifact = Make.Def<DefArtifact>(("amountPerLevel", 2.5), ("baseFossilCost", 5), ("costExponentBase", 1.5));
        Assert.Equal(0, artifact.TotalEffectAtLevel(0));
        Assert.Equal(7.5, artifact.TotalEffectAtLevel(3));
        // The price is baseFossilCost × costExponentBase^(level − 1), rounded half to even: 7.5
        // goes to 8 and 2.5 to 2.
        Assert.Equal(5, artifact.FossilCostForLevel(1));
        Assert.Equal(8, artifact.FossilCostForLevel(2));   // 7.5
        Assert.Equal(11, artifact.FossilCostForLevel(3));  // 11.25
        Assert.Equal(2, Make.Def<DefArtifact>(("baseFossilCost", 2.5), ("costExponentBase", 3)).FossilCostForLevel(1));
    }

    [Fact]
    public void Artifact_descriptions_show_the_owned_level_or_one_level()
    {
        Texts(("PlayerStatDesc_42", "+[value]% tap damage"));
        Save(s => s.artifactData.Add(new DataArtifact { level = 0 }));
        var artifact = Make.Def<DefArtifact>(("playerStatTypeDefId", 42), ("amountPerLevel", 2.5));
        Assert.Equal("+0% tap damage", artifact.description);
        Assert.Equal("+2.5% tap damage", artifact.descriptionForPurchase);
        PlayerDataManager.Instance.mActiveGameSave.artifactData[0].level = 3;
        Assert.Equal("+7.5% tap damage", artifact.description);
    }

    /// <summary>
    /// Takes the four lists as raw text; item n − 1 of each belongs to level n. CacheValues turns
    /// them into the level table, so it runs before the building is handed out.
    /// </summary>
    static DefBuilding Building(string effects, string costs, string skips, string hours)
    {
        var building = Make.Def<DefBuilding>(("playerStatTypeDefId", 26), ("effectValues", effects), ("diamondCostValues", costs),
            ("diamondSkipCostValues", skips), ("hoursValues", hours));
        building.CacheValues();
        return building;
    }

    [Fact]
    public void Building_level_table()
    {
        // The fourth cost, 80, belongs to no level: maxLevel stays 3, as the other lists have
        // three items.
        var building = Building("5,5,10", "10,20,40,80", "8,16,30", "1,2,4.5");
        Assert.Equal(3, building.maxLevel);
        var rows = Enumerable.Range(0, 4).Select(l => building.GetBuildingLevelInfo(l))
            .Select(r => (r.effectThisLevelOnly, r.costDiamonds, r.maxSkipCostDiamonds, r.hours, r.totalEffectIncludingThisLevel));
        // Row 0 stands for level 0 and is all zeros. The last column is the running total: 5, 5 +
        // 5, 5 + 5 + 10.
        Assert.Equal(new[] { (0.0, 0, 0, 0f, 0.0), (5.0, 10, 8, 1f, 5.0), (5.0, 20, 16, 2f, 10.0), (10.0, 40, 30, 4.5f, 20.0) }, rows);
        Assert.Equal(16200f, building.SecondsForLevel(3));
        Assert.Equal(0f, building.SecondsForLevel(0));
        Assert.Equal(40, building.CostDiamondsForLevel(3));
        Assert.Equal(16, building.MaxSkipCostDiamondsForLevel(2));
        Assert.Equal(10, building.EffectForLevel(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => building.GetBuildingLevelInfo(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => building.GetBuildingLevelInfo(-1));
    }

    [Fact]
    public void Building_descriptions_show_the_total_up_to_the_level()
    {
        Texts(("PlayerStatDescBuilding_26", "Buildings: +[value]%"), ("PlayerStatDesc_26", "+[value]% coins"));
        var building = Building("5,5,10.5", "1,1,1", "1,1,1", "1,1,1");
        // Two text keys exist for the same stat, one for buildings and one for the plain stat;
        // both get the running total, 5 + 5 = 10 for level 2.
        Assert.Equal("Buildings: +0%", building.GetDescription(0));
        Assert.Equal("Buildings: +20.5%", building.maxLevelDescription);
        Assert.Equal("+10% coins", building.GetEffectDescriptionFromNormalPlayerStat(2));
    }

    [Theory]
    [InlineData("5,5", "1", "1,1", "1,1")]
    [InlineData("", "", "", "")]
    [InlineData("5,", "1,1", "1,1", "1,1")]
    [InlineData(null, "1", "1", "1")]
    public void A_building_whose_lists_do_not_fit_fails_to_load(string? effects, string costs, string skips, string hours)
    {
        // Built without the Building helper, which would run CacheValues before the assertion
        // could catch it. The rows cover a cost list that is too short, empty lists, a trailing
        // comma and a null list; ThrowsAny leaves the exception type open.
        var building = Make.Def<DefBuilding>(("effectValues", effects), ("diamondCostValues", costs),
            ("diamondSkipCostValues", skips), ("hoursValues", hours));
        Assert.ThrowsAny<Exception>(building.CacheValues);
    }

    [Fact]
    public void Boss_duration_and_diamonds()
    {
        Save(s => s.bossData.Add(new DataBoss()));
        var boss = Make.Def<DefBoss>(("hours", 24), ("diamondRewardWinFirstTime", 50), ("diamondRewardWinRepeat", 10));
        Assert.Equal(86400f, boss.DurationInSeconds());
        // A win pays 50 while numTimesCompleted is 0; once it is 1, the repeat reward of 10
        // applies. A loss pays no diamonds.
        Assert.Equal(50, boss.NumDiamondsToReward(true));
        Assert.Equal(0, boss.NumDiamondsToReward(false));
        PlayerDataManager.Instance.mActiveGameSave.bossData[0].numTimesCompleted = 1;
        Assert.Equal(10, boss.NumDiamondsToReward(true));
        Assert.Equal(0, boss.NumCoinsToReward(true));
    }

    /// <summary>
    /// Exact thousands stay as they are, and a value just above one goes up: 1000.5 gives 2000.
    /// Zero is lifted to the minimum of 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(99, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1000.5, 2000)]
    [InlineData(123456, 124000)]
    public void A_lost_boss_pays_its_income_up_to_the_next_thousand_and_at_least_1000(double income, double coins) =>
        Assert.Equal(coins, DefBoss.CoinRewardForIncome(income));

    /// <summary>
    /// Stat 64 adds statValue as it is, 5; the other four treat it as a percentage and add 5 / 100
    /// = 0.05.
    /// </summary>
    [Theory]
    [InlineData(64, PlayerStatType.DamageBonusPercentPerFossilBosses, 5.0)]
    [InlineData(62, PlayerStatType.DamageMultiplierBosses, 0.05)]
    [InlineData(61, PlayerStatType.DamageMultiplierBossesAllDiggers, 0.05)]
    [InlineData(63, PlayerStatType.MoneyMultiplierBosses, 0.05)]
    [InlineData(49, PlayerStatType.ObsidianFossilsMultiplier, 0.05)]
    public void A_won_boss_adds_its_bonus_to_the_run(int statId, PlayerStatType stat, double added)
    {
        var player = NewPlayer();
        Scene(player);
        Make.Def<DefBoss>(("rewardPlayerStatTypeDefId", statId), ("statValue", 5)).ApplyStatEffect();
        Assert.Equal(added, player.ReadStat(stat), 12);
    }

    [Fact]
    public void An_unhandled_boss_bonus_is_reported()
    {
        var boss = Make.Def<DefBoss>(("defId", 3), ("rewardPlayerStatTypeDefId", 5));
        Assert.Equal("DefBoss.ApplyStatEffect no case to handle player stat type 5 for boss 3, IMPORTANT: also make sure to add handling in Player.ApplyBossBonuses!!!",
            Reported(boss.ApplyStatEffect));
    }

    [Fact]
    public void Boss_rewards_that_need_the_game_scene_fail_clearly_outside_it_and_create_no_scene()
    {
        // Stat 62 is one that ApplyStatEffect handles, so the failure comes from the scene and not
        // from the report of an unhandled stat.
        var boss = Make.Def<DefBoss>(("rewardPlayerStatTypeDefId", 62), ("coinRewardHoursLose", 2));
        Assert.Equal("DefBoss.NumCoinsToReward needs the game scene, which is not running", Reported(() => boss.NumCoinsToReward(false)));
        Assert.Equal("DefBoss.ApplyStatEffect needs the game scene, which is not running", Reported(boss.ApplyStatEffect));
        Assert.False(ClickGame.exists);
    }
}
