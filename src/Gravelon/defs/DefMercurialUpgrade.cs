namespace Gravelon;

/// <summary>An upgrade of the Mercury store, bought with mercurydrops level by level.</summary>
public sealed class DefMercurialUpgrade : DefPlanetUpgrade
{
    internal static readonly DefFieldTable<DefMercurialUpgrade> s_Fields = BuildFields<DefMercurialUpgrade>("mercurydropCosts");

    static readonly PlanetUpgradeKind s_Kind =
        new("DefMercurialUpgrade", "Mercurydrop", "mercurydrop", "MercurialUpgradeName_{0}", "mercurial_upgrade_icon_{0}");

    public override DefFieldTable fieldTable => s_Fields;

    private protected override PlanetUpgradeKind kind => s_Kind;

    private protected override int ownedLevel => mercurialUpgradeData.level;

    /// <summary>The comma list of the price of each level in mercurydrops, level 0 first.</summary>
    public string? mercurydropCosts => mCostValues;

    public int GetMercurydropCost(int level) => GetCost(level);

    public DataMercurialUpgrade mercurialUpgradeData => PlayerDataManager.Instance.GetMercurialUpgradeData(defId);
}
