/*
 * Ties the shared shop list to the PlanetStore.mercurial record and forwards typed calls to the
 * base class.
 */
namespace Gravelon;

/// <summary>The upgrades of the Mercury's shop, one row each.</summary>
public sealed class MercurialStoreScrollingList : PlanetStoreScrollingList
{
    public MercurialStoreScrollingList() : base(PlanetStore.mercurial) { }

    public IReadOnlyList<PlanetUpgradeListItem> mercurialUpgradeListItems => upgradeListItems;

    /// <summary>
    /// PlanetStore.mercurial casts to DefMercurialUpgrade when it asks for a price, so the narrow
    /// parameter type matters.
    /// </summary>
    public void AddMercurialUpgradeListItem(DefMercurialUpgrade mercurialUpgradeDef) => AddUpgradeListItem(mercurialUpgradeDef);

    public void HandleMercurydropsModified(int totalMercurydrops, int deltaMercurydrops) => HandleCurrencyModified(totalMercurydrops, deltaMercurydrops);
}
