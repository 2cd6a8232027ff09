/*
 * Turns purchases, levels and rewards into stat numbers and combines those numbers into totals on
 * demand. A bonus is scaled by its source, added to one slot of the stat vector, and enters a
 * total the next time a property multiplies or sums its factor list. Three slots hold computed
 * results instead of sums of grants: Dps, DamageMultiplierFossils and DamageMultiplierCoreSamples
 * go stale until their Recalculate method runs. The definition store must be loaded before
 * construction, and InitializeCharacter must run before any per-digger lookup, because it fills
 * the digger map. Events carry no new value, so a listener reads it back from the player.
 */
namespace Gravelon;

/// <summary>
/// The stat model of the running game: one value per <see cref="PlayerStatType"/>, and everything
/// derived from it (tap damage, critical damage, damage per second, the damage and money factors,
/// the cost factors). The vector is never saved: <see cref="InitializeCharacter"/> rebuilds it from
/// the saved progress and the design records when the game scene starts and after every Big Bang;
/// between two rebuilds the parts that grant a bonus change single stats through the named
/// modifiers, which tell the listeners through the nine static events.
/// A grant adds what the rebuild adds: both scale a record's amount through
/// <see cref="BonusAmount"/>, the one table of which stats take a source's amount as a percent.
/// Main thread only; every event is raised synchronously.
/// </summary>
public class Player
{
    // ---- events ---------------------------------------------------------------------------------

    public delegate void ClickDamageModified();
    /// <summary>
    /// Raised after the Dps slot is rewritten. Changes to the shared digger factors raise the
    /// digger multiplier event instead, so code that shows the final dps has to listen to both.
    /// </summary>
    public delegate void DpsModified();
    public delegate void HeroDamageMultiplierModified();
    public delegate void DiggerDamageMultiplierModified();
    public delegate void HeroLevelUpCostReductionModified();
    public delegate void DiggerLevelUpCostReductionModified();
    public delegate void MoneyMultiplierModified();
    public delegate void SkillEffectMultiplierChanged(double valueBefore);
    public delegate void ObsidianFossilMultiplierModified();

    /// <summary>
    /// A static event holds a reference to each handler's target, so a listener stays reachable
    /// until it unsubscribes or ResetEvents runs.
    /// </summary>
    public static event ClickDamageModified? OnClickDamageModified;
    public static event DpsModified? OnDpsModified;
    public static event HeroDamageMultiplierModified? OnHeroDamageMultiplierModified;
    public static event DiggerDamageMultiplierModified? OnDiggerDamageMultiplierModified;
    public static event HeroLevelUpCostReductionModified? OnHeroLevelUpCostReductionModified;
    public static event DiggerLevelUpCostReductionModified? OnAllDiggersLevelUpCostReductionModified;
    public static event MoneyMultiplierModified? OnMoneyMultiplierModified;
    /// <summary>Raised with the skill effect multiplier as it was before the change.</summary>
    public static event SkillEffectMultiplierChanged? OnSkillEffectMultiplierChanged;
    /// <summary>
    /// Raised by ModifyObsidianFossilsMultiplier and once as the last step of a rebuild.
    /// </summary>
    public static event ObsidianFossilMultiplierModified? OnObsidianFossilMultiplierModified;

    // the events outlive every Player; listeners left behind by a test go with the reset
    static Player() => Singletons.AddReset(ResetEvents);

    /// <summary>
    /// Assigning null drops the whole subscriber list, and the null-conditional calls that raise
    /// the events then do nothing. An event added to the class needs a line here too, or its
    /// listeners would survive the reset.
    /// </summary>
    static void ResetEvents()
    {
        OnClickDamageModified = null;
        OnDpsModified = null;
        OnHeroDamageMultiplierModified = null;
        OnDiggerDamageMultiplierModified = null;
        OnHeroLevelUpCostReductionModified = null;
        OnAllDiggersLevelUpCostReductionModified = null;
        OnMoneyMultiplierModified = null;
        OnSkillEffectMultiplierChanged = null;
        OnObsidianFossilMultiplierModified = null;
    }

    // ---- which stats take a source's amount as a percent ----------------------------------------

    /// <summary>The kinds of record that grant stat bonuses with amounts that are percents for some stats.</summary>
    public enum BonusSource
    {
        /// <summary>
        /// The members take the values 0 to 13 in order, and each value is the row index into the
        /// percent table. Inserting or moving a member without moving its row would make a source
        /// use another source's percent rules.
        /// </summary>
        DiggerUpgrades,
        Buildings,
        AdOffers,
        AdRewards,
        Artifacts,
        Achievements,
        InAppPurchases,
        Bosses,
        LunarUpgrades,
        /// <summary>
        /// Sits between the lunar and the martian upgrades because the table has its row there;
        /// grouping the planets together here would shift the rows of the sources after it.
        /// </summary>
        HeroSkins,
        MartianUpgrades,
        MercurialUpgrades,
        VenusianUpgrades,
        NeptunianUpgrades,
    }

    /// <summary>
    /// For each source (in the order of <see cref="BonusSource"/>) the target stats for which its
    /// amount is a percent, divided by 100 before it is added. Every other stat takes the amount
    /// unchanged (cost and hit-point reductions, per-fossil percentages, seconds, counts). The
    /// rebuild and every incremental grant read this one table.
    /// </summary>
    static readonly PlayerStatType[][] s_PercentStatsBySource =
    {
        // digger upgrades
        new[]
        {
            PlayerStatType.CriticalDamageMultiplier, PlayerStatType.DamageMultiplierHeroSleepingAllDiggers,
            PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage, PlayerStatType.MoneyMultiplierDiggerUpgrades,
            PlayerStatType.DamageMultiplierDigger0, PlayerStatType.DamageMultiplierDigger1, PlayerStatType.DamageMultiplierDigger2,
            PlayerStatType.DamageMultiplierDigger3, PlayerStatType.DamageMultiplierDigger4, PlayerStatType.DamageMultiplierDigger5,
            PlayerStatType.DamageMultiplierDigger6, PlayerStatType.DamageMultiplierDigger7, PlayerStatType.DamageMultiplierDigger8,
            PlayerStatType.DamageMultiplierDigger9, PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage,
            PlayerStatType.AwayMoneyMultiplier, PlayerStatType.ObsidianFossilsMultiplier,
        },
        // buildings
        new[] { PlayerStatType.DamageMultiplierBuildingsAllDiggers, PlayerStatType.MoneyMultiplierBuildings, PlayerStatType.DamageMultiplierBuildingsClickDamage },
        // ad offers
        new[] { PlayerStatType.DamageMultiplierAdOffers, PlayerStatType.MoneyMultiplierAdOffers },
        // ad rewards
        new[]
        {
            PlayerStatType.DamageMultiplierAdRewardsAllDiggers, PlayerStatType.DamageMultiplierAdRewardsClickDamage,
            PlayerStatType.MoneyMultiplierAdRewards, PlayerStatType.DamageMultiplierAdRewards, PlayerStatType.AwayMoneyMultiplier,
        },
        // artifacts
        new[]
        {
            PlayerStatType.CriticalChance, PlayerStatType.CriticalDamageMultiplier, PlayerStatType.DamageMultiplierHeroSleepingAllDiggers,
            PlayerStatType.DamageMultiplierArtifactsClickDamage, PlayerStatType.DamageMultiplierArtifactsAllDiggers,
            PlayerStatType.AwayMoneyMultiplier, PlayerStatType.ObsidianFossilsMultiplier, PlayerStatType.MoneyMultiplierArtifacts,
        },
        // achievements
        new[] { PlayerStatType.DamageMultiplierAchievements, PlayerStatType.MoneyMultiplierAchievements },
        // store items that boost a stat
        new[] { PlayerStatType.ObsidianFossilsMultiplier, PlayerStatType.DamageMultiplierInAppPurchases, PlayerStatType.MoneyMultiplierInAppPurchases },
        // bosses (their per-fossil percentage is added as it stands)
        new[]
        {
            PlayerStatType.ObsidianFossilsMultiplier, PlayerStatType.DamageMultiplierBossesAllDiggers,
            PlayerStatType.DamageMultiplierBosses, PlayerStatType.MoneyMultiplierBosses,
        },
        // lunar upgrades
        PlanetUpgradePercentStats(PlayerStatType.DamageMultiplierLunarUpgrades, PlayerStatType.MoneyMultiplierLunarUpgrades),
        // hero skins
        new[]
        {
            PlayerStatType.ObsidianFossilsMultiplier, PlayerStatType.DamageMultiplierHeroSkinsClickDamage,
            PlayerStatType.DamageMultiplierHeroSkinsAllDiggers, PlayerStatType.MoneyMultiplierHeroSkins,
        },
        // martian, mercurial, venusian and neptunian upgrades
        PlanetUpgradePercentStats(PlayerStatType.DamageMultiplierMartianUpgrades, PlayerStatType.MoneyMultiplierMartianUpgrades),
        PlanetUpgradePercentStats(PlayerStatType.DamageMultiplierMercurialUpgrades, PlayerStatType.MoneyMultiplierMercurialUpgrades),
        PlanetUpgradePercentStats(PlayerStatType.DamageMultiplierVenusianUpgrades, PlayerStatType.MoneyMultiplierVenusianUpgrades),
        PlanetUpgradePercentStats(PlayerStatType.DamageMultiplierNeptunianUpgrades, PlayerStatType.MoneyMultiplierNeptunianUpgrades),
    };

    /// <summary>
    /// The planets share two percent stats and differ only in their own damage and money factor.
    /// Their per-fossil percentages are not listed, so those amounts are added unchanged.
    /// </summary>
    static PlayerStatType[] PlanetUpgradePercentStats(PlayerStatType damage, PlayerStatType money) =>
        new[] { PlayerStatType.DamageMultiplierHeroSleepingAllDiggers, PlayerStatType.ObsidianFossilsMultiplier, damage, money };

    /// <summary>The table above as one flag per source and stat id.</summary>
    static readonly bool[][] s_IsPercent = BuildPercentFlags();

    /// <summary>
    /// Runs as a static field initializer, and those run in the order they are written. The percent
    /// table must therefore stay above s_IsPercent; below it, the table would still be null here
    /// and the type would fail to initialize.
    /// </summary>
    static bool[][] BuildPercentFlags()
    {
        // The number of enum members serves as the row length, so the stat ids have to run from 0
        // without gaps. A listed stat with an id at or above this count would throw in the loop
        // below.
        int numStats = Enum.GetValues<PlayerStatType>().Length;
        var flags = new bool[s_PercentStatsBySource.Length][];
        for (int source = 0; source < flags.Length; source++)
        {
            flags[source] = new bool[numStats];
            // Stats that are not listed keep the default false, which means "add unchanged". A
            // stat listed twice in a row only sets the same flag again.
            foreach (var stat in s_PercentStatsBySource[source]) flags[source][(int)stat] = true;
        }
        return flags;
    }

    /// <summary>Whether the source's amount is a percent for that target stat (divided by 100 before it is added).</summary>
    static bool IsPercentStat(BonusSource source, int playerStatTypeDefId)
    {
        // The source is used as an index without a check, so only declared members are valid. The
        // stat id comes from design records and is checked in the next step.
        var flags = s_IsPercent[(int)source];
        // The range tests come first, so the array is read only with a valid index. An id outside
        // the enum, such as -1, counts as not a percent, and BonusAmount then returns the amount
        // as it is.
        return playerStatTypeDefId >= 0 && playerStatTypeDefId < flags.Length && flags[playerStatTypeDefId];
    }

    /// <summary>
    /// What a record's amount adds to its target stat: divided by 100 where it is a percent for
    /// that stat, else unchanged. The rebuild adds exactly this; a grant passes exactly this to the
    /// stat's named modifier (or to <see cref="ModifyStat(PlayerStatType, double)"/> where it has none).
    /// </summary>
    public static double BonusAmount(BonusSource source, int playerStatTypeDefId, double amount) =>
        IsPercentStat(source, playerStatTypeDefId) ? amount / 100 : amount;

    // ---- the factor lists, multiplied (or added) left to right in this order --------------------

    static readonly int[] s_HeroFactors =
    {
        (int)PlayerStatType.DamageMultiplierAchievements, (int)PlayerStatType.DamageMultiplierSkills,
        (int)PlayerStatType.DamageMultiplierAdOffers, (int)PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage,
        (int)PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage, (int)PlayerStatType.DamageMultiplierFossils,
        (int)PlayerStatType.DamageMultiplierBuildingsClickDamage, (int)PlayerStatType.DamageMultiplierAdRewardsClickDamage,
        (int)PlayerStatType.DamageMultiplierAdRewards, (int)PlayerStatType.DamageMultiplierArtifactsClickDamage,
        (int)PlayerStatType.DamageMultiplierStarterPackClickDamage, (int)PlayerStatType.DamageMultiplierCoreSamples,
        (int)PlayerStatType.DamageMultiplierInAppPurchases, (int)PlayerStatType.DamageMultiplierTurboTapperPack,
        (int)PlayerStatType.DamageMultiplierBosses, (int)PlayerStatType.DamageMultiplierLunarUpgrades,
        (int)PlayerStatType.DamageMultiplierMartianUpgrades, (int)PlayerStatType.DamageMultiplierMercurialUpgrades,
        (int)PlayerStatType.DamageMultiplierVenusianUpgrades, (int)PlayerStatType.DamageMultiplierNeptunianUpgrades,
        (int)PlayerStatType.DamageMultiplierHeroSkinsClickDamage,
    };

    /// <summary>
    /// Fifteen of these stats are also hero factors; a change to one of them must raise both damage
    /// events. Thirteen do so through ModifyBoth, and the fossil and core-sample factors through
    /// their Recalculate methods. The other five concern diggers alone. The sleeping factor and
    /// each digger's own factor are left out because they are applied elsewhere.
    /// </summary>
    static readonly int[] s_DiggerFactors =
    {
        (int)PlayerStatType.DamageMultiplierAchievements, (int)PlayerStatType.DamageMultiplierSkills,
        (int)PlayerStatType.DamageMultiplierAdOffers, (int)PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage,
        (int)PlayerStatType.DamageMultiplierFossils, (int)PlayerStatType.DamageMultiplierBuildingsAllDiggers,
        (int)PlayerStatType.DamageMultiplierAdRewardsAllDiggers, (int)PlayerStatType.DamageMultiplierAdRewards,
        (int)PlayerStatType.DamageMultiplierArtifactsAllDiggers, (int)PlayerStatType.DamageMultiplierCoreSamples,
        (int)PlayerStatType.DamageMultiplierInAppPurchases, (int)PlayerStatType.DamageMultiplierTurboTapperPack,
        (int)PlayerStatType.DamageMultiplierBossesAllDiggers, (int)PlayerStatType.DamageMultiplierBosses,
        (int)PlayerStatType.DamageMultiplierLunarUpgrades, (int)PlayerStatType.DamageMultiplierMartianUpgrades,
        (int)PlayerStatType.DamageMultiplierMercurialUpgrades, (int)PlayerStatType.DamageMultiplierVenusianUpgrades,
        (int)PlayerStatType.DamageMultiplierNeptunianUpgrades, (int)PlayerStatType.DamageMultiplierHeroSkinsAllDiggers,
    };

    /// <summary>
    /// Each entry has a named modifier that raises the money event, and a new factor needs the same
    /// or listeners would miss its changes. AwayMoneyMultiplier is not part of this product; it is
    /// read on its own.
    /// </summary>
    static readonly int[] s_MoneyFactors =
    {
        (int)PlayerStatType.MoneyMultiplierAchievements, (int)PlayerStatType.MoneyMultiplierSkills,
        (int)PlayerStatType.MoneyMultiplierAdOffers, (int)PlayerStatType.MoneyMultiplierDiggerUpgrades,
        (int)PlayerStatType.MoneyMultiplierBuildings, (int)PlayerStatType.MoneyMultiplierAdRewards,
        (int)PlayerStatType.MoneyMultiplierArtifacts, (int)PlayerStatType.MoneyMultiplierStarterPack,
        (int)PlayerStatType.MoneyMultiplierInAppPurchases, (int)PlayerStatType.MoneyMultiplierProspectorPack,
        (int)PlayerStatType.MoneyMultiplierBosses, (int)PlayerStatType.MoneyMultiplierLunarUpgrades,
        (int)PlayerStatType.MoneyMultiplierMartianUpgrades, (int)PlayerStatType.MoneyMultiplierMercurialUpgrades,
        (int)PlayerStatType.MoneyMultiplierVenusianUpgrades, (int)PlayerStatType.MoneyMultiplierNeptunianUpgrades,
        (int)PlayerStatType.MoneyMultiplierHeroSkins,
    };

    /// <summary>
    /// These are percentages that add up instead of multiplying: 5 from one source and 2 from
    /// another give 7 percent per fossil. Only the sum becomes a factor, in
    /// RecalculateFossilDamageMultiplier.
    /// </summary>
    static readonly int[] s_PerFossilPercents =
    {
        (int)PlayerStatType.DamageBonusPercentPerFossilBase, (int)PlayerStatType.DamageBonusPercentPerFossilAchievements,
        (int)PlayerStatType.DamageBonusPercentPerFossilBuildings, (int)PlayerStatType.DamageBonusPercentPerFossilAdRewards,
        (int)PlayerStatType.DamageBonusPercentPerFossilArtifacts, (int)PlayerStatType.DamageBonusPercentPerFossilJurassicPack,
        (int)PlayerStatType.DamageBonusPercentPerFossilBosses, (int)PlayerStatType.DamageBonusPercentPerFossilLunarUpgrades,
        (int)PlayerStatType.DamageBonusPercentPerFossilMartianUpgrades, (int)PlayerStatType.DamageBonusPercentPerFossilMercurialUpgrades,
        (int)PlayerStatType.DamageBonusPercentPerFossilVenusianUpgrades, (int)PlayerStatType.DamageBonusPercentPerFossilNeptunianUpgrades,
        (int)PlayerStatType.DamageBonusPercentPerFossilHeroSkins,
    };

    /// <summary>
    /// Joined with a digger's id to form the name of an enum member, so renaming those members
    /// still compiles but makes the next rebuild throw.
    /// </summary>
    const string DIGGER_DAMAGE_MULTIPLIER_STAT_PREFIX = "DamageMultiplierDigger";

    // ---- fields ---------------------------------------------------------------------------------

    readonly PlayerStats mPlayerStats;
    /// <summary>
    /// Maps a digger id to the stat that holds its own factor. It is empty until the first rebuild,
    /// and until then a lookup for any digger throws KeyNotFoundException.
    /// </summary>
    Dictionary<int, PlayerStatType> mDiggerDamageMultiplierPlayerStatTypes = new();
    /// <summary>
    /// Kept in ascending id order, which the early stop in RecalculateDps relies on. Before the
    /// first rebuild the list is empty, so RecalculateDps would write 0.
    /// </summary>
    List<DataDigger> mDiggerData = new();
    /// <summary>
    /// Null until the first rebuild; the playerData property falls back to the singleton in the
    /// meantime.
    /// </summary>
    PlayerDataManager? mPlayerDataManager;
    DefDataManager? mDefDataManager;

    /// <summary>A vector of zeros, one per stat-type record of the (already loaded) definition store; no rebuild.</summary>
    public Player() => mPlayerStats = new PlayerStats();

    // ---- the rebuild ----------------------------------------------------------------------------

    /// <summary>
    /// Rebuilds the whole vector from the active save and the design records: initial values, the
    /// digger map and cache, every source in its fixed order, then the damage per second and the
    /// fossil and core-sample factors (the only events of a rebuild). The flag changes nothing.
    /// </summary>
    public void InitializeCharacter(bool suppressOutput)
    {
        // Both managers are fetched again on each rebuild, before anything reads them, so the
        // steps below work on the instances that are current now and not on those of an earlier
        // rebuild.
        mPlayerDataManager = PlayerDataManager.Instance;
        mDefDataManager = DefDataManager.Instance;
        // The steps below only add to the vector, so it has to start from the initial values.
        // Without this, a second rebuild would count each bonus twice: a pack's 0.5 would become
        // 1.
        mPlayerStats.ResetToInitialValues();
        // Comes before the sources so that an unmappable digger id stops the rebuild while the
        // vector still holds plain initial values, and before RecalculateDps, which looks up a
        // factor for each digger it counts.
        CacheDiggerDamageMultiplierStatTypes();
        CacheDiggerData();

        // From here to the last source the stats change through silent adds, so no listener sees a
        // half-built vector.
        ApplyHeroLevels();
        ApplyDiggerUpgrades();
        ApplyBuildings();
        ApplyAdOffers();
        ApplyAdRewards();
        ApplyArtifacts();
        ApplyAchievementBonuses();
        // True picks the silent path. With false, the packs that have named modifiers would raise
        // events while later sources are still missing from the totals.
        ApplyStarterPackBonuses(true);
        ApplyTurboTapperPackBonuses(true);
        ApplyProspectorPackBonuses(true);
        ApplyJurassicPackBonuses(true);
        ApplyRubyPackBonuses(true);
        ApplyNoAdsPackBonuses(true);
        ApplyLunarPackBonuses(true);
        ApplyMartianPackBonuses(true);
        ApplyMercurialPackBonuses(true);
        ApplyVenusianPackBonuses(true);
        ApplyNeptunianPackBonuses(true);
        ApplyInAppPurchaseBonuses();
        ApplyBossBonuses();
        ApplyLunarUpgrades();
        ApplyHeroSkins();
        ApplyMartianUpgrades();
        ApplyMercurialUpgrades();
        ApplyVenusianUpgrades();
        ApplyNeptunianUpgrades();

        // The three recalculations read stats that the sources above have just filled: the
        // diggers' own factors, the per-fossil percentages and the per-core-sample percentage. Run
        // any earlier, they would store results that lack some of the bonuses.
        RecalculateDps();
        RecalculateFossilDamageMultiplier();
        RecalculateCoreSampleDamageMultiplier();
        // The obsidian fossil stat was built by silent adds, so its listeners are told once here.
        // Money, tap damage, level costs and the skill effect get no event from a rebuild; code
        // that shows them has to read them again afterwards.
        OnObsidianFossilMultiplierModified?.Invoke();
    }

    /// <summary>Every stat back to its record's initial value.</summary>
    public void ResetStats() => mPlayerStats.ResetToInitialValues();

    /// <summary>
    /// Lets the methods work before the first rebuild by asking the singleton each time; after a
    /// rebuild the instance fetched there is used.
    /// </summary>
    PlayerDataManager playerData => mPlayerDataManager ?? PlayerDataManager.Instance;

    DefDataManager defs => mDefDataManager ?? DefDataManager.Instance;

    /// <summary>
    /// Digger 3, for example, is mapped to the member named DamageMultiplierDigger3. The new map
    /// replaces the old one only when it is complete, so a failure on the way leaves the previous
    /// map in place.
    /// </summary>
    void CacheDiggerDamageMultiplierStatTypes()
    {
        var map = new Dictionary<int, PlayerStatType>();
        foreach (var def in defs.GetDiggerDefs())
        {
            // a digger id without a stat of its own (the design data hold at most ten) stops the rebuild here
            string name = DIGGER_DAMAGE_MULTIPLIER_STAT_PREFIX + def.defId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            map[def.defId] = Enum.Parse<PlayerStatType>(name);
        }
        mDiggerDamageMultiplierPlayerStatTypes = map;
    }

    /// <summary>
    /// Walks the ids from 0 to count - 1 and does not read them from the records, so digger ids
    /// have to be dense and start at 0. With ten records it asks the save for diggers 0 to 9, in
    /// that order.
    /// </summary>
    void CacheDiggerData()
    {
        var list = new List<DataDigger>();
        int count = defs.GetDiggerDefs().Count;
        for (int id = 0; id < count; id++) list.Add(playerData.GetDiggerData(id));
        mDiggerData = list;
    }

    /// <summary>
    /// The one path by which scaled bonuses enter the vector during a rebuild. From a building, 25
    /// on MoneyMultiplierBuildings adds 0.25, while 25 on HeroLevelUpCostReduction adds 25, because
    /// that stat is not in the buildings' percent row.
    /// </summary>
    void AddBonus(BonusSource source, int statId, double amount) => ModifyStat(statId, BonusAmount(source, statId, amount));

    /// <summary>
    /// The tap damages of the heroes with a level above 0 are summed into one stat, on top of its
    /// initial value. They are plain damage and not percents, so they bypass AddBonus.
    /// </summary>
    void ApplyHeroLevels()
    {
        foreach (var def in defs.GetHeroDefs())
        {
            var data = playerData.GetHeroData(def.defId);
            if (data.level > 0) ModifyStat(PlayerStatType.ClickDamage, data.currentClickDamage);
        }
    }

    /// <summary>
    /// An upgrade is either bought or not, so its amount is added once. Some of these amounts go to
    /// the diggers' own factors, which is why this has to happen before RecalculateDps.
    /// </summary>
    void ApplyDiggerUpgrades()
    {
        foreach (var def in defs.GetDiggerUpgradeDefs())
            if (playerData.GetDiggerUpgradeData(def.defId).isPurchased)
                AddBonus(BonusSource.DiggerUpgrades, def.playerStatTypeDefId, def.effectAmount);
    }

    void ApplyBuildings()
    {
        foreach (var def in defs.GetBuildingDefs())
        {
            var data = playerData.GetBuildingData(def.defId);
            // The save entry already holds the building's total effect, so it is added once.
            // Looping over the levels, as the achievements do, would count it several times.
            if (data.level >= 1) AddBonus(BonusSource.Buildings, def.playerStatTypeDefId, data.totalEffect);
        }
    }

    void ApplyAdOffers()
    {
        // An offer counts only if its effect is active at the moment of the rebuild. A stat id of
        // -1 means the offer changes no stat; the test keeps that id from being used to address
        // the vector.
        foreach (var def in defs.GetAdOfferDefs())
            if (playerData.GetAdOfferData(def.defId).effectIsActive && def.playerStatTypeDefId != -1)
                AddBonus(BonusSource.AdOffers, def.playerStatTypeDefId, def.amount);
    }

    void ApplyAdRewards()
    {
        // Claimed rewards count on each rebuild, since the vector starts from its initial values
        // again and the save is the only record of them.
        foreach (var def in defs.GetAdRewardDefs())
            if (playerData.GetAdRewardData(def.defId).claimed)
                AddBonus(BonusSource.AdRewards, def.playerStatTypeDefId, def.amount);
    }

    void ApplyArtifacts()
    {
        foreach (var def in defs.GetArtifactDefs())
        {
            var data = playerData.GetArtifactData(def.defId);
            // TotalEffectAtLevel gives the effect for the level as a whole, so one add is enough.
            // Of the sources in the percent table, artifacts alone treat CriticalChance as a
            // percent: an effect of 5 adds 0.05.
            if (data.unlocked) AddBonus(BonusSource.Artifacts, def.playerStatTypeDefId, def.TotalEffectAtLevel(data.level));
        }
    }

    void ApplyAchievementBonuses()
    {
        foreach (var def in defs.GetAchievementDefs())
        {
            // Rewards are indexed from 0, so level 3 adds the rewards 0, 1 and 2, and level 0 adds
            // nothing. Each level's reward is scaled and added by itself.
            int reached = playerData.GetAchievementData(def.defId).level;
            for (int level = 0; level < reached; level++)
                AddBonus(BonusSource.Achievements, def.playerStatTypeDefId, def.GetRewardValue(level));
        }
    }

    void ApplyInAppPurchaseBonuses()
    {
        // once, however often bought
        foreach (var def in defs.GetCashStoreItemDefs())
            if (def.isPlayerStatMod && playerData.GetCashStoreItemData(def.defId).numPurchased >= 1)
                AddBonus(BonusSource.InAppPurchases, def.playerStatTypeDefId, def.effectAmount);
    }

    void ApplyBossBonuses()
    {
        // once, however often won
        foreach (var def in defs.GetBossDefs())
        {
            if (playerData.GetBossData(def.defId).numTimesCompleted < 1) continue;
            int statId = def.rewardPlayerStatTypeDefId;
            // Only the stats listed here are accepted as boss rewards. The cast accepts any
            // number, so an id that is no enum member also ends up in the default branch.
            switch ((PlayerStatType)statId)
            {
                case PlayerStatType.ObsidianFossilsMultiplier:
                case PlayerStatType.DamageMultiplierBossesAllDiggers:
                case PlayerStatType.DamageMultiplierBosses:
                case PlayerStatType.MoneyMultiplierBosses:
                // Shares the code of the four cases above but not their scaling: a value of 50
                // adds 0.5 to those, and 50 to this one.
                case PlayerStatType.DamageBonusPercentPerFossilBosses:
                    AddBonus(BonusSource.Bosses, statId, def.statValue);
                    break;
                default:
                    // The reward is logged and left out of the vector, and the loop goes on with
                    // the next boss, so one bad record does not stop the rebuild.
                    Debug.LogError("Player.ApplyBossBonuses no case to handle player stat type {0} for boss {1}, IMPORTANT: also make sure to add handling in DefBoss.ApplyStatEffect!!!",
                        statId, def.defId);
                    break;
            }
        }
    }

    /// <summary>
    /// Adds the rewards of levels 0 to owned - 1. An upgrade at level 2 with rewards 10 and 15 on a
    /// percent stat adds 0.1 and then 0.15, together 0.25. The delegate supplies the owned level,
    /// because each planet keeps its levels in a different part of the save.
    /// </summary>
    void ApplyPlanetUpgrades<T>(BonusSource source, List<T> upgradeDefs, Func<int, int> ownedLevel) where T : DefPlanetUpgrade
    {
        foreach (var def in upgradeDefs)
        {
            int owned = ownedLevel(def.defId);
            for (int level = 0; level < owned; level++) AddBonus(source, def.playerStatTypeDefId, def.GetRewardValue(level));
        }
    }

    /// <summary>
    /// The source, the records and the level lookup must all belong to the same planet. The source
    /// selects the percent row, so with another planet's source a money reward of 20 would add 20
    /// instead of 0.2.
    /// </summary>
    void ApplyLunarUpgrades() =>
        ApplyPlanetUpgrades(BonusSource.LunarUpgrades, defs.GetLunarUpgradeDefs(), id => playerData.GetLunarUpgradeData(id).level);

    void ApplyMartianUpgrades() =>
        ApplyPlanetUpgrades(BonusSource.MartianUpgrades, defs.GetMartianUpgradeDefs(), id => playerData.GetMartianUpgradeData(id).level);

    void ApplyMercurialUpgrades() =>
        ApplyPlanetUpgrades(BonusSource.MercurialUpgrades, defs.GetMercurialUpgradeDefs(), id => playerData.GetMercurialUpgradeData(id).level);

    void ApplyVenusianUpgrades() =>
        ApplyPlanetUpgrades(BonusSource.VenusianUpgrades, defs.GetVenusianUpgradeDefs(), id => playerData.GetVenusianUpgradeData(id).level);

    void ApplyNeptunianUpgrades() =>
        ApplyPlanetUpgrades(BonusSource.NeptunianUpgrades, defs.GetNeptunianUpgradeDefs(), id => playerData.GetNeptunianUpgradeData(id).level);

    /// <summary>
    /// The test is for unlocked skins, so the bonuses of all unlocked skins count together,
    /// whichever one is worn. Skins without a stat bonus are skipped before their stat id is read.
    /// </summary>
    void ApplyHeroSkins()
    {
        foreach (var def in defs.GetHeroSkinDefs())
            if (playerData.GetHeroSkinData(def.defId).unlocked && def.hasPlayerStatBonus)
                AddBonus(BonusSource.HeroSkins, def.playerStatTypeDefId, def.amount);
    }

    // ---- the packs: the rebuild passes true; a pack bought during the game scene false ----------

    public void ApplyStarterPackBonuses(bool initialInit)
    {
        // The purchase has to be in the save before this is called, or nothing is granted. Nothing
        // records that the bonus was added, so a second call before the next rebuild would add it
        // again.
        if (!playerData.starterPackPurchased) return;
        if (initialInit)
        {
            // Pack amounts are written in the unit of the stat and do not pass through
            // BonusAmount. Adding 1 to a factor that stands at 1 doubles it; at 2 it becomes 3.
            ModifyStat(PlayerStatType.DamageMultiplierStarterPackClickDamage, 1);
            ModifyStat(PlayerStatType.MoneyMultiplierStarterPack, 1);
        }
        else
        {
            // Adds the same amounts as the silent branch, so a purchase during play and the next
            // rebuild agree. The named modifiers also tell the listeners of tap damage and money.
            ModifyDamageMultiplierStarterPackClickDamage(1);
            ModifyMoneyMultiplierStarterPack(1);
        }
    }

    /// <summary>
    /// This factor belongs to both the hero and the digger list, so the path for a purchase during
    /// play raises both damage events.
    /// </summary>
    public void ApplyTurboTapperPackBonuses(bool initialInit)
    {
        if (!playerData.turboTapperPackPurchased) return;
        if (initialInit) ModifyStat(PlayerStatType.DamageMultiplierTurboTapperPack, 1);
        else ModifyDamageMultiplierTurboTapperPack(1);
    }

    /// <summary>
    /// Combines a money factor with a cooldown reduction. The 60 seconds become part of
    /// totalHeroSkillCooldownDecrease the next time that is read.
    /// </summary>
    public void ApplyProspectorPackBonuses(bool initialInit)
    {
        if (!playerData.prospectorPackPurchased) return;
        if (initialInit) ModifyStat(PlayerStatType.MoneyMultiplierProspectorPack, 1);
        else ModifyMoneyMultiplierProspectorPack(1);
        // seconds off every skill cooldown; no event in either mode
        ModifyStat(PlayerStatType.HeroSkillCooldownDecreaseProspectorPack, 60);
    }

    public void ApplyJurassicPackBonuses(bool initialInit)
    {
        if (!playerData.jurassicPackPurchased) return;
        if (initialInit)
        {
            // No recalculation is needed in this branch: the rebuild computes the fossil factor
            // after all sources have been added.
            ModifyStat(PlayerStatType.ObsidianFossilsMultiplier, 0.5);
            ModifyStat(PlayerStatType.DamageBonusPercentPerFossilJurassicPack, 5);
        }
        else
        {
            ModifyObsidianFossilsMultiplier(0.5);
            // The silent add alone would leave the stored fossil factor unchanged, so the
            // recalculation has to follow. With 100 banked fossils the extra 5 percent per fossil
            // raises that factor by 5.
            ModifyStat(PlayerStatType.DamageBonusPercentPerFossilJurassicPack, 5);
            RecalculateFossilDamageMultiplier();
        }
    }

    // the count packs add the same in both modes, without an event
    public void ApplyRubyPackBonuses(bool initialInit) => AddCountIf(playerData.rubyPackPurchased, PlayerStatType.RubyDropNumRubies);

    public void ApplyNoAdsPackBonuses(bool initialInit) => AddCountIf(playerData.noAdsPackPurchased, PlayerStatType.NumTapsPerActualTap);

    public void ApplyLunarPackBonuses(bool initialInit) => AddCountIf(playerData.lunarPackPurchased, PlayerStatType.MoonstoneDropNumMoonstones);

    public void ApplyMartianPackBonuses(bool initialInit) => AddCountIf(playerData.martianPackPurchased, PlayerStatType.MarsbarDropNumMarsbars);

    public void ApplyMercurialPackBonuses(bool initialInit) => AddCountIf(playerData.mercurialPackPurchased, PlayerStatType.MercurydropDropNumMercurydrops);

    public void ApplyVenusianPackBonuses(bool initialInit) => AddCountIf(playerData.venusianPackPurchased, PlayerStatType.VenusiangemDropNumVenusiangems);

    public void ApplyNeptunianPackBonuses(bool initialInit) => AddCountIf(playerData.neptunianPackPurchased, PlayerStatType.BluewhaleDropNumBluewhales);

    /// <summary>
    /// The 1 is a plain count, not a factor. As with the other packs, the flag must already be set,
    /// and each call made while it is set adds another 1.
    /// </summary>
    void AddCountIf(bool purchased, PlayerStatType stat)
    {
        if (purchased) ModifyStat(stat, 1);
    }

    // ---- plain reads and writes (no events) -----------------------------------------------------

    public double ReadStat(PlayerStatType stat) => mPlayerStats.ReadValue(stat);

    /// <summary>
    /// Takes the raw stat ids found in design records. The cast itself does not check that the id
    /// names a stat.
    /// </summary>
    public double ReadStat(int stat) => mPlayerStats.ReadValue((PlayerStatType)stat);

    /// <summary>
    /// Overwrites the slot and does nothing else. After writing a stat that a stored result depends
    /// on, such as a per-fossil percentage, the caller has to run the matching Recalculate method.
    /// </summary>
    public void WriteStat(PlayerStatType stat, double value) => mPlayerStats.WriteValue(stat, value);

    public void WriteStat(int stat, double value) => mPlayerStats.WriteValue((PlayerStatType)stat, value);

    /// <summary>
    /// A negative delta takes back an earlier grant, apart from a possible tiny rounding remainder.
    /// Deltas on Dps, DamageMultiplierFossils or DamageMultiplierCoreSamples last only until the
    /// next recalculation, which overwrites those slots.
    /// </summary>
    public void ModifyStat(PlayerStatType stat, double delta) => mPlayerStats.WriteValue(stat, mPlayerStats.ReadValue(stat) + delta);

    public void ModifyStat(int stat, double delta) => ModifyStat((PlayerStatType)stat, delta);

    /// <summary>
    /// Uses the stat id directly as the position in the vector, so the order of the data must match
    /// the enum values.
    /// </summary>
    double Read(PlayerStatType stat) => mPlayerStats.data[(int)stat];

    /// <summary>
    /// Starts from 1, the neutral factor, so a factor of 1 changes nothing and a single 0 makes the
    /// whole product 0. Factors of 1.5 and 2 give 3. The result is not stored; each read multiplies
    /// the list again.
    /// </summary>
    double Product(int[] factors)
    {
        var data = mPlayerStats.data;
        double product = 1;
        foreach (int id in factors) product *= data[id];
        return product;
    }

    // ---- derived values -------------------------------------------------------------------------

    /// <summary>The damage of a tap: the tap damage stat times the hero factors, rounded half to even.</summary>
    public double clickDamage => Math.Round(Read(PlayerStatType.ClickDamage) * totalHeroDamageMultiplier);

    /// <summary>The damage of a critical tap: the rounded tap damage times one plus the critical factor, rounded again.</summary>
    public double criticalClickDamage => Math.Round(clickDamage * (1 + Read(PlayerStatType.CriticalDamageMultiplier)));

    /// <summary>The diggers' damage per second: their sum times the digger factors, rounded half to even.</summary>
    public double dps => Math.Round(Read(PlayerStatType.Dps) * totalDiggerDamageMultiplier);

    /// <summary>
    /// dps is already rounded to a whole number, so this is true when it came out as 0. A raw value
    /// of 0.5 rounds half to even, to 0, and counts as zero; 0.6 rounds to 1 and does not.
    /// </summary>
    public bool dpsIsZero => dps < 0.1;

    /// <summary>
    /// The critical factor is not part of this product; criticalClickDamage applies it to the
    /// finished tap damage.
    /// </summary>
    public double totalHeroDamageMultiplier => Product(s_HeroFactors);

    /// <summary>The digger factors, and the sleeping factor while the prospector sleeps.</summary>
    public double totalDiggerDamageMultiplier
    {
        get
        {
            double product = Product(s_DiggerFactors);
            // The existence test comes first, so Instance is read only while there is a game.
            // Without one, as when a total is read outside the game scene, the prospector counts
            // as awake.
            if (ClickGame.exists && ClickGame.Instance.heroSleeping) product *= Read(PlayerStatType.DamageMultiplierHeroSleepingAllDiggers);
            return product;
        }
    }

    /// <summary>
    /// Bonuses of one source add up inside its factor, and the sources then multiply each other:
    /// factors of 1.5 and 1.2 give 1.8, not 1.7.
    /// </summary>
    public double totalMoneyMultiplier => Product(s_MoneyFactors);

    /// <summary>
    /// The result is in percent, not a fraction: 5 and 2.5 give 7.5, and the caller divides by 100.
    /// </summary>
    public double totalFossilDamageBonusPercent
    {
        get
        {
            var data = mPlayerStats.data;
            double sum = 0;
            foreach (int id in s_PerFossilPercents) sum += data[id];
            return sum;
        }
    }

    /// <summary>Seconds taken off every skill cooldown.</summary>
    public double totalHeroSkillCooldownDecrease =>
        Read(PlayerStatType.HeroSkillCooldownDecreaseBuildings) + Read(PlayerStatType.HeroSkillCooldownDecreaseAdRewards)
        + Read(PlayerStatType.HeroSkillCooldownDecreaseArtifacts) + Read(PlayerStatType.HeroSkillCooldownDecreaseProspectorPack);

    /// <summary>The factor on hero level prices.</summary>
    public double heroLevelUpCostReduction => 1 - Read(PlayerStatType.HeroLevelUpCostReduction) / 100;

    /// <summary>The factor on digger level prices.</summary>
    public double allDiggersLevelUpCostReduction => 1 - Read(PlayerStatType.AllDiggersLevelUpCostReduction) / 100;

    /// <summary>The factor on the hit points of obsidian layers.</summary>
    public double obsidianLayerHpReduction => 1 - Read(PlayerStatType.ObsidianLayerHpReduction) / 100;

    /// <summary>
    /// Not contained in totalMoneyMultiplier, so code that wants both effects has to combine them
    /// itself.
    /// </summary>
    public double awayMoneyMultiplier => Read(PlayerStatType.AwayMoneyMultiplier);

    public double obsidianFossilsMultiplier => Read(PlayerStatType.ObsidianFossilsMultiplier);

    public double skillEffectMultiplier => Read(PlayerStatType.SkillEffectMultiplier);

    /// <summary>One digger's own damage factor; a digger the map does not hold is a lookup failure.</summary>
    public double DpsMultiplierForDigger(int diggerDefId) => Read(mDiggerDamageMultiplierPlayerStatTypes[diggerDefId]);

    // ---- single-stat reads (the heads-up display shows them as the breakdown of each total) ----
    public double damageMultiplierAchievements => Read(PlayerStatType.DamageMultiplierAchievements);
    public double damageMultiplierSkills => Read(PlayerStatType.DamageMultiplierSkills);
    public double damageMultiplierAdOffers => Read(PlayerStatType.DamageMultiplierAdOffers);
    public double damageMultiplierHeroSleepingAllDiggers => Read(PlayerStatType.DamageMultiplierHeroSleepingAllDiggers);
    public double damageMultiplierDiggerUpgradesAllDamage => Read(PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage);
    public double damageMultiplierDiggerUpgradesClickDamage => Read(PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage);
    /// <summary>
    /// A stored result, as fresh as the last RecalculateFossilDamageMultiplier. A change in banked
    /// fossils does not show here until that method runs.
    /// </summary>
    public double damageMultiplierFossils => Read(PlayerStatType.DamageMultiplierFossils);
    public double damageMultiplierBuildingsAllDiggers => Read(PlayerStatType.DamageMultiplierBuildingsAllDiggers);
    public double damageMultiplierBuildingsClickDamage => Read(PlayerStatType.DamageMultiplierBuildingsClickDamage);
    public double damageMultiplierAdRewardsAllDiggers => Read(PlayerStatType.DamageMultiplierAdRewardsAllDiggers);
    public double damageMultiplierAdRewardsClickDamage => Read(PlayerStatType.DamageMultiplierAdRewardsClickDamage);
    public double damageMultiplierAdRewards => Read(PlayerStatType.DamageMultiplierAdRewards);
    public double damageMultiplierArtifactsClickDamage => Read(PlayerStatType.DamageMultiplierArtifactsClickDamage);
    public double damageMultiplierArtifactsAllDiggers => Read(PlayerStatType.DamageMultiplierArtifactsAllDiggers);
    public double damageMultiplierStarterPackClickDamage => Read(PlayerStatType.DamageMultiplierStarterPackClickDamage);
    /// <summary>
    /// Also a stored result; it changes only when RecalculateCoreSampleDamageMultiplier runs.
    /// </summary>
    public double damageMultiplierCoreSamples => Read(PlayerStatType.DamageMultiplierCoreSamples);
    public double damageMultiplierInAppPurchases => Read(PlayerStatType.DamageMultiplierInAppPurchases);
    public double damageMultiplierTurboTapperPack => Read(PlayerStatType.DamageMultiplierTurboTapperPack);
    public double damageMultiplierBossesAllDiggers => Read(PlayerStatType.DamageMultiplierBossesAllDiggers);
    public double damageMultiplierBosses => Read(PlayerStatType.DamageMultiplierBosses);
    public double damageMultiplierLunarUpgrades => Read(PlayerStatType.DamageMultiplierLunarUpgrades);
    public double damageMultiplierMartianUpgrades => Read(PlayerStatType.DamageMultiplierMartianUpgrades);
    public double damageMultiplierMercurialUpgrades => Read(PlayerStatType.DamageMultiplierMercurialUpgrades);
    public double damageMultiplierVenusianUpgrades => Read(PlayerStatType.DamageMultiplierVenusianUpgrades);
    public double damageMultiplierNeptunianUpgrades => Read(PlayerStatType.DamageMultiplierNeptunianUpgrades);
    public double damageMultiplierHeroSkinsAllDiggers => Read(PlayerStatType.DamageMultiplierHeroSkinsAllDiggers);
    public double damageMultiplierHeroSkinsClickDamage => Read(PlayerStatType.DamageMultiplierHeroSkinsClickDamage);

    /// <summary>
    /// Stored as a percent of the whole, unlike the factors above: 110 stands for a factor of 1.1
    /// per core sample.
    /// </summary>
    public double damageMultiplierPerCoreSample => Read(PlayerStatType.DamageMultiplierPerCoreSample);

    public double moneyMultiplierAchievements => Read(PlayerStatType.MoneyMultiplierAchievements);
    public double moneyMultiplierSkills => Read(PlayerStatType.MoneyMultiplierSkills);
    public double moneyMultiplierAdOffers => Read(PlayerStatType.MoneyMultiplierAdOffers);
    public double moneyMultiplierDiggerUpgrades => Read(PlayerStatType.MoneyMultiplierDiggerUpgrades);
    public double moneyMultiplierBuildings => Read(PlayerStatType.MoneyMultiplierBuildings);
    public double moneyMultiplierAdRewards => Read(PlayerStatType.MoneyMultiplierAdRewards);
    public double moneyMultiplierArtifacts => Read(PlayerStatType.MoneyMultiplierArtifacts);
    public double moneyMultiplierStarterPack => Read(PlayerStatType.MoneyMultiplierStarterPack);
    public double moneyMultiplierInAppPurchases => Read(PlayerStatType.MoneyMultiplierInAppPurchases);
    public double moneyMultiplierProspectorPack => Read(PlayerStatType.MoneyMultiplierProspectorPack);
    public double moneyMultiplierBosses => Read(PlayerStatType.MoneyMultiplierBosses);
    public double moneyMultiplierLunarUpgrades => Read(PlayerStatType.MoneyMultiplierLunarUpgrades);
    public double moneyMultiplierMartianUpgrades => Read(PlayerStatType.MoneyMultiplierMartianUpgrades);
    public double moneyMultiplierMercurialUpgrades => Read(PlayerStatType.MoneyMultiplierMercurialUpgrades);
    public double moneyMultiplierVenusianUpgrades => Read(PlayerStatType.MoneyMultiplierVenusianUpgrades);
    public double moneyMultiplierNeptunianUpgrades => Read(PlayerStatType.MoneyMultiplierNeptunianUpgrades);
    public double moneyMultiplierHeroSkins => Read(PlayerStatType.MoneyMultiplierHeroSkins);

    /// <summary>
    /// The values in this group are percentages per banked fossil, and their sum is
    /// totalFossilDamageBonusPercent.
    /// </summary>
    public double damageBonusPercentPerFossilBase => Read(PlayerStatType.DamageBonusPercentPerFossilBase);
    public double damageBonusPercentPerFossilAchievements => Read(PlayerStatType.DamageBonusPercentPerFossilAchievements);
    public double damageBonusPercentPerFossilBuildings => Read(PlayerStatType.DamageBonusPercentPerFossilBuildings);
    public double damageBonusPercentPerFossilAdRewards => Read(PlayerStatType.DamageBonusPercentPerFossilAdRewards);
    public double damageBonusPercentPerFossilArtifacts => Read(PlayerStatType.DamageBonusPercentPerFossilArtifacts);
    public double damageBonusPercentPerFossilJurassicPack => Read(PlayerStatType.DamageBonusPercentPerFossilJurassicPack);
    public double damageBonusPercentPerFossilBosses => Read(PlayerStatType.DamageBonusPercentPerFossilBosses);
    public double damageBonusPercentPerFossilLunarUpgrades => Read(PlayerStatType.DamageBonusPercentPerFossilLunarUpgrades);
    public double damageBonusPercentPerFossilMartianUpgrades => Read(PlayerStatType.DamageBonusPercentPerFossilMartianUpgrades);
    public double damageBonusPercentPerFossilMercurialUpgrades => Read(PlayerStatType.DamageBonusPercentPerFossilMercurialUpgrades);
    public double damageBonusPercentPerFossilVenusianUpgrades => Read(PlayerStatType.DamageBonusPercentPerFossilVenusianUpgrades);
    public double damageBonusPercentPerFossilNeptunianUpgrades => Read(PlayerStatType.DamageBonusPercentPerFossilNeptunianUpgrades);
    public double damageBonusPercentPerFossilHeroSkins => Read(PlayerStatType.DamageBonusPercentPerFossilHeroSkins);

    /// <summary>
    /// The four cooldown parts are in seconds and add up to totalHeroSkillCooldownDecrease.
    /// </summary>
    public double heroSkillCooldownDecreaseBuildings => Read(PlayerStatType.HeroSkillCooldownDecreaseBuildings);
    public double heroSkillCooldownDecreaseAdRewards => Read(PlayerStatType.HeroSkillCooldownDecreaseAdRewards);
    public double heroSkillCooldownDecreaseArtifacts => Read(PlayerStatType.HeroSkillCooldownDecreaseArtifacts);
    public double heroSkillCooldownDecreaseProspectorPack => Read(PlayerStatType.HeroSkillCooldownDecreaseProspectorPack);

    // ---- named modifiers: each adds the amount unchanged, then raises its events ----

    // damage factors of both the hero and the diggers
    public void ModifyDamageMultiplierAchievements(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierAchievements, amount);
    /// <summary>
    /// The amount is added to the factor, not multiplied into it: 0.5 on a factor of 2 gives 2.5. A
    /// percent from a record must already have been scaled, so 50 percent arrives as 0.5.
    /// </summary>
    public void ModifyDamageMultiplierSkills(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierSkills, amount);
    public void ModifyDamageMultiplierAdOffers(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierAdOffers, amount);
    public void ModifyDamageMultiplierDiggerUpgradesAllDamage(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierDiggerUpgradesAllDamage, amount);
    public void ModifyDamageMultiplierAdRewards(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierAdRewards, amount);
    public void ModifyDamageMultiplierInAppPurchases(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierInAppPurchases, amount);
    public void ModifyDamageMultiplierTurboTapperPack(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierTurboTapperPack, amount);
    public void ModifyDamageMultiplierBosses(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierBosses, amount);
    public void ModifyDamageMultiplierLunarUpgrades(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierLunarUpgrades, amount);
    public void ModifyDamageMultiplierMartianUpgrades(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierMartianUpgrades, amount);
    public void ModifyDamageMultiplierMercurialUpgrades(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierMercurialUpgrades, amount);
    public void ModifyDamageMultiplierVenusianUpgrades(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierVenusianUpgrades, amount);
    public void ModifyDamageMultiplierNeptunianUpgrades(double amount) => ModifyBoth(PlayerStatType.DamageMultiplierNeptunianUpgrades, amount);

    // damage factors of taps only
    public void ModifyDamageMultiplierDiggerUpgradesClickDamage(double amount) => ModifyHero(PlayerStatType.DamageMultiplierDiggerUpgradesClickDamage, amount);
    /// <summary>
    /// The stats in this group appear in the hero list only, so the digger total does not move and
    /// its event is not raised.
    /// </summary>
    public void ModifyDamageMultiplierBuildingsClickDamage(double amount) => ModifyHero(PlayerStatType.DamageMultiplierBuildingsClickDamage, amount);
    public void ModifyDamageMultiplierAdRewardsClickDamage(double amount) => ModifyHero(PlayerStatType.DamageMultiplierAdRewardsClickDamage, amount);
    public void ModifyDamageMultiplierArtifactsClickDamage(double amount) => ModifyHero(PlayerStatType.DamageMultiplierArtifactsClickDamage, amount);
    public void ModifyDamageMultiplierStarterPackClickDamage(double amount) => ModifyHero(PlayerStatType.DamageMultiplierStarterPackClickDamage, amount);
    public void ModifyDamageMultiplierHeroSkinsClickDamage(double amount) => ModifyHero(PlayerStatType.DamageMultiplierHeroSkinsClickDamage, amount);

    // damage factors of the diggers only
    public void ModifyDamageMultiplierHeroSleepingAllDiggers(double amount) => ModifyDigger(PlayerStatType.DamageMultiplierHeroSleepingAllDiggers, amount);
    /// <summary>
    /// The stats in this group do not affect taps. They scale the stored digger sum when dps is
    /// read, so RecalculateDps is not needed after a change.
    /// </summary>
    public void ModifyDamageMultiplierBuildingsAllDiggers(double amount) => ModifyDigger(PlayerStatType.DamageMultiplierBuildingsAllDiggers, amount);
    public void ModifyDamageMultiplierAdRewardsAllDiggers(double amount) => ModifyDigger(PlayerStatType.DamageMultiplierAdRewardsAllDiggers, amount);
    public void ModifyDamageMultiplierArtifactsAllDiggers(double amount) => ModifyDigger(PlayerStatType.DamageMultiplierArtifactsAllDiggers, amount);
    public void ModifyDamageMultiplierBossesAllDiggers(double amount) => ModifyDigger(PlayerStatType.DamageMultiplierBossesAllDiggers, amount);
    public void ModifyDamageMultiplierHeroSkinsAllDiggers(double amount) => ModifyDigger(PlayerStatType.DamageMultiplierHeroSkinsAllDiggers, amount);

    // money factors
    public void ModifyMoneyMultiplierAchievements(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierAchievements, amount);
    public void ModifyMoneyMultiplierSkills(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierSkills, amount);
    public void ModifyMoneyMultiplierAdOffers(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierAdOffers, amount);
    public void ModifyMoneyMultiplierDiggerUpgrades(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierDiggerUpgrades, amount);
    public void ModifyMoneyMultiplierBuildings(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierBuildings, amount);
    public void ModifyMoneyMultiplierAdRewards(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierAdRewards, amount);
    public void ModifyMoneyMultiplierArtifacts(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierArtifacts, amount);
    public void ModifyMoneyMultiplierStarterPack(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierStarterPack, amount);
    public void ModifyMoneyMultiplierInAppPurchases(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierInAppPurchases, amount);
    public void ModifyMoneyMultiplierProspectorPack(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierProspectorPack, amount);
    public void ModifyMoneyMultiplierBosses(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierBosses, amount);
    public void ModifyMoneyMultiplierLunarUpgrades(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierLunarUpgrades, amount);
    public void ModifyMoneyMultiplierMartianUpgrades(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierMartianUpgrades, amount);
    public void ModifyMoneyMultiplierMercurialUpgrades(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierMercurialUpgrades, amount);
    public void ModifyMoneyMultiplierVenusianUpgrades(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierVenusianUpgrades, amount);
    public void ModifyMoneyMultiplierNeptunianUpgrades(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierNeptunianUpgrades, amount);
    public void ModifyMoneyMultiplierHeroSkins(double amount) => ModifyMoney(PlayerStatType.MoneyMultiplierHeroSkins, amount);

    // per-fossil percentages (there is none for the base percentage)
    public void ModifyDamageBonusPercentPerFossilAchievements(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilAchievements, amount);
    /// <summary>
    /// Amounts here are whole percentage points, so 5 means 5 percent per fossil. Each call
    /// recomputes the stored fossil factor and raises both damage events.
    /// </summary>
    public void ModifyDamageBonusPercentPerFossilBuildings(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilBuildings, amount);
    public void ModifyDamageBonusPercentPerFossilAdRewards(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilAdRewards, amount);
    public void ModifyDamageBonusPercentPerFossilArtifacts(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilArtifacts, amount);
    public void ModifyDamageBonusPercentPerFossilJurassicPack(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilJurassicPack, amount);
    public void ModifyDamageBonusPercentPerFossilBosses(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilBosses, amount);
    public void ModifyDamageBonusPercentPerFossilLunarUpgrades(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilLunarUpgrades, amount);
    public void ModifyDamageBonusPercentPerFossilMartianUpgrades(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilMartianUpgrades, amount);
    public void ModifyDamageBonusPercentPerFossilMercurialUpgrades(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilMercurialUpgrades, amount);
    public void ModifyDamageBonusPercentPerFossilVenusianUpgrades(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilVenusianUpgrades, amount);
    public void ModifyDamageBonusPercentPerFossilNeptunianUpgrades(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilNeptunianUpgrades, amount);
    public void ModifyDamageBonusPercentPerFossilHeroSkins(double amount) => ModifyPerFossil(PlayerStatType.DamageBonusPercentPerFossilHeroSkins, amount);

    /// <summary>The digger's own factor; the damage per second waits for the caller's <see cref="RecalculateDps"/>.</summary>
    public void ModifyDamageMultiplierDigger(int diggerDefId, double amount)
    {
        // The lookup comes first, so an unknown digger id throws before any stat has changed or
        // any listener has been called.
        var stat = mDiggerDamageMultiplierPlayerStatTypes[diggerDefId];
        ModifyStat(stat, amount);
        OnDiggerDamageMultiplierModified?.Invoke();
    }

    /// <summary>
    /// The amount is in percentage points: 10 on top of 5 gives 15, and heroLevelUpCostReduction
    /// then returns 0.85. A sum of 100 brings the price factor to 0.
    /// </summary>
    public void ModifyHeroLevelUpCostReduction(double amount)
    {
        ModifyStat(PlayerStatType.HeroLevelUpCostReduction, amount);
        OnHeroLevelUpCostReductionModified?.Invoke();
    }

    /// <summary>
    /// Works in percentage points like the hero's reduction, but applies to the level prices of all
    /// diggers and has its own event.
    /// </summary>
    public void ModifyAllDiggersLevelUpCostReduction(double amount)
    {
        ModifyStat(PlayerStatType.AllDiggersLevelUpCostReduction, amount);
        OnAllDiggersLevelUpCostReductionModified?.Invoke();
    }

    public void ModifySkillEffectMultiplier(double amount)
    {
        // Must be read before the change, since afterwards the old value is gone. In the handler,
        // skillEffectMultiplier already returns the new value, so a listener can compare the two,
        // for example 1 before and 1.5 now.
        double valueBefore = Read(PlayerStatType.SkillEffectMultiplier);
        ModifyStat(PlayerStatType.SkillEffectMultiplier, amount);
        OnSkillEffectMultiplierChanged?.Invoke(valueBefore);
    }

    public void ModifyObsidianFossilsMultiplier(double amount)
    {
        ModifyStat(PlayerStatType.ObsidianFossilsMultiplier, amount);
        OnObsidianFossilMultiplierModified?.Invoke();
    }

    /// <summary>
    /// Adds damage before the factors apply: 10 more on the stat with a hero total of 3 adds 30 to
    /// a tap, before rounding.
    /// </summary>
    public void IncreaseClickDamage(double damageIncrease)
    {
        ModifyStat(PlayerStatType.ClickDamage, damageIncrease);
        OnClickDamageModified?.Invoke();
    }

    /// <summary>Replaces the tap damage stat (the hero list passes the hero's total tap damage at its new level).</summary>
    public void SetClickDamage(double damage)
    {
        // Overwrites what the hero levels had added up to, so the caller must pass the full amount
        // and not the increase. The hero factors are separate stats and stay as they are.
        WriteStat(PlayerStatType.ClickDamage, damage);
        OnClickDamageModified?.Invoke();
    }

    /// <summary>
    /// For stats that are in both factor lists. The write comes first, so handlers already read the
    /// new totals; hero listeners are called before digger listeners.
    /// </summary>
    void ModifyBoth(PlayerStatType stat, double amount)
    {
        ModifyStat(stat, amount);
        OnHeroDamageMultiplierModified?.Invoke();
        OnDiggerDamageMultiplierModified?.Invoke();
    }

    /// <summary>
    /// For stats found only in the hero list. Using it for a shared factor would leave digger
    /// listeners with an old total.
    /// </summary>
    void ModifyHero(PlayerStatType stat, double amount)
    {
        ModifyStat(stat, amount);
        OnHeroDamageMultiplierModified?.Invoke();
    }

    void ModifyDigger(PlayerStatType stat, double amount)
    {
        ModifyStat(stat, amount);
        OnDiggerDamageMultiplierModified?.Invoke();
    }

    /// <summary>
    /// Only the slot changes; the money total is multiplied afresh when a listener reads
    /// totalMoneyMultiplier.
    /// </summary>
    void ModifyMoney(PlayerStatType stat, double amount)
    {
        ModifyStat(stat, amount);
        OnMoneyMultiplierModified?.Invoke();
    }

    /// <summary>
    /// Raises no event of its own, because the recalculation raises both damage events once the
    /// stored factor is up to date.
    /// </summary>
    void ModifyPerFossil(PlayerStatType stat, double amount)
    {
        ModifyStat(stat, amount);
        RecalculateFossilDamageMultiplier();
    }

    // ---- other operations -----------------------------------------------------------------------

    /// <summary>Only the digger event: the prospector fell asleep or woke, so the sleeping factor entered or left the digger total.</summary>
    public void TriggerDiggerDamageMultiplierModified() => OnDiggerDamageMultiplierModified?.Invoke();

    /// <summary>
    /// The diggers' damage before the shared factors: each digger's damage at its level times its own
    /// factor, in digger order, up to the first digger of level 0 (the ones behind it add nothing).
    /// </summary>
    public void RecalculateDps()
    {
        // With levels 5, 2, 0 and 1, only the first two diggers count. If they deal 10 and 4 with
        // own factors of 2 and 1.5, the sum is 20 + 6 = 26.
        double sum = 0;
        foreach (var digger in mDiggerData)
        {
            // Relies on the list being in id order and on diggers being levelled in that order, so
            // that the first one at level 0 marks the end of those in use.
            if (digger.level == 0) break;
            sum += digger.currentDpsNoMultipliers * DpsMultiplierForDigger(digger.defId);
        }
        // The sum is stored unrounded and without the shared factors. dps applies those and rounds
        // once at the end, so small fractions of single diggers are not lost.
        WriteStat(PlayerStatType.Dps, sum);
        OnDpsModified?.Invoke();
    }

    /// <summary>One plus the per-fossil percentage times the banked fossils.</summary>
    public void RecalculateFossilDamageMultiplier()
    {
        // The division and multiplication bind before the addition: 7 percent with 200 fossils
        // gives 1 + 0.07 * 200 = 15, and no fossils give the neutral 1. The result replaces the
        // old one, so repeated calls do not pile up, but it must be run again whenever the fossils
        // or a percentage change.
        WriteStat(PlayerStatType.DamageMultiplierFossils, 1 + totalFossilDamageBonusPercent / 100 * playerData.curFossils);
        OnHeroDamageMultiplierModified?.Invoke();
        OnDiggerDamageMultiplierModified?.Invoke();
    }

    /// <summary>The per-core-sample factor (a percent) raised to the number of core samples.</summary>
    public void RecalculateCoreSampleDamageMultiplier()
    {
        // At 110 percent, three core samples give 1.1 * 1.1 * 1.1 = 1.331. With no samples the
        // power is 1, so the factor has no effect. Run it again after either the stored percentage
        // or the number of core samples changes.
        WriteStat(PlayerStatType.DamageMultiplierCoreSamples,
            Math.Pow(Read(PlayerStatType.DamageMultiplierPerCoreSample) / 100, playerData.curCoreSamples));
        // The factor is in both lists, so both kinds of listener are told, after the new value has
        // been stored.
        OnHeroDamageMultiplierModified?.Invoke();
        OnDiggerDamageMultiplierModified?.Invoke();
    }
}
