using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One upgrade of a planet shop: its icon, name, the total effect owned, the level against the
/// maximum, and the button that buys the next level for the shop's currency (disabled while the
/// balance is short of the price). At the maximum level the row shows its sold-out mark instead of
/// the button and no longer follows the currency.
/// </summary>
public abstract class PlanetUpgradeListItem : BaseListItem
{
    public const float WIDTH = LevelUpRowKit.WIDTH, HEIGHT = 80f;
    /// <summary>The buy button shows only the next level's effect and its price: narrower than a hero's, leaving the name more room.</summary>
    public const float BUTTON_WIDTH = 86f;
    const float BUTTON_CENTRE_X = WIDTH - 8f - BUTTON_WIDTH / 2f;
    const float BUTTON_TEXT_WIDTH = BUTTON_WIDTH - 12f;

    readonly PlanetStore mStore;

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public GameObject? soldOutCheckmark;
    public UiItem? levelUpButtonUiItem;
    public ButtonCaption? levelUpButtonLabel;
    public ButtonCaption? costLabel;
    public UpDownDisabledButton? levelUpUpDownDisabledButton;
    public Label? nameLabel;
    public Label? effectLabel;
    public Label? levelLabel;

    DefPlanetUpgrade? mUpgradeDef;

    protected PlanetUpgradeListItem(PlanetStore store) => mStore = store;

    public PlanetStore store => mStore;

    /// <summary>The row's upgrade (mLunarUpgradeDef and its twins).</summary>
    public DefPlanetUpgrade? upgradeDef => mUpgradeDef;

    /// <summary>The levels owned, from the active save.</summary>
    public int level => mUpgradeDef == null ? 0 : mStore.OwnedLevel(mUpgradeDef);

    public bool atMaxLevel => mUpgradeDef != null && level >= mUpgradeDef.maxLevel;

    public void Initialize(DefPlanetUpgrade upgradeDef)
    {
        mUpgradeDef = upgradeDef;
        iconSprite!.SetSprite(UiKit.atlas, UiKit.SpriteName(upgradeDef.iconName, "white"));
        levelLabel!.gameObject.SetActive(true);
        SetName(upgradeDef.name);
        ShowSoldOut(atMaxLevel);
        RefreshUi();
        CurrencyModified(mStore.balance);
    }

    /// <summary>
    /// The name on one line, smaller when needed; a name that would have to shrink below 13 takes two
    /// lines instead, and the level and effect lines below it move down to make room.
    /// </summary>
    void SetName(string text)
    {
        var label = nameLabel!;
        float width = label.rectWidth;
        LevelUpRowKit.SetFitted(label, text, 16f, width, NAME_MIN_SINGLE_SIZE);
        if (label.preferredWidth <= width + 0.5f) return;
        UiKit.FitWrapped(label, text, NAME_MIN_SINGLE_SIZE, width, NAME_TWO_LINES_HEIGHT);
        label.transform.TranslateLocalPositionY(NAME_TWO_LINES_SHIFT);
        levelLabel!.transform.TranslateLocalPositionY(-NAME_TWO_LINES_SHIFT);
        effectLabel!.transform.TranslateLocalPositionY(-NAME_TWO_LINES_SHIFT);
    }

    const float NAME_MIN_SINGLE_SIZE = 13f, NAME_TWO_LINES_HEIGHT = 30f, NAME_TWO_LINES_SHIFT = 3f;

    /// <summary>The effect on one line, smaller when needed; below 10 it wraps to two lines instead.</summary>
    void SetEffect(string text)
    {
        var label = effectLabel!;
        float width = label.rectWidth;
        label.wordWrap = false;
        LevelUpRowKit.SetFitted(label, text, 13f, width, EFFECT_MIN_SINGLE_SIZE);
        if (label.preferredWidth > width + 0.5f) UiKit.FitWrapped(label, text, EFFECT_MIN_SINGLE_SIZE, width, EFFECT_TWO_LINES_HEIGHT);
    }

    const float EFFECT_MIN_SINGLE_SIZE = 10f, EFFECT_TWO_LINES_HEIGHT = 28f;

    void ShowSoldOut(bool soldOut)
    {
        soldOutCheckmark!.SetActive(soldOut);
        levelUpUpDownDisabledButton!.gameObject.SetActive(!soldOut);
    }

    public override void OnActivated()
    {
        if (levelUpButtonUiItem != null) levelUpButtonUiItem.OnClick += HandleLevelUpButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (levelUpButtonUiItem != null) levelUpButtonUiItem.OnClick -= HandleLevelUpButtonClicked;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    public override void RefreshUi()
    {
        if (mUpgradeDef == null) return;
        int owned = level;
        TextShadow.Set(levelLabel!, L.Get("LunarUpgradeLevel")
            .Replace("[level]", owned.ToString(CultureInfo.InvariantCulture))
            .Replace("[max]", mUpgradeDef.maxLevel.ToString(CultureInfo.InvariantCulture)));
        SetEffect(mUpgradeDef.description);
        if (owned < mUpgradeDef.maxLevel)
        {
            string key = mUpgradeDef.showIncreaseAsPercent ? "LunarUpgradeListItemButtonOneLevelPercent" : "LunarUpgradeListItemButtonOneLevel";
            string effect = DefText.AsWritten(mUpgradeDef.GetRewardValue(owned));
            foreach (var label in levelUpButtonLabel!.labels) LevelUpRowKit.SetFitted(label, L.Get(key).Replace("[effect]", effect), 15f, BUTTON_TEXT_WIDTH);
            string cost = mStore.Cost(mUpgradeDef, owned).ToString(CultureInfo.InvariantCulture);
            LevelUpRowKit.SetButtonText(costLabel!, cost, LevelUpRowKit.COST_SIZE, BUTTON_TEXT_WIDTH);
        }
        CurrencyModified(mStore.balance);
    }

    /// <summary>Below the maximum level the button is disabled exactly while the total is short of the next price (MoonstonesModified and its twins).</summary>
    public void CurrencyModified(int total)
    {
        if (mUpgradeDef == null) return;
        int owned = level;
        if (owned >= mUpgradeDef.maxLevel) return;
        levelUpUpDownDisabledButton!.disabled = total < mStore.Cost(mUpgradeDef, owned);
    }

    /// <summary>Buys the next level: the effect on the running game, the saved level, then the currency.</summary>
    public void HandleLevelUpButtonClicked()
    {
        if (mUpgradeDef == null || levelUpUpDownDisabledButton!.disabled || atMaxLevel) return;
        SoundEffect.Play("purchase");
        int price = mStore.Cost(mUpgradeDef, level);
        ApplyUpgradeEffect();
        mStore.RaiseOwnedLevel(mUpgradeDef);
        mStore.Spend(price);
        if (atMaxLevel) ShowSoldOut(true);
        RefreshUi();
    }

    /// <summary>The effect of the level being bought, on the running game's stat model (ApplyLunarUpgradeEffect and its twins).</summary>
    protected void ApplyUpgradeEffect() =>
        mStore.ApplyUpgradeEffect(ClickGame.Instance.player, mUpgradeDef!, mUpgradeDef!.GetRewardValue(level));

    // ---- the template ----------------------------------------------------------------------------

    /// <summary>Builds a shop's row around the row behaviour <paramref name="row"/>: the level-up row's look, priced in the shop's currency.</summary>
    internal static GameObject Template(PlanetStore store, PlanetUpgradeListItem row)
    {
        var root = new GameObject(store.rowName);
        var parts = LevelUpRowKit.Build(root, HEIGHT, -HEIGHT / 2f, BUTTON_WIDTH, store.currencyIcon);
        // the upgrades have no details to open
        parts.detailsButtonObject.SetActive(false);

        var check = new GameObject("SoldOutCheckmark", root.transform);
        check.transform.localPosition = new Vector3(BUTTON_CENTRE_X, -HEIGHT / 2f, -0.2f);
        UiKit.Sprite(check, "sold_out_checkmark");

        row.bgSprite = parts.bgSprite;
        row.iconSprite = parts.iconSprite;
        row.soldOutCheckmark = check;
        row.levelUpButtonUiItem = parts.upgradeButtonUiItem;
        row.levelUpButtonLabel = parts.upgradeButtonLabel;
        row.costLabel = parts.costLabel;
        row.levelUpUpDownDisabledButton = parts.upgradeButton;
        row.nameLabel = parts.nameLabel;
        row.levelLabel = parts.levelLabel;
        row.effectLabel = parts.damageLabel;
        root.AddComponent(row);
        return root;
    }
}
