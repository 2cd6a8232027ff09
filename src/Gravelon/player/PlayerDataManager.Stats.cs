namespace Gravelon;

// Statistics, flags, tutorial marks and the lookups of the per-definition records of the active save.
public partial class PlayerDataManager
{
    // ---- statistics -----------------------------------------------------------------------------

    public double ReadStat(GameStatType statType) => mActiveGameSave.statsData.ReadValue(statType);

    public double ReadStat(int statType) => ReadStat((GameStatType)statType);

    /// <summary>The value rounded down.</summary>
    public int ReadStatInt(GameStatType statType) => (int)Math.Floor(ReadStat(statType));

    /// <summary>Stores the value without the achievement check; nothing in the game calls it.</summary>
    public void SetStat(int statType, double value) => mActiveGameSave.statsData.WriteValue(statType, value);

    /// <summary>Adds the delta, then levels the achievements of that statistic.</summary>
    public void ModifyStat(GameStatType statType, double delta)
    {
        mActiveGameSave.statsData.ModifyValue(statType, delta);
        AchievementsCheckProgress((int)statType);
    }

    /// <summary>Stores the value when it is strictly larger, then levels the achievements; false (and no check) otherwise.</summary>
    public bool ModifyStatIfLarger(GameStatType statType, double value)
    {
        if (!mActiveGameSave.statsData.WriteValueIfLarger(statType, value)) return false;
        AchievementsCheckProgress((int)statType);
        return true;
    }

    /// <summary>The same for a strictly smaller value; nothing in the game calls it.</summary>
    public bool ModifyStatIfSmaller(GameStatType statType, double value)
    {
        if (!mActiveGameSave.statsData.WriteValueIfSmaller(statType, value)) return false;
        AchievementsCheckProgress((int)statType);
        return true;
    }

    /// <summary>Adds to the achievement points without a check (the achievement manager calls it from its own check).</summary>
    public void ModifyAchievementPointsStat(int delta) => mActiveGameSave.statsData.ModifyValue(GameStatType.ACHIEVEMENT_POINTS, delta);

    /// <summary>Adds the seconds to the lifetime and the current-game play time, without a check.</summary>
    public void ModifyPlayTime(double deltaSeconds)
    {
        mActiveGameSave.statsData.ModifyValue(GameStatType.PLAY_TIME, deltaSeconds);
        mActiveGameSave.statsData.ModifyValue(GameStatType.CUR_GAME_PLAY_TIME, deltaSeconds);
    }

    /// <summary>A report the game services confirmed, passed on to the achievements.</summary>
    public void RecordAchievementSyncSuccess(string achievementId) => AchievementsRecordSyncSuccess(achievementId);

    /// <summary>Nothing to check in this version; nothing calls it.</summary>
    public void CheckAddedAchievements() => AchievementsCheckAddedInUpdate();

    // ---- flags and tutorial marks ---------------------------------------------------------------

    public bool FlagIsSet(FlagType flagType) => mActiveGameSave.flags[(int)flagType];

    public void SetFlag(FlagType flagType) => mActiveGameSave.flags[(int)flagType] = true;

    public void ClearFlag(FlagType flagType) => mActiveGameSave.flags[(int)flagType] = false;

    public bool TutorialHasBeenViewed(TutorialType tutorialType) => TutorialHasBeenViewed((int)tutorialType);

    public bool TutorialHasBeenViewed(int tutorialType) => mActiveGameSave.tutorialsViewed[tutorialType];

    public void MarkTutorialAsViewed(TutorialType tutorialType) => mActiveGameSave.tutorialsViewed[(int)tutorialType] = true;

    /// <summary>The active save's own list of tutorials waiting to be shown (not a copy).</summary>
    public List<int> pendingTutorialIds => mActiveGameSave.pendingTutorialIds;

    // ---- per-definition records -----------------------------------------------------------------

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

    /// <summary>The record at the id; an id past the end is a reported failure naming the lookup, a negative one an index failure.</summary>
    static T Find<T>(List<T> list, int defId, string lookup)
    {
        if (defId >= list.Count) Debug.LogError("PlayerDataManager.{0} - no data found with defId {1}", lookup, defId);
        return list[defId];
    }

    public DataMoonstoneDrop GetMoonstoneDropData() => mActiveGameSave.moonstoneDropData;

    public DataMarsbarDrop GetMarsbarDropData() => mActiveGameSave.marsbarDropData;

    public DataMercurydropDrop GetMercurydropDropData() => mActiveGameSave.mercurydropDropData;

    public DataVenusiangemDrop GetVenusiangemDropData() => mActiveGameSave.venusiangemDropData;

    public DataBluewhaleDrop GetBluewhaleDropData() => mActiveGameSave.bluewhaleDropData;

    // ---- other questions ------------------------------------------------------------------------

    /// <summary>The first equipped skin in definition order; with none equipped, the save's first skin is equipped and returned.</summary>
    public DefHeroSkin GetEquippedHeroSkin()
    {
        foreach (var def in DefDataManager.Instance.GetHeroSkinDefs())
            if (GetHeroSkinData(def.defId).equipped) return def;
        var first = mActiveGameSave.heroSkinData[0];
        first.Equip();
        return first.heroSkinDef;
    }

    /// <summary>The same for pickaxes.</summary>
    public DefHeroPickaxe GetEquippedHeroPickaxe()
    {
        foreach (var def in DefDataManager.Instance.GetHeroPickaxeDefs())
            if (GetHeroPickaxeData(def.defId).equipped) return def;
        var first = mActiveGameSave.heroPickaxeData[0];
        first.Equip();
        return first.heroPickaxeDef;
    }

    /// <summary>False as soon as one boss was never completed; true otherwise (also with no bosses).</summary>
    public bool allBossesCompletedAtLeastOnce
    {
        get
        {
            foreach (var boss in mActiveGameSave.bossData)
                if (boss.numTimesCompleted == 0) return false;
            return true;
        }
    }
}
