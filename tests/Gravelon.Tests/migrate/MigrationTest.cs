using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Defs;

namespace Gravelon.Tests.Migrate;

/// <summary>
/// Design data as large as the migrations expect (six planets, 21 store items, four pick-axes, two
/// skins, 54 ad rewards of five ads each, 20 achievements, one statistic per type), built in
/// memory, and a save of the oldest version that migrates: what a version 1 game held, every list
/// that came later absent.
/// </summary>
public abstract class MigrationTest : EngineTest
{
    public const int NUM_PLANETS = 6;
    public const int NUM_STORE_ITEMS = 21;
    public const int NUM_PICKAXES = 4;
    public const int NUM_SKINS = 2;
    public const int NUM_AD_REWARDS = 54;
    public const int NUM_ACHIEVEMENTS = 20;
    public const int NUM_BOSSES = 3;
    public const int NUM_PLANET_UPGRADES = 2;
    public const int ADS_PER_REWARD = 5;

    /// <summary>Earth unlocks the Moon at one region of four: 25 percent.</summary>
    public const int EARTH_PERCENT_TO_UNLOCK_MOON = 25;

    /// <summary>The ad rewards of a version 1 save (ids 0 to 15 then, spread to 0 to 27 by step 2).</summary>
    public const int V1_AD_REWARDS = 16;
    public const int V1_STATS = 35;
    public const int V1_ACHIEVEMENTS = 14;
    public const int V1_STORE_ITEMS = 5;

    /// <summary>Errors and exceptions of the engine log.</summary>
    protected readonly List<string> loggedErrors = new();

    readonly EngineLog.MessageReceived mListener;

    protected MigrationTest()
    {
        mListener = (condition, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) lock (loggedErrors) loggedErrors.Add(condition);
        };
        EngineLog.messageReceived += mListener;
        Session.Clear();
        LoadDefs();
    }

    public override void Dispose()
    {
        EngineLog.messageReceived -= mListener;
        DefDataManager.s_DefDataForNextLoad = null;
        base.Dispose();
    }

    static void LoadDefs()
    {
        DefDataManager.s_DefDataForNextLoad = Defs();
        _ = DefDataManager.Instance;
    }

    internal static DefData Defs()
    {
        var data = new DefData();
        foreach (GameStatType stat in Enum.GetValues<GameStatType>())
            data.gameStatTypeList.Add(Make.Def<DefGameStatType>(("defId", (int)stat)));

        int regionId = 0;
        for (int planet = 0; planet < NUM_PLANETS; planet++)
        {
            const int regions = 4;
            data.planetList.Add(Make.Def<DefPlanet>(("defId", planet), ("startsUnlocked", planet == 0),
                ("numRegions", regions), ("regionToUnlockNextPlanet", planet == 0 ? 1 : 2)));
            for (int r = 0; r < regions; r++)
                data.planetRegionList.Add(Make.Def<DefPlanetRegion>(("defId", regionId++), ("planetDefId", planet), ("regionNumber", r), ("isoTilesString", "0")));
        }

        for (int i = 0; i < NUM_STORE_ITEMS; i++) data.cashStoreItemList.Add(Make.Def<DefCashStoreItem>(("defId", i)));
        for (int i = 0; i < NUM_PICKAXES; i++) data.heroPickaxeList.Add(Make.Def<DefHeroPickaxe>(("defId", i), ("startsUnlocked", i == 0)));
        for (int i = 0; i < NUM_SKINS; i++) data.heroSkinList.Add(Make.Def<DefHeroSkin>(("defId", i), ("startsUnlocked", i == 0)));
        for (int i = 0; i < NUM_AD_REWARDS; i++)
            data.adRewardList.Add(Make.Def<DefAdReward>(("defId", i), ("numAdsRequired", ADS_PER_REWARD), ("diamondCostPerAd", 2), ("startsUnlocked", i == 0)));
        for (int i = 0; i < NUM_ACHIEVEMENTS; i++)
            data.achievementList.Add(Make.Def<DefAchievement>(("defId", i), ("reqValues", "10"), ("rewardValues", "1")));
        for (int i = 0; i < NUM_BOSSES; i++) data.bossList.Add(Make.Def<DefBoss>(("defId", i)));
        for (int i = 0; i < NUM_PLANET_UPGRADES; i++)
        {
            data.lunarUpgradeList.Add(Make.Def<DefLunarUpgrade>(("defId", i), ("rewardValues", "1"), ("moonstoneCosts", "5")));
            data.martianUpgradeList.Add(Make.Def<DefMartianUpgrade>(("defId", i), ("rewardValues", "1"), ("marsbarCosts", "5")));
            data.mercurialUpgradeList.Add(Make.Def<DefMercurialUpgrade>(("defId", i), ("rewardValues", "1"), ("mercurydropCosts", "5")));
            data.venusianUpgradeList.Add(Make.Def<DefVenusianUpgrade>(("defId", i), ("rewardValues", "1"), ("venusiangemCosts", "5")));
            data.neptunianUpgradeList.Add(Make.Def<DefNeptunianUpgrade>(("defId", i), ("rewardValues", "1"), ("bluewhaleCosts", "5")));
        }
        data.heroList.Add(Make.Def<DefHero>(("defId", 0), ("startsUnlocked", true)));
        for (int i = 0; i < 2; i++)
        {
            data.heroSkillList.Add(Make.Def<DefHeroSkill>(("defId", i)));
            data.diggerUpgradeList.Add(Make.Def<DefDiggerUpgrade>(("defId", i)));
            data.adOfferList.Add(Make.Def<DefAdOffer>(("defId", i)));
            data.artifactList.Add(Make.Def<DefArtifact>(("defId", i)));
        }
        return data;
    }

    /// <summary>The account record of a version 1 save: the fields of that time, the later ones unset.</summary>
    public static DataAccount V1Account() => new()
    {
        saveFileVersion = 1,
        musicOn = true,
        soundOn = true,
        musicVolume = 0.5f,
        soundVolume = 0.5f,
        allowAnalytics = true,
        highPerformance = true,
        starterPackPurchased = true,
        currentLanguage = (int)LocLanguageType.German,
    };

    /// <summary>
    /// A version 1 game on Earth, 40 percent of the way, with every old ad reward earned (old
    /// reward k claimed when k is even) and 272 ads watched. The lists that came later are absent.
    /// </summary>
    public static GameSave V1Save()
    {
        var stamp = new DateTime(2016, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        List<T> Many<T>(int count, Func<int, T> make) => Enumerable.Range(0, count).Select(make).ToList();
        var save = new GameSave
        {
            uniqueId = "00112233445566778899aabbccddeeff",
            money = 1234.5,
            diamonds = 40,
            fossils = 12.5,
            pendingPrestigeFossils = 3.5,
            timeGameClosed = stamp,
            pendingAwayCoins = 99.5,
            timeDoubleAwayCoinsAdOffered = stamp,
            timeSpecialAdRewardOffered = stamp,
            previousAdOfferDefId = -1,
            timeStarterPackOffered = stamp,
            timeEarthwormDiamondsReset = stamp,
            statsData = new DataStats { Data = Many(V1_STATS, _ => 0.0) },
            tutorialsViewed = Many(20, i => i < 3),
            pendingTutorialIds = new List<int>(),
            flags = Many(12, i => i == 9),
            achievementData = Many(V1_ACHIEVEMENTS, i => new DataAchievement { achievementDefId = i, syncedInGameCenter = true }),
            keyBindings = "",
            heroData = Many(1, i => new DataHero { defId = i, isUnlocked = true, level = 80 }),
            heroSkillData = Many(2, i => new DataHeroSkill { defId = i, level = 1, timeLastActivated = stamp, timeCooldownStarted = stamp }),
            diggerData = new List<DataDigger>(),
            diggerUpgradeData = Many(2, i => new DataDiggerUpgrade { defId = i }),
            buildingData = new List<DataBuilding>(),
            cashStoreItemData = Many(V1_STORE_ITEMS, i => new DataCashStoreItem { defId = i }),
            adOfferData = Many(2, i => new DataAdOffer { defId = i, timeStarted = stamp }),
            adRewardData = Many(V1_AD_REWARDS, i => new DataAdReward { defId = i, unlocked = true, numAdsWatched = ADS_PER_REWARD, claimed = i % 2 == 0 }),
            artifactData = Many(2, i => new DataArtifact { defId = i, artifactStoreOrder = -1 }),
            planetData = new List<DataPlanet> { new() { defId = 0, isUnlocked = true, curLayerId = 120, randomSeed = 77, furthestPercentComplete = 40, curLayerHp = 5000 } },
        };
        save.statsData.WriteValue(GameStatType.ADS_WATCHED, 272);
        save.statsData.WriteValue(GameStatType.PLAY_TIME, 7200);
        return save;
    }

    /// <summary>Creates the player data on the persistent root, as the start-up does.</summary>
    protected static PlayerDataManager Start()
    {
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
        return PlayerDataManager.Instance;
    }

    /// <summary>A new launch on the same stored save.</summary>
    protected void Restart()
    {
        Engine.Reset(host.clock);
        Singletons.ResetAll();
        PlayerPrefs.Unload();
        Session.Clear();
        LoadDefs();
    }

    /// <summary>Stores the pair in all four places, as the game of its version wrote it.</summary>
    protected static void Store(DataAccount account, GameSave save)
    {
        var store = new GameSaveManager(PlayerDataManager.fileNameAndPath)
        {
            accountData = account,
            gameSave = save,
        };
        store.Save(true);
    }

    /// <summary>The four stored copies: both preference keys and both files.</summary>
    protected static string StoredCopies()
    {
        var parts = new List<string>
        {
            PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME, "(none)"),
            PlayerPrefs.GetString(GameSaveManager.PREFERENCES_BACKUP_KEY_NAME, "(none)"),
        };
        string normal = PlayerDataManager.fileNameAndPath;
        foreach (var file in new[] { normal, GameSaveManager.BackupFileNameAndPath(normal) })
            parts.Add(File.Exists(file) ? Convert.ToBase64String(File.ReadAllBytes(file)) : "(none)");
        return string.Join("|", parts);
    }

    /// <summary>The session-log lines without their time stamps.</summary>
    protected static string[] LogTexts() =>
        Session.sessionLog.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();

    /// <summary>
    /// A version 1 pair brought up to <paramref name="version"/> in memory, then changed, ready for
    /// the next step. The player data must exist (the driver makes its store's save active).
    /// </summary>
    protected static (DataAccount account, GameSave save) SaveAt(int version, Action<DataAccount, GameSave>? change = null)
    {
        var account = V1Account();
        var save = V1Save();
        if (version > 1) GameSaveUpdates.Update(account, save, version);
        change?.Invoke(account, save);
        return (account, save);
    }

    /// <summary>Runs the one step that brings the pair to the next version.</summary>
    protected static void NextStep(DataAccount account, GameSave save) =>
        GameSaveUpdates.Update(account, save, account.saveFileVersion + 1);
}
