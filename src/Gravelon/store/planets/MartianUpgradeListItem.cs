/*
 * Binds the shared upgrade row to PlanetStore.martian and narrows its upgrade to the martian
 * types.
 */
namespace Gravelon;

/// <summary>One upgrade of the Mars's shop, bought with marsbars.</summary>
public sealed class MartianUpgradeListItem : PlanetUpgradeListItem
{
    public MartianUpgradeListItem() : base(PlanetStore.martian) { }

    public DefMartianUpgrade? martianUpgradeDef => (DefMartianUpgrade?)upgradeDef;

    public DataMartianUpgrade? martianUpgradeData => martianUpgradeDef?.martianUpgradeData;

    /// <summary>
    /// The base qualifier matters: an unqualified call would pick this same overload again and
    /// recurse until the stack overflows.
    /// </summary>
    public void Initialize(DefMartianUpgrade martianUpgradeDef) => base.Initialize(martianUpgradeDef);

    public void ApplyMartianUpgradeEffect() => ApplyUpgradeEffect();

    public void MarsbarsModified(int totalMarsbars) => CurrencyModified(totalMarsbars);
}
