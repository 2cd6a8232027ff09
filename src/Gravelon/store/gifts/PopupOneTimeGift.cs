using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A one-time gift of diamonds, shown by the game scene at its start: a gift box, a message, the
/// amount, and an Okay button that drops the diamonds as pickups flying to the counter, records
/// that the gift was given and closes. The button works once. The three gifts differ in their
/// texts, their box and the flag they set (<see cref="PopupBetaPlayerReward"/>,
/// <see cref="PopupFreeDiamondsForOfferwallSwitch"/>, <see cref="PopupFreeDiamondsForAndroid64BitBug"/>).
/// </summary>
public abstract class PopupOneTimeGift : PopupBase
{
    public const float WIDTH = 300f;
    public const float GIFT_CENTRE_Y = -104f, MESSAGE_TOP = 168f, MESSAGE_WIDTH = 256f, MESSAGE_HEIGHT = 96f;
    public const float AMOUNT_CENTRE_Y = -(MESSAGE_TOP + MESSAGE_HEIGHT + 30f);
    public const float BUTTON_WIDTH = 150f, BUTTON_HEIGHT = 50f, BUTTON_CENTRE_Y = AMOUNT_CENTRE_Y - 16f - 14f - BUTTON_HEIGHT / 2f;
    public const float HEIGHT = -BUTTON_CENTRE_Y + BUTTON_HEIGHT / 2f + 22f;

    public Label? titleLabel;
    public Label? messageLabel;
    public UpDownDisabledButton? okayButton;
    public Label? diamondsLabel;

    public int mNumDiamonds;
    public bool mDisableInput;

    /// <summary>The flag that records the gift.</summary>
    public abstract FlagType giftFlag { get; }

    protected abstract string titleKey { get; }
    protected abstract string messageKey { get; }

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        var gift = data as PopupDataOneTimeGift;
        if (gift == null) Debug.LogError("{0}.SetData - needs a gift's record, not a {1}", GetType().Name, data.GetType().Name);
        mNumDiamonds = gift.numDiamonds;
        LevelUpRowKit.SetFitted(titleLabel!, L.Get(titleKey), 22f, 200f, 10f);
        TextShadow.Set(diamondsLabel!, mNumDiamonds.ToString(CultureInfo.InvariantCulture));
        UiKit.SetCaption(okayButton!, L.Get("ButtonOk"));
        UiKit.FitWrapped(messageLabel!, L.Get(messageKey), 16f, MESSAGE_WIDTH, MESSAGE_HEIGHT);
    }

    public override void OnActivated()
    {
        if (okayButton?.uiItem != null) okayButton.uiItem.OnClick += HandleOkayClicked;
    }

    public override void OnDeactivated()
    {
        if (okayButton?.uiItem != null) okayButton.uiItem.OnClick -= HandleOkayClicked;
    }

    public void HandleOkayClicked()
    {
        if (mDisableInput) return;
        mDisableInput = true;
        SoundEffect.Play("diamond_reward");
        ClickGame.Instance.CreateItemDrops(ItemDropType.DIAMOND, mNumDiamonds, Constants.MAX_DIAMOND_ITEM_DROPS_FOR_PACKS);
        PlayerDataManager.Instance.SetFlag(giftFlag);
        PopupManager.Instance.DismissPopup();
    }

    /// <summary>The gift popup's template: the ribbon, the gift box, the message, the amount and the Okay button.</summary>
    internal static GameObject GiftTemplate<T>(string giftSprite) where T : PopupOneTimeGift, new()
    {
        var root = new GameObject(typeof(T).Name);
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "popup_frame", WIDTH, HEIGHT);
        var view = new T { popupLayout = layout };
        UiKit.Sliced(t, "TitleRibbon", "popup_title_ribbon", new Vector2(240f, 50f), new Vector2(0.5f, 0.5f), new Vector3(WIDTH / 2f, -6f, -0.05f));
        view.titleLabel = UiKit.ShadowedText(t, "Title", new Vector3(WIDTH / 2f, -4f, -0.1f), "", FontStyle.Bold, 22f, UiKit.TEXT_LIGHT);
        StoreRowKit.Picture(t, "GiftBox", giftSprite, new Vector3(WIDTH / 2f, GIFT_CENTRE_Y, -0.05f), 1f);
        view.messageLabel = UiKit.Text(t, "Message", new Vector3(WIDTH / 2f, -(MESSAGE_TOP + MESSAGE_HEIGHT / 2f), -0.1f), "", FontStyle.Regular, 16f,
            UiKit.TEXT_DARK, TextAlignment.MiddleCenter, MESSAGE_WIDTH);

        var amount = new GameObject("Amount", t);
        amount.transform.localPosition = new Vector3(WIDTH / 2f, AMOUNT_CENTRE_Y, -0.1f);
        UiKit.Sliced(amount.transform, "Counter", "hud_counter_bg", new Vector2(120f, 34f), new Vector2(0.5f, 0.5f), Vector3.Zero);
        StoreRowKit.Picture(amount.transform, "DiamondIcon", "hud_diamonds", new Vector3(-42f, 0f, -0.05f), 0.8f);
        view.diamondsLabel = UiKit.ShadowedText(amount.transform, "Diamonds", new Vector3(10f, 0f, -0.05f), "", FontStyle.Bold, 19f, UiKit.TEXT_LIGHT);

        view.okayButton = UiKit.Button(t, "OkayButton", "gold", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(WIDTH / 2f, BUTTON_CENTRE_Y, -0.1f), "", 20f);
        root.AddComponent(view);
        return root;
    }
}
