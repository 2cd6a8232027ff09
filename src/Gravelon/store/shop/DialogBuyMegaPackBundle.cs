/*
 * Fills the shared bundle dialog with three packs looked up through IapManager. BundleTemplate
 * builds the rows and then calls NameParts, while parts is read later, when SetData reaches
 * FillAndLayOut.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The random store offer of the mega pack bundle: the turbo tapper, prospector and jurassic packs together.</summary>
public sealed class DialogBuyMegaPackBundle : DialogBuyBundleBase
{
    public Label? turboTapperPackNameLabel, turboTapperPackDescLabel;
    public Label? prospectorPackNameLabel, prospectorPackDescLabel;
    public Label? jurassicPackNameLabel, jurassicPackDescLabel;
    public Label? megaPackBundlekNameLabel => bundleNameLabel;

    protected override string logName => "mega pack bundle";
    protected override string failureDialogName => "Buy mega pack bundle (from dialog) purchase failed";

    protected override DefCashStoreItem?[] parts
    {
        get
        {
            var iap = IapManager.Instance;
            // The position decides the row, so this order must match the indexes in NameParts;
            // FillAndLayOut logs a null entry as an error.
            return new[] { iap.turboTapperPackCashStoreItemDef, iap.prospectorPackCashStoreItemDef, iap.jurassicPackCashStoreItemDef };
        }
    }

    /// <summary>
    /// Needs the label arrays already filled, which BundleTemplate does first; called earlier, it
    /// would copy nulls.
    /// </summary>
    protected override void NameParts()
    {
        (turboTapperPackNameLabel, turboTapperPackDescLabel) = (partNameLabels[0], partDescLabels[0]);
        (prospectorPackNameLabel, prospectorPackDescLabel) = (partNameLabels[1], partDescLabels[1]);
        (jurassicPackNameLabel, jurassicPackDescLabel) = (partNameLabels[2], partDescLabels[2]);
    }
}
