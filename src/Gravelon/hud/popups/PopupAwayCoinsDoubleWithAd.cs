using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The offer that follows a claim when it is due: twice the pending coins for watching a video.
/// No (or the back key) pays the coins as they are; Yes plays the video and waits, deaf to its
/// buttons, for the answer: twice the coins when the video was watched, the coins as they are when
/// it was not. Either answer restarts the wait before the next offer.
/// </summary>
public sealed class PopupAwayCoinsDoubleWithAd : PopupBase
{
    public const float BUTTON_WIDTH = 124f, BUTTON_HEIGHT = 52f;
    public const float NO_X = 80f, YES_X = PopupAwayCoins.WIDTH - 80f;

    public delegate void AwayCoinsPopupClosed();

    /// <summary>Raised when the coins were paid out from this popup, doubled or not.</summary>
    public static event AwayCoinsPopupClosed? OnAwayCoinsPopupClosed;

    static PopupAwayCoinsDoubleWithAd() => Singletons.AddReset(() => OnAwayCoinsPopupClosed = null);

    // ---- parts set by the template ---------------------------------------------------------------
    public UpDownDisabledButton? noButton;
    public UpDownDisabledButton? yesButton;
    public Label? numPendingCoinsLabel;

    internal Label? titleLabel;
    internal Label? messageLabel;
    internal Transform? coinIcon;

    bool mDisableInput;

    public bool inputDisabled => mDisableInput;

    public override void SetData(IGuiData thePopupData)
    {
        base.SetData(thePopupData);
        PopupKit.SetTitle(titleLabel!, L.Get("AwayCoinsDoubleTitle"), 250f);
        UiKit.FitWrapped(messageLabel!, L.Get("AwayCoinsDoubleMessage"), 15f, PopupAwayCoins.MESSAGE_WIDTH, PopupAwayCoins.MESSAGE_HEIGHT);
        PopupKit.SetButtonCaption(noButton!, L.Get("AwayCoinsDoubleNo"), BUTTON_WIDTH);
        PopupKit.SetButtonCaption(yesButton!, L.Get("AwayCoinsDoubleYes"), BUTTON_WIDTH);
        RefreshUi();
    }

    /// <summary>The pending coins as they are (the offer doubles them, the label does not).</summary>
    public void RefreshUi() => PopupAwayCoins.ShowAmount(numPendingCoinsLabel!, coinIcon!, PlayerDataManager.Instance.pendingAwayCoins);

    void HandlePendingAwayCoinsModified() => RefreshUi();

    public override void OnActivated()
    {
        PlayerDataManager.OnPendingAwayCoinsModified += HandlePendingAwayCoinsModified;
        if (noButton?.uiItem != null) noButton.uiItem.OnClick += HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick += HandleYesClicked;
    }

    public override void OnDeactivated()
    {
        PlayerDataManager.OnPendingAwayCoinsModified -= HandlePendingAwayCoinsModified;
        if (noButton?.uiItem != null) noButton.uiItem.OnClick -= HandleNoClicked;
        if (yesButton?.uiItem != null) yesButton.uiItem.OnClick -= HandleYesClicked;
    }

    public override void Tick()
    {
        if (PopupKit.backKeyForPopup) HandleNoClicked();
    }

    static string Coins(double coins) => coins.ToString(CultureInfo.InvariantCulture);

    public void HandleNoClicked()
    {
        if (mDisableInput) return;
        var pdm = PlayerDataManager.Instance;
        Session.Log("Clicked no for double away coin reward, giving {0} coins", Coins(pdm.pendingAwayCoins));
        mDisableInput = true;
        pdm.UpdateTimeDoubleAwayCoinsAdOffered();
        ProcessCoins(pdm.pendingAwayCoins);
    }

    public void HandleYesClicked()
    {
        if (mDisableInput) return;
        var pdm = PlayerDataManager.Instance;
        Session.Log("Clicked yes for double away coin reward, showing ad then giving {0} coins", Coins(2 * pdm.pendingAwayCoins));
        mDisableInput = true;
        pdm.UpdateTimeDoubleAwayCoinsAdOffered();
        AdMediationManagerBase.PlayRewardedAd(RewardedAdReason.DoubleAwayCoins, AdFinishedCB);
    }

    /// <summary>The video's answer: the amount is read now, so coins that came in meanwhile are paid too.</summary>
    void AdFinishedCB(bool giveReward)
    {
        double pending = PlayerDataManager.Instance.pendingAwayCoins;
        ProcessCoins(giveReward ? 2 * pending : pending);
    }

    public void ProcessCoins(double coinsToAward)
    {
        PopupAwayCoins.PayOut(coinsToAward);
        OnAwayCoinsPopupClosed?.Invoke();
        // the video may answer after something else took this popup down: close only our own
        if (PopupManager.Instance.currentPopup == this) PopupManager.Instance.DismissPopup();
    }

    internal static GameObject Template()
    {
        var (root, layout, title, message, amount, coin, treasure) = PopupAwayCoins.BuildPanel(nameof(PopupAwayCoinsDoubleWithAd));
        PopupKit.Icon(treasure, "DoubleBadge", "away_coins_double", new Vector3(48f, 20f, -0.05f), 1.1f);
        var no = UiKit.Button(root.transform, "NoButton", "red", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(NO_X, PopupAwayCoins.BUTTON_Y, -0.1f), "", 17f);
        var yes = UiKit.Button(root.transform, "YesButton", "green", new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector3(YES_X, PopupAwayCoins.BUTTON_Y, -0.1f), "", 17f);
        root.AddComponent(new PopupAwayCoinsDoubleWithAd
        {
            popupLayout = layout, titleLabel = title, messageLabel = message, numPendingCoinsLabel = amount, coinIcon = coin,
            noButton = no, yesButton = yes,
        });
        return root;
    }
}
