/*
 * Runs one boss fight at a time on the scene's frame tick and on ruby-count events. StartBoss
 * picks a boss and zeroes the rubies; Tick feeds TickBoss in steps of about a second, while each
 * ruby change goes through CheckAndHandlePlayerWon. Either path raises OnBossFinished, after which
 * the fight stays current until the reward dialog closes, and HandleBossRewardsDialogClosed then
 * counts a win, starts the next fight and saves. The active def, its saved data and mBossActive
 * are set together, so the data is read only behind a mBossActive check. The advert timer runs
 * beside this, whether or not a fight is on.
 */
using System.Globalization;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The game scene's boss fights: chooses the next boss, keeps the fight's real-time clock (from a
/// UTC start on a whole hour, kept in the save), detects the win and the time-out, rolls whether a
/// destroyed layer drops a ruby, and runs the advert bonus that raises the ruby chance for 21600 s.
/// </summary>
public sealed class BossManager : Behaviour
{
    public const string TEMPLATE_NAME = nameof(BossManager);

    /// <summary>
    /// RubyDropChance picks one min and max pair from these eight by the ruby pack and advert
    /// flags. Each bonus lifts both ends: the minimum goes from 1/80 to 1/55 with one bonus and to
    /// 1/45 with both.
    /// </summary>
    public const double MIN_RUBY_CHANCE_NO_BONUSES = 0.0125;
    public const double MAX_RUBY_CHANCE_NO_BONUSES = 0.2;
    public const double MIN_RUBY_CHANCE_AD_BONUS_ACTIVE = 0.01818181818181818;
    public const double MAX_RUBY_CHANCE_AD_BONUS_ACTIVE = 0.2222222222222222;
    public const double MIN_RUBY_CHANCE_RUBY_PACK_PURCHASED = 0.01818181818181818;
    public const double MAX_RUBY_CHANCE_RUBY_PACK_PURCHASED = 0.2222222222222222;
    public const double MIN_RUBY_CHANCE_RUBY_PACK_PURCHASED_AND_AD_BONUS_ACTIVE = 0.022222222222222223;
    public const double MAX_RUBY_CHANCE_RUBY_PACK_PURCHASED_AND_AD_BONUS_ACTIVE = 0.25;

    /// <summary>What the advert adds to the earthworms' ruby chance while it lasts.</summary>
    public const double RUBY_DROP_INCREASE_FROM_AD = 25;

    public delegate void BossFinished(bool playerWon);
    public delegate void ApplicationResumed();

    /// <summary>The rubies passed the final score (true), or the time ran out (the current answer of <see cref="playerWon"/>).</summary>
    public static event BossFinished? OnBossFinished;

    /// <summary>On resume while a fight is current, after its time was re-measured.</summary>
    public static event ApplicationResumed? OnApplicationResumed;

    /// <summary>
    /// Seconds gathered since the last boss step; Tick empties it once it reaches 1.
    /// </summary>
    float mCurTimeS;
    /// <summary>
    /// Serves two purposes: above 0 it is the time the advert bonus still has to run, and at 0 or
    /// below the advert may be offered again.
    /// </summary>
    float mTimeUntilShowRubyDropChanceIncreaseAdOfferS;
    DefBoss? mActiveBossDef;
    DataBoss? mActiveBossData;
    bool mBossActive;
    /// <summary>
    /// Keeps TickBoss from announcing the same fight twice. It is not taken from the save, so a
    /// finished but unclaimed fight is announced again when the scene is next created.
    /// </summary>
    bool mNotifiedThatBossFinished;
    /// <summary>
    /// True while the 25 points are in the player's stat, so that they are added once and taken
    /// away once.
    /// </summary>
    bool mRubyDropIncreaseStatEffectApplied;
    /// <summary>
    /// Set by a win only; a time-out is marked by isBossTimeOver in the boss data instead.
    /// </summary>
    bool mWaitingForPlayerToClaimRewards;
    PlayerDataManager mPlayerDataManager = null!;

    // the listeners of a scene that is gone go with every reset of the singletons
    static BossManager() => Singletons.AddReset(ResetStatics);

    internal static void ResetStatics()
    {
        OnBossFinished = null;
        OnApplicationResumed = null;
    }

    public DefBoss? activeBossDef => mActiveBossDef;

    internal DataBoss? activeBossData => mActiveBossData;

    internal bool bossActive => mBossActive;

    internal bool rubyDropIncreaseStatEffectApplied => mRubyDropIncreaseStatEffectApplied;

    public bool playerWon
    {
        get
        {
            if (!mBossActive) Debug.LogError("BossManager.playerWon - no active boss!");
            // The comparison is strict: with a final score of 100, 100 rubies is not yet a win and
            // 101 is. It depends on the current ruby count, so it must be read before StartBoss
            // zeroes the rubies.
            return mActiveBossDef!.bossFinalScore < mPlayerDataManager.curRubies;
        }
    }

    /// <summary>
    /// While a fight is current, exactly one of this and bossRewardsReadyToClaim is true.
    /// </summary>
    public bool allowRubies => mBossActive && !mActiveBossData!.isBossTimeOver && !mWaitingForPlayerToClaimRewards;

    /// <summary>
    /// Every read makes a new roll, so read it once per destroyed layer. It does not look at the
    /// time-out or a pending reward; allowRubies answers that.
    /// </summary>
    public bool dirtShouldDropRuby =>
        mBossActive && ShouldDirtDropRuby(mPlayerDataManager.curRubies, mPlayerDataManager.rubyPackPurchased, mRubyDropIncreaseStatEffectApplied,
            mActiveBossData!.timeRemainingS, mActiveBossDef!, false);

    /// <summary>
    /// Also true after a lost fight, because the dialog has to close before the boss can be
    /// restarted.
    /// </summary>
    public bool bossRewardsReadyToClaim => mBossActive && (mActiveBossData!.isBossTimeOver || mWaitingForPlayerToClaimRewards);

    public bool showIncreaseRubyDropChanceAdOffer => mTimeUntilShowRubyDropChanceIncreaseAdOfferS <= 0f;

    public float timeUntilShowRubyDropChanceIncreaseAdOfferS => mTimeUntilShowRubyDropChanceIncreaseAdOfferS;

    public override void OnCreated()
    {
        mPlayerDataManager = PlayerDataManager.Instance;
        if (!mPlayerDataManager.FlagIsSet(FlagType.SHOW_BOSSES))
        {
            Session.Log("BossManager - the SHOW_BOSSES flag is not set, bosses are not active yet");
            return;
        }
        UpdateIncreaseRubyDropChanceAdOfferTime();
        var defs = DefDataManager.Instance.GetBossDefs();
        // The list index doubles as the boss id for the saved data. The first boss marked active
        // is resumed and the search stops there.
        for (int id = 0; id < defs.Count; id++)
        {
            var data = mPlayerDataManager.GetBossData(id);
            if (!data.isActive) continue;
            // A fight already marked as over keeps its saved time; a running one is measured
            // again, because time went on while the game was closed.
            if (!data.isBossTimeOver) data.UpdateBossTimeRemaining();
            if (data.timeRemainingS <= 0f) data.isBossTimeOver = true;
            mActiveBossDef = defs[id];
            mActiveBossData = data;
            mBossActive = true;
            break;
        }
        if (!mBossActive) return;
        // once the scene exists: a fight that ended while the game was closed is announced
        this.CallActionDelayed(() =>
        {
            if (!mBossActive) return;
            // A win is checked first, so enough rubies count even when the time has also run out.
            // TickBoss(0f) takes nothing off the clock and only announces a fight that is already
            // due.
            if (playerWon) CheckAndHandlePlayerWon();
            else TickBoss(0f);
        });
    }

    public override void OnActivated()
    {
        // These events are static and would go on calling this manager after it is gone, so each
        // subscription here needs its match in OnDeactivated.
        PlayerDataManager.OnRubiesModified += HandleRubiesModified;
        PopupBosses.OnBossRewardsDialogClosed += HandleBossRewardsDialogClosed;
    }

    public override void OnDeactivated()
    {
        PlayerDataManager.OnRubiesModified -= HandleRubiesModified;
        PopupBosses.OnBossRewardsDialogClosed -= HandleBossRewardsDialogClosed;
    }

    public void StartBossIfNoActiveBoss()
    {
        // Calling StartBoss during a fight would reset its clock and rubies, hence the check.
        if (!mBossActive) StartBoss();
    }

    /// <summary>Begins the next fight: the first boss never beaten, else the rotation by win counts.</summary>
    public void StartBoss()
    {
        mWaitingForPlayerToClaimRewards = false;
        mBossActive = false;
        mNotifiedThatBossFinished = false;

        var defs = DefDataManager.Instance.GetBossDefs();
        var def = ChooseNextBoss(defs);
        if (def.defId == 0 && !mPlayerDataManager.allBossesCompletedAtLeastOnce) AnalyticsManager.whenLogging?.LogBossFunnel(def, -1);

        var data = def.bossData;
        var now = Time.utcNow;
        data.isActive = true;
        data.isBossTimeOver = false;
        // Minutes and seconds are dropped: an 8 hour fight begun at 14:37 UTC is stored as started
        // at 14:00 and ends at 22:00, leaving 7 h 23 min. The start must be set before the
        // remaining time is updated.
        data.timeStarted = new DateTime(now.Year, now.Month, now.Day, now.Hour, 0, 0, DateTimeKind.Utc);
        data.UpdateBossTimeRemaining();
        Session.Log(string.Format(CultureInfo.InvariantCulture, "Starting boss {0} ({1}) at {2}, will be finished in {3} hours at {4}",
            def.defId, def.name, data.timeStarted.ToString(CultureInfo.InvariantCulture), def.hours,
            data.timeStarted.AddHours(def.hours).ToString(CultureInfo.InvariantCulture)));

        mActiveBossDef = def;
        mActiveBossData = data;
        mBossActive = true;
        // Rubies count for one fight only. The new def is already in place here, so a win check
        // from now on uses the new boss's score.
        mPlayerDataManager.ResetRubiesToZero();
    }

    /// <summary>The first boss never beaten; when every boss was beaten, the first whose wins fall below its predecessor's, else boss 0.</summary>
    internal DefBoss ChooseNextBoss(List<DefBoss> defs)
    {
        if (!mPlayerDataManager.allBossesCompletedAtLeastOnce)
        {
            foreach (var def in defs)
                if (def.bossData.numTimesCompleted == 0) return def;
        }
        // Wins of 2, 2, 1, 1 give boss 2, the first drop in the row. Once it is beaten, 2, 2, 2, 1
        // gives boss 3, and then 2, 2, 2, 2 has no drop and returns to boss 0. The list must not
        // be empty.
        int previous = defs[0].bossData.numTimesCompleted;
        foreach (var def in defs)
        {
            int wins = def.bossData.numTimesCompleted;
            if (wins < previous) return def;
            previous = wins;
        }
        return defs[0];
    }

    /// <summary>The chance of a ruby from a destroyed layer: pulled from the min toward the max as the player falls behind the target.</summary>
    internal static double RubyDropChance(int playerCurRubies, bool rubyPackPurchased, bool rubyDropIncreaseActive, float timeRemainingS, DefBoss bossDef)
    {
        double min, max;
        if (rubyPackPurchased && rubyDropIncreaseActive) (min, max) = (MIN_RUBY_CHANCE_RUBY_PACK_PURCHASED_AND_AD_BONUS_ACTIVE, MAX_RUBY_CHANCE_RUBY_PACK_PURCHASED_AND_AD_BONUS_ACTIVE);
        else if (rubyPackPurchased) (min, max) = (MIN_RUBY_CHANCE_RUBY_PACK_PURCHASED, MAX_RUBY_CHANCE_RUBY_PACK_PURCHASED);
        else if (rubyDropIncreaseActive) (min, max) = (MIN_RUBY_CHANCE_AD_BONUS_ACTIVE, MAX_RUBY_CHANCE_AD_BONUS_ACTIVE);
        else (min, max) = (MIN_RUBY_CHANCE_NO_BONUSES, MAX_RUBY_CHANCE_NO_BONUSES);

        // The target grows with the hours played, plus 4 so that it is above zero from the start.
        // With a score of 1000, a multiplier of 2 and 10 hours it rises 50 per hour; two hours in
        // it is 50 * 6 = 300.
        float target = bossDef.bossFinalScore / (bossDef.hoursMultiplierForTargetRubies * bossDef.hours)
            * ((bossDef.DurationInSeconds() - timeRemainingS) / 3600f + 4f);
        if (target < playerCurRubies) return min;
        // The shortfall is measured against a tenth of the final score. With a target of 300 and
        // 250 rubies, t is 50 / 100 = 0.5, so without bonuses the chance is 0.0125 + 0.1875 * 0.5
        // = 0.10625. A shortfall of a tenth or more gives the maximum.
        double t = Math.Clamp((target - playerCurRubies) / (bossDef.bossFinalScore * 0.1), 0.0, 1.0);
        return min + (max - min) * t;
    }

    public static bool ShouldDirtDropRuby(int playerCurRubies, bool rubyPackPurchased, bool rubyDropIncreaseActive, float timeRemainingS, DefBoss bossDef,
        bool verboseLogging) =>
        Helpers.ChanceRoll(RubyDropChance(playerCurRubies, rubyPackPurchased, rubyDropIncreaseActive, timeRemainingS, bossDef));

    public override void Tick()
    {
        float dt = Time.deltaTime;
        if (mTimeUntilShowRubyDropChanceIncreaseAdOfferS > 0f)
        {
            mTimeUntilShowRubyDropChanceIncreaseAdOfferS -= dt;
            // The check above lets this crossing happen once per countdown, so the bonus ends in
            // the same frame in which the offer returns.
            if (mTimeUntilShowRubyDropChanceIncreaseAdOfferS <= 0f) RemoveRubyDropIncreaseFromAdEffect();
        }
        // A won fight stops its clock here until the reward is claimed, so it cannot also time
        // out.
        if (!mBossActive || mWaitingForPlayerToClaimRewards) return;
        mCurTimeS += dt;
        if (mCurTimeS < 1f) return;
        // Passes the whole gathered time, not a flat 1, so the part of a frame beyond the second
        // is not lost.
        if (!mActiveBossData!.isBossTimeOver) TickBoss(mCurTimeS);
        mCurTimeS = 0f;
    }

    public void TickBoss(float elapsedTimeS)
    {
        if (mNotifiedThatBossFinished || !mBossActive) return;
        var data = mActiveBossData!;
        data.timeRemainingS -= elapsedTimeS;
        if (data.timeRemainingS > 0f) return;
        Session.Log(string.Format(CultureInfo.InvariantCulture, "BossManager.TickBoss - boss {0} ({1}) time finished, boss is done",
            mActiveBossDef!.defId, mActiveBossDef.name));
        // Both flags are set before the event, so a listener already sees the fight as over and a
        // nested TickBoss call returns at once.
        data.isBossTimeOver = true;
        mNotifiedThatBossFinished = true;
        OnBossFinished?.Invoke(playerWon);
    }

    void CheckAndHandlePlayerWon()
    {
        if (!mBossActive || !playerWon) return;
        mNotifiedThatBossFinished = true;
        // Set before the event: from here allowRubies is false and Tick leaves the fight's clock
        // alone.
        mWaitingForPlayerToClaimRewards = true;
        OnBossFinished?.Invoke(true);
    }

    public void HandleRubiesModified(int totalRubies, int deltaRubies) => CheckAndHandlePlayerWon();

    /// <summary>The player closed the reward dialog (which granted the rewards): the fight ends, a win is counted, the next begins.</summary>
    public void HandleBossRewardsDialogClosed()
    {
        var def = mActiveBossDef!;
        var data = mActiveBossData!;
        // Must be decided before StartBoss below, which zeroes the rubies this depends on.
        if (playerWon)
        {
            data.isActive = false;
            data.isBossTimeOver = true;
            data.timeRemainingS = 0f;
            // Counted before StartBoss, since ChooseNextBoss reads the win counts to move on to
            // another boss.
            data.numTimesCompleted++;
            // Later wins over the same boss raise only its win count, not the player's stat or the
            // analytics.
            if (data.numTimesCompleted == 1)
            {
                mPlayerDataManager.ModifyStat(GameStatType.BOSSES_DEFEATED, 1);
                AnalyticsManager.whenLogging?.LogBossFunnel(def, def.defId);
                AnalyticsManager.whenLogging?.LogBossCompleted(def, (float)(Time.utcNow - data.timeStarted).TotalHours);
            }
        }
        else
        {
            // No win count changes on a loss, so ChooseNextBoss arrives at the same boss again.
            Session.Log(string.Format(CultureInfo.InvariantCulture, "Player lost to boss {0} ({1}), boss will be restarted", def.defId, def.name));
            if (data.numTimesCompleted == 0) AnalyticsManager.whenLogging?.LogBossFailed(def);
        }
        StartBoss();
        // Saved after StartBoss, so the counted win, the new fight and the zeroed rubies reach the
        // save together.
        mPlayerDataManager.SaveData(true);
    }

    public void ResetAdTimeOffer()
    {
        // Restarts the timer and records now in the save, so a later re-measure agrees with it.
        // The bonus itself is added by ApplyRubyDropIncreaseFromAdEffect.
        mTimeUntilShowRubyDropChanceIncreaseAdOfferS = Constants.MIN_SECONDS_BETWEEN_BOSS_RUBY_DROP_INCREASE_AD_OFFERS;
        mPlayerDataManager.UpdateTimeRubyDropChanceIncreaseAdWatched();
    }

    public void ApplyRubyDropIncreaseFromAdEffect()
    {
        // Without this check a second call, such as the one on each resume, would add another 25.
        if (mRubyDropIncreaseStatEffectApplied) return;
        DefScene.Require("BossManager.ApplyRubyDropIncreaseFromAdEffect").player.ModifyStat(PlayerStatType.EarthwormRubyDropPercentChance, RUBY_DROP_INCREASE_FROM_AD);
        mRubyDropIncreaseStatEffectApplied = true;
    }

    public void RemoveRubyDropIncreaseFromAdEffect()
    {
        if (!mRubyDropIncreaseStatEffectApplied) return;
        DefScene.Require("BossManager.RemoveRubyDropIncreaseFromAdEffect").player.ModifyStat(PlayerStatType.EarthwormRubyDropPercentChance, -RUBY_DROP_INCREASE_FROM_AD);
        mRubyDropIncreaseStatEffectApplied = false;
    }

    /// <summary>The advert bonus timer from the saved time of the last advert; a clock set back restarts it at its maximum.</summary>
    public void UpdateIncreaseRubyDropChanceAdOfferTime()
    {
        var span = Time.utcNow - mPlayerDataManager.timeRubyDropChanceIncreaseAdWatched;
        float elapsed = (float)span.TotalSeconds;
        // A negative elapsed time would push the timer past its maximum: 300 s back would give
        // 21900 s. Saving now as the advert's time also keeps the next measurement from being
        // negative on account of the same change.
        if (elapsed < 0f)
        {
            Session.Log(string.Format(CultureInfo.InvariantCulture,
                "BossManager.UpdateIncreaseRubyDropChanceAdOfferTime - Player set their clock back by {0:c}, setting increase ruby drop chance ad time remaining to max time", span));
            mPlayerDataManager.UpdateTimeRubyDropChanceIncreaseAdWatched();
            mTimeUntilShowRubyDropChanceIncreaseAdOfferS = Constants.MIN_SECONDS_BETWEEN_BOSS_RUBY_DROP_INCREASE_AD_OFFERS;
        }
        else
        {
            // An advert watched 6000 s ago leaves 21600 - 6000 = 15600 s of bonus; one watched
            // longer ago than the maximum gives 0 or less, which ends the bonus.
            mTimeUntilShowRubyDropChanceIncreaseAdOfferS = Constants.MIN_SECONDS_BETWEEN_BOSS_RUBY_DROP_INCREASE_AD_OFFERS - elapsed;
        }
        if (mTimeUntilShowRubyDropChanceIncreaseAdOfferS <= 0f) RemoveRubyDropIncreaseFromAdEffect();
        else ApplyRubyDropIncreaseFromAdEffect();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        UpdateIncreaseRubyDropChanceAdOfferTime();
        if (mBossActive && !mWaitingForPlayerToClaimRewards)
        {
            // The time away is taken from the saved UTC start rather than from frame times;
            // TickBoss(0f) then announces the fight if it ran out meanwhile.
            if (!mActiveBossData!.isBossTimeOver) mActiveBossData.UpdateBossTimeRemaining();
            TickBoss(0f);
        }
        if (mBossActive) OnApplicationResumed?.Invoke();
    }

    internal static GameObject Template()
    {
        var obj = new GameObject(TEMPLATE_NAME);
        obj.AddComponent<BossManager>();
        return obj;
    }
}
