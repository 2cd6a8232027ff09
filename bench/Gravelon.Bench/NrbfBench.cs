/*
 * Times writing and reading one fixed object graph by two routes: BinaryFormatter, which finds the
 * fields by reflection, and NrbfWriter with NrbfReader, which work from schemas of names, getters
 * and setters. Setup registers the schemas, builds the graph and serializes it once by each route,
 * so that each read benchmark gets bytes from its own side. The write benchmarks empty and refill
 * one shared stream. The record classes, the schemas in Register and the values in FullSave
 * describe the same members and have to be changed together.
 */
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Gravelon.Platform;

namespace Gravelon.Bench;

/// <summary>
/// Our MS-NRBF writer and reader against the reference formatter on a graph shaped like a full game
/// save. Targets: writing at least 3x as fast as the formatter's Serialize, reading at least 1.5x as
/// fast as its Deserialize.
/// Run: dotnet run -c Release --project bench/Gravelon.Bench -- --filter '*NrbfBench*'
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class NrbfBench
{
    /// <summary>
    /// Built once in Setup and only read afterwards, so both write benchmarks serialize the same
    /// objects in each iteration.
    /// </summary>
    BenchSave mSave = null!;
    /// <summary>
    /// Kept for the whole run, like the formatter below, so the cost of constructing either one
    /// stays out of the measured time.
    /// </summary>
    readonly NrbfWriter mWriter = new();
#pragma warning disable SYSLIB0011
    readonly BinaryFormatter mFormatter = new();
#pragma warning restore SYSLIB0011
    /// <summary>
    /// Shared by both write benchmarks. It starts with 65,536 bytes and keeps whatever capacity it
    /// grows to, so after the first writes the growth of the buffer no longer weighs on the
    /// figures.
    /// </summary>
    readonly MemoryStream mOut = new(1 << 16);
    /// <summary>
    /// The graph as NrbfWriter wrote it; the input of NrbfRead only.
    /// </summary>
    byte[] mOurBytes = null!;
    /// <summary>
    /// The graph as BinaryFormatter wrote it; the input of FormatterDeserialize only. Neither read
    /// benchmark is given the other side's bytes.
    /// </summary>
    byte[] mReferenceBytes = null!;

    /// <summary>
    /// Runs outside the measured time, and its order matters: the switch is set before the
    /// formatter's first Serialize, and the schemas are registered before the writer first meets
    /// the records. An exception from either serializer stops the benchmark here, before anything
    /// is timed.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        // the generated benchmark host does not inherit the project's switch for the old formatter
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        BenchRecords.Register();
        mSave = BenchRecords.FullSave();
        mOurBytes = mWriter.ToArray(mSave);
        var ms = new MemoryStream();
        mFormatter.Serialize(ms, mSave);
        mReferenceBytes = ms.ToArray();
        // The sizes let a reader of the log see whether both sides handle a similar amount of
        // data. The leading slashes mark the line as a remark in BenchmarkDotNet's output, not a
        // measurement.
        Console.WriteLine($"// save bytes: ours {mOurBytes.Length}, reference formatter {mReferenceBytes.Length}");
    }

    /// <summary>
    /// The baseline of the "write" category. Results are grouped by category, so each category has
    /// a baseline of its own and the ratio shown for NrbfWrite is taken against this method, not
    /// against the read one.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("write")]
    public long FormatterSerialize()
    {
        // Shortening the stream to zero also moves its position back to the start while keeping
        // the buffer. Without it each call would append to the last one's output and the stream
        // would grow through the run.
        mOut.SetLength(0);
        mFormatter.Serialize(mOut, mSave);
        return mOut.Length;
    }

    /// <summary>
    /// Takes the same steps as FormatterSerialize, on the same stream and graph, so the difference
    /// between the two is the serializer alone. Keep the two bodies alike when changing either.
    /// </summary>
    [Benchmark, BenchmarkCategory("write")]
    public long NrbfWrite()
    {
        mOut.SetLength(0);
        mWriter.Write(mOut, mSave);
        return mOut.Length;
    }

    /// <summary>
    /// The baseline of the "read" category. Each call wraps the bytes in a new stream that starts
    /// at position zero; the wrapper does not copy the array, and NrbfRead pays for the same
    /// wrapper. The graph is returned so that its construction cannot be optimized away.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("read")]
    public object FormatterDeserialize() => mFormatter.Deserialize(new MemoryStream(mReferenceBytes));

    /// <summary>
    /// The type argument names the root record expected in the stream. As in the baseline, each
    /// call builds a whole new graph, so the allocated bytes of the two can be compared directly.
    /// </summary>
    [Benchmark, BenchmarkCategory("read")]
    public object NrbfRead() => NrbfReader.Read<BenchSave>(new MemoryStream(mOurBytes));
}

// ---- look-alikes of the game's save records ----------------------------------------------------

[Serializable] internal sealed class BenchStats { public List<double>? Data; }
/// <summary>
/// Three members of fixed width, 16 bytes of values in the format: 8 for the date, 4 for the float,
/// 4 for the int. The save holds five of these as single records, not in a list.
/// </summary>
[Serializable] internal sealed class BenchDrop { public DateTime timeStarted; public float timeRemainingS; public int numDropped; }
/// <summary>
/// The longest list of the save, with 100 entries. FullSave sets synced on each and leaves complete
/// and addedInUpdate false, which changes no size, since a bool takes one byte either way.
/// </summary>
[Serializable] internal sealed class BenchAchievement { public int achievementDefId; public double lastValue; public int lastPercent; public int level; public bool complete; public bool synced; public bool addedInUpdate; }
/// <summary>
/// Six entries, with levels 120 to 125 and the first four unlocked.
/// </summary>
[Serializable] internal sealed class BenchHero { public int defId; public bool isUnlocked; public int level; }
/// <summary>
/// Twelve entries, each with two dates among its eight members. The even ids are purchased;
/// isActive and isInCooldown stay false in the test data.
/// </summary>
[Serializable] internal sealed class BenchHeroSkill { public int defId; public bool isUnlocked; public bool isPurchased; public int level; public DateTime timeLastActivated; public DateTime timeCooldownStarted; public bool isActive; public bool isInCooldown; }
/// <summary>
/// One shape, an id and two flags, serves four lists of the save: diggers, digger upgrades, hero
/// skins and hero pickaxes, 100 entries together. A change here therefore touches all four.
/// </summary>
[Serializable] internal sealed class BenchToggle { public int defId; public bool first; public bool second; }
/// <summary>
/// Fifty entries, of which only id 3 is being built. The start date and remaining time are filled
/// on the others too.
/// </summary>
[Serializable] internal sealed class BenchBuilding { public int defId; public int level; public bool isBeingBuilt; public DateTime timeStarted; public float buildTimeRemainingS; }
/// <summary>
/// The smallest record, two ints. It serves the cash store, the lunar upgrades and the four other
/// planet upgrade lists, 95 entries together, so here the cost per record outweighs that of the
/// values.
/// </summary>
[Serializable] internal sealed class BenchCount { public int defId; public int count; }
/// <summary>
/// Eight entries, with effectIsActive left false.
/// </summary>
[Serializable] internal sealed class BenchAdOffer { public int defId; public bool effectIsActive; public DateTime timeStarted; public float timeRemainingS; }
/// <summary>
/// Sixty entries; numAdsWatched cycles through 0 to 5, ids below 40 are unlocked and claimed stays
/// false.
/// </summary>
[Serializable] internal sealed class BenchAdReward { public int defId; public int numAdsWatched; public bool claimed; public bool unlocked; }
/// <summary>
/// Forty entries, the first 15 unlocked. artifactStoreOrder is -1 in each, so negative ints are
/// part of the data.
/// </summary>
[Serializable] internal sealed class BenchArtifact { public int defId; public bool unlocked; public int level; public int unlockOrder; public int artifactStoreOrder; }
/// <summary>
/// Mixes ints, bools and a double in one record. Six entries, with numTimesCompleted falling from 5
/// at id 0 to 0 at id 5, and curLayerHp at -1.
/// </summary>
[Serializable] internal sealed class BenchPlanet { public int defId; public bool isUnlocked; public bool currentlyComplete; public int numTimesCompleted; public int curLayerId; public int randomSeed; public int furthestPercentComplete; public bool showYourBest; public double curLayerHp; }
/// <summary>
/// Thirty entries; numTimesCompleted cycles through 0 to 3, and both flags stay false.
/// </summary>
[Serializable] internal sealed class BenchBoss { public int defId; public bool isActive; public bool isBossTimeOver; public DateTime timeStarted; public float timeRemainingS; public int numTimesCompleted; }

/// <summary>
/// The root of the graph. BinaryFormatter needs the Serializable mark on this class and on each
/// record it reaches, and writes all their fields whether a schema knows them or not. A field added
/// here but not in Register would therefore be work for the formatter alone and tilt the
/// comparison, so add it in both, and give it a value in FullSave.
/// </summary>
[Serializable]
internal sealed class BenchSave
{
    public string? uniqueId;
    public bool useScientificNotation;
    public double money;
    public int diamonds;
    public double fossils;
    public double pendingPrestigeFossils;
    public int coreSamples;
    public DateTime timeGameClosed;
    public double pendingAwayCoins;
    public DateTime timeDoubleAwayCoinsAdOffered;
    public DateTime timeDecreaseBuildingBuildTimeAdWatched;
    public DateTime timeSpecialAdRewardOffered;
    public int previousAdOfferDefId;
    public DateTime timeStarterPackOffered;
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
    /// <summary>
    /// From here on the members are mostly references. They are declared nullable, but FullSave
    /// fills each of them, so the benchmarks do not measure null references at this level.
    /// </summary>
    public BenchStats? statsData;
    public List<bool>? tutorialsViewed;
    public List<int>? pendingTutorialIds;
    public List<bool>? flags;
    /// <summary>
    /// Five separate fields of one record type, each reached through its own Record entry in the
    /// schema.
    /// </summary>
    public BenchDrop? moonstoneDropData, marsbarDropData, mercurydropDropData, venusiangemDropData, bluewhaleDropData;
    public List<BenchAchievement>? achievementData;
    public string? keyBindings;
    public List<BenchHero>? heroData;
    public List<BenchHeroSkill>? heroSkillData;
    public List<BenchToggle>? diggerData;
    public List<BenchToggle>? diggerUpgradeData;
    public List<BenchBuilding>? buildingData;
    public List<BenchCount>? cashStoreItemData;
    public List<BenchAdOffer>? adOfferData;
    public List<BenchAdReward>? adRewardData;
    public List<BenchArtifact>? artifactData;
    public List<BenchPlanet>? planetData;
    public List<BenchBoss>? bossData;
    public List<BenchCount>? lunarUpgradeData;
    public List<BenchToggle>? heroSkinData;
    public List<BenchToggle>? heroPickaxeData;
    /// <summary>
    /// The four lists have the same element type, length and values but are separate objects, so
    /// each is written in full.
    /// </summary>
    public List<BenchCount>? martianUpgradeData, mercurialUpgradeData, venusianUpgradeData, neptunianUpgradeData;
}

/// <summary>
/// Supplies both halves of the test data: the schemas that NrbfWriter and NrbfReader work from, and
/// the graph that goes through them.
/// </summary>
internal static class BenchRecords
{
    /// <summary>
    /// Remembers for the life of the process that the schemas are in the table.
    /// </summary>
    static bool s_Registered;

    /// <summary>
    /// Defines a schema for each record class; a second call returns at once, so no record is
    /// defined twice. The flag is a plain static without a lock, which suits its one caller, Setup.
    /// Each chain starts with a name and a factory for an empty record, adds one entry per member,
    /// and takes effect with the closing Register call.
    /// </summary>
    internal static void Register()
    {
        if (s_Registered) return;
        s_Registered = true;
        // A member entry takes the stored name, a getter used for writing and a setter used for
        // reading. The compiler checks the lambdas but not the string, so renaming a field means
        // changing its string by hand.
        NrbfSchemaTable.Define("BenchStats", () => new BenchStats()).List<double>("Data", r => r.Data, (r, v) => r.Data = v).Register();
        // The method chosen fixes the stored type, so it has to match the field: Single for a
        // float, Double for a double, Int32 for an int.
        NrbfSchemaTable.Define("BenchDrop", () => new BenchDrop())
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v)
            .Int32("numDropped", r => r.numDropped, (r, v) => r.numDropped = v).Register();
        // Entries follow the order in which the class declares its fields, here and in the chains
        // below. Keeping that order makes a missing member easy to spot when the two are read side
        // by side.
        NrbfSchemaTable.Define("BenchAchievement", () => new BenchAchievement())
            .Int32("achievementDefId", r => r.achievementDefId, (r, v) => r.achievementDefId = v)
            .Double("lastValue", r => r.lastValue, (r, v) => r.lastValue = v)
            .Int32("lastPercent", r => r.lastPercent, (r, v) => r.lastPercent = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Bool("complete", r => r.complete, (r, v) => r.complete = v)
            .Bool("synced", r => r.synced, (r, v) => r.synced = v)
            .Bool("addedInUpdate", r => r.addedInUpdate, (r, v) => r.addedInUpdate = v).Register();
        NrbfSchemaTable.Define("BenchHero", () => new BenchHero())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("isUnlocked", r => r.isUnlocked, (r, v) => r.isUnlocked = v)
            .Int32("level", r => r.level, (r, v) => r.level = v).Register();
        NrbfSchemaTable.Define("BenchHeroSkill", () => new BenchHeroSkill())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("isUnlocked", r => r.isUnlocked, (r, v) => r.isUnlocked = v)
            .Bool("isPurchased", r => r.isPurchased, (r, v) => r.isPurchased = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .DateTime("timeLastActivated", r => r.timeLastActivated, (r, v) => r.timeLastActivated = v)
            .DateTime("timeCooldownStarted", r => r.timeCooldownStarted, (r, v) => r.timeCooldownStarted = v)
            .Bool("isActive", r => r.isActive, (r, v) => r.isActive = v)
            .Bool("isInCooldown", r => r.isInCooldown, (r, v) => r.isInCooldown = v).Register();
        // Defined once although four lists use it: the lists in the save's schema name the element
        // type, not a schema of their own.
        NrbfSchemaTable.Define("BenchToggle", () => new BenchToggle())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("first", r => r.first, (r, v) => r.first = v)
            .Bool("second", r => r.second, (r, v) => r.second = v).Register();
        NrbfSchemaTable.Define("BenchBuilding", () => new BenchBuilding())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Bool("isBeingBuilt", r => r.isBeingBuilt, (r, v) => r.isBeingBuilt = v)
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("buildTimeRemainingS", r => r.buildTimeRemainingS, (r, v) => r.buildTimeRemainingS = v).Register();
        NrbfSchemaTable.Define("BenchCount", () => new BenchCount())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("count", r => r.count, (r, v) => r.count = v).Register();
        NrbfSchemaTable.Define("BenchAdOffer", () => new BenchAdOffer())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("effectIsActive", r => r.effectIsActive, (r, v) => r.effectIsActive = v)
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v).Register();
        NrbfSchemaTable.Define("BenchAdReward", () => new BenchAdReward())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("numAdsWatched", r => r.numAdsWatched, (r, v) => r.numAdsWatched = v)
            .Bool("claimed", r => r.claimed, (r, v) => r.claimed = v)
            .Bool("unlocked", r => r.unlocked, (r, v) => r.unlocked = v).Register();
        NrbfSchemaTable.Define("BenchArtifact", () => new BenchArtifact())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("unlocked", r => r.unlocked, (r, v) => r.unlocked = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Int32("unlockOrder", r => r.unlockOrder, (r, v) => r.unlockOrder = v)
            .Int32("artifactStoreOrder", r => r.artifactStoreOrder, (r, v) => r.artifactStoreOrder = v).Register();
        NrbfSchemaTable.Define("BenchPlanet", () => new BenchPlanet())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("isUnlocked", r => r.isUnlocked, (r, v) => r.isUnlocked = v)
            .Bool("currentlyComplete", r => r.currentlyComplete, (r, v) => r.currentlyComplete = v)
            .Int32("numTimesCompleted", r => r.numTimesCompleted, (r, v) => r.numTimesCompleted = v)
            .Int32("curLayerId", r => r.curLayerId, (r, v) => r.curLayerId = v)
            .Int32("randomSeed", r => r.randomSeed, (r, v) => r.randomSeed = v)
            .Int32("furthestPercentComplete", r => r.furthestPercentComplete, (r, v) => r.furthestPercentComplete = v)
            .Bool("showYourBest", r => r.showYourBest, (r, v) => r.showYourBest = v)
            .Double("curLayerHp", r => r.curLayerHp, (r, v) => r.curLayerHp = v).Register();
        NrbfSchemaTable.Define("BenchBoss", () => new BenchBoss())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("isActive", r => r.isActive, (r, v) => r.isActive = v)
            .Bool("isBossTimeOver", r => r.isBossTimeOver, (r, v) => r.isBossTimeOver = v)
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v)
            .Int32("numTimesCompleted", r => r.numTimesCompleted, (r, v) => r.numTimesCompleted = v).Register();

        // The root comes last, after each record it refers to. Record is used for a single nested
        // object, while List takes the element type, which is either a primitive such as bool or
        // int or one of the records defined above. All 61 fields of BenchSave have an entry here,
        // in declaration order.
        NrbfSchemaTable.Define("BenchSave", () => new BenchSave())
            .String("uniqueId", r => r.uniqueId, (r, v) => r.uniqueId = v)
            .Bool("useScientificNotation", r => r.useScientificNotation, (r, v) => r.useScientificNotation = v)
            .Double("money", r => r.money, (r, v) => r.money = v)
            .Int32("diamonds", r => r.diamonds, (r, v) => r.diamonds = v)
            .Double("fossils", r => r.fossils, (r, v) => r.fossils = v)
            .Double("pendingPrestigeFossils", r => r.pendingPrestigeFossils, (r, v) => r.pendingPrestigeFossils = v)
            .Int32("coreSamples", r => r.coreSamples, (r, v) => r.coreSamples = v)
            .DateTime("timeGameClosed", r => r.timeGameClosed, (r, v) => r.timeGameClosed = v)
            .Double("pendingAwayCoins", r => r.pendingAwayCoins, (r, v) => r.pendingAwayCoins = v)
            .DateTime("timeDoubleAwayCoinsAdOffered", r => r.timeDoubleAwayCoinsAdOffered, (r, v) => r.timeDoubleAwayCoinsAdOffered = v)
            .DateTime("timeDecreaseBuildingBuildTimeAdWatched", r => r.timeDecreaseBuildingBuildTimeAdWatched, (r, v) => r.timeDecreaseBuildingBuildTimeAdWatched = v)
            .DateTime("timeSpecialAdRewardOffered", r => r.timeSpecialAdRewardOffered, (r, v) => r.timeSpecialAdRewardOffered = v)
            .Int32("previousAdOfferDefId", r => r.previousAdOfferDefId, (r, v) => r.previousAdOfferDefId = v)
            .DateTime("timeStarterPackOffered", r => r.timeStarterPackOffered, (r, v) => r.timeStarterPackOffered = v)
            .Int32("activePlanetDefId", r => r.activePlanetDefId, (r, v) => r.activePlanetDefId = v)
            .DateTime("timeEarthwormDiamondsReset", r => r.timeEarthwormDiamondsReset, (r, v) => r.timeEarthwormDiamondsReset = v)
            .Int32("numEarthwormsDroppedDiamonds", r => r.numEarthwormsDroppedDiamonds, (r, v) => r.numEarthwormsDroppedDiamonds = v)
            .DateTime("timeArtifactRerollAdWatched", r => r.timeArtifactRerollAdWatched, (r, v) => r.timeArtifactRerollAdWatched = v)
            .Int32("rubies", r => r.rubies, (r, v) => r.rubies = v)
            .DateTime("timeRubyDropChanceIncreaseAdWatched", r => r.timeRubyDropChanceIncreaseAdWatched, (r, v) => r.timeRubyDropChanceIncreaseAdWatched = v)
            .DateTime("timeGameInstalled", r => r.timeGameInstalled, (r, v) => r.timeGameInstalled = v)
            .Int32("moonstones", r => r.moonstones, (r, v) => r.moonstones = v)
            .Int32("marsbars", r => r.marsbars, (r, v) => r.marsbars = v)
            .Bool("martianPackPurchased", r => r.martianPackPurchased, (r, v) => r.martianPackPurchased = v)
            .Bool("mercurialPackPurchased", r => r.mercurialPackPurchased, (r, v) => r.mercurialPackPurchased = v)
            .DateTime("timeRandomIapDialogShown", r => r.timeRandomIapDialogShown, (r, v) => r.timeRandomIapDialogShown = v)
            .Int32("mercurydrops", r => r.mercurydrops, (r, v) => r.mercurydrops = v)
            .Int32("venusiangems", r => r.venusiangems, (r, v) => r.venusiangems = v)
            .Bool("venusianPackPurchased", r => r.venusianPackPurchased, (r, v) => r.venusianPackPurchased = v)
            .DateTime("timeLastAskedForReview", r => r.timeLastAskedForReview, (r, v) => r.timeLastAskedForReview = v)
            .Int32("bluewhales", r => r.bluewhales, (r, v) => r.bluewhales = v)
            .Bool("neptunianPackPurchased", r => r.neptunianPackPurchased, (r, v) => r.neptunianPackPurchased = v)
            .Record("statsData", r => r.statsData, (r, v) => r.statsData = v)
            .List<bool>("tutorialsViewed", r => r.tutorialsViewed, (r, v) => r.tutorialsViewed = v)
            .List<int>("pendingTutorialIds", r => r.pendingTutorialIds, (r, v) => r.pendingTutorialIds = v)
            .List<bool>("flags", r => r.flags, (r, v) => r.flags = v)
            .Record("moonstoneDropData", r => r.moonstoneDropData, (r, v) => r.moonstoneDropData = v)
            .Record("marsbarDropData", r => r.marsbarDropData, (r, v) => r.marsbarDropData = v)
            .Record("mercurydropDropData", r => r.mercurydropDropData, (r, v) => r.mercurydropDropData = v)
            .Record("venusiangemDropData", r => r.venusiangemDropData, (r, v) => r.venusiangemDropData = v)
            .Record("bluewhaleDropData", r => r.bluewhaleDropData, (r, v) => r.bluewhaleDropData = v)
            .List<BenchAchievement>("achievementData", r => r.achievementData, (r, v) => r.achievementData = v)
            .String("keyBindings", r => r.keyBindings, (r, v) => r.keyBindings = v)
            .List<BenchHero>("heroData", r => r.heroData, (r, v) => r.heroData = v)
            .List<BenchHeroSkill>("heroSkillData", r => r.heroSkillData, (r, v) => r.heroSkillData = v)
            .List<BenchToggle>("diggerData", r => r.diggerData, (r, v) => r.diggerData = v)
            .List<BenchToggle>("diggerUpgradeData", r => r.diggerUpgradeData, (r, v) => r.diggerUpgradeData = v)
            .List<BenchBuilding>("buildingData", r => r.buildingData, (r, v) => r.buildingData = v)
            .List<BenchCount>("cashStoreItemData", r => r.cashStoreItemData, (r, v) => r.cashStoreItemData = v)
            .List<BenchAdOffer>("adOfferData", r => r.adOfferData, (r, v) => r.adOfferData = v)
            .List<BenchAdReward>("adRewardData", r => r.adRewardData, (r, v) => r.adRewardData = v)
            .List<BenchArtifact>("artifactData", r => r.artifactData, (r, v) => r.artifactData = v)
            .List<BenchPlanet>("planetData", r => r.planetData, (r, v) => r.planetData = v)
            .List<BenchBoss>("bossData", r => r.bossData, (r, v) => r.bossData = v)
            .List<BenchCount>("lunarUpgradeData", r => r.lunarUpgradeData, (r, v) => r.lunarUpgradeData = v)
            .List<BenchToggle>("heroSkinData", r => r.heroSkinData, (r, v) => r.heroSkinData = v)
            .List<BenchToggle>("heroPickaxeData", r => r.heroPickaxeData, (r, v) => r.heroPickaxeData = v)
            .List<BenchCount>("martianUpgradeData", r => r.martianUpgradeData, (r, v) => r.martianUpgradeData = v)
            .List<BenchCount>("mercurialUpgradeData", r => r.mercurialUpgradeData, (r, v) => r.mercurialUpgradeData = v)
            .List<BenchCount>("venusianUpgradeData", r => r.venusianUpgradeData, (r, v) => r.venusianUpgradeData = v)
            .List<BenchCount>("neptunianUpgradeData", r => r.neptunianUpgradeData, (r, v) => r.neptunianUpgradeData = v)
            .Register();
    }

    /// <summary>A save well into the game: every list filled to the length of the design data.</summary>
    internal static BenchSave FullSave()
    {
        // One fixed moment instead of the clock, so each run serializes the same values. The UTC
        // kind is stored along with the ticks.
        var now = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // A fixed seed gives the same sequence on each run. The numbers are drawn in the order of
        // the initializer below: 58 doubles for the statistics, then one int for each of the six
        // planets. Another draw put between them would change the planets' seeds.
        var rnd = new Random(1);
        // Calls make with 0 to n - 1 and builds the list at once, which keeps the random draws in
        // that order. Many(3, i => i % 2 == 0), for example, gives true, false, true.
        List<T> Many<T>(int n, Func<int, T> make) => Enumerable.Range(0, n).Select(make).ToList();
        // Returns a new object on each call. One object shared by the five fields would be written
        // once by the formatter and then only referred to, which would make the graph smaller than
        // a real save.
        BenchDrop Drop() => new() { timeStarted = now, timeRemainingS = 123.5f, numDropped = 3 };
        // The lists come to 507 records, 100 of them achievements. Numbers, dates and bools take a
        // fixed width in the format, so the size of the output depends on the list lengths and
        // strings, not on the values chosen. Members not named here, such as useScientificNotation
        // and three of the pack flags, keep their default of false. Of the 35 flags, those at
        // multiples of 3 are true, which makes 12.
        return new BenchSave
        {
            uniqueId = "3f2a9c1e8b7d4a6f9e0c1b2a3d4e5f60",
            money = 1.234e42, diamonds = 1350, fossils = 8.8e9, pendingPrestigeFossils = 1.2e7, coreSamples = 14,
            timeGameClosed = now, pendingAwayCoins = 5.5e40, timeDoubleAwayCoinsAdOffered = now, timeDecreaseBuildingBuildTimeAdWatched = now,
            timeSpecialAdRewardOffered = now, previousAdOfferDefId = 3, timeStarterPackOffered = now, activePlanetDefId = 2,
            timeEarthwormDiamondsReset = now, numEarthwormsDroppedDiamonds = 2, timeArtifactRerollAdWatched = now, rubies = 77,
            timeRubyDropChanceIncreaseAdWatched = now, timeGameInstalled = now.AddDays(-90), moonstones = 400, marsbars = 250,
            martianPackPurchased = true, timeRandomIapDialogShown = now, mercurydrops = 90, venusiangems = 12,
            timeLastAskedForReview = now, bluewhales = 3,
            statsData = new BenchStats { Data = Many(58, i => rnd.NextDouble() * 1e9) },
            tutorialsViewed = Many(32, i => i < 20),
            pendingTutorialIds = new List<int> { 21, 25 },
            flags = Many(35, i => i % 3 == 0),
            moonstoneDropData = Drop(), marsbarDropData = Drop(), mercurydropDropData = Drop(), venusiangemDropData = Drop(), bluewhaleDropData = Drop(),
            achievementData = Many(100, i => new BenchAchievement { achievementDefId = i, lastValue = i * 1000.0, lastPercent = i % 100, level = i % 5, synced = true }),
            keyBindings = "",
            heroData = Many(6, i => new BenchHero { defId = i, isUnlocked = i < 4, level = 120 + i }),
            heroSkillData = Many(12, i => new BenchHeroSkill { defId = i, isUnlocked = true, isPurchased = i % 2 == 0, level = i, timeLastActivated = now, timeCooldownStarted = now }),
            diggerData = Many(10, i => new BenchToggle { defId = i, first = true, second = i < 7 }),
            diggerUpgradeData = Many(60, i => new BenchToggle { defId = i, first = i < 30, second = i < 20 }),
            buildingData = Many(50, i => new BenchBuilding { defId = i, level = i % 10, isBeingBuilt = i == 3, timeStarted = now, buildTimeRemainingS = 3600f }),
            cashStoreItemData = Many(20, i => new BenchCount { defId = i, count = i % 3 }),
            adOfferData = Many(8, i => new BenchAdOffer { defId = i, timeStarted = now, timeRemainingS = 10f }),
            adRewardData = Many(60, i => new BenchAdReward { defId = i, numAdsWatched = i % 6, unlocked = i < 40 }),
            artifactData = Many(40, i => new BenchArtifact { defId = i, unlocked = i < 15, level = i % 8, unlockOrder = i, artifactStoreOrder = -1 }),
            planetData = Many(6, i => new BenchPlanet { defId = i, isUnlocked = i < 3, numTimesCompleted = 5 - i, curLayerId = 40, randomSeed = rnd.Next(), furthestPercentComplete = 80, curLayerHp = -1 }),
            bossData = Many(30, i => new BenchBoss { defId = i, timeStarted = now, timeRemainingS = 30f, numTimesCompleted = i % 4 }),
            lunarUpgradeData = Many(15, i => new BenchCount { defId = i, count = i }),
            heroSkinData = Many(15, i => new BenchToggle { defId = i, first = i < 3, second = i == 0 }),
            heroPickaxeData = Many(15, i => new BenchToggle { defId = i, first = i < 3, second = i == 0 }),
            martianUpgradeData = Many(15, i => new BenchCount { defId = i, count = i }),
            mercurialUpgradeData = Many(15, i => new BenchCount { defId = i, count = i }),
            venusianUpgradeData = Many(15, i => new BenchCount { defId = i, count = i }),
            neptunianUpgradeData = Many(15, i => new BenchCount { defId = i, count = i }),
        };
    }
}
