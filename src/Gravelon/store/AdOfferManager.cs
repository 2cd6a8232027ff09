using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The special ad offer of the game scene. A few minutes into play (240 s after a new game, then
/// 300 s after each offer closed) the HUD shows the offer's side button, provided a rewarded ad is
/// ready; its popup (<see cref="PopupSpecialAdOffer"/>) offers one ad offer for a video. A granted
/// money or damage multiplier runs in real time in its saved record, with the HUD's strip and
/// countdown, also while the game is closed; a granted diamonds offer drops its diamonds at once.
/// The wait and the effects are counted in one-second steps of frame time and recomputed from the
/// saved time stamps when the scene starts and when the game comes back from the background.
/// </summary>
public sealed class AdOfferManager : Behaviour
{
    public const string TEMPLATE_NAME = GameScene.AD_OFFER_MANAGER_TEMPLATE;

    /// <summary>The effect ids of the offers: the money multiplier, the damage multiplier, diamonds.</summary>
    public const int STAT_MONEY_MULTIPLIER = 32, STAT_DAMAGE_MULTIPLIER = 31, STAT_DIAMONDS = -1;

    public delegate void ApplicationResumed();

    /// <summary>Raised after every return from the background, once the wait and the effects are recomputed.</summary>
    public static event ApplicationResumed? OnApplicationResumed;

    static AdOfferManager() => Singletons.AddReset(() => OnApplicationResumed = null);

    float mCurTimeS;
    readonly List<DefAdOffer> mAdOfferDefs = new();
    readonly List<DataAdOffer> mAdOfferData = new();
    readonly List<DataAdOffer> mActiveAdOffers = new();
    float mTimeUntilShowAdOfferS;
    bool mShowingAdOffer;
    bool mTimeLimitedEffectActive;
    GameHud? mGameHud;

    /// <summary>The wait for the next offer is over.</summary>
    public bool showAdOffer => mTimeUntilShowAdOfferS <= 0f;

    // read by tests
    internal float timeUntilShowAdOfferS => mTimeUntilShowAdOfferS;
    internal bool showingAdOffer => mShowingAdOffer;
    internal bool timeLimitedEffectActive => mTimeLimitedEffectActive;
    internal IReadOnlyList<DataAdOffer> activeAdOffers => mActiveAdOffers;

    static bool adAvailable => AdMediationManagerBase.manager.isAdAvailable;

    // ---- creation -----------------------------------------------------------------------------------

    public override void OnCreated()
    {
        // made by the scene controller while it is being created: Instance finds it
        mGameHud = ClickGame.Instance.gameHud as GameHud;
        mGameHud?.HideAdOfferMultiplierUi();

        var pdm = PlayerDataManager.Instance;
        foreach (var def in DefDataManager.Instance.GetAdOfferDefs())
        {
            var data = pdm.GetAdOfferData(def.defId);
            mAdOfferDefs.Add(def);
            mAdOfferData.Add(data);
            if (!data.effectIsActive) continue;
            mActiveAdOffers.Add(data);
            data.UpdateEffectTimeRemaining();
            if (data.timeRemainingS > 0f)
            {
                mGameHud?.ShowAdOfferMultiplierUi(def);
                mTimeLimitedEffectActive = true;
                ShowTimeRemaining(data.timeRemainingS);
            }
        }

        if (!adAvailable) ResetAdTimeOffer();
        else UpdateAdOfferTime();
        mShowingAdOffer = mTimeUntilShowAdOfferS <= 0f;
        mGameHud?.ShowAdOfferButton(mShowingAdOffer);

        // effects that ran out while the game was closed end once the stat model has applied them again
        if (mActiveAdOffers.Count > 0) DelayedActions.Schedule(this, () => TickAdOffers(0f));
    }

    public override void OnActivated()
    {
        PopupSpecialAdOffer.OnSpecialAdOfferAdWatched += HandleSpecialAdOfferAdWatched;
        PopupSpecialAdOffer.OnPopupClosed += HandleSpecialAdOfferPopupClosed;
    }

    public override void OnDeactivated()
    {
        PopupSpecialAdOffer.OnSpecialAdOfferAdWatched -= HandleSpecialAdOfferAdWatched;
        PopupSpecialAdOffer.OnPopupClosed -= HandleSpecialAdOfferPopupClosed;
    }

    void HandleSpecialAdOfferAdWatched(DefAdOffer adOfferDef) => TriggerAdOffer(adOfferDef.defId);

    void HandleSpecialAdOfferPopupClosed() => ResetAdTimeOffer();

    // ---- the wait -----------------------------------------------------------------------------------

    /// <summary>The wait from the saved time stamp; a clock set back restarts it at 300 s and takes the button down.</summary>
    void UpdateAdOfferTime()
    {
        var pdm = PlayerDataManager.Instance;
        var span = Time.utcNow - pdm.timeSpecialAdRewardOffered;
        float elapsed = (float)span.TotalSeconds;
        if (elapsed < 0f)
        {
            Session.Log(string.Format(CultureInfo.InvariantCulture,
                "AdOfferManager.UpdateAdOfferTime - Player set their clock back by {0:c}, setting ad offer wait time remaining to max ad offer wait time", span));
            pdm.UpdateTimeSpecialAdRewardOffered();
            mTimeUntilShowAdOfferS = Constants.MIN_SECONDS_BETWEEN_SPECIAL_AD_OFFERS;
            if (mShowingAdOffer)
            {
                mShowingAdOffer = false;
                mGameHud?.ShowAdOfferButton(false);
            }
            return;
        }
        float wait = pdm.FlagIsSet(FlagType.FIRST_AD_OFFER_SHOWN)
            ? Constants.MIN_SECONDS_BETWEEN_SPECIAL_AD_OFFERS
            : Constants.SECONDS_BEFORE_FIRST_SPECIAL_AD_OFFER;
        mTimeUntilShowAdOfferS = wait - elapsed;
    }

    /// <summary>The wait starts again from now.</summary>
    public void ResetAdTimeOffer()
    {
        PlayerDataManager.Instance.UpdateTimeSpecialAdRewardOffered();
        UpdateAdOfferTime();
        mShowingAdOffer = false;
    }

    public override void Tick()
    {
        mCurTimeS += Time.deltaTime;
        if (mCurTimeS < 1f) return;
        if (!mShowingAdOffer)
        {
            mTimeUntilShowAdOfferS -= mCurTimeS;
            if (mTimeUntilShowAdOfferS <= 0f)
            {
                if (adAvailable)
                {
                    mGameHud?.ShowAdOfferButton(true);
                    mShowingAdOffer = true;
                }
                else ResetAdTimeOffer();
            }
        }
        if (mActiveAdOffers.Count > 0) TickAdOffers(mCurTimeS);
        mCurTimeS = 0f;
    }

    // ---- the effects ------------------------------------------------------------------------------

    /// <summary>
    /// Grants the offer: a multiplier starts (a record of the same offer still running starts again
    /// from now, its multiplier counted once), or the diamonds drop as pickups.
    /// </summary>
    public void TriggerAdOffer(int adOfferDefId)
    {
        var def = mAdOfferDefs[adOfferDefId];
        var data = mAdOfferData[adOfferDefId];
        bool alreadyRunning = data.effectIsActive && mActiveAdOffers.Contains(data);
        var player = ClickGame.Instance.player;
        switch (def.playerStatTypeDefId)
        {
            case STAT_MONEY_MULTIPLIER:
                if (!alreadyRunning) player.ModifyMoneyMultiplierAdOffers(def.amount / 100);
                StartStrip(def);
                break;
            case STAT_DAMAGE_MULTIPLIER:
                if (!alreadyRunning) player.ModifyDamageMultiplierAdOffers(def.amount / 100);
                StartStrip(def);
                break;
            case STAT_DIAMONDS:
                SoundEffect.Play("diamond_reward", 1f);
                ClickGame.Instance.CreateItemDrops(ItemDropType.DIAMOND, def.amount, -1);
                break;
            default:
                Debug.LogError("AdOfferManager.TriggerAdOffer - unhandled playerStatTypeDefId {0} found in adOfferDef {1} => {2}, IMPORTANT: also make sure to add handling in Player.ApplyAdOffers!!!",
                    def.playerStatTypeDefId, def.defId, def.description);
                break;
        }
        if (def.playerStatTypeDefId != STAT_DIAMONDS)
        {
            data.effectIsActive = true;
            data.timeStarted = Time.utcNow;
            data.UpdateEffectTimeRemaining();
            ShowTimeRemaining(data.timeRemainingS);
        }
        if (!mActiveAdOffers.Contains(data)) mActiveAdOffers.Add(data);
    }

    void StartStrip(DefAdOffer def)
    {
        mTimeLimitedEffectActive = true;
        mGameHud?.ShowAdOfferMultiplierUi(def);
    }

    void ShowTimeRemaining(float seconds) => mGameHud?.UpdateAdOfferMultiplierTimeRemaining((float)Math.Round(seconds));

    /// <summary>Counts the running effects down; an effect with no time left ends and leaves the list.</summary>
    void TickAdOffers(float elapsedTimeS)
    {
        for (int i = 0; i < mActiveAdOffers.Count; i++)
        {
            var data = mActiveAdOffers[i];
            data.timeRemainingS -= elapsedTimeS;
            if (data.timeRemainingS <= 0f)
            {
                TurnOffAdOfferEffect(data);
                mActiveAdOffers.RemoveAt(i);
                i--;
            }
            else if (mTimeLimitedEffectActive)
            {
                ShowTimeRemaining(data.timeRemainingS);
            }
        }
    }

    void TurnOffAdOfferEffect(DataAdOffer data)
    {
        var def = mAdOfferDefs[data.defId];
        switch (def.playerStatTypeDefId)
        {
            case STAT_MONEY_MULTIPLIER:
                ClickGame.Instance.player.ModifyMoneyMultiplierAdOffers(-def.amount / 100);
                StopStrip();
                break;
            case STAT_DAMAGE_MULTIPLIER:
                ClickGame.Instance.player.ModifyDamageMultiplierAdOffers(-def.amount / 100);
                StopStrip();
                break;
            case STAT_DIAMONDS:
                break;
            default:
                Debug.LogError("AdOfferManager.TurnOffAdOfferEffect - unhandled playerStatTypeDefId {0} found in adOfferDef {1} => {2}",
                    def.playerStatTypeDefId, def.defId, def.description);
                break;
        }
        data.effectIsActive = false;
    }

    void StopStrip()
    {
        mTimeLimitedEffectActive = false;
        mGameHud?.HideAdOfferMultiplierUi();
    }

    // ---- the background -------------------------------------------------------------------------

    public override void OnApplicationPause(bool paused)
    {
        // going to the background changes nothing: every time is kept as a stamp in the save
        if (paused) return;
        UpdateAdOfferTime();
        foreach (var data in mActiveAdOffers) data.UpdateEffectTimeRemaining();
        TickAdOffers(0f);
        OnApplicationResumed?.Invoke();
    }

    // ---- picking the offer ------------------------------------------------------------------------

    public const int MAX_PICK_TRIES = 50;

    /// <summary>
    /// The offer for the button's tap: a random one other than the one shown last (at most 50
    /// draws; when every draw hits it, offer 0 without changing the last one).
    /// </summary>
    public static int PickAdOfferDefId()
    {
        var pdm = PlayerDataManager.Instance;
        int count = DefDataManager.Instance.GetAdOfferDefs().Count;
        for (int i = 0; i < MAX_PICK_TRIES; i++)
        {
            int id = Helpers.RandomIntFromRange(0, count);
            if (id == pdm.previousAdOfferDefId) continue;
            pdm.previousAdOfferDefId = id;
            return id;
        }
        return 0;
    }
}
