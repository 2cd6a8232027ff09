using System.Globalization;

namespace Gravelon;

/// <summary>
/// Levels the achievements of the active save as its game statistics change: every level a
/// statistic now reaches is granted with its reward, its log line and its banner (or, at the
/// platform's level, the achievement points and the report). Keeps the records by platform id for
/// the confirmations of the game services. Re-indexed whenever a save becomes active.
/// </summary>
public class AchievementManager
{
    /// <summary>What is added to a statistic before it is compared with a required value.</summary>
    public const double REQUIRED_VALUE_TOLERANCE = 0.01;

    public delegate void AchievementLeveledUp();

    /// <summary>Raised once per check that granted at least one level.</summary>
    public static event AchievementLeveledUp? OnAchievementLeveledUp;

    readonly PlayerDataManager mPlayerDataManager;
    Dictionary<int, List<DataAchievement>> mAchievementDataByGameStatType = new();
    Dictionary<string, DataAchievement> mAchievementDataByGameCenterId = new();

    public AchievementManager(PlayerDataManager playerDataManager)
    {
        mPlayerDataManager = playerDataManager;
    }

    // a list or tab button of a run that ended without deactivating (an engine reset) must not hear
    // the next run's achievements: it would show the next run a hint for a row it does not have
    static AchievementManager() => Singletons.AddReset(ResetStatics);

    internal static void ResetStatics() => OnAchievementLeveledUp = null;

    /// <summary>The unfinished achievements following a statistic (none: no entry).</summary>
    internal IReadOnlyList<DataAchievement>? AchievementsFollowing(int gameStatType) =>
        mAchievementDataByGameStatType.TryGetValue(gameStatType, out var list) ? list : null;

    /// <summary>Rebuilds the two lookups from the active save's records.</summary>
    public void CacheValues(List<DataAchievement> achievementDataList)
    {
        var byStat = new Dictionary<int, List<DataAchievement>>();
        var byId = new Dictionary<string, DataAchievement>(StringComparer.Ordinal);
        var defs = DefDataManager.Instance;
        foreach (var data in achievementDataList)
        {
            var def = defs.GetAchievementDef(data.achievementDefId);
            if (data.level < def.maxLevel)
            {
                if (!byStat.TryGetValue(def.gameStatTypeDefId, out var list))
                    byStat[def.gameStatTypeDefId] = list = new List<DataAchievement>();
                list.Add(data);
            }
            if (def.trackedInGameCenter && def.gameCenterId is { } id)
            {
                if (byId.ContainsKey(id))
                    Debug.LogError("AchievementManager.CacheValues - achievement {0} has the game services id {1} of another achievement", def.defId, id);
                byId[id] = data;
            }
        }
        mAchievementDataByGameStatType = byStat;
        mAchievementDataByGameCenterId = byId;
    }

    /// <summary>Grants every level the statistic now reaches, for each unfinished achievement following it.</summary>
    public void CheckAchievementProgress(int gameStatType)
    {
        if (!mAchievementDataByGameStatType.TryGetValue(gameStatType, out var list)) return;

        double value = mPlayerDataManager.ReadStat(gameStatType);
        var defs = DefDataManager.Instance;
        bool anyLevelled = false;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var data = list[i];
            var def = defs.GetAchievementDef(data.achievementDefId);
            data.syncedInGameCenter = false;
            while (data.level < def.maxLevel && value + REQUIRED_VALUE_TOLERANCE >= def.GetRequiredValue(data.level))
            {
                GrantLevel(def, data, value);
                anyLevelled = true;
            }
            if (data.level >= def.maxLevel) list.RemoveAt(i);
        }
        if (list.Count == 0) mAchievementDataByGameStatType.Remove(gameStatType);
        if (anyLevelled) OnAchievementLeveledUp?.Invoke();
    }

    void GrantLevel(DefAchievement def, DataAchievement data, double value)
    {
        int level = data.level;
        double reward = def.GetRewardValue(level);
        double requiredValue = def.GetRequiredValue(level);
        string description = def.GetDescription(level);

        // the reward goes to the run's stats; outside the game scene the next rebuild applies it from the level
        var player = DefScene.player;
        switch ((PlayerStatType)def.playerStatTypeDefId)
        {
            case PlayerStatType.MoneyMultiplierAchievements: player?.ModifyMoneyMultiplierAchievements(reward / 100); break;
            case PlayerStatType.DamageMultiplierAchievements: player?.ModifyDamageMultiplierAchievements(reward / 100); break;
            default:
                Debug.LogError("AchievementManager.CheckAchievementProgress - no case to handle player stat type {0} for achievement {1}, IMPORTANT: also make sure to add handling in Player.ApplyAchievementBonuses!!!",
                    def.playerStatTypeDefId, def.defId);
                break;
        }

        Session.Log(string.Format(CultureInfo.InvariantCulture,
            "Achievement level {0} complete: def ID: {1} ({2}), required value: {3}, current value: {4}, stat bonus: {5}",
            level, def.defId, description, requiredValue, value, reward / 100));

        data.level = level + 1;

        if (data.level == def.levelForGameCenter)
        {
            AnalyticsManager.whenLogging?.LogAchievementComplete(def);
            mPlayerDataManager.ModifyAchievementPointsStat(def.achievementPoints);
            Session.Log(string.Format(CultureInfo.InvariantCulture,
                "GameCenter achievement complete: {0} ({1}), achievement points: {2}/{3}, required level: {4}, current level: {5}",
                def.defId, def.gamecenterDescription, mPlayerDataManager.ReadStat(GameStatType.ACHIEVEMENT_POINTS),
                DefDataManager.Instance.totalAchievementPointsAvailable, def.levelForGameCenter, data.level));
            if (GameCenterManagerBase.exists) GameCenterManagerAndroid.SyncWithGameCenter(data);
        }
        else
        {
            GameCenterManagerBase.ShowAchievementCompleteNotification(def);
        }
    }

    /// <summary>The game services confirmed a report: the record is synced, and complete there once its level reached the platform's.</summary>
    public void RecordAchievementSyncSuccess(string achievementId)
    {
        if (!mAchievementDataByGameCenterId.TryGetValue(achievementId, out var data)) return;
        data.syncedInGameCenter = true;
        if (!data.completeInGameCenter && data.level >= DefDataManager.Instance.GetAchievementDef(data.achievementDefId).levelForGameCenter)
            data.completeInGameCenter = true;
    }

    /// <summary>Nothing to do for achievements a game update added.</summary>
    public void CheckAchievementProgressAddedInUpdate() { }
}
