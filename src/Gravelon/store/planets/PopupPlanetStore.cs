using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One planet upgrade shop: the planet currency's total, the count of levels bought against all
/// levels there are, the list of the shop's upgrades and the card that offers the planet's
/// one-time pack (hidden, with the other description shown, once the pack is owned). The five
/// shops are this popup over their <see cref="PlanetStore"/>; the counters follow the currency's
/// change event while the shop shows. The shop writes nothing but the levels its rows buy.
/// </summary>
public abstract class PopupPlanetStore : PopupBase
{
    // ---- the layout: origin at the panel's top-left corner, y down ------------------------------
    public const float WIDTH = 347f;
    public const float TEMPLATE_HEIGHT = 620f;
    const float CLOSE_X = WIDTH - 22f, CLOSE_Y = -22f;
    const float WALLET_Y = -56f;
    const float DESC_TOP = 80f;
    internal const float DESC_HEIGHT = 62f;
    public const float PACK_WIDTH = 110f, PACK_HEIGHT = 55f;
    const float PACK_CENTRE_X = WIDTH - 16f - PACK_WIDTH / 2f;
    internal const float DESC_SHOWING_WIDTH = PACK_CENTRE_X - PACK_WIDTH / 2f - 10f - 16f;
    internal const float DESC_HIDDEN_WIDTH = WIDTH - 32f;
    const float LIST_BG_TOP = 152f, LIST_BG_BOTTOM_MARGIN = 14f, LIST_BG_WIDTH = 318f;
    public const float LIST_GAP = 6f;

    readonly PlanetStore mStore;

    // ---- parts set by the template ---------------------------------------------------------------
    public SpriteRenderer? listBgSprite;
    public UpDownDisabledButton? closeButton;
    public PlanetStoreScrollingList? scrollingList;
    public UiLayout? uiLayout;
    /// <summary>The currency's total (moonstonesLabel, marsbarsLabel, ... of each shop).</summary>
    public Label? currencyLabel;
    public Label? descLabelWhenButtonShowing;
    public Label? descLabelWhenButtonHidden;
    public Label? upgradesPurchasedLabel;
    /// <summary>The pack card (buyLunarPackButton, buyMartianPackButton, ... of each shop).</summary>
    public UpDownDisabledButton? buyPackButton;
    public Label? debugInfoLabel;

    internal SpriteRenderer? panelFrame;
    internal BoxCollider? panelBox;
    internal Label? titleLabel;

    int mNumUpgrades;
    Action? mUnsubscribeCurrency;

    protected PopupPlanetStore(PlanetStore store) => mStore = store;

    public PlanetStore store => mStore;

    /// <summary>The sum of the maximum levels of all the shop's upgrades (mNumLunarUpgrades and its twins).</summary>
    public int numUpgrades => mNumUpgrades;

    /// <summary>Opens a shop on the popup stack as the HUD's store buttons do: no transition, the darkness at 0.8.</summary>
    protected static T Show<T>(PopupDataPlanetStore data) where T : PopupPlanetStore =>
        PopupManager.Instance.ShowPopupOnStack<T>(data, true, 0.8f, 0f);

    public override void SetData(IGuiData thePopupData)
    {
        // as tall as a full-screen popup may be; the list takes what the header leaves
        float height = CalculateFullScreenPopupHeightToUse();
        UiKit.ResizePanel(panelFrame!, uiLayout!, panelBox!, WIDTH, height);
        float listBgHeight = height - LIST_BG_TOP - LIST_BG_BOTTOM_MARGIN;
        listBgSprite!.dimensions = new Vector2(LIST_BG_WIDTH, listBgHeight);
        base.SetData(thePopupData);

        scrollingList!.SetVisibleAreaLength(listBgSprite.height - scrollingList.itemGapVertical);

        LevelUpRowKit.SetFitted(titleLabel!, L.Get(mStore.titleKey), 22f, 180f);
        UiKit.FitWrapped(descLabelWhenButtonShowing!, L.Get(mStore.descWithPackKey), 13f, DESC_SHOWING_WIDTH, DESC_HEIGHT);
        UiKit.FitWrapped(descLabelWhenButtonHidden!, L.Get(mStore.descWithoutPackKey), 13f, DESC_HIDDEN_WIDTH, DESC_HEIGHT);
        var pack = mStore.packDef;
        if (pack != null) SetPackCard(pack);

        bool owned = mStore.packOwned;
        buyPackButton!.gameObject.SetActive(!owned);
        descLabelWhenButtonHidden!.gameObject.SetActive(owned);
        descLabelWhenButtonShowing!.gameObject.SetActive(!owned);
        debugInfoLabel!.gameObject.SetActive(false);

        mNumUpgrades = mStore.numUpgrades;
        RefreshUi();
    }

    /// <summary>The pack's own picture and name on the card, in both of its looks.</summary>
    void SetPackCard(DefCashStoreItem pack)
    {
        foreach (var state in new[] { buyPackButton!.upStateGO!, buyPackButton.downStateGO! })
        {
            var picture = state.transform.Find("Picture")?.gameObject.GetComponent<SpriteRenderer>();
            if (picture != null && pack.packBgSpriteName is { Length: > 0 } sprite && UiKit.atlas.HasSprite(sprite)) picture.SetSprite(UiKit.atlas, sprite);
            var caption = state.transform.Find("Caption")?.gameObject.GetComponent<Label>();
            if (caption != null) LevelUpRowKit.SetFitted(caption, pack.name, 13f, PACK_WIDTH - 12f);
        }
    }

    /// <summary>The currency's total and the levels bought against all levels there are.</summary>
    public void RefreshUi()
    {
        TextShadow.Set(currencyLabel!, mStore.balance.ToString(CultureInfo.InvariantCulture));
        string bought = L.Get("LunarShopUpgradesPurchased")
            .Replace("[value]", mStore.numUpgradesOwned.ToString(CultureInfo.InvariantCulture))
            .Replace("[total]", mNumUpgrades.ToString(CultureInfo.InvariantCulture));
        LevelUpRowKit.SetFitted(upgradesPurchasedLabel!, bought, 13f, 150f);
    }

    // ---- buttons and the currency -------------------------------------------------------------------

    public override void OnActivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
        if (buyPackButton?.uiItem != null) buyPackButton.uiItem.OnClick += HandleBuyPackClicked;
        mUnsubscribeCurrency = mStore.SubscribeCurrencyModified(HandleCurrencyModified);
    }

    public override void OnDeactivated()
    {
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
        if (buyPackButton?.uiItem != null) buyPackButton.uiItem.OnClick -= HandleBuyPackClicked;
        mUnsubscribeCurrency?.Invoke();
        mUnsubscribeCurrency = null;
    }

    /// <summary>The currency's total changed (HandleMoonstonesModified and its twins).</summary>
    protected void HandleCurrencyModified(int total, int delta) => RefreshUi();

    public override void Tick()
    {
        if (!Input.backKeyDown) return;
        if (ModalDialogManager.Instance.dialogIsShowing || CalloutManager.Instance.calloutIsShowing) return;
        HandleCloseClicked();
    }

    public void HandleCloseClicked() => PopupManager.Instance.DismissPopup();

    /// <summary>The pack card: the one-pack dialog for the planet's pack (HandleBuyLunarPackClicked and its twins).</summary>
    protected void HandleBuyPackClicked()
    {
        if (ModalDialogManager.Instance.dialogIsShowing) return;
        var pack = mStore.packDef;
        if (pack == null)
        {
            Session.Log("{0} - the store has no {1} pack to offer", GetType().Name, mStore.planetWord);
            return;
        }
        StoreScreens.ShowBuyIapPackDialog(mStore.packDialogName,
            new DialogDataBuyIapPack(pack, UiTransitionType.Grow, PurchaseFinishedCB, "", false));
    }

    /// <summary>The pack dialog ended: a shop whose pack is now owned closes.</summary>
    public void PurchaseFinishedCB()
    {
        if (mStore.packOwned) PopupManager.Instance.DismissPopup();
    }

    // ---- the template ----------------------------------------------------------------------------

    /// <summary>Builds a shop's view around the view behaviour <paramref name="view"/>.</summary>
    internal static GameObject Template(PlanetStore store, PopupPlanetStore view)
    {
        var root = new GameObject(store.popupName);
        var t = root.transform;
        var (frame, layout, box) = UiKit.Panel(root, "popup_frame", WIDTH, TEMPLATE_HEIGHT);
        view.popupLayout = layout;
        view.uiLayout = layout;
        view.panelFrame = frame;
        view.panelBox = box;

        UiKit.Sliced(t, "TitleRibbon", "popup_title_ribbon_blue", new Vector2(220f, 50f), new Vector2(0.5f, 0.5f), new Vector3(WIDTH / 2f, -6f, -0.05f));
        view.titleLabel = UiKit.ShadowedText(t, "Title", new Vector3(WIDTH / 2f, -4f, -0.1f), "", FontStyle.Bold, 22f, UiKit.TEXT_LIGHT);
        view.closeButton = UiKit.CloseButton(t, new Vector3(CLOSE_X, CLOSE_Y, -0.15f));

        // the wallet of the shop's currency, and the levels bought
        var iconObj = new GameObject("CurrencyIcon", t);
        iconObj.transform.localPosition = new Vector3(34f, WALLET_Y, -0.1f);
        iconObj.transform.SetScaleUniform(0.8f);
        UiKit.Sprite(iconObj, store.currencyIcon);
        view.currencyLabel = UiKit.TitleText(t, "CurrencyLabel", new Vector3(0f, WALLET_Y, -0.1f), 20f);
        PlaceLeft(view.currencyLabel, 54f, 120f);
        view.upgradesPurchasedLabel = UiKit.Text(t, "UpgradesPurchased", new Vector3(WIDTH - 16f - 75f, WALLET_Y, -0.1f), "", FontStyle.SemiBold, 13f,
            UiKit.TEXT_DARK, TextAlignment.MiddleRight);
        view.upgradesPurchasedLabel.rectWidth = 150f;

        // the descriptions: beside the pack card, or alone once the pack is owned
        float descY = -(DESC_TOP + DESC_HEIGHT / 2f);
        view.descLabelWhenButtonShowing = UiKit.Text(t, "DescWhenButtonShowing", new Vector3(16f + DESC_SHOWING_WIDTH / 2f, descY, -0.1f), "",
            FontStyle.Regular, 13f, UiKit.TEXT_DARK, TextAlignment.MiddleLeft, DESC_SHOWING_WIDTH);
        view.descLabelWhenButtonHidden = UiKit.Text(t, "DescWhenButtonHidden", new Vector3(WIDTH / 2f, descY, -0.1f), "",
            FontStyle.Regular, 13f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, DESC_HIDDEN_WIDTH);
        view.buyPackButton = PackCard(t, new Vector3(PACK_CENTRE_X, descY, -0.15f));

        // the list on its dark ground
        view.listBgSprite = UiKit.Sliced(t, "ListBg", "lists_bg", new Vector2(LIST_BG_WIDTH, TEMPLATE_HEIGHT - LIST_BG_TOP - LIST_BG_BOTTOM_MARGIN),
            new Vector2(0.5f, 1f), new Vector3(WIDTH / 2f, -LIST_BG_TOP, -0.03f));
        view.listBgSprite.color = Color.white;
        var list = Helpers.CreateInstance<PlanetStoreScrollingList>(store.listName, t);
        list.transform.localPosition = new Vector3(WIDTH / 2f - PlanetUpgradeListItem.WIDTH / 2f, -(LIST_BG_TOP + LIST_GAP / 2f), -0.1f);
        view.scrollingList = list;

        view.debugInfoLabel = UiKit.Text(t, "DebugInfo", new Vector3(WIDTH / 2f, -TEMPLATE_HEIGHT + 8f, -0.1f), "", FontStyle.Regular, 9f, UiKit.TEXT_DARK);

        root.AddComponent(view);
        return root;
    }

    /// <summary>A label whose text starts at <paramref name="left"/> and may take up to <paramref name="width"/>.</summary>
    static void PlaceLeft(Label label, float left, float width)
    {
        var shadow = label.GetComponent<TextShadow>()?.shadow;
        foreach (var l in shadow == null ? new[] { label } : new[] { label, shadow })
        {
            l.alignment = TextAlignment.MiddleLeft;
            l.rectWidth = width;
        }
        var p = label.transform.localPosition;
        label.transform.localPosition = new Vector3(left + width / 2f, p.Y, p.Z);
    }

    /// <summary>The pack's card as a button: its picture with its name on a band along the bottom; pressed, it sinks and darkens.</summary>
    static UpDownDisabledButton PackCard(Transform parent, Vector3 centre)
    {
        var obj = new GameObject("BuyPackButton", parent);
        obj.transform.localPosition = centre;
        var up = new GameObject("Up", obj.transform);
        var down = new GameObject("Down", obj.transform);
        foreach (var (state, sink, shade) in new[] { (up, 0f, 1f), (down, -2f, 0.82f) })
        {
            var pictureObj = new GameObject("Picture", state.transform);
            pictureObj.transform.localPosition = new Vector3(0f, sink, 0f);
            pictureObj.transform.SetScaleUniform(PACK_WIDTH / 100f);
            var picture = UiKit.Sprite(pictureObj, "white");
            picture.color = new Color(shade, shade, shade, 1f);
            var band = UiKit.Sliced(state.transform, "Band", "dark_overlay", new Vector2(PACK_WIDTH - 10f, 18f), new Vector2(0.5f, 0.5f),
                new Vector3(0f, -PACK_HEIGHT / 2f + 12f + sink, -0.05f));
            band.color = new Color(1f, 1f, 1f, 0.85f);
            UiKit.ShadowedText(state.transform, "Caption", new Vector3(0f, -PACK_HEIGHT / 2f + 12f + sink, -0.1f), "", FontStyle.Bold, 13f, UiKit.TEXT_LIGHT);
        }
        var collider = obj.AddComponent<BoxCollider>();
        collider.SetRect(new Vector2(PACK_WIDTH, PACK_HEIGHT), new Vector2(0.5f, 0.5f));
        obj.AddComponent<UiItem>();
        return obj.AddComponent(new UpDownDisabledButton { upStateGO = up, downStateGO = down });
    }
}
