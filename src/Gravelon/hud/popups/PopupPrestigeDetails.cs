/*
 * Shows what a Big Bang would bring and starts it once the player confirms. Template builds the
 * objects with empty texts, SetData fills the ones that stay fixed while the popup is open, and
 * RefreshUi writes the numbers, again whenever fossils, diamonds or the hero damage multiplier
 * change between OnActivated and OnDeactivated. Each Big Bang button opens a modal dialog, and
 * only that dialog's yes callback closes the popup and calls ClickGame.Prestige, with true for
 * doubled fossils. ClosePopup is the shared way out and sets the flag that makes later close
 * requests do nothing.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The Big Bang details: the fossils and the damage multiplier now and after a Big Bang, in two
/// columns, the plain Big Bang and the one with the pending fossils doubled for diamonds, each with
/// its button. Both ask for a confirmation first and then hand over to the scene's Big Bang; the
/// doubled one answers a shortage of diamonds with the way to the diamond store.
/// </summary>
public sealed class PopupPrestigeDetails : PopupBase
{
    // ---- the layout: a fixed panel, origin at its top-left corner, y down -----------------------
    public const float WIDTH = 330f;
    /// <summary>
    /// A fixed height that must hold the whole stack below: the buttons end at 412 + 30 = 442,
    /// which leaves 10 under them. It is not derived, so raise it by hand when ROWS or a row height
    /// grows.
    /// </summary>
    public const float HEIGHT = 452f;
    const float MARGIN = 12f;
    /// <summary>
    /// Captions run from 16 to 120, just short of column A's left edge at 172 - 48 = 124.
    /// </summary>
    const float CAPTION_LEFT = 16f, CAPTION_WIDTH = 104f;
    public const float COLUMN_WIDTH = 96f;
    /// <summary>
    /// Column centres. With a width of 96 the cards span 124 to 220 and 222 to 318, so column B
    /// ends exactly at the right margin (330 - 12).
    /// </summary>
    public const float COLUMN_A_X = 172f, COLUMN_B_X = 270f;
    /// <summary>
    /// The description box runs from 116 to 184, which leaves 8 above the table.
    /// </summary>
    const float DESCRIPTION_TOP = 116f, DESCRIPTION_HEIGHT = 68f, DESCRIPTION_WIDTH = 296f;
    const float TABLE_TOP = 192f, HEADER_HEIGHT = 32f, ROW_HEIGHT = 28f;
    /// <summary>
    /// Sizes the table and the loop in Template, so it has to equal the number of caption keys and
    /// of label pairs assigned there.
    /// </summary>
    const int ROWS = 5;
    /// <summary>
    /// 192 + 32 + 5 * 28 + 6 = 370, the last 6 being padding under the bottom row.
    /// </summary>
    const float TABLE_BOTTOM = TABLE_TOP + HEADER_HEIGHT + ROWS * ROW_HEIGHT + 6f;
    public const float BUTTON_WIDTH = 96f, BUTTON_HEIGHT = 60f;
    /// <summary>
    /// -(370 + 12 + 30) = -412. It follows the table, so a change in the rows moves the buttons
    /// with it.
    /// </summary>
    public const float BUTTON_CENTRE_Y = -(TABLE_BOTTOM + 12f + BUTTON_HEIGHT / 2f);
    public const float CLOSE_X = WIDTH - 22f, CLOSE_Y = -22f;
    const float VALUE_SIZE = 15f, CAPTION_SIZE = 12.5f;

    static readonly Color VALUE_AFTER = Color.FromHex("2E7D32");
    static readonly Color STRIPE = new(0.42f, 0.26f, 0.1f, 0.07f);

    // ---- parts set by the template ---------------------------------------------------------------
    public UpDownDisabledButton? yesButton;
    public UpDownDisabledButton? yesButtonDoubleFossils;
    public UpDownDisabledButton? closeButton;

    /// <summary>
    /// The price in the button's normal look. While it is null DiamondLabels yields nothing, so the
    /// twins are not written either.
    /// </summary>
    public Label? doubleFossilsButtonDiamondLabel;
    public Label? playerFossilsLabel;
    public Label? playerDiamondsLabel;
    public Label? numTimesPrestigedLabel;
    public Label? descriptionLabel;
    /// <summary>
    /// In this and the following pairs the plain name is column A, the normal Big Bang, and the
    /// name ending in 2 is column B, the doubled one.
    /// </summary>
    public Label? pendingFossilCountLabel, pendingFossilCountLabel2;
    public Label? totalFossilsAfterPrestigeLabel, totalFossilsAfterPrestigeLabel2;
    public Label? damageBonusPerFossilLabel, damageBonusPerFossilLabel2;
    public Label? totalDamageIncreaseBeforePrestigeLabel, totalDamageIncreaseBeforePrestigeLabel2;
    public Label? totalDamageIncreaseAfterPrestigeLabel, totalDamageIncreaseAfterPrestigeLabel2;

    /// <summary>The fixed texts of the template (title, column heads, row captions, button captions), filled in <see cref="SetData"/>.</summary>
    internal readonly List<(Label label, string key, float size, float width, float height)> staticTexts = new();
    internal ButtonCaption? yesButtonCaption;
    internal ButtonCaption? doubleButtonCaption;
    /// <summary>The price in the button's pressed and disabled looks, kept equal to <see cref="doubleFossilsButtonDiamondLabel"/>.</summary>
    internal readonly List<Label> diamondLabelTwins = new();

    /// <summary>
    /// Set by ClosePopup and not cleared anywhere in this class, so an instance that has been
    /// closed ignores further close requests.
    /// </summary>
    bool mDisableInput;

    /// <summary>The price of the doubled Big Bang: the instant Big Bang boost's diamond cost, which the scene's Big Bang spends too.</summary>
    public int doubleFossilsDiamondCost =>
        DefDataManager.Instance.GetDiamondBoostDef(DefDiamondBoost.DIAMOND_BOOST_DEF_ID_INSTANT_BIG_BANG).diamondCost;

    public bool inputDisabled => mDisableInput;

    public override void SetData(IGuiData thePopupData)
    {
        base.SetData(thePopupData);
        // The template stores keys rather than texts, so the language is looked up when the popup
        // gets its data, and each text is fitted to the box registered with it.
        foreach (var (label, textKey, size, width, height) in staticTexts) UiKit.FitWrapped(label, L.Get(textKey), size, width, height);
        if (yesButtonCaption != null)
            foreach (var label in yesButtonCaption.labels) UiKit.FitWrapped(label, L.Get("ButtonPrestige"), 17f, BUTTON_WIDTH - 12f, BUTTON_HEIGHT - 16f);
        if (doubleButtonCaption != null)
            foreach (var label in doubleButtonCaption.labels) LevelUpRowKit.SetFitted(label, L.Get("PrestigeDetailsButtonDoubleFossils"), 14f, BUTTON_WIDTH - 12f);

        // The flag is read here only. RefreshUi leaves the description alone, so a change of the
        // flag shows the next time SetData runs.
        string key = PlayerDataManager.Instance.FlagIsSet(FlagType.SHOW_LUNAR_STORE) ? "PrestigeDetailsDescLunarStoreUnlocked" : "PrestigeDetailsDesc";
        SetDescription(L.Get(key));
        RefreshUi();
    }

    /// <summary>The description in its box: wrapped, and smaller when a language needs more than the box holds.</summary>
    void SetDescription(string text) => UiKit.FitWrapped(descriptionLabel!, text, 13f, DESCRIPTION_WIDTH, DESCRIPTION_HEIGHT);

    // ---- numbers ---------------------------------------------------------------------------------

    static Player scenePlayer => ClickGame.Instance.player;

    /// <summary>A damage multiplier as shown: two decimals below 1000, else a grouped whole number.</summary>
    public static string FormatMultiplier(double value) =>
        value < 1000
            ? value.ToString("0.00", CultureInfo.InvariantCulture)
            : value.ToString("0,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Recomputes every number from the current player data instead of applying differences, so it
    /// can be called at any time and in any order once the template's labels are set.
    /// </summary>
    public void RefreshUi()
    {
        var pdm = PlayerDataManager.Instance;
        double P = pdm.curPendingPrestigeFossils;
        double F = pdm.curFossils;
        // A percentage per fossil: 10 means that each fossil adds 10% damage.
        double b = scenePlayer.totalFossilDamageBonusPercent;

        TextShadow.Set(playerFossilsLabel!, L.Get("HudFossils").Replace("[current]", F.SpecialFormat()).Replace("[prestige]", P.SpecialFormat()));
        TextShadow.Set(playerDiamondsLabel!, pdm.curDiamonds.ToString(CultureInfo.InvariantCulture));
        numTimesPrestigedLabel!.text = L.Get("PrestigeDetailsNumTimesPrestiged")
            .Replace("[num]", GameStatTypeWrapper.FormatValueForDisplay(GameStatType.NUM_TIMES_PRESTIGED, pdm.ReadStat(GameStatType.NUM_TIMES_PRESTIGED)));

        // Doubling applies to the pending fossils only, not to the banked ones. With P = 50 and F
        // = 100 the gains are 50 and 100, and the totals below are 150 and 200.
        SetValue(pendingFossilCountLabel!, P.SpecialFormat());
        SetValue(pendingFossilCountLabel2!, (2 * P).SpecialFormat());
        SetValue(totalFossilsAfterPrestigeLabel!, (P + F).SpecialFormat());
        SetValue(totalFossilsAfterPrestigeLabel2!, (2 * P + F).SpecialFormat());

        string perFossil = L.Get("PrestigeDetailsDamageBonusPerFossilValue").Replace("[value]", b.ToString("0.##", CultureInfo.InvariantCulture));
        SetValue(damageBonusPerFossilLabel!, perFossil);
        SetValue(damageBonusPerFossilLabel2!, perFossil);

        // The bonus adds up linearly over the fossils, on a base of 1. With F = 100, P = 50 and b
        // = 10: m0 = 1 + 100 * 10 / 100 = 11, m1 = 1 + 150 * 10 / 100 = 16 and m2 = 1 + 200 * 10 /
        // 100 = 21.
        double m0 = 1 + F * b / 100;
        double m1 = 1 + (P + F) * b / 100;
        double m2 = 1 + (2 * P + F) * b / 100;
        string multiplier = L.Get("PrestigeDetailsTotalDamageMultiplier");
        SetValue(totalDamageIncreaseBeforePrestigeLabel!, multiplier.Replace("[value]", FormatMultiplier(m0)));
        // The same m0 as in column A, since today's multiplier does not depend on which Big Bang
        // is chosen.
        SetValue(totalDamageIncreaseBeforePrestigeLabel2!, multiplier.Replace("[value]", FormatMultiplier(m0)));
        SetValue(totalDamageIncreaseAfterPrestigeLabel!, multiplier.Replace("[value]", FormatMultiplier(m1)));
        SetValue(totalDamageIncreaseAfterPrestigeLabel2!, multiplier.Replace("[value]", FormatMultiplier(m2)));

        // The 40 taken off the button's width leaves 56 for the digits, with the diamond icon to
        // their left.
        foreach (var label in DiamondLabels()) LevelUpRowKit.SetFitted(label, doubleFossilsDiamondCost.ToString(CultureInfo.InvariantCulture), 16f, BUTTON_WIDTH - 40f);
    }

    /// <summary>The price on the doubled Big Bang's button, in each of the button's looks.</summary>
    IEnumerable<Label> DiamondLabels()
    {
        if (doubleFossilsButtonDiamondLabel == null) yield break;
        yield return doubleFossilsButtonDiamondLabel;
        foreach (var twin in diamondLabelTwins) yield return twin;
    }

    /// <summary>
    /// Leaves 4 free on each side of the column card, so a long number shrinks rather than touching
    /// the card's edge.
    /// </summary>
    static void SetValue(Label label, string text) => LevelUpRowKit.SetFitted(label, text, VALUE_SIZE, COLUMN_WIDTH - 8f);

    void HandleFossilsModified() => RefreshUi();

    /// <summary>
    /// The amounts passed in are not needed, because RefreshUi reads the balance itself.
    /// </summary>
    void HandleDiamondsModified(int totalDiamonds, int deltaDiamonds) => RefreshUi();

    /// <summary>
    /// The fossil bonus comes from the Player and not from PlayerDataManager, so it needs an event
    /// of its own.
    /// </summary>
    void HandleHeroDamageMultiplierModified() => RefreshUi();

    // ---- buttons ---------------------------------------------------------------------------------

    public override void OnActivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick += HandleYesClicked;
        if (yesButtonDoubleFossils?.uiItem != null) yesButtonDoubleFossils.uiItem.OnClick += HandleYesDoubleFossilsClicked;
        // These three events are static and outlive the popup. Each subscription needs its
        // counterpart in OnDeactivated, or the event would keep a closed popup referenced and go
        // on refreshing its labels.
        PlayerDataManager.OnFossilsModified += HandleFossilsModified;
        PlayerDataManager.OnDiamondsModified += HandleDiamondsModified;
        Player.OnHeroDamageMultiplierModified += HandleHeroDamageMultiplierModified;
    }

    public override void OnDeactivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick -= HandleYesClicked;
        if (yesButtonDoubleFossils?.uiItem != null) yesButtonDoubleFossils.uiItem.OnClick -= HandleYesDoubleFossilsClicked;
        PlayerDataManager.OnFossilsModified -= HandleFossilsModified;
        PlayerDataManager.OnDiamondsModified -= HandleDiamondsModified;
        Player.OnHeroDamageMultiplierModified -= HandleHeroDamageMultiplierModified;
    }

    public override void Tick()
    {
        // The back key takes the same guarded path as the close button. While a dialog or a
        // callout is showing the key is not answered here, so one press does not also close the
        // popup underneath.
        if (PopupKit.backKeyForPopup) HandleCloseClicked();
    }

    public void HandleCloseClicked()
    {
        // A double tap, or a tap and the back key together, must dismiss only once: DismissPopup
        // names no popup, so a second call could hit another one.
        if (mDisableInput) return;
        ClosePopup();
    }

    void ClosePopup()
    {
        // Set before the dismissal, so a close request arriving while DismissPopup runs is already
        // ignored. There is no check here; the dialog callbacks call this directly.
        mDisableInput = true;
        PopupManager.Instance.DismissPopup();
    }

    static bool dialogIsShowing => ModalDialogManager.Instance.dialogIsShowing;

    public void HandleYesClicked()
    {
        // A further tap while a dialog is up must not open a second confirmation.
        if (dialogIsShowing) return;
        Session.Log("Clicked prestige button");
        // Nothing has changed yet at this point. The only callback handed over is the one for yes,
        // so no code of this class runs on a refusal and the popup stays open.
        var data = new DialogDataYesNo(L.Get("PrestigeDetailsConfirmationHeading"), L.Get("PrestigeDetailsConfirmation"),
            null, PrestigeConfirmationYesCB, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        ModalDialogManager.Instance.ShowDialog<DialogYesNo>("Prestige confirmation", data, true, 0.7f, 0f);
    }

    void PrestigeConfirmationYesCB()
    {
        // The popup goes first, so that the Big Bang starts without it on the stack.
        ClosePopup();
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogPlayerPrestiged();
        ClickGame.Instance.Prestige(false);
    }

    public void HandleYesDoubleFossilsClicked()
    {
        if (dialogIsShowing) return;
        var pdm = PlayerDataManager.Instance;
        int cost = doubleFossilsDiamondCost;
        // A balance equal to the cost is enough: at a cost of 100, 100 diamonds lead to the
        // confirmation and 99 to the shortage dialog. Only the balance is compared here; nothing
        // is deducted.
        if (pdm.curDiamonds < cost)
        {
            StoreScreens.ShowNotEnoughDiamondsDialog(ShowDiamondStorePopupCB);
            return;
        }
        SoundEffect.Play("button_click");
        double P = pdm.curPendingPrestigeFossils;
        string text = L.Get("PrestigeDetailsDoubleFossilsConfirmation")
            .Replace("[original]", P.SpecialFormat())
            .Replace("[double]", (P + P).SpecialFormat());
        var data = new DialogDataYesNoCurrency(ItemDropType.DIAMOND, cost, text, null, DoubleFossilsYesClickedCB,
            L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        ModalDialogManager.Instance.ShowDialog<DialogYesNoCurrency>("Confirming pay for double fossils on Big Bang", data, true, 0.7f, 0f);
    }

    void DoubleFossilsYesClickedCB()
    {
        ClosePopup();
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists)
        {
            AnalyticsManager.Instance.LogPlayerPrestiged();
            // Logged before Prestige is called, so the amount is the one pending before the Big
            // Bang. It is the undoubled count.
            AnalyticsManager.Instance.LogPayForDoubleFossilsOnBigBang(doubleFossilsDiamondCost, PlayerDataManager.Instance.curPendingPrestigeFossils);
        }
        // the diamonds are spent by the Big Bang itself, after its animation
        ClickGame.Instance.Prestige(true);
    }

    void ShowDiamondStorePopupCB()
    {
        // Unwinds from the top: first the shortage dialog, then this popup, and only then the
        // store opens.
        ModalDialogManager.Instance.CloseDialog();
        ClosePopup();
        StoreScreens.ShowDiamondStore(nameof(PopupPrestigeDetails));
    }

    // ---- the template ----------------------------------------------------------------------------

    internal static GameObject Template()
    {
        // Texts are created empty here and filled by SetData and RefreshUi, so nothing in the
        // template depends on the language or the player.
        var root = new GameObject(nameof(PopupPrestigeDetails));
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "popup_frame", WIDTH, HEIGHT);
        var view = new PopupPrestigeDetails { popupLayout = layout };

        // Registers a label with its key, largest font size and box; SetData does the lookup and
        // the fitting.
        void Static(Label label, string key, float size, float width, float height) => view.staticTexts.Add((label, key, size, width, height));

        // the title on its ribbon, the close button in the corner
        var title = PopupKit.Title(t, WIDTH);
        Static(title, "PrestigeName", 22f, 170f, 30f);
        view.closeButton = UiKit.CloseButton(t, new Vector3(CLOSE_X, CLOSE_Y, -0.15f));

        // the wallet: banked (+ pending) fossils and diamonds
        float walletY = -52f;
        PopupKit.Icon(t, "FossilIcon", "hud_fossils", new Vector3(34f, walletY, -0.1f), 1f);
        view.playerFossilsLabel = PopupKit.WalletLabel(t, "PlayerFossils", 52f, walletY, 140f);
        PopupKit.Icon(t, "DiamondIcon", "hud_diamonds", new Vector3(214f, walletY, -0.1f), 1f);
        view.playerDiamondsLabel = PopupKit.WalletLabel(t, "PlayerDiamonds", 232f, walletY, 86f);

        view.numTimesPrestigedLabel = UiKit.Text(t, "NumTimesPrestiged", new Vector3(WIDTH / 2f, -84f, -0.1f), "", FontStyle.Regular, 14f, UiKit.TEXT_DARK);
        PopupKit.Divider(t, new Vector3(MARGIN + 15f, -104f, -0.05f), WIDTH - 2f * MARGIN - 30f);
        view.descriptionLabel = UiKit.Text(t, "Description", new Vector3(WIDTH / 2f, -(DESCRIPTION_TOP + DESCRIPTION_HEIGHT / 2f) + 4f, -0.1f), "",
            FontStyle.Regular, 13f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, DESCRIPTION_WIDTH);

        // the table: two column cards, the doubled one picked out, and the captions on their left
        float cardHeight = TABLE_BOTTOM - TABLE_TOP;
        // The pivot (0.5, 1) is the middle of the top edge, so each card hangs down from TABLE_TOP
        // and is 370 - 192 = 178 high.
        UiKit.Sliced(t, "ColumnA", "list_row_bg", new Vector2(COLUMN_WIDTH, cardHeight), new Vector2(0.5f, 1f), new Vector3(COLUMN_A_X, -TABLE_TOP, -0.03f));
        UiKit.Sliced(t, "ColumnB", "list_row_bg_highlight", new Vector2(COLUMN_WIDTH, cardHeight), new Vector2(0.5f, 1f), new Vector3(COLUMN_B_X, -TABLE_TOP, -0.03f));
        float headY = -(TABLE_TOP + HEADER_HEIGHT / 2f + 2f);
        var headA = UiKit.Text(t, "HeadA", new Vector3(COLUMN_A_X, headY, -0.1f), "", FontStyle.Bold, 14f, UiKit.TEXT_TITLE);
        var headB = UiKit.Text(t, "HeadB", new Vector3(COLUMN_B_X, headY, -0.1f), "", FontStyle.Bold, 14f, UiKit.TEXT_TITLE);
        Static(headA, "PrestigeDetailsColumnNormal", 14f, COLUMN_WIDTH - 10f, HEADER_HEIGHT - 2f);
        Static(headB, "PrestigeDetailsColumnDouble", 14f, COLUMN_WIDTH - 10f, HEADER_HEIGHT - 2f);

        // The order is tied to the assignments after the loop: the caption at index n names the
        // values in values[n, 0] and values[n, 1]. Moving a row means changing both places.
        string[] captionKeys =
        {
            "PrestigeDetailsRowFossilsGained", "PrestigeDetailsRowTotalFossils", "PrestigeDetailsRowBonusPerFossil",
            "PrestigeDetailsRowDamageNow", "PrestigeDetailsRowDamageAfter",
        };
        var values = new Label[ROWS, 2];
        for (int row = 0; row < ROWS; row++)
        {
            // The middle of the row: row 0 lies at -(192 + 32 + 14) = -238 and row 4 at -350.
            float y = -(TABLE_TOP + HEADER_HEIGHT + ROW_HEIGHT * row + ROW_HEIGHT / 2f);
            // Rows 0, 2 and 4 get a stripe. Quad starts at its left-middle point, hence x is
            // MARGIN and not the centre.
            if (row % 2 == 0)
            {
                PopupKit.Quad(t, "Stripe", new Vector3(MARGIN, y, -0.02f), new Vector2(WIDTH - 2f * MARGIN, ROW_HEIGHT), STRIPE);
            }
            var caption = UiKit.Text(t, "Caption", new Vector3(0f, y, -0.1f), "", FontStyle.Regular, CAPTION_SIZE, UiKit.TEXT_DARK);
            // The x of 0 given above is only provisional; LeftAlign moves the label to 16 + 104 /
            // 2 = 68, the middle of its box.
            PopupKit.LeftAlign(caption, CAPTION_LEFT, CAPTION_WIDTH);
            Static(caption, captionKeys[row], CAPTION_SIZE, CAPTION_WIDTH, ROW_HEIGHT);
            // Only the last row, the damage after a Big Bang, is coloured to stand out.
            var colour = row == ROWS - 1 ? VALUE_AFTER : UiKit.TEXT_TITLE;
            values[row, 0] = UiKit.Text(t, "ValueA", new Vector3(COLUMN_A_X, y, -0.1f), "", FontStyle.Bold, VALUE_SIZE, colour);
            values[row, 1] = UiKit.Text(t, "ValueB", new Vector3(COLUMN_B_X, y, -0.1f), "", FontStyle.Bold, VALUE_SIZE, colour);
        }
        view.pendingFossilCountLabel = values[0, 0]; view.pendingFossilCountLabel2 = values[0, 1];
        view.totalFossilsAfterPrestigeLabel = values[1, 0]; view.totalFossilsAfterPrestigeLabel2 = values[1, 1];
        view.damageBonusPerFossilLabel = values[2, 0]; view.damageBonusPerFossilLabel2 = values[2, 1];
        view.totalDamageIncreaseBeforePrestigeLabel = values[3, 0]; view.totalDamageIncreaseBeforePrestigeLabel2 = values[3, 1];
        view.totalDamageIncreaseAfterPrestigeLabel = values[4, 0]; view.totalDamageIncreaseAfterPrestigeLabel2 = values[4, 1];

        // the black hole beside the two buttons, each button under its column
        PopupKit.Icon(t, "BlackHole", "big_bang_black_hole", new Vector3((MARGIN + COLUMN_A_X - COLUMN_WIDTH / 2f) / 2f, BUTTON_CENTRE_Y, -0.1f), 0.5f);
        view.yesButton = UiKit.Button(t, "YesButton", "purple", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(COLUMN_A_X, BUTTON_CENTRE_Y, -0.1f), "", 17f);
        view.yesButtonCaption = view.yesButton.GetComponent<ButtonCaption>();
        view.yesButtonDoubleFossils = UiKit.Button(t, "YesButtonDoubleFossils", "green", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(COLUMN_B_X, BUTTON_CENTRE_Y, -0.1f), "", 14f);
        view.doubleButtonCaption = view.yesButtonDoubleFossils.GetComponent<ButtonCaption>();
        // Lifts the caption in every look by 10 to make room for the price line at -12.
        foreach (var caption in view.doubleButtonCaption!.labels) caption.transform.TranslateLocalPositionY(10f);
        // the price under the caption, a diamond beside it, in every look of the button
        var b = view.yesButtonDoubleFossils;
        // The offsets move the price with the button's face: it lies at -12 normally, -15 when
        // pressed and -13 when disabled.
        foreach (var (state, sink) in new[] { (b.upStateGO!, 0f), (b.downStateGO!, -3f), (b.disabledStateGO!, -1f) })
        {
            PopupKit.Icon(state.transform, "Diamond", "hud_diamonds", new Vector3(-18f, -12f + sink, -0.1f), 0.6f);
            var price = UiKit.ShadowedText(state.transform, "Price", new Vector3(10f, -12f + sink, -0.1f), "", FontStyle.Bold, 16f, UiKit.TEXT_LIGHT);
            // One label is the main price and the other two become its twins. DiamondLabels
            // returns all three, so the looks cannot show different prices.
            if (state == b.upStateGO) view.doubleFossilsButtonDiamondLabel = price;
            else view.diamondLabelTwins.Add(price);
        }

        // Attached last, when all its parts have been assigned.
        root.AddComponent(view);
        return root;
    }
}
