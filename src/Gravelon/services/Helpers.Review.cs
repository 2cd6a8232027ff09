namespace Gravelon;

public static partial class Helpers
{
    /// <summary>
    /// Asks the player to rate the game, unless they said yes before (and were asked) or a dialog is
    /// showing; the ask and its time are saved. <paramref name="leaveReviewYesClickedCB"/> is what yes does.
    /// </summary>
    public static void CheckAndShowReviewPrompt(Action leaveReviewYesClickedCB)
    {
        var pdm = PlayerDataManager.Instance;
        if (pdm.FlagIsSet(FlagType.ASK_FOR_REVIEW_SHOWN) && pdm.FlagIsSet(FlagType.REVIEW_DIALOG_YES_CLICKED)) return;
        if (ModalDialogManager.Instance.dialogIsShowing) return;
        ModalDialogManager.Instance.ShowDialog<DialogYesNoReviewGame>("Leave review dialog",
            new DialogDataYesNoReviewGame(null, leaveReviewYesClickedCB, UiTransitionType.Grow), true, 0.7f, 0f);
        pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN);
        pdm.UpdateTimeLastAskedForReview();
    }
}
