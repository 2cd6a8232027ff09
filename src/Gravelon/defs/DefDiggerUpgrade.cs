namespace Gravelon;

/// <summary>A one-time upgrade of a digger, available from a digger level and priced from that level.</summary>
public sealed class DefDiggerUpgrade : DefBase
{
    internal static readonly DefFieldTable<DefDiggerUpgrade> s_Fields = new DefFieldTable<DefDiggerUpgrade>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Int("diggerDefId", r => r.diggerDefId, (r, v) => r.diggerDefId = v)
        .Int("playerStatTypeDefId", r => r.playerStatTypeDefId, (r, v) => r.playerStatTypeDefId = v)
        .Double("effectAmount", r => r.effectAmount, (r, v) => r.effectAmount = v)
        .Double("diggerLevelUpCostMultiplier", r => r.diggerLevelUpCostMultiplier, (r, v) => r.diggerLevelUpCostMultiplier = v)
        .Int("unlockLevel", r => r.unlockLevel, (r, v) => r.unlockLevel = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public int diggerDefId { get; private set; }
    public int playerStatTypeDefId { get; private set; }
    public double effectAmount { get; private set; }
    public double diggerLevelUpCostMultiplier { get; private set; }
    public int unlockLevel { get; private set; }

    public string name => DefText.Get("DiggerUpgrade_{0}", defId);

    public string description => DefText.StatDescription(playerStatTypeDefId, effectAmount);

    /// <summary>The icon belongs to the stat, not to the upgrade.</summary>
    public string iconName => "digger_upgrade_icon_" + DefText.Id00(playerStatTypeDefId);

    /// <summary>The digger's (rounded) price of the unlock level times the multiplier, rounded again.</summary>
    public double cost =>
        Math.Round(DefDataManager.Instance.GetDiggerDef(diggerDefId).costForLevel(unlockLevel) * diggerLevelUpCostMultiplier);

    public DataDiggerUpgrade diggerUpgradeData => PlayerDataManager.Instance.GetDiggerUpgradeData(defId);
}
