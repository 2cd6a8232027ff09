/*
 * Builds and runs a two-button question panel whose height follows its text. Template assembles
 * the object with empty labels, SetData fills them from the record and then lays the panel out,
 * and activation connects the buttons. A click or the back key ends in Press with the callback
 * stored by SetData.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>A question: heading, message, No and Yes. No (or the back key) runs the No callback, Yes the Yes callback; both close.</summary>
public sealed class DialogYesNo : DialogBase
{
    public const float WIDTH = 300f;

    public SpriteRenderer? frame;
    public BoxCollider? frameCollider;
    public Label? headingLabel;
    public Label? messageLabel;
    public UpDownDisabledButton? buttonNo;
    public UpDownDisabledButton? buttonYes;

    Action? mButtonNoClicked;
    Action? mButtonYesClicked;
    DialogDataYesNo? mData;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        mData = data as DialogDataYesNo;
        if (mData == null) Debug.LogError("DialogYesNo.SetData - needs a DialogDataYesNo, not a {0}", data.GetType().Name);
        // The click handlers read these fields when a click arrives, so the subscriptions need no
        // renewal when the data is set.
        mButtonNoClicked = mData.buttonNoClicked;
        mButtonYesClicked = mData.buttonYesClicked;
        TextShadow.Set(headingLabel!, mData.headingText);
        messageLabel!.text = mData.messageText;
        UiKit.SetCaption(buttonNo!, mData.buttonNoText);
        UiKit.SetCaption(buttonYes!, mData.buttonYesText);
        // Relayout needs the final texts, and CalculateSize must follow it: the dialog manager
        // centres the dialog by its measured size, which would otherwise be the template's.
        Relayout();
        CalculateSize();
    }

    /// <summary>
    /// Stacks the parts downwards with y as the distance from the top edge, negated for positions.
    /// Heading 30 and message 40 high: 28+30+12 = 70, 70+40+20 = 130, buttons centred at -153,
    /// panel 202 high.
    /// </summary>
    void Relayout()
    {
        float y = 28f;
        float hh = UiKit.PlaceBelow(headingLabel!, WIDTH / 2f, y);
        // A heading without height adds no gap either; with both texts empty the sum is 100 and
        // the minimum of 170 applies.
        if (hh > 0) y += hh + 12f;
        float mh = UiKit.PlaceBelow(messageLabel!, WIDTH / 2f, y);
        if (mh > 0) y += mh + 20f;
        float buttonY = -(y + 23f);
        buttonNo!.transform.localPosition = new Vector3(82f, buttonY, -0.1f);
        buttonYes!.transform.localPosition = new Vector3(WIDTH - 82f, buttonY, -0.1f);
        y += 46f + 26f;
        UiKit.ResizePanel(frame!, dialogLayout!, frameCollider!, WIDTH, MathF.Max(y, 170f));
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

    void NoClicked() => Press(mButtonNoClicked);
    void YesClicked() => Press(mButtonYesClicked);

    protected override void OnBackKey() => NoClicked();

    public override void OnDestroyed()
    {
        mButtonNoClicked = mButtonYesClicked = null;
        // The record loses its callbacks too, so showing the dialog again takes a record with
        // callbacks set anew.
        if (mData != null) mData.buttonNoClicked = mData.buttonYesClicked = null;
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogYesNo));
        var (frame, layout, box) = UiKit.Panel(root, "dialog_frame", WIDTH, 200f);
        var heading = UiKit.TitleText(root.transform, "Heading", new Vector3(WIDTH / 2f, -40f, -0.1f), 23f, 256f);
        var message = UiKit.Text(root.transform, "Message", new Vector3(WIDTH / 2f, -90f, -0.1f), "", FontStyle.Regular, 17f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 252f);
        var no = UiKit.Button(root.transform, "ButtonNo", "red", new Vector2(120f, 46f), new Vector3(82f, -150f, -0.1f), "");
        var yes = UiKit.Button(root.transform, "ButtonYes", "green", new Vector2(120f, 46f), new Vector3(WIDTH - 82f, -150f, -0.1f), "");
        root.AddComponent(new DialogYesNo
        {
            dialogLayout = layout, frame = frame, frameCollider = box,
            headingLabel = heading, messageLabel = message, buttonNo = no, buttonYes = yes,
        });
        return root;
    }
}
