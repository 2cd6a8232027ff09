namespace Gravelon;

/// <summary>Decides, for every destroyed layer, whether it drops mercury drops, paced over windows of 300 seconds.</summary>
public class MercurydropDropManager : PlanetCurrencyDropManager
{
    public const double MIN_MERCURYDROP_CHANCE = MIN_DROP_CHANCE;
    public const double MAX_MERCURYDROP_CHANCE = MAX_DROP_CHANCE;

    protected override PlanetCurrencyDropWindow GetDropData(PlayerDataManager playerData) => playerData.GetMercurydropDropData();
    protected override bool PlanetDrops(DefPlanet planet) => planet.dropsMercurydrops;

    public bool allowMercurydrops => allowDrops;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    public bool dirtShouldDropMercurydrop => RollForDestroyedLayer();

    /// <summary>One roll of the pacing chance; changes nothing. The argument has no effect.</summary>
    public bool ShouldDirtDropMercurydrop(bool verboseLogging) => Roll();

    internal double mercurydropDropChance => dropChance;
}
