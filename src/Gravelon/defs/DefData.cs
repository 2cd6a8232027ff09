/*
 * Holds the design data as one typed list per record kind, the graph that DefDataSerializer writes
 * and reads and DefDataManager serves. The object does no loading or checking of its own: the
 * store takes a whole instance at once and then runs the derived-value pass over its lists. The
 * same sequence of lists is spelled out by hand in the fields, in Clear, in allLists and in the
 * store's CacheDefValues, so a new list has to be added to all four at the same position.
 */
namespace Gravelon;

/// <summary>
/// The whole design data: 25 lists of records, always in this order (the order of the asset, of the
/// derived-value pass and of the store's operations). A record's id is its position in its list.
/// </summary>
public class DefData
{
    /// <summary>
    /// Ids are positions, so removing, inserting or sorting records in one of these lists changes
    /// what the later ids point to. Appending leaves the existing ids as they are.
    /// </summary>
    public List<DefPlayerStatType> playerStatTypeList = new();
    public List<DefStatCategory> statCategoryList = new();
    public List<DefAchievement> achievementList = new();
    public List<DefGameStatType> gameStatTypeList = new();
    public List<DefHero> heroList = new();
    public List<DefHeroSkill> heroSkillList = new();
    public List<DefDigger> diggerList = new();
    public List<DefDiggerUpgrade> diggerUpgradeList = new();
    public List<DefItemDrop> itemDropList = new();
    public List<DefBuilding> buildingList = new();
    public List<DefCashStoreItem> cashStoreItemList = new();
    public List<DefDiamondBoost> diamondBoostItemList = new();
    public List<DefAdOffer> adOfferList = new();
    public List<DefAdReward> adRewardList = new();
    public List<DefArtifact> artifactList = new();
    public List<DefPlanet> planetList = new();
    public List<DefPlanetRegion> planetRegionList = new();
    public List<DefBoss> bossList = new();
    public List<DefLunarUpgrade> lunarUpgradeList = new();
    public List<DefHeroSkin> heroSkinList = new();
    public List<DefHeroPickaxe> heroPickaxeList = new();
    public List<DefMartianUpgrade> martianUpgradeList = new();
    public List<DefMercurialUpgrade> mercurialUpgradeList = new();
    public List<DefVenusianUpgrade> venusianUpgradeList = new();
    public List<DefNeptunianUpgrade> neptunianUpgradeList = new();

    /// <summary>Empties all 25 lists, in order.</summary>
    public void Clear()
    {
        // The list objects stay and only their contents go, so a caller that got a list from the
        // store earlier sees it become empty too.
        playerStatTypeList.Clear();
        statCategoryList.Clear();
        achievementList.Clear();
        gameStatTypeList.Clear();
        heroList.Clear();
        heroSkillList.Clear();
        diggerList.Clear();
        diggerUpgradeList.Clear();
        itemDropList.Clear();
        buildingList.Clear();
        cashStoreItemList.Clear();
        diamondBoostItemList.Clear();
        adOfferList.Clear();
        adRewardList.Clear();
        artifactList.Clear();
        planetList.Clear();
        planetRegionList.Clear();
        bossList.Clear();
        lunarUpgradeList.Clear();
        heroSkinList.Clear();
        heroPickaxeList.Clear();
        martianUpgradeList.Clear();
        mercurialUpgradeList.Clear();
        venusianUpgradeList.Clear();
        neptunianUpgradeList.Clear();
    }

    /// <summary>The 25 lists in order, as lists of records.</summary>
    public IEnumerable<System.Collections.IList> allLists
    {
        // An iterator: a list is handed out when the caller's loop asks for it, and a new loop
        // starts again at the player stat types. The lists are the live ones, not copies, and the
        // untyped IList lets code walk the records without knowing their kind.
        get
        {
        yield return playerStatTypeList;
        yield return statCategoryList;
        yield return achievementList;
        yield return gameStatTypeList;
        yield return heroList;
        yield return heroSkillList;
        yield return diggerList;
        yield return diggerUpgradeList;
        yield return itemDropList;
        yield return buildingList;
        yield return cashStoreItemList;
        yield return diamondBoostItemList;
        yield return adOfferList;
        yield return adRewardList;
        yield return artifactList;
        yield return planetList;
        yield return planetRegionList;
        yield return bossList;
        yield return lunarUpgradeList;
        yield return heroSkinList;
        yield return heroPickaxeList;
        yield return martianUpgradeList;
        yield return mercurialUpgradeList;
        yield return venusianUpgradeList;
        yield return neptunianUpgradeList;
        }
    }
}
