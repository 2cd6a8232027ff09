namespace Gravelon;

/// <summary>Sells a bundle in a dialog (the random store offer): the bundle and what to tell the opener when the dialog is done.</summary>
public abstract class DialogDataBuyBundle : DialogDataBase
{
    public DefCashStoreItem cashStoreItemDef;
    public Action? onPurchasingCompleted;

    protected DialogDataBuyBundle(string templateName, DefCashStoreItem cashStoreItemDef, UiTransitionType transitionType, Action? onPurchasingCompleted)
    {
        this.templateName = templateName;
        this.cashStoreItemDef = cashStoreItemDef;
        this.transitionType = transitionType;
        this.onPurchasingCompleted = onPurchasingCompleted;
    }
}
