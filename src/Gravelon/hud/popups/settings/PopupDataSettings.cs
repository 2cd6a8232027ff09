namespace Gravelon;

/// <summary>The settings popup's record: only its transition.</summary>
public sealed class PopupDataSettings : PopupDataBase
{
    public PopupDataSettings(UiTransitionType transitionType)
    {
        templateName = nameof(PopupSettings);
        CenteredOnScreen = true;
        this.transitionType = transitionType;
    }
}
