namespace Gravelon;

/// <summary>The holder of the active save. (Only what the design records read is here so far.)</summary>
public class PlayerDataManager : PersistentSingleton<PlayerDataManager>
{
    internal GameSave mActiveGameSave = new();

    public double ReadStat(GameStatType statType) => mActiveGameSave.statsData.ReadValue(statType);

    public DataAchievement GetAchievementData(int defId) => Find(mActiveGameSave.achievementData, defId, "GetAchievementData");

    public DataHero GetHeroData(int defId) => Find(mActiveGameSave.heroData, defId, "GetHeroData");

    public DataHeroSkill GetHeroSkillData(int defId) => Find(mActiveGameSave.heroSkillData, defId, "GetHeroSkillData");

    public DataDigger GetDiggerData(int defId) => Find(mActiveGameSave.diggerData, defId, "GetDiggerData");

    public DataDiggerUpgrade GetDiggerUpgradeData(int defId) => Find(mActiveGameSave.diggerUpgradeData, defId, "GetDiggerUpgradeData");

    public DataBuilding GetBuildingData(int defId) => Find(mActiveGameSave.buildingData, defId, "GetBuildingData");

    public DataCashStoreItem GetCashStoreItemData(int defId) => Find(mActiveGameSave.cashStoreItemData, defId, "GetCashStoreItemData");

    public DataAdOffer GetAdOfferData(int defId) => Find(mActiveGameSave.adOfferData, defId, "GetAdOfferData");

    public DataAdReward GetAdRewardData(int defId) => Find(mActiveGameSave.adRewardData, defId, "GetAdRewardData");

    public DataArtifact GetArtifactData(int defId) => Find(mActiveGameSave.artifactData, defId, "GetArtifactData");

    public DataPlanet GetPlanetData(int defId) => Find(mActiveGameSave.planetData, defId, "GetPlanetData");

    public DataBoss GetBossData(int defId) => Find(mActiveGameSave.bossData, defId, "GetBossData");

    public DataLunarUpgrade GetLunarUpgradeData(int defId) => Find(mActiveGameSave.lunarUpgradeData, defId, "GetLunarUpgradeData");

    public DataHeroSkin GetHeroSkinData(int defId) => Find(mActiveGameSave.heroSkinData, defId, "GetHeroSkinData");

    public DataHeroPickaxe GetHeroPickaxeData(int defId) => Find(mActiveGameSave.heroPickaxeData, defId, "GetHeroPickaxeData");

    public DataMartianUpgrade GetMartianUpgradeData(int defId) => Find(mActiveGameSave.martianUpgradeData, defId, "GetMartianUpgradeData");

    public DataMercurialUpgrade GetMercurialUpgradeData(int defId) => Find(mActiveGameSave.mercurialUpgradeData, defId, "GetMercurialUpgradeData");

    public DataVenusianUpgrade GetVenusianUpgradeData(int defId) => Find(mActiveGameSave.venusianUpgradeData, defId, "GetVenusianUpgradeData");

    public DataNeptunianUpgrade GetNeptunianUpgradeData(int defId) => Find(mActiveGameSave.neptunianUpgradeData, defId, "GetNeptunianUpgradeData");

    static T Find<T>(List<T> list, int defId, string lookup)
    {
        if (defId >= list.Count) Debug.LogError("PlayerDataManager.{0} - no data found with defId {1}", lookup, defId);
        return list[defId];
    }
}
