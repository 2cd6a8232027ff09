using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Sells one pack in a dialog: the starter pack from the HUD, the ruby pack from the boss popup,
/// the planet packs from their shops and a pack of the random store offer. The pack's picture,
/// name and description, the heading (the opener's, or the usual one), the price and the discount.
/// </summary>
public sealed class DialogBuyIapPack : DialogBuyPackBase
{
    public const float PICTURE_CENTRE_Y = -96f, PICTURE_SCALE = 1.2f;
    public const float NAME_Y = -172f, DESC_TOP = 188f, DESC_WIDTH = 276f, DESC_HEIGHT = 80f;

    /// <summary>The dialog's height: the description has a box of its own, so the buttons stay where they are.</summary>
    public const float HEIGHT = DESC_TOP + DESC_HEIGHT + 14f + BUTTON_HEIGHT + BOTTOM_MARGIN;

    public SpriteRenderer? bgSprite;
    public Label? headingLabel;
    public Label? nameLabel;
    public Label? descriptionLabel;

    public bool mIsRandomIapOffer;
    DialogDataBuyIapPack? mData;

    protected override (DefCashStoreItem def, Action? onPurchasingCompleted) Record(IGuiData data)
    {
        mData = data as DialogDataBuyIapPack;
        if (mData == null) Debug.LogError("DialogBuyIapPack.SetData - needs a DialogDataBuyIapPack, not a {0}", data.GetType().Name);
        mIsRandomIapOffer = mData.isRandomIapOffer;
        return (mData.cashStoreItemDef, mData.onPurchasingCompleted);
    }

    protected override bool isRandomOffer => mIsRandomIapOffer;
    protected override string logName => mCashStoreItemDef!.name;
    protected override string failureDialogName => $"Buy {mCashStoreItemDef!.name} (from dialog) purchase failed";

    protected override float FillAndLayOut(IGuiData data)
    {
        var def = mCashStoreItemDef!;
        if (def.iconName is { } icon) bgSprite!.SetSprite(UiKit.SpriteName(icon, "white"));
        SetHeading(headingLabel!, mData!.headingLabelOverride.Length > 0 ? mData.headingLabelOverride : L.Get("IapPackDialogHeading"));
        StoreRowKit.SetName(nameLabel!, def.name, WIDTH - 40f, 20f);
        UiKit.FitWrapped(descriptionLabel!, def.description, 15f, DESC_WIDTH, DESC_HEIGHT);
        return DESC_TOP + DESC_HEIGHT + 14f;
    }

    protected override void ClearRecord()
    {
        if (mData == null) return;
        mData.cashStoreItemDef = null!;
        mData.onPurchasingCompleted = null;
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogBuyIapPack));
        var view = new DialogBuyIapPack();
        view.headingLabel = BuildCommon(root, view, "popup_title_ribbon");
        var t = root.transform;
        view.bgSprite = StoreRowKit.Picture(t, "PackPicture", "white", new Vector3(WIDTH / 2f, PICTURE_CENTRE_Y, -0.05f), PICTURE_SCALE);
        view.nameLabel = UiKit.Text(t, "Name", new Vector3(WIDTH / 2f, NAME_Y, -0.1f), "", FontStyle.Bold, 20f, UiKit.TEXT_TITLE);
        view.descriptionLabel = UiKit.Text(t, "Description", new Vector3(WIDTH / 2f, -(DESC_TOP + DESC_HEIGHT / 2f), -0.1f), "", FontStyle.Regular, 15f,
            UiKit.TEXT_DARK, TextAlignment.MiddleCenter, DESC_WIDTH);
        root.AddComponent(view);
        return root;
    }
}
