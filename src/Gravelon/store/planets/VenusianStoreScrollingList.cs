/*
 * Ties the shared planet list to the venusian store and gives its rows, add call and currency
 * handler venusian names and types that forward straight to the base class.
 */
namespace Gravelon;

/// <summary>The upgrades of the Venus's shop, one row each.</summary>
public sealed class VenusianStoreScrollingList : PlanetStoreScrollingList
{
    public VenusianStoreScrollingList() : base(PlanetStore.venusian) { }

    public IReadOnlyList<PlanetUpgradeListItem> venusianUpgradeListItems => upgradeListItems;

    public void AddVenusianUpgradeListItem(DefVenusianUpgrade venusianUpgradeDef) => AddUpgradeListItem(venusianUpgradeDef);

    public void HandleVenusiangemsModified(int totalVenusiangems, int deltaVenusiangems) => HandleCurrencyModified(totalVenusiangems, deltaVenusiangems);
}
