using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Services;

public sealed class GameServicesTests : ServicesTest
{
    /// <summary>
    /// These are looked up again at each use, so after Relaunch has reset the platform services and
    /// singletons a test does not keep hold of an instance from the previous launch.
    /// </summary>
    static LocalGameServicesPlatform platform => PlatformServices.localGameServices;
    static IGameCenterManager services => GameCenterManagerBase.manager;
    static DefAchievement Ach(int id) => DefDataManager.Instance.GetAchievementDef(id);

    /// <summary>
    /// Holds the answers in the order they came, so an assert on the whole list also catches a
    /// second announcement.
    /// </summary>
    readonly List<bool> mSignedIn = new();
    int mSignedOut;

    /// <summary>A completion shows a real drop-down banner: it needs the camera, the UI atlas and the banner queue, as the start-up makes them.</summary>
    static void BannersCanShow()
    {
        var camera = new GameObject("Camera") { tag = Camera2d.MAIN_TAG };
        camera.AddComponent<Camera2d>();
        SpriteCollectionManager.Instance.LoadSpriteCollection(SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi");
        NotificationManager.EnsureExists(Engine.persistentRoot);
    }

    void Launch(params StandInAnswer[] signIn)
    {
        // The script and the handlers must be in place before EnsureExists, because creating the
        // manager starts the automatic sign-in.
        platform.signInScript.Enqueue(signIn);
        GameCenterManagerAndroid.OnPlayerSignedIn += mSignedIn.Add;
        GameCenterManagerAndroid.OnPlayerSignedOut += () => mSignedOut++;
        GameCenterManagerBase.EnsureExists(Engine.persistentRoot);
        // The sign-in answer arrives on a later frame; without these frames the status would still
        // be SigningIn.
        Frames(2);
    }

    /// <summary>The next launch on the same save and the same local profile.</summary>
    void Relaunch(params StandInAnswer[] signIn)
    {
        // Saving has to come before the resets, or flags and stats set during the last launch
        // would be lost with the singletons.
        pdm.SaveData(true);
        Engine.Reset(host.clock);
        Singletons.ResetAll();
        PlayerPrefs.Unload();
        Session.Clear();
        PlatformServices.Reset();
        // The definitions for the next load are set before Instance is first touched, and the
        // player data is created before Launch, where the manager reads its flags.
        DefDataManager.s_DefDataForNextLoad = Defs();
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
        // Only the answers of the new launch should count in later asserts; mSignedOut is not
        // cleared and keeps counting across launches.
        mSignedIn.Clear();
        Launch(signIn);
    }

    [Fact]
    public void The_launch_signs_in_and_announces_it()
    {
        Launch();
        Assert.Equal(GameCenterManagerStatusType.SignedIn, services.GetStatus());
        Assert.True(services.gameCenterActive);
        Assert.Equal(LocalGameServicesPlatform.DEFAULT_USER_NAME, services.userName);
        Assert.Equal(new[] { true }, mSignedIn);
        Assert.False(pdm.FlagIsSet(FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED));
        Assert.Contains("GameCenterManagerAndroid.Init", LogTexts());
        Assert.True(File.Exists(LocalGameServicesPlatform.filePath));
    }

    /// <summary>
    /// Both answers end the same way and differ only in the status written to the log, for example
    /// Cancel gives "Canceled".
    /// </summary>
    [Theory]
    [InlineData(StandInAnswer.Fail, "InternalError")]
    [InlineData(StandInAnswer.Cancel, "Canceled")]
    public void A_failed_sign_in_turns_automatic_sign_in_off_until_a_manual_one_succeeds(StandInAnswer answer, string status)
    {
        Launch(answer);
        Assert.Equal(GameCenterManagerStatusType.SignedOut, services.GetStatus());
        Assert.Equal(new[] { false }, mSignedIn);
        Assert.True(pdm.FlagIsSet(FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED));
        Assert.Contains("GameCenterManagerAndroid.ProcessAuthentication authentication failed, disabling auto sign-in, signInStatus: " + status, LogTexts());

        // The empty script would let a sign-in succeed, so zero authenticate calls shows that the
        // saved flag stopped the attempt before it reached the platform.
        Relaunch();
        Assert.Equal(0, platform.authenticateCalls);
        Assert.Contains("FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED is true, not signing player in to Google Games", LogTexts());

        // A manual sign-in is not held back by the flag, and its success clears the flag.
        services.SignIn(false);
        Frames();
        Assert.Equal(GameCenterManagerStatusType.SignedIn, services.GetStatus());
        Assert.False(pdm.FlagIsSet(FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED));
    }

    [Fact]
    public void A_second_sign_in_while_one_is_pending_is_ignored()
    {
        // Turning automatic sign-in off leaves the two calls below as the only attempts, so the
        // count of 1 shows that the second one was dropped.
        pdm.SetFlag(FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED);
        Launch();
        services.SignIn(false);
        services.SignIn(false);
        Assert.Equal(GameCenterManagerStatusType.SigningIn, services.GetStatus());
        Frames();
        Assert.Equal(1, platform.authenticateCalls);
        Assert.Equal(new[] { true }, mSignedIn);
    }

    [Fact]
    public void Signing_out_turns_automatic_sign_in_off_and_drops_later_reports()
    {
        Launch();
        services.SignOut();
        Assert.Equal(GameCenterManagerStatusType.SignedOut, services.GetStatus());
        Assert.Equal(1, mSignedOut);
        Assert.True(pdm.FlagIsSet(FlagType.GOOGLE_GAMES_AUTO_SIGN_IN_DISABLED));
        Assert.Equal("", services.userName);
        // The report is made after the sign-out, and the frame that follows gives it time to
        // arrive if it had been sent by mistake.
        services.ReportScoreForCategory(7, GameServicesIds.leaderboard_taps);
        Frames();
        Assert.Null(platform.ScoreOf(GameServicesIds.leaderboard_taps));
    }

    /// <summary>
    /// The percent is cut off, not rounded: 1 of 3 is 33.3 and gives 33, and 99.99 of 100 gives 99,
    /// so an unfinished achievement does not read as 100.
    /// </summary>
    [Theory]
    [InlineData(49.9, 100, 49)]
    [InlineData(50.0, 100, 50)]
    [InlineData(1, 3, 33)]
    [InlineData(0, 100, 0)]
    [InlineData(99.99, 100, 99)]
    public void Progress_is_the_floor_of_the_single_precision_percent(double value, double required, int percent) =>
        Assert.Equal(percent, GameCenterManagerAndroid.PercentOf(value, required));

    [Fact]
    public void The_progress_pass_reports_every_30_seconds_only_a_higher_percent()
    {
        // With this flag set the one-time transfer sync does not run at sign-in, so a value found
        // in the profile can only come from the periodic pass.
        pdm.SetFlag(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW);
        Launch();
        pdm.SetStat((int)GameStatType.TAPS, 50);
        // 29 seconds are just short of the first pass, and the 1.1 below carry the clock past 30.
        Seconds(29);
        Assert.Null(platform.ProgressOf(ACH_0));
        Seconds(1.1);
        Assert.Equal(50, platform.ProgressOf(ACH_0));
        var data = pdm.GetAchievementData(0);
        Assert.Equal(50, data.lastPercentCompleteWhenSyncedToGameCenter);

        // 50.5 taps still floor to 50 percent, which is not higher than the last synced 50. With
        // 51 taps the next pass has a higher whole percent to report.
        pdm.SetStat((int)GameStatType.TAPS, 50.5);
        Seconds(31);
        Assert.Equal(50, platform.ProgressOf(ACH_0));
        pdm.SetStat((int)GameStatType.TAPS, 51);
        Seconds(30);
        Assert.Equal(51, platform.ProgressOf(ACH_0));
    }

    [Fact]
    public void An_achievement_that_reached_its_value_ends_the_pass_until_it_is_confirmed()
    {
        pdm.SetFlag(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW);
        Launch();
        // Achievement 0 has reached its value with 100 taps but is not reported complete.
        // Achievement 1 has progress too, yet 61 seconds, time for two passes, leave it
        // unreported, because the pass ends at achievement 0.
        pdm.SetStat((int)GameStatType.TAPS, 100);
        pdm.SetStat((int)GameStatType.TOTAL_GROUND_LAYERS_DESTROYED, 5);
        Seconds(61);
        Assert.Null(platform.ProgressOf(ACH_1));
    }

    [Theory]
    [InlineData(StandInAnswer.Fail)]
    [InlineData(StandInAnswer.Never)]
    [InlineData(StandInAnswer.Cancel)]
    public void A_report_the_platform_did_not_confirm_is_never_stored_or_marked_synced(StandInAnswer answer)
    {
        pdm.SetFlag(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW);
        Launch();
        var data = pdm.GetAchievementData(0);
        // Starting from false makes the last assert meaningful: only a confirmed report may set
        // it.
        data.syncedInGameCenter = false;
        platform.reportScript.Enqueue(answer);
        services.ReportAchievementProgress(Ach(0), 40);
        Frames(3);
        Assert.Null(platform.ProgressOf(ACH_0));
        Assert.False(data.syncedInGameCenter);
    }

    [Fact]
    public void The_platform_refuses_ids_it_was_not_configured_with()
    {
        pdm.SetFlag(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW);
        Launch();
        var confirmed = new List<bool>();
        // These calls go straight to the platform, past the manager, so it is the platform's own
        // check of the configured ids that refuses them. The answers come back in call order: two
        // refusals, then the known leaderboard.
        platform.ReportProgress("gravelon.achievement.unknown", 10, confirmed.Add);
        platform.ReportScore(5, "unknownboard", confirmed.Add);
        platform.ReportScore(5, GameServicesIds.leaderboard_taps, confirmed.Add);
        Frames();
        Assert.Equal(new[] { false, false, true }, confirmed);
        Assert.Null(platform.ProgressOf("gravelon.achievement.unknown"));
    }

    [Fact]
    public void A_completion_is_reported_at_100_and_shows_its_banner_also_when_signed_out()
    {
        BannersCanShow();
        var banners = new List<int>();
        // The hook records the id of each achievement whose banner is shown, which gives the order
        // 1, 0 checked below.
        GameCenterManagerBase.s_AchievementCompleteNotificationShown = d => banners.Add(d.defId);
        pdm.SetFlag(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW);
        // a completion is reported when a level was reached; the banner names that level
        pdm.GetAchievementData(1).level = 1;
        Launch();
        services.ReportAchievementComplete(Ach(1));
        Frames();
        Assert.Equal(100, platform.ProgressOf(ACH_1));
        // From here the platform gets nothing, so achievement 0 stays out of the profile while its
        // banner still appears.
        services.SignOut();
        pdm.GetAchievementData(0).level = 1;
        services.ReportAchievementComplete(Ach(0));
        Frames();
        Assert.Null(platform.ProgressOf(ACH_0));
        Assert.Equal(new[] { 1, 0 }, banners);
        Assert.Equal(2, Engine.FindObjectsOfType<NotificationAchievementComplete>().Count);
    }

    [Fact]
    public void A_completed_achievement_not_yet_confirmed_is_reported_again_at_the_next_sign_in()
    {
        BannersCanShow();
        pdm.SetFlag(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW);
        pdm.SetStat((int)GameStatType.TOTAL_GROUND_LAYERS_DESTROYED, 12);
        pdm.GetAchievementData(1).level = 1;
        // The first sign-in fails, so the achievement, complete with 12 layers, cannot be sent;
        // the manual sign-in below must pick it up from the save without a new completion.
        Launch(StandInAnswer.Fail);
        Assert.Null(platform.ProgressOf(ACH_1));
        services.SignIn(false);
        Frames(2);
        Assert.Equal(100, platform.ProgressOf(ACH_1));
    }

    [Fact]
    public void The_transfer_sync_runs_once_for_a_carried_over_save_at_its_first_sign_in()
    {
        Assert.True(pdm.FlagIsSet(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW));   // a new game needs none
        pdm.ClearFlag(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW);                // a save carried over
        // Each value should arrive unchanged: 30 taps as 30 percent, 3 prestiges as a score of 3,
        // and 42 as the planet percent.
        pdm.SetStat((int)GameStatType.TAPS, 30);
        pdm.SetStat((int)GameStatType.NUM_TIMES_PRESTIGED, 3);
        pdm.activePlanetData.furthestPercentComplete = 42;
        Launch();
        Frames(2);
        Assert.Equal(30, platform.ProgressOf(ACH_0));
        Assert.Null(platform.ProgressOf(ACH_1));   // 0 %: skipped
        Assert.Equal(3, platform.ScoreOf(GameServicesIds.leaderboard_big_bangs_triggered));
        Assert.Equal(42, platform.ScoreOf(GameServicesIds.leaderboard_highest_earth_percent_complete));
        Assert.True(pdm.FlagIsSet(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW));
        Assert.Contains("Forcing sync of achievement 0 that is 30% complete for a save file imported from the old game", LogTexts());

        // The higher 9 would replace the stored 3 if the sync ran again, so a score still at 3
        // shows that the flag was saved and respected.
        pdm.SetStat((int)GameStatType.NUM_TIMES_PRESTIGED, 9);
        Relaunch();
        Frames(2);
        Assert.Equal(3, platform.ScoreOf(GameServicesIds.leaderboard_big_bangs_triggered));
    }

    [Fact]
    public void Scores_go_to_the_leaderboard_by_its_configured_id()
    {
        pdm.SetFlag(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW);
        Launch();
        services.ReportScoreForCategory(12, GameCenterLeaderboardType.GetLeaderboardTypeName(GameCenterLeaderboardType.NUM_TAPS));
        // The lower score is sent second on purpose: the leaderboard must keep 12, the best, and
        // not the latest.
        services.ReportScoreForCategory(8, GameCenterLeaderboardType.GetLeaderboardTypeName(GameCenterLeaderboardType.NUM_TAPS));
        Frames();
        Assert.Equal(12, platform.ScoreOf(GameServicesIds.leaderboard_taps));
        // Counting distinct names catches two leaderboard types that map to the same id, since the
        // count would then drop below 9.
        Assert.Equal(9, GameCenterLeaderboardType.all.Select(GameCenterLeaderboardType.GetLeaderboardTypeName).Distinct().Count());
    }

    [Fact]
    public void An_unknown_leaderboard_name_is_a_fatal_error()
    {
        var e = ThrowsFatal(() => GameCenterLeaderboardType.GetLeaderboardTypeName("furthestpercentplanet6"));
        Assert.Equal("GetLeaderboardTypeName - unhandled leaderboard type on Android: furthestpercentplanet6", e.reportedText);
    }

    [Fact]
    public void An_unreadable_profile_is_kept_aside_and_a_new_one_started()
    {
        // The broken profile has to be on disk before the launch meets it. Its text must survive
        // unchanged under the added suffix, and the sign-in must still succeed.
        File.WriteAllText(LocalGameServicesPlatform.filePath, "{ not json");
        pdm.SetFlag(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW);
        Launch();
        Assert.Equal("{ not json", File.ReadAllText(LocalGameServicesPlatform.filePath + ".unreadable"));
        Assert.True(services.gameCenterActive);
    }
}
