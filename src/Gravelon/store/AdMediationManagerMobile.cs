/*
 * Takes a video request from the availability check to an answer for the caller.
 * PlayIncentivizedVideo stores the callback, pauses the sound and asks the service for the show;
 * the service's reward, close and failure events then move a small set of flags, and Tick sees the
 * outcome, resumes the sound and calls AdFinished. Fake ads and offerwall videos have nothing to
 * wait for and go straight to AdFinished. The events are heard only between OnActivated and
 * OnDeactivated. Consent is a separate path, fed from the privacy flags.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The working rewarded-ads component over the ads-mediation service. The service's handlers only
/// change flags; the finishing work (statistic, ad-reward track, event, callback, audio) runs in
/// <see cref="Tick"/> on the main thread.
/// </summary>
public class AdMediationManagerMobile : IAdMediationManager
{
    /// <summary>Grace for a reward event that arrives after the close event.</summary>
    public const float REWARD_PLAYER_MAX_TIME_TO_WAIT_SECONDS = 1.0f;

    /// <summary>The provider name that real videos report to attribution.</summary>
    public const string ATTRIBUTION_AD_PROVIDER_NAME_MEDIATION = "mediation";

    public const string REWARDED_VIDEO_AD_UNIT = "REWARDED_VIDEO";

    public delegate void RewardedVideoWatched();

    /// <summary>Raised after every ad counted as watched (a video, a no-ads fake ad, an offerwall video).</summary>
    public static event RewardedVideoWatched? OnRewardedVideoWatched;

    static AdMediationManagerMobile() => Singletons.AddReset(static () => OnRewardedVideoWatched = null);

    /// <summary>The service's application key: configuration (<see cref="ServiceKeys"/>), never logged.</summary>
    public readonly string mediationAppKey;

    readonly IRewardedAdService mService;
    Action<bool>? mOnAdFinishedCallback;
    bool mGiveReward;
    /// <summary>
    /// True from just before the show until its outcome is settled; the service's events are
    /// ignored outside that span, so a reward arriving 1.5 s after the close, past the grace, gives
    /// nothing.
    /// </summary>
    bool mAdBeingDealtWith;
    bool mNeedToProcessAdWatched;
    bool mWaitingForRewardedEvent;
    float mCurWaitTimeS;
    bool mSubscribed;

    public AdMediationManagerMobile(IRewardedAdService service)
    {
        mService = service;
        mediationAppKey = ServiceKeys.Get(ServiceKeys.ADS_APP_KEY);
    }

    // read by tests
    internal bool adBeingDealtWith => mAdBeingDealtWith;
    internal bool needToProcessAdWatched => mNeedToProcessAdWatched;
    internal bool waitingForRewardedEvent => mWaitingForRewardedEvent;

    public void Init()
    {
        SetInitialSettingsAndMetadata();
        mService.Start(mediationAppKey, new[] { REWARDED_VIDEO_AD_UNIT });
    }

    void SetInitialSettingsAndMetadata()
    {
        mService.SetMetaData("ProviderA", "is_child_directed", "false");
        mService.SetMetaData("ProviderB", "data_processing_options", "");
        mService.SetMetaData("ProviderC", "tag_for_child_directed_treatment", "false");
        mService.SetMetaData("ProviderC", "tag_for_under_age_of_consent", "false");
        mService.SetMetaData("ProviderC", "max_ad_content_rating", "MA");
        mService.SetMetaData("ProviderB", "cache_flag", "IMAGE");
    }

    public void OnActivated()
    {
        // A repeated activation must not subscribe twice, or one event would run its handler
        // twice.
        if (mSubscribed) return;
        mSubscribed = true;
        mService.rewardGranted += OnRewardGranted;
        mService.videoClosed += OnVideoClosed;
        mService.showFailed += OnShowFailed;
        PlayerDataManager.OnCloudSaveDataLoaded += HandleCloudSaveDataLoaded;
    }

    public void OnDeactivated()
    {
        if (!mSubscribed) return;
        mSubscribed = false;
        mService.rewardGranted -= OnRewardGranted;
        mService.videoClosed -= OnVideoClosed;
        mService.showFailed -= OnShowFailed;
        PlayerDataManager.OnCloudSaveDataLoaded -= HandleCloudSaveDataLoaded;
    }

    /// <summary>
    /// Owners of the no-ads pack count as having an ad even when the service has no video, because
    /// theirs is answered by NoAdsPackFakeAdFinished.
    /// </summary>
    public bool isAdAvailable =>
        (PlayerDataManager.exists && PlayerDataManager.Instance.noAdsPackPurchased) || mService.isRewardedVideoAvailable;

    public void PlayIncentivizedVideo(Action<bool> onAdFinishedCallback)
    {
        mGiveReward = false;
        mOnAdFinishedCallback = onAdFinishedCallback;
        mWaitingForRewardedEvent = false;
        if (!mService.isRewardedVideoAvailable)
        {
            // A missing video is answered within this call: the caller hears false before the
            // method returns, and nothing is counted.
            AdFinished(false, "");
            return;
        }
        PlayIncentivizedVideoMediation();
    }

    void PlayIncentivizedVideoMediation()
    {
        if (!mService.isRewardedVideoAvailable) return;
        if (PlayerDataManager.exists) PlayerDataManager.Instance.ResetPrevDateTime();
        MuteAudio();
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogRewardedAdBegin(RewardedAdType.Mediation);
        // dealt with before the show is asked for: an answer that came at once is not lost
        mAdBeingDealtWith = true;
        mService.ShowRewardedVideo();
    }

    /// <summary>
    /// Answers true within the call, without touching the sound or the video flags, yet counts as a
    /// watched ad in the statistic, the track and the event.
    /// </summary>
    public void NoAdsPackFakeAdFinished(Action<bool> onAdFinishedCallback)
    {
        mOnAdFinishedCallback = onAdFinishedCallback;
        AdFinished(true, "");
    }

    /// <summary>Counts a completed offerwall video as a watched ad (no attribution event).</summary>
    public void ManualTriggerAdWatched() => AdFinished(true, "");

    // ---- the service's events: flags only ------------------------------------------------------

    void OnRewardGranted()
    {
        if (!mAdBeingDealtWith) return;
        // A reward during the wait completes the ad, since the close has already come; a reward
        // before the close is only noted, and OnVideoClosed completes it.
        if (mWaitingForRewardedEvent)
        {
            mAdBeingDealtWith = false;
            mNeedToProcessAdWatched = true;
        }
        mGiveReward = true;
        mWaitingForRewardedEvent = false;
    }

    void OnVideoClosed()
    {
        // A second close during the wait is dropped, so it cannot start the countdown again.
        if (!mAdBeingDealtWith || mWaitingForRewardedEvent) return;
        if (mGiveReward)
        {
            mAdBeingDealtWith = false;
            mNeedToProcessAdWatched = true;
        }
        else
        {
            mCurWaitTimeS = REWARD_PLAYER_MAX_TIME_TO_WAIT_SECONDS;
            mWaitingForRewardedEvent = true;
        }
    }

    void OnShowFailed()
    {
        if (!mAdBeingDealtWith) return;
        mNeedToProcessAdWatched = true;
        // A failure overrides a reward noted earlier, so the caller gets false.
        mGiveReward = false;
        mAdBeingDealtWith = false;
    }

    // ---- per frame -----------------------------------------------------------------------------

    public void Tick()
    {
        if (mWaitingForRewardedEvent)
        {
            mCurWaitTimeS -= Time.deltaTime;
            // With frames of 0.4 s the grace goes 0.6, 0.2, -0.2 and ends on the third;
            // mGiveReward is still false then, as a reward in time would have ended the wait.
            if (mCurWaitTimeS > 0f) return;
            mWaitingForRewardedEvent = false;
            mAdBeingDealtWith = false;
        }
        else if (!mNeedToProcessAdWatched)
        {
            return;
        }
        UnmuteAudio();
        AdFinished(mGiveReward, ATTRIBUTION_AD_PROVIDER_NAME_MEDIATION);
        mGiveReward = false;
        mNeedToProcessAdWatched = false;
    }

    void AdFinished(bool giveReward, string adProviderName)
    {
        if (giveReward)
        {
            if (AttributionManager.exists && !string.IsNullOrEmpty(adProviderName))
                AttributionManager.Instance.TrackAdWatched(adProviderName);

            var pdm = PlayerDataManager.Instance;
            pdm.ModifyStat(GameStatType.ADS_WATCHED, 1);
            // Read after the increase: the tenth, twentieth and thirtieth ad are logged.
            int adsWatched = (int)pdm.ReadStat(GameStatType.ADS_WATCHED);
            if (adsWatched % 10 == 0 && Constants.LOG_ANALYTICS && AnalyticsManager.exists)
                AnalyticsManager.Instance.LogAdsWatchedFunnel(adsWatched);

            // Statistic and track are moved before the event and the callback, which therefore see
            // the new values.
            StepAdRewardTrack(pdm);
            OnRewardedVideoWatched?.Invoke();
        }

        var callback = mOnAdFinishedCallback;
        if (callback != null)
        {
            callback(giveReward);
            // a callback that asked for the next video at once keeps the new request
            if (ReferenceEquals(mOnAdFinishedCallback, callback)) mOnAdFinishedCallback = null;
        }
    }

    /// <summary>
    /// One ad counts towards one reward: the first that is unlocked and not yet claimable. If that
    /// makes it claimable, and it is not the last, the first locked one opens. With 0 claimable, 1
    /// open and 2 locked, the ad goes to 1, and 2 opens once 1 is claimable.
    /// </summary>
    static void StepAdRewardTrack(PlayerDataManager pdm)
    {
        var defs = DefDataManager.Instance.GetAdRewardDefs();
        for (int i = 0; i < defs.Count; i++)
        {
            var data = pdm.GetAdRewardData(defs[i].defId);
            if (!data.unlocked || data.availableToClaim) continue;
            data.numAdsWatched++;
            if (data.availableToClaim && i < defs.Count - 1)
            {
                for (int j = 0; j < defs.Count; j++)
                {
                    var next = pdm.GetAdRewardData(defs[j].defId);
                    if (!next.unlocked && !next.availableToClaim) { next.unlocked = true; break; }
                }
            }
            return;
        }
    }

    /// <summary>
    /// Consent is the opposite of the opt-out flag, and nothing is sent until the first question is
    /// answered: true and false give consent true, true and true give false, a first value of false
    /// leaves the service as it was.
    /// </summary>
    public void SetGdprCompliance(bool initialPrivacyDealtWithFlagSet, bool privacyOptOutFlagSet)
    {
        if (!initialPrivacyDealtWithFlagSet) return;
        if (privacyOptOutFlagSet)
        {
            Session.Log("AdMediationManagerMobile.SetGdprCompliance - setting consent in the ads SDK to false");
            mService.SetConsent(false);
        }
        else
        {
            Session.Log("AdMediationManagerMobile.SetGdprCompliance - setting consent in the ads SDK to true");
            mService.SetConsent(true);
        }
    }

    /// <summary>
    /// A loaded cloud save can carry other privacy flags, so consent is set again from them.
    /// </summary>
    void HandleCloudSaveDataLoaded()
    {
        var pdm = PlayerDataManager.Instance;
        SetGdprCompliance(pdm.FlagIsSet(FlagType.INITIAL_PRIVACY_DEALT_WITH), pdm.FlagIsSet(FlagType.PRIVACY_OPT_OUT));
    }

    /// <summary>
    /// Pauses the sound for the length of the video; Tick undoes it whether the video was rewarded,
    /// closed early or failed.
    /// </summary>
    public static void MuteAudio() => SoundManager.SetPaused(true);

    public static void UnmuteAudio() => SoundManager.SetPaused(false);
}
