/*
 * Lays out a small interface under one 2D camera, to try out sprites, slicing, scrolling, text and
 * taps. Register hands Build to the scene registry under NAME, and Build creates all objects in
 * one pass, using the helpers at the end to add and set up renderers and labels. Each graphic
 * checks for its own sprite, so an atlas lacking just one still shows the others. The class keeps
 * no changing state; after Build, only the button's click handler acts.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Desktop;

/// <summary>
/// The scene the executable opens until the game's own start-up scene exists: a coin sprite and
/// its counter, a nine-sliced panel holding a clipped list that scrolls (drag or wheel), a title
/// in Latin and Cyrillic, and a button that answers a tap. It draws from "UiSpriteCollection";
/// without that atlas it shows plain quads in the same places.
/// </summary>
public static class DemoScene
{
    public const string NAME = "Demo";
    public const string TITLE = "Gravelon — Гравелон";
    public const string TAPPED = "Tapped!";

    // where things are, in logical units (the window test looks there)
    public static readonly Vector2 COIN = new(40, 560);
    /// <summary>
    /// Both rectangles are given by their lower-left corner, with y growing upwards. The panel
    /// spans 20 to 340 by 110 to 510 and the list 40 to 320 by 150 to 480, so the list stays inside
    /// the frame; move them together.
    /// </summary>
    public static readonly Rect PANEL = new(20, 110, 320, 400);
    public static readonly Rect LIST = new(40, 150, 280, 330);
    public static readonly Vector2 BUTTON = new(180, 60);
    public const float TITLE_Y = 610;

    public static void Register() => Scenes.Register(NAME, Build);

    static void Build()
    {
        // The result is ignored on purpose: a null ui is what the checks below go by.
        SpriteAtlas.TryLoad("UiSpriteCollection", out var ui);

        var camera = new GameObject("Main2dCamera") { tag = Camera2d.MAIN_TAG, layer = EngineLayers.NameToLayer("2dUi") };
        camera.AddComponent<Camera2d>();

        var top = new GameObject("UpperCenterAnchor", camera.transform);
        top.AddComponent<CameraAnchor>().anchorPoint = AnchorPoint.UpperCenter;
        // TITLE_Y counts from the bottom of the screen but the parent is anchored at the top,
        // hence the subtraction. With a height of 640 the title would sit at -30, just under the
        // top edge.
        var title = NewLabel("Title", top.transform, new Vector3(0, TITLE_Y - Screen.HEIGHT, 0), TITLE, FontStyle.Bold, 26);
        title.color = new Platform.Color(1f, 0.86f, 0.35f);

        // the coin and its counter
        var coin = new GameObject("Coin", camera.transform);
        coin.transform.localPosition = new Vector3(COIN, 0);
        if (ui != null && ui.HasSprite("hud_coins")) Sprite(coin, ui, "hud_coins").sortingLayerName = "GameHud";
        else Quad(coin, new Vector2(24, 24), new Platform.Color(1f, 0.8f, 0.1f));
        // The invariant culture fixes the text as 1,234,567 whatever the machine's locale.
        var coins = NewLabel("Coins", camera.transform, new Vector3(COIN.X + 20, COIN.Y, 0), 1234567.ToString("N0", CultureInfo.InvariantCulture), FontStyle.SemiBold, 20);
        coins.alignment = TextAlignment.MiddleLeft;

        // the panel
        var panel = new GameObject("Panel", camera.transform);
        // Depth 1 puts the panel behind the list at 0.5 and the other pieces at 0.
        panel.transform.localPosition = new Vector3(PANEL.x, PANEL.y, 1);
        if (ui != null && ui.HasSprite("popup_frame"))
        {
            var frame = Sprite(panel, ui, "popup_frame");
            frame.mode = SpriteDrawMode.Sliced;
            frame.dimensions = PANEL.size;
        }
        else Quad(panel, PANEL.size, new Platform.Color(0.2f, 0.3f, 0.6f)).pivot = Vector2.Zero;

        // the list: a scroll area with its collider, rows hanging from its top-left corner
        var list = new GameObject("List", camera.transform);
        // The origin is the list's top-left corner, (40, 480), so that rows can be placed
        // downwards from zero.
        list.transform.localPosition = new Vector3(LIST.x, LIST.yMax, 0.5f);
        var area = list.AddComponent<ScrollArea>();
        area.width = LIST.width;
        area.visibleAreaLength = LIST.height;
        var box = list.AddComponent<BoxCollider>();
        // The anchor (0, 1) makes the collider reach right and down from that origin, covering the
        // same area the rows are seen in.
        box.SetRect(LIST.size, new Vector2(0, 1));
        const float ROW = 44, GAP = 6;
        for (int i = 0; i < 20; i++)
        {
            var row = new GameObject("Row" + i, area.contentContainer);
            // Row tops are 50 units apart: row 0 at 0, row 1 at -50, row 19 at -950.
            row.transform.localPosition = new Vector3(0, -i * (ROW + GAP), 0);
            var shade = i % 2 == 0 ? new Platform.Color(0.99f, 0.96f, 0.88f) : new Platform.Color(0.87f, 0.78f, 0.62f);
            if (ui != null && ui.HasSprite("white"))
            {
                var bg = Sprite(row, ui, "white");
                bg.mode = SpriteDrawMode.Sliced;
                // Hangs the row below its origin, as the pivot of the plain quad does in the other
                // branch.
                bg.anchor = new Vector2(0, 1);
                bg.dimensions = new Vector2(LIST.width, ROW);
                bg.color = shade;
            }
            else Quad(row, new Vector2(LIST.width, ROW), shade).pivot = new Vector2(0, 1);
            // Half a row down, at -22, with middle alignment, the text is centred in the row's
            // height.
            var text = NewLabel("Label", row.transform, new Vector3(12, -ROW / 2, 0),
                string.Create(CultureInfo.InvariantCulture, $"Row {i + 1} — Строка {i + 1}"), FontStyle.Regular, 16);
            text.alignment = TextAlignment.MiddleLeft;
            text.color = new Platform.Color(0.25f, 0.18f, 0.1f);
        }
        // 20 rows of 44 and the 19 gaps between them make 994, of which 330 show at once. The 20
        // repeats the loop's count, so change both together.
        area.contentLength = 20 * ROW + 19 * GAP;

        // the button
        var button = new GameObject("Button", camera.transform);
        button.transform.localPosition = new Vector3(BUTTON, 0);
        Vector2 size = new(200, 56);
        if (ui != null && ui.HasSprite("main_button_gold_enabled"))
        {
            var s = Sprite(button, ui, "main_button_gold_enabled");
            // Only a sprite with a border is stretched to 200 by 56. One without keeps its own
            // size, and size takes that over so the collider below matches what is drawn.
            if (s.sprite!.hasBorder) { s.mode = SpriteDrawMode.Sliced; s.anchor = new Vector2(0.5f, 0.5f); s.dimensions = size; }
            else size = s.size;
        }
        else Quad(button, size, new Platform.Color(0.95f, 0.65f, 0.1f));
        button.AddComponent<BoxCollider>().SetRect(size, new Vector2(0.5f, 0.5f));
        // The small negative depth keeps the caption in front of the button's face.
        var caption = NewLabel("Caption", button.transform, new Vector3(0, 0, -0.1f), "Tap me", FontStyle.Bold, 22);
        // Further taps set the same text again and add another log line.
        button.AddComponent<UiItem>().OnClick += () =>
        {
            caption.text = TAPPED;
            Session.Log("Demo button tapped");
        };
        Session.Log("Demo scene built" + (ui == null ? " without UiSpriteCollection" : ""));
    }

    /// <summary>
    /// The sprite is set before returning, so callers can read its size or border at once and then
    /// choose mode and dimensions.
    /// </summary>
    static SpriteRenderer Sprite(GameObject go, SpriteAtlas atlas, string name)
    {
        var s = go.AddComponent<SpriteRenderer>();
        s.SetSprite(atlas, name);
        return s;
    }

    /// <summary>
    /// Leaves the pivot at its default; callers that place a quad by its corner set it on the
    /// returned renderer.
    /// </summary>
    static QuadRenderer Quad(GameObject go, Vector2 size, Platform.Color color)
    {
        var q = go.AddComponent<QuadRenderer>();
        q.size = size;
        q.color = color;
        return q;
    }

    /// <summary>
    /// The position is relative to the parent. Labels share the GameHud sorting layer with the coin
    /// sprite; alignment and colour are left to the caller.
    /// </summary>
    static Label NewLabel(string name, Transform parent, Vector3 at, string text, FontStyle style, float size)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontStyle = style;
        label.fontSize = size;
        label.sortingLayerName = "GameHud";
        return label;
    }
}
