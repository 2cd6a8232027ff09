using Gravelon.Platform;

namespace Gravelon;

/// <summary>The one-time gift to former beta players, a thank-you; Okay sets BETA_DIAMONDS_GIVEN.</summary>
public sealed class PopupBetaPlayerReward : PopupOneTimeGift
{
    public override FlagType giftFlag => FlagType.BETA_DIAMONDS_GIVEN;
    protected override string titleKey => "PopupBetaPlayerRewardTitle";
    protected override string messageKey => "PopupBetaPlayerRewardDesc";

    internal static GameObject Template() => GiftTemplate<PopupBetaPlayerReward>("gift_box_beta");
}
