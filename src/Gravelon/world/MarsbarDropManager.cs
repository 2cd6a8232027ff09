using Gravelon.Platform;

namespace Gravelon;

/// <summary>Decides, for every destroyed layer, whether it drops marsbars, paced over windows of 300 seconds.</summary>
public class MarsbarDropManager : Behaviour
{
    public const double MIN_MARSBAR_CHANCE = 0.02;
    public const double MAX_MARSBAR_CHANCE = 0.3333333333333333;

    DataMarsbarDrop? mMarsbarDropData;
    bool mAllowMarsbars;
    PlayerDataManager? mPlayerDataManager;

    public override void OnStarted()
    {
        mPlayerDataManager = PlayerDataManager.Instance;
        mMarsbarDropData = mPlayerDataManager.GetMarsbarDropData();
        mAllowMarsbars = mPlayerDataManager.activePlanetDef.dropsMarsbars;
        mMarsbarDropData.UpdateTimeRemaining();
    }

    /// <summary>The window counts down only on a planet that drops marsbars.</summary>
    public override void Tick()
    {
        if (!mAllowMarsbars || mMarsbarDropData == null) return;
        mMarsbarDropData.timeRemainingS -= Time.deltaTime;
        if (mMarsbarDropData.timeRemainingS <= 0) mMarsbarDropData.ResetDropData();
    }

    /// <summary>On resume the window catches up with the wall clock (also where marsbars do not drop).</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (!paused) mMarsbarDropData?.UpdateTimeRemaining();
    }

    public bool allowMarsbars => mAllowMarsbars;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    public bool dirtShouldDropMarsbar
    {
        get
        {
            if (!mAllowMarsbars || !ShouldDirtDropMarsbar(false)) return false;
            mMarsbarDropData!.numDirtLayersDroppedMarsbars++;
            return true;
        }
    }

    /// <summary>One roll of the pacing chance; changes nothing. The argument has no effect.</summary>
    public bool ShouldDirtDropMarsbar(bool verboseLogging) => Helpers.ChanceRoll(marsbarDropChance);

    internal double marsbarDropChance =>
        DropPacing.Chance(mMarsbarDropData!.timeRemainingS, mMarsbarDropData.numDirtLayersDroppedMarsbars,
            DataMarsbarDrop.TARGET_DROPS_PER_TIME_PERIOD, MIN_MARSBAR_CHANCE, MAX_MARSBAR_CHANCE);
}
