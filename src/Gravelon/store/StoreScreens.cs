using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// How every part of the game opens the shop's own screens: the diamond store on the popup stack
/// (no transition, overlay 0.8) and the one-pack dialog (overlay 0.7, only while no dialog shows).
/// </summary>
public static class StoreScreens
{
    /// <summary>Opens the diamond store on top of the popup stack; <paramref name="from"/> names the opener in the session log.</summary>
    public static PopupDiamondStore ShowDiamondStore(string from)
    {
        Session.Log("{0} - opening the diamond store", from);
        return PopupManager.Instance.ShowPopupOnStack<PopupDiamondStore>(new PopupDataDiamondStore(UiTransitionType.None), true, 0.8f, 0f);
    }

    /// <summary>Opens the dialog that sells one pack, unless a dialog is showing already.</summary>
    public static void ShowBuyIapPackDialog(string friendlyName, DialogDataBuyIapPack data)
    {
        if (ModalDialogManager.Instance.dialogIsShowing) return;
        ModalDialogManager.Instance.ShowDialog<DialogBuyIapPack>(friendlyName, data, true, 0.7f, 0f);
    }
}
