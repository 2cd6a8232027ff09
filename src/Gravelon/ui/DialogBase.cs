using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Base of every dialog view, measured by its layout and shown by the <see cref="ModalDialogManager"/>.
/// Its buttons work once: the first press disables input, runs the record's callback and closes
/// the dialog. The back key counts as the No (or only) button while no callout shows.
/// </summary>
public abstract class DialogBase : GuiBase
{
    /// <summary>The layout whose bounds give the dialog's size (set in the template).</summary>
    public UiLayout? dialogLayout;

    public float dialogWidth;
    public float dialogHeight;
    public DialogDataBase? dialogData;

    /// <summary>Set by the first press; every later press (and the back key) is ignored.</summary>
    protected bool mInputDisabled;

    public bool inputDisabled => mInputDisabled;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        dialogData = data as DialogDataBase;
        if (dialogLayout == null) Debug.LogError("{0} - dialogLayout must be set!", GetType().Name);
        CalculateSize();
    }

    public void CalculateSize()
    {
        var min = dialogLayout!.GetMinBounds();
        var max = dialogLayout.GetMaxBounds();
        dialogWidth = max.X - min.X;
        dialogHeight = max.Y - min.Y;
    }

    /// <summary>One press of a button: nothing once input is disabled; else disable it, run the callback, close.</summary>
    protected void Press(Action? callback, string? sound = null)
    {
        if (mInputDisabled) return;
        mInputDisabled = true;
        if (sound != null) SoundEffect.Play(sound);
        callback?.Invoke();
        ModalDialogManager.Instance.CloseDialog();
    }

    /// <summary>True in a frame whose back key this dialog should answer: pressed, and no callout showing.</summary>
    protected static bool backKeyForDialog =>
        Input.backKeyDown && !(CalloutManager.exists && CalloutManager.Instance.calloutIsShowing);

    /// <summary>What the back key does: the No (or only) button. Dialogs without one leave it alone.</summary>
    protected virtual void OnBackKey() { }

    public override void Tick()
    {
        if (backKeyForDialog) OnBackKey();
    }
}
