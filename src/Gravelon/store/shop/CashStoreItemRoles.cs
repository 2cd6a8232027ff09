namespace Gravelon;

/// <summary>
/// The store items that the store's rows and dialogs single out, found in the store definitions by
/// what they are rather than by fixed ids: the reference product of the diamond packs and of the
/// time warps (the cheapest of its kind; the others' prices are multiples of it), the diamond
/// packs that carry the most-popular and best-deal banners, the time warp that carries the
/// best-deal banner, and the power-ups by the stat they raise.
/// </summary>
public static class CashStoreItemRoles
{
    /// <summary>Among the diamond packs in price order, the one that carries the most-popular banner.</summary>
    public const int MOST_POPULAR_DIAMOND_PACK_RANK = 2;

    /// <summary>The items of one kind from the cheapest to the dearest (equal prices in id order).</summary>
    public static List<DefCashStoreItem> ByPrice(Func<DefCashStoreItem, bool> kind) =>
        DefDataManager.Instance.GetCashStoreItemDefs().Where(kind)
            .OrderBy(d => d.costMultiplier).ThenBy(d => d.defId).ToList();

    public static List<DefCashStoreItem> diamondPacks => ByPrice(static d => d.isDiamondPack);
    public static List<DefCashStoreItem> timeWarps => ByPrice(static d => d.isTimeWarp);

    public static DefCashStoreItem? referenceDiamondPack => diamondPacks.FirstOrDefault();
    public static DefCashStoreItem? referenceTimeWarp => timeWarps.FirstOrDefault();

    /// <summary>The third diamond pack by price, when there are more than three (the dearest is the best deal).</summary>
    public static bool IsMostPopularDiamondPack(DefCashStoreItem def)
    {
        var packs = diamondPacks;
        return packs.Count > MOST_POPULAR_DIAMOND_PACK_RANK + 1 && packs[MOST_POPULAR_DIAMOND_PACK_RANK].defId == def.defId;
    }

    /// <summary>The dearest diamond pack, when there are at least two.</summary>
    public static bool IsBestDealDiamondPack(DefCashStoreItem def) => IsDearest(diamondPacks, def);

    /// <summary>The dearest time warp, when there are at least two.</summary>
    public static bool IsBestDealTimeWarp(DefCashStoreItem def) => IsDearest(timeWarps, def);

    static bool IsDearest(List<DefCashStoreItem> items, DefCashStoreItem def) => items.Count > 1 && items[^1].defId == def.defId;

    /// <summary>The power-up that raises the stat, or null when the store sells none.</summary>
    public static DefCashStoreItem? PowerUp(PlayerStatType stat) =>
        DefDataManager.Instance.GetCashStoreItemDefs().FirstOrDefault(d => d.isPlayerStatMod && d.playerStatTypeDefId == (int)stat);

    /// <summary>
    /// How many percent more an item gives than the reference would for the same money: the
    /// reference's quantity times the item's price multiple, rounded, against the item's quantity,
    /// in single precision, halves to even. 0 for an item without a quantity.
    /// </summary>
    public static int PercentMoreThan(DefCashStoreItem def, DefCashStoreItem? reference)
    {
        if (reference == null || def.quantity == 0) return 0;
        float baseQuantity = MathF.Round(def.costMultiplier * reference.quantity);
        return (int)MathF.Round((def.quantity - baseQuantity) / def.quantity * 100f);
    }
}
