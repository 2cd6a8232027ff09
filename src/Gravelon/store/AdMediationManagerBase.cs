using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The persistent holder of the rewarded-ads component. It reads neither definitions nor the save
/// when it is created, which is why it may be the second manager of the start-up.
/// </summary>
public class AdMediationManagerBase : PersistentSingleton<AdMediationManagerBase>
{
    IAdMediationManager mManager = null!;

    /// <summary>The rewarded-ads component in use; every caller reaches it through here.</summary>
    public static IAdMediationManager manager => Instance.mManager;

    /// <summary>
    /// The video of a reward the player agreed to, as every reward flow plays it: the reason goes to
    /// analytics while they log, owners of the no-ads pack get a counted ad without a video, everyone
    /// else the real one. The answer (whether to reward) comes to <paramref name="onAdFinished"/> once.
    /// </summary>
    public static void PlayRewardedAd(RewardedAdReason reason, Action<bool> onAdFinished)
    {
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogRewardedAdReason(reason);
        if (PlayerDataManager.Instance.noAdsPackPurchased) manager.NoAdsPackFakeAdFinished(onAdFinished);
        else manager.PlayIncentivizedVideo(onAdFinished);
    }

    public override void OnCreated()
    {
        base.OnCreated();
        AdOverlayLook.Install();
        mManager = new AdMediationManagerMobile(PlatformServices.ads);
        mManager.Init();
    }

    public override void OnActivated() => mManager.OnActivated();

    public override void OnDeactivated() => mManager.OnDeactivated();

    public override void Tick() => mManager.Tick();
}
