/*
 * Builds and runs a popup of one heading, one message and one button. Template makes the object
 * with empty texts at provisional places; SetData then fills the texts and lays them out from the
 * top down, so the panel's height follows the wording. While the popup is active, a button click
 * or the back key leads to OkClicked, which asks PopupManager to dismiss the top popup.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The generic popup: a heading on the frame's banner, a message and an OK button that dismisses
/// the popup once. The back key does the same while it is the top popup and no dialog or callout shows.
/// </summary>
public sealed class PopupMessageOneButton : PopupBase
{
    public const float WIDTH = 310f;
    public const string OK_KEY = "ButtonOk";

    public SpriteRenderer? frame;
    public BoxCollider? frameCollider;
    public Label? headingLabel;
    public Label? messageLabel;
    public UpDownDisabledButton? buttonOk;

    /// <summary>
    /// Needed because DismissPopup closes whichever popup is on top: during a slide-out this one
    /// still exists, and a second click would close the one below it.
    /// </summary>
    bool mDismissed;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        var d = data as PopupDataMessageOneButton;
        if (d == null) Debug.LogError("PopupMessageOneButton.SetData - needs a PopupDataMessageOneButton, not a {0}", data.GetType().Name);
        TextShadow.Set(headingLabel!, d.headingText);
        messageLabel!.text = d.message;
        UiKit.SetCaption(buttonOk!, L.Get(OK_KEY));

        // y is the distance down from the panel's top, negated when used as a position. With a
        // heading 30 high and a message 40 high it runs 30, 76, 138; the button's centre then lies
        // at 162 and the panel is 216 high.
        float y = 30f;
        float hh = UiKit.PlaceBelow(headingLabel!, WIDTH / 2f, y);
        y += hh + 16f;
        float mh = UiKit.PlaceBelow(messageLabel, WIDTH / 2f, y);
        y += mh + 22f;
        buttonOk!.transform.localPosition = new Vector3(WIDTH / 2f, -(y + 24f), -0.1f);
        y += 48f + 30f;
        UiKit.ResizePanel(frame!, popupLayout!, frameCollider!, WIDTH, MathF.Max(y, 200f));
        // Comes after the resize, since PopupManager centres the popup by its width and height.
        CalculateSize();
    }

    public override void OnActivated()
    {
        if (buttonOk?.uiItem != null) buttonOk.uiItem.OnClick += OkClicked;
    }

    public override void OnDeactivated()
    {
        if (buttonOk?.uiItem != null) buttonOk.uiItem.OnClick -= OkClicked;
    }

    public override void Tick()
    {
        if (!Input.backKeyDown || !isTopPopup) return;
        if (ModalDialogManager.exists && ModalDialogManager.Instance.dialogIsShowing) return;
        if (CalloutManager.exists && CalloutManager.Instance.calloutIsShowing) return;
        OkClicked();
    }

    void OkClicked()
    {
        if (mDismissed) return;
        mDismissed = true;
        PopupManager.Instance.DismissPopup();
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupMessageOneButton));
        var (frame, layout, box) = UiKit.Panel(root, "popup_frame", WIDTH, 220f);
        var heading = UiKit.TitleText(root.transform, "Heading", new Vector3(WIDTH / 2f, -44f, -0.1f), 25f, 262f);
        var message = UiKit.Text(root.transform, "Message", new Vector3(WIDTH / 2f, -100f, -0.1f), "", FontStyle.Regular, 17f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 262f);
        var ok = UiKit.Button(root.transform, "ButtonOk", "gold", new Vector2(140f, 48f), new Vector3(WIDTH / 2f, -170f, -0.1f), "", 20f);
        root.AddComponent(new PopupMessageOneButton
        {
            popupLayout = layout, frame = frame, frameCollider = box, headingLabel = heading, messageLabel = message, buttonOk = ok,
        });
        return root;
    }
}
