/*
 * Keeps one DefData graph in memory and answers lookups from it. Creation makes the instance
 * reachable, then Load takes the graph either from the static hand-in field or from the packaged
 * asset, and after that CacheAll calls CacheValues on the records list by list. That order matters
 * because records such as DefDigger look up other records through the store's Instance while they
 * build their derived values. By-id getters go through Find, while the plural getters return the
 * graph's own lists, so a caller's change to such a list changes the store.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The definition store: loads the design data once while it is being created, lets every record
/// build its derived values and hands records out by id or as whole (live) lists.
/// </summary>
public sealed partial class DefDataManager : PersistentSingleton<DefDataManager>
{
    /// <summary>Where the importer writes the asset: the packaged resource folder and "Defs/" (build time only).</summary>
    public const string BINARY_FILE_PATH = "assets/Resources/Defs/";
    /// <summary>
    /// The name stands without folder or extension because LoadFromFile puts them together itself:
    /// "Defs/" plus this name, then a dot plus the extension, which gives Defs/def_data and .bytes.
    /// A change here has to go with a renamed asset.
    /// </summary>
    public const string BINARY_FILE_NAME = "def_data";
    public const string BINARY_FILE_EXTENSION = "bytes";
    public const string DOC_NAMESPACE = "urn:schemas-microsoft-com:office:spreadsheet";

    /// <summary>
    /// A graph handed in before the store is created (the build-time importer, tests); the next load
    /// takes it instead of reading the asset.
    /// </summary>
    internal static DefData? s_DefDataForNextLoad;

#pragma warning disable CS0169, CS0414 // the importer's switches; nothing else reads them
    bool mVerboseLogging;
    bool mDataLoadedOnce;
#pragma warning restore CS0169, CS0414
    /// <summary>
    /// Starts as an empty graph, so before a load a by-id lookup reports a failure rather than
    /// hitting null. A load swaps the whole object, and lists fetched before it still belong to the
    /// old graph.
    /// </summary>
    DefData mDefData = new();

    /// <summary>
    /// The load runs inside creation, so code that gets the store after this returns finds the
    /// records with their derived values built.
    /// </summary>
    public override void OnCreated()
    {
        base.OnCreated();
        // the load pass reaches the store through the accessor: it must find this one
        if (!exists) SetInstance(this);
        Load(false, false);
    }

    /// <summary>Reads the asset and builds every record's derived values. Neither argument changes anything.</summary>
    public void Load(bool forceLoad, bool enableLogging)
    {
        // The graph must be in place first, since the second step walks mDefData and its records
        // read the other lists through the store.
        LoadFromFile();
        CacheDefValues();
    }

    /// <summary>Reads the asset "Defs/def_data" into the store.</summary>
    public bool LoadFromFile()
    {
        // The handed-in graph is used as it is, without a copy, so whoever supplied it still
        // shares its lists with the store.
        var handedIn = s_DefDataForNextLoad;
        if (handedIn != null)
        {
            // Cleared so that the graph serves one load only; a later Load reads the asset again.
            s_DefDataForNextLoad = null;
            mDefData = handedIn;
            return true;
        }
        var bytes = Resources.LoadBytes(string.Format("Defs/{0}", BINARY_FILE_NAME), "." + BINARY_FILE_EXTENSION);
        // Logging does not end the method: the null array goes on to the MemoryStream constructor,
        // which throws on null. A missing asset therefore ends the load with an exception, not
        // with a false result.
        if (bytes == null) Debug.LogError("DefDataManager could not load def data from file {0}", BINARY_FILE_NAME);
        // The assignment comes after the read and the cast, so if either throws, mDefData keeps
        // the graph it had.
        mDefData = (DefData)DefDataSerializer.Read(bytes);
        return true;
    }

    /// <summary>Every record's <see cref="DefBase.CacheValues"/>: lists in order, records in list order.</summary>
    public void CacheDefValues()
    {
        // A record may look into any list during this pass, but in lists further down only the
        // stored fields are ready. Diggers, for instance, run before digger upgrades and read just
        // diggerDefId and unlockLevel from them.
        CacheAll(mDefData.playerStatTypeList);
        CacheAll(mDefData.statCategoryList);
        CacheAll(mDefData.achievementList);
        CacheAll(mDefData.gameStatTypeList);
        CacheAll(mDefData.heroList);
        CacheAll(mDefData.heroSkillList);
        CacheAll(mDefData.diggerList);
        CacheAll(mDefData.diggerUpgradeList);
        CacheAll(mDefData.itemDropList);
        CacheAll(mDefData.buildingList);
        CacheAll(mDefData.cashStoreItemList);
        CacheAll(mDefData.diamondBoostItemList);
        CacheAll(mDefData.adOfferList);
        CacheAll(mDefData.adRewardList);
        CacheAll(mDefData.artifactList);
        CacheAll(mDefData.planetList);
        CacheAll(mDefData.planetRegionList);
        CacheAll(mDefData.bossList);
        CacheAll(mDefData.lunarUpgradeList);
        CacheAll(mDefData.heroSkinList);
        CacheAll(mDefData.heroPickaxeList);
        CacheAll(mDefData.martianUpgradeList);
        CacheAll(mDefData.mercurialUpgradeList);
        CacheAll(mDefData.venusianUpgradeList);
        CacheAll(mDefData.neptunianUpgradeList);
    }

    static void CacheAll<T>(List<T> list) where T : DefBase
    {
        // CacheValues must not add to or remove from the list being walked, as the enumerator
        // throws when its list changes. An exception from one record also stops the pass for the
        // records after it.
        foreach (var def in list) def.CacheValues();
    }

    /// <summary>
    /// Runs the whole pass again over the same graph, so a CacheValues override has to be
    /// repeatable. DefDigger manages this by starting with new collections instead of adding to the
    /// old ones.
    /// </summary>
    public void FinalInit() => CacheDefValues();

    /// <summary>The loaded graph.</summary>
    public DefData defData => mDefData;

    public int totalAchievementPointsAvailable
    {
        get
        {
            // Summed anew on each read, and 0 when there are no achievements; keep the result if
            // it is needed in a loop.
            int total = 0;
            foreach (var achievement in mDefData.achievementList) total += achievement.achievementPoints;
            return total;
        }
    }

    public void RunAudits()
    {
        // Both checks only log when the count of records that start unlocked is not one; they
        // change nothing and give no result to the caller.
        DefDataAuditor.AuditHeroSkinDefs(mDefData.heroSkinList);
        DefDataAuditor.AuditHeroPickaxeDefs(mDefData.heroPickaxeList);
    }

    /// <summary>The record at index defId; past the end a reported failure, below 0 an index failure.</summary>
    static T Find<T>(List<T> list, int defId, string lookup)
    {
        // Goes by position and does not look at the record's own defId field. With 4 records, ids
        // 0 to 3 return a record, 4 is logged and gives null, and -1 passes this test and makes
        // the list indexer throw.
        if (defId < list.Count) return list[defId];
        Debug.LogError("DefDataManager.{0} - no def found with DefId {1}", lookup, defId);
        // The records are classes, so this is null; the exclamation mark only silences the
        // compiler, and the getters' return types do not warn callers about it.
        return default!;
    }

    /// <summary>
    /// As in the other by-id getters, the method passes its own name to Find so that the log tells
    /// which lookup failed.
    /// </summary>
    public DefPlayerStatType GetPlayerStatTypeDef(int defId) => Find(mDefData.playerStatTypeList, defId, "GetPlayerStatTypeDef");

    /// <summary>
    /// The live list, as with the other plural getters: treat it as read-only, because the position
    /// of a record is the id that lookups use.
    /// </summary>
    public List<DefPlayerStatType> GetPlayerStatTypeDefs() => mDefData.playerStatTypeList;

    public DefStatCategory GetStatCategoryDef(int defId) => Find(mDefData.statCategoryList, defId, "GetStatCategoryDef");

    public List<DefStatCategory> GetStatCategoryDefs() => mDefData.statCategoryList;

    public DefAchievement GetAchievementDef(int defId) => Find(mDefData.achievementList, defId, "GetAchievementDef");

    public List<DefAchievement> GetAchievementDefs() => mDefData.achievementList;

    public DefGameStatType GetGameStatTypeDef(int defId) => Find(mDefData.gameStatTypeList, defId, "GetGameStatTypeDef");

    public List<DefGameStatType> GetGameStatTypeDefs() => mDefData.gameStatTypeList;

    public DefHero GetHeroDef(int defId) => Find(mDefData.heroList, defId, "GetHeroDef");

    public List<DefHero> GetHeroDefs() => mDefData.heroList;

    public DefHeroSkill GetHeroSkillDef(int defId) => Find(mDefData.heroSkillList, defId, "GetHeroSkillDef");

    public List<DefHeroSkill> GetHeroSkillDefs() => mDefData.heroSkillList;

    public DefDigger GetDiggerDef(int defId) => Find(mDefData.diggerList, defId, "GetDiggerDef");

    public List<DefDigger> GetDiggerDefs() => mDefData.diggerList;

    public DefDiggerUpgrade GetDiggerUpgradeDef(int defId) => Find(mDefData.diggerUpgradeList, defId, "GetDiggerUpgradeDef");

    /// <summary>
    /// DefDigger.CacheValues walks this list to find its upgrades, so it must be reachable while
    /// the store is still loading.
    /// </summary>
    public List<DefDiggerUpgrade> GetDiggerUpgradeDefs() => mDefData.diggerUpgradeList;

    public DefItemDrop GetItemDropDef(int defId) => Find(mDefData.itemDropList, defId, "GetItemDropDef");

    public List<DefItemDrop> GetItemDropDefs() => mDefData.itemDropList;

    public DefBuilding GetBuildingDef(int defId) => Find(mDefData.buildingList, defId, "GetBuildingDef");

    public List<DefBuilding> GetBuildingDefs() => mDefData.buildingList;

    public DefCashStoreItem GetCashStoreItemDef(int defId) => Find(mDefData.cashStoreItemList, defId, "GetCashStoreItemDef");

    public List<DefCashStoreItem> GetCashStoreItemDefs() => mDefData.cashStoreItemList;

    public DefDiamondBoost GetDiamondBoostDef(int defId) => Find(mDefData.diamondBoostItemList, defId, "GetDiamondBoostDef");

    public List<DefDiamondBoost> GetDiamondBoostDefs() => mDefData.diamondBoostItemList;

    public DefAdOffer GetAdOfferDef(int defId) => Find(mDefData.adOfferList, defId, "GetAdOfferDef");

    public List<DefAdOffer> GetAdOfferDefs() => mDefData.adOfferList;

    public DefAdReward GetAdRewardDef(int defId) => Find(mDefData.adRewardList, defId, "GetAdRewardDef");

    public List<DefAdReward> GetAdRewardDefs() => mDefData.adRewardList;

    public DefArtifact GetArtifactDef(int defId) => Find(mDefData.artifactList, defId, "GetArtifactDef");

    public List<DefArtifact> GetArtifactDefs() => mDefData.artifactList;

    public DefPlanet GetPlanetDef(int defId) => Find(mDefData.planetList, defId, "GetPlanetDef");

    public List<DefPlanet> GetPlanetDefs() => mDefData.planetList;

    public DefPlanetRegion GetPlanetRegionDef(int defId) => Find(mDefData.planetRegionList, defId, "GetPlanetRegionDef");

    public List<DefPlanetRegion> GetPlanetRegionDefs() => mDefData.planetRegionList;

    public DefBoss GetBossDef(int defId) => Find(mDefData.bossList, defId, "GetBossDef");

    public List<DefBoss> GetBossDefs() => mDefData.bossList;

    public DefLunarUpgrade GetLunarUpgradeDef(int defId) => Find(mDefData.lunarUpgradeList, defId, "GetLunarUpgradeDef");

    public List<DefLunarUpgrade> GetLunarUpgradeDefs() => mDefData.lunarUpgradeList;

    public DefHeroSkin GetHeroSkinDef(int defId) => Find(mDefData.heroSkinList, defId, "GetHeroSkinDef");

    public List<DefHeroSkin> GetHeroSkinDefs() => mDefData.heroSkinList;

    public DefHeroPickaxe GetHeroPickaxeDef(int defId) => Find(mDefData.heroPickaxeList, defId, "GetHeroPickaxeDef");

    public List<DefHeroPickaxe> GetHeroPickaxeDefs() => mDefData.heroPickaxeList;

    public DefMartianUpgrade GetMartianUpgradeDef(int defId) => Find(mDefData.martianUpgradeList, defId, "GetMartianUpgradeDef");

    public List<DefMartianUpgrade> GetMartianUpgradeDefs() => mDefData.martianUpgradeList;

    public DefMercurialUpgrade GetMercurialUpgradeDef(int defId) => Find(mDefData.mercurialUpgradeList, defId, "GetMercurialUpgradeDef");

    public List<DefMercurialUpgrade> GetMercurialUpgradeDefs() => mDefData.mercurialUpgradeList;

    public DefVenusianUpgrade GetVenusianUpgradeDef(int defId) => Find(mDefData.venusianUpgradeList, defId, "GetVenusianUpgradeDef");

    public List<DefVenusianUpgrade> GetVenusianUpgradeDefs() => mDefData.venusianUpgradeList;

    public DefNeptunianUpgrade GetNeptunianUpgradeDef(int defId) => Find(mDefData.neptunianUpgradeList, defId, "GetNeptunianUpgradeDef");

    public List<DefNeptunianUpgrade> GetNeptunianUpgradeDefs() => mDefData.neptunianUpgradeList;
}
