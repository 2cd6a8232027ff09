using Gravelon;
using Gravelon.Platform;
using Gravelon.Tests.Frame;

namespace Gravelon.Tests.Services;

/// <summary>The services in the start-up's creation order, over the real definitions and a stored or new save.</summary>
public sealed class ServicesStartupTests : FrameTest
{
    /// <summary>
    /// Compared as a whole sequence, so the entries must stand in creation order. Log lines that
    /// match no entry are filtered out first, while an entry logged twice fails the comparison.
    /// </summary>
    static readonly string[] SERVICE_ORDER =
    {
        "Creating ErrorHandler",
        "Creating AdMediationManager",
        "Creating DefDataManager",
        "Creating PlayerDataManager",
        "Creating IapManager",
        "Creating AnalyticsManager",
        "Creating GamingServicesManager",
        "Creating SceneManagerVrn",
        "Creating GameCenterManagerBase",
        "Creating CloudSaveManager",
        "Creating OfferwallManager",
        PersistentManagers.DONE,
    };

    public ServicesStartupTests() => PlatformServices.Reset();

    public override void Dispose()
    {
        // The flag is static and a start without the player's permission turns it off, so it is
        // put back for the next test.
        Constants.LOG_ANALYTICS = true;
        base.Dispose();
    }

    void RunStartUp()
    {
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        // The time clause ends the wait after 8 seconds of game time even if ClickGame never
        // comes; the caller's asserts then show how far the start-up got.
        host.StepUntil(() => Scenes.activeSceneName == "ClickGame" || Time.time > 8, 2000);
        host.Steps(5);
    }

    [Fact]
    public void The_services_come_in_their_places_and_start_their_work_after_the_first_frames()
    {
        RunStartUp();
        var texts = LogTexts();
        Assert.Equal(SERVICE_ORDER, texts.Where(SERVICE_ORDER.Contains));
        var root = Engine.Find(Helpers.PERSISTENT_ROOT_NAME)!;
        Assert.Same(root.transform, AdMediationManagerBase.Instance.transform.parent);
        Assert.Same(root.transform, OfferwallManager.Instance.transform.parent);
        Assert.True(PlatformServices.localAds.started);
        Assert.Equal(GamingServicesManager.StartState.Done, GamingServicesManager.Instance.state);
        Assert.True(IapManager.Instance.isAvailable);
        Assert.True(AnalyticsManager.Instance.ready);
        Assert.Equal(GameCenterManagerStatusType.SignedIn, GameCenterManagerBase.manager.GetStatus());
        Assert.True(OfferwallManager.Instance.placementCreated);
        Assert.False(AttributionManager.exists);   // not before the first privacy choice
        Assert.True(Constants.LOG_ANALYTICS);
        Assert.All(DefDataManager.Instance.GetCashStoreItemDefs(),
            d => Assert.NotEqual(IapManager.UNKNOWN_PRICE, IapManager.Instance.GetLocalizedPriceString(d)));
    }

    [Fact]
    public void Without_the_players_permission_the_analytics_manager_still_exists_but_nothing_is_logged()
    {
        _ = DefDataManager.Instance;
        var store = new GameSaveManager(PlayerDataManager.fileNameAndPath);
        store.CreateNewSaveData(PlayerDataManager.GAME_SAVE_VERSION);
        store.accountData!.allowAnalytics = false;
        store.Save(true);
        // Drops the singletons made while writing the save, so that the start-up creates its own
        // services and reads the stored permission.
        Singletons.ResetAll();
        PlayerPrefs.Unload();

        RunStartUp();
        Assert.True(AnalyticsManager.exists);
        Assert.True(AnalyticsManager.Instance.ready);
        Assert.False(Constants.LOG_ANALYTICS);
    }

    [Fact]
    public void A_failed_gaming_services_start_leaves_the_store_unstarted_and_the_game_going()
    {
        PlatformServices.localGamingServices.initializeScript.Enqueue(StandInAnswer.Fail);
        RunStartUp();
        Assert.Equal("ClickGame", Scenes.activeSceneName);
        // The failure ends in Stopped, not Done. The store is then never asked to initialize and
        // analytics exists without becoming ready, yet the scene change does not depend on either.
        Assert.Equal(GamingServicesManager.StartState.Stopped, GamingServicesManager.Instance.state);
        Assert.Equal(0, PlatformServices.localStore.initializeCalls);
        Assert.False(AnalyticsManager.Instance.ready);
    }

    [Fact]
    public void A_stop_before_the_player_data_creates_none_of_the_later_services()
    {
        ExpectError("SceneStartup - attempted to init PlayerDataManager, but it already exists");
        // Player data is the fourth service in the order, so making it by hand stops the start-up
        // there: ad mediation, the second, exists, while the store manager, the fifth, and those
        // after it do not.
        _ = PlayerDataManager.Instance;
        Scenes.LoadImmediate(SceneStartup.SCENE_NAME);
        host.StepUntil(() => Time.time > 7, 1000);
        Assert.True(AdMediationManagerBase.exists);
        Assert.False(IapManager.exists);
        Assert.False(AnalyticsManager.exists);
        Assert.False(GameCenterManagerBase.exists);
        Assert.False(OfferwallManager.exists);
    }
}
