/*
 * Drives the HUD's stack of side buttons and its six tabs in the loaded game scene, and checks how
 * a tab container reports a wrong set-up. The scene tests begin with Load, act through the HUD's
 * own methods, simulated clicks or queued taps, and read back slots, selection, popups and flags.
 * One popup or dialog is current at a time, so a test answers it before it looks for the next. The
 * container test loads no scene: it builds its own object and searches the messages gathered in
 * errors.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Hud;

public sealed class SideButtonAndTabTests : HudTest
{
    const CollapsibleButtonListButtonType SETTINGS = CollapsibleButtonListButtonType.Settings;
    const CollapsibleButtonListButtonType SHOP = CollapsibleButtonListButtonType.DiamondShop;
    const CollapsibleButtonListButtonType AWARD = CollapsibleButtonListButtonType.AwardPendingCoins;
    const CollapsibleButtonListButtonType AD = CollapsibleButtonListButtonType.AdOffer;

    [Fact]
    public void Hiding_a_button_closes_the_stack_up_and_keeps_the_order_of_showing()
    {
        Load(() => pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS));
        var list = hud.buttonList;
        Assert.Equal(new[] { 0, 1, -1, -1 }, Slots(list));

        hud.ShowPendingCoinsAwardButton(true);
        hud.ShowAdOfferButton(true);
        Assert.Equal(new[] { 0, 1, 2, 3 }, Slots(list));
        // Hiding the shop frees slot 1, so the award button moves from 2 to 1 and the ad offer
        // from 3 to 2.
        hud.ShowDiamondShopButton(false);
        Assert.Equal(new[] { 0, -1, 1, 2 }, Slots(list));
        Assert.False(list.diamondShopButton.gameObject.activeSelf);
        // The slot numbers alone would not show that the buttons moved, so their positions are
        // compared with the slots' heights too.
        Assert.Equal(list.SlotY(1), list.awardPendingCoinsButton.transform.localPosition.Y);
        Assert.Equal(list.SlotY(2), list.adOfferButton.transform.localPosition.Y);
        // slots are one button's height apart, plus the gap
        Assert.Equal(UiKit.atlas.GetSprite("hud_button_diamond_shop").size.Y + list.mGap, list.SlotY(0) - list.SlotY(1), 3);

        // twice is once
        hud.ShowAdOfferButton(true);
        hud.ShowDiamondShopButton(false);
        Assert.Equal(new[] { 0, -1, 1, 2 }, Slots(list));
        Assert.Equal(3, list.numButtonsActive);

        // shown again, the shop goes to the end
        hud.ShowDiamondShopButton(true);
        Assert.Equal(new[] { 0, 3, 1, 2 }, Slots(list));
    }

    /// <summary>
    /// Gives each button's slot in the fixed order settings, shop, award, ad offer, with -1 for a
    /// hidden one. The expected arrays are read by button, not by slot: { 0, 3, 1, 2 } puts the
    /// shop last in the stack.
    /// </summary>
    static int[] Slots(CollapsibleButtonList list) => new[] { SETTINGS, SHOP, AWARD, AD }.Select(list.SlotOf).ToArray();

    [Fact]
    public void The_award_button_opens_the_away_coins_screen_once_and_hides_itself()
    {
        // Load marks this hint as seen unless it is named here, and then no callout would come up.
        Load(null, TutorialType.AWAY_COINS_BUTTON);
        hud.ShowPendingCoinsAwardButton(true);
        Assert.False(CalloutManager.Instance.calloutIsShowing);
        Step(); // the tutorial is asked for on the next frame
        Assert.True(CalloutManager.Instance.calloutIsShowing);
        CalloutManager.Instance.CloseCallout();
        hud.buttonList.awardPendingCoinsButton.GetComponent<UiItem>()!.SimulateClick();
        Assert.True(hud.awayCoinsPopupShowing);
        Assert.Equal(-1, hud.buttonList.SlotOf(AWARD));
        Assert.Contains("Clicked button to award pending away coins", Session.sessionLog);
        // a new game offers the doubling at its first claim: the HUD waits for the second popup
        Assert.IsType<PopupAwayCoins>(PopupManager.Instance.currentPopup).HandleClaimClicked();
        Assert.True(hud.awayCoinsPopupShowing);
        // The current popup is fetched again because the claim has put the second popup in place
        // of the first; only the answer to this one clears awayCoinsPopupShowing.
        Assert.IsType<PopupAwayCoinsDoubleWithAd>(PopupManager.Instance.currentPopup).HandleNoClicked();
        Assert.False(hud.awayCoinsPopupShowing);
    }

    [Fact]
    public void Tapping_a_tab_selects_it_and_tapping_the_selected_tab_keeps_it_on_without_a_review_prompt()
    {
        // a beta player's first start: the privacy question stands in the way of the start's review prompt
        Load(() =>
        {
            // Load sets this flag before it runs the change to the save, so clearing it here takes
            // effect and the privacy popup appears.
            pdm.ClearFlag(FlagType.INITIAL_PRIVACY_DEALT_WITH);
            pdm.SetFlag(FlagType.WAS_BETA_PLAYER);
            pdm.SetFlag(FlagType.BETA_DIAMONDS_GIVEN);
        });
        var privacy = Assert.IsType<PopupPrivacyConfirmation>(PopupManager.Instance.currentPopup);
        privacy.acceptButton!.Toggle();
        privacy.HandleYesClicked();
        Step();
        var container = hud.bottomLists;
        Assert.Equal(0, container.selectedTab);
        Assert.Equal(6, hud.bottomListsByType.Count(l => l != null));

        // Tab 0 is already selected, so this tap is no tab change and must leave the review flag
        // unset.
        Tap(HudLayout.TabCentre(0));
        Assert.Equal(0, container.selectedTab);
        Assert.True(container.tabs[0].isOn);
        Assert.False(pdm.FlagIsSet(FlagType.ASK_FOR_REVIEW_SHOWN_BETA_PLAYER));

        Tap(HudLayout.TabCentre(3));
        Assert.Equal(3, container.selectedTab);
        // All six are checked, so an old tab or content left on beside the new one fails the test.
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(i == 3, container.tabs[i].isOn);
            Assert.Equal(i == 3, container.contents[i].activeSelf);
        }
        // the beta players' review prompt: asked for once, on the first tab change
        Assert.True(pdm.FlagIsSet(FlagType.ASK_FOR_REVIEW_SHOWN_BETA_PLAYER));
        Assert.Equal("Leave review dialog", ModalDialogManager.Instance.currentDialogFriendlyName);
        // The dialog is closed first, so that one showing after the next tab change could only be
        // a second prompt.
        ModalDialogManager.Instance.CloseDialog();
        Tap(HudLayout.TabCentre(5));
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(6, 4, 0, "The length of tabs and contents doesn't match. Please setup your TabContainer correctly!")]
    [InlineData(3, 6, 5, "Asked to show 5 tabs, but only 3 tab items are available. Please setup your TabContainer correctly!")]
    [InlineData(6, 2, 3, "Asked to show 3 tabs, but only 2 contents items are available. Please setup your TabContainer correctly!")]
    public void A_container_that_does_not_match_its_counts_reports_it_when_it_starts(int tabs, int contents, int show, string error)
    {
        // A show of 0 stands for no requested count, passed on as -1, and there the two lengths
        // are compared with each other. In the other cases the requested count exceeds the tabs (5
        // against 3) or the contents (3 against 2).
        ExpectError(error);
        var obj = new GameObject("Container");
        // The object stays inactive until Initialize has set the count, since the check runs when
        // the container starts.
        obj.SetActive(false);
        var container = obj.AddComponent(new BottomListsTabContainer
        {
            tabs = Enumerable.Range(0, tabs).Select(i => new GameObject("Tab" + i, obj.transform).AddComponent<HudToggleButton>()).ToArray(),
            contents = Enumerable.Range(0, contents).Select(i => new GameObject("Content" + i, obj.transform)).ToArray(),
        });
        foreach (var t in container.tabs) t.gameObject.AddComponent<UiItem>();
        container.Initialize(show == 0 ? -1 : show);
        obj.SetActive(true);
        Step();
        Assert.True(errors.Any(e => e.Contains(error)), string.Join("\n", errors));
    }
}
