using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A one-time pack in the diamond store: its picture, name and description, and its store price on
/// the buy button, or the sold-out mark once it is owned. The buy goes through the store manager;
/// what the pack grants is the store manager's and the player data's business, the row only shows
/// the answer: sold out and the store closed on success, the store's failure message otherwise.
/// The eleven pack rows differ only in the pack they sell (<see cref="PackDef"/>, <see cref="owned"/>,
/// <see cref="failureDialogName"/>).
/// </summary>
public abstract class BuyPackListItem : BaseListItem
{
    public const float WIDTH = StoreRowKit.WIDTH, HEIGHT = 112f;
    public const float PICTURE_CENTRE_X = 62f, PICTURE_CENTRE_Y = -36f, PICTURE_SCALE = 0.52f;
    public const float BUTTON_WIDTH = 104f, BUTTON_HEIGHT = 40f, BUTTON_CENTRE_Y = -88f;
    public const float TEXT_LEFT = 122f, TEXT_WIDTH = WIDTH - TEXT_LEFT - 10f;
    public const float DESC_TOP = 34f, DESC_HEIGHT = HEIGHT - DESC_TOP - 8f;

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? bgSprite;
    public SpriteRenderer? pictureSprite;
    public UiItem? buyButtonUiItem;
    public GameObject? soldOutCheckmark;
    public Label? nameLabel;
    public Label? descriptionLabel;
    public ButtonCaption? currencyLabel;

    public DefCashStoreItem? mCashStoreItemDef;

    /// <summary>The pack this row sells, from the store manager.</summary>
    protected abstract DefCashStoreItem? PackDef(IapManager iap);

    /// <summary>Whether the player owns the pack (read once, when the row is initialized).</summary>
    protected abstract bool owned { get; }

    /// <summary>The friendly name of the failure message.</summary>
    public abstract string failureDialogName { get; }

    /// <summary>Whether a successful purchase closes the store (every pack but the power-up bundle).</summary>
    protected virtual bool closesStoreOnPurchase => true;

    public bool buyButtonShown => buyButtonUiItem != null && buyButtonUiItem.gameObject.activeSelf;

    public void Initialize()
    {
        mCashStoreItemDef = PackDef(IapManager.Instance);
        if (mCashStoreItemDef == null) Debug.LogError("{0}.Initialize - the store has no item for this pack", GetType().Name);
        bool isOwned = owned;
        ShowOwned(isOwned);
        if (!isOwned) StoreRowKit.SetPrice(currencyLabel!, mCashStoreItemDef.localizedPrice, BUTTON_WIDTH);
        if (pictureSprite != null && mCashStoreItemDef.iconName is { } icon) pictureSprite.SetSprite(UiKit.SpriteName(icon, "white"));
        SetTexts();
        RefreshUi();
    }

    /// <summary>Name and description (a bundle row shows its contents instead of a description).</summary>
    protected virtual void SetTexts()
    {
        StoreRowKit.SetName(nameLabel!, mCashStoreItemDef!.name, TEXT_WIDTH);
        if (descriptionLabel != null) StoreRowKit.SetWrapped(descriptionLabel, mCashStoreItemDef.description, TEXT_WIDTH, DESC_HEIGHT);
    }

    protected virtual void ShowOwned(bool isOwned)
    {
        buyButtonUiItem!.gameObject.SetActive(!isOwned);
        soldOutCheckmark!.SetActive(isOwned);
    }

    public override float GetWidth() => bgSprite!.width;
    public override float GetHeight() => bgSprite!.height;
    public override void RefreshUi() { }

    public override void OnActivated()
    {
        if (buyButtonUiItem != null) buyButtonUiItem.OnClick += HandleBuyButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (buyButtonUiItem != null) buyButtonUiItem.OnClick -= HandleBuyButtonClicked;
    }

    public void HandleBuyButtonClicked()
    {
        if (ModalDialogManager.Instance.dialogIsShowing) return;
        if (!CanStartPurchase()) return;
        IapManager.Instance.AttemptPurchase(mCashStoreItemDef!, PurchaseCompletedCB);
    }

    /// <summary>A bundle whose parts are partly owned answers with its message instead.</summary>
    protected virtual bool CanStartPurchase() => true;

    public void PurchaseCompletedCB(string itemId, bool success, string failureReason)
    {
        ModalDialogManager.Instance.CloseDialog();
        if (success)
        {
            ShowOwned(true);
            if (closesStoreOnPurchase) PopupManager.Instance.DismissPopup();
        }
        else
        {
            IapManager.Instance.ShowPurchaseFailedDialog(failureReason, failureDialogName, null);
        }
    }

    // ---- the template ----------------------------------------------------------------------------

    /// <summary>The pack row's template: picture over the buy button on the left, name and description on the right.</summary>
    internal static GameObject Template<T>() where T : BuyPackListItem, new()
    {
        var root = new GameObject(typeof(T).Name);
        var row = new T();
        BuildCommon(root, row);
        row.descriptionLabel = StoreRowKit.LeftText(root.transform, "Description", TEXT_LEFT, -(DESC_TOP + DESC_HEIGHT / 2f), TEXT_WIDTH,
            FontStyle.Regular, StoreRowKit.DESC_SIZE, UiKit.TEXT_DARK);
        root.AddComponent(row);
        return root;
    }

    /// <summary>What every pack and bundle row has: background, picture, buy button, sold-out mark and name.</summary>
    internal static void BuildCommon(GameObject root, BuyPackListItem row)
    {
        row.bgSprite = StoreRowKit.Background(root, "store_row_bg_special", HEIGHT);
        var t = root.transform;
        row.pictureSprite = StoreRowKit.Picture(t, "Picture", "white", new Vector3(PICTURE_CENTRE_X, PICTURE_CENTRE_Y, -0.05f), PICTURE_SCALE);
        var (button, price) = StoreRowKit.BuyButton(t, new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(PICTURE_CENTRE_X, BUTTON_CENTRE_Y, -0.1f));
        row.buyButtonUiItem = button.GetComponent<UiItem>();
        row.currencyLabel = price;
        row.soldOutCheckmark = StoreRowKit.SoldOutCheckmark(t, new Vector3(PICTURE_CENTRE_X, BUTTON_CENTRE_Y, -0.1f), 0.9f);
        row.nameLabel = StoreRowKit.LeftText(t, "Name", TEXT_LEFT, -19f, TEXT_WIDTH, FontStyle.Bold, StoreRowKit.NAME_SIZE, UiKit.TEXT_TITLE);
    }
}
