namespace Gravelon;

/// <summary>One pickaxe in the hero details: owned pickaxes can be taken up from here; the skin stays as it is.</summary>
public sealed class HeroPickaxeListItem : HeroEquipmentListItem
{
    public delegate void HeroPickaxeEquipped(DefHeroPickaxe heroPickaxeDef);

    /// <summary>Raised when a pickaxe row's equip button puts the pickaxe in the prospector's hands.</summary>
    public static event HeroPickaxeEquipped? OnHeroPickaxeEquipped;

    static HeroPickaxeListItem() => Singletons.AddReset(() => OnHeroPickaxeEquipped = null);

    DefHeroPickaxe? mHeroPickaxeDef;
    DataHeroPickaxe? mHeroPickaxeData;

    public DefHeroPickaxe? heroPickaxeDef => mHeroPickaxeDef;

    public void Initialize(DefHeroPickaxe heroPickaxeDef)
    {
        mHeroPickaxeDef = heroPickaxeDef;
        mHeroPickaxeData = heroPickaxeDef.heroPickaxeData;
        // one text whether owned or not: where the pickaxe comes from
        Fill(heroPickaxeDef.iconName, heroPickaxeDef.name, heroPickaxeDef.rarity, heroPickaxeDef.rarityString, heroPickaxeDef.description);
        RefreshUi();
    }

    public override void RefreshUi()
    {
        if (mHeroPickaxeData == null) return;
        ShowState(mHeroPickaxeData.unlocked, mHeroPickaxeData.equipped);
    }

    public override void HandleEquipButtonClicked()
    {
        if (mHeroPickaxeData == null || !mHeroPickaxeData.unlocked) return;
        mHeroPickaxeData.Equip();
        OnHeroPickaxeEquipped?.Invoke(mHeroPickaxeDef!);
    }

    internal static Platform.GameObject Template() => Build(nameof(HeroPickaxeListItem), new HeroPickaxeListItem());
}
