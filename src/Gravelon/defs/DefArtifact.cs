namespace Gravelon;

/// <summary>A permanent stat bonus raised level by level with fossils; capped below 10000, else uncapped.</summary>
public sealed class DefArtifact : DefBase
{
    internal static readonly DefFieldTable<DefArtifact> s_Fields = new DefFieldTable<DefArtifact>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("playerStatTypeDefId", r => r.playerStatTypeDefId, (r, v) => r.playerStatTypeDefId = v)
        .Double("amountPerLevel", r => r.amountPerLevel, (r, v) => r.amountPerLevel = v)
        .Int("maxLevel", r => r.maxLevel, (r, v) => r.maxLevel = v)
        .Double("baseFossilCost", r => r.baseFossilCost, (r, v) => r.baseFossilCost = v)
        .Double("costExponentBase", r => r.costExponentBase, (r, v) => r.costExponentBase = v)
        .Bool("showIncreaseAsPercent", r => r.showIncreaseAsPercent, (r, v) => r.showIncreaseAsPercent = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int playerStatTypeDefId { get; private set; }
    public double amountPerLevel { get; private set; }
    public int maxLevel { get; private set; }
    public double baseFossilCost { get; private set; }
    public double costExponentBase { get; private set; }
    public bool showIncreaseAsPercent { get; private set; }

    /// <summary>A maximum level from this one on means no limit.</summary>
    const int UNCAPPED_MAX_LEVEL = 10000;

    public string name => DefText.Get("ArtifactName_{0}", defId);

    /// <summary>The bonus of the player's current level.</summary>
    public string description => DefText.StatDescription(playerStatTypeDefId, amountPerLevel * artifactData.level);

    /// <summary>The bonus of one level, shown in the shop.</summary>
    public string descriptionForPurchase => DefText.StatDescription(playerStatTypeDefId, amountPerLevel);

    public string iconNameLarge => "artifact_icon_large_" + DefText.Id00(defId);

    public double TotalEffectAtLevel(int level) => amountPerLevel * level;

    /// <summary>The fossil price of the step from level to level + 1, rounded half to even.</summary>
    public double FossilCostForLevel(int level) => Math.Round(baseFossilCost * Math.Pow(costExponentBase, level - 1));

    public bool hasMaxLevel => maxLevel < UNCAPPED_MAX_LEVEL;

    public DataArtifact artifactData => PlayerDataManager.Instance.GetArtifactData(defId);
}
