/*
 * Tracks one achievement by pairing its definition, looked up by id, with a live statistic from
 * PlayerDataManager. The record stores only the level and what was last synced; the current value
 * is read afresh on each access.
 */
namespace Gravelon;

/// <summary>The player's progress on one achievement.</summary>
public class DataAchievement
{
    public int achievementDefId;
    public double lastValueWhenSyncedToGameCenter;
    public int lastPercentCompleteWhenSyncedToGameCenter;
    public int level;
    public bool completeInGameCenter;
    public bool syncedInGameCenter;
    public bool addedInUpdate;

    public void Init(int achievementDefId, bool isFinished, bool addedInUpdate)
    {
        this.achievementDefId = achievementDefId;
        lastValueWhenSyncedToGameCenter = 0;
        lastPercentCompleteWhenSyncedToGameCenter = 0;
        level = 0;
        completeInGameCenter = false;
        syncedInGameCenter = true;
        this.addedInUpdate = addedInUpdate;
    }

    /// <summary>
    /// Looked up by id on each access, so achievementDefId must be set first.
    /// </summary>
    public DefAchievement achievementDef => DefDataManager.Instance.GetAchievementDef(achievementDefId);

    /// <summary>The game statistic this achievement counts.</summary>
    public double currentValue => PlayerDataManager.Instance.ReadStat((GameStatType)achievementDef.gameStatTypeDefId);

    public bool atMaxLevel => level >= achievementDef.maxLevel;

    /// <summary>
    /// Progress since the last sync: a statistic of 120 last synced at 100 gives 20.
    /// </summary>
    public double getDiff() => currentValue - lastValueWhenSyncedToGameCenter;
}
