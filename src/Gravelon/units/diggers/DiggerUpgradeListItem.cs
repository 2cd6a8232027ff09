/*
 * Shows one digger upgrade as a row and lets the player buy it. Template builds the object tree
 * and wires its parts into the fields; Initialize then binds a definition and its data, and draws
 * the row. Drawing is split in two: RefreshUi sets texts, overlay and button visibility from the
 * bought and unlocked flags, while MoneyModified alone decides whether the button is disabled. The
 * owning list passes each new balance to MoneyModified. A click goes through
 * HandlePurchaseButtonClicked, which hands the purchase to PlayerDataManager and redraws.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One upgrade of a digger in its details popup: icon, name, effect, price and the buy button, the
/// button disabled while the upgrade is bought, locked or too dear; a bought upgrade shows its
/// checkmark, no button and a price of "0".
/// </summary>
public sealed class DiggerUpgradeListItem : BaseListItem
{
    public const float WIDTH = 300f, HEIGHT = 72f;

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public SpriteRenderer? claimCheckmark;
    public SpriteRenderer? darkOverlaySprite;
    public UiItem? purchaseButtonUiItem;
    public ButtonCaption? purchaseButtonLabel;
    public Label? costLabel;
    public UpDownDisabledButton? purchaseUpDownDisabledButton;
    public Label? nameLabel;
    public Label? descriptionLabel;

    /// <summary>
    /// Both stay null until Initialize sets them together, so RefreshUi and MoneyModified return
    /// early on a row that has no upgrade yet, and a non-null data object implies a non-null
    /// definition.
    /// </summary>
    DefDiggerUpgrade? mDiggerUpgradeDef;
    DataDiggerUpgrade? mDiggerUpgradeData;

    public DefDiggerUpgrade? diggerUpgradeDef => mDiggerUpgradeDef;

    public void Initialize(DefDiggerUpgrade diggerUpgradeDef)
    {
        mDiggerUpgradeDef = diggerUpgradeDef;
        mDiggerUpgradeData = diggerUpgradeDef.diggerUpgradeData;
        iconSprite!.SetSprite(UiKit.atlas, UiKit.SpriteName(diggerUpgradeDef.iconName, "white"));
        LevelUpRowKit.SetFitted(nameLabel!, diggerUpgradeDef.name, 15f, TEXT_WIDTH);
        // RefreshUi does not touch the checkmark, so it is set here for upgrades bought earlier
        // and again in the click handler for a purchase made on this row.
        claimCheckmark!.gameObject.SetActive(mDiggerUpgradeData.isPurchased);
        RefreshUi();
        // Needed after RefreshUi, which leaves the disabled state alone; without it the button
        // would keep its template state until the next money change.
        MoneyModified(PlayerDataManager.Instance.curMoney);
    }

    public override void OnActivated()
    {
        if (purchaseButtonUiItem != null) purchaseButtonUiItem.OnClick += HandlePurchaseButtonClicked;
    }

    public override void OnDeactivated()
    {
        // Mirrors OnActivated; a handler left attached would be added again on the next activation
        // and run twice per click.
        if (purchaseButtonUiItem != null) purchaseButtonUiItem.OnClick -= HandlePurchaseButtonClicked;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    /// <summary>
    /// Picks one of three looks. Bought hides button and overlay and returns before any caption is
    /// set; unlocked shows the normal caption without overlay; locked darkens the icon and puts the
    /// required level in the caption, so an unlock level of 25 replaces "[level]" with "25".
    /// </summary>
    public override void RefreshUi()
    {
        if (mDiggerUpgradeDef == null || mDiggerUpgradeData == null) return;
        LevelUpRowKit.SetFitted(descriptionLabel!, mDiggerUpgradeDef.description, 12f, TEXT_WIDTH);
        if (mDiggerUpgradeData.isPurchased)
        {
            purchaseUpDownDisabledButton!.gameObject.SetActive(false);
            darkOverlaySprite!.gameObject.SetActive(false);
            costLabel!.text = "0";
            return;
        }
        if (mDiggerUpgradeData.isUnlocked)
        {
            LevelUpRowKit.SetButtonText(purchaseButtonLabel!, L.Get("DiggerUpgradeItemButtonLabel"), LevelUpRowKit.COST_SIZE);
            darkOverlaySprite!.gameObject.SetActive(false);
        }
        else
        {
            LevelUpRowKit.SetButtonText(purchaseButtonLabel!, L.Get("DiggerUpgradeItemButtonLabelLocked")
                .Replace("[level]", mDiggerUpgradeDef.unlockLevel.ToString(CultureInfo.InvariantCulture)), LevelUpRowKit.CAPTION_SIZE);
            darkOverlaySprite!.gameObject.SetActive(true);
        }
        costLabel!.text = mDiggerUpgradeDef.cost.SpecialFormat();
    }

    /// <summary>
    /// The comparison is strict, so having exactly the price is enough: with a cost of 500, a
    /// balance of 499 disables the button and 500 enables it. Being bought or locked disables it
    /// whatever the balance.
    /// </summary>
    public void MoneyModified(double totalMoney)
    {
        if (mDiggerUpgradeDef == null || mDiggerUpgradeData == null) return;
        purchaseUpDownDisabledButton!.disabled = mDiggerUpgradeData.isPurchased || !mDiggerUpgradeData.isUnlocked || totalMoney < mDiggerUpgradeDef.cost;
    }

    public void HandlePurchaseButtonClicked()
    {
        if (mDiggerUpgradeData == null || mDiggerUpgradeData.isPurchased) return;
        // Relies on the state left by the last MoneyModified call, which covers both the lock and
        // the price; neither is worked out again here.
        if (purchaseUpDownDisabledButton!.disabled) return;
        PlayerDataManager.Instance.PurchaseDiggerUpgrade(mDiggerUpgradeDef!, true);
        claimCheckmark!.gameObject.SetActive(true);
        // Runs after the purchase so that it reads the updated bought flag and takes the branch
        // that hides the button under the checkmark.
        RefreshUi();
    }

    const float TEXT_LEFT = 64f;
    /// <summary>
    /// Runs from the text's left edge to 6 units short of the buy button's left edge, so it follows
    /// changes to the shared button size or position.
    /// </summary>
    const float TEXT_WIDTH = LevelUpRowKit.BUTTON_CENTRE_X - LevelUpRowKit.BUTTON_WIDTH / 2f - 6f - TEXT_LEFT;

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DiggerUpgradeListItem));
        var bg = UiKit.Sliced(root.transform, "Bg", "list_row_bg", new Vector2(WIDTH, HEIGHT), new Vector2(0, 1), Vector3.Zero);
        var iconObj = new GameObject("Icon", root.transform);
        iconObj.transform.localPosition = new Vector3(34f, -HEIGHT / 2f, -0.1f);
        var icon = UiKit.Sprite(iconObj, "white");
        // Being a child of the icon, the overlay shades only the icon; its depth adds to the
        // parent's, giving -0.15 within the row.
        var overlayObj = new GameObject("DarkOverlay", iconObj.transform);
        overlayObj.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        var overlay = UiKit.Sprite(overlayObj, "white");
        overlay.color = new Color(UiKit.OVERLAY.r, UiKit.OVERLAY.g, UiKit.OVERLAY.b, 0.55f);
        // the white sprite is 4 units square; the icon 28
        overlayObj.transform.localScale = new Vector3(DiggerUpgradeIcon.SIZE / 4f, DiggerUpgradeIcon.SIZE / 4f, 1f);
        var checkObj = new GameObject("Checkmark", root.transform);
        // Shares the button's centre and depth, which works because a bought row shows the
        // checkmark and hides the button, and any other row does the reverse.
        checkObj.transform.localPosition = new Vector3(LevelUpRowKit.BUTTON_CENTRE_X, -HEIGHT / 2f, -0.2f);
        var check = UiKit.Sprite(checkObj, UiKit.SpriteName("checkmark", "white"));
        float textCentre = TEXT_LEFT + TEXT_WIDTH / 2f;
        var name = UiKit.Text(root.transform, "Name", new Vector3(textCentre, -20f, -0.1f), "", FontStyle.Bold, 15f, UiKit.TEXT_TITLE, TextAlignment.MiddleLeft);
        name.rectWidth = TEXT_WIDTH;
        var desc = UiKit.Text(root.transform, "Description", new Vector3(textCentre, -40f, -0.1f), "", FontStyle.Regular, 12f, UiKit.TEXT_DARK, TextAlignment.MiddleLeft);
        desc.rectWidth = TEXT_WIDTH;
        var cost = UiKit.Text(root.transform, "Cost", new Vector3(textCentre, -58f, -0.1f), "", FontStyle.Bold, 12f, UiKit.TEXT_DARK, TextAlignment.MiddleLeft);
        cost.rectWidth = TEXT_WIDTH;
        // The height comes to 72 - 16 = 56, which leaves 8 units above and below the button in the
        // row.
        var button = UiKit.Button(root.transform, "PurchaseButton", "green", new Vector2(LevelUpRowKit.BUTTON_WIDTH, HEIGHT - 16f),
            new Vector3(LevelUpRowKit.BUTTON_CENTRE_X, -HEIGHT / 2f, -0.2f), "", LevelUpRowKit.COST_SIZE);
        root.AddComponent(new DiggerUpgradeListItem
        {
            bgSprite = bg, iconSprite = icon, claimCheckmark = check, darkOverlaySprite = overlay, purchaseButtonUiItem = button.GetComponent<UiItem>(),
            purchaseButtonLabel = button.GetComponent<ButtonCaption>(), costLabel = cost, purchaseUpDownDisabledButton = button,
            nameLabel = name, descriptionLabel = desc,
        });
        return root;
    }
}
