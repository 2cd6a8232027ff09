/*
 * Checks how achievements follow the player's statistics: ModifyStat triggers a check of the
 * achievements that follow the changed statistic, which raises levels, grants rewards, writes log
 * lines and reports to the platform. An achievement at its last level leaves the index that those
 * checks use. The constructor records what is sent outside and counts the level-up events, so a
 * test can tell how often something happened as well as whether it did.
 */
using Gravelon;

namespace Gravelon.Tests.Units;

public sealed class AchievementTests : UnitsTest
{
    readonly List<string> mSent;
    int mLevelledUp;

    public AchievementTests()
    {
        mSent = RecordOutside();
        AchievementManager.OnAchievementLeveledUp += () => mLevelledUp++;
    }

    static DataAchievement Achievement(int id) => playerData.GetAchievementData(id);

    [Theory]
    [InlineData(99.995, 1)]
    [InlineData(99.98, 0)]
    [InlineData(100.0, 1)]
    public void A_level_is_reached_within_a_hundredth_of_its_required_value(double value, int level)
    {
        // The first level needs 100. At 99.995 the value is 0.005 short and counts as reached; at
        // 99.98 it is 0.02 short and does not.
        playerData.ModifyStat(STAT_A, value);
        Assert.Equal(level, Achievement(0).level);
        Assert.Equal(level, mLevelledUp);
    }

    [Fact]
    public void A_jump_past_three_levels_grants_each_with_its_reward_and_log_line_and_raises_the_event_once()
    {
        var game = StartScene();
        playerData.ModifyStat(STAT_A, 350);

        Assert.Equal(3, Achievement(0).level);
        // The event is raised once for each check that gained levels, not once per level, so a
        // listener has to read the level itself.
        Assert.Equal(1, mLevelledUp);
        // rewards 1 + 2 + 3 percent
        Assert.Equal(0.06, game.player.ReadStat(PlayerStatType.MoneyMultiplierAchievements), 12);
        Assert.Equal(3, LogTexts().Count(l => l.StartsWith("Achievement level ", StringComparison.Ordinal)));
        // The log line names the level that was completed, counted from 0, so the first of the
        // three says 0 although the record then stands at 1.
        Assert.StartsWith("Achievement level 0 complete: def ID: 0 (", LogTexts().First(l => l.StartsWith("Achievement level ", StringComparison.Ordinal)));

        // level 3 is the platform's: its points and its report, whose completion banner the game
        // services show, instead of a level banner; levels 1 and 2 get level banners
        Assert.Equal(10, playerData.ReadStat(GameStatType.ACHIEVEMENT_POINTS));
        Assert.Equal(new[] { "AchievementComplete A0", "achievement " + ACHIEVEMENT_0_PLATFORM_ID + " 100" }, mSent);
        Assert.Contains(LogTexts(), l => l.StartsWith("GameCenter achievement complete: 0 (", StringComparison.Ordinal));
        Assert.NotNull(NotificationManager.Instance.currentNotification);
        Assert.Equal(2, NotificationManager.Instance.numNotificationsQueued);
    }

    [Fact]
    public void The_last_level_takes_the_achievement_and_its_statistic_out_of_the_checks()
    {
        var manager = playerData.achievementManager;
        playerData.ModifyStat(STAT_B, 5);
        Assert.Equal(1, Achievement(1).level);
        Assert.True(Achievement(1).atMaxLevel);
        // A statistic that no unfinished achievement follows gives null and not an empty list, so
        // callers have to check for it.
        Assert.Null(manager.AchievementsFollowing((int)STAT_B));

        playerData.ModifyStat(STAT_A, 450);
        Assert.Equal(4, Achievement(0).level);
        Assert.Null(manager.AchievementsFollowing((int)STAT_A));

        // a later change of the statistic does nothing
        mLevelledUp = 0;
        // Set as a marker: a check clears this flag, so finding it still true after the change
        // shows that no check ran for the finished achievement.
        Achievement(0).syncedInGameCenter = true;
        playerData.ModifyStat(STAT_A, 1000);
        Assert.Equal(0, mLevelledUp);
        Assert.True(Achievement(0).syncedInGameCenter);
    }

    [Fact]
    public void A_check_marks_the_records_of_its_statistic_for_another_report_even_without_a_level()
    {
        Achievement(0).syncedInGameCenter = true;
        // 50 is short of the first level, so only the sync flag may change.
        playerData.ModifyStat(STAT_A, 50);
        Assert.False(Achievement(0).syncedInGameCenter);
        Assert.Equal(0, mLevelledUp);
    }

    [Fact]
    public void A_sync_confirmation_marks_the_record_and_completes_it_there_only_from_the_platform_level()
    {
        var data = Achievement(0);
        data.syncedInGameCenter = false;
        // An unknown platform id is ignored without an error and touches no record.
        playerData.RecordAchievementSyncSuccess("no_such_achievement");
        Assert.False(data.syncedInGameCenter);

        playerData.RecordAchievementSyncSuccess(ACHIEVEMENT_0_PLATFORM_ID);
        Assert.True(data.syncedInGameCenter);
        // The record is still at level 0 here, so the confirmation marks it as synced but not as
        // complete.
        Assert.False(data.completeInGameCenter);

        playerData.ModifyStat(STAT_A, 300);
        // At 300 the achievement reaches level 3, the platform's level. The earlier confirmation
        // does not count for it; a new one is needed to mark it complete.
        playerData.RecordAchievementSyncSuccess(ACHIEVEMENT_0_PLATFORM_ID);
        Assert.True(data.completeInGameCenter);
    }

    [Fact]
    public void A_save_made_active_again_is_reindexed_from_its_own_levels()
    {
        playerData.ModifyStat(STAT_B, 5);
        // Writing the level directly leaves the index alone, where the finished achievement is
        // already missing. Only SetActiveGameSave rebuilds it, which puts the achievement back
        // under its statistic.
        Achievement(1).level = 0;
        playerData.SetActiveGameSave();
        Assert.NotNull(playerData.achievementManager.AchievementsFollowing((int)STAT_B));
    }
}
