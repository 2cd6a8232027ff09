namespace Gravelon;

/// <summary>
/// The diamond store's row of the mega pack bundle (the turbo tapper, prospector and jurassic packs
/// together): for sale only while none of the three is owned.
/// </summary>
public sealed class BuyPackBundleListItem : BuyBundleListItem
{
    protected override DefCashStoreItem? PackDef(IapManager iap) => iap.packBundleCashStoreItemDef;
    protected override bool owned => PlayerDataManager.Instance.packBundlePurchased;
    public override string failureDialogName => "Buy packs bundle purchase failed";

    public override bool eligibleForPurchase
    {
        get
        {
            var pdm = PlayerDataManager.Instance;
            return !pdm.turboTapperPackPurchased && !pdm.prospectorPackPurchased && !pdm.jurassicPackPurchased;
        }
    }

    protected override (string messageKey, string friendlyName) notEligibleMessage =>
        ("PackBundleNotEligible", "Buy packs bundle - one or more packs already owned");

    protected override IEnumerable<DefCashStoreItem?> contents
    {
        get
        {
            var iap = IapManager.Instance;
            return new[] { iap.turboTapperPackCashStoreItemDef, iap.prospectorPackCashStoreItemDef, iap.jurassicPackCashStoreItemDef };
        }
    }
}
