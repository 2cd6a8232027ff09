using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Shows at most one modal dialog, in front of every popup, under a darkness overlay of its own.
/// A second dialog while one shows is refused before anything is made: callers test
/// <see cref="dialogIsShowing"/> first.
/// </summary>
public sealed class ModalDialogManager : PersistentSingleton<ModalDialogManager>
{
    public const string DARKNESS_OVERLAY_TEMPLATE = "DialogDarknessOverlay";
    public const float TWEEN_TIME_SECONDS = 0.3f;
    public const float DIALOG_DARKNESS_OVERLAY_Z_POSITION = -9.5f;
    public const float DIALOG_Z_POSITION = -10.0f;
    public const Ease TRANSITION_EASE_TYPE = Ease.OutCubic;
    public const UiTransitionType DEFAULT_TRANSITION_TYPE = UiTransitionType.Grow;
    public static bool USE_OUTRO_TRANSITIONS = false;

    Camera2d? mCamera;
    QuadRenderer mDarknessOverlay = null!;
    DialogBase? mCurrentDialog;
    string mCurrentDialogFriendlyName = "";

    public override void OnCreated()
    {
        base.OnCreated();
        LocateObjects();

        mDarknessOverlay = Helpers.CreateInstance<QuadRenderer>(DARKNESS_OVERLAY_TEMPLATE);
        var overlay = mDarknessOverlay.gameObject;
        Engine.DontDestroyOnLoad(overlay);
        overlay.transform.SetParent(transform, false);
        UiKit.CoverScreen(mDarknessOverlay);
        mDarknessOverlay.sortingOrder = -5;
        overlay.transform.localPosition = new Vector3(-2f, -2f, DIALOG_DARKNESS_OVERLAY_Z_POSITION);
        overlay.SetActive(false);
    }

    /// <summary>Takes the toolkit's current 2D camera.</summary>
    public void LocateObjects()
    {
        mCamera = Camera2d.current;
        if (mCamera == null) Debug.LogError("ModalDialogManager - could not find the current 2D camera: the scene needs a 2D camera");
    }

    public bool dialogIsShowing => mCurrentDialog.Exists();

    public DialogBase? currentDialog => mCurrentDialog.Exists() ? mCurrentDialog : null;

    public string currentDialogFriendlyName => mCurrentDialogFriendlyName;

    internal QuadRenderer darknessOverlay => mDarknessOverlay;

    /// <summary>
    /// Shows the dialog of the record. While another dialog shows, this is a failure raised before
    /// the new view is made or the overlay touched, so the one showing stays as it was.
    /// </summary>
    public T ShowDialog<T>(string friendlyName, DialogDataBase dialogData, bool showDarknessOverlay, float darknessOverlayAlpha, float yOffset) where T : DialogBase
    {
        if (mCurrentDialog.Exists())
            Debug.LogError("ModalDialogManager.ShowDialog called for a dialog of type {0} ({1}) but still has old dialog of type {2} ({3}) showing",
                dialogData.templateName, friendlyName, mCurrentDialog.GetType().Name, mCurrentDialogFriendlyName);

        var dialog = GuiBase.Create<T>(dialogData);

        if (showDarknessOverlay)
        {
            mDarknessOverlay.color = mDarknessOverlay.color.WithAlpha(darknessOverlayAlpha);
            mDarknessOverlay.gameObject.SetActive(true);
        }

        mCurrentDialog = dialog;
        mCurrentDialogFriendlyName = friendlyName ?? "";
        PlayIntro(dialog, darknessOverlayAlpha, yOffset);
        return dialog;
    }

    /// <summary>Hides the overlay and removes the dialog at once (no closing animation, whatever its transition).</summary>
    public void CloseDialog()
    {
        var overlay = mDarknessOverlay.gameObject;
        if (overlay.activeSelf)
        {
            Tweens.Kill(overlay);
            overlay.transform.SetLocalPositionZ(DIALOG_DARKNESS_OVERLAY_Z_POSITION);
            overlay.SetActive(false);
        }
        if (mCurrentDialog.Exists())
        {
            var dialog = mCurrentDialog;
            mCurrentDialog = null;
            mCurrentDialogFriendlyName = "";
            // gone from the screen and from input this very frame; the object goes at its end
            dialog.SetActive(false);
            Engine.Destroy(dialog.gameObject);
        }
    }

    /// <summary>Moves the overlay to another depth until the dialog closes.</summary>
    public void OverrideDarknessOverlayPositionZ(float newPositionZ) => mDarknessOverlay.transform.SetLocalPositionZ(newPositionZ);

    /// <summary>Where a dialog rests: centred as a popup is, raised by the y offset, at the dialogs' depth.</summary>
    public static Vector3 RestingOrigin(DialogBase dialog, float yOffset)
    {
        float W = Helpers.ScreenExtentsWidth, H = Helpers.ScreenExtentsHeight;
        return new Vector3((W - dialog.dialogWidth) / 2f, (H + dialog.dialogHeight) / 2f + yOffset, DIALOG_Z_POSITION);
    }

    void PlayIntro(DialogBase dialog, float darknessOverlayAlpha, float yOffset)
    {
        var type = dialog.dialogData?.transitionType ?? UiTransitionType.UseDefault;
        if (type == UiTransitionType.UseDefault) type = DEFAULT_TRANSITION_TYPE;
        var rest = RestingOrigin(dialog, yOffset);
        UiKit.PlayIntro(dialog.transform, type, rest, dialog.dialogWidth, dialog.dialogHeight, TWEEN_TIME_SECONDS, TRANSITION_EASE_TYPE);
        if (type == UiTransitionType.Grow)
        {
            // the fade runs whether or not the overlay was switched on
            Tweens.Kill(mDarknessOverlay.gameObject);
            mDarknessOverlay.alpha = 0f;
            Tweens.Fade(mDarknessOverlay, darknessOverlayAlpha, TWEEN_TIME_SECONDS);
        }
    }
}
