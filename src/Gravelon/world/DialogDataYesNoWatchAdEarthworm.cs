namespace Gravelon;

/// <summary>The ad earthworm's offer: its diamonds now, or more for watching a rewarded advert.</summary>
public sealed class DialogDataYesNoWatchAdEarthworm : DialogDataBase
{
    public double amountToDropNormal;
    public double amountToDropWithAd;

    public DialogDataYesNoWatchAdEarthworm(double amountToDropNormal, double amountToDropWithAd, UiTransitionType transitionType)
    {
        templateName = nameof(DialogYesNoWatchAdEarthworm);
        this.amountToDropNormal = amountToDropNormal;
        this.amountToDropWithAd = amountToDropWithAd;
        this.transitionType = transitionType;
    }
}
