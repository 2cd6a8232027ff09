/*
 * Connects the game's achievement and statistic records with the platform's game services. Init
 * pairs definitions with their records, registers the ids and may start sign-in, whose answer
 * arrives in ProcessAuthentication and triggers the catch-up reports. After that, Tick looks for
 * newly gained percent, and SyncWithGameCenter decides between a progress and a completion report.
 * Achievement reports reach the platform through ReportAchievementProgress and scores through
 * ReportScoreForCategory, and both drop the report when the platform is not authenticated. A
 * stored flag remembers across launches whether to sign in automatically.
 */
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The working game-services component: signs in at launch unless the player signed out before,
/// reports achievement progress and completion and leaderboard scores, runs a progress pass every
/// 30 s while signed in, and once per save re-reports achievements and two leaderboards for saves
/// carried over from the earlier publisher's edition. A report counts as synced only when the
/// platform confirms it.
/// </summary>
public class GameCenterManagerAndroid : IGameCenterManager
{
    public const float SECONDS_BETWEEN_ACHIEVEMENT_SYNC_CHECK = 30.0f;
    public const string SOUND_ACHIEVEMENT_COMPLETE = "notifier_achievement_complete";

    public delegate void PlayerSignedIn(bool success);
    public delegate void PlayerSignedOut();

    /// <summary>
    /// Static, so subscribers are not tied to one manager instance. This event is raised for a
    /// failed sign-in too, with false.
    /// </summary>
    public static event PlayerSignedIn? OnPlayerSignedIn;
    public static event PlayerSignedOut? OnPlayerSignedOut;

    /// <summary>
    /// Registers a reset that drops the subscribers of both events, since static events would
    /// otherwise keep old listeners alive after the singletons are reset.
    /// </summary>
    static GameCenterManagerAndroid() => Singletons.AddReset(static () => { OnPlayerSignedIn = null; OnPlayerSignedOut = null; });

    readonly IGameServicesPlatform mPlatform;
    /// <summary>
    /// Grows only while Tick is past its first check, so time spent signed out does not count
    /// towards the next pass.
    /// </summary>
    float mElapsedTimeS;
    /// <summary>
    /// Decided in Init alone: true when at least one tracked achievement was not yet complete on
    /// the platform. While it is false, Tick does nothing.
    /// </summary>
    bool mCheckGameCenterProgress;
    /// <summary>
    /// Runs parallel to mAchievementData: the same index in both lists means the same achievement,
    /// so the two must be filled and cleared together.
    /// </summary>
    readonly List<DefAchievement> mAchievementDefs = new();
    readonly List<DataAchievement> mAchievementData = new();
    /// <summary>
    /// The manager's own view of sign-in, which can differ from mPlatform.isAuthenticated; SignIn
    /// compares the two to notice a session the platform has dropped.
    /// </summary>
    GameCenterManagerStatusType mStatus = GameCenterManagerStatusType.SignedOut;

    public GameCenterManagerAndroid(IGameServicesPlatform platform) => mPlatform = platform;

    static PlayerDataManager pdm => PlayerDataManager.Instance;

    public void Init()
    {
        Session.Log("GameCenterManagerAndroid.Init");
        // Emptied first so that a repeated Init does not add every pair a second time.
        mAchievementDefs.Clear();
        mAchievementData.Clear();
        mCheckGameCenterProgress = false;
        var achievementIds = new List<string>();
        foreach (var def in DefDataManager.Instance.GetAchievementDefs())
        {
            var data = pdm.GetAchievementData(def.defId);
            mAchievementDefs.Add(def);
            mAchievementData.Add(data);
            if (def.trackedInGameCenter && !data.completeInGameCenter) mCheckGameCenterProgress = true;
            if (def.trackedInGameCenter && !string.IsNullOrEmpty(def.gameCenterId)) achievementIds.Add(def.gameCenterId!);
        }
        // Select is lazy: the names are translated when the platform enumerates the sequence, not
        // on this line.
        var boardIds = GameCenterLeaderboardType.all.Select(GameCenterLeaderboardType.GetLeaderboardTypeName);
        mPlatform.Configure(achievementIds, boardIds);
        mPlatform.Activate();

        // Set by SignOut and by any failed sign-in, cleared only by a successful one. Leaving here
        // keeps the status at SignedOut, so a later SignIn call is still accepted.
        if (pdm.FlagIsSet(FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED))
        {
            Session.Log("FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED is true, not signing player in to Google Games");
            return;
        }
        SignIn(true);
    }

    public void SignIn(bool isAutoSignIn)
    {
        // Allowed when signed out, or when the status says SignedIn but the platform no longer is.
        // During SigningIn the call is ignored, so two authentications never overlap.
        bool may = mStatus == GameCenterManagerStatusType.SignedOut
                   || (mStatus == GameCenterManagerStatusType.SignedIn && !mPlatform.isAuthenticated);
        if (!may) return;
        Session.Log("GameCenterManagerAndroid.SignIn called");
        // Set before the call because the callback may run inside Authenticate; setting it
        // afterwards would overwrite the result with SigningIn and block later attempts.
        mStatus = GameCenterManagerStatusType.SigningIn;
        // The flag is inverted on the way: an automatic sign-in passes false, one asked for by the
        // player passes true.
        mPlatform.Authenticate(!isAutoSignIn, ProcessAuthentication);
    }

    void ProcessAuthentication(string status)
    {
        // Only this exact text counts as success; any other status takes the failure path.
        bool success = status == "Success";
        if (!success)
        {
            mStatus = GameCenterManagerStatusType.SignedOut;
            Session.Log("GameCenterManagerAndroid.ProcessAuthentication authentication failed, disabling auto sign-in, signInStatus: {0}", status);
            // Applies to automatic attempts as well, so one failed launch sign-in stops the next
            // launches from trying until a sign-in succeeds.
            pdm.SetFlag(FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED);
            Session.Log("GameCenterManagerAndroid.ProcessAuthentication failed to authenticate user");
        }
        else
        {
            mStatus = GameCenterManagerStatusType.SignedIn;
            pdm.ClearFlag(FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED);
            Session.Log("GameCenterManagerAndroid.ProcessAuthentication user {0} -> {1} is now authenticated", CloudSaveManager.Shorten(mPlatform.userId), CloudSaveManager.Shorten(mPlatform.userName));
            // Catches up on achievements whose level was reached while signed out: tracked, not
            // yet complete on the platform, and at or above the level that the platform
            // achievement stands for.
            for (int i = 0; i < mAchievementDefs.Count; i++)
            {
                var def = mAchievementDefs[i];
                var data = mAchievementData[i];
                if (def.trackedInGameCenter && !data.completeInGameCenter && data.level >= def.levelForGameCenter)
                    SyncWithGameCenter(data);
            }
            ManualSyncAchievementsAndLeaderboardsAfterTransferToOstmarrow();
        }
        // Raised last, after the status, the flag and the catch-up reports, so listeners that call
        // GetStatus see the final state.
        OnPlayerSignedIn?.Invoke(success);
    }

    public void SignOut()
    {
        // Ignored while signed out or still signing in, so a sign-in under way cannot be cancelled
        // from here.
        if (mStatus != GameCenterManagerStatusType.SignedIn) return;
        Session.Log("GameCenterManagerAndroid.SignOut called");
        mStatus = GameCenterManagerStatusType.SignedOut;
        mPlatform.SignOut();
        pdm.SetFlag(FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED);
        OnPlayerSignedOut?.Invoke();
    }

    public GameCenterManagerStatusType GetStatus() => mStatus;

    public bool gameCenterActive => mPlatform.isAuthenticated;
    public bool showAchievementButton => true;
    public string userName => mPlatform.isAuthenticated ? mPlatform.userName : "";

    public void OnActivated() { }
    public void OnDeactivated() { }
    public void OnDestroyed() { }

    // ---- reports ------------------------------------------------------------------------------

    public void ReportAchievementComplete(DefAchievement achievementDef)
    {
        // Only the report and the sound depend on being signed in; the banner below is shown
        // either way. Calls coming from SyncWithGameCenter show it as well.
        if (gameCenterActive)
        {
            if (achievementDef.trackedInGameCenter)
            {
                ReportAchievementProgress(achievementDef, 100f);
                SoundEffect.Play(SOUND_ACHIEVEMENT_COMPLETE);
            }
            else
            {
                achievementDef.achievementData.syncedInGameCenter = true;
            }
        }
        GameCenterManagerBase.ShowAchievementCompleteNotification(achievementDef);
    }

    public void ReportAchievementProgress(DefAchievement achievementDef, float progressPercentage)
    {
        if (!gameCenterActive) return;
        if (!achievementDef.trackedInGameCenter)
        {
            // There is nothing to send for an untracked achievement, so it is marked as synced at
            // once, without a confirmation.
            achievementDef.achievementData.syncedInGameCenter = true;
            return;
        }
        string id = achievementDef.gameCenterId ?? "";
        // The answer may come late, when the player data singleton is already gone; hence the
        // exists check before recording it.
        mPlatform.ReportProgress(id, progressPercentage, confirmed =>
        {
            // only a confirmed report counts as synced; a refused or lost one changes nothing
            if (confirmed && PlayerDataManager.exists) pdm.RecordAchievementSyncSuccess(id);
        });
    }

    public void ReportScoreForCategory(int score, string categoryName)
    {
        // categoryName must already be the service's id, as returned by GetLeaderboardTypeName. A
        // score given while signed out is not queued, and the platform's answer to a sent one is
        // ignored.
        if (!gameCenterActive) return;
        mPlatform.ReportScore(score, categoryName, static _ => { });
    }

    public void SyncAllAchievements()
    {
        if (!gameCenterActive) return;
        foreach (var def in DefDataManager.Instance.GetAchievementDefs())
        {
            var data = def.achievementData;
            if (!data.syncedInGameCenter && def.trackedInGameCenter) SyncWithGameCenter(data);
        }
    }

    public void ShowAchievements() { if (gameCenterActive) mPlatform.ShowAchievementsUI(); }
    public void ShowLeaderboards() { if (gameCenterActive) mPlatform.ShowLeaderboardsUI(); }
    public void ResetAchievements() { }

    /// <summary>
    /// Reports an achievement's record: complete once its statistic reached the value of the level
    /// reported to the platform, else its progress as the floor of the percent (complete at 100).
    /// </summary>
    public static void SyncWithGameCenter(DataAchievement data)
    {
        var def = data.achievementDef;
        // Being static, this goes through the shared holder, not through an instance.
        // GameCenterManagerBase stores its manager before calling Init, so a sign-in answered
        // during Init already finds it here.
        var services = GameCenterManagerBase.manager;
        double value = data.currentValue;
        double required = def.requiredValueForGameCenter;
        // Compared in double precision and before dividing, so reaching the target does not depend
        // on the rounding in PercentOf.
        if (value >= required) { services.ReportAchievementComplete(def); return; }
        // With 45 of 200 this gives 22 and a progress report. With 999,999,999 of 1,000,000,000
        // the quotient rounds to 1 as a float, giving 100, so completion is reported although the
        // value is still just short.
        int p = PercentOf(value, required);
        if (p < 100) services.ReportAchievementProgress(def, p);
        else services.ReportAchievementComplete(def);
    }

    /// <summary>floor(q × 100) in single precision, q = value / required widened from double to float.</summary>
    public static int PercentOf(double value, double required)
    {
        // The division is done in double and only its result is narrowed. There is no upper limit:
        // 3 of 2 gives 150. A meaningful percent needs a required value above zero.
        float q = (float)(value / required);
        return (int)MathF.Floor(q * 100f);
    }

    // ---- the progress pass --------------------------------------------------------------------

    public void Tick()
    {
        if (!mPlatform.isAuthenticated || !mCheckGameCenterProgress) return;
        mElapsedTimeS += Time.deltaTime;
        if (mElapsedTimeS < SECONDS_BETWEEN_ACHIEVEMENT_SYNC_CHECK) return;
        // Restarts from zero, so time beyond the 30 seconds is dropped and not carried into the
        // next interval.
        mElapsedTimeS = 0f;
        for (int i = 0; i < mAchievementDefs.Count; i++)
        {
            var def = mAchievementDefs[i];
            var data = mAchievementData[i];
            if (data.completeInGameCenter || !def.trackedInGameCenter) continue;
            double value = pdm.ReadStat(def.gameStatTypeDefId);
            double required = def.requiredValueForGameCenter;
            if (value >= required) return;   // later achievements wait for a later pass
            int p = PercentOf(value, required);
            // Sends only when a whole percent has been gained: after 22 was sent, a value at 22.9
            // percent floors to 22 and is skipped, while 23 is sent.
            if (data.lastPercentCompleteWhenSyncedToGameCenter < p)
            {
                // The record is updated before the send because the confirmation may arrive during
                // the call. The percent stored is the one sent, not the one confirmed.
                data.syncedInGameCenter = false;
                data.lastPercentCompleteWhenSyncedToGameCenter = p;
                data.lastValueWhenSyncedToGameCenter = value;
                SyncWithGameCenter(data);
            }
        }
    }

    // ---- saves carried over from the earlier edition ------------------------------------------

    void ManualSyncAchievementsAndLeaderboardsAfterTransferToOstmarrow()
    {
        // This flag is the only condition checked, so any save without it gets the full report at
        // its first successful sign-in.
        if (pdm.FlagIsSet(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW)) return;
        foreach (var def in DefDataManager.Instance.GetAchievementDefs())
        {
            if (!def.trackedInGameCenter) continue;
            int p = PercentOf(pdm.ReadStat(def.gameStatTypeDefId), def.requiredValueForGameCenter);
            // Progress below one percent is left out: 3 of 500 is 0.6 percent, which floors to 0.
            if (p <= 0) continue;
            Session.Log("Forcing sync of achievement {0} that is {1}% complete for a save file imported from the old game", def.defId, p);
            var data = def.achievementData;
            // Cleared even when it was set, so achievements already marked as synced are reported
            // again.
            data.syncedInGameCenter = false;
            SyncWithGameCenter(data);
        }
        int bigBangs = (int)pdm.ReadStat(GameStatType.NUM_TIMES_PRESTIGED);
        Session.Log("Reporting a leaderboard score of {0} for leaderboard NUM_TIMES_PRESTIGED for a save file imported from the old game", bigBangs);
        ReportScoreForCategory(bigBangs, GameCenterLeaderboardType.GetLeaderboardTypeName(GameCenterLeaderboardType.NUM_TIMES_PRESTIGED));
        int percent = pdm.activePlanetData.furthestPercentComplete;
        Session.Log("Reporting a leaderboard score of {0}% for leaderboard FURTHEST_PERCENT_PLANET_0 for a save file imported from the old game", percent);
        ReportScoreForCategory(percent, GameCenterLeaderboardType.GetLeaderboardTypeName(GameCenterLeaderboardType.FURTHEST_PERCENT_PLANET_0));
        // Set once the reports are handed over, without waiting for confirmations. An exception
        // earlier in the method leaves it unset, and the next successful sign-in repeats the whole
        // run.
        pdm.SetFlag(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW);
    }
}
