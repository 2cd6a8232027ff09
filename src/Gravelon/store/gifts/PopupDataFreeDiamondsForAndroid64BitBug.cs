namespace Gravelon;

/// <summary>Opens the gift to players hit by the old problem of the 64-bit Android build.</summary>
public sealed class PopupDataFreeDiamondsForAndroid64BitBug : PopupDataOneTimeGift
{
    public PopupDataFreeDiamondsForAndroid64BitBug(int numDiamonds, UiTransitionType transitionType)
        : base("PopupFreeDiamondsForAndroid64BitBug", numDiamonds, transitionType) { }
}
