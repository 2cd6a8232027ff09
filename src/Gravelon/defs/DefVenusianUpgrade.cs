namespace Gravelon;

/// <summary>An upgrade of the Venus store, bought with venusian gems level by level.</summary>
public sealed class DefVenusianUpgrade : DefPlanetUpgrade
{
    internal static readonly DefFieldTable<DefVenusianUpgrade> s_Fields = BuildFields<DefVenusianUpgrade>("venusiangemCosts");

    static readonly PlanetUpgradeKind s_Kind =
        new("DefVenusianUpgrade", "Venusiangem", "venusiangem", "VenusianUpgradeName_{0}", "venusian_upgrade_icon_{0}");

    public override DefFieldTable fieldTable => s_Fields;

    private protected override PlanetUpgradeKind kind => s_Kind;

    private protected override int ownedLevel => venusianUpgradeData.level;

    /// <summary>The comma list of the price of each level in venusiangems, level 0 first.</summary>
    public string? venusiangemCosts => mCostValues;

    public int GetVenusiangemCost(int level) => GetCost(level);

    public DataVenusianUpgrade venusianUpgradeData => PlayerDataManager.Instance.GetVenusianUpgradeData(defId);
}
