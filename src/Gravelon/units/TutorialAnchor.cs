namespace Gravelon;

/// <summary>What a tutorial callout points at: the point its caller passes, or one of the HUD's objects.</summary>
public enum TutorialAnchor
{
    Caller,
    HudFossilIcon,
    HudPlanetProgressButton,
    HudDiamondStoreButton,
    HudCoreSamplesIcon,
    HudBuyQuantityButton,
    HudBossesButton,
    HudAwayCoinsButton,
    HudLunarStoreButton,
    HudMartianStoreButton,
    HudMercurialStoreButton,
    HudVenusianStoreButton,
    HudNeptunianStoreButton,
}
