using Gravelon.Platform;

namespace Gravelon;

/// <summary>The one-time gift to players who had earned the earlier offerwall reward; Okay sets SWITCH_BACK_TO_OFFERWALL_DIAMONDS_GIVEN.</summary>
public sealed class PopupFreeDiamondsForOfferwallSwitch : PopupOneTimeGift
{
    public override FlagType giftFlag => FlagType.SWITCH_BACK_TO_OFFERWALL_DIAMONDS_GIVEN;
    protected override string titleKey => "PopupFreeDiamondsForOfferwallSwitchTitle";
    protected override string messageKey => "PopupFreeDiamondsForOfferwallSwitchDesc";

    internal static GameObject Template() => GiftTemplate<PopupFreeDiamondsForOfferwallSwitch>("gift_box_offerwall");
}
