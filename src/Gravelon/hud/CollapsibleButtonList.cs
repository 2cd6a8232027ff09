/*
 * Three lists built in OnCreated drive the stack: the buttons and their current slots, both
 * indexed by the button type's value, and the fixed heights of the slots. After that setup,
 * ToggleButtonVisibility hands out and frees the slots and keeps the count equal to the number of
 * occupied ones, numbered from 0 without gaps. The click handlers, subscribed between activation
 * and deactivation, do nothing while a popup shows. Those for the away coins and the ad offer also
 * hide their own button, which gives up its slot.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The stack of side buttons (settings, diamond shop, award away coins, ad offer). A shown button
/// takes the next free slot from the top; a hidden one gives its slot up and the buttons below it
/// move up, so the stack keeps the order in which the buttons were shown and never has gaps.
/// </summary>
public sealed class CollapsibleButtonList : Behaviour
{
    public const string SLOT_PITCH_SPRITE = "hud_button_diamond_shop";

    public UpDownDisabledButton settingsButton = null!;
    public UpDownDisabledButton diamondShopButton = null!;
    public UpDownDisabledButton awardPendingCoinsButton = null!;
    public UpDownDisabledButton adOfferButton = null!;

    /// <summary>
    /// The order must match the enum's values, because GetButton and ToggleButtonVisibility index
    /// by them.
    /// </summary>
    readonly List<UpDownDisabledButton> mButtons = new();
    /// <summary>
    /// The slot per button type, -1 while hidden. Its values needn't rise with the type: an ad
    /// offer shown before the away coins gets slot 2 and the coins get slot 3.
    /// </summary>
    readonly List<int> mButtonIndexes = new();
    float mButtonHeight;
    /// <summary>Extra space between slots (set by the template).</summary>
    public float mGap;
    int mNumButtonsActive;
    readonly List<float> mPositionsY = new();
    /// <summary>
    /// True from the tap that opens the away-coins popup until either of the two popup classes
    /// reports closing.
    /// </summary>
    bool mAwayCoinsPopupShowing;

    public bool awayCoinsPopupShowing => mAwayCoinsPopupShowing;

    public int numButtonsActive => mNumButtonsActive;

    /// <summary>The slot a button occupies, -1 while hidden.</summary>
    public int SlotOf(CollapsibleButtonListButtonType type) => mButtonIndexes[(int)type];

    public float SlotY(int slot) => mPositionsY[slot];

    public UpDownDisabledButton GetButton(CollapsibleButtonListButtonType buttonType) => mButtons[(int)buttonType];

    public override void OnCreated()
    {
        var sprite = UiKit.atlas.GetSprite(SLOT_PITCH_SPRITE);
        mButtonHeight = sprite.size.Y;
        mButtons.Clear();
        mButtons.AddRange(new[] { settingsButton, diamondShopButton, awardPendingCoinsButton, adOfferButton });
        mButtonIndexes.Clear();
        mPositionsY.Clear();
        float top = settingsButton.transform.localPosition.Y;
        for (int i = 0; i < mButtons.Count; i++)
        {
            mButtonIndexes.Add(-1);
            // Heights fall as the slot number rises: with top 400, button height 90 and gap 10,
            // the slots lie at 400, 300, 200 and 100. mGap must be set before this runs, as a
            // later change doesn't move the slots.
            mPositionsY.Add(top - (mButtonHeight + mGap) * i);
        }
        mNumButtonsActive = 0;
        ToggleButtonVisibility(true, CollapsibleButtonListButtonType.Settings);
        ToggleButtonVisibility(true, CollapsibleButtonListButtonType.DiamondShop);
        // Switched off directly, because ToggleButtonVisibility returns early for a button whose
        // slot is already -1.
        awardPendingCoinsButton.gameObject.SetActive(false);
        adOfferButton.gameObject.SetActive(false);
    }

    public override void OnActivated()
    {
        Click(settingsButton).OnClick += SettingsClicked;
        Click(diamondShopButton).OnClick += DiamondShopClicked;
        Click(awardPendingCoinsButton).OnClick += AwardPendingCoinsClicked;
        Click(adOfferButton).OnClick += AdOfferClicked;
        PopupAwayCoins.OnAwayCoinsPopupClosed += AwayCoinsPopupClosed;
        PopupAwayCoinsDoubleWithAd.OnAwayCoinsPopupClosed += AwayCoinsPopupClosed;
    }

    public override void OnDeactivated()
    {
        Click(settingsButton).OnClick -= SettingsClicked;
        Click(diamondShopButton).OnClick -= DiamondShopClicked;
        Click(awardPendingCoinsButton).OnClick -= AwardPendingCoinsClicked;
        Click(adOfferButton).OnClick -= AdOfferClicked;
        PopupAwayCoins.OnAwayCoinsPopupClosed -= AwayCoinsPopupClosed;
        PopupAwayCoinsDoubleWithAd.OnAwayCoinsPopupClosed -= AwayCoinsPopupClosed;
    }

    static UiItem Click(UpDownDisabledButton button) => button.GetComponent<UiItem>()!;

    public void ToggleButtonVisibility(bool show, CollapsibleButtonListButtonType buttonType)
    {
        int type = (int)buttonType;
        var button = mButtons[type];
        if (show)
        {
            // A second show is ignored; otherwise the button would take another slot and leave a
            // gap.
            if (mButtonIndexes[type] != -1) return;
            button.gameObject.SetActive(true);
            // The count is also the first free slot, since the used ones run from 0 to count - 1.
            mButtonIndexes[type] = mNumButtonsActive;
            mNumButtonsActive++;
            button.transform.SetLocalPositionY(mPositionsY[mButtonIndexes[type]]);
            return;
        }
        int slot = mButtonIndexes[type];
        if (slot == -1) return;
        button.gameObject.SetActive(false);
        // Cleared before the loop, so the loop passes over this button like the other hidden ones,
        // -1 being below any slot.
        mButtonIndexes[type] = -1;
        mNumButtonsActive--;
        for (int i = 0; i < mButtons.Count; i++)
        {
            // With all four shown in enum order, hiding the diamond shop in slot 1 leaves settings
            // at 0 and moves the coins from 2 to 1 and the ad offer from 3 to 2.
            if (mButtonIndexes[i] <= slot) continue;
            mButtonIndexes[i]--;
            mButtons[i].transform.SetLocalPositionY(mPositionsY[mButtonIndexes[i]]);
        }
    }

    static bool popupShowing => PopupManager.exists && PopupManager.Instance.isPopupShowing;

    void SettingsClicked()
    {
        if (popupShowing) return;
        PopupSettings.Show(nameof(CollapsibleButtonList));
    }

    void DiamondShopClicked()
    {
        if (popupShowing) return;
        StoreScreens.ShowDiamondStore("CollapsibleButtonList");
    }

    void AwardPendingCoinsClicked()
    {
        if (popupShowing) return;
        Session.Log("Clicked button to award pending away coins");
        PopupManager.Instance.ShowPopupOnStack<PopupAwayCoins>(new PopupDataAwayCoins(UiTransitionType.SlideRightToLeft), true, 0.8f, 0f);
        mAwayCoinsPopupShowing = true;
        ToggleButtonVisibility(false, CollapsibleButtonListButtonType.AwardPendingCoins);
    }

    void AdOfferClicked()
    {
        if (popupShowing) return;
        ShowSpecialAdOfferPopup();
    }

    /// <summary>
    /// Sets FIRST_AD_OFFER_SHOWN, hides the ad-offer button (the offer's manager still counts it as
    /// showing while the popup is open) and opens the popup for an offer picked at random.
    /// </summary>
    void ShowSpecialAdOfferPopup()
    {
        var pdm = PlayerDataManager.Instance;
        if (!pdm.FlagIsSet(FlagType.FIRST_AD_OFFER_SHOWN)) pdm.SetFlag(FlagType.FIRST_AD_OFFER_SHOWN);
        ToggleButtonVisibility(false, CollapsibleButtonListButtonType.AdOffer);
        PopupSpecialAdOffer.ShowRandomAdOffer();
    }

    void AwayCoinsPopupClosed() => mAwayCoinsPopupShowing = false;
}
