/*
 * Builds a demonstration scene and then plays a short script over it. Register files Build under
 * the scene's name; Build makes the camera, the sprites and the three managers first, then the
 * backdrop, bars, buttons and list that rely on them. The Director, added last, opens a callout
 * when it starts and counts on the frame number to put a popup and then a dialog on top. The
 * public positions serve both the layout and whoever looks for the pieces on screen, so the two
 * stay in step.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A scene that shows the UI framework at work, for the window test and for looking at the art:
/// bars, buttons, a scrolled list and a callout first; a popup over its darkness at frame
/// <see cref="POPUP_FRAME"/>; a dialog over the popup at frame <see cref="DIALOG_FRAME"/>.
/// The desktop executable opens it with "--scene UiGallery".
/// </summary>
public static class UiGallery
{
    public const string NAME = "UiGallery";
    public const int POPUP_FRAME = 40;
    /// <summary>
    /// Must stay greater than POPUP_FRAME, or the dialog would open before the popup it is meant to
    /// cover.
    /// </summary>
    public const int DIALOG_FRAME = 80;

    // where things are, in logical units (the window test looks there)
    public static readonly Vector2 BAR = new(80, 585);
    /// <summary>
    /// The button's centre: at 130 by 50 it covers x 45 to 175 and y 480 to 530.
    /// </summary>
    public static readonly Vector2 GOLD_BUTTON = new(110, 505);
    public static readonly Vector2 DISABLED_BUTTON = new(250, 505);
    /// <summary>
    /// y counts upwards, so the list's top edge is yMax = 60 + 390 = 450. The panel behind it
    /// reaches 12 higher, to 462, which keeps it below the grass that starts at 466.
    /// </summary>
    public static readonly Rect LIST = new(30, 60, 300, 390);
    public const float LIST_SCROLL = 0.35f;

    public static readonly Color SKY = Color.FromHex("8ED2F2");
    public static readonly Color EARTH = Color.FromHex("8A5A33");

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build()
    {
        // The camera comes before the managers because PopupManager looks for the current 2D
        // camera when it is created and logs an error if there is none.
        var camera = new GameObject("Main2dCamera") { tag = Camera2d.MAIN_TAG };
        camera.AddComponent<Camera2d>();
        // Loads the UI sprites only when they are not loaded yet, and before the pieces below ask
        // for them by name.
        if (!SpriteCollectionManager.Instance.SpriteCollectionCurrentlyLoaded(SpriteCollectionType.Ui))
            SpriteCollectionManager.Instance.LoadSpriteCollection(SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi");
        ModalDialogManager.EnsureExists(null);
        PopupManager.EnsureExists(null);
        CalloutManager.EnsureExists(null);

        var root = new GameObject(NAME);
        Backdrop(root.transform);

        // the bars
        var bar = Helpers.CreateInstance<ProgressBarHorizontal>(nameof(ProgressBarHorizontal), root.transform);
        bar.transform.localPosition = new Vector3(BAR.X, BAR.Y, 0f);
        bar.showLabel = true;
        // Shows "7/10" and a fill of 0.7, set at once because the last argument turns the tween
        // off.
        bar.ResetCurMaxValues(7f, 10f, false);
        // Held as the base type; UpdateLabel is virtual, so the timer still writes its own text,
        // the time left.
        var timer = Helpers.CreateInstance<ProgressBarHorizontal>(nameof(ProgressBarBuildingTimer), root.transform);
        timer.transform.localPosition = new Vector3(BAR.X, BAR.Y - 34f, 0f);
        timer.showLabel = true;
        // Time left is max minus cur: 93784 - 3600 = 90184 seconds, which is 1 day, 1 hour, 3
        // minutes and 4 seconds. The fill shows the time passed, 3600 / 93784, or about 0.04.
        timer.ResetCurMaxValues(3600f, 93784f, false);

        // the buttons: one to press, one disabled
        UiKit.Button(root.transform, "Dig", "gold", new Vector2(130, 50), new Vector3(GOLD_BUTTON, 0f), "Dig!", 20f);
        var off = UiKit.Button(root.transform, "Locked", "green", new Vector2(130, 50), new Vector3(DISABLED_BUTTON, 0f), "Hire", 20f);
        off.disabled = true;

        // the list on its panel
        var panel = UiKit.Sliced(root.transform, "ListPanel", UiKit.SpriteName("lists_bg", "popup_frame"),
            new Vector2(LIST.width + 34f, LIST.height + 24f), new Vector2(0, 1), new Vector3(LIST.x - 12f, LIST.yMax + 12f, 0.5f));
        panel.color = Color.white;
        var listObj = new GameObject("GalleryList", root.transform);
        // The list's origin is its top-left corner, with the rows below it.
        listObj.transform.localPosition = new Vector3(LIST.x, LIST.yMax, 0f);
        var area = listObj.AddComponent<ScrollArea>();
        area.width = LIST.width;
        area.visibleAreaLength = LIST.height;
        listObj.AddComponent<BoxCollider>();
        // the bar hangs beside the list, outside the list's clip
        var barHolder = new GameObject("ListSide", root.transform);
        // Sharing the list's origin lets ScrollBarFor measure the bar's x from the list's left
        // edge.
        barHolder.transform.localPosition = listObj.transform.localPosition;
        area.scrollBar = ScrollBarFor(barHolder.transform);
        // Added after the area has its size and its scroll bar, so the list finds both ready when
        // it fills itself.
        listObj.AddComponent(new GalleryList { itemGapVertical = 6f });

        root.AddComponent(new Director { bar = bar });
    }

    /// <summary>A slim bar beside the list: its track and its thumb (the list puts it at its right edge).</summary>
    static ScrollBar ScrollBarFor(Transform parent)
    {
        var obj = new GameObject("ScrollBar", parent);
        obj.transform.localPosition = new Vector3(LIST.width + BaseVerticalScrollingList.SCROLL_BAR_GAP, 0f, -0.2f);
        var track = UiKit.Sliced(obj.transform, "Track", UiKit.SpriteName("scroll_bar_track", "white"), new Vector2(7f, LIST.height), new Vector2(0, 1), Vector3.Zero);
        // Track and thumb both hang from their top-left corner; the smaller z puts the thumb in
        // front. Its height of 40 is only a starting value if the scroll bar resizes it to the
        // content.
        var thumb = UiKit.Sliced(obj.transform, "Thumb", UiKit.SpriteName("scroll_bar_thumb", "white"), new Vector2(7f, 40f), new Vector2(0, 1), new Vector3(0f, 0f, -0.05f));
        var bar = obj.AddComponent<ScrollBar>();
        bar.track = track;
        bar.thumb = thumb;
        bar.length = LIST.height;
        return bar;
    }

    /// <summary>
    /// Three flat rectangles measured from the bottom-left corner, each nearer than the last as z
    /// falls from 2 to 1.4. The other pieces have a smaller z still, so they appear in front.
    /// </summary>
    static void Backdrop(Transform parent)
    {
        var sky = new GameObject("Sky", parent).AddComponent<QuadRenderer>();
        sky.pivot = Vector2.Zero;
        sky.size = new Vector2(Screen.WIDTH, Screen.HEIGHT);
        sky.color = SKY;
        sky.transform.localPosition = new Vector3(0, 0, 2f);
        var earth = new GameObject("Earth", parent).AddComponent<QuadRenderer>();
        earth.pivot = Vector2.Zero;
        earth.size = new Vector2(Screen.WIDTH, 470f);
        earth.color = EARTH;
        earth.transform.localPosition = new Vector3(0, 0, 1.5f);
        var grass = new GameObject("Grass", parent).AddComponent<QuadRenderer>();
        grass.pivot = Vector2.Zero;
        grass.size = new Vector2(Screen.WIDTH, 10f);
        grass.color = Color.FromHex("5DB33A");
        // The strip spans y 466 to 476 and so covers the edge at 470 where earth meets sky.
        grass.transform.localPosition = new Vector3(0, 466f, 1.4f);
    }

    /// <summary>The gallery's list: a heading, a hint and rows of text.</summary>
    sealed class GalleryList : BaseVerticalScrollingList
    {
        /// <summary>
        /// Adds nine items in order: the heading, the hint and seven rows. Each one gets its text
        /// before it is handed to AddItem.
        /// </summary>
        protected override void AddInitialItems()
        {
            var header = Helpers.CreateInstance<ListHeaderListItem>(nameof(ListHeaderListItem), transform);
            header.Initialize("Diggers");
            AddItem(header);
            var tip = Helpers.CreateInstance<ListTutorialListItem>(nameof(ListTutorialListItem), transform);
            tip.Initialize(UiKit.SpriteName("tutorial_icon_diggers", "hud_coins"), "Hire a digger", "Diggers dig even while you rest.");
            AddItem(tip);
            string[] texts =
            {
                "Every tap deals damage to the layer.", "Broken layers drop coins.", "Coins buy levels for your diggers.",
                "Diamonds buy boosts and skips.", "Fossils raise all damage after a Big Bang.", "Bosses drop rubies.",
                "Each planet has a currency of its own.",
            };
            foreach (var text in texts)
            {
                var row = Helpers.CreateInstance<InfoListItem>(nameof(InfoListItem), transform);
                row.Initialize(text);
                AddItem(row);
            }
            // Comes last, so that the scroll position applies to the full list.
            ScrollImmediate(LIST_SCROLL);
        }
    }

    /// <summary>Shows the callout, then the popup, then the dialog, by frame number.</summary>
    sealed class Director : Behaviour
    {
        public ProgressBarHorizontal? bar;

        public override void OnStarted()
        {
            // The callout points at y 505 - 26 = 479, just under the button's lower edge at 480.
            CalloutManager.ShowCalloutOneButtonTutorial("Tap Dig! to break through the layer and collect its coins.", TutorialType.NOT_SET,
                GOLD_BUTTON.X, GOLD_BUTTON.Y - 26f, "Gallery tip", false, CalloutDirection.DIRECTION_DOWN, null);
        }

        public override void Tick()
        {
            // Testing for equality opens the popup once, as the count passes each number a single
            // time. The scene must therefore already be ticking at this frame, or the popup is
            // skipped.
            if (Time.frameCount == POPUP_FRAME)
                PopupManager.Instance.ShowPopupOnStack<PopupMessageOneButton>(new PopupDataMessageOneButton("Welcome back!",
                    "Your diggers found 1.235M coins while you were away.", UiTransitionType.None), true, 0.8f, 0f);
            // A dialog that is already open is left alone, and this one is then not shown later,
            // because the frame has passed.
            if (Time.frameCount == DIALOG_FRAME && !ModalDialogManager.Instance.dialogIsShowing)
                ModalDialogManager.Instance.ShowDialog<DialogYesNo>("Gallery question", new DialogDataYesNo(L.Get("DialogConfirmExitGameTitle"),
                    L.Get("DialogConfirmExitGameMessage"), null, null, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow), true, 0.7f, 0f);
        }
    }
}
