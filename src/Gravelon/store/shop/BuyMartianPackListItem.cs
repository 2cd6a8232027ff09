namespace Gravelon;

/// <summary>The diamond store's row of the martian pack.</summary>
public sealed class BuyMartianPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.martianPackCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.martianPackPurchased;
    public override string failureDialogName => "Buy martian pack (in diamond shop) purchase failed";
}
