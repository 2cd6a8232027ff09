namespace Gravelon;

/// <summary>The record of the bosses popup: the boss to show, centred on the screen.</summary>
public sealed class PopupDataBosses : PopupDataBase
{
    public DefBoss bossDef;

    public PopupDataBosses(DefBoss bossDef, UiTransitionType transitionType)
    {
        templateName = nameof(PopupBosses);
        CenteredOnScreen = true;
        this.bossDef = bossDef;
        this.transitionType = transitionType;
    }
}
