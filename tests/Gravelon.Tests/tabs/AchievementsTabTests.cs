/*
 * Runs the achievements list inside a started game scene and compares its labels, checkmarks and
 * progress bar with the tap counts behind them. A test prepares the save in the callback given to
 * Start, opens the tab, then changes a statistic or taps a button and reads the row again. The
 * save, the player's stats, the open dialog and the collected errors come from the base class and
 * are shared by the steps of a test. Bonuses are checked twice: when a level is reached, and after
 * the character is rebuilt from the saved levels.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Tabs;

/// <summary>The achievements tab in the game scene: its rows at each stage, the levels play reaches, and the way to the game services.</summary>
public sealed class AchievementsTabTests : TabsTest
{
    // achievement 0 counts taps: 1, 100, 1000, 10000, 50000, 250000, 1000000 for +5, 5, 10, 10, 15, 20, 25 % damage
    static DefAchievement Taps => DefDataManager.Instance.GetAchievementDef(0);

    /// <summary>
    /// A checkmark with any sprite other than the complete one reads as "open", so an unexpected
    /// sprite name shows up as a level not reached.
    /// </summary>
    static string[] Marks(AchievementListItem row) => row.checkmarks.Select(m => m.spriteName == AchievementListItem.CHECKMARK_COMPLETE ? "done" : "open").ToArray();

    /// <summary>
    /// The right edge of the clipped fill serves as the filled fraction: 5000 of 10000 taps gives
    /// 0.5.
    /// </summary>
    static float Bar(AchievementListItem row) => row.progressProgressBarSimple!.fillSprite!.clipTopRight.X;

    /// <summary>
    /// The level counts thresholds already paid, so level 3 aims at the fourth, 10000. Its bonus is
    /// the sum of the first three, 5 + 5 + 10 = 20 %, with 10 % next; all seven add up to 90 %. At
    /// the maximum the last goal stays and the bar stops at 1, though 2M of 1M taps would be 2.
    /// </summary>
    [Theory]
    // level, taps, goal, bonus, progress, bar, levels done
    [InlineData(0, 0, "Tap once", "Reward: +5% damage", "0/1", 0f, 0)]
    [InlineData(3, 5000, "Tap 10000 times", "Bonus: +20% damage (next: +10%)", "5000/10000", 0.5f, 3)]
    [InlineData(7, 2_000_000, "Tap 1.000M times", "Bonus: +90% damage (complete)", "2.000M/1.000M", 1f, 7)]
    public void A_row_shows_its_goal_bonus_progress_and_checkmarks_at_level_0_a_middle_level_and_the_maximum(
        int level, double taps, string goal, string bonus, string progress, float bar, int done)
    {
        // Level and taps are written separately here, so they must be chosen to agree with each
        // other.
        Start(() =>
        {
            pdm.SetFlag(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS);
            pdm.GetAchievementData(0).level = level;
            save.statsData.WriteValue(GameStatType.TAPS, taps);
        });
        var list = Open<AchievementsScrollingList>(BottomListType.ACHIEVEMENTS);
        // The hint row takes the first place in items, which is why achievement 0 is read from
        // achievementListItems instead.
        Assert.IsType<AchievementsTutorialListItem>(list.items[0]);
        Assert.Equal(DefDataManager.Instance.GetAchievementDefs().Count, list.achievementListItems.Count);
        var row = list.achievementListItems[0];
        Assert.Equal(goal, row.descLabel!.text);
        Assert.Equal(bonus, row.rewardValueLabel!.text);
        Assert.Equal(progress, row.progressValueLabel!.text);
        Assert.Equal(bar, Bar(row), 3);
        Assert.Equal(Enumerable.Repeat("done", done).Concat(Enumerable.Repeat("open", 7 - done)), Marks(row));
        Assert.Equal("achievement_icon_00", row.iconSprite!.spriteName);
        Assert.Empty(errors);
    }

    [Fact]
    public void Levels_reached_by_play_show_the_rows_are_paid_once_and_agree_with_the_rebuild()
    {
        // Adding zero stays below the first threshold of 1, so no level is reached and the rows
        // remain hidden.
        Start(() => pdm.ModifyStat(GameStatType.TAPS, 0));
        var list = Open<AchievementsScrollingList>(BottomListType.ACHIEVEMENTS);
        Assert.Single(list.items); // only the hint until the first level
        // Later checks compare with this starting value, so they measure just what the
        // achievements add.
        double before = player.ReadStat(PlayerStatType.DamageMultiplierAchievements);

        pdm.ModifyStat(GameStatType.TAPS, 150); // passes 1 and 100: two levels at once
        Assert.True(pdm.FlagIsSet(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS));
        var row = list.achievementListItems[0];
        Assert.Equal(2, pdm.GetAchievementData(0).level);
        // Both levels are paid in one call: 0.05 for 1 tap plus 0.05 for 100.
        Assert.Equal(before + 0.10, player.ReadStat(PlayerStatType.DamageMultiplierAchievements), 9);
        Assert.Equal(new[] { "done", "done", "open", "open", "open", "open", "open" }, Marks(row));
        Assert.Equal("Bonus: +10% damage (next: +10%)", row.rewardValueLabel!.text);

        pdm.ModifyStat(GameStatType.TAPS, 10); // short of 1000: nothing more is paid
        // The label refreshes about once a second, so without this wait it could still show 150.
        Seconds(1.1);
        Assert.Equal(before + 0.10, player.ReadStat(PlayerStatType.DamageMultiplierAchievements), 9);
        Assert.Equal("160/1000", row.progressValueLabel!.text);

        // The rebuild works the bonus out again from the saved level; a result other than 0.10
        // would mean that play and loading disagree.
        player.InitializeCharacter(true);
        Assert.Equal(before + 0.10, player.ReadStat(PlayerStatType.DamageMultiplierAchievements), 9);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_rows_catch_up_once_a_second_and_only_with_a_whole_step_of_the_statistic()
    {
        Start(() =>
        {
            pdm.SetFlag(FlagType.SHOW_ACHIEVEMENT_LIST_ITEMS);
            pdm.GetAchievementData(0).level = 2;
            save.statsData.WriteValue(GameStatType.TAPS, 110);
        });
        var row = Open<AchievementsScrollingList>(BottomListType.ACHIEVEMENTS).achievementListItems[0];
        Assert.Equal("110/1000", row.progressValueLabel!.text);
        // The steps build on each other. 110.5 is half a tap above the shown 110 and changes
        // nothing; 111 is a whole tap above it and appears; 50 is lower, so the row keeps 111.
        foreach (var (taps, shown) in new[] { (110.5, "110/1000"), (111.0, "111/1000"), (50.0, "111/1000") })
        {
            save.statsData.WriteValue(GameStatType.TAPS, taps);
            // Slightly more than one second, so that a refresh falls within every step.
            Seconds(1.05);
            Assert.Equal(shown, row.progressValueLabel.text);
        }
        Assert.Empty(errors);
    }

    [Fact]
    public void The_hint_rows_button_opens_the_game_services_screen_when_signed_in_and_says_to_sign_in_otherwise()
    {
        Start();
        var hint = Assert.IsType<AchievementsTutorialListItem>(Open<AchievementsScrollingList>(BottomListType.ACHIEVEMENTS).items[0]);
        Assert.True(GameCenterManagerBase.manager.gameCenterActive);
        TapOn(hint.achievementsButton!);
        Assert.Equal(1, PlatformServices.localGameServices.achievementsScreenShown);
        Assert.Null(dialog);

        // The same button is tapped again after signing out, so the sign-in state is what decides
        // between screen and message.
        GameCenterManagerBase.manager.SignOut();
        TapOn(hint.achievementsButton!);
        var message = Assert.IsType<DialogMessageOneButton>(dialog);
        Assert.Equal(L.Get("NotSignedInGoogleGamesAchievements"), message.messageLabel!.text);
        // The count is still the 1 from the first tap, which proves the second did not open the
        // screen.
        Assert.Equal(1, PlatformServices.localGameServices.achievementsScreenShown);
        Assert.Empty(errors);
    }
}
