/*
 * Provides the common ground of the stat and wallet tests: a small design, a new game over it, and
 * helpers to build players and record events. The constructor hands the result of `Design` to the
 * definition manager, loads it and then creates the player data, so a test body can change `save`
 * at once. `StartScene` puts a rebuilt player into the game scene, while `Rebuilt` makes a
 * separate one from the same save. After `ListenToEverything`, the raised events collect in
 * `events` in the order they occur. `Dispose` resets the static fields, which would otherwise
 * carry over into the next test.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Defs;

namespace Gravelon.Tests.Stats;

/// <summary>
/// A small design data built in memory with records of every kind that grants a stat bonus, the
/// player data over a new game of it, and (when asked) a game scene with its rebuilt player. Every
/// amount is a decimal that is not a power of two, so a missed or a doubled division by 100 shows.
/// </summary>
public abstract class StatsTest : EngineTest
{
    /// <summary>
    /// Both the design records and the expected values take these two numbers through InitialValue,
    /// so they can be changed in this one place.
    /// </summary>
    protected const double PER_CORE_SAMPLE = 110;
    protected const double PER_FOSSIL_BASE = 10;

    /// <summary>The digger upgrades: (digger, target stat, effect amount, unlock level).</summary>
    protected static readonly (int digger, PlayerStatType stat, double amount, int unlockLevel)[] DIGGER_UPGRADES =
    {
        (0, PlayerStatType.CriticalDamageMultiplier, 7.3, 10),
        (0, PlayerStatType.AwayMoneyMultiplier, 13.1, 25),
        (0, PlayerStatType.ObsidianLayerHpReduction, 3.7, 50),
        (0, PlayerStatType.DamageMultiplierHeroSleepingAllDiggers, 11.9, 75),
        (1, PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage, 9.7, 10),
        (1, PlayerStatType.MoneyMultiplierDiggerUpgrades, 17.3, 25),
        (0, PlayerStatType.DamageMultiplierDigger0, 33.3, 100),
        (1, PlayerStatType.DamageMultiplierDigger1, 41.7, 50),
        (1, PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage, 6.1, 75),
        (2, PlayerStatType.HeroLevelUpCostReduction, 2.3, 10),
        (2, PlayerStatType.AllDiggersLevelUpCostReduction, 4.9, 25),
        (2, PlayerStatType.ObsidianFossilsMultiplier, 8.3, 50),
        (2, PlayerStatType.CriticalChance, 1.5, 75),   // the purchase has no case for it
    };

    /// <summary>The bosses: one per stat a boss may reward.</summary>
    protected static readonly (PlayerStatType stat, double value)[] BOSSES =
    {
        (PlayerStatType.ObsidianFossilsMultiplier, 12.5),
        (PlayerStatType.DamageMultiplierBossesAllDiggers, 20.3),
        (PlayerStatType.DamageMultiplierBosses, 15.7),
        (PlayerStatType.MoneyMultiplierBosses, 30.1),
        (PlayerStatType.DamageBonusPercentPerFossilBosses, 2.2),
    };

    /// <summary>The hero skins after the first (which starts owned and has no bonus): one per stat a skin may grant.</summary>
    protected static readonly (PlayerStatType stat, double amount)[] SKINS =
    {
        (PlayerStatType.DamageMultiplierHeroSkinsClickDamage, 12.3),
        (PlayerStatType.DamageMultiplierHeroSkinsAllDiggers, 7.7),
        (PlayerStatType.MoneyMultiplierHeroSkins, 9.1),
        (PlayerStatType.DamageBonusPercentPerFossilHeroSkins, 3.3),
        (PlayerStatType.AllDiggersLevelUpCostReduction, 2.5),
        (PlayerStatType.ObsidianFossilsMultiplier, 4.4),
    };

    /// <summary>
    /// The order of the entries is part of what the tests compare. The test framework creates a new
    /// instance for each test case, so the list starts empty every time; a test that needs to drop
    /// the events of its own preparation clears it.
    /// </summary>
    protected readonly List<string> events = new();

    /// <summary>
    /// The order matters: the design has to be in place before Instance is first read, because that
    /// read loads it, and the player data is created over the loaded definitions.
    /// </summary>
    protected StatsTest()
    {
        Session.Clear();
        ClickGame.s_HeroSleeping = false;
        DefDataManager.s_DefDataForNextLoad = Design();
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
    }

    /// <summary>
    /// Runs after each test case, also after a failed one. The two fields are static and outlive
    /// the instance, so a design left behind could be loaded by a test that expects the shipped
    /// data.
    /// </summary>
    public override void Dispose()
    {
        ClickGame.s_HeroSleeping = false;
        DefDataManager.s_DefDataForNextLoad = null;
        base.Dispose();
    }

    /// <summary>
    /// Both properties look up the manager on each access and keep no reference, so a test sees the
    /// save that is active at that moment.
    /// </summary>
    protected static PlayerDataManager data => PlayerDataManager.Instance;

    protected static GameSave save => PlayerDataManager.Instance.mActiveGameSave;

    /// <summary>The initial value of each stat in this design: 1 for factors, a few percents, 1 tap damage, else 0.</summary>
    protected static double InitialValue(PlayerStatType stat)
    {
        // This case must come before the prefix test below: DamageMultiplierPerCoreSample also
        // begins with "DamageMultiplier" and would otherwise return 1 instead of 110.
        if (stat == PlayerStatType.DamageMultiplierPerCoreSample) return PER_CORE_SAMPLE;
        if (stat == PlayerStatType.DamageBonusPercentPerFossilBase) return PER_FOSSIL_BASE;
        string name = stat.ToString();
        // The prefix covers the many factors that are split by source, such as
        // DamageMultiplierDigger2 or MoneyMultiplierBosses. It looks at the start of the name
        // only, so AwayMoneyMultiplier has to be listed below, and CriticalDamageMultiplier falls
        // through to 0. A new stat gets its initial value from its name in the same way.
        if (name.StartsWith("DamageMultiplier", StringComparison.Ordinal) || name.StartsWith("MoneyMultiplier", StringComparison.Ordinal)) return 1;
        return stat is PlayerStatType.SkillEffectMultiplier or PlayerStatType.ObsidianFossilsMultiplier or PlayerStatType.AwayMoneyMultiplier
            or PlayerStatType.NumTapsPerActualTap or PlayerStatType.ClickDamage ? 1 : 0;
    }

    static DefData Design()
    {
        // Throughout the design a record's id equals its position in its list, so a test can reach
        // the matching save record by the same number.
        var d = new DefData();
        // Every enum value gets a record, because the length of the player's vector follows from
        // this list and a missing record would put the last stats out of range.
        foreach (PlayerStatType stat in Enum.GetValues<PlayerStatType>())
            d.playerStatTypeList.Add(Make.Def<DefPlayerStatType>(("defId", (int)stat), ("initialValue", InitialValue(stat))));
        foreach (GameStatType stat in Enum.GetValues<GameStatType>())
            d.gameStatTypeList.Add(Make.Def<DefGameStatType>(("defId", (int)stat), ("isCurGameStat", stat.ToString().StartsWith("CUR_GAME_", StringComparison.Ordinal))));
        for (int i = 0; i < 3; i++) d.planetList.Add(Make.Def<DefPlanet>(("defId", i), ("startsUnlocked", i == 0)));

        // Hero 0 starts at level 1 and gives a new game its single point of tap damage on top of
        // the initial 1. Hero 1 starts locked at level 0; at level 3 its damage is 4 + 4.8 + 5.76
        // = 14.56, which the rebuild test expects rounded to 15.
        d.heroList.Add(Make.Def<DefHero>(("defId", 0), ("baseDamage", 1.0), ("damageMultiplier", 1.5), ("startsUnlocked", true), ("startLevel", 1)));
        d.heroList.Add(Make.Def<DefHero>(("defId", 1), ("baseDamage", 4.0), ("damageMultiplier", 1.2)));
        // Three diggers, of which the first starts unlocked. They match the owners 0 to 2 in
        // DIGGER_UPGRADES, and id 3 stays free for the test of an unknown digger.
        for (int i = 0; i < 3; i++)
            d.diggerList.Add(Make.Def<DefDigger>(("defId", i), ("baseDps", new[] { 1.0, 5.0, 20.0 }[i]), ("dpsMultiplier", 1.1),
                ("baseCost", new[] { 10.0, 100.0, 1000.0 }[i]), ("costMultiplier", 1.07), ("startsUnlocked", i == 0)));
        // The id is the index into DIGGER_UPGRADES, so entry 4 with its 9.7 percent is
        // diggerUpgradeData[4] in the save. Inserting a row in the middle of the table would shift
        // the ids that tests use; new rows belong at the end.
        for (int i = 0; i < DIGGER_UPGRADES.Length; i++)
        {
            var u = DIGGER_UPGRADES[i];
            d.diggerUpgradeList.Add(Make.Def<DefDiggerUpgrade>(("defId", i), ("diggerDefId", u.digger), ("playerStatTypeDefId", (int)u.stat),
                ("effectAmount", u.amount), ("diggerLevelUpCostMultiplier", 2.0), ("unlockLevel", u.unlockLevel)));
        }

        // The value lists hold one entry per level, and the lists of a record have the same
        // length. Building levels count from 1: building 1 at level 1 gives the first entry, 30
        // seconds.
        d.buildingList.Add(Make.Def<DefBuilding>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierBuildingsAllDiggers),
            ("effectValues", "10.1,15.7"), ("diamondCostValues", "5,8"), ("diamondSkipCostValues", "1,2"), ("hoursValues", "1,2")));
        d.buildingList.Add(Make.Def<DefBuilding>(("defId", 1), ("playerStatTypeDefId", (int)PlayerStatType.HeroSkillCooldownDecreaseBuildings),
            ("effectValues", "30,45"), ("diamondCostValues", "3,6"), ("diamondSkipCostValues", "1,2"), ("hoursValues", "1,2")));
        // The amount is a percent per level, so level 4 gives 0.7 * 4 = 2.8 percent, stored as
        // 0.028.
        d.artifactList.Add(Make.Def<DefArtifact>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.CriticalChance), ("amountPerLevel", 0.7), ("maxLevel", 10)));
        d.artifactList.Add(Make.Def<DefArtifact>(("defId", 1), ("playerStatTypeDefId", (int)PlayerStatType.MoneyMultiplierArtifacts), ("amountPerLevel", 3.3), ("maxLevel", 10)));
        // Reward levels count from 0, unlike building levels. An achievement that has reached
        // level 3 has therefore earned the rewards of levels 0, 1 and 2, and the fourth reward is
        // still open.
        d.achievementList.Add(Make.Def<DefAchievement>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierAchievements),
            ("gameStatTypeDefId", (int)GameStatType.TAPS), ("reqValues", "1,2,3,4"), ("rewardValues", "5.1,7.3,10.9,12.7")));
        d.achievementList.Add(Make.Def<DefAchievement>(("defId", 1), ("playerStatTypeDefId", (int)PlayerStatType.DamageBonusPercentPerFossilAchievements),
            ("gameStatTypeDefId", (int)GameStatType.TAPS), ("reqValues", "1,2"), ("rewardValues", "1.1,2.3")));
        d.adOfferList.Add(Make.Def<DefAdOffer>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierAdOffers), ("amount", 100.3), ("durationSeconds", 300)));
        // The stat id -1 means that the offer boosts no stat, and the rebuild has to pass over it.
        d.adOfferList.Add(Make.Def<DefAdOffer>(("defId", 1), ("playerStatTypeDefId", -1), ("amount", 50.0), ("durationSeconds", 300)));
        d.adRewardList.Add(Make.Def<DefAdReward>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierAdRewardsClickDamage), ("amount", 25.3)));
        d.adRewardList.Add(Make.Def<DefAdReward>(("defId", 1), ("playerStatTypeDefId", (int)PlayerStatType.HeroSkillCooldownDecreaseAdRewards), ("amount", 30.0)));
        d.cashStoreItemList.Add(Make.Def<DefCashStoreItem>(("defId", 0), ("isPlayerStatMod", true), ("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierInAppPurchases), ("effectAmount", 50.9)));
        // This item names a stat and an amount but doesn't set isPlayerStatMod. It shows that the
        // flag decides whether a purchase counts, not the presence of a stat id.
        d.cashStoreItemList.Add(Make.Def<DefCashStoreItem>(("defId", 1), ("playerStatTypeDefId", (int)PlayerStatType.MoneyMultiplierInAppPurchases), ("effectAmount", 50.9)));
        for (int i = 0; i < BOSSES.Length; i++)
            d.bossList.Add(Make.Def<DefBoss>(("defId", i), ("rewardPlayerStatTypeDefId", (int)BOSSES[i].stat), ("statValue", BOSSES[i].value), ("hours", 4)));

        // The planet upgrades share one shape, a reward and a cost per level. The lunar one has
        // three levels, so a test can own two of them and see that the third is not added.
        d.lunarUpgradeList.Add(Make.Def<DefLunarUpgrade>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.MoneyMultiplierLunarUpgrades),
            ("rewardValues", "10.3,20.7,30.1"), ("moonstoneCosts", "1,2,3")));
        d.martianUpgradeList.Add(Make.Def<DefMartianUpgrade>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierHeroSleepingAllDiggers),
            ("rewardValues", "5.3,5.9"), ("marsbarCosts", "1,1")));
        d.mercurialUpgradeList.Add(Make.Def<DefMercurialUpgrade>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.DamageBonusPercentPerFossilMercurialUpgrades),
            ("rewardValues", "1.7,1.9"), ("mercurydropCosts", "1,1")));
        d.venusianUpgradeList.Add(Make.Def<DefVenusianUpgrade>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.DamageMultiplierVenusianUpgrades),
            ("rewardValues", "6.1,6.7"), ("venusiangemCosts", "1,1")));
        d.neptunianUpgradeList.Add(Make.Def<DefNeptunianUpgrade>(("defId", 0), ("playerStatTypeDefId", (int)PlayerStatType.ObsidianFossilsMultiplier),
            ("rewardValues", "3.1,3.7"), ("bluewhaleCosts", "1,1")));

        d.heroSkinList.Add(Make.Def<DefHeroSkin>(("defId", 0), ("startsUnlocked", true), ("playerStatTypeDefId", -1)));
        // Ids are shifted by one because skin 0 takes the first place: SKINS[4], the cost
        // reduction of 2.5, is heroSkinData[5].
        for (int i = 0; i < SKINS.Length; i++)
            d.heroSkinList.Add(Make.Def<DefHeroSkin>(("defId", i + 1), ("playerStatTypeDefId", (int)SKINS[i].stat), ("amount", SKINS[i].amount)));
        d.heroPickaxeList.Add(Make.Def<DefHeroPickaxe>(("defId", 0), ("startsUnlocked", true)));
        return d;
    }

    /// <summary>A game scene whose player is created and rebuilt, as the scene controller does.</summary>
    protected static Player StartScene()
    {
        // The player is assigned to the game before it is initialized, so code that reaches it
        // through the scene finds it. Each call replaces the scene's player.
        var game = ClickGame.Instance;
        game.player = new Player();
        game.player.InitializeCharacter(true);
        return game.player;
    }

    /// <summary>A new player rebuilt from the active save, outside the scene.</summary>
    protected static Player Rebuilt()
    {
        // The player of the scene stays as it is, so a test can compare the two. The rebuild still
        // raises the static events, which land in the list if a test is already listening.
        var player = new Player();
        player.InitializeCharacter(false);
        return player;
    }

    /// <summary>
    /// Takes a snapshot in enum order. The values are copied into a new array, so a later change to
    /// the player doesn't alter it, and two snapshots are compared element by element.
    /// </summary>
    protected static double[] Vector(Player player) =>
        Enum.GetValues<PlayerStatType>().Select(s => player.ReadStat(s)).ToArray();

    /// <summary>Every event of the stat model and the wallet is written into <see cref="events"/> by name (and arguments).</summary>
    protected void ListenToEverything()
    {
        // Call this once per test and after the preparation whose events don't matter: a second
        // call would subscribe again and write each event twice.
        Player.OnClickDamageModified += () => events.Add("ClickDamage");
        Player.OnDpsModified += () => events.Add("Dps");
        Player.OnHeroDamageMultiplierModified += () => events.Add("Hero");
        Player.OnDiggerDamageMultiplierModified += () => events.Add("Digger");
        Player.OnHeroLevelUpCostReductionModified += () => events.Add("HeroCost");
        Player.OnAllDiggersLevelUpCostReductionModified += () => events.Add("DiggerCost");
        Player.OnMoneyMultiplierModified += () => events.Add("MoneyMultiplier");
        // The event hands over a number, which is written into the entry. Invariant formatting
        // keeps the decimal point, so an entry such as "Money(5.5,5.5)" reads the same under every
        // system language.
        Player.OnSkillEffectMultiplierChanged += before => events.Add(FormattableString.Invariant($"SkillEffect({before})"));
        Player.OnObsidianFossilMultiplierModified += () => events.Add("Obsidian");
        // The first number is the balance after the change and the second the amount, which is
        // positive for a spend too: spending 3 of 3 writes "Money(0,3)".
        PlayerDataManager.OnMoneyModified += (t, d) => events.Add(FormattableString.Invariant($"Money({t},{d})"));
        PlayerDataManager.OnDiamondsModified += (t, d) => events.Add(FormattableString.Invariant($"Diamonds({t},{d})"));
        PlayerDataManager.OnFossilsModified += () => events.Add("Fossils");
        PlayerDataManager.OnCoreSamplesModified += (t, d) => events.Add(FormattableString.Invariant($"CoreSamples({t},{d})"));
        PlayerDataManager.OnRubiesModified += (t, d) => events.Add(FormattableString.Invariant($"Rubies({t},{d})"));
        PlayerDataManager.OnMoonstonesModified += (t, d) => events.Add(FormattableString.Invariant($"Moonstones({t},{d})"));
        PlayerDataManager.OnMarsbarsModified += (t, d) => events.Add(FormattableString.Invariant($"Marsbars({t},{d})"));
        PlayerDataManager.OnMercurydropsModified += (t, d) => events.Add(FormattableString.Invariant($"Mercurydrops({t},{d})"));
        PlayerDataManager.OnVenusiangemsModified += (t, d) => events.Add(FormattableString.Invariant($"Venusiangems({t},{d})"));
        PlayerDataManager.OnBluewhalesModified += (t, d) => events.Add(FormattableString.Invariant($"Bluewhales({t},{d})"));
        // The statistic arrives as a number and is cast to the enum, so that the entry shows its
        // name, as in "stat MONEY_EARNED".
        PlayerDataManager.s_AchievementProgressChecked += stat => events.Add("stat " + (GameStatType)stat);
    }

    /// <summary>The text a failure reported through Debug.LogError (without its prefix).</summary>
    protected static string Reported(Action action) => ThrowsFatal(action).reportedText;
}
