namespace Gravelon;

public static partial class Helpers
{
    /// <summary>The message that the offerwall cannot be shown now (unless a dialog shows already).</summary>
    public static void ShowOfferwallNotAvailableDialog()
    {
        var dialogs = ModalDialogManager.Instance;
        if (dialogs.dialogIsShowing) return;
        dialogs.ShowDialog<DialogMessageOneButton>("Offerwall not available",
            new DialogDataMessageOneButton(L.Get("OfferwallNotAvailable"), UiTransitionType.Grow, null), true, 0.7f, 0f);
    }
}
