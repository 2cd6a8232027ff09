/*
 * Tests single migration steps on a version 1 pair. SaveAt runs the earlier steps and applies the
 * test's change after them, so the change reaches the tested step as its input; NextStep then
 * raises the version by one. Expected ids and counts follow from the design data and the save in
 * the base class. LogTexts also holds the lines of the steps that SaveAt ran, so log checks look
 * for lines that belong to the tested step.
 */
using Gravelon;
using Gravelon.Tests.Defs;

namespace Gravelon.Tests.Migrate;

/// <summary>The cases of single steps that matter: each pair is brought to the version before, changed, and given the one step.</summary>
public sealed class MigrationStepTests : MigrationTest
{
    /// <summary>
    /// xunit creates a new instance for each test case, so this runs before each one. SaveAt needs
    /// the player data that Start creates, and clearing comes second to drop the lines of the
    /// start-up.
    /// </summary>
    public MigrationStepTests()
    {
        Start();
        Session.Clear();
    }

    // ---- step 2: the ad rewards -----------------------------------------------------------------

    /// <summary>Where old ad reward k stands after step 2: the first four in place, the rest at the odd positions from 5.</summary>
    static int PositionOfOld(int k) => k < 4 ? k : 2 * k - 3;

    /// <summary>
    /// The 16 old rewards become 28: old 0 to 3 keep their ids, the new ones take the even ids 4 to
    /// 26, and old 4 to 15 move to the odd ids 5 to 27. Old reward 4, for example, lands at 2 * 4 -
    /// 3 = 5.
    /// </summary>
    [Fact]
    public void Step_2_puts_twelve_locked_ad_rewards_between_the_old_ones_and_renumbers_them_all()
    {
        var (account, save) = SaveAt(1);

        NextStep(account, save);

        var rewards = save.adRewardData;
        Assert.Equal(V1_AD_REWARDS + 12, rewards.Count);
        Assert.Equal(Enumerable.Range(0, rewards.Count), rewards.Select(r => r.defId));
        for (int k = 0; k < V1_AD_REWARDS; k++)
        {
            var old = rewards[PositionOfOld(k)];
            Assert.True(old.unlocked);
            Assert.Equal(k % 2 == 0, old.claimed);   // the old records keep their order
        }
        for (int id = 4; id <= 26; id += 2)
        {
            Assert.Equal(0, rewards[id].numAdsWatched);
            Assert.False(rewards[id].claimed);
            Assert.Equal(id == 4, rewards[id].unlocked);   // every old one finished: the first locked one is opened
        }
        Assert.Contains("Set ad reward with def ID 4 to unlocked", LogTexts());
        Assert.Contains("There were 12 ad rewards added in this update", LogTexts());
        // The same step fills up the store items, from the 5 of version 1 to the 21 defined.
        Assert.Equal(NUM_STORE_ITEMS, save.cashStoreItemData.Count);
    }

    /// <summary>
    /// Old reward 15 moves to 2 * 15 - 3 = 27, the id in the log line below. With 2 of its 5 ads
    /// watched it is still open, so no new reward is unlocked beside it.
    /// </summary>
    [Fact]
    public void Step_2_opens_nothing_more_while_an_old_ad_reward_is_still_being_worked_on()
    {
        var (account, save) = SaveAt(1, (_, s) => s.adRewardData[15].numAdsWatched = 2);

        NextStep(account, save);

        // Even ids from 4 to 26 are the inserted rewards. The lower bound matters, because ids 0
        // and 2 are even too but belong to old, unlocked rewards.
        Assert.DoesNotContain(save.adRewardData, r => r.defId % 2 == 0 && r.defId is >= 4 and <= 26 && r.unlocked);
        Assert.Contains("Ad reward with def ID 27 at index 27 is unlocked and not finished", LogTexts());
    }

    /// <summary>
    /// Of 300 ads the old rewards take 272 and 28 remain: five each for rewards 4, 6, 8, 10 and 12
    /// make 25, and the last 3 go to reward 14. Finishing 12 opens 14, and 14 being unfinished
    /// keeps 16 locked. The cases 273 and 272 are the two sides of that limit, 10 and 9 the two
    /// sides of the flag's.
    /// </summary>
    public static TheoryData<int, int[], int, bool> AdsWatchedCases => new()
    {
        // ads watched, ads then on the new rewards 4, 6, ..., 16, the last new one unlocked, bulk-analytics flag
        { 300, new[] { 5, 5, 5, 5, 5, 3, 0 }, 14, true },
        { 273, new[] { 1, 0, 0, 0, 0, 0, 0 }, 4, true },
        { 272, new[] { 0, 0, 0, 0, 0, 0, 0 }, 4, true },
        { 10, new[] { 0, 0, 0, 0, 0, 0, 0 }, 4, true },
        { 9, new[] { 0, 0, 0, 0, 0, 0, 0 }, 4, false },
    };

    [Theory]
    [MemberData(nameof(AdsWatchedCases))]
    public void Step_2_spreads_the_ads_beyond_272_over_the_new_rewards_opening_each_next_one(int adsWatched, int[] watchedOnNew, int lastUnlocked, bool flag)
    {
        // The statistic is a double and the added 0.75 must not count: 272.75 still gives nothing
        // to the new rewards, and 9.75 does not reach the 10 that sets the flag.
        var (account, save) = SaveAt(1, (_, s) => s.statsData.WriteValue(GameStatType.ADS_WATCHED, adsWatched + 0.75));

        NextStep(account, save);

        var rewards = save.adRewardData;
        // Ads are compared on the seven rewards 4 to 16, the unlocked state on all twelve up to
        // 26.
        Assert.Equal(watchedOnNew, Enumerable.Range(0, 7).Select(i => rewards[4 + 2 * i].numAdsWatched));
        Assert.Equal(Enumerable.Range(0, 12).Select(i => 4 + 2 * i <= lastUnlocked), Enumerable.Range(0, 12).Select(i => rewards[4 + 2 * i].unlocked));
        Assert.Equal(flag, save.flags[(int)FlagType.SUBMIT_BULK_ADS_WATCHED_ANALYTICS]);
        Assert.Equal(adsWatched > 272, LogTexts().Any(l => l.StartsWith("Player has watched", StringComparison.Ordinal) && l.Contains("towards new ad rewards")));
        if (adsWatched == 300)
        {
            Assert.Contains("Player has watched 300 ads, only required 272 to earn all ad rewards before this update, applying 28 ads towards new ad rewards", LogTexts());
            Assert.Contains("Found ad reward data 14 with 0/5 ads watched, numAdsToApplyToRewards: 3, adding 3 ads watched to this ad reward", LogTexts());
            Assert.Contains("Player earned ad reward 12, unlocking ad reward 14", LogTexts());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void New_ad_rewards_open_their_first_one_when_the_last_old_one_was_ready_to_claim(bool lastReady)
    {
        // Reward 27 is old reward 15, which V1Save leaves unclaimed. With 5 of 5 ads it is ready
        // to claim, with 1 of 5 it is not.
        var (account, save) = SaveAt(8, (_, s) => s.adRewardData[27].numAdsWatched = lastReady ? ADS_PER_REWARD : 1);

        NextStep(account, save);

        Assert.Equal(33, save.adRewardData.Count);
        // The five new ids, 28 to 32, follow directly on the old ones, and at most the first of
        // them opens.
        Assert.Equal(Enumerable.Range(28, 5), save.adRewardData.Skip(28).Select(r => r.defId));
        Assert.Equal(lastReady, save.adRewardData[28].unlocked);
        Assert.DoesNotContain(save.adRewardData.Skip(29), r => r.unlocked);
        Assert.Contains("GameSaveUpdates.UpdateTo9 adding DataAdReward instances for five new ad rewards", LogTexts());
        Assert.Equal(lastReady, LogTexts().Contains(
            "GameSaveUpdates.UpdateTo9 ad reward 27 was available to claim, so unlocking ad reward 28 (first one added in this update)"));
    }

    // ---- the planets ----------------------------------------------------------------------------

    [Theory]
    [InlineData(EARTH_PERCENT_TO_UNLOCK_MOON, true)]
    [InlineData(EARTH_PERCENT_TO_UNLOCK_MOON - 1, false)]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void Step_9_unlocks_the_moon_only_from_the_percentage_of_earth_that_unlocks_it(int furthest, bool unlocked)
    {
        // V1Save's own 40 percent would unlock the Moon in every case, so it is overwritten. One
        // region of four makes the limit 25, and 24 falls just short.
        var (account, save) = SaveAt(8, (_, s) => s.planetData[0].furthestPercentComplete = furthest);

        NextStep(account, save);

        Assert.Equal(2, save.planetData.Count);
        Assert.Equal(unlocked, save.planetData[1].isUnlocked);
        Assert.Equal(unlocked, LogTexts().Contains($"GameSaveUpdates.UpdateTo9 was at {furthest}% complete on planet 0, so unlocking planet 1"));
        // The planet is added locked and only then unlocked, so this line says False even in the
        // cases that end unlocked.
        Assert.Contains("GameSaveUpdates.UpdateTo9 adding DataPlanet for planet with def ID 1 (The Moon), is unlocked? False", LogTexts());
    }

    /// <summary>
    /// Rounding up turns 2 of 3, about 66.67 percent, into 67. Seven tenths in single precision
    /// lies a hair below 0.7 and still gives 70, while three tenths lies a hair above 0.3 and is
    /// pushed to the next whole number.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 25)]
    [InlineData(2, 4, 50)]
    [InlineData(2, 3, 67)]
    [InlineData(7, 10, 70)]
    [InlineData(3, 10, 31)]   // in single precision three tenths times 100 is a hair above 30
    public void The_unlock_percentage_is_the_unlock_regions_share_in_single_precision_rounded_up(int region, int regions, int percent)
    {
        var def = Make.Def<DefPlanet>(("defId", 0), ("regionToUnlockNextPlanet", region), ("numRegions", regions));

        Assert.Equal(percent, GameSaveUpdates.PercentToUnlockNextPlanet(def));
    }

    /// <summary>
    /// The step run here is the one from 10 to 11, which brings Mars.
    /// </summary>
    [Fact]
    public void Each_planet_step_adds_the_planet_its_statistics_store_achievement_ad_rewards_and_drop_window()
    {
        var (account, save) = SaveAt(10, (a, s) =>
        {
            // These values differ from the defaults, so the zero and the false expected below show
            // that the step resets them.
            s.marsbars = 9;
            s.martianPackPurchased = true;
            s.planetData[1].furthestPercentComplete = 50;   // the Moon unlocks Mars at two regions of four
        });

        NextStep(account, save);

        Assert.Equal(3, save.planetData.Count);
        Assert.True(save.planetData[2].isUnlocked);
        // The step creates four statistics, named in the log lines below, so 42 become 46. In the
        // same way five new ad rewards turn 33 into 38.
        Assert.Equal(46, save.statsData.Data.Count);
        Assert.Equal(0, save.marsbars);
        Assert.False(save.martianPackPurchased);
        Assert.Equal(NUM_PLANET_UPGRADES, save.martianUpgradeData.Count);
        Assert.Equal(16, save.achievementData[^1].achievementDefId);
        // The added achievement, 16 for Mars, is created with its synced mark already set.
        Assert.True(save.achievementData[^1].syncedInGameCenter);
        Assert.Equal(Enumerable.Range(0, 38), save.adRewardData.Select(r => r.defId));
        Assert.NotNull(save.marsbarDropData);
        // The log is cut from the step's own heading to the finishing line and compared in order,
        // which also fixes the order of the work: a changed message or a moved part of the step
        // fails here.
        Assert.Equal(new[]
        {
            "GameSaveUpdates.UpdateTo11...",
            "GameSaveUpdates.UpdateTo11 adding DataPlanet for planet with def ID 2 (Mars), is unlocked? False",
            "GameSaveUpdates.UpdateTo11 creating game stats entry for MARSBARS_EARNED game stat",
            "GameSaveUpdates.UpdateTo11 creating game stats entry for MARSBARS_SPENT game stat",
            "GameSaveUpdates.UpdateTo11 creating game stats entry for MAX_PERCENT_PROGRESS_MARS game stat",
            "GameSaveUpdates.UpdateTo11 creating game stats entry for NUM_TIMES_PLANET_2_COMPLETED game stat",
            "GameSaveUpdates.UpdateTo11 setting gameSave.martianPackPurchased to false",
            "GameSaveUpdates.UpdateTo11 adding DataMartianUpgrade instances",
            "GameSaveUpdates.UpdateTo11 was at 50% complete on planet 1, so unlocking planet 2",
            "GameSaveUpdates.UpdateTo11 adding DataAchievement for Complete Mars achievement (def ID 16)",
            "GameSaveUpdates.UpdateTo11 adding DataAdReward instances for five new ad rewards",
        }, LogTexts().SkipWhile(l => l != "GameSaveUpdates.UpdateTo11...").TakeWhile(l => !l.StartsWith("GameSaveUpdates - finished", StringComparison.Ordinal)));
    }

    // ---- step 9: whole coins and fossils --------------------------------------------------------

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(0.5, 0)]
    [InlineData(1.4999, 1)]
    [InlineData(7.51, 8)]
    [InlineData(1e15 + 0.5, 1e15)]
    public void Step_9_rounds_coins_away_coins_and_fossils_to_whole_numbers_halves_to_even(double before, double after)
    {
        // Halves go to the even neighbour, so 2.5 becomes 2 but 3.5 becomes 4. The value 1e15 +
        // 0.5 is exact in a double yet far beyond the range of int, so rounding by way of an int
        // would fail that case.
        var (account, save) = SaveAt(8, (_, s) =>
        {
            s.money = before;
            s.pendingAwayCoins = before;
            s.fossils = before;
            s.pendingPrestigeFossils = before;
        });

        NextStep(account, save);

        Assert.Equal(new[] { after, after, after, after }, new[] { save.money, save.pendingAwayCoins, save.fossils, save.pendingPrestigeFossils });
    }

    // ---- step 10: the packs bring their pick-axes and skins -------------------------------------

    [Theory]
    [InlineData(false, false, false, new[] { 0 }, 0, new[] { 0 }, 0)]
    [InlineData(true, false, false, new[] { 0, 1 }, 1, new[] { 0 }, 0)]
    [InlineData(false, true, false, new[] { 0, 2 }, 2, new[] { 0 }, 0)]
    [InlineData(true, true, false, new[] { 0, 1, 2 }, 2, new[] { 0 }, 0)]
    [InlineData(false, false, true, new[] { 0, 3 }, 3, new[] { 0, 1 }, 1)]
    [InlineData(true, false, true, new[] { 0, 1, 3 }, 3, new[] { 0, 1 }, 1)]
    [InlineData(true, true, true, new[] { 0, 1, 2, 3 }, 3, new[] { 0, 1 }, 1)]
    public void Step_10_unlocks_the_pick_axes_and_skin_of_the_packs_bought_and_equips_exactly_one_of_each(
        bool starter, bool ruby, bool lunar, int[] pickaxesUnlocked, int pickaxeEquipped, int[] skinsUnlocked, int skinEquipped)
    {
        // Items 5, 17 and 19 stand for the starter, ruby and lunar packs. The purchase count
        // decides, not the account: V1Account has starterPackPurchased set in every case, yet
        // pick-axe 1 stays locked while item 5 has a count of 0. The ruby count of 2 must act like
        // a single purchase.
        var (account, save) = SaveAt(9, (_, s) =>
        {
            s.cashStoreItemData[5].numPurchased = starter ? 1 : 0;
            s.cashStoreItemData[17].numPurchased = ruby ? 2 : 0;
            s.cashStoreItemData[19].numPurchased = lunar ? 1 : 0;
        });

        NextStep(account, save);

        Assert.Equal(NUM_PICKAXES, save.heroPickaxeData.Count);
        Assert.Equal(NUM_SKINS, save.heroSkinData.Count);
        // Pick-axe 0 is owned from the start, and 1, 2 and 3 come with the starter, ruby and lunar
        // packs.
        Assert.Equal(pickaxesUnlocked, save.heroPickaxeData.Where(p => p.unlocked).Select(p => p.defId));
        // In each case the unlocked pick-axe with the highest id is the one equipped. Comparing
        // the whole list of equipped ids also fails when two are equipped or none is.
        Assert.Equal(new[] { pickaxeEquipped }, save.heroPickaxeData.Where(p => p.equipped).Select(p => p.defId));
        Assert.Equal(skinsUnlocked, save.heroSkinData.Where(s => s.unlocked).Select(s => s.defId));
        Assert.Equal(new[] { skinEquipped }, save.heroSkinData.Where(s => s.equipped).Select(s => s.defId));
        // The lunar pack is the one that brings a skin, so without it the default skin is
        // equipped. The default pick-axe is equipped only when none of the three packs was bought.
        Assert.Equal(!lunar, LogTexts().Contains("GameSaveUpdates.UpdateTo10 equipping default hero skin"));
        Assert.Equal(!lunar && !starter && !ruby, LogTexts().Contains("GameSaveUpdates.UpdateTo10 equipping default hero pick-axe"));
    }

    // ---- step 14: the play-time check -----------------------------------------------------------

    [Theory]
    [InlineData(599, true)]
    [InlineData(599.99, true)]
    [InlineData(600, false)]
    [InlineData(0, true)]
    public void Step_14_gives_the_compensation_only_to_saves_of_at_most_599_whole_seconds_of_play(double playTime, bool flag)
    {
        var (account, save) = SaveAt(13, (_, s) =>
        {
            // The limit works on whole seconds: 599.99 counts as 599 and gives true, while 600
            // gives false.
            s.statsData.WriteValue(GameStatType.PLAY_TIME, playTime);
            // The flag starts as the opposite of what is expected, so the step has to write it in
            // both directions; leaving it alone would fail every case.
            s.flags[(int)FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN] = !flag;
        });

        NextStep(account, save);

        Assert.Equal(flag, save.flags[(int)FlagType.ANDROID_64BIT_ISSUE_DIAMONDS_GIVEN]);
        // The 38 ad rewards present after step 11 have grown to 42 by version 14.
        Assert.Equal(42, save.adRewardData.Count);
    }

    // ---- the smaller steps ----------------------------------------------------------------------

    [Fact]
    public void The_flag_and_statistic_steps_carry_over_what_the_save_already_knew()
    {
        // Each block below takes a new pair from SaveAt, so nothing set for one step reaches
        // another. Here the purchase mark on the account becomes the grandfathered mark.
        var (account, save) = SaveAt(4, (a, s) => a.turboTapperPackPurchased = true);
        NextStep(account, save);
        Assert.True(account.turboTapperGrandfathered);

        (account, save) = SaveAt(5, (_, s) =>
        {
            // One prestige is enough to show the bosses. The 12 rubies must be gone afterwards,
            // and the 35 statistics of version 1 have become 38.
            s.statsData.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, 1);
            s.rubies = 12;
        });
        NextStep(account, save);
        Assert.True(save.flags[(int)FlagType.SHOW_BOSSES]);
        Assert.Equal(0, save.rubies);
        Assert.Equal(NUM_BOSSES, save.bossData.Count);
        Assert.Equal(38, save.statsData.Data.Count);

        (account, save) = SaveAt(11, (_, s) => s.cashStoreItemData[3].numPurchased = 1);
        NextStep(account, save);
        // A single purchase of one store item, here item 3, is enough to set the flag.
        Assert.True(save.flags[(int)FlagType.IAP_PURCHASED]);

        (account, save) = SaveAt(15, (_, s) =>
        {
            // Progress on planet 3 is carried into the Mercury statistic, while the pack mark set
            // below is cleared by the same step.
            s.planetData[3].furthestPercentComplete = 64;
            s.mercurialPackPurchased = true;
        });
        NextStep(account, save);
        Assert.Equal(64, save.statsData.ReadValue(GameStatType.MAX_PERCENT_PROGRESS_MERCURY));
        Assert.False(save.mercurialPackPurchased);

        (account, save) = SaveAt(16, (_, s) => s.flags[(int)FlagType.PRIVACY_POLICY_ACCEPTED] = true);
        NextStep(account, save);
        // A privacy policy accepted under the older flag counts as dealt with under the new one.
        Assert.True(save.flags[(int)FlagType.INITIAL_PRIVACY_DEALT_WITH]);
    }
}
