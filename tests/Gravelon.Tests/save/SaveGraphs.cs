/*
 * Builds the pair of objects a save consists of, a DataAccount and a GameSave, and turns them into
 * bytes through NrbfWriter. The values come from constants, list indexes and a seeded generator,
 * so the same arguments give the same content in any process. That lets the crash test build its
 * own expected save and compare it with a loaded one through Same. The encoders keep one order,
 * account before save, which the crash test's decoder expects. SaveCrashSchedule holds the rule
 * that tells full saves from autosaves, and the crash test uses it to sort its kills.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Save;

/// <summary>
/// Saves built by hand, without definitions: a game some hours in, with lists as long as the design
/// data's. Shared with the crash child, so it knows nothing of xunit.
/// </summary>
public static class SaveGraphs
{
    /// <summary>
    /// Gives the first half of the pair that Bytes and PlainText encode. Only the version can be
    /// chosen; both flags handed to Init stay true.
    /// </summary>
    public static DataAccount Account(int version = 20)
    {
        var account = new DataAccount();
        account.Init(version, true, true);
        return account;
    }

    /// <summary>
    /// The money argument takes no part in the random draws, so two saves with the same seed and
    /// different money differ in that field alone. The crash test relies on this: it builds its
    /// expected save with money 0, sets the loaded money to 0 and the first statistic to the
    /// expected one, and then requires the two to be the same.
    /// </summary>
    public static GameSave MidGame(double money = 1.5e12, int seed = 7)
    {
        // The values depend on the order of the draws as well as on the seed. A new Stamp or rnd
        // call in the middle of the initializer shifts each random value after it.
        var rnd = new Random(seed);
        // A constant moment instead of the system clock, since otherwise two processes would build
        // different time stamps from the same seed.
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // Goes back between 0 and 86,399 whole seconds, so a stamp is never later than now. A draw
        // of 3,600 gives 11:00:00 on the same day.
        DateTime Stamp() => now.AddSeconds(-rnd.Next(0, 86_400));
        // ToList runs make at once for 0 to count - 1, so the draws happen where the list stands
        // in the initializer, and a defId set from i equals the record's position in its list.
        List<T> Many<T>(int count, Func<int, T> make) => Enumerable.Range(0, count).Select(make).ToList();

        // Members are set from top to bottom, which fixes the order of the draws. Many values
        // follow from the index, so that one list holds differing records: digger levels fall from
        // 200 at index 0 to 10 at index 19 and are 0 from index 20 on, just where isUnlocked turns
        // false, and artifactStoreOrder cycles from -1 to 5.
        return new GameSave
        {
            uniqueId = "0123456789abcdef0123456789abcdef",
            money = money,
            diamonds = 420,
            fossils = 1234.5,
            pendingPrestigeFossils = 77,
            coreSamples = 3,
            timeGameClosed = Stamp(),
            pendingAwayCoins = 5e9,
            timeDoubleAwayCoinsAdOffered = Stamp(),
            timeDecreaseBuildingBuildTimeAdWatched = Stamp(),
            timeSpecialAdRewardOffered = Stamp(),
            previousAdOfferDefId = 2,
            timeStarterPackOffered = Stamp(),
            activePlanetDefId = 1,
            timeEarthwormDiamondsReset = Stamp(),
            numEarthwormsDroppedDiamonds = 2,
            timeArtifactRerollAdWatched = Stamp(),
            rubies = 12,
            timeRubyDropChanceIncreaseAdWatched = Stamp(),
            timeGameInstalled = Stamp(),
            moonstones = 55,
            timeRandomIapDialogShown = Stamp(),
            timeLastAskedForReview = Stamp(),
            statsData = new DataStats { Data = Many(58, i => rnd.NextDouble() * 1e6) },
            tutorialsViewed = Many(32, i => i % 3 == 0),
            pendingTutorialIds = new List<int> { 4, 9 },
            flags = Many(35, i => i is 14 or 26 or 28 || i % 5 == 0),
            moonstoneDropData = new DataMoonstoneDrop { timeStarted = Stamp(), timeRemainingS = 120.5f, numDirtLayersDroppedMoonstones = 3 },
            marsbarDropData = new DataMarsbarDrop { timeStarted = Stamp(), timeRemainingS = 300f },
            mercurydropDropData = new DataMercurydropDrop { timeStarted = Stamp() },
            venusiangemDropData = new DataVenusiangemDrop { timeStarted = Stamp() },
            bluewhaleDropData = new DataBluewhaleDrop { timeStarted = Stamp() },
            achievementData = Many(40, i => new DataAchievement { achievementDefId = i, level = i % 4, syncedInGameCenter = true }),
            keyBindings = "",
            heroData = Many(1, i => new DataHero { defId = i, isUnlocked = true, level = 250 }),
            heroSkillData = Many(8, i => new DataHeroSkill { defId = i, isUnlocked = i < 5, level = i, timeLastActivated = Stamp(), timeCooldownStarted = Stamp() }),
            diggerData = Many(30, i => new DataDigger { defId = i, isUnlocked = i < 20, level = Math.Max(0, 200 - 10 * i) }),
            diggerUpgradeData = Many(150, i => new DataDiggerUpgrade { defId = i, isUnlocked = i < 80, isPurchased = i < 60 }),
            buildingData = Many(10, i => new DataBuilding { defId = i, level = i % 3, isBeingBuilt = i == 4, timeStarted = Stamp(), buildTimeRemainingS = 3600 }),
            cashStoreItemData = Many(20, i => new DataCashStoreItem { defId = i, numPurchased = i % 2 }),
            adOfferData = Many(5, i => new DataAdOffer { defId = i, timeStarted = Stamp(), timeRemainingS = 30 }),
            adRewardData = Many(10, i => new DataAdReward { defId = i, numAdsWatched = i, unlocked = i < 6 }),
            artifactData = Many(30, i => new DataArtifact { defId = i, unlocked = i < 12, level = i, unlockOrder = i, artifactStoreOrder = i % 7 - 1 }),
            planetData = Many(6, i => new DataPlanet { defId = i, isUnlocked = i < 2, randomSeed = rnd.Next(), curLayerId = 40 * i, curLayerHp = -1 }),
            bossData = Many(10, i => new DataBoss { defId = i, timeStarted = Stamp(), numTimesCompleted = i % 3 }),
            lunarUpgradeData = Many(10, i => new DataLunarUpgrade { defId = i, level = i % 4 }),
            heroSkinData = Many(15, i => new DataHeroSkin { defId = i, unlocked = i < 3, equipped = i == 1 }),
            heroPickaxeData = Many(15, i => new DataHeroPickaxe { defId = i, unlocked = i < 3, equipped = i == 1 }),
            martianUpgradeData = Many(10, i => new DataMartianUpgrade { defId = i }),
            mercurialUpgradeData = Many(10, i => new DataMercurialUpgrade { defId = i }),
            venusianUpgradeData = Many(10, i => new DataVenusianUpgrade { defId = i }),
            neptunianUpgradeData = Many(10, i => new DataNeptunianUpgrade { defId = i }),
        };
    }

    /// <summary>The save bytes of a pair: two messages back to back.</summary>
    public static byte[] Bytes(object first, object second) =>
        [.. new NrbfWriter().ToArray(first), .. new NrbfWriter().ToArray(second)];

    /// <summary>
    /// The Base64 form of the pair, the same form in which the crash test finds a save under each
    /// preference key. The account has to come first, because the messages are read back in that
    /// order and checked by type name.
    /// </summary>
    public static string PlainText(DataAccount account, GameSave save) => Convert.ToBase64String(Bytes(account, save));

    /// <summary>Two records are equal when our writer writes the same bytes for them.</summary>
    public static bool Same(object a, object b) => new NrbfWriter().ToArray(a).AsSpan().SequenceEqual(new NrbfWriter().ToArray(b));
}

/// <summary>Which saves of the crash child go to all four places: every fourth (by number); the others are autosaves of the keys alone.</summary>
public static class SaveCrashSchedule
{
    /// <summary>
    /// True for 4, 8, 12 and so on. The crash test asks about the number after the last finished
    /// save, the one a kill may have cut short: with 3 finished it asks about 4 and counts the kill
    /// as one of a full save.
    /// </summary>
    public static bool SavesAll(long saveNumber) => saveNumber % 4 == 0;
}
