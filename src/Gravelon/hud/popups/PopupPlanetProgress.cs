using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// How deep the player has dug into the current planet: the planet cut open along its shaft, the
/// rock still in the shaft cleared down to the current depth, a marker with that depth and, after a
/// Big Bang, a marker of the best progress so far; under it a selector over the other planets with
/// the button that travels there (a locked planet's button is disabled and says what opens it).
/// Travelling closes the popup and leaves through the game scene's planet change. The picture
/// follows the digging behind the popup at most once a second.
/// </summary>
public sealed class PopupPlanetProgress : PopupBase
{
    public const float PLAYER_BEST_LABEL_OFFSET_Y = 7.0f;

    // ---- the layout: a fixed panel, origin at its top-left corner, y down -----------------------
    public const float WIDTH = 330f, HEIGHT = 356f;
    const float CLOSE_X = WIDTH - 22f, CLOSE_Y = -22f;
    public const float PLANET_CENTRE_Y = -118f;
    const float SELECTOR_TOP = 206f, SELECTOR_HEIGHT = 136f;
    const float ICON_Y = -(SELECTOR_TOP + 34f);
    const float ARROWS_X = 46f;
    public const float TRAVEL_WIDTH = 250f, TRAVEL_HEIGHT = 54f;
    const float TRAVEL_Y = -(SELECTOR_TOP + 98f);
    internal const float MARKER_TEXT_WIDTH = 92f;
    internal const float HEADING_WIDTH = 190f;

    // ---- parts set by the template ---------------------------------------------------------------
    public UpDownDisabledButton? closeButton;
    public SpriteRenderer? planetSprite;
    /// <summary>The rock still in the shaft: drawn only up to its clip rectangle.</summary>
    public SpriteRenderer? tunnelOverlaySprite;
    /// <summary>The current-depth marker.</summary>
    public GameObject? progressIndicator;
    public Label? headingLabel;
    public Label? progressIndicatorLabel;
    /// <summary>The best-progress marker.</summary>
    public Label? playerBestLabel;
    public UiItem? buttonTravelToPlanetUiItem;
    public UpDownDisabledButton? buttonTravelToPlanetUpDownDisabledButton;
    public ButtonCaption? travelToPlanetButtonLabel;
    public SpriteRenderer? planetIconSprite;
    public UiItem? buttonPreviousPlanetUiItem;
    public UiItem? buttonNextPlanetUiItem;
    public UpDownDisabledButton? buttonPreviousPlanetUpDownDisabledButton;
    public UpDownDisabledButton? buttonNextPlanetUpDownDisabledButton;

    // ---- state -----------------------------------------------------------------------------------
    DefPlanet mActivePlanetDef = null!;
    readonly List<DefPlanet> mOtherPlanetDefs = new();
    int mCurPlanetDefsListIndex;
    float mTunnelOverlaySpriteHeight;
    float mProgressIndicatorMaxY, mProgressIndicatorMinY;
    float mPlayerBestIndicatorMaxY, mPlayerBestIndicatorMinY;
    float mCurTimeS;
    int mPrevLayerId;
    bool mShowPlayerBest;
    ClickGame mClickGame = null!;
    bool mDisableInput;

    /// <summary>The planet shown.</summary>
    public DefPlanet activePlanetDef => mActivePlanetDef;

    /// <summary>The planets of the selector: every planet but the active one, in id order.</summary>
    public IReadOnlyList<DefPlanet> otherPlanetDefs => mOtherPlanetDefs;

    public int curPlanetDefsListIndex => mCurPlanetDefsListIndex;

    public DefPlanet selectedPlanetDef => mOtherPlanetDefs[mCurPlanetDefsListIndex];

    public bool inputDisabled => mDisableInput;

    /// <summary>The markers' travel, top and bottom, in the markers' local units.</summary>
    public (float max, float min) progressIndicatorRange => (mProgressIndicatorMaxY, mProgressIndicatorMinY);

    /// <summary>Opens the popup for the planet as the HUD's planet progress button does: no transition, the darkness at 0.8.</summary>
    public static PopupPlanetProgress Show(DefPlanet planetDef) =>
        PopupManager.Instance.ShowPopupOnStack<PopupPlanetProgress>(new PopupDataPlanetProgress(planetDef, UiTransitionType.None), true, 0.8f, 0f);

    public override void SetData(IGuiData thePopupData)
    {
        mClickGame = ClickGame.Instance;
        base.SetData(thePopupData);
        var data = (PopupDataPlanetProgress)thePopupData;
        mActivePlanetDef = data.planetDef;
        mPrevLayerId = mClickGame.curLayerId;

        // the planet and the rock in its shaft
        var planetAtlas = SpriteCollectionManager.Instance.GetSpriteCollection(SpriteCollectionType.Planet);
        int id = mActivePlanetDef.defId;
        planetSprite!.SetSprite(planetAtlas, string.Format(CultureInfo.InvariantCulture, "planet{0:00}_full_with_tunnel", id));
        tunnelOverlaySprite!.SetSprite(planetAtlas, string.Format(CultureInfo.InvariantCulture, "planet{0:00}_tunnel_overlay", id));

        // the markers run from the surface (the rock's top) down to 5 above the core
        float h = tunnelOverlaySprite.sprite!.height;
        mTunnelOverlaySpriteHeight = h;
        progressIndicator!.transform.SetLocalPositionY(h);
        mProgressIndicatorMaxY = mPlayerBestIndicatorMaxY = progressIndicator.transform.localPosition.Y;
        mProgressIndicatorMinY = mPlayerBestIndicatorMinY = mProgressIndicatorMaxY - h + 5f;
        tunnelOverlaySprite.transform.SetPositionY(planetSprite.transform.position.Y + h * 0.5f);

        LevelUpRowKit.SetFitted(headingLabel!, L.Get("PlanetProgressHeading").Replace("[planet]", mActivePlanetDef.planetName), 22f, HEADING_WIDTH);

        mShowPlayerBest = mActivePlanetDef.planetData.showYourBest;
        playerBestLabel!.gameObject.SetActive(mShowPlayerBest);
        if (mShowPlayerBest) LevelUpRowKit.SetFitted(playerBestLabel, L.Get("PlanetProgressPlayerBest"), 12f, MARKER_TEXT_WIDTH);

        mOtherPlanetDefs.Clear();
        int active = PlayerDataManager.Instance.activePlanetDef.defId;
        foreach (var planet in DefDataManager.Instance.GetPlanetDefs())
            if (planet.defId != active) mOtherPlanetDefs.Add(planet);
        mCurPlanetDefsListIndex = 0;
        UpdateTravelToPlanetButton();
        RefreshUi();
    }

    // ---- the depth ----------------------------------------------------------------------------------

    /// <summary>How far down the current layer lies: its index over the planet's diggable layers.</summary>
    float depthFraction => mClickGame.curLayerId / (float)mClickGame.planetTimeline.numDiggableLayers;

    static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    public void RefreshUi()
    {
        float x = depthFraction;
        tunnelOverlaySprite!.clipBottomLeft = Vector2.Zero;
        tunnelOverlaySprite.clipTopRight = new Vector2(1f, 1f - x);
        progressIndicator!.transform.SetLocalPositionY(Lerp(mProgressIndicatorMaxY, mProgressIndicatorMinY, x));
        UpdateDepthLabel();
        if (mShowPlayerBest)
        {
            float best = mActivePlanetDef.planetData.furthestPercentComplete / 100f;
            playerBestLabel!.transform.SetLocalPositionY(Lerp(mPlayerBestIndicatorMaxY, mPlayerBestIndicatorMinY, MathF.Max(x, best)) + PLAYER_BEST_LABEL_OFFSET_Y);
        }
    }

    public void UpdateDepthLabel()
    {
        int meters = (int)Math.Round(mClickGame.planetTimeline.metersPerBlockRow * (double)mClickGame.curLayerId, MidpointRounding.ToEven);
        LevelUpRowKit.SetFitted(progressIndicatorLabel!, L.Get("PlanetProgressDescription").Replace("[depth]", Helpers.GetFormattedDepth(meters)), 12f, MARKER_TEXT_WIDTH);
    }

    // ---- the planet selector --------------------------------------------------------------------------

    public void UpdateTravelToPlanetButton()
    {
        buttonPreviousPlanetUpDownDisabledButton!.disabled = mCurPlanetDefsListIndex == 0;
        buttonNextPlanetUpDownDisabledButton!.disabled = mCurPlanetDefsListIndex == mOtherPlanetDefs.Count - 1;
        var planet = selectedPlanetDef;
        string text;
        if (planet.planetData.isUnlocked)
        {
            planetIconSprite!.SetSprite(UiKit.atlas, planet.hudIconSpriteName);
            text = L.Get("ButtonTravelToPlanetUnlocked").Replace("[planet]", planet.planetName);
            buttonTravelToPlanetUpDownDisabledButton!.disabled = false;
        }
        else
        {
            // the planet's locked look: its icon in the dark, with a padlock
            string locked = string.Format(CultureInfo.InvariantCulture, "hud_button_planet{0}_progress_locked", planet.defId);
            planetIconSprite!.SetSprite(UiKit.atlas, UiKit.SpriteName(locked, planet.hudIconSpriteName));
            var origin = DefDataManager.Instance.GetPlanetDef(planet.defId - 1);
            text = L.Get("ButtonTravelToPlanetLocked")
                .Replace("[region]", origin.regionToUnlockNextPlanet.ToString(CultureInfo.InvariantCulture))
                .Replace("[origin]", origin.planetName)
                .Replace("[destination]", planet.planetName);
            buttonTravelToPlanetUpDownDisabledButton!.disabled = true;
        }
        foreach (var label in travelToPlanetButtonLabel!.labels) UiKit.FitWrapped(label, text, 16f, TRAVEL_WIDTH - 20f, TRAVEL_HEIGHT - 12f);
    }

    public void HandlePreviousPlanetButtonClicked()
    {
        if (mCurPlanetDefsListIndex <= 0) return;
        mCurPlanetDefsListIndex--;
        UpdateTravelToPlanetButton();
    }

    public void HandleNextPlanetButtonClicked()
    {
        if (mCurPlanetDefsListIndex >= mOtherPlanetDefs.Count - 1) return;
        mCurPlanetDefsListIndex++;
        UpdateTravelToPlanetButton();
    }

    /// <summary>Travels once: a second tap, in the same frame or later, is ignored.</summary>
    public void HandleTravelToPlanetButtonClicked()
    {
        if (mDisableInput) return;
        mDisableInput = true;
        int planetDefId = selectedPlanetDef.defId;
        PopupManager.Instance.DismissPopup();
        mClickGame.ChangePlanet(planetDefId);
    }

    public void HandleCloseClicked() => PopupManager.Instance.DismissPopup();

    // ---- buttons and the clock ------------------------------------------------------------------------

    public override void OnActivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
        if (buttonTravelToPlanetUiItem != null) buttonTravelToPlanetUiItem.OnClick += HandleTravelToPlanetButtonClicked;
        if (buttonPreviousPlanetUiItem != null) buttonPreviousPlanetUiItem.OnClick += HandlePreviousPlanetButtonClicked;
        if (buttonNextPlanetUiItem != null) buttonNextPlanetUiItem.OnClick += HandleNextPlanetButtonClicked;
    }

    public override void OnDeactivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
        if (buttonTravelToPlanetUiItem != null) buttonTravelToPlanetUiItem.OnClick -= HandleTravelToPlanetButtonClicked;
        if (buttonPreviousPlanetUiItem != null) buttonPreviousPlanetUiItem.OnClick -= HandlePreviousPlanetButtonClicked;
        if (buttonNextPlanetUiItem != null) buttonNextPlanetUiItem.OnClick -= HandleNextPlanetButtonClicked;
    }

    public override void Tick()
    {
        if (Input.backKeyDown && !ModalDialogManager.Instance.dialogIsShowing && !CalloutManager.Instance.calloutIsShowing) HandleCloseClicked();
        mCurTimeS += Time.deltaTime;
        if (mCurTimeS < 1f) return;
        mCurTimeS -= 1f;
        int layer = mClickGame.curLayerId;
        if (layer == mPrevLayerId) return;
        RefreshUi();
        mPrevLayerId = layer;
    }

    // ---- the template ----------------------------------------------------------------------------

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupPlanetProgress));
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "popup_frame", WIDTH, HEIGHT);
        var view = new PopupPlanetProgress { popupLayout = layout };

        UiKit.Sliced(t, "TitleRibbon", "popup_title_ribbon_blue", new Vector2(230f, 50f), new Vector2(0.5f, 0.5f), new Vector3(WIDTH / 2f, -6f, -0.05f));
        view.headingLabel = UiKit.ShadowedText(t, "Heading", new Vector3(WIDTH / 2f, -4f, -0.1f), "", FontStyle.Bold, 22f, UiKit.TEXT_LIGHT);
        view.closeButton = UiKit.CloseButton(t, new Vector3(CLOSE_X, CLOSE_Y, -0.15f));

        // the planet cut open, the rock in its shaft over it; the markers hang from the planet's centre
        var planetObj = new GameObject("Planet", t);
        planetObj.transform.localPosition = new Vector3(WIDTH / 2f, PLANET_CENTRE_Y, -0.05f);
        view.planetSprite = UiKit.Sprite(planetObj, "white");
        var overlayObj = new GameObject("TunnelOverlay", t);
        overlayObj.transform.localPosition = new Vector3(WIDTH / 2f, PLANET_CENTRE_Y, -0.07f);
        view.tunnelOverlaySprite = UiKit.Sprite(overlayObj, "white");
        var markers = new GameObject("Markers", t);
        markers.transform.localPosition = new Vector3(WIDTH / 2f, PLANET_CENTRE_Y, -0.1f);

        // the current depth: an arrow right of the shaft pointing at it, the depth on a plate beside it
        var indicator = new GameObject("ProgressIndicator", markers.transform);
        var arrow = new GameObject("Arrow", indicator.transform);
        arrow.transform.localPosition = new Vector3(12f, 0f, 0f);
        UiKit.Sprite(arrow, UiKit.SpriteName("planet_progress_marker", "callout_arrow_left"));
        float plateX = 22f + MARKER_TEXT_WIDTH / 2f + 4f;
        UiKit.Sliced(indicator.transform, "Plate", "hud_counter_bg", new Vector2(MARKER_TEXT_WIDTH + 10f, 22f), new Vector2(0.5f, 0.5f),
            new Vector3(plateX, 0f, 0.01f)).color = Color.white;
        view.progressIndicatorLabel = UiKit.ShadowedText(indicator.transform, "DepthLabel", new Vector3(plateX, 0f, -0.01f), "", FontStyle.Bold, 12f,
            Color.FromHex("FFD34A"));
        view.progressIndicator = indicator;

        // the best so far: a tag left of the shaft, its pointer 7 below the text
        float bestX = -(22f + MARKER_TEXT_WIDTH / 2f + 4f);
        view.playerBestLabel = UiKit.ShadowedText(markers.transform, "PlayerBest", new Vector3(bestX, 0f, -0.01f), "", FontStyle.Bold, 12f, Color.white);
        UiKit.Sliced(view.playerBestLabel.transform, "Plate", "hud_counter_bg", new Vector2(MARKER_TEXT_WIDTH + 10f, 20f), new Vector2(0.5f, 0.5f),
            new Vector3(0f, 0f, 0.02f)).color = Color.white;
        var bestArrow = new GameObject("Arrow", view.playerBestLabel.transform);
        bestArrow.transform.localPosition = new Vector3(-bestX - 12f, -PLAYER_BEST_LABEL_OFFSET_Y, 0f);
        UiKit.Sprite(bestArrow, UiKit.SpriteName("planet_progress_best_marker", "callout_arrow_right"));

        // the selector: previous, the planet's icon, next, and the travel button under them
        UiKit.Sliced(t, "SelectorBg", "list_row_bg", new Vector2(WIDTH - 28f, SELECTOR_HEIGHT), new Vector2(0.5f, 1f), new Vector3(WIDTH / 2f, -SELECTOR_TOP, -0.03f));
        var iconObj = new GameObject("PlanetIcon", t);
        iconObj.transform.localPosition = new Vector3(WIDTH / 2f, ICON_Y, -0.1f);
        iconObj.transform.SetScaleUniform(1.3f);
        view.planetIconSprite = UiKit.Sprite(iconObj, "white");
        var previous = UiKit.SpriteButton(t, "ButtonPreviousPlanet", "button_arrow_previous", "button_arrow_previous_down", "button_arrow_previous_disabled",
            new Vector2(52f, 52f), new Vector3(ARROWS_X, ICON_Y, -0.1f));
        var next = UiKit.SpriteButton(t, "ButtonNextPlanet", "button_arrow_next", "button_arrow_next_down", "button_arrow_next_disabled",
            new Vector2(52f, 52f), new Vector3(WIDTH - ARROWS_X, ICON_Y, -0.1f));
        view.buttonPreviousPlanetUpDownDisabledButton = previous;
        view.buttonPreviousPlanetUiItem = previous.GetComponent<UiItem>();
        view.buttonNextPlanetUpDownDisabledButton = next;
        view.buttonNextPlanetUiItem = next.GetComponent<UiItem>();

        var travel = UiKit.Button(t, "ButtonTravelToPlanet", "green", new Vector2(TRAVEL_WIDTH, TRAVEL_HEIGHT), new Vector3(WIDTH / 2f, TRAVEL_Y, -0.1f), "", 16f);
        view.buttonTravelToPlanetUpDownDisabledButton = travel;
        view.buttonTravelToPlanetUiItem = travel.GetComponent<UiItem>();
        view.travelToPlanetButtonLabel = travel.GetComponent<ButtonCaption>();

        root.AddComponent(view);
        return root;
    }
}
