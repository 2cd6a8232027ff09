namespace Gravelon;

/// <summary>Decides, for every destroyed layer, whether it drops blue whales, paced over windows of 300 seconds.</summary>
public class BluewhaleDropManager : PlanetCurrencyDropManager
{
    public const double MIN_BLUEWHALE_CHANCE = MIN_DROP_CHANCE;
    public const double MAX_BLUEWHALE_CHANCE = MAX_DROP_CHANCE;

    protected override PlanetCurrencyDropWindow GetDropData(PlayerDataManager playerData) => playerData.GetBluewhaleDropData();
    protected override bool PlanetDrops(DefPlanet planet) => planet.dropsBluewhales;

    public bool allowBluewhales => allowDrops;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    public bool dirtShouldDropBluewhale => RollForDestroyedLayer();

    /// <summary>One roll of the pacing chance; changes nothing. The argument has no effect.</summary>
    public bool ShouldDirtDropBluewhale(bool verboseLogging) => Roll();

    internal double bluewhaleDropChance => dropChance;
}
