namespace Gravelon;

/// <summary>The diamond store's row of the lunar pack.</summary>
public sealed class BuyLunarPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.lunarPackCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.lunarPackPurchased;
    public override string failureDialogName => "Buy lunar pack (in diamond shop) purchase failed";
}
