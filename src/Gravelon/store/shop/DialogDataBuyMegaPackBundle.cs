namespace Gravelon;

/// <summary>Sells the mega pack bundle in a dialog (the random store offer).</summary>
public sealed class DialogDataBuyMegaPackBundle : DialogDataBuyBundle
{
    public DialogDataBuyMegaPackBundle(DefCashStoreItem cashStoreItemDef, UiTransitionType transitionType, Action? onPurchasingCompleted)
        : base("DialogBuyMegaPackBundle", cashStoreItemDef, transitionType, onPurchasingCompleted) { }
}
