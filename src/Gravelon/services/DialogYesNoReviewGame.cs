/*
 * Asks the player to rate the game and passes the answer to the actions in its record. Template
 * builds the panel, SetData fills in the texts and stacks the parts by measured height, and the
 * click handlers are attached only while the dialog is active. Either answer locks further input,
 * logs, runs its action and closes the dialog; Yes also sets a player flag before closing.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The request to rate the game: yes runs its action and is remembered for good; no (or the back key) only closes it. Each answer is logged to analytics.</summary>
public sealed class DialogYesNoReviewGame : DialogBase
{
    public const float WIDTH = 300f;

    public UpDownDisabledButton? noButton;
    public UpDownDisabledButton? yesButton;
    internal Label? headingLabel, messageLabel;
    internal SpriteRenderer? frame;
    internal BoxCollider? frameCollider;

    Action? mOnButtonNoClicked;
    Action? mOnButtonYesClicked;
    DialogDataYesNoReviewGame? mData;
    /// <summary>
    /// Set by the first answer and never cleared, so one dialog instance gives at most one answer.
    /// </summary>
    bool mDisableInput;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        // A hard cast: a record of another type throws here, before any text is set.
        mData = (DialogDataYesNoReviewGame)data;
        mOnButtonNoClicked = mData.buttonNoClicked;
        mOnButtonYesClicked = mData.buttonYesClicked;
        ScreenKit.Fit(headingLabel!, L.Get("ReviewGameDialogHeading"), 22f, 256f, 56f);
        ScreenKit.Fit(messageLabel!, L.Get("ReviewGameDialogMessage"), 16f, 256f, 90f);
        ScreenKit.Caption(noButton!, L.Get("ReviewGameDialogNo"), 16f, 110f, 36f);
        ScreenKit.Caption(yesButton!, L.Get("ReviewGameDialogYes"), 16f, 110f, 36f);
        // Distance from the panel's top, negated for positions. It is computed after the texts are
        // set because their heights decide it: a heading 30 high and a message 60 high put the
        // message at 26 + 30 + 8 + 44 = 108, the buttons' top edge at 186 and the panel height at
        // 256.
        float y = 26f;
        y += UiKit.PlaceBelow(headingLabel!, WIDTH / 2f, y) + 8f;
        // The stars are centred 20 into a band of 44, which is reserved even when there is no
        // stars object.
        if (starsObject != null) starsObject.transform.localPosition = new Vector3(WIDTH / 2f, -(y + 20f), -0.1f);
        y += 44f;
        y += UiKit.PlaceBelow(messageLabel!, WIDTH / 2f, y) + 18f;
        // Centres at 78 and 222 with buttons 124 wide leave 16 at each side and 20 between them.
        noButton!.transform.localPosition = new Vector3(78f, -(y + 23f), -0.1f);
        yesButton!.transform.localPosition = new Vector3(WIDTH - 78f, -(y + 23f), -0.1f);
        UiKit.ResizePanel(frame!, dialogLayout!, frameCollider!, WIDTH, y + 46f + 24f);
        CalculateSize();
    }

    public override void OnActivated()
    {
        if (noButton?.uiItem != null) noButton.uiItem.OnClick += HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick += HandleYesClicked;
    }

    public override void OnDeactivated()
    {
        if (noButton?.uiItem != null) noButton.uiItem.OnClick -= HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick -= HandleYesClicked;
    }

    public void HandleYesClicked()
    {
        // Checked before the analytics call, so a repeated press is not counted as another answer.
        if (mDisableInput) return;
        mDisableInput = true;
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogReviewGameDialogYesNo(true);
        mOnButtonYesClicked?.Invoke();
        // Only Yes leaves this mark; after No the flag stays as it was.
        PlayerDataManager.Instance.SetFlag(FlagType.REVIEW_DIALOG_YES_CLICKED);
        ModalDialogManager.Instance.CloseDialog();
    }

    public void HandleNoClicked()
    {
        if (mDisableInput) return;
        mDisableInput = true;
        if (Constants.LOG_ANALYTICS && AnalyticsManager.exists) AnalyticsManager.Instance.LogReviewGameDialogYesNo(false);
        mOnButtonNoClicked?.Invoke();
        ModalDialogManager.Instance.CloseDialog();
    }

    protected override void OnBackKey() => HandleNoClicked();

    /// <summary>
    /// Drops the actions here and in the record, so neither keeps the objects they capture alive.
    /// </summary>
    public override void OnDestroyed()
    {
        mOnButtonNoClicked = mOnButtonYesClicked = null;
        if (mData != null) mData.buttonNoClicked = mData.buttonYesClicked = null;
    }

    /// <summary>
    /// Positions and the panel height of 240 are starting values that SetData overwrites; button
    /// sizes and sprites stay as built here.
    /// </summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogYesNoReviewGame));
        var t = root.transform;
        var (frame, layout, box) = UiKit.Panel(root, "dialog_frame", WIDTH, 240f);
        var heading = UiKit.TitleText(t, "Heading", Vector3.Zero, 22f, 256f);
        var stars = new GameObject("Stars", t);
        stars.transform.localPosition = new Vector3(WIDTH / 2f, -88f, -0.1f);
        UiKit.Sprite(stars, "settings_review_stars");
        var message = UiKit.Text(t, "Message", Vector3.Zero, "", FontStyle.Regular, 16f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 256f);
        var no = UiKit.Button(t, "NoButton", "red", new Vector2(124f, 46f), Vector3.Zero, "");
        var yes = UiKit.Button(t, "YesButton", "green", new Vector2(124f, 46f), Vector3.Zero, "");
        var view = root.AddComponent(new DialogYesNoReviewGame
        {
            dialogLayout = layout, frame = frame, frameCollider = box, headingLabel = heading, messageLabel = message, noButton = no, yesButton = yes,
        });
        view.starsObject = stars;
        return root;
    }

    /// <summary>
    /// Kept so that SetData can move the stars below a heading of varying height.
    /// </summary>
    internal GameObject? starsObject;
}
