using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Away coins, the review and store-offer prompts, the popups of the scene's first frame, and the
/// two ways out of the game scene: the Big Bang (fade, animation, reset, reload) and the change of
/// planet (fade, reload).
/// </summary>
public partial class ClickGame
{
    // the Big Bang animation and the fade overlay come from these templates; they are registered
    // before the controller's creation instances them
    readonly bool mExitTemplatesInstalled = InstallExitTemplates();

    static bool InstallExitTemplates()
    {
        if (!Templates.Exists(GameScene.BIG_BANG_ANIMATION_TEMPLATE)) Templates.Register(GameScene.BIG_BANG_ANIMATION_TEMPLATE, BigBangAnimation.Template);
        if (!Templates.Exists(GameScene.PRESTIGE_DARKNESS_OVERLAY_TEMPLATE)) Templates.Register(GameScene.PRESTIGE_DARKNESS_OVERLAY_TEMPLATE, PrestigeDarknessOverlay.Template);
        return true;
    }

    /// <summary>The scene's Big Bang animation (none in a controller made without its scene).</summary>
    public BigBangAnimation? bigBangAnimation => mBigBangAnimation?.GetComponent<BigBangAnimation>();

    /// <summary>The scene's fade overlay.</summary>
    public PrestigeDarknessOverlay? prestigeDarknessOverlay => mPrestigeDarknessOverlay?.GetComponent<PrestigeDarknessOverlay>();

    // ---- away coins -------------------------------------------------------------------------------

    void CheckForBonusCoinsBasedOnElapsedTime()
    {
        var pdm = PlayerDataManager.Instance;
        float elapsed = pdm.secondsElapsedWhileGameClosed;
        Session.Log("ClickGame.CheckForBonusCoinsBasedOnElapsedTime: game was closed for {0} seconds", elapsed);
        CalculateCoinReward(elapsed);
        pdm.ResetTimeGameClosed();
    }

    /// <summary>Adds the coins of <paramref name="elapsedSeconds"/> away to the pending away coins.</summary>
    public void CalculateCoinReward(float elapsedSeconds)
    {
        Session.Log("CalculateCoinReward elapsedSeconds: {0}, DateTime.UtcNow: {1}",
            elapsedSeconds.ToString("0.00", CultureInfo.InvariantCulture), Time.utcNow.ToString(CultureInfo.InvariantCulture));
        mAwayCoinsHaveBeenCalculatedAtLeastOnce = true;

        var pdm = PlayerDataManager.Instance;
        bool nothingPending = pdm.pendingAwayCoins < 0.1;
        if (nothingPending && (elapsedSeconds < MIN_SECONDS_FOR_COIN_BONUS_WHILE_AWAY || mPlayer.dps <= 0.1 || dirtLayerLogic.isCoreSample)) return;
        if (elapsedSeconds < 0f)
        {
            Session.Log("ClickGame.CalculateCoinReward - Player set their clock back, elapsed seconds: {0}, not adding any pending away coins", elapsedSeconds);
            return;
        }
        double coins = Math.Round(CalculateCoinsEarnedFromTimePeriod(elapsedSeconds) * mPlayer.awayMoneyMultiplier);
        if (coins < 0.1 && nothingPending) return;
        pdm.AddPendingAwayCoins(coins);
        if (!mGameHud.awayCoinsPopupShowing) mGameHud.ShowPendingCoinsAwardButton(true);
    }

    void HandleApplicationResumed(float elapsedTimeS, DateTime curDateTime)
    {
        mTimeSinceClickS += elapsedTimeS;
        CalculateCoinReward(elapsedTimeS);
        CheckAndShowRandomIapDialog();
    }

    // ---- prompts ----------------------------------------------------------------------------------

    bool promptsBlocked => mPlayingBigBangAnimation || PopupManager.Instance.isPopupShowing
        || ModalDialogManager.Instance.dialogIsShowing || CalloutManager.Instance.calloutIsShowing;

    void CheckAndShowPeriodicLeaveReviewDialog()
    {
        if (promptsBlocked) return;
        var pdm = PlayerDataManager.Instance;
        if (!pdm.FlagIsSet(FlagType.ASK_FOR_REVIEW_SHOWN) || pdm.FlagIsSet(FlagType.REVIEW_DIALOG_YES_CLICKED)) return;
        if ((Time.utcNow - pdm.timeLastAskedForReview).TotalSeconds < Constants.SECONDS_BEFORE_ASK_FOR_REVIEW) return;
        Helpers.CheckAndShowReviewPrompt(Constants.OpenUrlRateGame);
    }

    void CheckAndShowRandomIapDialog()
    {
        if (promptsBlocked) return;
        var pdm = PlayerDataManager.Instance;
        double elapsed = (Time.utcNow - pdm.timeRandomIapDialogShown).TotalSeconds;
        if (elapsed < 0)
        {
            Session.Log("ClickGame.CheckAndShowRandomIapDialog - Player set their clock back by {0:c}, setting time before showing a random store offer again to full amount",
                TimeSpan.FromSeconds(elapsed));
            pdm.UpdateTimeRandomIapDialogShown();
            return;
        }
        if (elapsed < Constants.SECONDS_BEFORE_CAN_SHOW_RANDOM_IAP_DIALOG) return;
        // the wait starts again whether or not a pack is offered
        pdm.UpdateTimeRandomIapDialogShown();
        var item = Helpers.GetRandomCashStoreItemDefForPackNotOwned();
        if (item != null) ShowRandomIapDialog(item);
    }

    /// <summary>The store offer's dialog (transition Grow, overlay 0.7): the two bundles have their own, every other pack the pack dialog.</summary>
    internal void ShowRandomIapDialog(DefCashStoreItem item)
    {
        var iap = IapManager.Instance;
        var dialogs = ModalDialogManager.Instance;
        if (item == iap.powerUpBundleCashStoreItemDef)
            dialogs.ShowDialog<DialogBuyPowerUpBundle>("Buy Power Up Bundle Dialog", new DialogDataBuyPowerUpBundle(item, UiTransitionType.Grow, null), true, 0.7f, 0f);
        else if (item == iap.packBundleCashStoreItemDef)
            dialogs.ShowDialog<DialogBuyMegaPackBundle>("Buy IAP Mega Bundle Dialog", new DialogDataBuyMegaPackBundle(item, UiTransitionType.Grow, null), true, 0.7f, 0f);
        else
            dialogs.ShowDialog<DialogBuyIapPack>(string.Format(CultureInfo.InvariantCulture, "Buy IAP Random Pack Dialog ({0})", item.name),
                new DialogDataBuyIapPack(item, UiTransitionType.Grow, null, "", true), true, 0.7f, 0f);
    }

    // ---- the popups of the first frame --------------------------------------------------------------
    // Each goes on the popup stack: the privacy question with the overlay at alpha 1.0, the gifts
    // at 0.8, all with the transition None.

    void ShowPrivacyConfirmationPopup() => PrivacyScreens.ShowPrivacyConfirmation();

    void ShowBetaPlayerRewardPopup(int diamonds) =>
        ShowGift<PopupBetaPlayerReward>(new PopupDataBetaPlayerReward(diamonds, UiTransitionType.None));

    void ShowFreeDiamondsForOfferwallSwitchPopup(int diamonds) =>
        ShowGift<PopupFreeDiamondsForOfferwallSwitch>(new PopupDataFreeDiamondsForOfferwallSwitch(diamonds, UiTransitionType.None));

    void ShowFreeDiamondsForAndroid64BitBugPopup(int diamonds) =>
        ShowGift<PopupFreeDiamondsForAndroid64BitBug>(new PopupDataFreeDiamondsForAndroid64BitBug(diamonds, UiTransitionType.None));

    static void ShowGift<T>(PopupDataOneTimeGift data) where T : PopupOneTimeGift =>
        PopupManager.Instance.ShowPopupOnStack<T>(data, true, 0.8f, 0f);

    /// <summary>The core-sample comic, the frame after a core sample dropped (transition None, overlay 0.5, on the popup stack).</summary>
    void ShowCoreSampleComicPopup() => PopupCoreSampleComic.Show();

    // ---- scene exits ------------------------------------------------------------------------------

    /// <summary>The Big Bang, once the player has confirmed it: fade, animation, reset, save, reload.</summary>
    public void Prestige(bool giveDoubleFossils)
    {
        mIsChangingScenes = true;
        FadeToBlack(() =>
        {
            mDirtTopArea.CollectAllItemsImmediately();
            mPlayingBigBangAnimation = true;
            var animation = bigBangAnimation;
            if (animation == null)
            {
                FinishPrestige(giveDoubleFossils);
                return;
            }
            animation.gameObject.SetActive(true);
            animation.StartAnimation(() => FinishPrestige(giveDoubleFossils));
        });
    }

    void FinishPrestige(bool giveDoubleFossils)
    {
        s_BuyQuantityTypeIndex = 0;
        if (s_HeroSleeping)
        {
            s_HeroSleeping = false;
            mTimeSinceClickS = 0f;
        }
        var pdm = PlayerDataManager.Instance;
        if (giveDoubleFossils)
            pdm.SpendDiamonds(DefDataManager.Instance.GetDiamondBoostDef(DefDiamondBoost.DIAMOND_BOOST_DEF_ID_INSTANT_BIG_BANG).diamondCost);
        pdm.Prestige(giveDoubleFossils);
        pdm.SaveData(true);
        CloudSaveManager.Instance.SaveToCloud(true);
        SceneManagerVrn.Instance.ChangeScene(SceneType.ClickGame, false);
    }

    /// <summary>Travels to another planet: fade, collect the pickups, switch, save, reload.</summary>
    public void ChangePlanet(int planetDefId)
    {
        mIsChangingScenes = true;
        FadeToBlack(() =>
        {
            mDirtTopArea.CollectAllItemsImmediately();
            var pdm = PlayerDataManager.Instance;
            pdm.SetActivePlanetBeforeReloadingGameScene(planetDefId);
            pdm.SaveData(true);
            SceneManagerVrn.Instance.ChangeScene(SceneType.ClickGame, false);
        });
    }

    void FadeToBlack(Action onFadeComplete)
    {
        var overlay = prestigeDarknessOverlay;
        if (overlay != null) overlay.FadeOut(onFadeComplete);
        else onFadeComplete();
    }
}
