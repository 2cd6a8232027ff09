using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// What the three dialogs that sell one pack outside the diamond store share: the store price on
/// the purchase button, the discount badge, the close button (and the back key while no callout
/// shows), and the purchase through the store manager. A dialog takes one action: the first close
/// or purchase disables its input. It closes before the purchase starts and hears the answer after
/// its own view is gone, using only what it kept: the pack, the opener's callback and whether it
/// was the random store offer, whose outcome goes to analytics.
/// </summary>
public abstract class DialogBuyPackBase : DialogBase
{
    public const float WIDTH = 320f;
    public const float CLOSE_X = WIDTH - 22f, CLOSE_Y = -22f;
    public const float BUTTON_WIDTH = 170f, BUTTON_HEIGHT = 52f;
    public const float BOTTOM_MARGIN = 24f;

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? frame;
    public BoxCollider? frameCollider;
    public UpDownDisabledButton? closeButton;
    public UpDownDisabledButton? purchaseButton;
    public ButtonCaption? currencyLabel;
    public GameObject? discountSprite;
    public Label? discountPercentLabel;

    public Action? mOnPurchasingCompletedCB;
    public DefCashStoreItem? mCashStoreItemDef;
    public bool mDisableInput;

    /// <summary>The pack and the opener's callback of the record.</summary>
    protected abstract (DefCashStoreItem def, Action? onPurchasingCompleted) Record(IGuiData data);

    /// <summary>The random store offer's outcome is logged to analytics.</summary>
    protected abstract bool isRandomOffer { get; }

    /// <summary>What the dialog sells, in the session log's lines ("buy {name} dialog").</summary>
    protected abstract string logName { get; }

    /// <summary>The failure message's friendly name.</summary>
    protected abstract string failureDialogName { get; }

    /// <summary>Fills the dialog's own parts and lays it out; returns the top of the purchase button.</summary>
    protected abstract float FillAndLayOut(IGuiData data);

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        (mCashStoreItemDef, mOnPurchasingCompletedCB) = Record(data);
        foreach (var label in currencyLabel!.labels) LevelUpRowKit.SetFitted(label, mCashStoreItemDef.localizedPrice, 20f, BUTTON_WIDTH - 20f);
        bool discount = mCashStoreItemDef.discountPercent > 0;
        discountSprite!.SetActive(discount);
        if (discount)
            StoreRowKit.SetBadge(discountPercentLabel!,
                L.Get("BuyIapPackDiscountPercent").Replace("[percent]", mCashStoreItemDef.discountPercent.ToString(CultureInfo.InvariantCulture)), 46f, 13f);

        float y = FillAndLayOut(data);
        purchaseButton!.transform.localPosition = new Vector3(WIDTH / 2f, -(y + BUTTON_HEIGHT / 2f), -0.1f);
        UiKit.ResizePanel(frame!, dialogLayout!, frameCollider!, WIDTH, y + BUTTON_HEIGHT + BOTTOM_MARGIN);
        CalculateSize();
    }

    public override void OnActivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
        if (purchaseButton?.uiItem != null) purchaseButton.uiItem.OnClick += HandlePurchaseClicked;
    }

    public override void OnDeactivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
        if (purchaseButton?.uiItem != null) purchaseButton.uiItem.OnClick -= HandlePurchaseClicked;
    }

    protected override void OnBackKey() => HandleCloseClicked();

    public void HandleCloseClicked()
    {
        Session.Log("Clicked close button on buy {0} dialog", logName);
        if (mDisableInput) return;
        mDisableInput = true;
        mOnPurchasingCompletedCB?.Invoke();
        if (isRandomOffer && Constants.LOG_ANALYTICS && AnalyticsManager.exists)
            AnalyticsManager.Instance.LogRandomIapDialogPurchaseYesNo(mCashStoreItemDef!);
        ModalDialogManager.Instance.CloseDialog();
    }

    /// <summary>What the store's answer needs, kept when the purchase starts (the view is gone by then).</summary>
    (DefCashStoreItem def, Action? onPurchasingCompleted, bool random, string failureDialogName)? mPurchaseUnderWay;

    public void HandlePurchaseClicked()
    {
        Session.Log("Clicked purchase for buy {0} dialog", logName);
        if (mDisableInput) return;
        mDisableInput = true;
        mPurchaseUnderWay = (mCashStoreItemDef!, mOnPurchasingCompletedCB, isRandomOffer, failureDialogName);
        ModalDialogManager.Instance.CloseDialog();
        IapManager.Instance.AttemptPurchase(mCashStoreItemDef!, PurchaseCompletedCB);
    }

    /// <summary>The store's answer to the purchase started here (its waiting dialog is still up).</summary>
    public void PurchaseCompletedCB(string itemId, bool success, string failureReason)
    {
        if (mPurchaseUnderWay is not { } p) return;
        mPurchaseUnderWay = null;
        if (p.random && Constants.LOG_ANALYTICS && AnalyticsManager.exists)
        {
            if (success) AnalyticsManager.Instance.LogRandomIapDialogPurchase(p.def);
            AnalyticsManager.Instance.LogRandomIapDialogPurchaseYesNo(p.def);
        }
        ModalDialogManager.Instance.CloseDialog();
        if (success) p.onPurchasingCompleted?.Invoke();
        else IapManager.Instance.ShowPurchaseFailedDialog(failureReason, p.failureDialogName, p.onPurchasingCompleted);
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        mOnPurchasingCompletedCB = null;
        ClearRecord();
    }

    /// <summary>Drops the pack and the callback from the record once the view is gone.</summary>
    protected abstract void ClearRecord();

    // ---- the template ----------------------------------------------------------------------------

    /// <summary>The frame, the heading ribbon, the close button, the purchase button with the price and the discount badge.</summary>
    internal static Label BuildCommon(GameObject root, DialogBuyPackBase view, string ribbon)
    {
        var t = root.transform;
        var (frameSprite, layout, box) = UiKit.Panel(root, "dialog_frame", WIDTH, 320f);
        view.dialogLayout = layout;
        view.frame = frameSprite;
        view.frameCollider = box;
        UiKit.Sliced(t, "HeadingRibbon", ribbon, new Vector2(270f, 50f), new Vector2(0.5f, 0.5f), new Vector3(WIDTH / 2f, -6f, -0.05f));
        var heading = UiKit.ShadowedText(t, "Heading", new Vector3(WIDTH / 2f, -4f, -0.1f), "", FontStyle.Bold, 19f, UiKit.TEXT_LIGHT);
        view.closeButton = UiKit.CloseButton(t, new Vector3(CLOSE_X, CLOSE_Y, -0.15f));
        view.purchaseButton = UiKit.Button(t, "PurchaseButton", "green", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(WIDTH / 2f, -260f, -0.1f), "", 20f);
        view.currencyLabel = view.purchaseButton.GetComponent<ButtonCaption>();
        var (badge, label) = StoreRowKit.Badge(t, "Discount", "store_badge_burst", new Vector3(WIDTH - 46f, -62f, -0.2f), null, 13f);
        badge.transform.SetScaleUniform(1.15f);
        view.discountSprite = badge;
        view.discountPercentLabel = label;
        return heading;
    }

    /// <summary>A heading fitted to its ribbon.</summary>
    protected static void SetHeading(Label heading, string text) => LevelUpRowKit.SetFitted(heading, text, 19f, 220f, 10f);
}
