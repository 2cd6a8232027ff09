/*
 * Binds the shared upgrade row to PlanetStore.neptunian and forwards typed calls to the base
 * class.
 */
namespace Gravelon;

/// <summary>One upgrade of the Neptune's shop, bought with blue whales.</summary>
public sealed class NeptunianUpgradeListItem : PlanetUpgradeListItem
{
    public NeptunianUpgradeListItem() : base(PlanetStore.neptunian) { }

    public DefNeptunianUpgrade? neptunianUpgradeDef => (DefNeptunianUpgrade?)upgradeDef;

    /// <summary>
    /// Null until the row holds an upgrade, because the null-conditional access stops at a null
    /// neptunianUpgradeDef.
    /// </summary>
    public DataNeptunianUpgrade? neptunianUpgradeData => neptunianUpgradeDef?.neptunianUpgradeData;

    /// <summary>
    /// Keep the base qualifier, since without it this overload would call itself endlessly.
    /// </summary>
    public void Initialize(DefNeptunianUpgrade neptunianUpgradeDef) => base.Initialize(neptunianUpgradeDef);

    public void ApplyNeptunianUpgradeEffect() => ApplyUpgradeEffect();

    public void BluewhalesModified(int totalBluewhales) => CurrencyModified(totalBluewhales);
}
