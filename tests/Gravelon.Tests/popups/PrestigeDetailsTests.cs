/*
 * Checks the Big Bang details popup against a save whose fossils and diamonds are written directly
 * beforehand. The usual path is StartGame, set the save, Open, then taps on the popup and on the
 * dialog it raises, with labels, analytics and the wallet compared along the way. A confirmed Big
 * Bang rebuilds the scene, so those tests call UntilReloaded before they look at the outcome; it
 * also replaces the game reference that the later checks use.
 */
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Popups;

/// <summary>The Big Bang details popup in the game scene: its numbers, its two Big Bangs and the way to the diamond store.</summary>
public sealed class PrestigeDetailsTests : SceneTest
{
    /// <summary>
    /// Read from the definitions, so the tests follow the price when it changes; they use only
    /// amounts relative to it, such as cost - 1 or cost + 5.
    /// </summary>
    static int cost => DefDataManager.Instance.GetDiamondBoostDef(DefDiamondBoost.DIAMOND_BOOST_DEF_ID_INSTANT_BIG_BANG).diamondCost;

    /// <summary>Every per-fossil damage bonus 0 but the base one, which is b percent.</summary>
    void BonusPerFossil(double b)
    {
        // The base bonus has the same prefix and is zeroed here too, so it has to be written after
        // the loop.
        foreach (var stat in Enum.GetValues<PlayerStatType>())
            if (stat.ToString().StartsWith("DamageBonusPercentPerFossil", StringComparison.Ordinal)) player.WriteStat(stat, 0);
        player.WriteStat(PlayerStatType.DamageBonusPercentPerFossilBase, b);
    }

    /// <summary>Opens the popup as the Big Bang row's button does, and runs a frame.</summary>
    PopupPrestigeDetails Open()
    {
        PopupManager.Instance.ShowPopupOnStack<PopupPrestigeDetails>(new PopupDataPrestigeDetails(UiTransitionType.None), true, 0.8f, 0f);
        host.Step(FRAME);
        return Assert.IsType<PopupPrestigeDetails>(PopupManager.Instance.currentPopup);
    }

    static Vector2 Centre(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    void TapOn(Behaviour b) => Tap(Centre(b));

    DialogBase? dialog => ModalDialogManager.Instance.currentDialog;

    /// <summary>Steps until the game scene has been built again after a Big Bang.</summary>
    void UntilReloaded()
    {
        // Remembers the present game before any frame runs, as the new scene is known only by its
        // instance being another one. The condition asks exists first, because there may be no
        // game between the two scenes.
        var oldGame = game;
        Assert.True(host.StepUntil(() => ClickGame.exists && ClickGame.Instance != oldGame, 3000), "the scene was not reloaded");
        game = ClickGame.Instance;
    }

    static string Text(Label? l) => l!.text;

    /// <summary>
    /// The multiplier is 1 + fossils x percent / 100. In the last row 20 banked at 2.5 % give 1.5,
    /// with 40 pending 60 give 2.5, and with 80 the 100 give 3.5. The rows of 99899 and 99900 stand
    /// on either side of 1000, where the label drops its decimals and groups the thousands; 1234460
    /// gives 12345.6, shown as 12,346.
    /// </summary>
    [Theory]
    // banked, pending, % per fossil: now, after, after with doubling
    [InlineData(0, 0, 10, "x1.00", "x1.00", "x1.00")]
    [InlineData(0, 5, 10, "x1.00", "x1.50", "x2.00")]
    [InlineData(99899, 0, 1, "x999.99", "x999.99", "x999.99")]
    [InlineData(99900, 0, 1, "x1,000", "x1,000", "x1,000")]
    [InlineData(1234460, 0, 1, "x12,346", "x12,346", "x12,346")]
    [InlineData(20, 40, 2.5, "x1.50", "x2.50", "x3.50")]
    public void The_columns_show_the_multipliers_now_and_after_either_Big_Bang(double banked, double pending, double b,
        string now, string after, string afterDoubled)
    {
        StartGame();
        BonusPerFossil(b);
        // Written straight into the save, which is enough because the popup opens only afterwards.
        pdm.mActiveGameSave.fossils = banked;
        pdm.mActiveGameSave.pendingPrestigeFossils = pending;
        var popup = Open();

        Assert.Equal(now, Text(popup.totalDamageIncreaseBeforePrestigeLabel));
        Assert.Equal(now, Text(popup.totalDamageIncreaseBeforePrestigeLabel2));
        Assert.Equal(after, Text(popup.totalDamageIncreaseAfterPrestigeLabel));
        Assert.Equal(afterDoubled, Text(popup.totalDamageIncreaseAfterPrestigeLabel2));
        Assert.Equal(pending.SpecialFormat(), Text(popup.pendingFossilCountLabel));
        Assert.Equal((2 * pending).SpecialFormat(), Text(popup.pendingFossilCountLabel2));
        Assert.Equal((banked + pending).SpecialFormat(), Text(popup.totalFossilsAfterPrestigeLabel));
        Assert.Equal((banked + 2 * pending).SpecialFormat(), Text(popup.totalFossilsAfterPrestigeLabel2));
        // Shows decimals only where there are some: 10 gives +10% and 2.5 gives +2.5%. The
        // invariant culture keeps the point whatever the machine's settings.
        Assert.Equal("+" + b.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "%", Text(popup.damageBonusPerFossilLabel));
        Assert.Equal(Text(popup.damageBonusPerFossilLabel), Text(popup.damageBonusPerFossilLabel2));
        if (pending == 0)
        {
            // nothing pending: the doubled column says just what the plain one says
            var pairs = new[]
            {
                (popup.pendingFossilCountLabel, popup.pendingFossilCountLabel2),
                (popup.totalFossilsAfterPrestigeLabel, popup.totalFossilsAfterPrestigeLabel2),
                (popup.totalDamageIncreaseAfterPrestigeLabel, popup.totalDamageIncreaseAfterPrestigeLabel2),
            };
            foreach (var (plain, doubled) in pairs) Assert.Equal(Text(plain), Text(doubled));
        }
    }

    [Fact]
    public void The_header_shows_the_wallet_the_Big_Bangs_so_far_and_the_description_of_the_stage_reached()
    {
        StartGame();
        pdm.mActiveGameSave.fossils = 30;
        pdm.mActiveGameSave.pendingPrestigeFossils = 12;
        pdm.mActiveGameSave.diamonds = 1234;
        pdm.mActiveGameSave.statsData.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, 3);
        var popup = Open();
        // Banked fossils first, the pending ones in brackets. The diamonds below are plain digits,
        // without the thousands separator that the multipliers have.
        Assert.Equal("30 (+12)", Text(popup.playerFossilsLabel));
        Assert.Equal("1234", Text(popup.playerDiamondsLabel));
        Assert.Equal("Big Bangs so far: 3", Text(popup.numTimesPrestigedLabel));
        Assert.Equal(L.Get("PrestigeDetailsDesc"), Text(popup.descriptionLabel));
        PopupManager.Instance.DismissPopup();
        host.Step(FRAME);

        // Set while no popup shows, so the second Open has to choose its description by the new
        // flag.
        pdm.SetFlag(FlagType.SHOW_LUNAR_STORE);
        Assert.Equal(L.Get("PrestigeDetailsDescLunarStoreUnlocked"), Text(Open().descriptionLabel));
    }

    [Fact]
    public void Diamonds_and_fossils_changing_while_it_shows_refresh_it_and_it_stops_listening_once_closed()
    {
        StartGame();
        BonusPerFossil(10);
        pdm.mActiveGameSave.diamonds = 5;
        var popup = Open();
        pdm.AwardDiamonds(20, false);
        Assert.Equal("25", Text(popup.playerDiamondsLabel));
        pdm.AwardPendingPrestigeFossils(10, false);
        // No fossils are banked, so 10 pending at 10 % give 1 + 1 = 2, and 20 when doubled give 1
        // + 2 = 3. The labels must follow without a frame in between.
        Assert.Equal("x2.00", Text(popup.totalDamageIncreaseAfterPrestigeLabel));
        Assert.Equal("x3.00", Text(popup.totalDamageIncreaseAfterPrestigeLabel2));

        TapOn(popup.closeButton!);
        // Input is refused from the tap on, while the object itself is gone only after the next
        // frame.
        Assert.True(popup.inputDisabled);
        host.Step(FRAME);
        Assert.False(popup.Exists());
        Assert.False(PopupManager.Instance.isPopupShowing);
        // The wallet now holds 26; the closed popup's label staying at 25 shows that it no longer
        // hears of changes.
        pdm.AwardDiamonds(1, false);
        Assert.Equal("25", Text(popup.playerDiamondsLabel));
    }

    [Fact]
    public void The_Big_Bang_row_opens_it_over_the_darkness_and_the_back_key_closes_it_only_without_a_dialog()
    {
        StartGame(() =>
        {
            pdm.SetFlag(FlagType.SHOW_HERO_BIG_BANG_LIST_ITEM);
            pdm.MarkTutorialAsViewed(TutorialType.HERO_LIST_BIG_BANG_BUTTON);
            pdm.mActiveGameSave.pendingPrestigeFossils = 30;
        });
        host.Steps(2); // the list's first rows
        var row = Engine.FindObjectOfType<HeroPrestigeListItem>();
        // Puts the last 20 log lines into the failure message, to show what the scene did when the
        // row is missing.
        Assert.True(row != null, string.Join("\n", LogTexts().TakeLast(20)));
        Assert.False(row!.locked);
        TapOn(row.prestigeUpDownDisabledButton!);
        var popup = Assert.IsType<PopupPrestigeDetails>(PopupManager.Instance.currentPopup);
        Assert.True(PopupManager.Instance.darknessOverlay.gameObject.activeSelf);
        Assert.Equal(0.8f, PopupManager.Instance.darknessOverlay.color.a, 3);
        Assert.Equal(UiTransitionType.None, popup.popupData!.transitionType);

        TapOn(popup.yesButton!);
        Assert.Equal("Prestige confirmation", ModalDialogManager.Instance.currentDialogFriendlyName);
        Assert.Contains("Clicked prestige button", LogTexts());
        Input.PressBack();
        host.Step(FRAME);
        // the back key answered the dialog (its No) and left the popup alone
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.True(popup.Exists() && !popup.inputDisabled);

        Input.PressBack();
        host.Step(FRAME);
        host.Step(FRAME);
        Assert.False(popup.Exists());
        // Neither press of the back key may have started a Big Bang.
        Assert.False(game.isChangingScenes);
    }

    [Fact]
    public void Yes_and_yes_again_close_the_popup_log_the_Big_Bang_and_the_scene_comes_back_reset()
    {
        StartGame();
        // Switched on because the test reads the events that were sent to the local analytics.
        Constants.LOG_ANALYTICS = true;
        pdm.mActiveGameSave.fossils = 30;
        pdm.mActiveGameSave.pendingPrestigeFossils = 12;
        // Coins and diamonds both start above zero, so the end can tell what a Big Bang takes
        // away, the coins, from what it leaves, the diamonds.
        pdm.mActiveGameSave.money = 5000;
        pdm.mActiveGameSave.diamonds = 3;
        var popup = Open();
        TapOn(popup.yesButton!);
        var confirm = Assert.IsType<DialogYesNo>(dialog);
        Assert.Equal(L.Get("PrestigeDetailsConfirmationHeading"), Text(confirm.headingLabel));
        host.Steps(20); // grown to its place
        TapOn(confirm.buttonYes!);

        // Checked before a further frame runs: the confirmation itself closes the popup to input,
        // starts the scene change and sends the event.
        Assert.True(popup.inputDisabled);
        Assert.True(game.isChangingScenes);
        Assert.Contains(PlatformServices.localEngineAnalytics.sent, e => e.eventName == "PrestigeStats");
        Assert.DoesNotContain(PlatformServices.localEngineAnalytics.sent, e => e.eventName == "DoubleFossilsBigBang");
        UntilReloaded();

        Assert.Equal(1, Stat(GameStatType.NUM_TIMES_PRESTIGED));
        // The 30 banked and 12 pending fossils together; the pending ones are then back at 0.
        Assert.Equal(42, pdm.curFossils);
        Assert.Equal(0, pdm.curPendingPrestigeFossils);
        Assert.Equal(0, pdm.curMoney);
        Assert.Equal(3, pdm.curDiamonds);
        Assert.False(PopupManager.Instance.isPopupShowing);
    }

    [Fact]
    public void The_doubled_Big_Bang_shows_the_price_it_later_spends_and_banks_twice_the_pending_fossils()
    {
        StartGame();
        Constants.LOG_ANALYTICS = true;
        pdm.mActiveGameSave.fossils = 30;
        pdm.mActiveGameSave.pendingPrestigeFossils = 12;
        // Five more than the price, so exactly 5 must be left once it has been paid.
        pdm.mActiveGameSave.diamonds = cost + 5;
        var popup = Open();
        Assert.Equal(cost, popup.doubleFossilsDiamondCost);
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(popup.doubleFossilsButtonDiamondLabel));

        TapOn(popup.yesButtonDoubleFossils!);
        Assert.Equal(1, SoundsNamed("button_click"));
        var confirm = Assert.IsType<DialogYesNoCurrency>(dialog);
        Assert.Equal("Confirming pay for double fossils on Big Bang", ModalDialogManager.Instance.currentDialogFriendlyName);
        // The button and the confirmation must name the same price, and the balance after the
        // reload shows that this is also what was taken.
        Assert.Equal(Text(popup.doubleFossilsButtonDiamondLabel), confirm.amountText);
        Assert.Equal("Bank 24 fossils instead of 12 with this Big Bang?", Text(confirm.messageLabel));
        host.Steps(20);
        TapOn(confirm.buttonYes!);

        // nothing is paid before the Big Bang's animation has played
        Assert.Equal(cost + 5, pdm.curDiamonds);
        var sent = PlatformServices.localEngineAnalytics.sent.Select(e => e.eventName).ToList();
        // The filter keeps the order of sending, so this asks for each event exactly once and for
        // PrestigeStats first.
        Assert.Equal(new[] { "PrestigeStats", "DoubleFossilsBigBang" }, sent.Where(n => n is "PrestigeStats" or "DoubleFossilsBigBang"));
        var paid = PlatformServices.localEngineAnalytics.sent.Last(e => e.eventName == "DoubleFossilsBigBang").parameters;
        Assert.Equal(cost, paid.First(p => p.Key == "DiamondsPaid").Value);
        // The pending fossils before doubling, 12 and not 24.
        Assert.Equal(12.0, paid.First(p => p.Key == "BaseFossils").Value);
        UntilReloaded();

        Assert.Equal(5, pdm.curDiamonds);
        Assert.Equal(30 + 24, pdm.curFossils);
        Assert.Equal(1, Stat(GameStatType.NUM_TIMES_PRESTIGED));
    }

    [Fact]
    public void Too_few_diamonds_offer_the_diamond_store_and_no_Big_Bang_happens()
    {
        StartGame();
        pdm.mActiveGameSave.pendingPrestigeFossils = 12;
        // One short of the price, the highest balance that must still be turned down.
        pdm.mActiveGameSave.diamonds = cost - 1;
        var popup = Open();
        TapOn(popup.yesButtonDoubleFossils!);
        var offer = Assert.IsType<DialogYesNo>(dialog);
        Assert.Equal("Not enough diamonds", ModalDialogManager.Instance.currentDialogFriendlyName);
        Assert.Equal(L.Get("DialogNotEnoughDiamondsTitle"), Text(offer.headingLabel));
        Assert.Equal(1, SoundsNamed("purchase_not_enough_money"));
        Assert.Equal(0, SoundsNamed("button_click"));

        // a tap on either Big Bang while the dialog shows does nothing
        popup.HandleYesClicked();
        popup.HandleYesDoubleFossilsClicked();
        // The same dialog object as before, so the two calls neither replaced it nor opened
        // another.
        Assert.Same(offer, dialog);

        host.Steps(20);
        TapOn(offer.buttonYes!);
        host.Step(FRAME);
        // the details closed, the diamond store alone on the stack
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        Assert.False(popup.Exists());
        Assert.IsType<PopupDiamondStore>(PopupManager.Instance.currentPopup);
        Assert.Equal(1, PopupManager.Instance.stackCount);

        // Runs 600 frames, so that a Big Bang started by mistake would have time to show in the
        // checks below.
        host.Steps(60 * 10);
        Assert.False(game.isChangingScenes);
        Assert.Equal(0, Stat(GameStatType.NUM_TIMES_PRESTIGED));
        Assert.Equal(cost - 1, pdm.curDiamonds);
        Assert.Equal(12, pdm.curPendingPrestigeFossils);
    }
}
