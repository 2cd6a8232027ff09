namespace Gravelon;

/// <summary>The diamond store's row of the jurassic pack.</summary>
public sealed class BuyJurassicPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.jurassicPackCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.jurassicPackPurchased;
    public override string failureDialogName => "Buy jurassic pack purchase failed";
}
