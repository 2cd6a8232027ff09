/*
 * Binds the shared upgrade row to PlanetStore.mercurial, with the base class doing the work behind
 * the typed members.
 */
namespace Gravelon;

/// <summary>One upgrade of the Mercury's shop, bought with mercurydrops.</summary>
public sealed class MercurialUpgradeListItem : PlanetUpgradeListItem
{
    public MercurialUpgradeListItem() : base(PlanetStore.mercurial) { }

    public DefMercurialUpgrade? mercurialUpgradeDef => (DefMercurialUpgrade?)upgradeDef;

    public DataMercurialUpgrade? mercurialUpgradeData => mercurialUpgradeDef?.mercurialUpgradeData;

    public void Initialize(DefMercurialUpgrade mercurialUpgradeDef) => base.Initialize(mercurialUpgradeDef);

    /// <summary>
    /// Named after the currency, unlike the lunar, martian and neptunian rows;
    /// PlanetStore.mercurial repeats this name as text in its unhandled-stat message, so rename
    /// both together.
    /// </summary>
    public void ApplyMercurydropUpgradeEffect() => ApplyUpgradeEffect();

    public void MercurydropsModified(int totalMercurydrops) => CurrencyModified(totalMercurydrops);
}
