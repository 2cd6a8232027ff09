namespace Gravelon;

public static partial class Helpers
{
    /// <summary>
    /// A pack for the random store offer, one the player does not own, drawn with the engine's
    /// random numbers; null while the store is not ready, before the starter offer is over and no
    /// purchase was ever made, or when no pack qualifies. The mega pack bundle is offered only to an
    /// owner of the starter pack who has none of its three packs, and then never one of them alone;
    /// once one of the three is owned, the others are; the power-up bundle only while no power-up
    /// was bought; the ruby pack once bosses show, each planet pack once its shop shows.
    /// </summary>
    public static DefCashStoreItem? GetRandomCashStoreItemDefForPackNotOwned()
    {
        var iap = IapManager.Instance;
        if (!iap.isAvailable) return null;
        var pdm = PlayerDataManager.Instance;
        bool starterOfferOver = pdm.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS) && pdm.starterPackLimitedTimeRemainingS <= 0f;
        if (!starterOfferOver && !pdm.FlagIsSet(FlagType.IAP_PURCHASED)) return null;
        bool starterOwned = pdm.starterPackPurchased;

        var candidates = new List<DefCashStoreItem>();
        void Add(DefCashStoreItem? def, bool when)
        {
            if (when && def != null) candidates.Add(def);
        }

        Add(iap.noAdsPackCashStoreItemDef, !pdm.noAdsPackPurchased);
        Add(iap.starterPackCashStoreItemDef, starterOfferOver && !starterOwned);
        bool anyOfTheThree = pdm.turboTapperPackPurchased || pdm.prospectorPackPurchased || pdm.jurassicPackPurchased;
        Add(iap.packBundleCashStoreItemDef, starterOwned && !anyOfTheThree && !pdm.packBundlePurchased);
        if (!pdm.packBundlePurchased && anyOfTheThree)
        {
            Add(iap.turboTapperPackCashStoreItemDef, !pdm.turboTapperPackPurchased);
            Add(iap.prospectorPackCashStoreItemDef, !pdm.prospectorPackPurchased);
            Add(iap.jurassicPackCashStoreItemDef, !pdm.jurassicPackPurchased);
        }
        Add(iap.rubyPackCashStoreItemDef, pdm.FlagIsSet(FlagType.SHOW_BOSSES) && !pdm.rubyPackPurchased);
        Add(iap.powerUpBundleCashStoreItemDef, starterOwned && !pdm.powerUpBundlePurchased && !AnyPowerUpBought());
        Add(iap.lunarPackCashStoreItemDef, pdm.FlagIsSet(FlagType.SHOW_LUNAR_STORE) && !pdm.lunarPackPurchased);
        Add(iap.martianPackCashStoreItemDef, pdm.FlagIsSet(FlagType.SHOW_MARTIAN_STORE) && !pdm.martianPackPurchased);
        Add(iap.mercurialPackCashStoreItemDef, pdm.FlagIsSet(FlagType.SHOW_MERCURIAL_STORE) && !pdm.mercurialPackPurchased);
        Add(iap.venusianPackCashStoreItemDef, pdm.FlagIsSet(FlagType.SHOW_VENUSIAN_STORE) && !pdm.venusianPackPurchased);
        Add(iap.neptunianPackCashStoreItemDef, pdm.FlagIsSet(FlagType.SHOW_NEPTUNIAN_STORE) && !pdm.neptunianPackPurchased);

        return candidates.Count == 0 ? null : candidates[RandomIntFromRange(0, candidates.Count)];
    }

    static bool AnyPowerUpBought()
    {
        foreach (var def in DefDataManager.Instance.GetCashStoreItemDefs())
            if (def.isPlayerStatMod && def.cashStoreItemData.numPurchased > 0) return true;
        return false;
    }
}
