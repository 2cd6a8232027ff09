/*
 * Builds, sizes and runs the popup around the store's list. Template assembles the fixed parts
 * with provisional heights; SetData then fits the frame, list panel, scrolling area and scroll bar
 * to the screen and fills in the texts. Between OnActivated and OnDeactivated the popup reacts to
 * its two buttons and to changes of the diamond total, while Tick polls the back key. The rows and
 * their purchases are left to DiamondStoreScrollingList.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The diamond store: a full-height popup with the player's diamonds, a close button, the offerwall
/// button while the offerwall is connected, and the long list of everything the game sells. The
/// close button and the back key (while no dialog or callout is on top) close it.
/// </summary>
public sealed class PopupDiamondStore : PopupBase
{
    public const float WIDTH = 347f;
    /// <summary>
    /// Positions count from the panel's top left corner with y pointing up, so lower parts have
    /// negative y. The close button lands at x 325, y -22.
    /// </summary>
    public const float CLOSE_X = WIDTH - 22f, CLOSE_Y = -22f;
    public const float HEADER_Y = -54f;
    /// <summary>
    /// Top and margin are positive distances, negated where a position is needed. The panel runs
    /// from x 8 to 344 inside the width of 347.
    /// </summary>
    public const float LIST_BG_TOP = 80f, LIST_BG_BOTTOM_MARGIN = 10f, LIST_BG_LEFT = 8f, LIST_BG_WIDTH = 336f;
    public const float COUNTER_WIDTH = 140f, COUNTER_HEIGHT = 34f;
    public const float OFFERWALL_X = 40f, OFFERWALL_SIZE = 46f;

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? frameSprite;
    public BoxCollider? frameCollider;
    public SpriteRenderer? listBgSprite;
    public UpDownDisabledButton? closeButton;
    public DiamondStoreScrollingList? scrollingList;
    public ScrollBar? scrollBar;
    public Label? titleLabel;
    public Label? diamondsLabel;
    public GameObject? offerwallButtonGroup;
    public UiItem? offerwallButtonUiItem;

    public UiLayout? uiLayout => popupLayout;

    /// <summary>
    /// The order matters: the height comes first, the list panel is sized from it, the list from
    /// the panel and the scroll bar from the list.
    /// </summary>
    public override void SetData(IGuiData data)
    {
        float height = CalculateFullScreenPopupHeightToUse();
        UiKit.ResizePanel(frameSprite!, popupLayout!, frameCollider!, WIDTH, height);
        base.SetData(data);

        // At a popup height of 600 this gives 600 - 80 - 10 = 510.
        float listBgHeight = height - LIST_BG_TOP - LIST_BG_BOTTOM_MARGIN;
        listBgSprite!.dimensions = new Vector2(LIST_BG_WIDTH, listBgHeight);
        var list = scrollingList!;
        // Reads the panel's height just set above. With 510 and a gap of 4 the list shows 506,
        // which leaves 2 free at each end because Template starts it half a gap down.
        list.SetVisibleAreaLength(listBgSprite.height - list.itemGapVertical);
        if (scrollBar != null) scrollBar.length = list.visibleAreaLength;

        // Decided when the data is set; this class does not follow a connection that comes or goes
        // while the popup is open.
        offerwallButtonGroup!.SetActive(OfferwallManager.Instance.offerwallAvailable);
        LevelUpRowKit.SetFitted(titleLabel!, L.Get("DiamondStoreTitle"), 22f, 180f);
        RefreshUi();
    }

    /// <summary>
    /// Called from SetData and again on each change of the total. The fitted width is 140 - 44 =
    /// 96, which leaves room on the counter for the diamond icon.
    /// </summary>
    public void RefreshUi() =>
        LevelUpRowKit.SetFitted(diamondsLabel!, PlayerDataManager.Instance.curDiamonds.ToString(CultureInfo.InvariantCulture), 18f, COUNTER_WIDTH - 44f);

    public override void OnActivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
        if (offerwallButtonUiItem != null) offerwallButtonUiItem.OnClick += HandleOfferwallButtonClicked;
        PlayerDataManager.OnDiamondsModified += HandleDiamondsModified;
    }

    /// <summary>
    /// Removes what OnActivated added, under the same null checks. The diamond event is static, so
    /// a handler left on it would keep a closed popup updating its label.
    /// </summary>
    public override void OnDeactivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
        if (offerwallButtonUiItem != null) offerwallButtonUiItem.OnClick -= HandleOfferwallButtonClicked;
        PlayerDataManager.OnDiamondsModified -= HandleDiamondsModified;
    }

    public override void Tick()
    {
        if (!Input.backKeyDown) return;
        // A dialog or callout on top has priority: the store ignores the key then, so one press
        // does not also close the popup underneath.
        if (ModalDialogManager.Instance.dialogIsShowing || CalloutManager.Instance.calloutIsShowing) return;
        HandleCloseClicked();
    }

    /// <summary>
    /// Shared by the close button and the back key, so both leave the store the same way.
    /// </summary>
    public void HandleCloseClicked() => PopupManager.Instance.DismissPopup();

    void HandleDiamondsModified(int totalDiamonds, int deltaDiamonds) => RefreshUi();

    public void HandleOfferwallButtonClicked() => OfferwallManager.Instance.ShowOfferwall(OfferwallShownCB);

    /// <summary>
    /// Acts only when the wall did not open. It pays no free diamonds: the gift row pays only after
    /// a tap on its own button.
    /// </summary>
    public void OfferwallShownCB(bool shown)
    {
        if (!shown) Helpers.ShowOfferwallNotAvailableDialog();
    }

    // ---- the template ----------------------------------------------------------------------------

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupDiamondStore));
        var t = root.transform;
        // The height of 600 is provisional; SetData resizes the frame, layout and collider
        // together.
        var (frame, layout, box) = UiKit.Panel(root, "popup_frame", WIDTH, 600f);
        var view = new PopupDiamondStore { popupLayout = layout, frameSprite = frame, frameCollider = box };

        UiKit.Sliced(t, "TitleRibbon", "popup_title_ribbon", new Vector2(220f, 50f), new Vector2(0.5f, 0.5f), new Vector3(WIDTH / 2f, -6f, -0.05f));
        view.titleLabel = UiKit.ShadowedText(t, "Title", new Vector3(WIDTH / 2f, -4f, -0.1f), "", FontStyle.Bold, 22f, UiKit.TEXT_LIGHT);
        view.closeButton = UiKit.CloseButton(t, new Vector3(CLOSE_X, CLOSE_Y, -0.15f));

        // the wallet: the diamonds on a counter in the middle
        UiKit.Sliced(t, "DiamondsCounter", "hud_counter_bg", new Vector2(COUNTER_WIDTH, COUNTER_HEIGHT), new Vector2(0.5f, 0.5f), new Vector3(WIDTH / 2f, HEADER_Y, -0.05f));
        StoreRowKit.Picture(t, "DiamondIcon", "hud_diamonds", new Vector3(WIDTH / 2f - COUNTER_WIDTH / 2f + 18f, HEADER_Y, -0.1f), 0.8f);
        view.diamondsLabel = UiKit.ShadowedText(t, "Diamonds", new Vector3(WIDTH / 2f + 12f, HEADER_Y, -0.1f), "", FontStyle.Bold, 18f, UiKit.TEXT_LIGHT);

        // the offerwall: a round button on the left, shown while the offerwall is connected
        var group = new GameObject("OfferwallButtonGroup", t);
        // The button sits inside a group so that SetData can show or hide it by switching one
        // object.
        group.transform.localPosition = new Vector3(OFFERWALL_X, HEADER_Y, -0.1f);
        var offerwall = new GameObject("OfferwallButton", group.transform);
        UiKit.Sprite(offerwall, "diamond_store_offerwall_button");
        offerwall.AddComponent<BoxCollider>().SetRect(new Vector2(OFFERWALL_SIZE, OFFERWALL_SIZE), new Vector2(0.5f, 0.5f));
        view.offerwallButtonUiItem = offerwall.AddComponent<UiItem>();
        view.offerwallButtonGroup = group;

        // the list on its panel, the scroll bar beside it (outside the list's clip)
        view.listBgSprite = UiKit.Sliced(t, "ListBg", "lists_bg", new Vector2(LIST_BG_WIDTH, 480f), new Vector2(0, 1), new Vector3(LIST_BG_LEFT, -LIST_BG_TOP, -0.02f));
        // Centres the rows in the popup's width and starts them at y -(80 + 2) = -82, half a gap
        // below the panel's top edge.
        var listPosition = new Vector3((WIDTH - StoreRowKit.WIDTH) / 2f, -(LIST_BG_TOP + DiamondStoreScrollingList.ITEM_GAP / 2f), -0.1f);
        var list = Helpers.CreateInstance<DiamondStoreScrollingList>(DiamondStoreScrollingList.TEMPLATE, t);
        list.transform.localPosition = listPosition;
        view.scrollingList = list;
        // A sibling of the list at the same position: the bar lines up with the rows without being
        // cut off by the list's clip.
        var barHolder = new GameObject("ListSide", t);
        barHolder.transform.localPosition = listPosition;
        view.scrollBar = ScrollBarFor(barHolder.transform);
        // Gives the scrolling area the same bar that the view holds, so the bar SetData resizes is
        // the one tied to the scrolling.
        list.scrollArea.scrollBar = view.scrollBar;

        // The view is attached last, when its parts are all assigned.
        root.AddComponent(view);
        return root;
    }

    static ScrollBar ScrollBarFor(Transform parent)
    {
        var obj = new GameObject("ScrollBar", parent);
        // Measured from the holder, which shares the list's origin, so the bar stands one gap to
        // the right of the rows' edge.
        obj.transform.localPosition = new Vector3(StoreRowKit.WIDTH + BaseVerticalScrollingList.SCROLL_BAR_GAP, 0f, -0.2f);
        var track = UiKit.Sliced(obj.transform, "Track", "scroll_bar_track", new Vector2(7f, 400f), new Vector2(0, 1), Vector3.Zero);
        // The thumb lies slightly in front of the track. Both lengths are starting values; SetData
        // sets the bar's length.
        var thumb = UiKit.Sliced(obj.transform, "Thumb", "scroll_bar_thumb", new Vector2(7f, 40f), new Vector2(0, 1), new Vector3(0f, 0f, -0.05f));
        var bar = obj.AddComponent<ScrollBar>();
        bar.track = track;
        bar.thumb = thumb;
        return bar;
    }
}
