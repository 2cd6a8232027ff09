using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The two-panel comic shown after the first dig into a planet's core sample: the first panel
/// slides in from the left, the second from the right, then a card explains what the core sample
/// is. A clear shield over the whole screen takes every tap; the first tap once the story has been
/// told (about 4.6 s) closes the comic. The back key does not.
/// </summary>
public sealed class PopupCoreSampleComic : PopupBase
{
    public const string TEXTURE_1 = "{0}x/comic_coresample_1", TEXTURE_2 = "{0}x/comic_coresample_2";
    public const float PANEL_TOP_OFFSET = 175f, INFO_BELOW_PANELS = 150f, EDGE = 4f;
    public const float SLIDE_SECONDS = 0.8f, PAUSE_SECONDS = 1f;
    public const float INFO_WIDTH = 320f, INFO_HEIGHT = 96f;
    public const int SHIELD_SORTING_ORDER = 10;
    public static readonly Vector3 SHIELD_POSITION = new(-2f, -2f, -7f);

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? comicSprite1;
    public SpriteRenderer? comicSprite2;
    public GameObject? coreSampleInfoGroup;
    internal Label? infoTitleLabel;
    internal Label? infoDescLabel;
    internal Label? tapToContinueLabel;

    QuadRenderer? mClickShield;
    UiItem? mClickShieldUiItem;
    bool mAllowClickToClose;
    bool mClosed;
    Tween mSequence;

    public bool allowClickToClose => mAllowClickToClose;
    public UiItem? clickShieldUiItem => mClickShieldUiItem;

    /// <summary>Opens the comic on the popup stack (no transition, a lighter darkness of 0.5), as the game scene does after a core sample.</summary>
    public static PopupCoreSampleComic Show() =>
        PopupManager.Instance.ShowPopupOnStack<PopupCoreSampleComic>(new PopupDataCoreSampleComic(UiTransitionType.None), true, 0.5f, 0f);

    public override void SetData(IGuiData thePopupData)
    {
        base.SetData(thePopupData);
        coreSampleInfoGroup!.SetActive(false);
        tapToContinueLabel!.gameObject.SetActive(false);
        LoadPanel(comicSprite1!, TEXTURE_1);
        LoadPanel(comicSprite2!, TEXTURE_2);
        UiKit.FitWrapped(infoTitleLabel!, L.Get("CoreSampleComicTitle"), 18f, INFO_WIDTH - 90f, 24f);
        UiKit.FitWrapped(infoDescLabel!, L.Get("CoreSampleComicDesc"), 13f, INFO_WIDTH - 90f, 50f);
        UiKit.FitWrapped(tapToContinueLabel, L.Get("CoreSampleComicTapToContinue"), 15f, INFO_WIDTH, 22f);
        CreateClickShield();
        this.CallActionDelayed(Layout);
    }

    /// <summary>A comic texture at the quality the start-up chose, drawn at that many pixels per unit.</summary>
    static void LoadPanel(SpriteRenderer sprite, string format)
    {
        int quality = Constants.TEXTURE_QUALITY;
        var texture = TextureInfo.Load(string.Format(CultureInfo.InvariantCulture, format, quality));
        texture = new TextureInfo(texture.name, texture.path, texture.width, texture.height, quality);
        sprite.SetSprite(SpriteAtlas.FromTexture(texture), 0);
    }

    void CreateClickShield()
    {
        mClickShield = Helpers.CreateInstance<QuadRenderer>(PopupManager.DARKNESS_OVERLAY_TEMPLATE);
        var obj = mClickShield.gameObject;
        UiKit.CoverScreen(mClickShield);
        mClickShield.sortingOrder = SHIELD_SORTING_ORDER;
        mClickShield.color = mClickShield.color.WithAlpha(0f);
        obj.transform.position = SHIELD_POSITION;
        mClickShieldUiItem = obj.GetComponent<UiItem>() ?? obj.AddComponent<UiItem>();
        mClickShieldUiItem.OnClick += HandleClickShieldClicked;
    }

    /// <summary>The panels just off the two sides, the card under them; then the story: in from the left, in from the right, the card, and closing allowed.</summary>
    void Layout()
    {
        if (mClosed || !gameObject.Exists()) return;
        float W = Helpers.ScreenExtentsWidth, H = Helpers.ScreenExtentsHeight;
        float w1 = comicSprite1!.width, w2 = comicSprite2!.width;
        float z = transform.position.Z - 0.1f;
        float panelY = H - PANEL_TOP_OFFSET;
        coreSampleInfoGroup!.transform.position = new Vector3(W / 2f, panelY - INFO_BELOW_PANELS, z);
        var p1 = comicSprite1.transform;
        var p2 = comicSprite2.transform;
        p1.position = new Vector3(-w1 / 2f, panelY, z);
        p2.position = new Vector3(W + w2 / 2f, panelY, z);
        mSequence = Tweens.Sequence(gameObject)
            .Append(Tweens.MoveX(p1, w1 / 2f + EDGE, SLIDE_SECONDS).SetEase(Ease.InQuad))
            .AppendInterval(PAUSE_SECONDS)
            .Append(Tweens.MoveX(p2, W - w2 / 2f - EDGE, SLIDE_SECONDS).SetEase(Ease.InQuad))
            .AppendInterval(PAUSE_SECONDS)
            .AppendCallback(() => coreSampleInfoGroup.SetActive(true))
            .AppendInterval(PAUSE_SECONDS)
            .AppendCallback(AllowClose);
    }

    void AllowClose()
    {
        mAllowClickToClose = true;
        tapToContinueLabel!.gameObject.SetActive(true);
    }

    public void HandleClickShieldClicked()
    {
        if (!mAllowClickToClose || mClosed) return;
        mClosed = true;
        if (PopupManager.Instance.currentPopup == this) PopupManager.Instance.DismissPopup();
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (mSequence.isActive) mSequence.Kill();
        if (mClickShieldUiItem != null) mClickShieldUiItem.OnClick -= HandleClickShieldClicked;
        if (mClickShield != null) Engine.Destroy(mClickShield.gameObject);
        mClickShield = null;
        mClickShieldUiItem = null;
    }

    // ---- the template ----------------------------------------------------------------------------

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupCoreSampleComic));
        var t = root.transform;
        // the whole screen is the comic's page
        var layout = root.AddComponent<UiLayout>();
        UiKit.SetLayoutSize(layout, HudLayout.SCREEN_W, 640f);

        SpriteRenderer Panel(string name)
        {
            var obj = new GameObject(name, t);
            var s = obj.AddComponent<SpriteRenderer>();
            s.sortingLayerName = UiKit.SORTING_LAYER;
            return s;
        }
        var panel1 = Panel("ComicSprite1");
        var panel2 = Panel("ComicSprite2");

        var info = new GameObject("CoreSampleInfoGroup", t);
        UiKit.Sliced(info.transform, "Card", "callout_frame", new Vector2(INFO_WIDTH, INFO_HEIGHT), new Vector2(0.5f, 0.5f), new Vector3(0f, 0f, 0.05f));
        PopupKit.Icon(info.transform, "CoreSampleIcon", "hud_core_samples", new Vector3(-INFO_WIDTH / 2f + 40f, 0f, -0.05f), 1.1f);
        const float textX = 28f;
        var title = UiKit.Text(info.transform, "Title", new Vector3(textX, 24f, -0.05f), "", FontStyle.Bold, 18f, UiKit.TEXT_TITLE, TextAlignment.MiddleCenter, INFO_WIDTH - 90f);
        var desc = UiKit.Text(info.transform, "Desc", new Vector3(textX, -12f, -0.05f), "", FontStyle.Regular, 13f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, INFO_WIDTH - 90f);
        var tap = UiKit.ShadowedText(info.transform, "TapToContinue", new Vector3(0f, -INFO_HEIGHT / 2f - 24f, -0.05f), "", FontStyle.Bold, 15f, UiKit.TEXT_LIGHT);

        root.AddComponent(new PopupCoreSampleComic
        {
            popupLayout = layout, comicSprite1 = panel1, comicSprite2 = panel2, coreSampleInfoGroup = info,
            infoTitleLabel = title, infoDescLabel = desc, tapToContinueLabel = tap,
        });
        return root;
    }
}
