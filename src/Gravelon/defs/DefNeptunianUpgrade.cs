namespace Gravelon;

/// <summary>An upgrade of the Neptune store, bought with blue whales level by level.</summary>
public sealed class DefNeptunianUpgrade : DefPlanetUpgrade
{
    internal static readonly DefFieldTable<DefNeptunianUpgrade> s_Fields = BuildFields<DefNeptunianUpgrade>("bluewhaleCosts");

    static readonly PlanetUpgradeKind s_Kind =
        new("DefNeptunianUpgrade", "Bluewhale", "bluewhale", "NeptunianUpgradeName_{0}", "neptunian_upgrade_icon_{0}");

    public override DefFieldTable fieldTable => s_Fields;

    private protected override PlanetUpgradeKind kind => s_Kind;

    private protected override int ownedLevel => neptunianUpgradeData.level;

    /// <summary>The comma list of the price of each level in bluewhales, level 0 first.</summary>
    public string? bluewhaleCosts => mCostValues;

    public int GetBluewhaleCost(int level) => GetCost(level);

    public DataNeptunianUpgrade neptunianUpgradeData => PlayerDataManager.Instance.GetNeptunianUpgradeData(defId);
}
