using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A pack of diamonds for real money, bought any number of times. It shows how many percent more
/// diamonds it gives than the smallest pack would for the same money, and two packs carry a banner:
/// the most popular and the best deal. The store manager pays the diamonds; the row only refreshes,
/// and the store stays open.
/// </summary>
public sealed class DiamondPackListItem : StoreProductListItem
{
    public GameObject? bannerObjectMostPopular;
    public GameObject? bannerObjectBestDeal;
    public GameObject? priceSavingsObject;
    public Label? priceSavingsPercentLabel;
    internal Label? mostPopularLabel;
    internal Label? bestDealLabel;

    public int mPercentBonusDiamonds;

    public override void Initialize(DefCashStoreItem cashStoreItemDef)
    {
        SetProduct(cashStoreItemDef);
        var reference = CashStoreItemRoles.referenceDiamondPack;
        mPercentBonusDiamonds = !cashStoreItemDef.isDiamondPack || reference == null || reference.defId == cashStoreItemDef.defId
            ? 0
            : CashStoreItemRoles.PercentMoreThan(cashStoreItemDef, reference);
        priceSavingsObject!.SetActive(mPercentBonusDiamonds > 0);
        if (mPercentBonusDiamonds > 0)
            StoreRowKit.SetBadge(priceSavingsPercentLabel!,
                L.Get("DiamondPackPriceSavings").Replace("[percent]", mPercentBonusDiamonds.ToString(CultureInfo.InvariantCulture)), PILL_WIDTH - 10f);
        bannerObjectMostPopular!.SetActive(CashStoreItemRoles.IsMostPopularDiamondPack(cashStoreItemDef));
        bannerObjectBestDeal!.SetActive(CashStoreItemRoles.IsBestDealDiamondPack(cashStoreItemDef));
        StoreRowKit.SetBadge(mostPopularLabel!, L.Get("DiamondStoreBannerMostPopular"), BANNER_WIDTH - 10f, StoreRowKit.BANNER_SIZE);
        StoreRowKit.SetBadge(bestDealLabel!, L.Get("DiamondStoreBannerBestDeal"), BANNER_WIDTH - 10f, StoreRowKit.BANNER_SIZE);
        RefreshUi();
    }

    public override void RefreshUi()
    {
        SetDescription(mCashStoreItemDef!.description);
        SetPrice();
    }

    public override void PurchaseCompletedCB(string itemId, bool success, string failureReason)
    {
        ModalDialogManager.Instance.CloseDialog();
        RefreshUi();
        if (!success) IapManager.Instance.ShowPurchaseFailedDialog(failureReason, "Diamond pack purchase failed", null);
    }

    internal static GameObject Template()
    {
        var row = new DiamondPackListItem();
        var root = BuildCommon(row);
        var t = root.transform;
        (row.priceSavingsObject, row.priceSavingsPercentLabel) = Pill(t);
        row.bannerObjectMostPopular = Banner(t, "BannerMostPopular", "store_ribbon_red", out row.mostPopularLabel);
        row.bannerObjectBestDeal = Banner(t, "BannerBestDeal", "store_ribbon_purple", out row.bestDealLabel);
        root.AddComponent(row);
        return root;
    }
}
