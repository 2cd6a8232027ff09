namespace Gravelon;

/// <summary>
/// The shared body of the five planet-currency upgrade kinds (moon, Mars, Mercury, Venus,
/// Neptune): the same fields, derived values, checks and messages, differing only in the currency
/// word, the name of the cost field and operation, and the keys of their texts and icons.
/// Levels are indexes from 0: a player owning L levels buys level L next.
/// </summary>
public abstract class DefPlanetUpgrade : DefBase
{
    List<double> mRewardValues = new();
    List<int> mCosts = new();
    int mMaxLevel;

    public int defId { get; private set; }
    public int playerStatTypeDefId { get; private set; }
    public string? rewardValues { get; private set; }
    public bool showIncreaseAsPercent { get; private set; }

    /// <summary>The text of the kind's own cost field (moonstoneCosts, marsbarCosts, ...).</summary>
    private protected string? mCostValues;

    private protected abstract PlanetUpgradeKind kind { get; }

    /// <summary>The number of levels the player owns, from the saved record.</summary>
    private protected abstract int ownedLevel { get; }

    /// <summary>The field table of a kind: the cost field carries the kind's own name.</summary>
    private protected static DefFieldTable<T> BuildFields<T>(string costFieldName) where T : DefPlanetUpgrade =>
        new DefFieldTable<T>()
            .Int("defId", r => r.defId, (r, v) => r.defId = v)
            .Int("playerStatTypeDefId", r => r.playerStatTypeDefId, (r, v) => r.playerStatTypeDefId = v)
            .String("rewardValues", r => r.rewardValues, (r, v) => r.rewardValues = v)
            .String(costFieldName, r => r.mCostValues, (r, v) => r.mCostValues = v)
            .Bool("showIncreaseAsPercent", r => r.showIncreaseAsPercent, (r, v) => r.showIncreaseAsPercent = v);

    /// <summary>Parses the reward and cost lists; their lengths must match.</summary>
    public override void CacheValues()
    {
        mRewardValues = DefValueParser.ParseDoubleList(rewardValues);

        var costs = new List<int>();
        foreach (var item in DefValueParser.SplitValueList(mCostValues))
        {
            if (!DefValueParser.TryParseInt(item, out int cost))
                Debug.LogError(kind.className + ".Cache" + kind.currency + "Costs for def ID {0} has an invalid value (couldn't parse to int) of: {1}",
                    defId, item);
            costs.Add(cost);
        }
        mCosts = costs;

        if (mRewardValues.Count != mCosts.Count)
            Debug.LogError(kind.className + " for upgrade {0} has {1} reward values/levels and {2} " + kind.currencyLower + " costs -> the values must match!",
                defId, mRewardValues.Count, mCosts.Count);
        mMaxLevel = mCosts.Count;
    }

    public int maxLevel => mMaxLevel;

    public double GetRewardValue(int level)
    {
        CheckLevel("GetRewardValue", level);
        return mRewardValues[level];
    }

    /// <summary>The price of the level in the kind's currency (GetMoonstoneCost and its twins).</summary>
    private protected int GetCost(int level)
    {
        CheckLevel("Get" + kind.currency + "Cost", level);
        return mCosts[level];
    }

    void CheckLevel(string operation, int level)
    {
        if (level < 0 || level >= maxLevel)
            Debug.LogError(kind.className + "." + operation + " for level {0} but the maxLevel is {1}, valid values are [{2}, {1}]",
                level, maxLevel - 1, 0);
    }

    /// <summary>The effect of owning that many levels: the first level rewards added in index order.</summary>
    public double GetTotalRewardValueAtLevel(int level)
    {
        double total = 0;
        for (int i = 0; i < level; i++) total += mRewardValues[i];
        return total;
    }

    public string GetDescription(int level) => DefText.StatDescription(playerStatTypeDefId, GetTotalRewardValueAtLevel(level));

    /// <summary>The total effect the player owns.</summary>
    public string description => GetDescription(ownedLevel);

    /// <summary>The effect of the first level.</summary>
    public string descriptionForPurchase => GetDescription(1);

    public string GetDescriptionForSingleLevelDebug(int level) => DefText.StatDescription(playerStatTypeDefId, GetRewardValue(level));

    public string name => DefText.Get(kind.nameKey, defId);

    /// <summary>The icon belongs to the stat, not to the record.</summary>
    public string iconName => string.Format(System.Globalization.CultureInfo.InvariantCulture, kind.iconFormat, DefText.Id00(playerStatTypeDefId));
}

/// <summary>What sets one planet-upgrade kind apart: its class name, currency word and text keys.</summary>
internal sealed record PlanetUpgradeKind(string className, string currency, string currencyLower, string nameKey, string iconFormat);
