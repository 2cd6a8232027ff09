namespace Gravelon;

/// <summary>The record of the bosses' rewards summary: only its transition.</summary>
public sealed class DialogDataBossRewardsSummary : DialogDataBase
{
    public DialogDataBossRewardsSummary(UiTransitionType transitionType)
    {
        templateName = nameof(DialogBossRewardsSummary);
        this.transitionType = transitionType;
    }
}
