/*
 * Supplies the neptunian pack's definition, ownership and failure name to the shared pack row.
 */
namespace Gravelon;

/// <summary>The diamond store's row of the neptunian pack.</summary>
public sealed class BuyNeptunianPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.neptunianPackCashStoreItemDef;
    /// <summary>
    /// When true, Initialize hides the buy button and sets no price.
    /// </summary>
    protected override bool owned => PlayerDataManager.Instance.neptunianPackPurchased;
    public override string failureDialogName => "Buy neptunian pack (in diamond shop) purchase failed";
}
