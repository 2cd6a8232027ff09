using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The heroes tab: the prospector row, the skill panel with the skill bar, one row per skill and
/// the Big Bang row, always in that order, appearing as the saved flags unlock them: the skill rows
/// from prospector level 4, the panel after the first skill is bought, the Big Bang row once enough
/// fossils are pending. Rows are never removed, only taken out and appended again to keep the order.
/// </summary>
public sealed class HerosScrollingList : BaseVerticalScrollingList
{
    public const float LIST_WIDTH = LevelUpRowKit.WIDTH;
    // the bar spreads its buttons over the screen width (29 to 333, wider than a row with the faces'
    // rims); in the panel it is drawn at 0.95 and centred, so the end buttons stay inside the row
    public static readonly Vector3 SKILL_BAR_POSITION = new(-22f, -27f, 0f);
    public const float SKILL_BAR_SCALE = 0.95f;
    public const float PARKED_X = -1000f;

    public string heroSkillPanelListItemTemplate = nameof(HeroSkillPanelListItem);
    public string heroSkillListItemTemplate = nameof(HeroSkillListItem);
    public string heroPrestigeListItemTemplate = nameof(HeroPrestigeListItem);

    readonly List<HeroListItem> mHeroListItems = new();
    readonly List<HeroSkillListItem> mHeroSkillListItems = new();
    HeroSkillPanelListItem? mHeroSkillPanelListItem;
    HeroPrestigeListItem? mHeroPrestigeListItem;
    bool mHeroSkillListItemsShowing;
    bool mHeroSkillPanelListItemShowing;
    bool mInitialized;
    HeroSkillManager? mHeroSkillManager;

    public HerosScrollingList() => listItemTemplate = nameof(HeroListItem);

    public IReadOnlyList<HeroListItem> heroListItems => mHeroListItems;
    public IReadOnlyList<HeroSkillListItem> heroSkillListItems => mHeroSkillListItems;
    public HeroSkillPanelListItem? heroSkillPanelListItem => mHeroSkillPanelListItem;
    public HeroPrestigeListItem? heroPrestigeListItem => mHeroPrestigeListItem;
    public bool heroSkillPanelListItemShowing => mHeroSkillPanelListItemShowing;
    public bool heroSkillListItemsShowing => mHeroSkillListItemsShowing;

    static PlayerDataManager playerData => PlayerDataManager.Instance;

    public override void OnActivated()
    {
        base.OnActivated();
        PlayerDataManager.OnMoneyModified += HandleMoneyModified;
        Player.OnHeroDamageMultiplierModified += HandleHeroDamageMultiplierModified;
        Player.OnHeroLevelUpCostReductionModified += HandleHeroLevelUpCostReductionModified;
        PlayerDataManager.OnNumberFormatToggled += HandleNumberFormatToggled;
        PlayerDataManager.OnFossilsModified += HandleFossilsModified;
        HeroSkillManager.OnHeroSkillUnlocked += HandleHeroSkillUnlocked;
        Player.OnSkillEffectMultiplierChanged += HandleSkillEffectMultiplierChanged;
        ClickGame.OnBuyQuantityModified += HandleBuyQuantityModified;
        HeroListItem.OnHeroLevelIncreased += HandleHeroLevelIncreased;
        HeroSkillListItem.OnHeroSkillUnlockPurchased += HandleHeroSkillUnlockPurchased;
        if (mHeroSkillPanelListItemShowing) SetSkillManagerToChildOfSkillPanelListItem();
        if (mInitialized)
        {
            CheckAndAddHeroPrestigeListItem();
            CheckAndShowLevelUpHeroTutorial();
        }
    }

    public override void OnDeactivated()
    {
        PlayerDataManager.OnMoneyModified -= HandleMoneyModified;
        Player.OnHeroDamageMultiplierModified -= HandleHeroDamageMultiplierModified;
        Player.OnHeroLevelUpCostReductionModified -= HandleHeroLevelUpCostReductionModified;
        PlayerDataManager.OnNumberFormatToggled -= HandleNumberFormatToggled;
        PlayerDataManager.OnFossilsModified -= HandleFossilsModified;
        HeroSkillManager.OnHeroSkillUnlocked -= HandleHeroSkillUnlocked;
        Player.OnSkillEffectMultiplierChanged -= HandleSkillEffectMultiplierChanged;
        ClickGame.OnBuyQuantityModified -= HandleBuyQuantityModified;
        HeroListItem.OnHeroLevelIncreased -= HandleHeroLevelIncreased;
        HeroSkillListItem.OnHeroSkillUnlockPurchased -= HandleHeroSkillUnlockPurchased;
        if (ClickGame.exists) ParkSkillManager();
    }

    protected override void AddInitialItems()
    {
        var pdm = playerData;
        foreach (var heroDef in DefDataManager.Instance.GetHeroDefs())
            if (pdm.GetHeroData(heroDef.defId).isUnlocked) AddListItem(heroDef);

        AddHeroSkillPanelListItem();
        mHeroSkillManager = HudSkillBar();
        bool showPanel = pdm.FlagIsSet(FlagType.SHOW_HERO_SKILLS_PANEL_IN_LIST);
        SetSkillManagerToChildOfSkillPanelListItem();
        if (showPanel) mHeroSkillPanelListItemShowing = true;
        else
        {
            RemoveItemAtIndex(1, true);
            mHeroSkillPanelListItem!.transform.SetLocalPositionX(PARKED_X);
            this.CallActionDelayed(() =>
            {
                // the first skill may have been bought in between; then the panel stays
                if (mHeroSkillPanelListItemShowing) return;
                mHeroSkillPanelListItem!.gameObject.SetActive(false);
                ParkSkillManager();
            });
        }
        if (pdm.FlagIsSet(FlagType.SHOW_HERO_SKILL_LIST_ITEMS)) CreateAndAddHeroSkillListItems();
        CheckAndAddHeroPrestigeListItem();
        if (!pdm.TutorialHasBeenViewed(TutorialType.LEVEL_UP_HERO)) this.CallActionDelayed(CheckAndShowLevelUpHeroTutorial);
        mInitialized = true;
    }

    public void AddListItem(DefHero heroDef)
    {
        var row = Helpers.CreateInstance<HeroListItem>(listItemTemplate, transform);
        row.Initialize(heroDef);
        AddItem(row);
        row.transform.SetLocalPositionZ(-2.5f);
        mHeroListItems.Add(row);
    }

    public void AddHeroSkillPanelListItem()
    {
        var row = Helpers.CreateInstance<HeroSkillPanelListItem>(heroSkillPanelListItemTemplate, transform);
        row.Initialize();
        AddItem(row);
        mHeroSkillPanelListItem = row;
    }

    public void AddHeroSkillListItem(DefHeroSkill heroSkillDef)
    {
        var row = Helpers.CreateInstance<HeroSkillListItem>(heroSkillListItemTemplate, transform);
        row.Initialize(heroSkillDef);
        AddItem(row);
        mHeroSkillListItems.Add(row);
    }

    public void AddHeroPrestigeListItem()
    {
        var row = Helpers.CreateInstance<HeroPrestigeListItem>(heroPrestigeListItemTemplate, transform);
        row.Initialize();
        AddItem(row);
        mHeroPrestigeListItem = row;
    }

    public void CreateAndAddHeroSkillListItems()
    {
        mHeroSkillListItemsShowing = true;
        TakeOut(mHeroPrestigeListItem);
        foreach (var def in DefDataManager.Instance.GetHeroSkillDefs()) AddHeroSkillListItem(def);
        if (mHeroPrestigeListItem != null) AddItem(mHeroPrestigeListItem);
    }

    public void ShowHeroSkillsPanelListItem()
    {
        mHeroSkillListItemsShowing = true;
        foreach (var row in mHeroSkillListItems) TakeOut(row);
        TakeOut(mHeroPrestigeListItem);
        AddItem(mHeroSkillPanelListItem!);
        mHeroSkillPanelListItemShowing = true;
        foreach (var row in mHeroSkillListItems) AddItem(row);
        if (mHeroPrestigeListItem != null) AddItem(mHeroPrestigeListItem);
    }

    /// <summary>The HUD's skill bar; the tab's review scene, which has no HUD, has its own bar in the scene.</summary>
    static HeroSkillManager? HudSkillBar() =>
        ClickGame.exists && ClickGame.Instance.gameHud is { } hud ? hud.heroSkillManager : Engine.FindObjectOfType<HeroSkillManager>();

    public void SetSkillManagerToChildOfSkillPanelListItem()
    {
        if (mHeroSkillManager == null || mHeroSkillPanelListItem == null) return;
        mHeroSkillManager.transform.SetParent(mHeroSkillPanelListItem.transform, false);
        mHeroSkillManager.transform.localPosition = SKILL_BAR_POSITION;
        mHeroSkillManager.transform.SetScaleUniform(SKILL_BAR_SCALE);
    }

    /// <summary>Hangs the bar under the scene's controller far off-screen, where it keeps running.</summary>
    void ParkSkillManager()
    {
        if (mHeroSkillManager == null || !ClickGame.exists) return;
        mHeroSkillManager.transform.SetParent(ClickGame.Instance.transform, true);
        mHeroSkillManager.transform.SetScaleUniform(1f);
        mHeroSkillManager.transform.SetPositionX(PARKED_X);
    }

    public void CheckAndAddHeroPrestigeListItem()
    {
        var pdm = playerData;
        if (mHeroPrestigeListItem == null && pdm.FlagIsSet(FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM)) AddHeroPrestigeListItem();
        // the list scrolls to a tutorial's row only when that tutorial can show: scrolled under a
        // callout that shows, the rows would leave its arrow pointing at nothing
        if (mHeroPrestigeListItem != null && !pdm.TutorialHasBeenViewed(TutorialType.HERO_LIST_BIG_BANG_BUTTON)
            && TutorialManager.Instance.CanShowTutorial((int)TutorialType.HERO_LIST_BIG_BANG_BUTTON))
        {
            ScrollImmediate(1f);
            // at the row's Big Bang button
            this.CallActionDelayed(() => TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.HERO_LIST_BIG_BANG_BUTTON,
                mHeroPrestigeListItem.prestigeUpDownDisabledButton!));
        }
    }

    public void CheckAndShowLevelUpHeroTutorial()
    {
        var pdm = playerData;
        if (pdm.TutorialHasBeenViewed(TutorialType.LEVEL_UP_HERO)) return;
        if (pdm.curMoney < pdm.GetHeroData(0).upgradeCost) return;
        if (mHeroListItems.Count == 0 || !TutorialManager.Instance.CanShowTutorial((int)TutorialType.LEVEL_UP_HERO)) return;
        ScrollImmediate(0f);
        // at the prospector row's level-up button
        TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.LEVEL_UP_HERO, mHeroListItems[0].upgradeUpDownDisabledButton!);
    }

    void TakeOut(BaseListItem? row)
    {
        if (row == null) return;
        int index = GetItemIndex(row);
        if (index >= 0) RemoveItemAtIndex(index, false);
    }

    void HandleMoneyModified(double totalMoney, double deltaMoney)
    {
        foreach (var row in mHeroListItems) row.MoneyModified(totalMoney);
        foreach (var row in mHeroSkillListItems) row.MoneyModified(totalMoney);
        CheckAndShowLevelUpHeroTutorial();
    }

    void HandleHeroDamageMultiplierModified() => RefreshUiAllItems();
    void HandleHeroLevelUpCostReductionModified() => RefreshUiAllItems();
    void HandleNumberFormatToggled(bool useScientificNotation) => RefreshUiAllItems();
    void HandleFossilsModified() => CheckAndAddHeroPrestigeListItem();
    void HandleHeroSkillUnlocked(int heroSkillDefId) => RefreshUiAllItems();
    void HandleSkillEffectMultiplierChanged(double valueBefore) => RefreshUiAllItems();

    void HandleBuyQuantityModified(int buyQuantity)
    {
        double money = playerData.curMoney;
        foreach (var row in mHeroListItems) row.MoneyModified(money);
    }

    void HandleHeroLevelIncreased(int heroLevel)
    {
        if (!mHeroSkillListItemsShowing && playerData.FlagIsSet(FlagType.SHOW_HERO_SKILL_LIST_ITEMS)) CreateAndAddHeroSkillListItems();
    }

    void HandleHeroSkillUnlockPurchased(int heroSkillDefId)
    {
        var pdm = playerData;
        if (!mHeroSkillPanelListItemShowing && pdm.FlagIsSet(FlagType.SHOW_HERO_SKILLS_PANEL_IN_LIST))
        {
            ShowHeroSkillsPanelListItem();
            SetSkillManagerToChildOfSkillPanelListItem();
        }
        if (!mHeroSkillPanelListItemShowing) return;
        if (!pdm.TutorialHasBeenViewed(TutorialType.USE_SKILLS) && TutorialManager.Instance.CanShowTutorial((int)TutorialType.USE_SKILLS))
        {
            ScrollImmediate(0f);
            // at the bought skill's button in the bar
            var skills = mHeroSkillManager?.heroSkills;
            if (skills != null && heroSkillDefId >= 0 && heroSkillDefId < skills.Count && skills[heroSkillDefId].uiItem is { } skill)
                TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.USE_SKILLS, skill);
        }
    }

    /// <summary>The list's object: a clipped scrollable area as wide as the rows and as high as the bottom panel above its tabs.</summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(HerosScrollingList));
        var area = root.AddComponent<ScrollArea>();
        area.width = LIST_WIDTH;
        area.visibleAreaLength = HudLayout.LIST_HEIGHT; // the bottom panel's height above the tabs
        root.AddComponent<BoxCollider>();
        root.AddComponent(new HerosScrollingList { itemGapVertical = 4f });
        return root;
    }
}
