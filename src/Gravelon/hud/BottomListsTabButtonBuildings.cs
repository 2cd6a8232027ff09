/*
 * Watches diamonds, building level-ups and build-time ad offers and lights the badge while another
 * tab is open. The first diamond total above the limit sets a player flag and raises the static
 * unlock event; the flag then keeps the event from being raised again and lets the diamond check
 * show the badge until the buildings tutorial has been viewed. Diamonds are watched only if the
 * flag was unset at activation, while OnStarted checks the current total in any case.
 */
namespace Gravelon;

/// <summary>
/// The buildings tab: unlocks the buildings list once, when the player first holds more than 4
/// diamonds, and shows its badge for a levelled building or a build-time ad offer.
/// </summary>
public sealed class BottomListsTabButtonBuildings : BottomListsTabButton
{
    public delegate void ShowBuildingListItems();

    /// <summary>Raised once, when the buildings list becomes available.</summary>
    public static event ShowBuildingListItems? OnShowBuildingListItems;

    static BottomListsTabButtonBuildings() => Singletons.AddReset(() => OnShowBuildingListItems = null);

    public const int DIAMONDS_TO_UNLOCK_ABOVE = 4;

    /// <summary>
    /// Records that the handler was added: the flag may be set between activation and deactivation,
    /// so it can't tell whether there is a handler to remove.
    /// </summary>
    bool mDiamondsModifiedHandlerAdded;
    BuildingManager? mBuildingManager;

    public override void OnStarted()
    {
        // Set before the base start, which calls UpdateUi and so reads this field; the diamond
        // check comes after it, because the base start also hides the badge.
        mBuildingManager = ClickGame.exists ? ClickGame.Instance.buildingManager : null;
        base.OnStarted();
        CheckAndShowNotifierBasedOnDiamonds(pdm.curDiamonds);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        BuildingManager.OnBuildingLeveledUp += BuildingLeveledUp;
        BuildingManager.OnBuildTimeAdOfferReady += BuildTimeAdOfferReady;
        if (!pdm.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS))
        {
            PlayerDataManager.OnDiamondsModified += DiamondsModified;
            mDiamondsModifiedHandlerAdded = true;
        }
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        BuildingManager.OnBuildingLeveledUp -= BuildingLeveledUp;
        BuildingManager.OnBuildTimeAdOfferReady -= BuildTimeAdOfferReady;
        if (mDiamondsModifiedHandlerAdded) PlayerDataManager.OnDiamondsModified -= DiamondsModified;
        mDiamondsModifiedHandlerAdded = false;
    }

    public override void TabToggled(HudToggleButton toggle) => HideNotifierWhenOpened(toggle);

    public override void UpdateUi() =>
        SetNotifier(!isActiveTab && mBuildingManager != null && mBuildingManager.showBuildTimeAdOffer && mBuildingManager.buildingIsBeingUpgraded);

    public void CheckAndShowNotifierBasedOnDiamonds(int playerCurDiamonds)
    {
        if (playerCurDiamonds > DIAMONDS_TO_UNLOCK_ABOVE && !pdm.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS))
        {
            // Set before the event is raised, so its handlers see the list as unlocked. 4 diamonds
            // leave it locked, 5 unlock it.
            pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
            OnShowBuildingListItems?.Invoke();
        }
        if (!isActiveTab && pdm.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS) && !pdm.TutorialHasBeenViewed(TutorialType.BUILDINGS))
            ShowNotifier();
    }

    void DiamondsModified(int totalDiamonds, int deltaDiamonds) => CheckAndShowNotifierBasedOnDiamonds(totalDiamonds);

    void BuildingLeveledUp(int buildingDefId) { if (!isActiveTab) ShowNotifier(); }

    void BuildTimeAdOfferReady() { if (!isActiveTab) ShowNotifier(); }
}
