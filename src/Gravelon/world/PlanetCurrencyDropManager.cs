using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// What the five planet-currency drop managers share: each decides, for every destroyed layer,
/// whether it drops its currency, paced over windows of 300 seconds kept in the save. The window
/// counts down only on a planet that drops the currency, and catches up with the wall clock on
/// resume (also where the currency does not drop).
/// </summary>
public abstract class PlanetCurrencyDropManager : Behaviour
{
    public const double MIN_DROP_CHANCE = 0.02;
    public const double MAX_DROP_CHANCE = 0.3333333333333333;

    PlanetCurrencyDropWindow? mDropData;
    bool mAllowDrops;

    /// <summary>The save's window of this currency.</summary>
    protected abstract PlanetCurrencyDropWindow GetDropData(PlayerDataManager playerData);

    /// <summary>Whether the planet drops this currency.</summary>
    protected abstract bool PlanetDrops(DefPlanet planet);

    public override void OnStarted()
    {
        var playerData = PlayerDataManager.Instance;
        mDropData = GetDropData(playerData);
        mAllowDrops = PlanetDrops(playerData.activePlanetDef);
        mDropData.UpdateTimeRemaining();
    }

    public override void Tick()
    {
        if (!mAllowDrops || mDropData == null) return;
        mDropData.timeRemainingS -= Time.deltaTime;
        if (mDropData.timeRemainingS <= 0) mDropData.ResetDropData();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!paused) mDropData?.UpdateTimeRemaining();
    }

    protected bool allowDrops => mAllowDrops;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    protected bool RollForDestroyedLayer()
    {
        if (!mAllowDrops || !Helpers.ChanceRoll(dropChance)) return false;
        mDropData!.CountDrop();
        return true;
    }

    /// <summary>One roll of the pacing chance; changes nothing.</summary>
    protected bool Roll() => Helpers.ChanceRoll(dropChance);

    protected double dropChance => mDropData!.DropChance(MIN_DROP_CHANCE, MAX_DROP_CHANCE);
}
