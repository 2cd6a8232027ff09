/*
 * Lights the badge from two player events, fossils changed and money changed, each subscribed at
 * activation only while its goal is open: the Big Bang flag unset, the level-up tutorial unseen.
 * Two fields remember which handlers were added, so deactivation removes exactly those even if the
 * flag or tutorial changed meanwhile. Opening the tab hides the badge, and a later event can light
 * it again once the tab is closed.
 */
namespace Gravelon;

/// <summary>The heroes tab: a badge when the Big Bang row unlocks and when the first hero level is affordable.</summary>
public sealed class BottomListsTabButtonHeros : BottomListsTabButton
{
    bool mFossilsModifiedHandlerAdded;
    bool mMoneyModifiedHandlerAdded;

    public override void OnActivated()
    {
        base.OnActivated();
        if (!pdm.FlagIsSet(FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM))
        {
            PlayerDataManager.OnFossilsModified += FossilsModified;
            mFossilsModifiedHandlerAdded = true;
        }
        if (!pdm.TutorialHasBeenViewed(TutorialType.LEVEL_UP_HERO))
        {
            PlayerDataManager.OnMoneyModified += MoneyModified;
            mMoneyModifiedHandlerAdded = true;
        }
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        if (mFossilsModifiedHandlerAdded) PlayerDataManager.OnFossilsModified -= FossilsModified;
        if (mMoneyModifiedHandlerAdded) PlayerDataManager.OnMoneyModified -= MoneyModified;
        mFossilsModifiedHandlerAdded = mMoneyModifiedHandlerAdded = false;
    }

    public override void TabToggled(HudToggleButton toggle) => HideNotifierWhenOpened(toggle);

    void FossilsModified()
    {
        // The flag test makes the unlock and its log entry happen once; the pending fossils must
        // exceed the limit, not just reach it.
        if (!pdm.FlagIsSet(FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM)
            && pdm.curPendingPrestigeFossils > Constants.PENDING_FOSSILS_NEEDED_FOR_BIG_BANG_LIST_ITEM_TUTORIAL)
        {
            pdm.SetFlag(FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM);
            AnalyticsManager.whenLogging?.LogPrestigeUnlocked();
        }
        if (!isActiveTab && pdm.FlagIsSet(FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM) && !pdm.TutorialHasBeenViewed(TutorialType.HERO_LIST_BIG_BANG_BUTTON))
            ShowNotifier();
    }

    void MoneyModified(double totalMoney, double deltaMoney)
    {
        // Tested again here, because the handler stays subscribed until deactivation even after
        // the tutorial is viewed.
        if (!isActiveTab && !pdm.TutorialHasBeenViewed(TutorialType.LEVEL_UP_HERO)
            && pdm.CanAffordPurchaseWithMoney(pdm.GetHeroData(0).upgradeCost))
            ShowNotifier();
    }
}
