namespace Gravelon;

/// <summary>Decides, for every destroyed layer, whether it drops venusian gems, paced over windows of 300 seconds.</summary>
public class VenusiangemDropManager : PlanetCurrencyDropManager
{
    public const double MIN_VENUSIANGEM_CHANCE = MIN_DROP_CHANCE;
    public const double MAX_VENUSIANGEM_CHANCE = MAX_DROP_CHANCE;

    protected override PlanetCurrencyDropWindow GetDropData(PlayerDataManager playerData) => playerData.GetVenusiangemDropData();
    protected override bool PlanetDrops(DefPlanet planet) => planet.dropsVenusiangems;

    public bool allowVenusianGems => allowDrops;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    public bool dirtShouldDropVenusiangem => RollForDestroyedLayer();

    /// <summary>One roll of the pacing chance; changes nothing. The argument has no effect.</summary>
    public bool ShouldDirtDropVenusiangem(bool verboseLogging) => Roll();

    internal double venusiangemDropChance => dropChance;
}
