namespace Gravelon;

/// <summary>Decides, for every destroyed layer, whether it drops moonstones, paced over windows of 300 seconds.</summary>
public class MoonstoneDropManager : PlanetCurrencyDropManager
{
    public const double MIN_MOONSTONE_CHANCE = MIN_DROP_CHANCE;
    public const double MAX_MOONSTONE_CHANCE = MAX_DROP_CHANCE;

    protected override PlanetCurrencyDropWindow GetDropData(PlayerDataManager playerData) => playerData.GetMoonstoneDropData();
    protected override bool PlanetDrops(DefPlanet planet) => planet.dropsMoonstones;

    public bool allowMoonstones => allowDrops;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    public bool dirtShouldDropMoonstone => RollForDestroyedLayer();

    /// <summary>One roll of the pacing chance; changes nothing. The argument has no effect.</summary>
    public bool ShouldDirtDropMoonstone(bool verboseLogging) => Roll();

    internal double moonstoneDropChance => dropChance;
}
