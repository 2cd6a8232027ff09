using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Services;

public sealed class StoreAndStartTests : ServicesTest
{
    static LocalStoreService store => PlatformServices.localStore;
    static LocalGamingServicesLayer layer => PlatformServices.localGamingServices;

    /// <summary>
    /// May be called repeatedly within a test: EnsureExists keeps an existing manager, so the
    /// asserts see the same instance that was started.
    /// </summary>
    static IapManager Iap()
    {
        IapManager.EnsureExists(Engine.persistentRoot);
        return IapManager.Instance;
    }

    /// <summary>
    /// Indexes the list instead of searching by defId, which works because the definitions are
    /// added with defId equal to position.
    /// </summary>
    static DefCashStoreItem Item(int id) => DefDataManager.Instance.GetCashStoreItemDefs()[id];

    /// <summary>The store sells every product of the small definitions at €1.99, except the diamonds, which it does not know.</summary>
    static void PriceList()
    {
        store.catalogue.Clear();
        foreach (var def in DefDataManager.Instance.GetCashStoreItemDefs())
            if (!def.itemId!.Contains("diamonds", StringComparison.Ordinal))
                store.catalogue.Add(new LocalStoreService.CatalogueEntry(def.itemId, "€1.99", 1.99m, "EUR", true));
    }

    /// <summary>
    /// Creates the store and analytics managers before the gaming services manager, because that
    /// one initializes the store and makes analytics ready. Five frames are enough for the
    /// successful path to reach Done; scripted answers must be queued before this call.
    /// </summary>
    GamingServicesManager Launch()
    {
        Iap();
        PriceList();
        AnalyticsManager.EnsureExists(Engine.persistentRoot);
        GamingServicesManager.EnsureExists(Engine.persistentRoot);
        Frames(5);
        return GamingServicesManager.Instance;
    }

    [Fact]
    public void The_start_runs_the_services_then_the_store_then_the_analytics()
    {
        var start = Launch();
        Assert.Equal(GamingServicesManager.StartState.Done, start.state);
        Assert.Equal("production", layer.environmentName);
        Assert.Equal(1, store.initializeCalls);
        // The whole catalogue is requested, including the diamonds that the price list leaves out.
        Assert.Equal(Iap().catalogue, store.requestedProducts);
        Assert.True(Iap().isAvailable);
        Assert.True(AnalyticsManager.Instance.ready);
        Assert.Contains("GamingServicesManager - initializing the gaming services for environment production", LogTexts());
    }

    /// <summary>
    /// The first two values are the answers to the services' initialization and to the consent
    /// step. A bad first answer stops the chain before the store; a bad second one comes after the
    /// store has started and leaves only analytics unready.
    /// </summary>
    [Theory]
    [InlineData(StandInAnswer.Fail, StandInAnswer.Succeed, false, false)]
    [InlineData(StandInAnswer.Never, StandInAnswer.Succeed, false, false)]
    [InlineData(StandInAnswer.Succeed, StandInAnswer.Fail, true, false)]
    [InlineData(StandInAnswer.Succeed, StandInAnswer.Cancel, true, false)]
    [InlineData(StandInAnswer.Succeed, StandInAnswer.Never, true, false)]
    public void A_failed_step_ends_the_start_quietly_and_skips_the_rest(StandInAnswer init, StandInAnswer consent, bool storeStarted, bool analyticsReady)
    {
        layer.initializeScript.Enqueue(init);
        layer.consentScript.Enqueue(consent);
        var start = Launch();
        // With the five frames of Launch this makes 65, so an answer of Never is still pending
        // long after a normal start would be done. Fail and Never need not end in the same state,
        // hence the check for anything but Done.
        Frames(60);
        Assert.NotEqual(GamingServicesManager.StartState.Done, start.state);
        Assert.Equal(storeStarted ? 1 : 0, store.initializeCalls);
        Assert.Equal(analyticsReady, AnalyticsManager.Instance.ready);
        if (!storeStarted)
        {
            Assert.Equal("...", Iap().GetLocalizedPriceString(Item(0)));
            // A store that was never asked to start is not a store error, so no event may be sent
            // for it.
            Assert.DoesNotContain(Sent, e => e.eventName == "IapInitError");
        }
    }

    [Fact]
    public void Prices_show_dots_until_the_store_answers_and_for_products_it_does_not_sell()
    {
        var iap = Iap();
        PriceList();
        Assert.All(DefDataManager.Instance.GetCashStoreItemDefs(), d => Assert.Equal("...", iap.GetLocalizedPriceString(d)));
        iap.Initialize();
        Assert.Equal("...", iap.GetLocalizedPriceString(Item(0)));   // never inside the call
        Frames();
        Assert.Equal("€1.99", iap.GetLocalizedPriceString(Item(0)));
        Assert.Equal("...", iap.GetLocalizedPriceString(Item(6)));
        // A second call after a successful start must not reach the store again, so the count
        // stays at 1.
        iap.Initialize();
        Assert.Equal(1, store.initializeCalls);
    }

    [Fact]
    public void A_store_that_cannot_start_is_logged_to_analytics()
    {
        // Created before the store starts, so that it is there to take the event when the failure
        // arrives a frame later.
        AnalyticsManager.EnsureExists(Engine.persistentRoot);
        store.startScript.Enqueue(StoreStartAnswer.PurchasingUnavailable);
        Iap().Initialize();
        Frames();
        Assert.False(Iap().isAvailable);
        var error = Assert.Single(Sent, e => e.eventName == "IapInitError");
        Assert.Equal(nameof(StoreInitializationFailure.PurchasingUnavailable), error.parameters.Single().Value);
    }

    [Fact]
    public void The_pack_definitions_are_found_by_their_product_ids_and_the_highest_id_stays()
    {
        var iap = Iap();
        Assert.Same(Item(0), iap.starterPackCashStoreItemDef);
        Assert.Same(Item(1), iap.turboTapperPackCashStoreItemDef);
        Assert.Same(Item(4), iap.packBundleCashStoreItemDef);
        // Items 5 and 7, the plain no-ads pack and its sale version, both count as the no-ads
        // pack, and the higher id wins. No product here is a ruby pack, so that definition stays
        // null below.
        Assert.Same(Item(7), iap.noAdsPackCashStoreItemDef);
        Assert.Null(iap.rubyPackCashStoreItemDef);
        Assert.Equal(8, iap.catalogue.Count);
        Assert.True(iap.catalogue[6].consumable);
        Assert.False(iap.catalogue[0].consumable);
    }

    [Fact]
    public void A_pack_is_granted_once_with_its_cosmetics_and_its_event()
    {
        int events = 0;
        PlayerDataManager.OnStarterPackPurchased += () => events++;

        pdm.SetStarterPackPurchased(Item(0));
        // The repeat must change nothing: one event, and 10 diamonds (the quantity of item 0)
        // instead of 20.
        pdm.SetStarterPackPurchased(Item(0));

        Assert.True(pdm.starterPackPurchased);
        Assert.Equal(1, events);
        Assert.Equal(10, pdm.curDiamonds);
        Assert.Equal(10, pdm.ReadStat(GameStatType.DIAMONDS_EARNED));
        Assert.True(pdm.GetHeroPickaxeData(1).unlocked);
        Assert.True(pdm.GetHeroPickaxeData(1).equipped);
        // Equipping is exclusive: putting on pick-axe 1 takes off pick-axe 0.
        Assert.False(pdm.GetHeroPickaxeData(0).equipped);
        Assert.Contains("PlayerDataManager.SetStarterPackPurchased, unlocking and equipping pick-axe 1 -> " +
            DefDataManager.Instance.GetHeroPickaxeDef(1).name, LogTexts());
    }

    [Fact]
    public void The_pack_bundle_pays_the_three_packs_raises_only_its_own_event_and_keeps_an_owned_pack()
    {
        // The bundle call gets only the bundle's own item, while the store manager holds the
        // definitions of the single packs, so it is created first.
        Iap();
        var raised = new List<string>();
        PlayerDataManager.OnProspectorPackPurchased += () => raised.Add("prospector");
        PlayerDataManager.OnTurboTapperPackPurchased += () => raised.Add("turbo");
        PlayerDataManager.OnPackBundlePurchased += () => raised.Add("bundle");
        // Bought on its own, the pack raises its event even with false as second argument; that is
        // the "prospector" expected ahead of "bundle".
        pdm.SetProspectorPackPurchased(Item(2), false);

        pdm.SetPackBundlePurchased(Item(4));

        Assert.True(pdm.turboTapperPackPurchased && pdm.prospectorPackPurchased && pdm.jurassicPackPurchased && pdm.packBundlePurchased);
        Assert.Equal(new[] { "prospector", "bundle" }, raised);
        // The separate prospector purchase pays 30, then the bundle pays 20, 30 and 40 for items 1
        // to 3, which makes 120. The owned pack is paid again, and the bundle's own quantity of 50
        // is not added.
        Assert.Equal(30 + 20 + 30 + 40, pdm.curDiamonds);
    }

    [Fact]
    public void The_planet_packs_are_flags_of_the_game_and_the_others_of_the_account()
    {
        pdm.SetNoAdsPackPurchased(Item(5));
        Assert.True(pdm.accountData.noAdsPackPurchased);
        Assert.True(pdm.noAdsPackPurchased);
        Assert.False(pdm.martianPackPurchased);
        // Written straight to the active game save; the property reads through to it, so the
        // change shows at once.
        pdm.mActiveGameSave.martianPackPurchased = true;
        Assert.True(pdm.martianPackPurchased);
    }

    [Fact]
    public void The_offerwall_connects_before_its_first_frame_and_then_creates_its_placement()
    {
        OfferwallManager.EnsureExists(Engine.persistentRoot);
        Assert.False(OfferwallManager.Instance.offerwallAvailable);
        Frames(3);
        Assert.True(OfferwallManager.Instance.offerwallAvailable);
        Assert.Equal(new[] { OfferwallManager.PLACEMENT_NAME }, PlatformServices.localOfferwall.placements);
        Assert.Contains("OfferwallManager - attempting to connect to the offerwall service", LogTexts());
    }

    /// <summary>
    /// The values are the state before creation, the expected connect calls and the expected
    /// placements. An existing connection needs no call and gives one placement; a failed connect
    /// is tried once, not again within the ten frames, and gives none.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 1, 0)]
    public void The_offerwall_creates_its_placement_at_once_when_connected_and_gives_up_after_a_failed_connect(bool connected, int connectCalls, int placements)
    {
        if (connected) PlatformServices.localOfferwall.ConnectNow();
        else PlatformServices.localOfferwall.connectScript.Enqueue(StandInAnswer.Fail);
        OfferwallManager.EnsureExists(Engine.persistentRoot);
        Frames(10);
        Assert.Equal(connectCalls, PlatformServices.localOfferwall.connectCalls);
        Assert.Equal(placements, PlatformServices.localOfferwall.placements.Count);
    }
}
