using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Brings a stored save of an older format up to the current one, one numbered step at a time,
/// right after it was loaded or imported and before anything else uses it. A stored save reads
/// with every member it lacks at zero or absent, so each step creates what its version brought
/// and repairs what older versions stored differently. The version is written once, after the
/// last step: a step that fails leaves the pair at its old version (and the player data manager
/// then writes nothing for the rest of the run).
/// The steps name the ids of the design data as it stood when each one was written.
/// </summary>
public static class GameSaveUpdates
{
    // the store items, pick-axes and hero skins of the packs that step 10 honours
    const int STORE_ITEM_STARTER_PACK = 5;
    const int STORE_ITEM_RUBY_PACK = 17;
    const int STORE_ITEM_LUNAR_PACK = 19;
    const int PICKAXE_DEFAULT = 0;
    const int PICKAXE_STARTER_PACK = 1;
    const int PICKAXE_RUBY_PACK = 2;
    const int PICKAXE_LUNAR_PACK = 3;
    const int HERO_SKIN_DEFAULT = 0;
    const int HERO_SKIN_LUNAR_PACK = 1;

    // step 2: the ads that earned every ad reward of the old design data
    const int ADS_REQUIRED_FOR_ALL_OLD_AD_REWARDS = 272;
    const int ADS_WATCHED_FOR_BULK_ANALYTICS = 10;

    // step 14: play time, in whole seconds, above which the player is past the compensation
    const int ANDROID_64BIT_PLAY_TIME_CHECK_SECONDS = 599;

    // step 18: how long after the update the first review request comes
    const int FIRST_REVIEW_REQUEST_AFTER_UPDATE_SECONDS = 300;

    /// <summary>The steps by the version they bring a save to; there is none to 0 or 1.</summary>
    static readonly Action<DataAccount, GameSave>?[] s_Steps =
    {
        null, null,
        UpdateTo2, UpdateTo3, UpdateTo4, UpdateTo5, UpdateTo6, UpdateTo7, UpdateTo8, UpdateTo9, UpdateTo10,
        UpdateTo11, UpdateTo12, UpdateTo13, UpdateTo14, UpdateTo15, UpdateTo16, UpdateTo17, UpdateTo18, UpdateTo19,
        UpdateTo20,
    };

    // ---- the driver -----------------------------------------------------------------------------

    /// <summary>
    /// Migrates the pair in place up to <paramref name="updateToVersionNumber"/>. The flag and
    /// tutorial lists grow to their full length whatever the version; a save of that version or
    /// newer is otherwise left as it is. Needs the definitions loaded and the player data manager
    /// in existence, whose save store holds this pair.
    /// </summary>
    public static void Update(DataAccount accountData, GameSave gameSave, int updateToVersionNumber)
    {
        AddNewTutorialTypes(gameSave);
        AddNewFlagTypes(gameSave);

        int storedVersion = accountData.saveFileVersion;
        if (storedVersion >= updateToVersionNumber)
        {
            Session.Log("GameSaveUpdates - game save already at current version [{0}]", storedVersion);
            return;
        }

        Session.Log("GameSaveUpdates - game save version [{0}] will be updated to current version [{1}]", storedVersion, updateToVersionNumber);
        // some of the game's own record operations look records up through the manager: the record
        // being migrated must be the active one
        PlayerDataManager.Instance.SetActiveGameSave();

        for (int v = storedVersion; v < updateToVersionNumber; v++)
        {
            var step = Step(v + 1);
            if (step == null)
                Debug.LogError("GameSaveUpdates - attempting to update from version [{0}] to version [{1}] but no function exists to handle that update",
                    storedVersion, updateToVersionNumber);
            Session.Log("GameSaveUpdates - updating from version [{0}] to version [{1}]", v, v + 1);
            step(accountData, gameSave);
            Session.Log("GameSaveUpdates - finished updating to version [{0}]", v + 1);
        }

        accountData.saveFileVersion = updateToVersionNumber;
        Session.Log("GameSaveUpdates - finished updating, now at version [{0}]", updateToVersionNumber);
    }

    /// <summary>Whether a save of <paramref name="storedVersion"/> can be brought to <paramref name="target"/>: it is there already, or every step on the way exists.</summary>
    public static bool CanUpdate(int storedVersion, int target)
    {
        for (int v = storedVersion; v < target; v++)
            if (Step(v + 1) == null) return false;
        return true;
    }

    /// <summary>The step that brings a save to <paramref name="version"/>, or null when there is none.</summary>
    internal static Action<DataAccount, GameSave>? Step(int version) =>
        version >= 0 && version < s_Steps.Length ? s_Steps[version] : null;

    // ---- the steps ------------------------------------------------------------------------------

    /// <summary>Two new packs, the store items of the time, and the ad rewards reorganised with twelve new ones between the old.</summary>
    public static void UpdateTo2(DataAccount accountData, GameSave gameSave)
    {
        accountData.turboTapperPackPurchased = false;
        accountData.prospectorPackPurchased = false;
        AddNewCashStoreItemData(gameSave);
        ReorganiseAdRewardsForVersion2(gameSave);
    }

    public static void UpdateTo3(DataAccount accountData, GameSave gameSave)
    {
        accountData.jurassicPackPurchased = false;
        accountData.powerUpBundlePurchased = false;
        accountData.packBundlePurchased = false;
        AddNewCashStoreItemData(gameSave);
    }

    public static void UpdateTo4(DataAccount accountData, GameSave gameSave)
    {
        accountData.currentLanguage = (int)LocLanguageType.English;
    }

    public static void UpdateTo5(DataAccount accountData, GameSave gameSave)
    {
        accountData.turboTapperGrandfathered = accountData.turboTapperPackPurchased;
        AddGameStat(gameSave, "UpdateTo5", GameStatType.MAX_PERCENT_PROGRESS_EARTH);
        gameSave.statsData.WriteValue(GameStatType.MAX_PERCENT_PROGRESS_EARTH, gameSave.planetData[0].furthestPercentComplete);
    }

    /// <summary>Bosses and rubies.</summary>
    public static void UpdateTo6(DataAccount accountData, GameSave gameSave)
    {
        AddNewCashStoreItemData(gameSave);
        accountData.rubyPackPurchased = false;
        accountData.noAdsPackPurchased = false;

        gameSave.bossData = new List<DataBoss>();
        foreach (var def in DefDataManager.Instance.GetBossDefs())
        {
            Session.Log("GameSaveUpdates.UpdateTo6 adding DataBoss at index {0}, def ID: {1}", gameSave.bossData.Count, def.defId);
            var boss = new DataBoss();
            boss.Init(def.defId);
            gameSave.bossData.Add(boss);
        }

        gameSave.statsData.Data.Add(0);   // RUBIES_EARNED
        gameSave.statsData.Data.Add(0);   // BOSSES_DEFEATED
        gameSave.rubies = 0;
        if (gameSave.statsData.ReadValue(GameStatType.NUM_TIMES_PRESTIGED) > 0.9) gameSave.flags[(int)FlagType.SHOW_BOSSES] = true;
        gameSave.timeRubyDropChanceIncreaseAdWatched = Time.utcNow.AddSeconds(-Constants.MIN_SECONDS_BETWEEN_BOSS_RUBY_DROP_INCREASE_AD_OFFERS);
        AddAchievement(gameSave, 14);
    }

    public static void UpdateTo7(DataAccount accountData, GameSave gameSave)
    {
        gameSave.flags[(int)FlagType.WAS_BETA_PLAYER] = true;
        gameSave.flags[(int)FlagType.ASK_FOR_REVIEW_SHOWN] = false;
    }

    /// <summary>Nothing changed in the save.</summary>
    public static void UpdateTo8(DataAccount accountData, GameSave gameSave) { }

    /// <summary>The Moon.</summary>
    public static void UpdateTo9(DataAccount accountData, GameSave gameSave)
    {
        const string STEP = "UpdateTo9";
        Session.Log("GameSaveUpdates.UpdateTo9...");
        gameSave.timeGameInstalled = Time.utcNow;
        Session.Log("GameSaveUpdates.UpdateTo9 setting gameSave.timeGameInstalled to now: {0}",
            gameSave.timeGameInstalled.ToString(CultureInfo.InvariantCulture));

        var planet = AddPlanet(gameSave, 1);
        Session.Log("GameSaveUpdates.UpdateTo9 adding DataPlanet for planet with def ID 1 (The Moon), is unlocked? {0}", planet.isUnlocked);
        AddGameStats(gameSave, STEP, GameStatType.MOONSTONES_EARNED, GameStatType.MOONSTONES_SPENT,
            GameStatType.MAX_PERCENT_PROGRESS_MOON, GameStatType.NUM_TIMES_PLANET_1_COMPLETED);
        gameSave.moonstones = 0;

        AddNewCashStoreItemData(gameSave);
        Session.Log("GameSaveUpdates.UpdateTo9 setting accountData.lunarPackPurchased to false");
        accountData.lunarPackPurchased = false;
        Session.Log("GameSaveUpdates.UpdateTo9 adding DataLunarUpgrade instances");
        gameSave.lunarUpgradeData = new List<DataLunarUpgrade>();
        foreach (var def in DefDataManager.Instance.GetLunarUpgradeDefs())
        {
            var upgrade = new DataLunarUpgrade();
            upgrade.Init(def.defId);
            gameSave.lunarUpgradeData.Add(upgrade);
        }

        UnlockPlanetByProgress(gameSave, STEP, 0);
        Session.Log("GameSaveUpdates.UpdateTo9 adding DataAchievement for Complete The Moon achievement (def ID 15)");
        AddAchievement(gameSave, 15);

        var earth = gameSave.planetData[0];
        earth.showYourBest = gameSave.statsData.ReadValue(GameStatType.NUM_TIMES_PRESTIGED) > 0.9;
        Session.Log("GameSaveUpdates.UpdateTo9 set DataPlanet.showYourBest to {0} for planet 0", earth.showYourBest);

        // older versions kept fractions of coins and fossils
        gameSave.money = Math.Round(gameSave.money, MidpointRounding.ToEven);
        gameSave.pendingAwayCoins = Math.Round(gameSave.pendingAwayCoins, MidpointRounding.ToEven);
        gameSave.fossils = Math.Round(gameSave.fossils, MidpointRounding.ToEven);
        gameSave.pendingPrestigeFossils = Math.Round(gameSave.pendingPrestigeFossils, MidpointRounding.ToEven);

        AddAdRewardsAfter(gameSave, STEP, 27, 28, 32, "five");
        gameSave.moonstoneDropData = new DataMoonstoneDrop();
        gameSave.moonstoneDropData.Init();
    }

    /// <summary>Hero skins and pick-axes; the packs bought before bring theirs.</summary>
    public static void UpdateTo10(DataAccount accountData, GameSave gameSave)
    {
        var store = DefDataManager.Instance;
        Session.Log("GameSaveUpdates.UpdateTo10 adding DataHeroSkin instances");
        gameSave.heroSkinData = new List<DataHeroSkin>();
        foreach (var def in store.GetHeroSkinDefs())
        {
            var skin = new DataHeroSkin();
            skin.Init(def.defId, def.startsUnlocked, def.startsUnlocked);
            gameSave.heroSkinData.Add(skin);
        }
        Session.Log("GameSaveUpdates.UpdateTo10 adding DataHeroPickaxe instances");
        gameSave.heroPickaxeData = new List<DataHeroPickaxe>();
        foreach (var def in store.GetHeroPickaxeDefs())
        {
            var pickaxe = new DataHeroPickaxe();
            pickaxe.Init(def.defId, def.startsUnlocked, def.startsUnlocked);
            gameSave.heroPickaxeData.Add(pickaxe);
        }

        bool packPickaxe = false;
        if (gameSave.cashStoreItemData[STORE_ITEM_STARTER_PACK].numPurchased > 0)
        {
            UnlockAndEquipPickaxe(gameSave, PICKAXE_STARTER_PACK);
            Session.Log("GameSaveUpdates.UpdateTo10 player bought starter pack, unlocking pick-axe {0} -> {1}",
                PICKAXE_STARTER_PACK, store.GetHeroPickaxeDef(PICKAXE_STARTER_PACK).name);
            packPickaxe = true;
        }
        if (gameSave.cashStoreItemData[STORE_ITEM_RUBY_PACK].numPurchased > 0)
        {
            UnlockAndEquipPickaxe(gameSave, PICKAXE_RUBY_PACK);
            Session.Log("GameSaveUpdates.UpdateTo10 player bought ruby pack, unlocking pick-axe {0} -> {1}",
                PICKAXE_RUBY_PACK, store.GetHeroPickaxeDef(PICKAXE_RUBY_PACK).name);
            packPickaxe = true;
        }
        if (gameSave.cashStoreItemData[STORE_ITEM_LUNAR_PACK].numPurchased > 0)
        {
            UnlockAndEquipHeroSkin(gameSave, HERO_SKIN_LUNAR_PACK);
            Session.Log("GameSaveUpdates.UpdateTo10 player bought lunar pack, unlocking hero skin {0} -> {1}",
                HERO_SKIN_LUNAR_PACK, store.GetHeroSkinDef(HERO_SKIN_LUNAR_PACK).name);
            UnlockAndEquipPickaxe(gameSave, PICKAXE_LUNAR_PACK);
            Session.Log("GameSaveUpdates.UpdateTo10 player bought lunar pack, unlocking pick-axe {0} -> {1}",
                PICKAXE_LUNAR_PACK, store.GetHeroPickaxeDef(PICKAXE_LUNAR_PACK).name);
        }
        else
        {
            Equip(gameSave.heroSkinData, HERO_SKIN_DEFAULT, s => s.defId, (s, on) => s.equipped = on);
            Session.Log("GameSaveUpdates.UpdateTo10 equipping default hero skin");
            if (!packPickaxe)
            {
                Equip(gameSave.heroPickaxeData, PICKAXE_DEFAULT, p => p.defId, (p, on) => p.equipped = on);
                Session.Log("GameSaveUpdates.UpdateTo10 equipping default hero pick-axe");
            }
        }
    }

    /// <summary>Mars.</summary>
    public static void UpdateTo11(DataAccount accountData, GameSave gameSave)
    {
        const string STEP = "UpdateTo11";
        Session.Log("GameSaveUpdates.UpdateTo11...");
        var planet = AddPlanet(gameSave, 2);
        Session.Log("GameSaveUpdates.UpdateTo11 adding DataPlanet for planet with def ID {0} (Mars), is unlocked? {1}", planet.defId, planet.isUnlocked);
        AddGameStats(gameSave, STEP, GameStatType.MARSBARS_EARNED, GameStatType.MARSBARS_SPENT,
            GameStatType.MAX_PERCENT_PROGRESS_MARS, GameStatType.NUM_TIMES_PLANET_2_COMPLETED);
        gameSave.marsbars = 0;

        AddNewCashStoreItemData(gameSave);
        Session.Log("GameSaveUpdates.UpdateTo11 setting gameSave.martianPackPurchased to false");
        gameSave.martianPackPurchased = false;
        Session.Log("GameSaveUpdates.UpdateTo11 adding DataMartianUpgrade instances");
        gameSave.martianUpgradeData = new List<DataMartianUpgrade>();
        foreach (var def in DefDataManager.Instance.GetMartianUpgradeDefs())
        {
            var upgrade = new DataMartianUpgrade();
            upgrade.Init(def.defId);
            gameSave.martianUpgradeData.Add(upgrade);
        }

        UnlockPlanetByProgress(gameSave, STEP, 1);
        AddNewHeroSkinAndPickaxeData(gameSave);
        Session.Log("GameSaveUpdates.UpdateTo11 adding DataAchievement for Complete Mars achievement (def ID 16)");
        AddAchievement(gameSave, 16);
        AddAdRewardsAfter(gameSave, STEP, 32, 33, 37, "five");
        gameSave.marsbarDropData = new DataMarsbarDrop();
        gameSave.marsbarDropData.Init();
    }

    public static void UpdateTo12(DataAccount accountData, GameSave gameSave)
    {
        Session.Log("GameSaveUpdates.UpdateTo12...");
        if (gameSave.cashStoreItemData.Any(item => item.numPurchased > 0))
        {
            Session.Log("Setting FlagType.IAP_PURCHASED to true because player has purchased an IAP previously");
            gameSave.flags[(int)FlagType.IAP_PURCHASED] = true;
        }
        gameSave.timeRandomIapDialogShown = Time.utcNow;
        AddNewHeroSkinAndPickaxeData(gameSave);
    }

    public static void UpdateTo13(DataAccount accountData, GameSave gameSave)
    {
        Session.Log("GameSaveUpdates.UpdateTo13...");
        foreach (var planet in gameSave.planetData)
        {
            Session.Log("Setting planetData.curLayerHp to -1d for planet {0}", planet.defId);
            planet.curLayerHp = -1;
        }
    }

    public static void UpdateTo14(DataAccount accountData, GameSave gameSave)
    {
        Session.Log("GameSaveUpdates.UpdateTo14...");
        AddNewHeroSkinAndPickaxeData(gameSave);
        int playTimeS = gameSave.statsData.ReadValueInt(GameStatType.PLAY_TIME);
        if (playTimeS > ANDROID_64BIT_PLAY_TIME_CHECK_SECONDS)
        {
            Session.Log("Setting FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN to false because player is on Android, and passed play time check");
            gameSave.flags[(int)FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN] = false;
        }
        else
        {
            Session.Log("Setting FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN to true because player is on Android, and did not pass play time check");
            gameSave.flags[(int)FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN] = true;
        }
        AddAdRewardsAfter(gameSave, "UpdateTo14", 37, 38, 41, "four");
    }

    /// <summary>Mercury.</summary>
    public static void UpdateTo15(DataAccount accountData, GameSave gameSave)
    {
        const string STEP = "UpdateTo15";
        Session.Log("GameSaveUpdates.UpdateTo15...");
        var planet = AddPlanet(gameSave, 3);
        Session.Log("GameSaveUpdates.UpdateTo15 adding DataPlanet for planet with def ID {0} (Mercury), is unlocked? {1}", planet.defId, planet.isUnlocked);
        AddGameStats(gameSave, STEP, GameStatType.MERCURYDROPS_EARNED, GameStatType.MERCURYDROPS_SPENT,
            GameStatType.MAX_PERCENT_PROGRESS_MERCURY, GameStatType.NUM_TIMES_PLANET_3_COMPLETED);
        gameSave.mercurydrops = 0;

        Session.Log("GameSaveUpdates.UpdateTo15 adding DataMercurialUpgrade instances");
        gameSave.mercurialUpgradeData = new List<DataMercurialUpgrade>();
        foreach (var def in DefDataManager.Instance.GetMercurialUpgradeDefs())
        {
            var upgrade = new DataMercurialUpgrade();
            upgrade.Init(def.defId);
            gameSave.mercurialUpgradeData.Add(upgrade);
        }

        UnlockPlanetByProgress(gameSave, STEP, 2);
        Session.Log("GameSaveUpdates.UpdateTo15 adding DataAchievement for Complete Mercury achievement (def ID 17)");
        AddAchievement(gameSave, 17);
        AddAdRewardsAfter(gameSave, STEP, 41, 42, 45, "four");
        gameSave.mercurydropDropData = new DataMercurydropDrop();
        gameSave.mercurydropDropData.Init();
    }

    public static void UpdateTo16(DataAccount accountData, GameSave gameSave)
    {
        Session.Log("GameSaveUpdates.UpdateTo16...");
        Session.Log("GameSaveUpdates.UpdateTo16 setting gameSave.mercurialPackPurchased to false");
        gameSave.mercurialPackPurchased = false;
        AddNewHeroSkinAndPickaxeData(gameSave);
        AddNewCashStoreItemData(gameSave);

        double before = gameSave.statsData.ReadValue(GameStatType.MAX_PERCENT_PROGRESS_MERCURY);
        int furthest = gameSave.planetData[3].furthestPercentComplete;
        Session.Log("GameSaveUpdates.UpdateTo16 manually setting GameStatType.MAX_PERCENT_PROGRESS_MERCURY to {0} (based on DataPlanet for Mercury), was previously {1}",
            furthest, before);
        gameSave.statsData.WriteValue(GameStatType.MAX_PERCENT_PROGRESS_MERCURY, furthest);
    }

    public static void UpdateTo17(DataAccount accountData, GameSave gameSave)
    {
        Session.Log("GameSaveUpdates.UpdateTo17...");
        if (gameSave.flags[(int)FlagType.PRIVACY_POLICY_ACCEPTED])
        {
            Session.Log("GameSaveUpdates.UpdateTo17 FlagType.PRIVACY_POLICY_ACCEPTED is true, so setting FlagType.INITIAL_PRIVACY_DEALT_WITH to true");
            gameSave.flags[(int)FlagType.INITIAL_PRIVACY_DEALT_WITH] = true;
        }
    }

    /// <summary>Venus.</summary>
    public static void UpdateTo18(DataAccount accountData, GameSave gameSave)
    {
        const string STEP = "UpdateTo18";
        Session.Log("GameSaveUpdates.UpdateTo18...");
        var planet = AddPlanet(gameSave, 4);
        Session.Log("GameSaveUpdates.UpdateTo18 adding DataPlanet for planet with def ID {0} (Venus), is unlocked? {1}", planet.defId, planet.isUnlocked);
        AddGameStats(gameSave, STEP, GameStatType.VENUSIANGEMS_EARNED, GameStatType.VENUSIANGEMS_SPENT,
            GameStatType.MAX_PERCENT_PROGRESS_VENUS, GameStatType.NUM_TIMES_PLANET_4_COMPLETED);
        gameSave.venusiangems = 0;

        Session.Log("GameSaveUpdates.UpdateTo18 adding DataVenusianUpgrade instances");
        gameSave.venusianUpgradeData = new List<DataVenusianUpgrade>();
        foreach (var def in DefDataManager.Instance.GetVenusianUpgradeDefs())
        {
            var upgrade = new DataVenusianUpgrade();
            upgrade.Init(def.defId);
            gameSave.venusianUpgradeData.Add(upgrade);
        }

        UnlockPlanetByProgress(gameSave, STEP, 3);
        Session.Log("GameSaveUpdates.UpdateTo18 adding DataAchievement for Complete Venus achievement (def ID 18)");
        AddAchievement(gameSave, 18);
        AddAdRewardsAfter(gameSave, STEP, 45, 46, 49, "four");
        gameSave.venusiangemDropData = new DataVenusiangemDrop();
        gameSave.venusiangemDropData.Init();

        Session.Log("GameSaveUpdates.UpdateTo18 setting gameSave.venusianPackPurchased to false");
        gameSave.venusianPackPurchased = false;
        AddNewHeroSkinAndPickaxeData(gameSave);
        AddNewCashStoreItemData(gameSave);

        Session.Log("GameSaveUpdates.UpdateTo18 setting gameSave.timeLastAskedForReview to UtcNow minus an offset, so will ask for review in 5 minutes for the first time after the update");
        int offsetS = (int)Constants.SECONDS_BEFORE_ASK_FOR_REVIEW - FIRST_REVIEW_REQUEST_AFTER_UPDATE_SECONDS;
        gameSave.timeLastAskedForReview = Time.utcNow.AddSeconds(-offsetS);
    }

    /// <summary>Neptune.</summary>
    public static void UpdateTo19(DataAccount accountData, GameSave gameSave)
    {
        const string STEP = "UpdateTo19";
        Session.Log("GameSaveUpdates.UpdateTo19...");
        var planet = AddPlanet(gameSave, 5);
        Session.Log("GameSaveUpdates.UpdateTo19 adding DataPlanet for planet with def ID {0} (Neptune), is unlocked? {1}", planet.defId, planet.isUnlocked);
        AddGameStats(gameSave, STEP, GameStatType.BLUEWHALES_EARNED, GameStatType.BLUEWHALES_SPENT,
            GameStatType.MAX_PERCENT_PROGRESS_NEPTUNE, GameStatType.NUM_TIMES_PLANET_5_COMPLETED);
        gameSave.bluewhales = 0;

        Session.Log("GameSaveUpdates.UpdateTo19 adding DataNeptunianUpgrade instances");
        gameSave.neptunianUpgradeData = new List<DataNeptunianUpgrade>();
        foreach (var def in DefDataManager.Instance.GetNeptunianUpgradeDefs())
        {
            var upgrade = new DataNeptunianUpgrade();
            upgrade.Init(def.defId);
            gameSave.neptunianUpgradeData.Add(upgrade);
        }

        UnlockPlanetByProgress(gameSave, STEP, 4);
        Session.Log("GameSaveUpdates.UpdateTo19 adding DataAchievement for Complete Neptune achievement (def ID 19)");
        AddAchievement(gameSave, 19);
        AddAdRewardsAfter(gameSave, STEP, 49, 50, 53, "four");
        gameSave.bluewhaleDropData = new DataBluewhaleDrop();
        gameSave.bluewhaleDropData.Init();

        Session.Log("GameSaveUpdates.UpdateTo19 setting gameSave.neptunianPackPurchased to false");
        gameSave.neptunianPackPurchased = false;
        AddNewHeroSkinAndPickaxeData(gameSave);
        AddNewCashStoreItemData(gameSave);
    }

    /// <summary>Nothing changed in the save.</summary>
    public static void UpdateTo20(DataAccount accountData, GameSave gameSave) { }

    // ---- the auxiliary operations ---------------------------------------------------------------

    /// <summary>Grows the tutorial marks to one per tutorial type, the new ones not viewed.</summary>
    public static void AddNewTutorialTypes(GameSave gameSave)
    {
        gameSave.tutorialsViewed ??= new List<bool>();
        while (gameSave.tutorialsViewed.Count < (int)TutorialType.NUM_TYPES)
        {
            int index = gameSave.tutorialsViewed.Count;
            Session.Log("GameSaveUpdates.AddNewTutorialTypes adding tutorialsViewed item at index {0} ({1})", index, (TutorialType)index);
            gameSave.tutorialsViewed.Add(false);
        }
    }

    /// <summary>Grows the flags to one per flag type, the new ones clear.</summary>
    public static void AddNewFlagTypes(GameSave gameSave)
    {
        gameSave.flags ??= new List<bool>();
        while (gameSave.flags.Count < (int)FlagType.NumFlags)
        {
            int index = gameSave.flags.Count;
            Session.Log("GameSaveUpdates.AddNewFlagTypes adding flags item at index {0} ({1})", index, (FlagType)index);
            gameSave.flags.Add(false);
        }
    }

    /// <summary>A record, never bought, for every store item the save has none for yet.</summary>
    public static void AddNewCashStoreItemData(GameSave gameSave)
    {
        gameSave.cashStoreItemData ??= new List<DataCashStoreItem>();
        var defs = DefDataManager.Instance.GetCashStoreItemDefs();
        for (int defId = gameSave.cashStoreItemData.Count; defId < defs.Count; defId++)
        {
            Session.Log("GameSaveUpdates.AddNewCashStoreItemData adding DataCashStoreItem at index {0}, def ID: {1} -> {2}",
                gameSave.cashStoreItemData.Count, defs[defId].defId, defs[defId].name);
            var item = new DataCashStoreItem();
            item.Init(defs[defId].defId);
            gameSave.cashStoreItemData.Add(item);
        }
    }

    /// <summary>A record, locked and not worn, for every hero skin and pick-axe the save has none for yet.</summary>
    public static void AddNewHeroSkinAndPickaxeData(GameSave gameSave)
    {
        var store = DefDataManager.Instance;

        gameSave.heroSkinData ??= new List<DataHeroSkin>();
        var skinDefs = store.GetHeroSkinDefs();
        for (int defId = gameSave.heroSkinData.Count; defId < skinDefs.Count; defId++)
        {
            Session.Log("GameSaveUpdates.AddNewHeroSkinAndPickaxeData adding DefHeroSkin at index {0}, def ID: {1} -> {2}",
                gameSave.heroSkinData.Count, skinDefs[defId].defId, skinDefs[defId].name);
            var skin = new DataHeroSkin();
            skin.Init(skinDefs[defId].defId, false, false);
            gameSave.heroSkinData.Add(skin);
        }

        gameSave.heroPickaxeData ??= new List<DataHeroPickaxe>();
        var pickaxeDefs = store.GetHeroPickaxeDefs();
        for (int defId = gameSave.heroPickaxeData.Count; defId < pickaxeDefs.Count; defId++)
        {
            Session.Log("GameSaveUpdates.AddNewHeroSkinAndPickaxeData adding DefHeroPickaxe at index {0}, def ID: {1} -> {2}",
                gameSave.heroPickaxeData.Count, pickaxeDefs[defId].defId, pickaxeDefs[defId].name);
            var pickaxe = new DataHeroPickaxe();
            pickaxe.Init(pickaxeDefs[defId].defId, false, false);
            gameSave.heroPickaxeData.Add(pickaxe);
        }
    }

    /// <summary>A new ad reward record: locked, nothing watched, not claimed.</summary>
    public static DataAdReward CreateAdRewardData(int defId)
    {
        var data = new DataAdReward();
        data.Init(defId, false);
        return data;
    }

    /// <summary>Walks the ad reward records (a debugging aid that prints nothing); nothing calls it.</summary>
    public static void DebugPrintAllAdRewardData(GameSave gameSave)
    {
        foreach (var adReward in gameSave.adRewardData) _ = adReward;
    }

    // ---- helpers of the steps -------------------------------------------------------------------

    /// <summary>
    /// Step 2's ad rewards: twelve new ones fall between the old ones at the even positions 4 to 26,
    /// every record takes its position as id, one reward is left to work on, and the ads watched
    /// beyond what all old rewards needed are spread over the new ones.
    /// </summary>
    static void ReorganiseAdRewardsForVersion2(GameSave gameSave)
    {
        var records = gameSave.adRewardData;
        int oldCount = records.Count;

        // from the back, so that each insert leaves the positions of the ones still to come alone
        for (int newId = 26; newId >= 4; newId -= 2) records.Insert(newId / 2 + 2, CreateAdRewardData(newId));
        for (int i = 0; i < records.Count; i++) records[i].defId = i;

        int inProgress = 0;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (!record.unlocked || record.availableToClaim) continue;
            Session.Log("Ad reward with def ID {0} at index {1} is unlocked and not finished", record.defId, i);
            inProgress++;
        }
        if (inProgress == 0)
        {
            var locked = records.FirstOrDefault(r => !r.unlocked);
            if (locked != null)
            {
                locked.unlocked = true;
                Session.Log("Set ad reward with def ID {0} to unlocked", locked.defId);
            }
        }
        Session.Log("There were {0} ad rewards added in this update", records.Count - oldCount);

        int adsWatched = (int)gameSave.statsData.ReadValue(GameStatType.ADS_WATCHED);
        if (adsWatched > ADS_REQUIRED_FOR_ALL_OLD_AD_REWARDS)
        {
            int surplus = adsWatched - ADS_REQUIRED_FOR_ALL_OLD_AD_REWARDS;
            Session.Log("Player has watched {0} ads, only required 272 to earn all ad rewards before this update, applying {1} ads towards new ad rewards",
                adsWatched, surplus);
            SpreadAdsOverAdRewards(records, surplus);
        }

        if (adsWatched >= ADS_WATCHED_FOR_BULK_ANALYTICS)
        {
            gameSave.flags[(int)FlagType.SUBMIT_BULK_ADS_WATCHED_ANALYTICS] = true;
            Session.Log("Player has watched {0} ads, setting flag", adsWatched);
        }
    }

    /// <summary>Fills the unlocked, unfinished rewards in id order; each one finished unlocks the next locked one.</summary>
    static void SpreadAdsOverAdRewards(List<DataAdReward> records, int surplus)
    {
        var defs = DefDataManager.Instance.GetAdRewardDefs();
        int count = Math.Min(defs.Count, records.Count);
        for (int j = 0; j < count && surplus > 0; j++)
        {
            var record = records[j];
            if (!record.unlocked || record.availableToClaim) continue;
            int required = defs[j].numAdsRequired;
            int watched = record.numAdsWatched;
            int toApply = Math.Min(surplus, required - watched);
            Session.Log("Found ad reward data {0} with {1}/{2} ads watched, numAdsToApplyToRewards: {3}, adding {4} ads watched to this ad reward",
                j, watched, required, surplus, toApply);
            record.numAdsWatched += toApply;

            if (record.availableToClaim && j != defs.Count - 1)
            {
                var next = records.FirstOrDefault(r => !r.unlocked && !r.availableToClaim);
                if (next != null)
                {
                    next.unlocked = true;
                    Session.Log("Player earned ad reward {0}, unlocking ad reward {1}", defs[j].defId, next.defId);
                }
            }
            surplus -= toApply;
        }
    }

    /// <summary>
    /// Appends the ad rewards <paramref name="firstNewId"/> to <paramref name="lastNewId"/> after
    /// record <paramref name="previousId"/>; when that one was ready to claim, the first new one
    /// is unlocked so that the player has one to work on.
    /// </summary>
    static void AddAdRewardsAfter(GameSave gameSave, string step, int previousId, int firstNewId, int lastNewId, string howMany)
    {
        var records = gameSave.adRewardData;
        bool previousReady = records.Count > previousId && records[previousId].availableToClaim;
        Session.Log("GameSaveUpdates.{0} adding DataAdReward instances for {1} new ad rewards", step, howMany);
        DataAdReward? first = null;
        for (int id = firstNewId; id <= lastNewId; id++)
        {
            var record = CreateAdRewardData(id);
            first ??= record;
            records.Add(record);
        }
        if (!previousReady) return;
        first!.unlocked = true;
        Session.Log("GameSaveUpdates.{0} ad reward {1} was available to claim, so unlocking ad reward {2} (first one added in this update)",
            step, previousId, firstNewId);
    }

    /// <summary>Unlocks the planet after <paramref name="previousPlanetId"/> when the player got far enough on that one.</summary>
    static void UnlockPlanetByProgress(GameSave gameSave, string step, int previousPlanetId)
    {
        int reached = gameSave.planetData[previousPlanetId].furthestPercentComplete;
        if (reached < PercentToUnlockNextPlanet(DefDataManager.Instance.GetPlanetDef(previousPlanetId))) return;
        gameSave.planetData[previousPlanetId + 1].isUnlocked = true;
        Session.Log("GameSaveUpdates.{0} was at {1}% complete on planet {2}, so unlocking planet {3}",
            step, reached, previousPlanetId, previousPlanetId + 1);
    }

    /// <summary>The whole percentage of a planet that unlocks the next one: its unlock region's share, in single precision, rounded up.</summary>
    internal static int PercentToUnlockNextPlanet(DefPlanet planetDef)
    {
        float share = (float)planetDef.regionToUnlockNextPlanet / (float)planetDef.numRegions * 100f;
        return (int)MathF.Ceiling(share);
    }

    static DataPlanet AddPlanet(GameSave gameSave, int planetId)
    {
        var planet = new DataPlanet();
        planet.Init(planetId, false);
        gameSave.planetData.Add(planet);
        return planet;
    }

    static void AddAchievement(GameSave gameSave, int achievementId)
    {
        var achievement = new DataAchievement();
        achievement.Init(achievementId, false, false);
        gameSave.achievementData.Add(achievement);
    }

    static void AddGameStats(GameSave gameSave, string step, params GameStatType[] stats)
    {
        foreach (var stat in stats) AddGameStat(gameSave, step, stat);
    }

    /// <summary>Appends a statistic at 0: it takes the next id.</summary>
    static void AddGameStat(GameSave gameSave, string step, GameStatType stat)
    {
        Session.Log("GameSaveUpdates.{0} creating game stats entry for {1} game stat", step, stat);
        gameSave.statsData.Data.Add(0);
    }

    static void UnlockAndEquipPickaxe(GameSave gameSave, int pickaxeId)
    {
        gameSave.heroPickaxeData[pickaxeId].unlocked = true;
        Equip(gameSave.heroPickaxeData, pickaxeId, p => p.defId, (p, on) => p.equipped = on);
    }

    static void UnlockAndEquipHeroSkin(GameSave gameSave, int skinId)
    {
        gameSave.heroSkinData[skinId].unlocked = true;
        Equip(gameSave.heroSkinData, skinId, s => s.defId, (s, on) => s.equipped = on);
    }

    /// <summary>Equipping is exclusive: the record of that id is worn and every other one taken off (owned or not).</summary>
    static void Equip<T>(List<T> records, int defId, Func<T, int> idOf, Action<T, bool> setEquipped)
    {
        _ = records[defId];   // an id past the end fails, as the lookup would
        foreach (var record in records) setEquipped(record, idOf(record) == defId);
    }
}
