using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The prospector's row of the heroes tab: icon, name, level and tap damage, and the buy button
/// that buys as many levels as the buy quantity says for coins. A purchase raises the level, counts
/// it, sets the skill-rows flag, asks for its tutorials, tells the skills and the heroes list, sets
/// the new tap damage and spends the coins last. The list hands it every change of money and of buy
/// quantity; the row itself listens only to its buttons and to the buildings tab's unlock.
/// </summary>
public sealed class HeroListItem : BaseListItem
{
    public const float HEIGHT = 84f;

    public delegate void HeroLevelIncreased(int heroLevel);

    /// <summary>After every purchase of prospector levels, once, with the new level.</summary>
    public static event HeroLevelIncreased? OnHeroLevelIncreased;

    static HeroListItem() => Singletons.AddReset(() => OnHeroLevelIncreased = null);

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public Label? nameLabel;
    public Label? damageLabel;
    public Label? levelLabel;
    public UiItem? upgradeButtonUiItem;
    public ButtonCaption? upgradeButtonLabel;
    public ButtonCaption? costLabel;
    public UpDownDisabledButton? upgradeUpDownDisabledButton;
    public UiItem? heroDetailsButtonUiItem;
    public GameObject? heroDetailsButtonObject;

    DefHero? mHeroDef;
    DataHero? mHeroData;

    static PlayerDataManager playerData => PlayerDataManager.Instance;
    static Player player => ClickGame.Instance.player;

    public DefHero heroDef => mHeroDef!;

    public void Initialize(DefHero heroDef)
    {
        mHeroDef = heroDef;
        mHeroData = heroDef.heroData;
        iconSprite!.SetSprite(UiKit.atlas, UiKit.SpriteName(heroDef.iconName, "white"));
        LevelUpRowKit.SetName(nameLabel!, heroDef.name);
        RefreshUi();
        MoneyModified(playerData.curMoney);
    }

    public override void OnActivated()
    {
        if (upgradeButtonUiItem != null) upgradeButtonUiItem.OnClick += HandleUpgradeButtonClicked;
        if (heroDetailsButtonUiItem != null) heroDetailsButtonUiItem.OnClick += HandleHeroDetailsButtonClicked;
        BottomListsTabButtonBuildings.OnShowBuildingListItems += HandleShowBuildingListItems;
    }

    public override void OnDeactivated()
    {
        if (upgradeButtonUiItem != null) upgradeButtonUiItem.OnClick -= HandleUpgradeButtonClicked;
        if (heroDetailsButtonUiItem != null) heroDetailsButtonUiItem.OnClick -= HandleHeroDetailsButtonClicked;
        BottomListsTabButtonBuildings.OnShowBuildingListItems -= HandleShowBuildingListItems;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    /// <summary>The levels the next tap buys with that much money.</summary>
    public int CalculateNumLevelsWillBuy(double playerTotalMoney) =>
        LevelUpCosts.NumLevelsWillBuy(ClickGame.Instance.buyQuantityAmount, playerTotalMoney, mHeroData!.level,
            mHeroDef!.baseCost, mHeroDef.costMultiplier, player.heroLevelUpCostReduction);

    /// <summary>The price of the next tap (MAX counts the levels the current coins pay for).</summary>
    public double heroUpgradeCost =>
        LevelUpCosts.UpgradeCost(ClickGame.Instance.buyQuantityAmount, playerData.curMoney, mHeroData!.level,
            mHeroDef!.baseCost, mHeroDef.costMultiplier, player.heroLevelUpCostReduction, mHeroData.upgradeCost);

    /// <summary>The tap damage that many more levels add, with the hero damage factors.</summary>
    double DamageIncrease(int numLevels) =>
        Math.Round(Helpers.CalculateDamageIncrease(numLevels, mHeroData!.level, mHeroDef!.damagePerLevel, mHeroDef.damageMultiplier)
            * player.totalHeroDamageMultiplier, MidpointRounding.ToEven);

    LevelUpRowKit.ShownCaptions mShownCaptions;

    /// <summary>Price, button state and caption for this much money (the list calls it on every money and buy-quantity change).</summary>
    public void MoneyModified(double totalMoney)
    {
        double price = heroUpgradeCost;
        upgradeUpDownDisabledButton!.disabled = totalMoney < price;
        int n = CalculateNumLevelsWillBuy(totalMoney);
        double damage = DamageIncrease(n);
        if (!mShownCaptions.Changed(n, mHeroData!.level, damage, price)) return;
        string caption = n == 1
            ? L.Get("HeroUpgradeButtonLabelOneLevel")
            : L.Get("HeroUpgradeButtonLabelMultipleLevels").Replace("[level]", (mHeroData!.level + n).ToString(System.Globalization.CultureInfo.InvariantCulture));
        LevelUpRowKit.SetBuyButton(upgradeButtonLabel!, costLabel!, caption, damage, price);
    }

    public override void RefreshUi()
    {
        mShownCaptions.Reset();
        double damage = Math.Round(mHeroData!.currentClickDamage * player.totalHeroDamageMultiplier, MidpointRounding.ToEven);
        LevelUpRowKit.SetLine(damageLabel!, L.Get("HeroDamage").Replace("[num]", damage.SpecialFormat()));
        LevelUpRowKit.SetLine(levelLabel!, L.Get("HeroLevel").Replace("[num]", mHeroData.level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        heroDetailsButtonObject!.SetActive(playerData.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS));
        MoneyModified(playerData.curMoney);
    }

    /// <summary>The buildings tab was unlocked: the details button shows from now on.</summary>
    public void HandleShowBuildingListItems() => RefreshUi();

    public void HandleUpgradeButtonClicked()
    {
        if (upgradeUpDownDisabledButton!.isDisabled) return;
        var pdm = playerData;
        int n = CalculateNumLevelsWillBuy(pdm.curMoney);
        double price = heroUpgradeCost;

        mHeroData!.level += n;
        int level = mHeroData.level;
        pdm.ModifyStat(GameStatType.PROSPECTOR_LEVELS_PURCHASED, n);
        if (level >= 4 && !pdm.FlagIsSet(FlagType.SHOW_HERO_SKILL_LIST_ITEMS)) pdm.SetFlag(FlagType.SHOW_HERO_SKILL_LIST_ITEMS);
        if (level >= 20) TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.BUY_MULTIPLE_LEVELS_BUTTON, 0f, 0f);
        if (pdm.FlagIsSet(FlagType.SHOW_BUILDING_LIST_ITEMS)) CheckHeroDetailsTutorials();
        OnHeroLevelIncreased?.Invoke(level);
        if (pdm.FlagIsSet(FlagType.SHOW_HERO_SKILL_LIST_ITEMS) && !pdm.TutorialHasBeenViewed(TutorialType.UNLOCK_SKILLS))
        {
            // at the buy button of the first skill row, which the level event just put under this row;
            // a row outside its list points below itself, where that button would be
            if (FirstSkillRowButton() is { } skillButton) TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.UNLOCK_SKILLS, skillButton);
            else
            {
                var c = LevelUpRowKit.Centre(bgSprite!);
                TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.UNLOCK_SKILLS, c.X + 112f, c.Y - bgSprite!.height - 45f);
            }
        }
        if (level == 2 && pdm.ReadStat(GameStatType.NUM_TIMES_PRESTIGED) < 0.1)
            GameCenterManagerBase.ReportScoreByLeaderboardName(0, "numtimesbigbang");
        player.SetClickDamage(mHeroDef!.totalClickDamageAtLevel(level, true));
        pdm.SpendMoney(price);
        RefreshUi();
    }

    UpDownDisabledButton? FirstSkillRowButton()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<HerosScrollingList>() is { } list)
                return list.heroSkillListItems.Count > 0 ? list.heroSkillListItems[0].upgradeUpDownDisabledButton : null;
        return null;
    }

    /// <summary>The tutorials that point at the details button, once the buildings tab is open.</summary>
    public void CheckHeroDetailsTutorials()
    {
        var pdm = playerData;
        if (!pdm.TutorialHasBeenViewed(TutorialType.CLICK_HERO_FOR_DETAILS_2))
        {
            int unlocked = 0;
            foreach (var skin in DefDataManager.Instance.GetHeroSkinDefs())
                if (pdm.GetHeroSkinData(skin.defId).unlocked) unlocked++;
            foreach (var pickaxe in DefDataManager.Instance.GetHeroPickaxeDefs())
                if (pdm.GetHeroPickaxeData(pickaxe.defId).unlocked) unlocked++;
            if (unlocked >= 3)
            {
                TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.CLICK_HERO_FOR_DETAILS_2, heroDetailsButtonUiItem!);
                pdm.MarkTutorialAsViewed(TutorialType.CLICK_HERO_FOR_DETAILS_1);
            }
        }
        if (!pdm.TutorialHasBeenViewed(TutorialType.CLICK_HERO_FOR_DETAILS_1) && pdm.ReadStat(GameStatType.PROSPECTOR_LEVELS_PURCHASED) > 8.9)
            TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.CLICK_HERO_FOR_DETAILS_1, heroDetailsButtonUiItem!);
    }

    public void HandleHeroDetailsButtonClicked()
    {
        if (PopupManager.Instance.isPopupShowing) return;
        SoundEffect.Play("button_click");
        ShowHeroDetailsPopup();
    }

    /// <summary>The hero details popup (transition None, overlay 0.8).</summary>
    static void ShowHeroDetailsPopup() =>
        PopupManager.Instance.ShowPopupOnStack<PopupHeroDetails>(new PopupDataHeroDetails(UiTransitionType.None), true, 0.8f, 0f);

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(HeroListItem));
        var p = LevelUpRowKit.Build(root, HEIGHT, -HEIGHT / 2f);
        root.AddComponent(new HeroListItem
        {
            bgSprite = p.bgSprite, iconSprite = p.iconSprite, nameLabel = p.nameLabel, damageLabel = p.damageLabel, levelLabel = p.levelLabel,
            upgradeButtonUiItem = p.upgradeButtonUiItem, upgradeButtonLabel = p.upgradeButtonLabel, costLabel = p.costLabel,
            upgradeUpDownDisabledButton = p.upgradeButton, heroDetailsButtonUiItem = p.detailsButtonUiItem, heroDetailsButtonObject = p.detailsButtonObject,
        });
        return root;
    }
}
