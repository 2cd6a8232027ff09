namespace Gravelon;

/// <summary>An upgrade of the moon store, bought with moonstones level by level.</summary>
public sealed class DefLunarUpgrade : DefPlanetUpgrade
{
    internal static readonly DefFieldTable<DefLunarUpgrade> s_Fields = BuildFields<DefLunarUpgrade>("moonstoneCosts");

    static readonly PlanetUpgradeKind s_Kind =
        new("DefLunarUpgrade", "Moonstone", "moonstone", "LunarUpgradeName_{0}", "lunar_upgrade_icon_{0}");

    public override DefFieldTable fieldTable => s_Fields;

    private protected override PlanetUpgradeKind kind => s_Kind;

    private protected override int ownedLevel => lunarUpgradeData.level;

    /// <summary>The comma list of the price of each level in moonstones, level 0 first.</summary>
    public string? moonstoneCosts => mCostValues;

    public int GetMoonstoneCost(int level) => GetCost(level);

    public DataLunarUpgrade lunarUpgradeData => PlayerDataManager.Instance.GetLunarUpgradeData(defId);
}
