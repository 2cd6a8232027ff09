/*
 * Covers the parts of the player data that read or write the active save directly: statistics,
 * flags, tutorial marks, record lookups and equipped items, and then the text in which statistics
 * are displayed. xUnit builds a new instance for each test case, so each one begins with freshly
 * created player data on the few definitions of the base class. Tests often write through one
 * member and read through another, or through the active save itself, to show that both work on
 * the same data. A static hook records which statistics were handed to the achievement check.
 */
using Gravelon;

namespace Gravelon.Tests.PlayerData;

public sealed class StatsAndLookupTests : PlayerDataTest
{
    readonly PlayerDataManager mPlayer;
    /// <summary>
    /// Statistics passed to the achievement check, in call order and with repeats.
    /// </summary>
    readonly List<GameStatType> mChecked = new();

    public StatsAndLookupTests()
    {
        mPlayer = Start();
        // Hooked up after Start, so the list holds just the checks caused by the test itself.
        PlayerDataManager.s_AchievementProgressChecked = stat => mChecked.Add((GameStatType)stat);
    }

    [Fact]
    public void Modifying_a_statistic_adds_and_runs_the_achievement_check()
    {
        // 3 + 2.5 gives 5.5, which a double holds exactly, so no tolerance is needed. Each of the
        // two calls must run the check once, which is why TAPS is expected twice in the list.
        mPlayer.ModifyStat(GameStatType.TAPS, 3);
        mPlayer.ModifyStat(GameStatType.TAPS, 2.5);

        Assert.Equal(5.5, mPlayer.ReadStat(GameStatType.TAPS));
        Assert.Equal(5.5, mPlayer.ReadStat((int)GameStatType.TAPS));
        Assert.Equal(new[] { GameStatType.TAPS, GameStatType.TAPS }, mChecked);
    }

    /// <summary>
    /// The first row is the boundary: an equal value is not taken, so it neither writes nor runs
    /// the check.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false, 10)]
    [InlineData(10, 9, false, 10)]
    [InlineData(10, 10.5, true, 10.5)]
    public void Modifying_if_larger_stores_and_checks_only_a_strictly_larger_value(double stored, double offered, bool taken, double after)
    {
        // SetStat writes without running the achievement check, so the list is still empty when
        // the call under test starts.
        mPlayer.SetStat((int)GameStatType.MAX_PENDING_FOSSILS, stored);

        Assert.Equal(taken, mPlayer.ModifyStatIfLarger(GameStatType.MAX_PENDING_FOSSILS, offered));

        Assert.Equal(after, mPlayer.ReadStat(GameStatType.MAX_PENDING_FOSSILS));
        Assert.Equal(taken ? new[] { GameStatType.MAX_PENDING_FOSSILS } : Array.Empty<GameStatType>(), mChecked);
    }

    [Theory]
    [InlineData(10, 10, false, 10)]
    [InlineData(10, 9.5, true, 9.5)]
    public void Modifying_if_smaller_stores_and_checks_only_a_strictly_smaller_value(double stored, double offered, bool taken, double after)
    {
        // Starting from 10, an offer of 9.5 is stored and checked once, while an offer of 10
        // leaves both the value and the list untouched.
        mPlayer.SetStat((int)GameStatType.TAPS, stored);

        Assert.Equal(taken, mPlayer.ModifyStatIfSmaller(GameStatType.TAPS, offered));

        Assert.Equal(after, mPlayer.ReadStat(GameStatType.TAPS));
        Assert.Equal(taken ? 1 : 0, mChecked.Count);
    }

    [Fact]
    public void Play_time_achievement_points_and_set_stat_write_without_the_check()
    {
        // One call adds to two statistics, the lifetime play time and that of the current game, so
        // 1.5 + 1.5 must read as 3 in both.
        mPlayer.ModifyPlayTime(1.5);
        mPlayer.ModifyPlayTime(1.5);
        mPlayer.ModifyAchievementPointsStat(7);
        mPlayer.SetStat((int)GameStatType.TAPS, 4);

        Assert.Equal(3, mPlayer.ReadStat(GameStatType.PLAY_TIME));
        Assert.Equal(3, mPlayer.ReadStat(GameStatType.CUR_GAME_PLAY_TIME));
        Assert.Equal(7, mPlayer.ReadStat(GameStatType.ACHIEVEMENT_POINTS));
        Assert.Equal(4, mPlayer.ReadStat(GameStatType.TAPS));
        Assert.Empty(mChecked);
    }

    /// <summary>
    /// The negative row tells rounding down from cutting off the fraction: a plain cast would turn
    /// -0.5 into 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(2.99, 2)]
    [InlineData(-0.5, -1)]
    [InlineData(3, 3)]
    public void Reading_a_statistic_as_an_int_rounds_down(double value, int expected)
    {
        mPlayer.SetStat((int)GameStatType.TAPS, value);
        Assert.Equal(expected, mPlayer.ReadStatInt(GameStatType.TAPS));
    }

    [Fact]
    public void Flags_and_tutorial_marks_are_set_and_cleared_in_the_active_save()
    {
        Assert.False(mPlayer.FlagIsSet(FlagType.SHOW_BOSSES));
        Assert.True(mPlayer.FlagIsSet(FlagType.MANUAL_SYNC_ACHIEVEMENTS_OSTMARROW));   // a new game's one-off guards
        mPlayer.SetFlag(FlagType.SHOW_BOSSES);
        // Reads the saved list by number to pin that SHOW_BOSSES sits at position 15. The enum
        // value is the index into the save, so renumbering the enum would make stored saves mean
        // something else.
        Assert.True(mPlayer.mActiveGameSave.flags[15]);
        mPlayer.ClearFlag(FlagType.SHOW_BOSSES);
        Assert.False(mPlayer.FlagIsSet(FlagType.SHOW_BOSSES));

        mPlayer.MarkTutorialAsViewed(TutorialType.NEPTUNE_UNLOCKED);
        Assert.True(mPlayer.TutorialHasBeenViewed(TutorialType.NEPTUNE_UNLOCKED));
        // The int overload has to see the mark just made through the enum; 31 is the last index
        // below NUM_TYPES.
        Assert.True(mPlayer.TutorialHasBeenViewed(31));
        Assert.False(mPlayer.TutorialHasBeenViewed(TutorialType.PENDING_FOSSIL_COLLECTED));
        Assert.Same(mPlayer.mActiveGameSave.pendingTutorialIds, mPlayer.pendingTutorialIds);

        // These numbers are also the lengths of the saved lists, as the two count checks below
        // show. A new flag or tutorial type therefore changes the save layout, and this test has
        // to be changed along with it.
        Assert.Equal(35, (int)FlagType.NumFlags);
        Assert.Equal(32, (int)TutorialType.NUM_TYPES);
        Assert.Equal(-1, (int)TutorialType.NOT_SET);
        Assert.Equal((int)FlagType.NumFlags, mPlayer.mActiveGameSave.flags.Count);
        Assert.Equal((int)TutorialType.NUM_TYPES, mPlayer.mActiveGameSave.tutorialsViewed.Count);
        // NumFlags equals the list length, so it is the first index past the end and is not a flag
        // that can be asked for.
        Assert.Throws<ArgumentOutOfRangeException>(() => mPlayer.FlagIsSet(FlagType.NumFlags));
    }

    /// <summary>
    /// Pairs each lookup with its own method name, because that name is part of the expected error
    /// text. The lambdas bring the different return types down to one signature, so a single theory
    /// can run them all.
    /// </summary>
    public static TheoryData<string, Func<PlayerDataManager, int, object>> Lookups => new()
    {
        { "GetAchievementData", (p, id) => p.GetAchievementData(id) },
        { "GetHeroData", (p, id) => p.GetHeroData(id) },
        { "GetHeroSkillData", (p, id) => p.GetHeroSkillData(id) },
        { "GetDiggerData", (p, id) => p.GetDiggerData(id) },
        { "GetDiggerUpgradeData", (p, id) => p.GetDiggerUpgradeData(id) },
        { "GetBuildingData", (p, id) => p.GetBuildingData(id) },
        { "GetCashStoreItemData", (p, id) => p.GetCashStoreItemData(id) },
        { "GetAdOfferData", (p, id) => p.GetAdOfferData(id) },
        { "GetAdRewardData", (p, id) => p.GetAdRewardData(id) },
        { "GetArtifactData", (p, id) => p.GetArtifactData(id) },
        { "GetPlanetData", (p, id) => p.GetPlanetData(id) },
        { "GetBossData", (p, id) => p.GetBossData(id) },
        { "GetLunarUpgradeData", (p, id) => p.GetLunarUpgradeData(id) },
        { "GetHeroSkinData", (p, id) => p.GetHeroSkinData(id) },
        { "GetHeroPickaxeData", (p, id) => p.GetHeroPickaxeData(id) },
        { "GetMartianUpgradeData", (p, id) => p.GetMartianUpgradeData(id) },
        { "GetMercurialUpgradeData", (p, id) => p.GetMercurialUpgradeData(id) },
        { "GetVenusianUpgradeData", (p, id) => p.GetVenusianUpgradeData(id) },
        { "GetNeptunianUpgradeData", (p, id) => p.GetNeptunianUpgradeData(id) },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_lookup_past_the_end_names_itself_and_the_id(string lookup, Func<PlayerDataManager, int, object> get)
    {
        // Id 9 lies beyond the one or two records that Defs supplies, so the lookup reports the
        // error itself. A negative id gets no such message and ends in an out-of-range exception
        // instead.
        Assert.Equal($"PlayerDataManager.{lookup} - no data found with defId 9", Reported(() => get(mPlayer, 9)));
        Assert.Throws<ArgumentOutOfRangeException>(() => get(mPlayer, -1));
    }

    [Fact]
    public void A_lookup_hands_out_the_live_record_and_fails_at_the_list_length()
    {
        // Same, not Equal: callers get the object inside the active save, so a change made to it
        // is a change to the save.
        Assert.Same(mPlayer.mActiveGameSave.planetData[1], mPlayer.GetPlanetData(1));
        Assert.Same(mPlayer.mActiveGameSave.moonstoneDropData, mPlayer.GetMoonstoneDropData());
        Assert.Same(mPlayer.mActiveGameSave.bluewhaleDropData, mPlayer.GetBluewhaleDropData());
        // Defs has one hero, so id 1 equals the list length and is the smallest id that must fail.
        Assert.Equal("PlayerDataManager.GetHeroData - no data found with defId 1", Reported(() => mPlayer.GetHeroData(1)));
    }

    [Fact]
    public void With_no_skin_equipped_the_first_one_is_equipped_and_kept()
    {
        Assert.Equal(0, mPlayer.GetEquippedHeroSkin().defId);   // the skin that starts unlocked is worn
        mPlayer.GetHeroSkinData(1).Equip();
        Assert.Equal(1, mPlayer.GetEquippedHeroSkin().defId);

        // Clearing the flag directly, without equipping another skin, produces the state in which
        // nothing is worn. The getter then falls back to skin 0 and also sets its flag, so reading
        // the equipped skin can change the save.
        mPlayer.GetHeroSkinData(1).equipped = false;
        Assert.Equal(0, mPlayer.GetEquippedHeroSkin().defId);
        Assert.True(mPlayer.GetHeroSkinData(0).equipped);
        Assert.Equal(0, mPlayer.GetEquippedHeroSkin().defId);
        Assert.False(mPlayer.GetHeroSkinData(1).equipped);

        // The pickaxe getter follows the same rule: with none equipped it picks the first and
        // marks it as equipped.
        mPlayer.GetHeroPickaxeData(0).equipped = false;
        Assert.Equal(0, mPlayer.GetEquippedHeroPickaxe().defId);
        Assert.True(mPlayer.GetHeroPickaxeData(0).equipped);
    }

    [Fact]
    public void All_bosses_completed_is_true_for_no_bosses_and_false_at_the_first_never_completed()
    {
        // Defs contains no bosses, so the list starts empty and can be filled by hand. With
        // nothing in it no boss is left uncompleted, hence true.
        var bosses = mPlayer.mActiveGameSave.bossData;
        Assert.Empty(bosses);
        Assert.True(mPlayer.allBossesCompletedAtLeastOnce);

        bosses.Add(new DataBoss { numTimesCompleted = 2 });
        // A single boss with a count of 0 is enough for false, whatever the counts of the others.
        bosses.Add(new DataBoss { numTimesCompleted = 0 });
        Assert.False(mPlayer.allBossesCompletedAtLeastOnce);
        bosses[1].numTimesCompleted = 1;
        Assert.True(mPlayer.allBossesCompletedAtLeastOnce);
    }

    // ---- display ---------------------------------------------------------------------------------

    [Fact]
    public void A_stats_group_joins_its_entries_by_line_breaks_without_a_trailing_one()
    {
        // The empty group comes first because joining must give an empty text there, not a lone
        // line break.
        var group = new StatsGroup("Lifetime");
        Assert.Equal("", group.statNames);
        Assert.Equal(0, group.numEntries);

        group.AddEntry("a", "1");
        group.AddEntry("b", "2");

        Assert.Equal("a\nb", group.statNames);
        Assert.Equal("1\n2", group.statValues);
        Assert.Equal(2, group.numEntries);
        Assert.Equal("b", group.GetStatName(1));
        Assert.Equal("1", group.GetStatValue(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => group.GetStatValue(2));

        // A reset replaces the title and drops the entries, so one group object can be filled
        // again for another heading.
        group.Reset("This run");
        Assert.Equal("This run", group.title);
        Assert.Equal(0, group.numEntries);
        Assert.Equal("", group.statValues);
    }

    /// <summary>
    /// 3725.9 is cut to 3725 s, which is 3600 + 120 + 5, so 1 h 2 min 5 s. 360000 s is exactly 100
    /// h and shows that hours run past 24 instead of turning into days. The money rows compute
    /// their expected text with SpecialFormat, so they test which form is chosen and not its
    /// digits. The 30 is the sum of the two achievements, 10 + 20.
    /// </summary>
    public static TheoryData<GameStatType, double, string> Displays => new()
    {
        { GameStatType.PLAY_TIME, 3725.9, "01:02:05" },                       // time: whole seconds, rounded down
        { GameStatType.CUR_GAME_PLAY_TIME, 360000, "100:00:00" },
        { (GameStatType)3, 90, "00:01:30" },                                  // time and number form: time wins
        { GameStatType.MONEY_EARNED, 999, 999d.SpecialFormat() },             // the game's number form
        { GameStatType.MONEY_EARNED, 2.5e40, 2.5e40.SpecialFormat() },
        { GameStatType.TAPS, 2.5, "2.5" },                                    // the plain number
        { GameStatType.TAPS, 1234567, "1234567" },
        { GameStatType.ACHIEVEMENT_POINTS, 7, "7 of 30" },                    // points of all points
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_statistic_is_shown_as_its_definition_says(GameStatType stat, double value, string text)
    {
        Assert.Equal(text, GameStatTypeWrapper.FormatValueForDisplay(stat, value));
    }

    [Fact]
    public void The_achievement_points_format_is_translated()
    {
        // The word between the two numbers comes from the localization table, so the language must
        // be switched before the value is formatted.
        L.language = "Russian (Russia)";
        Assert.Equal("7 из " + TOTAL_ACHIEVEMENT_POINTS, GameStatTypeWrapper.FormatValueForDisplay(GameStatType.ACHIEVEMENT_POINTS, 7));
    }
}
