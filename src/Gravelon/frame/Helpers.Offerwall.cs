namespace Gravelon;

public static partial class Helpers
{
    /// <summary>The one message for an offerwall that cannot be shown, unless a dialog shows already.</summary>
    public static void ShowOfferwallNotAvailableDialog()
    {
        var dialogs = ModalDialogManager.Instance;
        if (dialogs.dialogIsShowing) return;
        var data = new DialogDataMessageOneButton(L.Get("OfferwallNotAvailable"), UiTransitionType.Grow, null);
        dialogs.ShowDialog<DialogMessageOneButton>("Offerwall not available", data, true, 0.7f, 0f);
    }
}
