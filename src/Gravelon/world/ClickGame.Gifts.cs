namespace Gravelon;

/// <summary>The one-time gift popups that the scene's opening shows (which one is due is decided by <see cref="ShowOpeningPopups"/>).</summary>
public partial class ClickGame
{
    partial void ShowBetaPlayerRewardPopup(int diamonds) =>
        ShowGift<PopupBetaPlayerReward>(new PopupDataBetaPlayerReward(diamonds, UiTransitionType.None));

    partial void ShowFreeDiamondsForOfferwallSwitchPopup(int diamonds) =>
        ShowGift<PopupFreeDiamondsForOfferwallSwitch>(new PopupDataFreeDiamondsForOfferwallSwitch(diamonds, UiTransitionType.None));

    partial void ShowFreeDiamondsForAndroid64BitBugPopup(int diamonds) =>
        ShowGift<PopupFreeDiamondsForAndroid64BitBug>(new PopupDataFreeDiamondsForAndroid64BitBug(diamonds, UiTransitionType.None));

    void ShowGift<T>(PopupDataOneTimeGift data) where T : PopupOneTimeGift =>
        PopupManager.Instance.ShowPopupOnStack<T>(data, true, 0.8f, 0f);
}
