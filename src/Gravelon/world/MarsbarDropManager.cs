namespace Gravelon;

/// <summary>Decides, for every destroyed layer, whether it drops marsbars, paced over windows of 300 seconds.</summary>
public class MarsbarDropManager : PlanetCurrencyDropManager
{
    public const double MIN_MARSBAR_CHANCE = MIN_DROP_CHANCE;
    public const double MAX_MARSBAR_CHANCE = MAX_DROP_CHANCE;

    protected override PlanetCurrencyDropWindow GetDropData(PlayerDataManager playerData) => playerData.GetMarsbarDropData();
    protected override bool PlanetDrops(DefPlanet planet) => planet.dropsMarsbars;

    public bool allowMarsbars => allowDrops;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    public bool dirtShouldDropMarsbar => RollForDestroyedLayer();

    /// <summary>One roll of the pacing chance; changes nothing. The argument has no effect.</summary>
    public bool ShouldDirtDropMarsbar(bool verboseLogging) => Roll();

    internal double marsbarDropChance => dropChance;
}
