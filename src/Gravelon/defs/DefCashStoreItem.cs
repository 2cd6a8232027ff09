using System.Globalization;

namespace Gravelon;

/// <summary>A product of the in-app store: a diamond pack, a time warp, a stat boost, or a pack or bundle.</summary>
public sealed class DefCashStoreItem : DefBase
{
    internal static readonly DefFieldTable<DefCashStoreItem> s_Fields = new DefFieldTable<DefCashStoreItem>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .String("itemIdApple", r => r.itemIdApple, (r, v) => r.itemIdApple = v)
        .String("itemIdGooglePlay", r => r.itemIdGooglePlay, (r, v) => r.itemIdGooglePlay = v)
        .Bool("isConsumable", r => r.isConsumable, (r, v) => r.isConsumable = v)
        .Bool("isDiamondPack", r => r.isDiamondPack, (r, v) => r.isDiamondPack = v)
        .Bool("isPlayerStatMod", r => r.isPlayerStatMod, (r, v) => r.isPlayerStatMod = v)
        .Bool("isTimeWarp", r => r.isTimeWarp, (r, v) => r.isTimeWarp = v)
        .Int("quantity", r => r.quantity, (r, v) => r.quantity = v)
        .Float("costMultiplier", r => r.costMultiplier, (r, v) => r.costMultiplier = v)
        .Int("playerStatTypeDefId", r => r.playerStatTypeDefId, (r, v) => r.playerStatTypeDefId = v)
        .Double("effectAmount", r => r.effectAmount, (r, v) => r.effectAmount = v)
        .Int("discountPercent", r => r.discountPercent, (r, v) => r.discountPercent = v)
        .String("packBgSpriteName", r => r.packBgSpriteName, (r, v) => r.packBgSpriteName = v)
        .String("analyticsName", r => r.analyticsName, (r, v) => r.analyticsName = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public string? itemIdApple { get; private set; }
    public string? itemIdGooglePlay { get; private set; }
    public bool isConsumable { get; private set; }
    public bool isDiamondPack { get; private set; }
    public bool isPlayerStatMod { get; private set; }
    public bool isTimeWarp { get; private set; }
    public int quantity { get; private set; }
    public float costMultiplier { get; private set; }
    public int playerStatTypeDefId { get; private set; }
    public double effectAmount { get; private set; }
    public int discountPercent { get; private set; }
    public string? packBgSpriteName { get; private set; }
    public string? analyticsName { get; private set; }

    /// <summary>The product id used with this platform's store.</summary>
    public string? itemId => itemIdGooglePlay;

    public string name => DefText.Get("CashStoreItemName_{0}", defId);

    public string description
    {
        get
        {
            var text = DefText.Get("CashStoreItemDesc_{0}", defId);
            if (quantity >= 1) return text.Replace("[quantity]", DefText.Plain(quantity));
            if (isPlayerStatMod) return text.Replace("[effect_amount]", effectAmount.ToString(CultureInfo.InvariantCulture));
            return text;
        }
    }

    public string? iconName => !isConsumable && !isPlayerStatMod ? packBgSpriteName : "diamond_pack_icon_" + DefText.Id00(defId);

    public DataCashStoreItem cashStoreItemData => PlayerDataManager.Instance.GetCashStoreItemData(defId);

    /// <summary>The price text while the store has not answered.</summary>
    public const string NO_PRICE = "...";

    /// <summary>The price source with no store: every item reads <see cref="NO_PRICE"/>.</summary>
    public static readonly Func<DefCashStoreItem, string> noPrices = static _ => NO_PRICE;

    /// <summary>The store's price text of the item ("..." until the store has answered).</summary>
    public string localizedPrice => localizedPriceSource(this);

    /// <summary>
    /// Where the price text comes from: the store's manager (its GetLocalizedPriceString) sets it when it
    /// is created; until then every item reads "...".
    /// </summary>
    public static Func<DefCashStoreItem, string> localizedPriceSource = noPrices;
}
