/*
 * Checks how boss fights start, run, end and hand over to the next boss, by driving a BossManager
 * built from its template inside a test game scene. The constructor subscribes to the static
 * finish event, starts recording outgoing events and sets the flag that lets fights be taken up.
 * Each test then prepares clock and save data, calls Scene(), and moves time on by stepping frames
 * or by moving the host clock. Data that the manager reads at start-up, such as a running fight or
 * the flag, has to be in place before Scene() is called.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Units;

public sealed class BossTests : UnitsTest
{
    const double HOUR = 3600;

    /// <summary>
    /// Gets one entry per finish event, true for a win and false for a loss, so its length also
    /// shows whether an ending was announced twice.
    /// </summary>
    readonly List<bool> mFinished = new();
    readonly List<string> mSent;

    /// <summary>The boss funnel's analytics events sent so far, by their value.</summary>
    IEnumerable<string> funnelEvents => mSent.Where(e => e.StartsWith("BossFunnel ", StringComparison.Ordinal));

    public BossTests()
    {
        BossManager.OnBossFinished += won => mFinished.Add(won);
        mSent = RecordOutside();
        playerData.SetFlag(FlagType.SHOW_BOSSES);
    }

    /// <summary>
    /// The manager has to be assigned to the game by hand here, because StartScene() is followed by
    /// a separate instantiation of the template.
    /// </summary>
    static (ClickGame game, BossManager bosses) Scene()
    {
        var game = StartScene();
        var obj = Templates.Instantiate(BossManager.TEMPLATE_NAME, game.transform);
        game.bossManager = obj.GetComponent<BossManager>()!;
        return (game, game.bossManager);
    }

    static DataBoss Boss(int id) => playerData.GetBossData(id);

    static DefBoss BossDef(int id) => DefDataManager.Instance.GetBossDef(id);

    [Fact]
    public void A_fight_started_at_10_37_12_ends_on_the_hour_the_next_day()
    {
        // The clock is set before the scene so that the start time is known. It rounds down to
        // 10:00:00, so the 37 min 12 s already gone count against the fight: 86400 - 2232 = 84168
        // s remain.
        host.clock.SetUtc(new DateTime(2026, 3, 4, 10, 37, 12, DateTimeKind.Utc));
        var (_, bosses) = Scene();
        // A non-zero balance makes the later check for 0 rubies prove that starting a fight
        // empties it.
        save.rubies = 7;
        bosses.StartBossIfNoActiveBoss();

        var data = Boss(0);
        Assert.Equal(new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc), data.timeStarted);
        Assert.Equal(24 * HOUR - (37 * 60 + 12), data.timeRemainingS, 0);
        Assert.True(data.isActive);
        Assert.Equal(0, playerData.curRubies);
        Assert.Contains($"Starting boss 0 ({BossDef(0).name}) at 03/04/2026 10:00:00, will be finished in 24 hours at 03/05/2026 10:00:00", LogTexts());
        Assert.Equal(new[] { "BossFunnel -1" }, funnelEvents);
    }

    /// <summary>
    /// The lowest win count is picked, and the lowest id among equals. For { 2, 2, 1, 1 } the
    /// lowest count is 1, first found at id 2; for { 3, 3, 3, 3 } all tie, so id 0 is picked.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 1, 1 }, 2)]
    [InlineData(new[] { 1, 2, 2, 2 }, 0)]
    [InlineData(new[] { 2, 1, 2, 2 }, 1)]
    [InlineData(new[] { 3, 3, 3, 3 }, 0)]
    [InlineData(new[] { 1, 0, 1, 0 }, 1)]   // a boss never beaten comes first
    public void The_next_boss_follows_the_win_counts(int[] wins, int expected)
    {
        var (_, bosses) = Scene();
        for (int id = 0; id < wins.Length; id++) Boss(id).numTimesCompleted = wins[id];
        bosses.StartBoss();
        Assert.Equal(expected, bosses.activeBossDef!.defId);
    }

    /// <summary>
    /// The third case lies five sixths of the way from least to most: 0.0125 + 0.1875 * 0.8333 =
    /// 0.16875. The pack and the advert each lift the least chance to about 0.0182, and together to
    /// about 0.0222; together they also lift the most from 0.2 to 0.25.
    /// </summary>
    [Theory]
    [InlineData(9, false, false, 0.0, 0.0125)]                 // ahead of the target of 4 h: the least chance
    [InlineData(40, false, false, 20.0, 0.2)]                   // 10 % of the final score behind: the most
    [InlineData(0, false, false, 0.0, 0.0125 + (0.2 - 0.0125) * 0.8333333)]
    [InlineData(100, true, false, 0.0, 0.01818181818181818)]
    [InlineData(100, false, true, 0.0, 0.01818181818181818)]
    [InlineData(100, true, true, 0.0, 0.022222222222222223)]
    [InlineData(0, true, true, 20.0, 0.25)]
    public void The_ruby_chance_is_pulled_toward_its_most_as_the_player_falls_behind_the_target(int rubies, bool pack, bool advert, double hoursElapsed,
        double chance)
    {
        // The method takes the seconds left, not those elapsed: 20 h elapsed gives 4 * 3600 =
        // 14400.
        float remaining = (float)((24 - hoursElapsed) * HOUR);
        Assert.Equal(chance, BossManager.RubyDropChance(rubies, pack, advert, remaining, BossDef(0)), 6);
    }

    [Fact]
    public void Rubies_equal_to_the_final_score_are_no_win_one_more_is_and_the_claim_starts_the_next_boss()
    {
        var (_, bosses) = Scene();
        bosses.StartBossIfNoActiveBoss();
        // The balance is written straight into the save, so the manager learns of it only through
        // the call below, which passes the new total and the change.
        save.rubies = 100;
        bosses.HandleRubiesModified(100, 1);
        Assert.Empty(mFinished);
        Assert.True(bosses.allowRubies);

        save.rubies = 101;
        bosses.HandleRubiesModified(101, 1);
        Assert.Equal(new[] { true }, mFinished);
        Assert.False(bosses.allowRubies);
        Assert.True(bosses.bossRewardsReadyToClaim);
        // More frames after the win must not raise the event again while the reward waits to be
        // claimed.
        Seconds(2);
        Assert.Equal(new[] { true }, mFinished);

        // Closing the dialog settles the fight and starts the next one. Boss 0 now has one win and
        // the others none, so boss 1 follows, with the rubies back at 0.
        bosses.HandleBossRewardsDialogClosed();
        Assert.Equal(1, Boss(0).numTimesCompleted);
        Assert.False(Boss(0).isActive);
        Assert.Equal(1.0, playerData.ReadStat(GameStatType.BOSSES_DEFEATED));
        Assert.Equal(1, bosses.activeBossDef!.defId);
        Assert.Equal(0, playerData.curRubies);
        Assert.Equal(new[] { "BossFunnel -1", "BossFunnel 0" }, funnelEvents);
    }

    [Fact]
    public void A_fight_whose_time_runs_out_is_lost_and_the_same_boss_restarts()
    {
        host.clock.SetUtc(new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc));
        var (_, bosses) = Scene();
        bosses.StartBossIfNoActiveBoss();
        save.rubies = 40;
        // Shortens the fight after its start: 1.1 s of frames leave about 0.9 s, and the next 1.1
        // s pass zero.
        Boss(0).timeRemainingS = 2f;
        Seconds(1.1);
        Assert.Empty(mFinished);
        Seconds(1.1);
        Assert.Equal(new[] { false }, mFinished);
        Assert.True(Boss(0).isBossTimeOver);
        Assert.False(bosses.allowRubies);
        Assert.True(bosses.bossRewardsReadyToClaim);
        Assert.Contains($"BossManager.TickBoss - boss 0 ({BossDef(0).name}) time finished, boss is done", LogTexts());
        Seconds(3);
        Assert.Single(mFinished);

        // A loss adds no win, so boss 0 is started again with its time-over mark cleared, and the
        // funnel event repeats the value -1 instead of moving on to 0.
        bosses.HandleBossRewardsDialogClosed();
        Assert.Contains($"Player lost to boss 0 ({BossDef(0).name}), boss will be restarted", LogTexts());
        Assert.Equal(0, bosses.activeBossDef!.defId);
        Assert.Equal(0, Boss(0).numTimesCompleted);
        Assert.False(Boss(0).isBossTimeOver);
        Assert.Equal(new[] { "BossFunnel -1", "BossFunnel -1" }, funnelEvents);
    }

    [Theory]
    [InlineData(30.0, 0, false)]    // the time ran out while the game was closed
    [InlineData(2.0, 150, true)]    // won but not claimed when the game closed
    public void A_fight_that_ended_while_the_game_was_closed_is_announced_one_frame_after_the_scene_starts(double hoursAgo, int rubies, bool won)
    {
        // Written before Scene(), as a loaded save would be. 30 h exceeds the 24 h fight, so it is
        // lost; after 2 h, 150 rubies exceed the score of 100, so it is won.
        var data = Boss(0);
        data.isActive = true;
        data.timeStarted = Time.utcNow.AddHours(-hoursAgo);
        save.rubies = rubies;
        var (_, bosses) = Scene();
        // Building the scene announces nothing by itself; the first frame does.
        Assert.Empty(mFinished);
        Step();
        Assert.Equal(new[] { won }, mFinished);
        Assert.True(bosses.bossRewardsReadyToClaim);
        Assert.False(bosses.allowRubies);
    }

    [Fact]
    public void The_advert_bonus_lasts_21600_s_and_a_resume_after_it_removes_the_stat_and_offers_the_advert_again()
    {
        var (game, bosses) = Scene();
        bosses.StartBossIfNoActiveBoss();
        Assert.True(bosses.showIncreaseRubyDropChanceAdOffer);   // a new game may watch it at once

        bosses.ResetAdTimeOffer();
        // Applied twice on purpose: the stat must read 25, not 50, so a repeat does not stack.
        bosses.ApplyRubyDropIncreaseFromAdEffect();
        bosses.ApplyRubyDropIncreaseFromAdEffect();
        Assert.Equal(25.0, game.player.ReadStat(PlayerStatType.EarthwormRubyDropPercentChance));
        Assert.False(bosses.showIncreaseRubyDropChanceAdOffer);

        Application.SetPaused(true);
        // No frame runs between pause and resume, so the resume alone has to notice the expiry.
        // Exactly 21600 s already counts as expired.
        host.clock.Advance(21600);
        Application.SetPaused(false);
        Assert.Equal(0.0, game.player.ReadStat(PlayerStatType.EarthwormRubyDropPercentChance));
        Assert.True(bosses.showIncreaseRubyDropChanceAdOffer);
    }

    [Fact]
    public void A_clock_set_back_restarts_the_fight_with_its_full_time()
    {
        var (_, bosses) = Scene();
        bosses.StartBossIfNoActiveBoss();
        // The start now lies about two days ahead, which would leave roughly 72 h. The resume
        // detects this and falls back to the full 24 h without ending the fight.
        host.clock.SetUtc(Time.utcNow.AddDays(-2));
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(24 * HOUR, Boss(0).timeRemainingS, 0);
        Assert.Empty(mFinished);
        Assert.Contains(LogTexts(), l => l.StartsWith("DataBoss.UpdateBossTimeRemaining - Player set their clock back by -", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_bosses_flag_no_fight_is_taken_up_and_asking_for_a_win_is_reported()
    {
        playerData.ClearFlag(FlagType.SHOW_BOSSES);
        // The fight is marked active so that the cleared flag is the only thing keeping the
        // manager from taking it up.
        Boss(0).isActive = true;
        var (_, bosses) = Scene();
        Assert.Null(bosses.activeBossDef);
        Assert.False(bosses.allowRubies);
        Assert.False(bosses.dirtShouldDropRuby);
        // The discard forces the getter to run, since reading the property is what makes the
        // report.
        Assert.Equal("BossManager.playerWon - no active boss!", Reported(() => _ = bosses.playerWon));
    }
}
