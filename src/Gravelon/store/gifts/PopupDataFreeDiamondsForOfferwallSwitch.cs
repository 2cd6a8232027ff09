namespace Gravelon;

/// <summary>Opens the gift to players who had earned the earlier offerwall reward.</summary>
public sealed class PopupDataFreeDiamondsForOfferwallSwitch : PopupDataOneTimeGift
{
    public PopupDataFreeDiamondsForOfferwallSwitch(int numDiamonds, UiTransitionType transitionType)
        : base("PopupFreeDiamondsForOfferwallSwitch", numDiamonds, transitionType) { }
}
