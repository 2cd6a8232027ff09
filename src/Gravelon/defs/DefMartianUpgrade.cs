namespace Gravelon;

/// <summary>An upgrade of the Mars store, bought with marsbars level by level.</summary>
public sealed class DefMartianUpgrade : DefPlanetUpgrade
{
    internal static readonly DefFieldTable<DefMartianUpgrade> s_Fields = BuildFields<DefMartianUpgrade>("marsbarCosts");

    static readonly PlanetUpgradeKind s_Kind =
        new("DefMartianUpgrade", "Marsbar", "marsbar", "MartianUpgradeName_{0}", "martian_upgrade_icon_{0}");

    public override DefFieldTable fieldTable => s_Fields;

    private protected override PlanetUpgradeKind kind => s_Kind;

    private protected override int ownedLevel => martianUpgradeData.level;

    /// <summary>The comma list of the price of each level in marsbars, level 0 first.</summary>
    public string? marsbarCosts => mCostValues;

    public int GetMarsbarCost(int level) => GetCost(level);

    public DataMartianUpgrade martianUpgradeData => PlayerDataManager.Instance.GetMartianUpgradeData(defId);
}
