/*
 * Ties the shared upgrade row to the venusian store and exposes it under venusian names and types,
 * forwarding the work to the base class.
 */
namespace Gravelon;

/// <summary>One upgrade of the Venus's shop, bought with venusian gems.</summary>
public sealed class VenusianUpgradeListItem : PlanetUpgradeListItem
{
    public VenusianUpgradeListItem() : base(PlanetStore.venusian) { }

    /// <summary>
    /// A null definition passes through as null, but one of another planet's type throws
    /// InvalidCastException here.
    /// </summary>
    public DefVenusianUpgrade? venusianUpgradeDef => (DefVenusianUpgrade?)upgradeDef;

    public DataVenusianUpgrade? venusianUpgradeData => venusianUpgradeDef?.venusianUpgradeData;

    public void Initialize(DefVenusianUpgrade venusianUpgradeDef) => base.Initialize(venusianUpgradeDef);

    public void ApplyVenusianUpgradeEffect() => ApplyUpgradeEffect();

    public void VenusiangemsModified(int totalVenusiangems) => CurrencyModified(totalVenusiangems);
}
