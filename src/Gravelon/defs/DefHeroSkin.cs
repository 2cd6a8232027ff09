/*
 * Describes a hero skin: how it is obtained, which stat bonus it gives and which pickaxe and art
 * go with it. The field table fills the values, and description and descriptionLocked choose their
 * texts from them, sharing packText for skins that come with a pack. Player records for the skin
 * and its pickaxe are looked up by id on each call.
 */
namespace Gravelon;

/// <summary>A skin of the hero, bought with diamonds or given with a pack; it may carry a stat bonus.</summary>
public sealed class DefHeroSkin : DefBase
{
    internal static readonly DefFieldTable<DefHeroSkin> s_Fields = new DefFieldTable<DefHeroSkin>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Bool("startsUnlocked", r => r.startsUnlocked, (r, v) => r.startsUnlocked = v)
        .Int("rarity", r => r.rarity, (r, v) => r.rarity = v)
        .Int("playerStatTypeDefId", r => r.playerStatTypeDefId, (r, v) => r.playerStatTypeDefId = v)
        .Double("amount", r => r.amount, (r, v) => r.amount = v)
        .Int("diamondCost", r => r.diamondCost, (r, v) => r.diamondCost = v)
        .Int("heroPickaxeDefId", r => r.heroPickaxeDefId, (r, v) => r.heroPickaxeDefId = v)
        .Bool("showInDiamondShop", r => r.showInDiamondShop, (r, v) => r.showInDiamondShop = v)
        .Bool("includedInIapPack", r => r.includedInIapPack, (r, v) => r.includedInIapPack = v)
        .Int("cashStorePackDefId", r => r.cashStorePackDefId, (r, v) => r.cashStorePackDefId = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public bool startsUnlocked { get; private set; }
    public int rarity { get; private set; }
    public int playerStatTypeDefId { get; private set; }
    public double amount { get; private set; }
    public int diamondCost { get; private set; }
    public int heroPickaxeDefId { get; private set; }
    public bool showInDiamondShop { get; private set; }
    public bool includedInIapPack { get; private set; }
    public int cashStorePackDefId { get; private set; }

    /// <summary>
    /// Marks a skin without a bonus. Stat id 0 counts as a bonus in hasPlayerStatBonus, so a record
    /// without one must store -1 rather than leave the field at 0.
    /// </summary>
    const int NO_STAT = -1;

    public string name => DefText.Get("HeroSkinName_{0}", defId);

    public string rarityString => DefText.Get("HeroSkinRarity_{0}", rarity);

    public string description
    {
        get
        {
            if (startsUnlocked) return L.Get("HeroSkinDefaultDesc");
            // A pack skin that has a bonus falls through and shows the bonus, leaving the pack to
            // descriptionLocked.
            if (includedInIapPack && playerStatTypeDefId == NO_STAT) return packText;
            return DefText.StatDescription(playerStatTypeDefId, amount);
        }
    }

    /// <summary>The text shown while the skin is not owned.</summary>
    public string descriptionLocked
    {
        get
        {
            // The pack comes before the shop: a skin with both flags set shows the pack's text.
            if (includedInIapPack) return packText;
            return showInDiamondShop ? L.Get("HeroSkinLockedDescDiamondShop") : "ERROR";
        }
    }

    /// <summary>
    /// The pack is looked up on each read, so a skin flagged includedInIapPack needs a valid
    /// cashStorePackDefId.
    /// </summary>
    string packText => L.Get("HeroSkinLockedDescIapPack")
        .Replace("[pack_name]", DefDataManager.Instance.GetCashStoreItemDef(cashStorePackDefId).name);

    public string buySkinIconName => "buy_hero_skin_icon_" + DefText.Id00(defId);

    public string equipSkinIconName => "equip_hero_skin_icon_" + DefText.Id00(defId);

    public string characterSkinName => "skin_" + DefText.Id00(defId);

    public bool hasPlayerStatBonus => playerStatTypeDefId != NO_STAT;

    public DataHeroPickaxe GetHeroPickaxeData() => PlayerDataManager.Instance.GetHeroPickaxeData(heroPickaxeDefId);

    public DataHeroSkin heroSkinData => PlayerDataManager.Instance.GetHeroSkinData(defId);
}
