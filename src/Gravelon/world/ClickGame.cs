namespace Gravelon;

/// <summary>The game scene's controller. (Only what the design records and the ground layer read is here so far.)</summary>
public class ClickGame : Singleton<ClickGame>
{
    public delegate void PlanetCompleted(DefPlanet planetDef);

    /// <summary>Raised once per completion of a planet, with the active planet's definition.</summary>
    public static event PlanetCompleted? OnPlanetCompleted;

    // listeners left behind by a run that ended without deactivating its objects go with the reset
    static ClickGame() => Singletons.AddReset(() => OnPlanetCompleted = null);

    /// <summary>The stat model of the current run.</summary>
    public Player player { get; internal set; } = null!;

    /// <summary>The ground layer being dug.</summary>
    public DirtLayerLogic dirtLayerLogic = null!;

    /// <summary>Whether the prospector sleeps; kept across scene reloads.</summary>
    internal static bool s_HeroSleeping;

    public bool heroSleeping => s_HeroSleeping;

    /// <summary>Coins the current damage per second earns in that many seconds, counting a damage per second below 0.1 as 5.</summary>
    public double CalculateCoinsEarnedFromTimePeriodWithMinDpsForBossRewards(double seconds) =>
        throw new NotImplementedException("ClickGame.CalculateCoinsEarnedFromTimePeriodWithMinDpsForBossRewards arrives with the game scene");

    /// <summary>Tells the listeners that the planet was completed (the destruction of its first core-sample layer).</summary>
    internal static void RaisePlanetCompleted(DefPlanet planetDef) => OnPlanetCompleted?.Invoke(planetDef);
}
