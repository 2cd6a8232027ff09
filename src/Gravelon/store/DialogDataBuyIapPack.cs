namespace Gravelon;

/// <summary>
/// Sells one pack in a dialog of its own: the pack's definition, what to tell the opener when the
/// dialog is done, a heading in place of the usual one (empty for the usual), and whether it is the
/// random store offer.
/// </summary>
public sealed class DialogDataBuyIapPack : DialogDataBase
{
    public DefCashStoreItem cashStoreItemDef;
    public Action? onPurchasingCompleted;
    public string headingLabelOverride;
    public bool isRandomIapOffer;

    public DialogDataBuyIapPack(DefCashStoreItem cashStoreItemDef, UiTransitionType transitionType, Action? onPurchasingCompleted,
        string headingLabelOverride, bool isRandomIapOffer)
    {
        templateName = "DialogBuyIapPack";
        this.cashStoreItemDef = cashStoreItemDef;
        this.transitionType = transitionType;
        this.onPurchasingCompleted = onPurchasingCompleted;
        this.headingLabelOverride = headingLabelOverride ?? "";
        this.isRandomIapOffer = isRandomIapOffer;
    }
}
