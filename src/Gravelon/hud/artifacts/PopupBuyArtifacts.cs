/*
 * Runs a visit to the artifact shop from building the popup to closing it. Template creates the
 * objects; SetData then counts the owned artifacts, completes and shows the offer, sizes the
 * details, works out the ad wait and calls RefreshUi for balances and button states. The offer is
 * kept as artifactStoreOrder in each artifact's data, where -1 means not offered, and drawing,
 * rerolling and buying work by changing that number. Clicks reach the Handle methods, which either
 * act or open a dialog whose callback acts. The owned count and the price are cached, so a
 * purchase must be followed by UpdateNumArtifactsOwned.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The artifact shop: a saved offer of artifacts the player does not own (one per slot), the
/// details of the selected one, and its price in banked fossils, which rises with every artifact
/// owned. The offer can be drawn again for diamonds, or for an ad once every four hours. Buying
/// makes the artifact owned at level 1, clears the offer and tells the artifacts list, which adds the
/// row and gives the first level's effect.
/// </summary>
public sealed class PopupBuyArtifacts : PopupBase
{
    /// <summary>
    /// With nothing owned this is the price itself, since 1.8^0 is 1.
    /// </summary>
    public const double FOSSIL_COST_MULTIPLIER = 3.0;
    /// <summary>
    /// Each artifact owned multiplies the unrounded price by this: 3, 5.4, 9.72, 17.496 and so on.
    /// </summary>
    public const double FOSSIL_COST_INCREASE_EXPONENT_BASE = 1.8;
    /// <summary>
    /// Charged for each diamond reroll; unlike the fossil price it does not grow.
    /// </summary>
    public const int REROLL_DIAMONDS_COST = 5;

    // ---- the layout: a fixed panel, origin at its top-left corner, y down -----------------------
    public const float WIDTH = 330f, HEIGHT = 472f;
    const float MARGIN = 12f;
    public const int NUM_SLOTS = 3;
    /// <summary>
    /// Slot centres lie one pitch apart around the middle of the panel, at x = 67, 165 and 263.
    /// </summary>
    const float SLOT_PITCH = 98f, SLOTS_Y = -212f;
    const float DETAILS_TOP = 262f, DETAILS_HEIGHT = 118f;
    /// <summary>The details' width alone, and beside the reroll buttons.</summary>
    public const float DETAILS_WIDTH = WIDTH - 2f * MARGIN, DETAILS_WIDTH_WITH_REROLL = 200f;
    const float DETAILS_TEXT_INSET = 10f;
    /// <summary>
    /// Centre of the strip between the narrowed details and the right margin: the details end at
    /// 212 and the margin starts at 318, which gives 265. A button 102 wide fits into those 106.
    /// </summary>
    const float REROLL_X = MARGIN + DETAILS_WIDTH_WITH_REROLL + (WIDTH - MARGIN - (MARGIN + DETAILS_WIDTH_WITH_REROLL)) / 2f;
    public const float REROLL_BUTTON_WIDTH = 102f, REROLL_BUTTON_HEIGHT = 54f;
    public const float BUY_BUTTON_WIDTH = 170f, BUY_BUTTON_HEIGHT = 62f;
    /// <summary>
    /// Centre of the buy button, whose top is 14 below the details: 262 + 118 + 14 + 31 gives -425,
    /// so the button ends at 456 in a panel 472 high.
    /// </summary>
    const float BUY_Y = -(DETAILS_TOP + DETAILS_HEIGHT + 14f + BUY_BUTTON_HEIGHT / 2f);
    public const float CLOSE_X = WIDTH - 22f, CLOSE_Y = -22f;

    public delegate void ArtifactPurchased(int artifactDefId);

    /// <summary>Raised after the bought artifact's record is set to level 1 and before the fossils are spent.</summary>
    public static event ArtifactPurchased? OnArtifactPurchased;

    /// <summary>
    /// The event is static and outlives a single popup, so a reset drops its subscribers; otherwise
    /// handlers from before the reset would still be called.
    /// </summary>
    static PopupBuyArtifacts() => Singletons.AddReset(() => OnArtifactPurchased = null);

    // ---- parts set by the template ---------------------------------------------------------------
    public UpDownDisabledButton? closeButton;
    public UpDownDisabledButton? buyButton;
    /// <summary>
    /// Template puts the same button into both fields: buyButton serves for clicks and hiding, this
    /// one for the disabled state. The two reroll buttons are paired in the same way.
    /// </summary>
    public UpDownDisabledButton? buyButtonUpDownDisabledButton;
    public ButtonCaption? fossilCostLabel;
    public UpDownDisabledButton? rerollDiamondsButton;
    public UpDownDisabledButton? rerollDiamondsButtonUpDownDisabledButton;
    public ButtonCaption? rerollDiamondsCostLabel;
    public UpDownDisabledButton? rerollFreeWithAdButton;
    public UpDownDisabledButton? rerollFreeWithAdsButtonUpDownDisabledButton;
    public ButtonCaption? rerollFreeWithAdButtonLabel;
    public Label? descriptionLabel;
    public Label? artifactsOwnedLabel;
    public Label? playerFossilsLabel;
    public Label? playerDiamondsLabel;
    public Label? selectArtifactsPanelHeadingLabel;
    /// <summary>
    /// Slot i shows entry i of the offer. The length of this list also limits how far an offer is
    /// filled and, through allowReroll, decides whether a reroll is possible.
    /// </summary>
    public List<BuyArtifactItem> buyArtifactItemsList = new();
    public BuyArtifactSelectedItem? buyArtifactSelectedItem;
    public SpriteRenderer? selectedArtifactDetailsBgSprite;

    internal Label? titleLabel;
    internal ButtonCaption? buyButtonCaption;
    internal ButtonCaption? rerollDiamondsButtonCaption;

    // ---- state -----------------------------------------------------------------------------------
    int mNumArtifacts;
    /// <summary>
    /// Stored by UpdateNumArtifactsOwned and not live: during a purchase it still holds the number
    /// from before it, which the new unlockOrder relies on.
    /// </summary>
    int mNumArtifactsOwned;
    /// <summary>
    /// Price of the next artifact for the stored count. It changes only with a recount, so the
    /// amount shown, confirmed and spent is the same.
    /// </summary>
    double mArtifactPurchaseCost;
    /// <summary>
    /// Stays null when the popup opens with everything owned, so HandleBuyClicked tests it before
    /// use.
    /// </summary>
    DefArtifact? mSelectedArtifactDef;
    List<DefArtifact>? mArtifactDefsForSale;
    /// <summary>
    /// Frame time gathered since the last one-second step of the countdown in Tick.
    /// </summary>
    float mCurTimeS;
    /// <summary>
    /// Seconds left until the free reroll; zero or less means it is ready.
    /// </summary>
    float mTimeUntilShowRerollArtifactAdOfferS;
    /// <summary>
    /// Holds the offer that the last reroll replaced. It belongs to this popup object and not to
    /// the artifacts' data, so a newly built popup starts with none held back.
    /// </summary>
    readonly List<DataArtifact> mArtifactDataPreviouslyOffered = new();
    /// <summary>
    /// Set by ClosePopup and not cleared again in this class; from then on the buy, reroll and
    /// close handlers do nothing.
    /// </summary>
    bool mDisableInput;

    static PlayerDataManager playerData => PlayerDataManager.Instance;

    /// <summary>
    /// Hands out the popup's own list, so a caller that keeps it sees the contents change on a
    /// reroll. Before the first draw it is an empty array, not null.
    /// </summary>
    public IReadOnlyList<DefArtifact> artifactDefsForSale => (IReadOnlyList<DefArtifact>?)mArtifactDefsForSale ?? Array.Empty<DefArtifact>();
    public DefArtifact? selectedArtifactDef => mSelectedArtifactDef;
    public double artifactPurchaseCost => mArtifactPurchaseCost;
    public int numArtifactsOwned => mNumArtifactsOwned;
    public float timeUntilShowRerollArtifactAdOfferS => mTimeUntilShowRerollArtifactAdOfferS;
    public bool inputDisabled => mDisableInput;

    /// <summary>More unowned artifacts exist than fit into the offer, so a reroll can show others.</summary>
    public bool allowReroll => mNumArtifactsOwned < mNumArtifacts - buyArtifactItemsList.Count;

    public bool showRerollArtifactsAdOffer => mTimeUntilShowRerollArtifactAdOfferS <= 0f;

    bool allOwned => mNumArtifactsOwned >= mNumArtifacts;

    // ---- opening ---------------------------------------------------------------------------------

    public override void SetData(IGuiData thePopupData)
    {
        base.SetData(thePopupData);
        SetStaticTexts();
        // Comes before the rest because allOwned, allowReroll and the price read the numbers it
        // stores.
        UpdateNumArtifactsOwned();
        if (!allOwned)
        {
            SelectArtifactsToOfferForSale();
            ShowOffer();
        }
        float detailsWidth = DETAILS_WIDTH;
        // With 10 artifacts and 3 slots this holds up to 6 owned. At 7 the three that are left all
        // fit into the offer, so the details keep their full width.
        if (allowReroll)
        {
            // the details make room for the reroll buttons beside them
            detailsWidth = DETAILS_WIDTH_WITH_REROLL;
            var bg = selectedArtifactDetailsBgSprite!;
            bg.dimensions = new Vector2(detailsWidth, bg.dimensions.Y);
        }
        LayOutDetails(detailsWidth);
        // ShowOffer has already written these texts, but at the item's earlier width. They are
        // fitted again because LayOutDetails has just set textWidth to 286, or to 180 beside the
        // reroll buttons.
        if (mSelectedArtifactDef != null) buyArtifactSelectedItem!.SetArtifactDef(mSelectedArtifactDef);
        UpdateRerollArtifactsAdOfferTime();
        RefreshUi();
    }

    void SetStaticTexts()
    {
        if (titleLabel != null) LevelUpRowKit.SetFitted(titleLabel, L.Get("BuyArtifactsTitle"), 22f, 170f);
        if (buyButtonCaption != null)
            foreach (var label in buyButtonCaption.labels) LevelUpRowKit.SetFitted(label, L.Get("ButtonBuyArtifact"), 17f, BUY_BUTTON_WIDTH - 16f);
        if (rerollDiamondsButtonCaption != null)
            foreach (var label in rerollDiamondsButtonCaption.labels) LevelUpRowKit.SetFitted(label, L.Get("ButtonRerollArtifacts"), 14f, REROLL_BUTTON_WIDTH - 12f);
    }

    /// <summary>The details' texts centred in their panel, as wide as it is less a margin.</summary>
    void LayOutDetails(float detailsWidth)
    {
        var item = buyArtifactSelectedItem!;
        item.textWidth = detailsWidth - 2f * DETAILS_TEXT_INSET;
        float x = MARGIN + detailsWidth / 2f;
        foreach (var label in new[] { item.nameLabel!, item.descLabel!, item.maxLevelLabel! })
        {
            var p = label.transform.localPosition;
            label.transform.localPosition = new Vector3(x, p.Y, p.Z);
            label.rectWidth = item.textWidth;
            // The shadow is a label with a width of its own; left at the old one, it could be laid
            // out differently from the text above it.
            var shadow = label.GetComponent<TextShadow>()?.shadow;
            if (shadow != null) shadow.rectWidth = item.textWidth;
        }
    }

    /// <summary>The offer in its slots, the first artifact selected; slots past the offer are hidden.</summary>
    void ShowOffer()
    {
        var offer = mArtifactDefsForSale!;
        // An empty offer leaves nothing selected. The loop below then hides all the slots, so
        // UpdateSelected is not reached with null.
        mSelectedArtifactDef = offer.Count > 0 ? offer[0] : null;
        if (mSelectedArtifactDef != null) buyArtifactSelectedItem!.SetArtifactDef(mSelectedArtifactDef);
        for (int i = 0; i < buyArtifactItemsList.Count; i++)
        {
            var slot = buyArtifactItemsList[i];
            if (i < offer.Count)
            {
                slot.gameObject.SetActive(true);
                slot.SetArtifactDef(offer[i]);
                slot.UpdateSelected(mSelectedArtifactDef!);
            }
            else
            {
                slot.gameObject.SetActive(false);
            }
        }
    }

    // ---- count and price -------------------------------------------------------------------------

    public void UpdateNumArtifactsOwned()
    {
        // Counts from the artifacts' records instead of adding one to the old number, so the
        // result holds whatever has changed them.
        var defs = DefDataManager.Instance.GetArtifactDefs();
        mNumArtifacts = defs.Count;
        mNumArtifactsOwned = 0;
        foreach (var def in defs)
            if (def.artifactData.unlocked) mNumArtifactsOwned++;
        artifactsOwnedLabel!.text = L.Get("ArtifactsOwned")
            .Replace("[value]", mNumArtifactsOwned.ToString(CultureInfo.InvariantCulture))
            .Replace("[total]", mNumArtifacts.ToString(CultureInfo.InvariantCulture));
        mArtifactPurchaseCost = GetArtifactPurchaseCost(mNumArtifactsOwned);
    }

    /// <summary>3 x 1.8^n rounded half to even; above 5 rounded to a multiple of 5 (3, 5, 10, 15, 30, 55, 100 …).</summary>
    public static double GetArtifactPurchaseCost(int numArtifactsOwned)
    {
        // Rounding happens twice. With 3 owned, 3 x 5.832 = 17.496 becomes 17, then 17 / 5 = 3.4
        // becomes 3, which gives 15. With 1 owned, 5.4 becomes 5, which is not above 5 and stays.
        double p = Math.Round(FOSSIL_COST_MULTIPLIER * Math.Pow(FOSSIL_COST_INCREASE_EXPONENT_BASE, numArtifactsOwned));
        if (p > 5) p = (int)Math.Round(p / 5) * 5;
        return p;
    }

    // ---- the offer -------------------------------------------------------------------------------

    /// <summary>
    /// Keeps the saved offer and fills its empty slots: from artifacts the last reroll did not
    /// replace, shuffled, and only when those run short from the replaced ones.
    /// </summary>
    public void SelectArtifactsToOfferForSale()
    {
        var defs = DefDataManager.Instance.GetArtifactDefs();
        // The size to reach: one artifact per slot, or fewer when fewer are unowned. With 10
        // artifacts, 8 owned and 3 slots it is 2.
        int k = Math.Min(mNumArtifacts - mNumArtifactsOwned, buyArtifactItemsList.Count);
        var offer = new List<DataArtifact>();
        foreach (var def in defs)
        {
            var data = def.artifactData;
            // Any number but -1 is a place in an offer drawn earlier, which is how an offer is
            // found again when the shop is reopened.
            if (data.artifactStoreOrder != -1) offer.Add(data);
        }
        int m = offer.Count;
        // A full offer is left as it is, so closing and reopening the shop does not draw other
        // artifacts.
        if (m < k)
        {
            var fresh = new List<DataArtifact>();
            var shownBefore = new List<DataArtifact>();
            foreach (var def in defs)
            {
                var data = def.artifactData;
                if (data.unlocked || data.artifactStoreOrder != -1) continue;
                (mArtifactDataPreviouslyOffered.Contains(data) ? shownBefore : fresh).Add(data);
            }
            Helpers.ShuffleFisherYates(fresh);
            // Fresh artifacts stay ahead of the replaced ones in the list and so are used first.
            // With 4 unowned and 3 slots, a reroll finds 1 fresh and 3 shown before, and takes 2
            // of those to fill the slots.
            if (fresh.Count < k)
            {
                Helpers.ShuffleFisherYates(shownBefore);
                int take = Math.Min(k - fresh.Count, shownBefore.Count);
                fresh.AddRange(shownBefore.GetRange(0, take));
            }
            for (int i = 0; i < k - m && i < fresh.Count; i++)
            {
                // New entries are numbered on from the kept ones: with 1 kept and 3 wanted, they
                // get 1 and 2. The number goes into the artifact's data, so the next call finds
                // them already on offer.
                fresh[i].artifactStoreOrder = m + i;
                offer.Add(fresh[i]);
            }
        }
        // The kept records were gathered in the order of the definitions; sorting by place gives
        // each artifact the same slot whenever the offer is shown.
        offer.Sort(SortByStoreOrder);
        mArtifactDefsForSale ??= new List<DefArtifact>();
        mArtifactDefsForSale.Clear();
        foreach (var data in offer) mArtifactDefsForSale.Add(data.artifactDef);
    }

    public static int SortByStoreOrder(DataArtifact object1, DataArtifact object2) =>
        object1.artifactStoreOrder < object2.artifactStoreOrder ? -1 : object1.artifactStoreOrder > object2.artifactStoreOrder ? 1 : 0;

    // ---- display ---------------------------------------------------------------------------------

    public void RefreshUi()
    {
        // Redraws what depends on the balances, the fossil damage bonus and the stored counts. It
        // neither recounts nor draws an offer, so the event handlers can call it at any time
        // without changing what is for sale.
        var pdm = playerData;
        double bonus = ClickGame.Instance.player.totalFossilDamageBonusPercent;
        UiKit.FitWrapped(descriptionLabel!, L.Get("BuyArtifactsDetailsDesc").Replace("[value]", bonus.ToString("0.##", CultureInfo.InvariantCulture)),
            13f, WIDTH - 2f * MARGIN - 16f, 40f);
        TextShadow.Set(playerFossilsLabel!, pdm.curFossils.SpecialFormat());
        TextShadow.Set(playerDiamondsLabel!, pdm.curDiamonds.ToString(CultureInfo.InvariantCulture));

        bool showReroll = false;
        if (!allOwned)
        {
            LevelUpRowKit.SetFitted(selectArtifactsPanelHeadingLabel!, L.Get("SelectArtifactDetailsHeading"), 16f, WIDTH - 2f * MARGIN);
            // Fossils equal to the price are enough.
            buyButtonUpDownDisabledButton!.disabled = pdm.curFossils < mArtifactPurchaseCost;
            foreach (var label in fossilCostLabel!.labels) LevelUpRowKit.SetFitted(label, mArtifactPurchaseCost.SpecialFormat(), 16f, BUY_BUTTON_WIDTH - 70f);
            fossilCostLabel.ArrangeIcons();
            if (allowReroll)
            {
                showReroll = true;
                rerollDiamondsCostLabel!.text = REROLL_DIAMONDS_COST.ToString(CultureInfo.InvariantCulture);
                // Stays enabled even with too few diamonds, because the click then opens the
                // dialog that leads to the diamond store.
                rerollDiamondsButtonUpDownDisabledButton!.disabled = false;
            }
        }
        else
        {
            LevelUpRowKit.SetFitted(selectArtifactsPanelHeadingLabel!, L.Get("SelectArtifactDetailsHeadingAllOwned"), 16f, WIDTH - 2f * MARGIN);
            // Nothing is left to sell, so the slots, the details and the buy button go, and
            // showReroll stays false for both reroll buttons.
            foreach (var slot in buyArtifactItemsList) slot.gameObject.SetActive(false);
            buyArtifactSelectedItem!.gameObject.SetActive(false);
            buyButton!.gameObject.SetActive(false);
        }
        rerollDiamondsButton!.gameObject.SetActive(showReroll);
        rerollFreeWithAdButton!.gameObject.SetActive(showReroll);
    }

    public void HandleArtifactSelected(DefArtifact artifactDef)
    {
        // Choosing the selected artifact again changes nothing, so the texts are not fitted a
        // second time.
        if (mSelectedArtifactDef != null && artifactDef.defId == mSelectedArtifactDef.defId) return;
        mSelectedArtifactDef = artifactDef;
        buyArtifactSelectedItem!.SetArtifactDef(artifactDef);
        int n = mArtifactDefsForSale?.Count ?? 0;
        // Each filled slot is told, since the slot chosen before has to lose its mark as well as
        // the new one gain it.
        for (int i = 0; i < n && i < buyArtifactItemsList.Count; i++) buyArtifactItemsList[i].UpdateSelected(artifactDef);
    }

    /// <summary>
    /// The balance can change while the shop is open, and with it whether the buy button is
    /// enabled.
    /// </summary>
    void HandleFossilsModified() => RefreshUi();

    void HandleDiamondsModified(int totalDiamonds, int deltaDiamonds) => RefreshUi();

    /// <summary>
    /// The description quotes the damage bonus from fossils, so it is written again when the
    /// multiplier changes.
    /// </summary>
    void HandleHeroDamageMultiplierModified() => RefreshUi();

    // ---- buying ----------------------------------------------------------------------------------

    static bool dialogIsShowing => ModalDialogManager.Instance.dialogIsShowing;

    /// <summary>The share of the fossils above which a purchase is confirmed first, as the single-precision limit widens.</summary>
    static double confirmationShare => 0.01f;

    public void HandleBuyClicked()
    {
        // While a dialog is up further clicks are ignored, so a second confirmation cannot be
        // opened over the first.
        if (dialogIsShowing || mDisableInput) return;
        if (mSelectedArtifactDef == null || mSelectedArtifactDef.artifactData.unlocked) return;
        if (buyButtonUpDownDisabledButton!.isDisabled) return;
        // A price of 30 with 4000 fossils is a share of 0.0075 and is bought at once; with 1000 it
        // is 0.03 and asks first. Exactly one hundredth, 30 of 3000, also asks, because 0.01f
        // widened to double lies just below 0.01.
        if (mArtifactPurchaseCost / playerData.curFossils > confirmationShare)
        {
            SoundEffect.Play("button_click");
            var data = new DialogDataYesNoCurrency(ItemDropType.ACTIVE_FOSSIL, mArtifactPurchaseCost, L.Get("ArtifactLevelUpConfirmation"),
                BuyArtifactNoClickedCB, BuyArtifactYesClickedCB, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
            ModalDialogManager.Instance.ShowDialog<DialogYesNoCurrency>("Confirming artifact purchase", data, true, 0.7f, 0f);
            return;
        }
        SoundEffect.Play("purchase");
        BuyArtifactYesClickedCB();
    }

    /// <summary>
    /// The purchase, the count, the fossils, the next price; the review prompt comes once the popup
    /// is gone. An artifact whose stat no artifact can raise is refused before any of them changes.
    /// </summary>
    public void BuyArtifactYesClickedCB()
    {
        // The order is binding. The check comes first, while nothing has changed yet.
        // PurchaseSelectedArtifact needs the old count for unlockOrder, and SpendFossils needs the
        // old price: with 2 owned that is 10, and a recount before it would charge 15.
        ArtifactListItem.CheckArtifactStatType(mSelectedArtifactDef!);
        PurchaseSelectedArtifact();
        playerData.ModifyStat(GameStatType.ARTIFACTS_PURCHASED, 1);
        playerData.SpendFossils(mArtifactPurchaseCost);
        UpdateNumArtifactsOwned();
        ClickGame.Instance.CallActionDelayed(CheckAndShowReviewPrompt);
        ClosePopup();
    }

    /// <summary>
    /// Nothing is changed before the question is answered, so there is nothing to undo.
    /// </summary>
    public void BuyArtifactNoClickedCB() { }

    /// <summary>The selected artifact is owned at level 1 and the whole offer is used up; then the list hears of it.</summary>
    public void PurchaseSelectedArtifact()
    {
        var def = mSelectedArtifactDef!;
        var data = def.artifactData;
        data.level = 1;
        data.unlocked = true;
        // Purchases are numbered from 1. The stored count is still the one from before this
        // purchase, so the third artifact gets 3.
        data.unlockOrder = mNumArtifactsOwned + 1;
        data.artifactStoreOrder = -1;
        // The artifacts that were offered but not bought lose their places too, so the next draw
        // starts with nothing kept and may bring them up again.
        foreach (var offered in DefDataManager.Instance.GetArtifactDefs())
        {
            var d = offered.artifactData;
            if (d.artifactStoreOrder != -1) d.artifactStoreOrder = -1;
        }
        OnArtifactPurchased?.Invoke(def.defId);
    }

    // ---- reroll with diamonds --------------------------------------------------------------------

    public void HandleRerollDiamondsClicked()
    {
        if (dialogIsShowing || mDisableInput) return;
        // Too few diamonds lead to a dialog instead of a disabled button; its callback closes the
        // shop and opens the diamond store.
        if (playerData.curDiamonds < REROLL_DIAMONDS_COST)
        {
            StoreScreens.ShowNotEnoughDiamondsDialog(ShowDiamondStorePopupCB);
            return;
        }
        SoundEffect.Play("button_click");
        // Nothing is spent or drawn here; both are left to RerollArtifactsYesClickedCB.
        var data = new DialogDataYesNoCurrency(ItemDropType.DIAMOND, REROLL_DIAMONDS_COST, L.Get("ArtifactRerollConfirmation"),
            RerollArtifactsNoClickedCB, RerollArtifactsYesClickedCB, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        ModalDialogManager.Instance.ShowDialog<DialogYesNoCurrency>("Confirming artifact reroll", data, true, 0.7f, 0f);
    }

    public void RerollArtifactsYesClickedCB()
    {
        Reroll();
        playerData.SpendDiamonds(REROLL_DIAMONDS_COST);
        RefreshUi();
        // Saved last, so that the new offer and the spent diamonds are stored together.
        playerData.SaveData(true);
    }

    public void RerollArtifactsNoClickedCB() { }

    /// <summary>The unowned artifacts of the offer are remembered and leave it; a new offer is drawn and shown.</summary>
    public void Reroll()
    {
        // Only the offer being replaced is held back. With 10 unowned artifacts, the three just
        // shown are left out of this draw but can return in the one after it.
        mArtifactDataPreviouslyOffered.Clear();
        foreach (var def in mArtifactDefsForSale ?? new List<DefArtifact>())
        {
            var data = def.artifactData;
            if (data.artifactStoreOrder != -1 && !data.unlocked) mArtifactDataPreviouslyOffered.Add(data);
            // Giving up the place is what frees the slot: SelectArtifactsToOfferForSale keeps
            // whatever still has a number and would otherwise show the same offer again.
            data.artifactStoreOrder = -1;
        }
        SelectArtifactsToOfferForSale();
        ShowOffer();
    }

    void ShowDiamondStorePopupCB()
    {
        // The dialog and the popup are both told to close before the store is opened.
        ModalDialogManager.Instance.CloseDialog();
        ClosePopup();
        StoreScreens.ShowDiamondStore(nameof(PopupBuyArtifacts));
    }

    // ---- reroll with an ad -----------------------------------------------------------------------

    static float maxRerollTime => Constants.MIN_SECONDS_BETWEEN_ARTIFACT_REROLL_AD_OFFERS;

    /// <summary>The time left of the free reroll from the saved time of the last one; a clock set back restarts it in full.</summary>
    public void UpdateRerollArtifactsAdOfferTime()
    {
        var pdm = playerData;
        var now = Time.utcNow;
        var span = now - pdm.timeArtifactRerollAdWatched;
        float elapsed = (float)span.TotalSeconds;
        // Without this case, a clock set back by two hours would give -7200 seconds elapsed and a
        // wait two hours longer than the full one. The saved time is renewed as well, so that
        // later calls count from the new clock.
        if (elapsed < 0f)
        {
            Session.Log("PopupBuyArtifacts.UpdateRerollArtifactsAdOfferTime - Player set their clock back by {0:c}, setting reroll time remaining to max reroll time", span);
            pdm.UpdateTimeArtifactRerollAdWatched();
            mTimeUntilShowRerollArtifactAdOfferS = maxRerollTime;
        }
        else
        {
            // With a wait of four hours and one hour passed, 14400 - 3600 leaves 10800 seconds.
            // After more than four hours the result is negative, which counts as ready.
            mTimeUntilShowRerollArtifactAdOfferS = maxRerollTime - elapsed;
        }
        UpdateAdOfferButtonUi();
    }

    public void UpdateAdOfferButtonUi()
    {
        UpdateAdOfferButtonLabel();
        rerollFreeWithAdsButtonUpDownDisabledButton!.disabled = mTimeUntilShowRerollArtifactAdOfferS > 0f;
    }

    public void UpdateAdOfferButtonLabel()
    {
        // The cast drops the fraction of a second, so 3599.7 seconds left are shown as 3599.
        string text = mTimeUntilShowRerollArtifactAdOfferS <= 0f
            ? L.Get("ButtonRerollWatchAd")
            : L.Get("ButtonWatchAdTimeRemainingTwoLines").Replace("[time]",
                Helpers.FormatTimeHoursMinutesAndSeconds((int)mTimeUntilShowRerollArtifactAdOfferS, true));
        // The width leaves 36 for the film icon that Template puts at the left of the button: 102
        // - 36 = 66.
        foreach (var label in rerollFreeWithAdButtonLabel!.labels)
            UiKit.FitWrapped(label, text, 13f, REROLL_BUTTON_WIDTH - 36f, REROLL_BUTTON_HEIGHT - 8f);
    }

    public void ResetAdTimeOffer()
    {
        // The running countdown and the saved time are restarted together; with only the first,
        // reopening the shop would work out the wait from the older ad.
        mTimeUntilShowRerollArtifactAdOfferS = maxRerollTime;
        playerData.UpdateTimeArtifactRerollAdWatched();
        UpdateAdOfferButtonUi();
    }

    public void HandleRerollFreeWithAdClicked()
    {
        if (dialogIsShowing || mDisableInput) return;
        if (rerollFreeWithAdsButtonUpDownDisabledButton!.isDisabled) return;
        // Whether an ad is available is asked at the click and not when the button is drawn, so an
        // enabled button can still end in the message below.
        if (AdMediationManagerBase.manager.isAdAvailable)
        {
            var data = new DialogDataYesNoWatchAd(L.Get("ArtifactRerollFreeWithAdHeading"), L.Get("ArtifactRerollFreeWithAdConfirmation"),
                RewardedAdReason.ArtifactsReroll, WatchAdDialogClosedCB, UiTransitionType.Grow);
            ModalDialogManager.Instance.ShowDialog<DialogYesNoWatchAd>("Confirm artifact reroll for watching ad", data, true, 0.7f, 0f);
            return;
        }
        var none = new DialogDataMessageOneButton(L.Get("NoAdAvailableDesc"), UiTransitionType.Grow, null);
        ModalDialogManager.Instance.ShowDialog<DialogMessageOneButton>("Artifact ad re-roll no ad available", none, true, 0.7f, 0f);
    }

    /// <summary>Only a watched ad rerolls; the timer then starts again in full.</summary>
    public void WatchAdDialogClosedCB(bool adWatched)
    {
        // The popup may be gone by the time the dialog reports back; the offer and the timer are
        // then left alone.
        if (!adWatched || !this.Exists()) return;
        Reroll();
        ResetAdTimeOffer();
        RefreshUi();
    }

    // ---- per frame, pause, close -----------------------------------------------------------------

    public override void Tick()
    {
        // The countdown runs only where the reroll buttons are shown, and steps about once a
        // second so that the caption is not fitted anew every frame.
        if (allowReroll)
        {
            mCurTimeS += Time.deltaTime;
            if (mCurTimeS >= 1f)
            {
                if (mTimeUntilShowRerollArtifactAdOfferS > 0f)
                {
                    // The whole time gathered is taken off, for example 1.02 seconds, so setting
                    // the counter to zero afterwards loses nothing.
                    mTimeUntilShowRerollArtifactAdOfferS -= mCurTimeS;
                    // Reaching zero also has to enable the button; before that only the caption
                    // changes.
                    if (mTimeUntilShowRerollArtifactAdOfferS <= 0f) UpdateAdOfferButtonUi();
                    else UpdateAdOfferButtonLabel();
                }
                mCurTimeS = 0f;
            }
        }
        // The back key closes the shop only when no dialog or callout is showing, so one press
        // does not also close the popup beneath them.
        if (Input.backKeyDown && !ModalDialogManager.Instance.dialogIsShowing && !CalloutManager.Instance.calloutIsShowing) HandleCloseClicked();
    }

    public override void OnApplicationPause(bool paused)
    {
        // Tick counts only frame time, so after a pause the wait is worked out again from the
        // saved time and the clock.
        if (!paused) UpdateRerollArtifactsAdOfferTime();
    }

    public void HandleCloseClicked()
    {
        if (mDisableInput) return;
        ClosePopup();
        CheckAndShowReviewPrompt();
    }

    void ClosePopup()
    {
        // Set before the dismissal starts, so that a click arriving while the popup goes away
        // cannot buy, reroll or close a second time.
        mDisableInput = true;
        PopupManager.Instance.DismissPopup();
    }

    /// <summary>Once an artifact is owned, the review prompt may be asked for (it decides itself whether it shows).</summary>
    public void CheckAndShowReviewPrompt()
    {
        bool anyOwned = false;
        foreach (var def in DefDataManager.Instance.GetArtifactDefs()) anyOwned |= def.artifactData.unlocked;
        // With no artifact owned, or once the flag is set, the prompt is not asked for.
        if (anyOwned && !playerData.FlagIsSet(FlagType.ASK_FOR_REVIEW_SHOWN)) Helpers.CheckAndShowReviewPrompt(LeaveReviewYesCB);
    }

    static void LeaveReviewYesCB()
    {
        ModalDialogManager.Instance.CloseDialog();
        Constants.OpenUrlRateGame();
    }

    // ---- buttons and events while shown ----------------------------------------------------------

    public override void OnActivated()
    {
        // Each subscription here has its counterpart in OnDeactivated and the two must change
        // together. The last four events are static and would otherwise keep calling a popup that
        // is no longer shown. A button without a uiItem is skipped.
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
        if (rerollDiamondsButton?.uiItem != null) rerollDiamondsButton.uiItem.OnClick += HandleRerollDiamondsClicked;
        if (rerollFreeWithAdButton?.uiItem != null) rerollFreeWithAdButton.uiItem.OnClick += HandleRerollFreeWithAdClicked;
        if (buyButton?.uiItem != null) buyButton.uiItem.OnClick += HandleBuyClicked;
        PlayerDataManager.OnFossilsModified += HandleFossilsModified;
        PlayerDataManager.OnDiamondsModified += HandleDiamondsModified;
        Player.OnHeroDamageMultiplierModified += HandleHeroDamageMultiplierModified;
        BuyArtifactItem.OnArtifactSelected += HandleArtifactSelected;
    }

    public override void OnDeactivated()
    {
        // The same handlers are removed under the same conditions; removing one that was not added
        // has no effect.
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
        if (rerollDiamondsButton?.uiItem != null) rerollDiamondsButton.uiItem.OnClick -= HandleRerollDiamondsClicked;
        if (rerollFreeWithAdButton?.uiItem != null) rerollFreeWithAdButton.uiItem.OnClick -= HandleRerollFreeWithAdClicked;
        if (buyButton?.uiItem != null) buyButton.uiItem.OnClick -= HandleBuyClicked;
        PlayerDataManager.OnFossilsModified -= HandleFossilsModified;
        PlayerDataManager.OnDiamondsModified -= HandleDiamondsModified;
        Player.OnHeroDamageMultiplierModified -= HandleHeroDamageMultiplierModified;
        BuyArtifactItem.OnArtifactSelected -= HandleArtifactSelected;
    }

    // ---- the template ----------------------------------------------------------------------------

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupBuyArtifacts));
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "popup_frame", WIDTH, HEIGHT);
        // The view is filled in step by step below and attached at the end. Most texts are created
        // empty here and written by SetData and the methods it calls.
        var view = new PopupBuyArtifacts { popupLayout = layout };

        UiKit.Sliced(t, "TitleRibbon", "popup_title_ribbon", new Vector2(210f, 50f), new Vector2(0.5f, 0.5f), new Vector3(WIDTH / 2f, -6f, -0.05f));
        view.titleLabel = UiKit.ShadowedText(t, "Title", new Vector3(WIDTH / 2f, -4f, -0.1f), "", FontStyle.Bold, 22f, UiKit.TEXT_LIGHT);
        view.closeButton = UiKit.CloseButton(t, new Vector3(CLOSE_X, CLOSE_Y, -0.15f));

        // the wallet: banked fossils and diamonds
        float walletY = -50f;
        PopupKit.Icon(t, "FossilIcon", "hud_fossils", new Vector3(40f, walletY, -0.1f), 0.9f);
        view.playerFossilsLabel = PopupKit.WalletLabel(t, "PlayerFossils", 58f, walletY, 110f);
        PopupKit.Icon(t, "DiamondIcon", "hud_diamonds", new Vector3(196f, walletY, -0.1f), 0.9f);
        view.playerDiamondsLabel = PopupKit.WalletLabel(t, "PlayerDiamonds", 214f, walletY, 90f);

        view.descriptionLabel = UiKit.Text(t, "Description", new Vector3(WIDTH / 2f, -94f, -0.1f), "", FontStyle.Regular, 13f, UiKit.TEXT_DARK,
            TextAlignment.MiddleCenter, WIDTH - 2f * MARGIN - 16f);
        view.artifactsOwnedLabel = UiKit.Text(t, "ArtifactsOwned", new Vector3(WIDTH / 2f, -126f, -0.1f), "", FontStyle.Bold, 13f, UiKit.TEXT_TITLE);
        PopupKit.Divider(t, new Vector3(MARGIN + 15f, -140f, -0.05f), WIDTH - 2f * MARGIN - 30f);
        view.selectArtifactsPanelHeadingLabel = UiKit.Text(t, "Heading", new Vector3(WIDTH / 2f, -156f, -0.1f), "", FontStyle.Bold, 16f, UiKit.TEXT_TITLE);

        for (int i = 0; i < NUM_SLOTS; i++)
            view.buyArtifactItemsList.Add(BuyArtifactItem.Create(t, "Slot" + i, new Vector3(WIDTH / 2f + (i - (NUM_SLOTS - 1) / 2f) * SLOT_PITCH, SLOTS_Y, -0.1f)));

        // the details of the selected artifact, on their own card
        view.selectedArtifactDetailsBgSprite = UiKit.Sliced(t, "DetailsBg", "list_row_bg", new Vector2(DETAILS_WIDTH, DETAILS_HEIGHT), new Vector2(0f, 1f),
            new Vector3(MARGIN, -DETAILS_TOP, -0.05f));
        var details = new GameObject("SelectedArtifact", t);
        // Centred for the full width of the details; LayOutDetails moves the three texts when the
        // popup is opened and the width is known.
        float cx = MARGIN + DETAILS_WIDTH / 2f;
        var name = UiKit.TitleText(details.transform, "Name", new Vector3(cx, -(DETAILS_TOP + 22f), -0.1f), 18f);
        var desc = UiKit.Text(details.transform, "Description", new Vector3(cx, -(DETAILS_TOP + 58f), -0.1f), "", FontStyle.Regular, 15f, UiKit.TEXT_DARK,
            TextAlignment.MiddleCenter, DETAILS_WIDTH - 2f * DETAILS_TEXT_INSET);
        var max = UiKit.Text(details.transform, "MaxLevel", new Vector3(cx, -(DETAILS_TOP + DETAILS_HEIGHT - 18f), -0.1f), "", FontStyle.Regular, 13f,
            Color.FromHex("7A5530"));
        view.buyArtifactSelectedItem = details.AddComponent(new BuyArtifactSelectedItem { nameLabel = name, descLabel = desc, maxLevelLabel = max });

        // the reroll buttons beside the details: for diamonds, and free with an ad on its timer
        float rerollTop = -(DETAILS_TOP + REROLL_BUTTON_HEIGHT / 2f);
        view.rerollDiamondsButton = UiKit.Button(t, "RerollDiamondsButton", "purple", new Vector2(REROLL_BUTTON_WIDTH, REROLL_BUTTON_HEIGHT),
            new Vector3(REROLL_X, rerollTop, -0.1f), "", 14f);
        view.rerollDiamondsButtonUpDownDisabledButton = view.rerollDiamondsButton;
        view.rerollDiamondsButtonCaption = view.rerollDiamondsButton.GetComponent<ButtonCaption>();
        // The captions move up to leave the lower part of the button for the price.
        foreach (var caption in view.rerollDiamondsButtonCaption!.labels) caption.transform.TranslateLocalPositionY(9f);
        view.rerollDiamondsCostLabel = PopupKit.PriceInEveryLook(view.rerollDiamondsButton, "hud_diamonds", -11f, LevelUpRowKit.PRICE_ICON_SCALE * 0.9f, 15f);

        // The second button is placed so that the pair fills the height of the details: the
        // centres are at -289 and -353, 10 lie between the buttons, and the lower one ends at -380
        // like the card.
        view.rerollFreeWithAdButton = UiKit.Button(t, "RerollFreeWithAdButton", "orange", new Vector2(REROLL_BUTTON_WIDTH, REROLL_BUTTON_HEIGHT),
            new Vector3(REROLL_X, rerollTop - REROLL_BUTTON_HEIGHT - (DETAILS_HEIGHT - 2f * REROLL_BUTTON_HEIGHT), -0.1f), "", 13f);
        view.rerollFreeWithAdsButtonUpDownDisabledButton = view.rerollFreeWithAdButton;
        view.rerollFreeWithAdButtonLabel = view.rerollFreeWithAdButton.GetComponent<ButtonCaption>();
        foreach (var caption in view.rerollFreeWithAdButtonLabel!.labels) caption.transform.TranslateLocalPositionX(13f);
        var b = view.rerollFreeWithAdButton;
        // Each look of the button gets an icon of its own, because the looks are separate objects.
        // The offsets lower it by 3 when pressed and by 1 when disabled.
        foreach (var (state, sink) in new[] { (b.upStateGO!, 0f), (b.downStateGO!, -3f), (b.disabledStateGO!, -1f) })
            PopupKit.Icon(state.transform, "Film", "icon_watch_ad", new Vector3(-REROLL_BUTTON_WIDTH / 2f + 17f, 1f + sink, -0.1f), 1f);

        // the buy button: its caption over the price in fossils
        view.buyButton = UiKit.Button(t, "BuyButton", "green", new Vector2(BUY_BUTTON_WIDTH, BUY_BUTTON_HEIGHT), new Vector3(WIDTH / 2f, BUY_Y, -0.1f), "", 17f);
        view.buyButtonUpDownDisabledButton = view.buyButton;
        view.buyButtonCaption = view.buyButton.GetComponent<ButtonCaption>();
        foreach (var caption in view.buyButtonCaption!.labels) caption.transform.TranslateLocalPositionY(10f);
        view.fossilCostLabel = PopupKit.PriceInEveryLook(view.buyButton, "hud_fossils", -12f, LevelUpRowKit.PRICE_ICON_SCALE, 16f);

        // Attached only once its parts are set, so whatever runs on attaching finds them in place.
        root.AddComponent(view);
        return root;
    }
}
