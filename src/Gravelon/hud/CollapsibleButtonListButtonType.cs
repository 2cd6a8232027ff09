namespace Gravelon;

/// <summary>The side buttons of the HUD, in the order of <see cref="CollapsibleButtonList"/>'s buttons.</summary>
public enum CollapsibleButtonListButtonType
{
    Settings = 0,
    DiamondShop = 1,
    AwardPendingCoins = 2,
    AdOffer = 3,
}
