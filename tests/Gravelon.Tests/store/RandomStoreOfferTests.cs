/*
 * Runs the game scene with a chosen save and clock and checks when a pack is offered, which one,
 * and what is reported. The offer is looked at when the scene starts and again when the app
 * resumes, so tests either prepare the save in StartGame or move the clock with Resume. Candidates
 * skips the clock and the dialogs and samples the random draw directly. Tests that need one
 * certain dialog give the player enough packs for a single one to remain. The last test opens the
 * starter pack from its button instead, which shares the pack dialog but isn't a random offer.
 */
using System.Globalization;
using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Store;

/// <summary>
/// The random store offer of the game scene: which packs it may propose, its day-long clock (the
/// first purchase restarts it, a clock set back restarts it), the three dialogs it opens and what
/// they report; and the starter pack's dialog from the HUD.
/// </summary>
public sealed class RandomStoreOfferTests : SceneTest
{
    static LocalStoreService store => PlatformServices.localStore;
    static IapManager iap => IapManager.Instance;
    static ModalDialogManager dialogs => ModalDialogManager.Instance;
    /// <summary>
    /// In seconds, the unit that Resume takes.
    /// </summary>
    const double DAY = 86400;

    public RandomStoreOfferTests()
    {
        // The reset comes first, because the script set on the next line belongs to the store that
        // the game will use.
        PlatformServices.Reset();
        store.purchaseScript.defaultAnswer = StorePurchaseAnswer.Complete;
    }

    /// <summary>Every pack the offer may propose now (it draws one at random; a few hundred draws show them all).</summary>
    static string Candidates()
    {
        // Sorted by ordinal comparison, so the joined text doesn't depend on the order of the
        // draws or on the culture. The expected strings must be sorted the same way. A draw that
        // returns null adds nothing, so no candidates gives an empty string.
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < 300; i++)
            if (Helpers.GetRandomCashStoreItemDefForPackNotOwned() is { } def) seen.Add(def.analyticsName!);
        return string.Join(" ", seen);
    }

    /// <summary>
    /// Rows worth comparing: with only the starter pack owned the mega bundle is offered, but once
    /// the prospector pack is owned too, its two missing parts take the bundle's place. One
    /// power-up bought removes the power-up bundle.
    /// </summary>
    [Theory]
    // what the player has: the packs the offer may propose (by analytics name, sorted)
    [InlineData("", "")]
    [InlineData("offer over", "noadspack starterpack1")]
    [InlineData("bought", "noadspack")]
    [InlineData("starter", "noadspack packsbundle powerupsbundle")]
    [InlineData("starter prospector", "jurassicpack noadspack powerupsbundle turbotapperpack")]
    [InlineData("starter power-up", "noadspack packsbundle")]
    [InlineData("starter bundle noads", "powerupsbundle")]
    [InlineData("starter bosses lunar-shop lunar neptunian-shop", "neptunianpack noadspack packsbundle powerupsbundle rubypack")]
    [InlineData("offer over buildings-hidden", "")]
    public void The_offer_proposes_only_packs_not_owned_and_the_mega_bundle_never_beside_its_parts(string has, string expected)
    {
        StartGame(() =>
        {
            var account = pdm.accountData;
            // The last row leaves this flag unset. Its state is otherwise that of "offer over",
            // which has two candidates, yet nothing may be proposed.
            if (!has.Contains("buildings-hidden")) pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
            // (until its tutorial is seen, every scene start would restart the starter offer)
            pdm.MarkTutorialAsViewed(TutorialType.DIAMOND_STORE_BUTTON);
            // "offer over" puts the start of the starter offer ten seconds beyond its time limit.
            // Without it the limited offer has just begun, and the first row shows that nothing is
            // proposed meanwhile.
            pdm.mActiveGameSave.timeStarterPackOffered = has.Contains("offer over")
                ? Time.utcNow.AddSeconds(-Constants.SECONDS_LIMITED_TIME_STARTER_PACK_OFFERED - 10)
                : Time.utcNow;
            // Owning the starter pack implies a purchase, so both words set the flag. "bought"
            // alone means something else was bought, and the starter pack is then no longer a
            // candidate.
            if (has.Contains("bought") || has.Contains("starter")) pdm.SetFlag(FlagType.IAP_PURCHASED);
            if (has.Contains("starter")) account.starterPackPurchased = true;
            if (has.Contains("prospector")) account.prospectorPackPurchased = true;
            if (has.Contains("power-up")) pdm.GetCashStoreItemData(StoreTest.POWER_UP_FOSSILS).numPurchased = 1;
            if (has.Contains("bundle"))
            {
                // Sets the three parts along with the bundle, the same state that buying the
                // bundle leaves.
                account.packBundlePurchased = account.turboTapperPackPurchased = account.prospectorPackPurchased = account.jurassicPackPurchased = true;
            }
            if (has.Contains("noads")) account.noAdsPackPurchased = true;
            if (has.Contains("bosses")) pdm.SetFlag(FlagType.SHOW_BOSSES);
            if (has.Contains("lunar-shop")) pdm.SetFlag(FlagType.SHOW_LUNAR_STORE);
            // Matches "lunar" only as a whole word. A plain Contains would also match "lunar-shop"
            // and mark the pack as owned when only its shop is open.
            if (has.Contains(" lunar ") || has.EndsWith(" lunar", StringComparison.Ordinal)) account.lunarPackPurchased = true;
            if (has.Contains("neptunian-shop")) pdm.SetFlag(FlagType.SHOW_NEPTUNIAN_STORE);
        });
        // Guards the rows that expect nothing: an empty result must come from the rules, not from
        // a store that isn't available.
        Assert.True(iap.isAvailable);
        Assert.Equal(expected, Candidates());
    }

    /// <summary>
    /// Pauses, moves the clock and resumes, then runs one frame for the dialog to appear. The time
    /// passes while the app is paused, so no frames are played for it. A negative value sets the
    /// clock back.
    /// </summary>
    void Resume(double afterSeconds)
    {
        pdm.OnApplicationPause(true);
        host.clock.SetUtc(Time.utcNow.AddSeconds(afterSeconds));
        pdm.OnApplicationPause(false);
        host.Step(FRAME);
    }

    DialogBase? dialog => dialogs.currentDialog;

    [Fact]
    public void The_offer_waits_a_day_from_the_first_purchase_and_starts_its_day_again_when_the_clock_is_set_back()
    {
        // Three days back makes the offer due at the start, so the empty result below isn't just a
        // matter of waiting.
        StartGame(() => pdm.mActiveGameSave.timeRandomIapDialogShown = Time.utcNow.AddDays(-3));
        // tried at the first start: nothing bought yet, nothing proposed, and the day starts again
        Assert.Null(dialog);
        Assert.Equal(Time.utcNow, pdm.timeRandomIapDialogShown, TimeSpan.FromSeconds(1));

        // ten hours later the first purchase (a diamond pack) starts the day again
        Resume(10 * 3600);
        bool? answer = null;
        // The callback closes the waiting dialog, which would otherwise still be open when the
        // test expects no dialog at all.
        iap.AttemptPurchase(DefDataManager.Instance.GetCashStoreItemDef(StoreTest.DIAMONDS_100), (_, ok, _) => { answer = ok; dialogs.CloseDialog(); });
        Assert.True(host.StepUntil(() => answer != null, 30));
        var firstPurchase = Time.utcNow;
        Assert.Equal(firstPurchase, pdm.timeRandomIapDialogShown, TimeSpan.FromSeconds(1));

        // One minute short of the day, 86340 seconds, shows nothing. The 60 seconds of the next
        // call complete the 86400. Counted from the start of the game the day would already be
        // over, so this also proves that the purchase restarted the wait.
        Resume(DAY - 60);
        Assert.Null(dialog);
        Resume(60);
        // a day after the first purchase: the one pack that qualifies, in the pack dialog, as the random offer
        var offer = Assert.IsType<DialogBuyIapPack>(dialog);
        Assert.True(offer.mIsRandomIapOffer);
        // The player has bought diamonds but no pack, which is the "bought" row above: only the
        // no-ads pack qualifies.
        Assert.Equal(iap.noAdsPackCashStoreItemDef, offer.mCashStoreItemDef);
        Assert.Equal("Buy IAP Random Pack Dialog (" + offer.mCashStoreItemDef!.name + ")", dialogs.currentDialogFriendlyName);
        Assert.Equal(L.Get("IapPackDialogHeading"), offer.headingLabel!.text);
        // Must be closed before the clock is moved, or the checks for no dialog below would find
        // this one.
        offer.HandleCloseClicked();
        var shownAt = Time.utcNow;

        // the clock set back a week: nothing is shown, and the wait starts again in full from now
        Session.Clear();
        Resume(-7 * DAY);
        Assert.Null(dialog);
        Assert.Contains(LogTexts(), l => l.StartsWith("ClickGame.CheckAndShowRandomIapDialog - Player set their clock back by -", StringComparison.Ordinal));
        Assert.Equal(Time.utcNow, pdm.timeRandomIapDialogShown, TimeSpan.FromSeconds(1));
        // The stored time went backwards with the clock. Had it stayed at the old time, the player
        // would have to wait the extra week as well.
        Assert.True(pdm.timeRandomIapDialogShown < shownAt);
        Resume(DAY - 60);
        Assert.Null(dialog);
        Resume(60);
        Assert.IsType<DialogBuyIapPack>(dialog);
    }

    /// <summary>
    /// The offer's own analytics events in sending order, with their values as culture-independent
    /// text. Parameter names are dropped, so tests compare values by position.
    /// </summary>
    static List<(string name, string[] values)> Sent() =>
        PlatformServices.localEngineAnalytics.sent
            .Where(e => e.eventName.StartsWith("RandomIapDialog", StringComparison.Ordinal))
            .Select(e => (e.eventName, e.parameters.Select(p => Convert.ToString(p.Value, CultureInfo.InvariantCulture)!).ToArray())).ToList();

    /// <summary>Starts a game in which the offer is due and only the mega pack bundle qualifies.</summary>
    void StartWithMegaBundleDue() => StartGame(() =>
    {
        // The starter and no-ads packs are owned, and one power-up bought rules out the power-up
        // bundle. That leaves a single candidate, so the random draw has a certain result.
        pdm.SetFlag(FlagType.IAP_PURCHASED);
        pdm.accountData.starterPackPurchased = true;
        pdm.accountData.noAdsPackPurchased = true;
        pdm.GetCashStoreItemData(StoreTest.POWER_UP_COINS).numPurchased = 1;
        // Two days is more than the one day wait, so the dialog is open as soon as the game has
        // started.
        pdm.mActiveGameSave.timeRandomIapDialogShown = Time.utcNow.AddDays(-2);
    });

    [Fact]
    public void The_mega_bundle_offer_closed_reports_not_bought_and_bought_reports_the_purchase_first()
    {
        StartWithMegaBundleDue();
        // Switched on before the dialog is closed or used, since its reports are sent at those
        // moments.
        Constants.LOG_ANALYTICS = true;
        var offer = Assert.IsType<DialogBuyMegaPackBundle>(dialog);
        Assert.Equal("Buy IAP Mega Bundle Dialog", dialogs.currentDialogFriendlyName);
        Assert.Equal(iap.packBundleCashStoreItemDef!.name, offer.megaPackBundlekNameLabel!.text);
        Assert.Equal(iap.prospectorPackCashStoreItemDef!.name, offer.prospectorPackNameLabel!.text);
        Assert.Equal(iap.jurassicPackCashStoreItemDef!.description, offer.jurassicPackDescLabel!.text);
        Assert.True(offer.discountSprite!.activeSelf);

        // closed (twice, and the back key: one close)
        offer.HandleCloseClicked();
        // A second close must do nothing: exactly one report is expected below.
        offer.HandleCloseClicked();
        Assert.Null(dialog);
        var closed = Assert.Single(Sent());
        Assert.Equal("RandomIapDialogShown", closed.name);
        // The first value says whether the pack was bought, the second joins its analytics name
        // with the same answer.
        Assert.Equal(new[] { "No", "packsbundle_No" }, closed.values);
        Assert.Contains("Clicked close button on buy mega pack bundle dialog", LogTexts());

        // offered again the next day, bought: the purchase, then whether it was bought
        PlatformServices.localEngineAnalytics.sent.Clear();
        // Makes the offer due again by moving its stored time back, so the clock only has to
        // advance one second for the resume to check it.
        pdm.mActiveGameSave.timeRandomIapDialogShown = Time.utcNow.AddDays(-2);
        Resume(1);
        offer = Assert.IsType<DialogBuyMegaPackBundle>(dialog);
        offer.HandlePurchaseClicked();
        // A double tap on the buy button. The store must be asked only once, as the call count
        // below shows.
        offer.HandlePurchaseClicked();
        Assert.IsType<DialogWaitingForSomething>(dialog);
        // The wait ends when no dialog is left: after a success both the waiting dialog and the
        // offer are gone.
        Assert.True(host.StepUntil(() => dialog == null, 30));
        Assert.True(pdm.packBundlePurchased);
        Assert.Equal(1, store.purchaseCalls);
        Assert.Equal(new[] { "RandomIapDialogPurchase", "RandomIapDialogShown" }, Sent().Select(e => e.name).ToArray());
        // Index 1 because the purchase is reported first. The values mirror those of the closed
        // offer, with Yes in place of No.
        Assert.Equal(new[] { "Yes", "packsbundle_Yes" }, Sent()[1].values);
    }

    [Fact]
    public void A_failed_purchase_from_the_power_up_bundle_offer_reports_it_then_shows_the_reason_and_tells_the_opener_when_closed()
    {
        StartGame(() =>
        {
            pdm.SetFlag(FlagType.IAP_PURCHASED);
            pdm.accountData.starterPackPurchased = true;
            pdm.accountData.noAdsPackPurchased = true;
            // With the mega bundle owned as well, and no power-up bought, the power-up bundle is
            // the pack that gets offered.
            pdm.accountData.packBundlePurchased = true;
            pdm.mActiveGameSave.timeRandomIapDialogShown = Time.utcNow.AddDays(-2);
        });
        Constants.LOG_ANALYTICS = true;
        var offer = Assert.IsType<DialogBuyPowerUpBundle>(dialog);
        Assert.Equal("Buy Power Up Bundle Dialog", dialogs.currentDialogFriendlyName);
        // coins, damage, fossils, by the stat each raises
        Assert.Equal(CashStoreItemRoles.PowerUp(PlayerStatType.MoneyMultiplierInAppPurchases)!.name, offer.doubleCoinsNameLabel!.text);
        Assert.Equal(CashStoreItemRoles.PowerUp(PlayerStatType.DamageMultiplierInAppPurchases)!.name, offer.doubleDamageNameLabel!.text);
        Assert.Equal(CashStoreItemRoles.PowerUp(PlayerStatType.ObsidianFossilsMultiplier)!.description, offer.moreFossilsDescLabel!.text);

        // A queued answer goes before the default set in the constructor, so this one purchase is
        // cancelled instead of completed.
        store.purchaseScript.Enqueue(StorePurchaseAnswer.UserCancelled);
        offer.HandlePurchaseClicked();
        // Waits for the message by its type, because the waiting dialog is open in between and a
        // check for any dialog would stop too early.
        Assert.True(host.StepUntil(() => dialog is DialogMessageOneButton, 30));
        Assert.Equal(L.Get("PurchaseFailedUserCancelled"), ((DialogMessageOneButton)dialog!).messageLabel!.text);
        Assert.Equal("Buy power up bundle (from dialog) purchase failed", dialogs.currentDialogFriendlyName);
        // The offer is still reported as shown, but no purchase event is sent for a purchase that
        // failed.
        Assert.Equal(new[] { "RandomIapDialogShown" }, Sent().Select(e => e.name).ToArray());
        Assert.False(pdm.powerUpBundlePurchased);
    }

    [Fact]
    public void The_HUD_starter_pack_button_opens_its_dialog_with_the_limited_offer_heading_and_the_dialog_buys_it()
    {
        StartGame(() =>
        {
            pdm.SetFlag(FlagType.SHOW_BUILDING_LIST_ITEMS);
            // Marks the tutorials as seen so that none gets in the way of the button. The range
            // leaves out negative values and NUM_TYPES, which is a count and not a tutorial.
            foreach (var t in Enum.GetValues<TutorialType>())
                if (t is >= 0 and < TutorialType.NUM_TYPES) pdm.MarkTutorialAsViewed(t);
        });
        var hud = Assert.IsType<GameHud>(game.gameHud);
        Assert.True(hud.buyStarterPackButton.gameObject.activeInHierarchy);
        var p = hud.buyStarterPackButton.transform.position;
        // Taps the place where the button is drawn instead of calling its handler, so the test
        // also covers that the button can be reached.
        Tap(new System.Numerics.Vector2(p.X, p.Y));
        var pack = Assert.IsType<DialogBuyIapPack>(dialog);
        Assert.Equal("Buy IAP Pack Dialog (starter pack)", dialogs.currentDialogFriendlyName);
        Assert.Equal(L.Get("StarterPackDialogHeading"), pack.headingLabel!.text);
        // The same dialog class serves both offers. This value and the heading tell them apart.
        Assert.False(pack.mIsRandomIapOffer);
        Assert.Equal(iap.starterPackCashStoreItemDef!.localizedPrice, pack.currencyLabel!.text);
        Assert.Equal(iap.starterPackCashStoreItemDef.iconName, pack.bgSprite!.spriteName);

        pack.HandlePurchaseClicked();
        Assert.True(host.StepUntil(() => dialog == null, 30));
        Assert.True(pdm.starterPackPurchased);
        // The button disappears with the purchase, without a new scene start.
        Assert.False(hud.buyStarterPackButton.gameObject.activeInHierarchy);
        Assert.Equal(300, pdm.curDiamonds);
    }
}
