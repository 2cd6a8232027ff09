/*
 * Builds and runs a notice with two buttons. Template makes the panel with empty texts, SetData
 * fills them with texts looked up by key, and activation connects one button to the instructions
 * page and the other to the dismissal. Following the link does not dismiss the popup here; the
 * close handler does.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The notice that the game has moved to its new publisher, with the way to the transfer instructions. Nothing in the game shows it.</summary>
public sealed class PopupTransferToOstmarrow : PopupBase
{
    public const float WIDTH = 320f;

    public UpDownDisabledButton? openInstructionsWebSiteButton;
    public UpDownDisabledButton? closeButton;
    internal Label? titleLabel, messageLabel;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        TextShadow.Set(titleLabel!, L.Get("TransferNoticeTitle"));
        // The width of 276 repeats the one given to the label in Template; change both together.
        ScreenKit.Fit(messageLabel!, L.Get("TransferNoticeMessage"), 15f, 276f, 170f);
        ScreenKit.Caption(openInstructionsWebSiteButton!, L.Get("TransferNoticeInstructions"), 16f, 200f, 36f);
    }

    public override void OnActivated()
    {
        if (openInstructionsWebSiteButton?.uiItem != null) openInstructionsWebSiteButton.uiItem.OnClick += Constants.OpenUrlTransferToOstmarrowInstructions;
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick += HandleCloseClicked;
    }

    /// <summary>
    /// Takes off just what OnActivated put on, so that activating again does not leave a button
    /// with two handlers.
    /// </summary>
    public override void OnDeactivated()
    {
        if (openInstructionsWebSiteButton?.uiItem != null) openInstructionsWebSiteButton.uiItem.OnClick -= Constants.OpenUrlTransferToOstmarrowInstructions;
        if (closeButton?.uiItem != null) closeButton.uiItem.OnClick -= HandleCloseClicked;
    }

    void HandleCloseClicked() => PopupManager.Instance.DismissPopup();

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupTransferToOstmarrow));
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "popup_frame", WIDTH, 320f);
        var view = new PopupTransferToOstmarrow { popupLayout = layout };
        view.titleLabel = ScreenKit.Title(t, WIDTH);
        view.closeButton = ScreenKit.CloseButton(t, WIDTH);
        view.messageLabel = UiKit.Text(t, "Message", new Vector3(WIDTH / 2f, -140f, -0.1f), "", FontStyle.Regular, 15f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, 276f);
        view.openInstructionsWebSiteButton = UiKit.Button(t, "InstructionsButton", "blue", new Vector2(220f, 50f), new Vector3(WIDTH / 2f, -270f, -0.1f), "");
        // Attached once its fields are filled, since SetData uses the labels and the instructions
        // button without null checks.
        root.AddComponent(view);
        return root;
    }
}
