using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A power-up for real money: a stat raised for good, bought once. The store manager applies it;
/// the row shows the price, or the sold-out mark once it is bought (by itself or with the power-up
/// bundle), and the store stays open.
/// </summary>
public sealed class CashStorePlayerStatModListItem : StoreProductListItem
{
    public GameObject? soldOutCheckmark;
    public DataCashStoreItem? mCashStoreItemData;

    public bool soldOut => soldOutCheckmark != null && soldOutCheckmark.activeSelf;

    public override void Initialize(DefCashStoreItem cashStoreItemDef)
    {
        SetProduct(cashStoreItemDef);
        mCashStoreItemData = cashStoreItemDef.cashStoreItemData;
        bool bought = mCashStoreItemData.numPurchased > 0;
        purchaseButtonUiItem!.gameObject.SetActive(!bought);
        soldOutCheckmark!.SetActive(bought);
        RefreshUi();
    }

    public override void RefreshUi()
    {
        SetDescription(mCashStoreItemDef!.description);
        SetPrice();
    }

    /// <summary>Sold out: the mark in place of the buy button (the list calls it when the power-up bundle is granted).</summary>
    public void ShowPurchasedUiComponents()
    {
        purchaseButtonUiItem!.gameObject.SetActive(false);
        soldOutCheckmark!.SetActive(true);
        RefreshUi();
    }

    public override void PurchaseCompletedCB(string itemId, bool success, string failureReason)
    {
        ModalDialogManager.Instance.CloseDialog();
        if (success)
        {
            ShowPurchasedUiComponents();
            return;
        }
        RefreshUi();
        IapManager.Instance.ShowPurchaseFailedDialog(failureReason, "Buy power-up purchase failed", null);
    }

    internal static GameObject Template()
    {
        var row = new CashStorePlayerStatModListItem();
        var root = BuildCommon(row);
        row.soldOutCheckmark = StoreRowKit.SoldOutCheckmark(root.transform, new Vector3(BUTTON_CENTRE_X, BUTTON_CENTRE_Y, -0.1f), 0.9f);
        root.AddComponent(row);
        return root;
    }
}
