using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// The local store's own purchase sheet: it slides up from the bottom over a dimmed screen and asks
/// the player to confirm one product, with its name, icon and price, a note that nothing is really
/// charged, and Buy and Cancel. The back key cancels. It lies in front of everything and takes every
/// touch while it shows; the player's answer is given once.
/// </summary>
public sealed class StoreSheet : Behaviour
{
    public const string OBJECT_NAME = "StoreSheet";

    /// <summary>In front of every popup, dialog and callout (like the stand-in ad).</summary>
    public const float Z = -30f;

    public const float WIDTH = 360f;
    public const float SCREEN_HEIGHT = 640f;
    public const float SHEET_HEIGHT = 236f;
    public const float SLIDE_SECONDS = 0.25f;
    public const float BUTTON_WIDTH = 150f;
    public const float BUTTON_HEIGHT = 46f;
    public const float BUTTONS_Y = 44f;
    public const float ICON_SIZE = 56f;
    const float MARGIN = 20f;
    const float NAME_WIDTH = 156f;
    const float NAME_HEIGHT = 44f;

    /// <summary>Where the two buttons' centres lie on the screen once the sheet is up.</summary>
    public static readonly Vector2 CANCEL_CENTRE = new(MARGIN + BUTTON_WIDTH / 2f, BUTTONS_Y);
    public static readonly Vector2 BUY_CENTRE = new(WIDTH - MARGIN - BUTTON_WIDTH / 2f, BUTTONS_Y);

    static readonly Color s_ShadeColor = new(0f, 0f, 0.02f, 0.55f);
    static readonly Color s_PanelColor = Color.FromHex("F7F8FB");
    static readonly Color s_HandleColor = Color.FromHex("C5C8D0");
    static readonly Color s_LineColor = Color.FromHex("E1E3E9");
    static readonly Color s_InkColor = Color.FromHex("1E2230");
    static readonly Color s_NoteColor = Color.FromHex("6B6F7A");
    static readonly Color s_BuyColor = Color.FromHex("2E9E5B");
    static readonly Color s_CancelColor = Color.FromHex("E4E6EB");
    static readonly Color s_IconColor = Color.FromHex("4FB3D9");

    /// <summary>Looks a text up by key, with the English text for when no table is loaded (set by the game).</summary>
    public static Func<string, string, string> localize = static (_, english) => english;

    /// <summary>The name the player reads for a product id (set by the game; the id itself without it).</summary>
    public static Func<string, string> productName = static id => id;

    /// <summary>Gives a freshly built sheet the game's look (set by the game; the plain look stays without it).</summary>
    public static Action<StoreSheet>? dress;

    Action<bool>? mDone;

    public StoreProductInfo product { get; private set; } = null!;
    public Transform sheet = null!;
    public QuadRenderer shade = null!;
    public QuadRenderer panel = null!;
    public QuadRenderer handle = null!;
    public QuadRenderer icon = null!;
    public QuadRenderer buyQuad = null!;
    public QuadRenderer cancelQuad = null!;
    public Label titleLabel = null!;
    public Label nameLabel = null!;
    public Label priceLabel = null!;
    public Label noteLabel = null!;
    public Label buyCaption = null!;
    public Label cancelCaption = null!;
    public UiItem buyButton = null!;
    public UiItem cancelButton = null!;

    /// <summary>Opens the sheet for the product; <paramref name="done"/> is told once whether the player bought it.</summary>
    public static StoreSheet Open(StoreProductInfo product, Action<bool> done)
    {
        var root = new GameObject(OBJECT_NAME);
        root.transform.localPosition = new Vector3(0f, 0f, Z);
        Engine.DontDestroyOnLoad(root);
        var s = root.AddComponent<StoreSheet>();
        s.product = product;
        s.mDone = done;

        s.shade = Quad(root.transform, "Shade", 0f, s_ShadeColor, new Vector2(WIDTH, SCREEN_HEIGHT), Vector2.Zero, Vector2.Zero);
        s.shade.gameObject.AddComponent<BoxCollider>().SetRect(s.shade.size, s.shade.pivot);

        var sheetObj = new GameObject("Sheet", root.transform);
        s.sheet = sheetObj.transform;
        s.sheet.localPosition = new Vector3(0f, -SHEET_HEIGHT, -0.1f);
        var t = s.sheet;
        s.panel = Quad(t, "Panel", 0f, s_PanelColor, new Vector2(WIDTH, SHEET_HEIGHT), Vector2.Zero, Vector2.Zero);
        s.panel.gameObject.AddComponent<BoxCollider>().SetRect(s.panel.size, s.panel.pivot);
        s.handle = Quad(t, "Handle", -0.05f, s_HandleColor, new Vector2(44f, 5f), new Vector2(WIDTH / 2f, SHEET_HEIGHT - 12f), new Vector2(0.5f, 0.5f));

        s.titleLabel = Text(t, "Title", new Vector2(MARGIN, SHEET_HEIGHT - 34f), 13f, FontStyle.SemiBold, s_NoteColor, TextAlignment.MiddleLeft,
            localize("StoreSheetTitle", "Confirm your purchase"));
        Quad(t, "Line", -0.05f, s_LineColor, new Vector2(WIDTH - MARGIN * 2f, 1.5f), new Vector2(MARGIN, SHEET_HEIGHT - 50f), Vector2.Zero);

        float rowY = SHEET_HEIGHT - 92f;
        s.icon = Quad(t, "Icon", -0.05f, s_IconColor, new Vector2(ICON_SIZE, ICON_SIZE), new Vector2(MARGIN + ICON_SIZE / 2f, rowY), new Vector2(0.5f, 0.5f));
        s.nameLabel = Text(t, "Name", new Vector2(MARGIN + ICON_SIZE + 14f + NAME_WIDTH / 2f, rowY), 17f, FontStyle.Bold, s_InkColor, TextAlignment.MiddleLeft, "");
        s.nameLabel.wordWrap = true;
        s.nameLabel.rectWidth = NAME_WIDTH;
        Fit(s.nameLabel, productName(product.productId), 17f, NAME_WIDTH, NAME_HEIGHT);
        s.priceLabel = Text(t, "Price", new Vector2(WIDTH - MARGIN, rowY), 20f, FontStyle.Bold, s_InkColor, TextAlignment.MiddleRight, product.localizedPriceString);

        s.noteLabel = Text(t, "Note", new Vector2(WIDTH / 2f, 98f), 12f, FontStyle.Regular, s_NoteColor, TextAlignment.MiddleCenter, "");
        s.noteLabel.wordWrap = true;
        s.noteLabel.rectWidth = WIDTH - MARGIN * 2f;
        Fit(s.noteLabel, localize("StoreSheetSimulated", "A simulated store: no money is charged."), 12f, WIDTH - MARGIN * 2f, 30f);

        (s.cancelQuad, s.cancelButton, s.cancelCaption) = Button(t, "CancelButton", s_CancelColor, s_InkColor, CANCEL_CENTRE, localize("StoreSheetCancel", "Cancel"));
        (s.buyQuad, s.buyButton, s.buyCaption) = Button(t, "BuyButton", s_BuyColor, Color.white, BUY_CENTRE, localize("StoreSheetBuy", "Buy"));
        s.cancelButton.OnClick += s.Cancel;
        s.buyButton.OnClick += s.Buy;

        dress?.Invoke(s);
        Tweens.LocalMoveY(s.sheet, 0f, SLIDE_SECONDS).SetEase(Ease.OutCubic).SetUnscaled().SetOwner(sheetObj);
        return s;
    }

    static (QuadRenderer quad, UiItem item, Label caption) Button(Transform parent, string name, Color color, Color ink, Vector2 centre, string caption)
    {
        var quad = Quad(parent, name, -0.1f, color, new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), centre, new Vector2(0.5f, 0.5f));
        quad.gameObject.AddComponent<BoxCollider>().SetRect(quad.size, quad.pivot);
        var item = quad.gameObject.AddComponent<UiItem>();
        var label = Text(quad.transform, "Caption", Vector2.Zero, 17f, FontStyle.Bold, ink, TextAlignment.MiddleCenter, "");
        Fit(label, caption, 17f, BUTTON_WIDTH - 16f, BUTTON_HEIGHT - 8f);
        return (quad, item, label);
    }

    static QuadRenderer Quad(Transform parent, string name, float z, Color color, Vector2 size, Vector2 at, Vector2 pivot) =>
        StandInOverlayParts.Quad(parent, name, z, color, size, at, pivot);

    static Label Text(Transform parent, string name, Vector2 at, float size, FontStyle style, Color color, TextAlignment alignment, string text) =>
        StandInOverlayParts.Text(parent, name, new Vector3(at.X, at.Y, -0.2f), size, style, color, alignment, text);

    /// <summary>Shrinks the font, never below 8, until the text fits the box (long names in some languages).</summary>
    static void Fit(Label label, string text, float fontSize, float width, float height) =>
        StandInOverlayParts.Fit(label, text, fontSize, width, height);

    public override void Tick()
    {
        if (mDone != null && Input.backKeyDown) Cancel();
    }

    public void Buy() => Finish(true);

    public void Cancel() => Finish(false);

    void Finish(bool bought)
    {
        var done = mDone;
        if (done == null) return;
        mDone = null;
        buyButton.OnClick -= Buy;
        cancelButton.OnClick -= Cancel;
        Engine.Destroy(gameObject);
        done(bought);
    }
}
