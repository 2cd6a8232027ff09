/*
 * Plays the diamond store through taps at screen positions, from the HUD button to the dialogs,
 * and checks the save, the sounds and the popups afterwards. LoadGame or LoadGameWithGiftsGiven
 * prepares the save while the scene loads, OpenStore returns the filled list, and Row or Boost
 * picks a row for TapButton to scroll to and tap. Rewards leave the store as pickups, so balances
 * that include them are read after LandPickups. Waits between taps matter, because rows, dialogs
 * and the offerwall appear or close over later frames.
 */
using System.Numerics;
using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Hud;

namespace Gravelon.Tests.Offers;

/// <summary>
/// The diamond store's boost, free-diamonds and offerwall rows in the real store, opened from the
/// HUD's diamond-shop button in the game scene: the rows' texts, the boosts refused before any
/// confirmation, a boost that spends and runs, the buttons that follow the diamonds, and the free
/// diamonds given once. Each row is scrolled into view and tapped where the player sees it.
/// </summary>
public sealed class StoreRowsTests : HudTest
{
    /// <summary>
    /// Installed as the sound backend before each test's game loads, so sounds can be counted by
    /// name over the whole test.
    /// </summary>
    readonly RecordingSoundBackend mSounds = new();

    public StoreRowsTests() => SoundManager.backend = mSounds;

    static ModalDialogManager dialogs => ModalDialogManager.Instance;
    static LocalOfferwallService wall => PlatformServices.localOfferwall;
    /// <summary>
    /// Gives the X and Y of the transform at the moment of the call, so it must be called after any
    /// scrolling, not before.
    /// </summary>
    static Vector2 At(Behaviour b) => new(b.transform.position.X, b.transform.position.Y);

    /// <summary>Taps the HUD's diamond-shop button and steps until the store's list has its rows.</summary>
    DiamondStoreScrollingList OpenStore()
    {
        // The popup is current right after the tap, but its rows are made on the next frame, hence
        // the Step before the list is read.
        Tap(At(hud.buttonList.diamondShopButton));
        var popup = Assert.IsType<PopupDiamondStore>(PopupManager.Instance.currentPopup);
        Step();
        Assert.NotEmpty(popup.scrollingList!.items);
        return popup.scrollingList;
    }

    /// <summary>
    /// Takes the first match in list order and throws when there is none, so a missing row fails
    /// the test at the lookup.
    /// </summary>
    static T Row<T>(DiamondStoreScrollingList list, Func<T, bool>? which = null) where T : BaseListItem =>
        list.items.OfType<T>().First(r => which == null || which(r));

    static DiamondBoostListItem Boost(DiamondStoreScrollingList list, int defId) => list.diamondBoostListItems.First(r => r.diamondBoostDef!.defId == defId);

    /// <summary>A game with the diamond-shop button shown and no hint in front of it, its offerwall connected.</summary>
    void LoadGame(int diamonds, Action? prepare = null)
    {
        // The caller's prepare runs last and can therefore override what is set here. The tutorial
        // loop leaves out enum values that are negative or not below NUM_TYPES, as they are not
        // tutorials to mark.
        Load(() =>
        {
            save.diamonds = diamonds;
            pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
            foreach (var t in Enum.GetValues<TutorialType>())
                if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
            prepare?.Invoke();
        });
        // the offerwall service answers the connection on a later frame
        Step();
        Assert.True(OfferwallManager.Instance.offerwallAvailable);
    }

    /// <summary>A game whose gifts were all given.</summary>
    void LoadGameWithGiftsGiven(int diamonds, Action? prepare = null) => LoadGame(diamonds, () =>
    {
        // One flag for each of the four free-diamonds rows, set before the caller's own changes,
        // so the boost tests start with no gift left to collect.
        foreach (var flag in new[] { FlagType.FOLLOWED_ON_TWITTER, FlagType.LIKED_ON_FACEBOOK, FlagType.MORE_GAMES_CLICKED, FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN })
            pdm.SetFlag(flag);
        prepare?.Invoke();
    });

    /// <summary>Lets the pickups fly, then collects what is still out.</summary>
    void LandPickups()
    {
        // Diamonds and fossils paid as pickups are not in the balance until collected. Three
        // seconds cover the flight, the forced collection takes any left over, and the last frame
        // lets the result settle.
        Seconds(3);
        ClickGame.Instance.dirtTopArea.CollectAllItemsImmediately();
        Step();
    }

    /// <summary>Scrolls the row to the top of the list's view, then taps its button where the player sees it.</summary>
    void TapButton(DiamondStoreScrollingList list, BaseListItem row, UiItem button)
    {
        // Local Y falls down the list, so the wanted offset is -Y less one gap, and the current
        // offset is subtracted because ScrollBy takes a difference. A row at -300 with the list at
        // 100 is scrolled by 200 less the gap, ending at 300 less the gap, which leaves the gap
        // visible above the row.
        list.scrollArea.ScrollBy(-row.transform.localPosition.Y - list.scrollArea.scrollOffset - DiamondStoreScrollingList.ITEM_GAP);
        // The frame applies the scroll; only then does the button's position match what the player
        // would tap.
        Step();
        Tap(At(button));
    }

    [Fact]
    public void The_rows_show_their_kind_texts_and_the_fossil_boost_pays_at_least_ten()
    {
        LoadGame(0);
        var list = OpenStore();
        Assert.Equal(new[] { FreeDiamondsListItemType.TWITTER, FreeDiamondsListItemType.FACEBOOK, FreeDiamondsListItemType.MORE_GAMES, FreeDiamondsListItemType.OFFERWALL },
            list.items.OfType<FreeDiamondsListItem>().Select(r => r.freeDiamondsListItemType));
        // Row without a condition returns the first free-diamonds row, which the check above has
        // shown to be the TWITTER one.
        Assert.Equal("Follow our news page and get 10 free diamonds!", Row<FreeDiamondsListItem>(list).descLabel!.text);
        // Boost rows are matched by defId, not by position: the ids shown are 0, 2 and 3, so an
        // index into the list is not an id.
        Assert.Equal(new[] { 0, 2, 3 }, list.diamondBoostListItems.Select(r => r.diamondBoostDef!.defId));
        Assert.Single(list.items.OfType<OfferwallListItem>());
        // the fossil boost pays at least 10 even before any Big Bang, and says so
        Assert.Equal(10, Boost(list, 0).rewardAmount);
        Assert.Contains("10 fossils", Boost(list, 0).descLabel!.text);
        Assert.Empty(errors);
    }

    /// <summary>
    /// With 5 diamonds the dynamite boost is out of reach and with 5 + 5 = 10 it is affordable,
    /// while boost 0 still costs more than 10.
    /// </summary>
    [Fact]
    public void A_boost_button_is_off_while_the_diamonds_fall_short_and_comes_on_when_they_arrive_with_the_store_open()
    {
        LoadGameWithGiftsGiven(5);
        var list = OpenStore();
        var dynamite = Boost(list, DefDiamondBoost.DIAMOND_BOOST_DEF_ID_DESTROY_CURRENT_LAYER);
        Assert.True(dynamite.purchaseUpDownDisabledButton!.disabled);
        // Tapping the disabled button must not open a confirmation.
        TapButton(list, dynamite, dynamite.purchaseButtonUiItem!);
        Assert.False(dialogs.dialogIsShowing);
        // No frame runs between the award and the next check, so the open store has to react to
        // the change of diamonds itself and not on its next update.
        pdm.AwardDiamonds(5, true);
        Assert.False(dynamite.purchaseUpDownDisabledButton.disabled);
        Assert.True(Boost(list, 0).purchaseUpDownDisabledButton!.disabled);
        Assert.Empty(errors);
    }

    public enum CannotUse { PlanetComplete, NoSkillCoolingDown }

    /// <summary>
    /// The 1000 diamonds rule out a refusal over the price, so the message can come only from the
    /// state of the game: a completed planet, or no skill cooling down in a save where none was
    /// activated.
    /// </summary>
    [Theory]
    [InlineData(CannotUse.PlanetComplete, DefDiamondBoost.DIAMOND_BOOST_DEF_ID_DESTROY_CURRENT_LAYER, "Destroy layer diamond boost - planet complete")]
    [InlineData(CannotUse.NoSkillCoolingDown, DefDiamondBoost.DIAMOND_BOOST_DEF_ID_RESET_COOLDOWNS, "Reset cooldowns diamond boost - no skills in cooldown")]
    public void A_boost_that_cannot_work_now_is_refused_with_its_own_message_before_any_confirmation(CannotUse why, int defId, string friendlyName)
    {
        LoadGameWithGiftsGiven(1000, () => { if (why == CannotUse.PlanetComplete) pdm.activePlanetData.currentlyComplete = true; });
        var list = OpenStore();
        var row = Boost(list, defId);
        TapButton(list, row, row.purchaseButtonUiItem!);
        // The one-button message type is the proof that no confirmation came first, since a
        // confirmation would be a DialogYesNoCurrency.
        var message = Assert.IsType<DialogMessageOneButton>(dialogs.currentDialog);
        Assert.Equal(friendlyName, dialogs.currentDialogFriendlyName);
        Assert.Equal(row.diamondBoostDef!.cannotUseMessage, message.messageLabel!.text);
        Assert.Equal(1, mSounds.records.Count(r => r.name == "button_click"));
        dialogs.CloseDialog();
        // Gives the dialog time to close, then the store must still be open and the diamonds
        // untouched.
        Seconds(0.5);
        Assert.Equal(1000, pdm.curDiamonds);
        Assert.IsType<PopupDiamondStore>(PopupManager.Instance.currentPopup);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_cooldown_boost_confirmed_makes_every_cooling_skill_ready_spends_its_diamonds_and_closes_the_store()
    {
        // Skill 1 is made owned at level 1 and put 10 seconds into its cooldown, so the skill bar
        // has exactly one cooling skill for the boost to reset.
        LoadGameWithGiftsGiven(1000, () =>
        {
            var skill = pdm.GetHeroSkillData(1);
            skill.isUnlocked = skill.isPurchased = true;
            skill.level = 1;
            skill.isInCooldown = true;
            skill.timeCooldownStarted = Time.utcNow.AddSeconds(-10);
            skill.timeLastActivated = Time.utcNow.AddDays(-1);
        });
        // The bar needs a frame after loading before its count includes the skill.
        Step();
        var bar = hud.heroSkillManager!.GetComponent<HeroSkillManager>()!;
        Assert.Equal(1, bar.numSkillsInCooldown);
        var list = OpenStore();
        var row = Boost(list, DefDiamondBoost.DIAMOND_BOOST_DEF_ID_RESET_COOLDOWNS);
        TapButton(list, row, row.purchaseButtonUiItem!);
        var confirm = Assert.IsType<DialogYesNoCurrency>(dialogs.currentDialog);
        Assert.Equal("Confirming diamond boost purchase", dialogs.currentDialogFriendlyName);
        Assert.Equal("30", confirm.amountText);
        // The dialog gets 0.4 s before its button is tapped. The price shown, 30, is what takes
        // 1000 down to 970 below.
        Seconds(0.4);
        Tap(At(confirm.buttonYes!));
        Step();
        Assert.Equal(0, bar.numSkillsInCooldown);
        Assert.Equal(970, pdm.curDiamonds);
        Assert.Contains(PlatformServices.localEngineAnalytics.sent, e => e.eventName == "DiamondBoostPurchase");
        // The boost and the payment are checked one frame after the tap, but the store needs
        // longer to close.
        Seconds(0.5);
        Assert.False(PopupManager.Instance.isPopupShowing);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(DefDiamondBoost.DIAMOND_BOOST_DEF_ID_INSTANT_BIG_BANG)]
    [InlineData(DefDiamondBoost.DIAMOND_BOOST_DEF_ID_DESTROY_CURRENT_LAYER)]
    public void The_fossil_and_dynamite_boosts_pay_fossils_or_break_the_layer(int defId)
    {
        LoadGameWithGiftsGiven(1000);
        // Both values are read before the purchase, as the checks below compare gains and not
        // totals.
        double fossils = pdm.curFossils;
        double layers = pdm.ReadStat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED);
        var list = OpenStore();
        var row = Boost(list, defId);
        TapButton(list, row, row.purchaseButtonUiItem!);
        Seconds(0.4);
        Tap(At(((DialogYesNoCurrency)dialogs.currentDialog!).buttonYes!));
        // The fossils arrive as pickups, so they are counted only once these have landed.
        LandPickups();
        Assert.Equal(1000 - row.diamondBoostDef!.diamondCost, pdm.curDiamonds);
        // The fossil gain must be exactly the minimum of 10, whereas the layer count is a lower
        // bound: at least one layer breaks, and more are allowed.
        if (defId == DefDiamondBoost.DIAMOND_BOOST_DEF_ID_INSTANT_BIG_BANG) Assert.Equal(fossils + 10, pdm.curFossils);
        else Assert.True(pdm.ReadStat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED) >= layers + 1);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_social_row_opens_its_page_and_gives_its_diamonds_once_on_the_return_to_the_game()
    {
        LoadGame(0);
        var list = OpenStore();
        var row = Row<FreeDiamondsListItem>(list, r => r.freeDiamondsListItemType == FreeDiamondsListItemType.FACEBOOK);
        TapButton(list, row, row.actionButtonUiItem!);
        // This second tap comes before the player has returned, and must not open the page again:
        // just one link is recorded.
        Tap(At(row.actionButtonUiItem!));
        var links = ((RecordingLinkOpener)Application.linkOpener).opened;
        Assert.Single(links);
        Assert.Contains("facebook", links[0]);
        Assert.False(pdm.FlagIsSet(FlagType.LIKED_ON_FACEBOOK));

        // The reward hangs on the return, not on the tap: the flag is still unset before the pause
        // and set one frame after the resume. The clock moves on 5 seconds while no frames run.
        Application.SetPaused(true);
        host.clock.Advance(5);
        Application.SetPaused(false);
        Step();
        Assert.True(pdm.FlagIsSet(FlagType.LIKED_ON_FACEBOOK));
        Assert.True(row.rewardGiven);
        LandPickups();
        // Ten diamonds and one reward sound show that the two taps paid a single gift.
        Assert.Equal(10, pdm.curDiamonds);
        Assert.False(PopupManager.Instance.isPopupShowing);
        Assert.Equal(1, mSounds.records.Count(r => r.name == "diamond_reward"));
        Assert.Empty(errors);
    }

    [Fact]
    public void The_offerwall_gift_comes_once_when_the_wall_closes_and_the_return_to_the_game_adds_nothing()
    {
        LoadGame(0);
        var list = OpenStore();
        var row = Row<FreeDiamondsListItem>(list, r => r.freeDiamondsListItemType == FreeDiamondsListItemType.OFFERWALL);
        // Tapping the gift row opens the wall itself, and the gift is given once the wall has
        // closed.
        TapButton(list, row, row.actionButtonUiItem!);
        Step();
        var panel = Assert.IsType<OfferwallPanel>(wall.panel);
        panel.Close();
        Step();
        Step();
        Assert.True(row.rewardGiven);
        Assert.True(pdm.FlagIsSet(FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN));
        // The social gifts are paid on a return to the game, so this pause checks that the
        // offerwall gift is not paid a second time that way: the total stays at 10.
        Application.SetPaused(true);
        Application.SetPaused(false);
        LandPickups();
        Assert.Equal(10, pdm.curDiamonds);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_store_button_opens_the_wall_and_when_it_cannot_open_the_button_and_the_row_say_so_and_the_gift_comes_all_the_same()
    {
        LoadGame(0);
        var list = OpenStore();
        var popup = Assert.IsType<PopupDiamondStore>(PopupManager.Instance.currentPopup);
        var gift = Row<FreeDiamondsListItem>(list, r => r.freeDiamondsListItemType == FreeDiamondsListItemType.OFFERWALL);
        var offerwallRow = Row<OfferwallListItem>(list);
        Assert.True(popup.offerwallButtonGroup!.activeInHierarchy);

        // the store's button opens the wall over the store; the content it used is not replaced (new content never comes)
        wall.contentScript.Enqueue(StandInAnswer.Never);
        Tap(At(popup.offerwallButtonUiItem!));
        Step();
        Assert.IsType<OfferwallPanel>(wall.panel);
        wall.panel!.Close();
        Step();
        Step();
        Assert.True(popup.Exists());
        // A wall opened from the store's own button does not earn the gift, which belongs to the
        // gift row.
        Assert.False(gift.rewardGiven);

        // now the wall cannot open: the button, then the row, answer with the message after about a second
        foreach (var open in new Action[] { () => Tap(At(popup.offerwallButtonUiItem!)), () => TapButton(list, offerwallRow, offerwallRow.actionButtonUiItem!) })
        {
            open();
            // Covers the second or so that the manager waits for content before it gives up. The
            // content request left unanswered above is why the wall cannot open here.
            Seconds(1.2);
            Assert.Null(wall.panel);
            var message = Assert.IsType<DialogMessageOneButton>(dialogs.currentDialog);
            Assert.Equal(L.Get("OfferwallNotAvailable"), message.messageLabel!.text);
            Assert.Equal("Offerwall not available", dialogs.currentDialogFriendlyName);
            // The dialog must be gone before the next way in is tried, or its message could be
            // taken for the new one.
            dialogs.CloseDialog();
            Seconds(0.5);
        }

        // the gift row: its diamonds all the same, then the message
        TapButton(list, gift, gift.actionButtonUiItem!);
        Seconds(1.2);
        Assert.True(gift.rewardGiven);
        Assert.True(pdm.FlagIsSet(FlagType.OFFERWALL_FREE_DIAMONDS_GIVEN));
        Assert.IsType<DialogMessageOneButton>(dialogs.currentDialog);
        Assert.Empty(errors);
    }
}
