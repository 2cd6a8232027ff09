using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A time warp: the coins the current digging pace earns in the product's hours, at once. The
/// amount is fixed when the row is made and is what a purchase pays, as pickups, before the store
/// closes. With no damage per second to speak of (below 0.1) the row says so and a tap refuses to
/// sell.
/// </summary>
public sealed class TimeWarpListItem : StoreProductListItem
{
    public const string ZERO_DPS_FRIENDLY_NAME = "Time Warp Purchase - no helpers (zero DPS)";

    public GameObject? bannerObjectBestDeal;
    public GameObject? priceSavingsObject;
    public Label? priceSavingsPercentLabel;
    internal Label? bestDealLabel;

    public int mPercentBonusCoins;
    public double mCoinsToReward;

    static Player scenePlayer => ClickGame.Instance.player;

    public override void Initialize(DefCashStoreItem cashStoreItemDef)
    {
        SetProduct(cashStoreItemDef);
        mCoinsToReward = ClickGame.Instance.CalculateCoinsEarnedFromTimePeriod(cashStoreItemDef.quantity * 60.0 * 60.0);
        mPercentBonusCoins = CashStoreItemRoles.PercentMoreThan(cashStoreItemDef, CashStoreItemRoles.referenceTimeWarp);
        bannerObjectBestDeal!.SetActive(CashStoreItemRoles.IsBestDealTimeWarp(cashStoreItemDef));
        StoreRowKit.SetBadge(bestDealLabel!, L.Get("DiamondStoreBannerBestDeal"), BANNER_WIDTH - 10f, StoreRowKit.BANNER_SIZE);
        RefreshUi();
    }

    public override void RefreshUi()
    {
        priceSavingsObject!.SetActive(mPercentBonusCoins > 0);
        if (mPercentBonusCoins > 0)
            StoreRowKit.SetBadge(priceSavingsPercentLabel!,
                L.Get("PriceSavings").Replace("[percent]", mPercentBonusCoins.ToString(CultureInfo.InvariantCulture)), PILL_WIDTH - 10f);
        var def = mCashStoreItemDef!;
        SetDescription(scenePlayer.dpsIsZero
            ? L.Get(string.Format(CultureInfo.InvariantCulture, "CashStoreItemDescZeroDps_{0}", def.defId))
            : def.description.Replace("[value]", mCoinsToReward.SpecialFormat()));
        SetPrice();
    }

    protected override bool CanStartPurchase()
    {
        if (!scenePlayer.dpsIsZero) return true;
        ModalDialogManager.Instance.ShowDialog<DialogMessageOneButton>(ZERO_DPS_FRIENDLY_NAME,
            new DialogDataMessageOneButton(L.Get("TimeWarpZeroDps"), UiTransitionType.Grow, null), true, 0.7f, 0f);
        return false;
    }

    public override void PurchaseCompletedCB(string itemId, bool success, string failureReason)
    {
        if (success) PayCoins();
        ModalDialogManager.Instance.CloseDialog();
        RefreshUi();
        if (success) PopupManager.Instance.DismissPopup();
        else IapManager.Instance.ShowPurchaseFailedDialog(failureReason, "Buy time warp purchase failed", null);
    }

    /// <summary>
    /// The coins shown, into the wallet now: the store manager saves right after this answer and
    /// then confirms the purchase to the store, so paid coins must not wait for their pickups to
    /// land. The pickups only show them flying to the counter.
    /// </summary>
    void PayCoins()
    {
        if (mCoinsToReward <= 0) return;
        PlayerDataManager.Instance.AwardMoney(mCoinsToReward, true);
        ClickGame.Instance.ShowItemDrops(ItemDropType.COIN, mCoinsToReward, Constants.MAX_COIN_ITEM_DROPS_FOR_DIAMOND_BOOST_AND_AWAY_COINS);
    }

    internal static GameObject Template()
    {
        var row = new TimeWarpListItem();
        var root = BuildCommon(row);
        var t = root.transform;
        (row.priceSavingsObject, row.priceSavingsPercentLabel) = Pill(t);
        row.bannerObjectBestDeal = Banner(t, "BannerBestDeal", "store_ribbon_purple", out row.bestDealLabel);
        root.AddComponent(row);
        return root;
    }
}
