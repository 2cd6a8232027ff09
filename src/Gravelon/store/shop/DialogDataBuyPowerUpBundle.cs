namespace Gravelon;

/// <summary>Sells the power-up bundle in a dialog (the random store offer): the bundle and what to tell the opener when the dialog is done.</summary>
public sealed class DialogDataBuyPowerUpBundle : DialogDataBase
{
    public DefCashStoreItem cashStoreItemDef;
    public Action? onPurchasingCompleted;

    public DialogDataBuyPowerUpBundle(DefCashStoreItem cashStoreItemDef, UiTransitionType transitionType, Action? onPurchasingCompleted)
    {
        templateName = "DialogBuyPowerUpBundle";
        this.cashStoreItemDef = cashStoreItemDef;
        this.transitionType = transitionType;
        this.onPurchasingCompleted = onPurchasingCompleted;
    }
}
