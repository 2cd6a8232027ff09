using Gravelon.Platform;

namespace Gravelon;

/// <summary>The random store offer of the mega pack bundle: the turbo tapper, prospector and jurassic packs together.</summary>
public sealed class DialogBuyMegaPackBundle : DialogBuyBundleBase
{
    public Label? turboTapperPackNameLabel, turboTapperPackDescLabel;
    public Label? prospectorPackNameLabel, prospectorPackDescLabel;
    public Label? jurassicPackNameLabel, jurassicPackDescLabel;
    public Label? megaPackBundlekNameLabel => bundleNameLabel;

    DialogDataBuyMegaPackBundle? mData;

    protected override (DefCashStoreItem def, Action? onPurchasingCompleted) Record(IGuiData data)
    {
        mData = data as DialogDataBuyMegaPackBundle;
        if (mData == null) Debug.LogError("DialogBuyMegaPackBundle.SetData - needs a DialogDataBuyMegaPackBundle, not a {0}", data.GetType().Name);
        return (mData.cashStoreItemDef, mData.onPurchasingCompleted);
    }

    protected override string logName => "mega pack bundle";
    protected override string failureDialogName => "Buy mega pack bundle (from dialog) purchase failed";

    protected override DefCashStoreItem?[] parts
    {
        get
        {
            var iap = IapManager.Instance;
            return new[] { iap.turboTapperPackCashStoreItemDef, iap.prospectorPackCashStoreItemDef, iap.jurassicPackCashStoreItemDef };
        }
    }

    protected override void NameParts()
    {
        (turboTapperPackNameLabel, turboTapperPackDescLabel) = (partNameLabels[0], partDescLabels[0]);
        (prospectorPackNameLabel, prospectorPackDescLabel) = (partNameLabels[1], partDescLabels[1]);
        (jurassicPackNameLabel, jurassicPackDescLabel) = (partNameLabels[2], partDescLabels[2]);
    }

    protected override void ClearRecord()
    {
        if (mData == null) return;
        mData.cashStoreItemDef = null!;
        mData.onPurchasingCompleted = null;
    }
}
