/*
 * Ties the shared shop list to the PlanetStore.lunar record; the other members forward to the base
 * class under moonstone names.
 */
namespace Gravelon;

/// <summary>The upgrades of the Moon's shop, one row each.</summary>
public sealed class LunarStoreScrollingList : PlanetStoreScrollingList
{
    public LunarStoreScrollingList() : base(PlanetStore.lunar) { }

    public IReadOnlyList<PlanetUpgradeListItem> lunarUpgradeListItems => upgradeListItems;

    /// <summary>
    /// PlanetStore.lunar prices upgrades by casting to DefLunarUpgrade, which this parameter type
    /// guarantees.
    /// </summary>
    public void AddLunarUpgradeListItem(DefLunarUpgrade lunarUpgradeDef) => AddUpgradeListItem(lunarUpgradeDef);

    public void HandleMoonstonesModified(int totalMoonstones, int deltaMoonstones) => HandleCurrencyModified(totalMoonstones, deltaMoonstones);
}
