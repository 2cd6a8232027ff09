/*
 * Builds and runs the list row that opens the artifact shop popup. Template takes the shared
 * level-up row, strips what this row does not use and hands the remaining parts to the component.
 * Initialize writes the fixed texts and calls RefreshUi, which reads the prestige count to lock or
 * open the button. While the row is active, a click goes to HandleBuyArtifactsButtonClicked, which
 * shows PopupBuyArtifacts.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The first row of the artifacts tab: the way into the artifact shop, whose button stays disabled
/// until the first Big Bang (the first fossils are banked by it).
/// </summary>
public sealed class BuyArtifactsTutorialListItem : BaseListItem
{
    public const float HEIGHT = 84f;
    public const string ICON = "artifact_shop_icon";

    public SpriteRenderer? bgSprite;
    public UiItem? buyArtifactsButton;
    public UpDownDisabledButton? buyArtifactsUpDownDisabledButton;
    public Label? nameLabel;
    public Label? descLabel;
    public ButtonCaption? buttonCaption;

    /// <summary>
    /// Null until the description is first written, so the first RefreshUi writes it whichever way
    /// the lock stands.
    /// </summary>
    bool? mShownLocked;

    public void Initialize()
    {
        if (nameLabel != null) LevelUpRowKit.SetName(nameLabel, L.Get("BuyArtifactsRowTitle"));
        if (buttonCaption != null) LevelUpRowKit.SetButtonText(buttonCaption, L.Get("BuyArtifactsRowButton"), LevelUpRowKit.CAPTION_SIZE + 2f);
        RefreshUi();
    }

    public override void OnActivated()
    {
        if (buyArtifactsButton != null) buyArtifactsButton.OnClick += HandleBuyArtifactsButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (buyArtifactsButton != null) buyArtifactsButton.OnClick -= HandleBuyArtifactsButtonClicked;
    }

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    /// <summary>Disabled until the first Big Bang; the line under the title says what opens the shop.</summary>
    public override void RefreshUi()
    {
        // A count of 0 is locked and 1 is open; the bound below 1 still opens the shop if the
        // stored number comes out slightly short of 1.
        bool locked = PlayerDataManager.Instance.ReadStat(GameStatType.NUM_TIMES_PRESTIGED) < 0.9;
        buyArtifactsUpDownDisabledButton!.disabled = locked;
        // The button's state is set on every call, but the text is fetched and laid out only when
        // the lock has changed.
        if (mShownLocked == locked || descLabel == null) return;
        mShownLocked = locked;
        LevelUpRowKit.SetLine(descLabel, L.Get(locked ? "BuyArtifactsRowDescLocked" : "BuyArtifactsRowDesc"));
    }

    public void HandleBuyArtifactsButtonClicked()
    {
        if (PopupManager.Instance.isPopupShowing) return;
        if (buyArtifactsUpDownDisabledButton!.isDisabled) return;
        PopupManager.Instance.ShowPopupOnStack<PopupBuyArtifacts>(new PopupDataBuyArtifacts(UiTransitionType.None), true, 0.8f, 0f);
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(BuyArtifactsTutorialListItem));
        var p = LevelUpRowKit.Build(root, HEIGHT, -HEIGHT / 2f);
        p.bgSprite.SetSprite(UiKit.atlas, "list_row_bg_highlight");
        // The object stays active but its UiItem is off, so it takes no clicks; the badge is
        // hidden if there is one.
        p.detailsButtonObject.GetComponent<UiItem>()!.enabled = false;
        p.detailsButtonObject.transform.Find("InfoBadge")?.gameObject.SetActive(false);
        p.iconSprite.SetSprite(UiKit.atlas, ICON);
        p.iconSprite.transform.SetScaleUniform(1.0f);
        p.damageLabel.gameObject.SetActive(false);
        // the shop costs nothing to open: the caption alone, centred
        foreach (var cost in p.costLabel.labels) cost.gameObject.SetActive(false);
        foreach (var state in new[] { p.upgradeButton.upStateGO!, p.upgradeButton.downStateGO!, p.upgradeButton.disabledStateGO! })
            state.transform.Find("Coin")?.gameObject.SetActive(false);
        // With the price hidden, the captions move down into the space it took.
        foreach (var caption in p.upgradeButtonLabel.labels) caption.transform.TranslateLocalPositionY(-9f);
        p.levelLabel.transform.TranslateLocalPositionY(-8f);
        root.AddComponent(new BuyArtifactsTutorialListItem
        {
            bgSprite = p.bgSprite, buyArtifactsButton = p.upgradeButtonUiItem, buyArtifactsUpDownDisabledButton = p.upgradeButton,
            nameLabel = p.nameLabel, descLabel = p.levelLabel, buttonCaption = p.upgradeButtonLabel,
        });
        return root;
    }
}
