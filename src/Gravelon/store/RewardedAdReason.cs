namespace Gravelon;

/// <summary>Why an ad is watched; its name goes to the "RewardedAdReason" event.</summary>
public enum RewardedAdReason
{
    DoubleAwayCoins = 0,
    ReduceResearchWaitTime = 1,
    SpecialAdOffer = 2,
    ArtifactsReroll = 3,
    IncreaseRubyDropRate = 4,
    EarthwormAd = 5,
}
