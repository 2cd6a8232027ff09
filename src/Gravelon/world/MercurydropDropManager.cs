using Gravelon.Platform;

namespace Gravelon;

/// <summary>Decides, for every destroyed layer, whether it drops mercurydrops, paced over windows of 300 seconds.</summary>
public class MercurydropDropManager : Behaviour
{
    public const double MIN_MERCURYDROP_CHANCE = 0.02;
    public const double MAX_MERCURYDROP_CHANCE = 0.3333333333333333;

    DataMercurydropDrop? mMercurydropDropData;
    bool mAllowMercurydrops;
    PlayerDataManager? mPlayerDataManager;

    public override void OnStarted()
    {
        mPlayerDataManager = PlayerDataManager.Instance;
        mMercurydropDropData = mPlayerDataManager.GetMercurydropDropData();
        mAllowMercurydrops = mPlayerDataManager.activePlanetDef.dropsMercurydrops;
        mMercurydropDropData.UpdateTimeRemaining();
    }

    /// <summary>The window counts down only on a planet that drops mercurydrops.</summary>
    public override void Tick()
    {
        if (!mAllowMercurydrops || mMercurydropDropData == null) return;
        mMercurydropDropData.timeRemainingS -= Time.deltaTime;
        if (mMercurydropDropData.timeRemainingS <= 0) mMercurydropDropData.ResetDropData();
    }

    /// <summary>On resume the window catches up with the wall clock (also where mercurydrops do not drop).</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (!paused) mMercurydropDropData?.UpdateTimeRemaining();
    }

    public bool allowMercurydrops => mAllowMercurydrops;

    /// <summary>One roll for a destroyed layer; a drop counts in the window.</summary>
    public bool dirtShouldDropMercurydrop
    {
        get
        {
            if (!mAllowMercurydrops || !ShouldDirtDropMercurydrop(false)) return false;
            mMercurydropDropData!.numDirtLayersDroppedMercurydrops++;
            return true;
        }
    }

    /// <summary>One roll of the pacing chance; changes nothing. The argument has no effect.</summary>
    public bool ShouldDirtDropMercurydrop(bool verboseLogging) => Helpers.ChanceRoll(mercurydropDropChance);

    internal double mercurydropDropChance =>
        DropPacing.Chance(mMercurydropDropData!.timeRemainingS, mMercurydropDropData.numDirtLayersDroppedMercurydrops,
            DataMercurydropDrop.TARGET_DROPS_PER_TIME_PERIOD, MIN_MERCURYDROP_CHANCE, MAX_MERCURYDROP_CHANCE);
}
