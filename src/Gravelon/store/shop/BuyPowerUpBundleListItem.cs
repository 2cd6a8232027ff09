namespace Gravelon;

/// <summary>
/// The diamond store's row of the power-up bundle (every power-up at once): for sale only while no
/// power-up has been bought. Its purchase leaves the store open; the list then marks every power-up
/// row sold out.
/// </summary>
public sealed class BuyPowerUpBundleListItem : BuyBundleListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.powerUpBundleCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.powerUpBundlePurchased;
    public override string failureDialogName => "Buy power up bundle purchase failed";
    protected override bool closesStoreOnPurchase => false;

    /// <summary>No power-up of the store definitions has been bought.</summary>
    public override bool eligibleForPurchase
    {
        get
        {
            foreach (var def in DefDataManager.Instance.GetCashStoreItemDefs())
                if (def.isPlayerStatMod && def.cashStoreItemData.numPurchased > 0) return false;
            return true;
        }
    }

    protected override (string messageKey, string friendlyName) notEligibleMessage =>
        ("PowerUpBundleNotEligible", "Buy power up bundle - one or more power-ups already owned");

    protected override IEnumerable<DefCashStoreItem?> contents =>
        DefDataManager.Instance.GetCashStoreItemDefs().Where(static d => d.isPlayerStatMod);
}
