using Gravelon.Platform;

namespace Gravelon;

/// <summary>Decides, for every destroyed layer, whether it drops venusian gems, paced over windows of 300 seconds.</summary>
public class VenusiangemDropManager : Behaviour
{
    public const double MIN_VENUSIANGEM_CHANCE = 0.02;
    public const double MAX_VENUSIANGEM_CHANCE = 0.3333333333333333;

    DataVenusiangemDrop? mVenusiangemDropData;
    bool mAllowVenusianGems;
    PlayerDataManager? mPlayerDataManager;

    public override void OnStarted()
    {
        mPlayerDataManager = PlayerDataManager.Instance;
        mVenusiangemDropData = mPlayerDataManager.GetVenusiangemDropData();
        mAllowVenusianGems = mPlayerDataManager.activePlanetDef.dropsVenusiangems;
        mVenusiangemDropData.UpdateTimeRemaining();
    }

    /// <summary>The window counts down only on a planet that drops venusian gems.</summary>
    public override void Tick()
    {
        if (!mAllowVenusianGems || mVenusiangemDropData == null) return;
        mVenusiangemDropData.timeRemainingS -= Time.deltaTime;
        if (mVenusiangemDropData.timeRemainingS <= 0) mVenusiangemDropData.ResetDropData();
    }

    /// <summary>On resume the window catches up with the wall clock (also where venusian gems do not drop).</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (!paused) mVenusiangemDropData?.UpdateTimeRemaining();
    }

    public bool allowVenusianGems => mAllowVenusianGems;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    public bool dirtShouldDropVenusiangem
    {
        get
        {
            if (!mAllowVenusianGems || !ShouldDirtDropVenusiangem(false)) return false;
            mVenusiangemDropData!.numDirtLayersDroppedVenusiangems++;
            return true;
        }
    }

    /// <summary>One roll of the pacing chance; changes nothing. The argument has no effect.</summary>
    public bool ShouldDirtDropVenusiangem(bool verboseLogging) => Helpers.ChanceRoll(venusiangemDropChance);

    internal double venusiangemDropChance =>
        DropPacing.Chance(mVenusiangemDropData!.timeRemainingS, mVenusiangemDropData.numDirtLayersDroppedVenusiangems,
            DataVenusiangemDrop.TARGET_DROPS_PER_TIME_PERIOD, MIN_VENUSIANGEM_CHANCE, MAX_VENUSIANGEM_CHANCE);
}
