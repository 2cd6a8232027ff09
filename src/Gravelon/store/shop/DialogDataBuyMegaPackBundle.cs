namespace Gravelon;

/// <summary>Sells the mega pack bundle in a dialog (the random store offer): the bundle and what to tell the opener when the dialog is done.</summary>
public sealed class DialogDataBuyMegaPackBundle : DialogDataBase
{
    public DefCashStoreItem cashStoreItemDef;
    public Action? onPurchasingCompleted;

    public DialogDataBuyMegaPackBundle(DefCashStoreItem cashStoreItemDef, UiTransitionType transitionType, Action? onPurchasingCompleted)
    {
        templateName = "DialogBuyMegaPackBundle";
        this.cashStoreItemDef = cashStoreItemDef;
        this.transitionType = transitionType;
        this.onPurchasingCompleted = onPurchasingCompleted;
    }
}
