/*
 * Runs the game scene on a prepared save and checks what time away earns, when a start-up prompt
 * appears, and in which order the two scene exits do their work. The callback given to StartGame
 * edits the save before the start-up checks look at it, while later changes go through pdm, the
 * player's stats and the host's clock. Time passes in frame steps, or in a jump of the clock
 * around a pause and resume. Expected coins come from Estimate, which works the sum out again from
 * the current layer's raw money and hit points.
 */
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Digsite;

/// <summary>Away coins, the two start-up prompts and the scene exits of the Big Bang and the planet change.</summary>
public sealed class ExitsTests : SceneTest
{
    /// <summary>
    /// Coins for a stretch of time: one layer takes hp / dps seconds to dig plus about 0.8 s, and
    /// each layer dug in that time pays its money. The long constant is 0.8f widened to double,
    /// kept so that the rounded result agrees with a sum done with the float. The away multiplier
    /// is left out; callers that need it apply it to this already rounded result and round again.
    /// </summary>
    double Estimate(double seconds, double dps)
    {
        double money = game.dirtLayerLogic.moneyRawValueNoObsidianOrFinalLayerInAreaMultipliers;
        double hp = game.dirtLayerLogic.maxHpRawValueNoObsidianOrFinalLayerInAreaMultipliers;
        return Math.Round(money * seconds / (hp / dps + 0.800000011920929));
    }

    [Fact]
    public void Closed_for_119_s_nothing_is_added_and_the_close_time_is_reset()
    {
        // The save says 110 s, and the log prefix "11" below also accepts 110 to 119, so the
        // start-up may add up to nine seconds and the absence still counts as too short.
        StartGame(() =>
        {
            // the start-up's logos take a few seconds more
            pdm.mActiveGameSave.timeGameClosed = Time.utcNow.AddSeconds(-110);
            pdm.GetDiggerData(0).isUnlocked = true;
            pdm.GetDiggerData(0).level = 50;
        });
        // Rules out weak diggers as the reason for the zero below: too little damage per second
        // also earns nothing, and here the short absence has to be the cause.
        Assert.True(player.dps > 0.1);
        Assert.Contains(LogTexts(), l => l.StartsWith("ClickGame.CheckForBonusCoinsBasedOnElapsedTime: game was closed for 11", StringComparison.Ordinal));
        Assert.Equal(0, pdm.pendingAwayCoins);
        Assert.Equal(Time.utcNow, pdm.mActiveGameSave.timeGameClosed, TimeSpan.FromSeconds(1));
        Assert.True(game.awayCoinsHaveBeenCalculatedAtLeastOnce);
    }

    [Fact]
    public void Closed_for_an_hour_the_damage_per_second_earns_its_coins_for_each_layer_dug()
    {
        StartGame(() =>
        {
            pdm.mActiveGameSave.timeGameClosed = Time.utcNow.AddHours(-1);
            pdm.GetDiggerData(0).isUnlocked = true;
            pdm.GetDiggerData(0).level = 50;
        });
        double dps = player.dps;
        Assert.True(dps > 0.1);
        // an hour and the few seconds of the start-up's logos
        string line = LogTexts().First(l => l.StartsWith("CalculateCoinReward elapsedSeconds: ", StringComparison.Ordinal));
        // Split at spaces, the line gives "CalculateCoinReward", "elapsedSeconds:" and then the
        // number with its comma, so index 2 is the time. Using the logged time keeps the length of
        // the start-up out of the expected sum.
        double elapsed = double.Parse(line.Split(' ')[2].TrimEnd(','), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(elapsed, 3600, 3610);
        // the diggers' damage per second settles during the scene's first frames; the exact sum is
        // checked on a return below
        double expected = Math.Round(Estimate(elapsed, dps) * player.awayMoneyMultiplier);
        Assert.InRange(pdm.pendingAwayCoins, expected * 0.9, expected * 1.1);
    }

    /// <summary>
    /// The first check is plain arithmetic: 10800 / 5.8 is about 1862.07, which rounds to 1862. The
    /// second asks the game for the same hour and damage, but with the money and hit points of the
    /// layer the new game stands on. It compares with the bare Estimate because this method does
    /// not apply the away multiplier.
    /// </summary>
    [Fact]
    public void The_worked_hour_base_money_3_and_base_hit_points_50_at_10_per_second_gives_1862()
    {
        // 3 x 3600 / (50 / 10 + 0.8)
        Assert.Equal(1862, Math.Round(3 * 3600 / (50 / 10.0 + 0.8f)));
        StartGame();
        player.WriteStat(PlayerStatType.Dps, 10);
        Assert.Equal(Estimate(3600, 10), game.CalculateCoinsEarnedFromTimePeriod(3600));
    }

    [Theory]
    [InlineData(3600f, 0.1, 0.0, false)]   // too little damage per second
    [InlineData(119f, 10.0, 0.0, false)]   // too short
    [InlineData(10f, 10.0, 500.0, true)]   // once coins are pending every return adds
    [InlineData(10f, 0.1, 500.0, true)]
    [InlineData(-30f, 10.0, 500.0, false)] // the clock was set back
    public void Away_coins_follow_the_minimums_only_while_nothing_is_pending(float seconds, double dps, double pending, bool adds)
    {
        StartGame();
        player.WriteStat(PlayerStatType.Dps, dps);
        pdm.mActiveGameSave.pendingAwayCoins = pending;
        game.CalculateCoinReward(seconds);
        // Rounding happens twice, before and after the multiplier. With a base of 1862 and a
        // multiplier of 1.5 that would be 2793, added to what was already pending.
        double expected = adds ? pending + Math.Round(Estimate(seconds, player.dps) * player.awayMoneyMultiplier) : pending;
        Assert.Equal(expected, pdm.pendingAwayCoins);
        if (seconds < 0) Assert.Contains(LogTexts(), l => l.StartsWith("ClickGame.CalculateCoinReward - Player set their clock back", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no damage per second hp / dps grows without limit, so the ordinary sum is 0. The boss
    /// variant must give the same coins as a player with 5 would get, so a boss reward does not
    /// vanish for a player without diggers.
    /// </summary>
    [Fact]
    public void The_boss_estimate_counts_no_damage_per_second_as_5()
    {
        StartGame();
        player.WriteStat(PlayerStatType.Dps, 0);
        Assert.Equal(0, game.CalculateCoinsEarnedFromTimePeriod(60));
        Assert.Equal(Estimate(60, 5), game.CalculateCoinsEarnedFromTimePeriodWithMinDpsForBossRewards(60));
    }

    [Fact]
    public void The_store_offer_waits_a_day_and_its_wait_restarts_even_without_an_eligible_pack()
    {
        StartGame(() => pdm.mActiveGameSave.timeRandomIapDialogShown = Time.utcNow.AddDays(-2));
        // tried at the first start: nothing eligible before any purchase, yet the time is taken
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        // The attempt itself stamps the time. From here the wait counts from this start and no
        // longer from the two days written into the save.
        Assert.Equal(Time.utcNow, pdm.timeRandomIapDialogShown, TimeSpan.FromSeconds(1));

        // once something was bought the no-ads pack qualifies, but only a day after the last try
        pdm.SetFlag(FlagType.IAP_PURCHASED);
        // The clock jumps before the pause, so leaving and returning happen at the same moment and
        // what grows is the age of the last try. The frame after the resume gives the game its
        // chance to open a dialog.
        host.clock.SetUtc(Time.utcNow.AddHours(23));
        PlayerDataManager.Instance.OnApplicationPause(true);
        PlayerDataManager.Instance.OnApplicationPause(false);
        host.Step(FRAME);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);

        // 23 + 2 = 25 hours since the last try. The check at 23 hours must not have restarted the
        // wait, or just two hours would have passed and no dialog would open.
        host.clock.SetUtc(Time.utcNow.AddHours(2));
        PlayerDataManager.Instance.OnApplicationPause(true);
        PlayerDataManager.Instance.OnApplicationPause(false);
        host.Step(FRAME);
        Assert.Equal("Buy IAP Random Pack Dialog (" + IapManager.Instance.noAdsPackCashStoreItemDef!.name + ")", ModalDialogManager.Instance.currentDialogFriendlyName);
    }

    [Fact]
    public void Back_after_119_s_with_nothing_pending_adds_nothing_and_after_an_hour_adds_the_hour()
    {
        StartGame();
        player.WriteStat(PlayerStatType.Dps, 10);
        pdm.OnApplicationPause(true);
        // The clock moves between pause and resume here, which makes the jump count as time away.
        host.clock.SetUtc(Time.utcNow.AddSeconds(119));
        pdm.OnApplicationPause(false);
        host.Step(FRAME);
        Assert.Equal(0, pdm.pendingAwayCoins);

        pdm.OnApplicationPause(true);
        host.clock.SetUtc(Time.utcNow.AddHours(1));
        pdm.OnApplicationPause(false);
        host.Step(FRAME);
        // The sum is for exactly 3600 s, so the earlier 119 s must not be carried over. With the
        // worked layer of 3 coins and 50 hit points, 3719 s would give 1924 before the multiplier
        // instead of 1862.
        Assert.Equal(Math.Round(Estimate(3600, 10) * player.awayMoneyMultiplier), pdm.pendingAwayCoins);
    }

    [Fact]
    public void The_review_is_asked_again_only_after_the_first_ask_and_never_after_a_yes()
    {
        StartGame(() =>
        {
            pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN);
            pdm.mActiveGameSave.timeLastAskedForReview = Time.utcNow.AddHours(-13);
        });
        Assert.Equal("Leave review dialog", ModalDialogManager.Instance.currentDialogFriendlyName);
    }

    /// <summary>
    /// Each row breaks a single condition and meets the others: never asked, already answered yes,
    /// or asked 11 hours ago. A dialog in one row therefore points at the condition that is not
    /// being kept.
    /// </summary>
    [Theory]
    [InlineData(false, false, 13)]
    [InlineData(true, true, 13)]
    [InlineData(true, false, 11)]
    public void No_review_before_the_first_ask_after_a_yes_or_within_12_hours(bool asked, bool yes, int hoursAgo)
    {
        StartGame(() =>
        {
            if (asked) pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN);
            if (yes) pdm.SetFlag(FlagType.REVIEW_DIALOG_YES_CLICKED);
            pdm.mActiveGameSave.timeLastAskedForReview = Time.utcNow.AddHours(-hoursAgo);
        });
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
    }

    // the save's two files and the preference store
    string[] SaveFiles() => Directory.GetFiles(dataDir, "*", SearchOption.AllDirectories).Select(Path.GetFileName)
        .Where(f => f!.StartsWith(PlayerDataManager.GAME_SAVE_NAME, StringComparison.Ordinal) || f == "prefs.bin").ToArray()!;

    [Fact]
    public void The_Big_Bang_fades_collects_plays_and_only_then_pays_resets_saves_uploads_and_reloads()
    {
        StartGame();
        StrongTaps();
        Tap();
        Assert.NotEmpty(Pickups());
        ClickGame.s_BuyQuantityTypeIndex = 2;
        ClickGame.s_HeroSleeping = true;
        int cost = DefDataManager.Instance.GetDiamondBoostDef(DefDiamondBoost.DIAMOND_BOOST_DEF_ID_INSTANT_BIG_BANG).diamondCost;
        // Seven more than the price, so that a balance of 7 at the end shows the price was taken
        // once and in full.
        pdm.mActiveGameSave.diamonds = cost + 7;
        pdm.mActiveGameSave.pendingPrestigeFossils = 12;
        double bigBangs = Stat(GameStatType.NUM_TIMES_PRESTIGED);
        var steps = new List<string>();
        // Notes the state at the moment the diamonds change. Fossils still at 12 and a count still
        // at 0 prove that payment comes before the reset.
        PlayerDataManager.OnDiamondsModified += (_, _) => steps.Add($"diamonds spent, pending fossils {pdm.mActiveGameSave.pendingPrestigeFossils}, Big Bangs {Stat(GameStatType.NUM_TIMES_PRESTIGED) - bigBangs}");
        Scenes.sceneLoaded += _ => steps.Add($"reloaded, Big Bangs {Stat(GameStatType.NUM_TIMES_PRESTIGED) - bigBangs}");
        // With the old files gone, a save file found later must have been written during the exit.
        foreach (var f in Directory.GetFiles(dataDir, "*", SearchOption.AllDirectories)) File.Delete(f);
        Session.Clear();

        game.Prestige(true);
        Assert.True(game.isChangingScenes);
        Assert.False(game.playingBigBangAnimation);
        var animation = game.bigBangAnimation!;
        Assert.False(animation.gameObject.activeSelf);

        // The fade ends within 31 steps. By then the pickups are collected and the animation is
        // running, but the diamonds are still untouched.
        host.Steps(31); // the fade is over
        Assert.True(game.playingBigBangAnimation);
        Assert.True(animation.gameObject.activeSelf);
        Assert.Empty(Pickups());
        Assert.Equal(cost + 7, pdm.mActiveGameSave.diamonds);

        // Well into the animation nothing has been paid, reloaded or written, so a game closed at
        // this point leaves no half-finished Big Bang on disk.
        host.Steps(60 * 4);
        Assert.Empty(steps);
        Assert.Empty(SaveFiles());

        // The reload creates a new ClickGame, so the old instance is kept to tell the two apart.
        var oldGame = game;
        Assert.True(host.StepUntil(() => ClickGame.exists && ClickGame.Instance != oldGame, 2000));
        Assert.Equal(new[] { "diamonds spent, pending fossils 12, Big Bangs 0", "reloaded, Big Bangs 1" }, steps.Take(2));
        Assert.Equal(7, pdm.mActiveGameSave.diamonds);
        // These two are static and would outlive the scene, so the Big Bang has to reset them
        // itself. A planet change keeps the buy quantity.
        Assert.Equal(0, ClickGame.s_BuyQuantityTypeIndex);
        Assert.False(ClickGame.s_HeroSleeping);
        Assert.NotEmpty(SaveFiles());
        var log = LogTexts().ToList();
        int upload = log.FindIndex(l => l.StartsWith("CloudSaveManager.SaveToCloud", StringComparison.Ordinal) && l.Contains("True", StringComparison.Ordinal));
        int reload = log.IndexOf("Loading scene: ClickGame");
        // A missing upload gives index -1 and falls below the range, so this line checks both that
        // the upload happened and that it came before the reload.
        Assert.InRange(upload, 0, reload - 1);
    }

    [Fact]
    public void A_planet_change_fades_collects_switches_saves_and_reloads_without_the_animation()
    {
        StartGame();
        StrongTaps();
        Tap();
        // What the coins on the ground are worth, taken before the exit so that the balance after
        // the switch can be checked to the coin.
        double coinsOut = Pickups().Where(p => p.itemDropDef!.defId == (int)ItemDropType.COIN).Sum(p => p.value);
        double money = pdm.mActiveGameSave.money;
        Assert.True(coinsOut > 0);
        pdm.GetPlanetData(1).isUnlocked = true;
        ClickGame.s_BuyQuantityTypeIndex = 2;
        foreach (var f in Directory.GetFiles(dataDir, "*", SearchOption.AllDirectories)) File.Delete(f);
        Session.Clear();

        game.ChangePlanet(1);
        Assert.True(game.isChangingScenes);
        // After 29 steps the fade is still running and nothing has changed. Two more steps finish
        // it, and collecting, switching and saving are all done by then.
        host.Steps(29);
        Assert.Equal(0, pdm.activePlanetDef.defId);
        Assert.NotEmpty(Pickups());
        host.Steps(2);
        Assert.Equal(1, pdm.activePlanetDef.defId);
        Assert.Equal(money + coinsOut, pdm.mActiveGameSave.money);
        Assert.Equal(0, SoundsNamed("big_bang_ambient"));
        Assert.NotEmpty(SaveFiles());
        // the buy quantity goes on into the new scene
        Assert.Equal(2, ClickGame.s_BuyQuantityTypeIndex);
        Assert.Equal(Time.utcNow, pdm.mActiveGameSave.timeGameClosed, TimeSpan.FromSeconds(1));

        var oldGame = game;
        bool reloaded = host.StepUntil(() => ClickGame.exists && ClickGame.Instance != oldGame, 2000);
        Assert.True(reloaded, string.Join("\n", LogTexts().TakeLast(30)));
        Assert.Equal(1, pdm.activePlanetDef.defId);
        // Unlike the Big Bang, a planet change saves locally and sends nothing to the cloud.
        Assert.DoesNotContain(LogTexts(), l => l.StartsWith("CloudSaveManager.SaveToCloud", StringComparison.Ordinal));
    }
}
