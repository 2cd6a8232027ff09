/*
 * Holds the whole state of one game and the two operations that reset it. InitWithDefaults sets
 * the plain values and time stamps, creates the statistics and drop windows, then calls one method
 * per record kind, which walks the matching definitions and adds a record for each. The design
 * definitions must therefore be available from DefDataManager before it runs. Prestige expects a
 * record that is already filled: it banks the pending fossils, clears the statistics of the
 * current run and rewinds five of the record lists.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One game in progress: the currencies, the time stamps of the timed offers, the statistics, the
/// flags and tutorial marks, the drop windows and one progress record per design definition, each
/// list at the index of the definition's id. A new record holds nothing: every list and record is
/// absent until a new game fills it, the bytes of a save are read into it, or a migration adds
/// what an older save did not have.
/// </summary>
public class GameSave
{
    public const string DEFAULT_KEYBINDINGS = "";

    /// <summary>
    /// Sizes the list of a new game, and GameSaveFit refuses a save with fewer entries. After
    /// raising it, an older save needs the extra entries added before that check; a longer list
    /// passes.
    /// </summary>
    public const int NUM_FLAGS = 35;
    /// <summary>
    /// Also the limit for pending tutorial ids: GameSaveFit accepts 0 to 31.
    /// </summary>
    public const int NUM_TUTORIALS = 32;

    // flags that guard one-off compensations and re-syncs meant for saves of older versions
    const int FLAG_MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW = 14;
    const int FLAG_ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN = 26;
    const int FLAG_SWITCH_BACK_TO_OFFERWALL_DIAMONDS_GIVEN = 28;

    public string uniqueId = null!;
    public bool useScientificNotation;
    /// <summary>
    /// A double can grow far beyond the range of an int, but above 2^53 it no longer holds every
    /// whole number exactly.
    /// </summary>
    public double money;
    public int diamonds;
    public double fossils;
    /// <summary>
    /// Stays apart from fossils until Prestige adds it, once or doubled, and sets it back to zero.
    /// </summary>
    public double pendingPrestigeFossils;
    public int coreSamples;
    public DateTime timeGameClosed;
    public double pendingAwayCoins;
    public DateTime timeDoubleAwayCoinsAdOffered;
    public DateTime timeDecreaseBuildingBuildTimeAdWatched;
    public DateTime timeSpecialAdRewardOffered;
    public int previousAdOfferDefId;
    public DateTime timeStarterPackOffered;
    /// <summary>
    /// Must lie from 0 to one below the number of planet definitions, or GameSaveFit refuses the
    /// save.
    /// </summary>
    public int activePlanetDefId;
    public DateTime timeEarthwormDiamondsReset;
    public int numEarthwormsDroppedDiamonds;
    public DateTime timeArtifactRerollAdWatched;
    public int rubies;
    public DateTime timeRubyDropChanceIncreaseAdWatched;
    public DateTime timeGameInstalled;
    public int moonstones;
    public int marsbars;
    public bool martianPackPurchased;
    public bool mercurialPackPurchased;
    public DateTime timeRandomIapDialogShown;
    public int mercurydrops;
    public int venusiangems;
    public bool venusianPackPurchased;
    public DateTime timeLastAskedForReview;
    public int bluewhales;
    public bool neptunianPackPurchased;
    public DataStats statsData = null!;
    public List<bool> tutorialsViewed = null!;
    /// <summary>
    /// Holds ids, not one mark per tutorial as tutorialsViewed does. It may be empty, but a null
    /// list makes GameSaveFit refuse the save.
    /// </summary>
    public List<int> pendingTutorialIds = null!;
    public List<bool> flags = null!;
    /// <summary>
    /// GameSaveFit requires all five drop records to be present but does not look at the values
    /// inside them.
    /// </summary>
    public DataMoonstoneDrop moonstoneDropData = null!;
    public DataMarsbarDrop marsbarDropData = null!;
    public DataMercurydropDrop mercurydropDropData = null!;
    public DataVenusiangemDrop venusiangemDropData = null!;
    public DataBluewhaleDrop bluewhaleDropData = null!;
    /// <summary>
    /// In this and the other record lists, the record at position i must carry the id i, and the
    /// count must equal the number of definitions. Sorting a list, or removing a record from the
    /// middle, breaks that and makes GameSaveFit refuse the save.
    /// </summary>
    public List<DataAchievement> achievementData = null!;
    public string keyBindings = null!;
    public List<DataHero> heroData = null!;
    public List<DataHeroSkill> heroSkillData = null!;
    public List<DataDigger> diggerData = null!;
    public List<DataDiggerUpgrade> diggerUpgradeData = null!;
    public List<DataBuilding> buildingData = null!;
    public List<DataCashStoreItem> cashStoreItemData = null!;
    public List<DataAdOffer> adOfferData = null!;
    public List<DataAdReward> adRewardData = null!;
    public List<DataArtifact> artifactData = null!;
    public List<DataPlanet> planetData = null!;
    public List<DataBoss> bossData = null!;
    public List<DataLunarUpgrade> lunarUpgradeData = null!;
    public List<DataHeroSkin> heroSkinData = null!;
    public List<DataHeroPickaxe> heroPickaxeData = null!;
    public List<DataMartianUpgrade> martianUpgradeData = null!;
    public List<DataMercurialUpgrade> mercurialUpgradeData = null!;
    public List<DataVenusianUpgrade> venusianUpgradeData = null!;
    public List<DataNeptunianUpgrade> neptunianUpgradeData = null!;

    public bool usingDefaultKeyBindings => keyBindings == "";

    /// <summary>
    /// The result is negative when the current time lies before the stored stamp.
    /// </summary>
    public TimeSpan TimeSinceGameInstalled() => Time.utcNow - timeGameInstalled;

    public void DumpSaveData() { }

    /// <summary>Fills this record as a new game.</summary>
    public void InitWithDefaults(string uniqueId)
    {
        // GameSaveManager passes a new GUID written as 32 hexadecimal digits.
        this.uniqueId = uniqueId;
        useScientificNotation = false;
        money = 0;
        fossils = 0;
        pendingPrestigeFossils = 0;
        pendingAwayCoins = 0;
        diamonds = 0;
        coreSamples = 0;
        rubies = 0;
        moonstones = 0;
        marsbars = 0;
        mercurydrops = 0;
        venusiangems = 0;
        bluewhales = 0;
        numEarthwormsDroppedDiamonds = 0;
        activePlanetDefId = 0;
        // Ids are list positions and start at 0, so -1 matches no offer.
        previousAdOfferDefId = -1;
        martianPackPurchased = false;
        mercurialPackPurchased = false;
        venusianPackPurchased = false;
        neptunianPackPurchased = false;

        // These stamps start at the present, so time measured from them begins with the new game,
        // unlike the backdated offers further down. The clock is read again for each one, so they
        // can differ slightly and should not be compared for equality.
        timeGameClosed = Time.utcNow;
        timeSpecialAdRewardOffered = Time.utcNow;
        timeStarterPackOffered = Time.utcNow;
        timeEarthwormDiamondsReset = Time.utcNow;
        timeGameInstalled = Time.utcNow;
        timeRandomIapDialogShown = Time.utcNow;
        timeLastAskedForReview = Time.utcNow;

        // one full interval ago: these offers are due at once
        timeDoubleAwayCoinsAdOffered = Time.utcNow.AddSeconds(-Constants.MIN_SECONDS_BETWEEN_DOUBLE_AWAY_COIN_AD_OFFERS);
        timeDecreaseBuildingBuildTimeAdWatched = Time.utcNow.AddSeconds(-Constants.MIN_SECONDS_BETWEEN_BUILD_TIME_HOURS_REDUCED_AD_OFFERS);
        timeArtifactRerollAdWatched = Time.utcNow.AddSeconds(-Constants.MIN_SECONDS_BETWEEN_ARTIFACT_REROLL_AD_OFFERS);
        timeRubyDropChanceIncreaseAdWatched = Time.utcNow.AddSeconds(-Constants.MIN_SECONDS_BETWEEN_BOSS_RUBY_DROP_INCREASE_AD_OFFERS);

        statsData = new DataStats();
        statsData.Init();

        moonstoneDropData = new DataMoonstoneDrop();
        // DataMoonstoneDrop declares no Init of its own; the call runs the one it inherits from
        // PlanetCurrencyDropWindow.
        moonstoneDropData.Init();
        marsbarDropData = new DataMarsbarDrop();
        marsbarDropData.Init();
        mercurydropDropData = new DataMercurydropDrop();
        mercurydropDropData.Init();
        venusiangemDropData = new DataVenusiangemDrop();
        venusiangemDropData.Init();
        bluewhaleDropData = new DataBluewhaleDrop();
        bluewhaleDropData.Init();

        // Each of these calls replaces its list with a new one, so running InitWithDefaults on a
        // record in use discards all its earlier progress.
        InitFlagData();
        InitAchievementData();
        InitTutorialData();
        InitHeroData();
        InitHeroSkillData();
        InitDiggerData();
        InitDiggerUpgradeData();
        InitBuildingData();
        InitCashStoreItemData();
        InitAdOfferData();
        InitAdRewardData();
        InitArtifactData();
        InitPlanetData();
        InitBossData();
        InitLunarUpgradeData();
        InitHeroSkinData();
        InitHeroPickaxeData();
        InitMartianUpgradeData();
        InitMercurialUpgradeData();
        InitVenusianUpgradeData();
        InitNeptunianUpgradeData();

        InitKeyBindings();

        // A new game has nothing to make up for, so these are marked as done from the start. The
        // writes must come after InitFlagData, which creates the list and sets each entry to
        // false.
        flags[FLAG_MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW] = true;
        flags[FLAG_ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN] = true;
        flags[FLAG_SWITCH_BACK_TO_OFFERWALL_DIAMONDS_GIVEN] = true;
    }

    /// <summary>The Big Bang: banks the pending fossils and starts the run over; the rest survives.</summary>
    public void Prestige(bool giveDoubleFossils)
    {
        // Both amounts are copied before the fields are cleared. With 100 banked and 30 pending,
        // fossils becomes 130, or 160 when doubled, and the pending amount ends at 0, so a second
        // Prestige straight after adds nothing.
        double pending = pendingPrestigeFossils;
        double banked = fossils;
        pendingAwayCoins = 0;
        money = 0;
        pendingPrestigeFossils = 0;
        fossils = banked + (giveDoubleFossils ? 2 * pending : pending);

        // through the player data, so the achievements of the count are looked at again
        PlayerDataManager.Instance.ModifyStat(GameStatType.NUM_TIMES_PRESTIGED, 1);
        // Logged after the ModifyStat call, so that the number can include this Big Bang.
        Session.Log("Player triggered a Big Bang, has triggered {0} Big Bangs so far", statsData.ReadValueInt(GameStatType.NUM_TIMES_PRESTIGED));

        // Only statistics whose definition is marked isCurGameStat return to zero; the others keep
        // counting across runs. This loop follows the count and the log above, so neither sees
        // values it has cleared.
        foreach (var def in DefDataManager.Instance.GetGameStatTypeDefs())
            if (def.isCurGameStat) statsData.WriteValue(def.defId, 0);

        // Every planet is rewound, not just the active one. Lists without a loop here, such as
        // buildings, artifacts, bosses and the planet store upgrades, are left alone, so a new
        // kind of record that should restart with the run needs its own loop.
        foreach (var hero in heroData) hero.Prestige();
        foreach (var skill in heroSkillData) skill.Prestige();
        foreach (var digger in diggerData) digger.Prestige();
        foreach (var upgrade in diggerUpgradeData) upgrade.Prestige();
        foreach (var planet in planetData) planet.Prestige();
    }

    void InitFlagData()
    {
        // The constructor argument only reserves room and the list still has a count of 0. The Add
        // loop is what makes flags[i] valid for each index below NUM_FLAGS.
        flags = new List<bool>(NUM_FLAGS);
        for (int i = 0; i < NUM_FLAGS; i++) flags.Add(false);
    }

    void InitAchievementData()
    {
        achievementData = new List<DataAchievement>();
        // Records are added in the order the definitions are listed, so a record's position equals
        // its id only if the definitions run 0, 1, 2 and so on. The other record lists are built
        // the same way and rely on the same order.
        foreach (var def in DefDataManager.Instance.GetAchievementDefs())
        {
            var data = new DataAchievement();
            data.Init(def.defId, false, false);
            achievementData.Add(data);
        }
    }

    void InitTutorialData()
    {
        tutorialsViewed = new List<bool>(NUM_TUTORIALS);
        for (int i = 0; i < NUM_TUTORIALS; i++) tutorialsViewed.Add(false);
        // An empty list instead of null, because GameSaveFit walks its ids.
        pendingTutorialIds = new List<int>();
    }

    void InitHeroData()
    {
        heroData = new List<DataHero>();
        foreach (var def in DefDataManager.Instance.GetHeroDefs())
        {
            var data = new DataHero();
            // The design data decides which heroes are open at the start and at what level, so
            // changing those definitions affects new games but not records already saved.
            data.Init(def.defId, def.startsUnlocked, def.startLevel);
            heroData.Add(data);
        }
    }

    void InitHeroSkillData()
    {
        heroSkillData = new List<DataHeroSkill>();
        foreach (var def in DefDataManager.Instance.GetHeroSkillDefs())
        {
            var data = new DataHeroSkill();
            data.Init(def.defId, def.startLevel);
            heroSkillData.Add(data);
        }
    }

    void InitDiggerData()
    {
        diggerData = new List<DataDigger>();
        foreach (var def in DefDataManager.Instance.GetDiggerDefs())
        {
            var data = new DataDigger();
            data.Init(def.defId, def.startsUnlocked);
            diggerData.Add(data);
        }
    }

    void InitDiggerUpgradeData()
    {
        diggerUpgradeData = new List<DataDiggerUpgrade>();
        foreach (var def in DefDataManager.Instance.GetDiggerUpgradeDefs())
        {
            var data = new DataDiggerUpgrade();
            data.Init(def.defId);
            diggerUpgradeData.Add(data);
        }
    }

    void InitBuildingData()
    {
        buildingData = new List<DataBuilding>();
        foreach (var def in DefDataManager.Instance.GetBuildingDefs())
        {
            var data = new DataBuilding();
            data.Init(def.defId);
            buildingData.Add(data);
        }
    }

    void InitCashStoreItemData()
    {
        cashStoreItemData = new List<DataCashStoreItem>();
        foreach (var def in DefDataManager.Instance.GetCashStoreItemDefs())
        {
            var data = new DataCashStoreItem();
            data.Init(def.defId);
            cashStoreItemData.Add(data);
        }
    }

    void InitAdOfferData()
    {
        adOfferData = new List<DataAdOffer>();
        foreach (var def in DefDataManager.Instance.GetAdOfferDefs())
        {
            var data = new DataAdOffer();
            data.Init(def.defId);
            adOfferData.Add(data);
        }
    }

    void InitAdRewardData()
    {
        adRewardData = new List<DataAdReward>();
        foreach (var def in DefDataManager.Instance.GetAdRewardDefs())
        {
            var data = new DataAdReward();
            data.Init(def.defId, def.startsUnlocked);
            adRewardData.Add(data);
        }
    }

    void InitArtifactData()
    {
        artifactData = new List<DataArtifact>();
        foreach (var def in DefDataManager.Instance.GetArtifactDefs())
        {
            var data = new DataArtifact();
            data.Init(def.defId);
            artifactData.Add(data);
        }
    }

    void InitPlanetData()
    {
        planetData = new List<DataPlanet>();
        foreach (var def in DefDataManager.Instance.GetPlanetDefs())
        {
            var data = new DataPlanet();
            // Init also draws a random seed, so each planet gets its own and two new games do not
            // share a set by design.
            data.Init(def.defId, def.startsUnlocked);
            planetData.Add(data);
        }
    }

    void InitBossData()
    {
        bossData = new List<DataBoss>();
        foreach (var def in DefDataManager.Instance.GetBossDefs())
        {
            var data = new DataBoss();
            data.Init(def.defId);
            bossData.Add(data);
        }
    }

    void InitLunarUpgradeData()
    {
        lunarUpgradeData = new List<DataLunarUpgrade>();
        foreach (var def in DefDataManager.Instance.GetLunarUpgradeDefs())
        {
            var data = new DataLunarUpgrade();
            data.Init(def.defId);
            lunarUpgradeData.Add(data);
        }
    }

    void InitHeroSkinData()
    {
        heroSkinData = new List<DataHeroSkin>();
        foreach (var def in DefDataManager.Instance.GetHeroSkinDefs())
        {
            // the skin that starts unlocked is also the one worn
            var data = new DataHeroSkin();
            // The same value fills both arguments, so if two skins were defined as starting
            // unlocked, both would also start as worn.
            data.Init(def.defId, def.startsUnlocked, def.startsUnlocked);
            heroSkinData.Add(data);
        }
    }

    void InitHeroPickaxeData()
    {
        heroPickaxeData = new List<DataHeroPickaxe>();
        foreach (var def in DefDataManager.Instance.GetHeroPickaxeDefs())
        {
            var data = new DataHeroPickaxe();
            // As with the skins, one definition value fills both arguments.
            data.Init(def.defId, def.startsUnlocked, def.startsUnlocked);
            heroPickaxeData.Add(data);
        }
    }

    /// <summary>
    /// Init starts each upgrade at level 0, the lowest that GameSaveFit accepts; the highest is the
    /// maxLevel of the definition. The Mercurial, Venusian and Neptunian lists follow the same
    /// rule.
    /// </summary>
    void InitMartianUpgradeData()
    {
        martianUpgradeData = new List<DataMartianUpgrade>();
        foreach (var def in DefDataManager.Instance.GetMartianUpgradeDefs())
        {
            var data = new DataMartianUpgrade();
            data.Init(def.defId);
            martianUpgradeData.Add(data);
        }
    }

    void InitMercurialUpgradeData()
    {
        mercurialUpgradeData = new List<DataMercurialUpgrade>();
        foreach (var def in DefDataManager.Instance.GetMercurialUpgradeDefs())
        {
            var data = new DataMercurialUpgrade();
            data.Init(def.defId);
            mercurialUpgradeData.Add(data);
        }
    }

    void InitVenusianUpgradeData()
    {
        venusianUpgradeData = new List<DataVenusianUpgrade>();
        foreach (var def in DefDataManager.Instance.GetVenusianUpgradeDefs())
        {
            var data = new DataVenusianUpgrade();
            data.Init(def.defId);
            venusianUpgradeData.Add(data);
        }
    }

    /// <summary>
    /// Adding a definition lengthens this list for new games only. A save with 9 records for 10
    /// definitions is refused by GameSaveFit, so an older save must be given the missing record
    /// before that check.
    /// </summary>
    void InitNeptunianUpgradeData()
    {
        neptunianUpgradeData = new List<DataNeptunianUpgrade>();
        foreach (var def in DefDataManager.Instance.GetNeptunianUpgradeDefs())
        {
            var data = new DataNeptunianUpgrade();
            data.Init(def.defId);
            neptunianUpgradeData.Add(data);
        }
    }

    void InitKeyBindings() => keyBindings = DEFAULT_KEYBINDINGS;
}
