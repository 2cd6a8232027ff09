/*
 * Builds and runs a purchase question that shows a price as an icon and a number. SetData picks
 * the number format by currency, looks up the icon in the item drop definitions, fills the labels
 * and then lays out and measures the panel. Activation connects the buttons, whose handlers pass
 * the stored callback and a sound name to Press. Destruction drops the callbacks from both the
 * dialog and its record.
 */
using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A price question: the text, the currency's icon and amount, No and Yes. No (or the back key)
/// plays "button_click", Yes plays "purchase", each before its callback.
/// </summary>
public sealed class DialogYesNoCurrency : DialogBase
{
    public const float WIDTH = 300f;

    public SpriteRenderer? frame;
    public BoxCollider? frameCollider;
    public Label? messageLabel;
    public SpriteRenderer? currencySprite;
    public Label? amountLabel;
    public UpDownDisabledButton? buttonNo;
    public UpDownDisabledButton? buttonYes;

    Action? mButtonNoClicked;
    Action? mButtonYesClicked;
    DialogDataYesNoCurrency? mData;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        mData = data as DialogDataYesNoCurrency;
        if (mData == null) Debug.LogError("DialogYesNoCurrency.SetData - needs a DialogDataYesNoCurrency, not a {0}", data.GetType().Name);

        string amount;
        // Only these three currencies can be priced here. A new one needs a case of its own, and
        // also an item drop definition, because the icon name is read from there.
        switch (mData.itemDropType)
        {
            case ItemDropType.COIN:
            case ItemDropType.ACTIVE_FOSSIL:
                amount = mData.currencyAmount.SpecialFormat();
                break;
            case ItemDropType.DIAMOND:
                // Diamonds are written out in full, and the invariant culture keeps the text the
                // same under every device language.
                amount = mData.currencyAmount.ToString(CultureInfo.InvariantCulture);
                break;
            default:
                Debug.LogError("DialogYesNoCurrency.SetData unhandled ItemDropType {0} specified", mData.itemDropType);
                // Leaves before the icon, callbacks, texts and layout are touched, so nothing of
                // an unsupported price is filled in.
                return;
        }
        var spriteName = DefDataManager.Instance.GetItemDropDef((int)mData.itemDropType).spriteNameUiSpriteCollection;
        currencySprite!.SetSprite(UiKit.atlas, spriteName);
        TextShadow.Set(amountLabel!, amount);

        mButtonNoClicked = mData.buttonNoClicked;
        mButtonYesClicked = mData.buttonYesClicked;
        messageLabel!.text = mData.text;
        UiKit.SetCaption(buttonNo!, mData.buttonNoText);
        UiKit.SetCaption(buttonYes!, mData.buttonYesText);
        // Has to come after the amount is set, since the row is centred by the width of that text,
        // and before CalculateSize, which measures the result.
        Relayout();
        CalculateSize();
    }

    /// <summary>The amount as shown.</summary>
    public string amountText => amountLabel?.text ?? "";

    void Relayout()
    {
        float y = 30f;
        float mh = UiKit.PlaceBelow(messageLabel!, WIDTH / 2f, y);
        // The gap is added even when the message has no height: 30+0+14 = 44, which ends at 166
        // and is raised to the minimum of 190.
        y += mh + 14f;
        // the icon and the amount side by side, centred together
        float icon = 26f, gap = 6f;
        float aw = amountLabel!.preferredWidth;
        // Equal space is left on both sides of the pair. With an amount 58 wide, the pair is
        // 26+6+58 = 90 and left is 105; the icon is centred at x 118, the amount at 166, and the
        // pair ends at 195, again 105 from the edge.
        float left = (WIDTH - (icon + gap + aw)) / 2f;
        float rowY = -(y + 16f);
        currencySprite!.transform.localPosition = new Vector3(left + icon / 2f, rowY, -0.1f);
        amountLabel.transform.localPosition = new Vector3(left + icon + gap + aw / 2f, rowY, -0.1f);
        // The row takes 32, with its centre 16 down, followed by a gap of 18 before the buttons.
        y += 32f + 18f;
        float buttonY = -(y + 23f);
        buttonNo!.transform.localPosition = new Vector3(82f, buttonY, -0.1f);
        buttonYes!.transform.localPosition = new Vector3(WIDTH - 82f, buttonY, -0.1f);
        y += 46f + 26f;
        UiKit.ResizePanel(frame!, dialogLayout!, frameCollider!, WIDTH, MathF.Max(y, 190f));
    }

    public override void OnActivated()
    {
        if (buttonNo?.uiItem != null) buttonNo.uiItem.OnClick += NoClicked;
        if (buttonYes?.uiItem != null) buttonYes.uiItem.OnClick += YesClicked;
    }

    public override void OnDeactivated()
    {
        if (buttonNo?.uiItem != null) buttonNo.uiItem.OnClick -= NoClicked;
        if (buttonYes?.uiItem != null) buttonYes.uiItem.OnClick -= YesClicked;
    }

    void NoClicked() => Press(mButtonNoClicked, "button_click");
    void YesClicked() => Press(mButtonYesClicked, "purchase");

    protected override void OnBackKey() => NoClicked();

    public override void OnDestroyed()
    {
        mButtonNoClicked = mButtonYesClicked = null;
        // Whoever keeps the record finds both callbacks gone after the dialog is destroyed, so it
        // can't be shown again unchanged.
        if (mData != null) mData.buttonNoClicked = mData.buttonYesClicked = null;
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogYesNoCurrency));
        var (frame, layout, box) = UiKit.Panel(root, "dialog_frame", WIDTH, 210f);
        var message = UiKit.Text(root.transform, "Message", new Vector3(WIDTH / 2f, -50f, -0.1f), "", FontStyle.Regular, 17f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 252f);
        var iconObj = new GameObject("CurrencySprite", root.transform);
        iconObj.transform.localPosition = new Vector3(120f, -90f, -0.1f);
        // The sprite given here only lasts until SetData sets the one for the record's currency.
        var icon = UiKit.Sprite(iconObj, "hud_coins");
        var amount = UiKit.TitleText(root.transform, "Amount", new Vector3(170f, -90f, -0.1f), 24f);
        var no = UiKit.Button(root.transform, "ButtonNo", "red", new Vector2(120f, 46f), new Vector3(82f, -160f, -0.1f), "");
        var yes = UiKit.Button(root.transform, "ButtonYes", "green", new Vector2(120f, 46f), new Vector3(WIDTH - 82f, -160f, -0.1f), "");
        root.AddComponent(new DialogYesNoCurrency
        {
            dialogLayout = layout, frame = frame, frameCollider = box, messageLabel = message,
            currencySprite = icon, amountLabel = amount, buttonNo = no, buttonYes = yes,
        });
        return root;
    }
}
