/*
 * Binds the shared upgrade row to PlanetStore.lunar and gives typed access to the upgrade it
 * holds.
 */
namespace Gravelon;

/// <summary>One upgrade of the Moon's shop, bought with moonstones.</summary>
public sealed class LunarUpgradeListItem : PlanetUpgradeListItem
{
    public LunarUpgradeListItem() : base(PlanetStore.lunar) { }

    /// <summary>
    /// A null upgrade passes through the cast as null; another planet's upgrade throws
    /// InvalidCastException.
    /// </summary>
    public DefLunarUpgrade? lunarUpgradeDef => (DefLunarUpgrade?)upgradeDef;

    public DataLunarUpgrade? lunarUpgradeData => lunarUpgradeDef?.lunarUpgradeData;

    public void Initialize(DefLunarUpgrade lunarUpgradeDef) => base.Initialize(lunarUpgradeDef);

    public void ApplyLunarUpgradeEffect() => ApplyUpgradeEffect();

    public void MoonstonesModified(int totalMoonstones) => CurrencyModified(totalMoonstones);
}
