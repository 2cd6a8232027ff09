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

    /// <summary>
    /// Answers a lack of diamonds: the sound and the question whether to visit the diamond store,
    /// whose yes runs <paramref name="onYes"/> (which closes the question and opens the store).
    /// </summary>
    public static void ShowNotEnoughDiamondsDialog(Action onYes)
    {
        SoundEffect.Play("purchase_not_enough_money");
        var data = new DialogDataYesNo(L.Get("DialogNotEnoughDiamondsTitle"), L.Get("DialogNotEnoughDiamonds"),
            null, onYes, L.Get("ButtonNo"), L.Get("ButtonYes"), UiTransitionType.Grow);
        ModalDialogManager.Instance.ShowDialog<DialogYesNo>("Not enough diamonds", data, true, 0.7f, 0f);
    }
}
