using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// "Watch a video to build faster?", opened by a building row's advert button. No (or the back
/// key) closes it. Yes plays the rewarded advert (owners of the no-ads pack skip the video) and
/// waits, deaf to its buttons, for the answer, which goes to the row exactly once before the popup
/// goes; the row cuts the builds when the advert paid out.
/// </summary>
public sealed class PopupDecreaseBuildingBuildTimeWithAd : PopupBase
{
    public const float WIDTH = 300f, HEIGHT = 262f;
    public const float BUTTON_WIDTH = 124f, BUTTON_HEIGHT = 52f, BUTTON_Y = -220f;
    const float DESC_TOP = 112f, DESC_HEIGHT = 62f, DESC_WIDTH = 264f;

    // ---- parts set by the template ---------------------------------------------------------------
    public UpDownDisabledButton? noButton;
    public UpDownDisabledButton? yesButton;
    public Label? descLabel;
    internal Label? titleLabel;

    Action<bool>? mOnAdWatched;
    bool mDisableInput;

    public bool inputDisabled => mDisableInput;

    public override void SetData(IGuiData thePopupData)
    {
        base.SetData(thePopupData);
        var data = thePopupData as PopupDataDecreaseBuildingBuildTimeWithAd;
        if (data == null) Debug.LogError("PopupDecreaseBuildingBuildTimeWithAd.SetData - needs a PopupDataDecreaseBuildingBuildTimeWithAd, not a {0}", thePopupData.GetType().Name);
        mOnAdWatched = data.onAdWatched;
        PopupKit.SetTitle(titleLabel!, L.Get("DecreaseBuildTimeWithAdTitle"), 240f);
        string hours = Constants.BUILD_TIME_HOURS_REDUCED_BY_AD_WATCH.ToString(CultureInfo.InvariantCulture);
        UiKit.FitWrapped(descLabel!, L.Get("DecreaseBuildTimeWithAdDesc").Replace("[hours]", hours, StringComparison.Ordinal), 16f, DESC_WIDTH, DESC_HEIGHT);
        PopupKit.SetButtonCaption(noButton!, L.Get("ButtonNo"), BUTTON_WIDTH);
        PopupKit.SetButtonCaption(yesButton!, L.Get("DecreaseBuildTimeWithAdYes"), BUTTON_WIDTH);
    }

    public override void OnActivated()
    {
        if (noButton?.uiItem != null) noButton.uiItem.OnClick += HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick += HandleYesClicked;
    }

    public override void OnDeactivated()
    {
        if (noButton?.uiItem != null) noButton.uiItem.OnClick -= HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick -= HandleYesClicked;
    }

    public override void Tick()
    {
        if (PopupKit.backKeyForPopup) HandleNoClicked();
    }

    public void HandleNoClicked()
    {
        if (mDisableInput) return;
        Session.Log("Clicked no for decrease build time by watching ad");
        mDisableInput = true;
        PopupManager.Instance.DismissPopup();
    }

    public void HandleYesClicked()
    {
        if (mDisableInput) return;
        Session.Log("Clicked yes for decrease build time by watching ad");
        mDisableInput = true;
        AdMediationManagerBase.PlayRewardedAd(RewardedAdReason.ReduceResearchWaitTime, AdFinished);
    }

    /// <summary>The advert's answer: to the row once, then the popup goes (unless something else took it down meanwhile).</summary>
    void AdFinished(bool giveReward)
    {
        var onAdWatched = mOnAdWatched;
        mOnAdWatched = null;
        if (popupData is PopupDataDecreaseBuildingBuildTimeWithAd data) data.onAdWatched = null;
        onAdWatched?.Invoke(giveReward);
        if (PopupManager.Instance.currentPopup == this) PopupManager.Instance.DismissPopup();
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        mOnAdWatched = null;
        if (popupData is PopupDataDecreaseBuildingBuildTimeWithAd data) data.onAdWatched = null;
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(PopupDecreaseBuildingBuildTimeWithAd));
        var t = root.transform;
        var (_, layout, _) = UiKit.Panel(root, "popup_frame", WIDTH, HEIGHT);
        var title = PopupKit.Title(t, WIDTH, 240f);
        PopupKit.Icon(t, "Icon", "build_time_ad_icon", new Vector3(WIDTH / 2f, -68f, -0.1f), 1f);
        var desc = UiKit.Text(t, "Desc", new Vector3(WIDTH / 2f, -(DESC_TOP + DESC_HEIGHT / 2f), -0.1f), "",
            FontStyle.Regular, 16f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, DESC_WIDTH);
        var no = UiKit.Button(t, "NoButton", "red", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(80f, BUTTON_Y, -0.1f), "", 17f);
        var yes = UiKit.Button(t, "YesButton", "green", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(WIDTH - 80f, BUTTON_Y, -0.1f), "", 17f);
        root.AddComponent(new PopupDecreaseBuildingBuildTimeWithAd { popupLayout = layout, titleLabel = title, descLabel = desc, noButton = no, yesButton = yes });
        return root;
    }
}
