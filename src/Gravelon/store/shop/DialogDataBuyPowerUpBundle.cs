namespace Gravelon;

/// <summary>Sells the power-up bundle in a dialog (the random store offer).</summary>
public sealed class DialogDataBuyPowerUpBundle : DialogDataBuyBundle
{
    public DialogDataBuyPowerUpBundle(DefCashStoreItem cashStoreItemDef, UiTransitionType transitionType, Action? onPurchasingCompleted)
        : base("DialogBuyPowerUpBundle", cashStoreItemDef, transitionType, onPurchasingCompleted) { }
}
