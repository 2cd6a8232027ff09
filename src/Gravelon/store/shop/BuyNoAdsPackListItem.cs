namespace Gravelon;

/// <summary>The diamond store's row of the no-ads pack.</summary>
public sealed class BuyNoAdsPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.noAdsPackCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.noAdsPackPurchased;
    public override string failureDialogName => "Buy no ads pack (in diamond shop) purchase failed";
}
