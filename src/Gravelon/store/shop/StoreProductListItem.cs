using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// What the diamond store's product rows share (diamond packs, time warps, power-ups): the icon,
/// the name, the description and the buy button with the store's price, the purchase started
/// through the store manager while no dialog shows. Each kind adds its badges and its answer to the
/// purchase.
/// </summary>
public abstract class StoreProductListItem : BaseListItem
{
    public const float WIDTH = StoreRowKit.WIDTH, HEIGHT = 84f;
    public const float ICON_CENTRE_X = 40f, ICON_CENTRE_Y = -47f, ICON_SCALE = 1.05f;
    public const float TEXT_LEFT = 78f, TEXT_WIDTH = 124f, NAME_Y = -26f, DESC_CENTRE_Y = -54f, DESC_HEIGHT = 34f;
    public const float BUTTON_CENTRE_X = 250f, BUTTON_CENTRE_Y = -51f, BUTTON_WIDTH = 88f, BUTTON_HEIGHT = 42f;
    public const float PILL_CENTRE_Y = -16f, PILL_WIDTH = 92f, PILL_HEIGHT = 20f;
    public const float BANNER_CENTRE_Y = -13f, BANNER_WIDTH = 74f, BANNER_HEIGHT = 20f;

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public UiItem? purchaseButtonUiItem;
    public ButtonCaption? costLabel;
    public Label? nameLabel;
    public Label? descLabel;

    public DefCashStoreItem? mCashStoreItemDef;

    /// <summary>Shows the product; the diamond store's list calls it once, after making the row and before appending it.</summary>
    public abstract void Initialize(DefCashStoreItem cashStoreItemDef);

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;
    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    /// <summary>The definition, its icon and its name: the first steps of every product row's set-up.</summary>
    protected void SetProduct(DefCashStoreItem cashStoreItemDef)
    {
        mCashStoreItemDef = cashStoreItemDef;
        if (cashStoreItemDef.iconName is { } icon) iconSprite!.SetSprite(UiKit.SpriteName(icon, "white"));
        StoreRowKit.SetName(nameLabel!, cashStoreItemDef.name, TEXT_WIDTH, 15f);
    }

    protected void SetDescription(string text) => StoreRowKit.SetWrapped(descLabel!, text, TEXT_WIDTH, DESC_HEIGHT);

    protected void SetPrice() => StoreRowKit.SetPrice(costLabel!, mCashStoreItemDef!.localizedPrice, BUTTON_WIDTH);

    public override void OnActivated()
    {
        if (purchaseButtonUiItem != null) purchaseButtonUiItem.OnClick += HandlePurchaseButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (purchaseButtonUiItem != null) purchaseButtonUiItem.OnClick -= HandlePurchaseButtonClicked;
    }

    public void HandlePurchaseButtonClicked()
    {
        if (ModalDialogManager.Instance.dialogIsShowing) return;
        if (!CanStartPurchase()) return;
        IapManager.Instance.AttemptPurchase(mCashStoreItemDef!, PurchaseCompletedCB);
    }

    /// <summary>A time warp without damage per second answers with its message instead.</summary>
    protected virtual bool CanStartPurchase() => true;

    public abstract void PurchaseCompletedCB(string itemId, bool success, string failureReason);

    public bool purchaseButtonShown => purchaseButtonUiItem != null && purchaseButtonUiItem.gameObject.activeSelf;

    // ---- the template ----------------------------------------------------------------------------

    /// <summary>Background, icon, name, description and buy button of a product row.</summary>
    internal static GameObject BuildCommon(StoreProductListItem row)
    {
        var root = new GameObject(row.GetType().Name);
        var t = root.transform;
        row.bgSprite = StoreRowKit.Background(root, "list_row_bg", HEIGHT);
        UiKit.Sliced(t, "IconFrame", "icon_frame", new Vector2(58f, 58f), new Vector2(0.5f, 0.5f), new Vector3(ICON_CENTRE_X, ICON_CENTRE_Y, -0.04f));
        row.iconSprite = StoreRowKit.Picture(t, "Icon", "white", new Vector3(ICON_CENTRE_X, ICON_CENTRE_Y, -0.06f), ICON_SCALE);
        row.nameLabel = StoreRowKit.LeftText(t, "Name", TEXT_LEFT, NAME_Y, TEXT_WIDTH, FontStyle.Bold, 15f, UiKit.TEXT_TITLE);
        row.descLabel = StoreRowKit.LeftText(t, "Description", TEXT_LEFT, DESC_CENTRE_Y, TEXT_WIDTH, FontStyle.Regular, StoreRowKit.DESC_SIZE, UiKit.TEXT_DARK);
        var (button, price) = StoreRowKit.BuyButton(t, new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(BUTTON_CENTRE_X, BUTTON_CENTRE_Y, -0.1f));
        row.purchaseButtonUiItem = button.GetComponent<UiItem>();
        row.costLabel = price;
        return root;
    }

    /// <summary>The savings pill above the buy button.</summary>
    internal static (GameObject badge, Label label) Pill(Transform t) =>
        StoreRowKit.Badge(t, "PriceSavings", "store_badge_pill", new Vector3(BUTTON_CENTRE_X, PILL_CENTRE_Y, -0.12f), new Vector2(PILL_WIDTH, PILL_HEIGHT), StoreRowKit.BADGE_SIZE);

    /// <summary>A banner ribbon over the icon's top edge.</summary>
    internal static GameObject Banner(Transform t, string name, string sprite, out Label label)
    {
        var (banner, l) = StoreRowKit.Badge(t, name, sprite, new Vector3(ICON_CENTRE_X, BANNER_CENTRE_Y, -0.14f), new Vector2(BANNER_WIDTH, BANNER_HEIGHT), StoreRowKit.BANNER_SIZE);
        label = l;
        return banner;
    }
}
