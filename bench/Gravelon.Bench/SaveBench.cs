/*
 * Times repeated GameSaveManager saves of a filled-in record into a throwaway folder under the
 * temp path. Setup points the platform's data path at that folder, hands the manager an account
 * and the record from MidGame, and saves once untimed. Each measured call then changes the money
 * and saves again, and Cleanup removes the folder. MidGame also supplies the record for
 * SaveStagesBench, so changing its list lengths or values shifts the figures of both benchmarks.
 */
using BenchmarkDotNet.Attributes;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// A save to all four places (both preference keys with their flushes, both files through their
/// temporary files) of a game some hours in. Target: under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    string mFolder = null!;
    /// <summary>
    /// Built once in Setup and reused by every measured save, so construction stays out of the
    /// timing.
    /// </summary>
    GameSaveManager mManager = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Built only for what its constructor sets up; no frame is stepped here, so the instance
        // is dropped.
        _ = new HeadlessHost();
        // The GUID gives each run a folder of its own, so the recursive delete in Cleanup removes
        // only what this run wrote.
        mFolder = Path.Combine(Path.GetTempPath(), "gravelon-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mFolder);
        Application.persistentDataPath = mFolder;
        PlayerPrefs.Unload();
        mManager = new GameSaveManager(string.Format("{0}/{1}.{2}", mFolder, "gravelon_save", "gvl"));
        var account = new DataAccount();
        account.Init(20, true, true);
        mManager.accountData = account;
        mManager.gameSave = MidGame();
        // An untimed first save, so the measured ones run with an earlier save already in place.
        mManager.Save(true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Preferences are unloaded while their folder still exists, and only then is the folder
        // deleted.
        PlayerPrefs.Unload();
        Directory.Delete(mFolder, true);
    }

    [Benchmark]
    public void SaveInAllLocations()
    {
        // Gives each save a changed value to write. At 1.5e12 a step of 1 is still exact in a
        // double, whose whole numbers are exact up to about 9e15.
        mManager.gameSave!.money += 1;
        mManager.Save(true);
    }

    /// <summary>Lists as long as the design data's, values as a game some hours in has them.</summary>
    public static GameSave MidGame()
    {
        // The fixed seed repeats the same numbers in each run, but they are handed out in the
        // order of the initializer below, so adding or moving a draw changes the values after it.
        // Only uniqueId differs between runs, always at 32 characters.
        var rnd = new Random(7);
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The upper bound is exclusive, so a stamp lies 0 to 86,399 seconds before the fixed noon.
        DateTime Stamp() => now.AddSeconds(-rnd.Next(0, 86_400));
        // ToList calls make at once for 0 to count - 1, which keeps the random draws in
        // initializer order.
        List<T> Many<T>(int count, Func<int, T> make) => Enumerable.Range(0, count).Select(make).ToList();
        // Thresholds on the index split the lists into owned and not owned. Diggers 0 to 19 are
        // unlocked at levels 200 down to 10, and Math.Max keeps 20 to 29 at 0 instead of below it;
        // of the 150 digger upgrades, 60 are purchased and 20 more only unlocked.
        return new GameSave
        {
            uniqueId = Guid.NewGuid().ToString("N"),
            money = 1.5e12, diamonds = 420, fossils = 1234.5, pendingPrestigeFossils = 77, coreSamples = 3, rubies = 12, moonstones = 55,
            timeGameClosed = Stamp(), timeDoubleAwayCoinsAdOffered = Stamp(), timeDecreaseBuildingBuildTimeAdWatched = Stamp(),
            timeSpecialAdRewardOffered = Stamp(), timeStarterPackOffered = Stamp(), timeEarthwormDiamondsReset = Stamp(),
            timeArtifactRerollAdWatched = Stamp(), timeRubyDropChanceIncreaseAdWatched = Stamp(), timeGameInstalled = Stamp(),
            timeRandomIapDialogShown = Stamp(), timeLastAskedForReview = Stamp(), previousAdOfferDefId = 2, activePlanetDefId = 1,
            statsData = new DataStats { Data = Many(58, i => rnd.NextDouble() * 1e6) },
            tutorialsViewed = Many(32, i => i % 3 == 0),
            pendingTutorialIds = new List<int> { 4, 9 },
            flags = Many(35, i => i % 5 == 0),
            moonstoneDropData = new DataMoonstoneDrop { timeStarted = Stamp(), timeRemainingS = 120.5f, numDirtLayersDroppedMoonstones = 3 },
            marsbarDropData = new DataMarsbarDrop { timeStarted = Stamp() },
            mercurydropDropData = new DataMercurydropDrop { timeStarted = Stamp() },
            venusiangemDropData = new DataVenusiangemDrop { timeStarted = Stamp() },
            bluewhaleDropData = new DataBluewhaleDrop { timeStarted = Stamp() },
            achievementData = Many(40, i => new DataAchievement { achievementDefId = i, level = i % 4, syncedInGameCenter = true }),
            keyBindings = "",
            heroData = Many(1, i => new DataHero { defId = i, isUnlocked = true, level = 250 }),
            heroSkillData = Many(8, i => new DataHeroSkill { defId = i, level = i, timeLastActivated = Stamp(), timeCooldownStarted = Stamp() }),
            diggerData = Many(30, i => new DataDigger { defId = i, isUnlocked = i < 20, level = Math.Max(0, 200 - 10 * i) }),
            diggerUpgradeData = Many(150, i => new DataDiggerUpgrade { defId = i, isUnlocked = i < 80, isPurchased = i < 60 }),
            buildingData = Many(10, i => new DataBuilding { defId = i, level = i % 3, timeStarted = Stamp() }),
            cashStoreItemData = Many(20, i => new DataCashStoreItem { defId = i }),
            adOfferData = Many(5, i => new DataAdOffer { defId = i, timeStarted = Stamp() }),
            adRewardData = Many(10, i => new DataAdReward { defId = i, numAdsWatched = i }),
            artifactData = Many(30, i => new DataArtifact { defId = i, unlocked = i < 12, level = i, unlockOrder = i, artifactStoreOrder = -1 }),
            planetData = Many(6, i => new DataPlanet { defId = i, isUnlocked = i < 2, randomSeed = rnd.Next(), curLayerHp = -1 }),
            bossData = Many(10, i => new DataBoss { defId = i, timeStarted = Stamp() }),
            lunarUpgradeData = Many(10, i => new DataLunarUpgrade { defId = i, level = i % 4 }),
            heroSkinData = Many(15, i => new DataHeroSkin { defId = i, unlocked = i < 3, equipped = i == 1 }),
            heroPickaxeData = Many(15, i => new DataHeroPickaxe { defId = i, unlocked = i < 3, equipped = i == 1 }),
            martianUpgradeData = Many(10, i => new DataMartianUpgrade { defId = i }),
            mercurialUpgradeData = Many(10, i => new DataMercurialUpgrade { defId = i }),
            venusianUpgradeData = Many(10, i => new DataVenusianUpgrade { defId = i }),
            neptunianUpgradeData = Many(10, i => new DataNeptunianUpgrade { defId = i }),
        };
    }
}
