namespace Gravelon;

/// <summary>The diamond store's row of the starter pack.</summary>
public sealed class BuyStarterPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.starterPackCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.starterPackPurchased;
    public override string failureDialogName => "Buy starter pack (in diamond shop) purchase failed";
}
