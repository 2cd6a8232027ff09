namespace Gravelon;

/// <summary>Base of every dialog record: its transition (the default for dialogs is Grow).</summary>
public class DialogDataBase : GuiDataBase
{
    public UiTransitionType transitionType = UiTransitionType.UseDefault;
}
