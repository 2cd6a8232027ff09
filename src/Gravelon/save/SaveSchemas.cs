/*
 * Describes to the serializer how the saved game is laid out, as one chain of calls for each
 * record class. A chain opens with the stored class name and a factory for an empty record, adds
 * members one by one as a stored name with a delegate that reads and one that writes, and ends
 * with Register. No game data is held here; the delegates work on whichever record they are
 * handed. GameSave, defined last, ties the other classes together through its Record and List
 * members, except DataAccount, which no other chain refers to. A new record class therefore needs
 * its own chain and, to be saved with the game, a member in GameSave.
 */
using System.Runtime.CompilerServices;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Registers the save's record classes with the serializer under their bare names, every member in
/// its stored order. Saves written earlier depend on these names and this order.
/// </summary>
internal static class SaveSchemas
{
#pragma warning disable CA2255 // the schema table is filled before any message is read or written
    /// <summary>
    /// The runtime calls this once, before other code of the module runs, so no startup code has to
    /// call it. The attribute requires a static method without parameters or return value that the
    /// whole module can reach, which is why it is internal and not private. Keep the body free of
    /// anything that relies on earlier setup, because nothing else in the module has run yet.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        // Each row names its member three times: the stored name, the getter and the setter. The
        // compiler checks the types but not that the three agree. If the accessors of musicOn and
        // soundOn were swapped, the code would still build, and music on with sound off would be
        // stored as music off with sound on. The text in quotes is independent of the C# name, so
        // renaming a member in code must leave it as it is.
        NrbfSchemaTable.Define("DataAccount", () => new DataAccount())
            .Int32("saveFileVersion", r => r.saveFileVersion, (r, v) => r.saveFileVersion = v)
            .Bool("musicOn", r => r.musicOn, (r, v) => r.musicOn = v)
            .Bool("soundOn", r => r.soundOn, (r, v) => r.soundOn = v)
            .Single("musicVolume", r => r.musicVolume, (r, v) => r.musicVolume = v)
            .Single("soundVolume", r => r.soundVolume, (r, v) => r.soundVolume = v)
            .Bool("allowAnalytics", r => r.allowAnalytics, (r, v) => r.allowAnalytics = v)
            .Bool("highPerformance", r => r.highPerformance, (r, v) => r.highPerformance = v)
            .Bool("starterPackPurchased", r => r.starterPackPurchased, (r, v) => r.starterPackPurchased = v)
            .Bool("turboTapperPackPurchased", r => r.turboTapperPackPurchased, (r, v) => r.turboTapperPackPurchased = v)
            .Bool("prospectorPackPurchased", r => r.prospectorPackPurchased, (r, v) => r.prospectorPackPurchased = v)
            .Bool("jurassicPackPurchased", r => r.jurassicPackPurchased, (r, v) => r.jurassicPackPurchased = v)
            .Bool("powerUpBundlePurchased", r => r.powerUpBundlePurchased, (r, v) => r.powerUpBundlePurchased = v)
            .Bool("packBundlePurchased", r => r.packBundlePurchased, (r, v) => r.packBundlePurchased = v)
            .Int32("currentLanguage", r => r.currentLanguage, (r, v) => r.currentLanguage = v)
            .Bool("turboTapperGrandfathered", r => r.turboTapperGrandfathered, (r, v) => r.turboTapperGrandfathered = v)
            .Bool("rubyPackPurchased", r => r.rubyPackPurchased, (r, v) => r.rubyPackPurchased = v)
            .Bool("noAdsPackPurchased", r => r.noAdsPackPurchased, (r, v) => r.noAdsPackPurchased = v)
            .Bool("lunarPackPurchased", r => r.lunarPackPurchased, (r, v) => r.lunarPackPurchased = v)
            .Register();

        // The whole list is a single member, so its length is no part of the schema: a longer list
        // needs no change here, a second member does. The ! in v! only quiets the compiler's null
        // warning and checks nothing at run time, so the setter passes on whatever it receives.
        NrbfSchemaTable.Define("DataStats", () => new DataStats())
            .List<double>("Data", r => r.Data, (r, v) => r.Data = v!)
            .Register();

        // The id is stored as achievementDefId here, while the other records kept in GameSave's
        // lists call theirs defId. The last synced progress is held in two forms, a double value
        // and an Int32 percentage, so a percentage such as 33.3 has to become a whole number
        // before it reaches this member.
        NrbfSchemaTable.Define("DataAchievement", () => new DataAchievement())
            .Int32("achievementDefId", r => r.achievementDefId, (r, v) => r.achievementDefId = v)
            .Double("lastValueWhenSyncedToGameCenter", r => r.lastValueWhenSyncedToGameCenter, (r, v) => r.lastValueWhenSyncedToGameCenter = v)
            .Int32("lastPercentCompleteWhenSyncedToGameCenter", r => r.lastPercentCompleteWhenSyncedToGameCenter, (r, v) => r.lastPercentCompleteWhenSyncedToGameCenter = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Bool("completeInGameCenter", r => r.completeInGameCenter, (r, v) => r.completeInGameCenter = v)
            .Bool("syncedInGameCenter", r => r.syncedInGameCenter, (r, v) => r.syncedInGameCenter = v)
            .Bool("addedInUpdate", r => r.addedInUpdate, (r, v) => r.addedInUpdate = v)
            .Register();

        // The timer is stored twice over, as the moment it started and as the seconds left. Both
        // come back as they stood at saving; nothing here takes off the time that passed while the
        // game was closed.
        NrbfSchemaTable.Define("DataAdOffer", () => new DataAdOffer())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("effectIsActive", r => r.effectIsActive, (r, v) => r.effectIsActive = v)
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v)
            .Register();

        // claimed and unlocked are independent flags, so all four combinations can be stored. Any
        // rule that ties them together, or ties them to numAdsWatched, has to be kept by the code
        // that changes the record.
        NrbfSchemaTable.Define("DataAdReward", () => new DataAdReward())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("numAdsWatched", r => r.numAdsWatched, (r, v) => r.numAdsWatched = v)
            .Bool("claimed", r => r.claimed, (r, v) => r.claimed = v)
            .Bool("unlocked", r => r.unlocked, (r, v) => r.unlocked = v)
            .Register();

        // unlockOrder and artifactStoreOrder are plain numbers, stored apart from the record's
        // position in the artifactData list. Reordering that list does not change either of them.
        NrbfSchemaTable.Define("DataArtifact", () => new DataArtifact())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("unlocked", r => r.unlocked, (r, v) => r.unlocked = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Int32("unlockOrder", r => r.unlockOrder, (r, v) => r.unlockOrder = v)
            .Int32("artifactStoreOrder", r => r.artifactStoreOrder, (r, v) => r.artifactStoreOrder = v)
            .Register();

        // isActive and isBossTimeOver are both stored instead of one being worked out from the
        // other or from the timer, so code that ends a fight must leave the two flags and the
        // timer consistent before a save.
        NrbfSchemaTable.Define("DataBoss", () => new DataBoss())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("isActive", r => r.isActive, (r, v) => r.isActive = v)
            .Bool("isBossTimeOver", r => r.isBossTimeOver, (r, v) => r.isBossTimeOver = v)
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v)
            .Int32("numTimesCompleted", r => r.numTimesCompleted, (r, v) => r.numTimesCompleted = v)
            .Register();

        // The seconds left are stored as buildTimeRemainingS, not timeRemainingS as in DataAdOffer
        // and DataBoss. When copying a timer row between these chains, check the quoted name as
        // well: the compiler catches a wrong member but not a wrong string.
        NrbfSchemaTable.Define("DataBuilding", () => new DataBuilding())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Bool("isBeingBuilt", r => r.isBeingBuilt, (r, v) => r.isBeingBuilt = v)
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("buildTimeRemainingS", r => r.buildTimeRemainingS, (r, v) => r.buildTimeRemainingS = v)
            .Register();

        // Purchases are kept as a count and not as a flag, so three purchases of one item are one
        // record with numPurchased 3, not three records.
        NrbfSchemaTable.Define("DataCashStoreItem", () => new DataCashStoreItem())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("numPurchased", r => r.numPurchased, (r, v) => r.numPurchased = v)
            .Register();

        // The flag is stored as isUnlocked here but as unlocked in DataArtifact, DataAdReward,
        // DataHeroPickaxe and DataHeroSkin. Making the spelling uniform would change stored names.
        NrbfSchemaTable.Define("DataDigger", () => new DataDigger())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("isUnlocked", r => r.isUnlocked, (r, v) => r.isUnlocked = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Register();

        // There is no level: an upgrade is either purchased or not. The two flags have the same
        // type and stand side by side, so mixing up their accessors would go unnoticed by the
        // compiler.
        NrbfSchemaTable.Define("DataDiggerUpgrade", () => new DataDiggerUpgrade())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("isUnlocked", r => r.isUnlocked, (r, v) => r.isUnlocked = v)
            .Bool("isPurchased", r => r.isPurchased, (r, v) => r.isPurchased = v)
            .Register();

        // The members match those of DataDigger, but a chain is bound to one C# type by its
        // factory and to one stored class name, so the two cannot share a definition as written.
        NrbfSchemaTable.Define("DataHero", () => new DataHero())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("isUnlocked", r => r.isUnlocked, (r, v) => r.isUnlocked = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Register();

        // equipped is a flag on each record, not a single id in GameSave. The schema does not
        // limit how many records have it set; loading brings back the flags exactly as they were
        // saved.
        NrbfSchemaTable.Define("DataHeroPickaxe", () => new DataHeroPickaxe())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("unlocked", r => r.unlocked, (r, v) => r.unlocked = v)
            .Bool("equipped", r => r.equipped, (r, v) => r.equipped = v)
            .Register();

        // Unlike DataBoss, this record stores two moments and no seconds left, so a remaining
        // duration has to be computed from a stored time and the clock. isActive and isInCooldown
        // are stored as well and come back unchanged, even if the period they describe ended while
        // the game was closed.
        NrbfSchemaTable.Define("DataHeroSkill", () => new DataHeroSkill())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("isUnlocked", r => r.isUnlocked, (r, v) => r.isUnlocked = v)
            .Bool("isPurchased", r => r.isPurchased, (r, v) => r.isPurchased = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .DateTime("timeLastActivated", r => r.timeLastActivated, (r, v) => r.timeLastActivated = v)
            .DateTime("timeCooldownStarted", r => r.timeCooldownStarted, (r, v) => r.timeCooldownStarted = v)
            .Bool("isActive", r => r.isActive, (r, v) => r.isActive = v)
            .Bool("isInCooldown", r => r.isInCooldown, (r, v) => r.isInCooldown = v)
            .Register();

        // Skins and pickaxes have the same members but separate classes and separate lists in
        // GameSave, so a skin and a pickaxe may both have defId 1 without being the same record.
        NrbfSchemaTable.Define("DataHeroSkin", () => new DataHeroSkin())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("unlocked", r => r.unlocked, (r, v) => r.unlocked = v)
            .Bool("equipped", r => r.equipped, (r, v) => r.equipped = v)
            .Register();

        // The first of five upgrade classes with identical members. The factory decides which type
        // r stands for, so a copied chain that still creates the previous class would compile,
        // because defId and level exist there too. Change the stored name and the factory
        // together.
        NrbfSchemaTable.Define("DataLunarUpgrade", () => new DataLunarUpgrade())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Register();
        // The five upgrade chains share nothing, so a member added to one class has to be added to
        // each of the others that needs it.
        NrbfSchemaTable.Define("DataMartianUpgrade", () => new DataMartianUpgrade())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Register();
        // The setters assign the number they are given without a range check, so limits on level
        // belong to the code that uses the record.
        NrbfSchemaTable.Define("DataMercurialUpgrade", () => new DataMercurialUpgrade())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Register();
        // The place of a chain in this method does not set the stored order of the lists; the
        // GameSave chain does. DataHeroSkin, for example, is defined before DataLunarUpgrade, yet
        // heroSkinData is stored after lunarUpgradeData.
        NrbfSchemaTable.Define("DataVenusianUpgrade", () => new DataVenusianUpgrade())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Register();
        // These records are reached through neptunianUpgradeData, the last member of GameSave.
        NrbfSchemaTable.Define("DataNeptunianUpgrade", () => new DataNeptunianUpgrade())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .Register();

        // The current layer is stored as an id, a seed and its hit points, with no list of layers,
        // so anything else about the layers has to come from outside the save. curLayerHp is a
        // double and stands last, away from curLayerId; that position is part of the layout.
        NrbfSchemaTable.Define("DataPlanet", () => new DataPlanet())
            .Int32("defId", r => r.defId, (r, v) => r.defId = v)
            .Bool("isUnlocked", r => r.isUnlocked, (r, v) => r.isUnlocked = v)
            .Bool("currentlyComplete", r => r.currentlyComplete, (r, v) => r.currentlyComplete = v)
            .Int32("numTimesCompleted", r => r.numTimesCompleted, (r, v) => r.numTimesCompleted = v)
            .Int32("curLayerId", r => r.curLayerId, (r, v) => r.curLayerId = v)
            .Int32("randomSeed", r => r.randomSeed, (r, v) => r.randomSeed = v)
            .Int32("furthestPercentComplete", r => r.furthestPercentComplete, (r, v) => r.furthestPercentComplete = v)
            .Bool("showYourBest", r => r.showYourBest, (r, v) => r.showYourBest = v)
            .Double("curLayerHp", r => r.curLayerHp, (r, v) => r.curLayerHp = v)
            .Register();

        // timeStarted is the UTC start from which PlanetCurrencyDropWindow works out the rest. A
        // window started at 12:00:00 and updated at 12:02:00 has 300 - 120 = 180 seconds left;
        // updated at 12:05:00 or later it has none and starts anew with a count of 0.
        NrbfSchemaTable.Define("DataMoonstoneDrop", () => new DataMoonstoneDrop())
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v)
            .Int32("numDirtLayersDroppedMoonstones", r => r.numDirtLayersDroppedMoonstones, (r, v) => r.numDirtLayersDroppedMoonstones = v)
            .Register();
        // The count is registered through the record's own field because numDropped, the shared
        // way to it, is protected and out of reach for these delegates.
        NrbfSchemaTable.Define("DataMarsbarDrop", () => new DataMarsbarDrop())
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v)
            .Int32("numDirtLayersDroppedMarsbars", r => r.numDirtLayersDroppedMarsbars, (r, v) => r.numDirtLayersDroppedMarsbars = v)
            .Register();
        // DropChance uses timeRemainingS as it stands, and after loading that is the value from
        // the time of saving. UpdateTimeRemaining has to run first for the chance to reflect the
        // time that has passed since.
        NrbfSchemaTable.Define("DataMercurydropDrop", () => new DataMercurydropDrop())
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v)
            .Int32("numDirtLayersDroppedMercurydrops", r => r.numDirtLayersDroppedMercurydrops, (r, v) => r.numDirtLayersDroppedMercurydrops = v)
            .Register();
        // The count is saved with the window so that reloading within its 300 seconds does not
        // forget earlier drops. Without it, DropChance would pace a half-spent window as if
        // nothing had dropped.
        NrbfSchemaTable.Define("DataVenusiangemDrop", () => new DataVenusiangemDrop())
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v)
            .Int32("numDirtLayersDroppedVenusiangems", r => r.numDirtLayersDroppedVenusiangems, (r, v) => r.numDirtLayersDroppedVenusiangems = v)
            .Register();
        // targetDropsPerTimePeriod is not stored, so a loaded window is measured against the
        // target the code gives now, not the one in force when it was saved.
        NrbfSchemaTable.Define("DataBluewhaleDrop", () => new DataBluewhaleDrop())
            .DateTime("timeStarted", r => r.timeStarted, (r, v) => r.timeStarted = v)
            .Single("timeRemainingS", r => r.timeRemainingS, (r, v) => r.timeRemainingS = v)
            .Int32("numDirtLayersDroppedBluewhales", r => r.numDirtLayersDroppedBluewhales, (r, v) => r.numDirtLayersDroppedBluewhales = v)
            .Register();

        // The root of the saved game. Its order is the stored one and not a grouping by subject:
        // keyBindings stands between two lists, and the pack flags stand among dates and
        // currencies, so do not sort the rows. money and fossils are doubles, while diamonds,
        // rubies and the planet currencies are Int32 and limited to about 2.1 billion. The generic
        // argument of Record and List names the class of the nested data, and each such class has
        // its own chain above.
        NrbfSchemaTable.Define("GameSave", () => new GameSave())
            .String("uniqueId", r => r.uniqueId, (r, v) => r.uniqueId = v!)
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
            .Record<DataStats>("statsData", r => r.statsData, (r, v) => r.statsData = v!)
            .List<bool>("tutorialsViewed", r => r.tutorialsViewed, (r, v) => r.tutorialsViewed = v!)
            .List<int>("pendingTutorialIds", r => r.pendingTutorialIds, (r, v) => r.pendingTutorialIds = v!)
            .List<bool>("flags", r => r.flags, (r, v) => r.flags = v!)
            .Record<DataMoonstoneDrop>("moonstoneDropData", r => r.moonstoneDropData, (r, v) => r.moonstoneDropData = v!)
            .Record<DataMarsbarDrop>("marsbarDropData", r => r.marsbarDropData, (r, v) => r.marsbarDropData = v!)
            .Record<DataMercurydropDrop>("mercurydropDropData", r => r.mercurydropDropData, (r, v) => r.mercurydropDropData = v!)
            .Record<DataVenusiangemDrop>("venusiangemDropData", r => r.venusiangemDropData, (r, v) => r.venusiangemDropData = v!)
            .Record<DataBluewhaleDrop>("bluewhaleDropData", r => r.bluewhaleDropData, (r, v) => r.bluewhaleDropData = v!)
            .List<DataAchievement>("achievementData", r => r.achievementData, (r, v) => r.achievementData = v!)
            .String("keyBindings", r => r.keyBindings, (r, v) => r.keyBindings = v!)
            .List<DataHero>("heroData", r => r.heroData, (r, v) => r.heroData = v!)
            .List<DataHeroSkill>("heroSkillData", r => r.heroSkillData, (r, v) => r.heroSkillData = v!)
            .List<DataDigger>("diggerData", r => r.diggerData, (r, v) => r.diggerData = v!)
            .List<DataDiggerUpgrade>("diggerUpgradeData", r => r.diggerUpgradeData, (r, v) => r.diggerUpgradeData = v!)
            .List<DataBuilding>("buildingData", r => r.buildingData, (r, v) => r.buildingData = v!)
            .List<DataCashStoreItem>("cashStoreItemData", r => r.cashStoreItemData, (r, v) => r.cashStoreItemData = v!)
            .List<DataAdOffer>("adOfferData", r => r.adOfferData, (r, v) => r.adOfferData = v!)
            .List<DataAdReward>("adRewardData", r => r.adRewardData, (r, v) => r.adRewardData = v!)
            .List<DataArtifact>("artifactData", r => r.artifactData, (r, v) => r.artifactData = v!)
            .List<DataPlanet>("planetData", r => r.planetData, (r, v) => r.planetData = v!)
            .List<DataBoss>("bossData", r => r.bossData, (r, v) => r.bossData = v!)
            .List<DataLunarUpgrade>("lunarUpgradeData", r => r.lunarUpgradeData, (r, v) => r.lunarUpgradeData = v!)
            .List<DataHeroSkin>("heroSkinData", r => r.heroSkinData, (r, v) => r.heroSkinData = v!)
            .List<DataHeroPickaxe>("heroPickaxeData", r => r.heroPickaxeData, (r, v) => r.heroPickaxeData = v!)
            .List<DataMartianUpgrade>("martianUpgradeData", r => r.martianUpgradeData, (r, v) => r.martianUpgradeData = v!)
            .List<DataMercurialUpgrade>("mercurialUpgradeData", r => r.mercurialUpgradeData, (r, v) => r.mercurialUpgradeData = v!)
            .List<DataVenusianUpgrade>("venusianUpgradeData", r => r.venusianUpgradeData, (r, v) => r.venusianUpgradeData = v!)
            .List<DataNeptunianUpgrade>("neptunianUpgradeData", r => r.neptunianUpgradeData, (r, v) => r.neptunianUpgradeData = v!)
            .Register();
    }
}
