using Gravelon.Platform;

namespace Gravelon;

/// <summary>The one-time gift to players hit by the old problem of the 64-bit Android build; Okay sets ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN.</summary>
public sealed class PopupFreeDiamondsForAndroid64BitBug : PopupOneTimeGift
{
    public override FlagType giftFlag => FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN;
    protected override string titleKey => "PopupFreeDiamondsForAndroid64BitBugTitle";
    protected override string messageKey => "PopupFreeDiamondsForAndroid64BitBugDesc";

    internal static GameObject Template() => GiftTemplate<PopupFreeDiamondsForAndroid64BitBug>("gift_box_android");
}
