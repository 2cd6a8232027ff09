/*
 * Turns one achievement's stored row into per-level numbers and texts. The stored fields are
 * written through s_Fields, and CacheValues must then run: until it does, both number lists are
 * empty, maxLevel is 0 and a lookup by level fails. Levels are 0-based indexes into the two lists,
 * except levelForGameCenter, which counts from 1. The player's own level is read from
 * PlayerDataManager on demand, so requiredValue and description follow the save while the methods
 * taking a level depend on the definition alone.
 */
namespace Gravelon;

/// <summary>An achievement: levels of a required statistic value, each with a reward; one level is the platform achievement.</summary>
public sealed class DefAchievement : DefBase
{
    /// <summary>
    /// Each entry pairs a name with a getter and a setter; the lambdas may use the private setters
    /// because they sit inside the class. The name is the key for SetProperty and GetProperty, and
    /// the order here is the order in which ToString prints.
    /// </summary>
    internal static readonly DefFieldTable<DefAchievement> s_Fields = new DefFieldTable<DefAchievement>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("gameStatTypeDefId", r => r.gameStatTypeDefId, (r, v) => r.gameStatTypeDefId = v)
        .String("reqValues", r => r.reqValues, (r, v) => r.reqValues = v)
        .Int("levelForGameCenter", r => r.levelForGameCenter, (r, v) => r.levelForGameCenter = v)
        .String("rewardValues", r => r.rewardValues, (r, v) => r.rewardValues = v)
        .Int("playerStatTypeDefId", r => r.playerStatTypeDefId, (r, v) => r.playerStatTypeDefId = v)
        .Int("achievementPoints", r => r.achievementPoints, (r, v) => r.achievementPoints = v)
        .String("internalGameCenterId", r => r.internalGameCenterId, (r, v) => r.internalGameCenterId = v)
        .String("internalGooglePlayId", r => r.internalGooglePlayId, (r, v) => r.internalGooglePlayId = v)
        .Bool("internalInGameCenter", r => r.internalInGameCenter, (r, v) => r.internalInGameCenter = v)
        .Bool("internalInGooglePlay", r => r.internalInGooglePlay, (r, v) => r.internalInGooglePlay = v)
        .Bool("internalInSteam", r => r.internalInSteam, (r, v) => r.internalInSteam = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int gameStatTypeDefId { get; private set; }
    public string? reqValues { get; private set; }
    public int levelForGameCenter { get; private set; }
    public string? rewardValues { get; private set; }
    public int playerStatTypeDefId { get; private set; }
    public int achievementPoints { get; private set; }
    public string? internalGameCenterId { get; private set; }
    public string? internalGooglePlayId { get; private set; }
    public bool internalInGameCenter { get; private set; }
    public bool internalInGooglePlay { get; private set; }
    public bool internalInSteam { get; private set; }

    List<double> mRequiredValues = new();
    List<double> mRewardValues = new();
    int mMaxLevel;

    /// <summary>Parses the required and reward lists; their lengths must match.</summary>
    public override void CacheValues()
    {
        // The lists are replaced, not appended to, so running this again after a field has changed
        // does not pile up old values.
        mRequiredValues = DefValueParser.ParseDoubleList(reqValues);
        mRewardValues = DefValueParser.ParseDoubleList(rewardValues);
        if (mRequiredValues.Count != mRewardValues.Count)
            Debug.LogError("DefAchievement for achievement {0} has {1} required values/levels and {2} reward values -> the values must match!",
                defId, mRequiredValues.Count, mRewardValues.Count);
        // The level count follows the required values alone; the reward list has no say in it.
        mMaxLevel = mRequiredValues.Count;
    }

    public int maxLevel => mMaxLevel;

    public double GetRequiredValue(int level)
    {
        // With 5 required values the valid levels are 0 to 4, and the message prints that last
        // index, not the count.
        if (level < 0 || level >= maxLevel)
            Debug.LogError("DefAchievement.GetRequiredValue for level {0} but the maxLevel is {1}, valid values are [{2}, {1}]", level, maxLevel - 1, 0);
        return mRequiredValues[level];
    }

    /// <summary>The required value of the player's current level (no check of its own).</summary>
    public double requiredValue => mRequiredValues[achievementData.level];

    /// <summary>
    /// Counts from 1, so a levelForGameCenter of 3 reads index 2, and 0 would ask for index -1 and
    /// throw.
    /// </summary>
    public double requiredValueForGameCenter => mRequiredValues[levelForGameCenter - 1];

    /// <summary>
    /// Uses the same 0-based level as GetRequiredValue: the reward at index 2 belongs to the
    /// required value at index 2.
    /// </summary>
    public double GetRewardValue(int level)
    {
        if (level >= maxLevel)
            Debug.LogError("DefAchievement.GetRewardValue for level {0} but the maxLevel is {1}", level, maxLevel);
        return mRewardValues[level];
    }

    /// <summary>The rewards of the first level levels, added in index order.</summary>
    public double GetTotalRewardValueAtLevel(int level)
    {
        double total = 0;
        // The level itself is excluded: with rewards 10, 20 and 30, level 2 gives 30, level 3
        // gives 60 and level 0 gives 0. A level above the list's length throws.
        for (int i = 0; i < level; i++) total += mRewardValues[i];
        return total;
    }

    public string GetDescription(int level) => Describe(GetRequiredValue(level));

    /// <summary>
    /// The saved level serves directly as the index, so it has to be below maxLevel for a text to
    /// come back.
    /// </summary>
    public string description => GetDescription(achievementData.level);

    public string gamecenterDescription => Describe(requiredValueForGameCenter);

    /// <summary>
    /// Only a value of exactly 1 takes the singular text; 0 and fractions take the plural one. The
    /// key is built from the statistic and not from defId, so achievements on the same statistic
    /// share their wording.
    /// </summary>
    string Describe(double v) =>
        DefText.Get(v == 1 ? "QuestTypeDescSingle_{0}" : "QuestTypeDesc_{0}", gameStatTypeDefId)
            .Replace("[value]", DoubleExtensions.SpecialFormat(v));

    public string name => DefText.Get("AchievementName_{0}", defId);

    public string iconName => "achievement_icon_" + DefText.Id00(defId);

    /// <summary>
    /// Answers from the Google Play flag, matching gameCenterId, which returns the Google Play id;
    /// internalInGameCenter plays no part in the result.
    /// </summary>
    public bool trackedInGameCenter => internalInGooglePlay;

    public string? gameCenterId => internalGooglePlayId;

    public DataAchievement achievementData => PlayerDataManager.Instance.GetAchievementData(defId);
}
