namespace Gravelon;

/// <summary>The record of the claim dialog: the boss, whether the player won, and what the claim button hands back to the bosses popup.</summary>
public sealed class DialogDataClaimBossRewards : DialogDataBase
{
    public DefBoss bossDef;
    public bool playerWon;
    public Action? buttonClaimClicked;

    public DialogDataClaimBossRewards(DefBoss bossDef, bool playerWon, Action? buttonClaimClicked, UiTransitionType transitionType)
    {
        templateName = nameof(DialogClaimBossRewards);
        this.bossDef = bossDef;
        this.playerWon = playerWon;
        this.buttonClaimClicked = buttonClaimClicked;
        this.transitionType = transitionType;
    }
}
