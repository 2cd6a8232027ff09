namespace Gravelon;

/// <summary>The digger details popup's record: the digger it shows and its transition.</summary>
public sealed class PopupDataDiggerDetails : PopupDataBase
{
    public DefDigger diggerDef;

    public PopupDataDiggerDetails(DefDigger diggerDef, UiTransitionType transitionType)
    {
        templateName = nameof(PopupDiggerDetails);
        CenteredOnScreen = true;
        this.diggerDef = diggerDef;
        this.transitionType = transitionType;
    }
}
