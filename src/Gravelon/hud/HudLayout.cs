/*
 * Builds the HUD's object tree in code and hands it over through one GameHud component that holds
 * the references. Build first makes the four camera anchors, then fills the top bar, the strips
 * under it, the two button columns and the tabbed lists, with the small helpers below making each
 * kind of element. The helpers return the components that GameHud or the list components need, so
 * GameHud is added last, when those exist. The constants are in screen units with y counted up
 * from the bottom edge; elements under an upper or right anchor need them turned into offsets from
 * that edge. The root stays inactive until the whole tree is wired.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The HUD's template, laid out for the 360 x 640 screen: the counters in a bar along the top with
/// the stat strip and the planet progress under it, the bosses, starter-pack and store buttons down
/// the left edge, the side buttons down the right edge, the dig site free in the middle and the
/// tabbed lists in the bottom half, tall enough for three whole rows of the tallest kind. Every
/// element hangs from one of four camera anchors.
/// </summary>
public static class HudLayout
{
    /// <summary>
    /// Also the term that turns a screen x into an offset from the right anchor: RIGHT_X - SCREEN_W
    /// = 333 - 360 = -27.
    /// </summary>
    public const float SCREEN_W = 360f;
    /// <summary>
    /// The stat strip, planet progress, completion line and ad-offer strip are placed relative to
    /// this height and move with it. The counter rows at -20 and -50 and the planet button at -34
    /// are fixed offsets and do not.
    /// </summary>
    public const float TOP_BAR_HEIGHT = 66f;
    /// <summary>
    /// Raising this also raises LISTS_TOP_Y, and with it the lists' background, the content slots,
    /// the top mask, the buy-quantity button and the region banner.
    /// </summary>
    public const float TABS_HEIGHT = 46f;

    /// <summary>The tallest row of a bottom list and the gap the lists leave between rows.</summary>
    public const float MAX_ROW_HEIGHT = 84f, ROW_GAP = 6f;

    /// <summary>The lists show three whole rows of the tallest kind at once.</summary>
    public const int WHOLE_ROWS_SHOWN = 3;

    /// <summary>
    /// Centred on the screen, this leaves (360 - 330) / 2 = 15 units free on either side.
    /// </summary>
    public const float LIST_WIDTH = 330f;
    /// <summary>
    /// Three rows have two gaps between them: 3 * 84 + 2 * 6 = 264. LISTS_TOP_Y then comes to 46 +
    /// 8 + 264 = 318.
    /// </summary>
    public const float LIST_HEIGHT = WHOLE_ROWS_SHOWN * MAX_ROW_HEIGHT + (WHOLE_ROWS_SHOWN - 1) * ROW_GAP;

    /// <summary>The upper edge of the bottom lists: the tabs, a margin of 8 and the lists' visible area.</summary>
    public const float LISTS_TOP_Y = TABS_HEIGHT + 8f + LIST_HEIGHT;
    /// <summary>
    /// The nominal button size. It does not scale the sprites; it sets the tap box in SpriteButton
    /// and the step between the store buttons.
    /// </summary>
    public const float BUTTON = 34f;
    /// <summary>
    /// Equal to the 4 units that SpriteButton adds to the tap box, so buttons stacked BUTTON +
    /// SIDE_GAP = 38 apart have 38-unit boxes that touch without overlapping. A smaller gap would
    /// make neighbouring boxes overlap.
    /// </summary>
    public const float SIDE_GAP = 4f;
    /// <summary>
    /// Centres of the two button columns as screen x. They mirror each other, 27 units in from
    /// either edge.
    /// </summary>
    public const float LEFT_X = 27f, RIGHT_X = 333f;
    /// <summary>
    /// Centre of the topmost side button, counted up from the bottom. Under an upper anchor it
    /// becomes 506 - 640 = -134.
    /// </summary>
    public const float SIDE_TOP_Y = 506f;
    /// <summary>
    /// Tabs are placed TAB_WIDTH + 1 apart, so six of them take 6 * 58 + 5 = 353 of the 360 units.
    /// A wider tab soon pushes the outer ones off the screen.
    /// </summary>
    public const float TAB_WIDTH = 58f;

    /// <summary>The middle of the region banner: half way up the dig site, above the layer's name and bar.</summary>
    public const float REGION_BANNER_Y = LISTS_TOP_Y + 118f;

    /// <summary>The game version's font size and colour.</summary>
    public const float VERSION_SIZE = 9.5f;
    static readonly Color VERSION_COLOUR = Color.FromHex("F3E6C8");

    static readonly Color GOLD = Color.FromHex("FFD34A");
    /// <summary>
    /// Partly transparent, so the dig site still shows through behind the damage figures.
    /// </summary>
    static readonly Color STRIP = new(0.08f, 0.05f, 0.02f, 0.45f);

    /// <summary>The centre of each tab on the screen, in <see cref="BottomListType"/> order (taps go there).</summary>
    public static Vector2 TabCentre(int index) => new(SCREEN_W / 2f + (index - 2.5f) * (TAB_WIDTH + 1f), TABS_HEIGHT / 2f + 2f);

    /// <summary>
    /// Makes a new tree on every call and keeps no reference to it. Offsets under an upper anchor
    /// run downwards and are therefore negative in y; under the right anchor x is negative too.
    /// Along z, backgrounds take larger values (0.5 to 0.4) and labels smaller ones (about -0.1),
    /// and new elements have to keep that order to be drawn in front of their plates.
    /// </summary>
    public static GameObject Build()
    {
        var root = new GameObject(GameHud.TEMPLATE_NAME);
        // Kept off while the parts are added, so that nothing in the tree is active with its
        // references half set. The matching SetActive(true) has to stay after GameHud is added.
        root.SetActive(false);
        var t = root.transform;

        // The anchors come first because their transforms are the parents for nearly everything
        // below.
        var ul = Anchor(t, "UpperLeftAnchor", AnchorPoint.UpperLeft);
        var uc = Anchor(t, "UpperCenterAnchor", AnchorPoint.UpperCenter);
        var ur = Anchor(t, "UpperRightAnchor", AnchorPoint.UpperRight);
        var lc = Anchor(t, "LowerCenterAnchor", AnchorPoint.LowerCenter);

        // ---- the top bar: coins and diamonds, fossils and core samples, the planet button ----------
        var bar = UiKit.Sliced(uc.transform, "TopBar", "hud_top_bar_bg", new Vector2(SCREEN_W + 8f, TOP_BAR_HEIGHT), new Vector2(0.5f, 1f), new Vector3(0f, 2f, 0.5f));
        bar.color = Color.white;
        // The two columns of counters must leave room for the planet button: coins cover x 6 to
        // 182, diamonds 188 to 302, and the button's tap box starts at 360 - 29 - 19 = 312.
        var (coinsItem, moneyIcon, moneyLabel) = Counter(ul.transform, "Coins", "hud_coins", new Vector2(6f, -20f), 176f, 18f);
        var (diamondsItem, diamondIcon, diamondLabel) = Counter(ul.transform, "Diamonds", "hud_diamonds", new Vector2(188f, -20f), 114f, 18f);
        var (fossilsItem, fossilIcon, fossilLabel) = Counter(ul.transform, "Fossils", "hud_fossils", new Vector2(6f, -50f), 176f, 13f);
        // Core samples get an extra parent, which GameHud receives as coreSamplesParentObject, so
        // the whole counter can be switched as one object. The parent sits at the anchor's origin,
        // so the counter's offsets read like those of its neighbours.
        var coreParent = new GameObject("CoreSamples", ul.transform);
        var (coreItem, coreIcon, coreLabel) = Counter(coreParent.transform, "CoreSamplesCounter", "hud_core_samples", new Vector2(188f, -50f), 114f, 15f);

        var (planetButton, planetUp, planetDown) = SpriteButton(ur.transform, "PlanetProgressButton", "hud_button_planet0_progress", new Vector2(-29f, -34f));
        // the version under the planet button, on the bar's dark edge: small, but bold, shadowed and opaque
        var version = Shadowed(ur.transform, "GameVersion", new Vector3(-29f, -TOP_BAR_HEIGHT + VERSION_SIZE / 2f + 1.5f, -0.1f), VERSION_SIZE, VERSION_COLOUR, TextAlignment.MiddleCenter);

        // ---- the stat strip and the planet progress under the bar -----------------------------------
        var strip = new GameObject("StatStrip", uc.transform);
        strip.transform.localPosition = new Vector3(0f, -TOP_BAR_HEIGHT - 9f, 0.4f);
        // This renderer is made without UiKit, so its sorting layer has to be set by hand here.
        var quad = strip.AddComponent<QuadRenderer>();
        quad.size = new Vector2(SCREEN_W, 20f);
        quad.color = STRIP;
        quad.sortingLayerName = UiKit.SORTING_LAYER;
        var clickDamage = Shadowed(ul.transform, "ClickDamage", new Vector3(10f, -TOP_BAR_HEIGHT - 9f, -0.1f), 12f, Color.white, TextAlignment.MiddleLeft);
        var dps = Shadowed(ur.transform, "Dps", new Vector3(-10f, -TOP_BAR_HEIGHT - 9f, -0.1f), 12f, Color.white, TextAlignment.MiddleRight);
        // The two tap boxes grow inwards from their labels: this one covers x 10 to 180, and the
        // damage-per-second one, with its pivot on the right, 350 back to 180. They meet in the
        // middle of the screen, so widening either makes them overlap.
        var clickDamageItem = Tappable(clickDamage.gameObject, new Vector2(170f, 20f), new Vector2(0f, 0.5f));
        var dpsItem = Tappable(dps.gameObject, new Vector2(170f, 20f), new Vector2(1f, 0.5f));

        var progress = Shadowed(uc.transform, "PlanetProgress", new Vector3(0f, -TOP_BAR_HEIGHT - 34f, -0.1f), 13f, Color.white, TextAlignment.UpperCenter, 250f);
        // Replaces the position passed to Shadowed, so this is the one to change. The alignment is
        // UpperCenter: the text hangs down from y = -66 - 24 = -90, and wrapped lines extend
        // towards the completion line at -132.
        progress.transform.localPosition = new Vector3(0f, -TOP_BAR_HEIGHT - 24f, -0.1f);
        var complete = Shadowed(uc.transform, "PlanetComplete", new Vector3(0f, -TOP_BAR_HEIGHT - 66f, -0.1f), 13f, GOLD, TextAlignment.MiddleCenter);
        TextShadow.Set(complete, L.Get("PlanetCompleteHud"));

        // the ad-offer strip: icon, multiplier and time left
        var adOffer = new GameObject("AdOfferMultiplier", uc.transform);
        // The children are placed from the strip's centre. The plate is 150 wide, from -75 to 75;
        // the icon and multiplier run from its left end, and the time is right-aligned at 68, so
        // it grows towards the middle.
        adOffer.transform.localPosition = new Vector3(0f, -TOP_BAR_HEIGHT - 90f, -0.1f);
        var adBg = UiKit.Sliced(adOffer.transform, "Bg", "hud_counter_bg", new Vector2(150f, 28f), new Vector2(0.5f, 0.5f), new Vector3(0f, 0f, 0.05f));
        adBg.color = Color.white;
        var adIcon = UiKit.Sprite(new GameObject("Icon", adOffer.transform), "hud_ad_bonus_coins");
        adIcon.transform.localPosition = new Vector3(-62f, 0f, -0.05f);
        var adLabel = Shadowed(adOffer.transform, "Multiplier", new Vector3(-46f, 0f, -0.05f), 13f, GOLD, TextAlignment.MiddleLeft);
        var adTime = Shadowed(adOffer.transform, "TimeRemaining", new Vector3(68f, 0f, -0.05f), 12f, Color.white, TextAlignment.MiddleRight);
        // Starts hidden, since a fresh HUD has no offer running. The HUD is given this object as
        // adOfferMultiplierUi.
        adOffer.SetActive(false);

        // the region banner in the middle of the dig site, between the planet progress and the layer's bar
        var banner = Shadowed(uc.transform, "RegionAnnouncement", new Vector3(0f, REGION_BANNER_Y - Screen.HEIGHT, -0.2f), 22f, Color.white, TextAlignment.MiddleCenter, 300f);
        banner.fontStyle = FontStyle.Bold;

        // ---- the left edge: starter pack, bosses, planet stores ---------------------------------------
        var (starter, _, _) = SpriteButton(ul.transform, "BuyStarterPackButton", "hud_button_diamond_shop", new Vector2(LEFT_X, SIDE_TOP_Y - 640f));
        var starterTag = Shadowed(starter.transform, "Caption", new Vector3(0f, 1f, -0.2f), 9f, Color.white, TextAlignment.MiddleCenter);
        starterTag.fontStyle = FontStyle.Bold;
        TextShadow.Set(starterTag, L.Get("HudStarterPack"));
        // Overrides the position given at creation; the caption ends up on the lower part of the
        // button, just above the time plate.
        starterTag.transform.localPosition = new Vector3(0f, -11f, -0.2f);
        var timePlate = UiKit.Sliced(starter.transform, "TimePlate", "hud_counter_bg", new Vector2(50f, 14f), new Vector2(0.5f, 0.5f), new Vector3(0f, -25f, -0.1f));
        timePlate.color = Color.white;
        var starterTime = Shadowed(starter.transform, "TimeRemaining", new Vector3(0f, -25f, -0.2f), 8.5f, GOLD, TextAlignment.MiddleCenter);

        // The step of 56 is wider than the usual 38 because the starter pack's time plate hangs
        // below its button, down to 25 + 7 = 32 under the centre. The bosses' tap box begins at 56
        // - 19 = 37 under it, which leaves 5 units clear.
        var (bosses, _, _) = SpriteButton(ul.transform, "BossesButton", "hud_button_bosses", new Vector2(LEFT_X, SIDE_TOP_Y - 640f - 56f));
        var bossNotifier = Badge(bosses.transform, new Vector2(13f, 13f), "!").obj;

        // The order matters twice: it sets the places from top to bottom, and GameHud's store
        // fields are filled from storeButtons by index further down. Each word also forms the
        // object and sprite names: "lunar" gives "LunarStoreButton" and "hud_button_lunar_store",
        // so the words must match the art.
        string[] stores = { "lunar", "martian", "mercurial", "venusian", "neptunian" };
        var storeButtons = new UpDownDisabledButton[stores.Length];
        // The first store sits one step of 38 under the bosses button: -134 - 56 - 38 = -228, the
        // next at -266, and so on.
        for (int i = 0; i < stores.Length; i++)
            storeButtons[i] = SpriteButton(ul.transform, char.ToUpperInvariant(stores[i][0]) + stores[i][1..] + "StoreButton",
                "hud_button_" + stores[i] + "_store", new Vector2(LEFT_X, SIDE_TOP_Y - 640f - 56f - (BUTTON + SIDE_GAP) * (i + 1))).button;

        // ---- the right edge: the side buttons -----------------------------------------------------
        var sideParent = new GameObject("ButtonList", ur.transform);
        var settings = SpriteButton(sideParent.transform, "SettingsButton", "hud_button_settings", new Vector2(RIGHT_X - SCREEN_W, SIDE_TOP_Y - 640f)).button;
        var diamondShop = SpriteButton(sideParent.transform, "DiamondShopButton", "hud_button_diamond_shop", new Vector2(RIGHT_X - SCREEN_W, SIDE_TOP_Y - 640f)).button;
        var award = SpriteButton(sideParent.transform, "AwardPendingCoinsButton", "hud_button_award", new Vector2(RIGHT_X - SCREEN_W, SIDE_TOP_Y - 640f)).button;
        var adOfferButton = SpriteButton(sideParent.transform, "AdOfferButton", "hud_button_ad_offer", new Vector2(RIGHT_X - SCREEN_W, SIDE_TOP_Y - 640f)).button;
        var buttonList = sideParent.AddComponent(new CollapsibleButtonList
        {
            settingsButton = settings, diamondShopButton = diamondShop, awardPendingCoinsButton = award, adOfferButton = adOfferButton, mGap = SIDE_GAP,
        });

        // ---- the bottom half: lists, tabs, buy quantity, skill bar ----------------------------------
        var listsBg = UiKit.Sliced(lc.transform, "ListsBg", "lists_bg", new Vector2(SCREEN_W + 8f, LISTS_TOP_Y + 8f), new Vector2(0.5f, 0f), new Vector3(0f, -4f, 0.5f));
        listsBg.color = Color.white;
        var tabsBg = UiKit.Sliced(lc.transform, "TabsBgBottom", "tabs_bg_bottom", new Vector2(SCREEN_W, TABS_HEIGHT), new Vector2(0.5f, 0f), new Vector3(0f, 0f, 0.45f));
        var topMask = new GameObject("TopMask", lc.transform);
        // An object without a renderer or collider of its own; it marks the upper edge of the
        // lists for GameHud.
        topMask.transform.localPosition = new Vector3(0f, LISTS_TOP_Y, 0f);
        var skillParent = new GameObject("HeroSkillManagerParent", lc.transform);

        // Its centre is 26 units above the lists' upper edge: 318 + 26 - 640 = -296 from the upper
        // right anchor.
        var (buyMultiple, _, _) = SpriteButton(ur.transform, "BuyMultipleButton", "hud_button_buy_quantity", new Vector2(RIGHT_X - SCREEN_W, LISTS_TOP_Y + 26f - 640f));
        var buyLabel = Shadowed(buyMultiple.transform, "Label", new Vector3(0f, -1f, -0.2f), 11f, Color.white, TextAlignment.MiddleCenter);
        buyLabel.fontStyle = FontStyle.Bold;

        // Parented to the root and not to an anchor, so the tabs and content slots use plain
        // screen coordinates from the lower left. TabCentre relies on this: its result serves both
        // as the tab's local position and as the point to tap.
        var panelObj = new GameObject("BottomLists", t);
        // One tab and one content slot per list type, at the same index, which is also the value
        // of the BottomListType. The container gets both arrays, so they must stay in step.
        var tabs = new HudToggleButton[(int)BottomListType.NUM_TYPES];
        var contents = new GameObject[tabs.Length];
        var tabButtons = new List<BottomListsTabButton>();
        for (int i = 0; i < tabs.Length; i++)
        {
            var (toggle, button) = Tab(panelObj.transform, i);
            tabs[i] = toggle;
            tabButtons.Add(button);
            var slot = new GameObject("Content" + i, panelObj.transform);
            // The slot is the list's upper left corner, at (15, 314). A list of LIST_HEIGHT hung
            // from there ends at 50, which splits the margin of 8 into 4 above and 4 below.
            slot.transform.localPosition = new Vector3((SCREEN_W - LIST_WIDTH) / 2f, LISTS_TOP_Y - 4f, -0.1f);
            contents[i] = slot;
        }
        // Made before the panel, which takes it as its tabContainer; GameHud later gets the same
        // object as bottomLists.
        var container = panelObj.AddComponent(new BottomListsTabContainer { tabs = tabs, contents = contents, selectedTab = 0 });
        panelObj.AddComponent(new BottomListsPanel { tabContainer = container });

        // tooltip origins beside the counters they explain
        Transform Origin(Transform parent, string name, Vector2 at)
        {
            var o = new GameObject(name, parent);
            o.transform.localPosition = new Vector3(at, 0f);
            return o.transform;
        }

        // Every reference is handed over in one initialiser, so a new GameHud field that the HUD
        // relies on has to be filled here as well. The null-forgiving GetComponent for the
        // buy-quantity button holds because SpriteButton adds a UiItem to each button it makes.
        root.AddComponent(new GameHud
        {
            gameVersionLabel = version, moneyLabel = moneyLabel, diamondLabel = diamondLabel, fossilLabel = fossilLabel, coreSamplesLabel = coreLabel,
            moneyIcon = moneyIcon, diamondIcon = diamondIcon, fossilIcon = fossilIcon, coreSamplesIcon = coreIcon,
            coreSamplesParentObject = coreParent,
            clickDamageLabel = clickDamage, dpsLabel = dps,
            topMask = topMask,
            heroSkillManagerParent = skillParent.transform,
            planetProgressButtonUpSprite = planetUp, planetProgressButtonDownSprite = planetDown, planetProgressButton = planetButton,
            buyStarterPackButton = starter, starterPackTimeRemainingLabel = starterTime,
            bottomLists = container,
            adOfferMultiplierUi = adOffer, adOfferMultiplierIcon = adIcon, adOfferMultiplierLabel = adLabel, adOfferMultiplierTimeRemainingLabel = adTime,
            listsBgSprite = listsBg,
            currentBuyMultipleButton = buyMultiple.GetComponent<UiItem>()!, buyMultipleButtonLabel = buyLabel,
            regionAnnouncementLabel = banner, planetCompleteLabel = complete, planetProgressLabel = progress,
            buttonList = buttonList,
            coreSampleUiItem = coreItem, coinsUiItem = coinsItem, clickDamageUiItem = clickDamageItem, dpsUiItem = dpsItem, fossilsUiItem = fossilsItem, diamondsUiItem = diamondsItem,
            clickDamageTooltipOrigin = Origin(ul.transform, "ClickDamageTooltipOrigin", new Vector2(90f, -TOP_BAR_HEIGHT - 22f)),
            dpsTooltipOrigin = Origin(ur.transform, "DpsTooltipOrigin", new Vector2(-90f, -TOP_BAR_HEIGHT - 22f)),
            fossilsTooltipOrigin = Origin(ul.transform, "FossilsTooltipOrigin", new Vector2(90f, -66f)),
            diamondsTooltipOrigin = Origin(ul.transform, "DiamondsTooltipOrigin", new Vector2(245f, -36f)),
            bossesButton = bosses, bossCompleteNotifier = bossNotifier,
            lunarStoreButton = storeButtons[0], martianStoreButton = storeButtons[1], mercurialStoreButton = storeButtons[2],
            venusianStoreButton = storeButtons[3], neptunianStoreButton = storeButtons[4],
            upperLeftCameraAnchor = ul, upperCenterCameraAnchor = uc, upperRightCameraAnchor = ur, lowerCenterCameraAnchor = lc,
            tabsBgBottomSprite = tabsBg,
        });
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Places nothing itself: it only tells the CameraAnchor which point to use. Children then take
    /// offsets from that point.
    /// </summary>
    static CameraAnchor Anchor(Transform parent, string name, AnchorPoint point)
    {
        var obj = new GameObject(name, parent);
        var anchor = obj.AddComponent<CameraAnchor>();
        anchor.anchorPoint = point;
        return anchor;
    }

    /// <summary>
    /// Makes two labels with the same font, alignment and wrap width; the shadow is a child, so it
    /// moves with the label, slightly right, down and further back. Both start empty and each has
    /// its own text, which is why the fixed captions go through TextShadow.Set and not straight to
    /// the label.
    /// </summary>
    static Label Shadowed(Transform parent, string name, Vector3 at, float size, Color color, TextAlignment alignment, float wrapWidth = 0f)
    {
        var label = UiKit.Text(parent, name, at, "", FontStyle.Bold, size, color, alignment, wrapWidth);
        var shadow = UiKit.Text(label.transform, "Shadow", new Vector3(0.7f, -1.2f, 0.02f), "", FontStyle.Bold, size, UiKit.TEXT_SHADOW, alignment, wrapWidth);
        label.gameObject.AddComponent(new TextShadow { shadow = shadow });
        return label;
    }

    /// <summary>
    /// The collider goes on the object itself, with its pivot matching how the content is aligned:
    /// (0, 0.5) grows to the right from the object's position, (1, 0.5) to the left. It must not be
    /// called on an object that already has a collider or UiItem, as it adds both without looking.
    /// </summary>
    static UiItem Tappable(GameObject obj, Vector2 size, Vector2 pivot)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.SetRect(size, pivot);
        return obj.AddComponent<UiItem>();
    }

    /// <summary>A counter: its plate, the currency icon at the left (the pickups' target) and the amount beside it.</summary>
    static (UiItem item, SpriteRenderer icon, Label label) Counter(Transform parent, string name, string iconName, Vector2 leftCentre, float width, float fontSize)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(leftCentre, -0.1f);
        // The plate starts 10 units in and is 10 narrower than the counter, so its right end falls
        // exactly on the counter's width while the icon at 14 overlaps its left end. For the coins
        // that is x 16 to 182.
        var plate = UiKit.Sliced(obj.transform, "Plate", "hud_counter_bg", new Vector2(width - 10f, 26f), new Vector2(0f, 0.5f), new Vector3(10f, 0f, 0.05f));
        plate.color = Color.white;
        var icon = UiKit.Sprite(new GameObject("Icon", obj.transform), iconName);
        icon.transform.localPosition = new Vector3(14f, 0f, -0.05f);
        var label = Shadowed(obj.transform, "Amount", new Vector3(32f, 0f, -0.05f), fontSize, Color.white, TextAlignment.MiddleLeft);
        var item = Tappable(obj, new Vector2(width, 28f), new Vector2(0f, 0.5f));
        return (item, icon, label);
    }

    /// <summary>A round HUD button of the sprite and its "_down" look; the disabled look is the up sprite greyed.</summary>
    static (UpDownDisabledButton button, SpriteRenderer up, SpriteRenderer down) SpriteButton(Transform parent, string name, string sprite, Vector2 centre)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(centre, -0.1f);
        var upObj = new GameObject("Up", obj.transform);
        var downObj = new GameObject("Down", obj.transform);
        var disabledObj = new GameObject("Disabled", obj.transform);
        var up = UiKit.Sprite(upObj, sprite);
        var down = UiKit.Sprite(downObj, UiKit.SpriteName(sprite + "_down", sprite));
        var off = UiKit.Sprite(disabledObj, sprite);
        off.color = new Color(0.55f, 0.55f, 0.55f, 1f);
        var box = obj.AddComponent<BoxCollider>();
        // The tap box has a fixed 38 by 38 size whatever the sprite measures, so larger art does
        // not make a larger target.
        box.SetRect(new Vector2(BUTTON + 4f, BUTTON + 4f), new Vector2(0.5f, 0.5f));
        obj.AddComponent<UiItem>();
        var button = obj.AddComponent(new UpDownDisabledButton { upStateGO = upObj, downStateGO = downObj, disabledStateGO = disabledObj });
        return (button, up, down);
    }

    /// <summary>
    /// Leaves the badge active; whoever takes the returned object decides when it shows. The
    /// greater z offset of -0.3 puts it in front of the button or tab it marks.
    /// </summary>
    static (GameObject obj, Label label) Badge(Transform parent, Vector2 at, string text)
    {
        var obj = new GameObject("Notifier", parent);
        obj.transform.localPosition = new Vector3(at, -0.3f);
        UiKit.Sprite(obj, "tab_badge");
        var label = UiKit.Text(obj.transform, "Value", new Vector3(0f, 0.5f, -0.05f), text, FontStyle.Bold, 10f, Color.white);
        return (obj, label);
    }

    /// <summary>
    /// Index is used three ways: for the position, for the art number and, cast, for the list type.
    /// Reordering BottomListType therefore also changes which icon a tab gets.
    /// </summary>
    static (HudToggleButton toggle, BottomListsTabButton button) Tab(Transform parent, int index)
    {
        var centre = TabCentre(index);
        var obj = new GameObject("Tab" + index, parent);
        obj.transform.localPosition = new Vector3(centre, -0.2f);
        var onObj = new GameObject("On", obj.transform);
        var offObj = new GameObject("Off", obj.transform);
        var size = new Vector2(TAB_WIDTH, TABS_HEIGHT - 2f);
        // The selected look is 6 taller and raised by 3, so it grows upwards only: both looks have
        // their lower edge 22 under the centre, and the upper one moves from 22 to 28. The tap box
        // keeps the smaller size in either state.
        UiKit.Sliced(onObj.transform, "Bg", "tab_button_on", size + new Vector2(0f, 6f), new Vector2(0.5f, 0.5f), new Vector3(0f, 3f, 0f)).color = Color.white;
        UiKit.Sliced(offObj.transform, "Bg", "tab_button_off", size, new Vector2(0.5f, 0.5f), Vector3.Zero).color = Color.white;
        // The icon files count from 1: index 0 uses "bottom_lists_tab_icon_1b" when on and
        // "bottom_lists_tab_icon_1a" when off.
        int art = index + 1;
        var onIcon = UiKit.Sprite(new GameObject("Icon", onObj.transform), $"bottom_lists_tab_icon_{art}b");
        onIcon.transform.localPosition = new Vector3(0f, 4f, -0.05f);
        var offIcon = UiKit.Sprite(new GameObject("Icon", offObj.transform), $"bottom_lists_tab_icon_{art}a");
        offIcon.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        var (badge, badgeLabel) = Badge(obj.transform, new Vector2(TAB_WIDTH / 2f - 9f, TABS_HEIGHT / 2f - 7f), "!");
        var box = obj.AddComponent<BoxCollider>();
        box.SetRect(size, new Vector2(0.5f, 0.5f));
        var item = obj.AddComponent<UiItem>();
        var toggle = obj.AddComponent(new HudToggleButton { onStateGO = onObj, offStateGO = offObj, uiItem = item });
        var type = (BottomListType)index;
        // Picks the behaviour for the tab's list. Types not named here fall to the ad-rewards
        // button, so a new list type needs its own case. The achievements button is also given
        // both icon renderers.
        BottomListsTabButton button = type switch
        {
            BottomListType.HERO => new BottomListsTabButtonHeros(),
            BottomListType.DIGGERS => new BottomListsTabButtonDiggers(),
            BottomListType.BUILDINGS => new BottomListsTabButtonBuildings(),
            BottomListType.ARTIFACTS => new BottomListsTabButtonArtifacts(),
            BottomListType.ACHIEVEMENTS => new BottomListsTabButtonAchievements { offIcon = offIcon, onIcon = onIcon },
            _ => new BottomListsTabButtonAdRewards(),
        };
        // The shared fields are filled before the component is added, so it joins the object
        // complete.
        button.listType = type;
        button.notifierObject = badge;
        button.notifierValueLabel = badgeLabel;
        button.toggleButton = toggle;
        obj.AddComponent(button);
        return (toggle, button);
    }
}
