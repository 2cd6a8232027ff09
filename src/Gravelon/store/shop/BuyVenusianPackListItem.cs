/*
 * Ties the shared pack row to the venusian pack through its IapManager definition, its purchased
 * flag in the player data and its failure name.
 */
namespace Gravelon;

/// <summary>The diamond store's row of the venusian pack.</summary>
public sealed class BuyVenusianPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.venusianPackCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.venusianPackPurchased;
    public override string failureDialogName => "Buy venusian pack (in diamond shop) purchase failed";
}
