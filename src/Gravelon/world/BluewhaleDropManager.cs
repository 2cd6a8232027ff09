using Gravelon.Platform;

namespace Gravelon;

/// <summary>Decides, for every destroyed layer, whether it drops blue whales, paced over windows of 300 seconds.</summary>
public class BluewhaleDropManager : Behaviour
{
    public const double MIN_BLUEWHALE_CHANCE = 0.02;
    public const double MAX_BLUEWHALE_CHANCE = 0.3333333333333333;

    DataBluewhaleDrop? mBluewhaleDropData;
    bool mAllowBluewhales;
    PlayerDataManager? mPlayerDataManager;

    public override void OnStarted()
    {
        mPlayerDataManager = PlayerDataManager.Instance;
        mBluewhaleDropData = mPlayerDataManager.GetBluewhaleDropData();
        mAllowBluewhales = mPlayerDataManager.activePlanetDef.dropsBluewhales;
        mBluewhaleDropData.UpdateTimeRemaining();
    }

    /// <summary>The window counts down only on a planet that drops blue whales.</summary>
    public override void Tick()
    {
        if (!mAllowBluewhales || mBluewhaleDropData == null) return;
        mBluewhaleDropData.timeRemainingS -= Time.deltaTime;
        if (mBluewhaleDropData.timeRemainingS <= 0) mBluewhaleDropData.ResetDropData();
    }

    /// <summary>On resume the window catches up with the wall clock (also where blue whales do not drop).</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (!paused) mBluewhaleDropData?.UpdateTimeRemaining();
    }

    public bool allowBluewhales => mAllowBluewhales;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    public bool dirtShouldDropBluewhale
    {
        get
        {
            if (!mAllowBluewhales || !ShouldDirtDropBluewhale(false)) return false;
            mBluewhaleDropData!.numDirtLayersDroppedBluewhales++;
            return true;
        }
    }

    /// <summary>One roll of the pacing chance; changes nothing. The argument has no effect.</summary>
    public bool ShouldDirtDropBluewhale(bool verboseLogging) => Helpers.ChanceRoll(bluewhaleDropChance);

    internal double bluewhaleDropChance =>
        DropPacing.Chance(mBluewhaleDropData!.timeRemainingS, mBluewhaleDropData.numDirtLayersDroppedBluewhales,
            DataBluewhaleDrop.TARGET_DROPS_PER_TIME_PERIOD, MIN_BLUEWHALE_CHANCE, MAX_BLUEWHALE_CHANCE);
}
