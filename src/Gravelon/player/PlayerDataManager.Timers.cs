using Gravelon.Platform;

namespace Gravelon;

// The time stamps of the active save, away coins, the earthworm-diamond counter, the planet change
// and the language change.
public partial class PlayerDataManager
{
    // ---- time stamps ----------------------------------------------------------------------------

    public void UpdateTimeDoubleAwayCoinsAdOffered() => mActiveGameSave.timeDoubleAwayCoinsAdOffered = Time.utcNow;

    public void UpdateTimeDecreaseBuildingBuildTimeAdWatched() => mActiveGameSave.timeDecreaseBuildingBuildTimeAdWatched = Time.utcNow;

    public void UpdateTimeSpecialAdRewardOffered() => mActiveGameSave.timeSpecialAdRewardOffered = Time.utcNow;

    public void UpdateTimeEarthwormDiamondsReset() => mActiveGameSave.timeEarthwormDiamondsReset = Time.utcNow;

    public void UpdateTimeArtifactRerollAdWatched() => mActiveGameSave.timeArtifactRerollAdWatched = Time.utcNow;

    public void UpdateTimeRubyDropChanceIncreaseAdWatched() => mActiveGameSave.timeRubyDropChanceIncreaseAdWatched = Time.utcNow;

    public void UpdateTimeRandomIapDialogShown() => mActiveGameSave.timeRandomIapDialogShown = Time.utcNow;

    public void UpdateTimeLastAskedForReview() => mActiveGameSave.timeLastAskedForReview = Time.utcNow;

    public void ResetTimeStarterPackOffered() => mActiveGameSave.timeStarterPackOffered = Time.utcNow;

    public void ResetTimeGameClosed() => mActiveGameSave.timeGameClosed = Time.utcNow;

    public DateTime timeGameClosed => mActiveGameSave.timeGameClosed;

    public DateTime timeDoubleAwayCoinsAdOffered => mActiveGameSave.timeDoubleAwayCoinsAdOffered;

    public DateTime timeDecreaseBuildingBuildTimeAdWatched => mActiveGameSave.timeDecreaseBuildingBuildTimeAdWatched;

    public DateTime timeSpecialAdRewardOffered => mActiveGameSave.timeSpecialAdRewardOffered;

    public DateTime timeStarterPackOffered => mActiveGameSave.timeStarterPackOffered;

    public DateTime timeEarthwormDiamondsReset => mActiveGameSave.timeEarthwormDiamondsReset;

    public DateTime timeArtifactRerollAdWatched => mActiveGameSave.timeArtifactRerollAdWatched;

    public DateTime timeRubyDropChanceIncreaseAdWatched => mActiveGameSave.timeRubyDropChanceIncreaseAdWatched;

    public DateTime timeRandomIapDialogShown => mActiveGameSave.timeRandomIapDialogShown;

    public DateTime timeLastAskedForReview => mActiveGameSave.timeLastAskedForReview;

    /// <summary>Seconds since the game was closed; negative after the clock was set back.</summary>
    public float secondsElapsedWhileGameClosed => (float)(Time.utcNow - mActiveGameSave.timeGameClosed).TotalSeconds;

    /// <summary>
    /// Whether the double-away-coins ad may be offered again: more than the minimum time has passed
    /// since the last offer. A clock set back behind the last offer restarts the wait from now.
    /// </summary>
    public bool shouldOfferDoubleAwayCoinsAd
    {
        get
        {
            var elapsed = Time.utcNow - mActiveGameSave.timeDoubleAwayCoinsAdOffered;
            float seconds = (float)elapsed.TotalSeconds;
            if (seconds < 0f)
            {
                Session.Log("PlayerDataManager.shouldOfferDoubleAwayCoinsAd - Player set their clock back by {0:c}, setting time before showing double away coins ad offer again to full amount", elapsed);
                UpdateTimeDoubleAwayCoinsAdOffered();
                return false;
            }
            return seconds > Constants.MIN_SECONDS_BETWEEN_DOUBLE_AWAY_COIN_AD_OFFERS;
        }
    }

    /// <summary>
    /// Seconds left of the limited starter-pack offer; below zero once it has passed. A clock set
    /// back behind the start restarts the window from now.
    /// </summary>
    public float starterPackLimitedTimeRemainingS
    {
        get
        {
            var elapsed = Time.utcNow - mActiveGameSave.timeStarterPackOffered;
            float seconds = (float)elapsed.TotalSeconds;
            if (seconds < 0f)
            {
                Session.Log("PlayerDataManager.starterPackLimitedTimeRemainingS - Player set their clock back by {0:c}, setting starter pack offer time remaining to full starter pack offer time", elapsed);
                ResetTimeStarterPackOffered();
                return Constants.SECONDS_LIMITED_TIME_STARTER_PACK_OFFERED;
            }
            return Constants.SECONDS_LIMITED_TIME_STARTER_PACK_OFFERED - seconds;
        }
    }

    public bool limitedTimeStarterPackExpired => starterPackLimitedTimeRemainingS <= 0f;

    /// <summary>The special ad offer shown last; -1 for none.</summary>
    public int previousAdOfferDefId
    {
        get => mActiveGameSave.previousAdOfferDefId;
        set => mActiveGameSave.previousAdOfferDefId = value;
    }

    // ---- away coins and earthworm diamonds ------------------------------------------------------

    public void AddPendingAwayCoins(double coins)
    {
        mActiveGameSave.pendingAwayCoins += coins;
        OnPendingAwayCoinsModified?.Invoke();
    }

    public double pendingAwayCoins => mActiveGameSave.pendingAwayCoins;

    /// <summary>The coins were handed out; no event.</summary>
    public void ResetPendingAwayCoins() => mActiveGameSave.pendingAwayCoins = 0;

    public void IncrementNumEarthwormsDroppedDiamonds() => mActiveGameSave.numEarthwormsDroppedDiamonds++;

    public void ResetNumEarthwormsDroppedDiamonds() => mActiveGameSave.numEarthwormsDroppedDiamonds = 0;

    /// <summary>No earthworm drops diamonds again until the next reset.</summary>
    public void SetNumEarthwormsDroppedDiamondsToMax() =>
        mActiveGameSave.numEarthwormsDroppedDiamonds = Constants.NUM_EARTHWORMS_DROP_DIAMONDS_PER_RESET;

    public int numEarthwormsDroppedDiamondsSinceLastReset => mActiveGameSave.numEarthwormsDroppedDiamonds;

    // ---- planet and language --------------------------------------------------------------------

    /// <summary>The planet change: the reload that follows counts as no absence.</summary>
    public void SetActivePlanetBeforeReloadingGameScene(int planetDefId)
    {
        mActiveGameSave.timeGameClosed = Time.utcNow;
        mPrevDateTime = Time.utcNow;
        SetActivePlanet(planetDefId);
    }

    /// <summary>The account language, a <see cref="LocLanguageType"/> value.</summary>
    public int currentLanguage => accountData.currentLanguage;

    /// <summary>Stores the language, saves, selects it and reloads the game scene so every text is rebuilt.</summary>
    public void SetLanguage(LocLanguageType languageType)
    {
        accountData.currentLanguage = (int)languageType;
        mActiveGameSave.timeGameClosed = Time.utcNow;
        mPrevDateTime = Time.utcNow;
        SaveData(true);
        InitLocalization();
        SceneManagerVrn.Instance.ChangeScene(SceneType.ClickGame.ToString(), false);
    }
}
