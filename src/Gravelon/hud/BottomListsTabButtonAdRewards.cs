/*
 * Recounts the claimable rewards on start, on a toggle (through the base class) and after a claim
 * or a watched video, and writes the count into the badge. Until the tutorial has been viewed, a
 * watched video runs the tutorial check instead, which can light the badge with "!". Both event
 * subscriptions last from activation to deactivation.
 */
using System.Globalization;

namespace Gravelon;

/// <summary>The ad-rewards tab: its badge counts the rewards ready to claim, whether or not the tab is open.</summary>
public sealed class BottomListsTabButtonAdRewards : BottomListsTabButton
{
    public override void OnStarted()
    {
        base.OnStarted();
        // Runs after the base start, whose UpdateUi may already show a count; ShowNotifier then
        // returns early and the count stays instead of "!".
        TutorialCheck();
    }

    public override void OnActivated()
    {
        base.OnActivated();
        AdRewardListItem.OnAdRewardClaimed += UpdateUi;
        AdMediationManagerMobile.OnRewardedVideoWatched += RewardedVideoWatched;
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        AdRewardListItem.OnAdRewardClaimed -= UpdateUi;
        AdMediationManagerMobile.OnRewardedVideoWatched -= RewardedVideoWatched;
    }

    public override void UpdateUi()
    {
        int count = 0;
        foreach (var def in DefDataManager.Instance.GetAdRewardDefs())
        {
            var data = pdm.GetAdRewardData(def.defId);
            if (data.availableToClaim && !data.claimed) count++;
        }
        if (count > 0)
        {
            // Written on every recount, even with the badge lit, since the number may have
            // changed, as from 3 to 2 after a claim.
            notifierObject.SetActive(true);
            notifierValueLabel.text = count.ToString(CultureInfo.InvariantCulture);
            mNotifierCurrentlyActive = true;
        }
        else if (mNotifierCurrentlyActive)
        {
            notifierObject.SetActive(false);
            mNotifierCurrentlyActive = false;
        }
    }

    void TutorialCheck()
    {
        if (!isActiveTab && pdm.FlagIsSet(FlagType.SHOW_AD_REWARD_LIST_ITEMS) && !pdm.TutorialHasBeenViewed(TutorialType.AD_REWARDS))
            ShowNotifier();
    }

    void RewardedVideoWatched()
    {
        if (!pdm.FlagIsSet(FlagType.SHOW_AD_REWARD_LIST_ITEMS)) pdm.SetFlag(FlagType.SHOW_AD_REWARD_LIST_ITEMS);
        if (pdm.TutorialHasBeenViewed(TutorialType.AD_REWARDS)) UpdateUi();
        else TutorialCheck();
    }
}
