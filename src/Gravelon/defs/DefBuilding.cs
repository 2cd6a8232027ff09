/*
 * Converts four parallel value lists into one table indexed by building level, from which prices,
 * times, effects and descriptions are read. CacheValues has to run after the stored fields are
 * set, because the lookups use the table and not the raw texts. Level 0 is a valid row, so an
 * unbuilt building can be queried like any other.
 */
namespace Gravelon;

/// <summary>A levelled bonus bought with diamonds and built in real time; its value lists become a level table on load.</summary>
public sealed class DefBuilding : DefBase
{
    internal static readonly DefFieldTable<DefBuilding> s_Fields = new DefFieldTable<DefBuilding>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("playerStatTypeDefId", r => r.playerStatTypeDefId, (r, v) => r.playerStatTypeDefId = v)
        .String("effectValues", r => r.effectValues, (r, v) => r.effectValues = v)
        .String("diamondCostValues", r => r.diamondCostValues, (r, v) => r.diamondCostValues = v)
        .String("diamondSkipCostValues", r => r.diamondSkipCostValues, (r, v) => r.diamondSkipCostValues = v)
        .String("hoursValues", r => r.hoursValues, (r, v) => r.hoursValues = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int playerStatTypeDefId { get; private set; }
    public string? effectValues { get; private set; }
    public string? diamondCostValues { get; private set; }
    public string? diamondSkipCostValues { get; private set; }
    public string? hoursValues { get; private set; }

    List<double> mEffectValues = new();
    List<int> mDiamondCostValues = new();
    List<int> mDiamondSkipCostValues = new();
    List<float> mHourValues = new();
    /// <summary>
    /// Empty until CacheValues has run; maxLevel is then -1 and a lookup by level throws.
    /// </summary>
    List<BuildingLevelInfo> mBuildingLevelInfo = new();

    /// <summary>Parses the four value lists and builds the level table: row 0 all zeros, row i for level i.</summary>
    public override void CacheValues()
    {
        mEffectValues = DefValueParser.ParseDoubleList(effectValues);
        mDiamondCostValues = DefValueParser.ParseIntList(diamondCostValues);
        mDiamondSkipCostValues = DefValueParser.ParseIntList(diamondSkipCostValues);
        mHourValues = DefValueParser.ParseFloatList(hoursValues);

        // The zero row shifts the lists by one: list index 0 becomes level 1, so a level number
        // can be used as the row index directly.
        var levels = new List<BuildingLevelInfo> { new(0, 0, 0, 0, 0) };
        double total = 0;
        // The effect list sets the number of levels. The other three need at least as many
        // entries, or the indexing below throws; extra entries are ignored.
        for (int i = 0; i < mEffectValues.Count; i++)
        {
            double effect = mEffectValues[i];
            // Running sum: effects 5, 5 and 10 give totals of 5, 10 and 20 for levels 1 to 3.
            total += effect;
            levels.Add(new BuildingLevelInfo(effect, mDiamondCostValues[i], mDiamondSkipCostValues[i], mHourValues[i], total));
        }
        // Assigned only when all rows are built, so a failure in the loop leaves the previous
        // table in place.
        mBuildingLevelInfo = levels;
    }

    /// <summary>
    /// Accepts 0 to maxLevel inclusive; anything else throws from the list.
    /// </summary>
    public BuildingLevelInfo GetBuildingLevelInfo(int level) => mBuildingLevelInfo[level];

    /// <summary>
    /// Row 0 is not a level to build, hence the minus one: three effect values make four rows and a
    /// maxLevel of 3.
    /// </summary>
    public int maxLevel => mBuildingLevelInfo.Count - 1;

    /// <summary>
    /// The price stored in the level's own row, so for the step from level 2 to 3 pass 3.
    /// </summary>
    public int CostDiamondsForLevel(int level) => GetBuildingLevelInfo(level).costDiamonds;

    public double EffectForLevel(int level) => GetBuildingLevelInfo(level).effectThisLevelOnly;

    public float HoursForLevel(int level) => GetBuildingLevelInfo(level).hours;

    /// <summary>
    /// 1.5 hours give 5400 seconds.
    /// </summary>
    public float SecondsForLevel(int level) => GetBuildingLevelInfo(level).hours * 60f * 60f;

    public int MaxSkipCostDiamondsForLevel(int level) => GetBuildingLevelInfo(level).maxSkipCostDiamonds;

    public string GetDescription(int level) => Describe("PlayerStatDescBuilding_{0}", level);

    /// <summary>
    /// Shows the same number as GetDescription but under the general statistic's text key instead
    /// of the building one.
    /// </summary>
    public string GetEffectDescriptionFromNormalPlayerStat(int level) => Describe("PlayerStatDesc_{0}", level);

    /// <summary>
    /// Inserts the total up to and including the level, not the level's own gain: with effects 5, 5
    /// and 10, level 3 shows 20.
    /// </summary>
    string Describe(string keyFormat, int level) => DefText.Get(keyFormat, playerStatTypeDefId)
        .Replace("[value]", DefText.Amount(GetBuildingLevelInfo(level).totalEffectIncludingThisLevel));

    public string maxLevelDescription => GetDescription(maxLevel);

    public string name => DefText.Get("BuildingName_{0}", defId);

    public string iconName => "building_icon_" + DefText.Id00(defId);

    public DataBuilding buildingData => PlayerDataManager.Instance.GetBuildingData(defId);
}
