/*
 * Shows the Big Bang row as locked or unlocked and opens the details popup when its button is
 * clicked. Template builds the object tree once per row, OnActivated subscribes to the button and
 * to two static game events, and Initialize must run before the row reacts to either event. Both
 * events lead into RefreshUi, which compares pending fossils and planet completion with the
 * remembered mLocked state and switches overlay, captions and button together. The click handler
 * relies on the button's disabled flag that RefreshUi set last.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The Big Bang row, last in the heroes tab: unlocked once a fossil is nearly pending (or the planet
/// is complete); its button opens the Big Bang details popup.
/// </summary>
public sealed class HeroPrestigeListItem : BaseListItem
{
    /// <summary>
    /// Set below one whole fossil, so the row opens slightly early: 0.9 pending is enough, 0.89 is
    /// not unless the planet is complete.
    /// </summary>
    public const double MIN_PENDING_FOSSILS_FOR_PRESTIGE = 0.9;
    public const float HEIGHT = 84f;

    public SpriteRenderer? bgSprite;
    public SpriteRenderer? iconSprite;
    public SpriteRenderer? darkOverlaySprite;
    public UiItem? prestigeButtonUiItem;
    public UpDownDisabledButton? prestigeUpDownDisabledButton;
    public Label? nameLabel;
    public Label? descLabel;
    public ButtonCaption? prestigeButtonLabelLocked;
    public ButtonCaption? prestigeButtonLabelUnlocked;

    /// <summary>
    /// False until RefreshUi has run through once; it forces that first pass to set every part,
    /// since mLocked's default of false says nothing about what is on screen.
    /// </summary>
    bool mHasBeenInitialized;
    bool mLocked;
    PlayerDataManager? mPlayerDataManager;

    public bool locked => mLocked;

    public override void OnActivated()
    {
        // The fossil and planet events are static, so they would keep a deactivated row referenced
        // and refreshing; OnDeactivated has to remove exactly what is added here.
        if (prestigeButtonUiItem != null) prestigeButtonUiItem.OnClick += HandlePrestigeButtonClicked;
        PlayerDataManager.OnFossilsModified += HandleFossilsModified;
        ClickGame.OnPlanetCompleted += HandlePlanetCompleted;
    }

    public override void OnDeactivated()
    {
        if (prestigeButtonUiItem != null) prestigeButtonUiItem.OnClick -= HandlePrestigeButtonClicked;
        PlayerDataManager.OnFossilsModified -= HandleFossilsModified;
        ClickGame.OnPlanetCompleted -= HandlePlanetCompleted;
    }

    void HandleFossilsModified() => RefreshUi();

    void HandlePlanetCompleted(DefPlanet planetDef) => RefreshUi();

    public override float GetWidth() => bgSprite!.width * transform.localScale.X;

    public override float GetHeight() => bgSprite!.height * transform.localScale.Y;

    public void Initialize()
    {
        mPlayerDataManager = PlayerDataManager.Instance;
        if (nameLabel != null) LevelUpRowKit.SetName(nameLabel, L.Get("PrestigeName"));
        if (descLabel != null) LevelUpRowKit.SetLine(descLabel, L.Get("PrestigeDesc"));
        RefreshUi();
    }

    /// <summary>
    /// Does nothing until Initialize has set the player data, so an event that arrives between
    /// activation and Initialize is ignored.
    /// </summary>
    public override void RefreshUi()
    {
        if (mPlayerDataManager == null) return;
        double pending = mPlayerDataManager.curPendingPrestigeFossils;
        bool enough = pending >= MIN_PENDING_FOSSILS_FOR_PRESTIGE;
        bool unlocked = enough || mPlayerDataManager.activePlanetData.currentlyComplete;
        // Skips the work when the shown state still holds. A row unlocked by planet completion
        // alone, say with 0.5 pending, is not skipped: it passes through again on each call, so it
        // can lock once currentlyComplete turns false.
        if (mHasBeenInitialized && ((mLocked && !unlocked) || (!mLocked && enough))) return;
        if (unlocked)
        {
            mLocked = false;
            if (darkOverlaySprite != null) darkOverlaySprite.gameObject.SetActive(false);
            Show(prestigeButtonLabelLocked, false);
            Show(prestigeButtonLabelUnlocked, true);
            if (prestigeButtonLabelUnlocked != null) LevelUpRowKit.SetButtonText(prestigeButtonLabelUnlocked, L.Get("ButtonPrestige"), LevelUpRowKit.CAPTION_SIZE);
            if (prestigeUpDownDisabledButton != null) prestigeUpDownDisabledButton.disabled = false;
        }
        else
        {
            mLocked = true;
            if (darkOverlaySprite != null) darkOverlaySprite.gameObject.SetActive(true);
            Show(prestigeButtonLabelLocked, true);
            // Rounds the threshold to a whole number for the caption: 0.9 becomes 1, so the player
            // reads a need of 1 fossil although the row opens at 0.9.
            int need = (int)Math.Round(MIN_PENDING_FOSSILS_FOR_PRESTIGE, MidpointRounding.ToEven);
            if (prestigeButtonLabelLocked != null)
                LevelUpRowKit.SetButtonText(prestigeButtonLabelLocked, L.Get("ButtonPrestigeLocked").Replace("[num]", need.ToString(CultureInfo.InvariantCulture)), LevelUpRowKit.CAPTION_SIZE);
            Show(prestigeButtonLabelUnlocked, false);
            if (prestigeUpDownDisabledButton != null) prestigeUpDownDisabledButton.disabled = true;
        }
        mHasBeenInitialized = true;
    }

    public void HandlePrestigeButtonClicked()
    {
        // The click comes from the UiItem, not from the button component, so the disabled state
        // has to be tested here; without it a locked row would open the popup.
        if (prestigeUpDownDisabledButton != null && prestigeUpDownDisabledButton.disabled) return;
        if (PopupManager.Instance.isPopupShowing) return;
        PopupManager.Instance.ShowPopupOnStack<PopupPrestigeDetails>(new PopupDataPrestigeDetails(UiTransitionType.None), true, 0.8f, 0f);
    }

    /// <summary>
    /// Switches the caption's label objects one by one, because they sit under the separate button
    /// looks and not under the caption's own holder.
    /// </summary>
    static void Show(ButtonCaption? caption, bool show)
    {
        if (caption == null) return;
        foreach (var label in caption.labels) label.gameObject.SetActive(show);
    }

    /// <summary>
    /// Takes the shared level-up row and hides what this row has no use for, then adds the locked
    /// caption and the overlay. The description goes into the kit's damage label.
    /// </summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(HeroPrestigeListItem));
        var p = LevelUpRowKit.Build(root, HEIGHT, -HEIGHT / 2f);
        p.detailsButtonObject.GetComponent<UiItem>()!.enabled = false;
        p.detailsButtonObject.transform.Find("InfoBadge")?.gameObject.SetActive(false);
        p.iconSprite.SetSprite(UiKit.atlas, UiKit.SpriteName("hero_prestige_icon", "hud_fossils"));
        p.levelLabel.gameObject.SetActive(false);
        // the Big Bang costs nothing: the button shows its caption alone, centred
        foreach (var cost in p.costLabel.labels) cost.gameObject.SetActive(false);
        foreach (var state in new[] { p.upgradeButton.upStateGO!, p.upgradeButton.downStateGO!, p.upgradeButton.disabledStateGO! })
            state.transform.Find("Coin")?.gameObject.SetActive(false);
        foreach (var caption in p.upgradeButtonLabel.labels) caption.transform.TranslateLocalPositionY(-9f);
        // One locked label for each of the up, down and disabled looks, so the text is there
        // whichever look is showing; the ButtonCaption then handles the three as one.
        var lockedTexts = new List<Label>();
        foreach (var state in new[] { p.upgradeButton.upStateGO!, p.upgradeButton.downStateGO!, p.upgradeButton.disabledStateGO! })
            lockedTexts.Add(UiKit.ShadowedText(state.transform, "LockedLabel", new Vector3(0f, 0f, -0.1f), "", FontStyle.Bold, 13f, UiKit.TEXT_LIGHT));
        var lockedHolder = new GameObject("LockedLabel", p.upgradeButton.transform);
        var lockedCaption = lockedHolder.AddComponent(new ButtonCaption(lockedTexts));
        var dark = UiKit.Sliced(root.transform, "DarkOverlay", "list_row_dark_overlay", new Vector2(LevelUpRowKit.WIDTH, HEIGHT), new Vector2(0, 1), new Vector3(0f, 0f, -0.05f));
        dark.gameObject.SetActive(false);
        root.AddComponent(new HeroPrestigeListItem
        {
            bgSprite = p.bgSprite, iconSprite = p.iconSprite, darkOverlaySprite = dark, prestigeButtonUiItem = p.upgradeButtonUiItem,
            prestigeUpDownDisabledButton = p.upgradeButton, nameLabel = p.nameLabel, descLabel = p.damageLabel,
            prestigeButtonLabelLocked = lockedCaption, prestigeButtonLabelUnlocked = p.upgradeButtonLabel,
        });
        return root;
    }
}
