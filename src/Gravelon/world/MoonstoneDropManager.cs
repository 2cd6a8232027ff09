using Gravelon.Platform;

namespace Gravelon;

/// <summary>Decides, for every destroyed layer, whether it drops moonstones, paced over windows of 300 seconds.</summary>
public class MoonstoneDropManager : Behaviour
{
    public const double MIN_MOONSTONE_CHANCE = 0.02;
    public const double MAX_MOONSTONE_CHANCE = 0.3333333333333333;

    DataMoonstoneDrop? mMoonstoneDropData;
    bool mAllowMoonstones;
    PlayerDataManager? mPlayerDataManager;

    public override void OnStarted()
    {
        mPlayerDataManager = PlayerDataManager.Instance;
        mMoonstoneDropData = mPlayerDataManager.GetMoonstoneDropData();
        mAllowMoonstones = mPlayerDataManager.activePlanetDef.dropsMoonstones;
        mMoonstoneDropData.UpdateTimeRemaining();
    }

    /// <summary>The window counts down only on a planet that drops moonstones.</summary>
    public override void Tick()
    {
        if (!mAllowMoonstones || mMoonstoneDropData == null) return;
        mMoonstoneDropData.timeRemainingS -= Time.deltaTime;
        if (mMoonstoneDropData.timeRemainingS <= 0) mMoonstoneDropData.ResetMoonstonesDropData();
    }

    /// <summary>On resume the window catches up with the wall clock (also where moonstones do not drop).</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (!paused) mMoonstoneDropData?.UpdateTimeRemaining();
    }

    public bool allowMoonstones => mAllowMoonstones;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    public bool dirtShouldDropMoonstone
    {
        get
        {
            if (!mAllowMoonstones || !ShouldDirtDropMoonstone(false)) return false;
            mMoonstoneDropData!.numDirtLayersDroppedMoonstones++;
            return true;
        }
    }

    /// <summary>One roll of the pacing chance; changes nothing. The argument has no effect.</summary>
    public bool ShouldDirtDropMoonstone(bool verboseLogging) => Helpers.ChanceRoll(moonstoneDropChance);

    internal double moonstoneDropChance =>
        DropPacing.Chance(mMoonstoneDropData!.timeRemainingS, mMoonstoneDropData.numDirtLayersDroppedMoonstones,
            DataMoonstoneDrop.TARGET_MOONSTONE_DROPS_PER_TIME_PERIOD, MIN_MOONSTONE_CHANCE, MAX_MOONSTONE_CHANCE);
}
