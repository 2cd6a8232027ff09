/*
 * Shows a message above a single OK button in a panel that grows with the text. SetData copies the
 * closing action out of the record and lays the panel out from the top down. A click and the back
 * key both reach OkClicked, and the base's Press lets the first one through, runs the action and
 * closes the dialog.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>A message and an OK button; OK (or the back key) runs the record's closing action and closes.</summary>
public sealed class DialogMessageOneButton : DialogBase
{
    public const float WIDTH = 300f;
    public const string OK_KEY = "ButtonOk";

    public SpriteRenderer? frame;
    public BoxCollider? frameCollider;
    public Label? messageLabel;
    public UpDownDisabledButton? buttonOk;

    Action? mOnDialogClosed;
    DialogDataMessageOneButton? mData;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        mData = data as DialogDataMessageOneButton;
        if (mData == null) Debug.LogError("DialogMessageOneButton.SetData - needs a DialogDataMessageOneButton, not a {0}", data.GetType().Name);
        mOnDialogClosed = mData.onDialogClosed;
        messageLabel!.text = mData.message;
        UiKit.SetCaption(buttonOk!, L.Get(OK_KEY));
        // y is the distance down from the panel's top edge. A message 40 high moves it to 92, puts
        // the button's centre at -115 and ends at 164, the panel's height; one 20 high ends at 144
        // and is raised to the minimum of 150.
        float y = 30f;
        float mh = UiKit.PlaceBelow(messageLabel, WIDTH / 2f, y);
        y += mh + 22f;
        buttonOk!.transform.localPosition = new Vector3(WIDTH / 2f, -(y + 23f), -0.1f);
        y += 46f + 26f;
        UiKit.ResizePanel(frame!, dialogLayout!, frameCollider!, WIDTH, MathF.Max(y, 150f));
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

    void OkClicked() => Press(mOnDialogClosed);

    protected override void OnBackKey() => OkClicked();

    /// <summary>
    /// Drops the action from the view and from the record too, so a record shown again after this
    /// would close without running it.
    /// </summary>
    public override void OnDestroyed()
    {
        mOnDialogClosed = null;
        if (mData != null) mData.onDialogClosed = null;
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogMessageOneButton));
        var (frame, layout, box) = UiKit.Panel(root, "dialog_frame", WIDTH, 160f);
        var message = UiKit.Text(root.transform, "Message", new Vector3(WIDTH / 2f, -60f, -0.1f), "", FontStyle.Regular, 17f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 252f);
        var ok = UiKit.Button(root.transform, "ButtonOk", "gold", new Vector2(130f, 46f), new Vector3(WIDTH / 2f, -110f, -0.1f), "");
        root.AddComponent(new DialogMessageOneButton { dialogLayout = layout, frame = frame, frameCollider = box, messageLabel = message, buttonOk = ok });
        return root;
    }
}
