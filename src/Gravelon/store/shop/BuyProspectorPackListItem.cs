namespace Gravelon;

/// <summary>The diamond store's row of the prospector pack.</summary>
public sealed class BuyProspectorPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.prospectorPackCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.prospectorPackPurchased;
    public override string failureDialogName => "Buy prospector pack purchase failed";
}
