namespace Gravelon;

/// <summary>Base of every popup record: its transition and its offset from the screen centre.</summary>
public class PopupDataBase : GuiDataBase
{
    /// <summary>Read by the queue mode only; the stack takes both as arguments.</summary>
    public bool ShowDarknessOverlay;
    public float DarknessOverlayAlpha;

    /// <summary>Nothing reads it.</summary>
    public bool CenteredOnScreen = true;

    public UiTransitionType transitionType = UiTransitionType.UseDefault;

    /// <summary>How far above the screen centre the popup rests; written by <see cref="PopupManager.ShowPopupOnStack{T}"/>.</summary>
    public float yOffset;
}
