/*
 * Plays the buildings tab from the player's side, clicking rows and dialogs and then checking the
 * save, the labels, the stats and the dialogs shown. Open loads a prepared scene, BeginLevel pays
 * for a build, and time then passes through single frames, through Away with the game paused, or
 * through Restart with the game closed. The static helpers read the current managers and the base
 * class's hud at each call, so they stay right after a restart, while a row held in a local
 * variable must be fetched again. Dialogs and popups are asserted by exact type, which also tells
 * a confirmation from a refusal.
 */
using Gravelon.Platform;
using Gravelon.Tests.Hud;

namespace Gravelon.Tests.Bosses;

/// <summary>
/// The buildings tab in the real game scene over the shipped design data: the sawmill's first
/// level costs 10 diamonds, takes half an hour and costs at most 8 to skip; its second costs 20,
/// takes an hour and at most 16 to skip. Rows, dialogs, the build-time advert and the scene's
/// building manager are the game's own.
/// </summary>
public sealed class BuildingsTabTests : HudTest
{
    /// <summary>
    /// The same number serves as the building's data id and as its index in the list of rows, which
    /// is why Row and Data can take the same argument.
    /// </summary>
    const int SAWMILL = 0, BANK = 1;
    /// <summary>
    /// In seconds. It is the first level's build time for the sawmill, and the training camp test
    /// relies on it too.
    /// </summary>
    const float HALF_HOUR = 1800f;

    static LocalRewardedAdService ads => PlatformServices.localAds;
    /// <summary>
    /// Looked up afresh on every use because Restart replaces the hud, and a stored list would
    /// still belong to the scene that was thrown away.
    /// </summary>
    BuildingsScrollingList list => (BuildingsScrollingList)hud.bottomListsByType[(int)BottomListType.BUILDINGS]!;
    BuildingListItem Row(int id) => list.buildingListItems[id];
    static DataBuilding Data(int id) => pdm.GetBuildingData(id);
    static DialogBase? Dialog => ModalDialogManager.Instance.currentDialog;
    static BuildingManager manager => ClickGame.Instance.buildingManager!;

    /// <summary>The game scene with the buildings unlocked and their hint seen, the buildings tab open.</summary>
    void Open(int diamonds, Action? prepare = null)
    {
        Load(() =>
        {
            pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
            pdm.MarkTutorialAsViewed(TutorialType.BUILDINGS);
            pdm.MarkTutorialAsViewed(TutorialType.BUILDING_LEVEL_UP);
            save.diamonds = diamonds;
            // Runs after the defaults above, so a test can override them as well as add to them.
            prepare?.Invoke();
        });
        OpenTab();
    }

    void OpenTab()
    {
        SelectTab(BottomListType.BUILDINGS);
        Step();
    }

    /// <summary>The game is closed (as the player quits) and started again after the clock moved by <paramref name="clockMoves"/>.</summary>
    void Restart(TimeSpan clockMoves, Action? beforeScene = null)
    {
        Application.NotifyQuitting();
        // The time is taken before the engine reset and set again after it, so the new start sees
        // exactly the old time plus the move, which may be negative.
        var at = host.clock.utcNow + clockMoves;
        Engine.Reset(host.clock);
        host.clock.SetUtc(at);
        // Singletons, loaded preferences and the session are dropped before the managers are
        // created again, so what the next scene shows has to come from what was saved, not from
        // objects left in memory.
        Singletons.ResetAll();
        PlayerPrefs.Unload();
        Session.Clear();
        FrameSetup.Install();
        new GameObject("Camera") { tag = Camera2d.MAIN_TAG }.AddComponent<Camera2d>();
        PersistentManagers.CreateAll(PersistentManagers.order, Engine.persistentRoot);
        // Called once the managers exist but before the scene loads, so that a handler added here
        // hears a build that completes in the scene's first frames.
        beforeScene?.Invoke();
        Scenes.LoadImmediate(GameScene.SCENE_NAME);
        Step();
        // The base class's hud still points at the old scene until this line. OpenTab and the row
        // lookups go through it, so it must be replaced before they are used.
        hud = (GameHud)ClickGame.Instance.gameHud;
        Step();
        OpenTab();
    }

    /// <summary>The time passes while the game is in the background (or the clock is moved), and the game comes back.</summary>
    void Away(double seconds)
    {
        // The clock jumps only while the game is paused, so the elapsed time reaches it in one
        // piece on return, as after a real absence. The one frame that follows lets a finished
        // build be settled.
        Application.SetPaused(true);
        host.clock.SetUtc(host.clock.utcNow.AddSeconds(seconds));
        Application.SetPaused(false);
        Step();
    }

    static void Yes()
    {
        // With no dialog open the value is null, which matches neither type pattern, so the
        // default branch fails the test.
        switch (Dialog)
        {
            case DialogYesNoCurrency d: d.buttonYes!.uiItem!.SimulateClick(); break;
            case DialogYesNo d: d.buttonYes!.uiItem!.SimulateClick(); break;
            default: Assert.Fail("no yes/no dialog shows, but " + Dialog); break;
        }
    }

    /// <summary>
    /// Needs enough diamonds and no other build under way. Otherwise a different dialog opens and
    /// the exact type check stops the test here, before anything is answered.
    /// </summary>
    void BeginLevel(int id)
    {
        Row(id).HandleLevelUpButtonClicked();
        Assert.IsType<DialogYesNoCurrency>(Dialog);
        Yes();
        Step();
    }

    double BuildingStat => ClickGame.Instance.player.ReadStat(PlayerStatType.DamageMultiplierBuildingsAllDiggers);

    [Theory]
    [InlineData("in play")]
    [InlineData("across a restart")]
    [InlineData("skipped")]
    [InlineData("cut by an advert")]
    [InlineData("after the clock was set back")]
    public void A_level_begun_for_diamonds_is_built_in_real_time_and_finished(string way)
    {
        Open(100);
        var levelled = new List<int>();
        BuildingManager.OnBuildingLeveledUp += levelled.Add;
        // Read before the build, because the checks below look at the gain of 0.1 and not at an
        // absolute value.
        double statBefore = BuildingStat;

        BeginLevel(SAWMILL);
        var row = Row(SAWMILL);
        // The price is taken when the build begins: 100 - 10 = 90.
        Assert.Equal(90, pdm.curDiamonds);
        Assert.True(Data(SAWMILL).isBeingBuilt);
        Assert.True(manager.buildingIsBeingUpgraded);
        Assert.True(row.showingTimeRemainingProgressBar);
        Assert.Equal("0:00:30:00", row.timeRemainingLabel!.text);
        Assert.Equal("Finish now", row.levelUpButtonLabel!.text);
        Assert.Equal("8", row.costLabel!.text);
        Assert.True(row.watchAdUpDownDisabledButton!.gameObject.activeSelf);

        switch (way)
        {
            case "in play":
                // a minute of play: the clock counts it once a second, the row shows it, the price follows
                for (int i = 0; i < 60 * 60; i++) Step();
                // 3600 frames at 60 a second make one minute, leaving about 1740 of 1800 seconds.
                // The second either way allows for the clock being counted once a second. The
                // price would be 1 + 7 x 1740 / 1800 = 7.77, which still rounds to 8.
                Assert.InRange(Data(SAWMILL).buildTimeRemainingS, HALF_HOUR - 61f, HALF_HOUR - 59f);
                Assert.StartsWith("0:00:29:0", row.timeRemainingLabel.text);
                Assert.Equal("8", row.costLabel.text);
                Away(HALF_HOUR - 60f);
                break;
            case "across a restart":
                // the build completes on the new scene's second frame
                Restart(TimeSpan.FromSeconds(HALF_HOUR + 5), () => BuildingManager.OnBuildingLeveledUp += levelled.Add);
                // The earlier row belongs to the scene that was discarded, so the shared checks
                // after the switch need the new one.
                row = Row(SAWMILL);
                break;
            case "skipped":
                // halfway: 1 + 7 x 0.5 = 4.5, to even 4
                Away(HALF_HOUR / 2f);
                Assert.Equal(4, row.diamondSkipCost);
                row.HandleLevelUpButtonClicked();
                Assert.IsType<DialogYesNoCurrency>(Dialog);
                Yes();
                Step();
                // 90 left after the start, minus the 4 for the skip.
                Assert.Equal(86, pdm.curDiamonds);
                break;
            case "cut by an advert":
                ads.Script(RewardedAdOutcome.RewardThenClose);
                row.HandleWatchAdButtonClicked();
                var popup = Assert.IsType<PopupDecreaseBuildingBuildTimeWithAd>(PopupManager.Instance.currentPopup);
                Assert.Contains("4", popup.descLabel!.text);
                popup.HandleYesClicked();
                // A second tap on yes must have no further effect: the level is checked to be 1
                // and the levelled-up event to have come once. The cut of 4 hours is longer than
                // the half-hour build, so one advert finishes it.
                popup.HandleYesClicked();
                for (int i = 0; i < 30; i++) Step();
                Assert.False(PopupManager.Instance.isPopupShowing);
                Assert.False(manager.showBuildTimeAdOffer);
                break;
            case "after the clock was set back":
                // an hour back: the build starts over with its full half hour, and then runs out as usual
                Restart(TimeSpan.FromHours(-1), () => BuildingManager.OnBuildingLeveledUp += levelled.Add);
                row = Row(SAWMILL);
                Assert.True(Data(SAWMILL).isBeingBuilt);
                // Compared to zero decimals, since the few frames after the restart have already
                // taken a fraction of a second.
                Assert.Equal(HALF_HOUR, Data(SAWMILL).buildTimeRemainingS, 0);
                // Some frames ran between the start of the build and this reading, so the measured
                // step back is just short of an hour and shows as 59:59 in whole seconds.
                Assert.Contains("DataBuilding.UpdateBuildTimeRemaining - Player set their clock back by -00:59:59", Session.sessionLog);
                // Two calls bracket the end: after 1798 seconds the build must still be going, and
                // 3 more carry it past 1800.
                Away(HALF_HOUR - 2f);
                Assert.True(Data(SAWMILL).isBeingBuilt);
                Away(3f);
                break;
        }

        // Whichever way was taken, from here on the outcome must be the same, apart from the
        // levelled-up event.
        Assert.False(Data(SAWMILL).isBeingBuilt);
        Assert.Equal(1, Data(SAWMILL).level);
        Assert.False(manager.buildingIsBeingUpgraded);
        Assert.Equal(statBefore + 0.1, BuildingStat, 6);
        // a paid skip completes the level without the levelled-up event; the clock and the advert raise it once
        Assert.Equal(way == "skipped" ? Array.Empty<int>() : new[] { SAWMILL }, levelled);
        Assert.False(row.showingTimeRemainingProgressBar);
        Assert.Equal("Level 1", row.levelLabel!.text);
        Assert.Equal("Now: +10% digger damage", row.totalEffectLabel!.text);
        Assert.Equal("Upgrade\n1 h", row.levelUpButtonLabel!.text);
        Assert.Equal("20", row.costLabel!.text);
        Assert.False(row.watchAdUpDownDisabledButton!.gameObject.activeSelf);

        // what was saved: the level, across one more start
        Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(1, Data(SAWMILL).level);
        Assert.False(Data(SAWMILL).isBeingBuilt);
        // The stat belongs to a newly started game here, so the bonus must follow from the saved
        // level and count once, not be lost or doubled.
        Assert.Equal(statBefore + 0.1, BuildingStat, 6);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void With_exactly_the_price_the_confirmation_opens_with_one_diamond_fewer_the_shortage_dialog_leads_to_the_store(int diamonds, bool confirms)
    {
        Open(diamonds);
        Row(SAWMILL).HandleLevelUpButtonClicked();
        // Ten diamonds equal the price, so the boundary itself counts as enough. The question is
        // left unanswered and nothing is paid.
        if (confirms)
        {
            var d = Assert.IsType<DialogYesNoCurrency>(Dialog);
            Assert.Equal("10", d.amountText);
            Assert.Equal("Start building? It will take 0.5 hours.", d.messageLabel!.text);
            Assert.Equal("Confirming building initial purchase", ModalDialogManager.Instance.currentDialogFriendlyName);
            return;
        }
        Assert.IsType<DialogYesNo>(Dialog);
        Assert.Equal("Not enough diamonds", ModalDialogManager.Instance.currentDialogFriendlyName);
        Yes();
        Step();
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.IsType<PopupDiamondStore>(PopupManager.Instance.currentPopup);
        // Neither the refused purchase nor the way to the store touches the balance.
        Assert.Equal(9, pdm.curDiamonds);
        Assert.False(Data(SAWMILL).isBeingBuilt);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    public void One_building_at_a_time_a_second_is_refused_with_the_message_even_when_diamonds_are_short(int diamondsAfter)
    {
        Open(100);
        BeginLevel(SAWMILL);
        // Set after the first build is paid for. With 0 diamonds both reasons to refuse apply, and
        // the one-button message shows that the running build is checked before the price.
        save.diamonds = diamondsAfter;
        Row(BANK).HandleLevelUpButtonClicked();
        Assert.IsType<DialogMessageOneButton>(Dialog);
        Assert.Equal("Building upgrade but another building being built", ModalDialogManager.Instance.currentDialogFriendlyName);
        Assert.False(Data(BANK).isBeingBuilt);
    }

    [Fact]
    public void A_build_that_ends_while_its_skip_question_is_open_closes_the_question_and_costs_nothing()
    {
        Open(100);
        BeginLevel(SAWMILL);
        var row = Row(SAWMILL);
        row.HandleLevelUpButtonClicked();
        var question = Assert.IsType<DialogYesNoCurrency>(Dialog);
        Away(HALF_HOUR);
        Assert.False(Data(SAWMILL).isBeingBuilt);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        // a late yes pays for nothing
        row.SkipBuildingYesClickedCB();
        // Still 100 - 10: the callback finds the build already over and charges nothing. The level
        // staying at 1 shows that it does not add a second one either.
        Assert.Equal(90, pdm.curDiamonds);
        Assert.Equal(1, Data(SAWMILL).level);
        Assert.False(question.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_skip_question_answered_no_leaves_alone_the_dialog_that_shows_when_the_build_ends()
    {
        Open(100);
        BeginLevel(SAWMILL);
        var row = Row(SAWMILL);
        // Opening and refusing the skip question takes the row's flag up and down again. If the
        // flag stayed set, the end of the build could close a dialog that belongs to something
        // else.
        row.HandleLevelUpButtonClicked();
        ((DialogYesNoCurrency)Dialog!).buttonNo!.uiItem!.SimulateClick();
        Step();
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);

        // another building's question is open when the sawmill's build ends
        Row(BANK).HandleLevelUpButtonClicked();
        var other = Assert.IsType<DialogMessageOneButton>(Dialog);
        Away(HALF_HOUR);
        Assert.False(Data(SAWMILL).isBeingBuilt);
        // Same compares references, so a dialog closed and replaced by another of the same type
        // would fail.
        Assert.Same(other, Dialog);
        Assert.False(row.yesNoPopupForSkipWaitTimeShowing);
    }

    [Theory]
    [InlineData("no video", false)]
    [InlineData("not watched", false)]
    [InlineData("no-ads pack", true)]
    public void The_build_time_advert_restarts_its_wait_either_way_and_only_a_watched_one_cuts_the_build(string kind, bool cut)
    {
        // a new game offers the advert at once
        Open(100);
        BeginLevel(SAWMILL);
        var row = Row(SAWMILL);
        Assert.False(row.watchAdUpDownDisabledButton!.isDisabled);
        Assert.Equal("Watch ad", row.watchAdButtonLabel!.text);
        var watched = new List<bool>();
        switch (kind)
        {
            case "no video":
                ads.videoAvailable = false;
                row.HandleWatchAdButtonClicked();
                Assert.IsType<DialogMessageOneButton>(Dialog);
                Assert.Equal("Building skip wait time no ad available", ModalDialogManager.Instance.currentDialogFriendlyName);
                // Without a video there is no popup to answer: the offer stays open, its wait does
                // not start, and the build goes on. This case therefore ends here, before the
                // checks shared by the other two.
                Assert.True(manager.showBuildTimeAdOffer);
                Assert.True(Data(SAWMILL).isBeingBuilt);
                return;
            case "not watched":
                ads.Script(RewardedAdOutcome.CloseWithoutReward);
                break;
            case "no-ads pack":
                // No advert outcome is scripted for this case, because with the pack bought a yes
                // is expected to cut the build without one.
                pdm.accountData.noAdsPackPurchased = true;
                break;
        }
        row.HandleWatchAdButtonClicked();
        var popup = Assert.IsType<PopupDecreaseBuildingBuildTimeWithAd>(PopupManager.Instance.currentPopup);
        Assert.Equal("Watch a short video to finish your construction 4 hours sooner?", popup.descLabel!.text);
        popup.HandleYesClicked();
        // the callback answers once, and before the popup goes; taps meanwhile change nothing
        popup.HandleNoClicked();
        for (int i = 0; i < 90; i++) Step();
        Assert.False(PopupManager.Instance.isPopupShowing);
        Assert.Equal(cut, !Data(SAWMILL).isBeingBuilt);
        Assert.False(manager.showBuildTimeAdOffer);
        // The wait was reset to its full length at some point during the 90 frames, which are 1.5
        // seconds, so at most that much has run off and 2 seconds of slack is enough.
        Assert.InRange(manager.timeUntilShowBuildTimeAdOfferS, Constants.MIN_SECONDS_BETWEEN_BUILD_TIME_HOURS_REDUCED_AD_OFFERS - 2f, Constants.MIN_SECONDS_BETWEEN_BUILD_TIME_HOURS_REDUCED_AD_OFFERS);
        if (!cut)
        {
            // Refreshing without another frame makes the label and the expected text use the same
            // remaining time, cut to whole seconds.
            row.RefreshBuildTimeUi();
            Assert.True(row.watchAdUpDownDisabledButton.isDisabled);
            Assert.Equal("Ad in " + Helpers.FormatTimeHoursMinutesAndSeconds((int)manager.timeUntilShowBuildTimeAdOfferS, false), row.watchAdButtonLabel.text);
        }
    }

    [Fact]
    public void A_building_at_its_last_level_shows_its_whole_effect_and_the_checkmark_and_no_buttons()
    {
        // The level is set while the save is being prepared, so the row is built in its finished
        // state and does not have to change into it.
        Open(100, () => Data(BANK).level = DefDataManager.Instance.GetBuildingDef(BANK).maxLevel);
        var row = Row(BANK);
        Assert.True(row.soldOutCheckmark!.activeSelf);
        Assert.False(row.levelUpUpDownDisabledButton!.gameObject.activeSelf);
        Assert.False(row.watchAdUpDownDisabledButton!.gameObject.activeSelf);
        Assert.Equal("Fully built!", row.totalEffectLabel!.text);
        Assert.Equal(DefDataManager.Instance.GetBuildingDef(BANK).maxLevelDescription, row.effectLabel!.text);
        Assert.Equal("Level 10", row.levelLabel!.text);
    }

    /// <summary>
    /// The rows fit 1 + (most - 1) x remaining / total, rounded with halves going to the even
    /// number. For 1350 of 1800 seconds at most 16 that is 1 + 15 x 0.75 = 12.25, so 12. A build 30
    /// seconds overdue gives 0.88, which still comes to 1.
    /// </summary>
    [Theory]
    [InlineData(1800f, 1800f, 8, 8)]
    [InlineData(900f, 1800f, 8, 4)]     // 4.5 to even
    [InlineData(900f, 1800f, 16, 8)]    // 8.5 to even
    [InlineData(1350f, 1800f, 16, 12)]  // 12.25
    [InlineData(0f, 1800f, 8, 1)]
    [InlineData(-30f, 1800f, 8, 1)]
    public void The_skip_price_falls_with_the_time_left_from_its_most_to_one_diamond(float remaining, float total, int most, int price) =>
        Assert.Equal(price, BuildingListItem.SkipCost(remaining, total, most));

    [Fact]
    public void The_training_camp_adds_its_level_to_the_digger_price_cut_as_the_rebuild_does()
    {
        const int CAMP = 5;
        Open(100);
        BeginLevel(CAMP);
        Away(HALF_HOUR + 1);
        Assert.Equal(1, Data(CAMP).level);
        var player = ClickGame.Instance.player;
        // Read from the running player, whose stat was changed as the level finished, for
        // comparison with a player built from nothing.
        double live = player.ReadStat(PlayerStatType.AllDiggersLevelUpCostReduction);
        var rebuilt = new Player();
        rebuilt.InitializeCharacter(false);
        // If the live update and the rebuild disagreed, the price cut would change at the next
        // start of the game. The fixed value of 2 below catches the case where both are wrong in
        // the same way.
        Assert.Equal(rebuilt.ReadStat(PlayerStatType.AllDiggersLevelUpCostReduction), live, 9);
        Assert.Equal(2, live, 9);
        Assert.Empty(errors);
    }
}
