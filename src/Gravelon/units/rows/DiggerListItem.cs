using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One digger's row of the diggers tab: icon, name, level and damage per second, the buy button
/// that hires the digger and then buys as many levels as the buy quantity says, and the small icons
/// of its upgrades (the unlocked ones and the next one to unlock). A purchase raises the level,
/// counts it, tells the diggers list when the digger was just hired, unlocks the upgrades whose
/// level was reached, recomputes the damage per second and spends the coins last.
/// </summary>
public sealed class DiggerListItem : BaseListItem
{
    public const float HEIGHT = HudLayout.MAX_ROW_HEIGHT;

    /// <summary>
    /// The middle of the text block, the portrait and the buy button; the button is short enough for
    /// the strip of upgrade icons under it, which ends at the button's right edge.
    /// </summary>
    public const float TEXT_CENTRE_Y = -31f, BUTTON_HEIGHT = 56f;
    public const float UPGRADE_ICON_SIZE = 22f, UPGRADE_ICON_GAP = 1.5f, UPGRADE_ICONS_Y = -HEIGHT + 2f + UPGRADE_ICON_SIZE / 2f;

    public delegate void DiggerFirstLevelPurchased(int diggerDefId);
    public delegate void DiggerUpgradeUnlocked();

    /// <summary>A purchase took the digger from level 0.</summary>
    public static event DiggerFirstLevelPurchased? OnDiggerFirstLevelPurchased;

    /// <summary>A purchase unlocked at least one of the digger's upgrades.</summary>
    public static event DiggerUpgradeUnlocked? OnDiggerUpgradeUnlocked;

    static DiggerListItem() => Singletons.AddReset(() =>
    {
        OnDiggerFirstLevelPurchased = null;
        OnDiggerUpgradeUnlocked = null;
    });

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public Label? nameLabel;
    public Label? damageLabel;
    public Label? levelLabel;
    public UiItem? upgradeButtonUiItem;
    public ButtonCaption? upgradeButtonLabel;
    public ButtonCaption? costLabel;
    public UpDownDisabledButton? upgradeUpDownDisabledButton;
    public UiItem? diggerDetailsButtonUiItem;
    public List<DiggerUpgradeIcon> diggerUpgradeIcons = new();

    DefDigger? mDiggerDef;
    DataDigger? mDiggerData;
    int mNumUpgradeDefs;
    int mMaxShownIconIndex = -1;

    static PlayerDataManager playerData => PlayerDataManager.Instance;
    static Player player => ClickGame.Instance.player;

    public int diggerDefId => mDiggerDef!.defId;

    public DefDigger diggerDef => mDiggerDef!;

    public void Initialize(DefDigger diggerDef)
    {
        mDiggerDef = diggerDef;
        mDiggerData = diggerDef.diggerData;
        iconSprite!.SetSprite(UiKit.atlas, UiKit.SpriteName(diggerDef.iconName, "white"));
        LevelUpRowKit.SetName(nameLabel!, diggerDef.name);
        mNumUpgradeDefs = diggerDef.diggerUpgradeDefs.Count;
        ShowDamageAndLevel(mDiggerData.level > 0);
        InitializeDiggerUpgradeIcons();
        RefreshUi();
        MoneyModified(playerData.curMoney);
    }

    void ShowDamageAndLevel(bool show)
    {
        damageLabel!.gameObject.SetActive(show);
        levelLabel!.gameObject.SetActive(show);
    }

    public override void OnActivated()
    {
        if (upgradeButtonUiItem != null) upgradeButtonUiItem.OnClick += HandleUpgradeButtonClicked;
        if (diggerDetailsButtonUiItem != null) diggerDetailsButtonUiItem.OnClick += HandleDiggerDetailsButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (upgradeButtonUiItem != null) upgradeButtonUiItem.OnClick -= HandleUpgradeButtonClicked;
        if (diggerDetailsButtonUiItem != null) diggerDetailsButtonUiItem.OnClick -= HandleDiggerDetailsButtonClicked;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    /// <summary>The levels the next tap buys with that much money.</summary>
    public int CalculateNumLevelsWillBuy(double playerTotalMoney) =>
        LevelUpCosts.NumLevelsWillBuy(ClickGame.Instance.buyQuantityAmount, playerTotalMoney, mDiggerData!.level,
            mDiggerDef!.baseCost, mDiggerDef.costMultiplier, player.allDiggersLevelUpCostReduction);

    /// <summary>The price of the next tap (MAX counts the levels the current coins pay for).</summary>
    public double diggerUpgradeCost =>
        LevelUpCosts.UpgradeCost(ClickGame.Instance.buyQuantityAmount, playerData.curMoney, mDiggerData!.level,
            mDiggerDef!.baseCost, mDiggerDef.costMultiplier, player.allDiggersLevelUpCostReduction, mDiggerData.upgradeCost);

    /// <summary>The damage per second that many more levels add, with the digger's own and the shared digger factors.</summary>
    double DpsIncrease(int numLevels) =>
        Math.Round(Helpers.CalculateDpsIncrease(numLevels, mDiggerData!.level, mDiggerDef!.baseDps, mDiggerDef.dpsMultiplier)
            * player.DpsMultiplierForDigger(mDiggerDef.defId) * player.totalDiggerDamageMultiplier, MidpointRounding.ToEven);

    LevelUpRowKit.ShownCaptions mShownCaptions;

    /// <summary>Price, button state and caption for this much money (the list calls it on every money and buy-quantity change).</summary>
    public void MoneyModified(double totalMoney)
    {
        double price = diggerUpgradeCost;
        upgradeUpDownDisabledButton!.disabled = totalMoney < price;
        int n = CalculateNumLevelsWillBuy(totalMoney);
        double damage = DpsIncrease(n);
        if (!mShownCaptions.Changed(n, mDiggerData!.level, damage, price)) return;
        string caption;
        if (n == 1) caption = L.Get(mDiggerData!.level == 0 ? "DiggerUpgradeButtonLabelUnlock" : "DiggerUpgradeButtonLabelOneLevel");
        else caption = L.Get("DiggerUpgradeButtonLabelMultipleLevels").Replace("[level]", (mDiggerData!.level + n).ToString(System.Globalization.CultureInfo.InvariantCulture));
        LevelUpRowKit.SetBuyButton(upgradeButtonLabel!, costLabel!, caption, damage, price);
    }

    public override void RefreshUi()
    {
        mShownCaptions.Reset();
        double dps = Math.Round(mDiggerData!.currentDpsNoMultipliers * player.DpsMultiplierForDigger(mDiggerDef!.defId) * player.totalDiggerDamageMultiplier,
            MidpointRounding.ToEven);
        LevelUpRowKit.SetLine(damageLabel!, L.Get("DiggerDamage").Replace("[num]", dps.SpecialFormat()));
        LevelUpRowKit.SetLine(levelLabel!, L.Get("DiggerLevel").Replace("[num]", mDiggerData.level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        MoneyModified(playerData.curMoney);
    }

    public void HandleUpgradeButtonClicked()
    {
        if (upgradeUpDownDisabledButton!.isDisabled) return;
        var pdm = playerData;
        int n = CalculateNumLevelsWillBuy(pdm.curMoney);
        double price = diggerUpgradeCost;
        int levelBefore = mDiggerData!.level;

        mDiggerData.level += n;
        int level = mDiggerData.level;
        pdm.ModifyStat(GameStatType.DIGGER_LEVELS_PURCHASED, n);
        if (levelBefore == 0)
        {
            OnDiggerFirstLevelPurchased?.Invoke(mDiggerDef!.defId);
            AnalyticsManager.whenLogging?.LogDiggerPurchaseFunnel(mDiggerDef!);
            ShowDamageAndLevel(true);
        }
        double levelsPurchased = pdm.ReadStat(GameStatType.DIGGER_LEVELS_PURCHASED);
        if (levelsPurchased > 4.9)
        {
            // at the digger's icon, whose tap opens its details
            TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.CLICK_DIGGER_FOR_DETAILS, diggerDetailsButtonUiItem!);
        }
        if (levelsPurchased > 19.9) TutorialManager.Instance.ShowTutorialOnlyTryOnce(TutorialType.BUY_MULTIPLE_LEVELS_BUTTON, 0f, 0f);
        if (!mDiggerDef!.allUpgradesUnlocked && UnlockUpgradesUpTo(level, n))
        {
            RefreshUpgradeIconsUi();
            if (!pdm.FlagIsSet(FlagType.SHOW_PURCHASE_ALL_DIGGER_UPGRADES_LIST_ITEM)) pdm.SetFlag(FlagType.SHOW_PURCHASE_ALL_DIGGER_UPGRADES_LIST_ITEM);
            OnDiggerUpgradeUnlocked?.Invoke();
        }
        player.RecalculateDps();
        pdm.SpendMoney(price);
        RefreshUi();
    }

    /// <summary>
    /// Unlocks the upgrades the new level reached: for one level the upgrade of exactly that level;
    /// else every locked upgrade before the first locked one beyond the level (the digger's upgrades
    /// rise by unlock level). Whether any was unlocked.
    /// </summary>
    bool UnlockUpgradesUpTo(int level, int numLevelsBought)
    {
        if (numLevelsBought == 1 && mDiggerDef!.UpgradeUnlockedAtLevel(level))
        {
            mDiggerDef.DiggerUpgradeDefUnlockedAtLevel(level).diggerUpgradeData.isUnlocked = true;
            return true;
        }
        bool unlocked = false;
        foreach (var upgrade in mDiggerDef!.diggerUpgradeDefs)
        {
            var data = upgrade.diggerUpgradeData;
            if (data.isUnlocked) continue;
            if (upgrade.unlockLevel > level) break;
            data.isUnlocked = true;
            unlocked = true;
        }
        return unlocked;
    }

    /// <summary>Icons past the digger's upgrades hide; the others take their upgrade and show only once it is unlocked.</summary>
    public void InitializeDiggerUpgradeIcons()
    {
        var upgrades = mDiggerDef!.diggerUpgradeDefs;
        for (int i = 0; i < diggerUpgradeIcons.Count; i++)
        {
            var icon = diggerUpgradeIcons[i];
            if (i >= mNumUpgradeDefs)
            {
                icon.gameObject.SetActive(false);
                continue;
            }
            icon.gameObject.SetActive(true);
            icon.Initialize(upgrades[i]);
            if (!upgrades[i].diggerUpgradeData.isUnlocked) icon.gameObject.SetActive(false);
        }
        RefreshUpgradeIconsUi();
    }

    /// <summary>Shows the unlocked upgrades' icons and the next locked one's, and refreshes their looks.</summary>
    public void RefreshUpgradeIconsUi()
    {
        int numUnlocked = mDiggerDef!.numUnlockedDiggerUpgrades;
        for (int i = 0; i < mNumUpgradeDefs && i <= numUnlocked; i++)
        {
            if (i > mMaxShownIconIndex)
            {
                diggerUpgradeIcons[i].gameObject.SetActive(true);
                mMaxShownIconIndex = i;
            }
            diggerUpgradeIcons[i].RefreshUi();
        }
    }

    public void HandleDiggerDetailsButtonClicked()
    {
        if (PopupManager.Instance.isPopupShowing) return;
        SoundEffect.Play("button_click");
        ShowDiggerDetailsPopup(mDiggerDef!);
    }

    /// <summary>The digger details popup for this digger (transition None, overlay 0.8).</summary>
    static void ShowDiggerDetailsPopup(DefDigger diggerDef) =>
        PopupManager.Instance.ShowPopupOnStack<PopupDiggerDetails>(new PopupDataDiggerDetails(diggerDef, UiTransitionType.None), true, 0.8f, 0f);

    /// <summary>
    /// The row with one upgrade icon for each upgrade of the digger that has the most (at least five),
    /// so every digger's upgrades have an icon.
    /// </summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DiggerListItem));
        var p = LevelUpRowKit.Build(root, HEIGHT, TEXT_CENTRE_Y, buttonHeight: BUTTON_HEIGHT);
        int numIcons = 5;
        if (DefDataManager.exists)
            foreach (var digger in DefDataManager.Instance.GetDiggerDefs()) numIcons = Math.Max(numIcons, digger.diggerUpgradeDefs.Count);
        var icons = new List<DiggerUpgradeIcon>();
        float left = LevelUpRowKit.BUTTON_CENTRE_X + LevelUpRowKit.BUTTON_WIDTH / 2f - numIcons * UPGRADE_ICON_SIZE - (numIcons - 1) * UPGRADE_ICON_GAP;
        for (int i = 0; i < numIcons; i++)
            icons.Add(DiggerUpgradeIcon.Create(root.transform, i,
                new Vector3(left + UPGRADE_ICON_SIZE / 2f + i * (UPGRADE_ICON_SIZE + UPGRADE_ICON_GAP), UPGRADE_ICONS_Y, -0.1f), UPGRADE_ICON_SIZE));
        root.AddComponent(new DiggerListItem
        {
            bgSprite = p.bgSprite, iconSprite = p.iconSprite, nameLabel = p.nameLabel, damageLabel = p.damageLabel, levelLabel = p.levelLabel,
            upgradeButtonUiItem = p.upgradeButtonUiItem, upgradeButtonLabel = p.upgradeButtonLabel, costLabel = p.costLabel,
            upgradeUpDownDisabledButton = p.upgradeButton, diggerDetailsButtonUiItem = p.detailsButtonUiItem, diggerUpgradeIcons = icons,
        });
        return root;
    }
}
