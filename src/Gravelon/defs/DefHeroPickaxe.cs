/*
 * Describes how a pickaxe is obtained and links it to its skin and to the player's records. The
 * field table fills the properties; description then chooses its text from the flags and ids,
 * looking up the pack or skin definition for the name. Player state is not held here but fetched
 * from PlayerDataManager by id.
 */
namespace Gravelon;

/// <summary>A pickaxe of the hero, given with a skin or with a pack.</summary>
public sealed class DefHeroPickaxe : DefBase
{
    internal static readonly DefFieldTable<DefHeroPickaxe> s_Fields = new DefFieldTable<DefHeroPickaxe>()
        .Int("defId", r => r.defId, (r, v) => r.defId = v)
        .Bool("startsUnlocked", r => r.startsUnlocked, (r, v) => r.startsUnlocked = v)
        .Int("rarity", r => r.rarity, (r, v) => r.rarity = v)
        .Bool("includedInIapPack", r => r.includedInIapPack, (r, v) => r.includedInIapPack = v)
        .Int("heroSkinDefId", r => r.heroSkinDefId, (r, v) => r.heroSkinDefId = v)
        .Int("cashStorePackDefId", r => r.cashStorePackDefId, (r, v) => r.cashStorePackDefId = v);

    public override DefFieldTable fieldTable => s_Fields;

    public int defId { get; private set; }
    public bool startsUnlocked { get; private set; }
    public int rarity { get; private set; }
    public bool includedInIapPack { get; private set; }
    public int heroSkinDefId { get; private set; }
    public int cashStorePackDefId { get; private set; }

    /// <summary>
    /// Marks a pickaxe that comes with no skin; description tests for it before looking up the
    /// skin.
    /// </summary>
    const int NO_SKIN = -1;

    public string name => DefText.Get("HeroPickaxeName_{0}", defId);

    /// <summary>
    /// Uses the skins' rarity keys, so pickaxes and skins share one set of rarity names.
    /// </summary>
    public string rarityString => DefText.Get("HeroSkinRarity_{0}", rarity);

    public string description
    {
        get
        {
            // The order of the tests decides the text: a starting pickaxe never mentions a pack,
            // and a pack pickaxe never mentions a skin, even if heroSkinDefId is set.
            if (startsUnlocked) return L.Get("HeroPickaxeDefaultDesc");
            if (includedInIapPack)
                return L.Get("HeroPickaxeDescIapPack")
                    .Replace("[pack_name]", DefDataManager.Instance.GetCashStoreItemDef(cashStorePackDefId).name);
            if (heroSkinDefId == NO_SKIN) return "";
            return L.Get("HeroPickaxeDescIncludedWithSkin")
                .Replace("[skin_name]", DefDataManager.Instance.GetHeroSkinDef(heroSkinDefId).name);
        }
    }

    public string iconName => "hero_pickaxe_icon_" + DefText.Id00(defId);

    public string characterWeaponSlotName => "pickaxe_" + DefText.Id00(defId);

    public DataHeroSkin GetHeroSkinData() => PlayerDataManager.Instance.GetHeroSkinData(heroSkinDefId);

    public DataHeroPickaxe heroPickaxeData => PlayerDataManager.Instance.GetHeroPickaxeData(defId);
}
