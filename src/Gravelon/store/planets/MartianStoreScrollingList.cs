/*
 * Ties the shared shop list to the PlanetStore.martian record, whose delegates supply the level,
 * price and balance of marsbar upgrades.
 */
namespace Gravelon;

/// <summary>The upgrades of the Mars's shop, one row each.</summary>
public sealed class MartianStoreScrollingList : PlanetStoreScrollingList
{
    public MartianStoreScrollingList() : base(PlanetStore.martian) { }

    public IReadOnlyList<PlanetUpgradeListItem> martianUpgradeListItems => upgradeListItems;

    public void AddMartianUpgradeListItem(DefMartianUpgrade martianUpgradeDef) => AddUpgradeListItem(martianUpgradeDef);

    /// <summary>
    /// Takes total and change in the order of PlayerDataManager.MarsbarsModified.
    /// </summary>
    public void HandleMarsbarsModified(int totalMarsbars, int deltaMarsbars) => HandleCurrencyModified(totalMarsbars, deltaMarsbars);
}
