/*
 * Runs the offer of a rewarded ad and reports the outcome through one callback taking a bool.
 * SetData stores that callback and lays out the panel, and activation connects the buttons. No
 * goes through Press with false, while Yes locks input and leaves the rest to OnAdFinished, which
 * the ad service calls with the result. The stored callback is the shared state: it is cleared
 * when the ad answers or the dialog is destroyed, and an empty one means there is nobody left to
 * tell.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// "Watch an ad for this?": heading, message, No and Yes. No (or the back key) answers false and
/// closes. Yes plays the rewarded ad (or counts a fake one for owners of the no-ads pack) and
/// stays open, deaf to every button and the back key, until the ad service answers; then it hands
/// the answer on and closes.
/// </summary>
public sealed class DialogYesNoWatchAd : DialogBase
{
    public const float WIDTH = 300f;

    public SpriteRenderer? frame;
    public BoxCollider? frameCollider;
    public Label? headingLabel;
    public Label? messageLabel;
    public UpDownDisabledButton? buttonNo;
    public UpDownDisabledButton? buttonYes;

    Action<bool>? mOnWatchAdDialogClosed;
    DialogDataYesNoWatchAd? mData;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        mData = data as DialogDataYesNoWatchAd;
        if (mData == null) Debug.LogError("DialogYesNoWatchAd.SetData - needs a DialogDataYesNoWatchAd, not a {0}", data.GetType().Name);
        mOnWatchAdDialogClosed = mData.onWatchAdDialogClosed;
        TextShadow.Set(headingLabel!, mData.headerText);
        messageLabel!.text = mData.messageText;
        // The captions come from the localized texts and not from the record, unlike the heading
        // and message.
        UiKit.SetCaption(buttonNo!, L.Get("ButtonNo"));
        UiKit.SetCaption(buttonYes!, L.Get("ButtonYes"));
        Relayout();
        CalculateSize();
    }

    void Relayout()
    {
        float y = 28f;
        float hh = UiKit.PlaceBelow(headingLabel!, WIDTH / 2f, y);
        if (hh > 0) y += hh + 12f;
        float mh = UiKit.PlaceBelow(messageLabel!, WIDTH / 2f, y);
        if (mh > 0) y += mh + 20f;
        // The button centre lies 23 below y, half the button's height of 46; the step further down
        // adds the full height and a bottom margin of 26.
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

    void NoClicked()
    {
        if (mInputDisabled) return;
        Session.Log("Clicked no for watch ad dialog");
        // The lambda holds this local copy and not the field, so No is still answered if
        // OnDestroyed clears the field before Press runs it.
        var closed = mOnWatchAdDialogClosed;
        Press(() => closed?.Invoke(false));
    }

    void YesClicked()
    {
        if (mInputDisabled) return;
        Session.Log("Clicked yes for watch ad dialog");
        // Set before the ad starts, so that a second click can't request another ad and a No can't
        // answer while one is pending. Nothing in this class resets it, as the dialog closes once
        // the answer arrives.
        mInputDisabled = true;
        AdMediationManagerBase.PlayRewardedAd(mData!.rewardedAdReason, OnAdFinished);
    }

    void OnAdFinished(bool giveReward)
    {
        // the service may answer after the dialog was taken down by someone else: answer once, close only our own
        var closed = mOnWatchAdDialogClosed;
        // Cleared before the call, so a repeated answer, or one set off from inside the callback,
        // finds null and reports nothing.
        mOnWatchAdDialogClosed = null;
        if (mData != null) mData.onWatchAdDialogClosed = null;
        // Runs while this dialog is normally still the current one. If the callback closes it and
        // shows another, the comparison below leaves the new dialog open.
        closed?.Invoke(giveReward);
        if (ModalDialogManager.exists && ModalDialogManager.Instance.currentDialog == this) ModalDialogManager.Instance.CloseDialog();
    }

    protected override void OnBackKey() => NoClicked();

    public override void OnDestroyed()
    {
        mOnWatchAdDialogClosed = null;
        // After this, a late ad answer reaches no callback, and the record can't pass on the old
        // one either.
        if (mData != null) mData.onWatchAdDialogClosed = null;
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogYesNoWatchAd));
        var (frame, layout, box) = UiKit.Panel(root, "dialog_frame", WIDTH, 200f);
        var heading = UiKit.TitleText(root.transform, "Heading", new Vector3(WIDTH / 2f, -40f, -0.1f), 23f, 256f);
        var message = UiKit.Text(root.transform, "Message", new Vector3(WIDTH / 2f, -90f, -0.1f), "", FontStyle.Regular, 17f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 252f);
        var no = UiKit.Button(root.transform, "ButtonNo", "red", new Vector2(120f, 46f), new Vector3(82f, -150f, -0.1f), "");
        var yes = UiKit.Button(root.transform, "ButtonYes", "green", new Vector2(120f, 46f), new Vector3(WIDTH - 82f, -150f, -0.1f), "");
        root.AddComponent(new DialogYesNoWatchAd
        {
            dialogLayout = layout, frame = frame, frameCollider = box,
            headingLabel = heading, messageLabel = message, buttonNo = no, buttonYes = yes,
        });
        return root;
    }
}
