namespace Gravelon;

/// <summary>The away-coins popup's record: only its transition; the popup reads the pending coins from the player's data.</summary>
public sealed class PopupDataAwayCoins : PopupDataBase
{
    public PopupDataAwayCoins(UiTransitionType transitionType)
    {
        templateName = nameof(PopupAwayCoins);
        CenteredOnScreen = true;
        this.transitionType = transitionType;
    }
}
