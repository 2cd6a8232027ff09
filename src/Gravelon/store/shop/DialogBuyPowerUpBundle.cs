using Gravelon.Platform;

namespace Gravelon;

/// <summary>The random store offer of the power-up bundle: the coin, damage and fossil power-ups together.</summary>
public sealed class DialogBuyPowerUpBundle : DialogBuyBundleBase
{
    public Label? doubleCoinsNameLabel, doubleCoinsDescLabel;
    public Label? doubleDamageNameLabel, doubleDamageDescLabel;
    public Label? moreFossilsNameLabel, moreFossilsDescLabel;
    public Label? powerUpBundleNameLabel => bundleNameLabel;

    protected override string logName => "power up bundle";
    protected override string failureDialogName => "Buy power up bundle (from dialog) purchase failed";

    /// <summary>The power-ups by what they raise: coins, damage, fossils from obsidian.</summary>
    protected override DefCashStoreItem?[] parts => new[]
    {
        CashStoreItemRoles.PowerUp(PlayerStatType.MoneyMultiplierInAppPurchases),
        CashStoreItemRoles.PowerUp(PlayerStatType.DamageMultiplierInAppPurchases),
        CashStoreItemRoles.PowerUp(PlayerStatType.ObsidianFossilsMultiplier),
    };

    protected override void NameParts()
    {
        (doubleCoinsNameLabel, doubleCoinsDescLabel) = (partNameLabels[0], partDescLabels[0]);
        (doubleDamageNameLabel, doubleDamageDescLabel) = (partNameLabels[1], partDescLabels[1]);
        (moreFossilsNameLabel, moreFossilsDescLabel) = (partNameLabels[2], partDescLabels[2]);
    }
}
