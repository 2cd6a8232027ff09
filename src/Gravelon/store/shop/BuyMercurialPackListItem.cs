/*
 * Supplies the shared pack row with the mercurial pack's definition, ownership and failure name,
 * while the base runs the purchase.
 */
namespace Gravelon;

/// <summary>The diamond store's row of the mercurial pack.</summary>
public sealed class BuyMercurialPackListItem : BuyPackListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.mercurialPackCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.mercurialPackPurchased;
    public override string failureDialogName => "Buy mercurial pack (in diamond shop) purchase failed";
}
