using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// How every part of the game opens the shop's own screens: the diamond store on the popup stack
/// (no transition, overlay 0.8) and the one-pack dialog (overlay 0.7). A screen whose view is not
/// registered yet opens nothing and says so in the session log.
/// </summary>
public static class StoreScreens
{
    /// <summary>Opens the diamond store on top of the popup stack.</summary>
    public static void ShowDiamondStore(string from)
    {
        var data = new PopupDataDiamondStore(UiTransitionType.None);
        if (!Templates.Exists(data.templateName))
        {
            Session.Log("{0} - the diamond store is not built yet, the way to it opens nothing", from);
            return;
        }
        PopupManager.Instance.ShowPopupOnStack<PopupBase>(data, true, 0.8f, 0f);
    }

    /// <summary>Opens the dialog that sells one pack, unless a dialog is showing already.</summary>
    public static void ShowBuyIapPackDialog(string friendlyName, DialogDataBuyIapPack data)
    {
        if (ModalDialogManager.Instance.dialogIsShowing) return;
        if (!Templates.Exists(data.templateName))
        {
            Session.Log("{0} - the pack dialog is not built yet, the way to it opens nothing", friendlyName);
            return;
        }
        ModalDialogManager.Instance.ShowDialog<DialogBase>(friendlyName, data, true, 0.7f, 0f);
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
