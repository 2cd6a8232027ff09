/*
 * Drives the bosses popup and its claim dialog through the HUD of a loaded game scene, with the
 * host's clock, the local store and the local ad service under the test's control. A test calls
 * Start to prepare the save and load, Open to click the HUD button, and Win or TimeRunsOut to end
 * the fight. State is read through singletons such as ClickGame.Instance, so Start has to come
 * first. Frames matter: a claim shows at once if the popup is open and nothing blocks it,
 * otherwise on a later Step.
 */
using Gravelon.Platform;
using Gravelon.Tests.Hud;

namespace Gravelon.Tests.Bosses;

/// <summary>
/// The bosses popup in the real game scene over the shipped design data (the first boss: one hour,
/// 20 rubies to beat, 20 diamonds the first time and 5 after, +10% damage on the first win, an
/// hour of coins on a loss), opened by the HUD's bosses button. Rubies reach the wallet only while
/// the scene's fight takes them; the tests give the wallet that answer as the game scene will.
/// </summary>
public sealed class BossPopupTests : HudTest
{
    static LocalRewardedAdService ads => PlatformServices.localAds;
    static BossManager bosses => ClickGame.Instance.bossManager!;
    static DialogBase? Dialog => ModalDialogManager.Instance.currentDialog;
    static PopupBase? Popup => PopupManager.Instance.currentPopup;
    static DefBoss Boss(int id) => DefDataManager.Instance.GetBossDef(id);

    /// <summary>
    /// The prepare action runs inside the callback handed to Load, after the bosses flag is set;
    /// tests use it for save data that must be in place before the popup is opened.
    /// </summary>
    void Start(Action? prepare = null)
    {
        Load(() =>
        {
            pdm.SetFlag(FlagType.SHOW_BOSSES);
            prepare?.Invoke();
        });
    }

    /// <summary>
    /// Includes one frame after the click. A test that has to look at the state between the click
    /// and that frame must click the button itself.
    /// </summary>
    PopupBosses Open()
    {
        hud.bossesButton.GetComponent<UiItem>()!.SimulateClick();
        Step();
        Assert.True(hud.bossesPopupOpen);
        return Assert.IsType<PopupBosses>(Popup);
    }

    /// <summary>Rubies enough to pass the active boss's score.</summary>
    static void Win() => pdm.AwardRubies(bosses.activeBossDef!.bossFinalScore + 1 - pdm.curRubies, true);

    /// <summary>The fight's hour runs out while the game is in the background.</summary>
    void TimeRunsOut()
    {
        // The clock moves only while the application is paused, so the game meets the two-hour
        // jump on resuming, as one long absence. Two hours outlast the one-hour fight, and the
        // closing Step gives the game a frame to react.
        Application.SetPaused(true);
        host.clock.SetUtc(host.clock.utcNow.AddHours(2));
        Application.SetPaused(false);
        Step();
    }

    /// <summary>
    /// Rewards are measured as drops lying in the scene rather than as wallet balances. Inactive
    /// drops are left out, and callers sum the values, so it does not matter over how many drops a
    /// reward is split.
    /// </summary>
    List<ItemDrop> Pickups(ItemDropType type)
    {
        var list = new List<ItemDrop>();
        ClickGame.Instance.objectPool.GetSpawned(GameScene.ITEM_DROP_TEMPLATE, list);
        return list.Where(d => d.gameObject.activeInHierarchy && (ItemDropType)d.itemDropDef!.defId == type).ToList();
    }

    /// <summary>
    /// Read afresh on each use, so a test must store the value before the claim to compare it
    /// afterwards.
    /// </summary>
    double Damage => ClickGame.Instance.player.ReadStat(PlayerStatType.DamageMultiplierBosses);

    [Theory]
    [InlineData("first win")]
    [InlineData("repeat win")]
    [InlineData("loss")]
    public void A_finished_fight_shows_its_claim_which_pays_once_and_starts_the_next_boss(string how)
    {
        bool repeat = how == "repeat win";
        // A repeat win needs an earlier completion on record. Setting it for all bosses before the
        // popup opens hides the damage bonus and brings the later expected count to 2.
        Start(() => { if (repeat) foreach (var def in DefDataManager.Instance.GetBossDefs()) def.bossData.numTimesCompleted = 1; });
        var popup = Open();
        Assert.Equal(0, bosses.activeBossDef!.defId);
        Assert.Equal("Boss 1 of 8", popup.bossNumberLabel!.text);
        Assert.Equal(!repeat, popup.rewardWinStatBonusSprite!.activeSelf);
        double damageBefore = Damage;

        if (how == "loss")
        {
            // Tests the boundary: with a score of 20, exactly 20 rubies leave the fight undecided
            // until time ends it, whereas Win tops the wallet up to 21.
            pdm.AwardRubies(Boss(0).bossFinalScore, true);   // equal to the score: no win
            TimeRunsOut();
            // The clock stands well past the end of the fight, yet the label stops at zero instead
            // of counting below it.
            Assert.Equal("0:00:00:00", popup.timeRemainingLabel!.text);
        }
        else Win();

        var claim = Assert.IsType<DialogClaimBossRewards>(Dialog);
        Assert.Equal("claim boss rewards", ModalDialogManager.Instance.currentDialogFriendlyName);
        Assert.Equal(how != "loss", claim.playerWon);
        Assert.Equal(how == "loss" ? "Time is up!" : "Victory!", claim.resultsLabel!.text);
        Assert.Equal(how == "first win", claim.statRewardBg!.activeSelf);
        Assert.Equal(how != "loss", claim.bossVsDefeatedOverlaySprite!.activeSelf);
        // Taken after the victory but before the claim, so the first win's stat + 1 shows that the
        // count rises with the claim, not with the last ruby.
        int stat = (int)pdm.ReadStat(GameStatType.BOSSES_DEFEATED);

        claim.HandleClaimClicked();
        Step();
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.Null(Popup);
        Assert.False(hud.bossesPopupOpen);
        var diamonds = Pickups(ItemDropType.DIAMOND).Sum(d => d.value);
        var coins = Pickups(ItemDropType.COIN).Sum(d => d.value);
        switch (how)
        {
            case "first win":
                Assert.Equal(20, diamonds);
                // The bonus is a fraction added to the multiplier: +10% adds 0.1, compared to six
                // decimals because the values are floating point.
                Assert.Equal(damageBefore + 0.1, Damage, 6);
                Assert.Equal(1, Boss(0).bossData.numTimesCompleted);
                Assert.Equal(stat + 1, (int)pdm.ReadStat(GameStatType.BOSSES_DEFEATED));
                Assert.Equal(1, bosses.activeBossDef!.defId);
                break;
            case "repeat win":
                Assert.Equal(5, diamonds);
                // Beating a boss again raises its own completion count, but neither the damage
                // bonus nor the defeated-bosses stat, which both belong to the first win.
                Assert.Equal(damageBefore, Damage, 6);
                Assert.Equal(2, Boss(0).bossData.numTimesCompleted);
                Assert.Equal(stat, (int)pdm.ReadStat(GameStatType.BOSSES_DEFEATED));
                Assert.Equal(1, bosses.activeBossDef!.defId);
                break;
            default:
                Assert.Equal(0, diamonds);
                // The coin amount is checked only by its form, whole thousands and at least 1000,
                // so the test does not fix the exact hour's income.
                Assert.True(coins >= 1000 && coins % 1000 == 0, $"a loss pays whole thousands of coins, at least 1000, not {coins}");
                Assert.Equal(damageBefore, Damage, 6);
                Assert.Equal(0, Boss(0).bossData.numTimesCompleted);
                Assert.Contains("Player lost to boss 0 (Rock Golem), boss will be restarted", Session.sessionLog);
                // After a loss the same boss is active again, while both kinds of win move on to
                // boss 1.
                Assert.Equal(0, bosses.activeBossDef!.defId);
                break;
        }
        Assert.False(bosses.bossRewardsReadyToClaim);
        // Holds for all three cases: the rubies gathered in the fight are gone after the claim and
        // do not count towards the next one.
        Assert.Equal(0, pdm.curRubies);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_second_tap_or_the_back_key_on_the_claim_pays_nothing_more_and_starts_no_second_boss()
    {
        Start();
        Open();
        Win();
        var claim = Assert.IsType<DialogClaimBossRewards>(Dialog);
        claim.HandleClaimClicked();
        // The second call comes before any frame has passed, so the dialog has to refuse it by
        // itself and cannot rely on having been removed. The button click and the back key then
        // try the two other ways in.
        claim.HandleClaimClicked();
        claim.claimButton!.uiItem!.SimulateClick();
        Input.PressBack();
        Step();
        Step();
        Assert.Equal(20, Pickups(ItemDropType.DIAMOND).Sum(d => d.value));
        Assert.Equal(1, Boss(0).bossData.numTimesCompleted);
        Assert.Equal(1, (int)pdm.ReadStat(GameStatType.BOSSES_DEFEATED));
        Assert.Equal(1, bosses.activeBossDef!.defId);
        Assert.True(Boss(1).bossData.isActive);
        // A claim handled twice would move on twice, from boss 0 to boss 2, so boss 2 must still
        // be inactive.
        Assert.False(Boss(2).bossData.isActive);
        Assert.Equal(1, Session.sessionLog.Split('\n').Count(l => l.Contains("Clicked claim on claim boss rewards dialog")));
    }

    [Fact]
    public void Opened_after_the_time_ran_out_the_popup_shows_the_claim_one_frame_later()
    {
        Start();
        var popup = Open();
        // The popup is closed first so that the fight ends with nothing open to show the claim;
        // the HUD's notifier has to announce it instead.
        popup.HandleCloseClicked();
        Step();
        Assert.False(hud.bossesPopupOpen);
        TimeRunsOut();
        Assert.True(hud.bossCompleteNotifier.activeSelf);
        Assert.True(bosses.bossRewardsReadyToClaim);

        // Clicked directly, not through Open, because Open would let the frame pass. Opening
        // clears the notifier at once, while the claim appears only with the next Step.
        hud.bossesButton.GetComponent<UiItem>()!.SimulateClick();
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.False(hud.bossCompleteNotifier.activeSelf);
        Step();
        Assert.IsType<DialogClaimBossRewards>(Dialog);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_claim_due_during_the_ruby_pack_purchase_comes_after_a_failed_purchase_and_at_the_next_opening_after_a_bought_one(bool bought)
    {
        Start();
        for (int i = 0; i < 10; i++) Step();
        var popup = Open();
        PlatformServices.localStore.purchaseScript.Enqueue(bought ? StorePurchaseAnswer.Complete : StorePurchaseAnswer.PaymentDeclined, StorePurchaseAnswer.Never);

        popup.buyRubyPackButton!.uiItem!.SimulateClick();
        // This flag stays set from the click on the pack button until the purchase is over, and a
        // claim falling due meanwhile is put off.
        Assert.True(popup.purchaseInProgress);
        var pack = Assert.IsType<DialogBuyIapPack>(Dialog);
        Assert.Equal("Buy IAP Pack Dialog (ruby pack)", ModalDialogManager.Instance.currentDialogFriendlyName);
        pack.HandlePurchaseClicked();
        Assert.IsType<DialogWaitingForSomething>(Dialog);

        // the fight is won while the store is asked: the claim waits
        Win();
        // The popup remembers the claim that is due and leaves the waiting dialog in place, so the
        // store's answer still finds its dialog on screen.
        Assert.True(popup.keepTryingToShowRewardsDialog);
        Assert.IsType<DialogWaitingForSomething>(Dialog);
        for (int i = 0; i < 6; i++) Step();

        if (!bought)
        {
            var failed = Assert.IsType<DialogMessageOneButton>(Dialog);
            // A declined payment does not end the purchase yet: the flag holds until the player
            // closes the message. Only the frame after that may bring the claim.
            Assert.True(popup.purchaseInProgress);
            failed.buttonOk!.uiItem!.SimulateClick();
            Assert.False(popup.purchaseInProgress);
            Assert.False(ModalDialogManager.Instance.dialogIsShowing);
            Step();
            Assert.IsType<DialogClaimBossRewards>(Dialog);
            Assert.False(pdm.rubyPackPurchased);
            return;
        }
        // bought: the popup closed with the purchase; the claim comes with the next opening
        Assert.True(pdm.rubyPackPurchased);
        Assert.False(hud.bossesPopupOpen);
        Assert.Null(Popup);
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        // Extra frames show that the closed popup does not bring up the claim on its own; the
        // reward stays due until the popup is opened again.
        for (int i = 0; i < 3; i++) Step();
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        var again = Open();
        // Once the pack is owned its button is hidden and a description label takes its place.
        Assert.False(again.buyRubyPackButton!.gameObject.activeSelf);
        Assert.True(again.descLabelWhenButtonHidden!.gameObject.activeSelf);
        Step();
        Assert.IsType<DialogClaimBossRewards>(Dialog);
    }

    [Fact]
    public void With_no_video_ready_the_message_holds_back_a_claim_that_comes_once_it_is_closed()
    {
        Start();
        var popup = Open();
        // With no video to offer, the popup goes straight to a message and skips the yes-or-no
        // question.
        ads.videoAvailable = false;
        popup.HandleIncreaseRubyDropChanceWithAdClicked();
        var message = Assert.IsType<DialogMessageOneButton>(Dialog);
        Assert.Equal("No video is ready right now. Please try again later.", message.messageLabel!.text);
        Win();
        // Compared by identity: the win must leave this very message on screen, not swap in
        // another dialog of the same type.
        Assert.Same(message, Dialog);
        message.buttonOk!.uiItem!.SimulateClick();
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Step();
        Assert.IsType<DialogClaimBossRewards>(Dialog);
        Assert.False(bosses.rubyDropIncreaseStatEffectApplied);
    }

    [Fact]
    public void A_watched_video_raises_the_ruby_chance_for_six_hours_and_the_button_counts_them_down()
    {
        // Puts the last watched video years back, so its six hours are long over and the button
        // starts enabled.
        Start(() => pdm.mActiveGameSave.timeRubyDropChanceIncreaseAdWatched = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var popup = Open();
        Assert.False(popup.increaseRubyDropChanceWithAdsButtonUpDownDisabledButton!.isDisabled);
        Assert.Equal("More rubies: watch a video", popup.increaseRubyDropChanceWithAdButtonLabel!.text);
        double chance = ClickGame.Instance.player.ReadStat(PlayerStatType.EarthwormRubyDropPercentChance);

        ads.Script(RewardedAdOutcome.RewardThenClose);
        popup.HandleIncreaseRubyDropChanceWithAdClicked();
        var ask = Assert.IsType<DialogYesNoWatchAd>(Dialog);
        Assert.Equal("Watch a short video so that rubies drop more often for 06:00:00?", ask.messageLabel!.text);
        ask.buttonYes!.uiItem!.SimulateClick();
        for (int i = 0; i < 5; i++) Step();
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.True(bosses.rubyDropIncreaseStatEffectApplied);
        // The bonus is added in percentage points: a chance of 10 would become 35.
        Assert.Equal(chance + 25, ClickGame.Instance.player.ReadStat(PlayerStatType.EarthwormRubyDropPercentChance), 6);
        Assert.True(popup.increaseRubyDropChanceWithAdsButtonUpDownDisabledButton.isDisabled);
        // Runs enough frames for the label to show the countdown. The prefix 05:59:5 accepts 50 to
        // 59 seconds, so the check does not hang on the exact number of seconds gone by.
        for (int i = 0; i < 70; i++) Step();
        Assert.Equal("Ruby bonus on: " + Helpers.FormatTimeHoursMinutesAndSeconds((int)bosses.timeUntilShowRubyDropChanceIncreaseAdOfferS, false),
            popup.increaseRubyDropChanceWithAdButtonLabel.text);
        Assert.StartsWith("Ruby bonus on: 05:59:5", popup.increaseRubyDropChanceWithAdButtonLabel.text);
    }

    [Fact]
    public void The_rewards_summary_names_the_bonus_of_every_boss_beaten_and_hides_the_others()
    {
        Start(() =>
        {
            // Bosses 0 and 2 are marked beaten, leaving a gap at boss 1. The three wins over boss
            // 2 must still give a single line with its plain +15%.
            Boss(0).bossData.numTimesCompleted = 1;
            Boss(2).bossData.numTimesCompleted = 3;
        });
        var popup = Open();
        Assert.True(popup.rewardsSummaryButton!.gameObject.activeSelf);
        Assert.False(popup.rewardsLabel!.gameObject.activeSelf);
        popup.HandleRewardsSummaryButtonClicked();
        var summary = Assert.IsType<DialogBossRewardsSummary>(Dialog);
        var lines = summary.rewardsListLabel!.text.Split('\n');
        Assert.Equal(8, lines.Length);
        Assert.Equal("1. +10% damage", lines[0]);
        // An unbeaten boss keeps its numbered line, so line i belongs to boss i and the list has
        // eight lines however many are beaten.
        Assert.Equal("2. " + DialogBossRewardsSummary.UNKNOWN, lines[1]);
        Assert.Equal("3. +15% digger damage", lines[2]);
        Assert.All(lines.Skip(3), l => Assert.EndsWith(DialogBossRewardsSummary.UNKNOWN, l));
        Assert.Equal(40, DialogBossRewardsSummary.UNKNOWN.Length);
        // The back key closes only the top layer: the summary goes, and the same popup instance
        // stays open beneath it.
        Input.PressBack();
        Step();
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.Same(popup, Popup);
    }
}
