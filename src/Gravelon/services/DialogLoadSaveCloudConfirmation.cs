/*
 * Builds, fills and runs the yes/no question that CloudSaveManager raises before a cloud import or
 * overwrite. Template creates the panel with empty texts, and SetData needs its labels, cards and
 * buttons in place: it takes both actions from the record, writes the texts and has Relayout stack
 * everything by measured height. While the dialog is active, both buttons and the back key end in
 * Answer, which runs the chosen action and closes the dialog. OnDestroyed then lets go of the
 * actions.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The comparison of the save on this device and the cloud copy, side by side, with the question
/// whether to import the cloud copy or to overwrite it. Each button works once; the back key is No.
/// </summary>
public sealed class DialogLoadSaveCloudConfirmation : DialogBase
{
    public const float WIDTH = 320f;
    const float CARD_WIDTH = 140f, CARD_GAP = 12f, TEXT_WIDTH = 276f;

    public SpriteRenderer? frame;
    public BoxCollider? frameCollider;
    public Label? headingLabel;
    public Label? localGameSaveInfoLabel;
    public Label? cloudGameSaveInfoLabel;
    public Label? confirmationLabel;
    public UpDownDisabledButton? noButton;
    public UpDownDisabledButton? yesButton;
    internal SpriteRenderer? localCard, cloudCard;

    Action? mOnButtonNoClicked;
    Action? mOnButtonYesClicked;
    DialogDataLoadSaveCloudConfirmation? mData;
    /// <summary>
    /// Shared by both buttons and never cleared, so the first answer locks the other one out too.
    /// </summary>
    bool mDisableInput;

    /// <summary>
    /// Wording for the log lines only; without a record it reads as the saving case.
    /// </summary>
    string purpose => mData?.handlingLoadFromCloud == true ? "loading from cloud" : "saving to cloud";

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        mData = data as DialogDataLoadSaveCloudConfirmation;
        if (mData == null) Debug.LogError("DialogLoadSaveCloudConfirmation.SetData - needs a DialogDataLoadSaveCloudConfirmation, not a {0}", data.GetType().Name);
        mOnButtonNoClicked = mData.buttonNoClicked;
        mOnButtonYesClicked = mData.buttonYesClicked;

        UiKit.FitWrapped(localGameSaveInfoLabel!, mData.localGameSaveInfo.Fill(L.Get("CloudSaveImportDialogLocalSaveFileInfo"), true), 13f, CARD_WIDTH - 12f, 110f);
        UiKit.FitWrapped(cloudGameSaveInfoLabel!, mData.cloudGameSaveInfo.Fill(L.Get("CloudSaveImportDialogCloudSaveFileInfo"), true), 13f, CARD_WIDTH - 12f, 110f);
        string heading, question;
        // An upload needs just one question, because CloudSaveManager asks it only when the cloud
        // copy counts as newer. An import can be asked for either way round, so its question
        // depends on cloudIsNewer.
        if (!mData.handlingLoadFromCloud)
        {
            heading = "CloudSaveImportDialogSaveConfirmationHeading";
            question = "CloudSaveImportDialogSaveConfirmationCloudNewer";
        }
        else
        {
            heading = "CloudSaveImportDialogImportConfirmationHeading";
            question = mData.cloudIsNewer ? "CloudSaveImportDialogImportConfirmation" : "CloudSaveImportDialogImportConfirmationLocalNewer";
        }
        UiKit.FitWrapped(headingLabel!, L.Get(heading), 21f, TEXT_WIDTH, 54f);
        UiKit.FitWrapped(confirmationLabel!, L.Get(question), 15f, TEXT_WIDTH, 80f);
        UiKit.SetCaption(noButton!, L.Get("ButtonNo"));
        UiKit.SetCaption(yesButton!, L.Get("ButtonYes"));
        // Has to follow all the texts, since it measures the labels; CalculateSize comes last
        // because Relayout resizes the panel.
        Relayout();
        CalculateSize();
    }

    /// <summary>
    /// Stacks the parts from the top down. y grows downwards as a positive distance and is negated
    /// for each position. With a heading 50 high, cards 120 and a question 40, the cards start at
    /// 24 + 50 + 12 = 86, the question at 220, the buttons' top edge at 278, and the panel ends up
    /// 348 high.
    /// </summary>
    void Relayout()
    {
        float y = 24f;
        y += UiKit.PlaceBelow(headingLabel!, WIDTH / 2f, y) + 12f;
        // Both cards take the height of the taller text, so they stay level when one summary wraps
        // onto more lines.
        float cardHeight = MathF.Max(UiKit.HeightOf(localGameSaveInfoLabel!), UiKit.HeightOf(cloudGameSaveInfoLabel!)) + 20f;
        // The card centres mirror each other around the middle: 160 - 6 - 70 = 84 and 160 + 6 + 70
        // = 236, which leaves 14 free at either edge of the 320 wide panel.
        float leftX = WIDTH / 2f - CARD_GAP / 2f - CARD_WIDTH / 2f, rightX = WIDTH / 2f + CARD_GAP / 2f + CARD_WIDTH / 2f;
        foreach (var (card, x) in new[] { (localCard!, leftX), (cloudCard!, rightX) })
        {
            card.dimensions = new Vector2(CARD_WIDTH, cardHeight);
            card.transform.localPosition = new Vector3(x, -y, -0.03f);
        }
        // Cards hang from their top edge but the texts are centred, hence the extra half card
        // height here.
        localGameSaveInfoLabel!.transform.localPosition = new Vector3(leftX, -(y + cardHeight / 2f), -0.1f);
        cloudGameSaveInfoLabel!.transform.localPosition = new Vector3(rightX, -(y + cardHeight / 2f), -0.1f);
        y += cardHeight + 14f;
        y += UiKit.PlaceBelow(confirmationLabel!, WIDTH / 2f, y) + 18f;
        // Buttons are placed by their centre and are 46 high, so the centre lies 23 below y.
        float buttonY = -(y + 23f);
        noButton!.transform.localPosition = new Vector3(86f, buttonY, -0.1f);
        yesButton!.transform.localPosition = new Vector3(WIDTH - 86f, buttonY, -0.1f);
        y += 46f + 24f;
        UiKit.ResizePanel(frame!, dialogLayout!, frameCollider!, WIDTH, y);
    }

    public override void OnActivated()
    {
        if (noButton?.uiItem != null) noButton.uiItem.OnClick += HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick += HandleYesClicked;
    }

    /// <summary>
    /// Mirrors OnActivated, so a dialog activated again does not handle one click twice.
    /// </summary>
    public override void OnDeactivated()
    {
        if (noButton?.uiItem != null) noButton.uiItem.OnClick -= HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick -= HandleYesClicked;
    }

    public void HandleNoClicked()
    {
        Session.Log("Clicked no for DialogLoadSaveCloudConfirmation for {0}", purpose);
        Answer(mOnButtonNoClicked);
    }

    public void HandleYesClicked()
    {
        Session.Log("Clicked yes for DialogLoadSaveCloudConfirmation for {0}", purpose);
        Answer(mOnButtonYesClicked);
    }

    /// <summary>
    /// The flag is set before the action runs, so a click arriving during the action cannot start a
    /// second answer. A null action, as for No on an import, just closes the dialog.
    /// </summary>
    void Answer(Action? action)
    {
        if (mDisableInput) return;
        mDisableInput = true;
        action?.Invoke();
        ModalDialogManager.Instance.CloseDialog();
    }

    protected override void OnBackKey() => HandleNoClicked();

    /// <summary>
    /// Clears the actions in the record as well as here: they capture the manager and, for an
    /// import, the whole save text, which a record still referenced elsewhere would otherwise keep
    /// in memory.
    /// </summary>
    public override void OnDestroyed()
    {
        mOnButtonNoClicked = mOnButtonYesClicked = null;
        if (mData != null) mData.buttonNoClicked = mData.buttonYesClicked = null;
    }

    /// <summary>
    /// Zero positions, empty captions and the starting heights of panel and cards are provisional;
    /// SetData and Relayout replace them for each question.
    /// </summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogLoadSaveCloudConfirmation));
        var t = root.transform;
        var (frame, layout, box) = UiKit.Panel(root, "dialog_frame", WIDTH, 300f);
        var heading = UiKit.TitleText(t, "Heading", new Vector3(WIDTH / 2f, -40f, -0.1f), 21f, TEXT_WIDTH);
        // Top centre as the cards' anchor: a height change in Relayout then extends a card
        // downwards and leaves its top edge at y.
        var half = new Vector2(0.5f, 1f);
        var localCard = UiKit.Sliced(t, "LocalCard", "list_row_bg", new Vector2(CARD_WIDTH, 100f), half, Vector3.Zero);
        var cloudCard = UiKit.Sliced(t, "CloudCard", "list_row_bg_highlight", new Vector2(CARD_WIDTH, 100f), half, Vector3.Zero);
        var local = UiKit.Text(t, "LocalInfo", Vector3.Zero, "", FontStyle.Regular, 13f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, CARD_WIDTH - 12f);
        var cloud = UiKit.Text(t, "CloudInfo", Vector3.Zero, "", FontStyle.Regular, 13f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, CARD_WIDTH - 12f);
        var question = UiKit.Text(t, "Confirmation", Vector3.Zero, "", FontStyle.Regular, 15f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, TEXT_WIDTH);
        var no = UiKit.Button(t, "NoButton", "red", new Vector2(128f, 46f), Vector3.Zero, "");
        var yes = UiKit.Button(t, "YesButton", "green", new Vector2(128f, 46f), Vector3.Zero, "");
        root.AddComponent(new DialogLoadSaveCloudConfirmation
        {
            dialogLayout = layout, frame = frame, frameCollider = box, headingLabel = heading,
            localGameSaveInfoLabel = local, cloudGameSaveInfoLabel = cloud, confirmationLabel = question,
            noButton = no, yesButton = yes, localCard = localCard, cloudCard = cloudCard,
        });
        return root;
    }
}
