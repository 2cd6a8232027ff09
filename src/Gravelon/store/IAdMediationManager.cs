namespace Gravelon;

/// <summary>The rewarded-ads component: every reward paid for by watching a video goes through it.</summary>
public interface IAdMediationManager
{
    void Init();
    void OnActivated();
    void OnDeactivated();
    void Tick();

    /// <summary>
    /// Shows a rewarded video and calls back once with whether to reward: false at once when no video
    /// is ready, otherwise in a later frame. A second request before the first finished replaces its callback.
    /// </summary>
    void PlayIncentivizedVideo(Action<bool> onAdFinishedCallback);

    /// <summary>For owners of the no-ads pack: counts a watched ad and calls back with true at once.</summary>
    void NoAdsPackFakeAdFinished(Action<bool> onAdFinishedCallback);

    void SetGdprCompliance(bool initialPrivacyDealtWithFlagSet, bool privacyOptOutFlagSet);

    bool isAdAvailable { get; }
}
