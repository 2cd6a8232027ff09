namespace Gravelon;

/// <summary>
/// One skin in the hero details: owned skins can be worn from here. Wearing one takes every other
/// off, leaves the pickaxe as it is and changes no stat (a skin's bonus counts while it is owned).
/// </summary>
public sealed class HeroSkinListItem : HeroEquipmentListItem
{
    public delegate void HeroSkinEquipped(DefHeroSkin heroSkinDef);

    /// <summary>Raised when a skin row's equip button puts the skin on.</summary>
    public static event HeroSkinEquipped? OnHeroSkinEquipped;

    static HeroSkinListItem() => Singletons.AddReset(() => OnHeroSkinEquipped = null);

    DefHeroSkin? mHeroSkinDef;
    DataHeroSkin? mHeroSkinData;

    public DefHeroSkin? heroSkinDef => mHeroSkinDef;

    public void Initialize(DefHeroSkin heroSkinDef)
    {
        mHeroSkinDef = heroSkinDef;
        mHeroSkinData = heroSkinDef.heroSkinData;
        Fill(heroSkinDef.equipSkinIconName, heroSkinDef.name, heroSkinDef.rarity, heroSkinDef.rarityString,
            mHeroSkinData.unlocked ? heroSkinDef.description : heroSkinDef.descriptionLocked);
        RefreshUi();
    }

    public override void RefreshUi()
    {
        if (mHeroSkinData == null) return;
        ShowState(mHeroSkinData.unlocked, mHeroSkinData.equipped);
    }

    public override void HandleEquipButtonClicked()
    {
        if (mHeroSkinData == null || !mHeroSkinData.unlocked) return;
        mHeroSkinData.Equip();
        OnHeroSkinEquipped?.Invoke(mHeroSkinDef!);
    }

    internal static Platform.GameObject Template() => Build(nameof(HeroSkinListItem), new HeroSkinListItem());
}
