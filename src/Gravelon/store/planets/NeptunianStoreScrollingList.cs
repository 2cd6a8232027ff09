/*
 * Ties the shared shop list to the PlanetStore.neptunian record, so the base class works with blue
 * whales and Neptune's upgrades.
 */
namespace Gravelon;

/// <summary>The upgrades of the Neptune's shop, one row each.</summary>
public sealed class NeptunianStoreScrollingList : PlanetStoreScrollingList
{
    public NeptunianStoreScrollingList() : base(PlanetStore.neptunian) { }

    public IReadOnlyList<PlanetUpgradeListItem> neptunianUpgradeListItems => upgradeListItems;

    public void AddNeptunianUpgradeListItem(DefNeptunianUpgrade neptunianUpgradeDef) => AddUpgradeListItem(neptunianUpgradeDef);

    /// <summary>
    /// Total comes first, then the change, as in PlayerDataManager.BluewhalesModified; both are
    /// ints, so swapped arguments would still compile.
    /// </summary>
    public void HandleBluewhalesModified(int totalBluewhales, int deltaBluewhales) => HandleCurrencyModified(totalBluewhales, deltaBluewhales);
}
