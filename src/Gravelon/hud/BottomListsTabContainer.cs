/*
 * Initialize must run before OnActivated, because it fills the list of clickable items whose
 * events activation subscribes to; BottomListsPanel calls it from its OnCreated. OnStarted then
 * checks the array lengths and makes the first selection. Later taps go through
 * uiItem_OnClickUIItem to SelectTab, which rewrites the toggle and content of every tab in use. An
 * item's position in the list equals its tab's index, as Initialize adds the first tabs in order.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Shows one of its content slots at a time under a row of tab toggles: the selected tab's toggle
/// is on and its content active; every other tab's is off and inactive. A tap on a tab selects it;
/// a tap on the selected tab keeps it on.
/// </summary>
public sealed class BottomListsTabContainer : Behaviour
{
    /// <summary>
    /// Paired with contents by index: tab i shows contents[i]. A tab beyond the end of contents
    /// still toggles, with nothing to show.
    /// </summary>
    public HudToggleButton[] tabs = Array.Empty<HudToggleButton>();
    public GameObject[] contents = Array.Empty<GameObject>();
    public int selectedTab;
    int mNumTabsToShow = -1;
    public List<UiItem> uiItems = new();

    public int numTabsToShow => mNumTabsToShow;

    /// <summary>Takes the first <paramref name="numTabsToShow"/> tabs into use (-1: all) and hides the others with their content.</summary>
    public void Initialize(int numTabsToShow)
    {
        if (numTabsToShow == -1) numTabsToShow = tabs.Length;
        mNumTabsToShow = numTabsToShow;
        uiItems = new List<UiItem>();
        for (int i = 0; i < tabs.Length; i++)
        {
            if (i < numTabsToShow)
            {
                uiItems.Add(tabs[i].uiItem ?? tabs[i].GetComponent<UiItem>()!);
                continue;
            }
            tabs[i].gameObject.SetActive(false);
            if (i < contents.Length) contents[i].SetActive(false);
        }
    }

    public override void OnActivated()
    {
        foreach (var item in uiItems) item.OnClickUIItem += uiItem_OnClickUIItem;
    }

    public override void OnDeactivated()
    {
        foreach (var item in uiItems) item.OnClickUIItem -= uiItem_OnClickUIItem;
    }

    public override void OnStarted()
    {
        if (mNumTabsToShow == tabs.Length)
        {
            if (contents.Length != tabs.Length)
                Debug.LogError("The length of tabs and contents doesn't match. Please setup your TabContainer correctly!");
            SelectTab(selectedTab, true);
        }
        else if (tabs.Length < mNumTabsToShow)
        {
            // Nothing is selected here: with 6 tabs asked for and 4 present, the error is logged
            // and the toggles stay as they were.
            Debug.LogError("Asked to show {0} tabs, but only {1} tab items are available. Please setup your TabContainer correctly!", mNumTabsToShow, tabs.Length);
        }
        else
        {
            if (contents.Length < mNumTabsToShow)
                Debug.LogError("Asked to show {0} tabs, but only {1} contents items are available. Please setup your TabContainer correctly!", mNumTabsToShow, contents.Length);
            SelectTab(selectedTab, true);
        }
    }

    public void SelectTab(int tabIndex, bool isFirstSelection)
    {
        // The review prompt is tied to taps, not to the start selection, and waits while a popup,
        // dialog or callout shows.
        if (!isFirstSelection && PlayerDataManager.exists && !anOverlayShows)
        {
            var pdm = PlayerDataManager.Instance;
            if (pdm.FlagIsSet(FlagType.WAS_BETA_PLAYER) && pdm.FlagIsSet(FlagType.BETA_DIAMONDS_GIVEN) && !pdm.FlagIsSet(FlagType.ASK_FOR_REVIEW_SHOWN_BETA_PLAYER))
            {
                // Set before the prompt is asked for, so later taps don't bring it up again.
                pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN_BETA_PLAYER);
                Helpers.CheckAndShowReviewPrompt(Constants.OpenUrlRateGame);
            }
        }
        // Pulls an out-of-range index to the nearest tab, so 9 with 6 tabs becomes 5. It needs at
        // least one tab, since Math.Clamp throws when its maximum is below its minimum.
        selectedTab = Math.Clamp(tabIndex, 0, tabs.Length - 1);
        for (int i = 0; i < mNumTabsToShow && i < tabs.Length; i++)
        {
            bool on = i == selectedTab;
            tabs[i].isOn = on;
            if (i < contents.Length) contents[i].SetActive(on);
        }
    }

    static bool anOverlayShows =>
        (PopupManager.exists && PopupManager.Instance.isPopupShowing)
        || (ModalDialogManager.exists && ModalDialogManager.Instance.dialogIsShowing)
        || (CalloutManager.exists && CalloutManager.Instance.calloutIsShowing);

    void uiItem_OnClickUIItem(UiItem item)
    {
        int index = uiItems.IndexOf(item);
        if (index < 0) return;
        if (index == selectedTab)
        {
            // Switched back on, since the tap may have turned the toggle off; SelectTab isn't
            // needed, as the selection stays the same.
            tabs[index].isOn = true;
            return;
        }
        SelectTab(index, false);
    }
}
