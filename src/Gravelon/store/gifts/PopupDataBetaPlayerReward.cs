namespace Gravelon;

/// <summary>Opens the thank-you gift to former beta players.</summary>
public sealed class PopupDataBetaPlayerReward : PopupDataOneTimeGift
{
    public PopupDataBetaPlayerReward(int numDiamonds, UiTransitionType transitionType)
        : base("PopupBetaPlayerReward", numDiamonds, transitionType) { }
}
