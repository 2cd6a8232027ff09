namespace Gravelon;

/// <summary>The diamond store's row of the ruby pack.</summary>
public sealed class BuyRubyPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.rubyPackCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.rubyPackPurchased;
    public override string failureDialogName => "Buy ruby pack (in diamond shop) purchase failed";
}
