/*
 * Opens the artifact shop through its row in the artifacts tab and tests its price, its offer,
 * buying and the two ways to reroll. StartShop prepares a save, OpenShop reaches the popup by a
 * tap, and the helpers then compare the offer on screen with the one in the save. The offer
 * belongs to the save and not to the popup, so closing and reopening keeps it until a purchase or
 * reroll. Timer tests move the game's clock, and ad tests script the outcome before the tap that
 * shows the ad. The counts rest on a design of 13 artifacts and three slots.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Tabs;

/// <summary>The artifact shop opened from the artifacts tab: its price, its saved offer, its two rerolls and the ad timer.</summary>
public sealed class ArtifactShopTests : TabsTest
{
    static IReadOnlyList<DefArtifact> defs => DefDataManager.Instance.GetArtifactDefs();

    /// <summary>After a first Big Bang, with the fossils and diamonds given and the first <paramref name="owned"/> artifacts owned.</summary>
    void StartShop(double fossils = 1000, int diamonds = 0, int owned = 0, double rerollAdWatchedSecondsAgo = 14400) => Start(() =>
    {
        // The button that opens the shop is disabled before the first Big Bang.
        save.statsData.WriteValue(GameStatType.NUM_TIMES_PRESTIGED, 1);
        // closing the shop asks for a review once: asked already, so the taps here reach the shop
        pdm.SetFlag(FlagType.ASK_FOR_REVIEW_SHOWN);
        pdm.SetFlag(FlagType.REVIEW_DIALOG_YES_CLICKED);
        save.fossils = fossils;
        save.diamonds = diamonds;
        // Owns artifacts 0 to owned - 1 with purchase orders starting at 1, so the next one bought
        // gets order owned + 1.
        for (int i = 0; i < owned; i++)
        {
            var a = pdm.GetArtifactData(i);
            a.unlocked = true;
            a.level = 1;
            a.unlockOrder = i + 1;
        }
        // Stores when the last reroll ad was watched. The default of 14400 seconds ago is the full
        // four hours, so the free reroll is ready; a smaller value leaves the difference on the
        // timer.
        save.timeArtifactRerollAdWatched = Time.utcNow.AddSeconds(-rerollAdWatchedSecondsAgo);
    });

    /// <summary>
    /// Opens the tab again on every call, so a test can also use it to return to the shop after
    /// closing it or buying.
    /// </summary>
    PopupBuyArtifacts OpenShop()
    {
        var list = Open<ArtifactsScrollingList>(BottomListType.ARTIFACTS);
        TapOn(list.buyArtifactsTutorialListItem!.buyArtifactsUpDownDisabledButton!);
        return Assert.IsType<PopupBuyArtifacts>(popup);
    }

    /// <summary>
    /// Checks that the popup is gone, so that a following OpenShop cannot be given the old one.
    /// </summary>
    void Close(PopupBuyArtifacts shop)
    {
        TapOn(shop.closeButton!);
        Assert.Null(popup);
    }

    /// <summary>
    /// The ids are in slot order, which lets tests compare them directly with the saved offer.
    /// </summary>
    static int[] Offer(PopupBuyArtifacts shop) => shop.artifactDefsForSale.Select(d => d.defId).ToArray();

    /// <summary>
    /// An order of -1 means the artifact is not on offer; the others carry their slot number, so
    /// sorting by it restores the order on screen.
    /// </summary>
    static int[] SavedOffer() => save.artifactData.Where(a => a.artifactStoreOrder != -1).OrderBy(a => a.artifactStoreOrder).Select(a => a.defId).ToArray();

    [Fact]
    public void The_price_depends_only_on_how_many_artifacts_are_owned_rounded_to_fives_above_five()
    {
        // Covers 0 to 10 owned artifacts. No scene is started, because the price needs nothing but
        // that number.
        var prices = Enumerable.Range(0, 11).Select(PopupBuyArtifacts.GetArtifactPurchaseCost);
        Assert.Equal(new double[] { 3, 5, 10, 15, 30, 55, 100, 185, 330, 595, 1070 }, prices);
    }

    [Fact]
    public void The_offer_is_saved_shown_again_in_its_slots_and_used_up_by_a_purchase_whose_event_comes_before_the_fossils_go()
    {
        // Owning artifacts 0 and 1 sets the price to 10 and makes the next purchase the third.
        StartShop(fossils: 1000, owned: 2);
        var shop = OpenShop();
        var first = Offer(shop);
        Assert.Equal(PopupBuyArtifacts.NUM_SLOTS, first.Length);
        Assert.Equal(first, SavedOffer());
        // Artifact 0 is already owned and so must not be offered.
        Assert.DoesNotContain(0, first);
        Assert.Equal(10, shop.artifactPurchaseCost); // two owned
        Assert.Equal("Owned: 2/13", shop.artifactsOwnedLabel!.text);
        Close(shop);
        // Reopening must read the saved offer and not draw again; the slots are compared too,
        // since the order has to survive.
        shop = OpenShop();
        Assert.Equal(first, Offer(shop));
        Assert.Equal(first, shop.buyArtifactItemsList.Select(s => s.artifactDef!.defId));

        // a tap on another slot selects it (the selected one stays as it is)
        TapOn(shop.buyArtifactItemsList[2]);
        Assert.Equal(first[2], shop.selectedArtifactDef!.defId);
        Assert.True(shop.buyArtifactItemsList[2].selected);
        Assert.False(shop.buyArtifactItemsList[0].selected);
        Assert.Equal(Def(first[2]).name, shop.buyArtifactSelectedItem!.nameLabel!.text);

        // No balance is negative, so -1 means that the event has not been raised yet.
        double fossilsSeen = -1;
        // Reads the balance while the event runs. Seeing 1000 there and 990 afterwards proves that
        // listeners are called before the price is taken.
        PopupBuyArtifacts.OnArtifactPurchased += id => fossilsSeen = pdm.curFossils;
        TapOn(shop.buyButton!);
        Assert.IsType<DialogYesNoCurrency>(dialog); // 10 of 1000 fossils: 1 %, asked first
        Assert.Equal(-1, fossilsSeen);
        Yes();
        Assert.Equal(1000, fossilsSeen);
        Assert.Equal(990, pdm.curFossils);
        var bought = pdm.GetArtifactData(first[2]);
        Assert.True(bought.unlocked);
        Assert.Equal((1, 3), (bought.level, bought.unlockOrder));
        // Buying one artifact clears the whole offer, including the two slots that were not
        // bought.
        Assert.Empty(SavedOffer());
        Assert.Equal(1, pdm.ReadStat(GameStatType.ARTIFACTS_PURCHASED));

        // The purchase has closed the shop, so this opens it anew and draws a fresh offer. Three
        // artifacts are owned by now, which raises the price to 15.
        shop = OpenShop();
        Assert.Equal(PopupBuyArtifacts.NUM_SLOTS, SavedOffer().Length);
        Assert.DoesNotContain(first[2], Offer(shop));
        Assert.Equal(15, shop.artifactPurchaseCost);
        Assert.Empty(errors);
    }

    static DefArtifact Def(int id) => DefDataManager.Instance.GetArtifactDef(id);

    /// <summary>
    /// With none owned, ten artifacts lie outside the offer and can fill three slots. With 8 owned,
    /// five are left: three on offer and two others, so one slot must take back a replaced
    /// artifact.
    /// </summary>
    [Theory]
    // owned, whether the replaced ones may come back (too few others to fill the slots)
    [InlineData(0, false)]
    [InlineData(8, true)]
    public void A_diamond_reroll_draws_others_than_the_replaced_while_enough_remain_spends_five_and_saves(int owned, bool someComeBack)
    {
        // Seven diamonds less the price of five leave 2, so a wrong price would show in the
        // balance.
        StartShop(diamonds: 7, owned: owned);
        var shop = OpenShop();
        var before = Offer(shop);
        Assert.True(shop.allowReroll);
        string saved = PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME);

        TapOn(shop.rerollDiamondsButton!);
        var confirm = Assert.IsType<DialogYesNoCurrency>(dialog);
        Assert.Equal("5", confirm.amountText);
        Yes();
        var after = Offer(shop);
        Assert.Equal(2, pdm.curDiamonds);
        Assert.Equal(after, SavedOffer());
        Assert.Equal(PopupBuyArtifacts.NUM_SLOTS, after.Length);
        // The selected artifact may have left the offer, so the selection returns to the first
        // slot.
        Assert.Equal(after[0], shop.selectedArtifactDef!.defId);
        Assert.All(after, id => Assert.False(pdm.GetArtifactData(id).unlocked));
        int back = after.Intersect(before).Count();
        if (someComeBack) Assert.Equal(1, back); // 5 unowned: the two others and one of the replaced
        else Assert.Equal(0, back);
        Assert.NotEqual(saved, PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME));
        Assert.Empty(errors);
    }

    [Fact]
    public void Without_five_diamonds_the_reroll_offers_the_way_to_the_diamond_store_and_changes_nothing()
    {
        // One diamond short of the price.
        StartShop(diamonds: 4);
        var shop = OpenShop();
        var before = Offer(shop);
        TapOn(shop.rerollDiamondsButton!);
        Assert.IsType<DialogYesNo>(dialog);
        Assert.Equal(1, SoundsNamed("purchase_not_enough_money"));
        Yes();
        Assert.Null(dialog);
        Assert.IsType<PopupDiamondStore>(popup); // the shop makes way for the store
        Assert.Equal(1, DiamondStoreAsked);
        Assert.Equal(4, pdm.curDiamonds);
        // The shop has closed for the store, so the saved offer is the one compared.
        Assert.Equal(before, SavedOffer());
        Assert.Empty(errors);
    }

    [Fact]
    public void A_watched_ad_rerolls_for_free_and_starts_the_four_hour_timer_while_a_refused_one_changes_nothing()
    {
        // The default time leaves the free reroll ready from the start.
        StartShop();
        var shop = OpenShop();
        var before = Offer(shop);
        Assert.False(shop.rerollFreeWithAdsButtonUpDownDisabledButton!.disabled);
        Assert.Equal(L.Get("ButtonRerollWatchAd"), shop.rerollFreeWithAdButtonLabel!.text);

        // The outcome must be set before the ad is shown. This one closes without a reward, so the
        // offer and the timer have to stay as they were.
        ads.Script(RewardedAdOutcome.CloseWithoutReward);
        TapOn(shop.rerollFreeWithAdButton!);
        Assert.IsType<DialogYesNoWatchAd>(dialog);
        Yes();
        Seconds(2);
        Assert.Null(dialog);
        Assert.Equal(before, Offer(shop));
        Assert.False(shop.rerollFreeWithAdsButtonUpDownDisabledButton.disabled);

        ads.Script(RewardedAdOutcome.RewardThenClose);
        // Taken before the ad, so the saved watch time can be checked between this moment and the
        // present.
        var asked = Time.utcNow;
        TapOn(shop.rerollFreeWithAdButton!);
        Yes();
        Seconds(0.5);
        // Ten artifacts lie outside the offer, so the free reroll also has no need to bring any
        // back.
        Assert.Empty(Offer(shop).Intersect(before));
        // The ad closed without a reward is not counted, which leaves one.
        Assert.Equal(1, pdm.ReadStat(GameStatType.ADS_WATCHED));
        Assert.True(shop.rerollFreeWithAdsButtonUpDownDisabledButton.disabled);
        Assert.InRange(shop.timeUntilShowRerollArtifactAdOfferS, 14398f, 14400f);
        Assert.InRange(pdm.timeArtifactRerollAdWatched, asked, Time.utcNow);
        // A little time has passed since the ad, so the label may show the full four hours or a
        // few seconds less.
        Assert.Matches(@"^Free in\n0(4:00:00|3:59:5\d)$", shop.rerollFreeWithAdButtonLabel.text);
        Assert.Empty(errors);
    }

    [Fact]
    public void Without_a_ready_video_the_free_reroll_says_so_and_leaves_the_timer()
    {
        StartShop();
        ads.videoAvailable = false;
        var shop = OpenShop();
        TapOn(shop.rerollFreeWithAdButton!);
        Assert.IsType<DialogMessageOneButton>(dialog);
        // Confirms the message. No ad was shown, so the free offer must still stand.
        Yes();
        Assert.True(shop.showRerollArtifactsAdOffer);
        Assert.Equal(0, ads.showCount);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_ad_timer_counts_down_in_whole_seconds_and_a_clock_set_back_restarts_it_in_full()
    {
        // Leaves 2.5 seconds on the timer. The label drops the fraction: 2.5 shows as 2, and about
        // 1.45 after the first wait shows as 1.
        StartShop(rerollAdWatchedSecondsAgo: 14400 - 2.5);
        var shop = OpenShop();
        Assert.True(shop.rerollFreeWithAdsButtonUpDownDisabledButton!.disabled);
        Assert.Equal("Free in\n00:00:02", shop.rerollFreeWithAdButtonLabel!.text);
        Seconds(1.05);
        Assert.Equal("Free in\n00:00:01", shop.rerollFreeWithAdButtonLabel.text);
        // Together the waits come to 3.15 seconds, past the end of the timer, so the button is
        // enabled again.
        Seconds(2.1);
        Assert.False(shop.rerollFreeWithAdsButtonUpDownDisabledButton.disabled);
        Assert.Equal(L.Get("ButtonRerollWatchAd"), shop.rerollFreeWithAdButtonLabel.text);

        // the clock goes back an hour behind the saved time: the game comes back from the background
        host.clock.SetUtc(pdm.timeArtifactRerollAdWatched.AddHours(-1));
        // False means the game is resumed, and this is when the clock is compared with the saved
        // time.
        shop.OnApplicationPause(false);
        Assert.Contains("Player set their clock back by -01:00:00", Session.sessionLog);
        Assert.Equal(14400f, shop.timeUntilShowRerollArtifactAdOfferS);
        // The saved time moves to the new present, so the four hours count from the clock as it
        // now stands.
        Assert.Equal(Time.utcNow, pdm.timeArtifactRerollAdWatched);
        Assert.True(shop.rerollFreeWithAdsButtonUpDownDisabledButton.disabled);
        Assert.Equal("Free in\n04:00:00", shop.rerollFreeWithAdButtonLabel.text);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Of 13 artifacts, 10 owned leave three, enough for the slots but with none to swap in; 11
    /// leave two and 13 none. With 9 owned a fourth remains, so a reroll can change something and
    /// its buttons show.
    /// </summary>
    [Theory]
    // owned artifacts: the slots shown, whether the reroll buttons show
    [InlineData(10, 3, false)]
    [InlineData(11, 2, false)]
    [InlineData(13, 0, false)]
    [InlineData(9, 3, true)]
    public void With_too_few_unowned_artifacts_the_surplus_slots_and_the_rerolls_go_and_with_none_the_whole_offer(int owned, int slots, bool reroll)
    {
        // Fossils and diamonds are plentiful, so hidden controls cannot be due to the price. An ad
        // watched 100 seconds ago keeps the timer running, which the countdown check at the end
        // needs.
        StartShop(fossils: 1e9, diamonds: 50, owned: owned, rerollAdWatchedSecondsAgo: 100);
        var shop = OpenShop();
        Assert.Equal(slots, shop.buyArtifactItemsList.Count(s => s.gameObject.activeSelf));
        Assert.Equal(reroll, shop.rerollDiamondsButton!.gameObject.activeSelf);
        Assert.Equal(reroll, shop.rerollFreeWithAdButton!.gameObject.activeSelf);
        // The details panel has a different width when the reroll buttons stand beside it.
        Assert.Equal(reroll ? PopupBuyArtifacts.DETAILS_WIDTH_WITH_REROLL : PopupBuyArtifacts.DETAILS_WIDTH, shop.selectedArtifactDetailsBgSprite!.dimensions.X);
        Assert.Equal(owned < 13, shop.buyButton!.gameObject.activeSelf);
        Assert.Equal(owned < 13, shop.buyArtifactSelectedItem!.gameObject.activeSelf);
        Assert.Equal(L.Get(owned < 13 ? "SelectArtifactDetailsHeading" : "SelectArtifactDetailsHeadingAllOwned"), shop.selectArtifactsPanelHeadingLabel!.text);
        // The value is read before the wait, so a timer that stands still can be told from one
        // that runs.
        float time = shop.timeUntilShowRerollArtifactAdOfferS;
        Seconds(1.5);
        Assert.Equal(reroll, shop.timeUntilShowRerollArtifactAdOfferS < time); // the countdown runs only beside the reroll buttons
        Assert.Empty(errors);
    }
}
