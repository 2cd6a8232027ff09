namespace Gravelon;

/// <summary>The diamond store's row of the turbo tapper pack.</summary>
public sealed class BuyTurboTapperPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.turboTapperPackCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.turboTapperPackPurchased;
    public override string failureDialogName => "Buy turbo tapper pack purchase failed";
}
