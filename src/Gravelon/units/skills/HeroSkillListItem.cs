/*
 * Sells one skill for coins and shows its state in a row: out of reach, for sale, upgradable or
 * sold out. Initialize binds the row to a skill definition and its saved record, and RefreshUi
 * redraws texts, price and overlay from that record. RefreshUi ends in MoneyModified, which alone
 * decides whether the button is disabled and can also be called by itself when the coins change. A
 * click changes the record first, then spends the coins, redraws the row and finally raises one of
 * two static events, depending on whether the skill was new.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A skill's row of the heroes tab: icon, name, what the skill does and its level, and the button
/// that buys the skill and then upgrades it for coins. A skill the prospector has not reached yet
/// sits under a dark overlay with the level it needs; a skill at its top level shows a checkmark.
/// </summary>
public sealed class HeroSkillListItem : BaseListItem
{
    public const float HEIGHT = 84f;

    public delegate void HeroSkillUpgraded(int heroSkillDefId);
    public delegate void HeroSkillUnlockPurchased(int heroSkillDefId);

    /// <summary>After every purchase but the first.</summary>
    public static event HeroSkillUpgraded? OnHeroSkillUpgraded;

    /// <summary>After the first purchase of a skill.</summary>
    public static event HeroSkillUnlockPurchased? OnHeroSkillUnlockPurchased;

    /// <summary>
    /// Clears both static events on a reset, so listeners from before it are neither called again
    /// nor kept in memory.
    /// </summary>
    static HeroSkillListItem() => Singletons.AddReset(() => { OnHeroSkillUpgraded = null; OnHeroSkillUnlockPurchased = null; });

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public GameObject? soldOutCheckmark;
    public SpriteRenderer? darkOverlaySprite;
    public UiItem? upgradeButtonUiItem;
    public ButtonCaption? upgradeButtonLabel;
    public ButtonCaption? upgradeButtonLockedLabel;
    public ButtonCaption? costLabel;
    public GameObject? upgradeButtonCostComponents;
    /// <summary>
    /// The coin and cost objects of the three button looks, gathered by Template and switched
    /// together by ShowPrice.
    /// </summary>
    GameObject[] mPriceParts = Array.Empty<GameObject>();
    public UpDownDisabledButton? upgradeUpDownDisabledButton;
    public Label? nameLabel;
    public Label? effectLabel;
    public Label? levelLabel;

    DefHeroSkill? mHeroSkillDef;
    DataHeroSkill? mHeroSkillData;
    /// <summary>
    /// Remembers that Initialize put the overlay on, so RefreshUi removes it once after the unlock
    /// and leaves it alone on later passes.
    /// </summary>
    bool mShowingDarkOverlaySprite;

    public DefHeroSkill heroSkillDef => mHeroSkillDef!;
    public bool buttonDisabled => upgradeUpDownDisabledButton?.disabled ?? true;
    public bool darkOverlayShowing => darkOverlaySprite?.gameObject.activeSelf ?? false;

    static PlayerDataManager playerData => PlayerDataManager.Instance;

    public override void OnActivated()
    {
        // Paired with OnDeactivated: a handler left over from an earlier activation would make one
        // click buy twice.
        if (upgradeButtonUiItem != null) upgradeButtonUiItem.OnClick += HandleUpgradeButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (upgradeButtonUiItem != null) upgradeButtonUiItem.OnClick -= HandleUpgradeButtonClicked;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    /// <summary>
    /// Must run before the other methods have any effect; until then they find no record and
    /// return.
    /// </summary>
    public void Initialize(DefHeroSkill heroSkillDef)
    {
        mHeroSkillDef = heroSkillDef;
        mHeroSkillData = heroSkillDef.heroSkillData;
        iconSprite?.SetSprite(UiKit.atlas, UiKit.SpriteName(heroSkillDef.iconName, "white"));
        if (mHeroSkillData.isUnlocked)
        {
            SetActive(darkOverlaySprite?.gameObject, false);
            // A skill that can be bought but has not been shows no level; RefreshUi turns the
            // label on after the purchase.
            SetActive(levelLabel?.gameObject, mHeroSkillData.isPurchased);
        }
        else
        {
            SetActive(darkOverlaySprite?.gameObject, true);
            mShowingDarkOverlaySprite = true;
            SetActive(levelLabel?.gameObject, false);
        }
        if (nameLabel != null) LevelUpRowKit.SetName(nameLabel, heroSkillDef.name);
        ShowSoldOut(mHeroSkillData.soldOut);
        RefreshUi();
        MoneyModified(playerData.curMoney);
    }

    /// <summary>
    /// Disables the button for a skill out of reach, at its top level or too dear. Exactly enough
    /// coins will do: 100 coins against a cost of 100 leave it enabled.
    /// </summary>
    public void MoneyModified(double totalMoney)
    {
        if (upgradeUpDownDisabledButton == null || mHeroSkillData == null) return;
        upgradeUpDownDisabledButton.disabled = !mHeroSkillData.isUnlocked || mHeroSkillData.level >= mHeroSkillDef!.maxLevel
            || totalMoney < mHeroSkillData.upgradeCost;
    }

    public override void RefreshUi()
    {
        if (mHeroSkillData == null) return;
        var def = mHeroSkillDef!;
        var data = mHeroSkillData;
        if (effectLabel != null) LevelUpRowKit.SetLine(effectLabel, def.description);
        if (levelLabel != null) LevelUpRowKit.SetLine(levelLabel, L.Get("HeroLevel").Replace("[num]", data.level.ToString(CultureInfo.InvariantCulture)));
        // A sold-out skill needs no caption or price, because ShowSoldOut has already hidden the
        // whole button.
        if (!data.soldOut)
        {
            if (data.isUnlocked)
            {
                ShowPrice(true);
                SetCaption(upgradeButtonLabel, true);
                SetCaption(upgradeButtonLockedLabel, false);
                string caption;
                if (data.isPurchased)
                {
                    // The text key ends in the skill's id, so skill 2 reads
                    // HeroSkillUpgradeButton_2; a new skill needs its own text. G15 rounds off
                    // binary noise, showing 0.3 where the sum came to 0.30000000000000004.
                    caption = L.Get("HeroSkillUpgradeButton_" + def.defId.ToString(CultureInfo.InvariantCulture))
                        .Replace("[value]", def.effectIncreasePerLevel.ToString("G15", CultureInfo.InvariantCulture));
                    // The first purchase leaves the level as it is, so a bought skill at its start
                    // level may still have the label hidden from Initialize.
                    if (data.level == def.startLevel) SetActive(levelLabel?.gameObject, true);
                }
                else caption = L.Get("HeroSkillUpgradeButtonNotPurchased");
                if (upgradeButtonLabel != null) LevelUpRowKit.SetButtonText(upgradeButtonLabel, caption, LevelUpRowKit.CAPTION_SIZE);
                if (costLabel != null) LevelUpRowKit.SetButtonText(costLabel, data.upgradeCost.SpecialFormat(), LevelUpRowKit.COST_SIZE);
            }
            else
            {
                SetCaption(upgradeButtonLockedLabel, true);
                if (upgradeButtonLockedLabel != null)
                    LevelUpRowKit.SetButtonText(upgradeButtonLockedLabel,
                        L.Get("HeroSkillUpgradeButtonLocked").Replace("[level]", def.heroLevelUnlockedAt.ToString(CultureInfo.InvariantCulture)), LevelUpRowKit.CAPTION_SIZE);
                SetCaption(upgradeButtonLabel, false);
                // A locked skill shows only the hero level it needs, so coin and cost go off; the
                // unlocked branch brings them back.
                ShowPrice(false);
            }
        }
        if (mShowingDarkOverlaySprite && data.isUnlocked)
        {
            SetActive(darkOverlaySprite?.gameObject, false);
            mShowingDarkOverlaySprite = false;
        }
        // Has to come after any change to level or lock state, because the button's state is
        // worked out from both and from the coins held now.
        MoneyModified(playerData.curMoney);
    }

    public void HandleUpgradeButtonClicked()
    {
        // The UiItem reports clicks whatever the button looks like, so this test keeps a skill
        // that is locked or too dear from being bought.
        if (mHeroSkillData == null || upgradeUpDownDisabledButton == null || upgradeUpDownDisabledButton.disabled || mHeroSkillData.soldOut) return;
        var pdm = playerData;
        var data = mHeroSkillData;
        // Read before the record changes, because RefreshUi reads upgradeCost again afterwards for
        // the next level; reading it late could charge that price instead.
        double price = data.upgradeCost;
        bool firstPurchase = !data.isPurchased;
        // Each click buys one step: the first sets isPurchased without raising the level, later
        // ones add a level each.
        if (!firstPurchase) data.level += 1;
        else
        {
            data.isPurchased = true;
            if (!pdm.FlagIsSet(FlagType.SHOW_HERO_SKILLS_PANEL_IN_LIST)) pdm.SetFlag(FlagType.SHOW_HERO_SKILLS_PANEL_IN_LIST);
        }
        // Spent before RefreshUi, so the check against the coins inside it sees what is left and
        // disables the button if the next level is too dear.
        pdm.SpendMoney(price);
        if (data.soldOut) ShowSoldOut(true);
        RefreshUi();
        // Raised last, so listeners find the level, the coins and the row already up to date. One
        // purchase raises one of the two events, not both.
        if (firstPurchase) OnHeroSkillUnlockPurchased?.Invoke(mHeroSkillDef!.defId);
        else OnHeroSkillUpgraded?.Invoke(mHeroSkillDef!.defId);
    }

    /// <summary>
    /// Checkmark and button take the same place in the row, so exactly one of them is switched on.
    /// </summary>
    void ShowSoldOut(bool soldOut)
    {
        SetActive(soldOutCheckmark, soldOut);
        SetActive(upgradeUpDownDisabledButton?.gameObject, !soldOut);
    }

    public bool soldOutShowing => soldOutCheckmark?.activeSelf ?? false;

    /// <summary>The price display: the holder when the template has one, else every look's coin and cost.</summary>
    void ShowPrice(bool show)
    {
        SetActive(upgradeButtonCostComponents, show);
        foreach (var part in mPriceParts) part.SetActive(show);
    }

    /// <summary>
    /// Reads the first part for the whole list, which holds because ShowPrice switches the parts
    /// together; with neither a holder nor parts the answer is false.
    /// </summary>
    public bool priceShowing => upgradeButtonCostComponents?.activeSelf ?? (mPriceParts.Length > 0 && mPriceParts[0].activeSelf);

    static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null) obj.SetActive(active);
    }

    static void SetCaption(ButtonCaption? caption, bool active)
    {
        if (caption == null) return;
        foreach (var label in caption.labels) label.gameObject.SetActive(active);
    }

    /// <summary>
    /// Builds on the shared level-up row and adds the locked caption, the checkmark and the dark
    /// overlay. No price holder is assigned, so the price is shown and hidden through mPriceParts.
    /// </summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(HeroSkillListItem));
        var p = LevelUpRowKit.Build(root, HEIGHT, -HEIGHT / 2f);
        // the skill icon takes the framed slot; it opens nothing
        p.detailsButtonObject.GetComponent<UiItem>()!.enabled = false;
        var badge = p.detailsButtonObject.transform.Find("InfoBadge");
        badge?.gameObject.SetActive(false);

        var lockedTexts = new List<Label>();
        // The up, down and disabled looks are separate objects, so each needs its own copy of the
        // text; the ButtonCaption sets all three at once.
        foreach (var state in new[] { p.upgradeButton.upStateGO!, p.upgradeButton.downStateGO!, p.upgradeButton.disabledStateGO! })
        {
            var t = UiKit.ShadowedText(state.transform, "LockedLabel", new Vector3(0f, 0f, -0.1f), "", FontStyle.Bold, 13f, UiKit.TEXT_LIGHT);
            lockedTexts.Add(t);
        }
        var lockedHolder = new GameObject("LockedLabel", p.upgradeButton.transform);
        var locked = lockedHolder.AddComponent(new ButtonCaption(lockedTexts));

        // the price display: every look's coin and cost
        var priceParts = new List<GameObject>();
        foreach (var state in new[] { p.upgradeButton.upStateGO!, p.upgradeButton.downStateGO!, p.upgradeButton.disabledStateGO! })
        {
            var coin = state.transform.Find("Coin");
            // A look without a coin is passed over, so the list holds only objects that exist and
            // ShowPrice needs no null test.
            if (coin != null) priceParts.Add(coin.gameObject);
        }
        foreach (var cost in p.costLabel.labels) priceParts.Add(cost.gameObject);

        var check = new GameObject("SoldOut", root.transform);
        // Centred on the button, at half the row height (84 / 2 = 42 below the top), since it
        // stands in for the button when the skill is sold out.
        check.transform.localPosition = new Vector3(LevelUpRowKit.BUTTON_CENTRE_X, -HEIGHT / 2f, -0.1f);
        UiKit.Sprite(check, "checkmark");
        check.SetActive(false);

        var dark = UiKit.Sliced(root.transform, "DarkOverlay", "list_row_dark_overlay", new Vector2(LevelUpRowKit.WIDTH, HEIGHT), new Vector2(0, 1), new Vector3(0f, 0f, -0.05f));
        dark.gameObject.SetActive(false);

        root.AddComponent(new HeroSkillListItem
        {
            bgSprite = p.bgSprite, iconSprite = p.iconSprite, soldOutCheckmark = check, darkOverlaySprite = dark,
            upgradeButtonUiItem = p.upgradeButtonUiItem, upgradeButtonLabel = p.upgradeButtonLabel, upgradeButtonLockedLabel = locked,
            costLabel = p.costLabel, mPriceParts = priceParts.ToArray(), upgradeUpDownDisabledButton = p.upgradeButton,
            nameLabel = p.nameLabel, effectLabel = p.damageLabel, levelLabel = p.levelLabel,
        });
        return root;
    }
}
