/*
 * Covers the earthworms that come up in the game scene, from the decision to spawn one to the
 * reward it pays. The theories at the top call the pure decision functions directly; the other
 * tests start a scene, let frames run until a worm is there, tap it and inspect pickups,
 * statistics and the saved count. That count of diamond worms and the start of its four-hour
 * window live in the player data and steer the whole chain: they decide between diamonds and coins
 * and which worm offers an advert. What decides a worm's kind has to be set before it spawns.
 */
using System.Numerics;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Worms;

public sealed class EarthwormTests : SceneTest
{
    EarthwormManager manager = null!;

    /// <summary>The game scene with a worm manager on its surface, started and allowed.</summary>
    void StartWithWorms()
    {
        StartGame();
        // Without a video no ad worm can come, so tests get plain worms unless they turn this on
        // again afterwards.
        PlatformServices.localAds.videoAvailable = false;
        manager = EarthwormManager.Create(game.dirtTopArea);
        // The manager gets a frame of its own before worms are allowed, and the spawn delay is
        // counted from the allow.
        host.Step(FRAME);
        manager.SetAllowEarthworms();
    }

    /// <summary>Runs that many seconds in frames of at most a tenth of a second.</summary>
    void Run(double seconds)
    {
        // Run(0.11) steps 0.1 and then the remaining 0.01. The small limit keeps a rounding
        // residue from repeated subtraction from adding another, almost empty frame.
        for (double left = seconds; left > 1e-9; left -= 0.1) host.Step(Math.Min(0.1, left));
    }

    List<Earthworm> Worms()
    {
        var list = new List<Earthworm>();
        game.objectPool.GetSpawned(EarthwormManager.EARTHWORM_TEMPLATE, list);
        // Ad worms come from a template of their own, so both have to be asked for; spawned worms
        // that are not active are then left out.
        game.objectPool.GetSpawned(EarthwormManager.AD_EARTHWORM_TEMPLATE, list);
        return list.Where(w => w.gameObject.activeInHierarchy).ToList();
    }

    Earthworm SpawnOne()
    {
        // The limit bounds the wait, so a worm that never comes fails the test instead of hanging
        // it.
        host.StepUntil(() => Worms().Count > 0, 600);
        return Assert.Single(Worms());
    }

    void TapWorm(Earthworm worm)
    {
        var p = worm.transform.position;
        // The tap is aimed 20 units above the worm's position and takes effect in the frame
        // stepped right after.
        Input.QueueTap(new Vector2(p.X, p.Y + 20f));
        host.Step(FRAME);
    }

    // ---- the decision ----------------------------------------------------------------------------

    [Theory]
    // tutorial, count in window, roll wins, ad ready, worms tapped ever -> diamonds, ad worm
    [InlineData(true, 0, false, true, 0, true, false)]    // the first worms ever pay diamonds without a roll
    [InlineData(false, 0, true, true, 10, true, false)]   // a won roll; count 0 is no ad slot
    [InlineData(false, 0, false, true, 10, false, false)] // a lost roll
    [InlineData(false, 1, true, true, 5, true, true)]     // the 2nd diamond worm of the window
    [InlineData(false, 5, true, true, 7.5, true, true)]   // the 6th
    [InlineData(false, 9, true, true, 12, true, true)]    // the 10th
    [InlineData(false, 2, true, true, 12, true, false)]   // not an ad slot
    [InlineData(false, 1, true, false, 12, true, false)]  // no ad ready
    [InlineData(false, 1, true, true, 4.9, true, false)]  // fewer than five worms tapped ever
    [InlineData(true, 10, true, true, 12, false, false)]  // allowance used up, even for the tutorial
    [InlineData(false, 10, true, true, 12, false, false)]
    public void The_spawn_decides_diamonds_and_the_ad_worm(bool tutorial, int count, bool roll, bool adReady, double clicked, bool diamonds, bool adWorm)
    {
        // The count is of worms that have already paid, so 1 means this is the second. An ad worm
        // needs all of this: diamonds decided, a count of 1, 5 or 9, a video ready and at least
        // five worms tapped ever. The used-up allowance of 10 is checked before the tutorial, and
        // the tutorial before the roll; counting the calls proves that no roll is wasted.
        int rolls = 0;
        bool decidedDiamonds = EarthwormManager.DecideDiamonds(tutorial, count, () => { rolls++; return roll; });
        Assert.Equal(diamonds, decidedDiamonds);
        Assert.Equal(adWorm, EarthwormManager.DecideAdWorm(decidedDiamonds, count, () => adReady, clicked));
        // the roll is made only when the allowance is left and the tutorial does not decide already
        Assert.Equal(!tutorial && count < 10 ? 1 : 0, rolls);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(5, 5)]
    [InlineData(2, 2)]
    public void A_worm_pays_at_most_five_diamonds(double stat, double diamonds) =>
        Assert.Equal(diamonds, Earthworm.DiamondsToDrop(stat));

    /// <summary>
    /// The product is rounded and then raised to at least 1: 0.2 gives 0.3, which rounds to 0 and
    /// pays 1.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(3.3, 5)]   // 4.95 rounded
    [InlineData(0, 1)]
    [InlineData(3, 4)]     // 4.5 rounds half to even
    [InlineData(1000, 1500)]
    public void A_coin_worm_pays_one_and_a_half_times_the_base_money(double baseMoney, double coins) =>
        Assert.Equal(coins, Earthworm.CoinsToDrop(baseMoney));

    /// <summary>
    /// An ad worm wears its hat on any planet, and a planet number without a skin falls back to the
    /// normal one.
    /// </summary>
    [Theory]
    [InlineData(EarthwormType.AD, 3, "top_hat")]
    [InlineData(EarthwormType.NORMAL, 0, "normal")]
    [InlineData(EarthwormType.NORMAL, 1, "moon")]
    [InlineData(EarthwormType.NORMAL, 5, "neptune")]
    [InlineData(EarthwormType.NORMAL, 9, "normal")]
    public void Skins_by_type_and_planet(EarthwormType type, int planet, string skin) =>
        Assert.Equal(skin, Earthworm.SkinName(type, planet));

    // ---- the diamond window ----------------------------------------------------------------------

    [Fact]
    public void A_window_over_by_the_wall_clock_starts_again_with_the_count_at_zero()
    {
        StartWithWorms();
        pdm.IncrementNumEarthwormsDroppedDiamonds();
        pdm.IncrementNumEarthwormsDroppedDiamonds();
        // Five seconds past the end. The new window starts at the present moment, not where the
        // old one ended, so the whole length remains.
        host.clock.SetUtc(Time.utcNow.AddSeconds(Constants.SECONDS_BETWEEN_EARTHWORM_DIAMONDS_RESET + 5));
        manager.UpdateEarthwormDiamondResetTime();
        Assert.Equal(0, pdm.numEarthwormsDroppedDiamondsSinceLastReset);
        Assert.Equal(Time.utcNow, pdm.timeEarthwormDiamondsReset);
        Assert.Equal(Constants.SECONDS_BETWEEN_EARTHWORM_DIAMONDS_RESET, manager.timeRemainingUntilResetEarthwormDiamondCounterS);
    }

    [Fact]
    public void Part_of_a_window_gone_leaves_the_rest_and_the_frames_count_it_down_to_a_reset()
    {
        StartWithWorms();
        pdm.IncrementNumEarthwormsDroppedDiamonds();
        // A window is 14400 seconds, so 14000 gone leave 400, and the count is kept.
        host.clock.SetUtc(pdm.timeEarthwormDiamondsReset.AddSeconds(14000));
        manager.UpdateEarthwormDiamondResetTime();
        Assert.Equal(400f, manager.timeRemainingUntilResetEarthwormDiamondCounterS, 0.01f);
        Assert.Equal(1, pdm.numEarthwormsDroppedDiamondsSinceLastReset);
        // Nothing taps the worms that come up meanwhile, so only the reset can bring the count to
        // zero. The limit of 61 steps for each second leaves some room above 60 frames a second.
        host.StepUntil(() => pdm.numEarthwormsDroppedDiamondsSinceLastReset == 0, 400 * 61);
        // The time left jumps back to the full window; a frame may already have been taken from
        // it.
        Assert.True(manager.timeRemainingUntilResetEarthwormDiamondCounterS > 14399f);
    }

    [Fact]
    public void A_clock_set_back_restarts_the_window_with_the_allowance_used_up()
    {
        StartWithWorms();
        host.clock.SetUtc(pdm.timeEarthwormDiamondsReset.AddHours(-2));
        manager.UpdateEarthwormDiamondResetTime();
        // The count goes to its maximum, not to zero, so setting the clock back cannot win a fresh
        // allowance and costs the diamonds of one window.
        Assert.Equal(Constants.NUM_EARTHWORMS_DROP_DIAMONDS_PER_RESET, pdm.numEarthwormsDroppedDiamondsSinceLastReset);
        Assert.Equal(Time.utcNow, pdm.timeEarthwormDiamondsReset);
        Assert.Equal(Constants.SECONDS_BETWEEN_EARTHWORM_DIAMONDS_RESET, manager.timeRemainingUntilResetEarthwormDiamondCounterS);
        Assert.Contains(LogTexts(), l => l.Contains("Player set their clock back by 02:00:00"));

        // even a new player's worm pays coins until the window ends
        var worm = SpawnOne();
        Assert.False(worm.dropDiamonds);
    }

    // ---- spawning --------------------------------------------------------------------------------

    [Fact]
    public void The_first_worm_comes_three_seconds_after_the_allow_and_the_next_in_20_to_30()
    {
        StartWithWorms();
        Assert.Equal(EarthwormManager.FIRST_EARTHWORM_SPAWN_DELAY, manager.nextSpawnTimeS);
        // 2.9 and then 0.2 seconds bracket the delay of three seconds, so the worm may come
        // neither early nor late.
        Run(2.9);
        Assert.Empty(Worms());
        Run(0.2);
        var worm = Assert.Single(Worms());
        // The next delay is drawn when a worm spawns, so it can already be read here.
        Assert.InRange(manager.nextSpawnTimeS, 20f, 30f);
        Assert.True(worm.dropDiamonds);          // a new player's worm pays diamonds
        Assert.True(worm.fingerShowing);          // and shows the finger
        Assert.Equal(EarthwormAnimationType.Appear, worm.currentAnimationName);

        // it is drawn from the character atlas in the Earth skin once its appear animation is under way
        Run(0.3);
        Assert.Equal("normal", worm.skeletonAnimation.skeleton.skin);
        Assert.Contains(worm.skeletonAnimation.slotRenderers, r => r.sprite != null && r.gameObject.activeInHierarchy);
    }

    [Fact]
    public void No_worm_comes_behind_a_popup_and_one_comes_once_it_is_gone()
    {
        StartWithWorms();
        var popup = PopupManager.Instance.ShowPopupOnStack<PopupMessageOneButton>(new PopupDataMessageOneButton("Popup", "Text", UiTransitionType.None), true, 0.8f, 0f);
        // Five seconds are longer than the first delay, so a worm is due and is held back by the
        // popup alone.
        Run(5);
        host.Steps(10);
        Assert.Empty(Worms());
        PopupManager.Instance.DismissPopup();
        host.StepUntil(() => !PopupManager.Instance.isPopupShowing, 100);
        // One frame is enough: the elapsed time was not thrown away, so the overdue worm does not
        // wait for a new delay.
        host.Step(FRAME);
        Assert.Single(Worms());
    }

    [Fact]
    public void No_worm_comes_on_a_completed_planet_and_the_next_try_is_after_30_seconds()
    {
        StartWithWorms();
        // Checked when the worm falls due, so it may be set after the allow.
        planet.currentlyComplete = true;
        Run(3.1);
        Assert.Empty(Worms());
        // Unlike the popup, a completed planet uses the attempt up: the elapsed time returns to
        // zero, and 29 seconds later there is still no worm, while 30.1 bring one.
        Assert.Equal(0f, manager.spawnTimeS);
        Assert.Equal(EarthwormManager.COMPLETED_PLANET_RETRY_SECONDS, manager.nextSpawnTimeS);
        planet.currentlyComplete = false;
        Run(29);
        Assert.Empty(Worms());
        Run(1.1);
        Assert.Single(Worms());
    }

    // ---- a worm's life and its pay ---------------------------------------------------------------

    [Fact]
    public void A_worm_not_tapped_goes_back_after_its_idle_time_and_returns_to_the_pool()
    {
        StartWithWorms();
        var worm = SpawnOne();
        host.StepUntil(() => worm.currentAnimationName == EarthwormAnimationType.Idle, 600);
        // The idle time is five seconds, bracketed here by 4.9 and 5.1.
        Run(4.9);
        Assert.Equal(EarthwormAnimationType.Idle, worm.currentAnimationName);
        Run(0.2);
        Assert.Equal(EarthwormAnimationType.Disappear, worm.currentAnimationName);
        // A worm that leaves by itself can still be tapped on its way down; one that was tapped
        // cannot.
        Assert.True(worm.clickable);
        host.StepUntil(() => !worm.gameObject.activeInHierarchy, 600);
        // The free count shows that the worm was handed back for reuse and not merely hidden.
        Assert.Equal(1, game.objectPool.FreeCount(EarthwormManager.EARTHWORM_TEMPLATE));
    }

    [Fact]
    public void A_tapped_diamond_worm_pays_at_most_five_diamonds_a_tenth_of_a_second_later()
    {
        StartWithWorms();
        // Above the limit of five, so the payment shows that the cap is applied in the scene too.
        player.WriteStat(PlayerStatType.EarthwormDiamondDropNumDiamonds, 7);
        var worm = SpawnOne();
        Run(0.1);
        TapWorm(worm);
        Assert.False(worm.clickable);
        Assert.Equal(EarthwormAnimationType.Disappear, worm.currentAnimationName);
        Assert.Equal(1, SoundsNamed("squish_earthworm"));
        // The statistic rises with the tap itself, but the pickups and the window's count follow
        // with the payment, a tenth of a second later.
        Assert.Equal(1, Stat(GameStatType.EARTHWORMS_CLICKED));
        Assert.Empty(Pickups());
        Assert.Equal(0, pdm.numEarthwormsDroppedDiamondsSinceLastReset);
        Run(0.11);
        var drops = Pickups();
        Assert.Equal(5, drops.Count);
        Assert.All(drops, d => Assert.Equal(ItemDropType.DIAMOND, (ItemDropType)d.itemDropDef!.defId));
        Assert.Equal(1, pdm.numEarthwormsDroppedDiamondsSinceLastReset);

        // a second tap while it goes down pays nothing more
        TapWorm(worm);
        Run(0.2);
        Assert.Equal(5, Pickups().Count);
        Assert.Equal(1, Stat(GameStatType.EARTHWORMS_CLICKED));
    }

    [Fact]
    public void With_the_allowance_used_up_a_worm_pays_its_coins()
    {
        StartWithWorms();
        // Must come before the spawn, where the worm settles on diamonds or coins.
        pdm.SetNumEarthwormsDroppedDiamondsToMax();
        RichLayers();
        var worm = SpawnOne();
        Assert.False(worm.dropDiamonds);
        // The base is the layer's money without the obsidian and final-layer factors, so a worm is
        // not worth more for coming up on such a layer.
        double coins = Earthworm.CoinsToDrop(game.dirtLayerLogic.moneyRawValueNoObsidianOrFinalLayerInAreaMultipliers);
        TapWorm(worm);
        Run(0.11);
        var drops = Pickups();
        Assert.All(drops, d => Assert.Equal(ItemDropType.COIN, (ItemDropType)d.itemDropDef!.defId));
        // The sum is compared because the amount may be spread over several pickups.
        Assert.Equal(coins, drops.Sum(d => d.value));
        Assert.Equal(Constants.NUM_EARTHWORMS_DROP_DIAMONDS_PER_RESET, pdm.numEarthwormsDroppedDiamondsSinceLastReset);
    }

    [Fact]
    public void An_ad_worm_opens_its_offer_with_the_diamonds_and_four_more()
    {
        StartWithWorms();
        PlatformServices.localAds.videoAvailable = true;
        player.WriteStat(PlayerStatType.EarthwormDiamondDropNumDiamonds, 7);
        // Five tapped worms and a count of one make the next an ad worm, and the chance of 100
        // makes sure of the diamonds an ad worm requires.
        pdm.SetStat((int)GameStatType.EARTHWORMS_CLICKED, 5);
        pdm.IncrementNumEarthwormsDroppedDiamonds();
        player.WriteStat(PlayerStatType.EarthwormDiamondDropPercentChance, 100);
        var worm = SpawnOne();
        Assert.Equal(EarthwormType.AD, worm.earthwormType);
        TapWorm(worm);
        Run(0.11);
        var offer = Assert.IsType<DialogYesNoWatchAdEarthworm>(ModalDialogManager.Instance.currentDialog).offer!;
        // The stat of 7 is capped at 5 first and the four extra are added after, so the advert
        // gives 9 and not 11.
        Assert.Equal((5.0, 9.0), (offer.amountToDropNormal, offer.amountToDropWithAd));
        Assert.Empty(Pickups());
        // The offer already counts as a diamond worm when it opens, although nothing has been paid
        // yet.
        Assert.Equal(2, pdm.numEarthwormsDroppedDiamondsSinceLastReset);
    }

    // ---- the ad worm's offer ---------------------------------------------------------------------

    /// <summary>An ad worm tapped: its real offer opens (5 diamonds, or 9 with the advert).</summary>
    DialogYesNoWatchAdEarthworm TapAdWorm()
    {
        StartWithWorms();
        PlatformServices.localAds.videoAvailable = true;
        player.WriteStat(PlayerStatType.EarthwormDiamondDropNumDiamonds, 7);
        pdm.SetStat((int)GameStatType.EARTHWORMS_CLICKED, 5);
        pdm.IncrementNumEarthwormsDroppedDiamonds();
        player.WriteStat(PlayerStatType.EarthwormDiamondDropPercentChance, 100);
        var worm = SpawnOne();
        TapWorm(worm);
        // Half a second covers the tenth before the payment and leaves the offer time to open; up
        // to 0.4 seconds of its ten are then gone.
        Run(0.5);
        Assert.True(ModalDialogManager.Instance.dialogIsShowing);
        return Assert.IsType<DialogYesNoWatchAdEarthworm>(Engine.FindObjectOfType<DialogYesNoWatchAdEarthworm>());
    }

    /// <summary>
    /// Adds up the diamonds still lying in the scene by value; those already collected are in the
    /// save instead.
    /// </summary>
    double DiamondsOut() => Pickups().Where(d => (ItemDropType)d.itemDropDef!.defId == ItemDropType.DIAMOND).Sum(d => d.value);

    [Fact]
    public void The_offer_pays_the_normal_diamonds_when_its_ten_seconds_run_out()
    {
        var dialog = TapAdWorm();
        Assert.Empty(Pickups());
        Assert.Contains("9", dialog.messageLabel!.text);
        // With at most 0.4 seconds used before, nine more stay under ten and the tenth goes past
        // it.
        Run(9);
        Assert.Equal(0, DiamondsOut());
        Run(1);
        Assert.Equal(5, DiamondsOut());
        Assert.Equal(1, SoundsNamed("diamond_reward"));
        Run(0.5);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
    }

    [Fact]
    public void No_pays_the_normal_diamonds_once()
    {
        var dialog = TapAdWorm();
        int diamondsBefore = pdm.mActiveGameSave.diamonds;
        dialog.noButton!.uiItem!.SimulateClick();
        // Clicked twice before a frame runs, so the first click alone has to close the offer to a
        // second payment.
        dialog.noButton!.uiItem!.SimulateClick();
        host.Step(FRAME);
        Assert.Equal(5, DiamondsOut());
        Run(11);
        // Eleven seconds also outlast the offer's own time limit, which must not pay again.
        // Pickups may have been collected by then, so what the save gained is added to what still
        // lies there.
        Assert.Equal(5, DiamondsOut() + (pdm.mActiveGameSave.diamonds - diamondsBefore));
    }

    [Fact]
    public void Yes_without_a_video_to_show_pays_the_normal_diamonds()
    {
        var dialog = TapAdWorm();
        // The video had to be ready for the ad worm to spawn and goes away only now, so Yes falls
        // back to 5 diamonds instead of 9.
        PlatformServices.localAds.videoAvailable = false;
        dialog.yesButton!.uiItem!.SimulateClick();
        host.StepUntil(() => DiamondsOut() > 0, 120);
        Assert.Equal(5, DiamondsOut());
        Run(0.5);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
    }

    // ---- the reward chain ------------------------------------------------------------------------

    /// <summary>Every integer roll at its lowest (so percent rolls win), every float in the middle of its range.</summary>
    sealed class LowIntsMiddleFloats : IUniformRandom
    {
        public int Range(int min, int max) => min;
        public float Range(float min, float max) => (min + max) / 2f;
        /// <summary>
        /// Seeding has no effect, so the rolls stay fixed whatever the code under test does with
        /// seeds.
        /// </summary>
        public void SetSeed(int seed) { }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_coin_worm_on_the_moon_adds_moonstones_once_the_lunar_store_shows(bool storeShown, bool moonstones)
    {
        // The planet is chosen within the start of the game, which is why StartWithWorms is not
        // used and its steps are repeated below.
        StartGame(() => pdm.SetActivePlanet(1));
        Assert.True(pdm.activePlanetDef.dropsMoonstones);
        if (storeShown) pdm.SetFlag(FlagType.SHOW_LUNAR_STORE);
        // With the allowance used up the worm pays coins, and the moonstones come on top of those.
        pdm.SetNumEarthwormsDroppedDiamondsToMax();
        player.WriteStat(PlayerStatType.MoonstoneDropNumMoonstones, 3);
        PlatformServices.localAds.videoAvailable = false;
        manager = EarthwormManager.Create(game.dirtTopArea);
        host.Step(FRAME);
        manager.SetAllowEarthworms();
        var worm = SpawnOne();
        host.Step(FRAME); // its skin is set before its first frame
        Assert.Equal("moon", worm.skeletonAnimation.skeleton.skin);
        // Swapped in after the spawn so that it rules the reward rolls. The roll would win in both
        // cases, so the missing moonstones in the second come from the store flag alone.
        UniformRandom.current = new LowIntsMiddleFloats();
        TapWorm(worm);
        Run(0.11);
        var kinds = Pickups().Select(d => (ItemDropType)d.itemDropDef!.defId).Distinct().OrderBy(k => k).ToArray();
        Assert.Equal(moonstones ? new[] { ItemDropType.COIN, ItemDropType.MOONSTONE } : new[] { ItemDropType.COIN }, kinds);
        if (moonstones) Assert.Equal(3, Pickups().Where(d => (ItemDropType)d.itemDropDef!.defId == ItemDropType.MOONSTONE).Sum(d => d.value));
    }
}
