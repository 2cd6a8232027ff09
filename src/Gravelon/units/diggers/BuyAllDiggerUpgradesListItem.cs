/*
 * Buys digger upgrades in bulk from a single row. Initialize takes the definitions and their saved
 * state into two parallel lists, and a click walks them once, buying through the player data
 * manager. Only when something was bought does it recalculate damage and then raise the static
 * event with the count. The click handler is attached only while the row is active, and until
 * Initialize has run the lists are empty, so a click buys nothing.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The last row of the diggers tab: one button that buys every unlocked digger upgrade the coins
/// reach, in definition order, skipping the ones it cannot afford, and recomputes the damage per
/// second once at the end.
/// </summary>
public sealed class BuyAllDiggerUpgradesListItem : BaseListItem
{
    public const float HEIGHT = 64f;

    public delegate void DiggerUpgradesPurchased(int numPurchased);

    /// <summary>The button bought at least one upgrade.</summary>
    public static event DiggerUpgradesPurchased? OnDiggerUpgradesPurchased;

    /// <summary>
    /// The event is static and would keep its handlers across a singleton reset, so the reset drops
    /// them all.
    /// </summary>
    static BuyAllDiggerUpgradesListItem() => Singletons.AddReset(() => OnDiggerUpgradesPurchased = null);

    public UiItem? uiItem;
    public SpriteRenderer? bgSprite;
    public UiItem? upgradeButtonUiItem;
    public UpDownDisabledButton? upgradeUpDownDisabledButton;
    public Label? titleLabel;
    public ButtonCaption? buttonCaption;

    List<DefDiggerUpgrade> mDiggerUpgradeDefs = new();
    List<DataDiggerUpgrade> mDiggerUpgradeData = new();

    public void Initialize()
    {
        mDiggerUpgradeDefs = new List<DefDiggerUpgrade>(DefDataManager.Instance.GetDiggerUpgradeDefs());
        mDiggerUpgradeData = new List<DataDiggerUpgrade>(mDiggerUpgradeDefs.Count);
        // Filled in the same order as the definitions, because the click handler reads both lists
        // with one index.
        foreach (var def in mDiggerUpgradeDefs) mDiggerUpgradeData.Add(def.diggerUpgradeData);
        // The title may be as wide as the space left of the button, less 20 units.
        if (titleLabel != null) LevelUpRowKit.SetFitted(titleLabel, L.Get("BuyAllDiggerUpgradesTitle"), 16f, LevelUpRowKit.BUTTON_CENTRE_X - LevelUpRowKit.BUTTON_WIDTH / 2f - 20f);
        if (buttonCaption != null) LevelUpRowKit.SetButtonText(buttonCaption, L.Get("BuyAllDiggerUpgradesButtonLabel"), LevelUpRowKit.COST_SIZE);
        RefreshUi();
    }

    public override void OnActivated()
    {
        if (upgradeButtonUiItem != null) upgradeButtonUiItem.OnClick += HandlePurchaseAllAvailableUpgradesButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (upgradeButtonUiItem != null) upgradeButtonUiItem.OnClick -= HandlePurchaseAllAvailableUpgradesButtonClicked;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    public override void RefreshUi() { }

    /// <summary>
    /// Each unlocked, unbought upgrade the balance covers is bought at once, so the balance falls
    /// before the next one is tested; one it cannot afford is passed over.
    /// </summary>
    public void HandlePurchaseAllAvailableUpgradesButtonClicked()
    {
        var pdm = PlayerDataManager.Instance;
        int numPurchased = 0;
        for (int i = 0; i < mDiggerUpgradeDefs.Count; i++)
        {
            var data = mDiggerUpgradeData[i];
            if (!data.isUnlocked || data.isPurchased) continue;
            var def = mDiggerUpgradeDefs[i];
            // Skips rather than stops, since a later upgrade may be cheaper: with 100 coins and
            // costs of 60, 50 and 30, it buys the first, passes over the second with 40 left, buys
            // the third and ends with 10 coins and a count of 2.
            if (!pdm.CanAffordPurchaseWithMoney(def.cost)) continue;
            pdm.PurchaseDiggerUpgrade(def, false);
            numPurchased++;
        }
        if (numPurchased <= 0) return;
        // Runs before the event, so handlers are called after the damage has been recalculated for
        // the whole batch.
        ClickGame.Instance.player.RecalculateDps();
        OnDiggerUpgradesPurchased?.Invoke(numPurchased);
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(BuyAllDiggerUpgradesListItem));
        var bg = UiKit.Sliced(root.transform, "Bg", "list_row_bg", new Vector2(LevelUpRowKit.WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        var icon = new GameObject("Icon", root.transform);
        icon.transform.localPosition = new Vector3(LevelUpRowKit.ICON_CENTRE_X - 8f, -HEIGHT / 2f, -0.1f);
        UiKit.Sprite(icon, UiKit.SpriteName("digger_upgrade_icon_05", "hud_coins"));
        float textRight = LevelUpRowKit.BUTTON_CENTRE_X - LevelUpRowKit.BUTTON_WIDTH / 2f - 6f;
        float textLeft = LevelUpRowKit.ICON_CENTRE_X + 14f;
        var title = UiKit.Text(root.transform, "Title", new Vector3((textLeft + textRight) / 2f, -HEIGHT / 2f, -0.1f), "", FontStyle.Bold, 16f,
            UiKit.TEXT_TITLE);
        // The button is 64 - 12 = 52 high and centred at -32, which leaves 6 units above and below
        // it in the row.
        var button = UiKit.Button(root.transform, "BuyAllButton", "green", new Vector2(LevelUpRowKit.BUTTON_WIDTH, HEIGHT - 12f),
            new Vector3(LevelUpRowKit.BUTTON_CENTRE_X, -HEIGHT / 2f, -0.2f), "", LevelUpRowKit.COST_SIZE);
        // The parts are set in the initializer, before the component is attached, because
        // OnActivated skips the click hook when the button is null.
        root.AddComponent(new BuyAllDiggerUpgradesListItem
        {
            bgSprite = bg, upgradeButtonUiItem = button.GetComponent<UiItem>(), upgradeUpDownDisabledButton = button,
            titleLabel = title, buttonCaption = button.GetComponent<ButtonCaption>(),
        });
        return root;
    }
}
