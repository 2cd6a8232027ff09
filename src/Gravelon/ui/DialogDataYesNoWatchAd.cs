namespace Gravelon;

/// <summary>A question whose Yes plays a rewarded ad: heading, message, the ad's reason, and what to do with the answer.</summary>
public sealed class DialogDataYesNoWatchAd : DialogDataBase
{
    public string headerText;
    public string messageText;
    public RewardedAdReason rewardedAdReason;

    /// <summary>Called once when the dialog closes: true only when the ad was watched to its reward.</summary>
    public Action<bool>? onWatchAdDialogClosed;

    public DialogDataYesNoWatchAd(string headerText, string messageText, RewardedAdReason rewardedAdReason,
        Action<bool>? onWatchAdDialogClosed, UiTransitionType transitionType)
    {
        templateName = nameof(DialogYesNoWatchAd);
        this.headerText = headerText ?? "";
        this.messageText = messageText ?? "";
        this.rewardedAdReason = rewardedAdReason;
        this.onWatchAdDialogClosed = onWatchAdDialogClosed;
        this.transitionType = transitionType;
    }
}
